using static CardMerge.Game.Data.UserDataEntity;

namespace CardMerge.Game.Guide;

/// <summary>The rocket tutorial: select the rocket, then fire it on the middle row; the prop stays unlocked.</summary>
public sealed class GameGuideLevel_Rocket : GameGuideBase
{
    /// <summary>Path of the game screen's rocket button.</summary>
    public const string RocketButtonPath = "GameForm(Clone)/Rocket";

    private readonly List<CardSaveData>[] _cardLst =
    [
        [GameGuideLevel_1.Card(3), GameGuideLevel_1.Card(1), GameGuideLevel_1.Card(2)],
        [GameGuideLevel_1.Card(4), GameGuideLevel_1.Card(0), GameGuideLevel_1.Card(4)],
        [GameGuideLevel_1.Card(2), GameGuideLevel_1.Card(3), GameGuideLevel_1.Card(0)],
        [GameGuideLevel_1.Card(3), GameGuideLevel_1.Card(0), GameGuideLevel_1.Card(3)],
    ];

    /// <summary>Makes the script with its layout and its two steps.</summary>
    public GameGuideLevel_Rocket()
    {
        guideID = 3;
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 1,
            clickBtnPath = RocketButtonPath,
            onStart = WaitEvent(Constant.EventId.UnlockPropFormClosed, 1, () =>
            {
                GuideAnalytics.Log("Prop_Guide_Show");
                m_gameGuideMgr?.m_GameForm?.SetRocketPropState(false);
            }),
            onEnd = WaitEvent(Constant.EventId.OpenRocketProp, 1),
        });
        m_GuideStepLst.Add(new GuideStep
        {
            stepID = 2,
            clickCardRowIdx = 1,
            clickCardColumnIdx = 1,
            canClickArea = GuideStep.BoardArea,
            onStart = Now,
            onEnd = WaitEvent(Constant.EventId.HorBoom, 1, () => SaveRecord(record => record.IsRocketPropUnlock = true)),
        });
    }

    /// <inheritdoc/>
    public override List<CardSaveData>[]? cardLst => _cardLst;
}
