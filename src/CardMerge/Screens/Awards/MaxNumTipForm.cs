using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Screens.Awards;

/// <summary>The top-card tip (form 143), once a round at the first "1M": two "1M" cards merge into 4M and leave the board.</summary>
public sealed class MaxNumTipForm : UIFormBase
{
    private CardBase? _card0;
    private CardBase? _card1;

    /// <summary>The two cards shown.</summary>
    public IEnumerable<CardBase> Cards => new[] { _card0, _card1 }.OfType<CardBase>();

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _card0 = Card("Panel/Card0");
        _card1 = Card("Panel/Card1");
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "btnClose")
        {
            Close();
        }
    }

    private CardBase? Card(string path)
    {
        if (Require(path) is not { } holder)
        {
            return null;
        }

        var card = AwardCards.Create(holder);
        card.Init(null, GameDataEntity.MaxNumIdx);
        return card;
    }
}
