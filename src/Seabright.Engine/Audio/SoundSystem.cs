using Seabright.Engine.Runtime;

namespace Seabright.Engine.Audio;

/// <summary>Once a frame, after the late hooks, brings music fades and the sources' distances up to date.</summary>
public sealed class SoundSystem : IFrameSystem
{
    public SoundSystem() => Sound.Reset();

    public FramePhase Phase => FramePhase.EndOfFrame;

    public void Run() => Sound.Update(Time.UnscaledDeltaTime);
}
