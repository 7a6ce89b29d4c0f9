using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>
    /// A card's move to its cell: the card hangs where its model card is when the move arrives, and the board's
    /// hold ends when the move does, arrived or stopped. Kept for the next move once it has ended, so that
    /// every drop makes no closures.
    /// </summary>
    private sealed class PlacementMove
    {
        private readonly CardMgr _board;
        private Card? _card;
        private BusyToken _hold;

        public PlacementMove(CardMgr board)
        {
            _board = board;
            Arrived = Arrive;
            Ended = End;
        }

        /// <summary>The move's completion.</summary>
        public Action Arrived { get; }

        /// <summary>The move's end, whether it arrived or was stopped.</summary>
        public Action Ended { get; }

        public void Begin(Card card, BusyToken hold)
        {
            _card = card;
            _hold = hold;
        }

        private void Arrive()
        {
            if (_card != null)
            {
                _board.Hang(_card);
            }
        }

        private void End()
        {
            if (_card == null)
            {
                return;
            }

            var hold = _hold;
            _card = null;
            _hold = default;
            _board._placements.Push(this);
            hold.Release();
        }
    }
}
