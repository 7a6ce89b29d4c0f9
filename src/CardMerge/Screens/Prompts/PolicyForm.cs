using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The policy screen (form 106): the terms of service and the privacy policy, with "enterBtn" (consent) and
/// "exitBtn" (leave the game). Only the consent writes anything.
/// </summary>
public sealed class PolicyForm : UIFormBase
{
    /// <summary>Preference of the consent state (0 agree, 1 reject, 2 unknown; absent: unknown).</summary>
    public const string PrivacyStateKey = "privacyState";

    /// <summary>The stored consent state "agree".</summary>
    public const int Agree = 0;

    /// <summary>The terms of service page; a deployment setting.</summary>
    public static string TermServiceUrl { get; set; } = "https://cardmerge.app/terms";

    /// <summary>The privacy policy page; a deployment setting.</summary>
    public static string PrivacyUrl { get; set; } = "https://cardmerge.app/privacy";

    /// <summary>The country code the consent check gave, kept as data only; nothing without one.</summary>
    public string? countryCode { get; private set; }

    /// <summary>The consent state this screen recorded, or nothing before consent.</summary>
    public int? privacyState { get; private set; }

    /// <summary>True until the player has accepted the policy ("AgreePolicy" is 0).</summary>
    public static bool IsDue() => App.Prefs.GetInt(Constant.Storage.AgreePolicy) == 0;

    /// <summary>
    /// Opens the policy screen with the region text's country code (the part before its first "|", or
    /// nothing) while the player has not accepted it; returns whether it was asked to open.
    /// </summary>
    public static bool OpenIfDue(UIComponent ui, string? region = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!IsDue() || ui.IsExists(Constant.UIForm.PolicyForm))
        {
            return false;
        }

        var code = region;
        if (code != null && code.IndexOf('|', StringComparison.Ordinal) is var bar and >= 0)
        {
            code = code[..bar];
        }

        ui.OpenUIForm(Constant.UIForm.PolicyForm, code);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        countryCode = userData as string;
        App.Ad.LogEventBoth("PPpage_show");
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "termService":
                PlatformLog.Info("1111");
                App.MobileApi.OpenUrl(TermServiceUrl);
                break;
            case "privacyService":
                App.MobileApi.OpenUrl(PrivacyUrl);
                break;
            case "enterBtn":
                Close();
                privacyState = Agree;
                App.Prefs.SetInt(Constant.Storage.AgreePolicy, 1);

                // Through the consent check, so that the ads waiting for the decision start in this run.
                App.Ad.Privacy.SetPrivacyState(PrivacyState.Agree);
                App.Ad.LogEventBoth("PPpage_success");
                break;
            case "exitBtn":
                App.MobileApi.Quit();
                break;
        }
    }
}
