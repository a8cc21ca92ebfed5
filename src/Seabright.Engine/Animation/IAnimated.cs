namespace Seabright.Engine.Animation;

/// <summary>Something the animation phase steps once a frame: clip players, animators, particle emitters.</summary>
internal interface IAnimated
{
    void Advance(float scaledDelta, float unscaledDelta);
}
