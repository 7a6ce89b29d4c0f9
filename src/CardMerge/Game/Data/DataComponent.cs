using System.Collections;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Config;

namespace CardMerge.Game.Data;

/// <summary>
/// The data service (<c>App.Data</c>): owner of the system, user and game data managers for the whole run.
/// <see cref="Load"/> builds the configuration, loads the player data and starts the day check, which runs
/// the daily reset at once when it is due and then looks again every second; the record is saved at shutdown.
/// </summary>
public class DataComponent : XXBaseComponent
{
    private readonly Wait m_OneSecond = Wait.RealSeconds(1f);
    private Routine? m_DayCheck;
    private DailyReset m_DailyReset = null!;

    /// <summary>The prefix of the day-check keys.</summary>
    public string storeKey => DailyReset.DefaultStoreKey;

    /// <summary>The channel configuration.</summary>
    public SysDataManager SysData { get; private set; } = null!;

    /// <summary>The saved player record and the small preference values.</summary>
    public UserDataManager UserData { get; internal set; } = null!;

    /// <summary>The game configuration.</summary>
    public GameDataManager GameData { get; private set; } = null!;

    /// <summary>The saved player record.</summary>
    public UserDataEntity UserDataEntity => UserData.userDataEntity;

    /// <summary>The one owner of the player's progress; it saves the record at the end of a frame that changed it.</summary>
    public PlayerLedger Ledger { get; private set; } = null!;

    /// <summary>The game configuration object of the run (never saved).</summary>
    public GameDataEntity GameDataEntity => GameData.gameDataEntity;

    /// <summary>The day check behind <see cref="Load"/>.</summary>
    public DailyReset DailyReset => m_DailyReset;

    /// <summary>Builds the configuration, loads the player data, runs the day check once, then calls cb.</summary>
    public void Load(Action? cb) => GameData.Load(() => UserData.Load(() =>
    {
        EveryDayTask();
        cb?.Invoke();
    }));

    /// <summary>Runs the day check now and then once a second for as long as the component lives.</summary>
    public void EveryDayTask()
    {
        StopRoutine(m_DayCheck);
        m_DayCheck = StartRoutine(DayCheck());
    }

    /// <summary>Saves the record once more and lets the managers go.</summary>
    public override void ShutDown()
    {
        Ledger.Flush();
        if (App.IsStarted)
        {
            App.Event.commonEvent.RemoveEventListener(Constant.EventId.CoinChange, Ledger.OnCoinChange);
        }

        StopRoutine(m_DayCheck);
        m_DayCheck = null;
        SysData.Dispose();
        UserData.Dispose();
        GameData.Dispose();
    }

    /// <inheritdoc/>
    /// <summary>One handler settles every coin change, whichever screen is open.</summary>
    protected override void OnStart() => App.Event.commonEvent.AddEventListener(Constant.EventId.CoinChange, Ledger.OnCoinChange);

    /// <summary>The frame's changes of the player's progress reach the disk before the next frame.</summary>
    protected override void LateUpdate() => Ledger.Flush();

    protected override void OnAwake()
    {
        base.OnAwake();
        RecordStorage.WarmUp<UserDataEntity>();
        SysData = new SysDataManager();
        UserData = new UserDataManager { LevelCount = LevelCount };
        Ledger = new PlayerLedger(() => UserData.userDataEntity);
        GameData = new GameDataManager();
        m_DailyReset = new DailyReset(UserData, storeKey);
        UserData.GoldChanged += OnGoldChanged;
        UserData.IgnoreAdChanged += OnIgnoreAdChanged;
    }

    private static int LevelCount() => App.IsStarted ? App.DataTable.LevelDBModel.GetList().Count : 0;

    private static void OnGoldChanged(bool withAni, int change, Vector2 startWPos)
    {
        if (!App.IsStarted)
        {
            PlatformLog.Warning("gold changed before the services were set; event " + Constant.EventId.GoldChange + " not sent");
            return;
        }

        var pool = App.Pool;
        var args = pool.DequeueClassObject<BaseParams>();
        args.Reset();
        args.BoolParam1 = withAni;
        args.IntParam1 = change;
        args.v3Param1 = new Vector3(startWPos, 0f);
        App.Event.commonEvent.Dispatch(Constant.EventId.GoldChange, args);
        pool.EnqueueClassObject(args);
    }

    private static void OnIgnoreAdChanged()
    {
        if (App.IsStarted)
        {
            App.Event.commonEvent.Dispatch(Constant.EventId.IgnoreAdChange);
        }
    }

    private IEnumerator DayCheck()
    {
        while (true)
        {
            m_DailyReset.CheckNewDay(UserData.Now());
            yield return m_OneSecond;
        }
    }
}
