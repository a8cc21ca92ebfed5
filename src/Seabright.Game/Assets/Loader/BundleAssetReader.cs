using Seabright.Engine.Audio;
using Seabright.Engine.Bundles;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using SkiaSharp;

namespace Seabright.Game.Assets.Loader;

/// <summary>Turns the files of an open bundle into the objects screens use: pictures, sprites, sounds, texts, models and the bundle's templates.</summary>
public static class BundleAssetReader
{
    /// <summary>The asset of that name and type, or null when the bundle holds none; may run on a worker thread except for templates.</summary>
    /// <param name="parts">The model of that name, when already read from the bundle, for a template made from it.</param>
    public static object? Read(Bundle bundle, string name, Type type, IReadOnlyList<BundleModelPart>? parts = null)
    {
        if (type == typeof(GameObject))
            return Templates.LoadFromBundle(bundle.Name, name)
                ?? Characters.CharaModelTemplate.FromBundle(bundle, name, parts)
                ?? LayoutTemplate.FromBundle(bundle, name)
                ?? ModelTemplate.FromBundle(bundle, name, parts);
        if (type == typeof(AudioClip))
            return bundle.Contains(name, BundleAssetKind.Sound)
                ? AudioClip.FromWav(bundle.Read(name, BundleAssetKind.Sound), name)
                : null;
        if (type == typeof(Texture))
            return bundle.Contains(name, BundleAssetKind.Texture) ? DecodedAssetFiles.ReadPicture(bundle, name) : null;
        if (type == typeof(SpriteFrame))
            return ReadSprite(bundle, name);
        if (type == typeof(TextAsset))
        {
            foreach (var kind in new[] { BundleAssetKind.Text, BundleAssetKind.Data, BundleAssetKind.Page })
                if (bundle.Contains(name, kind))
                    return new TextAsset(name, bundle.Read(name, kind));
            return null;
        }
        if (type == typeof(Engine.Animation.AnimatorController))
            return bundle.Contains(name, BundleAssetKind.Data)
                ? Engine.Animation.AnimatorController.FromJson(
                    System.Text.Encoding.UTF8.GetString(bundle.Read(name, BundleAssetKind.Data))
                )
                : null;
        if (type == typeof(ModelAsset))
            return bundle.Contains(name, BundleAssetKind.Model)
                ? new ModelAsset(name, DecodedAssetFiles.ReadModel(bundle, name))
                : null;
        if (type == typeof(object))
        {
            foreach (
                var t in new[]
                {
                    typeof(GameObject),
                    typeof(SpriteFrame),
                    typeof(AudioClip),
                    typeof(TextAsset),
                    typeof(ModelAsset),
                    typeof(Texture),
                }
            )
                if (Read(bundle, name, t) is { } found)
                    return found;
        }
        return null;
    }

    /// <summary>Everything the bundle holds, each under its name: templates, atlas sprites, whole pictures, sounds, texts and models.</summary>
    public static List<(string Name, object Asset)> ReadAll(Bundle bundle)
    {
        var all = ReadTemplates(bundle);
        all.AddRange(ReadAllButTemplates(bundle));
        return all;
    }

    /// <summary>The templates made for the bundle, each under its name; on the frame thread only.</summary>
    public static List<(string Name, object Asset)> ReadTemplates(Bundle bundle)
    {
        var all = new List<(string, object)>();
        var prefix = Templates.BundleKey(bundle.Name, "");
        foreach (var path in Templates.Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList())
            if (Templates.Load(path) is { } template)
                all.Add((path[prefix.Length..], template));
        return all;
    }

