using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.Guide;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Game.Guide;

/// <summary>
/// The tutorial overlay over a stand-in game screen: the committed screen table and templates, the overlay
/// opened first and the game screen once it is open (as start-up does), an event bus, a fresh player record
/// and analytics kept in a list.
/// </summary>
public abstract class GuideTestBase : ScreenTestBase, IDisposable
{
    private readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal)
    {
        ["Guide.ToMerge"] = "Drag or tap a card to merge it with an equal one!",
        ["Guide.ToAddLine"] = "A move without a merge brings in a new row of cards.",
        ["Guide.Continue"] = "Tap to continue",
    };

    protected GuideTestBase()
    {
        UseGameScreens();
        Row(Constant.UIForm.GameForm, StandInGameForm.TemplateName, MainGroup, locked: true);
        Template(StandInGameForm.TemplateName, StandInGameForm.Build);
        App.Localization.Service = new LocalizationService(() => m_Texts, () => false);
        App.Data.UserData = Data;
        GuideAnalytics.Sink = Analytics.Add;
        Bus.AddEventListener(Constant.EventId.NewGame, _ => NewGames.Add(App.Prefs.GetString(UserDataEntity.StorageKey)));
    }

    protected static CommonEvent Bus => App.Event.commonEvent;

    protected UserDataManager Data { get; } = new();

    protected UserDataEntity Record => Data.userDataEntity;

    protected List<string> Analytics { get; } = [];

    /// <summary>The stored record at each event 108, in order.</summary>
    protected List<string> NewGames { get; } = [];

    protected GuideForm Guide => Open<GuideForm>(Constant.UIForm.GuideForm);

    protected StandInGameForm Game => Open<StandInGameForm>(Constant.UIForm.GameForm);

    protected CardMgr Board => Game._CardMgr!;

    /// <summary>Opens the overlay, then the game screen, and runs until the game screen has dealt.</summary>
    protected void Launch()
    {
        UI.OpenUIForm(Constant.UIForm.GuideForm, null, _ => UI.OpenUIForm(Constant.UIForm.GameForm));
        Assert.True(Host.RunUntil(() => UI.GetForm<StandInGameForm>(Constant.UIForm.GameForm)?._CardMgr != null, 2));
        Host.Step(2);
    }

    protected Card CardAt(int column, int row) => Board.GetCard(column, row) ?? throw new InvalidOperationException($"no card at ({column},{row})");

    /// <summary>Drags the card at a cell, with the cards below it, onto a column, once the board is at rest, as a player would.</summary>
    protected void DragCard(int column, int row, int targetColumn)
    {
        Assert.True(Host.RunUntil(() => Board.IsIdle, 3), "the board stays busy");
        var from = Grip(CardAt(column, row));
        var lane = Board.ColumnObject(targetColumn);
        Host.Drag(from, Center(lane));
    }

    protected static Vector2 Grip(Card card) => Center(card.NumLabel.Owner);

    /// <summary>Runs until the running script shows the step of that id.</summary>
    protected void RunUntilStep(int guideId, int stepId, double seconds = 8)
    {
        Assert.True(
            Host.RunUntil(() => Guide.currGuide?.guideID == guideId && Guide.CurrStep?.stepID == stepId && Guide.IsStepShown, seconds),
            $"tutorial {guideId} did not reach step {stepId}; it is at {Guide.currGuide?.guideID}/{Guide.CurrStep?.stepID}");
    }

    protected static bool IsUnder(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    protected void ClickContinue()
    {
        Host.Click(Guide.ContinueButton!);
        Host.Step();
    }

    protected string Board2Text() => string.Join(" | ", Enumerable.Range(0, 4).Select(c =>
        string.Join(" ", Board.Rules.Board[c].Select(card => GameDataEntity.GetNumStr(card.NumIdx)))));

    public new void Dispose()
    {
        GuideAnalytics.Sink = null;
        base.Dispose();
    }
}
