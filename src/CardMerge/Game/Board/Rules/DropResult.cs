namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The outcome of a drop or a tap. When accepted, the cards have moved in the model (from
/// <see cref="FirstRow"/> of <see cref="TargetColumn"/> down) and <see cref="Routine"/> resolves the target
/// column; the view places the cards, waits the routine's first wait and steps it.
/// </summary>
public readonly record struct DropResult(MoveCheck Check, int TargetColumn = -1, int FirstRow = -1, MergeRoutine? Routine = null)
{
    /// <summary>Whether the move was made.</summary>
    public bool Accepted => Check == MoveCheck.Accepted;
}
