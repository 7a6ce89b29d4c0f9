using System.Diagnostics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Net;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The calls the prompts make outside the game (analytics, the store page, web pages, the end of the
/// application), each replaceable so that tests can record them instead.
/// </summary>
public static class PromptCalls
{
    /// <summary>Logs an analytics event.</summary>
    public static Action<string> LogEvent { get; set; } = DefaultLogEvent;

    /// <summary>Logs an analytics event with one parameter (key, name, value).</summary>
    public static Action<string, string, string> LogEventWith { get; set; } = DefaultLogEventWith;

    /// <summary>Logs an analytics event and the attribution event the deployment gives it a token for.</summary>
    public static Action<string> LogEventBoth { get; set; } = DefaultLogEventBoth;

    /// <summary>Opens the game's store page.</summary>
    public static Action JumpToReview { get; set; } = DefaultJumpToReview;

    /// <summary>Opens a web page in the desktop's browser.</summary>
    public static Action<string> OpenUrl { get; set; } = DefaultOpenUrl;

    /// <summary>Ends the application through its normal shutdown (the record is saved).</summary>
    public static Action Quit { get; set; } = DefaultQuit;

    /// <summary>Decides the player's consent state (the consent check's own, which the ad start waits for).</summary>
    public static Action<PrivacyState> SetPrivacyState { get; set; } = DefaultSetPrivacyState;

    /// <summary>Puts every call back to the application's own.</summary>
    public static void Reset()
    {
        LogEvent = DefaultLogEvent;
        LogEventWith = DefaultLogEventWith;
        LogEventBoth = DefaultLogEventBoth;
        JumpToReview = DefaultJumpToReview;
        OpenUrl = DefaultOpenUrl;
        Quit = DefaultQuit;
        SetPrivacyState = DefaultSetPrivacyState;
    }

    /// <summary>True for an absolute https address, the only kind handed to the browser.</summary>
    public static bool IsSafeUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    private static void DefaultLogEvent(string key)
    {
        if (App.Ad is { } ad)
        {
            ad.LogEvent(key);
        }
    }

    private static void DefaultLogEventWith(string key, string name, string value)
    {
        if (App.Ad is { } ad)
        {
            ad.LogEvent(key, name, value);
        }
    }

    private static void DefaultLogEventBoth(string key) => App.Ad.LogEventBoth(key);

    private static void DefaultJumpToReview()
    {
        if (App.MobileApi is { } api)
        {
            api.JumpToReview();
        }
    }

    private static void DefaultOpenUrl(string url)
    {
        if (!IsSafeUrl(url))
        {
            PlatformLog.Warning("not an https address, not opened: " + WebAddress.ForLog(url));
            return;
        }

        try
        {
            // The address is one argument of the opener, never part of a shell command line.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            PlatformLog.Warning("could not open " + WebAddress.ForLog(url) + ": " + e.Message);
        }
    }

    // The facade's consent component is the one the ad start polls; without the facade (a screen on its own)
    // the shared one still stores the answer.
    private static void DefaultSetPrivacyState(PrivacyState state) =>
        (App.Ad is { } ad ? ad.Privacy : PrivacyComponent.instance).SetPrivacyState(state);

    private static void DefaultQuit()
    {
        App.ShutDownApplication();
        Environment.Exit(0);
    }
}
