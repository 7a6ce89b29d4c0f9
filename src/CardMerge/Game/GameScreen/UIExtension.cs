using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Framework.Presentation.UI.Forms;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.Guide;

namespace CardMerge.Game.GameScreen;

/// <summary>
/// Shortcuts over the screen service for the toast, the message box, the guide screen and the step after a
/// round's results (the review prompt when it is due, then the score screen of the round's mode).
/// </summary>
public static class UIExtension
{
    /// <summary>The key of the message box's default title.</summary>
    public const string DefaultTitleKey = "Message.DefaultTip";

    /// <summary>Whole days after the last review prompt before the next one is due.</summary>
    public const int ReviewIntervalDays = 4;

    /// <summary>Opens the toast with a text; dropped while a toast shows.</summary>
    public static void ShowToast(this UIComponent ui, string content) => ui.OpenUIForm(Constant.UIForm.FloatForm, content);

    /// <summary>Opens the toast with the text of a localization key.</summary>
    public static void ShowToastLocal(this UIComponent ui, string key) => ui.OpenUIForm(Constant.UIForm.FloatForm, App.Localization.GetString(key));

    /// <summary>Opens the message box with the given texts (the default title when title is nothing), closing an open one at once first.</summary>
    public static void ShowMessageRawView(
        this UIComponent ui,
        string? message,
        string? title = null,
        MessageViewType type = MessageViewType.Ok,
        BaseAction? onShow = null,
        BaseAction? onHide = null,
        BaseAction? onOK = null,
        BaseAction? onCancel = null,
        BaseAction? onClose = null)
    {
        title ??= App.Localization.GetString(DefaultTitleKey);
        var p = App.Pool.DequeueClassObject<MessageParams>();
        p.message = message;
        p.title = title;
        p.type = type;
        p.onShow = onShow;
        p.onHide = onHide;
        p.onOK = onOK;
        p.onCancel = onCancel;
        p.onClose = onClose;
        if (ui.IsExists(Constant.UIForm.MessageForm))
        {
            ui.CloseUIForm(Constant.UIForm.MessageForm);
        }

        ui.OpenUIForm(Constant.UIForm.MessageForm, p);
    }

    /// <summary>The same with both texts looked up by key; without a title key the default title shows.</summary>
    public static void ShowMessageView(
        this UIComponent ui,
        string messageKey,
        string? titleKey = null,
        MessageViewType type = MessageViewType.Ok,
        BaseAction? onShow = null,
        BaseAction? onHide = null,
        BaseAction? onOK = null,
        BaseAction? onCancel = null,
        BaseAction? onClose = null)
    {
        var message = App.Localization.GetString(messageKey);
        var title = titleKey == null ? null : App.Localization.GetString(titleKey);
        ui.ShowMessageRawView(message, title, type, onShow, onHide, onOK, onCancel, onClose);
    }

    /// <summary>Closes the open message box with its close animation.</summary>
    public static void CloseMessageView(this UIComponent ui) => ui.GetForm<MessageForm>(Constant.UIForm.MessageForm)?.Close(false);

    /// <summary>Starts a tutorial script on the open guide screen; false (logged) when none is open.</summary>
    public static bool StartGuide(this UIComponent ui, object gameGuide)
    {
        var form = ui.GetGuideForm();
        if (form == null)
        {
            PlatformLog.Warning("StartGuide: the guide screen is not open");
            return false;
        }

        return form.StartGuide(gameGuide);
    }

    /// <summary>The open guide screen, or nothing.</summary>
    public static GuideForm? GetGuideForm(this UIComponent ui) => ui.GetForm<GuideForm>(Constant.UIForm.GuideForm);

    /// <summary>Opens the review prompt when the round asks for it and it is due, and the score screen after it; otherwise the score screen at once.</summary>
    public static void OpenScoreResultFormSmart(this UIComponent ui)
    {
        if (App.Data.GameDataEntity is { needOpenReviewForm: true } && ui.OpenReview(() => ui.OnReviewFormClose()))
        {
            return;
        }

        ui.OnReviewFormClose();
    }

    /// <summary>
    /// Opens the review prompt with onClose as its close callback when it is due: four whole days or more since
    /// the last prompt, prompts left, and no review given. True only when the prompt really opens now, so that a
    /// caller waiting for its close is never left waiting.
    /// </summary>
    public static bool OpenReview(this UIComponent ui, BaseAction? onClose)
    {
        var data = App.Data.UserData;
        if (data == null || !IsReviewDue(data))
        {
            return false;
        }

        const int review = Constant.UIForm.ReviewForm;
        if (ui.IsExists(review) || ui.Manager.LoadingFormIds.Contains(review) || App.DataTable.Sys_UIFormDBModel.Get(review) == null)
        {
            return false;
        }

        ui.OpenUIForm(review, null, null, onClose);
        return true;
    }

    /// <summary>Opens the score screen of the round's mode: the challenge score screen after a challenge.</summary>
    public static void OnReviewFormClose(this UIComponent ui) =>
        ui.OpenUIForm(GameDataEntity.IsChallengeMode ? Constant.UIForm.ChallengeScoreResultForm : Constant.UIForm.ScoreResultForm);

    /// <summary>The same on the application's screen service.</summary>
    public static void OnReviewFormClose() => App.UI.OnReviewFormClose();

    /// <summary>True when the review prompt is due for this player; an unreadable date is not due.</summary>
    public static bool IsReviewDue(UserDataManager data)
    {
        if (data.HadReview || data.ShowReviewFormCount < 1)
        {
            return false;
        }

        if (!DateTime.TryParseExact(data.NatureDay, UserDataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            PlatformLog.Warning("NatureDay unreadable: " + data.NatureDay);
            return false;
        }

        return (data.Now() - last).Days >= ReviewIntervalDays;
    }
}
