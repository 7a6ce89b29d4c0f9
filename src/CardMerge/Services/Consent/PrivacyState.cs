namespace CardMerge.Services.Consent;

/// <summary>The player's consent to data processing, as stored under "privacyState".</summary>
public enum PrivacyState
{
    /// <summary>Agreed, or outside the covered regions.</summary>
    Agree = 0,

    /// <summary>Refused.</summary>
    Reject = 1,

    /// <summary>Not decided yet.</summary>
    Unknow = 2,
}
