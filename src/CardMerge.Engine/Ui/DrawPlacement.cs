using System.Numerics;
using CardMerge.Engine.Rendering;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Where a graphic lands in draw coordinates (top-left origin, y down): its rectangle's pivot at X, Y, the
/// scaled box W by H, the pivot's place in the box (from the top left), the clockwise turn, the world scale and
/// the alpha inherited from canvas groups.
/// </summary>
public readonly struct DrawPlacement
{
    /// <summary>Pivot x in draw coordinates.</summary>
    public readonly float X;

    /// <summary>Pivot y in draw coordinates (down).</summary>
    public readonly float Y;

    /// <summary>Box width after scaling.</summary>
    public readonly float W;

    /// <summary>Box height after scaling.</summary>
    public readonly float H;

    /// <summary>Pivot inside the box, 0..1 from the left.</summary>
    public readonly float PivotX;

    /// <summary>Pivot inside the box, 0..1 from the top.</summary>
    public readonly float PivotY;

    /// <summary>Degrees clockwise about the pivot.</summary>
    public readonly float Rotation;

    /// <summary>World scale (absolute) along the object's x and y.</summary>
    public readonly Vector2 Scale;

    /// <summary>Product of the alphas of the canvas groups above and on the object.</summary>
    public readonly float Alpha;

    /// <summary>Makes a placement.</summary>
    public DrawPlacement(float x, float y, float w, float h, float pivotX, float pivotY, float rotation, Vector2 scale, float alpha)
    {
        X = x;
        Y = y;
        W = w;
        H = h;
        PivotX = pivotX;
        PivotY = pivotY;
        Rotation = rotation;
        Scale = scale;
        Alpha = alpha;
    }

    /// <summary>The placement of a rectangle under a world matrix.</summary>
    public static DrawPlacement From(in Matrix4x4 world, in RectF rect, float alpha)
    {
        var sx = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
        var sy = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
        var angle = world.M12 == 0f ? (world.M11 < 0f ? 180f : 0f) : MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        var pivotX = rect.Width != 0f ? -rect.X / rect.Width : 0.5f;
        var pivotY = rect.Height != 0f ? 1f + (rect.Y / rect.Height) : 0.5f;
        var screen = UiSpace.WorldToScreen(new Vector2(world.M41, world.M42));
        return new DrawPlacement(screen.X, screen.Y, rect.Width * sx, rect.Height * sy, pivotX, pivotY, angle == 0f ? 0f : -angle, new Vector2(sx, sy), alpha);
    }

    /// <summary>
    /// A box inside this one, given as fractions of it from the top left, turning about the same point (so it
    /// stays put when the whole turns).
    /// </summary>
    public DrawPlacement Sub(float left, float top, float width, float height)
    {
        var w = W * width;
        var h = H * height;
        var pivotX = w != 0f ? ((PivotX - left) * W) / w : 0.5f;
        var pivotY = h != 0f ? ((PivotY - top) * H) / h : 0.5f;
        return new DrawPlacement(X, Y, w, h, pivotX, pivotY, Rotation, Scale, Alpha);
    }

    /// <summary>A command of the given kind with the box filled in.</summary>
    public DrawCommand ToCommand(DrawCommandKind kind, Color color, object? source) => new()
    {
        Kind = kind,
        X = X,
        Y = Y,
        W = W,
        H = H,
        PivotX = PivotX,
        PivotY = PivotY,
        Rotation = Rotation,
        Color = color,
        FillAmount = 1f,
        Source = source,
    };
}
