namespace Seabright.Engine.Tweens;

/// <summary>What a tween does at the end of each pass when it loops.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Runs back to the start value, then forward again.</summary>
    PingPong,
}
