using System.Numerics;

namespace CardMerge.Engine.Rendering;

/// <summary>A region of a texture with an optional nine-slice border (left, top, right, bottom, in pixels).</summary>
public sealed class Sprite(Texture texture, float x, float y, float width, float height, Vector4 border = default)
{
    /// <summary>A sprite covering a whole texture.</summary>
    public Sprite(Texture texture, Vector4 border = default)
        : this(texture, 0, 0, texture.Width, texture.Height, border)
    {
    }

    /// <summary>The texture it is cut from.</summary>
    public Texture Texture { get; } = texture;

    /// <summary>Left of the region in texture pixels.</summary>
    public float X { get; } = x;

    /// <summary>Top of the region in texture pixels.</summary>
    public float Y { get; } = y;

    /// <summary>Width of the region in pixels (the sprite's native width).</summary>
    public float Width { get; } = width;

    /// <summary>Height of the region in pixels (the sprite's native height).</summary>
    public float Height { get; } = height;

    /// <summary>Nine-slice border: left, top, right, bottom in pixels; zero means no slicing.</summary>
    public Vector4 Border { get; } = border;

    /// <summary>The address it was loaded from.</summary>
    public string Name => Texture.Address;

    /// <summary>True when the sprite stretches by nine slices.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}
