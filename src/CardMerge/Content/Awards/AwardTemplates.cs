/*
 * Builds the object trees of five award screens in code and hands the registry one builder method
 * for each, under the form's name. Each builder makes a form root, lays a mask on it, adds its
 * pictures, texts and buttons, and returns the root. Builders share small helpers for the light
 * behind a prize, the star burst, card holders and coin amounts, and take captions, dialogs and
 * colours from RewardTemplates. The class holds no state, so builders can run in any order. Child
 * names are what Find looks up, so renaming one breaks lookups by that name.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Awards;

namespace CardMerge.Content.Awards;

/// <summary>
/// The screens that open over the game screen during a round to hand out an award: the high-card award, the
/// top-card tip, the coin reward, the rocket offer and the prop unlock.
/// </summary>
public sealed class AwardTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        // In each call the type argument is the form class, while the last argument is the private
        // method of the same name in this class, passed as a builder and not run here.
        registry.Form<UnlockPropForm>("UnlockPropForm", UnlockPropForm);
        registry.Form<HighScoreAwardForm>("HighScoreAwardForm", HighScoreAwardForm);
        registry.Form<MaxNumTipForm>("MaxNumTipForm", MaxNumTipForm);
        registry.Form<RewardForm>("RewardForm", RewardForm);
        registry.Form<GetRocketForm>("GetRocketForm", GetRocketForm);
    }

    /// <summary>Light rays and a glow behind a prize, the rays tinted warm.</summary>
    public static void Shine(SceneObject parent, float y, float size)
    {
        // The glow spans 0.72 of the rays' size around the same centre: a size of 1000 gives rays
        // 1000 wide and a glow 720 wide.
        Ui.Image(parent, "Rays", "Fx/rays.png", 0, y, size, size).Tint(Color.FromHex(0xFFE27A).WithAlpha(0.55f)).NoRaycast();
        Ui.Image(parent, "Glow", "Fx/glow.png", 0, y, size * 0.72f, size * 0.72f).Tint(Color.FromHex(0xFFF3B0)).NoRaycast();
    }

    /// <summary>A burst of stars, played by the screen, that sparkle out around a prize and fade where they stop.</summary>
    public static SceneObject Sparkles(SceneObject parent, string name, float x, float y) =>
        Ui.Node(parent, name, x, y, 10, 10).With<ParticleEffect>(p =>
        {
            // Nothing plays when the object is enabled; the burst waits for a call from outside.
            // At a steady 640 units a second for 1.2 seconds a star would cover 768 units.
            p.PlayOnEnable = false;
            p.Sprite = Ui.Picture("Fx/star.png");
            p.BurstCount = 40;
            p.Size = 40f;
            p.Speed = 640f;
            p.Lifetime = 1.2f;
            p.StartColor = RewardTemplates.Gold;
        });

    /// <summary>A holder that a card view is built into, at a scale.</summary>
    public static SceneObject CardHolder(SceneObject parent, string name, float x, float y, float scale)
    {
        // The holder keeps the 224 x 232 size and only its scale changes, so a view built inside
        // can use its own unscaled units. A scale of 1.8 shows it at about 403 x 418.
        var holder = Ui.Node(parent, name, x, y, 224, 232);
        holder.LocalScale = new Vector3(scale);
        return holder;
    }

    /// <summary>
    /// Builds the prop unlock: a gift with its closed picture on top, and the prop at the same
    /// point.
    /// </summary>
    private static SceneObject UnlockPropForm()
    {
        var root = Ui.Form<UnlockPropForm>("UnlockPropForm");
        Ui.Mask(root);
        var gift = RewardTemplates.Spine(root, "Gift", "Item/gift_open.png", 0, -120, 320);
        // The closed picture is a child of the gift, with the same size and centre, so it moves
        // and scales with it. The prop below is a child of the root instead, so changes to the
        // gift leave it alone.
        Ui.Image(gift, "Closed", "Item/gift_closed.png", 0, 0, 320, 320).NoRaycast();
        Ui.Image(root, "Prop", "Item/rocket.png", 0, -120, 200, 200).NoRaycast();
        return root;
    }

    /// <summary>
    /// Builds the high-card award: the card in its light, and two buttons that each show a coin
    /// amount.
    /// </summary>
    private static SceneObject HighScoreAwardForm()
    {
        var root = Ui.Form<HighScoreAwardForm>("HighScoreAwardForm");
        root.AddComponent<Animator>().Controller = AnimatorController.ForScreen(0.35f, 0.25f);
        Ui.Mask(root, "Mask", 0.72f);
        var panel = Ui.Node(root, "Panel", 0, 40, 1000, 1400);
        // The light, the star burst and the card holder share the centre y = 250; move all three
        // together, or the burst no longer comes from behind the card.
        Shine(panel, 250, 1000);
        Sparkles(panel, "Burst", 0, 250);
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, 640, 820, 180).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(panel, "TxtTitle", "HighScoreAward.Title", 64, 0, 652, 700, 110, Color.White));
        CardHolder(panel, "CardHolder", 0, 250, 1.8f);
        RewardTemplates.Caption(Ui.Text(panel, "m_TxtDesc", string.Empty, 54, 0, -60, 900, 130, Color.White));

        var multiple = Ui.Button(panel, "BtnMultiple", "Ui/btn_yellow.png", 0, -270, 620, 170);
        Ui.Image(multiple, "Video", "Icon/icon_video.png", -220, 0, 90, 90).NoRaycast();
        AwardAmount(multiple, "m_CoinCountText", "+105", 40);
        // The badge hangs over the upper right corner of the 620 x 170 button: its right edge is
        // at 270 + 65 = 335 against 310, and its top at 70 + 45 = 115 against 85. As the button's
        // child it follows the button.
        var badge = Ui.Image(multiple, "Badge", "Ui/red_dot.png", 270, 70, 130, 90).NoRaycast();
        RewardTemplates.Caption(Ui.Text(badge, "m_MultipleText", "x21", 46, 0, 0, 130, 80, Color.White));

        var claim = Ui.Button(panel, "BtnClaim", "Ui/btn_green.png", 0, -470, 440, 140);
        AwardAmount(claim, "TxtCoin", "+5", 20);
        return root;
    }

    // A coin ("Block/Icon", where the coins fly from) and the amount beside it.
    private static void AwardAmount(SceneObject button, string textName, string text, float x)
    {
        // Both parts are placed from x, so one number shifts the pair: x = 40 puts the coin at -70
        // and the text at 90. The holder is named "Block" under each button, so it must be looked
        // up through its own button.
        var block = Ui.Node(button, "Block", x - 110, 0, 90, 90);
        Ui.Image(block, "Icon", "Item/coin.png", 0, 0, 84, 84).NoRaycast();
        RewardTemplates.Caption(Ui.Text(button, textName, text, 60, x + 50, 0, 260, 110, Color.White));
    }

    /// <summary>
    /// Builds the top-card tip: two cards with a plus sign between them, a description and an OK
    /// button.
    /// </summary>
    private static SceneObject MaxNumTipForm()
    {
        var root = Ui.Form<MaxNumTipForm>("MaxNumTipForm");
        Ui.Mask(root, "Mask", 0.6f);
        var panel = RewardTemplates.Dialog(root, "MaxNumTip.Title", 920, 960, 0);
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 140, 760, 420).Tint(Color.FromHex(0xFFE9A8)).NoRaycast();
        // At scale 1.25 a holder is 280 wide, so the cards' inner edges lie at -30 and 30, which
        // leaves a gap of 60 for the plus sign.
        CardHolder(panel, "Card0", -170, 140, 1.25f);
        CardHolder(panel, "Card1", 170, 140, 1.25f);
        RewardTemplates.Caption(Ui.Text(panel, "Plus", "+", 90, 0, 140, 120, 120, RewardTemplates.Gold));
        Ui.LocalText(panel, "TxtDesc", "MaxNumTip.Desc", 46, 0, -170, 780, 150, RewardTemplates.Ink);
        // A button made with a text key has a child named "Text"; the caption style goes on that
        // child, not on the button.
        RewardTemplates.Caption(Ui.Button(panel, "btnClose", "Ui/btn_green.png", 0, -350, 420, 140, "Common.Ok", 54).Find("Text")!.Tint(Color.White));
        return root;
    }

    /// <summary>
    /// Builds the coin reward; "+0" only holds the place of the amount.
    /// </summary>
    private static SceneObject RewardForm()
    {
        var root = Ui.Form<RewardForm>("RewardForm");
        Ui.Mask(root, "Mask", 0.6f);
        var panel = RewardTemplates.Dialog(root, "Reward.Title", 900, 900, 0);
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 130, 440, 440).NoRaycast();
        Ui.Image(panel, "Coin", "Item/coin.png", 0, 130, 230, 230).NoRaycast();
        Ui.Text(panel, "TxtNum", "+0", 76, 0, -80, 600, 110, RewardTemplates.Ink);
        RewardTemplates.Caption(Ui.Button(panel, "btnGet", "Ui/btn_green.png", 0, -290, 460, 150, "Reward.Get", 56).Find("Text")!.Tint(Color.White));
        return root;
    }

    /// <summary>
    /// Builds the rocket offer, with one button that shows a coin price and one for the free way.
    /// </summary>
    private static SceneObject GetRocketForm()
    {
        var root = Ui.Form<GetRocketForm>("GetRocketForm");
        Ui.Mask(root, "Mask", 0.6f);
        var panel = RewardTemplates.Dialog(root, "GetRocket.Title", 920, 1080, 0);
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 220, 460, 460).Tint(Color.FromHex(0xFFD9A8)).NoRaycast();
        Ui.Image(panel, "Rocket", "Item/rocket.png", 0, 220, 260, 260).NoRaycast();
        var two = Ui.Image(panel, "Count", "Ui/red_dot.png", 120, 130, 110, 110).NoRaycast();
        RewardTemplates.Caption(Ui.Text(two, "Text", "x2", 48, 0, 0, 110, 90, Color.White));
        Ui.LocalText(panel, "TxtDesc", "GetRocket.Desc", 44, 0, 10, 780, 110, RewardTemplates.Ink);

        var buy = Ui.Button(panel, "BtnBuy", "Ui/btn_yellow.png", 0, -180, 560, 150);
        Ui.Image(buy, "Coin", "Item/coin.png", -110, 0, 88, 88).NoRaycast();
        RewardTemplates.Caption(Ui.Text(buy, "txtBuyCoin", "200", 62, 50, 0, 260, 110, Color.White));
        var free = Ui.Button(panel, "BtnClaim", "Ui/btn_green.png", 0, -360, 560, 150, "GetRocket.Free", 56);
        // The text moves 40 to the right to make room for the video icon at -170. The assignment
        // yields a Vector2 and not the object, so the child has to be found again for its caption.
        free.Find("Text")!.Tint(Color.White).Rect!.AnchoredPosition = new Vector2(40f, 0f);
        RewardTemplates.Caption(free.Find("Text")!);
        Ui.Image(free, "Video", "Icon/icon_video.png", -170, 0, 84, 84).NoRaycast();
        var close = Ui.Button(panel, "BtnClose", "Ui/btn_round_red.png", 400, 460, 110, 110);
        Ui.Image(close, "Icon", "Icon/icon_close.png", 0, 0, 60, 60).NoRaycast();
        return root;
    }
}
