namespace Seabright.Engine.Widgets;

/// <summary>Receives drags that begin on it or on any object beneath it.</summary>
public interface IDragHandler
{
    void OnDragStart(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnDragEnd(PointerEvent e);
}
