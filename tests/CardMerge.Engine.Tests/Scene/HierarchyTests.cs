/*
 * Pins down how scene objects are found, ordered among siblings, moved between parents and
 * searched for components. Each test builds a small tree by passing a parent to the SceneObject
 * constructor, acts on it, then compares names, references or placement. The canvas and image
 * helpers and the Errors list come from EngineFixture.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Scene;

public class HierarchyTests : EngineFixture
{
    [Theory]
    [InlineData("Bg", "Bg")]
    [InlineData("Bg/Mask/GameBg", "GameBg")]
    [InlineData("Bg//Mask/", "Mask")]
    [InlineData("Bg/Missing", null)]
    [InlineData("GameBg", null)]
    [InlineData("", null)]
    public void Find_follows_a_slash_path_of_direct_children(string path, string? expected)
    {
        var root = new SceneObject("Item");
        var bg = new SceneObject("Bg", root);
        // The deepest object is inactive, yet its path is expected to resolve, so Find does not
        // filter on active state.
        new SceneObject("GameBg", new SceneObject("Mask", bg)).SetActive(false);

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Global_find_starts_anywhere_and_skips_inactive_objects_unless_asked()
    {
        var canvas = MakeCanvas("UI");
        var form = new SceneObject("GameForm(Clone)", new SceneObject("Group", canvas));
        var rocket = new SceneObject("Rocket", form);
        var hidden = new SceneObject("Hidden", form);
        hidden.SetActive(false);

        Assert.Same(rocket, SceneManager.Find("GameForm(Clone)/Rocket"));
        // A leading slash ties the path to a root object, and this form sits under UI/Group, so
        // only the full path below matches.
        Assert.Null(SceneManager.Find("/GameForm(Clone)/Rocket"));
        Assert.Same(rocket, SceneManager.Find("/UI/Group/GameForm(Clone)/Rocket"));
        Assert.Null(SceneManager.Find("Hidden"));
        Assert.Same(hidden, SceneManager.Find("Hidden", includeInactive: true));
        Assert.Same(rocket, canvas.FindDescendant("Rocket"));
    }

    [Fact]
    public void Sibling_index_moves_a_child_and_new_children_go_last()
    {
        var parent = new SceneObject("P");
        var a = new SceneObject("A", parent);
        var b = new SceneObject("B", parent);
        var c = new SceneObject("C", parent);

        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        // From ABC, moving C first gives CAB, then moving A last gives CBA.
        Assert.Equal("CBA", string.Concat(parent.Children.Select(x => x.Name)));
        b.SiblingIndex = 0;
        Assert.Equal("BCA", string.Concat(parent.Children.Select(x => x.Name)));
        Assert.Equal(2, a.SiblingIndex);
        new SceneObject("D").SetParent(parent);
        Assert.Equal("D", parent.GetChild(3)!.Name);
        Assert.Null(parent.GetChild(4));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_keeps_local_values_or_resets_them()
    {
        var canvas = MakeCanvas("Canvas");
        var from = MakeImage("From", canvas, 100, 0).Owner;
        var to = MakeImage("To", canvas, -200, 300).Owner;
        to.LocalScale = new Vector3(2, 2, 1);
        to.LocalEulerAngles = new Vector3(0, 0, 90);
        var card = MakeImage("Card", from, 10, 20).Owner;

        card.SetParent(to, ParentPlacement.KeepWorld);
        // The world position stays at 100 + 10 and 0 + 20. The new parent doubles scale and turns
        // by 90 degrees, so the local values compensate: scale 1/2 and angle 0 - 90, read back as
        // 270.
        AssertNear(new Vector3(110, 20, 0), card.Position);
        AssertNear(new Vector3(0.5f, 0.5f, 1), card.LocalScale);
        AssertNear(new Vector3(0, 0, 270), card.LocalEulerAngles);
        Assert.Same(to, card.Parent);

        // Leaves the half scale in place, so the reset below has something to clear.
        card.SetParent(from, ParentPlacement.KeepLocal);
        AssertNear(new Vector3(0.5f, 0.5f, 1), card.LocalScale);

        card.SetParent(to, ParentPlacement.ResetLocal);
        Assert.Equal(Vector3.Zero, card.LocalPosition);
        AssertNear(new Vector3(-200, 300, 0), card.Position);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.Equal(Vector3.Zero, card.LocalEulerAngles);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);

        // The refused move throws nothing: both links stay as they were and one error is recorded.
        a.SetParent(b);

        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(Errors);
    }

    [Fact]
    public void Component_queries_look_at_self_children_and_parents()
    {
        var root = new SceneObject("Root");
        var shown = new SceneObject("Shown", root).AddComponent<Button>();
        var hiddenParent = new SceneObject("HiddenParent", root);
        var hidden = new SceneObject("Hidden", hiddenParent).AddComponent<Button>();
        // Only the parent is switched off, so the button beneath it is left out because of its
        // ancestor.
        hiddenParent.SetActive(false);
        var label = new SceneObject("Label", shown.Owner).AddComponent<Label>();

        Assert.Equal([shown], root.GetComponentsInChildren<Button>());
        Assert.Equal([shown, hidden], root.GetComponentsInChildren<Button>(includeInactive: true));
        Assert.Same(label, root.GetComponentInChildren<Label>());
        Assert.Same(shown, label.GetComponentInParent<Button>());
        Assert.Same(label, label.GetComponentInParent<Graphic>());
        // The search starts at the object itself, so what hides this button is its inactive
        // parent, not a missing component.
        Assert.Null(hidden.GetComponentInParent<Button>());
        Assert.Same(hidden, hidden.GetComponentInParent<Button>(includeInactive: true));
        Assert.Same(label.Rect, label.Owner.GetOrAddComponent<UiRect>());
        // Adding a second UiRect hands back the one already there.
        Assert.Same(label.Rect, label.Owner.AddComponent<UiRect>());
    }

    [Fact]
    public void Layers_have_a_named_table()
    {
        Layers.Define(8, "Cards");
        var o = new SceneObject("O") { Layer = Layers.NameToLayer("Cards") };

        Assert.Equal(8, o.Layer);
        Assert.Equal("UI", Layers.LayerToName(5));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // An out-of-range layer is ignored and the earlier value stays.
        o.Layer = 40;
        Assert.Equal(8, o.Layer);
    }

    /// <summary>
    /// The tolerance absorbs rounding from rotation and scale. Angles are compared as plain
    /// numbers, so -90 would not match 270.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
