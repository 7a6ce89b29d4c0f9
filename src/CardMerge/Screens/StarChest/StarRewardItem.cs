using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Screens.Result;

namespace CardMerge.Screens.StarChest;

/// <summary>One reward of the star chest, on the chest reward item template: a background or a coin amount.</summary>
public sealed class StarRewardItem : Behaviour
{
    private UiRect? _Rt;

    /// <summary>Shown for a background reward.</summary>
    public SceneObject? bgRoot;

    /// <summary>The background's picture.</summary>
    public Image? imgBg;

    /// <summary>Shown for a coin reward.</summary>
    public SceneObject? goldRoot;

    /// <summary>"+" and the coin amount.</summary>
    public Label? txtGoldNum;

    /// <summary>The kind of reward.</summary>
    public StarRewardType type { get; private set; }

    /// <summary>The coin amount of a coin reward.</summary>
    public int GoldNum { get; private set; }

    /// <summary>The background id of a background reward.</summary>
    public int BGID { get; private set; }

    /// <summary>The item's own rectangle.</summary>
    public UiRect? Rt => _Rt ??= Owner.Rect;

    /// <summary>Shows the item as a background or a coin reward.</summary>
    public void Init(StarRewardType rewardType, int goldNum, int bgId)
    {
        BGID = bgId;
        type = rewardType;
        bgRoot ??= Owner.FindChild("BgRoot");
        goldRoot ??= Owner.FindChild("GoldRoot");
        imgBg ??= bgRoot?.FindChild("ImgBg")?.GetComponent<Image>();
        txtGoldNum ??= goldRoot?.FindChild("TxtGoldNum")?.GetComponent<Label>();
        bgRoot?.SetActive(rewardType == StarRewardType.Bg);
        goldRoot?.SetActive(rewardType == StarRewardType.Gold);
        if (rewardType == StarRewardType.Bg)
        {
            LevelBadge.Load(imgBg, string.Format(CultureInfo.InvariantCulture, "GameBg/bg{0}.png", bgId + 1), nativeSize: false, hideBeforeLoad: true);
            GoldNum = 0;
            return;
        }

        GoldNum = goldNum;
        if (txtGoldNum != null)
        {
            txtGoldNum.Text = "+" + goldNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
