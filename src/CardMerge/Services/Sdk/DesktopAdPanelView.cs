using System.Globalization;
using CardMerge.Engine;
using CardMerge.Engine.Device;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The running part of the desktop ad panel: counts down on real time, lights the close button up when the
/// time has run out, and reports the end once, with true only when the countdown had run out. A panel that
/// is destroyed some other way (a scene unload) reports the ad as not watched, so the service is never left
/// waiting for an ad that is gone.
/// </summary>
public sealed class DesktopAdPanelView : Behaviour
{
    private static readonly Color SkipColor = Color.FromHex(0x4A5160);
    private static readonly Color CloseColor = Color.FromHex(0x35C46A);

    private Label? m_Countdown;
    private Image? m_CloseImage;
    private Label? m_CloseLabel;
    private Action<bool>? m_OnFinished;
    private string[] m_Texts = [];
    private string m_DoneText = "";
    private int m_Shown = -1;

    /// <summary>The kind of ad shown.</summary>
    public AdKind Kind { get; private set; }

    /// <summary>Seconds left of the countdown.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>True once the countdown has run out: closing now counts as watched.</summary>
    public bool IsComplete => SecondsLeft <= 0f;

    /// <summary>The panel's root object, or null once detached.</summary>
    internal SceneObject? OwnerObject => IsDestroyed ? null : Owner;

    /// <summary>True once the end has been reported.</summary>
    public bool IsFinished => m_OnFinished == null;

    /// <summary>Closes the panel: watched when the countdown has run out, else skipped (nothing paid).</summary>
    public void Close()
    {
        Report(IsComplete);
        if (SceneObject.IsAlive(Owner))
        {
            SceneObject.Destroy(Owner);
        }
    }

    internal void Init(AdKind kind, float seconds, Label countdown, Image closeImage, Label closeLabel, Action<bool> onFinished)
    {
        Kind = kind;
        SecondsLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        m_Countdown = countdown;
        m_CloseImage = closeImage;
        m_CloseLabel = closeLabel;
        m_OnFinished = onFinished;

        // Every text the countdown shows, made once, so the frames allocate nothing.
        var whole = (int)MathF.Ceiling(SecondsLeft);
        var format = kind == AdKind.Rewarded ? "Reward in {0} s" : "Ad ends in {0} s";
        m_Texts = new string[whole + 1];
        for (var i = 1; i <= whole; i++)
        {
            m_Texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        m_DoneText = kind == AdKind.Rewarded ? "Reward earned" : "Ad finished";
        m_Texts[0] = m_DoneText;
        Show();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsFinished || IsComplete)
        {
            return;
        }

        SecondsLeft = MathF.Max(0f, SecondsLeft - GameClock.UnscaledDeltaTime);
        Show();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Report(false);

    private void Show()
    {
        var whole = (int)MathF.Ceiling(SecondsLeft);
        if (whole == m_Shown)
        {
            return;
        }

        m_Shown = whole;
        m_Countdown!.Text = m_Texts[Math.Min(whole, m_Texts.Length - 1)];
        var done = whole == 0;
        m_CloseLabel!.Text = done ? "Close" : "Skip";
        m_CloseImage!.Color = done ? CloseColor : SkipColor;
    }

    private void Report(bool watched)
    {
        var onFinished = m_OnFinished;
        m_OnFinished = null;
        onFinished?.Invoke(watched);
    }
}
