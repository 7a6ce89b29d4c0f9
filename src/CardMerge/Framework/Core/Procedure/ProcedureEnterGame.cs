using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Procedure;

/// <summary>
/// The last procedure, where the machine stays for the rest of the run: counts the cold start, reports the
/// very first launch, opens the guide form and then the background form (which opens the game screen), has
/// the loading screen closed once both are open, starts the consent check and the ads, and marks the
/// application as opened.
/// </summary>
public sealed class ProcedureEnterGame : ProcedureBase
{
    /// <summary>The guide form, opened first so that a tutorial can lie over everything that follows.</summary>
    public const int GuideFormId = 134;

    /// <summary>The background form, which opens the game screen and the effect overlay.</summary>
    public const int BackgroundFormId = 120;

    /// <inheritdoc/>
    public override void OnEnter()
    {
        App.Log(LogCategory.Procedure, "进入游戏流程");
        var userData = App.Data.UserData;
        userData.userDataEntity.todayColdOpenCount++;
        if (!userData.HadOpenApp)
        {
            App.Ad.LogEvent("App_FirstOpen");
            App.Ad.LogEventAdjust(StartupAttributionTokens.AppFirstOpen);
        }

        OpenGameByGameId(0, OnGameOpened);
        App.Ad.Load();
        userData.HadOpenApp = true;
    }

    // Every game opens the same way; the id is kept for callers that name one.
    private static void OpenGameByGameId(int gameId, BaseAction onComplete)
    {
        _ = gameId;
        App.UI.OpenUIForm(GuideFormId, null, _ => App.UI.OpenUIForm(BackgroundFormId, null, _ => onComplete()));
    }

    private static void OnGameOpened() => App.Event.commonEvent.Dispatch(SysEventId.CloseCheckVersionUI);
}
