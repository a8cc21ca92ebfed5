using Seabright.Engine.Rendering;

namespace Seabright.Dev.Bench;

/// <summary>Executes a frame's draw list on a real back end, so that bench can time drawing apart from logic.</summary>
internal interface IFrameReplayer : IDisposable
{
    /// <summary>Draws the list and waits until the picture is done.</summary>
    void Replay(DrawCollector frame);
}
