/*
 * Builds one particle burst in three sizes, each level method tied by its Template attribute to a
 * path constant. The level methods pass a particle count and a circle radius to Whirl, which adds
 * the preset to the root and then puts the coin picture on its renderer. Nothing is carried from
 * one call to the next.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The whirl of coins and light over each open building when its income is bought at once: fuller for a longer skip.</summary>
internal static class SpeedupEffectTemplates
{
    public const string TimeLevel1 = "Prefabs/Effect/TimeLevel1";
    public const string TimeLevel2 = "Prefabs/Effect/TimeLevel2";
    public const string TimeLevel3 = "Prefabs/Effect/TimeLevel3";

    private static readonly Vector4 Gold = new(1f, 0.85f, 0.35f, 1f);
    private static readonly Vector4 Teal = new(0.31f, 0.85f, 0.84f, 1f);

    [Template(TimeLevel1)]
    private static void Level1(GameObject root) => Whirl(root, 24, 1.4f);

    [Template(TimeLevel2)]
    private static void Level2(GameObject root) => Whirl(root, 44, 1.9f);

    [Template(TimeLevel3)]
    private static void Level3(GameObject root) => Whirl(root, 70, 2.4f);

    /// <summary>
    /// Count is split over two bursts, at 0 and 0.4 seconds. The shortest lifetime is 0.9 seconds,
    /// so the first half is still alive when the second comes and the cap must hold both: 24 gives
    /// 12 and 12 under a cap of 34. Keep count even, as halving drops an odd particle.
    /// </summary>
    private static void Whirl(GameObject root, int count, float radius)
    {
        ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "time skip",
                Duration = 1.6f,
                Bursts = [new ParticleBurst(0, count / 2), new ParticleBurst(0.4f, count / 2)],
                MaxParticles = count + 10,
                Lifetime = new FloatRange(0.9f, 1.6f),
                StartSize = new FloatRange(0.3f, 0.65f),
                StartSpeed = new FloatRange(1.2f, 2.6f),
                Spin = new FloatRange(-240, 240),
                Shape = ParticleShape.Circle,
                ShapeRadius = radius,
                Gravity = new Vector3(0, 2.2f, 0),
                StartColors = [Gold, Teal, new Vector4(1f, 1f, 0.95f, 1f)],
                ColorOverLife =
                [
                    new ColorKey(0, Gold with { W = 0 }),
                    new ColorKey(0.2f, Vector4.One),
                    new ColorKey(1, Vector4.One with { W = 0 }),
                ],
                Additive = true,
            }
        );
        // Looked up only after AddTo; without a coin in the atlas the renderer keeps the texture
        // it has.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Coin) is { } coin)
        {
            renderer.Texture = coin.Texture;
            renderer.UV = coin.UV;
        }
    }
}
