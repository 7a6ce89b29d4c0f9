using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Bag;

/// <summary>
/// One row of the bag's game-over animation tab: a locked row can be bought for <see cref="Price"/> coins, an
/// owned row can be chosen, and at least one animation stays chosen. Every accepted change is saved at once.
/// </summary>
public sealed class AnimationItem : Behaviour
{
    /// <summary>The price of an animation in coins.</summary>
    public const int Price = 100;

    /// <summary>Child path of the cover shown while the animation is not owned (it holds the buy button).</summary>
    public const string LockPath = "ItemBg/Lock";

    /// <summary>Child path of the part shown once owned.</summary>
    public const string UnlockPath = "Unlock";

    /// <summary>Child path of the chosen / not chosen toggle.</summary>
    public const string TogglePath = "Unlock/Toggle";

    /// <summary>Child path of the buy button.</summary>
    public const string BuyPath = "ItemBg/Lock/BtnBuy";

    /// <summary>Child path of the parent of one icon per animation.</summary>
    public const string IconsPath = "Icons";

    private SceneObject? _unlock;
    private SceneObject? _lock;
    private Toggle? _toggle;
    private SceneObject? _btnBuy;
    private SceneObject? _iconRootTrans;
    private bool m_Buying;

    /// <summary>The animation id: the row's position among its parent's children.</summary>
    public int Id { get; private set; }

    /// <summary>A purchase has been sent and not settled yet.</summary>
    public bool IsBuying => m_Buying;

    /// <summary>The chosen / not chosen toggle.</summary>
    public Toggle? Toggle => _toggle;

    private static UserDataEntity? Record => App.Data.UserDataEntity;

    /// <summary>Binds the row to its children and its id, and shows its state; the bag calls it before any handler can run.</summary>
    public void Setup()
    {
        Id = Owner.SiblingIndex;
        _unlock = Owner.Find(UnlockPath);
        _lock = Owner.Find(LockPath);
        _toggle = Owner.Find(TogglePath)?.GetComponent<Toggle>();
        _btnBuy = Owner.Find(BuyPath);
        _iconRootTrans = Owner.Find(IconsPath);
        if (_iconRootTrans != null)
        {
            for (var i = 0; i < _iconRootTrans.ChildCount; i++)
            {
                _iconRootTrans.GetChild(i)!.SetActive(i == Id);
            }
        }

        if (Record is { } record && _toggle != null)
        {
            _toggle.SetIsOnWithoutNotify(record.SelectAniIdLst.Contains(Id));
            if (record.UnlockAniIdList.Contains(Id))
            {
                UnLock();
            }
        }
    }

    /// <summary>Shows the row as owned with exactly one choice handler, however often it is called.</summary>
    public void UnLock()
    {
        if (_toggle != null)
        {
            _toggle.OnValueChanged.RemoveAllListeners();
            _toggle.OnValueChanged.AddListener(OnChoice);
            _toggle.Interactable = true;
        }

        _lock?.SetActive(false);
        _btnBuy?.SetActive(false);
        _unlock?.SetActive(true);
    }

    /// <summary>True when any row under the same parent has its toggle on.</summary>
    public bool AnyActiveToggles()
    {
        var parent = Owner.Parent;
        if (parent == null)
        {
            return _toggle is { IsOn: true };
        }

        foreach (var child in parent.Children)
        {
            if (child.GetComponent<AnimationItem>() is { _toggle.IsOn: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asks the coin holder for the price. Nothing is sent for an owned animation, nor while an earlier request
    /// waits for its answer, so neither can be paid twice.
    /// </summary>
    public void OnBtnBuy()
    {
        if (Record is not { } record)
        {
            PlatformLog.Warning("AnimationItem: no player record, nothing bought");
            return;
        }

        if (record.UnlockAniIdList.Contains(Id) || m_Buying)
        {
            return;
        }

        // Set first: a holder that settles at once calls back before the request returns.
        m_Buying = true;
        if (!BagPurchase.Ask(Price, "animation " + Id, OnPurchase))
        {
            m_Buying = false;
        }
    }

    private void OnPurchase(bool ok, int endValue)
    {
        m_Buying = false;
        if (!ok || Record is not { } record || record.UnlockAniIdList.Contains(Id))
        {
            return;
        }

        // The lower balance goes into the same save as the unlock: a record with the animation always lacks the price.
        App.Data.Ledger.UnlockAnimation(Id, endValue);
        UnLock();
    }

    private void OnChoice(bool on)
    {
        if (Record is not { } record)
        {
            return;
        }

        if (on)
        {
            record.SetSelectAni(Id, true);
        }
        else if (AnyActiveToggles())
        {
            record.SetSelectAni(Id, false);
        }
        else if (_toggle != null)
        {
            _toggle.IsOn = true;
        }
    }
}
