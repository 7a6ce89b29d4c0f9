namespace CardMerge.Game.Board;

/// <summary>Sound ids the board plays (rows of the sound table).</summary>
public static class BoardSounds
{
    /// <summary>A new line slides in ("add_line").</summary>
    public const int AddLine = 102;

    /// <summary>Praise of a chain of three ("combo_03"); longer chains go up to <see cref="LastCombo"/>.</summary>
    public const int FirstCombo = 108;

    /// <summary>Praise of a chain of six or more ("combo_06").</summary>
    public const int LastCombo = 111;

    /// <summary>First merge of a chain ("merge_01"); each further merge one higher, up to <see cref="LastMerge"/>.</summary>
    public const int FirstMerge = 116;

    /// <summary>Sixth and later merges of a chain ("merge_06").</summary>
    public const int LastMerge = 121;

    /// <summary>Cards fly off the board at a revive and at the end of a round ("cardFlyAway").</summary>
    public const int CardFlyAway = 124;

    /// <summary>The rocket blasts a row ("propBoom").</summary>
    public const int PropBoom = 130;
}
