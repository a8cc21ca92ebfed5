using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

public partial class UICharaView
{
    /// <summary>The 2D character's holder: the view alone; the model comes from the model template at each load.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.Add<UICharaView>();

    /// <summary>The model view of a 2D character: a root for the model and its shadow quad.</summary>
    [Template(ModelTemplatePath)]
    private static void BuildModel(GameObject root)
    {
        var modelRoot = new GameObject("Root", Templates.World);
        modelRoot.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Interface cameras look along +z; the figure is turned to face them.
        modelRoot.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitY,
            MathF.PI
        );
        var shadow = new GameObject("Shadow", Templates.World);
        shadow.Transform.SetParent(root.Transform, keepWorldPose: false);
        var quad = shadow.AddComponent<ModelShadowView>();
        quad.m_width = 0.7f;
        quad.m_depth = 0.45f;
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Transparent"), "chara-shadow")
        {
            Color = new Color(0f, 0f, 0f, 0.28f),
        };
        var view = root.Add<CharaModelView>();
        view.m_root = modelRoot;
        view.m_shadow = shadow;
    }
}
