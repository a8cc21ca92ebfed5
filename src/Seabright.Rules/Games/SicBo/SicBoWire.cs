namespace Seabright.Rules.Games.SicBo;

/// <summary>Sic bo's own names on the wire, beside the room base's in <c>TableWire</c>.</summary>
public static class SicBoWire
{
    /// <summary>The keys of sic bo's frames.</summary>
    public static class Keys
    {
        /// <summary>The odds' words by point, beside their figures.</summary>
        public const string OddsText = "oddsText";

        /// <summary>The three dice.</summary>
        public const string DiceNumbers = "diceNums";

        /// <summary>The board's symbols that won.</summary>
        public const string WinSymbols = "winSymbols";
    }
}
