using System.Numerics;
using System.Text.Json;
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Loader;

/// <summary>Makes a template from a bundle's model when a screen asks for the model as an object: one node per part, slash paths becoming the tree.</summary>
/// <remarks>
/// A data asset "&lt;model&gt;_nodes" beside the model, when present, lists every node of the tree in its
/// order with its place in model space, so that empty anchors exist and children keep the order the
/// model's author gave them; parts whose path it does not list are added after it. A listed part may name its
/// own material and the bundle picture that material shows, so that a screen can find it by that name and swap
/// the picture (a slot machine's display, a lamp's colour); parts with the same material and picture share one.
/// </remarks>
public static class ModelTemplate
{
    private static Material? s_opaque;
    private static Material? s_clear;

    /// <summary>The end of a part's name that makes it the far version of the part named without it.</summary>
    public const string FarSuffix = "@far";

    /// <summary>The end of a part's name that makes it the distant version, lighter than the far one.</summary>
    public const string DistantSuffix = "@distant";

    /// <summary>The shared material of the models' opaque parts: colour baked into the vertices.</summary>
    public static Material Opaque =>
        s_opaque ??= new Material(Shader.Get("VertexColor"), "model") { StaticBatching = true };

    /// <summary>The shared material of the models' see-through parts.</summary>
    public static Material Clear =>
        s_clear ??= new Material(Shader.Get("Transparent"), "model clear") { StaticBatching = true };

    /// <summary>The template of that model in the bundle, built once and kept; none when the bundle has no model of that name.</summary>
    /// <param name="parts">The model, when already read from the bundle.</param>
    public static GameObject? FromBundle(Bundle bundle, string assetName, IReadOnlyList<BundleModelPart>? parts = null)
    {
        if (!bundle.Contains(assetName, BundleAssetKind.Model))
            return null;
        var key = Templates.BundleKey(bundle.Name, assetName);
        if (Templates.Load(key) is { } known)
            return known;
        IReadOnlyList<NodeEntry>? nodes = null;
        if (bundle.Contains(assetName + "_nodes", BundleAssetKind.Data))
            nodes = JsonSerializer.Deserialize<List<NodeEntry>>(
                bundle.Read(assetName + "_nodes", BundleAssetKind.Data),
                s_json
            );
        var template = Build(
            assetName,
            parts ?? DecodedAssetFiles.ReadModel(bundle, assetName),
            nodes,
            picture =>
                bundle.Contains(picture, BundleAssetKind.Texture)
                    ? DecodedAssetFiles.ReadPicture(bundle, picture)
                    : null
        );
        Templates.Put(key, template);
        return template;
    }

    /// <summary>The template of a model already taken out of a bundle, with its node list's bytes when it has one.</summary>
    public static GameObject FromModel(
        string bundleName,
        ModelAsset model,
        byte[]? nodeList,
        Func<string, Texture?>? pictures = null
    )
    {
        var key = Templates.BundleKey(bundleName, model.name);
        if (Templates.Load(key) is { } known)
            return known;
        var nodes = nodeList is null ? null : JsonSerializer.Deserialize<List<NodeEntry>>(nodeList, s_json);
        var template = Build(model.name, model.parts, nodes, pictures);
        Templates.Put(key, template);
        return template;
    }

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>One listed node: its slash path and its place in model space.</summary>
    public sealed class NodeEntry
    {
        public string Path { get; set; } = "";
        public float X { get; set; }
        public float Y { get; set; }
        public float Z { get; set; }

        /// <summary>The name of the part's own material, or none for the shared one.</summary>
        public string? Material { get; set; }

        /// <summary>The picture of the bundle that the part's own material shows at first.</summary>
        public string? Texture { get; set; }
    }

    public static GameObject Build(
        string name,
        IReadOnlyList<BundleModelPart> parts,
        IReadOnlyList<NodeEntry>? nodes,
        Func<string, Texture?>? pictures = null
    )
    {
        var own = new Dictionary<string, NodeEntry>(StringComparer.Ordinal);
        foreach (var entry in nodes ?? [])
            if (!string.IsNullOrEmpty(entry.Material))
                own[entry.Path] = entry;
        var materials = new Dictionary<(string, string?), Material>();
        var textures = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        Material? Own(string path, bool transparent)
        {
            if (!own.TryGetValue(path, out var entry))
                return null;
            var key = (entry.Material!, entry.Texture);
            if (materials.TryGetValue(key, out var known))
                return known;
            Texture? texture = null;
            if (
                entry.Texture is { Length: > 0 } picture
                && pictures is not null
                && !textures.TryGetValue(picture, out texture)
            )
                textures[picture] = texture = pictures(picture);
            var material = new Material(transparent ? Clear.Shader : Opaque.Shader, entry.Material)
            {
                MainTexture = texture,
            };
            materials[key] = material;
            return material;
        }
        var root = new GameObject(name, Templates.World);
        var made = new Dictionary<string, (GameObject Node, Vector3 At)>(StringComparer.Ordinal);
        GameObject Ensure(string path, Vector3 at)
        {
            if (made.TryGetValue(path, out var done))
                return done.Node;
            int cut = path.LastIndexOf('/');
            var parentAt = Vector3.Zero;
            var parent = root.Transform;
            if (cut > 0)
            {
                string parentPath = path[..cut];
                if (!made.ContainsKey(parentPath))
                    Ensure(parentPath, at);
                parent = made[parentPath].Node.Transform;
                parentAt = made[parentPath].At;
            }
            var node = new GameObject(path[(cut + 1)..], Templates.World);
            node.Transform.SetParent(parent, keepWorldPose: false);
            node.Transform.LocalPosition = at - parentAt;
            made[path] = (node, at);
            return node;
        }
        foreach (var entry in nodes ?? [])
            Ensure(entry.Path, new Vector3(entry.X, entry.Y, entry.Z));
        foreach (var part in parts)
        {
            if (IsLighter(part.Name))
                continue;
            var node = Ensure(part.Name, part.Offset);
            node.AddComponent<MeshFilter>().Mesh = part.Mesh;
            node.AddComponent<MeshRenderer>().SharedMaterial =
                Own(part.Name, part.Transparent) ?? (part.Transparent ? Clear : Opaque);
        }
        // "Body@far" is the lighter version of "Body", drawn while the model is small on screen; "Body@distant" is
        // lighter still, for a model a few pixels to the metre.
        foreach (var part in parts)
        {
            bool far = part.Name.EndsWith(FarSuffix, StringComparison.Ordinal);
            if (!far && !part.Name.EndsWith(DistantSuffix, StringComparison.Ordinal))
                continue;
            var of = part.Name[..^(far ? FarSuffix : DistantSuffix).Length];
            if (!made.TryGetValue(of, out var near) || near.Node.GetComponent<MeshRenderer>() is not { } renderer)
                continue;
            if (far)
                renderer.FarMesh = part.Mesh;
            else
                renderer.DistantMesh = part.Mesh;
        }
        return root;
    }

    private static bool IsLighter(string name) =>
        name.EndsWith(FarSuffix, StringComparison.Ordinal) || name.EndsWith(DistantSuffix, StringComparison.Ordinal);
}
