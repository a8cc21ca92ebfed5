namespace Seabright.Engine.Widgets;

/// <summary>Receives wheel movement over it or over any object beneath it.</summary>
public interface IScrollHandler
{
    void OnScroll(float amount);
}
