using System.Numerics;
using CardMerge.Engine.Raylib.Text;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// Paints a draw list straight into the window at its real pixel size: the letterbox is a transform
/// (translate, then uniform scale), so shapes, sprites and glyphs are rasterised at screen resolution rather
/// than drawn small and stretched. Each command is placed by translating to its pivot and turning about it.
/// Everything is clipped to the viewport so the bars stay the clear colour.
/// </summary>
internal sealed class DrawListRenderer(TextRenderer? text, TextureCache textures)
{
    private PixelRect[] m_Clips = new PixelRect[16];
    private int m_ClipCount;
    private Letterbox m_Box;

    /// <summary>Work that must not happen mid-batch: texture uploads and font atlas builds.</summary>
    public void Prepare(DrawList list, Letterbox box)
    {
        textures.UploadDecoded();
        text?.Prepare(list.AsSpan(), box.Scale);
        foreach (ref readonly var c in list.AsSpan())
        {
            if (c.Kind == DrawCommandKind.Sprite && c.Sprite != null)
            {
                textures.TryGet(c.Sprite.Texture, out _);
            }
        }
    }

    /// <summary>Paints the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        m_Box = box;
        m_ClipCount = 0;
        ClearBackground(RaylibColors.From(list.ClearColor));
        ApplyClip(box.Viewport);

        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        foreach (ref readonly var c in list.AsSpan())
        {
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    PushClip(c);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
                default:
                    DrawShape(c);
                    break;
            }
        }

        Rlgl.PopMatrix();
        EndScissorMode();
    }

    private static int Segments(float pixelRadius, int min, int max) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(pixelRadius, 0f)) * 2f), min, max);

    private void DrawShape(in DrawCommand c)
    {
        // A text's box only places it (a zero box centres it on the pivot); other shapes need an area.
        if (c.Color.A <= 0f || (c.Kind != DrawCommandKind.Text && (c.W <= 0f || c.H <= 0f)))
        {
            return;
        }

        var x0 = -c.PivotX * c.W;
        var y0 = -c.PivotY * c.H;
        var rotated = c.Rotation != 0f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        if (rotated)
        {
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
        }

        switch (c.Kind)
        {
            case DrawCommandKind.Rect:
                DrawRect(c, x0, y0);
                break;
            case DrawCommandKind.Ellipse:
                Rlgl.Translatef(x0 + (c.W * 0.5f), y0 + (c.H * 0.5f), 0f);
                Rlgl.Scalef(c.W * 0.5f, c.H * 0.5f, 1f);
                DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, Segments(MathF.Max(c.W, c.H) * m_Box.Scale * 2f, 16, 96), RaylibColors.From(c.Color));
                break;
            case DrawCommandKind.Sprite:
                DrawSprite(c, x0, y0);
                break;
            case DrawCommandKind.Text:
                text?.Draw(c, x0, y0, m_Box.Scale, !rotated);
                break;
        }

        Rlgl.PopMatrix();
    }

    private void DrawRect(in DrawCommand c, float x0, float y0)
    {
        var rect = new Rectangle(x0, y0, c.W, c.H);
        var shorter = MathF.Min(c.W, c.H);
        var radius = Math.Clamp(c.CornerRadius, 0f, shorter * 0.5f);
        var color = RaylibColors.From(c.Color);
        if (radius * m_Box.Scale < 0.5f)
        {
            DrawRectangleRec(rect, color);
            return;
        }

        // raylib's roundness is the corner radius over half the shorter side.
        DrawRectangleRounded(rect, radius * 2f / shorter, Segments(radius * m_Box.Scale, 4, 24), color);
    }

    private void DrawSprite(in DrawCommand c, float x0, float y0)
    {
        var sprite = c.Sprite;
        if (sprite == null || !textures.TryGet(sprite.Texture, out var picture))
        {
            return;
        }

        // Sprite rectangles are in the engine's texture pixels; the file may have another size, and the
        // picture may sit anywhere in an atlas page.
        var gpu = picture.Texture;
        var sx = sprite.Texture.Width > 0 ? picture.Width / (float)sprite.Texture.Width : 1f;
        var sy = sprite.Texture.Height > 0 ? picture.Height / (float)sprite.Texture.Height : 1f;
        var source = new Rectangle(picture.X + (sprite.X * sx), picture.Y + (sprite.Y * sy), sprite.Width * sx, sprite.Height * sy);
        var dest = new Rectangle(x0, y0, c.W, c.H);
        var tint = RaylibColors.From(c.Color);

        if (c.SliceScale > 0f && sprite.HasBorder)
        {
            // The borders keep SliceScale times their pixel size: draw the patch that much larger and scale down.
            var s = c.SliceScale;
            var b = sprite.Border;
            var info = new NPatchInfo
            {
                Source = source,
                Left = (int)MathF.Round(b.X * sx),
                Top = (int)MathF.Round(b.Y * sy),
                Right = (int)MathF.Round(b.Z * sx),
                Bottom = (int)MathF.Round(b.W * sy),
                Layout = NPatchLayout.NinePatch,
            };
            Rlgl.Translatef(x0, y0, 0f);
            Rlgl.Scalef(s / sx, s / sy, 1f);
            DrawTextureNPatch(gpu, info, new Rectangle(0f, 0f, c.W * sx / s, c.H * sy / s), Vector2.Zero, 0f, tint);
            return;
        }

        switch (c.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical when c.FillAmount < 1f:
                if (SpriteGeometry.CutLinear(c.FillMethod, c.FillAmount, c.FillReversed, ref source, ref dest))
                {
                    DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
                }

                break;
            case FillMethod.Radial360 when c.FillAmount < 1f:
                DrawRadial(gpu, source, dest, c.FillAmount, c.FillReversed, tint);
                break;
            default:
                DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
                break;
        }
    }

    private static void DrawRadial(Texture2D gpu, Rectangle source, Rectangle dest, float amount, bool reversed, RlColor tint)
    {
        Span<Vector2> fan = stackalloc Vector2[SpriteGeometry.MaxFanPoints];
        var n = SpriteGeometry.RadialFan(amount, reversed, fan);
        if (n < 3)
        {
            return;
        }

        // Each triangle goes in as a quad with its last corner doubled: the batch stays in quad mode, which
        // keeps the texture bound (switching mode resets it) and joins the neighbouring sprite draws.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var k = 1; k < n - 1; k++)
        {
            // raylib culls clockwise faces; a clockwise fan is emitted with each triangle turned round.
            var a = reversed ? fan[k] : fan[k + 1];
            var b = reversed ? fan[k + 1] : fan[k];
            FanVertex(gpu, source, dest, fan[0]);
            FanVertex(gpu, source, dest, a);
            FanVertex(gpu, source, dest, b);
            FanVertex(gpu, source, dest, b);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Texture2D gpu, Rectangle source, Rectangle dest, Vector2 unit)
    {
        Rlgl.TexCoord2f((source.X + (unit.X * source.Width)) / gpu.Width, (source.Y + (unit.Y * source.Height)) / gpu.Height);
        Rlgl.Vertex2f(dest.X + (unit.X * dest.Width), dest.Y + (unit.Y * dest.Height));
    }

    private void PushClip(in DrawCommand c)
    {
        // A turned clip box clips to its upright bounds: scissor boxes cannot turn.
        var x0 = -c.PivotX * c.W;
        var y0 = -c.PivotY * c.H;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var turn = Matrix3x2.CreateRotation(c.Rotation * (MathF.PI / 180f));
        for (var k = 0; k < 4; k++)
        {
            var corner = new Vector2(x0 + ((k & 1) * c.W), y0 + ((k >> 1) * c.H));
            var p = Vector2.Transform(corner, turn) + new Vector2(c.X, c.Y);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        var rect = m_Box.ToWindowPixels(minX, minY, maxX - minX, maxY - minY);
        var parent = m_ClipCount > 0 ? m_Clips[m_ClipCount - 1] : m_Box.Viewport;
        rect = rect.Intersect(parent);
        if (m_ClipCount == m_Clips.Length)
        {
            Array.Resize(ref m_Clips, m_Clips.Length * 2);
        }

        m_Clips[m_ClipCount++] = rect;
        ApplyClip(rect);
    }

    private void PopClip()
    {
        // An unmatched pop is ignored rather than allowed to lift the viewport clip.
        if (m_ClipCount == 0)
        {
            return;
        }

        m_ClipCount--;
        ApplyClip(m_ClipCount > 0 ? m_Clips[m_ClipCount - 1] : m_Box.Viewport);
    }

    private static void ApplyClip(PixelRect r) => BeginScissorMode(r.X, r.Y, r.Width, r.Height);
}
