using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Tests;

/// <summary>
/// A behaviour that writes each hook it gets to a journal as "ObjectName.Hook". The journal is taken from
/// <see cref="DefaultJournal"/> when the probe is made, so Awake is caught too.
/// </summary>
public class Probe : Behaviour
{
    public static List<string>? DefaultJournal;

    [NotCloned]
    public List<string>? Journal = DefaultJournal;

    public Action<Probe>? OnUpdate;

    protected void Note(string hook) => Journal?.Add(Owner.Name + "." + hook);

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
