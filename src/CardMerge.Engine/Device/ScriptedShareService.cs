namespace CardMerge.Engine.Device;

/// <summary>Sharing for tests: records each text.</summary>
public sealed class ScriptedShareService : IShareService
{
    /// <summary>The shared texts, in order.</summary>
    public List<string> Shared { get; } = [];

    /// <inheritdoc/>
    public void ShareText(string text, string? subject = null, string? chooserTitle = null) => Shared.Add(text);
}
