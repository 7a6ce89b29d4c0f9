using System.Collections;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>
/// The data service (<c>App.Data</c>): owner of the system, user and game data managers for the whole run.
/// <see cref="Load"/> builds the configuration, loads the player data and starts the day check, which runs
/// the daily reset at once when it is due and then looks again every second; the record is saved at shutdown.
/// </summary>
public class DataComponent : XXBaseComponent
{
    /// <summary>Game event sent when the framework gold changes; the payload is a pooled parameter record.</summary>
    public const ushort GoldChangeEventId = 100;

    /// <summary>Game event sent when the ad-free flag is set; no payload.</summary>
    public const ushort IgnoreAdChangeEventId = 211;

    private readonly Wait m_OneSecond = Wait.RealSeconds(1f);
    private Routine? m_DayCheck;
    private DailyReset m_DailyReset = null!;

    /// <summary>The prefix of the day-check keys.</summary>
    public string storeKey => DailyReset.DefaultStoreKey;

    /// <summary>The channel configuration.</summary>
    public SysDataManager SysData { get; private set; } = null!;

    /// <summary>The saved player record and the small preference values.</summary>
    public UserDataManager UserData { get; private set; } = null!;

    /// <summary>The game configuration.</summary>
    public GameDataManager GameData { get; private set; } = null!;

    /// <summary>The saved player record.</summary>
    public UserDataEntity UserDataEntity => UserData.userDataEntity;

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
        StopRoutine(m_DayCheck);
        m_DayCheck = null;
        SysData.Dispose();
        UserData.Dispose();
        GameData.Dispose();
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        SysData = new SysDataManager();
        UserData = new UserDataManager { LevelCount = LevelCount };
        GameData = new GameDataManager();
        m_DailyReset = new DailyReset(UserData, storeKey);
        UserData.GoldChanged += OnGoldChanged;
        UserData.IgnoreAdChanged += OnIgnoreAdChanged;
    }

    private static int LevelCount() => App.DataTable is { } tables ? tables.LevelDBModel.GetList().Count : 0;

    private static void OnGoldChanged(bool withAni, int change, Vector2 startWPos)
    {
        if (App.Event is not { } events || App.Pool is not { } pool)
        {
            PlatformLog.Warning("gold changed before the services were set; event " + GoldChangeEventId + " not sent");
            return;
        }

        var args = pool.DequeueClassObject<BaseParams>();
        args.Reset();
        args.BoolParam1 = withAni;
        args.IntParam1 = change;
        args.v3Param1 = new Vector3(startWPos, 0f);
        events.commonEvent.Dispatch(GoldChangeEventId, args);
        pool.EnqueueClassObject(args);
    }

    private static void OnIgnoreAdChanged()
    {
        if (App.Event is { } events)
        {
            events.commonEvent.Dispatch(IgnoreAdChangeEventId);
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
