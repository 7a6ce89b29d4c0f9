using System.Numerics;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// Where the board's cells lie in the frame of the card root (and the operation area, which shares it): four
/// equal lanes across a play area of width W whose x runs from -W/2 to W/2, the top row at y 328, each row 100
/// lower.
/// </summary>
public readonly struct BoardGeometry(float width)
{
    /// <summary>Y of the top row.</summary>
    public const float FirstRowY = 328f;

    /// <summary>Y a new line's card starts its slide from.</summary>
    public const float LineEnterY = 428f;

    /// <summary>Vertical step from a card to the card below it.</summary>
    public const float CardVInter = -100f;

    /// <summary>The play area's width W.</summary>
    public float Width { get; } = width;

    /// <summary>Centre x of a column's lane.</summary>
    public float ColumnX(int column) => (Width / 8) - (Width / 2) + (column * Width / 4);

    /// <summary>Anchored position of a column's top card.</summary>
    public Vector2 GetFirstRowAPos(int column) => new(ColumnX(column), FirstRowY);

    /// <summary>Where a cell lies in the card root's frame.</summary>
    public Vector2 GetCardAPosByRAndC(int row, int column) => new(ColumnX(column), FirstRowY + (CardVInter * row));

    /// <summary>The column of an x in the operation area's frame; the lane borders belong to the inner lanes.</summary>
    public int APosXTransColumn(float x)
    {
        if (x < -Width / 4)
        {
            return 0;
        }

        if (x <= 0)
        {
            return 1;
        }

        return x <= Width / 4 ? 2 : 3;
    }
}
