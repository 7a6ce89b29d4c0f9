namespace CardMerge.Engine.Device;

/// <summary>Opens an address in the system's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>Opens url; false (with a log line) when it is refused or cannot be opened.</summary>
    bool Open(string url);
}
