namespace CardMerge.Game.Procedure;

/// <summary>
/// The attribution event tokens of the start-up events. They belong to the deployment's attribution account;
/// these stand-in values hold until the outside-service settings carry the real ones, and then these names
/// should read from there so that the procedures keep one place to look.
/// </summary>
public static class StartupAttributionTokens
{
    /// <summary>Sent with "App_Start" when the application starts.</summary>
    public const string AppStart = "st0001";

    /// <summary>Sent with "Splash_Show" when the splash (version check) step runs.</summary>
    public const string SplashShow = "sp0001";

    /// <summary>Sent with "App_FirstOpen" on the very first launch.</summary>
    public const string AppFirstOpen = "fo0001";
}
