/*
 * Registers a builder under a scene name and, when that builder runs, creates one canvas with
 * everything below it. Small helpers make a child object, add an image or label and set its
 * rectangle; a card is a panel with a label inside. Motion, dragging and click counting are then
 * attached to the objects the helpers return. After the build, the scene runs on the tween, the
 * drag component and the click listener alone.
 */
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Demos.Platform;

/// <summary>
/// The platform's own scene, shown until the game's launch scene takes over: a canvas with a title, texts
/// in each script, a button that counts its clicks, a card that bobs on a looping tween and a card that
/// follows a drag.
/// </summary>
public static class PlatformDemoScene
{
    /// <summary>The scene's name on the scene manager.</summary>
    public const string Name = "PlatformDemo";

    private static readonly Color s_Background = Color.FromHex(0xEAF0F8);

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(SceneInstance scene)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var bg = Panel(root, "Background", Vector2.Zero, new Vector2(EngineInfo.DesignWidth, EngineInfo.DesignHeight), s_Background, 0f);
        // The background covers the whole design area, so it is kept from being a pointer target.
        bg.RaycastTarget = false;

        Text(root, "Title", new Vector2(0, 760), "CardMerge", 96, Color.FromHex(0x2D3A5A));
        Text(root, "Intro", new Vector2(0, 640), "Drag the orange card; press the button.", 44, Color.FromHex(0x5A6785));
        Text(root, "Portuguese", new Vector2(0, 540), "Junte as cartas iguais!", 48, Color.FromHex(0x3CAEA3));
        Text(root, "Japanese", new Vector2(0, 460), "同じカードを合わせよう！", 48, Color.FromHex(0xED553B));
        Text(root, "Chinese", new Vector2(0, 380), "合并相同的卡片！", 48, Color.FromHex(0x7B5EA7));

        var bob = Card(root, "Bobbing", new Vector2(-250, 80), "8", Color.FromHex(0x3CAEA3));
        // The rectangle is passed in as the tween's target and cast back, so the static lambdas
        // capture nothing. The setter writes only Y and reads X back, leaving the horizontal
        // position alone. Y swings between the starting 80 and 180, 0.9 seconds each way, without
        // end.
        Tweens.To(bob.Rect, static r => ((UiRect)r).AnchoredPosition.Y, static (r, y) =>
        {
            var rect = (UiRect)r;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }, 180f, 0.9f).WithEase(EaseType.SineInOut).WithLoops(-1, LoopMode.Yoyo);

        var drag = Card(root, "Draggable", new Vector2(250, 80), "16", Color.FromHex(0xF2B134));
        // Goes on the object that holds the card's image, so the value label, its child, moves
        // along with it.
        drag.Owner.AddComponent<DragToMove>();

        var button = Panel(root, "Button", new Vector2(0, -420), new Vector2(520, 150), Color.FromHex(0x4A7BF7), 40f);
        var label = Text(button.Owner, "Label", Vector2.Zero, "Clicks: 0", 56, Color.White);
        // Captured by the click listener below, which keeps the count alive after this method
        // returns. It starts again at 0 on each build.
        var clicks = 0;
        var b = button.Owner.AddComponent<Button>();
        b.TargetGraphic = button;
        b.OnClick.AddListener(() => label.Text = "Clicks: " + (++clicks));

        _ = scene;
    }

    private static Image Panel(SceneObject parent, string name, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Rect.AnchoredPosition = pos;
        image.Rect.SizeDelta = size;
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Label Text(SceneObject parent, string name, Vector2 pos, string text, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Rect.AnchoredPosition = pos;
        // The height follows the font size to leave room around a line: size 96 gives 134.4.
        label.Rect.SizeDelta = new Vector2(1000, size * 1.4f);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        // Labels lie over cards and the button, so they must not take the pointer from the image
        // beneath.
        label.RaycastTarget = false;
        return label;
    }

    private static Image Card(SceneObject parent, string name, Vector2 pos, string value, Color color)
    {
        var card = Panel(parent, name, pos, new Vector2(230, 160), color, 28f);
        Text(card.Owner, "Value", Vector2.Zero, value, 72, Color.White);
        return card;
    }
}
