using CardMerge.Framework.Core.Root;
using CardMerge.Services.Consent;

namespace CardMerge.Services.Sdk;

/// <content>The consent operations.</content>
public partial class SDKComponent
{
    /// <summary>Preference read (never written here) by <see cref="OpenPolicyForm"/>.</summary>
    public const string AgreePolicyKey = "AgreePolicy";

    /// <summary>Opens the policy form, without user data, while "AgreePolicy" is 0.</summary>
    public void OpenPolicyForm()
    {
        if (App.Prefs.GetInt(AgreePolicyKey, 0) == 0)
        {
            Context.OpenForm(PrivacyComponent.PolicyFormId, null);
        }
    }

    /// <summary>Opens the policy form, without user data, unless the state is decided or the form is open.</summary>
    public void ShowPrivacy()
    {
        if (!Privacy.isPrivateInit && !Context.IsFormOpen(PrivacyComponent.PolicyFormId))
        {
            Context.OpenForm(PrivacyComponent.PolicyFormId, null);
        }
    }
}
