/*
 * Turns a table of looks into one template per row, all built by the same method. Register adds a
 * builder for each row, and Build later creates a root with a particle burst, a hidden "Spine"
 * child with the animated picture, and a SpineCtrl that refers to that child. Adding an effect
 * therefore means adding a row, which also extends Addresses.
 */
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.Effect;

namespace CardMerge.Content.Effects;

/// <summary>
/// The effect templates of the object-template table. Each one can play both ways the effect service asks: a
/// burst of particles from its root, or a skeletal animation of its "Spine" picture, hidden until shown.
/// </summary>
public sealed class EffectTemplates : ITemplateFamily
{
    /// <summary>
    /// Row order is the order of registration and of Addresses.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("Prefabs/fx_boom.tpl", "Fx/sparkle.png", 24, 0xFF9A3C, "Fx/shockwave.png", 420),
        new("Prefabs/fx_baoxiang.tpl", "Fx/star.png", 16, 0xFFD54A, "Fx/rays.png", 520),
        new("Prefabs/fx_combo.tpl", "Fx/star.png", 14, 0xFFE27A, "Fx/glow.png", 360),
        new("Prefabs/fx_finger.tpl", "Fx/dot.png", 8, 0xFFFFFF, "Item/finger.png", 160),
        new("Prefabs/fx_good.tpl", "Fx/sparkle.png", 12, 0xFFF3B0, "Fx/rays.png", 420),
        new("Prefabs/fx_hightscore.tpl", "Fx/confetti.png", 40, 0xFFFFFF, "Fx/rays.png", 600),
        new("Prefabs/fx_gift.tpl", "Fx/star.png", 16, 0xFFD54A, "Item/gift_open.png", 260),
        new("Prefabs/fx_CardEliminate.tpl", "Fx/dot.png", 16, 0xFFFFFF, "Fx/glow.png", 240),
        new("Prefabs/fx_Bonus.tpl", "Fx/star.png", 20, 0xFFE27A, "Fx/glow.png", 300),
    ];

    /// <summary>The addresses of the effect templates.</summary>
    public static IEnumerable<string> Addresses => Looks.Select(l => l.Address);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        foreach (var look in Looks)
        {
            // Each pass of foreach has its own look variable, so every delegate keeps its own row
            // even though it runs later.
            registry.Prefab(look.Address, () => Build(look));
        }
    }

    private static SceneObject Build(Look look)
    {
        // The root is named after the address: "Prefabs/fx_boom.tpl" gives "fx_boom".
        var name = Path.GetFileNameWithoutExtension(look.Address);
        var root = Ui.Prefab(name, look.SpineSize, look.SpineSize);
        var particles = root.AddComponent<ParticleEffect>();
        // Keeps the burst from starting just because the object is switched on; it has to be
        // played explicitly.
        particles.PlayOnEnable = false;
        particles.Sprite = Ui.Picture(look.Particle);
        particles.BurstCount = look.Count;
        particles.StartColor = Color.FromHex(look.Color);
        particles.Size = 36f;
        particles.Speed = 520f;
        particles.Lifetime = 0.7f;
        var spine = Ui.Node(root, "Spine", 0, 0, look.SpineSize, look.SpineSize).Hide();
        var graphic = spine.AddComponent<SkeletalAnimation>();
        graphic.Sprite = Ui.Picture(look.SpinePicture);
        graphic.RaycastTarget = false;
        // Holds the graphic directly, so it is reachable while its node is still hidden.
        root.AddComponent<SpineCtrl>().skeletonGraphics = [graphic];
        return root;
    }

    /// <summary>
    /// One row of the table: Color is a hex value for Color.FromHex, and SpineSize is the side of
    /// both the root and the "Spine" node.
    /// </summary>
    private sealed record Look(string Address, string Particle, int Count, int Color, string SpinePicture, float SpineSize);
}
