/*
 * Tests the loading of all data tables through DataTableManager with its surroundings replaced by
 * lambdas. LoadDataTable puts its requests in m_Requests, where they wait until CompleteAll
 * answers them in shuffled order, and announcements collect in m_Events. This lets a test look at
 * the state between request and answer, return missing or broken bytes, and show that the result
 * does not depend on the order of completion. One test bypasses the manager and queries a
 * scene-detail model directly.
 */
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.DataTable.Models;
using CardMerge.Framework.Core.Stream;
using CardMerge.Testing;

namespace CardMerge.Tests.DataTable;

/// <summary>
/// Tests in one xunit collection don't run in parallel with each other, which keeps log lines from
/// the collection's other tests out of a LogCapture.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class DataTableManagerTests
{
    /// <summary>
    /// The twelve names in the order they are requested. The third follows the language at the time
    /// of the request, here the initial value of m_Language.
    /// </summary>
    private static readonly string[] s_LoadOrder =
    [
        "Sys_Code", "Sys_Effect", "Localization/Japanese", "Sys_Prefab", "Sys_Audio", "Sys_UIForm", "Sys_Scene",
        "Sys_SceneDetail", "Level", "DailyGoal", "UnLockMaterialLevel", "DiamondGoal",
    ];

    private readonly List<(string Address, Action<byte[]?> Complete)> m_Requests = [];
    private readonly List<(ushort Id, object? Payload)> m_Events = [];
    private string m_Language = "Japanese";

    /// <summary>
    /// The last lambda reads the field when it is called, so a test can switch the language after
    /// the manager exists.
    /// </summary>
    private DataTableManager NewManager() => new(
        (address, done) => m_Requests.Add((address, done)),
        (id, payload) => m_Events.Add((id, payload)),
        () => m_Language);

    [Fact]
    public void LoadAnnouncesEveryTableThenTheWholeLoadOnceInAnyCompletionOrder()
    {
        var manager = NewManager();
        using var log = new LogCapture();
        manager.LoadDataTable();
        Assert.Equal(s_LoadOrder.Select(DataTableManager.TableAddress), m_Requests.Select(r => r.Address));
        Assert.Empty(m_Events);

        // The language changes after the request: the table keeps the name it was requested under.
        m_Language = "English";
        // The seed fixes the shuffle, so a failure that depends on the order can be repeated.
        CompleteAll(new Random(7), address => System.IO.File.ReadAllBytes(Path.Combine(TableFiles.Assets, address)));

        // Twelve single announcements and one for the whole load, which must come last. The single
        // ones follow the shuffle, so their names are sorted before the comparison.
        Assert.Equal(13, m_Events.Count);
        Assert.Equal((DataTableManager.LoadDataTableComplete, null), m_Events[^1]);
        Assert.All(m_Events.Take(12), e => Assert.Equal(DataTableManager.LoadOneDataTableComplete, e.Id));
        Assert.Equal(s_LoadOrder.Order(), m_Events.Take(12).Select(e => (string)e.Payload!).Order());
        Assert.Empty(log.Lines);

        Assert.Equal(1, manager.Sys_UIFormDBModel.Get(107)!.IsLock);
        Assert.Equal("ベスト", manager.LocalizationDBModel.LocalizationDic["Game.Best"]);
        Assert.Equal(366, manager.DiamondGoalDBModel.GetList().Count);
        var levels = manager.LevelDBModel.GetList().Count;

        // A second load counts on from twelve, so it never announces the whole load again.
        m_Events.Clear();
        manager.LoadDataTable();
        CompleteAll(new Random(8), address => System.IO.File.ReadAllBytes(Path.Combine(TableFiles.Assets, address)));
        Assert.Equal(12, m_Events.Count);
        Assert.DoesNotContain(m_Events, e => e.Id == DataTableManager.LoadDataTableComplete);
        // An unchanged row count shows that loading again replaces the rows instead of adding to
        // them.
        Assert.Equal(levels, manager.LevelDBModel.GetList().Count);
    }

    /// <summary>
    /// Level gets no bytes, and DiamondGoal gets a table that announces 366 rows but is given none,
    /// so it is refused at offset 0. Both must end up empty and still count towards the twelve, or
    /// the game would wait for the whole-load event forever.
    /// </summary>
    [Fact]
    public void MissingAndCorruptFilesStillCountSoTheLoadCompletes()
    {
        var manager = NewManager();
        using var log = new LogCapture();
        manager.LoadDataTable();
        CompleteAll(new Random(3), address => address switch
        {
            "DataTable/Level.bytes" => null,
            "DataTable/DiamondGoal.bytes" => DataTableParserTests.TableBytes(366),
            _ => DataTableParserTests.TableBytes(0),
        });

        Assert.Equal(DataTableManager.LoadDataTableComplete, m_Events[^1].Id);
        Assert.Equal(1, m_Events.Count(e => e.Id == DataTableManager.LoadDataTableComplete));
        Assert.Contains(m_Events, e => "Level".Equals(e.Payload));
        Assert.Empty(manager.LevelDBModel.GetList());
        Assert.Empty(manager.DiamondGoalDBModel.GetList());

        // Log lines come in completion order, so they are sorted before being matched. Collection
        // also demands exactly two, which means the ten empty but valid tables log nothing.
        Assert.Collection(
            log.Lines.Select(l => l.Message).Order(StringComparer.Ordinal),
            t => Assert.StartsWith("DataTable DiamondGoal refused: corrupt or truncated at offset 0 ", t, StringComparison.Ordinal),
            t => Assert.Contains("\"DataTable/Level.bytes\" could not be loaded", t, StringComparison.Ordinal));
    }

    /// <summary>
    /// Scene 1 has parts of grade 1 and 3, and a query with grade 2 returns the first alone. Grade
    /// 5 for scene 2 returns its grade 1 part, so the argument acts as an upper limit.
    /// </summary>
    [Fact]
    public void ScenePartsQueryFiltersByGradeAndReusesItsList()
    {
        var model = new Sys_SceneDetailDBModel();
        using (var ms = new MMO_MemoryStream(DataTableParserTests.TableBytes(3, s =>
               {
                   Part(s, 1, 1, 1);
                   Part(s, 2, 1, 3);
                   Part(s, 3, 2, 1);
               })))
        {
            model.LoadList(ms);
        }

        var first = model.GetListBySceneId(1, 2);
        // Has to be checked before the next query, which refills the same list: afterwards first
        // holds part 3. A caller that wants to keep a result must copy it.
        Assert.Equal([1], first.Select(r => r.Id));
        var second = model.GetListBySceneId(2, 5);
        Assert.Same(first, second);
        Assert.Equal([3], second.Select(r => r.Id));
    }

    [Fact]
    public void DisposeEmptiesEveryTable()
    {
        var manager = NewManager();
        manager.LoadDataTable();
        CompleteAll(new Random(1), address => System.IO.File.ReadAllBytes(Path.Combine(TableFiles.Assets, address)));
        manager.Dispose();
        Assert.Empty(manager.Sys_AudioDBModel.GetList());
        // 101 is an id the sound table does have, so null here means the lookup by id was emptied
        // along with the list.
        Assert.Null(manager.Sys_AudioDBModel.Get(101));
        Assert.Empty(manager.LocalizationDBModel.LocalizationDic);
    }

    /// <summary>
    /// The stream carries values without names, so the order of these writes must match the order
    /// in which the model reads a row: id, scene id, path, grade.
    /// </summary>
    private static void Part(MMO_MemoryStream s, int id, int sceneId, int grade)
    {
        s.WriteInt(id);
        s.WriteInt(sceneId);
        s.WriteUTF8String("Scenes/Part" + id);
        s.WriteInt(grade);
    }

    private void CompleteAll(Random order, Func<string, byte[]?> bytesOf)
    {
        // Works on a copy and empties the list first, so a request made during a completion would
        // wait for the next call instead of changing the list being walked.
        var pending = m_Requests.ToList();
        m_Requests.Clear();
        // The span looks straight into the copied list, so shuffling it reorders the list itself.
        // That holds as long as nothing is added to the list meanwhile.
        order.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending));
        foreach (var (address, complete) in pending)
        {
            complete(bytesOf(address));
        }
    }
}
