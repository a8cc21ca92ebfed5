using System.Numerics;
using System.Text.Json;
using Seabright.Engine.Bundles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Loader;

/// <summary>Makes a template from a bundle's tap layout: a data asset giving a picture's place and its box collider.</summary>
/// <remarks>The building pictures carry one per picture ("&lt;id&gt;Prefab"), so the tap box fits the building whatever its size.</remarks>
public static class LayoutTemplate
{
    private sealed record LayoutFile(float[]? position, float[]? center, float[]? size);

    /// <summary>The template of that layout, built once and kept; none when the bundle has no such layout.</summary>
    public static GameObject? FromBundle(Bundle bundle, string assetName)
    {
        if (!bundle.Contains(assetName, BundleAssetKind.Data))
            return null;
        var key = Templates.BundleKey(bundle.Name, assetName);
        if (Templates.Load(key) is { } known)
            return known;
        LayoutFile? layout;
        try
        {
            layout = JsonSerializer.Deserialize<LayoutFile>(bundle.Read(assetName, BundleAssetKind.Data));
        }
        catch (JsonException)
        {
            return null;
        }
        if (layout?.center is not { Length: 3 } c || layout.size is not { Length: 3 } s)
            return null;
        var root = new GameObject(assetName, Templates.World);
        if (layout.position is { Length: 3 } p)
            root.Transform.LocalPosition = new Vector3(p[0], p[1], p[2]);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(c[0], c[1], c[2]);
        box.Size = new Vector3(s[0], s[1], s[2]);
        Templates.Put(key, root);
        return root;
    }
}
