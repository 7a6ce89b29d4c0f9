using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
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
    /// <param name="store">The preference store of the run; the counting memory store when null.</param>
    protected EndOfRoundTestBase(Action<UserDataEntity>? prepare = null, IPreferenceStore? store = null)
        : base(store)
    {
        // A round that ends is a normal one: a new player's first round is the tutorial, whose overlay would
        // cover these screens, so the stored record has finished the tutorials.
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        prepare?.Invoke(record);
        RecordStorage.Save(record, UserDataEntity.StorageKey);
        AnswerConsent();
        StartLaunchScene();
        Host.RunFor(1.5);
        GameDataEntity.ResetRoundState();
        GameApp.Ad.VideoPresenter = (type, onReward, onCancel, onShow) =>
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
        GameApp.Ad.InterPresenter = Inters.Add;
        var bus = GameApp.Event.commonEvent;
        bus.AddEventListener(Constant.EventId.ContinueGame, _ => Revives++);
        bus.AddEventListener(Constant.EventId.GameOver, _ => GameOvers++);
        bus.AddEventListener(Constant.EventId.NewGame, _ => NewGames++);
        bus.AddEventListener(Constant.EventId.OnCloseAddCoinForm, _ => FreeCoinCloses++);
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

    protected List<string> Errors() => Lines(LogLevel.Error).Where(l => !l.StartsWith("134", StringComparison.Ordinal) && !l.StartsWith("120", StringComparison.Ordinal)).ToList();

    protected override void CleanUp()
    {
        GameDataEntity.ResetRoundState();
        base.CleanUp();
    }
}
