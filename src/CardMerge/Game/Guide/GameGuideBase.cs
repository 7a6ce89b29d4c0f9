using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Data;

namespace CardMerge.Game.Guide;

/// <summary>
/// A tutorial script: a start layout for the board, optional scripted new lines and an ordered list of steps,
/// run one step at a time on the tutorial overlay. A new object is made for every run.
/// </summary>
public abstract class GameGuideBase
{
    /// <summary>Index of the next scripted line.</summary>
    public int addLineIdx;

    /// <summary>1, 2 or 3 for the three scripts.</summary>
    public int guideID;

    /// <summary>The overlay running the script.</summary>
    protected GuideForm? m_gameGuideMgr;

    /// <summary>The steps in order.</summary>
    protected readonly List<GuideStep> m_GuideStepLst = [];

    /// <summary>Index of the current step.</summary>
    protected int m_Step;

    /// <summary>The start layout: four columns of cards, each from the top card down; none in the base.</summary>
    public virtual List<UserDataEntity.CardSaveData>[]? cardLst => null;

    /// <summary>Scripted new lines, four value indexes each (one per column); none in the base.</summary>
    public virtual int[][]? addLineArr => null;

    /// <summary>Always false; setting it does nothing.</summary>
    public virtual bool HadCompleted
    {
        get => false;
        set => _ = value;
    }

    /// <summary>The step at the current index, or nothing past the last one.</summary>
    public GuideStep? CurrStep => m_Step >= 0 && m_Step < m_GuideStepLst.Count ? m_GuideStepLst[m_Step] : null;

    /// <summary>Index of the current step.</summary>
    public int StepIdx => m_Step;

    /// <summary>The steps, in order.</summary>
    public IReadOnlyList<GuideStep> Steps => m_GuideStepLst;

    /// <summary>The start layout as the board deals it, or nothing.</summary>
    public IReadOnlyList<IReadOnlyList<CardEntry>>? Layout => cardLst is { } columns
        ? columns.Select(c => (IReadOnlyList<CardEntry>)c.Select(card => new CardEntry(card.numIdx, card.additionType)).ToArray()).ToArray()
        : null;

    /// <summary>Starts the script on an overlay from its first step.</summary>
    public virtual void StartGuide(GuideForm gameGuideMgr)
    {
        m_Step = 0;
        m_gameGuideMgr = gameGuideMgr;
        StartSetp();
    }

    /// <summary>Asks the overlay to run the current step.</summary>
    public void StartSetp()
    {
        if (m_gameGuideMgr == null || CurrStep is not { } step)
        {
            return;
        }

        m_gameGuideMgr.StartStep(step, OnStepDone);
    }

    /// <summary>
    /// The next scripted line, advancing the index; nothing once the script's lines are used up, so that a
    /// move the course did not plan for draws an ordinary line instead of reading past the end.
    /// </summary>
    public IReadOnlyList<int>? TakeLine()
    {
        var lines = addLineArr;
        if (lines == null || addLineIdx < 0 || addLineIdx >= lines.Length)
        {
            return null;
        }

        return lines[addLineIdx++];
    }

    /// <summary>A hook that goes on at once.</summary>
    protected static void Now(Action next) => next();

    /// <summary>A hook that goes on when the event has been sent the given number of times, then runs after.</summary>
    protected Action<Action> WaitEvent(ushort eventId, int times, Action? after = null) =>
        next => m_gameGuideMgr?.WaitEvent(eventId, times, () =>
        {
            after?.Invoke();
            next();
        });

    /// <summary>A hook that goes on after the given seconds of game time, first running before.</summary>
    protected Action<Action> After(float seconds, Action? before = null) =>
        next => m_gameGuideMgr?.After(seconds, () =>
        {
            before?.Invoke();
            next();
        });

    /// <summary>The text of a localization key, or the key while there are no texts.</summary>
    protected static string Text(string key) => App.Localization.Text(key);

    /// <summary>Saves the record of the run after a change that must survive a restart.</summary>
    protected static void SaveRecord(Action<UserDataEntity> change)
    {
        change(App.Data.UserDataEntity);
        App.Data.Ledger.SaveNow();
    }

    private void OnStepDone()
    {
        m_Step++;
        if (m_Step < m_GuideStepLst.Count)
        {
            StartSetp();
        }
        else
        {
            m_gameGuideMgr?.OnAllStepCompleted();
        }
    }
}
