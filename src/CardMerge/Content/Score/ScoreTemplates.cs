/*
 * Builds the object trees of the bonus-chest screen and the two result screens in code, and
 * registers them together with a bare score-goal form. Register hands over the build methods
 * themselves, so a tree comes into being when its delegate is invoked, not at registration. A
 * builder makes a root with Ui.Form, hangs children on it and returns it; the class keeps no
 * state. The result screens put their content on a RewardTemplates.Dialog panel and share
 * AwardButtons, while the bonus chest hangs its parts on the root directly. Offsets count from the
 * parent's centre, with y upwards.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Screens.Score;

namespace CardMerge.Content.Score;

/// <summary>The two score screens, the bonus chest and the score-goal screen.</summary>
public sealed class ScoreTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<ScoreResultForm>("ScoreResultForm", ScoreResultForm);
        registry.Form<ChallengeScoreResultForm>("ChallengeScoreResultForm", ChallengeScoreResultForm);
        registry.Form<BoxBonusForm>("BoxBonusForm", BoxBonusForm);
        // Only the root is made here: unlike the other three, this form gets no children from its
        // template.
        registry.Form<ScoreGoalForm>("ScoreGoalForm", static () => Ui.Form<ScoreGoalForm>("ScoreGoalForm"));
    }

    private static SceneObject ScoreResultForm()
    {
        var root = Ui.Form<ScoreResultForm>("ScoreResultForm");
        var panel = RewardTemplates.Dialog(root, "ScoreResult.Title", 920, 1040, -40);
        RewardTemplates.Spine(panel, "Fireworks", "Fx/rays.png", 0, 220, 560);
        Ui.Image(panel, "Glow", "Fx/glow.png", 0, 210, 640, 300).NoRaycast();
        Ui.Text(panel, "TxtScore", "0", 150, 0, 220, 860, 200, RewardTemplates.Ink);
        var best = Ui.Node(panel, "Best", 0, 360, 600, 80);
        // Both marks are centred in Best at the same size and start hidden, so they would cover
        // each other if shown together.
        Mark(best, "TodayBest", "ScoreResult.TodayBest", 0x3C8DFF);
        Mark(best, "NewBest", "ScoreResult.NewBest", 0xFF7A45);
        var bestPill = Ui.Image(panel, "BestPill", "Ui/pill_light.png", 0, 60, 560, 90).NoRaycast();
        Ui.Image(bestPill, "Icon", "Icon/icon_achieve.png", -230, 0, 64, 64).NoRaycast();
        // A child of the panel and not of BestPill, so moving or hiding the pill leaves this text
        // where it is.
        Ui.Text(panel, "TxtBestScore", "Best: 0", 44, 20, 60, 480, 80, RewardTemplates.Ink);
        AwardButtons(panel);
        return root;
    }

    private static SceneObject ChallengeScoreResultForm()
    {
        var root = Ui.Form<ChallengeScoreResultForm>("ChallengeScoreResultForm");
        var panel = RewardTemplates.Dialog(root, "ChallengeScore.Title", 920, 1040, -40);
        Ui.Image(panel, "Rays", "Fx/rays.png", 0, 230, 520, 520).NoRaycast();
        Ui.Image(panel, "Crown", "Crowns/img_wg1.png", 0, 230, 0, 0).NoRaycast();
        var diamonds = Ui.Image(panel, "Diamonds", "Ui/pill_light.png", 0, 20, 420, 100).NoRaycast();
        Ui.Image(diamonds, "Icon", "Item/diamond.png", -150, 0, 80, 80).NoRaycast();
        Ui.Text(diamonds, "TxtCount", "0/0", 52, 30, 0, 300, 90, RewardTemplates.Ink);
        AwardButtons(panel);
        return root;
    }

    /// <summary>
    /// The two buttons common to both result screens. They take up y -245 to -95 and -430 to -290
    /// of the panel, so content above them has to end over -95; the diamond pill, 100 high at y 20,
    /// ends at -30.
    /// </summary>
    private static void AwardButtons(SceneObject panel)
    {
        var multiple = Ui.Button(panel, "BtnMutiple", "Ui/btn_yellow.png", 0, -170, 560, 150);
        Ui.Image(multiple, "Icon", "Icon/icon_video.png", -200, 0, 80, 80).NoRaycast();
        Ui.Image(multiple, "Coin", "Item/coin.png", -90, 0, 76, 76).NoRaycast();
        RewardTemplates.Caption(Ui.Text(multiple, "Text", "x21", 64, 70, 0, 260, 120, Color.White));
        var done = Ui.Button(panel, "BtnDone", "Ui/btn_green.png", 0, -360, 480, 140);
        Ui.Image(done, "Coin", "Item/coin.png", -110, 0, 72, 72).NoRaycast();
        RewardTemplates.Caption(Ui.Text(done, "TxtAward", "+5", 52, 40, 0, 220, 110, Color.White));
    }

    private static void Mark(SceneObject parent, string name, string key, int color)
    {
        var mark = Ui.Panel(parent, name, Color.FromHex(color), 0, 0, 400, 76, 38).NoRaycast().Hide();
        RewardTemplates.Caption(Ui.LocalText(mark, "Txt", key, 40, 0, 0, 400, 70, Color.White));
    }

    private static SceneObject BoxBonusForm()
    {
        var root = Ui.Form<BoxBonusForm>("BoxBonusForm");
        Ui.Mask(root, alpha: RewardTemplates.BackdropMask);
        Ui.Image(root, "SmallLight", "Fx/glow.png", 0, 60, 760, 760).NoRaycast();
        Ui.Image(root, "BgStars", "Fx/rays.png", 0, 60, 900, 900).NoRaycast();
        var title = Ui.Image(root, "Title", "Ui/ribbon.png", 0, 640, 820, 170).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(title, "Txt", "BoxBonus.Title", 60, 0, 12, 700, 100, Color.White));
        Ui.Image(root, "ChestPicture", "Chest/chest_purple_open.png", 0, 60, 460, 460).NoRaycast();
        // Shares its centre with ChestPicture, so the two have to be moved together to stay
        // aligned.
        RewardTemplates.Spine(root, "Chest", "Fx/shockwave.png", 0, 60, 520);
        var mul = Ui.Node(root, "MulRoot", 0, 400, 600, 140).Fadable();
        RewardTemplates.Caption(Ui.Text(mul, "TxtNextBonus", "x33", 110, 0, 0, 500, 140, RewardTemplates.Gold));
        var result = Ui.Image(root, "ResultRoot", "Ui/pill_dark.png", 0, -280, 440, 120).NoRaycast();
        Ui.Image(result, "Coin", "Item/coin.png", -150, 0, 90, 90).NoRaycast();
        Ui.Text(result, "TxtTotal", "+160", 64, 40, 0, 300, 110, Color.White);
        // The buttons' offsets add to this node's: BtnDone at 40 stands at -480 on the root and
        // BtnClose at -110 stands at -630, so moving Btns moves both.
        var btns = Ui.Node(root, "Btns", 0, -520, 900, 300);
        var watch = Ui.Button(btns, "BtnDone", "Ui/btn_yellow.png", 0, 40, 560, 150, "Common.Claim", 54);
        Ui.Image(watch, "Icon", "Icon/icon_video.png", -200, 0, 80, 80).NoRaycast();
        Ui.Button(btns, "BtnClose", "Ui/btn_grey.png", 0, -110, 360, 100, "Common.NoThanks", 40);
        return root;
    }
}
