using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Screens.Bag;

/// <summary>
/// One cell of the material screen: the card of the cell's value in the material when the material has it,
/// an empty slot otherwise. The cell's value index is its position among its siblings.
/// </summary>
public sealed class MaterialCard : Behaviour
{
    /// <summary>Child path of the holder of the card.</summary>
    public const string CardPath = "Card";

    /// <summary>Child path of the label of the empty slot: the value still to be bought.</summary>
    public const string SlotLabelPath = "Slot/Num";

    private MaterialItemCard? _card;

    /// <summary>The cell shows its card.</summary>
    public bool IsUnlock { get; private set; }

    /// <summary>The card, made at the first unlock.</summary>
    public MaterialItemCard? Card => _card;

    /// <summary>The cell's value index.</summary>
    public int NumIdx => Owner.SiblingIndex;

    /// <summary>Shows the empty slot.</summary>
    public void Lock()
    {
        IsUnlock = false;
        Owner.Find(CardPath)?.SetActive(false);
        if (Owner.Find(SlotLabelPath)?.GetComponent<Label>() is { } label)
        {
            label.Text = GameDataEntity.GetNumStr(NumIdx) ?? string.Empty;
        }
    }

    /// <summary>Shows the cell's value in the material.</summary>
    public void UnLock(int materialID)
    {
        IsUnlock = true;
        if (Owner.Find(CardPath) is not { } holder)
        {
            return;
        }

        holder.SetActive(true);
        if (_card == null)
        {
            _card = MaterialItemCard.Create(holder, materialID, NumIdx);
        }
        else
        {
            _card.Show(materialID, NumIdx);
        }
    }
}
