using System.Collections;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>Picture of the hint's pointing hand; its fingertip is at (46, 2) of the picture.</summary>
    public const string FingerAddress = "Item/finger.png";

    private const float TipMoveTime = 1.2f;
    private const float TipRestTime = 3f;
    private const float ShrinkTime = 0.25f;
    private const float GapCloseTime = 0.2f;
    private const float ReviveGhostStep = 0.05f;
    private const float ReviveGhostFall = 0.8f;
    private const float ReviveGapDelay = 0.3f;
    private const int ReviveRows = 3;
    private const float FingerSize = 96f;

    private static readonly Wait BlastMergeWait = Wait.Seconds(RocketBlast.MergeDelay);
    private static readonly Wait ReviveTurnEndWait = Wait.Seconds(BoardRules.ReviveTurnEndDelay);

    private readonly List<TipCard> _TipCardLst = new(HintGhosts);
    private Sequence _TipSequence;
    private bool _tipRunning;
    private SceneObject? _MoveFinger;

    /// <summary>Whether the idle hint is showing.</summary>
    public bool IsTipShowing => _tipRunning;

    /// <summary>The hint's ghost cards, first the one that moves.</summary>
    public IReadOnlyList<TipCard> TipCards => _TipCardLst;

    /// <summary>Starts the count toward the idle hint again.</summary>
    public void ResetTipTimer() => _TipTimer = 0f;

    /// <summary>Chooses a hint and shows it; a board where the chosen move makes no sense shows nothing.</summary>
    public void Tip()
    {
        if (_rules.Tip() is { } move)
        {
            StartCardTip(move.SrcColumn, move.SrcRow, move.TargetColumn, withFinger: false);
        }
    }

    /// <summary>
    /// Shows a ghost move, looping: ghosts of the cards of a column from a row down travel to another column,
    /// vanish and come back three seconds later. With <paramref name="withFinger"/> a pointing hand rides on them.
    /// </summary>
    public void StartCardTip(int srcColumnIdx, int srcRowIdx, int targetColumnIdx, bool withFinger)
    {
        StopTip();
        if (srcColumnIdx is < 0 or >= Column || targetColumnIdx is < 0 or >= Column)
        {
            return;
        }

        var column = _rules.Board[srcColumnIdx];
        if (srcRowIdx < 0 || srcRowIdx >= column.Count)
        {
            return;
        }

        for (var r = srcRowIdx; r < column.Count; r++)
        {
            var ghost = SpawnGhost(column[r].NumIdx);
            if (ViewOf(column[r]) is { } view)
            {
                ghost.Owner.Position = view.Owner.Position;
            }

            _TipCardLst.Add(ghost);
        }

        for (var i = 1; i < _TipCardLst.Count; i++)
        {
            _TipCardLst[i].Owner.SetParent(_TipCardLst[i - 1].Owner, true);
        }

        var first = _TipCardLst[0];
        if (withFinger && _MoveFinger == null)
        {
            _MoveFinger = MakeFinger();
            _MoveFinger.SetParent(first.Owner, true);
            _MoveFinger.LocalPosition = Vector3.Zero;
        }

        var target = _rules.Board[targetColumnIdx];
        Vector2 end;
        if (ViewOf(target.Bottom) is { } bottom)
        {
            var local = first.Owner.Parent!.InverseTransformPoint(bottom.Owner.TransformPoint(new Vector3(0f, CardVInter, 0f)));
            end = new Vector2(local.X, local.Y);
        }
        else
        {
            end = GetFirstRowAPos(targetColumnIdx);
        }

        _TipSequence = Tweens.Sequence()
            .Call(first.Show)
            .Then(first.Owner.Rect!.MoveAnchoredTo(end, TipMoveTime))
            .Call(first.Hide)
            .Wait(TipRestTime)
            .WithLoops(-1)
            .WithId(this);
        _tipRunning = true;
    }

    /// <summary>Ends the hint and takes its ghosts and pointer away.</summary>
    public void StopTip()
    {
        _TipSequence.Kill();
        _TipSequence = default;
        _tipRunning = false;
        if (_MoveFinger != null)
        {
            _MoveFinger.SetParent(Owner, false);
            SceneObject.Destroy(_MoveFinger);
            _MoveFinger = null;
        }

        for (var i = _TipCardLst.Count - 1; i >= 0; i--)
        {
            DespawnGhost(_TipCardLst[i]);
        }

        _TipCardLst.Clear();
    }

    /// <summary>
    /// The rocket at a cell: the card of that row leaves every column, each shrinking a little later the further
    /// its column is from the hit one, and the gaps close after a second. Then the four columns merge at once,
    /// and the board stays closed until the last of them has ended (or, on an emptied board, a line comes).
    /// </summary>
    public void StartHorBoom(int rowIdx, int columnIdx)
    {
        var blast = _rules.StartHorBoom(rowIdx, columnIdx);
        if (blast == null)
        {
            return;
        }

        var shrink = _feedback.IsSelectHorBoom;
        foreach (var removed in blast.Removed)
        {
            if (ViewOf(removed.Card) is { } view)
            {
                EliminateView(view, removed.Column, blast.ShrinkDelay(removed.Column), RocketBlast.GapCloseDelay, shrink);
            }
        }

        if (blast.EmptiedBoard)
        {
            if (blast.LineStarted)
            {
                ScheduleLine(RocketBlast.MergeDelay);
            }
        }
        else
        {
            StartRoutine(RunBlast(blast));
        }

        _feedback.PlaySound(Constant.Audio.propBoom);
        _feedback.SpendRocket();
    }

    /// <summary>
    /// The revive: the top three rows leave (their ghosts fly off one after another), the rest of each column
    /// rises to the top, and half a second later the turn ends as after merges.
    /// </summary>
    public void ContinueGame()
    {
        _feedback.PlaySound(Constant.Audio.cardFlyAway);
        var removed = _rules.ContinueGame();
        var k = 0;
        foreach (var gone in removed)
        {
            if (ViewOf(gone.Card) is not { } view)
            {
                continue;
            }

            var numIdx = gone.Card.NumIdx;
            var world = view.Owner.Position;
            After(ReviveGhostStep * ++k, () => DropGhost(numIdx, world));
        }

        // Rows 2, 1 and 0 of each column in that order, as the cards below each close up behind it.
        for (var c = 0; c < Column; c++)
        {
            for (var i = removed.Count - 1; i >= 0; i--)
            {
                if (removed[i].Column == c && removed[i].Row < ReviveRows && ViewOf(removed[i].Card) is { } view)
                {
                    EliminateView(view, c, 0f, ReviveGapDelay, shrink: false);
                }
            }
        }

        StartRoutine(RunReviveEnd());
    }

    /// <summary>
    /// The end of a round: the cards fall one after another and the closing screen opens; <paramref name="onComplete"/>
    /// runs when it has closed. The cards stay where they fell until the next deal.
    /// </summary>
    public void GameOver(Action? onComplete)
    {
        StopTip();
        var fall = _rules.GameOver();
        _feedback.PlaySound(Constant.Audio.cardFlyAway);
        var sequence = Tweens.Sequence().WithId(this);
        for (var i = 0; i < fall.Cards.Count; i++)
        {
            if (ViewOf(fall.Cards[i]) is { } view)
            {
                sequence.CallAt(GameOverFall.FallDelay(i), () => view.Drop(GameOverFall.FallDuration, null));
            }
        }

        sequence.CallAt(fall.WellDoneDelay, () => _feedback.OpenForm(Constant.UIForm.WellDoneForm, null, onComplete));
    }

    /// <summary>
    /// Shows a card leaving its column: the card below it (if any) moves up into its place after
    /// <paramref name="delay"/>, and the card shrinks away after <paramref name="duration"/>, or goes at once.
    /// </summary>
    private void EliminateView(Card view, int column, float duration, float delay, bool shrink)
    {
        if (view.FindBelow() is { } below)
        {
            var parent = view.Owner.Parent ?? _cardRoot;
            var top = parent.GetComponent<Card>() == null;
            below.FinishMove();
            below.Owner.SetParent(parent, true);
            var token = _rules.Busy.Begin(BusyKind.Moving);
            below.Move = below.Owner.Rect!.MoveAnchoredTo(top ? GetFirstRowAPos(column) : new Vector2(0f, CardVInter), GapCloseTime)
                .WithDelay(delay)
                .OnKilled(token.Release);
        }

        if (!shrink)
        {
            Despawn(view);
            return;
        }

        view.StopTweens();
        var shrinking = _rules.Busy.Begin(BusyKind.Moving);
        view.Owner.ScaleTo(0f, ShrinkTime)
            .WithDelay(duration)
            .OnComplete(() => Despawn(view))
            .OnKilled(shrinking.Release);
    }

    private IEnumerator RunBlast(RocketBlast blast)
    {
        yield return BlastMergeWait;
        BaseAction onColumnMerged = () =>
        {
            if (blast.ColumnMerged())
            {
                OnMergeAllCardCompleted(true);
            }
        };
        for (var c = 0; c < Column; c++)
        {
            MergeAllCard(c, false, onColumnMerged);
        }
    }

    private IEnumerator RunReviveEnd()
    {
        yield return ReviveTurnEndWait;
        _Deadline.SetShow(false, false);
        OnMergeAllCardCompleted(true);
    }

    private void DropGhost(int numIdx, Vector3 world)
    {
        var ghost = SpawnGhost(numIdx);
        ghost.Alpha = 1f;
        ghost.Owner.Position = world;
        _flyingGhosts.Add(ghost);
        ghost.Drop(ReviveGhostFall, () => DespawnGhost(ghost));
    }

    private SceneObject MakeFinger()
    {
        var finger = new SceneObject("moveFinger", Owner);
        var image = finger.AddComponent<Image>();
        image.RaycastTarget = false;
        var sprite = _skin.Load(FingerAddress);
        image.Sprite = sprite;
        if (sprite != null)
        {
            image.SetNativeSize();

            // Hang the picture by its fingertip.
            image.Rect.Pivot = new Vector2(46f / sprite.Width, 1f - (2f / sprite.Height));
        }
        else
        {
            image.Rect.SizeDelta = new Vector2(FingerSize / 2f, FingerSize / 2f);
            image.CornerRadius = FingerSize / 4f;
            image.Color = new Color(1f, 1f, 1f, 0.85f);
        }

        return finger;
    }
}
