/*
 * Rebuilds a complete list of draw commands on each call and returns it for drawing. The
 * constructor wraps the generated pictures and click sound in engine objects once; after that a
 * frame advances the clock, reads the input state, and adds shapes, texts and sprites in a fixed
 * order. Nearly all motion is computed from the accumulated time, not stored per object, so the
 * clock and the end time of the back-key notice are the only values carried between frames. Three
 * small helpers fill in the commands, and callers adjust single fields on the copies.
 */
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Input;
using CardMerge.Engine.Rendering;

namespace CardMerge.Demos.Platform;

/// <summary>
/// A stand-in scene made of raw draw commands, so the window can be seen working before the game's host
/// drives it: every command kind, texts in each script, a moving shape, and a card that follows a drag.
/// </summary>
public sealed class WindowDemo
{
    private const float W = EngineInfo.DesignWidth;
    private const float H = EngineInfo.DesignHeight;

    private static readonly string[] s_CardNumbers = ["2", "4", "8", "16"];
    /// <summary>
    /// Runs parallel to s_CardNumbers: the card loop reads both with the same index from 0 to 3, so
    /// neither may be shorter than four.
    /// </summary>
    private static readonly Color[] s_CardColors =
        [Color.FromHex(0xF2B134), Color.FromHex(0xED553B), Color.FromHex(0x3CAEA3), Color.FromHex(0x7B5EA7)];

    private const string Intro = "Drag a card onto another column: equal neighbours merge into the next value.";
    private const string Portuguese = "Junte as cartas iguais e ganhe pontuação máxima!";
    private const string Japanese = "同じカードを合わせて、大きな数を作ろう！";
    private const string Chinese = "合并相同的卡片，得到更大的数字！";
    private const string Marquee = "Clipped text scrolls through this box — and never leaves it.";

    /// <summary>
    /// Cleared and refilled by each Frame call, so a returned list holds its content only until the
    /// next call.
    /// </summary>
    private readonly DrawList m_List = new();
    private readonly Sprite m_Panel;
    private readonly Sprite m_Badge;
    private readonly Sprite m_Bar;
    private readonly AudioClip m_Click;
    private readonly IAudioDevice m_Audio;
    private double m_Time;
    /// <summary>
    /// Below any value m_Time can take, so the notice stays hidden until Escape is first pressed.
    /// </summary>
    private double m_BackShownUntil = -1;

    public WindowDemo(IAudioDevice audio)
    {
        m_Audio = audio;
        var panel = new Texture("demo/panel", 48, 48, DemoAssets.PanelPng(48));
        // The border of 16 is a third of the 48-pixel texture, as PanelPng expects; change both
        // together.
        m_Panel = new Sprite(panel, new Vector4(16f, 16f, 16f, 16f));
        var badge = new Texture("demo/badge", 128, 128, DemoAssets.BadgePng(128));
        m_Badge = new Sprite(badge);
        m_Bar = new Sprite(new Texture("demo/bar", 256, 32, DemoAssets.BarPng(256, 32)));
        var wav = DemoAssets.ClickWav();
        // Length in seconds: the 44 header bytes come off, two bytes make a sample, and 1837 /
        // 22050 is about 0.083. The figures must match those in ClickWav.
        m_Click = new AudioClip("demo/click", wav, (wav.Length - 44) / 2f / 22050f, 22050, 1);
    }

    /// <summary>Advances the demo by delta seconds and returns its drawing.</summary>
    public DrawList Frame(double delta)
    {
        // A long stall moves the demo by 0.1 seconds at most, and a negative delta can't turn it
        // back.
        m_Time += Math.Clamp(delta, 0.0, 0.1);
        var t = (float)m_Time;
        if (InputState.PointerPressed)
        {
            m_Audio.Play(m_Click, 0.6f, false);
        }

        if (InputState.GetKeyDown(Key.Escape))
        {
            // Measured on the demo's own clock; another press while the notice shows extends it to
            // 1.5 seconds from then.
            m_BackShownUntil = m_Time + 1.5;
        }

        var list = m_List;
        list.Clear();
        list.ClearColor = Color.FromHex(0x0B1320);
        // Pivot 0 places this box by its corner, so it spans the design area from the origin. The
        // other plain boxes use 0.5 and are placed by their centre.
        list.Add(Box(DrawCommandKind.Rect, 0, 0, W, H, Color.FromHex(0x1E3A5F), 0f, 0f));

        list.Add(Label("CardMerge", W / 2, 150, 1000, 160, 120, TextAlign.MiddleCenter, Color.White, Color.FromHex(0x0B1320)));
        list.Add(Label(Intro, W / 2, 330, 900, 160, 46, TextAlign.MiddleCenter, Color.FromHex(0xDDE6F0)) with { Wrap = true });
        list.Add(Label(Portuguese, W / 2, 470, 1000, 60, 40, TextAlign.MiddleCenter, Color.FromHex(0xF2B134)));
        list.Add(Label(Japanese, W / 2, 560, 1000, 70, 52, TextAlign.MiddleCenter, Color.White));
        list.Add(Label(Chinese, W / 2, 650, 1000, 70, 52, TextAlign.MiddleCenter, Color.White));

        for (var i = 0; i < 4; i++)
        {
            var x = 165f + (i * 250f);
            // Adding the index shifts each card's phase by one radian, so the four rise and fall
            // in a wave, 8 units either way.
            var bob = MathF.Sin((t * 2f) + i) * 8f;
            list.Add(Box(DrawCommandKind.Rect, x, 900 + bob, 210, 290, s_CardColors[i], 30f, 0.5f));
            list.Add(Label(s_CardNumbers[i], x, 900 + bob, 210, 290, 120, TextAlign.MiddleCenter, Color.White, Color.FromHex(0x1E3A5F)));
        }

        // Time-based motion: a card circling and turning, and an ellipse breathing.
        var orbit = new Vector2(W / 2, 1290) + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * 150f);
        list.Add(Box(DrawCommandKind.Rect, orbit.X, orbit.Y, 120, 160, Color.FromHex(0xF4E9D2), 18f, 0.5f) with { Rotation = t * 60f });
        // Takes the same centre and rotation as the card above, so the number stays fixed to it.
        list.Add(Label("32", orbit.X, orbit.Y, 120, 160, 64, TextAlign.MiddleCenter, Color.FromHex(0x1E3A5F)) with { Rotation = t * 60f });
        // Swings between 0.85 and 1.15, which takes the ellipse's width from 119 to 161.
        var breathe = 1f + (MathF.Sin(t * 3f) * 0.15f);
        list.Add(Box(DrawCommandKind.Ellipse, W / 2, 1290, 140 * breathe, 90 * breathe, Color.FromHex(0x3CAEA3).WithAlpha(0.8f), 0f, 0.5f));

