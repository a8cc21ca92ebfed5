/*
 * Checks which draw entries a DrawCollector marks Still once props sharing a static-batching
 * material are merged into one mesh. Prop places boxes before the camera, and Settled runs the
 * collector until they have merged and returns the entries. One test pins the order of the
 * entries, the other sets up scenes in which no entry may be marked. The second also switches the
 * static DrawCollector.StillWorld and must restore it.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

public sealed class StillWorldTests : EngineTest
{
    private readonly Material m_batched = new(Shader.Get("VertexColor"), "props") { StaticBatching = true };
    private readonly DrawCollector m_collector = new();
    private readonly Camera m_camera;

    public StillWorldTests()
    {
        m_camera = new GameObject("cam").AddComponent<Camera>();
        m_camera.Transform.Position = new Vector3(0, 0, -30);
    }

    private MeshRenderer Prop(string name, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Lets the props join their patches, then returns the last frame's entries.</summary>
    private DrawItem[] Settled()
    {
        // Stillness is counted in collector runs here, so no engine frame is stepped; the two runs
        // beyond StillFrames leave room for the merge to happen and show in the list.
        for (int i = 0; i < StaticBatcher.StillFrames + 2; i++)
            m_collector.Run();
        return m_collector.List.Items.ToArray();
    }

    [Fact]
    public void Merged_opaque_scenery_comes_first_after_its_view_marked_still_and_the_rest_follows_unmarked()
    {
        // The moving prop stands nearest, so that it sorts first among the opaque draws.
        var mover = Prop("mover", new Vector3(0, 0, -10), new Material(Shader.Get("VertexColor"), "own"));
        Prop("a", new Vector3(2, 0, 0), m_batched);
        Prop("b", new Vector3(6, 0, 0), m_batched);
        var glass = Prop("glass", new Vector3(0, 0, -5), new Material(Shader.Get("Transparent"), "glass"));
        // The mover is 20 away from the camera, the glass 25 and the scenery about 30, so by
        // nearness alone the merged mesh would come last.
        var items = Settled();
        Assert.Equal(DrawOp.View, items[0].Op);
        Assert.True(items[1].Still);
        Assert.Equal("static batch", items[1].Mesh!.Name);
        Assert.Equal([mover.Mesh, glass.Mesh], items[2..].Select(i => i.Mesh));
        Assert.All(items[2..], i => Assert.False(i.Still));
    }

    /// <summary>
    /// Each name selects a case of the switch below; a name without a case would leave the plain
    /// scene, whose scenery may be marked.
    /// </summary>
    public static TheoryData<string> Unsafe =>
        ["see-through before", "no depth test", "depth only camera", "switched off"];

    [Theory]
    [MemberData(nameof(Unsafe))]
    public void Nothing_is_marked_when_moving_the_scenery_ahead_could_change_the_picture(string setUp)
    {
        Prop("a", new Vector3(2, 0, 0), m_batched);
        Prop("b", new Vector3(6, 0, 0), m_batched);
        switch (setUp)
        {
            case "see-through before":
                // Drawn before the scenery, it blends over the sky that the scenery would cover.
                Prop(
                    "haze",
                    new Vector3(0, 0, -10),
                    new Material(Shader.Get("Transparent"), "haze") { RenderQueue = Shader.QueueBackground }
                );
                break;
            case "no depth test":
                Prop(
                    "marker",
                    new Vector3(0, 0, -10),
                    new Material(Shader.Get("AdditiveNoDepth"), "marker") { RenderQueue = Shader.QueueGeometry }
                );
                break;
            case "depth only camera":
                m_camera.Clear = ClearMode.DepthOnly;
                break;
            case "switched off":
                DrawCollector.StillWorld = false;
                break;
        }
        try
        {
            var items = Settled();
            // The merge itself must still take place, or the missing marks would prove nothing.
            Assert.Contains(items, i => i.Op == DrawOp.Mesh && i.Mesh!.Name == "static batch");
            Assert.DoesNotContain(items, i => i.Still);
        }
        finally
        {
            // Runs even when an assertion throws, so the static switch does not stay off for later
            // tests.
            DrawCollector.StillWorld = true;
        }
    }
}
