using System.Numerics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Scene;

/// <summary>
/// Placement. World space is the canvas space of the UI: origin at the centre of the design space, y up, one
/// unit per design pixel. An object with a <see cref="UiRect"/> keeps its x/y as an anchored position, so its
/// local position follows its parent's rectangle; z and everything else are stored here.
/// </summary>
public sealed partial class SceneObject
{
    internal Vector3 m_LocalPosition;
    internal Vector3 m_LocalEuler;
    internal Vector3 m_LocalScale = Vector3.One;

    /// <summary>The draw list's last world placement of this object (see <see cref="PlacementCache"/>).</summary>
    internal PlacementCache m_DrawPlacement;

    /// <summary>Position relative to the parent's origin (its pivot for a UI parent).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (m_Rect == null)
            {
                return m_LocalPosition;
            }

            var p = m_Rect.AnchorReference(ParentRect()) + m_Rect.m_AnchoredPosition;
            return new Vector3(p, m_LocalPosition.Z);
        }

        set
        {
            if (m_Rect == null)
            {
                m_LocalPosition = value;
                return;
            }

            m_Rect.m_AnchoredPosition = new Vector2(value.X, value.Y) - m_Rect.AnchorReference(ParentRect());
            m_LocalPosition = new Vector3(0f, 0f, value.Z);
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set => m_LocalScale = value;
    }

    /// <summary>Rotation relative to the parent in degrees (z first, then x, then y); values beyond 360 are kept.</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_LocalEuler;
        set => m_LocalEuler = value;
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => EulerMath.ToQuaternion(m_LocalEuler);
        set => m_LocalEuler = EulerMath.ToEuler(value);
    }

    /// <summary>Position in world (canvas) space.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (m_Parent == null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Matrix4x4.Invert(m_Parent.WorldMatrix, out var inverse)
                ? Vector3.Transform(value, inverse)
                : Vector3.Zero;
        }
    }

    /// <summary>Rotation in world space. The all-zero quaternion is taken as no rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = LocalRotation;
            for (var p = m_Parent; p != null; p = p.m_Parent)
            {
                q = Quaternion.Concatenate(q, p.LocalRotation);
            }

            return q;
        }

        set
        {
            if (value == default)
            {
                value = Quaternion.Identity;
            }

            LocalRotation = m_Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(m_Parent.Rotation));
        }
    }

    /// <summary>World rotation as Euler degrees in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>Scale in world space, read off the world matrix (signs and skew are lost).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    /// <summary>The object's up direction in world space; setting it turns the object.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromTo(Vector3.UnitY, value);
    }

    /// <summary>The object's right direction in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>From local space to world space.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            WorldAndRect(out var world, out _);
            return world;
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Local position zero, no rotation, scale one.</summary>
    public void ResetLocalPlacement()
    {
        LocalPosition = Vector3.Zero;
        m_LocalEuler = Vector3.Zero;
        m_LocalScale = Vector3.One;
    }

    /// <summary>A point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>A world point into this object's local space (zero when the object is scaled to nothing).</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    /// <summary>The local matrix given the parent's rectangle (for a UI object the anchors depend on it).</summary>
    internal Matrix4x4 LocalMatrixIn(in RectF parentRect)
    {
        var position = m_LocalPosition;
        if (m_Rect != null)
        {
            var p = m_Rect.AnchorReference(parentRect) + m_Rect.m_AnchoredPosition;
            position = new Vector3(p, m_LocalPosition.Z);
        }

        return EulerMath.Compose(position, m_LocalEuler, m_LocalScale);
    }

    /// <summary>World matrix and own rectangle in one walk up the parents.</summary>
    internal void WorldAndRect(out Matrix4x4 world, out RectF rect)
    {
        RectF parentRect = default;
        var parentWorld = Matrix4x4.Identity;
        if (m_Parent != null)
        {
            m_Parent.WorldAndRect(out parentWorld, out parentRect);
        }

        world = LocalMatrixIn(parentRect) * parentWorld;
        rect = m_Rect != null ? m_Rect.RectIn(parentRect) : default;
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent has none.</summary>
    internal RectF ParentRect()
    {
        if (m_Parent?.m_Rect == null)
        {
            return default;
        }

        return m_Parent.m_Rect.RectIn(m_Parent.ParentRect());
    }

    private void ApplyPlacement(ParentPlacement placement, bool hasWorld, in Matrix4x4 world)
    {
        switch (placement)
        {
            case ParentPlacement.ResetLocal:
                ResetLocalPlacement();
                break;
            case ParentPlacement.KeepWorld when hasWorld:
                var parentWorld = m_Parent?.WorldMatrix ?? Matrix4x4.Identity;
                if (Matrix4x4.Invert(parentWorld, out var inverse)
                    && Matrix4x4.Decompose(world * inverse, out var scale, out var rotation, out var translation))
                {
                    m_LocalScale = scale;
                    m_LocalEuler = rotation == Quaternion.Identity ? Vector3.Zero : EulerMath.ToEuler(rotation);
                    LocalPosition = translation;
                }

                break;
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var d = Vector3.Dot(from, to);
        if (d < -0.999999f)
        {
            // Opposite directions: any half turn about an axis at right angles will do; z keeps it in the plane.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }
}
