/*
 * Composites shapes and other canvases into one float pixel buffer and exports it as bytes or PNG.
 * Fill, Stroke and Shadow turn a shape's distance into coverage and take colour from a Paint,
 * while the Draw methods map destination pixels back into a source canvas and sample it. Both
 * paths clip to the canvas first and end in BlendPremultiplied, so later calls paint over earlier
 * ones. Exporting leaves the buffer unchanged, so drawing may continue afterwards.
 */
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>
/// A software raster of premultiplied float RGBA. Shapes are filled through their signed distance, which gives
/// anti-aliased edges (a one-pixel ramp) and, with a wider ramp, soft shadows and glows.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Row-major, four floats a pixel in R, G, B, A order, starting at ((y * Width) + x) * 4.
    /// Colour is already multiplied by alpha, and a new canvas is all zeros, hence transparent.
    /// </summary>
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        // The cast to long keeps the product from overflowing before the comparison; the cap also
        // keeps width * height * 4 within int.
        if (width <= 0 || height <= 0 || (long)width * height > 16_000_000)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas {width} x {height} out of range");
        }

        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a shape; soft widens the edge ramp to that many pixels on each side of the outline.</summary>
    public void Fill(Shape shape, Paint paint, float soft = 0, float opacity = 1)
    {
        // Half a pixel is the narrowest ramp, so a hard edge still fades over one pixel across the
        // outline.
        var ramp = MathF.Max(soft, 0.5f);
        // Clipping to the canvas makes endless shapes such as DotGrid finite and keeps the loops
        // inside the buffer, which the blend step does not check.
        var b = shape.Bounds.Inflate(ramp + 1).Intersect(new Bounds(0, 0, Width, Height));
        if (b.X1 <= b.X0 || b.Y1 <= b.Y0)
        {
            return;
        }

        var x0 = (int)MathF.Floor(b.X0);
        var y0 = (int)MathF.Floor(b.Y0);
        var x1 = (int)MathF.Ceiling(b.X1);
        var y1 = (int)MathF.Ceiling(b.Y1);
        for (var y = y0; y < y1; y++)
        {
            // Distance and paint are both evaluated at the pixel's centre.
            var py = y + 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5f;
                var d = shape.Distance(px, py);
                if (d >= ramp)
                {
                    continue;
                }

                // A hard edge with d = 0.25 gets (0.5 - 0.25) / 1 = 0.25 coverage; only ramps
                // wider than the minimum use the smooth curve.
                var cover = d <= -ramp ? 1f : Coverage(d, ramp, soft > 0.5f);
                Blend(x, y, paint.At(px, py), cover * opacity);
            }
        }
    }

    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1) => Fill(shape.Outline(width), paint, 0, opacity);

    /// <summary>A soft shadow of the shape, moved by (dx, dy) and blurred over blur pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Color4 color, float spread = 0) =>
        Fill(spread != 0 ? shape.Move(dx, dy).Grow(spread) : shape.Move(dx, dy), color, blur);

    /// <summary>
    /// Draws another canvas with its top-left corner at (x, y), scaled, multiplied by a tint (as a tinted
    /// sprite is drawn) and faded. Downscaling averages the source area, so small previews do not shimmer.
    /// </summary>
    public void Draw(Canvas src, float x, float y, float scale = 1, Color4? tint = null, float opacity = 1)
    {
        var t = tint ?? Color4.White;
        var dw = src.Width * scale;
        var dh = src.Height * scale;
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(x + dw));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(y + dh));
        // Samples per axis: scale 0.25 gives 4, so 16 samples a pixel, while scale 1 or more gives
        // a single one.
        var taps = Math.Max(1, (int)MathF.Ceiling(1f / scale));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                float r = 0, g = 0, bl = 0, a = 0;
                for (var sy = 0; sy < taps; sy++)
                {
                    for (var sx = 0; sx < taps; sx++)
                    {
                        // Maps a sub-pixel point back to the source; the final 0.5 is taken off
                        // because SampleBilinear puts pixel centres at whole numbers. At scale 0.5
                        // with x = 0, pixel 0 samples u = 0 and u = 1, averaging two source
                        // pixels.
                        var u = ((px + ((sx + 0.5f) / taps) - x) / scale) - 0.5f;
                        var v = ((py + ((sy + 0.5f) / taps) - y) / scale) - 0.5f;
                        src.SampleBilinear(u, v, out var sr, out var sg, out var sb, out var sa);
                        r += sr;
                        g += sg;
                        bl += sb;
                        a += sa;
                    }
                }

                var n = 1f / (taps * taps);
                var alpha = a * n * t.A * opacity;
                if (alpha <= 0)
                {
                    continue;
                }

                // The samples are premultiplied, so colour must be scaled by the tint's alpha and
                // the opacity as well as by the tint's own channel.
                var k = n * t.A * opacity;
                BlendPremultiplied(px, py, r * k * t.R, g * k * t.G, bl * k * t.B, alpha);
            }
        }
    }

    /// <summary>Draws another canvas centred on (cx, cy), turned by degrees (clockwise) and scaled.</summary>
    public void DrawTurned(Canvas src, float cx, float cy, float degrees, float scale = 1)
    {
        var rad = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        // Half the scaled diagonal, so the box holds the picture at any angle; corners outside the
        // picture sample as transparent and are skipped.
        var reach = MathF.Sqrt((src.Width * src.Width) + (src.Height * src.Height)) * scale / 2;
        var x0 = Math.Max(0, (int)MathF.Floor(cx - reach));
        var y0 = Math.Max(0, (int)MathF.Floor(cy - reach));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(cx + reach));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(cy + reach));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var dx = (x + 0.5f - cx) / scale;
                var dy = (y + 0.5f - cy) / scale;
                // Applies the inverse rotation, from destination to source, so no destination
                // pixel is left as a gap. At 90 degrees a point to the right of the centre reads
                // from above the source's centre, which is a clockwise turn.
                var u = (dx * cos) + (dy * sin) + (src.Width / 2f) - 0.5f;
                var v = (-dx * sin) + (dy * cos) + (src.Height / 2f) - 0.5f;
                src.SampleBilinear(u, v, out var r, out var g, out var b, out var a);
                if (a > 0)
                {
                    BlendPremultiplied(x, y, r, g, b, a);
                }
            }
        }
    }

    /// <summary>
    /// Draws a nine-sliced picture stretched to w x h at (x, y): the borders keep their size, the middle band
    /// stretches, as the game draws its panels and buttons.
    /// </summary>
    public void DrawNine(Canvas src, int left, int top, int right, int bottom, float x, float y, float w, float h, float opacity = 1)
    {
        // Maps a distance d from the target's leading edge to a source position along one axis.
        // With size 100, borders of 10 and a source of 30, d = 5 stays 5, d = 95 gives 25, and d =
        // 50 gives 10 + 40 * 10 / 80 = 15. The leading border is tested first, so it wins when the
        // target is too small for both.
        static float Map(float d, float size, int a, int b, int srcSize)
        {
            if (d < a)
            {
                return d;
            }

            if (d >= size - b)
            {
                return srcSize - (size - d);
            }

            var mid = size - a - b;
            return mid <= 0 ? a : a + ((d - a) * (srcSize - a - b) / mid);
        }

        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(x + w));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++)
        {
            var v = Map(py + 0.5f - y, h, top, bottom, src.Height) - 0.5f;
            for (var px = x0; px < x1; px++)
            {
                var u = Map(px + 0.5f - x, w, left, right, src.Width) - 0.5f;
                src.SampleBilinear(u, v, out var r, out var g, out var b, out var a);
                if (a > 0)
                {
                    // Opacity scales all four channels, which keeps the colour premultiplied.
                    BlendPremultiplied(px, py, r * opacity, g * opacity, b * opacity, a * opacity);
                }
            }
        }
    }

    /// <summary>The pixel's straight-alpha colour.</summary>
    public Color4 Get(int x, int y)
    {
        // There is no range check on x and y; callers must stay inside the canvas.
        var i = ((y * Width) + x) * 4;
        var a = _px[i + 3];
        return a <= 0 ? Color4.Transparent : new Color4(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>
    /// 8-bit straight-alpha pixels. Fully transparent pixels next to visible ones take their neighbours'
    /// colour, so a filtered (scaled) sprite shows no dark fringe at its edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        var outPx = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(_px[(i * 4) + 3], 0f, 1f);
            var a8 = (byte)MathF.Round(a * 255f);
            // Tested after rounding, so a faint pixel whose alpha rounds to 0 also stays zeroed
            // for Bleed to colour. Past this point a is above 0, which makes the division below
            // valid.
            if (a8 == 0)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                outPx[(i * 4) + c] = (byte)MathF.Round(Math.Clamp(_px[(i * 4) + c] / a, 0f, 1f) * 255f);
            }

            outPx[(i * 4) + 3] = a8;
        }

        Bleed(outPx);
        return outPx;
    }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, ToRgba8());

    /// <summary>
    /// Gives each zero-alpha pixel the alpha-weighted average colour of its visible neighbours, up
    /// to eight, and leaves its alpha at 0. Pixels without a visible neighbour stay black.
    /// </summary>
    private void Bleed(byte[] rgba)
    {
        var source = (byte[])rgba.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                if (source[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, w = 0;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var j = ((ny * Width) + nx) * 4;
                        int a = source[j + 3];
                        if (a == 0)
                        {
                            continue;
                        }

                        r += source[j] * a;
                        g += source[j + 1] * a;
                        b += source[j + 2] * a;
                        w += a;
                    }
                }

                if (w > 0)
                {
                    // Adding w / 2 rounds to nearest. Neighbours of 200 at alpha 255 and 100 at
                    // alpha 85 give (59500 + 170) / 340 = 175.
                    rgba[i] = (byte)((r + (w / 2)) / w);
                    rgba[i + 1] = (byte)((g + (w / 2)) / w);
                    rgba[i + 2] = (byte)((b + (w / 2)) / w);
                }
            }
        }
    }

    /// <summary>
    /// Falls from 1 at d = -ramp to 0 at d = ramp, through 0.5 on the outline. At d = ramp / 2, t
    /// is 0.25, which the smooth curve lowers to about 0.16.
    /// </summary>
    private static float Coverage(float d, float ramp, bool smooth)
    {
        var t = Math.Clamp((ramp - d) / (2 * ramp), 0f, 1f);
        return smooth ? t * t * (3f - (2f * t)) : t;
    }

    private void Blend(int x, int y, Color4 c, float cover)
    {
        var a = c.A * cover;
        if (a <= 0)
        {
            return;
        }

        BlendPremultiplied(x, y, c.R * a, c.G * a, c.B * a, a);
    }

    /// <summary>
    /// Source-over compositing: what is already there keeps the share 1 - a. The inputs must be
    /// premultiplied and x, y inside the canvas.
    /// </summary>
    private void BlendPremultiplied(int x, int y, float r, float g, float b, float a)
    {
        var i = ((y * Width) + x) * 4;
        var k = 1f - a;
        _px[i] = r + (_px[i] * k);
        _px[i + 1] = g + (_px[i + 1] * k);
        _px[i + 2] = b + (_px[i + 2] * k);
        _px[i + 3] = a + (_px[i + 3] * k);
    }

    /// <summary>
    /// Weights the four pixels around (u, v), where whole numbers are pixel centres. Pixels outside
    /// count as transparent, so u = -0.5 returns half of column 0 and drawn edges fade out.
    /// </summary>
    private void SampleBilinear(float u, float v, out float r, out float g, out float b, out float a)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        r = g = b = a = 0;
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                var sx = x0 + i;
                var sy = y0 + j;
                if (sx < 0 || sy < 0 || sx >= Width || sy >= Height)
                {
                    continue;
                }

                var w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                var k = ((sy * Width) + sx) * 4;
                r += _px[k] * w;
                g += _px[k + 1] * w;
                b += _px[k + 2] * w;
                a += _px[k + 3] * w;
            }
        }
    }
}
