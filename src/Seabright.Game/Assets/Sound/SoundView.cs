using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Sound;

/// <summary>Plays effects through a helper of its own, so they sound from its object.</summary>
public sealed class SoundView : Component
{
    public SoundHelper? m_soundHelper;

    public void PlaySound(int soundId) => SoundManager.I?.PlaySoundWithHelper(m_soundHelper, soundId);
}
