using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Slide;

/// <summary>Receives the touches that an <see cref="EventDispatcher"/> finds on this object.</summary>
public abstract class EventListener : Component
{
    public abstract void OnTouchStart(MousePosition mPos);

    public abstract void OnTouchMove(MousePosition mPos);

    public abstract void OnTouchEnd(MousePosition mPos);

    /// <summary>A touch released over the object it was pressed on.</summary>
    public abstract void OnTouch(MousePosition mPos);
}
