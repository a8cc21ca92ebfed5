namespace Seabright.Rules.Games.Roulette;

/// <summary>Roulette's own names on the wire, beside the room base's in <c>TableWire</c>.</summary>
public static class RouletteWire
{
    /// <summary>The keys of roulette's frames.</summary>
    public static class Keys
    {
        /// <summary>The pocket the ball fell in.</summary>
        public const string WinNumber = "winNum";

        /// <summary>The ball's kind: 1 for the gold ball.</summary>
        public const string BallType = "bt";

        /// <summary>The ball kinds the seats' skills threw, by seat.</summary>
        public const string BallTypes = "rbts";

        /// <summary>Mission chips by seat, which the table adds up when they come.</summary>
        public const string MissionRewardChips = "missionRewardChips";
    }
}
