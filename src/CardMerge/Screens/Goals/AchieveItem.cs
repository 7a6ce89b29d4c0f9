using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>One achievement row: the merges that made a high card value against its milestone, and the claim.</summary>
public sealed class AchieveItem : Behaviour
{
    private SceneObject? m_Claim;
    private SceneObject? m_Done;
    private Label? m_RewardText;
    private Label? m_CoinText;
    private Label? m_SliderText;
    private Image? m_Fill;
    private SceneObject? m_BtnGo;
    private SceneObject? m_BtnClaim;
    private Label? _TxtCardNum;
    private Image? _ImgCard;
    private Action<AchieveItem>? _onClaim;
    private Action? _onGo;

    /// <summary>The card value index of the row.</summary>
    public int _key { get; private set; } = -1;

    /// <summary>Sets the row up for the card value key.</summary>
    public void OnInit(int key)
    {
        _key = key;
        m_Claim = Owner.Find("Claim");
        m_Done = Owner.Find("Claim/Done");
        m_RewardText = Owner.Find("TxtReward")?.GetComponent<Label>();
        m_CoinText = Owner.Find("TxtCoin")?.GetComponent<Label>();
        m_SliderText = Owner.Find("Bar/TxtSlider")?.GetComponent<Label>();
        m_Fill = Owner.Find("Bar/Fill")?.GetComponent<Image>();
        m_BtnGo = Owner.Find("BtnAchieveGo");
        m_BtnClaim = Owner.Find("Claim/BtnAchieveClaim");
        _TxtCardNum = Owner.Find("Card/TxtCardNum")?.GetComponent<Label>();
        _ImgCard = Owner.Find("Card")?.GetComponent<Image>();

        var label = GameDataEntity.GetNumStr(key) ?? string.Empty;
        if (_TxtCardNum != null)
        {
            _TxtCardNum.Text = label;
        }

        if (_ImgCard != null && App.Resource.LoadSprite("achi/card_" + label + ".png") is { } sprite)
        {
            _ImgCard.Sprite = sprite;
        }

        AchieveProgress.Get(App.Data.UserDataEntity, key);
        if (m_BtnClaim != null)
        {
            EventTriggerListener.Get(m_BtnClaim).onClick += _ => OnBtnClaim();
        }

        if (m_BtnGo != null)
        {
            EventTriggerListener.Get(m_BtnGo).onClick += _ => _onGo?.Invoke();
        }

        UpdateFill();
    }

    /// <summary>Reads the record again: the count against the milestone (not capped), the bar and the claim state.</summary>
    public void UpdateFill()
    {
        var record = App.Data.UserDataEntity;
        var count = AchieveProgress.Get(record, _key).Count;
        var target = AchieveProgress.ShownTarget(record, _key);
        if (m_SliderText != null)
        {
            m_SliderText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, target);
        }

        if (m_Fill != null)
        {
            m_Fill.FillAmount = target > 0f ? count / target : 1f;
        }

        var finished = AchieveProgress.IsFinished(record, _key);
        SetBtnState(finished || AchieveProgress.CanClaim(record, _key));
        m_Done?.SetActive(finished);
        m_BtnClaim?.SetActive(!finished);
    }

    /// <summary>Shows or hides the claim area and writes the reward texts.</summary>
    public void SetBtnState(bool isClaim)
    {
        m_Claim?.SetActive(isClaim);
        m_BtnGo?.SetActive(!isClaim);
        if (m_RewardText != null)
        {
            m_RewardText.Text = App.Localization.Text("AchieveCardGoalForm.Reward") + ":";
        }

        if (m_CoinText != null)
        {
            m_CoinText.Text = "+" + GameDataEntity.AchieveAwardCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Sets what a claim runs, after the row has recorded it.</summary>
    public void AddBtnClaimListener(Action<AchieveItem> action) => _onClaim = action;

    /// <summary>Sets what the go button runs.</summary>
    public void AddBtnGoListener(Action action) => _onGo = action;

    /// <summary>
    /// Claims the reached milestone: the record moves the target on before anything is paid, so a second press,
    /// a rebuilt row or a new run never pays the same milestone again.
    /// </summary>
    public void OnBtnClaim()
    {
        if (!AchieveProgress.Claim(App.Data.UserDataEntity, _key))
        {
            return;
        }

        App.Audio.PlayAudio(Constant.Audio.click);
        _onClaim?.Invoke(this);
        UpdateFill();
    }
}
