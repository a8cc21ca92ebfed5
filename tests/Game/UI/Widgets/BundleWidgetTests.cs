/*
 * Tests widgets that take their pictures from asset bundles, the helper that fits a sprite into a
 * box, and the helper that gives 3D models a panel's place in the drawing order. The bundle tests
 * swap the static BundleAssets.Source for a fake, which the test fills or completes by hand
 * between frames to decide when an asset arrives. The depth tests install the widget system, run
 * frames so the helper can act, then compare render queues. The last one collects a whole draw
 * list to see the resulting order.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI;
using Seabright.Game.UI.Widgets;

namespace Seabright.Tests.Game.UI.Widgets;

public sealed class BundleWidgetTests : EngineTest, IDisposable
{
    /// <summary>
    /// Offers the two ways an asset can arrive: Get answers at once from Loaded, while LoadAsync
    /// only files the request in Pending until a test calls its Done.
    /// </summary>
    private sealed class FakeSource : IBundleAssetSource
    {
        public readonly Dictionary<(string, string), object> Loaded = [];
        public readonly List<(string Label, string Name, Action<object> Done)> Pending = [];
        /// <summary>
        /// Counts calls to Get, hits and misses alike, so a test can prove that a widget did not
        /// ask at all.
        /// </summary>
        public int Lookups;

        /// <summary>
        /// An absent asset and one stored under the right key but of another type both give null,
        /// which a widget sees as not loaded yet.
        /// </summary>
        public T? Get<T>(string label, string name)
            where T : class
        {
            Lookups++;
            return Loaded.TryGetValue((label, name), out var v) ? v as T : null;
        }

        /// <summary>
        /// The success callback is wrapped to accept object, so requests for different types fit in
        /// one list; passing Done the wrong type throws at the cast. The failure callback is
        /// dropped, so this fake cannot report a failed load.
        /// </summary>
        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class => Pending.Add((label, name, o => success((T)o)));
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier source before
    /// the fake replaces it. Dispose puts it back, since the source is static and shared with other
    /// tests.
    /// </summary>
    private readonly IBundleAssetSource? m_saved = BundleAssets.Source;
    private readonly FakeSource m_source = new();

    public BundleWidgetTests() => BundleAssets.Source = m_source;

    public void Dispose() => BundleAssets.Source = m_saved;

    /// <summary>
    /// Only the rectangle's size matters to these tests; the white texture merely fills the place
    /// of a picture.
    /// </summary>
    private static SpriteFrame Frame(int w, int h) =>
        new("pic", Texture.White, new Seabright.Engine.Maths.Rect(0, 0, w, h), default, 1f);

    [Fact]
    public void Sprite_waits_for_a_name_then_for_its_bundle_and_keeps_template_size()
    {
        var sprite = new GameObject("icon").AddComponent<CasinoUI2DSprite>();
        sprite.Width = 40;
        sprite.Height = 40;
        // With a bundle but no asset name there is nothing to look up, so two frames must pass
        // without a single call to Get.
        sprite.SetAssetBundle("Sprites__Information", "");
        Frames(2);
        Assert.Equal(0, m_source.Lookups);

        // Now the widget can ask, but the fake has nothing yet. It must stay unset and keep
        // trying, or it would miss the asset supplied below.
        sprite.SetAssetName("3");
        Frames(2);
        Assert.Null(sprite.Sprite);
        Assert.False(sprite.mSetted);

        // The next frame finds the frame of 120 by 60. The width stays at the template's 40
        // because this call did not ask for a fixed size.
        m_source.Loaded[("Sprites__Information", "3")] = Frame(120, 60);
        Frames(1);
        Assert.True(sprite.mSetted);
        Assert.NotNull(sprite.Sprite);
        Assert.Equal(40f, sprite.Width);
    }

    [Fact]
    public void Dynamic_sprite_asks_once_and_fixes_size_on_arrival()
    {
        var sprite = new GameObject("icon").AddComponent<CasinoUI2DSprite>();
        sprite.SetAssetBundle("Sprites__Information", "6", isFixSize: true, isDynamic: true);
        Frames(3);
        // Three frames have passed, yet only one request is filed: the dynamic path must not ask
        // again while its answer is pending.
        var call = Assert.Single(m_source.Pending);
        // No frame follows, so the callback itself must set the picture's size of 81 by 33.
        call.Done(Frame(81, 33));
        Assert.Equal(81f, sprite.Width);
        Assert.Equal(33f, sprite.Height);
    }

    /// <summary>
    /// The picture shrinks by the tighter of the two ratios and keeps its shape: 200 by 100 in a
    /// box of 100 by 100 is halved to 100 by 50. A zero side sets no limit, so a box of 0 by 50
    /// halves it by height alone, and 0 by 0 leaves it as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 200, 100, 100, 50)]
    [InlineData(0, 0, 200, 100, 200, 100)]
    [InlineData(0, 50, 200, 100, 100, 50)]
    public void Size_helper_fits_inside_fill_box(float fx, float fy, int w, int h, float ew, float eh)
    {
        var go = new GameObject("pic");
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Sprite = Frame(w, h);
        go.AddComponent<SpriteSizeHelper>().m_fillSize = new Vector2(fx, fy);
        Frames(2);
        Assert.Equal(ew, sprite.Width);
        Assert.Equal(eh, sprite.Height);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Depth_follower_spares_albedo_materials_only_when_asked(bool alphaNone)
    {
        WidgetSystem.Install(Loop);
        var panel = new GameObject("panel").AddComponent<Panel>();
        var root = new GameObject("fx");
        var plain = root.AddComponent<MeshRenderer>();
        plain.SharedMaterial = new Material(Shader.Get("Unlit"));
        var child = new GameObject("glow");
        child.Transform.SetParent(root.Transform, false);
        // The child is switched off to show that the helper also reaches renderers on inactive
        // objects.
        child.SetActive(false);
        var albedo = child.AddComponent<MeshRenderer>();
        // The shader is looked up first and added only when absent, so the second case can reuse
        // one that the first has registered.
        albedo.SharedMaterial = new Material(
            Shader.Find("Custom/Transparent/Albedo")
                ?? Shader.Add("Custom/Transparent/Albedo", ShaderKind.Unlit, BlendMode.Alpha, 3000)
        );
        root.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 10, alphaNone);
        Frames(1);
        Assert.Equal(panel.QueueStart + 10, plain.RenderQueue);
        // When asked to spare them, the helper leaves an albedo material at its shader's own
        // queue; otherwise it moves to the panel's start plus 10, like the plain one.
        Assert.Equal(alphaNone ? albedo.SharedMaterial!.Shader.RenderQueue : panel.QueueStart + 10, albedo.RenderQueue);
    }

    // A model whose renderer carries its own queue (one material shared by many models) still draws at the panel's depth.
    [Fact]
    public void Depth_follower_moves_a_renderer_that_has_its_own_queue()
    {
        WidgetSystem.Install(Loop);
        var panel = new GameObject("panel").AddComponent<Panel>();
        var root = new GameObject("office");
        var model = root.AddComponent<MeshRenderer>();
        model.SharedMaterial = new Material(Shader.Get("Unlit"));
        // The renderer's own queue takes the place of its material's, so a helper that changed
        // only the shared material would leave this model at 1001.
        model.RenderQueueOverride = 1001;
        root.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 40);
        Frames(1);
        Assert.Equal(panel.QueueStart + 40, model.RenderQueue);
    }

    // A figure beside a popup follows the popup's panel into its first queue, the shade's: it must draw over the shade
    // every time, though the shade's texture ranks after another the run drew first, and the figure stands behind it.
    [Fact]
    public void Depth_follower_draws_its_model_over_the_widgets_of_its_queue()
    {
        WidgetSystem.Install(Loop);
        var collector = new DrawCollector();
        Loop.Register(collector);
        var ui = new GameObject("UI Root") { Layer = 5 };
        var camera = ui.AddComponent<WidgetRoot>().AddCamera("UI Camera", 10f, 5);
        // Puts each object on layer 5, the one the camera is made for, and under its parent with
        // local coordinates kept.
        GameObject Child(GameObject parent, string name, float z = 0f)
        {
            var go = new GameObject(name) { Layer = 5 };
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0, z);
            return go;
        }
        // This lower panel draws a different texture first, so that the shade's texture ranks
        // second in the run.
        var under = Child(ui, "Under");
        under.AddComponent<Panel>().Depth = 1;
        var first = Child(under, "First").AddComponent<TextureWidget>();
        first.Texture = Texture.Solid("first", 10, 20, 30, 255);
        first.Size = new Vector2(40, 40);
        var popup = Child(ui, "Popup");
        var panel = popup.AddComponent<Panel>();
        panel.Depth = 60;
        var shade = Child(popup, "Dim").AddComponent<TextureWidget>();
        shade.Texture = Texture.Solid("shade", 0, 0, 0, 150);
        shade.Size = new Vector2(1200, 700);
        var figure = Child(popup, "Figure", 50f);
        var mesh = Mesh.Box(new Vector3(60, 160, 40));
        mesh.Name = "figure";
        figure.AddComponent<MeshFilter>().Mesh = mesh;
        figure.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Lit"));
        // Only the target is set here, with no offset passed, so the figure lands on the panel's
        // first queue, the same one as the shade.
        figure.AddComponent<SyncWdgtDepthHelper>().Target = panel;
        Frames(2);

        var list = new DrawList();
        collector.Collect(camera, list);
        // Other operations in the list are left out, so that the last item is the last thing
        // really drawn.
        var drawn = list.Items.ToArray().Where(i => i.Op is DrawOp.Mesh or DrawOp.Vertices).ToList();
        // These two checks establish the tie: with equal queues, the order seen below cannot come
        // from the queue number.
        Assert.Equal(panel.QueueStart, figure.GetComponent<MeshRenderer>()!.RenderQueue);
        Assert.Equal(panel.QueueStart, shade.RenderQueue);
        Assert.Equal(DrawOp.Mesh, drawn[^1].Op);
        Assert.Equal("figure", drawn[^1].Mesh!.Name);
        // The shade must really be in the list before the figure, or the figure being last would
        // prove nothing.
        Assert.Contains(drawn[..^1], i => i.Op == DrawOp.Vertices && i.Texture == shade.Texture);
    }
}
