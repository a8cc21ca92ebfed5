using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// The warp's effect "waapu" of the VIP room's bundle: a ring of pale blue and pink sparks that rises through the
/// figure as it dissolves (and falls as it comes back, the effect turned over), with a burst at its start.
/// </summary>
public static class WarpEffect
{
    public const string Name = "waapu";

    [Template(VipRoomBgView.BundleLabel, Name)]
    private static void Build(GameObject root)
    {
        root.Name = Name;
        var ring = new GameObject("Ring", Templates.World);
        ring.Transform.SetParent(root.Transform, keepWorldPose: false);
        var sparks = ParticleLibrary.AddTo(
            ring,
            new ParticlePreset
            {
                Name = "warp ring",
                Duration = 3f,
                Looping = false,
                Rate = 60f,
                Bursts = [new ParticleBurst(0f, 40)],
                MaxParticles = 220,
                Lifetime = new FloatRange(0.8f, 1.4f),
                StartSize = new FloatRange(0.08f, 0.22f),
                StartSpeed = new FloatRange(1.6f, 2.8f),
                Shape = ParticleShape.Cone,
                ConeAngle = 8f,
                ShapeRadius = 0.55f,
                ColorOverLife =
                [
                    new ColorKey(0f, new Vector4(0.7f, 0.95f, 1f, 0f)),
                    new ColorKey(0.2f, new Vector4(0.6f, 0.92f, 1f, 1f)),
                    new ColorKey(0.7f, new Vector4(1f, 0.6f, 0.95f, 0.8f)),
                    new ColorKey(1f, new Vector4(1f, 0.55f, 0.95f, 0f)),
                ],
                SizeOverLife = [new FloatKey(0f, 0.6f), new FloatKey(0.3f, 1f), new FloatKey(1f, 0.3f)],
                Additive = true,
            }
        );
        sparks.Seed = 31;
        if (ring.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }
}
