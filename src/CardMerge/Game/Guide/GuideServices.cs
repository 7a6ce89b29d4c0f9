using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Game.Guide;

/// <summary>
/// The services the tutorials use: those the screen framework was given, else the application's own, so that
/// the tutorials run whichever of the two a run fills.
/// </summary>
public static class GuideServices
{
    /// <summary>The common event bus, or nothing.</summary>
    public static CommonEvent? Bus => UIServices.CommonEvent ?? App.Event?.commonEvent;

    /// <summary>The player record of the run, or nothing.</summary>
    public static UserDataEntity? Record => UIServices.UserData?.userDataEntity ?? App.Data?.UserData?.userDataEntity;

    /// <summary>The text of a localization key, or the key itself while there are no texts.</summary>
    public static string Text(string key) => UIServices.GetString(key) ?? App.Localization?.GetString(key) ?? key;
}
