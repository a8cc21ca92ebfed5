using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>Makes a character template from a model bundle's parts: the shared rig, each part hung on the joint it is named after.</summary>
public static class CharaModelTemplate
{
    public const string BundlePrefix = "CharaPrefabs__";

    private static Material? s_material;

    /// <summary>The suffix of a part of the lighter body, after the joint it follows.</summary>
    public const string FarSuffix = "@far";

    /// <summary>The suffix of a part of the middle body, after the joint it follows.</summary>
    public const string MiddleSuffix = "@mid";

    /// <summary>The template of that name in a character model bundle, built once from its model and kept; none for other bundles.</summary>
    /// <param name="parts">The model, when already read from the bundle.</param>
    public static GameObject? FromBundle(Bundle bundle, string assetName, IReadOnlyList<BundleModelPart>? parts = null)
    {
        if (
            !bundle.Name.StartsWith(BundlePrefix, StringComparison.Ordinal)
            || !bundle.Contains(assetName, BundleAssetKind.Model)
        )
            return null;
        var key = Templates.BundleKey(bundle.Name, assetName);
        if (Templates.Load(key) is { } known)
            return known;
        var template = Build(assetName, parts ?? Loader.DecodedAssetFiles.ReadModel(bundle, assetName));
        Templates.Put(key, template);
        return template;
    }

    /// <summary>
    /// The figure of a model already read out of a character bundle (a screen's list reads its bundles whole), made
    /// once as <see cref="FromBundle"/> makes it; null for any other bundle.
    /// </summary>
    public static GameObject? FromModel(string bundleName, Loader.ModelAsset model)
    {
        if (!bundleName.StartsWith(BundlePrefix, StringComparison.Ordinal))
            return null;
        var key = Templates.BundleKey(bundleName, model.name);
        if (Templates.Load(key) is { } known)
            return known;
        var template = Build(model.name, model.parts);
        Templates.Put(key, template);
        return template;
    }

    /// <summary>
    /// The figure: rig joints under the root and one skinned body, every part that is named after a joint following
    /// that joint wholly; parts named after no joint hang under the root at their offset. The materials have no main
    /// texture, so the loaded one applies.
    /// </summary>
    public static GameObject Build(string name, IReadOnlyList<BundleModelPart> parts)
    {
        var root = new GameObject(name, Templates.World);
        var joints = HumanRig.Build(root);
        var material = s_material ??= new Material(Shader.Get("VertexColor"), "character");
        var bones = new List<Transform>();
        var body = new SkinBuilder();
        var far = new SkinBuilder();
        var middle = new SkinBuilder();
        int Bone(Transform joint)
        {
            int bone = bones.IndexOf(joint);
            if (bone < 0)
            {
                bone = bones.Count;
                bones.Add(joint);
            }
            return bone;
        }
        foreach (var part in parts)
        {
            if (joints.TryGetValue(part.Name, out var joint))
            {
                body.Add(part.Mesh, joint.LocalToWorld, Bone(joint));
                continue;
            }
            // "Head@far": the part of the lighter body that the figure wears while small on screen, on the same bones.
            if (
                part.Name.EndsWith(FarSuffix, StringComparison.Ordinal)
                && joints.TryGetValue(part.Name[..^FarSuffix.Length], out var farJoint)
            )
            {
                far.Add(part.Mesh, farJoint.LocalToWorld, Bone(farJoint));
                continue;
            }
            // "Head@mid": the part of the middle body, for a figure some way off.
            if (
                part.Name.EndsWith(MiddleSuffix, StringComparison.Ordinal)
                && joints.TryGetValue(part.Name[..^MiddleSuffix.Length], out var middleJoint)
            )
            {
                middle.Add(part.Mesh, middleJoint.LocalToWorld, Bone(middleJoint));
                continue;
            }
            var node = new GameObject(part.Name + "_mesh", Templates.World);
            node.Transform.SetParent(root.Transform, keepWorldPose: false);
            node.Transform.LocalPosition = part.Offset;
            node.AddComponent<MeshFilter>().Mesh = part.Mesh;
            node.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        if (bones.Count > 0)
        {
            var holder = new GameObject("body", Templates.World);
            holder.Transform.SetParent(root.Transform, keepWorldPose: false);
            var skin = holder.AddComponent<SkinnedMeshRenderer>();
            skin.Mesh = body.ToMesh(name + " body");
            skin.Bones = [.. bones];
            skin.RootBone = root.Transform;
            // Room for every pose: arms raised, a crouch, a leap.
            var b = skin.Mesh.Bounds;
            skin.LocalBounds = new Bounds(b.Center, b.Size + new Vector3(0.8f, 0.4f, 0.8f));
            skin.SharedMaterial = material;
            skin.BindToCurrentPose();
            // Only a whole far body, lighter than the near one, is worth its mesh.
            if (!far.IsEmpty && far.Triangles < body.Triangles)
            {
                skin.FarMesh = far.ToMesh(name + " body, far");
                skin.FarMesh.BindPoses = skin.Mesh.BindPoses;
            }
            if (!middle.IsEmpty && middle.Triangles < body.Triangles)
            {
                skin.MiddleMesh = middle.ToMesh(name + " body, middle");
                skin.MiddleMesh.BindPoses = skin.Mesh.BindPoses;
            }
        }
        return root;
    }

    /// <summary>Gathers the parts into one mesh in the figure's space, each vertex wholly on the bone of its part.</summary>
    private sealed class SkinBuilder
    {
        private readonly List<Vector3> m_vertices = [];
        private readonly List<Vector3> m_normals = [];
        private readonly List<Vector2> m_uv = [];
        private readonly List<Color32> m_colors = [];
        private readonly List<int> m_triangles = [];
        private readonly List<(int, int, int, int, Vector4)> m_weights = [];

        public bool IsEmpty => m_triangles.Count == 0;

        public int Triangles => m_triangles.Count / 3;

        public void Add(Mesh mesh, Matrix4x4 toFigure, int bone)
        {
            int start = m_vertices.Count;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var uv = mesh.UV;
            var colors = mesh.Colors;
            for (int i = 0; i < vertices.Length; i++)
            {
                m_vertices.Add(Vector3.Transform(vertices[i], toFigure));
                m_normals.Add(
                    i < normals.Length
                        ? Vector3.Normalize(Vector3.TransformNormal(normals[i], toFigure))
                        : Vector3.UnitY
                );
                m_uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                m_colors.Add(i < colors.Length ? colors[i] : Color32.White);
                m_weights.Add((bone, 0, 0, 0, new Vector4(1f, 0f, 0f, 0f)));
            }
            foreach (var t in mesh.Triangles)
                m_triangles.Add(start + t);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = [.. m_vertices],
                Normals = [.. m_normals],
                UV = [.. m_uv],
                Colors = [.. m_colors],
                Triangles = [.. m_triangles],
                BoneWeights = [.. m_weights],
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
