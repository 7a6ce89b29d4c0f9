/*
 * Checks how the resource manager answers asset and prefab requests. The constructor builds a
 * manager over a temporary folder with one text file, one registered template and a small row
 * lookup in place of the loaded tables. Requests are queued and answered when the host steps, so
 * the tests look both before and after a step. The exception is a prefab id without a row, which
 * is answered inside the call.
 */
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Resource;

namespace CardMerge.Tests.Framework.App;

public sealed class ResourceManagerTests : AppTestBase
{
    /// <summary>
    /// The test framework creates a new instance for each test, so every test gets a folder of its
    /// own, which CleanUp deletes.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("cardmerge-assets-").FullName;
    private readonly ResourceManager m_Resource;
    private readonly AssetDatabase m_Assets;

    public ResourceManagerTests()
    {
        File.WriteAllText(Path.Combine(m_Folder, "a.txt"), "alpha");
        m_Assets = new AssetDatabase(m_Folder);
        m_Assets.RegisterTemplate("Prefabs/card.tpl", static () => SceneObject.CreateTemplate("card"));
        // The lookup covers three cases: 101 has a row and a template, 102 has a row whose address
        // leads to nothing, and any other id has no row.
        m_Resource = new ResourceManager(m_Assets, null, static id => id switch
        {
            101 => Row(101, "Prefabs/card.tpl"),
            102 => Row(102, "Prefabs/missing.tpl"),
            _ => null,
        });
    }

    [Fact]
    public void LoadsCallBackOnALaterFrameOncePerRequestWithTheAssetOrNothing()
    {
        var results = new List<string?>();
        m_Resource.LoadAsset<string>("a.txt", results.Add);
        m_Resource.LoadAsset<string>("a.txt", results.Add);
        m_Resource.LoadAsset<string>("nowhere.txt", results.Add);
        // A null callback is allowed: the request runs through the step without failing and adds
        // no result.
        m_Resource.LoadAsset<string>("a.txt", null);
        Assert.Empty(results);

        Host.Step();

        // Two requests for the same path get an answer each, in the order they were made, and a
        // missing file gives null instead of silence.
        Assert.Equal(["alpha", "alpha", null], results);
    }

    [Fact]
    public void PrefabWithoutARowIsLoggedAndCallsBackWithNothingAtOnce()
    {
        var called = false;
        SceneObject? template = null;
        m_Resource.LoadPrefab(999, t => (called, template) = (true, t));

        Assert.True(called);
        Assert.Null(template);
        Assert.Single(Lines(LogLevel.Error), "预设数据不存在999");
    }

    [Fact]
    public void PrefabLoadsItsTemplateByTheRowsAddress()
    {
        var results = new List<SceneObject?>();
        m_Resource.LoadPrefab(101, results.Add);
        // The row exists, so this failure is only found by the load itself and reported a frame
        // later, unlike id 999.
        m_Resource.LoadPrefab(102, results.Add);
        Assert.Empty(results);

        Host.Step();

        Assert.Equal(2, results.Count);
        Assert.Equal("card", results[0]?.Name);
        Assert.Null(results[1]);
    }

    [Fact]
    public async Task PromiseTwinsResolveWithWhatTheCallbackGets()
    {
        var text = m_Resource.LoadAssetPro<string>("a.txt");
        var missing = m_Resource.LoadPrefabPro(999);
        // The two promises follow the callback timing: the text waits for the step, while the
        // prefab without a row is complete at once.
        Assert.False(text.IsCompleted);
        Assert.True(missing.IsCompleted);

        Host.Step();

        Assert.Equal("alpha", await text);
        Assert.Null(await missing);
    }

    [Fact]
    public void WithoutAnAssetsFolderEveryLoadGivesNothingOnALaterFrame()
    {
        var resource = new ResourceManager(null, null, static _ => null);
        var calls = 0;
        // The weights tell the outcomes apart: one call with null adds 1, a call with an asset
        // would add 100, so a total of 1 means exactly one empty answer.
        resource.LoadAsset<string>("a.txt", a => calls += a == null ? 1 : 100);
        Assert.Equal(0, calls);

        Host.Step();

        Assert.Equal(1, calls);
    }

    protected override void CleanUp()
    {
        // The base clean-up runs before the folder is deleted, so the engine is torn down while
        // its files still exist.
        base.CleanUp();
        Directory.Delete(m_Folder, recursive: true);
    }

    private static Sys_PrefabEntity Row(int id, string address) => new()
    {
        Id = id,
        Desc = "",
        AssetPath = address,
        PoolId = 1,
        CullDespawned = 1,
        CullAbove = 5,
        CullDelay = 2,
        CullMaxPerPass = 2,
    };
}
