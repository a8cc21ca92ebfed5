using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Rendering;

/// <summary>Scene-wide lighting and shader switches: ambient light, the key light, global keywords.</summary>
public static class RenderSettings
{
    private static readonly HashSet<string> s_keywords = [];

    public static Color Ambient { get; set; } = new(0.55f, 0.58f, 0.66f);

    /// <summary>Direction the key light travels, in world space.</summary>
    public static Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    public static Color LightColor { get; set; } = new(1f, 0.95f, 0.85f);

    public static Color FogColor { get; set; } = Color.Clear;

    public static bool IsKeywordEnabled(string keyword) => s_keywords.Contains(keyword);

    public static void EnableKeyword(string keyword) => s_keywords.Add(keyword);

    public static void DisableKeyword(string keyword) => s_keywords.Remove(keyword);
}
