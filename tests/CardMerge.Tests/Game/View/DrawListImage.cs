/*
 * Rasterises draw commands into a float buffer so that tests can read colours back or save a PNG.
 * Of sizes the image from the design space, fills it with the clear colour and draws the commands
 * in list order, so later ones cover earlier ones. Box and Text turn a command into pixels and
 * both write through Blend; At and Save only read. Commands are in design units and the buffer in
 * pixels, with Scale between them.
 */
using System.IO.Compression;
using CardMerge.Engine;
using CardMerge.Engine.Rendering;

namespace CardMerge.Tests.Game.View;

/// <summary>
/// A rough picture of a draw list: boxes in their colours (turned, with round corners), pictures as boxes of
/// their tint, and texts in a small block font. Enough to see a layout and to read a pixel's colour back.
/// </summary>
internal sealed class DrawListImage
{
    // 3 x 5 glyphs, one row of three bits a line, top line first.
    private static readonly Dictionary<char, int[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7], ['1'] = [2, 6, 2, 2, 7], ['2'] = [7, 1, 7, 4, 7], ['3'] = [7, 1, 7, 1, 7],
        ['4'] = [5, 5, 7, 1, 1], ['5'] = [7, 4, 7, 1, 7], ['6'] = [7, 4, 7, 5, 7], ['7'] = [7, 1, 1, 1, 1],
        ['8'] = [7, 5, 7, 5, 7], ['9'] = [7, 5, 7, 1, 7], ['K'] = [5, 5, 6, 5, 5], ['M'] = [5, 7, 7, 5, 5],
        ['+'] = [0, 2, 7, 2, 0], ['S'] = [7, 4, 7, 1, 7], ['c'] = [0, 7, 4, 4, 7], ['o'] = [0, 7, 5, 5, 7],
        ['r'] = [0, 6, 4, 4, 4], ['e'] = [7, 5, 7, 4, 7], ['C'] = [7, 4, 4, 4, 7], ['a'] = [0, 7, 1, 7, 7],
        ['d'] = [1, 7, 5, 5, 7], ['g'] = [7, 5, 7, 1, 7],
    };

    /// <summary>
    /// Red, green and blue per pixel, row by row from the top. Floats keep blended colours free of
    /// rounding to bytes, so At can be compared closely.
    /// </summary>
    private readonly float[] _pixels;

    public DrawListImage(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
        _pixels = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Image pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>
    /// At the default scale the image has half the design size on both sides, a quarter of the
    /// pixels.
    /// </summary>
    public static DrawListImage Of(DrawList list, float scale = 0.5f)
    {
        var image = new DrawListImage((int)(EngineInfo.DesignWidth * scale), (int)(EngineInfo.DesignHeight * scale), scale);
        image.Fill(list.ClearColor);
        foreach (var command in list.AsSpan())
        {
            image.Draw(command);
        }

        return image;
    }

    /// <summary>The colour at a point of the design space (draw coordinates).</summary>
    public Color At(float x, float y)
    {
        // At scale 0.5 the point (101, 40) reads pixel (50, 20). Points outside the image read the
        // nearest edge pixel, because Index clamps.
        var i = Index((int)(x * Scale), (int)(y * Scale));
        return new Color(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    public void Save(string path) => File.WriteAllBytes(path, FixtureWriter.Png(Width, Height, (x, y) =>
    {
        var i = (y * Width * 3) + (x * 3);
        return (Byte(_pixels[i]), Byte(_pixels[i + 1]), Byte(_pixels[i + 2]));
    }));

    /// <summary>
    /// Clamps before the cast, which then cuts off the fraction: 0.5 becomes 127.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp(channel * 255f, 0f, 255f);

    private void Fill(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 3)
        {
            _pixels[i] = color.R;
            _pixels[i + 1] = color.G;
            _pixels[i + 2] = color.B;
        }
    }

    private void Draw(in DrawCommand c)
    {
        // Commands of other kinds are passed over and leave no mark.
        switch (c.Kind)
        {
            case DrawCommandKind.Rect or DrawCommandKind.Sprite or DrawCommandKind.Ellipse:
                // An ellipse is drawn as a box with the largest possible corner radius: a true
                // circle when both sides are equal, a capsule when they are not.
                Box(c, c.Kind == DrawCommandKind.Ellipse ? Math.Min(c.W, c.H) / 2f : c.CornerRadius);
                break;
            case DrawCommandKind.Text:
                Text(c);
                break;
        }
    }

    private void Box(in DrawCommand c, float radius)
    {
        // The angle is negated to turn a pixel back into the box's own frame, where the test is a
        // plain rectangle. With a rotation of 90, a pixel 10 below the pivot gets a local X of 10.
        var (sin, cos) = MathF.SinCos(-c.Rotation * (MathF.PI / 180f));
        // Width plus height is never less than the diagonal, so the search area holds the box at
        // any angle with its pivot inside it. A 30 by 40 box has a diagonal of 50 and a reach of
        // 70.
        var reach = c.W + c.H;
        var x0 = Math.Max(0, (int)((c.X - reach) * Scale));
        var x1 = Math.Min(Width - 1, (int)((c.X + reach) * Scale));
        var y0 = Math.Max(0, (int)((c.Y - reach) * Scale));
        var y1 = Math.Min(Height - 1, (int)((c.Y + reach) * Scale));
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                // The pixel's centre is tested, hence the half. Dividing by Scale brings it back
                // to design units.
                var dx = ((px + 0.5f) / Scale) - c.X;
                var dy = ((py + 0.5f) / Scale) - c.Y;
                // Adding the pivot moves the origin to the box's corner, so inside means 0 to W
                // and 0 to H.
                var lx = (dx * cos) - (dy * sin) + (c.PivotX * c.W);
                var ly = (dx * sin) + (dy * cos) + (c.PivotY * c.H);
                if (lx < 0f || lx > c.W || ly < 0f || ly > c.H || OutsideCorner(lx, ly, c.W, c.H, radius))
                {
                    continue;
                }

                Blend(px, py, c.Color);
            }
        }
    }

    private void Text(in DrawCommand c)
    {
        var text = c.Text ?? string.Empty;
        // A glyph is five cells high and fills 0.7 of the font size: size 50 gives cells of 7
        // units.
        var cell = c.FontSize * 0.7f / 5f;
        // A character takes three cells plus one of space, and the last has no space after it, so
        // three characters are 11 cells wide.
        var width = ((text.Length * 4) - 1) * cell;
        // Centres the text in the command's rectangle: with a pivot of 0.5 that is X itself, with
        // a pivot of 0 it is X + W / 2. Rotation is not applied to texts.
        var left = c.X + ((0.5f - c.PivotX) * c.W) - (width / 2f);
        var top = c.Y + ((0.5f - c.PivotY) * c.H) - (2.5f * cell);
        for (var i = 0; i < text.Length; i++)
        {
            // A character without a glyph leaves a gap of the usual width, since positions depend
            // on i alone.
            if (!Glyphs.TryGetValue(text[i], out var rows))
            {
                continue;
            }

            for (var r = 0; r < 5; r++)
            {
                for (var b = 0; b < 3; b++)
                {
                    // The highest of the three bits is the left column: a row of 6 is binary 110
                    // and fills the left and middle cells.
                    if ((rows[r] & (4 >> b)) == 0)
                    {
                        continue;
                    }

                    var gx = left + (((i * 4) + b) * cell);
                    var gy = top + (r * cell);
                    // The end is exclusive, so neighbouring cells do not blend the same pixel
                    // twice. A cell smaller than one pixel may fill none at all.
                    for (var py = (int)(gy * Scale); py < (int)((gy + cell) * Scale); py++)
                    {
                        for (var px = (int)(gx * Scale); px < (int)((gx + cell) * Scale); px++)
                        {
                            if (px >= 0 && py >= 0 && px < Width && py < Height)
                            {
                                Blend(px, py, c.Color);
                            }
                        }
                    }
                }
            }
        }
    }

    private static bool OutsideCorner(float x, float y, float w, float h, float radius)
    {
        if (radius <= 0f)
        {
            return false;
        }

        // Finds the nearest point of the rectangle inset by the radius; only in the corners can
        // the distance to it exceed the radius. For a 100 by 60 box with radius 10, the point (2,
        // 2) is measured from (10, 10): 64 + 64 = 128 is more than 100, so it is outside. The
        // radius must not exceed half the shorter side, as Math.Clamp throws when its minimum is
        // above its maximum.
        var cx = Math.Clamp(x, radius, w - radius);
        var cy = Math.Clamp(y, radius, h - radius);
        return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) > radius * radius;
    }

    /// <summary>
    /// Moves each channel towards the new colour by its alpha: 0.8 blended with 0.4 at alpha 0.25
    /// gives 0.7. Alpha 1 replaces the pixel and 0 leaves it alone.
    /// </summary>
    private void Blend(int x, int y, Color color)
    {
        var i = Index(x, y);
        var a = color.A;
        _pixels[i] += (color.R - _pixels[i]) * a;
        _pixels[i + 1] += (color.G - _pixels[i + 1]) * a;
        _pixels[i + 2] += (color.B - _pixels[i + 2]) * a;
    }

    /// <summary>
    /// Returns the position of the pixel's red value; green and blue follow it. Clamping keeps the
    /// result inside the buffer for coordinates off the image.
    /// </summary>
    private int Index(int x, int y) => ((Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)) * 3;
}
