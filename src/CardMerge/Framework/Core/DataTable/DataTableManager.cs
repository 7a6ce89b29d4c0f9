using System.Diagnostics.CodeAnalysis;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Models;

namespace CardMerge.Framework.Core.DataTable;

/// <summary>
/// Owns one model per configuration table, loads them all at start-up and announces each finished table
/// (event 1002, with its name) and the end of the whole load (event 1001, once).
/// </summary>
public sealed class DataTableManager : ManagerBase
{
    /// <summary>Event id announcing that every table has been read (no payload).</summary>
    public const ushort LoadDataTableComplete = 1001;

    /// <summary>Event id announcing one finished table; the payload is its <c>DataTableName</c>.</summary>
    public const ushort LoadOneDataTableComplete = 1002;

    /// <summary>Folder of every table file.</summary>
    public const string TableFolder = "DataTable/";

    /// <summary>Suffix of every table file.</summary>
    public const string TableSuffix = ".bytes";

    /// <summary>How many table completions make the whole load complete.</summary>
    public int totalTableCount;

    /// <summary>Table completions so far; never reset, so the whole load is announced once per run.</summary>
    public int currLoadTableCount;

    /// <summary>
    /// The tables the start-up cannot go on without: with no screen table not one screen opens, and the window
    /// would stay blank for good. The game plays on with the others empty, each reader logging what it misses.
    /// </summary>
    public static readonly IReadOnlyList<string> RequiredTables = ["Sys_UIForm"];

    private readonly Dictionary<string, DataTableFailure> m_Failures = new(StringComparer.Ordinal);

    private readonly DataTableBytesLoader m_LoadBytes;
    private readonly Action<ushort, object?> m_Dispatch;
    private readonly Func<string> m_CurrLanguageName;

    /// <summary>
    /// Creates the twelve models. <paramref name="loadBytes"/> fetches a table file's bytes (asynchronously);
    /// <paramref name="dispatch"/> sends an event id with its payload on the common bus;
    /// <paramref name="currLanguageName"/> names the current language ("English", "Japanese" ...).
    /// </summary>
    public DataTableManager(
        DataTableBytesLoader loadBytes, Action<ushort, object?> dispatch, Func<string> currLanguageName)
    {
        m_LoadBytes = loadBytes;
        m_Dispatch = dispatch;
        m_CurrLanguageName = currLanguageName;
        InitDBModel();
    }

    /// <summary>The "Sys_Code" table.</summary>
    public Sys_CodeDBModel Sys_CodeDBModel { get; private set; }

    /// <summary>The "Sys_Effect" table.</summary>
    public Sys_EffectDBModel Sys_EffectDBModel { get; private set; }

    /// <summary>The "Sys_Prefab" table.</summary>
    public Sys_PrefabDBModel Sys_PrefabDBModel { get; private set; }

    /// <summary>The "Sys_Audio" table.</summary>
    public Sys_AudioDBModel Sys_AudioDBModel { get; private set; }

    /// <summary>The "Sys_UIForm" table.</summary>
    public Sys_UIFormDBModel Sys_UIFormDBModel { get; private set; }

    /// <summary>The "Sys_Scene" table.</summary>
    public Sys_SceneDBModel Sys_SceneDBModel { get; private set; }

    /// <summary>The "Sys_SceneDetail" table.</summary>
    public Sys_SceneDetailDBModel Sys_SceneDetailDBModel { get; private set; }

    /// <summary>The language table of the current language.</summary>
    public LocalizationDBModel LocalizationDBModel { get; private set; }

    /// <summary>The "Level" table.</summary>
    public LevelDBModel LevelDBModel { get; private set; }

    /// <summary>The "DailyGoal" table.</summary>
    public DailyGoalDBModel DailyGoalDBModel { get; private set; }

    /// <summary>The "UnLockMaterialLevel" table.</summary>
    public UnLockMaterialLevelDBModel UnLockMaterialLevelDBModel { get; private set; }

    /// <summary>The "DiamondGoal" table.</summary>
    public DiamondGoalDBModel DiamondGoalDBModel { get; private set; }

    /// <summary>The address of a table file: "DataTable/" + name + ".bytes".</summary>
    public static string TableAddress(string dataTableName) => TableFolder + dataTableName + TableSuffix;

