/*
 * Builds the message box and the toast as node trees and registers the builder methods, which run
 * when the templates are first loaded. The message box puts a mask behind a panel with a title, a
 * text and a row of buttons, while the toast is a single strip with no mask. Title and content
 * texts start empty and show nothing until they are filled.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI.Forms;

namespace CardMerge.Content.Dialogs;

/// <summary>The small dialogs the framework itself opens: the message box and the toast.</summary>
public sealed class DialogTemplates : ITemplateFamily
{
    private static readonly Color Ink = Color.FromHex(0x3B4A6B);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<MessageForm>("MessageForm", MessageForm);
        registry.Form<FloatForm>("FloatForm", FloatForm);
    }

    private static SceneObject MessageForm()
    {
        var root = Ui.Form<MessageForm>("MessageForm");
        Ui.Mask(root);
        // Only the panel scales on open and close; the mask is its sibling and keeps covering the
        // screen.
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, 40, 900, 780).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 350, 780, 170).NoRaycast();
        RewardTemplates.Caption(Ui.Text(panel, "TxtTitle", string.Empty, 56, 0, 362, 640, 100, Color.White));
        Ui.Text(panel, "TxtContent", string.Empty, 46, 0, 60, 760, 380, Ink);
        // The layout places the buttons, which is why all three are created at 0, 0. Cancel and Ok
        // take 340 + 60 + 340 = 740 of the 820 width; Cancel with the ad button takes exactly 820.
        var btns = Ui.Node(panel, "Btns", 0, -260, 820, 150).With<HorizontalLayout>(l =>
        {
            l.Spacing = 60;
            l.ChildAlignment = TextAlign.MiddleCenter;
        });
        Ui.Button(btns, "btnCancel", "Ui/btn_grey.png", 0, 0, 340, 130, "Common.Cancel");
        RewardTemplates.Caption(Ui.Button(btns, "btnOk", "Ui/btn_green.png", 0, 0, 340, 130, "Common.Ok").Find("Text")!.Tint(Color.White));
        var ad = Ui.Button(btns, "btnAd", "Ui/btn_yellow.png", 0, 0, 420, 130, "Message.WatchAd", 42);
        Ui.Image(ad, "Icon", "Icon/icon_video.png", -150, 0, 70, 70).NoRaycast();
        var close = Ui.Button(panel, "btnClose", "Ui/btn_round_red.png", 400, 340, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }

    private static SceneObject FloatForm()
    {
        var root = Ui.Form<FloatForm>("FloatForm");
        var holder = Ui.Node(root, "Toast", 0, -720, 900, 140);
        // The canvas group here fades strip and text as one. Toast holds the resting place, so
        // Float can move relative to 0, 0 without knowing the -720.
        var floatGo = Ui.Node(holder, "Float", 0, 0, 900, 140).Fadable();
        // Without a size the image first takes its picture's own; Stretch then ties it to Float.
        Ui.Image(floatGo, "Bg", "Ui/pill_dark.png").Stretch().Tint(Color.FromHex(0x2D3A5A).WithAlpha(0.85f)).NoRaycast();
        Ui.Text(floatGo, "TxtContent", string.Empty, 44, 0, 0, 840, 120, Color.White);
        return root;
    }
}
