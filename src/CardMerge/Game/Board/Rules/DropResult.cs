namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The outcome of a drop or a tap. When accepted, the cards have moved in the model (from
/// <see cref="FirstRow"/> of <see cref="TargetColumn"/> down); the view places them and starts the target
/// column's merge routine.
/// </summary>
public readonly record struct DropResult(MoveCheck Check, int TargetColumn = -1, int FirstRow = -1)
{
    /// <summary>Whether the move was made.</summary>
    public bool Accepted => Check == MoveCheck.Accepted;
}