    /// <summary>Loads every table; their completions arrive later, in any order.</summary>
    public void LoadDataTable()
    {
        totalTableCount = 12;
        Sys_CodeDBModel.LoadData();
        Sys_EffectDBModel.LoadData();
        LocalizationDBModel.LoadData();
        Sys_PrefabDBModel.LoadData();
        Sys_AudioDBModel.LoadData();
        Sys_UIFormDBModel.LoadData();
        Sys_SceneDBModel.LoadData();
        Sys_SceneDetailDBModel.LoadData();
        LevelDBModel.LoadData();
        DailyGoalDBModel.LoadData();
        UnLockMaterialLevelDBModel.LoadData();
        DiamondGoalDBModel.LoadData();
    }

    /// <summary>The first required table whose last load left it empty, and why; false when every one was read.</summary>
    public bool TryGetRequiredTableFailure(out string dataTableName, out DataTableFailure failure)
    {
        foreach (var name in RequiredTables)
        {
            if (m_Failures.TryGetValue(name, out failure))
            {
                dataTableName = name;
                return true;
            }
        }

        dataTableName = string.Empty;
        failure = DataTableFailure.None;
        return false;
    }

    /// <summary>The same as <see cref="LoadDataTable"/>.</summary>
    public void LoadDataTableAsync() => LoadDataTable();

    /// <summary>Empties every table, in the load order.</summary>
    public void Clear()
    {
        Sys_CodeDBModel.Clear();
        Sys_EffectDBModel.Clear();
        LocalizationDBModel.Clear();
        Sys_PrefabDBModel.Clear();
        Sys_AudioDBModel.Clear();
        Sys_UIFormDBModel.Clear();
        Sys_SceneDBModel.Clear();
        Sys_SceneDetailDBModel.Clear();
        LevelDBModel.Clear();
        DailyGoalDBModel.Clear();
        UnLockMaterialLevelDBModel.Clear();
        DiamondGoalDBModel.Clear();
    }

    /// <summary>Empties every table at the end of the run.</summary>
    public override void Dispose() => Clear();

    internal void LoadTableFile(string dataTableName, Action<byte[]?> onComplete) =>
        m_LoadBytes(TableAddress(dataTableName), onComplete);

    internal void OnTableComplete(string dataTableName, DataTableFailure failure = DataTableFailure.None)
    {
        if (failure == DataTableFailure.None)
        {
            m_Failures.Remove(dataTableName);
        }
        else
        {
            m_Failures[dataTableName] = failure;
        }

        m_Dispatch(LoadOneDataTableComplete, dataTableName);
        currLoadTableCount++;
        if (currLoadTableCount == totalTableCount)
        {
            m_Dispatch(LoadDataTableComplete, null);
        }
    }

    [MemberNotNull(
        nameof(Sys_CodeDBModel),
        nameof(Sys_EffectDBModel),
        nameof(Sys_PrefabDBModel),
        nameof(Sys_AudioDBModel),
        nameof(Sys_UIFormDBModel),
        nameof(Sys_SceneDBModel),
        nameof(Sys_SceneDetailDBModel),
        nameof(LocalizationDBModel),
        nameof(LevelDBModel),
        nameof(DailyGoalDBModel),
        nameof(UnLockMaterialLevelDBModel),
        nameof(DiamondGoalDBModel))]
    private void InitDBModel()
    {
        Sys_CodeDBModel = new Sys_CodeDBModel().Attach(this);
        Sys_EffectDBModel = new Sys_EffectDBModel().Attach(this);
        Sys_PrefabDBModel = new Sys_PrefabDBModel().Attach(this);
        Sys_AudioDBModel = new Sys_AudioDBModel().Attach(this);
        Sys_UIFormDBModel = new Sys_UIFormDBModel().Attach(this);
        Sys_SceneDBModel = new Sys_SceneDBModel().Attach(this);
        Sys_SceneDetailDBModel = new Sys_SceneDetailDBModel().Attach(this);
        LocalizationDBModel = new LocalizationDBModel(m_CurrLanguageName).Attach(this);
        LevelDBModel = new LevelDBModel().Attach(this);
        DailyGoalDBModel = new DailyGoalDBModel().Attach(this);
        UnLockMaterialLevelDBModel = new UnLockMaterialLevelDBModel().Attach(this);
        DiamondGoalDBModel = new DiamondGoalDBModel().Attach(this);
    }
}
