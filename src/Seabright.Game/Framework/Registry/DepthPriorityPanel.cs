using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Framework.Registry;

/// <summary>A depth priority and the widget panel its display objects are drawn with, set on the owning screen.</summary>
[NestedRecord]
public sealed class DepthPriorityPanel
{
    public DepthPriority depthPriority;
    public Panel? panel;

    public DepthPriorityPanel() { }

    public DepthPriorityPanel(DepthPriority depthPriority, Panel? panel)
    {
        this.depthPriority = depthPriority;
        this.panel = panel;
    }
}
