using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable;

/// <summary>
/// Base of every table model: the rows in file order and a map from <c>Id</c> to row (a later row with an id
/// already present replaces the earlier one in the map; both stay in the list). Rows never change after loading.
/// </summary>
public abstract class DataTableDBModelBase<TModel, TEntity>
    where TModel : DataTableDBModelBase<TModel, TEntity>
    where TEntity : DataTableEntityBase
{
    /// <summary>The rows in file order.</summary>
    protected readonly List<TEntity> m_List = [];

    /// <summary>The rows by id; the last row of an id wins.</summary>
    protected readonly Dictionary<int, TEntity> m_Dic = [];

    private DataTableManager? m_Manager;
    private DataTableFailure m_LoadFailure;

    /// <summary>The table's name, which is also its file name without folder and suffix.</summary>
    public abstract string DataTableName { get; }

    /// <summary>
    /// Reads all rows from <paramref name="ms"/>; they replace the rows held so far. A file that is refused
    /// leaves the table empty.
    /// </summary>
    public abstract void LoadList(MMO_MemoryStream ms);

    /// <summary>Starts loading the table file; the manager announces the completion.</summary>
    public void LoadData()
    {
        var manager = m_Manager;
        if (manager == null)
        {
            PlatformLog.Error($"DataTable {DataTableName} has no table manager to load it");
            return;
        }

        // The name is taken once, at the request: the language table's name follows the language of that moment,
        // and the completion must announce the same name that was requested.
        var tableName = DataTableName;
        manager.LoadTableFile(tableName, bytes => OnTableFile(manager, tableName, bytes));
    }

    /// <summary>Why the last load left the table empty; <see cref="DataTableFailure.None"/> when the file was read.</summary>
    public DataTableFailure LoadFailure => m_LoadFailure;

    /// <summary>The rows in file order. Readers may hold and iterate it but never change it.</summary>
    public IReadOnlyList<TEntity> GetList() => m_List;

    /// <summary>The row whose <c>Id</c> is <paramref name="id"/>, or nothing.</summary>
    public TEntity? Get(int id) => m_Dic.TryGetValue(id, out var row) ? row : null;

    /// <summary>Empties the row list and the id map.</summary>
    /// <summary>Puts these rows in place of the table's: a scene that reads its own (a demonstration, a test's world).</summary>
    public void Replace(IEnumerable<TEntity> rows) => SetRows([.. rows]);

    /// <summary>Adds one row, or replaces the row of its id.</summary>
    public void Put(TEntity row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (m_Dic.TryGetValue(row.Id, out var old))
        {
            m_List.Remove(old);
        }

        m_List.Add(row);
        m_Dic[row.Id] = row;
    }

    public virtual void Clear()
    {
        m_List.Clear();
        m_Dic.Clear();
    }

    internal TModel Attach(DataTableManager manager)
    {
        m_Manager = manager;
        return (TModel)this;
    }

    /// <summary>Replaces the rows with <paramref name="rows"/> (nothing: a refused file, so no rows).</summary>
    protected void SetRows(List<TEntity>? rows)
    {
        Clear();
        if (rows == null)
        {
            MarkRefused();
            return;
        }

        foreach (var row in rows)
        {
            m_List.Add(row);
            m_Dic[row.Id] = row;
        }
    }

    /// <summary>Notes that the file was refused (the parser has logged why), for a loader that fills its own store.</summary>
    protected void MarkRefused() => m_LoadFailure = DataTableFailure.Refused;

    private void OnTableFile(DataTableManager manager, string tableName, byte[]? bytes)
    {
        m_LoadFailure = DataTableFailure.None;
        if (bytes == null)
        {
            // Counted all the same: a missing file must not hold start-up at the loading screen for good; the
            // missing rows surface through their readers' own missing-row lines.
            PlatformLog.Error(
                $"DataTable {tableName}: \"{DataTableManager.TableAddress(tableName)}\" could not be loaded; the table stays empty");
            Clear();
            m_LoadFailure = DataTableFailure.Missing;
        }
        else
        {
            using var ms = new MMO_MemoryStream(bytes);
            LoadList(ms);
        }

        manager.OnTableComplete(tableName, m_LoadFailure);
    }
}
