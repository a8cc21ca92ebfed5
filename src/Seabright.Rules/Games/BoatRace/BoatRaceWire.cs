namespace Seabright.Rules.Games.BoatRace;

/// <summary>The boat race's own names on the wire, beside the bet tables' in <c>TableWire</c>.</summary>
public static class BoatRaceWire
{
    /// <summary>The keys of the race's frames.</summary>
    public static class Keys
    {
        // A boat in the race card's odds.

        /// <summary>The boat's number, which is its bet point.</summary>
        public const string BoatId = "id";

        public const string AvatarModelId = "avatarModelId";
        public const string AvatarName = "avatarName";

        /// <summary>What a stake on the boat pays.</summary>
        public const string Scale = "scale";

        /// <summary>How the boat suits each happening of the course.</summary>
        public const string Ratings = "appropriatenesses";

        /// <summary>The race card's hints.</summary>
        public const string HintTypes = "hintTypes";

        // The result: the run both sides replay alike.

        public const string Seed = "seed";

        /// <summary>The race's phases, each a happening and the boats it touched.</summary>
        public const string Phases = "phases";

        public const string Gimmick = "gimmick";
        public const string BoatIds = "boatIds";
    }
}
