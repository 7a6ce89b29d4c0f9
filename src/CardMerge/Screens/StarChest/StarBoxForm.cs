/*
 * Runs one opening of the star chest, from gift animation to payout. OnOpen records the opening in
 * the ledger and, after a second, CreateRewardItems spawns three pooled items; the third one
 * placed reveals the claim button. OnBtnGet sends coins flying, sends a background to the bag
 * through FlyToBag, and sets timers for the experience and for the final save and close. Because
 * spawning is delayed, m_Opening numbers the showings, and a callback holding an outdated number
 * places nothing.
 */
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Result;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.StarChest;

/// <summary>
/// The star chest: a gift animation, then three rewards (coins, and on every other chest one new background);
/// the claim pays them all, grants the round's experience and closes the chest.
/// </summary>
public sealed class StarBoxForm : UIFormBase
{
    /// <summary>The bag's x position off screen.</summary>
    public const float bagOutScreenX = -130f;

    /// <summary>
    /// Items this form must still return to the pool; a claim empties the list because each claimed
    /// item is then despawned on its own path.
    /// </summary>
    private readonly List<StarRewardItem> _StarRewardItemLst = [];
    private CanvasGroup? _frameCanvas;
    private SpineCtrl? _GiftSpineCtrl;
    private SceneObject? _BtnGet;
    private UiRect? _ImgBagRt;
    private SceneObject? _itemRoot;
    /// <summary>
    /// The bag's resting x from the layout, read in OnInit before OnOpen first moves the bag off
    /// screen.
    /// </summary>
    private float _bagNormalX;
    /// <summary>
    /// Raised on both open and close, so a number captured during one showing matches neither the
    /// closed form nor a later showing.
    /// </summary>
    private int m_Opening;
    private int m_Placed;
    private bool m_Claimed;

    /// <summary>The reward items placed in this showing.</summary>
    public IReadOnlyList<StarRewardItem> Items => _StarRewardItemLst;

    /// <summary>Places the three rewards, one every 0.6 s; the claim button shows once all three stand.</summary>
    public void CreateRewardItems(bool hadBg)
    {
        var bgIdx = SharedRandom.Range(0, 3);
        // A result of -1 means there is no background to give, and all three rewards are then
        // coins.
        var nextBg = App.Data.UserDataEntity.NextUnlockBgID();
        var opening = m_Opening;
        for (var idx = 0; idx < 3; idx++)
        {
            // A C# for loop shares one variable among its lambdas; without this copy the delayed
            // callbacks would all see 3.
            var i = idx;
            App.Time.SetTimeOut(i * 0.6f, () => App.Pool.GameObjectSpawn(Constant.PrefabId.StarRewardItem, go =>
            {
                // The spawn may complete after the form was closed or reopened; the object then
                // goes straight back to the pool.
                if (opening != m_Opening || m_Claimed || _itemRoot == null)
                {
                    App.Pool.GameObjectDespawn(go);
                    return;
                }

                App.Audio.PlayAudio(Constant.Audio.strike);
                go.SetParent(_itemRoot, ParentPlacement.ResetLocal);
                go.SetActive(true);
                var item = go.GetOrAddComponent<StarRewardItem>();
                _StarRewardItemLst.Add(item);
                if (hadBg && nextBg != -1 && i == bgIdx)
                {
                    item.Init(StarRewardType.Bg, 0, nextBg);
                }
                else
                {
                    // The upper bound is exclusive, so an item holds 20 to 40 coins.
                    item.Init(StarRewardType.Gold, SharedRandom.Range(20, 41), 0);
                }

                if (item.Rt is { } rt)
                {
                    rt.AnchoredPosition = Vector2.Zero;
                    // Spreads the items evenly around the centre: x is -152, 0 and 152 for i = 0,
                    // 1 and 2.
                    rt.MoveAnchoredTo(new Vector2((i * 152f) - 152f, 115f), 0.3f);
                }

                go.LocalScale = Vector3.Zero;
                go.ScaleTo(1f, 0.3f);
                // Counts items placed rather than testing i, so the button waits for all three in
                // whatever order the spawns complete.
                if (++m_Placed == 3)
                {
                    ShowGetButton();
                }
            }));
        }
    }

