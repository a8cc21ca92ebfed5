/*
 * Lays out one gallery sheet under the context's root object: a grid of icons, a grid of frames, a
 * row of cards with rendered model pictures, and three models as real meshes. Build finds the
 * source tree's content folder first, since the SVG files are read from there and not from a built
 * bundle. Picture rasterises an SVG and passes it to Quad, which copies the pixels into a texture
 * on a flat mesh; Model builds a small object tree with one node for each part it shows.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Content.Resort;
using Seabright.Content.Sprites;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using SkiaSharp;

namespace Seabright.Content.Gallery;

/// <summary>The gallery picture of the art kit: the icon set and frames as the interface draws them, and the starter props as lit models.</summary>
internal static class ArtKitSheet
{
    [GallerySheet("kit/art")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Background = new Color(0.97f, 0.92f, 0.8f);
        ctx.Caption = "art kit: icons, frames, model pictures, props";
        var content = ContentFolder();

        // GetFiles promises no order, so the paths are sorted to give each icon the same cell on
        // every run.
        var icons = Directory
            .GetFiles(Path.Combine(content, "ui", "icons"), "*.svg")
            .Order(StringComparer.Ordinal)
            .ToList();
        // Five icons a row, filled left to right and then downwards. Icon 7 is column 2 of row 1,
        // at x = -520 + 160 = -360 and y = 240 - 84 = 156.
        for (var i = 0; i < icons.Count; i++)
            Picture(ctx.Root, icons[i], new Vector3(-520 + 80 * (i % 5), 240 - 84 * (i / 5), 0));

        string[] frames =
        [
            "button_gold",
            "button_teal",
            "button_coral",
            "button_grey",
            "button_gold_pressed",
            "button_teal_pressed",
            "tab_on",
            "tab_off",
            "pill",
            "check_on",
        ];
        // Three frames a row: the tenth, i = 9, starts row 3 at x = -490 and y = -40 - 216 = -256.
        for (var i = 0; i < frames.Length; i++)
            Picture(
                ctx.Root,
                Path.Combine(content, "ui", "frames", frames[i] + ".svg"),
                new Vector3(-490 + 128 * (i % 3), -40 - 72 * (i / 3), 0)
            );

        // Pictures drawn from the models, as shop cards show them.
        var pictures = new[]
        {
            SlotMachineRecipe.Make(),
            PalmTreeRecipe.Make(),
            Seabright.Content.Resort.BeachUmbrellaRecipe.Make(),
        };
        for (var i = 0; i < pictures.Length; i++)
        {
            var at = new Vector3(-40 + 112 * i, 230, 0);
            // The card lies at z 2 and the picture at z 0, so the two quads do not share a plane.
            Picture(ctx.Root, Path.Combine(content, "ui", "frames", "card.svg"), at + new Vector3(0, 0, 2));
            // Rendered at 164 pixels because Quad halves the size, which leaves 82 units on the
            // sheet.
            using var picture = Pictures.ModelPicture.Render(pictures[i], 164, 164);
            Quad(ctx.Root, "picture" + i, picture, at + new Vector3(0, 1, 0));
        }

        Model(ctx.Root, SlotMachineRecipe.Make(), new Vector3(140, -250, 0), 160);
        Model(ctx.Root, PalmTreeRecipe.Make(), new Vector3(360, -250, 0), 80);
        Model(ctx.Root, Seabright.Content.Resort.BeachUmbrellaRecipe.Make(), new Vector3(-70, -250, 0), 80);
    }

    /// <summary>An SVG drawn at twice its size onto a quad of its logical size.</summary>
    private static void Picture(GameObject parent, string svg, Vector3 at)
    {
        using var bitmap = SvgRasterizer.Rasterize(File.ReadAllText(svg));
        Quad(parent, Path.GetFileNameWithoutExtension(svg), bitmap, at);
    }

    /// <summary>A bitmap drawn at half its pixel size, as art rasterised at twice its logical size is.</summary>
    private static void Quad(GameObject parent, string name, SKBitmap bitmap, Vector3 at)
    {
        // The pixels are copied into an array of their own, so callers can dispose the bitmap as
        // soon as this method returns. Four bytes a pixel without row padding matches the RowBytes
        // of the format below.
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        var straight = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinned so that the garbage collector cannot move the array while Skia writes through its
        // raw address; the finally block releases it even when the read throws.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes);
        }
        finally
        {
            handle.Free();
        }
        var quad = new GameObject(name);
        quad.Transform.SetParent(parent.Transform, false);
        quad.Transform.LocalPosition = at;
        quad.Add<MeshFilter>().Mesh = Mesh.Quad(
            bitmap.Width / SvgRasterizer.DefaultScale,
            bitmap.Height / SvgRasterizer.DefaultScale
        );
        quad.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("UI"), name)
        {
            MainTexture = new Texture(name, bitmap.Width, bitmap.Height, rgba),
        };
    }

    /// <summary>A model turned to show its right side and seen a little from above, standing at <paramref name="at"/>.</summary>
    private static void Model(GameObject parent, ModelData model, Vector3 at, float pixelsPerMetre)
    {
        var holder = new GameObject("Model");
        holder.Transform.SetParent(parent.Transform, false);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalScale = new Vector3(pixelsPerMetre);
        // Concatenate applies its first argument first: the model turns about 32 degrees around
        // its upright axis, then tips about 20 degrees around the sheet's horizontal axis.
        // Swapping the two would make it lean sideways.
        holder.Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.55f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f)
        );
        // Parts marked IsLighter are left out. The others hang below the holder, so its scale and
        // turn also apply to their offsets: at 160 pixels a metre, an offset of 0.5 becomes 80
        // units.
        foreach (var part in model.Parts.Where(p => !p.IsLighter))
        {
            var node = new GameObject(part.Name);
            node.Transform.SetParent(holder.Transform, false);
            node.Transform.LocalPosition = part.Offset;
            node.Add<MeshFilter>().Mesh = part.Mesh.ToMesh(part.Name);
            node.Add<MeshRenderer>().SharedMaterial = new Material(
                Shader.Get(part.Transparent ? "Transparent" : "VertexColor"),
                part.Name
            );
        }
    }

    private static string ContentFolder()
    {
        // Walks up from the program's folder first and from the working folder second; the nearest
        // parent that holds the solution file wins.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
                    return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The source tree's content folder was not found.");
    }
}
