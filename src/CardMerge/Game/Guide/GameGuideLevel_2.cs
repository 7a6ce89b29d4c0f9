/*
 * Scripts the second tutorial: two guided moves each end when a scripted line has landed, and a
 * third sets off a merge chain. The layout, lines, cells and event counts form one worked-out
 * board, so a change to one needs the others traced again.
 */
using static CardMerge.Game.Data.UserDataEntity;

namespace CardMerge.Game.Guide;

/// <summary>Tutorial 2: two moves without a merge bring in two scripted lines, then a long merge chain.</summary>
public sealed class GameGuideLevel_2 : GameGuideBase
{
    private readonly List<CardSaveData>[] _cardLst =
    [
        [GameGuideLevel_1.Card(1)],
        [GameGuideLevel_1.Card(2)],
        [GameGuideLevel_1.Card(3)],
        [GameGuideLevel_1.Card(4)],
    ];

    /// <summary>
    /// The cells fit lines entering at row 0: after both moves and lines the columns are 3,1 then
    /// 4,0 then 5,4,3,2,1 then 0,2,4.
    /// </summary>
    private readonly int[][] _addLineArr = [[1, 0, 4, 2], [3, 4, 5, 0]];

    /// <summary>Makes the script with its layout, its two lines and its four steps.</summary>
    public GameGuideLevel_2()
    {
        guideID = 2;
        var addLine = Text("Guide.ToAddLine");
        // The overlay starts this script before it deals the layout, so the wait is in place when
        // the deal completes.
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 1,
            neddMoveCard = [(0, 0), (1, 1)],
            startTip = addLine,
            canClickArea = GuideStep.BoardArea,
            onStart = WaitEvent(Constant.EventId.InitGameCompleted, 1),
            onEnd = WaitEvent(Constant.EventId.AddLineCompleted, 1),
        });
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 2,
            neddMoveCard = [(1, 1), (2, 2)],
            startTip = addLine,
            canClickArea = GuideStep.BoardArea,
            onStart = Now,
            onEnd = WaitEvent(Constant.EventId.AddLineCompleted, 1),
        });
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 3,
            clickCardRowIdx = 1,
            clickCardColumnIdx = 0,
            needMerge = true,
            startTip = Text("Guide.ToMerge"),
            canClickArea = GuideStep.BoardArea,
            onStart = Now,
            onEnd = WaitEvent(Constant.EventId.MargeCard, 1),
        });
        // Moving the 1 onto column 2 merges 1, 2, 3, 4 and 5 in turn; step 3 counts the first
        // merge and this hook the other four.
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 4,
            showContinueBtn = true,
            onStart = next => WaitEvent(Constant.EventId.MargeCard, 4)(() => After(1f, () => GuideAnalytics.Log("NewUserGuide_Finish2"))(next)),
            onEnd = next => m_gameGuideMgr?.WaitEvent(Constant.EventId.GuideBtnContinue, 1, () =>
            {
                // Only queues the script's end for a later frame, so the record is saved before
                // the new game is dispatched.
                next();
                SaveRecord(record => record.finishInitGuide = true);
                GuideAnalytics.Log("NewUserGuide_Finished");
            }),
        });
    }

    /// <inheritdoc/>
    public override List<CardSaveData>[]? cardLst => _cardLst;

    /// <inheritdoc/>
    public override int[][]? addLineArr => _addLineArr;
}
