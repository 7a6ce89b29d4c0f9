/*
 * Tests the prompts of the game through the UI calls that open them: message box, toast, loading
 * title, review prompt, score screen and guide. The constructor registers the game's screens and
 * gives the app a localization service over m_Texts. A test then opens a screen, steps the host or
 * waits for animations, and reads labels and active flags by child path. For the score screens it
 * looks at the last template requested, which shows what was opened without running a frame.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Framework.Presentation.UI.Forms;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Prompts;

namespace CardMerge.Tests.Presentation.UI;

public sealed class DialogTests : ScreenTestBase
{
    /// <summary>
    /// Loading.Title has a placeholder that the loading screen gives no argument for; one test
    /// depends on that.
    /// </summary>
    private readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal)
    {
        ["Message.DefaultTip"] = "Notice",
        ["Tip.Saved"] = "Saved!",
        ["Loading.Title"] = "Merge up to {0}!",
    };

    public DialogTests()
    {
        UseGameScreens();
        // The service reads the table through the delegate, and false turns off the warnings for
        // missing keys. Without a dictionary, the texts here come from m_Texts alone.
        App.Localization.Service = new LocalizationService(() => m_Texts, () => false);
    }

    /// <summary>
    /// Looked up anew on each read, so after a second box opens it gives that one. Anything needed
    /// from the first box must be saved before.
    /// </summary>
    private MessageForm Box => Open<MessageForm>(Constant.UIForm.MessageForm);

    /// <summary>
    /// A wrong path makes Find return null and the test end in a null reference, not in a failed
    /// comparison.
    /// </summary>
    private static string TextOf(UIFormBase form, string path) => UIFormBase.Find<Label>(form.Owner, path)!.Text;

    private static bool Shown(UIFormBase form, string path) => UIFormBase.Find(form.Owner, path)!.ActiveSelf;

    [Theory]
    [InlineData(MessageViewType.Ok, true, false, false)]
    [InlineData(MessageViewType.Cancel, false, true, false)]
    [InlineData(MessageViewType.OkAndCancel, true, true, false)]
    [InlineData(MessageViewType.AdToGet, false, false, true)]
    [InlineData(MessageViewType.NoBtn, false, false, false)]
    public void The_message_box_shows_the_buttons_of_its_type_and_the_default_title(MessageViewType type, bool ok, bool cancel, bool ad)
    {
        var shows = 0;
        // The null title is what brings in the default one, Notice, from the key
        // Message.DefaultTip.
        UI.ShowMessageRawView("Hello", null, type, onShow: () => shows++);
        Host.Step();

        Assert.Equal("Notice", TextOf(Box, MessageForm.TitlePath));
        Assert.Equal("Hello", TextOf(Box, MessageForm.ContentPath));
        Assert.Equal((ok, cancel, ad), (Shown(Box, MessageForm.OkPath), Shown(Box, MessageForm.CancelPath), Shown(Box, MessageForm.AdPath)));
        Assert.Equal(1, shows);
    }

    [Fact]
    public void A_second_box_closes_the_first_at_once_and_its_record_goes_back_to_the_pool()
    {
        var hidden = new List<string>();
        UI.ShowMessageRawView("first", "T1", onHide: () => hidden.Add("first"));
        Host.Step();
        var first = Box.Params;

        UI.ShowMessageRawView("second", "T2", onHide: () => hidden.Add("second"));

        // No frame runs after the second call, so the first box must be hidden within it and not
        // by its closing animation.
        Assert.Equal(["first"], hidden);
        // Different records, with one in the pool, mean the second box took its record while the
        // first still held its own. Had the first gone back earlier, it would have been handed out
        // again and the pool would be empty.
        Assert.NotSame(first, Box.Params);
        Assert.Equal("second", TextOf(Box, MessageForm.ContentPath));
        Assert.Equal(1, Pool.ClassObjectPool.CountOf<MessageParams>());
    }

    [Theory]
    [InlineData("btnOk", "ok", false)]
    [InlineData("btnCancel", "cancel", false)]
    [InlineData("btnClose", "close", false)]
    [InlineData("btnAd", "ok", true)]
    public void A_button_runs_its_callback_and_closes_the_box_except_the_ad_button(string button, string ran, bool staysOpen)
    {
        var calls = new List<string>();
        // The ad button shows only in a box of type AdToGet, so the type follows the button under
        // test. That button has no callback of its own: it runs onOK.
        UI.ShowMessageRawView("m", "t", button == "btnAd" ? MessageViewType.AdToGet : MessageViewType.OkAndCancel,
            onOK: () => calls.Add("ok"), onCancel: () => calls.Add("cancel"), onClose: () => calls.Add("close"), onHide: () => calls.Add("hide"));
        Host.Step();
        Wait(0.4f);

        Host.Click(Box.Owner.FindDescendant(button)!);
        // Longer than the closing animation, so the hide callback has run by now. The expected
        // order is the button's callback first, then hide.
        Wait(0.5f);

        Assert.Equal(staysOpen, UI.IsExists(Constant.UIForm.MessageForm));
        Assert.Equal(staysOpen ? [ran] : [ran, "hide"], calls);
    }

    [Fact]
    public void ShowMessageView_looks_both_texts_up_and_CloseMessageView_closes_with_the_animation()
    {
        UI.ShowMessageView("Tip.Saved", "Message.DefaultTip");
        Host.Step();
        Assert.Equal("Saved!", TextOf(Box, MessageForm.ContentPath));

        UI.CloseMessageView();
        // The box still exists right after the call because it closes with its animation, unlike a
        // box that is replaced by another.
        Assert.True(UI.IsExists(Constant.UIForm.MessageForm));
        Wait(0.3f);
        Assert.False(UI.IsExists(Constant.UIForm.MessageForm));
    }

    [Fact]
    public void A_toast_floats_for_its_duration_and_a_second_toast_meanwhile_is_dropped()
    {
        UI.ShowToastLocal("Tip.Saved");
        Host.Step();
        var toast = Open<FloatForm>(Constant.UIForm.FloatForm);
        Assert.Equal("Saved!", TextOf(toast, FloatForm.ContentPath));
        Assert.Equal(1, LogCount(LogLevel.Info, "float == Saved!"));

        // Sent while the first toast is still up, so it is dropped for good and not queued: the
        // text stays, and after about 1.6 s in all the form is gone.
        UI.ShowToast("other");
        Wait(1f);
        Assert.Equal("Saved!", TextOf(toast, FloatForm.ContentPath));
        Assert.True(UIFormBase.Find(toast.Owner, FloatForm.FloatPath)!.LocalPosition.Y > 100f);

        Wait(0.6f);
        Assert.False(UI.IsExists(Constant.UIForm.FloatForm));

        UI.ShowToast("again");
        // Read through the old reference, so the closed form object is used again. Its height must
        // be back at 0, or the new toast would start where the last one ended.
        Assert.Equal("again", TextOf(toast, FloatForm.ContentPath));
        Assert.Equal(0f, UIFormBase.Find(toast.Owner, FloatForm.FloatPath)!.LocalPosition.Y, 0.01f);
        Wait(1.6f);
        Assert.False(UI.IsExists(Constant.UIForm.FloatForm));
    }

    [Fact]
    public void A_template_without_a_child_the_logic_looks_up_is_reported_with_the_path()
    {
        // Replaces the template with a bare form before the box is opened. Each child lookup that
        // fails should leave an error with its path, and the box must still open.
        Assets.Register("UI/Forms/MessageForm.tpl", () => Content.Builder.Ui.Form<MessageForm>("MessageForm"));

        UI.ShowMessageRawView("m");
        Host.Step();

        Assert.Contains(UIFormBase.MissingChildLog("MessageForm(Clone)", MessageForm.ClosePath, "SceneObject"), Errors());
        Assert.True(UI.IsExists(Constant.UIForm.MessageForm));
    }

    [Fact]
    public void A_localized_text_whose_placeholder_has_no_argument_shows_as_it_stands()
    {
        UI.OpenUIForm(Constant.UIForm.LoadingForm);
        Host.Step(2);

        Assert.Equal("Merge up to {0}!", TextOf(Open<LoadingForm>(Constant.UIForm.LoadingForm), "TxtTitle"));
    }

    /// <summary>
    /// The limit is four full days: exactly 4 days is due, 3 days and 23 hours is not. The last two
    /// cases are old enough, and only the used-up prompts or the review already given hold them
    /// back.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, false, true)]
    [InlineData(3, 23, 1, false, false)]
    [InlineData(10, 0, 0, false, false)]
    [InlineData(10, 0, 1, true, false)]
    public void The_review_prompt_is_due_after_four_whole_days_with_prompts_left_and_no_review(int days, int hours, int count, bool reviewed, bool due)
    {
        var data = Player(DateTime.Parse("2030-05-01", System.Globalization.CultureInfo.InvariantCulture).AddDays(days).AddHours(hours), "2030-05-01", count, reviewed);

        Assert.Equal(due, UIExtension.IsReviewDue(data));
    }

    [Fact]
    public void An_unreadable_review_date_is_not_due()
    {
        // A prompt is left and there is no review yet, so only the date can make this false. It
        // must be logged once and not throw.
        Assert.False(UIExtension.IsReviewDue(Player(DateTime.Now, "someday", 3, false)));
        Assert.Equal(1, LogCount(LogLevel.Warning, "someday"));
    }

    [Theory]
    [InlineData(false, "ScoreResultForm")]
    [InlineData(true, "ChallengeScoreResultForm")]
    public void Without_a_review_the_score_screen_of_the_round_opens_at_once(bool challenge, string screen)
    {
        // The flag is static and outlives the test, so the finally block has to reset it or later
        // tests would get the challenge screen.
        GameDataEntity.IsChallengeMode = challenge;
        try
        {
            App.Data.GameDataEntity.needOpenReviewForm = true;
            // The review already given is the only thing against the prompt here, since
            // needOpenReviewForm is set and a prompt is left.
            App.Data.UserData = Player(DateTime.Now, UserDataManager.DefaultNatureDay, 1, reviewed: true);

            UI.OpenScoreResultFormSmart();

            Assert.Equal("UI/Forms/" + screen + ".tpl", Assets.Requested[^1]);
        }
        finally
        {
            GameDataEntity.IsChallengeMode = false;
        }
    }

    [Fact]
    public void A_due_review_opens_first_and_the_score_screen_follows_its_close()
    {
        Template("ReviewForm", () => ProbeForm.Plain("ReviewForm"));
        App.Data.GameDataEntity.needOpenReviewForm = true;
        App.Data.UserData = Player(DateTime.Now, UserDataManager.DefaultNatureDay, 1, reviewed: false);

        UI.OpenScoreResultFormSmart();
        Host.Step();
        Assert.True(UI.IsExists(Constant.UIForm.ReviewForm));
        // While the review is open the score screen must not even be requested. Closing the review
        // requests it within the same call, with no frame in between.
        Assert.DoesNotContain("UI/Forms/ScoreResultForm.tpl", Assets.Requested);

        UI.CloseUIForm(Constant.UIForm.ReviewForm);
        Assert.Equal("UI/Forms/ScoreResultForm.tpl", Assets.Requested[^1]);
    }

    [Fact]
    public void A_review_already_showing_does_not_hold_the_score_screen_back()
    {
        Template("ReviewForm", () => ProbeForm.Plain("ReviewForm"));
        App.Data.GameDataEntity.needOpenReviewForm = true;
        App.Data.UserData = Player(DateTime.Now, UserDataManager.DefaultNatureDay, 1, reviewed: false);
        // This review was opened directly, so no score screen waits for its close. OpenReview
        // returns false for a review already showing, and the score screen must then open at once
        // or it would never come.
        UI.OpenUIForm(Constant.UIForm.ReviewForm);

        Assert.False(UI.OpenReview(null));
        UI.OpenScoreResultFormSmart();

        Assert.Equal("UI/Forms/ScoreResultForm.tpl", Assets.Requested[^1]);
    }

    [Fact]
    public void The_guide_screen_opens_idle_and_starting_a_guide_without_it_is_refused()
    {
        // Without the guide screen StartGuide only returns false; it does not open the screen
        // itself.
        Assert.False(UI.StartGuide(new object()));
        Assert.Null(UI.GetGuideForm());

        UI.OpenUIForm(Constant.UIForm.GuideForm);
        Host.Step();

        Assert.NotNull(UI.GetGuideForm());
        // The open but idle guide must not catch the pointer at this point, or it would block the
        // screens below.
        Assert.Null(Host.ObjectAt(new System.Numerics.Vector2(540, 960)));
    }

    /// <summary>
    /// Now is a function that returns a fixed time, so the days since natureDay do not depend on
    /// when the test runs, unless the caller passes the real clock.
    /// </summary>
    private static UserDataManager Player(DateTime now, string natureDay, int count, bool reviewed) => new()
    {
        Now = () => now,
        NatureDay = natureDay,
        ShowReviewFormCount = count,
        HadReview = reviewed,
    };
}
