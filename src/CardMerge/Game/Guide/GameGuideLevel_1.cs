/*
 * Scripts the first tutorial: the constructor fills the step list, the overlay shows one step at a
 * time, and each end hook counts events to move on. Layout, click cells and counts depend on one
 * another, since each step plays on the board the last one left. After the last step the overlay
 * starts tutorial 2.
 */
using static CardMerge.Game.Data.UserDataEntity;

namespace CardMerge.Game.Guide;

/// <summary>Tutorial 1: three merges on a small board, then the continue button.</summary>
public sealed class GameGuideLevel_1 : GameGuideBase
{
    private readonly List<CardSaveData>[] _cardLst =
    [
        [Card(5), Card(4), Card(0)],
        [Card(3), Card(0)],
        [Card(2), Card(1)],
        [Card(5), Card(4), Card(3)],
    ];

    /// <summary>Makes the script with its layout and its four steps.</summary>
    public GameGuideLevel_1()
    {
        guideID = 1;
        var tip = Text("Guide.ToMerge");
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 1,
            clickCardRowIdx = 2,
            clickCardColumnIdx = 0,
            needMerge = true,
            startTip = tip,
            canClickArea = GuideStep.BoardArea,
            onStart = next =>
            {
                GuideAnalytics.Log("NewUserGuide_Start");
                next();
            },
            onEnd = WaitEvent(Constant.EventId.MargeCard, 1),
        });
        // Needs two merge events: the 1 made in column 1 meets the 1 of column 2, and the
        // resulting 2 meets the 2 above it.
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 2,
            clickCardRowIdx = 1,
            clickCardColumnIdx = 1,
            needMerge = true,
            startTip = tip,
            canClickArea = GuideStep.BoardArea,
            onStart = Now,
            onEnd = WaitEvent(Constant.EventId.MargeCard, 2),
        });
        // Row 1 is the 4 with a 3 below it; column 0 also ends in 4 once step 1 has taken its 0
        // away.
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 3,
            clickCardRowIdx = 1,
            clickCardColumnIdx = 3,
            needMerge = true,
            startTip = tip,
            canClickArea = GuideStep.BoardArea,
            onStart = Now,
            onEnd = WaitEvent(Constant.EventId.MargeCard, 1),
        });
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 4,
            showContinueBtn = true,
            onStart = After(1f, () => GuideAnalytics.Log("NewUserGuide_Finish1")),
            onEnd = WaitEvent(Constant.EventId.GuideBtnContinue, 1),
        });
    }

    /// <inheritdoc/>
    public override List<CardSaveData>[]? cardLst => _cardLst;

    internal static CardSaveData Card(int numIdx) => new(numIdx, Board.CardAdditionType.None);
}
