namespace Seabright.Engine.Rendering;

/// <summary>Something drawn over every camera in logical screen pixels (origin bottom left), as a native view over the game's picture would be.</summary>
public interface IScreenOverlay
{
    /// <summary>Higher draws later.</summary>
    int OverlayOrder { get; }

    void EmitOverlay(DrawList list);
}
