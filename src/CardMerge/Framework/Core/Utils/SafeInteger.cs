using System.Globalization;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// A 32-bit integer kept masked in memory, so that the plain value does not sit there for a memory editor
/// to find. It is an obfuscation, not a protection: nothing relies on it for security.
/// </summary>
public readonly struct SafeInteger : IEquatable<SafeInteger>
{
    private readonly int m_Key;
    private readonly int m_Masked;

    /// <summary>Masks the value with a key of its own.</summary>
    public SafeInteger(int value)
    {
        m_Key = Random.Shared.Next(int.MinValue, int.MaxValue);
        m_Masked = value ^ m_Key;
    }

    /// <summary>The plain value.</summary>
    public int RealValue => m_Masked ^ m_Key;

    public static implicit operator int(SafeInteger value) => value.RealValue;

    public static implicit operator SafeInteger(int value) => new(value);

    public static SafeInteger operator ++(SafeInteger value) => new(value.RealValue + 1);

    public static SafeInteger operator --(SafeInteger value) => new(value.RealValue - 1);

    public static bool operator ==(SafeInteger left, SafeInteger right) => left.Equals(right);

    public static bool operator !=(SafeInteger left, SafeInteger right) => !left.Equals(right);

    /// <summary>Equal when the plain values are equal, whatever the keys.</summary>
    public bool Equals(SafeInteger other) => RealValue == other.RealValue;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is SafeInteger other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => RealValue;

    /// <summary>The plain value as decimal text.</summary>
    public override string ToString() => RealValue.ToString(CultureInfo.InvariantCulture);
}
