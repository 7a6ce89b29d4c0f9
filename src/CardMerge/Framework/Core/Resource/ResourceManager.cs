using System.Globalization;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Threading;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Resource;

/// <summary>
/// Loads every asset of the game by its address, and object templates by their object-template id. Each call
/// is one request to the assets folder: the callback runs on the main thread on a later frame, in request
/// order, with the asset or with nothing when it cannot be loaded. Nothing is cached or released here.
/// </summary>
public sealed class ResourceManager : ManagerBase
{
    private readonly AssetDatabase? m_Assets;
    private readonly IAssetSource? m_Source;
    private readonly Func<int, Sys_PrefabEntity?> m_PrefabRow;

    /// <summary>
    /// Loads from <paramref name="assets"/> (none: every load gives nothing, still on a later frame);
    /// <paramref name="prefabRow"/> finds the object-template row of an id.
    /// </summary>
    public ResourceManager(AssetDatabase? assets, IAssetSource? source, Func<int, Sys_PrefabEntity?> prefabRow)
    {
        m_Assets = assets;
        m_Source = source;
        m_PrefabRow = prefabRow;
        if (assets == null && source == null)
        {
            PlatformLog.Error("ResourceManager: no assets folder is set; every load gives nothing");
        }
    }

    /// <summary>The assets folder, or null.</summary>
    public AssetDatabase? Assets => m_Assets;

    /// <summary>
    /// Loads the asset at <paramref name="assetFullName"/> as a T and calls <paramref name="onComplete"/> with
    /// it, or with nothing when the load fails. The load starts even without a callback.
    /// </summary>
    public void LoadAsset<T>(string assetFullName, BaseAction<T?>? onComplete)
        where T : class
    {
        if (m_Source != null)
        {
            m_Source.LoadAsset(assetFullName, onComplete ?? Ignore);
            return;
        }

        if (m_Assets == null)
        {
            if (onComplete != null)
            {
                NothingLater(onComplete);
            }

            return;
        }

        m_Assets.Load(assetFullName, onComplete == null ? null : LoadRelay<T>.For(onComplete));

        static void Ignore(T? asset)
        {
        }
    }

    /// <summary>
    /// <see cref="LoadAsset{T}"/> for a caller whose callback is already an engine callback (the sound loader):
    /// handed on as it is.
    /// </summary>
    public void Fetch<T>(string assetFullName, Action<T?> onComplete)
        where T : class
    {
        if (m_Assets != null && m_Source == null)
        {
            m_Assets.Load(assetFullName, onComplete);
            return;
        }

        LoadAsset(assetFullName, Adapt(onComplete));
    }

    // Apart from the loads themselves: a lambda there would make its captures on every load, taken or not.
    private static void NothingLater<T>(BaseAction<T?> onComplete)
        where T : class => MainThread.Post(() => onComplete(null));

    private static BaseAction<T?> Adapt<T>(Action<T?> onComplete)
        where T : class => asset => onComplete(asset);

    /// <summary>A picture at an address, loaded at once from the assets folder; nothing when the deployment lacks it.</summary>
    public Sprite? LoadSprite(string address) =>
        m_Assets != null && m_Assets.Exists(address) ? m_Assets.LoadNow<Sprite>(address) : null;

    /// <summary>The same as a task, completed with what <see cref="LoadAsset{T}"/> passes on; never faulted.</summary>
    public Task<T?> LoadAssetPro<T>(string assetFullName)
        where T : class
    {
        // Completed inline on the main thread, so an await resumes there and not on a worker.
        var done = new TaskCompletionSource<T?>();
        LoadAsset<T>(assetFullName, asset => done.SetResult(asset));
        return done.Task;
    }

    /// <summary>
    /// Loads the object template of <paramref name="prefabID"/> (the template itself, not a copy). An id
    /// without a row is logged and calls back with nothing at once; a template that does not load calls
    /// back with nothing when the load ends.
    /// </summary>
    public void LoadPrefab(int prefabID, BaseAction<SceneObject?>? onComplete)
    {
        var row = m_PrefabRow(prefabID);
        if (row == null)
        {
            PlatformLog.Error("预设数据不存在" + prefabID.ToString(CultureInfo.InvariantCulture));
            onComplete?.Invoke(null);
            return;
        }

        var address = row.AssetPath;
        LoadAsset<SceneObject>(address, template =>
        {
            if (template == null)
            {
                App.LogError("加载不到资源 entity.AssetPath = " + address);
            }

            onComplete?.Invoke(template);
        });
    }

    /// <summary>The same as a task, completed with what <see cref="LoadPrefab"/> passes on; never faulted.</summary>
    public Task<SceneObject?> LoadPrefabPro(int prefabID)
    {
        var done = new TaskCompletionSource<SceneObject?>();
        LoadPrefab(prefabID, template => done.SetResult(template));
        return done.Task;
    }

    /// <summary>Nothing to release: loaded assets belong to the assets folder's cache.</summary>
    public override void Dispose()
    {
    }
}
