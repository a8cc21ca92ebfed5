using System.Text;
using Seabright.Engine.Bundles;

namespace Seabright.Engine.Particles;

/// <summary>Reads particle presets back from the JSON data assets that the content build puts in bundles.</summary>
public static class ParticleLibrary
{
    public static ParticlePreset Load(Bundle bundle, string name) =>
        ParticlePreset.FromJson(Encoding.UTF8.GetString(bundle.Read(name, BundleAssetKind.Data)));

    /// <summary>Adds an emitter and its renderer for a preset to an object; on an active object it starts at once unless told not to.</summary>
    public static ParticleEmitter AddTo(Scene.GameObject go, ParticlePreset preset, bool play = true)
    {
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = play;
        emitter.Preset = preset;
        if (!play)
            emitter.Stop(clear: true);
        go.AddComponent<ParticleRenderer>();
        return emitter;
    }
}
