namespace CardMerge.Services.Sdk;

/// <summary>
/// What the outside-service wrappers need of the rest of the application: the build description's
/// switches, the player's ad-free flag and video counters, the vibration switch and the screen service.
/// The launch gives the game's own, which reads them from <c>App</c>; tests give their own.
/// </summary>
public interface ISdkContext
{
    /// <summary>The build description's test switch.</summary>
    bool IsTestBuild { get; }

    /// <summary>The build description's ad switch (ads off).</summary>
    bool BuildIgnoreAd { get; }

    /// <summary>The player's stored ad-free flag.</summary>
    bool PlayerIgnoreAd { get; }

    /// <summary>The package name of the store link.</summary>
    string PackageName { get; }

    /// <summary>The settings' vibration switch.</summary>
    bool VibrateSwitch { get; }

    /// <summary>Adds one to the record's day and total counts of completed videos (the record is not saved here).</summary>
    void CountCompletedVideo();

    /// <summary>Sets or clears the game data's flag that the game left for an ad or the store.</summary>
    void SetJumpToReview(bool value);

    /// <summary>True while a screen of the form id is open.</summary>
    bool IsFormOpen(int uiFormId);

    /// <summary>Opens a screen by form id; false (logged) when the screen service is not there yet.</summary>
    bool OpenForm(int uiFormId, object? userData);
}
