using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.Procedure;

/// <summary>
/// The last procedure, where the machine stays for the rest of the run: counts the cold start, reports the
/// very first launch, opens the guide form and then the background form (which opens the game screen), has
/// the loading screen closed once both are open, starts the consent check and the ads, and marks the
/// application as opened.
/// </summary>
public sealed class ProcedureEnterGame : ProcedureBase
{
    /// <inheritdoc/>
    public override void OnEnter()
    {
        App.Log(LogCategory.Procedure, "进入游戏流程");
        var userData = App.Data.UserData;
        userData.userDataEntity.todayColdOpenCount++;
        if (!userData.HadOpenApp)
        {
            App.Ad.LogEventBoth("App_FirstOpen");
        }

        OpenGameByGameId(0, OnGameOpened);
        App.Ad.Load();
        userData.HadOpenApp = true;
    }

    // Every game opens the same way; the id is kept for callers that name one.
    private static void OpenGameByGameId(int gameId, BaseAction onComplete)
    {
        _ = gameId;
        App.UI.OpenUIForm(Constant.UIForm.GuideForm, null, _ => App.UI.OpenUIForm(Constant.UIForm.BackgroundForm, null, _ => onComplete()));
    }

    private static void OnGameOpened() => App.Event.commonEvent.Dispatch(SysEventId.CloseCheckVersionUI);
}
