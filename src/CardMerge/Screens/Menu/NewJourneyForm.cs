using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Services;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Menu;

/// <summary>
/// The one-time invitation to the daily challenge (form 145), which the game screen opens at a round start once
/// the player is above level 4. Accepting it opens the calendar.
/// </summary>
public sealed class NewJourneyForm : UIFormBase
{
    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.Ad.LogEventBoth("Challenge_Guide_Show");
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnChallenge":
                App.Ad.LogEventBoth("Challenge_Guide_Accept");
                UI.OpenUIForm(Constant.UIForm.DailyChallengeForm);
                Close();
                break;
            case "BtnClose":
                Close();
                break;
        }
    }
}
