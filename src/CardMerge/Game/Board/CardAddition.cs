using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Game.Board;

/// <summary>
/// A card's badge: star, diamond or turntable. It hangs on its card until a merge collects it; whoever takes
/// the collected badge calls <see cref="Claim"/> and later <see cref="Release"/>.
/// </summary>
public sealed class CardAddition : Behaviour
{
    /// <summary>Picture of each badge type, by <see cref="CardAdditionType"/> value.</summary>
    public static readonly IReadOnlyList<string> IconAddresses = ["Badge/badge_star.png", "Badge/badge_diamond.png", "Badge/badge_turntable.png"];

    /// <summary>Picture of the sparkle beside star and diamond badges.</summary>
    public const string SparkleAddress = "Badge/badge_sparkle.png";

    /// <summary>Where a star or diamond sits on its card.</summary>
    public static readonly Vector2 StarPosition = new(66f, 93f);

    /// <summary>Where a turntable sits on its card.</summary>
    public static readonly Vector2 TurntablePosition = new(60f, 93f);

    private const float IconHeight = 52f;
    private const float SparkleSize = 24f;
    private const float TurntableTurnTime = 2f;

    // Plain stand-ins for each type while its picture is missing.
    private static readonly Color[] FallbackColors = [Color.FromHex(0xFFC83D), Color.FromHex(0x4FC3F7), Color.FromHex(0xFF6F91)];

    private Image _ImgIcon = null!;
    private SceneObject _Star = null!;
    private CardSkin _skin = new();

    /// <summary>The badge's type.</summary>
    public CardAdditionType Type { get; private set; } = CardAdditionType.None;

    /// <summary>The badge's rectangle.</summary>
    public UiRect RT => Owner.Rect!;

    /// <summary>The icon's rectangle.</summary>
    public UiRect IconRect => _ImgIcon.Rect;

    /// <summary>Whether the sparkle beside the icon shows.</summary>
    public bool ShowsSparkle => _Star.ActiveSelf;

    /// <summary>Whether the icon turns (the turntable's animation).</summary>
    public bool IsAnimating => Tweens.IsTweening(_ImgIcon.Owner);

    /// <summary>Someone has taken the collected badge and will release it.</summary>
    public bool IsClaimed { get; private set; }

    /// <summary>Makes a badge under a card object.</summary>
    public static CardAddition Create(SceneObject card, CardSkin skin)
    {
        var o = new SceneObject("card_addition", card);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(IconHeight, IconHeight);
        var badge = o.AddComponent<CardAddition>();
        badge._skin = skin;
        badge.Build();
        return badge;
    }

    /// <summary>
    /// Shows a type: its picture at the icon's height with the picture's proportions, placed at its spot on
    /// the card; star and diamond show the sparkle, and only the turntable turns.
    /// </summary>
    public void Init(CardAdditionType type)
    {
        Type = type;
        var index = Math.Clamp((int)type, 0, IconAddresses.Count - 1);
        var sprite = _skin.Load(IconAddresses[index]);
        _ImgIcon.Sprite = sprite;
        _ImgIcon.Color = sprite != null ? Color.White : FallbackColors[index];
        _ImgIcon.CornerRadius = sprite != null ? 0f : IconHeight / 2f;
        var width = sprite is { Height: > 0f } ? IconHeight / sprite.Height * sprite.Width : IconHeight;
        _ImgIcon.Rect.SizeDelta = new Vector2(width, IconHeight);
        _ImgIcon.Owner.LocalEulerAngles = Vector3.Zero;

        Owner.LocalScale = Vector3.One;
        Owner.LocalEulerAngles = Vector3.Zero;
        var turntable = type == CardAdditionType.Turntable;
        RT.AnchoredPosition = turntable ? TurntablePosition : StarPosition;
        _Star.SetActive(!turntable);

        Tweens.Kill(_ImgIcon.Owner);
        if (turntable)
        {
            _ImgIcon.Owner.RotateLocalTo(-360f, TurntableTurnTime).WithEase(EaseType.Linear).WithLoops(-1);
        }
    }

    /// <summary>Takes over a collected badge; the taker must <see cref="Release"/> it.</summary>
    public void Claim() => IsClaimed = true;

    /// <summary>Removes the badge.</summary>
    public void Release()
    {
        Tweens.Kill(_ImgIcon.Owner);
        Tweens.Kill(Owner);
        SceneObject.Destroy(Owner);
        Owner.SetActive(false);
    }

    private void Build()
    {
        var sparkle = _skin.Load(SparkleAddress);
        _Star = new SceneObject("Star", Owner);
        var star = _Star.AddComponent<Image>();
        star.Sprite = sparkle;
        star.RaycastTarget = false;
        star.CornerRadius = sparkle != null ? 0f : SparkleSize / 2f;
        star.Rect.SizeDelta = new Vector2(SparkleSize, SparkleSize);
        star.Rect.AnchoredPosition = new Vector2(-IconHeight / 2f, IconHeight / 2.5f);

        _ImgIcon = new SceneObject("icon", Owner).AddComponent<Image>();
        _ImgIcon.RaycastTarget = false;
        _ImgIcon.PreserveAspect = true;
    }
}
