/*
 * Maps a channel to one vector property of a transform, for reading and for writing.
 * TransformTween goes through this pair for each value it samples or shows, so both switches must
 * pair a channel with the same property.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

/// <summary>Reads and writes the part of a transform that a channel names, rotations as Euler degrees.</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform t, TweenChannel channel) =>
        channel switch
        {
            TweenChannel.Position => t.Position,
            TweenChannel.LocalPosition => t.LocalPosition,
            TweenChannel.Scale => t.LocalScale,
            TweenChannel.Rotation => t.EulerAngles,
            _ => t.LocalEulerAngles,
        };

    public static void Write(Transform t, TweenChannel channel, Vector3 v)
    {
        // Goto ends a tween by its Target, which SetTargetCore can point elsewhere, so the
        // transform's own life is tested here and a late write is dropped.
        if (!t.IsAlive)
            return;
        switch (channel)
        {
            case TweenChannel.Position:
                t.Position = v;
                break;
            case TweenChannel.LocalPosition:
                t.LocalPosition = v;
                break;
            case TweenChannel.Scale:
                t.LocalScale = v;
                break;
            case TweenChannel.Rotation:
                t.EulerAngles = v;
                break;
            default:
                t.LocalEulerAngles = v;
                break;
        }
    }
}
