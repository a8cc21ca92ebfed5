using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>Makes a character template from a model bundle's parts: the shared rig, each part hung on the joint it is named after.</summary>
public static class CharaModelTemplate
{
    public const string BundlePrefix = "CharaPrefabs__";

    private static Material? s_material;

    /// <summary>The template of that name in a character model bundle, built once from its model and kept; none for other bundles.</summary>
    public static GameObject? FromBundle(Bundle bundle, string assetName)
    {
        if (!bundle.Name.StartsWith(BundlePrefix, StringComparison.Ordinal) || !bundle.Contains(assetName, BundleAssetKind.Model))
            return null;
        var key = Templates.BundleKey(bundle.Name, assetName);
        if (Templates.Load(key) is { } known)
            return known;
        var template = Build(assetName, BundleModel.Read(bundle.Read(assetName, BundleAssetKind.Model)));
        Templates.Put(key, template);
        return template;
    }

    /// <summary>The figure: rig joints under the root, parts under their joints; the materials have no main texture, so the loaded one applies.</summary>
    public static GameObject Build(string name, IReadOnlyList<BundleModelPart> parts)
    {
        var root = new GameObject(name, Templates.World);
        var joints = HumanRig.Build(root);
        foreach (var part in parts)
        {
            var node = new GameObject(part.Name + "_mesh", Templates.World);
            if (joints.TryGetValue(part.Name, out var joint))
                node.Transform.SetParent(joint, keepWorldPose: false);
            else
            {
                node.Transform.SetParent(root.Transform, keepWorldPose: false);
                node.Transform.LocalPosition = part.Offset;
            }
            node.AddComponent<MeshFilter>().Mesh = part.Mesh;
            node.AddComponent<MeshRenderer>().SharedMaterial = s_material ??= new Material(Shader.Get("VertexColor"), "character");
        }
        return root;
    }
}
