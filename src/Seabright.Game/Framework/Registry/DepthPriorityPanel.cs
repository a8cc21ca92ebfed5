using Seabright.Engine.Scene;
using Seabright.Game.UI;

namespace Seabright.Game.Framework.Registry;

/// <summary>A depth priority and the widget panel its display objects are drawn with, set on the owning screen.</summary>
[NestedRecord]
public sealed class DepthPriorityPanel
{
    public DepthPriority depthPriority;
    public IWidgetPanel? panel;

    public DepthPriorityPanel() { }

    public DepthPriorityPanel(DepthPriority depthPriority, IWidgetPanel? panel)
    {
        this.depthPriority = depthPriority;
        this.panel = panel;
    }
}
