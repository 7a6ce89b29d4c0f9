using CardMerge.Game.Data;

namespace CardMerge.Game.Guide;

/// <summary>
/// Game event ids the tutorials hear or send. The game screen's id table carries the same numbers; they are
/// kept here so that the tutorials do not wait on it.
/// </summary>
public static class GuideEvents
{
    /// <summary>A merge was scored.</summary>
    public const ushort MargeCard = Constant.EventId.MargeCard;

    /// <summary>The rocket has fired on a card.</summary>
    public const ushort HorBoom = Constant.EventId.HorBoom;

    /// <summary>A new normal round is to start.</summary>
    public const ushort NewGame = Constant.EventId.NewGame;

    /// <summary>The overlay's continue button was clicked.</summary>
    public const ushort GuideBtnContinue = Constant.EventId.GuideBtnContinue;

    /// <summary>Every dealt card is on the board.</summary>
    public const ushort InitGameCompleted = Constant.EventId.InitGameCompleted;

    /// <summary>A new line has landed.</summary>
    public const ushort AddLineCompleted = Constant.EventId.AddLineCompleted;

    /// <summary>A card was lifted.</summary>
    public const ushort CardTouchDown = Constant.EventId.CardTouchDown;

    /// <summary>A lifted card was let go.</summary>
    public const ushort CardTouchUp = Constant.EventId.CardTouchUp;

    /// <summary>The prop-unlock screen has closed.</summary>
    public const ushort UnlockPropFormClosed = Constant.EventId.UnlockPropFormClosed;

    /// <summary>The rocket was selected.</summary>
    public const ushort OpenRocketProp = Constant.EventId.OpenRocketProp;
}
