namespace CardMerge.Engine.Device;

/// <summary>URL opening for tests: records each address and answers <see cref="Answer"/>.</summary>
public sealed class ScriptedUrlOpener : IUrlOpener
{
    /// <summary>The addresses asked for, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>What <see cref="Open"/> returns.</summary>
    public bool Answer { get; set; } = true;

    /// <inheritdoc/>
    public bool Open(string url)
    {
        Opened.Add(url);
        return Answer;
    }
}
