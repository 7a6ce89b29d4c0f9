/*
 * Builds the tutorial overlay's object tree and registers it as the form's template. Child names
 * come from the constants of the GuideForm class, so the tree and the class agree on the paths.
 * The mask is added first and the finger last, which keeps the finger in front.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Guide;

namespace CardMerge.Content.Guide;

/// <summary>The tutorial overlay: the mask with its hole, the tip, the finger and the continue button.</summary>
public sealed class GuideTemplates : ITemplateFamily
{
    /// <summary>The finger's picture; its fingertip is at (46, 2) of the 128 x 128 picture.</summary>
    public const string FingerPicture = "Item/finger.png";

    private static readonly Color Ink = Color.FromHex(0x3B4A6B);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry) => registry.Form<GuideForm>("GuideForm", GuideForm);

    /// <summary>
    /// This method shares its name with the form's class, so the constants below need the full
    /// namespace; the bare name would mean the method.
    /// </summary>
    private static SceneObject GuideForm()
    {
        var root = Ui.Form<GuideForm>("GuideForm");
        Ui.Node(root, CardMerge.Game.Guide.GuideForm.MaskPath).With<HoleMask>(m => m.Color = Color.Black.WithAlpha(0.72f));
        Ui.Node(root, CardMerge.Game.Guide.GuideForm.AreaPath, 0f, -43f, 0f, 0f);
        Ui.Panel(root, CardMerge.Game.Guide.GuideForm.BgPath, Color.Black.WithAlpha(0.5f)).Stretch().NoRaycast().Hide();

        var tip = Ui.Node(root, CardMerge.Game.Guide.GuideForm.TipPath, 0f, 640f, 960f, 210f).Fadable();
        Ui.Image(tip, "Bg", "Ui/tip_bubble.png").Stretch().NoRaycast();
        Ui.Text(tip, "Text", string.Empty, 50f, 0f, 0f, 880f, 180f, Ink);

        // The fully transparent panel is the touch area; the visible face ignores touches, so
        // presses reach the button.
        var button = Ui.Panel(root, CardMerge.Game.Guide.GuideForm.ContinueName, Color.White.WithAlpha(0f), 0f, -720f, 560f, 160f)
            .With<XXButton>();
        var face = Ui.Image(button, "root", "Ui/btn_green.png").Stretch().NoRaycast();
        Reward.RewardTemplates.Caption(Ui.LocalText(face, "Text", "Guide.Continue", 54f, color: Color.White).Stretch());

        var finger = Ui.Image(root, CardMerge.Game.Guide.GuideForm.FingerPath, FingerPicture, 0f, 0f, 150f, 150f).NoRaycast();
        // Puts the pivot on the fingertip, so placing the finger at a point makes it touch that
        // point. Picture rows count from the top and pivots from the bottom, hence the 1 minus:
        // about (0.36, 0.98).
        finger.Rect!.Pivot = new Vector2(46f / 128f, 1f - (2f / 128f));
        return root;
    }
}
