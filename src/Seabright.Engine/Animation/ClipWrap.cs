namespace Seabright.Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and stops.</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Plays once and holds its last pose, still playing.</summary>
    Hold,
}
