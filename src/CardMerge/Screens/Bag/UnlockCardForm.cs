using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;

namespace CardMerge.Screens.Bag;

/// <summary>
/// A card value just bought (form 140): its card flies from the bag row to the middle of the screen with a full
/// turn, stays a moment and flies back, then the screen closes by itself, about 1.6 s after it opened. The user
/// data is a pooled <see cref="BaseParams"/> (value index, material id, the row's world position), given back
/// once read.
/// </summary>
public sealed class UnlockCardForm : UIFormBase
{
    /// <summary>Seconds before the card sets off.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>Seconds of the flight to the middle.</summary>
    public const float FlyTime = 0.4f;

    /// <summary>Seconds the card stays in the middle.</summary>
    public const float HoldTime = 0.8f;

    /// <summary>Seconds of the flight back.</summary>
    public const float BackTime = 0.2f;

    /// <summary>The card's scale at the row, against 1 in the middle.</summary>
    public const float SmallScale = 0.33f;

    /// <summary>Child path of the object that flies (the card view hangs under it).</summary>
    public const string CardHolderPath = "CardHolder";

    private MaterialItemCard? _MaterialItemCard;
    private SceneObject? _holder;
    private SceneObject? _glow;
    private SceneObject? _rays;
    private SceneObject? _title;
    private Image? _mask;
    private float m_MaskAlpha;
    private Sequence m_Flight;

    /// <summary>The flying card.</summary>
    public MaterialItemCard? Card => _MaterialItemCard;

    /// <summary>The object that flies.</summary>
    public SceneObject? Holder => _holder;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _holder = Require(CardHolderPath);
        _glow = Find(Owner, "Glow");
        _rays = Find(Owner, "Glow/Rays");
        _title = Find(Owner, "TxtTitle");
        _mask = Find<Image>(Owner, "Mask");
        m_MaskAlpha = _mask?.Color.A ?? 0f;
        if (_holder?.Find("View") is { } view)
        {
            _MaterialItemCard = MaterialItemCard.Create(view, 0, 0);
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Flight.Kill();
        if (userData is not BaseParams args)
        {
            PlatformLog.Warning("UnlockCardForm: opened without the bought card");
            Close(true);
            return;
        }

        var numIdx = args.IntParam1;
        var material = args.IntParam2;
        var start = args.v3Param1;
        App.Pool.EnqueueClassObject(args);
        UserData = null;
        _MaterialItemCard?.Show(material, numIdx);
        if (_holder == null)
        {
            Close(true);
            return;
        }

        _holder.KillTweens();
        _holder.Position = start;
        _holder.LocalScale = new Vector3(SmallScale);
        _holder.LocalEulerAngles = Vector3.Zero;
        SetShown(_glow, 0f);
        if (_rays != null)
        {
            _rays.KillTweens();
            _rays.RotateBy(360f, 8f).WithLoops(-1);
        }

        SetShown(_title, 0f);
        if (_mask != null)
        {
            _mask.KillTweens();
            _mask.Color = _mask.Color.WithAlpha(0f);
            _mask.FadeTo(m_MaskAlpha, StartDelay);
        }

        var flight = Tweens.Sequence()
            .Wait(StartDelay)
            .Call(() => App.Audio.PlayAudio(Constant.Audio.fly))
            .Then(_holder.MoveTo(Vector3.Zero, FlyTime))
            .With(_holder.ScaleTo(1f, FlyTime))
            .With(_holder.RotateBy(360f, FlyTime));
        Grow(flight, _glow, 1f, FlyTime);
        Grow(flight, _title, 1f, FlyTime);
        flight = flight.Wait(HoldTime)
            .Then(_holder.MoveTo(start, BackTime))
            .With(_holder.ScaleTo(SmallScale, BackTime));
        Grow(flight, _glow, 0f, BackTime);
        Grow(flight, _title, 0f, BackTime);
        if (_mask != null)
        {
            flight = flight.With(_mask.FadeTo(0f, BackTime));
        }

        m_Flight = flight.Call(() => Close());
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        m_Flight.Kill();
        _rays?.KillTweens();
        base.OnClose();
    }

    private static void SetShown(SceneObject? o, float scale)
    {
        if (o != null)
        {
            o.KillTweens();
            o.LocalScale = new Vector3(scale);
        }
    }

    private static void Grow(Sequence flight, SceneObject? o, float scale, float duration)
    {
        if (o != null)
        {
            flight.With(o.ScaleTo(scale, duration).WithEase(scale > 0f ? EaseType.BackOut : EaseType.QuadIn));
        }
    }
}
