using CardMerge.Engine.Device;

namespace CardMerge.Engine.Tests.Device;

/// <summary>Stands in for the UI panel: remembers what it was asked to show and lets the test close it.</summary>
public sealed class RecordingPresenter : IAdPresenter
{
    public List<(AdKind Kind, float Seconds)> Shown { get; } = [];

    public Action<bool>? Finish { get; private set; }

    public Action? Click { get; private set; }

    public void Show(AdKind kind, float seconds, Action<bool> onFinished, Action onClicked)
    {
        Shown.Add((kind, seconds));
        Finish = onFinished;
        Click = onClicked;
    }
}
