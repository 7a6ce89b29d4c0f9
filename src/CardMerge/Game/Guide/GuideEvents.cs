namespace CardMerge.Game.Guide;

/// <summary>
/// Game event ids the tutorials hear or send. The game screen's id table carries the same numbers; they are
/// kept here so that the tutorials do not wait on it.
/// </summary>
public static class GuideEvents
{
    /// <summary>A merge was scored.</summary>
    public const ushort MargeCard = 102;

    /// <summary>The rocket has fired on a card.</summary>
    public const ushort HorBoom = 104;

    /// <summary>A new normal round is to start.</summary>
    public const ushort NewGame = 108;

    /// <summary>The overlay's continue button was clicked.</summary>
    public const ushort GuideBtnContinue = 202;

    /// <summary>Every dealt card is on the board.</summary>
    public const ushort InitGameCompleted = 203;

    /// <summary>A new line has landed.</summary>
    public const ushort AddLineCompleted = 204;

    /// <summary>A card was lifted.</summary>
    public const ushort CardTouchDown = 205;

    /// <summary>A lifted card was let go.</summary>
    public const ushort CardTouchUp = 206;

    /// <summary>The prop-unlock screen has closed.</summary>
    public const ushort UnlockPropFormClosed = 207;

    /// <summary>The rocket was selected.</summary>
    public const ushort OpenRocketProp = 208;
}
