using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Screens.Reward;

namespace CardMerge.Content.Reward;

/// <summary>The reward overlay, its flying icons and the look shared by the end-of-round screens.</summary>
public sealed class RewardTemplates : ITemplateFamily
{
    /// <summary>Ink of texts on light panels.</summary>
    public static readonly Color Ink = Color.FromHex(0x3B4A6B);

    /// <summary>Gold of amounts and highlights.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFC93C);

    /// <summary>The outline of white captions on busy ground.</summary>
    public static readonly Color Shade = Color.FromHex(0x24385C);

    /// <summary>
    /// How much the screens of the end of a round dim what lies under them: the result backdrop is shaded
    /// already, and its title and counters stay up through the whole chain, so they must still read.
    /// </summary>
    public const float BackdropMask = 0.35f;

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Form<EffectForm>("EffectForm", static () => Ui.Form<EffectForm>("EffectForm"));
        registry.Prefab("Prefabs/Coin.tpl", static () => Icon("Coin", "Item/coin.png"));
        registry.Prefab("Prefabs/Exp.tpl", static () => Icon("Exp", "Item/exp.png"));
    }

    /// <summary>A dialog panel with its title ribbon; returns the panel (the tween root).</summary>
    public static SceneObject Dialog(SceneObject root, string titleKey, float w, float h, float y = 40f)
    {
        var panel = Ui.Image(root, "Panel", "Ui/panel.png", 0, y, w, h).AsTweenRoot();
        Ui.Image(panel, "Ribbon", "Ui/ribbon.png", 0, (h / 2f) - 30f, 820, 170).NoRaycast();
        Caption(Ui.LocalText(panel, "TxtTitle", titleKey, 60, 0, (h / 2f) - 18f, 700, 100, Color.White));
        return panel;
    }

    /// <summary>Gives a white caption a dark outline so it reads on any ground.</summary>
    public static SceneObject Caption(SceneObject text)
    {
        if (text.GetComponent<CardMerge.Engine.Ui.Label>() is { } label)
        {
            label.Outline = Shade;
        }

        return text;
    }

    /// <summary>A skeletal-animation stand-in: a hidden picture that the controller shows, tints and hides.</summary>
    public static SceneObject Spine(SceneObject parent, string name, string picture, float x, float y, float size)
    {
        var node = Ui.Node(parent, name, x, y, size, size);
        var graphic = Ui.Node(node, "Spine", 0, 0, size, size).Hide();
        var skeletal = graphic.AddComponent<SkeletalAnimation>();
        skeletal.Sprite = Ui.Picture(picture);
        skeletal.RaycastTarget = false;
        node.AddComponent<SpineCtrl>().skeletonGraphics = [skeletal];
        return node;
    }

    private static SceneObject Icon(string name, string picture)
    {
        var root = Ui.Prefab(name, 72, 72);
        Ui.Image(root, "Img", picture, 0, 0, 72, 72).NoRaycast();
        return root;
    }
}
