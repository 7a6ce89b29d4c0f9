/*
 * Builds the node trees of the material screen, its cell and the new-card screen in code, and
 * registers each under the address it is loaded by. Register only hands over the builder methods;
 * the registry runs one when its template is first loaded. The screen and its cell are separate
 * templates: the form holds an empty grid, and both take their size from CellWidth and CellHeight,
 * so a change there reaches the two together.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Content.Reward;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Screens.Bag;

namespace CardMerge.Content.Bag;

/// <summary>
/// The card-material screens of the bag: the material screen (form 119) with its twenty cells (template 118),
/// and the short flight of a newly bought card (form 140).
/// </summary>
public sealed class MaterialTemplates : ITemplateFamily
{
    /// <summary>Width of a material cell.</summary>
    public const float CellWidth = 210f;

    /// <summary>Height of a material cell.</summary>
    public const float CellHeight = 224f;

    private const float CellGap = 16f;
    /// <summary>
    /// Columns times Rows is 20, the total the counter text starts with; that text is a literal and
    /// does not follow these constants.
    /// </summary>
    private const int Columns = 4;
    private const int Rows = 5;

    // A board card at this scale fills a cell; at the flight's own scale it is one and a half board cards.
    private const float CellCardScale = 0.84f;
    private const float FlightCardScale = 1.5f;

    private static readonly Color Ink = Color.FromHex(0x3B4A6B);
    private static readonly Color SlotInk = Color.FromHex(0x4C5A75);

    /// <inheritdoc/>
    public void Register(TemplateRegistry registry)
    {
        // The type argument is the form class, while the argument of the same name is the builder
        // method below; C# considers only types in a type-argument position.
        registry.Form<MaterialForm>("MaterialForm", MaterialForm);
        registry.Form<UnlockCardForm>("UnlockCardForm", UnlockCardForm);
        registry.Prefab("Prefabs/MaterialCard.tpl", MaterialCard);
    }

    private static SceneObject MaterialForm()
    {
        var root = Ui.Form<MaterialForm>("MaterialForm");
        Ui.Mask(root);
        var panel = BagTemplates.TitledPanel(root, "Material.Title");

        Ui.Text(panel, "TxtName", string.Empty, 52, -170, 650, 500, 80, Ink, TextAlign.MiddleLeft);
        var count = Ui.Image(panel, "Count", "Ui/pill_light.png", 300, 650, 260, 80).NoRaycast();
        Ui.Text(count, "TxtCount", "0/20", 44, 0, 0, 240, 70, Ink);
        Ui.LocalText(panel, "TxtDesc", "Material.Desc", 34, 0, 565, 880, 70, Ink);

        // Four cells of 210 with three gaps of 16 give 888, and five of 224 with four gaps give
        // 1184, so twenty cells fill Content exactly.
        var gridWidth = (Columns * CellWidth) + ((Columns - 1) * CellGap);
        var gridHeight = (Rows * CellHeight) + ((Rows - 1) * CellGap);
        // Shares Content's centre and is 40 larger each way, which leaves a rim of 20 on every
        // side.
        Ui.Image(panel, "Inset", "Ui/panel_inset.png", 0, -125, gridWidth + 40, gridHeight + 40).NoRaycast();
        Ui.Node(panel, "Content", 0, -125, gridWidth, gridHeight).With<GridLayout>(g =>
        {
            g.CellSize = new Vector2(CellWidth, CellHeight);
            g.Spacing = new Vector2(CellGap, CellGap);
            // With the columns fixed at four, the rows follow from the number of children; a
            // twenty-first cell would need a sixth row, beyond the height computed above.
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.ChildAlignment = TextAlign.UpperCenter;
        });
        return root;
    }

    private static SceneObject MaterialCard()
    {
        var root = Ui.Prefab("MaterialCard", CellWidth, CellHeight).With<MaterialCard>();
        var slot = Ui.Panel(root, "Slot", Color.FromHex(0xD9E2EF), 0, 0, CellWidth - 18, CellHeight - 20, 26).NoRaycast();
        Ui.Image(slot, "Lock", "Icon/icon_lock.png", 0, -28, 64, 64).Tint(SlotInk.WithAlpha(0.7f)).NoRaycast();
        Ui.Text(slot, "Num", string.Empty, 46, 0, 50, CellWidth - 30, 70, SlotInk).GetComponent<Label>()!.RaycastTarget = false;
        // Card keeps the board card's own size and is shrunk by scale, so content laid out for a
        // board card fits unchanged. While it is hidden, the cell shows only the slot.
        var card = Ui.Node(root, "Card", 0, 0, CardBase.CardWidth, CardBase.CardHeight).Hide();
        card.LocalScale = new Vector3(CellCardScale, CellCardScale, 1f);
        return root;
    }

    private static SceneObject UnlockCardForm()
    {
        var root = Ui.Form<UnlockCardForm>("UnlockCardForm");
        Ui.Mask(root, "Mask", 0.65f);
        // Groups the two pictures, so moving or scaling this node carries both; they have fixed
        // sizes and do not depend on its 10 by 10.
        var glow = Ui.Node(root, "Glow", 0, 0, 10, 10);
        Ui.Image(glow, "Rays", "Fx/rays.png", 0, 0, 980, 980).Tint(Color.FromHex(0xFFE27A).WithAlpha(0.55f)).NoRaycast();
        Ui.Image(glow, "Light", "Fx/glow.png", 0, 0, 720, 720).Tint(Color.FromHex(0xFFF3B0)).NoRaycast();
        RewardTemplates.Caption(Ui.LocalText(root, "TxtTitle", "UnlockCard.Title", 68, 0, 330, 900, 120, Color.White));
        var holder = Ui.Node(root, "CardHolder", 0, 0, CardBase.CardWidth, CardBase.CardHeight);
        // The scale sits on View, so CardHolder can be scaled without overwriting it; the two
        // multiply, and 0.5 on the holder shows the card at 0.75.
        var view = Ui.Node(holder, "View", 0, 0, CardBase.CardWidth, CardBase.CardHeight);
        view.LocalScale = new Vector3(FlightCardScale, FlightCardScale, 1f);
        return root;
    }
}
