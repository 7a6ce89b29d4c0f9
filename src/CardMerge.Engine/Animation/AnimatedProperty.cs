namespace CardMerge.Engine.Animation;

/// <summary>What a track of an <see cref="AnimationClip"/> changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local scale (x, y, z of the track's values).</summary>
    Scale,

    /// <summary>Opacity (x of the values) of the object's canvas group, added when missing, so the whole subtree fades.</summary>
    Alpha,

    /// <summary>An offset (x, y, z) from the local position the object had when the animator first moved it.</summary>
    Position,

    /// <summary>Local z angle in degrees (x of the values).</summary>
    Rotation,

    /// <summary>Active when x of the value is 0.5 or more; the change happens when the track starts.</summary>
    Active,
}