    /// <summary>Everything the bundle holds but templates: atlas sprites, whole pictures, sounds, texts and models; may run on a worker thread.</summary>
    /// <param name="templated">
    /// Whether a model's template is already made, so that the model is read only if its parts are asked for: a
    /// screen entered again finds its models' templates kept and need not read them again.
    /// </param>
    public static List<(string Name, object Asset)> ReadAllButTemplates(
        Bundle bundle,
        Func<string, bool>? templated = null
    )
    {
        var all = new List<(string, object)>();
        var textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
        foreach (var asset in bundle.Assets)
        {
            switch (asset.Kind)
            {
                case BundleAssetKind.Texture:
                    var texture = DecodePng(asset.Name, bundle.Read(asset.Name, asset.Kind));
                    PixelStore.MoveLater(texture);
                    textures[asset.Name] = texture;
                    all.Add((asset.Name, texture));
                    break;
                case BundleAssetKind.Sound:
                    all.Add((asset.Name, AudioClip.FromWav(bundle.Read(asset.Name, asset.Kind), asset.Name)));
                    break;
                case BundleAssetKind.Text or BundleAssetKind.Data or BundleAssetKind.Page:
                    all.Add((asset.Name, new TextAsset(asset.Name, bundle.Read(asset.Name, asset.Kind))));
                    break;
                case BundleAssetKind.Model:
                    var modelName = asset.Name;
                    all.Add(
                        (
                            modelName,
                            templated?.Invoke(modelName) == true
                                ? new ModelAsset(modelName, () => DecodedAssetFiles.ReadModel(bundle, modelName))
                                : new ModelAsset(modelName, DecodedAssetFiles.ReadModel(bundle, modelName))
                        )
                    );
                    break;
            }
        }
        foreach (var atlas in bundle.OfKind(BundleAssetKind.Atlas))
        {
            var sheet = AtlasSheet.FromJson(
                System.Text.Encoding.UTF8.GetString(bundle.Read(atlas.Name, BundleAssetKind.Atlas))
            );
            if (!textures.TryGetValue(sheet.Texture, out var texture))
                continue;
            var widgetAtlas = WidgetAtlas.FromSheet(sheet, texture);
            foreach (var s in sheet.Sprites)
                if (widgetAtlas.Find(s.Name) is { } frame)
                    all.Add((s.Name, frame));
        }
        // A picture that no atlas cuts up is also a sprite of its own.
        foreach (var (name, texture) in textures)
            if (!all.Any(a => a.Item1 == name && a.Item2 is SpriteFrame))
                all.Add((name, WholeSprite(name, texture)));
        return all;
    }

    private static SpriteFrame? ReadSprite(Bundle bundle, string name)
    {
        foreach (var atlas in bundle.OfKind(BundleAssetKind.Atlas))
        {
            var sheet = AtlasSheet.FromJson(
                System.Text.Encoding.UTF8.GetString(bundle.Read(atlas.Name, BundleAssetKind.Atlas))
            );
            if (sheet.Find(name) is null || !bundle.Contains(sheet.Texture, BundleAssetKind.Texture))
                continue;
            var texture = DecodedAssetFiles.ReadPicture(bundle, sheet.Texture);
            return WidgetAtlas.FromSheet(sheet, texture).Find(name);
        }
        return bundle.Contains(name, BundleAssetKind.Texture)
            ? WholeSprite(name, DecodedAssetFiles.ReadPicture(bundle, name))
            : null;
    }

    /// <summary>
    /// The picture or sprite of that name as kept decoded on disk, or null when it is not kept or would need more than
    /// its picture (a sprite of a bundle with atlases); nothing is decoded, so it may be asked on the frame thread.
    /// </summary>
    public static object? TryKept(Bundle bundle, string name, Type type)
    {
        if (type == typeof(Texture))
            return bundle.Contains(name, BundleAssetKind.Texture)
                ? DecodedAssetFiles.TryKeptPicture(bundle, name)
                : null;
        if (
            type == typeof(SpriteFrame)
            && !bundle.OfKind(BundleAssetKind.Atlas).Any()
            && bundle.Contains(name, BundleAssetKind.Texture)
        )
            return DecodedAssetFiles.TryKeptPicture(bundle, name) is { } texture ? WholeSprite(name, texture) : null;
        return null;
    }

    private static SpriteFrame WholeSprite(string name, Texture texture) =>
        new(name, texture, new Rect(0, 0, texture.Width, texture.Height));

    /// <summary>
    /// Decodes a PNG into straight RGBA rows, top row first, straight into the texture's own array: no picture-sized
    /// buffer is made outside the managed heap, where the decoding threads' leftovers would pile up visit after visit.
    /// </summary>
    public static Texture DecodePng(string name, byte[] png)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"{name} is not a picture.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var result = codec.GetPixels(info, pixels);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"{name} cannot be read as RGBA ({result}).");
        return new Texture(name, info.Width, info.Height, pixels) { Unchanging = true };
    }
}
