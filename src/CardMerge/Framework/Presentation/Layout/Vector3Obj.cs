using System.Numerics;

namespace CardMerge.Framework.Presentation.Layout;

/// <summary>A 3-vector of 64-bit floats as a layout file holds it.</summary>
public sealed class Vector3Obj
{
    /// <summary>All zero.</summary>
    public Vector3Obj()
    {
    }

    /// <summary>From three 32-bit floats.</summary>
    public Vector3Obj(float x, float y, float z)
        : this((double)x, y, z)
    {
    }

    /// <summary>From three 64-bit floats.</summary>
    public Vector3Obj(double x, double y, double z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>From a 3-vector.</summary>
    public Vector3Obj(Vector3 v)
        : this(v.X, v.Y, v.Z)
    {
    }

    /// <summary>The x component.</summary>
    public double x { get; set; }

    /// <summary>The y component.</summary>
    public double y { get; set; }

    /// <summary>The z component.</summary>
    public double z { get; set; }

    /// <summary>The 3-vector of 32-bit floats.</summary>
    public Vector3 ToVector3() => new((float)x, (float)y, (float)z);

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
