using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Scenes;

/// <summary>
/// Replaces the current logical scene (a scene-table row) with another: the old scene's parts are unloaded, the
/// new scene's parts (its detail rows up to grade 2) load additively, one routine each, and a smoothed progress
/// goes out as event 1101 every frame until all are in. Then the scene's music starts, the loading screen
/// (form 101) closes and the caller's callback runs.
/// </summary>
/// <remarks>
/// The displayed progress grows by the frame's time and never runs ahead of the real progress until the real
/// progress reaches 90 %, so a load shows for one second at least. A load asked for while one runs is refused;
/// a load of the current scene only warns and calls back.
/// </remarks>
public sealed class XXSceneManager : ManagerBase
{
    /// <summary>The form id of the loading screen.</summary>
    public const int LoadingFormId = 101;

    /// <summary>The highest detail grade of the parts loaded.</summary>
    public const int SceneGrade = 2;

    /// <summary>The error of a load asked for during a load; {0}: the scene being loaded.</summary>
    public const string LoadingLog = "场景{0}正在加载中";

    /// <summary>The warning of a load of the current scene; {0}: its id.</summary>
    public const string RepeatLog = "正在重复加载场景{0}";

    private readonly LinkedList<SceneLoaderRoutine> m_SceneLoaderList = new();
    private readonly List<Sys_SceneDetailEntity> m_CurrSceneDetailList = [];
    private readonly Dictionary<int, float> m_TargetProgressDic = [];
    private int m_CurrLoadSceneId;
    private Sys_SceneEntity? m_CurrSceneEntity;
    private int m_NeedLoadOrUnLoadSceneDetailCount;
    private int m_CurrLoadOrUnloadSceneDetailCount;
    private bool m_CurrSceneIsLoading;
    private bool m_LoadRequested;
    private int m_RequestedSceneId;
    private float m_CurrProgress;
    private BaseParams? m_CurrLoadingParam;
    private BaseAction? m_OnComplete;

    /// <summary>The id of the current (or loading) scene: 0 at start, -1 after an unload.</summary>
    public int CurrLoadSceneId => m_CurrLoadSceneId;

    /// <summary>The current scene's row, or nothing.</summary>
    public Sys_SceneEntity? CurrSceneEntity => m_CurrSceneEntity;

    /// <summary>True from a load's request until it has completed.</summary>
    public bool IsLoading => m_CurrSceneIsLoading || m_LoadRequested;

    /// <summary>The progress shown, in parts (0 up to the number of parts).</summary>
    public float CurrProgress => m_CurrProgress;

    /// <summary>The routines of the current scene's parts.</summary>
    public int LoaderCount => m_SceneLoaderList.Count;

    /// <summary>The routine of a part, or nothing.</summary>
    public SceneLoaderRoutine? GetLoader(int sceneDetailId)
    {
        foreach (var routine in m_SceneLoaderList)
        {
            if (routine.SceneDetailId == sceneDetailId)
            {
                return routine;
            }
        }

        return null;
    }

    /// <summary>
    /// Loads a scene in place of the current one, behind the loading screen when asked; onComplete runs once it
    /// is in. Refused with an error during a load (no callback); a load of the current scene warns and calls back.
    /// </summary>
    public void LoadScene(int sceneId, bool showLoadingForm = false, BaseAction? onComplete = null)
    {
        if (IsLoading)
        {
            App.LogError(LoadingLog, m_CurrSceneIsLoading ? m_CurrLoadSceneId : m_RequestedSceneId);
            return;
        }

        if (sceneId == m_CurrLoadSceneId)
        {
            App.LogWarning(RepeatLog, sceneId);
            onComplete?.Invoke();
            return;
        }

        App.Audio?.StopBGM();

        // Taken from here on, not only once the loading screen is up: a second request while the screen opens
        // would otherwise start a second load and drop this caller's callback.
        m_LoadRequested = true;
        m_RequestedSceneId = sceneId;
        m_CurrLoadingParam = App.Pool?.DequeueClassObject<BaseParams>() ?? new BaseParams();
        m_OnComplete = onComplete;
        if (!showLoadingForm)
        {
            DoLoadScene(sceneId);
            return;
        }

        if (App.UI == null)
        {
            PlatformLog.Warning("XXSceneManager: no screen service, scene " + sceneId + " loads without the loading screen");
            DoLoadScene(sceneId);
            return;
        }

        App.UI.OpenUIForm(LoadingFormId, null, _ => DoLoadScene(sceneId));
    }

    /// <summary>
    /// Unloads the current scene's parts; onComplete runs once every part has been asked to unload (at once, as
    /// the unloads call back when they are taken). A part without a routine, or whose unload is refused, counts
    /// as unloaded, so a broken part never holds the next load up.
    /// </summary>
    public void UnLoadCurrScene(BaseAction? onComplete = null)
    {
        if (m_CurrSceneEntity == null)
        {
            onComplete?.Invoke();
            return;
        }

        var count = m_CurrSceneDetailList.Count;
        m_NeedLoadOrUnLoadSceneDetailCount = count;
        if (count == 0)
        {
            FinishUnload(onComplete);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var routine = GetLoader(m_CurrSceneDetailList[i].Id);
            if (routine == null)
            {
                CountUnloaded();
            }
            else if (!routine.UnLoadScene(last ? r => OnLastUnLoaded(r, onComplete) : OnUnLoadSceneComplete))
            {
                OnUnLoadSceneComplete(routine);
            }
            else
            {
                continue;
            }

            if (last)
            {
                FinishUnload(onComplete);
            }
        }
    }

