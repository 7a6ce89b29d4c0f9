namespace CardMerge.Engine.Device;

/// <summary>The answer of a game-services sign-in.</summary>
public enum SignInStatus
{
    /// <summary>Signed in.</summary>
    Success = 0,

    /// <summary>The platform failed.</summary>
    InternalError = 1,

    /// <summary>The player cancelled.</summary>
    Cancelled = 2,

    /// <summary>Any other failure.</summary>
    Other = 3,
}
