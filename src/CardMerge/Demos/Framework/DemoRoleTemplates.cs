using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The two demonstration roles of the object-template table (10001 and 10002, spawn pool 5): a card-shaped
/// badge each, told apart by colour and name, that the spawn-pool demonstration spawns and gives back.
/// </summary>
public sealed class DemoRoleTemplates : ITemplateFamily
{
    /// <summary>The address of role 1 (template 10001).</summary>
    public const string Role1Address = "Prefabs/Demo/Role1.tpl";

    /// <summary>The address of role 2 (template 10002).</summary>
    public const string Role2Address = "Prefabs/Demo/Role2.tpl";

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        registry.Prefab(Role1Address, () => Role("Role1", "R1", Color.FromHex(0x3D7BE0), "Item/star.png"));
        registry.Prefab(Role2Address, () => Role("Role2", "R2", Color.FromHex(0xE0533D), "Item/diamond.png"));
    }

    private static SceneObject Role(string name, string label, Color color, string icon)
    {
        var root = Ui.Prefab(name, 170, 220);
        Ui.Image(root, "Body", "Card/card_frame.png").Stretch().Tint(color).NoRaycast();
        Ui.Image(root, "Icon", icon, 0, 30, 100, 100).NoRaycast();
        Ui.Text(root, "Name", label, 44, 0, -60, 160, 60, Color.White).NoRaycast();
        return root;
    }
}
