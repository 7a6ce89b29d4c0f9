using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.GameScreen;

namespace CardMerge.Game.Data;

/// <summary>
/// The one owner of the player's progress: coins, experience and level, stars and star chests, rockets, unlocks,
/// the round's score and the two bests. Screens ask it to award, spend or add and animate what it reports; it
/// writes each change into the saved record at once and saves the record once at the end of the frame in which
/// anything changed, so that a reward survives a crash after the frame that paid it. The round's score and board
/// are saved when the turn ends, as before, not here.
/// </summary>
public sealed class PlayerLedger
{
    private readonly Func<UserDataEntity> m_Record;
    private readonly Action<UserDataEntity> m_Save;
    private bool m_Dirty;

    /// <param name="record">The saved record of the run.</param>
    /// <param name="save">Writes the record through to the disk.</param>
    public PlayerLedger(Func<UserDataEntity> record, Action<UserDataEntity>? save = null)
    {
        m_Record = record ?? throw new ArgumentNullException(nameof(record));
        m_Save = save ?? (r => r.Save());
    }

    /// <summary>The coin balance changed (old balance, new balance): coin counters count from one to the other.</summary>
    public event Action<int, int>? CoinsChanged;

    /// <summary>The record this ledger writes.</summary>
    public UserDataEntity Record => m_Record();

    /// <summary>The coin balance.</summary>
    public int Coins => Record.Coin;

    /// <summary>The player's level.</summary>
    public int Level => Record.Level;

    /// <summary>Experience toward the next level.</summary>
    public float Experience => Record.CurrentExp;

    /// <summary>Stars toward the next star chest.</summary>
    public int Stars => Record.CurStarCount;

    /// <summary>Rockets in hand.</summary>
    public int Rockets => Record.RocketCount;

    /// <summary>A change waits for the end of the frame to be saved.</summary>
    public bool HasPendingSave => m_Dirty;

    /// <summary>Adds coins (a reward); a count below 1 changes nothing. Returns the new balance.</summary>
    public int Award(int coins)
    {
        if (coins > 0)
        {
            SetCoins(checked(Coins + coins));
        }

        return Coins;
    }

    /// <summary>Takes the price when the balance covers it; false, and nothing taken, otherwise.</summary>
    public bool TrySpend(int price)
    {
        if (price < 0 || Coins < price)
        {
            return false;
        }

        SetCoins(Coins - price);
        return true;
    }

    /// <summary>Sets the balance (a settled coin change); a negative balance is refused and logged.</summary>
    public void SetCoins(int balance)
    {
        if (balance < 0)
        {
            PlatformLog.Warning("a negative coin balance was refused: " + balance);
            return;
        }

        var old = Coins;
        if (old == balance)
        {
            return;
        }

        Record.Coin = balance;
        Changed();
        CoinsChanged?.Invoke(old, balance);
    }

    /// <summary>
    /// Settles a coin change (event 103), whatever screen is open: the sender's <c>OnComplete</c> first, with
    /// whether the change applies; then the new balance, or on a shortfall (a negative end value) the free-coin
    /// offer, leaving the coins as they were.
    /// </summary>
    public void OnCoinChange(object? args)
    {
        if (args is not CoinChange change)
        {
            PlatformLog.Warning("CoinChange without a CoinChange payload: " + args);
            return;
        }

        var applied = change.EndValue >= 0;
        change.OnComplete?.Invoke(applied);
        if (!applied)
        {
            App.UI.OpenUIForm(Constant.UIForm.FreeCoinForm);
            return;
        }

        SetCoins(change.EndValue);
    }

    /// <summary>Adds experience toward the next level.</summary>
    public void AddExperience(float exp) => SetExperience(Experience + exp);

    /// <summary>Sets the experience toward the next level (a bar that fills in steps).</summary>
    public void SetExperience(float exp)
    {
        if (!float.IsFinite(exp) || exp < 0f)
        {
            PlatformLog.Warning("experience out of range was refused: " + exp);
            return;
        }

        Record.CurrentExp = exp;
        Changed();
    }

    /// <summary>The next level, with the experience toward it back at 0.</summary>
    public void LevelUp()
    {
        Record.CurrentExp = 0f;
        Record.Level++;
        Changed();
    }

    /// <summary>A star toward the star chest.</summary>
    public void AddStar()
    {
        Record.CurStarCount++;
        Changed();
    }

    /// <summary>A full star chest opened: the stars start again and the next chest needs more.</summary>
    public void OpenStarChest()
    {
        Record.CurStarCount = 0;
        Record.GetedStarBoxCount++;
        Changed();
    }

    /// <summary>Sets the rockets in hand (never below 0).</summary>
    public void SetRockets(int count)
    {
        Record.RocketCount = Math.Max(0, count);
        Changed();
    }

    /// <summary>Uses one rocket when there is one; returns the rockets left.</summary>
    public int UseRocket()
    {
        SetRockets(Rockets - 1);
        return Rockets;
    }

    /// <summary>A card material unlocked, still without a card value of its own; false when it was unlocked already.</summary>
    public bool UnlockMaterial(int materialId)
    {
        if (!Record.UnlockMaterialCardDict.TryAdd(materialId, []))
        {
            return false;
        }

        Changed();
        return true;
    }

    /// <summary>
    /// A card value bought for an unlocked material, with the balance after its price: both go into one save at
    /// once, as for an animation. False, and nothing changed, when the material is locked, the value is not a
    /// card value or the material has it already.
    /// </summary>
    public bool UnlockMaterialValue(int materialId, int valueIndex, int balance)
    {
        if (!Record.UnlockMaterialCardDict.TryGetValue(materialId, out var values)
            || valueIndex < 0 || valueIndex >= UserDataEntity.CardValueCount || values.Contains(valueIndex))
        {
            return false;
        }

        SetCoins(balance);
        values.Add(valueIndex);
        SaveNow();
        return true;
    }

    /// <summary>The material the board shows; false, and nothing changed, for a material not unlocked.</summary>
    public bool ChooseMaterial(int materialId)
    {
        if (!Record.UnlockMaterialCardDict.ContainsKey(materialId))
        {
            PlatformLog.Warning("material " + materialId + " is not unlocked and cannot be chosen");
            return false;
        }

        if (Record.MaterialId != materialId)
        {
            Record.MaterialId = materialId;
            Changed();
        }

        return true;
    }

    /// <summary>
    /// A bought game-over animation, with the balance after its price: both go into one save at once, so a
    /// record that holds the animation always lacks the price. False when it was unlocked already.
    /// </summary>
    public bool UnlockAnimation(int id, int balance)
    {
        if (Record.UnlockAniIdList.Contains(id))
        {
            return false;
        }

        SetCoins(balance);
        Record.UnlockAniIdList.Add(id);
        SaveNow();
        return true;
    }

    /// <summary>
    /// Adds a merge's points to the round's score and raises the bests it passes; saved when the turn ends.
    /// </summary>
    public BestScoreChange AddScore(uint value, bool challengeMode) => Record.AddScore(value, challengeMode);

    /// <summary>Marks the record changed: it is saved at the end of this frame, once for all of the frame's changes.</summary>
    public void Changed() => m_Dirty = true;

    /// <summary>Saves now, and the frame's pending changes with it.</summary>
    public void SaveNow()
    {
        m_Dirty = false;
        m_Save(Record);
    }

    /// <summary>Saves the frame's changes, if any; the data service calls it at the end of every frame.</summary>
    public void Flush()
    {
        if (m_Dirty)
        {
            SaveNow();
        }
    }
}
