namespace Seabright.Rules.Games.Poker;

/// <summary>The poker tables' names on the wire (draw poker's and, as its family, hold'em's), beside the room base's
/// and the turn games' in <c>TableWire</c>.</summary>
public static class PokerWire
{
    /// <summary>A seat joins the next hand with the chips it brings: its command and the room's answer.</summary>
    public const string Enter = "enter";

    /// <summary>More chips brought to the table between hands (the seat's command).</summary>
    public const string AddPokerChip = "addPokerChip";

    /// <summary>Every seat's chips on the table.</summary>
    public const string PokerChips = "pokerChips";

    /// <summary>A betting action: the seat's command and the room's tale of it.</summary>
    public const string Bet = "bet";

    /// <summary>Draw poker's exchange of cards: the seat's command and its own new cards.</summary>
    public const string Draw = "draw";

    /// <summary>Draw poker's exchange as the others see it: how many cards each seat changed.</summary>
    public const string DrawOther = "drawOther";

    /// <summary>The keys of the poker tables' frames.</summary>
    public static class Keys
    {
        /// <summary>The most chips a seat may bring.</summary>
        public const string MaxChip = "maxChip";

        /// <summary>The chips brought by an enter or an add.</summary>
        public const string AddChip = "addChip";

        /// <summary>Whether the hand can start with the seats entered.</summary>
        public const string CanStart = "canStart";

        /// <summary>Every seat's chips on the table, by seat.</summary>
        public const string PokerChips = "pokerChips";

        /// <summary>A betting action's kind, and each seat's last one in a result.</summary>
        public const string Act = "act";

        public const string Acts = "acts";
        public const string Pot = "pot";

        /// <summary>The seat the deal starts from.</summary>
        public const string StartNumber = "startNum";

        /// <summary>Each seat's hand, and the winners with what each took and from whom.</summary>
        public const string Hands = "hands";

        public const string Wins = "wins";
        public const string PaidNumbers = "paidNums";

        /// <summary>The chips that go back to a seat that put in more than anyone could match.</summary>
        public const string BackChips = "backChips";

        /// <summary>Draw poker's cards to change, the seats' new cards, and how many each changed.</summary>
        public const string TrumpChange = "trumpChange";

        public const string UpdateTrumps = "updateTrumps";
        public const string TrumpChanges = "trumpChanges";

        /// <summary>A result's seats whose table changes, and the words it shows them.</summary>
        public const string ChangeSheetUserIds = "changeSheetUserIds";

        public const string ChangeSheetText = "changeSheetText";
    }
}
