using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>Takes the finger moves of a <see cref="SlideEventView"/>, in world units.</summary>
public interface ISlideEventReceiver
{
    void OnMove(Vector2 move);

    /// <summary>The receiver's own object; a receiver whose object is gone is dropped.</summary>
    GameObject? GetObject();
}
