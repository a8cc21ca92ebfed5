using Seabright.Engine.Scene;

namespace Seabright.Game.App.DebugTools;

/// <summary>A switch for the memory read-out; in this build it changes nothing.</summary>
public sealed class DebugInfo : Component
{
    public void SetMemoryDebugEnabled(bool enabled) { }

    public void SwitchMemoryDebugEnabled() { }
}
