/*
 * Builds the free-coin screen as one node tree: a mask, a dialog panel with a coin, two texts, a
 * claim button and a close button. The builder method is only registered here and runs when the
 * template is first loaded.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Screens.FreeCoin;

namespace CardMerge.Content.FreeCoin;

/// <summary>The free-coin offer.</summary>
public sealed class FreeCoinTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry) => registry.Form<FreeCoinForm>("FreeCoinForm", FreeCoinForm);

    private static SceneObject FreeCoinForm()
    {
        var root = Ui.Form<FreeCoinForm>("FreeCoinForm");
        Ui.Mask(root);
        var panel = RewardTemplates.Dialog(root, "FreeCoin.Title", 900, 900, 0);
        // Centred on the same point as the coin and 420 wide against its 220, so 100 units of glow
        // show on each side.
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 140, 420, 420).NoRaycast();
        Ui.Image(panel, "Coin", "Item/coin.png", 0, 140, 220, 220).NoRaycast();
        Ui.Text(panel, "TxtCount", "+100", 64, 0, -10, 400, 90, RewardTemplates.Ink);
        Ui.LocalText(panel, "TxtDesc", "FreeCoin.Desc", 42, 0, -110, 760, 90, RewardTemplates.Ink);
        var claim = Ui.Button(panel, "BtnClaim", "Ui/btn_yellow.png", 0, -290, 520, 150, "FreeCoin.Claim", 50);
        // Shifted left inside the 520-wide button: it spans -230 to -150, within the button's edge
        // at -260.
        Ui.Image(claim, "Icon", "Icon/icon_video.png", -190, 0, 80, 80).NoRaycast();
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 400, 400, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }
}
