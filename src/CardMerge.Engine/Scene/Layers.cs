namespace CardMerge.Engine.Scene;

/// <summary>The named-layer table: 32 layers, some of them named. Layer 0 is "Default" and 5 is "UI".</summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    private static readonly string[] s_Names = new string[Count];

    static Layers() => Reset();

    /// <summary>Names a layer (an empty name clears it).</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer < Count)
        {
            s_Names[layer] = name ?? string.Empty;
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(s_Names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_Names[layer] : string.Empty;

    /// <summary>Back to the built-in names.</summary>
    public static void Reset()
    {
        Array.Fill(s_Names, string.Empty);
        s_Names[0] = "Default";
        s_Names[5] = "UI";
    }
}
