/*
 * Builds the sea-cleaning effect in code, under the path that the Template attribute ties to
 * Build. Two child objects each get a particle emitter, one for broad light and one for bubbles,
 * described by a preset of rates, sizes and colours. Paint then gives each emitter its picture
 * from the shared UI atlas.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;
using Kit = Seabright.Game.UI.Kit.Kit;

namespace Seabright.Game.Resort.Reactions;

/// <summary>The sea coming clean after enough trash was picked up: a shimmer runs over the bay and bubbles rise from the bed while the new corals grow.</summary>
internal static class SeaEffectTemplates
{
    public const string SeaEffect = "Prefabs/Effect/Resort/SeaEffect";

    /// <summary>
    /// In these tints X, Y and Z are red, green and blue, and W is opacity. The presets change only
    /// W through "with", so a tint keeps its hue while it fades.
    /// </summary>
    private static readonly Vector4 Foam = new(0.92f, 1f, 1f, 1f);
    private static readonly Vector4 Lagoon = new(0.42f, 0.9f, 0.92f, 1f);
    private static readonly Vector4 Sun = new(1f, 0.93f, 0.6f, 1f);

    [Template(SeaEffect)]
    private static void Build(GameObject root)
    {
        // A wide band of light sweeping up through the water, then fading as the scenery changes under it.
        var shimmer = new GameObject("Shimmer", Templates.World);
        shimmer.Transform.SetParent(root.Transform, false);
        shimmer.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // At 70 particles a second living up to 2.6 seconds, about 182 are alive at once, well
        // under the cap of 420; raising the rate or lifetime needs the cap checked again. Keys run
        // from 0 to 1 over a particle's life, so one living 2 seconds is brightest at 0.5 seconds.
        // The positive Y gravity speeds the light upwards instead of pulling it down.
        var shimmerEmitter = ParticleLibrary.AddTo(
            shimmer,
            new ParticlePreset
            {
                Name = "sea shimmer",
                Duration = 4f,
                Rate = 70,
                MaxParticles = 420,
                Lifetime = new FloatRange(1.4f, 2.6f),
                StartSize = new FloatRange(2.4f, 4.4f),
                StartSpeed = new FloatRange(0.3f, 1.1f),
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(70f, 1f, 24f),
                Gravity = new Vector3(0, 0.6f, 0),
                StartColors = [Foam, Lagoon, Sun],
                ColorOverLife =
                [
                    new ColorKey(0, Lagoon with { W = 0 }),
                    new ColorKey(0.25f, Foam with { W = 0.9f }),
                    new ColorKey(1, Lagoon with { W = 0 }),
                ],
                SizeOverLife = [new FloatKey(0, 0.4f), new FloatKey(0.3f, 1f), new FloatKey(1, 1.4f)],
                Additive = true,
            }
        );
        // Bubbles climbing from the bed the whole time the sea takes to change.
        var bubbles = new GameObject("Bubbles", Templates.World);
        bubbles.Transform.SetParent(root.Transform, false);
        // The burst puts 60 bubbles in the water at once, so the bed is not bare while the steady
        // rate builds up. With 45 a second living up to 3.4 seconds that makes at most about 213
        // alive, under the cap of 360. A bubble born at the end of the 7 seconds can live until
        // about 10.4, so the effect's object has to outlast the emission for the last ones to fade
        // out.
        var bubbleEmitter = ParticleLibrary.AddTo(
            bubbles,
            new ParticlePreset
            {
                Name = "sea bubbles",
                Duration = 7f,
                Rate = 45,
                Bursts = [new ParticleBurst(0, 60)],
                MaxParticles = 360,
                Lifetime = new FloatRange(2f, 3.4f),
                StartSize = new FloatRange(0.7f, 1.4f),
                StartSpeed = new FloatRange(1.2f, 2.4f),
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(60f, 0.5f, 20f),
                Gravity = new Vector3(0, 0.8f, 0),
                StartColors = [Foam, Lagoon],
                ColorOverLife =
                [
                    new ColorKey(0, Foam with { W = 0 }),
                    new ColorKey(0.15f, Foam),
                    new ColorKey(0.85f, Lagoon with { W = 0.7f }),
                    new ColorKey(1, Lagoon with { W = 0 }),
                ],
                Additive = true,
            }
        );
        // Soft glows for the light, round drops for the bubbles.
        Paint(shimmerEmitter, KitArt.ShadowName(24));
        Paint(bubbleEmitter, KitArt.RoundName(12));
    }

    private static void Paint(ParticleEmitter emitter, string sprite)
    {
        // If the renderer or the sprite is not found, the emitter is left as it was. Texture and
        // UV must be set together, because the sprite is only one region of the atlas and the
        // texture alone would show the whole sheet.
        if (emitter.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(sprite) is { } found)
        {
            renderer.Texture = found.Texture;
            renderer.UV = found.UV;
        }
    }
}