    /// <summary>The sum of the parts' real progress (0 to 1 each).</summary>
    public float GetCurrTotalProgress()
    {
        var total = 0f;
        foreach (var progress in m_TargetProgressDic.Values)
        {
            total += progress;
        }

        return total;
    }

    /// <summary>One frame of a load: ticks the routines, announces the smoothed progress, completes the load.</summary>
    public void OnUpdate()
    {
        if (!m_CurrSceneIsLoading)
        {
            return;
        }

        for (var node = m_SceneLoaderList.First; node != null;)
        {
            var next = node.Next;
            node.Value.OnUpdate();
            node = next;
        }

        float n = m_NeedLoadOrUnLoadSceneDetailCount;
        var total = GetCurrTotalProgress();
        var cap = total >= 0.9f * n ? n : total;
        if (m_CurrProgress < n && m_CurrProgress <= cap)
        {
            m_CurrProgress += GameClock.DeltaTime * n;
            if (m_CurrLoadingParam != null)
            {
                m_CurrLoadingParam.IntParam1 = 1;
                m_CurrLoadingParam.FloatParam1 = m_CurrProgress / n;
                App.Event?.commonEvent.Dispatch(SysEventId.LoadingProgressChange, m_CurrLoadingParam);
            }

            return;
        }

        if (m_CurrProgress >= n)
        {
            if (m_CurrSceneEntity is { BGMId: > 0 } row)
            {
                App.Audio?.PlayBGM(row.BGMId);
            }

            EndLoad();
            m_OnComplete?.Invoke();
        }
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
    }

    private void DoLoadScene(int sceneId)
    {
        m_CurrProgress = 0f;
        m_TargetProgressDic.Clear();
        m_CurrLoadSceneId = sceneId;
        m_CurrSceneIsLoading = true;
        m_LoadRequested = false;
        UnLoadCurrScene(() =>
        {
            m_CurrLoadSceneId = sceneId;
            LoadNewScene();
        });
    }

    private void LoadNewScene()
    {
        var row = App.DataTable?.Sys_SceneDBModel.Get(m_CurrLoadSceneId);
        if (row == null)
        {
            // No such scene: the load ends here without its callback, rather than waiting for ever.
            PlatformLog.Error("XXSceneManager: scene " + m_CurrLoadSceneId + " has no row in Sys_Scene; the load ends");
            m_CurrLoadSceneId = -1;
            EndLoad();
            return;
        }

        m_CurrSceneEntity = row;
        m_CurrSceneDetailList.Clear();
        m_CurrSceneDetailList.AddRange(App.DataTable!.Sys_SceneDetailDBModel.GetListBySceneId(row.Id, SceneGrade));
        m_NeedLoadOrUnLoadSceneDetailCount = m_CurrSceneDetailList.Count;
        foreach (var part in m_CurrSceneDetailList)
        {
            var routine = App.Pool?.DequeueClassObject<SceneLoaderRoutine>() ?? new SceneLoaderRoutine();
            m_SceneLoaderList.AddLast(routine);
            routine.LoadScene(part.Id, part.ScenePath, OnLoadSceneProgressUpdate, OnLoadSceneComplete);
        }
    }

    private void OnLoadSceneProgressUpdate(int sceneDetailId, float progress) => m_TargetProgressDic[sceneDetailId] = progress;

    private void OnLoadSceneComplete(SceneLoaderRoutine routine)
    {
    }

    private void OnUnLoadSceneComplete(SceneLoaderRoutine routine)
    {
        m_SceneLoaderList.Remove(routine);
        App.Pool?.EnqueueClassObject(routine);
        CountUnloaded();
    }

    private void OnLastUnLoaded(SceneLoaderRoutine routine, BaseAction? onComplete)
    {
        OnUnLoadSceneComplete(routine);
        FinishUnload(onComplete);
    }

    private void CountUnloaded()
    {
        m_CurrLoadOrUnloadSceneDetailCount++;
        if (m_CurrLoadOrUnloadSceneDetailCount >= m_NeedLoadOrUnLoadSceneDetailCount)
        {
            App.Resource?.Assets?.UnloadUnused();
            m_CurrLoadOrUnloadSceneDetailCount = 0;
            m_NeedLoadOrUnLoadSceneDetailCount = 0;
        }
    }

    private void FinishUnload(BaseAction? onComplete)
    {
        m_CurrSceneEntity = null;
        m_CurrSceneDetailList.Clear();
        m_CurrLoadSceneId = -1;
        onComplete?.Invoke();
    }

    private void EndLoad()
    {
        m_CurrSceneIsLoading = false;
        m_LoadRequested = false;
        m_NeedLoadOrUnLoadSceneDetailCount = 0;
        m_CurrLoadOrUnloadSceneDetailCount = 0;
        App.UI?.CloseUIForm(LoadingFormId);
        if (m_CurrLoadingParam != null)
        {
            m_CurrLoadingParam.Reset();
            App.Pool?.EnqueueClassObject(m_CurrLoadingParam);
            m_CurrLoadingParam = null;
        }
    }
}
