using CardMerge.Framework.Core.Root;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

/// <summary>A component that writes what happens to it into a shared journal.</summary>
public class Probe : XXBaseComponent
{
    public static List<string> Journal { get; } = [];

    public string Tag { get; set; } = "";

    public bool ThrowOnShutDown { get; set; }

    public override void ShutDown()
    {
        Journal.Add("shutdown " + Tag + " saves=" + (GameApp.Prefs is RecordingPreferenceStore store ? store.SaveCount : -1));
        if (ThrowOnShutDown)
        {
            throw new InvalidOperationException("probe failure");
        }
    }

    protected override void OnStart() => Journal.Add("start " + Tag + (GameApp.IsStarted ? "" : " (root not started)"));
}

/// <summary>A subclass: a type of its own for the registry.</summary>
public sealed class ProbeChild : Probe
{
}

/// <summary>A member of the update list that runs an action on its tick.</summary>
public sealed class TickProbe(string tag, List<string> journal) : IUpdateComponent
{
    public Action? OnTick { get; set; }

    public int InstanceId => 0;

    public void OnUpdate()
    {
        journal.Add(tag);
        OnTick?.Invoke();
    }
}
