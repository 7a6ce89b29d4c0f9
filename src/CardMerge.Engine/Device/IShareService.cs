namespace CardMerge.Engine.Device;

/// <summary>Hands a text to the system's share sheet.</summary>
public interface IShareService
{
    /// <summary>Shares text; subject and chooser title are hints a platform may ignore.</summary>
    void ShareText(string text, string? subject = null, string? chooserTitle = null);
}