        // Sprites: stretched, nine-sliced, and filled three ways.
        var fill = (t * 0.4f) % 1f;
        list.Add(SpriteBox(m_Badge, 130, 1600, 150, 150));
        list.Add(SpriteBox(m_Panel, 420, 1600, 330, 150) with { SliceScale = 1f });
        list.Add(Label("Nine-slice", 420, 1600, 330, 150, 44, TextAlign.MiddleCenter, Color.FromHex(0x1E3A5F)));
        // The fill value grows from 0 towards 1 in 2.5 seconds and then drops back: at 3 seconds
        // it is 1.2 % 1 = 0.2. All three filled sprites share it.
        list.Add(SpriteBox(m_Badge, 720, 1600, 150, 150) with { FillMethod = FillMethod.Radial360, FillAmount = fill });
        list.Add(SpriteBox(m_Badge, 930, 1600, 150, 150) with { FillMethod = FillMethod.Vertical, FillAmount = fill });
        list.Add(Box(DrawCommandKind.Rect, W / 2, 1740, 900, 40, Color.FromHex(0x0B1320), 20f, 0.5f));
        // Placed by its corner, unlike the track beneath: 1720 to 1760 is the same height range as
        // 1740 plus or minus 20.
        list.Add(SpriteBox(m_Bar, 90, 1720, 900, 40, 0f) with { FillMethod = FillMethod.Horizontal, FillAmount = fill });

        // Clipping: a text scrolling through a box that cuts it off.
        list.Add(Box(DrawCommandKind.Rect, W / 2, 1440, 900, 70, Color.FromHex(0x0B1320), 12f, 0.5f));
        list.Add(Box(DrawCommandKind.PushClip, W / 2, 1440, 880, 70, Color.White, 0f, 0.5f));
        // The left edge travels from 990 to -1410 in 15 seconds. The label is 1400 wide, so its
        // right edge has reached -10 by then and the jump back to the start isn't seen.
        var scroll = 990f - ((t * 160f) % 2400f);
        // PivotX 0 makes scroll the left edge of the text instead of its centre.
        list.Add(Label(Marquee, scroll, 1440, 1400, 70, 40, TextAlign.MiddleLeft, Color.FromHex(0xF2B134)) with { PivotX = 0f });
        // Closes the PushClip above; without it the commands that follow would be clipped to the
        // marquee box too.
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });

        list.Add(Label("F11: fullscreen    Esc: back key", W / 2, 1860, 1000, 60, 34, TextAlign.MiddleCenter, Color.FromHex(0x8FA3BF)));
        if (m_Time < m_BackShownUntil)
        {
            list.Add(Box(DrawCommandKind.Rect, W / 2, 780, 560, 90, Color.Black.WithAlpha(0.7f), 45f, 0.5f));
            list.Add(Label("Back pressed", W / 2, 780, 560, 90, 48, TextAlign.MiddleCenter, Color.White));
        }

        if (InputState.PointerDown)
        {
            var p = InputState.PointerPosition;
            // Drawn only while the pointer is held, centred on it. Nothing is picked up or
            // remembered, so it vanishes on release.
            list.Add(Box(DrawCommandKind.Rect, p.X, p.Y, 170, 235, Color.FromHex(0xF2B134).WithAlpha(0.85f), 26f, 0.5f) with { Rotation = -6f });
            list.Add(Label("64", p.X, p.Y, 170, 235, 96, TextAlign.MiddleCenter, Color.White, Color.FromHex(0x1E3A5F)) with { Rotation = -6f });
        }

        return list;
    }

    /// <summary>
    /// Base for the other two helpers. One pivot value serves both axes; a caller that needs them
    /// to differ overrides one using a with expression.
    /// </summary>
    private static DrawCommand Box(DrawCommandKind kind, float x, float y, float w, float h, Color color, float radius, float pivot) => new()
    {
        Kind = kind,
        X = x,
        Y = y,
        W = w,
        H = h,
        PivotX = pivot,
        PivotY = pivot,
        Color = color,
        CornerRadius = radius,
    };

    /// <summary>
    /// Always centred on x and y; align only places the text inside that box.
    /// </summary>
    private static DrawCommand Label(string text, float x, float y, float w, float h, float size, TextAlign align, Color color, Color outline = default) =>
        Box(DrawCommandKind.Text, x, y, w, h, color, 0f, 0.5f) with { Text = text, FontSize = size, Align = align, Outline = outline };

    private static DrawCommand SpriteBox(Sprite sprite, float x, float y, float w, float h, float pivot = 0.5f) =>
        Box(DrawCommandKind.Sprite, x, y, w, h, Color.White, 0f, pivot) with { Sprite = sprite };
}
