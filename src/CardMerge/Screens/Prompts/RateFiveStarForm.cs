using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The rating prompt (form 137), opened over the review prompt: asks for five stars on the store page.
/// Closing it also closes the review prompt at once, which runs that prompt's close callback.
/// </summary>
public sealed class RateFiveStarForm : UIFormBase
{
    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.Ad.LogEvent("ratealert_2_show");
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        var data = App.Data.UserData;
        string which;
        switch (go.Name)
        {
            case "BtnClose":
                which = "close";
                LowerCount(data);
                break;
            case "BtnRateFiveStar":
                which = "ab";
                App.Data.GameData.isJumpToReview = true;

                App.MobileApi.JumpToReview();
                if (data != null)
                {
                    data.HadReview = true;
                }

                break;
            case "BtnNotNow":
                which = "not";
                LowerCount(data);
                break;
            default:
                return;
        }

        App.Ad.LogEvent("ratealert_2_click", "which", which);
        Close();
    }

    private static void LowerCount(UserDataManager? data)
    {
        if (data != null)
        {
            data.ShowReviewFormCount--;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        if (UI.IsExists(Constant.UIForm.ReviewForm))
        {
            UI.CloseUIForm(Constant.UIForm.ReviewForm);
        }
    }
}
