namespace Seabright.Rules.Games.PutterGolf;

/// <summary>The putting green's own names on the wire, beside the room base's and the matches' in <c>TableWire</c>.</summary>
public static class PutterGolfWire
{
    /// <summary>The putter's turn is coming: the watcher gets ready.</summary>
    public const string Prepare = "prepare";

    /// <summary>The seat's putt: its aim and strength.</summary>
    public const string Shot = "shot";

    /// <summary>The putt relayed to both: each side rolls the ball alike.</summary>
    public const string Play = "play";

    /// <summary>A sample of the rolling ball, from the putter's side to the watcher's.</summary>
    public const string Sync = "sync";

    /// <summary>The keys of the green's frames.</summary>
    public static class Keys
    {
        /// <summary>The hole's course.</summary>
        public const string Map = "map";

        /// <summary>The hole's number in the match.</summary>
        public const string GameCount = "gc";

        /// <summary>A putt's aim (yaw), strength and impact.</summary>
        public const string Yaw = "y";

        public const string Power = "power";
        public const string Impact = "impact";

        /// <summary>How a putt ended and what it scored.</summary>
        public const string ResultType = "type";

        public const string Points = "pt";

        /// <summary>Each seat's score at the finish.</summary>
        public const string Scores = "scores";

        // A ball sample: its position, velocity and spin.

        public const string PositionX = "px";
        public const string PositionY = "py";
        public const string PositionZ = "pz";
        public const string VelocityX = "vx";
        public const string VelocityY = "vy";
        public const string VelocityZ = "vz";
        public const string SpinX = "avx";
        public const string SpinY = "avy";
        public const string SpinZ = "avz";
    }
}
