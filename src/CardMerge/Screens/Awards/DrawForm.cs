using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Awards;

/// <summary>
/// The prize wheel (form 130): the coin prizes of the wheel's table stand round a wheel that turns slowly while
/// it waits. One spin per opening: a player's first spin is free, and spent (and saved) the moment it starts;
/// every later one costs a rewarded video. The wheel stops with the drawn prize under the pointer, pays it and
/// closes; closing tells the game screen whether it was spun.
/// </summary>
/// <remarks>
/// A spin is taken once per opening, however many videos report a reward, and the prize it drew is paid even if
/// the wheel is closed before the payout: the free spin or the video is spent by then.
/// </remarks>
public sealed class DrawForm : UIFormBase
{
    /// <summary>Radius of the circle the prizes stand on, inside the wheel.</summary>
    public const float Radius = 180f;

    /// <summary>Seconds of one idle turn.</summary>
    public const float IdleTurnTime = 5.5f;

    /// <summary>Seconds the spin turns.</summary>
    public const float SpinTime = 1.5f;

    /// <summary>Seconds from the start of a spin to its payout.</summary>
    public const float PayDelay = 1.8f;

    /// <summary>Whole turns of a spin, in degrees.</summary>
    public const float SpinTurns = 1080f;

    /// <summary>How far from its middle, as a part of half a prize, the pointer may stop.</summary>
    public const float Spread = 0.7f;

    /// <summary>The rewarded-video placement of a spin after the free one.</summary>
    public const string VideoPlacement = "spin";

    /// <summary>The picture of the prize of slot k - 1 ({0} = k).</summary>
    public const string GoodsAddress = "Goods/Goods_{0}.png";

    /// <summary>The wheel: it turns, and the prizes are its children.</summary>
    public const string ItemContentPath = "Panel/Wheel/itemContent";

    private const float SlotDegrees = 60f;
    private const float WinPulse = 0.35f;
    private const float PointerShake = 14f;
    private const float SpentAlpha = 0.5f;

    private readonly List<SceneObject> itemList = [];
    private SceneObject? itemContent;
    private SceneObject? itemPrefab;
    private SceneObject? _adIcon;
    private SceneObject? _Pointer;
    private CanvasGroup? _Win;
    private CanvasGroup? _Start;
    private Label? _TxtDesc;
    private Tween _RotateTween;
    private bool isOperate;
    private bool _isSpined;
    private int m_Opening;

    /// <summary>The prizes, in wheel order.</summary>
    public IReadOnlyList<SceneObject> Items => itemList;

    /// <summary>A spin runs: the buttons are ignored.</summary>
    public bool IsOperate => isOperate;

    /// <summary>A spin has been made in this opening.</summary>
    public bool IsSpined => _isSpined;

    /// <summary>The slot the last spin drew, -1 before any.</summary>
    public int PrizeIndex { get; private set; } = -1;

    /// <summary>The wheel's turn in degrees.</summary>
    public float WheelAngle => itemContent?.LocalEulerAngles.Z ?? 0f;

    /// <summary>The angle at which slot i stands under the pointer, r (-1..1) parts of its half-width off its middle.</summary>
    public static float StopAngle(int i, float r) => (SlotDegrees * i) + (SlotDegrees / 2f) + SpinTurns + (SlotDegrees / 2f * r);

