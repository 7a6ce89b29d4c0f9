using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine.Scene;
using CardMerge.Screens.Awards;

namespace CardMerge.Content.Awards;

/// <summary>The screens that open over the game screen during a round to hand out an award.</summary>
public sealed class AwardTemplates : ITemplateFamily
{
    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<UnlockPropForm>("UnlockPropForm", UnlockPropForm);
    }

    private static SceneObject UnlockPropForm()
    {
        var root = Ui.Form<UnlockPropForm>("UnlockPropForm");
        Ui.Mask(root);
        var gift = RewardTemplates.Spine(root, "Gift", "Item/gift_open.png", 0, -120, 320);
        Ui.Image(gift, "Closed", "Item/gift_closed.png", 0, 0, 320, 320).NoRaycast();
        Ui.Image(root, "Prop", "Item/rocket.png", 0, -120, 200, 200).NoRaycast();
        return root;
    }
}
