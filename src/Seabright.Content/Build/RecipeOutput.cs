/*
 * Gathers what a recipe makes as one list of name, kind and bytes. The typed methods turn a model,
 * sound, picture, particle preset or other value into bytes and hand them to Add, which checks the
 * name and appends. One lock guards the list, so parallel callers may add; assets then stand in
 * the order in which the calls got the lock.
 */
using System.Text.Json;
using Seabright.Content.Audio;
using Seabright.Content.Meshes;
using Seabright.Content.Pictures;
using Seabright.Engine.Bundles;
using Seabright.Engine.Particles;
using SkiaSharp;

namespace Seabright.Content.Build;

/// <summary>Collects what a recipe makes, already in the standard formats a bundle holds.</summary>
public sealed class RecipeOutput
{
    private readonly object m_gate = new();
    private readonly List<(string Name, BundleAssetKind Kind, byte[] Bytes)> m_assets = new();

    public IReadOnlyList<(string Name, BundleAssetKind Kind, byte[] Bytes)> Assets
    {
        // Returns a copy of the list taken under the lock, so a caller can walk it while more
        // assets are added. The byte arrays themselves are shared.
        get
        {
            lock (m_gate)
                return m_assets.ToList();
        }
    }

    public RecipeOutput Add(string name, BundleAssetKind kind, byte[] bytes)
    {
        // Only the name's form is looked at here, not whether it is already held: Model needs
        // that, as its mesh and its texture share one name.
        BundleAssetName.Require(name);
        lock (m_gate)
            m_assets.Add((name, kind, bytes));
        return this;
    }

    /// <summary>Adds a model as glTF binary and, unless told not to, its picture under the same name.</summary>
    public RecipeOutput Model(string name, ModelData model, bool picture = true)
    {
        Add(name, BundleAssetKind.Model, GlbFile.Write(model));
        if (picture)
        {
            using var bitmap = ModelPicture.Render(model);
            Picture(name, bitmap);
        }
        return this;
    }

    public RecipeOutput Sound(string name, SoundBuffer sound) => Add(name, BundleAssetKind.Sound, WavFile.Write(sound));

    public RecipeOutput Picture(string name, SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return Add(name, BundleAssetKind.Texture, data.ToArray());
    }

    public RecipeOutput Particles(ParticlePreset preset) =>
        Add(preset.Name, BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(preset.ToJson()));

    public RecipeOutput Json<T>(string name, T value) =>
        Add(
            name,
            BundleAssetKind.Data,
            JsonSerializer.SerializeToUtf8Bytes(value, new JsonSerializerOptions { WriteIndented = true })
        );
}
