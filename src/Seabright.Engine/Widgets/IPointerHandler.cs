namespace Seabright.Engine.Widgets;

/// <summary>Receives presses, releases and clicks on the object whose hit box the pointer hit.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer went up; <see cref="PointerEvent.Inside"/> tells whether it was still over the object.</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>Up over the same object without having become a drag.</summary>
    void OnClick(PointerEvent e);
}
