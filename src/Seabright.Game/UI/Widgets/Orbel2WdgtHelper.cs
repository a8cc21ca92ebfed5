using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Widgets;

/// <summary>Puts its object's renderer into a fixed render queue among the widget panels.</summary>
public sealed class Orbel2WdgtHelper : Component
{
    public int m_renderQueue = 4000;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Renderer>() is { SharedMaterial: not null } r)
            r.Material!.RenderQueueOverride = m_renderQueue;
    }
}
