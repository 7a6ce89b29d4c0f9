using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// A behaviour on an object of its own, kept across scene loads, that hosts routines which must outlive the
/// object they animate (a skeletal show goes on while its object is hidden or pooled).
/// </summary>
public sealed class RoutineHost : Behaviour
{
    private static RoutineHost? s_Host;

    /// <summary>The running host, made when there is none (or the last one went with a reset).</summary>
    public static RoutineHost Get()
    {
        if (s_Host is { IsDestroyed: false, IsActiveAndEnabled: true } host && host.Owner.IsRunning)
        {
            return host;
        }

        var o = new SceneObject("RoutineHost");
        SceneObject.KeepAcrossLoads(o);
        s_Host = o.AddComponent<RoutineHost>();
        return s_Host;
    }
}
