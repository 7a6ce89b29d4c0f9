using System.Globalization;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The scene loader's loading screen (form 101): covers a scene load and follows its progress (event 1101, a
/// fraction that may end slightly above 1); the scene loader closes it when the scene is in.
/// </summary>
public sealed class LoadingForm : UIFormBase
{
    /// <summary>Child path of the progress text: the two loading screens share their look.</summary>
    public const string TipPath = CheckVersionForm.TipPath;

    /// <summary>Child path of the progress slider (0 to 100).</summary>
    public const string SliderPath = CheckVersionForm.SliderPath;

    private Label? m_TxtTip;
    private Slider? m_Slider;
    private int m_ShownPercent = -1;

    /// <summary>The progress the slider shows (0 to 100).</summary>
    public float Progress => m_Slider?.Value ?? 0f;

    /// <summary>The text under the progress bar.</summary>
    public string Tip => m_TxtTip?.Text ?? string.Empty;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        m_TxtTip = Require<Label>(TipPath);
        m_Slider = Require<Slider>(SliderPath);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_ShownPercent = -1;
        ShowProgress(0f);
    }

    /// <inheritdoc/>
    protected override void RegisterEvents() => Register(SysEventId.LoadingProgressChange, OnLoadingProgressChange);

    private void OnLoadingProgressChange(object? args)
    {
        if (args is BaseParams p && IsStarted)
        {
            ShowProgress(p.FloatParam1 * 100f);
        }
    }

    private void ShowProgress(float percent)
    {
        var progress = float.IsFinite(percent) ? Math.Clamp(percent, 0f, 100f) : 0f;
        if (m_Slider != null)
        {
            m_Slider.Value = progress;
        }

        // The progress moves every frame of a load; the text changes only when the whole percent does.
        var whole = (int)MathF.Round(progress);
        if (m_TxtTip != null && whole != m_ShownPercent)
        {
            m_ShownPercent = whole;
            m_TxtTip.Text = string.Format(CultureInfo.InvariantCulture, "{1}{0}%", whole, App.Localization.GetString("Loading.AssetLoading"));
        }
    }
}
