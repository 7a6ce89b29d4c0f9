using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The loading screen (form 101): shows the start-up progress and closes itself when the game is ready
/// (event 1301). It listens from its creation to its destruction, so that it also hears the progress sent
/// before its first start, and while it waits in the screen pool.
/// </summary>
public sealed class LoadingForm : UIFormBase
{
    /// <summary>Child path of the tip or progress text.</summary>
    public const string TipPath = "TxtTips";

    /// <summary>Child path of the download size text.</summary>
    public const string SizePath = "TxtSize";

    /// <summary>Child path of the version text.</summary>
    public const string VersionPath = "TxtVersion";

    /// <summary>Child path of the progress slider (0 to 100).</summary>
    public const string SliderPath = "Slider";

    private const float BytesPerMegabyte = 1048576f;

    // Made in Awake, not copied from the template: a copy's delegates would still point at the template.
    [NotCloned]
    private (ushort Id, CommonEvent.OnActionHandler Handler)[] m_Handlers = [];

    private CommonEvent? m_Bus;
    private Label? m_TxtTip;
    private Label? m_TxtSize;
    private Label? m_TxtResoureVersion;
    private Slider? m_Slider;

    /// <summary>The progress the slider shows (0 to 100).</summary>
    public float Progress => m_Slider?.Value ?? 0f;

    /// <summary>The text under the progress bar.</summary>
    public string Tip => m_TxtTip?.Text ?? string.Empty;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Bind();
        m_Handlers =
        [
            (SysEventId.CheckVersionBeginDownload, OnBeginDownload),
            (SysEventId.CheckVersionDownloadUpdate, OnDownloadUpdate),
            (SysEventId.CheckVersionDownloadComplete, OnNothing),
            (SysEventId.PreloadBegin, OnPreloadBegin),
            (SysEventId.PreloadUpdate, OnPreloadUpdate),
            (SysEventId.PreloadComplete, OnNothing),
            (SysEventId.CloseCheckVersionUI, OnCloseCheckVersionUI),
        ];
        m_Bus = App.Event.commonEvent;
        if (m_Bus == null)
        {
            PlatformLog.Warning("LoadingForm: no event bus, the progress is not shown");
            return;
        }

        foreach (var (id, handler) in m_Handlers)
        {
            m_Bus.AddEventListener(id, handler);
        }
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Show(tip: true, size: false, version: false, slider: true);
        if (m_Slider != null && m_Slider.Value <= 0f)
        {
            m_Slider.SetValueWithoutNotify(0f);
        }

        if (m_TxtTip != null && m_Slider is not { Value: > 0f })
        {
            m_TxtTip.Text = App.Localization.GetString("CheckVersion.Tips") ?? string.Empty;
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        // No opening sound: the screen shows before the sound tables are loaded.
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy()
    {
        base.OnBeforDestroy();
        if (m_Bus == null)
        {
            return;
        }

        foreach (var (id, handler) in m_Handlers)
        {
            m_Bus.RemoveEventListener(id, handler);
        }

        m_Bus = null;
    }

    private static void OnNothing(object? args)
    {
    }

    private void Bind()
    {
        m_TxtTip = Find<Label>(Owner, TipPath);
        m_TxtSize = Find<Label>(Owner, SizePath);
        m_TxtResoureVersion = Find<Label>(Owner, VersionPath);
        m_Slider = Find<Slider>(Owner, SliderPath);
        if (m_TxtTip == null || m_Slider == null)
        {
            PlatformLog.Error(MissingChildLog(Owner.Name, m_TxtTip == null ? TipPath : SliderPath, "Label/Slider"));
        }
    }

    private void Show(bool tip, bool size, bool version, bool slider)
    {
        m_TxtTip?.Owner.SetActive(tip);
        m_TxtSize?.Owner.SetActive(size);
        m_TxtResoureVersion?.Owner.SetActive(version);
        m_Slider?.Owner.SetActive(slider);
    }

    private void OnBeginDownload(object? args) => Show(tip: true, size: true, version: true, slider: true);

    private void OnDownloadUpdate(object? args)
    {
        if (args is not BaseParams p)
        {
            return;
        }

        if (m_TxtTip != null)
        {
            m_TxtTip.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", App.Localization.GetString("Loading.Downloading"), p.IntParam1, p.IntParam2);
        }

        // A total of 0 bytes says nothing about the progress; the bar keeps its place.
        if (p.ULongParam2 > 0 && m_Slider != null)
        {
            m_Slider.Value = (float)((double)p.ULongParam1 / p.ULongParam2 * 100.0);
        }

        if (m_TxtSize != null)
        {
            m_TxtSize.Text = string.Format(CultureInfo.InvariantCulture, "{0:f2}M/{1:f2}M", p.ULongParam1 / BytesPerMegabyte, p.ULongParam2 / BytesPerMegabyte);
        }
    }

    private void OnPreloadBegin(object? args)
    {
        Show(tip: true, size: false, version: true, slider: true);
        if (m_TxtResoureVersion != null)
        {
            m_TxtResoureVersion.Text = "v" + App.Setting.buildInfo.version;
        }
    }

    private void OnPreloadUpdate(object? args)
    {
        if (args is not BaseParams p)
        {
            return;
        }

        var progress = Math.Clamp(p.FloatParam1, 0f, 100f);
        if (m_TxtTip != null)
        {
            m_TxtTip.Text = string.Format(CultureInfo.InvariantCulture, "{1}{0:f0}%", progress, App.Localization.GetString("Loading.AssetLoading"));
        }

        if (m_Slider != null)
        {
            m_Slider.Value = progress;
        }
    }

    private void OnCloseCheckVersionUI(object? args)
    {
        // Closed through the screen manager rather than destroyed: the same screen covers later part-scene loads.
        if (UI.IsExists(UIFormId) && !IsInCloseAni)
        {
            UI.CloseUIForm(this);
        }
    }
}
