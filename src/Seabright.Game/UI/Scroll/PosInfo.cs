using System.Numerics;

namespace Seabright.Game.UI.Scroll;

/// <summary>One drag sample: where the finger was, in the world, and when, on the game clock.</summary>
public sealed class PosInfo(Vector3 pos, float time)
{
    public Vector3 pos = pos;
    public float time = time;
}

/// <summary>The axis a strip moves along.</summary>
public enum Direction
{
    X = 0,
    Y = 1,
}

/// <summary>What the scrollers share: the drag samples, the axis and the touch's world point.</summary>
internal static class ScrollMath
{
    public const int MaxSamples = 20;

    /// <summary>Samples at least this old give the flick's speed.</summary>
    public const float FlickWindow = 0.05f;

    public static float Axis(Direction d, Vector3 v) =>
        d switch
        {
            Direction.X => v.X,
            Direction.Y => v.Y,
            _ => 0f,
        };

    public static Vector3 WithAxis(Direction d, Vector3 v, float value) =>
        d switch
        {
            Direction.X => v with { X = value },
            Direction.Y => v with { Y = value },
            _ => v,
        };

    public static float Now => (float)Engine.Runtime.Time.Now;

    /// <summary>The touch point in the world, at the depth of the object that moves.</summary>
    public static Vector3 TouchWorld(Engine.Rendering.Camera cam, Engine.Scene.Transform at)
    {
        float depth = Vector3.Dot(at.Position - cam.Transform.Position, cam.Transform.Forward);
        var p = Engine.Input.InputState.Position;
        return cam.ScreenToWorldPoint(new Vector3(p, cam.Orthographic ? 0f : depth));
    }

    public static void AddSample(LinkedList<PosInfo> list, Vector3 p)
    {
        if (list.Count >= MaxSamples)
            list.RemoveLast();
        list.AddFirst(new PosInfo(p, Now));
    }

    /// <summary>The newest sample at least <see cref="FlickWindow"/> old.</summary>
    public static PosInfo? FlickSample(LinkedList<PosInfo> list)
    {
        float limit = Now - FlickWindow;
        for (var n = list.First; n is not null; n = n.Next)
            if (n.Value.time <= limit)
                return n.Value;
        return null;
    }

    /// <summary>Whether the nearest collider on the scroller layer under the touch is the given one.</summary>
    public static bool Hits(Engine.Rendering.Camera cam, Engine.Physics.Collider? collider)
    {
        if (collider is null)
            return false;
        var ray = cam.ScreenPointToRay(Engine.Input.InputState.Position);
        return Engine.Physics.Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << Kit.Kit.ScrollerLayer)
            && hit.Collider == collider;
    }
}
