using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Testing;

/// <summary>
/// The steps a screen test takes as a player would, over a headless host: click a button, read a label, run
/// until something holds, ask whether a screen is open. A step that cannot be taken fails with what was missing.
/// </summary>
public sealed class ScreenSteps(HeadlessHost host)
{
    /// <summary>Seconds a click's bounce takes before the button dispatches.</summary>
    public const double ClickSettle = 0.15;

    /// <summary>The host the steps run on.</summary>
    public HeadlessHost Host { get; } = host;

    /// <summary>Clicks the active object of that name (or path) anywhere in the scenes, and lets the bounce dispatch it.</summary>
    public void Click(string name) => Click(SceneManager.Find(name) ?? throw new InvalidOperationException("no active " + name));

    /// <summary>Clicks the object at a path (or, failing that, of a name anywhere) under a screen.</summary>
    public void Click(UIFormBase form, string path, double settle = ClickSettle) =>
        Click(form.Owner.Find(path) ?? form.Owner.FindDescendant(path) ?? throw new InvalidOperationException(form.GetType().Name + " has no " + path), settle);

    /// <summary>Clicks an object and runs for the settle time, so that the bounce dispatches it.</summary>
    public void Click(SceneObject target, double settle = ClickSettle)
    {
        Host.Click(target);
        Host.RunFor(settle);
    }

    /// <summary>The text of the label at a path under a root.</summary>
    public static string Text(SceneObject root, string path) =>
        (root.Find(path) ?? throw new InvalidOperationException(root.Name + " has no " + path)).GetComponent<Label>()?.Text
        ?? throw new InvalidOperationException(path + " is not a label");

    /// <summary>Runs frames until the condition holds; fails after the limit with what was awaited.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 15)
    {
        if (!Host.RunUntil(condition, seconds))
        {
            throw new TimeoutException("timed out after " + seconds + " s waiting for " + what);
        }
    }

    /// <summary>The screen of a form id is open.</summary>
    public static bool IsOpen(int formId) => App.UI.IsExists(formId);

    /// <summary>The open screen of a form id as a T; fails when there is none.</summary>
    public static T Form<T>(int formId)
        where T : UIFormBase => App.UI.GetForm<T>(formId) ?? throw new InvalidOperationException("form " + formId + " is not open as a " + typeof(T).Name);

    /// <summary>Opens a screen and runs past its open animation, so that its buttons stand where a click finds them.</summary>
    public void Open(int formId, object? userData = null, Action? onClose = null)
    {
        App.UI.OpenUIForm(formId, userData, null, onClose == null ? null : () => onClose());
        Host.RunFor(0.4);
    }
}
