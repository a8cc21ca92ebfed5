using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Motion;

/// <summary>Settings of a repeated object over a range, carried by templates; nothing in the running game reads them.</summary>
public sealed class RepeatObject : Component
{
    public Transform? obj;
    public int minX;
    public int maxX;
    public int minY;
    public int maxY;
    public float xOffset = 1f;
    public float yOffset = 1f;
}
