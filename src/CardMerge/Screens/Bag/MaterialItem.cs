using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Bag;

/// <summary>
/// One row of the bag's card-material tab: three preview cards in the row's material, the count of card values
/// it has unlocked, a choice toggle, and, once the material is unlocked, a purchase of one random missing value
/// for <see cref="Price"/> coins and a look at all its values. The row id is its position among its siblings.
/// </summary>
public sealed class MaterialItem : Behaviour
{
    /// <summary>The price of one card value in coins.</summary>
    public const int Price = 50;

    /// <summary>Card values a material can hold.</summary>
    public const int MaxCount = UserDataEntity.CardValueCount;

    /// <summary>Child path of the cover of a locked row.</summary>
    public const string LockPath = "ItemBg/Lock";

    /// <summary>Child path of the part shown once unlocked.</summary>
    public const string UnlockPath = "Unlock";

    /// <summary>Child path of the name label.</summary>
    public const string NamePath = "ItemBg/TxtName";

    /// <summary>Child path of the parent of the three preview holders.</summary>
    public const string CardsPath = "ItemBg/Cards";

    /// <summary>Child path of the count bar's fill.</summary>
    public const string FillPath = "Unlock/Bar/Fill";

    /// <summary>Child path of the count text.</summary>
    public const string FillTextPath = "Unlock/Bar/TxtFill";

    /// <summary>Child path of the choice toggle.</summary>
    public const string TogglePath = "Unlock/Toggle";

    /// <summary>Child path of the buy button.</summary>
    public const string BuyPath = "Unlock/BtnBuy";

    /// <summary>Child path of the button that opens the material screen.</summary>
    public const string CheckPath = "Unlock/BtnCheck";

    /// <summary>The value indexes of the previews: "2", "128" and "2048".</summary>
    public static readonly int[] PreviewValues = [0, 6, 10];

    private readonly MaterialItemCard?[] _materialCards = new MaterialItemCard?[3];
    private SceneObject? _unlock;
    private SceneObject? _lock;
    private Label? _materialText;
    private SceneObject? _btnBuy;
    private SceneObject? _btnCheck;
    private Image? _fill;
    private Label? _fillText;
    private Toggle? _toggle;
    private int _unlockCount;
    private bool m_Buying;

    /// <summary>The material id: the row's position among its parent's children.</summary>
    public int Id { get; private set; }

    /// <summary>The unlocked count; setting it updates the bar and hides the buy button once every value is in.</summary>
    public int UnlockCount
    {
        get => _unlockCount;
        set
        {
            _unlockCount = value;
            if (_fill != null)
            {
                _fill.FillAmount = Math.Clamp(value / (float)MaxCount, 0f, 1f);
            }

            if (_fillText != null)
            {
                _fillText.Text = CountText(value);
            }

            _btnBuy?.SetActive(value < MaxCount);
        }
    }

    /// <summary>A purchase has been sent and not settled yet.</summary>
    public bool IsBuying => m_Buying;

    /// <summary>The buy button.</summary>
    public SceneObject? BuyButton => _btnBuy;

    /// <summary>The button that opens the material screen.</summary>
    public SceneObject? CheckButton => _btnCheck;

    /// <summary>The choice toggle.</summary>
    public Toggle? Toggle => _toggle;

    /// <summary>The preview cards.</summary>
    public IReadOnlyList<MaterialItemCard?> Previews => _materialCards;

    private static UserDataEntity? Record => App.Data.UserDataEntity;

    /// <summary>
    /// Binds the row to its children and its id and shows it, unlocked or not; the bag calls it once, before any
    /// handler can run. A locked row already previews its look under its cover.
    /// </summary>
    public void Setup()
    {
        Id = Owner.SiblingIndex;
        _unlock = Owner.Find(UnlockPath);
        _lock = Owner.Find(LockPath);
        _materialText = Owner.Find(NamePath)?.GetComponent<Label>();
        _btnBuy = Owner.Find(BuyPath);
        _btnCheck = Owner.Find(CheckPath);
        _fill = Owner.Find(FillPath)?.GetComponent<Image>();
        _fillText = Owner.Find(FillTextPath)?.GetComponent<Label>();
        _toggle = Owner.Find(TogglePath)?.GetComponent<Toggle>();
        var holders = Owner.Find(CardsPath);
        for (var i = 0; i < _materialCards.Length; i++)
        {
            if (holders?.GetChild(i) is { } holder)
            {
                _materialCards[i] = MaterialItemCard.Create(holder, Id, PreviewValues[i]);
            }
        }

        WriteName();
        if (_toggle != null)
        {
            _toggle.Interactable = false;
        }

        if (Record is { } record && record.UnlockMaterialCardDict.ContainsKey(Id))
        {
            UnLock();
        }
    }

