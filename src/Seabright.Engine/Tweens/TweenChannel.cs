namespace Seabright.Engine.Tweens;

/// <summary>Which part of a transform a tween drives.</summary>
public enum TweenChannel
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
}
