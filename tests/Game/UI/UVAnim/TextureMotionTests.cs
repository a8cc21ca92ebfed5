/*
 * Steps the components that move textures, mesh coordinates, colours and rotation, and compares
 * their state with values worked out by hand. Most tests build a quad through Quad, which also
 * hands back the shared material, so that a test can tell whether a component changes that
 * material or something of its own. The expected values depend on the fixed length of a frame,
 * about thirty to the second, so a change of that step would shift several of them.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Motion;
using Seabright.Game.UI.Render;
using Seabright.Game.UI.UVAnim;

namespace Seabright.Tests.Game.UI.UVAnim;

public sealed class TextureMotionTests : EngineTest
{
    private static (GameObject Go, Material Shared) Quad()
    {
        var go = new GameObject("Quad");
        go.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        var shared = new Material(Shader.Get("Unlit"), "sea");
        go.AddComponent<MeshRenderer>().SharedMaterial = shared;
        return (go, shared);
    }

    [Theory]
    [InlineData(0.3f, 0.9f, 0.2f)]
    [InlineData(-0.3f, -0.9f, -0.2f)]
    public void A_uv_animation_wraps_past_one_texture_length_and_writes_nothing_without_a_mask(
        float speed,
        float start,
        float wrapped
    )
    {
        var (go, _) = Quad();
        var anim = go.AddComponent<UVAnimation>();
        anim.m_offsetU = start;
        Frames(1);
        // With no mask set, the frame leaves both the stored offset and the material alone.
        Assert.Equal(start, anim.m_offsetU);
        Assert.Equal(Vector2.Zero, go.GetComponent<Renderer>()!.Material!.GetTextureOffset());
        anim.SetUAnime(speed);
        Frames(1);
        // The speed is added once per frame: 0.9 + 0.3 = 1.2 wraps to 0.2. Downwards the sign is
        // kept, so -1.2 becomes -0.2 and not 0.8.
        Assert.Equal(wrapped, anim.m_offsetU, 4);
        Assert.Equal(wrapped, go.GetComponent<Renderer>()!.Material!.GetTextureOffset().X, 4);
        Assert.Equal(UVAnimation.KindU, anim.animationMask);
    }

    [Fact]
    public void Offset_animation_stays_in_zero_to_one_and_the_scrolls_move_the_shared_material()
    {
        var (go, shared) = Quad();
        var offset = go.AddComponent<TextureOffsetAnimation>();
        offset.m_offsetU0 = 0.001f;
        Frames(1);
        // One frame's default step takes 0.001 to -0.002, and adding 1 brings it back into range
        // as 0.998.
        Assert.Equal(0.998f, offset.m_offsetU0, 4);
        var (other, otherShared) = Quad();
        var scroll = other.AddComponent<UVScroll_onenable>();
        scroll.m_OfsU = 0.95f;
        scroll.m_SpdU = -2f;
        // About one second at -2 per second: 0.95 falls to roughly -1.05, just far enough to show
        // that there is no wrap at -1.
        Frames(30);
        Assert.True(scroll.m_OfsU < -1f, "below minus one it keeps going");
        Assert.Equal(scroll.m_OfsU, otherShared.GetTextureOffset().X);
        // The first quad's animation has been running all along, yet its shared material has not
        // moved.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset());
        // With no renderer to scroll, the component switches itself off on its first frame.
        var bare = new GameObject("Bare").AddComponent<UVScroll>();
        Frames(1);
        Assert.False(bare.Enabled);
    }

    /// <summary>
    /// At 30 fps the keys fall at 0, 0.5 and 1 second, and the last key also marks the length of
    /// the loop.
    /// </summary>
    private static UVKeyParam Keys() =>
        new()
        {
            fps = 30,
            animU = true,
            loop = true,
            data =
            [
                new() { frame = 0, offsetU = 0.1f },
                new() { frame = 15, offsetU = 0.2f },
                new() { frame = 30, offsetU = 0.3f },
            ],
        };

    [Fact]
    public void Key_frames_step_the_mesh_coordinates_on_time_and_the_fed_entity_starts_part_way_keeping_its_overshoot()
    {
        var (go, _) = Quad();
        var shared = go.GetComponent<MeshFilter>()!.Mesh!;
        float u0 = shared.UV[0].X;
        var keys = go.AddComponent<UVKeyAnimation>();
        keys.m_animU = true;
        keys.m_loop = true;
        keys.m_list = [.. Keys().data.Select(d => new UVKeyData(d.frame, d.offsetU, d.offsetV))];
        Frames(2);
        var own = go.GetComponent<MeshFilter>()!.Mesh!;
        // The component animates its own copy of the mesh, so other objects using the shared one
        // keep their coordinates.
        Assert.NotSame(shared, own);
        Assert.Equal(u0, shared.UV[0].X);
        Assert.Equal(u0 + 0.1f, own.UV[0].X, 4);
        Frames(15);
        // Offsets count from the original coordinate and do not add up: the second key gives u0 +
        // 0.2, not u0 + 0.3.
        Assert.Equal(u0 + 0.2f, own.UV[0].X, 4);

        var (go2, _) = Quad();
        var entity = go2.AddComponent<UVKeyAnimationEntity>();
        entity.Init(Keys(), 0.5f);
        Assert.Equal(0.5f, entity.time, 4);
        Assert.Equal(1, entity.count);
        // Twenty frames add about 0.67 s to 0.5 s; past the loop's end at 1 s, some 0.17 s is
        // carried over, inside the range below. Resetting the time to zero at the end would lose
        // that remainder.
        Frames(20);
        // Past the last key at one second it starts again, keeping the time that went beyond it, and has shown the first key anew.
        Assert.Equal(1, entity.count);
        Assert.InRange(entity.time, 0.01f, 0.2f);
    }

    [Fact]
    public void The_list_maps_ids_to_their_sets_in_order()
    {
        var list = new UVKeyAnimationList
        {
            m_list =
            [
                new()
                {
                    id = 4,
                    param = new() { objName = "a" },
                },
                new()
                {
                    id = 4,
                    param = new() { objName = "b", modelId = 7 },
                },
                new() { id = 5 },
            ],
        };
        // Entries sharing an id are grouped rather than replaced, in list order.
        Assert.Equal(["a", "b"], list.map[4].Select(p => p.objName));
        Assert.Equal("b", list.Find(7, "b")!.objName);
        // Find needs model id and name to match the same entry; "a" exists, but not under model 7.
        Assert.Null(list.Find(7, "a"));
    }

    [Fact]
    public void A_pulse_blends_the_colour_property_and_a_rotater_turns_twice_a_second()
    {
        var (go, shared) = Quad();
        var pulse = go.AddComponent<ColorAnimation>();
        pulse.UpdateColor(1f);
        Assert.Equal(0.75f, shared.GetColor(Material.ColorName).A, 3);
        pulse.UpdateColor(0f);
        Assert.Equal(0f, shared.GetColor(Material.ColorName).A, 3);
        var spin = new GameObject("Spin").AddComponent<YRotater>();
        Frames(1);
        float start = spin.y_rot;
        Frames(15);
        // 720 degrees a second over 15 frames, reduced to one turn because the angle is kept below
        // 360.
        Assert.Equal((start + 720f * 15 * Seabright.Engine.Runtime.Time.LogicStep) % 360f, spin.y_rot, 1);
    }
}