    /// <summary>
    /// Shows the row as unlocked, with one choice handler however often it runs. Its buttons reach it through
    /// the bag's button dispatch, which plays the click and ignores clicks while the bag closes.
    /// </summary>
    public void UnLock()
    {
        // Counted as distinct card values, so that a record listing one twice still offers the rest.
        UnlockCount = Record is { } record && record.UnlockMaterialCardDict.TryGetValue(Id, out var values) ? MaxCount - MissingValues(values).Length : 0;

        // Material 0 is what every card falls back to; it is never chosen or unchosen by hand.
        if (_toggle != null)
        {
            _toggle.Interactable = Id != 0;
            _toggle.OnValueChanged.RemoveAllListeners();
            _toggle.OnValueChanged.AddListener(OnChoice);
        }

        for (var i = 0; i < _materialCards.Length; i++)
        {
            _materialCards[i]?.Show(Id, PreviewValues[i]);
        }

        _lock?.SetActive(false);
        _unlock?.SetActive(true);
        WriteName();
    }

    /// <summary>Opens the material screen on this material.</summary>
    public void OnBtnCheck() => App.UI.OpenUIForm(Constant.UIForm.MaterialForm, Id);

    /// <summary>
    /// Asks the coin holder for the price of one value. Nothing is sent for a material that has every value (so
    /// nothing can be paid for nothing), for a locked one, or while an earlier request waits for its answer.
    /// </summary>
    public void OnBtnBuy()
    {
        if (m_Buying || Record is not { } record || !record.UnlockMaterialCardDict.TryGetValue(Id, out var values) || MissingValues(values).Length == 0)
        {
            return;
        }

        // Set first: a holder that settles at once calls back before the request returns.
        m_Buying = true;
        if (!BagPurchase.Ask(Price, "a card value of material " + Id, OnPurchase))
        {
            m_Buying = false;
        }
    }

    /// <summary>A material's name as the player reads it: "Style 2" for material 1.</summary>
    public static string DisplayName(int id) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", App.Localization.GetString("Bag.Material"), id + 1);

    /// <summary>An unlocked count as the player reads it: "3/20".</summary>
    public static string CountText(int count) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, MaxCount);

    private static int[] MissingValues(List<int> values)
    {
        var missing = new List<int>(MaxCount);
        for (var v = 0; v < MaxCount; v++)
        {
            if (!values.Contains(v))
            {
                missing.Add(v);
            }
        }

        return [.. missing];
    }

    private void WriteName()
    {
        if (_materialText != null)
        {
            _materialText.Text = DisplayName(Id);
        }
    }

    private void OnPurchase(bool ok, int balance)
    {
        m_Buying = false;
        if (!ok || Record is not { } record || !record.UnlockMaterialCardDict.TryGetValue(Id, out var values))
        {
            return;
        }

        var missing = MissingValues(values);
        if (missing.Length == 0)
        {
            return;
        }

        var value = GameUtil.GetRandomValue(missing);
        if (!App.Data.Ledger.UnlockMaterialValue(Id, value, balance))
        {
            return;
        }

        UnlockCount = MaxCount - missing.Length + 1;
        var args = App.Pool.DequeueClassObject<BaseParams>();
        args.Reset();
        args.IntParam1 = value;
        args.IntParam2 = Id;
        args.v3Param1 = _materialCards[^1]?.Owner.Position ?? Owner.Position;
        App.UI.OpenUIForm(Constant.UIForm.UnlockCardForm, args);
        if (_toggle is { IsOn: true })
        {
            App.Event.commonEvent.Dispatch(Constant.EventId.MaterialChange, Id);
        }
    }

    private void OnChoice(bool on)
    {
        if (on)
        {
            if (App.Data.Ledger.ChooseMaterial(Id))
            {
                App.Event.commonEvent.Dispatch(Constant.EventId.MaterialChange, Id);
                App.Ad.LogEvent("Bag_Material_Changed");
            }
        }
        else if (_toggle?.Group is not { } group || !group.AnyTogglesOn())
        {
            App.Data.Ledger.ChooseMaterial(0);
            App.Event.commonEvent.Dispatch(Constant.EventId.MaterialChange, 0);
        }
    }
}
