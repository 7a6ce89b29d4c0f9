/*
 * Checks what SceneObject.Instantiate carries from a template into a copy, when the copy's hooks
 * run and where the copy lands. Each test builds a template with CreateTemplate, gives it
 * components, instantiates it and inspects the result. The nested Wiring behaviour has fields for
 * references inward and outward, plain values and delegates, so the treatment of each kind shows
 * separately. Host steps frames, and Journal collects the hooks that Probe components report as
 * object name, dot, hook name.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Scene;

public class InstantiateTests : EngineFixture
{
    [Fact]
    public void A_copy_points_into_itself_and_keeps_outside_references()
    {
        var outside = new SceneObject("Outside");
        var outsideImage = outside.AddComponent<Image>();
        var template = SceneObject.CreateTemplate("Row");
        var icon = new SceneObject("Icon", template);
        var iconImage = icon.AddComponent<Image>();
        var label = new SceneObject("Label", template).AddComponent<Label>();
        var wiring = template.AddComponent<Wiring>();
        wiring.Icon = icon;
        wiring.IconImage = iconImage;
        wiring.Self = wiring;
        // Inner and outer references are mixed in one array, so the copy must decide element by
        // element: the first two are redirected into the copy and the third stays as it is.
        wiring.Graphics = [iconImage, label, outsideImage];
        wiring.Objects = [icon, outside];
        // The field is declared as object, so redirecting it has to go by the value it holds, not
        // by the field's type.
        wiring.Anything = label;
        wiring.Outside = outside;
        wiring.OutsideImage = outsideImage;
        wiring.Count = 7;
        wiring.Text = "kept";
        wiring.Callback = () => { };
        wiring.Handlers.Add(() => { });

        var copy = SceneObject.Instantiate(template, outside).GetComponent<Wiring>()!;

        var copyIcon = copy.Owner.FindChild("Icon")!;
        var copyLabel = copy.Owner.Find("Label")!.GetComponent<Label>();
        Assert.Equal("Row(Clone)", copy.Owner.Name);
        Assert.Same(outside, copy.Owner.Parent);
        Assert.Same(copyIcon, copy.Icon);
        Assert.Same(copyIcon.GetComponent<Image>(), copy.IconImage);
        Assert.Same(copy, copy.Self);
        // The elements are compared in order, so a redirected element in the wrong slot fails too.
        Assert.Equal(new Graphic[] { copyIcon.GetComponent<Image>()!, copyLabel!, outsideImage }, copy.Graphics);
        Assert.Equal([copyIcon, outside], copy.Objects);
        // The list itself must be a new one; a shared list would let a change in the copy alter
        // the template.
        Assert.NotSame(wiring.Objects, copy.Objects);
        Assert.Same(copyLabel, copy.Anything);
        Assert.Same(outside, copy.Outside);
        Assert.Same(outsideImage, copy.OutsideImage);
        Assert.Equal((7, "kept"), (copy.Count, copy.Text));
        Assert.Null(copy.Callback);
        Assert.Empty(copy.Handlers);
        Assert.NotEqual(wiring.InstanceId, copy.InstanceId);
        Assert.NotEqual(template.InstanceId, copy.Owner.InstanceId);
    }

    [Fact]
    public void Templates_never_run_and_copies_wake_inside_the_call()
    {
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Probe>();
        var button = template.AddComponent<Button>();
        button.OnClick.AddListener(() => { });
        Host.Step();
        Assert.Empty(Journal);

        var copy = SceneObject.Instantiate(template);
        // No frame is stepped between Instantiate and this check, so both hooks must have run
        // before the call returned.
        Assert.Equal(["T(Clone).Awake", "T(Clone).OnEnable"], Journal);
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.Count);
        Assert.Null(SceneManager.Find("T"));
        Assert.Same(copy, SceneManager.Find("T(Clone)"));
    }

    [Fact]
    public void A_copy_keeps_its_local_placement_and_rect_or_lands_at_a_given_world_position()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas, 100, 200).Owner;
        var template = SceneObject.CreateTemplate("Card");
        var rect = template.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(50, 60);
        template.LocalScale = new Vector3(2, 2, 1);
        template.LocalEulerAngles = new Vector3(0, 0, 30);

        var local = SceneObject.Instantiate(template, panel);
        // The position is in world space although a parent is given: under the same panel, the
        // template's anchored position and its 30 degree turn are both overridden.
        var placed = SceneObject.Instantiate(template, new Vector3(-300, 400, 0), Quaternion.Identity, panel);

        Assert.Equal(new Vector2(10, 20), local.Rect!.AnchoredPosition);
        Assert.Equal(new Vector2(50, 60), local.Rect.SizeDelta);
        Assert.Equal(new Vector3(2, 2, 1), local.LocalScale);
        Assert.Equal(30f, local.LocalEulerAngles.Z);
        // The panel's 100 and 200 plus the template's anchored 10 and 20 give 110 and 220.
        Assert.Equal(new Vector3(110, 220, 0), local.Position);
        AssertNear(new Vector3(-300, 400, 0), placed.Position);
        AssertNear(Vector3.Zero, placed.EulerAngles);
    }

    /// <summary>
    /// Allows a distance below 0.001, because a world position is worked back through the parent's
    /// transform in floating point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class Wiring : Behaviour
    {
        public SceneObject? Icon;
        public Image? IconImage;
        public Wiring? Self;
        public Graphic[] Graphics = [];
        public List<SceneObject> Objects = new();
        public object? Anything;
        public SceneObject? Outside;
        public Image? OutsideImage;
        public int Count;
        public string Text = "";
        public Action? Callback;
        /// <summary>
        /// Being readonly, the list has to come from the copy's own initializer, which is why the
        /// test expects it empty rather than null.
        /// </summary>
        public readonly List<Action> Handlers = new();
    }
}
