namespace Seabright.Engine.Runtime;

/// <summary>The moments of a frame at which engine systems run, in order.</summary>
public enum FramePhase
{
    Network,
    Input,
    Physics,
    Tweens,
    Animation,

    /// <summary>After the late hooks: tweens set to update late, so that they follow what the late hooks moved.</summary>
    LateTweens,
    Draw,
    EndOfFrame,
}

/// <summary>An engine system run once a frame at its phase (physics: once per physics step).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Smaller runs first within a phase.</summary>
    int Order => 0;

    void Run();
}
