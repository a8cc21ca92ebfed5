/*
 * Builds in code the object trees behind the plot marker: the marker itself, the shovel for a plot
 * under work and the particle burst for an opened one. Each builder fills the root it is given,
 * and its Template attribute names the path or the bundle and asset under which the view's other
 * half loads the result. The marker's builder also stores the nodes it makes in the view's fields,
 * so the view can later hang shovel, star and clock under them without searching by name.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Plots;

public sealed partial class UserPartitionView
{
    /// <summary>World labels are drawn in logical pixels, this many to a metre.</summary>
    private const float PixelsPerUnit = 48f;

    /// <summary>
    /// The position is set after parenting, so it is an offset in the parent's own space; the
    /// default leaves the child at the parent's origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.Add<UserPartitionView>();
        view.m_3dRoot = Child(root, "3dRoot").Transform;
        view.m_shovelRoot = Child(root, "ShovelRoot", new Vector3(0, 0.05f, 1.5f)).Transform;
        view.m_iconRoot = Child(root, "IconRoot", new Vector3(0, 5.5f, -0.8f)).Transform;
        // The star put here gets a local scale of 0.3, so under this root it ends at 5.3 * 0.3 =
        // 1.59 times its own size.
        view.m_iconRoot.LocalScale = new Vector3(5.3f);
        view.m_iconRoot2d = Child(root, "IconRoot2d").Transform;
        // The time: a clock and its label side by side, standing over the shovel.
        var time = Child(root, "TimeRoot", new Vector3(0, 5.4f, -1f));
        time.Transform.LocalScale = new Vector3(2.2f);
        var labelRoot = Child(time, "RemainingTime", new Vector3(0.5f, 0, 0));
        // Brings pixels to world units: a 30 pixel font is 30 / 48 = 0.625 units high here, and
        // about 1.4 once the time root's 2.2 is applied. LabelScale in the view reads this same
        // scale back to place the clock.
        labelRoot.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        labelRoot.Add<ResortArticle>();
        var label = Kit.Label(labelRoot, null, (0, 0), 30f, Color.White, Kit.Bold, TextAlign.Center, 0f, "Text");
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Ink;
        view.m_objRemainingLabel = label;
        view.m_clockViewRoot = Child(time, "ClockRoot").Transform;
        var box = root.Add<BoxCollider>();
        // The root's own box starts disabled; the shovel and the crane ship each bring a box of
        // their own for taps.
        box.Enabled = false;
        view.m_collider = box;
    }

    /// <summary>The marker of a land plot being opened: a mound with a spade, tapped to see the works.</summary>
    [Template(ModelResourceManager.SHOVEL_PATH)]
    private static void Shovel(GameObject root)
    {
        root.Layer = ResortViewTemplates.ButtonLayer;
        var model = Child(root, "Model");
        model.Layer = ResortViewTemplates.ButtonLayer;
        model.Add<ResortArticle>();
        var etc = model.Add<EtcModel>();
        etc.m_assetName = "shovel";
        etc.m_scale = 3.4f;
        var box = root.Add<BoxCollider>();
        box.Center = new Vector3(0, 1.6f, 0);
        box.Size = new Vector3(4.6f, 3.4f, 3.6f);
        root.Add<Button>();
    }

    /// <summary>The burst of an opened plot: confetti and stars over the new ground.</summary>
    [Template(AreaBundle, AreaAsset)]
    private static void Area(GameObject root)
    {
        // The two bursts give 60 + 40 = 100 particles, which fits under the cap of 120. The second
        // starts at 0.6 s and its particles live up to 2.2 s, so the last can fade at 2.8 s, after
        // the 2.5 s duration. Colours hold full alpha for three quarters of a life, then fade out.
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "plot opened",
                Duration = 2.5f,
                Bursts = [new ParticleBurst(0, 60), new ParticleBurst(0.6f, 40)],
                MaxParticles = 120,
                Lifetime = new FloatRange(1.2f, 2.2f),
                StartSize = new FloatRange(0.5f, 1.1f),
                StartSpeed = new FloatRange(5f, 10f),
                Spin = new FloatRange(-180, 180),
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(14f, 0.5f, 8f),
                Gravity = new Vector3(0, -6f, 0),
                Drag = 0.8f,
                StartColors =
                [
                    new Vector4(1f, 0.85f, 0.35f, 1),
                    new Vector4(0.31f, 0.85f, 0.84f, 1),
                    new Vector4(1f, 0.6f, 0.49f, 1),
                    new Vector4(1, 1, 0.95f, 1),
                ],
                ColorOverLife =
                [
                    new ColorKey(0, Vector4.One),
                    new ColorKey(0.75f, Vector4.One),
                    new ColorKey(1, new Vector4(1, 1, 1, 0)),
                ],
            }
        );
        // The star picture replaces the renderer's texture only when both the renderer and the
        // atlas sprite are found. Texture and UV belong together, since the UV picks the star out
        // of the atlas.
        if (
            root.GetComponent<Engine.Particles.ParticleRenderer>() is { } renderer
            && Kit.Atlas.Find(KitIcons.Star) is { } star
        )
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        _ = emitter;
    }
}
