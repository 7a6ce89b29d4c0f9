using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Game.Board;

/// <summary>
/// The warning line at the bottom of the play area: it shows while a column holds seven cards and blinks red
/// when a column reaches eight.
/// </summary>
public sealed class Deadline : Behaviour
{
    /// <summary>Picture of the line.</summary>
    public const string LineAddress = "Fx/deadline_line.png";

    /// <summary>Picture of the glow below the line.</summary>
    public const string BottomAddress = "Fx/deadline_bottom.png";

    private const float FadeTime = 0.5f;
    private const float PulseAlpha = 0.3f;
    private const float PulseTime = 1f;
    private const float BlinkInTime = 0.2f;
    private const float BlinkHalfTime = 0.1f;
    private const float LineHeight = 24f;
    private const float GlowHeight = 80f;

    private static readonly Color Red = new(1f, 0f, 0f);

    private Image _ImgLine = null!;
    private Image _ImgBottom = null!;
    private CanvasGroup _canvasGroup = null!;

    /// <summary>The line's opacity group.</summary>
    public CanvasGroup Group => _canvasGroup;

    /// <summary>The line's image.</summary>
    public Image Line => _ImgLine;

    /// <summary>Makes the warning line, as wide as the play area, at a height of the board's frame.</summary>
    public static Deadline Create(SceneObject parent, float width, float y, CardSkin skin)
    {
        var o = new SceneObject("Deadline", parent);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(width, LineHeight);
        rect.AnchoredPosition = new Vector2(0f, y);
        var line = o.AddComponent<Deadline>();
        line._canvasGroup = o.AddComponent<CanvasGroup>();
        line._canvasGroup.BlocksRaycasts = false;

        var glow = skin.Load(BottomAddress);
        line._ImgBottom = new SceneObject("bottom", o).AddComponent<Image>();
        line._ImgBottom.Sprite = glow;
        line._ImgBottom.Rect.SizeDelta = new Vector2(width, GlowHeight);
        line._ImgBottom.Rect.AnchoredPosition = new Vector2(0f, -(GlowHeight + LineHeight) / 2f);

        // The glow is a picture's soft light; a plain rectangle in its place would only hide the cards.
        line._ImgBottom.Enabled = glow != null;

        line._ImgLine = new SceneObject("line", o).AddComponent<Image>();
        line._ImgLine.Sprite = skin.Load(LineAddress);
        line._ImgLine.Type = line._ImgLine.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        line._ImgLine.CornerRadius = LineHeight / 2f;
        line._ImgLine.Rect.SizeDelta = new Vector2(width, LineHeight);
        line._ImgLine.RaycastTarget = false;
        line._ImgBottom.RaycastTarget = false;
        line._canvasGroup.Alpha = 0f;
        return line;
    }

    /// <summary>Shows or hides the line, at once or fading over half a second; while shown, its glow pulses.</summary>
    public void SetShow(bool active, bool snap)
    {
        _ImgLine.Color = Color.White;
        _ImgBottom.Color = Color.White;
        Tweens.Kill(_ImgBottom);

        // A hidden line draws nothing, so its glow rests until it shows again.
        if (active)
        {
            _ImgBottom.FadeTo(PulseAlpha, PulseTime).WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Yoyo);
        }

        Tweens.Kill(_canvasGroup);
        var alpha = active ? 1f : 0f;
        if (snap)
        {
            _canvasGroup.Alpha = alpha;
        }
        else
        {
            _canvasGroup.FadeTo(alpha, FadeTime);
        }
    }

    /// <summary>Turns the line red and blinks it twice; then <paramref name="onCompleted"/> runs.</summary>
    public void BlinkRed(Action? onCompleted)
    {
        Tweens.Kill(_ImgBottom);
        _ImgLine.Color = Red;
        _ImgBottom.Color = Red;
        Tweens.Kill(_canvasGroup);
        var blink = Tweens.Sequence()
            .Then(_canvasGroup.FadeTo(1f, BlinkInTime).WithEase(EaseType.Linear))
            .Then(_canvasGroup.FadeTo(0f, BlinkHalfTime).WithEase(EaseType.Linear))
            .Then(_canvasGroup.FadeTo(1f, BlinkHalfTime).WithEase(EaseType.Linear))
            .Then(_canvasGroup.FadeTo(0f, BlinkHalfTime).WithEase(EaseType.Linear))
            .Then(_canvasGroup.FadeTo(1f, BlinkHalfTime).WithEase(EaseType.Linear))
            .WithTarget(_canvasGroup);
        if (onCompleted != null)
        {
            blink.OnComplete(onCompleted);
        }
    }
}
