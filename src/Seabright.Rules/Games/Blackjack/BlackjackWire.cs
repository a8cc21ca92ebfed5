namespace Seabright.Rules.Games.Blackjack;

/// <summary>Blackjack's own names on the wire, beside the room base's in <c>TableWire</c>.</summary>
public static class BlackjackWire
{
    /// <summary>A seat's stake for the round: the client's command and the room's tale of it.</summary>
    public const string Bet = "bet";

    public const string Hit = "hit";
    public const string Stand = "stand";
    public const string Double = "double";
    public const string Surrender = "surrender";

    /// <summary>The keys of blackjack's frames.</summary>
    public static class Keys
    {
        /// <summary>The table's mode in the join reply.</summary>
        public const string Mode = "mode";

        /// <summary>The actions the seat to act may take.</summary>
        public const string Actions = "actions";

        /// <summary>A seat's whole stake in a bet.</summary>
        public const string Value = "value";

        public const string PlayerTrumps = "playerTrumps";
        public const string DealerTrumps = "dealerTrumps";
        public const string DealerScores = "dealerScores";

        /// <summary>The dealer's best total, or "BJ" for a blackjack.</summary>
        public const string DealerScore = "dealerScore";

        public const string Scores = "scores";

        /// <summary>A hand's <see cref="BlackjackResult"/>.</summary>
        public const string Result = "result";

        /// <summary>A result entry's mission chips, which the table adds up when they come.</summary>
        public const string MissionChips = "exMChip";
    }
}
