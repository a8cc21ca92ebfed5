namespace Seabright.Rules.Games.Daifugo;

/// <summary>Daifugo's own names on the wire, beside the room base's and the turn games' in <c>TableWire</c>.</summary>
public static class DaifugoWire
{
    /// <summary>The game's entry: the seats, their next ranks and stakes.</summary>
    public const string Entry = "entry";

    /// <summary>Cards played: the seat's command and the room's tale of it.</summary>
    public const string Play = "play";

    /// <summary>A play the field does not take; the seat plays again.</summary>
    public const string PlayError = "playErr";

    /// <summary>The field is cleared and the turn moves on.</summary>
    public const string ResetField = "resetField";

    /// <summary>The cards the seat hands over in the exchange (its command).</summary>
    public const string ChangeTrumps = "changeTrumps";

    /// <summary>The exchange as the giver and the taker see it, as the others do, and as a watcher does.</summary>
    public const string ChangeTrump = "changeTrump";

    public const string ChangeTrumpOther = "changeTrumpOther";
    public const string ChangeTrumpWatching = "changeTrumpWatching";

    /// <summary>Every hand, for a seat that has left the play and watches.</summary>
    public const string Watch = "watch";

    /// <summary>The keys of daifugo's frames.</summary>
    public static class Keys
    {
        public const string Rules = "rules";

        /// <summary>The rules that worked in a play.</summary>
        public const string ActRules = "actRules";

        public const string MyTrumps = "myTrumps";
        public const string FieldTrumps = "fieldTrumps";
        public const string AddTrumps = "addTrumps";
        public const string RemoveTrumps = "rmTrumps";
        public const string SelectTrumps = "selectTrumps";
        public const string TrumpCount = "trumpCount";
        public const string TrumpCounts = "trumpCounts";
        public const string RemainingCount = "remainingCnt";

        /// <summary>The kind of the set last played.</summary>
        public const string TrumpSet = "trumpSet";

        /// <summary>The field's revolution.</summary>
        public const string Reverse = "reverse";

        /// <summary>The seat that holds the field, and the suits locked on it.</summary>
        public const string LockNumber = "lockNum";

        public const string LockSuits = "lockSuits";

        /// <summary>A play out of the rules: the seat drops to the bottom.</summary>
        public const string Foul = "foul";

        // The exchange.

        public const string Changes = "changes";
        public const string FromNumber = "fromNum";
        public const string ToNumber = "toNum";
        public const string FromTrumps = "fromTrumps";
        public const string ToTrumps = "toTrumps";
        public const string GiveTrumps = "giveTrumps";
        public const string GiveTrumpCount = "giveTrumpCount";
        public const string TakeTrumpCount = "takeTrumpCount";

        // Ranks and places.

        public const string Ranks = "ranks";
        public const string Orders = "orders";
        public const string NextRanks = "nextRanks";
        public const string NextBets = "nextBets";

        /// <summary>The stake a leaver loses.</summary>
        public const string Penalty = "penalty";

        /// <summary>The seat that emptied its hand, its rank and its place.</summary>
        public const string WinNumber = "winNum";

        public const string WinRank = "winRank";
        public const string WinOrder = "winOrder";

        /// <summary>The fallen capital: the last game's top seat, dropped to the bottom.</summary>
        public const string FallenNumber = "miyakoOchiNumber";

        public const string FallenRank = "miyakoOchiRank";
        public const string FallenOrder = "miyakoOchiOrder";

        /// <summary>The result's last seat and its rank and place, and the game's winner.</summary>
        public const string LastNumber = "lastNum";

        public const string LastRank = "lastRank";
        public const string LastOrder = "lastOrder";
        public const string Winner = "winNumber";
    }
}
