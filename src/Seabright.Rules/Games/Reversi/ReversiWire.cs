namespace Seabright.Rules.Games.Reversi;

/// <summary>Reversi's own names on the wire, beside the room base's and the matches' in <c>TableWire</c>.</summary>
public static class ReversiWire
{
    /// <summary>A stone put: the seat's command and the room's tale of it with the stones turned.</summary>
    public const string Put = "put";

    /// <summary>The keys of reversi's frames.</summary>
    public static class Keys
    {
        /// <summary>The board's rows of stones in the join reply.</summary>
        public const string Board = "board";

        /// <summary>A stone's row and column.</summary>
        public const string X = "x";

        public const string Y = "y";

        /// <summary>The cells a put turned.</summary>
        public const string Reverse = "reverse";

        /// <summary>The cells the seat to move may put on.</summary>
        public const string Blanks = "blanks";

        /// <summary>Each seat's stones at the finish.</summary>
        public const string Counts = "counts";

        /// <summary>The finish's mark of a board all of one colour.</summary>
        public const string IsPerfect = "isPerfect";
    }
}
