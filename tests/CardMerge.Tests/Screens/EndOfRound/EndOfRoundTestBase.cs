using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.EndOfRound;

/// <summary>How the scripted ad layer answers a rewarded video.</summary>
public enum AdAnswer
{
    /// <summary>No ad ready: nothing is called back.</summary>
    NotReady,

    /// <summary>Shown and watched: onShow, onReward, then onCancel as it closes.</summary>
    Watched,

    /// <summary>Shown and closed early: onShow, then onCancel.</summary>
    ClosedEarly,

    /// <summary>Shown; the test answers later through <see cref="EndOfRoundTestBase.PendingVideo"/>.</summary>
    Held,
}

/// <summary>
/// The real launch scene with every screen template, the reward overlay open, a scripted ad layer, and counts of
/// the end-of-round events. The real game screen opens at launch and answers the screens' events (coin changes,
/// revive, game over, new round), also for the tests that drive one screen alone.
/// </summary>
public abstract class EndOfRoundTestBase : AppTestBase
{
    /// <param name="prepare">Changes the stored record before launch (a saved board, for one).</param>
    protected EndOfRoundTestBase(Action<UserDataEntity>? prepare = null)
    {
        // A round that ends is a normal one: a new player's first round is the tutorial, whose overlay would
        // cover these screens, so the stored record has finished the tutorials.
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        prepare?.Invoke(record);
        RecordStorage.Save(record, UserDataEntity.StorageKey);
        StartLaunchScene();
        Host.RunFor(1.5);
        GameDataEntity.ResetRoundState();
        EndRound.VideoPresenter = (type, onReward, onCancel, onShow) =>
        {
            Videos.Add(type);
            switch (Ad)
            {
                case AdAnswer.Watched:
                    onShow?.Invoke();
                    onReward?.Invoke();
                    onCancel?.Invoke();
                    break;
                case AdAnswer.ClosedEarly:
                    onShow?.Invoke();
                    onCancel?.Invoke();
                    break;
                case AdAnswer.Held:
                    onShow?.Invoke();
                    PendingVideo = (onReward, onCancel);
                    break;
            }
        };
        EndRound.InterPresenter = Inters.Add;
        var bus = GameApp.Event.commonEvent;
        bus.AddEventListener(EndRoundEvents.ContinueGame, _ => Revives++);
        bus.AddEventListener(EndRoundEvents.GameOver, _ => GameOvers++);
        bus.AddEventListener(EndRoundEvents.NewGame, _ => NewGames++);
        bus.AddEventListener(EndRoundEvents.OnCloseAddCoinForm, _ => FreeCoinCloses++);
        GameApp.UI.OpenUIForm(Constant.UIForm.EffectForm);
        Host.Step(2);
    }

    protected UserDataEntity Record => GameApp.Data.UserData.userDataEntity;

    protected AdAnswer Ad { get; set; } = AdAnswer.Watched;

    protected List<string> Videos { get; } = [];

    protected List<string> Inters { get; } = [];

    protected (Action? Reward, Action? Cancel) PendingVideo { get; set; }

    protected int Revives { get; private set; }

    protected int GameOvers { get; private set; }

    protected int NewGames { get; private set; }

    protected int FreeCoinCloses { get; private set; }

    protected static bool IsOpen(int formId) => GameApp.UI.IsExists(formId);

    protected static T Form<T>(int formId)
        where T : UIFormBase => GameApp.UI.GetForm<T>(formId) ?? throw new InvalidOperationException("form " + formId + " is not open");

    protected void Open(int formId, object? userData = null, Action? onClose = null)
    {
        GameApp.UI.OpenUIForm(formId, userData, null, onClose == null ? null : () => onClose());

        // Past the open animation, so that its buttons stand where a click finds them.
        Host.RunFor(0.4);
    }

    /// <summary>Clicks the active button of that name and lets the bounce dispatch it.</summary>
    protected void Click(string name)
    {
        var button = SceneManager.Find(name) ?? throw new InvalidOperationException("no active " + name);
        Host.Click(button);
        Host.RunFor(0.15);
    }

    /// <summary>Runs until the condition holds; fails the test after the limit.</summary>
    protected void RunUntil(Func<bool> condition, string what, double seconds = 15)
    {
        Assert.True(Host.RunUntil(condition, seconds), "timed out waiting for " + what);
    }

    protected List<string> Errors() => Lines(LogLevel.Error).Where(l => !l.StartsWith("134", StringComparison.Ordinal) && !l.StartsWith("120", StringComparison.Ordinal)).ToList();

    protected override void CleanUp()
    {
        EndRound.VideoPresenter = null;
        EndRound.InterPresenter = null;
        GameDataEntity.ResetRoundState();
        base.CleanUp();
    }
}