    /// <summary>The prize that stands highest, under the pointer, as the player sees the wheel now.</summary>
    public int SlotUnderPointer()
    {
        var best = -1;
        var top = float.MinValue;
        for (var k = 0; k < itemList.Count; k++)
        {
            var y = itemList[k].Position.Y;
            if (y > top)
            {
                top = y;
                best = k;
            }
        }

        return best;
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.up_level);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        itemContent = Require(ItemContentPath);
        itemPrefab = Require(ItemContentPath + "/itemPrefab");
        _adIcon = Require("Panel/start/_adIcon");
        _Pointer = Require("Panel/Wheel/Pointer");
        _Win = Require<CanvasGroup>("Panel/Wheel/Win");
        _Start = Require<CanvasGroup>("Panel/start");
        _TxtDesc = Require<Label>("Panel/TxtDesc");
        BuildItems();
        base.OnInit(userData);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        _isSpined = false;
        isOperate = false;
        if (!_RotateTween.IsActive && itemContent != null)
        {
            // A spin cut short by a close from elsewhere must not fight the idle turn.
            itemContent.KillTweens();
            itemContent.LocalEulerAngles = Vector3.Zero;
            _RotateTween = itemContent.RotateBy(360f, IdleTurnTime).WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Incremental);
        }

        var free = App.Data.UserDataEntity.isFirstSpinDraw;
        _adIcon?.SetActive(!free);
        if (_TxtDesc != null)
        {
            _TxtDesc.Text = App.Localization.Text(free ? "Draw.Free" : "Draw.Desc");
        }

        if (_Win != null)
        {
            _Win.KillTweens();
            _Win.Owner.SetActive(false);
        }

        if (_Start != null)
        {
            _Start.Alpha = 1f;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _Win?.KillTweens();
        App.Audio.PlayAudio(Constant.Audio.fly);
        App.Event.commonEvent.Dispatch(Constant.EventId.OnCloseDrawForm, _isSpined);
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy()
    {
        // The idle turn outlives each close, but not the wheel: a released wheel must not be turned for ever.
        _RotateTween.Kill();
        _RotateTween = default;
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        if (isOperate)
        {
            return;
        }

        switch (go.Name)
        {
            case "close":
                App.Ad.LogEvent("GamePage_Spin_DoSpin", "which", "close");
                Close();
                break;
            case "start":
                App.Ad.LogEvent("GamePage_Spin_DoSpin", "which", "video");
                Spin();
                break;
        }

        base.OnBtnClick(go);
    }

    private void BuildItems()
    {
        itemList.Clear();
        if (itemContent == null || itemPrefab == null)
        {
            return;
        }

        var slots = App.Data.GameDataEntity.drawConfg;
        itemList.Add(itemPrefab);
        for (var k = 1; k < slots.Length; k++)
        {
            var copy = SceneObject.Instantiate(itemPrefab, itemContent);
            copy.LocalScale = Vector3.One;
            copy.LocalPosition = Vector3.Zero;
            itemList.Add(copy);
        }

        var step = 360 / itemList.Count;
        for (var k = 0; k < itemList.Count; k++)
        {
            var item = itemList[k];
            var b = (step * 0.5f) + (step * k);
            var rad = b * MathF.PI / 180f;
            item.LocalEulerAngles = new Vector3(0f, 0f, -b);
            item.LocalPosition = new Vector3(MathF.Sin(rad) * Radius, MathF.Cos(rad) * Radius, 0f);
            if (k < slots.Length && item.Find("num")?.GetComponent<Label>() is { } num)
            {
                num.Text = slots[k].num.ToString(CultureInfo.InvariantCulture);
            }

            if (item.Find("icon")?.GetComponent<Image>() is { } icon)
            {
                var address = string.Format(CultureInfo.InvariantCulture, GoodsAddress, k + 1);
                App.Resource.LoadAsset<Sprite>(address, sprite =>
                {
                    if (sprite != null && !icon.IsDestroyed)
                    {
                        icon.Sprite = sprite;
                        icon.SetNativeSize();
                    }
                });
            }
        }
    }

    private void Spin()
    {
        if (_isSpined)
        {
            return;
        }

        if (App.Data.UserDataEntity.isFirstSpinDraw)
        {
            DoSpin();
            return;
        }

        var opening = m_Opening;
        App.Ad.ShowVideo(VideoPlacement, () =>
        {
            if (opening == m_Opening && Owner.ActiveInHierarchy)
            {
                DoSpin();
            }
        });
    }

    private void DoSpin()
    {
        if (_isSpined || itemContent == null)
        {
            return;
        }

        App.Data.UserDataEntity.isFirstSpinDraw = false;
        App.Data.Ledger.SaveNow();
        _isSpined = true;
        _RotateTween.Kill();
        _RotateTween = default;
        App.UI.GetForm<GameForm>(Constant.UIForm.GameForm)?.SetBtnDrawActive(false);
        App.Audio.PlayAudio(Constant.Audio.drawRotate);
        isOperate = true;

        // One spin an opening: the button stays, spent.
        if (_Start != null)
        {
            _Start.Alpha = SpentAlpha;
        }

        var config = App.Data.GameDataEntity;
        var i = config.GetDrawRewardIdx();
        PrizeIndex = i;
        var coins = config.drawConfg[i].num;
        var r = GameRandom.Range(-Spread, Spread);

        // The idle turn has added up; from its place within one turn every spin runs forward its three turns.
        var z = itemContent.LocalEulerAngles.Z % 360f;
        itemContent.LocalEulerAngles = new Vector3(0f, 0f, z < 0f ? z + 360f : z);
        itemContent.RotateLocalTo(StopAngle(i, r), SpinTime);
        _Pointer?.ShakeRotation(SpinTime, PointerShake, 12, 0f);

        var opening = m_Opening;
        App.Time.SetTimeOut(PayDelay, () => Pay(opening, coins));
    }

    private void Pay(int opening, int coins)
    {
        var open = opening == m_Opening && Owner.ActiveInHierarchy;
        if (open)
        {
            isOperate = false;
            ShowWin();
        }

        FlyCoin.Send(Constant.PrefabId.Coin, coins, Vector3.Zero, null, () =>
        {
            if (opening == m_Opening && Owner.ActiveInHierarchy && !IsInCloseAni)
            {
                Close();
            }
        });
    }

    private void ShowWin()
    {
        if (_Win == null)
        {
            return;
        }

        _Win.KillTweens();
        _Win.Owner.SetActive(true);
        _Win.Alpha = 0f;
        _Win.FadeTo(1f, WinPulse).WithLoops(-1, LoopMode.Yoyo);
    }
}
