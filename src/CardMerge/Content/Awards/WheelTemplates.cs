using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Awards;

namespace CardMerge.Content.Awards;

/// <summary>
/// The prize wheel and the two objects of a collected turntable: the gift that opens where the card was, and
/// the wheel icon that rises out of it and flies to the centre.
/// </summary>
public sealed class WheelTemplates : ITemplateFamily
{
    /// <summary>Address of the turntable's gift (object template 126).</summary>
    public const string GiftAddress = "Prefabs/drawGift.tpl";

    /// <summary>Address of the flying wheel icon (object template 122).</summary>
    public const string IconAddress = "Prefabs/DrawIcon.tpl";

    /// <summary>Size of the wheel picture; the prizes stand on a circle of <see cref="DrawForm.Radius"/> inside it.</summary>
    public const float WheelSize = 600f;

    /// <summary>How much larger than its picture the wheel shows.</summary>
    public const float WheelScale = 1.4f;

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<DrawForm>("DrawForm", DrawForm);
        registry.Prefab(GiftAddress, Gift);
        registry.Prefab(IconAddress, Icon);
    }

    private static SceneObject DrawForm()
    {
        var root = Ui.Form<DrawForm>("DrawForm");
        Ui.Mask(root, "Mask", 0.72f);
        var panel = Ui.Node(root, "Panel", 0, 0, 1080, 1600).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 690, 820, 180).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "Draw.Title", 64, 0, 702, 700, 110, Color.White));
        var close = Ui.Button(panel, "close", "Ui/btn_round_red.png", 440, 700, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();

        var wheel = Ui.Node(panel, "Wheel", 0, 50, WheelSize, WheelSize);
        wheel.LocalScale = new System.Numerics.Vector3(WheelScale);
        Ui.Image(wheel, "Glow", "Fx/glow.png", 0, 0, 900, 900).Tint(Color.FromHex(0xFFE9A8).WithAlpha(0.8f)).NoRaycast();
        var content = Ui.Image(wheel, "itemContent", "Draw/wheel.png", 0, 0, WheelSize, WheelSize).NoRaycast();
        var item = Ui.Node(content, "itemPrefab", 0, 0, 150, 180);
        Ui.Image(item, "icon", "Goods/Goods_1.png", 0, 30, 0, 0).NoRaycast();
        var num = Ui.Text(item, "num", "100", 44, 0, -58, 170, 56, Color.White);
        num.GetComponent<Label>()!.Outline = RewardTemplates.Shade;
        Ui.Image(wheel, "Win", "Draw/wheel_win.png", 0, 0, WheelSize, WheelSize).NoRaycast().Fadable().Hide();
        Ui.Image(wheel, "Hub", "Draw/wheel_hub.png", 0, 0, 0, 0).NoRaycast();
        Ui.Image(wheel, "Pointer", "Draw/wheel_pointer.png", 0, 318, 0, 0).NoRaycast();

        RewardTemplates.Caption(Ui.Text(panel, "TxtDesc", string.Empty, 48, 0, -440, 900, 90, Color.White));
        var start = Ui.Button(panel, "start", "Ui/btn_yellow.png", 0, -600, 540, 170, "Draw.Start", 64).Fadable();
        RewardTemplates.Caption(start.Find("Text")!.Tint(Color.White));
        Ui.Image(start, "_adIcon", "Icon/icon_video.png", -190, 0, 90, 90).NoRaycast();
        return root;
    }

    private static SceneObject Gift()
    {
        var root = Ui.Prefab("drawGift", 260, 260);
        Ui.Image(root, "Glow", "Fx/glow.png", 0, 0, 360, 360).Tint(Color.FromHex(0xFFE9A8)).NoRaycast();
        var graphic = Ui.Node(root, "Spine", 0, 0, 220, 220).Hide();
        var skeletal = graphic.AddComponent<SkeletalAnimation>();
        skeletal.Sprite = Ui.Picture("Item/gift_open.png");
        skeletal.RaycastTarget = false;
        skeletal.Define(GameForm.GiftAnimation, SkeletalMotion.Wobble, GameForm.GiftTime);
        root.AddComponent<SpineCtrl>().skeletonGraphics = [skeletal];
        return root;
    }

    private static SceneObject Icon()
    {
        // A small copy of the wheel, so that what flies to the centre is what opens there.
        var root = Ui.Prefab("DrawIcon", 130, 130);
        Ui.Image(root, "Glow", "Fx/glow.png", 0, 0, 210, 210).Tint(Color.FromHex(0xFFE9A8)).NoRaycast();
        Ui.Image(root, "Icon", "Draw/wheel.png", 0, 0, 130, 130).NoRaycast();
        Ui.Image(root, "Hub", "Draw/wheel_hub.png", 0, 0, 34, 34).NoRaycast();
        return root;
    }
}
