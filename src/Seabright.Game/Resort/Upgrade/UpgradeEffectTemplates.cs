/*
 * Builds the particle prefab registered under ResortUpgrade. Build receives the root object, adds
 * a particle system from a preset through ParticleLibrary, then gives the resulting renderer the
 * star picture from the UI atlas. The Lifetime constant is apart from the preset's own times and
 * has to outlast them, or stars would vanish in mid-flight.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Upgrade;

/// <summary>The burst of stars over a plane or ferry that has just reached its next grade.</summary>
internal static class UpgradeEffectTemplates
{
    public const string ResortUpgrade = "Prefabs/Effect/Resort/ResortUpgrade";

    /// <summary>Seconds the burst lives before it is taken away.</summary>
    public const float Lifetime = 3f;

    private static readonly Vector4 Gold = new(1f, 0.85f, 0.35f, 1f);
    private static readonly Vector4 Sky = new(0.55f, 0.95f, 1f, 1f);

    [Template(ResortUpgrade)]
    private static void Build(GameObject root)
    {
        // The two bursts release 40 + 24 = 64 stars, which fits under the limit of 80. The last
        // ones start at 0.35 s and live at most 1.6 s, so they are gone by 1.95 s, inside the
        // preset's 2 s.
        ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "vehicle upgrade",
                Duration = 2f,
                Bursts = [new ParticleBurst(0, 40), new ParticleBurst(0.35f, 24)],
                MaxParticles = 80,
                Lifetime = new FloatRange(0.9f, 1.6f),
                StartSize = new FloatRange(0.5f, 1f),
                StartSpeed = new FloatRange(3f, 6.5f),
                Spin = new FloatRange(-180, 180),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 1.2f,
                Gravity = new Vector3(0, -3f, 0),
                Drag = 0.8f,
                StartColors = [Gold, Sky, new Vector4(1f, 1f, 0.95f, 1f)],
                ColorOverLife =
                [
                    new ColorKey(0, Vector4.One),
                    new ColorKey(0.7f, Vector4.One),
                    new ColorKey(1, new Vector4(1, 1, 1, 0)),
                ],
                Additive = true,
            }
        );
        // This has to follow AddTo, which supplies the renderer. Texture and UV go together
        // because the star is one region of a shared atlas.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }
}
