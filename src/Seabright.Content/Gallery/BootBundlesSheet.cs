/*
 * Shows the pictures inside freshly built start-up bundles as textured quads, so the sheet
 * reflects what the content build wrote. Build gets the output folder from BuiltContent, opens
 * bundles below its r1 folder through Atlas, and hands each decoded bitmap to Quad, which puts it
 * in the scene and disposes it. The first call pays for a whole content build; s_built keeps the
 * path for later calls in the same process.
 */
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Engine.Bundles;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using SkiaSharp;

namespace Seabright.Content.Gallery;

/// <summary>The gallery picture of the start-up bundles as the content build makes them: the title's background and touch-to-start text, and the loading tips.</summary>
internal static class BootBundlesSheet
{
    /// <summary>
    /// Null until a build has succeeded: it is set after ContentBuild.Run returns, so a build that
    /// throws is tried again on the next call.
    /// </summary>
    private static string? s_built;

    [GallerySheet("bundles/boot")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Background = new Color(0.08f, 0.19f, 0.29f);
        ctx.Caption = "start-up bundles: title background, touch to start, loading tips";
        var release = Path.Combine(BuiltContent(), "r1");
        // A language other than ja falls back to a_en. The background and the tips don't depend on
        // it and come from the shared a folder.
        var folder = ctx.Language == "ja" ? "a_ja" : "a_en";

        var background = Atlas(Path.Combine(release, "a", "Effects__Opening.abun"));
        Quad(ctx.Root, "TitleBG", background, new Vector3(-190, 80, 2), 0.6f);
        var start = Atlas(Path.Combine(release, folder, "Sprites__TitleStart.abun"));
        Quad(ctx.Root, "touchtostart_text", start, new Vector3(-190, -150, 0), 1f);
        // Tips 1 to 4 run down the right side at y 190, 0, -190 and -380.
        for (int id = 1; id <= 4; id++)
        {
            var tip = Atlas(Path.Combine(release, "a", "Sprites__Tips__" + id + ".abun"));
            Quad(ctx.Root, "tip" + id, tip, new Vector3(330, 190 - 190 * (id - 1), 0), 0.9f);
        }
    }

    /// <summary>Builds the repository's content once per run into a scratch folder, as the server would serve it.</summary>
    private static string BuiltContent()
    {
        if (s_built is not null)
            return s_built;
        var root = Path.GetDirectoryName(ContentRoot())!;
        // The process id keeps two galleries running at once from writing into the same folder.
        var output = Path.Combine(Path.GetTempPath(), "seabright-gallery-content-" + Environment.ProcessId);
        ContentBuild.Run(Path.Combine(root, "content"), output);
        return s_built = output;
    }

    private static string ContentRoot()
    {
        // Climbs from the program's own folder first, then from the working directory, and stops
        // at the nearest folder that holds Seabright.slnx.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
                    return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The source tree's content folder was not found.");
    }

    /// <summary>The atlas picture of a bundle: the one PNG it holds.</summary>
    private static SKBitmap Atlas(string bundlePath)
    {
        // The picture is decoded before the bundle closes on return. First throws when the bundle
        // holds no texture.
        using var bundle = Bundle.Open(bundlePath);
        var picture = bundle.OfKind(BundleAssetKind.Texture).First();
        return SKBitmap.Decode(bundle.Read(picture.Name, BundleAssetKind.Texture));
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it, so a caller must not use it afterwards.
    /// </summary>
    private static void Quad(GameObject parent, string name, SKBitmap bitmap, Vector3 at, float scale)
    {
        using (bitmap)
        {
            var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var straight = new SKBitmap(info);
            bitmap.CopyTo(straight, SKColorType.Rgba8888);
            var quad = new GameObject(name);
            quad.Transform.SetParent(parent.Transform, false);
            quad.Transform.LocalPosition = at;
            quad.Add<MeshFilter>().Mesh = Mesh.Quad(bitmap.Width / 2f * scale, bitmap.Height / 2f * scale);
            quad.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("UI"), name)
            {
                MainTexture = new Texture(name, bitmap.Width, bitmap.Height, straight.Bytes),
            };
        }
    }
}
