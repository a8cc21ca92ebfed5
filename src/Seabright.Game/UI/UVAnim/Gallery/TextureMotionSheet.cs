/*
 * Builds one gallery sheet showing the texture and mesh effects side by side in a kit window.
 * Build lays out each sample with its caption, Plane makes the flat meshes that most samples start
 * from, and Waves, Glow and Signs draw their pictures pixel by pixel, so the sheet loads no image
 * of its own. The samples depend on how those pictures are laid out: the sign and the card each
 * cut a quarter out of the strip, and the sea needs a picture that repeats sideways.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;
using Seabright.Game.UI.Motion;
using Seabright.Game.UI.Planes;
using Seabright.Game.UI.Render;

namespace Seabright.Game.UI.UVAnim.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Texture motion and built planes: scrolling waves on a subdivided plane, half a texture on a quad, key-framed signs, a pulsing glow, a spinning card and an outlined title.</summary>
internal static class TextureMotionSheet
{
    [GallerySheet("effects/texture-motion")]
    private static void Build(GalleryContext ctx)
    {
        Localization.Source = TextTable.Chain(SampleText.For(ctx.Language), Localization.Source);
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var window = Kit.Window(ctx.Root, "FX_TITLE", (1080, 560));
        window.Transform.LocalPosition = new Vector3(0, -20, 0);
        // Both pictures are made once and shared: the waves by the sea and the half quad, the
        // signs by the stepping sign and the card.
        var waves = Waves();
        var signs = Signs();

        // The sea: a 6 × 2 plane whose waves scroll sideways by a step a frame.
        var sea = Plane(window, "Sea", (-300, 80), waves, 420, 200, 6, 2);
        var scroll = sea.AddComponent<UVAnimation>();
        scroll.SetUAnime(0.01f);
        Kit.Label(
            window,
            "FX_SCROLL",
            (-300, -40),
            18,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            420,
            "ScrollCaption"
        );

        // Half of the same picture stretched over a quad.
        var half = Kit.Child(window, "Half", (-300, -150), -20f);
        var quad = half.AddComponent<SimplePlane>();
        quad.width = 420;
        quad.height = 120;
        // U runs from 0 to 0.5, so 64 of the picture's 128 columns are stretched over the 420
        // units.
        quad.SetUV(0, 0, 0.5f, 1f);
        half.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("TwoSidedCard"), "half")
        {
            MainTexture = waves,
        };
        half.AddComponent<PanelMember>().Depth = 500;
        Kit.Label(
            window,
            "FX_HALF",
            (-300, -230),
            18,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            420,
            "HalfCaption"
        );

        // A sign that steps through four pictures of one strip, two a second.
        var sign = Plane(window, "Sign", (100, 100), signs, 160, 160, 1, 1);
        var uvs = sign.GetComponent<MeshFilter>()!;
        // The mesh has to exist before its UVs can be narrowed below.
        sign.GetComponent<ParametricPlane>()!.CreateMesh();
        var mesh = uvs.Mesh!;
        // Squeezes U to a quarter, so the quad shows one 64 pixel cell of the 256 pixel strip: a
        // corner at U 1 moves to 0.25. The key offsets then move this window from cell to cell.
        mesh.UV = [.. mesh.UV.Select(uv => new Vector2(uv.X * 0.25f, uv.Y))];
        var keys = sign.AddComponent<UVKeyAnimation>();
        keys.m_fps = 2;
        keys.m_animU = true;
        keys.m_loop = true;
        // The offsets 0, 0.25, 0.5 and 0.75 are the left edges of the four cells. The last key
        // goes back to 0, so the loop closes on the first picture, two seconds after it began.
        keys.m_list =
        [
            new UVKeyData(0, 0f, 0f),
            new UVKeyData(1, 0.25f, 0f),
            new UVKeyData(2, 0.5f, 0f),
            new UVKeyData(3, 0.75f, 0f),
            new UVKeyData(4, 0f, 0f),
        ];
        Kit.Label(
            window,
            "FX_KEYS",
            (100, -10),
            18,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            230,
            "KeysCaption"
        );

        // A glow that pulses, and a card that spins.
        var glow = Plane(window, "Glow", (360, 100), Glow(), 190, 190, 1, 1);
        // Takes the place of the material set by Plane. The glow's pixels all have the same
        // colour, so its round shape comes from alpha alone.
        glow.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Get("Transparent"), "glow")
        {
            MainTexture = Glow(),
        };
        glow.AddComponent<ColorAnimation>().m_colorMax = KitColors.Gold with { A = 0.9f };
        var card = Plane(window, "Card", (360, 100), signs, 90, 120, 1, 1);
        card.GetComponent<ParametricPlane>()!.CreateMesh();
        // The quarter is moved by 0.5, so U runs from 0.5 to 0.75 and the card shows the third
        // cell, the star.
        card.GetComponent<MeshFilter>()!.Mesh!.UV =
        [
            .. card.GetComponent<MeshFilter>()!.Mesh!.UV.Select(uv => new Vector2(uv.X * 0.25f + 0.5f, uv.Y)),
        ];
        // The card stands at the same spot as the glow, whose depth is 500, and has to be drawn
        // over it.
        card.GetComponent<PanelMember>()!.Depth = 502;
        card.AddComponent<YRotater>().rot_velocity = 90f;
        Kit.Label(
            window,
            "FX_PULSE",
            (360, -10),
            18,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            210,
            "PulseCaption"
        );

        // Words outlined by eight copies around them.
        var title = Kit.Label(
            window,
            "FX_OUTLINED",
            (230, -150),
            44,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            0,
            "Outlined"
        );
        var outline = title.GameObject.AddComponent<TextMeshOutline>();
        outline.m_Weight = 3f;
        outline.color = KitColors.Ink;
        Kit.Label(
            window,
            "FX_OUTLINE",
            (230, -230),
            18,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            420,
            "OutlineCaption"
        );
        ctx.SettleSeconds = 1.2f;
        ctx.Caption =
            "texture motion: scrolling plane, half-texture quad, key-framed sign, pulse, spinning card, outlined words";
    }

    /// <summary>
    /// Makes a textured plane of w by h units at depth 500, cut into across by down parts, and
    /// returns its object so that the caller can add an animation. A caller that edits the UVs
    /// calls CreateMesh first and then reads the mesh from the filter.
    /// </summary>
    private static GameObject Plane(
        GameObject parent,
        string name,
        (float X, float Y) at,
        Texture texture,
        float w,
        float h,
        int across,
        int down
    )
    {
        var go = Kit.Child(parent, name, at, -20f);
        go.AddComponent<MeshFilter>();
        var plane = go.AddComponent<ParametricPlane>();
        // Facing the interface camera, upright.
        plane._align = ParametricPrimitive.eAlign.alignZ;
        plane._invert = true;
        plane._width = w;
        plane._height = h;
        plane._subdivisionsWidth = across;
        plane._subdivisionsHeight = down;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("TwoSidedCard"), name)
        {
            MainTexture = texture,
        };
        go.AddComponent<PanelMember>().Depth = 500;
        return go;
    }

    /// <summary>Sea bands with white crests, wrapping sideways.</summary>
    private static Texture Waves()
    {
        const int w = 128,
            h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The sine makes two full turns over the width, so the left and right edges meet when
            // the picture wraps. The y / 4 term slants the test: in column 0 the first crest is
            // centred near row 27 and the second at row 56, while in column 16, at the sine's
            // peak, the first lies 8 rows further on.
            float crest = MathF.Sin(x / (float)w * MathF.PI * 4f) * 6f + 20f + y / 4f;
            bool white = MathF.Abs(y - crest) < 2.5f || MathF.Abs(y - crest - 22f) < 2f;
            var c = white ? KitColors.White : Color.Lerp(KitColors.Sea, KitColors.TealDark, y / (float)h);
            // Four bytes a pixel, row after row: column 3 of row 1 starts at (128 + 3) * 4 = 524.
            int i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
        }
        // Repeat lets the scrolling U run past the edge and come round again.
        return new Texture("gallery waves", w, h, px) { Wrap = WrapMode.Repeat };
    }

    /// <summary>A soft gold disc fading out to its rim.</summary>
    private static Texture Glow()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // The half pixel puts the centre between columns 31 and 32, at -0.5 and 0.5, so the
            // disc is symmetrical.
            float dx = x - n / 2f + 0.5f,
                dy = y - n / 2f + 0.5f;
            // Falls from nearly 1 at the centre to 0 at a distance of 32; the corners lie further
            // out and are clamped to 0. Squaring it below softens the rim: halfway out, 0.5
            // becomes an alpha of about 63.
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / (n / 2f), 0f, 1f);
            int i = (y * n + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 214, 90, (byte)(a * a * 255));
        }
        return new Texture("gallery glow", n, n, px);
    }

    /// <summary>A strip of four signs: sun, shell, star and wave, in the kit's colours.</summary>
    private static Texture Signs()
    {
        const int cell = 64,
            w = cell * 4,
            h = cell;
        var px = new byte[w * h * 4];
        Color[] fills = [KitColors.Gold, KitColors.Coral, KitColors.Teal, KitColors.Sky];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int k = x / cell;
            // Measured from the middle of the pixel's own cell, so each sign is drawn around its
            // own centre.
            float cx = x % cell - cell / 2f + 0.5f,
                cy = y - cell / 2f + 0.5f;
            float r = MathF.Sqrt(cx * cx + cy * cy);
            float a = MathF.Atan2(cy, cx);
            // The outline's radius at this angle. The sun is 18 with eight rays to 26, the shell
            // has six notches from 24 down to 18, the star has five points from 14 to 26, as the
            // absolute cosine of 2.5 turns peaks five times, and the wave swings six times between
            // 18 and 26. With the white rim of 3 the largest reaches 29, inside the cell's half
            // width of 32, so no sign spills into its neighbour.
            float edge = k switch
            {
                0 => 18f + (MathF.Cos(a * 8f) > 0.6f ? 8f : 0f),
                1 => 24f - MathF.Abs(MathF.Sin(a * 3f)) * 6f,
                2 => 14f + 12f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f),
                _ => 22f + MathF.Sin(a * 6f) * 4f,
            };
            // Fill inside the outline, then the rim, then ink. Column 100 of row 32 lies in cell 1
            // about 4.5 from its centre, so it is coral.
            var c =
                r < edge ? fills[k]
                : r < edge + 3f ? KitColors.White
                : KitColors.Ink;
            int i = (y * w + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
        }
        return new Texture("gallery signs", w, h, px);
    }
}