    /// <summary>Claims every reward once.</summary>
    public void OnBtnGet()
    {
        if (m_Claimed)
        {
            return;
        }

        m_Claimed = true;
        _BtnGet?.SetActive(false);
        App.Ad.LogEvent("GameEnd_StarChest_Claim", "which", "normal");
        _frameCanvas?.FadeTo(0f, 0.2f);
        foreach (var item in _StarRewardItemLst)
        {
            if (item.type == StarRewardType.Gold)
            {
                // The position is read before the item goes back to the pool, so the coins start
                // where the reward stood.
                FlyCoin.Send(Constant.PrefabId.Coin, item.GoldNum, item.Owner.Position, null, null);
                App.Pool.GameObjectDespawn(item.Owner);
            }
            else
            {
                FlyToBag(item);
            }
        }

        // Keeps OnClose from despawning the claimed items a second time.
        _StarRewardItemLst.Clear();
        App.Time.SetTimeOut(0.5f, () =>
        {
            var result = UI.GetForm<ResultForm>(Constant.UIForm.ResultForm);
            FlyCoin.Send(Constant.PrefabId.Exp, GameDataEntity.ResultExp, Vector3.Zero, result?.LevelTextObject?.Position, () =>
            {
                // Looked up again because the result form may have closed during the flight;
                // without it the experience is added to the ledger directly.
                if (UI.GetForm<ResultForm>(Constant.UIForm.ResultForm) is { } open)
                {
                    open.OnFlyCoinComplete();
                }
                else
                {
                    App.Data.Ledger.AddExperience(GameDataEntity.ResultExp);
                }
            });
        });
        // Leaves time for the bag animation, over about 1 s after the claim, and for the
        // experience flight begun at 0.5 s.
        App.Time.SetTimeOut(2f, () =>
        {
            App.Data.Ledger.SaveNow();
            Close();
        });
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.starChest);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _frameCanvas = Require<CanvasGroup>("Frame");
        _GiftSpineCtrl = Require<SpineCtrl>("Frame/Gift");
        _BtnGet = Require("Frame/BtnGet");
        _ImgBagRt = Require<UiRect>("Bag");
        _itemRoot = Require("Frame/Items");
        _bagNormalX = _ImgBagRt?.AnchoredPosition.X ?? 0f;
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        m_Placed = 0;
        m_Claimed = false;
        _StarRewardItemLst.Clear();
        App.Data.Ledger.OpenStarChest();
        // Read after OpenStarChest, so it sees the count as that call leaves it. Odd counts
        // include a background: 1 and 3 do, 2 does not.
        var hadBg = App.Data.UserDataEntity.GetedStarBoxCount % 2 == 1;

        _BtnGet?.SetActive(false);
        App.Ad.LogEvent("GameEnd_StarChest_Show");
        _GiftSpineCtrl?.PlayAni("gift", false, 3.533f, null, 0f, Color.Clear);
        var opening = m_Opening;
        App.Time.SetTimeOut(1f, () =>
        {
            if (opening == m_Opening)
            {
                CreateRewardItems(hadBg);
            }
        });
        SetBagX(bagOutScreenX);
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        // Comes first so that spawns still pending are already outdated while the form closes.
        m_Opening++;
        base.OnClose();
        if (_frameCanvas != null)
        {
            // Undoes the fade of a claim; otherwise the next showing would open with an invisible
            // frame.
            _frameCanvas.Alpha = 1f;
        }

        // Only items never claimed are still listed here.
        foreach (var item in _StarRewardItemLst)
        {
            App.Pool.GameObjectDespawn(item.Owner);
        }

        _StarRewardItemLst.Clear();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnGet")
        {
            OnBtnGet();
        }
    }

    private void ShowGetButton()
    {
        if (_BtnGet == null || m_Claimed)
        {
            return;
        }

        _BtnGet.SetActive(true);
        _BtnGet.LocalScale = Vector3.Zero;
        _BtnGet.ScaleTo(1f, 0.3f).WithEase(EaseType.BackOut);
    }

    /// <summary>
    /// Timed against the bag: it slides in during 0 to 0.2 s, the item flies from 0.2 to 0.55 s,
    /// and the bag leaves from 0.8 to 1 s. The background is unlocked when the flight ends, not on
    /// the press. Without a bag the item shrinks and spins where it stands.
    /// </summary>
    private void FlyToBag(StarRewardItem item)
    {
        var bag = _ImgBagRt;
        var go = item.Owner;
        // Copied now because the item is pooled and the unlock runs later.
        var bgId = item.BGID;
        if (bag != null)
        {
            SetBagX(bagOutScreenX);
            bag.MoveAnchoredXTo(_bagNormalX, 0.2f);
            bag.MoveAnchoredXTo(bagOutScreenX, 0.2f).WithDelay(0.8f);
        }

        var target = bag?.Owner.Position ?? go.Position;
        Tweens.Sequence()
            .Wait(0.2f)
            .Then(go.MoveTo(target, 0.35f))
            .With(go.ScaleTo(0f, 0.35f))
            .With(go.RotateTo(750f, 0.35f, RotateMode.Direct))
            .Call(() =>
            {
                App.Data.UserDataEntity.UnlockBg(bgId);
                App.Pool.GameObjectDespawn(go);
            });
    }

    private void SetBagX(float x)
    {
        if (_ImgBagRt != null)
        {
            _ImgBagRt.AnchoredPosition = new Vector2(x, _ImgBagRt.AnchoredPosition.Y);
        }
    }
}
