/*
 * Builds in code the templates that the office view copies at run time: the office's empty frame,
 * the screw, the screw in flight and the level burst. The frame holds no office model, only the
 * anchors and the flying screw that the view's other methods rely on. The flying screw nests a
 * copy of the plain screw, so both share the same set of coloured looks. SetScrewCategory later
 * picks among those looks by child name, which ties it to the names given at build time.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Offices;

public sealed partial class CategoryOfficeView
{
    public const string DropScrewPath = "Prefabs/Effect/Collect/DropScrew3D";

    /// <summary>
    /// Parents the new object without keeping its world place, so the position given is relative to
    /// the parent.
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
        var view = root.Add<CategoryOfficeView>();
        view.m_effectParent = Child(root, "EffectParent").Transform;
        // The goal of thrown screws, 4.5 above the office's origin and 1 off its centre line.
        view.m_screwPos = Child(root, "ScrewPos", new Vector3(0, 4.5f, -1f)).Transform;
        // Holds the template's own component, which ThrowScrews copies for each throw. If the
        // template can't be loaded this stays null and no screw is thrown.
        view.m_dropScrewEffect = Templates.Load(DropScrewPath)?.GetComponent<DropItemEffect>();
    }

    /// <summary>A screw tossed from a building and flown to its office.</summary>
    [Template(DropScrewPath)]
    private static void DropScrew(GameObject root)
    {
        root.Add<ParabolicThrowable>();
        var effect = root.Add<DropItemEffect>();
        var item = Child(root, "Item");
        // Without the screw template the item stays an empty object, but the effect still has
        // something to move.
        var screw = Templates.Load(ScrewPath) is { } t ? GameObject.Instantiate(t, item.Transform) : null;
        if (screw is not null)
            screw.Transform.LocalScale = new Vector3(0.8f);
        effect.m_dropItemTrans = item.Transform;
        effect.m_dropItemObject = item;
        effect.scaleWdgt = 1;
    }

    public const string ScrewPath = "Prefabs/Resort/ScrewView";

    /// <summary>The screw in the five category colours, one look shown at a time.</summary>
    [Template(ScrewPath)]
    private static void Screw(GameObject root)
    {
        var view = root.Add<ScrewView>();
        view.m_model = root;
        // Builds the looks for categories 1 to 5 up front, so changing category only switches
        // objects on and off. The first is left on until SetScrewCategory is called.
        for (int c = 1; c <= 5; c++)
        {
            var look = Child(root, ScrewLook(c));
            look.Add<ResortArticle>();
            var etc = look.Add<EtcModel>();
            etc.m_assetName = "screw_" + c.ToString(System.Globalization.CultureInfo.InvariantCulture);
            etc.m_motion = "RotateCoin";
            look.SetActive(c == 1);
        }
    }

    /// <summary>
    /// The one source of the look names, used both to build the children and to find them again;
    /// for category 3 it gives Screw3.
    /// </summary>
    private static string ScrewLook(int category) =>
        "Screw" + category.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives a screw its category: the view's own record and the look in the category's colour.</summary>
    public static void SetScrewCategory(ScrewView? screw, Model.Building.Category category)
    {
        if (screw == null)
            return;
        screw.SetBuildingCategory(category);
        // Switches on the look whose number matches and the others off. A category outside 1 to 5
        // leaves the screw with no look showing.
        for (int c = 1; c <= 5; c++)
            screw.Transform.Find(ScrewLook(c))?.GameObject.SetActive(c == (int)category);
    }

    /// <summary>The burst over an office, or the head office, that reached a new look.</summary>
    [Template(HeadOfficeView.EffectPath)]
    private static void LevelEffect(GameObject root)
    {
        // The two bursts make 50 + 30 = 80 particles, within the limit of 100, so raising the
        // bursts past that needs a higher limit. The colour keys hold the stars opaque for 70% of
        // their life and then fade them out.
        var burst = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "office level",
                Duration = 2f,
                Bursts = [new ParticleBurst(0, 50), new ParticleBurst(0.4f, 30)],
                MaxParticles = 100,
                Lifetime = new FloatRange(1f, 1.8f),
                StartSize = new FloatRange(0.6f, 1.2f),
                StartSpeed = new FloatRange(4f, 8f),
                Spin = new FloatRange(-180, 180),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 2f,
                Gravity = new Vector3(0, -4f, 0),
                Drag = 0.8f,
                StartColors =
                [
                    new Vector4(1f, 0.85f, 0.35f, 1),
                    new Vector4(0.31f, 0.85f, 0.84f, 1),
                    new Vector4(1, 1, 0.95f, 1),
                ],
                ColorOverLife =
                [
                    new ColorKey(0, Vector4.One),
                    new ColorKey(0.7f, Vector4.One),
                    new ColorKey(1, new Vector4(1, 1, 1, 0)),
                ],
                Additive = true,
            }
        );
        root.Transform.LocalPosition = new Vector3(0, 4f, 0);
        // Draws the particles as the kit's star, taking both the atlas texture and the star's area
        // in it; if the star isn't found the renderer keeps its own texture.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        _ = burst;
    }
}
