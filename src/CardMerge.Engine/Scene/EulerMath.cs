using System.Numerics;

namespace CardMerge.Engine.Scene;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (so a 2D turn is z alone), to and from quaternions.
/// </summary>
internal static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        degrees == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    /// <summary>Angles in 0..360 that rebuild q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            x = MathF.Asin(sinX);
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }

        return new Vector3(Normalize(x * Deg), Normalize(y * Deg), Normalize(z * Deg));
    }

    /// <summary>An angle in 0..360; float noise around 0 and 360 reads as 0.</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a < 1e-4f || a > 360f - 1e-4f ? 0f : a;
    }

    /// <summary>Local matrix from translation, Euler rotation and scale (scale, then rotate, then move).</summary>
    public static Matrix4x4 Compose(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        Matrix4x4 m;
        if (eulerDegrees == Vector3.Zero)
        {
            m = Matrix4x4.CreateScale(scale);
        }
        else if (eulerDegrees.X == 0f && eulerDegrees.Y == 0f)
        {
            // The usual UI case: a turn in the screen plane.
            var (s, c) = MathF.SinCos(eulerDegrees.Z * Rad);
            m = Matrix4x4.Identity;
            m.M11 = c * scale.X;
            m.M12 = s * scale.X;
            m.M21 = -s * scale.Y;
            m.M22 = c * scale.Y;
            m.M33 = scale.Z;
        }
        else
        {
            m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToQuaternion(eulerDegrees));
        }

        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }
}
