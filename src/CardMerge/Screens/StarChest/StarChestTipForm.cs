/*
 * Closes itself on either button; BtnPlay also closes NewGameForm, so the player leaves the menu
 * as well, while BtnClose leaves that form as it was.
 */
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.StarChest;

/// <summary>The star chest's explanation, opened from the mid-game menu.</summary>
public sealed class StarChestTipForm : UIFormBase
{
    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnPlay":
                Close();
                UI.CloseUIForm(Constant.UIForm.NewGameForm);
                break;
        }
    }
}
