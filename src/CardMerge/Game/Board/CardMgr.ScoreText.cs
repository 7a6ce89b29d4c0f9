using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>
    /// A floating score text over the board. The board keeps the ones that have played out and shows the next
    /// merge's points with them, so a chain makes no objects; its two steps are delegates made once.
    /// </summary>
    private sealed class ScoreText
    {
        private readonly CardMgr _board;
        private readonly Label _label;
        private readonly Action _show;
        private readonly Action _done;

        public ScoreText(CardMgr board)
        {
            _board = board;
            Holder = new SceneObject("GetScore", board._fxRoot);
            Holder.AddComponent<UiRect>().SizeDelta = Vector2.Zero;
            _label = new SceneObject("text", Holder).AddComponent<Label>();
            _label.FontSize = ScoreTextFontSize;
            _label.Wrap = false;
            _label.Outline = ScoreTextOutline;
            _label.RaycastTarget = false;
            _label.Rect.SizeDelta = new Vector2(320f, 80f);
            _show = Show;
            _done = Done;
        }

        public SceneObject Holder { get; }

        /// <summary>Pops the text at a world position after <paramref name="delay"/>, drifts it by <paramref name="target"/> and fades it out.</summary>
        public void Play(Vector3 cardPos, Vector2 target, string content, float delay)
        {
            var holder = Holder;
            holder.SetAsLastSibling();
            holder.Position = cardPos;
            holder.LocalScale = Vector3.One;
            var o = _label.Owner;
            o.LocalScale = Vector3.One;
            _label.Rect.AnchoredPosition = Vector2.Zero;
            _label.Color = Color.White;
            _label.Text = content;
            holder.SetActive(delay <= 0f);

            var sequence = Tweens.Sequence();
            if (delay > 0f)
            {
                sequence.Wait(delay).Call(_show);
            }

            sequence
                .Then(o.ScaleTo(ScoreTextPop, ScoreTextPopTime))
                .Then(o.ScaleTo(1f, ScoreTextPopTime))
                .Then(o.Rect!.MoveAnchoredTo(target, ScoreTextDriftTime).WithEase(EaseType.Linear))
                .Then(o.ScaleTo(0f, ScoreTextOutTime))
                .With(_label.FadeTo(0f, ScoreTextOutTime))
                .CallAt(delay + ScoreTextLife, _done)
                .WithTarget(holder);
        }

        /// <summary>Stops it where it is and puts it away.</summary>
        public void Stop()
        {
            Tweens.Kill(Holder);
            Done();
        }

        private void Show() => Holder.SetActive(true);

        private void Done()
        {
            if (_board._scoreTexts.Remove(this))
            {
                Holder.SetActive(false);
                _board._freeScoreTexts.Push(this);
            }
        }
    }
}
