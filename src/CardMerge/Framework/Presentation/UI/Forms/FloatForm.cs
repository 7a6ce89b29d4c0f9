using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Data;

namespace CardMerge.Framework.Presentation.UI.Forms;

/// <summary>
/// The toast (form 104): a line of text that floats up and fades, then closes its screen at once. The float is
/// one sequence, built on the first toast and restarted for every later one.
/// </summary>
public class FloatForm : UIFormBase
{
    /// <summary>Path of the floating panel.</summary>
    public const string FloatPath = "Toast/Float";

    /// <summary>Path of the text.</summary>
    public const string ContentPath = "Toast/Float/TxtContent";

    /// <summary>How far the panel floats up.</summary>
    public const float FloatHeight = 200f;

    /// <summary>Length of the float.</summary>
    public float duration = 1.5f;

    private Label? m_TxtContent;
    private SceneObject? floatGo;
    private CanvasGroup? canvasGroup;
    private Sequence floatAnima;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        floatGo = Require(FloatPath);
        m_TxtContent = Require<Label>(ContentPath);
        canvasGroup = floatGo?.GetComponent<CanvasGroup>();
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var text = userData as string ?? string.Empty;
        if (m_TxtContent != null)
        {
            m_TxtContent.Text = text;
        }

        PlatformLog.Info("float == " + text);
        ShowFloatMsg();
    }

    /// <summary>Puts the panel back at the start and plays the float from its beginning.</summary>
    protected void ShowFloatMsg()
    {
        if (floatGo == null)
        {
            return;
        }

        floatGo.LocalPosition = Vector3.Zero;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
        }

        if (floatAnima.IsActive)
        {
            floatAnima.Restart();
            return;
        }

        var seq = Tweens.Sequence()
            .Then(floatGo.MoveLocalYTo(FloatHeight, duration));
        if (canvasGroup != null)
        {
            seq.At(duration * 0.9f, canvasGroup.FadeTo(0f, duration * 0.1f));
        }

        floatAnima = seq.WithId("float").KeepAfterComplete().OnComplete(() => UI.CloseUIForm(Constant.UIForm.FloatForm));
    }
}
