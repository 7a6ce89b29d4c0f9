using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Layout;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Content.Builder;

/// <summary>
/// Builds object templates in code, one line per node. Positions are anchored positions from the parent's
/// centre, in design units with y up; sizes are width and height. Every call returns the new node's object, so
/// children hang off it and the extension methods below adjust it. Pictures are named by address and resolved
/// through <see cref="Sprites"/> while the template is built; without a resolver (tests) an image is a plain
/// rectangle of its colour.
/// </summary>
public static class Ui
{
    /// <summary>Ink of a button's label unless the template tints it.</summary>
    public static readonly Color ButtonInk = Color.FromHex(0x2B3A55);

    /// <summary>Resolves a picture address while templates are built; nothing when there is no picture.</summary>
    public static Func<string, Sprite?>? Sprites { get; set; }

    /// <summary>
    /// The root of a screen template: a full-screen rectangle with a canvas that sorts on its own (the screen
    /// manager sets its order) and the screen's logic T.
    /// </summary>
    public static SceneObject Form<T>(string name)
        where T : UIFormBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Canvas>().OverrideSorting = true;
        root.Rect!.StretchToParent();
        root.AddComponent<T>();
        return root;
    }

    /// <summary>
    /// Gives a screen root its layout adapter over the elements at the child paths, in that order: the order of
    /// the entries in the screen's layout files. The screen then starts once its layout has been applied.
    /// </summary>
    public static UILayout Layout(SceneObject root, params string[] paths)
    {
        var layout = root.AddComponent<UILayout>();
        foreach (var path in paths)
        {
            layout.layoutList.Add(root.Find(path)?.Rect ?? throw new InvalidOperationException(root.Name + " has no layout element " + path));
        }

        return layout;
    }

    /// <summary>The root of an object template (an effect, a list item) of the given size.</summary>
    public static SceneObject Prefab(string name, float w = 100f, float h = 100f)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<UiRect>().SizeDelta = new Vector2(w, h);
        return root;
    }

    /// <summary>An empty rectangle.</summary>
    public static SceneObject Node(SceneObject parent, string name, float x = 0f, float y = 0f, float w = 100f, float h = 100f)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return o;
    }

    /// <summary>A plain coloured rectangle (rounded by radius).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, float x = 0f, float y = 0f, float w = 100f, float h = 100f, float radius = 0f)
    {
        var o = Node(parent, name, x, y, w, h);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return o;
    }

    /// <summary>A full-screen dimmer that also catches the touches meant for what lies below.</summary>
    public static SceneObject Mask(SceneObject parent, string name = "Mask", float alpha = 0.6f) =>
        Panel(parent, name, Color.Black.WithAlpha(alpha)).Stretch();

    /// <summary>
    /// A picture; a size of 0 takes the picture's own size. A picture with a nine-slice border stretches by
    /// its slices.
    /// </summary>
    public static SceneObject Image(SceneObject parent, string name, string sprite, float x = 0f, float y = 0f, float w = 0f, float h = 0f)
    {
        var o = Node(parent, name, x, y, w, h);
        SetPicture(o.AddComponent<Image>(), sprite, w, h);
        return o;
    }

    /// <summary>A text with a fixed content.</summary>
    public static SceneObject Text(SceneObject parent, string name, string text, float size, float x = 0f, float y = 0f, float w = 600f, float h = 100f, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Node(parent, name, x, y, w, h);
        var label = o.AddComponent<Label>();
        Style(label, text, size, color, align);
        return o;
    }

    /// <summary>A text that takes the text of a localization key when it first shows.</summary>
    public static SceneObject LocalText(SceneObject parent, string name, string key, float size, float x = 0f, float y = 0f, float w = 600f, float h = 100f, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Node(parent, name, x, y, w, h);
        var label = o.AddComponent<XXText>();
        label.m_Localization = key;
        Style(label, string.Empty, size, color, align);
        return o;
    }

    /// <summary>
    /// A bouncing button on a picture, with an optional label child "Text" (a localization key, or a fixed text
    /// when <paramref name="fixedLabel"/> is set).
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, string sprite, float x = 0f, float y = 0f, float w = 0f, float h = 0f, string? label = null, float labelSize = 48f, bool fixedLabel = false)
    {
        var o = Image(parent, name, sprite, x, y, w, h);
        var button = o.AddComponent<XXButton>();
        button.TargetGraphic = o.GetComponent<Image>();
        if (label != null)
        {
            // A deeper ink than the panels' texts: the grey buttons are darker than a panel.
            var text = fixedLabel ? Text(o, "Text", label, labelSize, color: ButtonInk) : LocalText(o, "Text", label, labelSize, color: ButtonInk);
            text.Stretch();
            text.GetComponent<Label>()!.RaycastTarget = false;
        }

        return o;
    }

    /// <summary>Stretches the node over its parent.</summary>
    public static SceneObject Stretch(this SceneObject o)
    {
        o.Rect?.StretchToParent();
        return o;
    }

    /// <summary>Anchors the node to a point of its parent (0..1 from the bottom left) with its pivot there too.</summary>
    public static SceneObject Anchor(this SceneObject o, float ax, float ay)
    {
        if (o.Rect is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(ax, ay);
        }

        return o;
    }

    /// <summary>Switches the node off in the template.</summary>
    public static SceneObject Hide(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>Sets the colour of the node's graphic.</summary>
    public static SceneObject Tint(this SceneObject o, Color color)
    {
        if (o.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = color;
        }

        return o;
    }

    /// <summary>Lets touches pass through the node's graphic.</summary>
    public static SceneObject NoRaycast(this SceneObject o)
    {
        if (o.GetComponent<Graphic>() is { } graphic)
        {
            graphic.RaycastTarget = false;
        }

        return o;
    }

    /// <summary>Adds a component and lets the caller set it up.</summary>
    public static SceneObject With<T>(this SceneObject o, Action<T>? setup = null)
        where T : Component, new()
    {
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        return o;
    }

    /// <summary>Makes the node the screen's tween root: it scales in on open and out on close.</summary>
    public static SceneObject AsTweenRoot(this SceneObject o)
    {
        if (o.Root.GetComponent<UIFormBase>() is { } form)
        {
            form.m_FormTween = o;
        }

        return o;
    }

    /// <summary>Gives the node a canvas group (alpha of the whole subtree).</summary>
    public static SceneObject Fadable(this SceneObject o) => o.With<CanvasGroup>();

    /// <summary>The picture at an address, through <see cref="Sprites"/>.</summary>
    public static Sprite? Picture(string address) => string.IsNullOrEmpty(address) ? null : Sprites?.Invoke(address);

    private static void SetPicture(Image image, string address, float w, float h)
    {
        var sprite = Picture(address);
        image.Sprite = sprite;
        if (sprite == null)
        {
            return;
        }

        if (sprite.HasBorder)
        {
            image.Type = ImageType.Sliced;
        }

        if (w <= 0f || h <= 0f)
        {
            image.Rect.SizeDelta = new Vector2(w > 0f ? w : sprite.Width, h > 0f ? h : sprite.Height);
        }
    }

    private static void Style(Label label, string text, float size, Color? color, TextAlign align)
    {
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.FromHex(0x3B4A6B);
        label.Alignment = align;
        label.RaycastTarget = false;
    }
}
