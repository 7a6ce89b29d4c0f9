namespace CardMerge.Engine.Motion;

/// <summary>
/// What <see cref="Tween"/> and <see cref="Sequence"/> share, so that the settings of
/// <see cref="TweenSettings"/> chain on either and keep its type.
/// </summary>
public interface ITweenHandle
{
    /// <summary>The body, while the handle's tween lives.</summary>
    internal TweenCore? Live { get; }
}
