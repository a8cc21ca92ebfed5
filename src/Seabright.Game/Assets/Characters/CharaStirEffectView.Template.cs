/*
 * Builds the two templates that SetStirEffect loads by name, one per metre and one for 2D screens.
 * Both go through Sparkles, which adds an emitter made from Preset and gives it the star sprite;
 * they differ only in the unit passed in.
 */
using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Assets.Characters;

public sealed partial class CharaStirEffectView
{
    private const string Bundle = nameof(AssetBundleLabel.Effects__Chara);

    /// <summary>The stir in the world: golden sparkles swirling up around a figure of one unit per metre.</summary>
    [Template(Bundle, AssetName)]
    private static void BuildWorld(GameObject root) => Sparkles(root, 1f);

    /// <summary>The stir in a 2D screen, around a figure at the interface characters' size.</summary>
    [Template(Bundle, AssetName + "UI")]
    private static void BuildInterface(GameObject root) => Sparkles(root, 200f);

    private static void Sparkles(GameObject root, float unit)
    {
        // The star is set only when both the renderer and the atlas entry are found; otherwise the
        // renderer keeps its texture.
        var emitter = ParticleLibrary.AddTo(root, Preset(unit));
        emitter.Seed = 7;
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }

    /// <summary>
    /// Only lengths scale with unit: at 200 the ring radius is 84 and the upward pull 180, while
    /// rate, lifetime and spin stay the same. At most about 14 × 1.6 ≈ 22 sparkles live at once,
    /// under the cap of 48.
    /// </summary>
    private static ParticlePreset Preset(float unit) =>
        new()
        {
            Name = "stir",
            Duration = 2f,
            Looping = true,
            Rate = 14f,
            MaxParticles = 48,
            Lifetime = new FloatRange(0.9f, 1.6f),
            StartSize = new FloatRange(0.06f * unit, 0.13f * unit),
            StartSpeed = new FloatRange(0.05f * unit, 0.2f * unit),
            Spin = new FloatRange(-120f, 120f),
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.42f * unit,
            Gravity = new Vector3(0f, 0.9f * unit, 0f),
            ColorOverLife =
            [
                new ColorKey(0f, new Vector4(1f, 0.95f, 0.6f, 0f)),
                new ColorKey(0.25f, new Vector4(1f, 0.9f, 0.45f, 1f)),
                new ColorKey(1f, new Vector4(1f, 0.85f, 0.3f, 0f)),
            ],
            SizeOverLife = [new FloatKey(0f, 0.3f), new FloatKey(0.3f, 1f), new FloatKey(1f, 0.2f)],
        };
}
