using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// The lobbies' warp: a figure dissolves as its threshold rises from -4 to 0.5 (and comes back as it falls). The
/// look is our engine's dissolve under the warp's own name; the threshold also drives the dissolve's amount.
/// </summary>
public static class WarpLook
{
    public const string ShaderName = "Shaders/VipRoom/Warp";
    public const float ThresholdStart = -4f;
    public const float ThresholdEnd = 0.5f;
    public const int RenderQueue = 3020;

    public static Shader Shader =>
        Shader.Find(ShaderName)
        ?? Shader.Add(ShaderName, ShaderKind.Dissolve, BlendMode.Alpha, Shader.QueueTransparent, depthWrite: false);

    /// <summary>Puts the warp on a material in its colour at a threshold.</summary>
    public static void Apply(Material material, Color color, float threshold)
    {
        material.Shader = Shader;
        material.SetColor("_Color", color);
        material.RenderQueue = RenderQueue;
        SetThreshold(material, threshold);
    }

    public static void SetThreshold(Material material, float threshold)
    {
        material.SetFloat("_Threshold", threshold);
        material.SetFloat(
            "_Dissolve",
            Math.Clamp((threshold - ThresholdStart) / (ThresholdEnd - ThresholdStart), 0f, 1f)
        );
    }
}
