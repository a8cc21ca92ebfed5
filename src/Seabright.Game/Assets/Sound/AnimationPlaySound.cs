using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Sound;

/// <summary>Lets animation events play an effect by number.</summary>
public sealed class AnimationPlaySound : Component
{
    public void PlaySound(int soundId) => SoundManager.I?.PlaySound(soundId);
}
