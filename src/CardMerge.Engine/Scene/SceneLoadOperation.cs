using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Scene;

/// <summary>
/// The handle of a scene load or unload that runs over several frames (<see cref="SceneManager.LoadSceneAsync"/>,
/// <see cref="SceneManager.UnloadSceneAsync"/>). Poll it each frame or listen to <see cref="Completed"/>, which
/// runs from the frame loop, never inside the request.
/// <para>
/// A load's <see cref="PercentComplete"/> grows to 0.9 while the scene is built, stays there while activation
/// is held back, and is 1 once the scene is loaded and its objects run. An unload is 0 until it is done, then 1.
/// </para>
/// </summary>
public sealed class SceneLoadOperation
{
    internal const float BuiltProgress = 0.9f;

    private readonly IEnumerator<float>? m_Steps;
    private float m_Built;

    internal SceneLoadOperation(string name, SceneInstance? scene, bool isUnload, IEnumerator<float>? steps, long order)
    {
        Name = name;
        Scene = scene;
        IsUnload = isUnload;
        m_Steps = steps;
        Order = order;
        IsValid = scene != null;
    }

    /// <summary>Raised once, from the frame loop, when the operation is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>False when the request was refused (an unknown scene, or one that is not loaded): it never completes.</summary>
    public bool IsValid { get; }

    /// <summary>True for an unload.</summary>
    public bool IsUnload { get; }

    /// <summary>True once the scene is loaded and running (a load) or gone (an unload).</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 to 1; see the type's summary.</summary>
    public float PercentComplete => IsDone ? 1f : IsUnload ? 0f : m_Built * BuiltProgress;

    /// <summary>Pending loads with a higher priority are built first; equal ones in request order.</summary>
    public int Priority { get; set; }

    /// <summary>
    /// Whether the scene goes live as soon as it is built. While false, a built scene waits at 0.9 until this is
    /// set or <see cref="Activate"/> is called.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene being loaded or unloaded; null for a refused request.</summary>
    public SceneInstance? Scene { get; }

    /// <summary>True once every step of the scene's builder has run.</summary>
    public bool IsBuilt { get; private set; }

    internal long Order { get; }

    internal SceneLoadMode Mode { get; init; } = SceneLoadMode.Additive;

    internal bool IsPending => IsValid && !IsDone;

    /// <summary>Brings a built scene to life now; false while it is still being built, or for an unload.</summary>
    public bool Activate()
    {
        if (IsUnload || !IsValid || !IsBuilt)
        {
            return false;
        }

        if (!IsDone)
        {
            SceneManager.ActivateBuilt(this);
            Finish();
        }

        return true;
    }

    /// <summary>Runs the builder's next step; true when it was the last (or the builder failed).</summary>
    internal bool Step()
    {
        if (IsBuilt || m_Steps == null || Scene == null)
        {
            IsBuilt = true;
            return true;
        }

        var previous = SceneManager.ActiveScene;
        SceneManager.BuildInto(Scene);
        try
        {
            if (m_Steps.MoveNext())
            {
                m_Built = Math.Clamp(float.IsFinite(m_Steps.Current) ? m_Steps.Current : 0f, m_Built, 1f);
                return false;
            }
        }
        catch (Exception e)
        {
            PlatformLog.Error("building scene " + Name + " failed: " + e);
        }
        finally
        {
            SceneManager.BuildInto(previous);
        }

        m_Steps.Dispose();
        m_Built = 1f;
        IsBuilt = true;
        return true;
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        var completed = Completed;
        Completed = null;
        try
        {
            completed?.Invoke(this);
        }
        catch (Exception e)
        {
            PlatformLog.Error("scene " + Name + " completion handler failed: " + e);
        }
    }
}
