using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.App.DebugTools;

/// <summary>The debug views' button test: the named button under a press is remembered and reported at the release.</summary>
public sealed class DebugTouch
{
    private string? m_pressed;

    /// <summary>The name of the button pressed and released this frame, or null.</summary>
    public string? Released(Camera? camera)
    {
        if (InputState.Pressed)
            m_pressed = ButtonAt(camera);
        if (!InputState.Released)
            return null;
        var hit = m_pressed;
        m_pressed = null;
        return hit is not null && hit == ButtonAt(camera) ? hit : null;
    }

    private static string? ButtonAt(Camera? camera)
    {
        foreach (var h in WidgetRaycast.All(InputState.Position))
        {
            if (camera != null && h.Camera != camera)
                continue;
            for (var t = h.Target.Transform; t is not null; t = t.Parent)
            {
                if (
                    t.GameObject.Name.StartsWith("Btn", StringComparison.Ordinal)
                    || t.GameObject.Name.StartsWith("Visit_", StringComparison.Ordinal)
                )
                    return t.GameObject.Name;
            }
        }
        return null;
    }
}
