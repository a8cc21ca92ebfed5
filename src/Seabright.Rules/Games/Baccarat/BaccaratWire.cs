namespace Seabright.Rules.Games.Baccarat;

/// <summary>Baccarat's own names on the wire, beside the room base's in <c>TableWire</c>.</summary>
public static class BaccaratWire
{
    /// <summary>A step of the squeeze: the squeezing seat's command and the room's relay of it to the others.</summary>
    public const string Play = "play";

    /// <summary>The keys of baccarat's frames.</summary>
    public static class Keys
    {
        /// <summary>Seconds of the squeeze in the join reply.</summary>
        public const string SqueezeTime = "eventTs";

        /// <summary>The side that won: a bet point.</summary>
        public const string Win = "win";

        public const string PlayerTrumps = "playerTrumps";
        public const string BankerTrumps = "bankerTrumps";

        /// <summary>The stakes handed back on a tie, by seat.</summary>
        public const string BackChips = "backChips";

        /// <summary>The seats that squeeze each side's cards, the largest stake on it.</summary>
        public const string MaxPoint = "maxp";

        // A squeeze step.

        /// <summary>The squeeze's own number; the room relays 0.</summary>
        public const string PlayId = "playId";

        /// <summary>Which card of the side.</summary>
        public const string Index = "index";

        /// <summary>The side whose card is bent: a bet point.</summary>
        public const string Point = "point";

        /// <summary>The direction the card is bent from.</summary>
        public const string Direction = "dir";

        /// <summary>How far the card is bent.</summary>
        public const string Frame = "frame";
    }
}
