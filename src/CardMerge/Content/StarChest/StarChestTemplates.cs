/*
 * Registers two forms by type and name and one reward card by address, and builds each tree in
 * code when its delegate is invoked. The star box leaves its Items node empty; the reward card is
 * a separate prefab whose root carries a StarRewardItem component. The captions, the dialog and
 * the star box's mask strength come from RewardTemplates, so a change there reaches these trees
 * too.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Screens.StarChest;

namespace CardMerge.Content.StarChest;

/// <summary>The star chest, its reward item and its explanation.</summary>
public sealed class StarChestTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<StarBoxForm>("StarBoxForm", StarBoxForm);
        registry.Form<StarChestTipForm>("StarChestTipForm", StarChestTipForm);
        registry.Prefab("Prefabs/StarRewardItem.tpl", StarRewardItem);
    }

    private static SceneObject StarBoxForm()
    {
        var root = Ui.Form<StarBoxForm>("StarBoxForm");
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        // Bag hangs on the root outside this node, so fading or moving Frame leaves the bag as it
        // is.
        var frame = Ui.Node(root, "Frame", 0, 0, 1000, 1200).Fadable();
        RewardTemplates.Caption(Ui.LocalText(frame, "TxtTitle", "StarBox.Title", 84, 0, 480, 900, 140, RewardTemplates.Gold));
        Ui.Image(frame, "Rays", "Fx/rays.png", 0, -160, 760, 760).NoRaycast();
        Ui.Image(frame, "Chest", "Chest/chest_purple_open.png", 0, -170, 420, 420).NoRaycast();
        RewardTemplates.Spine(frame, "Gift", "Item/gift_open.png", 0, -170, 300);
        Ui.Node(frame, "Items", 0, 0, 600, 400);
        // Find relies on the button's label child being named Text; nothing here checks for a
        // missing one.
        RewardTemplates.Caption(Ui.Button(frame, "BtnGet", "Ui/btn_green.png", 0, -470, 460, 150, "StarBox.Get", 54).Find("Text")!.Tint(Color.White));
        var bag = Ui.Image(root, "Bag", "Icon/icon_bag.png", 130, 620, 150, 150).NoRaycast();
        // Anchored to the middle of the left edge, so the 130 counts from that edge and not from
        // the centre.
        bag.Anchor(0f, 0.5f);
        return root;
    }

    private static SceneObject StarRewardItem()
    {
        var root = Ui.Prefab("StarRewardItem", 140, 180);
        root.AddComponent<StarRewardItem>();
        Ui.Image(root, "Bg", "Ui/panel_inset.png", 0, 0, 140, 180).NoRaycast();
        // BgRoot and GoldRoot cover the same 140 by 180 area, and neither is hidden here.
        var bg = Ui.Node(root, "BgRoot", 0, 0, 140, 180);
        Ui.Image(bg, "ImgBg", "GameBg/bg1.png", 0, 0, 116, 156).NoRaycast();
        var gold = Ui.Node(root, "GoldRoot", 0, 0, 140, 180);
        Ui.Image(gold, "Coin", "Item/coin.png", 0, 24, 96, 96).NoRaycast();
        Ui.Text(gold, "TxtGoldNum", "+20", 40, 0, -56, 140, 60, RewardTemplates.Ink);
        return root;
    }

    private static SceneObject StarChestTipForm()
    {
        var root = Ui.Form<StarChestTipForm>("StarChestTipForm");
        Ui.Mask(root);
        var panel = RewardTemplates.Dialog(root, "StarChestTip.Title", 900, 880, 0);
        Ui.Image(panel, "Chest", "Chest/chest_purple_closed.png", 0, 150, 300, 300).NoRaycast();
        Ui.Image(panel, "Star", "Item/star.png", 150, 60, 110, 110).NoRaycast();
        Ui.LocalText(panel, "TxtDesc", "StarChestTip.Desc", 44, 0, -110, 760, 160, RewardTemplates.Ink);
        RewardTemplates.Caption(Ui.Button(panel, "BtnPlay", "Ui/btn_green.png", 0, -300, 420, 140, "StarChestTip.Play", 52).Find("Text")!.Tint(Color.White));
        // Half of the 900 by 880 dialog is 450 by 440, so this 110 wide button at 400, 390 reaches
        // 455, 445 and overhangs the corner by 5. Resizing the dialog means moving it.
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 400, 390, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }
}
