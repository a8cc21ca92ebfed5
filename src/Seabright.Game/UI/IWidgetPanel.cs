using Seabright.Engine.Scene;

namespace Seabright.Game.UI;

/// <summary>A widget panel as the game's depth helpers see it: where it sits and the first render queue of its range.</summary>
public interface IWidgetPanel
{
    Transform Transform { get; }

    /// <summary>The first render queue of the panel's range; 3D things drawn with the panel join it there.</summary>
    int StartingRenderQueue { get; }
}
