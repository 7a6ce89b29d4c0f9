using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Screens.Goals;

namespace CardMerge.Screens.Challenge;

/// <summary>One calendar cell: a day of the shown month (playable, future or crowned), or an empty cell.</summary>
public sealed class DateItem : Behaviour
{
    /// <summary>Text colour of a day after today.</summary>
    public static readonly Color FutureColor = Color.FromHex(0x43617B);

    private CanvasGroup? _canvasGroup;
    private Label? _dayText;
    private Image? _image;
    private Image? _crown;
    private SceneObject? _outline;
    private Action<int, int>? OnDateItemClick;
    private bool m_Wired;

    /// <summary>Day of the month, 0 for an empty cell.</summary>
    public int dayIndex { get; private set; }

    /// <summary>The cell index.</summary>
    public int dateIndex { get; private set; }

    /// <summary>The cell shows a crown.</summary>
    public bool isComplete { get; private set; }

    /// <summary>The crown shown, 0 for none.</summary>
    public int CrownType { get; private set; }

    /// <summary>The cell can be clicked.</summary>
    public bool IsPlayable => _canvasGroup?.Interactable ?? false;

    /// <summary>The outline shows.</summary>
    public bool IsSelected => _outline?.ActiveSelf ?? false;

    /// <summary>Shows one cell: a day of the month (isThatDay marks a day after today) or an empty cell.</summary>
    public void SetDay(int index, DateTime dateTime, int day, bool isCurrentMouth, bool isThatDay, Action<int, int>? onDateItemClick)
    {
        Wire();
        dayIndex = day;
        dateIndex = index;
        OnDateItemClick = onDateItemClick;
        isComplete = false;
        CrownType = 0;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = isCurrentMouth ? 1f : 0f;
        }

        _outline?.SetActive(false);
        if (isCurrentMouth && ChallengeCalendar.Crowns(App.Data.UserDataEntity, dateTime).TryGetValue(index, out var crownType))
        {
            OnComplete(crownType);
            return;
        }

        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = isCurrentMouth && !isThatDay;
            _canvasGroup.BlocksRaycasts = isCurrentMouth;
        }

        _image?.Owner.SetActive(!isThatDay);
        if (_dayText != null)
        {
            _dayText.Color = isThatDay ? FutureColor : Color.White;
            _dayText.Text = day > 0 ? day.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        _crown?.Owner.SetActive(false);
    }

    /// <summary>Shows or hides the selection outline.</summary>
    public void SelectItem(bool selected) => _outline?.SetActive(selected);

    /// <summary>Shows the crown of crownType in place of the day number; a crowned day stays playable.</summary>
    public void OnComplete(int crownType)
    {
        Wire();
        isComplete = true;
        CrownType = crownType;
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksRaycasts = true;
        }

        _image?.Owner.SetActive(true);
        if (_dayText != null)
        {
            _dayText.Text = string.Empty;
        }

        if (_crown != null)
        {
            _crown.Owner.SetActive(true);
            _crown.Sprite = App.Resource.LoadSprite(CrownAddress(crownType));
            if (_crown.Sprite != null)
            {
                _crown.SetNativeSize();
            }

            if (_crown.Owner.Rect is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, crownType == ChallengeCalendar.CrownOtherDay ? 5.5f : 1.3f);
            }
        }
    }

    /// <summary>The picture of a crown type.</summary>
    public static string CrownAddress(int crownType) => "Crowns/img_wg" + crownType.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The cell's button: the click sound, then the callback of a day cell.</summary>
    public void OnBtnClick()
    {
        if (_canvasGroup is { Interactable: false })
        {
            return;
        }

        App.Audio.PlayAudio(Constant.Audio.click);
        OnDateItemClick?.Invoke(dateIndex, dayIndex);
    }

    private void Wire()
    {
        if (m_Wired)
        {
            return;
        }

        m_Wired = true;
        _canvasGroup = Owner.GetComponent<CanvasGroup>();
        _dayText = Owner.Find("TxtDay")?.GetComponent<Label>();
        _image = Owner.Find("Bg")?.GetComponent<Image>();
        _crown = Owner.Find("Crown")?.GetComponent<Image>();
        _outline = Owner.Find("Outline");
        EventTriggerListener.Get(Owner).onClick += _ => OnBtnClick();
    }
}
