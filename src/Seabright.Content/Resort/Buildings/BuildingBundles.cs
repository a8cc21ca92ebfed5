using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Pictures;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using SkiaSharp;

namespace Seabright.Content.Resort.Buildings;

/// <summary>
/// The bundles of every building look: for each picture id a model bundle (BuildingDecoModels__ + id:
/// the model and a clear sprite, since the model is the picture in the scene) and a picture bundle
/// (Sprites__BuildingLearge__ + id: the picture drawn from the model and the tap layout id + "Prefab").
/// </summary>
/// <remarks>
/// Picture ids: a building's own look is its id followed by "01", its upgraded look by "02"; the
/// construction sites are 00001, 00005 and 00007 (middle, large, huge), the finished but unopened
/// building "000" + category + 4, 6 or 8, and 00004, 00006 and 00008 without a category.
/// </remarks>
public sealed class BuildingBundles : IContentRecipeFamily
{
    public const string ModelPrefix = "BuildingDecoModels__";
    public const string PicturePrefix = "Sprites__BuildingLearge__";

    /// <summary>Every picture id with the drawing behind it.</summary>
    public static IEnumerable<(string Id, Func<ModelData> Make)> Looks()
    {
        foreach (var id in BuildingLooks.All.Keys.Order())
        {
            var building = id;
            yield return (Text(building * 100 + 1), () => BuildingLooks.Make(building, upgraded: false));
            yield return (Text(building * 100 + 2), () => BuildingLooks.Make(building, upgraded: true));
        }
        foreach (var (width, site, plain) in new[] { (1, "00001", 4), (2, "00005", 6), (3, "00007", 8) })
        {
            var w = width;
            yield return (site, () => Prop.WithFar(() => SiteLooks.Site(w)));
            yield return (
                "0000" + plain.ToString(CultureInfo.InvariantCulture),
                () => Prop.WithFar(() => SiteLooks.Wrapped(0, w))
            );
            for (var category = 1; category <= 6; category++)
            {
                var c = category;
                yield return (
                    "000" + c.ToString(CultureInfo.InvariantCulture) + plain.ToString(CultureInfo.InvariantCulture),
                    () => Prop.WithFar(() => SiteLooks.Wrapped(c, w))
                );
            }
        }
    }

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (var (id, make) in Looks())
            {
                yield return new ModelRecipe(id, make);
                yield return new PictureRecipe(id, make);
            }
        }
    }

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Names a model's moving parts get a looping turn: the ferris wheel, paddle wheel, lamp beam and roulette.</summary>
    public static AnimatorController? Motions(string name, ModelData model)
    {
        var turns = new (string Part, char Axis, float Seconds)[]
        {
            ("Wheel", 'z', 24),
            ("Paddle", 'x', -4),
            ("Beam", 'y', 6),
            ("Roulette", 'y', 3),
        };
        var clip = Clip.Build("Idle").Loop().Linear();
        var any = false;
        foreach (var (part, axis, seconds) in turns)
        {
            if (!model.Parts.Any(p => p.Name == part))
                continue;
            var length = MathF.Abs(seconds);
            clip.Seconds(length)
                .Rotate(
                    part,
                    axis,
                    (0, 0),
                    (length / 2, MathF.Sign(seconds) * 180),
                    (length, MathF.Sign(seconds) * 360)
                );
            any = true;
        }
        return any ? AnimatorBuilder.Build(name).State(clip).Done() : null;
    }

    /// <summary>The tap box of a model: its bounds without the shadow, a little generous at the front.</summary>
    public static (Vector3 Center, Vector3 Size) HitBox(ModelData model)
    {
        var (min, max) = model.Flatten(includeTransparent: false).Bounds();
        min -= new Vector3(0.05f, 0, 0.1f);
        max += new Vector3(0.05f, 0.05f, 0.05f);
        return ((min + max) / 2, max - min);
    }

    /// <summary>The model of one look and a clear sprite, so that the scene shows the model alone.</summary>
    private sealed class ModelRecipe(string id, Func<ModelData> make) : IContentRecipe
    {
        public string Bundle => ModelPrefix + id;

        public string Fingerprint => id;

        public void Build(RecipeOutput output)
        {
            var model = make();
            output.Model(id, model, picture: false);
            if (Motions(id, model) is { } motions)
                output.Add(
                    id + ".animator",
                    BundleAssetKind.Data,
                    System.Text.Encoding.UTF8.GetBytes(motions.ToJson())
                );
            using var clear = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            clear.Erase(SKColors.Transparent);
            output.Picture(id, clear);
        }
    }

    /// <summary>The look's picture for shop cards and popups, and its tap layout.</summary>
    private sealed class PictureRecipe(string id, Func<ModelData> make) : IContentRecipe
    {
        public string Bundle => PicturePrefix + id;

        public string Fingerprint => id;

        public void Build(RecipeOutput output)
        {
            var model = make();
            using (var picture = ModelPicture.Render(model, 256, 256, yawDegrees: 24, pitchDegrees: 22))
                output.Picture(id, picture);
            var (center, size) = HitBox(model);
            output.Add(
                id + "Prefab",
                BundleAssetKind.Data,
                JsonSerializer.SerializeToUtf8Bytes(
                    new LayoutFile([0, 0, 0], [center.X, center.Y, center.Z], [size.X, size.Y, size.Z])
                )
            );
        }
    }
}

/// <summary>A tap layout: where the picture sits and its box collider, as the building view reads it.</summary>
public sealed record LayoutFile(float[] position, float[] center, float[] size);
