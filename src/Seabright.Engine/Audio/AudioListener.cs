using Seabright.Engine.Scene;

namespace Seabright.Engine.Audio;

/// <summary>Where sounds in the world are heard from; the first enabled one counts, else the main camera.</summary>
public sealed class AudioListener : Component { }
