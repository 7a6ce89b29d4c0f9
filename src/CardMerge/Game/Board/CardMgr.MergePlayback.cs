/*
 * Plays the merges of a single column on screen as a hand-written coroutine. MergeAllCard takes an
 * instance from the board's _playbacks stack, or makes one, hands it the rules' routine through
 * Begin and runs it. MoveNext then asks the routine for one step at a time: Fly starts the pair's
 * flight, Land applies the outcome to the views and the score, and the fields carry the step and
 * both cards across the wait between them. When the routine has no more steps, End settles the
 * turn, and Release puts the instance back on the stack.
 */
using System.Collections;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>
    /// The steps of one merge routine as the board plays them, between the routine's waits: each merge the lower
    /// card flies onto the upper one, then the value, effects, score and events follow. Written out as states
    /// rather than as an iterator so that one object serves move after move: a chain makes no garbage.
    /// </summary>
    private sealed class MergePlayback : IEnumerator
    {
        private readonly CardMgr _board;
        private MergeRoutine? _routine;
        private BaseAction? _onCompleted;
        private Phase _phase;
        private MergeStep _step;
        private Card? _upper;
        private Card? _lower;
        /// <summary>
        /// Where the lower card was before its flight. Land needs it for the effect there, and by
        /// then the card has flown away and been despawned.
        /// </summary>
        private Vector3 _lowerWorld;

        public MergePlayback(CardMgr board) => _board = board;

        private enum Phase
        {
            Start,
            Scan,
            Landed,
            Scored,
            Done,
        }

        public object? Current { get; private set; }

        /// <summary>
        /// Has to run before each use: Release leaves the phase at Done, in which MoveNext returns
        /// false at once.
        /// </summary>
        public void Begin(MergeRoutine routine, BaseAction? onCompleted)
        {
            _routine = routine;
            _onCompleted = onCompleted;
            _phase = Phase.Start;
            _upper = null;
            _lower = null;
            Current = null;
        }

        /// <summary>
        /// Each phase sets its successor before yielding, so the next call resumes there; a phase
        /// that needs no wait breaks out of the switch and loops on within the same call. Two
        /// ordinary merges give five waits: StartWait, then FlyWait and AfterScoreWait twice. The
        /// sixth call finds no further step and ends.
        /// </summary>
        public bool MoveNext()
        {
            while (true)
            {
                switch (_phase)
                {
                    case Phase.Start:
                        _phase = Phase.Scan;
                        return Yield(StartWait);
                    case Phase.Scan:
                        if (_routine!.Next() is not { } step)
                        {
                            End();
                            return false;
                        }

                        if (Fly(step))
                        {
                            _phase = Phase.Landed;
                            return Yield(FlyWait);
                        }

                        // Without views there is nothing to land, so the phase stays at Scan and
                        // the loop asks for the next merge; this step adds no score and sends no
                        // event.
                        break;
                    case Phase.Landed:
                        Land();
                        _phase = Phase.Scored;
                        return Yield(AfterScoreWait);
                    case Phase.Scored:
                        // Reaching the goal bypasses End: no turn-end decision, completion
                        // callback or praise follows. The goal card is handed over first, because
                        // Release clears _upper.
                        if (_step.CompletesCardGoal)
                        {
                            _board.EndAtCardGoal(_upper!);
                            _routine!.Finish();
                            Release();
                            return false;
                        }

                        _phase = Phase.Scan;
                        if (_step.IsOneMillionPair)
                        {
                            _board.EliminateView(_upper!, _step.Column, 0f, 0f, shrink: false);
                            return Yield(PairRemovalWait);
                        }

                        break;
                    default:
                        return false;
                }
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool Yield(Wait wait)
        {
            Current = wait;
            return true;
        }

        /// <summary>The pair is collected and the lower card starts its flight; false when the view has no cards for it.</summary>
        private bool Fly(MergeStep step)
        {
            var board = _board;
            var upper = board.ViewOf(step.Upper);
            var lower = board.ViewOf(step.Lower);
            if (upper == null || lower == null)
            {
                PlatformLog.Error($"merge in column {step.Column} row {step.UpperRow} has no card to show it; the board view is out of step");
                return false;
            }

            _step = step;
            _upper = upper;
            _lower = lower;
            board._feedback.PlaySound(step.MergeSoundId);
            if (step.LowerBadge != CardAdditionType.None)
            {
                lower.GetCardAddtion();
            }

            if (step.UpperBadge != CardAdditionType.None)
            {
                upper.GetCardAddtion();
            }

            // The move that brought the cards may still be under way; the pair must hang together to fly.
            upper.FinishMove();
            lower.FinishMove();
            if (lower.Owner.Parent != upper.Owner)
            {
                lower.Owner.SetParent(upper.Owner, true);
            }

            // Read after both moves are finished and before the flight starts, so it is the lower
            // card's resting place. The flight's target is zero because the card is now a child of
            // the upper one.
            _lowerWorld = lower.Owner.Position;
            lower.Move = lower.Owner.Rect!.MoveAnchoredTo(Vector2.Zero, MergeRoutine.FlyTime).WithEase(EaseType.QuadOut);
            return true;
        }

        /// <summary>The lower card has arrived: the upper card takes the value, and the effects, score and events follow.</summary>
        private void Land()
        {
            var board = _board;
            var step = _step;
            var upper = _upper!;
            // Join comes first: it hangs the cards below the lower one on the upper card, then
            // despawns the lower card.
            board.Join(_lower!, upper);

            // A one-million pair keeps its number, since the upper card is removed as well in the
            // Scored phase.
            if (!step.IsOneMillionPair)
            {
                upper.NumIdx = step.NewNumIdx;
            }

            if (step.OpensMaxNumTip)
            {
                board._feedback.OpenForm(Constant.UIForm.MaxNumTipForm, null, null);
            }

            board.LogMerge(step);
            upper.PlayMergeAni(step.IsOneMillionPair);
            board.ShowMergeEffects(step, _lowerWorld, upper.Owner.Position);
            board._feedback.AddScore(step.Score, step.CompletesCardGoal);
            if (step.Score == ReviewScore && !board._feedback.FirstMergeCard2048)
            {
                board._feedback.FirstMergeCard2048 = true;
                board._rules.Config.needOpenReviewForm = true;
            }

            board._feedback.Dispatch(Constant.EventId.MargeCard, BoxedScore(step.Score));
        }

        /// <summary>
        /// The callbacks run before Release because they may start merges on another column, and
        /// MergeAllCard would pop this instance if it were already on the stack. For the same
        /// reason the routine is recycled only after its last read.
        /// </summary>
        private void End()
        {
            var board = _board;
            var routine = _routine!;
            var onCompleted = _onCompleted;
            var end = routine.Finish();
            board._feedback.Dispatch(Constant.EventId.MargeAllCardCompleted, null);
            if (routine.AllowAddLine)
            {
                board.OnMergeAllCardCompleted(end.HadAnyMerge);
            }

            onCompleted?.Invoke();
            if (end.Praise is { } praise)
            {
                board.Praise(praise);
            }

            board._rules.Recycle(routine);
            Release();
        }

        /// <summary>
        /// Runs once per Begin; a second push would let two columns share one instance. Clearing
        /// the fields keeps a waiting instance from holding on to cards or the callback.
        /// </summary>
        private void Release()
        {
            _routine = null;
            _onCompleted = null;
            _upper = null;
            _lower = null;
            _step = default;
            _phase = Phase.Done;
            Current = null;
            _board._playbacks.Push(this);
        }
    }
}
