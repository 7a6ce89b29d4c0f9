namespace CardMerge.Game.Board;

/// <summary>Screens the board opens (form ids).</summary>
public static class BoardForms
{
    /// <summary>The revive screen, after a column of eight.</summary>
    public const int ContinueForm = 108;

    /// <summary>The card goal is reached; user data a <see cref="FinishCardGoalFormArg"/>.</summary>
    public const int FinishCardGoalForm = 132;

    /// <summary>The high-card award; user data the value index as an int.</summary>
    public const int HighScoreAwardForm = 136;

    /// <summary>The round's first "1M"; no user data.</summary>
    public const int MaxNumTipForm = 143;

    /// <summary>The closing screen after the cards have fallen at the end of a round.</summary>
    public const int WellDoneForm = 146;
}
