/*
 * Gives the screen tests a form whose behaviour can be read back as lists of strings. Plain builds
 * the shared tree of a panel with three buttons, and the other builders start from it and add one
 * kind of animation each. The overrides append to Calls and Clicks, which belong to the instance,
 * so a pooled screen keeps its history when it is reopened.
 */
using CardMerge.Content.Builder;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>A screen that records its hooks and clicks, and builders of its template in the three animation styles.</summary>
public class ProbeForm : UIFormBase
{
    public List<string> Calls { get; } = [];

    public List<string> Clicks { get; } = [];

    public int Inits => Calls.Count(c => c == "init");

    public int Opens => Calls.Count(c => c.StartsWith("open", StringComparison.Ordinal));

    public int OpenAnimationDone => Calls.Count(c => c == "openDone");

    /// <summary>
    /// Searched anew on each read; the path must match the names given in Plain, which are also the
    /// strings recorded in Clicks.
    /// </summary>
    public SceneObject Button => Find(Owner, "Panel/BtnA")!;

    public SceneObject Other => Find(Owner, "Panel/BtnB")!;

    public SceneObject Hidden => Find(Owner, "Panel/BtnHidden")!;

    public static SceneObject Plain(string name)
    {
        var root = Ui.Form<ProbeForm>(name);
        var panel = Ui.Panel(root, "Panel", Engine.Color.White, 0, 0, 800, 600);
        Ui.Button(panel, "BtnA", string.Empty, -200, 0, 300, 120);
        Ui.Button(panel, "BtnB", string.Empty, 200, 0, 300, 120);
        // Starts inactive so that tests can check that hidden buttons are wired too.
        Ui.Button(panel, "BtnHidden", string.Empty, 0, -200, 300, 120).Hide();
        return root;
    }

    public static SceneObject Tweened(string name)
    {
        var root = Plain(name);
        root.Find("Panel")!.AsTweenRoot();
        return root;
    }

    public static SceneObject Animated(string name, float clip = 0.5f)
    {
        var root = Plain(name);
        var animator = root.AddComponent<Animator>();
        // One length serves both clips, so tests can time opening and closing with the same
        // number.
        animator.Controller = AnimatorController.ForScreen(clip, clip);
        return root;
    }

    /// <summary>An animator with no clip to wait for: no controller at all, or a controller without clips.</summary>
    public static SceneObject Clipless(string name, bool withController)
    {
        var root = Plain(name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = withController ? new AnimatorController() : null;
        return root;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Calls.Add("init");
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Null data gives just "open:".
        Calls.Add("open:" + userData);
    }

    protected override void OnClose()
    {
        // Recorded before the base call, unlike in the other hooks, so whatever the base sets off
        // finds the entry in place.
        Calls.Add("close");
        base.OnClose();
    }

    protected override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        Calls.Add("openDone");
    }

    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        Clicks.Add(go.Name);
    }
}
