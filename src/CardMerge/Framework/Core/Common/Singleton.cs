namespace CardMerge.Framework.Core.Common;

/// <summary>One instance per type, created on first use and never replaced.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    // Lazy keeps creation at first use (not at type load) and safe if two threads race for it.
    private static readonly Lazy<T> s_Instance = new(() => new T());

    /// <summary>The one instance of the type.</summary>
    public static T instance => s_Instance.Value;
}
