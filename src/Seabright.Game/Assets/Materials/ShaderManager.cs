using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Materials;

/// <summary>Switches on the global edge-debug shader keyword each frame, the on or the off one.</summary>
public sealed class ShaderManager : Component
{
    public Camera? m_camera;
    public bool m_debugEdge;

    protected override void OnFrame() => RenderSettings.EnableKeyword(m_debugEdge ? "DEBUG_EDGE_ON" : "DEBUG_EDGE_OFF");
}
