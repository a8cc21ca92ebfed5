using System.Numerics;

namespace Seabright.Game.UI.Slide;

/// <summary>The touch that a dispatcher follows: press point, previous held point and this frame's point, in the world through its camera and in screen pixels.</summary>
public sealed class MousePosition
{
    /// <summary>The same three points in screen pixels.</summary>
    public sealed class Raw
    {
        public Vector3 first;
        public Vector3 latest;
        public Vector3 current;
    }

    public Raw raw = new();
    public Vector3 first;
    public Vector3 latest;
    public Vector3 current;

    /// <summary>Press point minus this frame's point.</summary>
    public Vector3 vector => first - current;

    /// <summary>The previous frame's point minus this frame's point.</summary>
    public Vector3 velocity => latest - current;

    public float sqrSpeed => velocity.LengthSquared();

    public float speed => velocity.Length();

    /// <summary>Zeroes the world points; the screen points stay.</summary>
    public void Init()
    {
        first = Vector3.Zero;
        latest = Vector3.Zero;
        current = Vector3.Zero;
    }
}
