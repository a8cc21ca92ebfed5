/*
 * Draws materials of many shader kinds through the window and judges them by pixels read back,
 * mostly by differences between colours and not by exact values. Thing puts a mesh with a fresh
 * material into the scene, and Stripes makes the hard-edged picture that the blur tests need. The
 * drawing tests share one path: place objects and cameras, run a few frames, project world points
 * to the screen and sample there. The last test asks the shader library for its programs directly
 * and counts how many were built.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Desktop.Backend;
using Seabright.Desktop.Demo;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>Every look compiles and draws, and a blurred render texture comes out soft.</summary>
public sealed class LookTests : WindowTest
{
    private static readonly Color Back = new(0.12f, 0.14f, 0.2f);

    /// <summary>
    /// Columns four pixels wide alternate between 255 and 30: x from 0 to 3 is bright, 4 to 7 is
    /// dark. With holes, the dark columns also get alpha 0. Point filtering keeps the edges hard,
    /// so the texture adds no softness of its own to what the blur tests measure.
    /// </summary>
    private static Texture Stripes(int width, bool holes)
    {
        var px = new byte[width * width * 4];
        for (int y = 0; y < width; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            bool on = (x / 4) % 2 == 0;
            px[i] = px[i + 1] = px[i + 2] = on ? (byte)255 : (byte)30;
            px[i + 3] = holes && !on ? (byte)0 : (byte)255;
        }
        return new Texture("stripes", width, width, px) { Filter = FilterMode.Point };
    }

    /// <summary>
    /// The orange colour is set before setUp runs, so a caller's own colour wins. Each call makes a
    /// new material, which lets one thing's settings change without touching the others.
    /// </summary>
    private static GameObject Thing(Mesh mesh, string shader, Vector3 at, Action<Material>? setUp = null)
    {
        var go = new GameObject(shader);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var m = new Material(Shader.Get(shader)) { Color = new Color(0.9f, 0.45f, 0.2f) };
        setUp?.Invoke(m);
        go.AddComponent<MeshRenderer>().SharedMaterial = m;
        return go;
    }

    [WindowFact]
    public void Every_look_draws_and_a_blurred_render_texture_is_softer_than_its_source()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Background = Back;
        cam.Transform.Position = new Vector3(0, 0, -12);
        var sphere = DemoScene.ToMesh(new MeshBuilder().Sphere(Vector3.Zero, 0.8f, Vector4.One, 24).Build(), "sphere");
        var stripes = Stripes(32, false);
        var looks = new (string Shader, Action<Material>? SetUp)[]
        {
            ("Unlit", null),
            ("Lit", null),
            ("VertexColor", null),
            ("Toon", null),
            ("Rim", m => m.SetColor("_RimColor", new Color(0.4f, 0.8f, 1f, 1f))),
            ("Metallic", null),
            ("Outline", m => m.SetFloat("_OutlineWidth", 0.08f)),
            ("Transparent", m => m.Color = new Color(0.2f, 0.8f, 0.4f, 0.5f)),
            ("Additive", m => m.Color = new Color(0.6f, 0.3f, 0.9f)),
            ("AdditiveNoDepth", m => m.Color = new Color(0.3f, 0.6f, 0.2f)),
            ("Masked", m => m.MainTexture = Stripes(32, true)),
            ("Dissolve", m => m.SetFloat("_Dissolve", 0.45f)),
            ("TwoSidedCard", m => m.MainTexture = stripes),
            ("Text", m => m.MainTexture = stripes),
        };
        var placed = new List<(string, Vector3)>();
        for (int i = 0; i < looks.Length; i++)
        {
            // Five looks to a row. Index 7 gives column 2 and row 1, so x = -7.5 + 4.4 = -3.1 and
            // y = 2.6 - 2.2 = 0.4.
            var at = new Vector3(-7.5f + (i % 5) * 2.2f, 2.6f - (i / 5) * 2.2f, 0);
            var (shader, setUp) = looks[i];
            var mesh = shader is "TwoSidedCard" or "Text" or "Masked" ? Mesh.Quad(1.5f, 1.5f) : sphere;
            var go = Thing(mesh, shader, at, setUp);
            if (shader == "Outline")
                Thing(sphere, "Lit", at);
            // Turned round, the card shows the camera its back, so it appears only if its look
            // draws both sides.
            if (shader == "TwoSidedCard")
                go.Transform.Rotation = Angles.FromEuler(0, 180, 0);
            // The lit sphere at the outline's place ends at radius 0.8, so the outline is sampled
            // around a point 0.84 to the right, just past that edge.
            placed.Add((shader, shader == "Outline" ? at + new Vector3(0.84f, 0, 0) : at));
        }

        // A second camera draws sharp stripes into a texture; a quad shows that texture blurred.
        var rt = new RenderTexture("scene", 256, 256);
        var rtCam = new GameObject("rt cam").AddComponent<Camera>();
        rtCam.Target = rt;
        // A lower depth draws first, so the texture is filled before the main camera shows it.
        rtCam.Depth = -1;
        // Layer 5 is all this camera sees, and the main camera's mask leaves that layer out, so
        // the stripes reach the screen only by way of the texture.
        rtCam.CullingMask = 1 << 5;
        rtCam.Transform.Position = new Vector3(100, 0, -3);
        var sharp = Thing(
            Mesh.Quad(4, 4),
            "Unlit",
            new Vector3(100, 0, 0),
            m =>
            {
                m.MainTexture = stripes;
                m.Color = Color.White;
            }
        );
        sharp.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        var panel = Thing(
            Mesh.Quad(3.2f, 3.2f),
            "Blur",
            new Vector3(5.6f, -1.2f, 0),
            m =>
            {
                m.MainTexture = rt;
                m.Color = Color.White;
                m.SetFloat("_BlurSize", 3);
            }
        );
        var plain = Thing(
            Mesh.Quad(3.2f, 3.2f),
            "Unlit",
            new Vector3(5.6f, 2.3f, 0),
            m =>
            {
                m.MainTexture = rt;
                m.Color = Color.White;
            }
        );
        Run(2);
        Host.Screenshot(TestShots.PathOf("looks.png"));

        foreach (var (shader, at) in placed)
        {
            var p = cam.WorldToScreenPoint(at);
            // The background as bytes, cut down to whole numbers: (30, 35, 51).
            var b = (R: (int)(Back.R * 255), G: (int)(Back.G * 255), B: (int)(Back.B * 255));
            // Masked and dissolving looks have holes, so look along a short row.
            int most = 0;
            for (int dx = -12; dx <= 12; dx += 3)
            {
                var c = PixelAt(new Vector2(p.X + dx, p.Y));
                // The three channel differences are added up and the best sample of the row is
                // kept. Ten more in each channel makes 30, which still counts as nothing drawn.
                most = Math.Max(most, Math.Abs(c.R - b.R) + Math.Abs(c.G - b.G) + Math.Abs(c.B - b.B));
            }
            Assert.True(most > 30, $"{shader} drew nothing at its place");
        }

        // Neighbouring pixels across the stripes: steps in the plain copy, a gentle slope in the blurred one.
        float Roughness(GameObject quad)
        {
            var centre = cam.WorldToScreenPoint(quad.Transform.Position);
            int worst = 0;
            var prev = PixelAt(new Vector2(centre.X - 30, centre.Y)).R;
            // Walks 60 neighbouring pixels, from 30 left of the centre to 29 right of it, and
            // keeps the largest jump in red. A hard stripe edge jumps from 30 to 255, which is
            // 225; a blur spreads that over several pixels, so each jump is smaller.
            for (int dx = -29; dx < 30; dx++)
            {
                var r = PixelAt(new Vector2(centre.X + dx, centre.Y)).R;
                worst = Math.Max(worst, Math.Abs(r - prev));
                prev = r;
            }
            return worst;
        }
        float plainStep = Roughness(plain),
            blurStep = Roughness(panel);
        // The plain copy is the yardstick and must be sharp first, because the blurred one is
        // judged by ratio: against steps of 225 it has to stay below 75.
        Assert.True(plainStep > 150, $"the plain copy should show sharp stripes, steps of {plainStep}");
        Assert.True(
            blurStep < plainStep / 3,
            $"the blurred copy should be soft, steps of {blurStep} against {plainStep}"
        );
    }

    // A camera that films the quad showing its own picture (the post effects' quad, seen by a 3D camera standing where it
    // stands) must take its picture of the world and not paint it over with itself.
    [WindowFact]
    public void A_camera_drawing_into_a_texture_leaves_out_what_shows_that_texture()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Background = Back;
        cam.Transform.Position = new Vector3(0, 0, -12);
        cam.CullingMask = ~(1 << 5);
        var rt = new RenderTexture("picture", 256, 256);
        var rtCam = new GameObject("picture cam").AddComponent<Camera>();
        rtCam.Target = rt;
        rtCam.Depth = -1;
        rtCam.Transform.Position = new Vector3(100, 0, -3);
        var red = Thing(Mesh.Quad(4, 4), "Unlit", new Vector3(100, 0, 0), m => m.Color = new Color(0.9f, 0.1f, 0.1f));
        red.Layer = 5;
        // In front of the red one and covering the view: a dark copy of the picture itself.
        var feedback = Thing(
            Mesh.Quad(8, 8),
            "Unlit",
            new Vector3(100, 0, -1),
            m =>
            {
                // The quad samples the very texture that the camera in front of it draws into. It
                // stands at z = -1, nearer to that camera than the red quad at 0, and its black
                // tint would hide the red if it were drawn.
                m.MainTexture = rt;
                m.Color = Color.Black;
            }
        );
        feedback.Layer = 5;
        var shown = Thing(
            Mesh.Quad(4, 4),
            "Unlit",
            Vector3.Zero,
            m =>
            {
                m.MainTexture = rt;
                m.Color = Color.White;
            }
        );
        Run(3);
        var p = cam.WorldToScreenPoint(shown.Transform.Position);
        var c = PixelAt(new Vector2(p.X, p.Y));
        // Red must come through strongly with little green or blue: a black picture fails the
        // first condition and a white one the other two.
        Assert.True(
            c.R > 150 && c.G < 80 && c.B < 80,
            $"the picture shows the red quad behind the copy of itself: {c}"
        );
    }

    [WindowFact]
    public void A_blur_without_a_texture_softens_what_was_drawn_behind_it_and_nothing_else()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the view's height is 320, so one world unit is one logical pixel. The 1144 by 640
        // quad then fills the screen, whose centre is at x = 572.
        cam.OrthographicSize = 320;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var stripes = Thing(
            Mesh.Quad(1144, 640),
            "Unlit",
            Vector3.Zero,
            m =>
            {
                m.MainTexture = Stripes(64, false);
                m.Color = Color.White;
            }
        );
        // Four repeats of a 64 pixel texture put 64 stripes across 1144 pixels, each about 18
        // wide, so a walk of 60 pixels crosses several edges. The coordinates run past 1, which is
        // why the wrap mode has to be Repeat.
        stripes.GetComponent<MeshRenderer>()!.SharedMaterial!.SetTextureScale(Material.MainTex, new Vector2(4, 4));
        stripes.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Wrap = WrapMode.Repeat;
        // This quad has no texture set and lies nearer than the stripes, so what it shows must
        // come from the picture already drawn behind it. It spans x from 100 to 500 in the world,
        // which is 672 to 1072 on the screen.
        Thing(Mesh.Quad(400, 400), "Blur", new Vector3(300, 0, -1), m => m.Color = Color.White);
        Run(2);
        Host.Screenshot(TestShots.PathOf("backdrop.png"));
        int Steps(float x)
        {
            int worst = 0;
            var prev = PixelAt(new Vector2(x, 320)).R;
            for (int dx = 1; dx < 60; dx++)
            {
                var r = PixelAt(new Vector2(x + dx, 320)).R;
                worst = Math.Max(worst, Math.Abs(r - prev));
                prev = r;
            }
            return worst;
        }
        // The first walk covers x from 150 to 209, left of the blurred quad; the second covers 842
        // to 901, well within it.
        int outside = Steps(150),
            inside = Steps(572 + 270);
        Assert.True(outside > 150, $"the scene beside the backdrop stays sharp: steps of {outside}");
        Assert.True(inside < outside / 3, $"behind the backdrop it is soft: steps of {inside} against {outside}");
        var behind = PixelAt(new Vector2(572 + 300, 320));
        // A flat black or white area would have no steps either, so the colour must also lie
        // between the stripes' own 30 and 255.
        Assert.True(behind.R > 60 && behind.R < 230, $"the blurred stripes average out: {behind}");
    }

    [WindowFact]
    public void Every_form_of_every_look_compiles_once_and_only_when_asked_for()
    {
        Run(1);
        var shaders = Host.Shaders!;
        // Read before the loop asks for anything, so it holds only what the empty frame needed.
        int built = shaders.Built;
        var kinds = Enum.GetValues<ShaderKind>();
        var forms = new HashSet<(ShaderKind, bool, bool)>();
        foreach (var kind in kinds)
        foreach (var skinned in new[] { false, true })
        foreach (var textured in new[] { false, true })
        {
            var program = shaders.Get(kind, skinned, textured);
            Assert.Same(program, shaders.Get(kind, skinned, textured));
            // A kind with no untextured form counts both requests as the textured one, so it adds
            // two entries to the set instead of four. The size of the set is the number of
            // distinct programs to expect.
            forms.Add((kind, skinned, textured || !ShaderLibrary.HasUntextured(kind)));
        }
        Assert.True(built < forms.Count, $"a window that drew one empty frame built {built} of {forms.Count} forms");
        // Equality means that repeated requests, and those for forms the first frame had already
        // built, compiled nothing again.
        Assert.Equal(forms.Count, shaders.Built);
    }
}
