using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

/// <summary>Application facts set by the test, and a record of what the wrappers did with them.</summary>
internal sealed class FakeSdkContext : ISdkContext
{
    public bool IsTestBuild { get; set; }

    public bool BuildIgnoreAd { get; set; }

    public bool PlayerIgnoreAd { get; set; }

    public string PackageName { get; set; } = "com.cardmerge.game";

    public bool VibrateSwitch { get; set; }

    /// <summary>Forms reported open.</summary>
    public HashSet<int> OpenForms { get; } = [];

    /// <summary>Every form opened, with its user data.</summary>
    public List<(int Id, object? UserData)> Opened { get; } = [];

    public int CompletedVideos { get; private set; }

    /// <summary>Runs inside <see cref="CountCompletedVideo"/>, so a test can see what came before it.</summary>
    public Action? OnCount { get; set; }

    public bool? JumpToReview { get; private set; }

    public void CountCompletedVideo()
    {
        CompletedVideos++;
        OnCount?.Invoke();
    }

    public void SetJumpToReview(bool value) => JumpToReview = value;

    public bool IsFormOpen(int uiFormId) => OpenForms.Contains(uiFormId);

    public bool OpenForm(int uiFormId, object? userData)
    {
        Opened.Add((uiFormId, userData));
        OpenForms.Add(uiFormId);
        return true;
    }
}
