using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Overlays;

public sealed partial class PostEffectManager
{
    public const string TemplatePath = "Prefabs/Manager/PostEffectManager";

    /// <summary>The post-effect manager of the application scene; the blur rises and falls in about a quarter of a second.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var manager = root.Add<PostEffectManager>();
        manager.m_gaussSpeed = 4f;
    }
}
