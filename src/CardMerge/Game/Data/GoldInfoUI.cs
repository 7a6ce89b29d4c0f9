using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Motion;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Framework.Presentation.Widgets;

namespace CardMerge.Game.Data;

/// <summary>
/// The coin counter: the framework gold on a counting label beside the coin icon, kept up to date through the
/// gold-change event while its screen is open, with a coin burst flying in when the change asks for it. The
/// holding screen calls <see cref="OnOpen"/> when it opens and <see cref="OnClose"/> when it closes.
/// </summary>
public sealed class GoldInfoUI : Behaviour
{
    /// <summary>The counting label of the gold (set on the asset).</summary>
    public AutoNumberAnimation? m_TxtGold;

    /// <summary>The coin burst that flies to the counter (set on the asset).</summary>
    public MulGoldAni? m_MulGoldAni;

    /// <summary>The red dot of the add button (set on the asset).</summary>
    public SceneObject? m_BtnAddRedPoint;

    /// <summary>The add button (set on the asset).</summary>
    public Button? m_BtnAdd;

    /// <summary>Answers true when the holder takes the add button's click for itself; may be unset.</summary>
    public BaseFunc<bool>? skipAddBtnClick;

    [NotCloned]
    private UiRect? m_Rt;

    [NotCloned]
    private CommonEvent.OnActionHandler? m_OnGoldChange;

    [NotCloned]
    private bool m_Subscribed;

    private static int Gold => App.Data.UserData.Gold;

    /// <summary>Follows the gold-change event and shows the gold at once.</summary>
    public void OnOpen()
    {
        // One subscription however often the screen opens: a second would count every change twice.
        if (!m_Subscribed && App.Event.commonEvent is { } events)
        {
            m_OnGoldChange ??= OnGoldChange;
            events.AddEventListener(Constant.EventId.GoldChange, m_OnGoldChange);
            m_Subscribed = true;
        }

        OnGoldChange(null);
        UpdateBtnAddRedPoint();
    }

    /// <summary>Stops following the gold-change event.</summary>
    public void OnClose()
    {
        if (m_Subscribed)
        {
            App.Event.commonEvent.RemoveEventListener(Constant.EventId.GoldChange, m_OnGoldChange);
            m_Subscribed = false;
        }
    }

    /// <summary>
    /// Shows the gold: at once without a payload or for a change without animation; for an animated change the
    /// coins fly from the payload's world position to the counter first and the label then counts.
    /// </summary>
    public void OnGoldChange(object? userData)
    {
        if (userData is not BaseParams args)
        {
            m_TxtGold?.SetText(Gold);
            return;
        }

        if (args.BoolParam1 && m_MulGoldAni != null)
        {
            // The payload goes back to its pool when the dispatch ends; the burst reads it now.
            var target = m_Rt != null ? m_Rt.Owner.Position : Owner.Position;
            m_MulGoldAni.DoAni(args.v3Param1, target, CountToGold);
        }
        else
        {
            m_TxtGold?.SetText(Gold);
        }

        UpdateBtnAddRedPoint();
    }

    /// <summary>Shows the red dot while the daily gold has not been collected.</summary>
    public void UpdateBtnAddRedPoint() => m_BtnAddRedPoint?.SetActive(App.Data.UserData is not { HadDailyGold: true });

    /// <inheritdoc/>
    protected override void Awake() => m_Rt = Owner.Rect;

    /// <inheritdoc/>
    protected override void Start() => m_BtnAdd?.OnClick.AddListener(OnBtnAddClick);

    /// <inheritdoc/>
    protected override void OnDestroy() => OnClose();

    private void CountToGold()
    {
        if (m_TxtGold is { IsDestroyed: false })
        {
            m_TxtGold.DoNumber(Gold);
        }
    }

    private void OnBtnAddClick()
    {
        if (skipAddBtnClick?.Invoke() == true)
        {
            return;
        }

        App.Audio.PlayAudio(UIFormBase.ClickSoundId);
    }
}
