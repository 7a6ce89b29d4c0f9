using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Screens.Prompts;

/// <summary>
/// The start-up loading screen: an object of the launch scene, never opened or pooled by the screen manager.
/// It listens from its first start, so it hears the pre-load from its first announcement, shows the tip, the
/// version and the progress, and destroys its object when start-up says the game is ready (event 1301).
/// </summary>
public sealed class CheckVersionForm : UIFormBase
{
    /// <summary>Child path of the tip or progress text.</summary>
    public const string TipPath = "TxtTips";

    /// <summary>Child path of the download size text.</summary>
    public const string SizePath = "TxtSize";

    /// <summary>Child path of the version text.</summary>
    public const string VersionPath = "TxtVersion";

    /// <summary>Child path of the progress slider (0 to 100).</summary>
    public const string SliderPath = "Slider";

    /// <summary>The UI group the screen sorts in: the top one, above every screen that opens behind it.</summary>
    public const byte LoadingGroupId = 3;

    private const float BytesPerMegabyte = 1048576f;

    private Label? m_TxtTip;
    private Label? m_TxtSize;
    private Label? m_TxtResoureVersion;
    private Slider? m_Slider;

    /// <summary>The progress the slider shows (0 to 100).</summary>
    public float Progress => m_Slider?.Value ?? 0f;

    /// <summary>The text under the progress bar.</summary>
    public string Tip => m_TxtTip?.Text ?? string.Empty;

    /// <summary>The version text, empty while it is hidden.</summary>
    public string Version => m_TxtResoureVersion is { Owner.ActiveSelf: true } version ? version.Text : string.Empty;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        m_TxtTip = Require<Label>(TipPath);
        m_TxtSize = Require<Label>(SizePath);
        m_TxtResoureVersion = Require<Label>(VersionPath);
        m_Slider = Require<Slider>(SliderPath);
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GroupId = LoadingGroupId;
        Show(tip: true, size: false, version: false, slider: true);
        m_Slider?.SetValueWithoutNotify(0f);
        if (m_TxtTip != null)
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
    protected override void RegisterEvents()
    {
        // Taken off the bus again when the object is destroyed.
        Register(SysEventId.CheckVersionBeginDownload, OnBeginDownload);
        Register(SysEventId.CheckVersionDownloadUpdate, OnDownloadUpdate);
        Register(SysEventId.CheckVersionDownloadComplete, OnNothing);
        Register(SysEventId.PreloadBegin, OnPreloadBegin);
        Register(SysEventId.PreloadUpdate, OnPreloadUpdate);
        Register(SysEventId.PreloadComplete, OnNothing);
        Register(SysEventId.CloseCheckVersionUI, OnCloseCheckVersionUI);
    }

    private static void OnNothing(object? args)
    {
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

    private void OnCloseCheckVersionUI(object? args) => SceneObject.Destroy(Owner);
}
