/*
 * Lays out one gallery picture under the context's root: a row of six posed people, a strip of
 * particle effects below them, a card popping open and a swaying skinned tube. Build places
 * everything and calls the helpers for the stool, the tube and the textures. People and effects
 * are put at a chosen moment by hand, while the card and tube are left to run on their tweens and
 * clip. The particle and card pictures are rasterized from SVG sources, so the source tree must be
 * reachable from the program or the working folder.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Seabright.Content.Effects;
using Seabright.Content.Sprites;
using Seabright.Engine.Animation;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using SkiaSharp;

namespace Seabright.Content.Animation;

/// <summary>The gallery picture of motion: the six standard motions on stand-in people, the shared particle effects mid-flight, and a popped card.</summary>
internal static class MotionSheet
{
    /// <summary>
    /// State doubles as the figure's object name and the controller state to play, so it must match
    /// a state in HumanMotions.Controller.
    /// </summary>
    private static readonly (string State, float At, string Shirt)[] s_people =
    [
        ("Idle", 0.3f, "#4fd8d6"),
        ("Walk", 0.1f, "#f6c044"),
        ("Run", 0.2f, "#ff9a7c"),
        ("Sit", 1f, "#6cbf52"),
        ("Cheer", 0f, "#f2644f"),
        ("Sulk", 0.3f, "#9aa7c2"),
    ];

    [GallerySheet("motion/people-and-effects")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Background = new Color(0.97f, 0.92f, 0.8f);
        ctx.Caption = "motion: idle, walk, run, sit, cheer, sulk; particle presets";
        var controller = HumanMotions.Controller();
        for (int i = 0; i < s_people.Length; i++)
        {
            var (state, at, shirt) = s_people[i];
            var person = ToyPerson.Build(state, shirt: shirt);
            person.Transform.SetParent(ctx.Root.Transform, false);
            // Six columns 188 apart are centred on zero: -470, -282, -94, 94, 282, 470. The
            // effects below use the same step, so each sits under a person.
            person.Transform.LocalPosition = new Vector3(-470 + 188 * i, -20, 0);
            person.Transform.LocalScale = new Vector3(200);
            // Concatenate applies the first turn and then the second: the figure, built facing +z,
            // swings about 151 degrees round its upright axis, and the result is then tipped about
            // 14 degrees round the parent's x axis.
            person.Transform.LocalRotation = Quaternion.Concatenate(
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.5f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f)
            );
            var animator = person.Add<Animator>();
            animator.Controller = controller;
            // The bools keep each state from being left: the controller goes from Sit to Idle
            // without Sitting, from Walk to Idle without Walking, and from Run to Walk without
            // Running. Set them before the animator updates.
            if (state == "Sit")
                animator.SetBool("Sitting", true);
            if (state is "Walk" or "Run")
                animator.SetBool("Walking", true);
            if (state == "Run")
                animator.SetBool("Running", true);
            animator.Play(state, 0, at);
            // A step of zero lets the animator evaluate without adding time to the chosen starting
            // point.
            animator.Update(0f);
            if (state == "Sit")
                Stool(person.Transform);
        }

        // The effects are meant for the casino's dark room, where additive light shows.
        var strip = new GameObject("effects strip");
        strip.Transform.SetParent(ctx.Root.Transform, false);
        strip.Transform.LocalPosition = new Vector3(0, -225, 50);
        var quad = Mesh.Quad(1144, 190);
        var room = new Color(0.165f, 0.078f, 0.25f);
        quad.Colors = [room, room * 1.6f, room * 1.6f, room];
        strip.Add<MeshFilter>().Mesh = quad;
        strip.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), "effects strip");

        var textures = ParticleTextures();
        string[] effects = ["coin_burst", "confetti", "win_sparkle", "win_glow", "smoke", "sea_splash"];
        for (int i = 0; i < effects.Length; i++)
        {
            // First throws if a listed name has no preset, so renaming a preset means changing
            // this list and the pre-roll switch too.
            var preset = ParticlePresetsRecipe.All.First(p => p.Name == effects[i]);
            var fx = new GameObject(preset.Name);
            fx.Transform.SetParent(ctx.Root.Transform, false);
            fx.Transform.LocalPosition = new Vector3(-470 + 188 * i, -290, -200);
            fx.Transform.LocalScale = new Vector3(preset.Name is "win_glow" ? 60 : 90);
            var emitter = ParticleLibrary.AddTo(fx, preset);
            emitter.Seed = 11 + i;
            // Each effect is shown at a moment that reads well: bursts early, steady streams once they have built up.
            float preRoll = preset.Name switch
            {
                "smoke" => 2.5f,
                "sea_splash" or "win_sparkle" => 1f,
                "win_glow" => 0.6f,
                _ => 0f,
            };
            // Steps in whole logic steps, so the run may pass preRoll by less than one step; at
            // zero, as for coin_burst and confetti, nothing is simulated here.
            for (float t = 0f; t < preRoll; t += Time.LogicStep)
                emitter.Simulate(Time.LogicStep);
            // A sprite with no SVG of that name gives a null texture instead of an exception.
            fx.GetComponent<ParticleRenderer>()!.Texture = textures.GetValueOrDefault(preset.Sprite);
        }

        // A card that pops open as windows do: from nothing, past its size, back to it.
        var card = new GameObject("card");
        card.Transform.SetParent(ctx.Root.Transform, false);
        card.Transform.LocalPosition = new Vector3(470, 230, -100);
        card.Add<MeshFilter>().Mesh = Mesh.Quad(96, 96);
        card.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("UI"), "coin card")
        {
            MainTexture = textures.GetValueOrDefault("coin"),
        };
        HashTween.ScaleFrom(card, TweenArgs.Of("scale", Vector3.Zero, "time", 0.3f, "easetype", Ease.OutBack));
        // The delay equals the length of the scale tween, so the wobble starts as the pop ends.
        Tween.Punch(card.Transform, TweenChannel.LocalRotation, new Vector3(0, 0, 12), 0.6f).SetDelay(0.3f);
        WavyTube(ctx.Root.Transform, new Vector3(376, 10, -100));
        ctx.SettleSeconds = 0.5f;
    }

    /// <summary>A soft tube bent by a chain of five bones that sway one after another: one skinned mesh.</summary>
    private static void WavyTube(Transform parent, Vector3 at)
    {
        // Joints stand at heights 0, 0.2, 0.4, 0.6 and 0.8. The segment length sets both the
        // vertex weights and the bone positions, so the two stay in step.
        const int bones = 5;
        const float segment = 0.2f;
        var holder = new GameObject("wavy tube");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalScale = new Vector3(130);
        var m = new Meshes.MeshBuilder();
        for (int i = 0; i < 10; i++)
            m.Cylinder(
                new Vector3(0, i * 0.1f, 0),
                0.09f - i * 0.004f,
                0.1f,
                Meshes.Rgba.Hex(i % 2 == 0 ? "#f2644f" : "#ffe694"),
                14
            );
        m.Sphere(new Vector3(0, 1.02f, 0), 0.07f, Meshes.Rgba.Hex("#f2644f"), 12);
        var data = Meshes.Shading.Bake(m.Build());
        var mesh = Meshes.MeshConversion.ToMesh(data, "wavy tube");
        var weights = new (int, int, int, int, Vector4)[mesh.Vertices.Length];
        for (int v = 0; v < weights.Length; v++)
        {
            // Height in bone units, blended between the bones below and above. At y 0.5, f is 2.5,
            // so bones 2 and 3 get half each. At y 1.02, f is clamped to 4, b is capped at 3 and w
            // is 1, so the tip follows bone 4 alone; without the cap b + 1 would name a sixth
            // bone.
            float f = Math.Clamp(mesh.Vertices[v].Y / segment, 0f, bones - 1);
            int b = Math.Min((int)f, bones - 2);
            float w = f - b;
            weights[v] = (b, b + 1, 0, 0, new Vector4(1f - w, w, 0, 0));
        }
        mesh.BoneWeights = weights;
        var chain = new Transform[bones];
        var clip = Clip.Build("sway").Loop().Seconds(1.6f);
        for (int i = 0; i < bones; i++)
        {
            var bone = new GameObject("bone" + i);
            // Each bone is a child of the one below, so turns add up towards the tip.
            bone.Transform.SetParent(i == 0 ? holder.Transform : chain[i - 1], false);
            bone.Transform.LocalPosition = new Vector3(0, i == 0 ? 0 : segment, 0);
            chain[i] = bone.Transform;
            // Each bone follows the one below a little later, so a wave runs up the tube.
            float phase = i * 0.7f;
            // Nine keys from 0 to 1.6 seconds cover one full sine turn, so the first and last
            // values agree and the loop has no jump. A phase of 0.7 radians delays each bone by
            // about 0.18 seconds.
            var keys = Enumerable
                .Range(0, 9)
                .Select(k => (k * 0.2f, 8f * MathF.Sin(MathF.Tau * k / 8f - phase)))
                .ToArray();
            clip.Rotate("bone" + i, 'z', keys);
        }
        var skin = holder.Add<SkinnedMeshRenderer>();
        skin.Mesh = mesh;
        skin.Bones = chain;
        skin.RootBone = holder.Transform;
        // Set much wider in x than the tube itself, because turning about z swings it sideways.
        skin.LocalBounds = new Bounds(new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 0.3f));
        skin.SharedMaterial = new Material(Shader.Get("VertexColor"), "wavy tube");
        // Must follow the placing of the bones and precede playback, so that the straight tube is
        // matched to the straight chain.
        skin.BindToCurrentPose();
        var player = holder.Add<ClipPlayer>();
        // The implicit conversion calls Done and seals the clip, so all curves must be added
        // before this.
        player.Clip = clip;
        player.Play();
    }

    /// <summary>A wooden stool under a sitting figure, in the figure's own units.</summary>
    private static void Stool(Transform person)
    {
        var m = new Meshes.MeshBuilder();
        // The seat's z of -0.06 matches where the Sit motion leaves the hips, and the four legs
        // are spaced evenly around it.
        m.Cylinder(new Vector3(0, 0.17f, -0.06f), 0.13f, 0.045f, Meshes.Rgba.Hex("#c98a4b"), 14, bevel: 0.015f);
        foreach (var (x, z) in new[] { (-0.08f, -0.12f), (0.08f, -0.12f), (-0.08f, 0f), (0.08f, 0f) })
            m.Box(new Vector3(x, 0.085f, z), new Vector3(0.03f, 0.17f, 0.03f), Meshes.Rgba.Hex("#8a5a2e"), 0.008f);
        var stool = new GameObject("stool");
        // Taking the parent's space gives the stool the figure's scale and turn.
        stool.Transform.SetParent(person, keepWorldPose: false);
        stool.Add<MeshFilter>().Mesh = Meshes.MeshConversion.ToMesh(Meshes.Shading.Bake(m.Build()), "stool");
        stool.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), "stool");
    }

    /// <summary>
    /// Keys are SVG file names without extension, compared with case; presets find their picture by
    /// that name.
    /// </summary>
    private static Dictionary<string, Texture> ParticleTextures()
    {
        var map = new Dictionary<string, Texture>(StringComparer.Ordinal);
        var folder = Path.Combine(ContentFolder(), "effects", "particles");
        foreach (var svg in Directory.GetFiles(folder, "*.svg"))
        {
            using var bitmap = SvgRasterizer.Rasterize(File.ReadAllText(svg));
            var rgba = new byte[bitmap.Width * bitmap.Height * 4];
            // Asks Skia for RGBA bytes with straight alpha, whatever the bitmap's own layout. Rows
            // are tightly packed at four bytes a pixel, which is what the array was sized for.
            var straight = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            // Skia writes through a raw pointer, so the array must not be moved by the garbage
            // collector; the finally block unpins it even if the read throws.
            var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes);
            }
            finally
            {
                handle.Free();
            }
            var name = Path.GetFileNameWithoutExtension(svg);
            map[name] = new Texture(name, bitmap.Width, bitmap.Height, rgba);
        }
        return map;
    }

    private static string ContentFolder()
    {
        // Climbs from the program's folder to the drive root, then from the working folder; the
        // nearest folder holding the solution file wins.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
                    return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The source tree's content folder was not found.");
    }
}
