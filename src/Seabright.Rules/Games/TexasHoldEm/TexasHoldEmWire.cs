namespace Seabright.Rules.Games.TexasHoldEm;

/// <summary>Hold'em's own names on the wire, beside the poker family's in <c>PokerWire</c>.</summary>
public static class TexasHoldEmWire
{
    /// <summary>The keys of hold'em's frames.</summary>
    public static class Keys
    {
        public const string DealerNumber = "dealerNum";
        public const string SmallBlindNumber = "sbNum";
        public const string BigBlindNumber = "bbNum";

        /// <summary>The seats dealt into the hand.</summary>
        public const string Playings = "playings";

        public const string CommunityCards = "communityCards";

        /// <summary>Each seat's best five cards at the showdown.</summary>
        public const string HandTrumps = "handTrumps";
    }
}
