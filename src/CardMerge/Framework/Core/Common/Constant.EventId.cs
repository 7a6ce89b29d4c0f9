namespace CardMerge.Framework.Core.Common;

public static partial class Constant
{
    /// <summary>
    /// The game's event ids on the common event bus, with their payloads. There are no ids 113 and 210.
    /// </summary>
    public static class EventId
    {
        /// <summary>The framework gold changed; payload a BaseParams (BoolParam1 animate, IntParam1 change, v3Param1 start).</summary>
        public const ushort GoldChange = 100;

        /// <summary>Unused.</summary>
        public const ushort FlyExp = 101;

        /// <summary>A merge was scored; payload the points as a uint.</summary>
        public const ushort MargeCard = 102;

        /// <summary>A coin balance change; payload a CoinChange. The player ledger settles it, whatever screen is open.</summary>
        public const ushort CoinChange = 103;

        /// <summary>The rocket hit a card; payload the card.</summary>
        public const ushort HorBoom = 104;

        /// <summary>The round goes on after a revive; no payload.</summary>
        public const ushort ContinueGame = 105;

        /// <summary>Rockets were refilled; no payload.</summary>
        public const ushort GetRocket = 106;

        /// <summary>The player chose a background; payload the picture.</summary>
        public const ushort ChangeBg = 107;

        /// <summary>The next round starts; no payload. The game screen hears it while closed.</summary>
        public const ushort NewGame = 108;

        /// <summary>The daily goals screen opened; no payload.</summary>
        public const ushort OpenDailyGoalForm = 109;

        /// <summary>Icons fly and an amount is credited; payload a FlyCoin.</summary>
        public const ushort FlyCoin = 110;

        /// <summary>Flying experience has landed; payload a CoinChange.</summary>
        public const ushort ExpChange = 111;

        /// <summary>The card material changed; payload the material id as an int.</summary>
        public const ushort MaterialChange = 112;

        /// <summary>A merge collected a badge; payload the card's badge, which the receiver claims.</summary>
        public const ushort GetCardAddtion = 114;

        /// <summary>Switches between normal and challenge rounds; payload a ChallengeData.</summary>
        public const ushort ChangeGameModeToChallenge = 115;

        /// <summary>The round ends; no payload.</summary>
        public const ushort GameOver = 201;

        /// <summary>The tutorial's continue button; no payload.</summary>
        public const ushort GuideBtnContinue = 202;

        /// <summary>Every dealt card is on the board; no payload.</summary>
        public const ushort InitGameCompleted = 203;

        /// <summary>A new line has landed; payload the longest column's length as an int.</summary>
        public const ushort AddLineCompleted = 204;

        /// <summary>A card was lifted; no payload.</summary>
        public const ushort CardTouchDown = 205;

        /// <summary>A lifted card was let go; no payload.</summary>
        public const ushort CardTouchUp = 206;

        /// <summary>The prop-unlock screen closed; no payload.</summary>
        public const ushort UnlockPropFormClosed = 207;

        /// <summary>The rocket was armed from its button; no payload.</summary>
        public const ushort OpenRocketProp = 208;

        /// <summary>The prize wheel closed; payload a bool, true when it was spun.</summary>
        public const ushort OnCloseDrawForm = 209;

        /// <summary>The ad-free flag was set; no payload.</summary>
        public const ushort IgnoreAdChange = 211;

        /// <summary>A merge chain has ended (not at the card goal); no payload.</summary>
        public const ushort MargeAllCardCompleted = 212;

        /// <summary>The free-coin offer closed; no payload.</summary>
        public const ushort OnCloseAddCoinForm = 213;
    }
}
