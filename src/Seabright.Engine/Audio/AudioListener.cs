using Seabright.Engine.Scene;

namespace Seabright.Engine.Audio;

/// <summary>Where sounds in the world are heard from; the first enabled one counts, else the main camera.</summary>
public sealed class AudioListener : Component
{
    internal static readonly List<AudioListener> s_enabled = [];

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
