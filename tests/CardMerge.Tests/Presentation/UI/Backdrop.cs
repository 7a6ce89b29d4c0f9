using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;
using CardMerge.Tests.Assets;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// What a frame's draw list paints under a point before a given command, and over it after: boxes and ellipses
/// in their colours, pictures by their real pixels (nine-slice borders and linear fills as the window draws
/// them) times their tint, inside the clips in force. Texts are left out: they are not a ground to read on.
/// </summary>
internal sealed class Backdrop(DrawList list)
{
    private readonly Dictionary<Texture, PngReader?> m_Pixels = [];

    /// <summary>The colour under a draw point (y down) as the commands before index leave it.</summary>
    public Color At(int index, Vector2 point)
    {
        var colour = list.ClearColor;
        Walk(point, 0, index, paint => colour = Over(paint, colour));
        return colour;
    }

    /// <summary>
    /// What the commands after index paint over a point, such as the mask of a screen opened later: a colour x
    /// there ends on screen as x times Keep plus Add (Keep 0 where something opaque covers it).
    /// </summary>
    public (float Keep, Color Add) Veil(int index, Vector2 point)
    {
        float keep = 1f, r = 0f, g = 0f, b = 0f;
        Walk(point, index + 1, list.Count, paint =>
        {
            keep *= 1f - paint.A;
            r += (paint.R - r) * paint.A;
            g += (paint.G - g) * paint.A;
            b += (paint.B - b) * paint.A;
        });
        return (keep, new Color(r, g, b));
    }

    /// <summary>WCAG contrast ratio of two opaque colours (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A colour with alpha painted over an opaque ground.</summary>
    public static Color Over(Color top, Color ground) => new(
        ground.R + ((top.R - ground.R) * top.A),
        ground.G + ((top.G - ground.G) * top.A),
        ground.B + ((top.B - ground.B) * top.A));

    // Calls paint with the colour of every box, ellipse and picture of commands from..to that covers the point,
    // inside the clips in force there (clips opened before from count too).
    private void Walk(Vector2 point, int from, int to, Action<Color> paint)
    {
        var commands = list.AsSpan();
        var clips = new Stack<bool>();
        for (var i = 0; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(Local(c, point, out var clipLocal) && Inside(clipLocal, c.W, c.H));
                    continue;
                case DrawCommandKind.PopClip:
                    clips.TryPop(out _);
                    continue;
                case DrawCommandKind.Text:
                    continue;
            }

            if (i < from || clips.Contains(false) || !Local(c, point, out var local) || !Inside(local, c.W, c.H))
            {
                continue;
            }

            var colour = c.Kind switch
            {
                DrawCommandKind.Rect when !OutsideCorner(local, c.W, c.H, c.CornerRadius) => c.Color,
                DrawCommandKind.Ellipse when InsideEllipse(local, c.W, c.H) => c.Color,
                DrawCommandKind.Sprite => Picture(c, local),
                _ => default,
            };
            if (colour.A > 0f)
            {
                paint(colour);
            }
        }
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
    }

    // The point in the command's own box: x from its left, y from its top, turned with it.
    private static bool Local(in DrawCommand c, Vector2 point, out Vector2 local)
    {
        var (sin, cos) = MathF.SinCos(-c.Rotation * (MathF.PI / 180f));
        var dx = point.X - c.X;
        var dy = point.Y - c.Y;
        local = new Vector2((dx * cos) - (dy * sin) + (c.PivotX * c.W), (dx * sin) + (dy * cos) + (c.PivotY * c.H));
        return c.W > 0f && c.H > 0f;
    }

    private static bool Inside(Vector2 p, float w, float h) => p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h;

    private static bool InsideEllipse(Vector2 p, float w, float h)
    {
        var x = (p.X / w) - 0.5f;
        var y = (p.Y / h) - 0.5f;
        return (x * x) + (y * y) <= 0.25f;
    }

    private static bool OutsideCorner(Vector2 p, float w, float h, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        if (radius <= 0f)
        {
            return false;
        }

        var cx = Math.Clamp(p.X, radius, w - radius);
        var cy = Math.Clamp(p.Y, radius, h - radius);
        return ((p.X - cx) * (p.X - cx)) + ((p.Y - cy) * (p.Y - cy)) > radius * radius;
    }

    private Color Picture(in DrawCommand c, Vector2 local)
    {
        var sprite = c.Sprite;
        if (sprite == null || Pixels(sprite.Texture) is not { } png)
        {
            return default;
        }

        if (c.FillAmount < 1f && c.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var along = c.FillMethod == FillMethod.Horizontal ? local.X / c.W : 1f - (local.Y / c.H);
            if ((c.FillReversed ? 1f - along : along) > c.FillAmount)
            {
                return default;
            }
        }

        float u, v;
        if (c.SliceScale > 0f && sprite.HasBorder)
        {
            var b = sprite.Border;
            u = Sliced(local.X, c.W, b.X, b.Z, sprite.Width, c.SliceScale);
            v = Sliced(local.Y, c.H, b.Y, b.W, sprite.Height, c.SliceScale);
        }
        else
        {
            u = local.X / c.W * sprite.Width;
            v = local.Y / c.H * sprite.Height;
        }

        var x = Math.Clamp((int)((sprite.X + u) * png.Width / sprite.Texture.Width), 0, png.Width - 1);
        var y = Math.Clamp((int)((sprite.Y + v) * png.Height / sprite.Texture.Height), 0, png.Height - 1);
        var rgba = png.Pixel(x, y);
        var pixel = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return new Color(pixel.R * c.Color.R, pixel.G * c.Color.G, pixel.B * c.Color.B, pixel.A * c.Color.A);
    }

    // A nine-slice axis: the borders keep scale times their pixel size, the middle stretches.
    private static float Sliced(float p, float size, float first, float last, float pixels, float scale)
    {
        if (p < first * scale)
        {
            return p / scale;
        }

        if (p > size - (last * scale))
        {
            return pixels - ((size - p) / scale);
        }

        var middle = size - ((first + last) * scale);
        return first + ((middle <= 0f ? 0.5f : (p - (first * scale)) / middle) * (pixels - first - last));
    }

    private PngReader? Pixels(Texture texture)
    {
        if (!m_Pixels.TryGetValue(texture, out var png))
        {
            png = texture.FileBytes is { } bytes ? PngReader.Read(bytes) : null;
            m_Pixels[texture] = png;
        }

        return png;
    }
}
