namespace CardMerge.Engine.Device;

/// <summary>
/// Shows the desktop stand-in's ad: a full-window panel with a countdown and a close button. The UI layer
/// implements it. onFinished runs once, with true only when the countdown ran out before the panel closed;
/// onClicked runs when the player clicks the panel's body. Both are called on the main thread.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Puts the panel up for the given number of seconds.</summary>
    void Show(AdKind kind, float seconds, Action<bool> onFinished, Action onClicked);
}
