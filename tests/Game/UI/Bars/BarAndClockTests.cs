/*
 * Checks the numbers behind the bar and clock widgets: texture offset, scale, rotation, draw order
 * and button name. Each test builds its own objects in code, wires the view's fields by hand, sets
 * a rate or offset and reads the result back from the transform, material or button. Where render
 * queues matter, a frame is stepped first, so the pieces' offsets are in place before the test
 * changes or reads them. Piece and Z serve the clock's rotation test, and Norm lets its angles be
 * compared.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Render;

namespace Seabright.Tests.Game.UI.Bars;

public sealed class BarAndClockTests : EngineTest
{
    /// <summary>
    /// The offset is one minus the rate held to 0..1, so 0.25 gives 0.75, 1.5 gives 0 and -0.2
    /// gives 1. Only the texture sees the clamped value: the bar's own rate reads back exactly as
    /// it was set.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.2f, 1f)]
    public void Bar_slides_its_texture_by_the_clamped_rate(float rate, float x)
    {
        var go = new GameObject("bar");
        var tex = go.AddComponent<TextureWidget>();
        var bar = go.AddComponent<BarView>();
        bar.m_uiTexture = tex;
        bar.SetRate(rate);
        Assert.Equal(x, tex.UVRect.X, 5);
        Assert.Equal(rate, bar.rate);
    }

    [Fact]
    public void Scale_bar_stretches_from_its_minimum()
    {
        var go = new GameObject("bar");
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var bar = go.AddComponent<BarViewScale>();
        bar.m_minTexX = 0.1f;
        // The rate runs from the minimum to full width, times the starting scale of 2: 2 * (0.1 +
        // 0.9 * 0.5) = 1.1. The second call gives 2 * 0.1 = 0.2, which shows that the starting
        // scale is used and not the 1.1 left by the first.
        bar.SetRate(0.5f);
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 5);
        bar.SetRate(0f);
        Assert.Equal(0.2f, go.Transform.LocalScale.X, 5);
    }

    private static GameObject Piece(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // A new material for each piece, so that moving one piece's queue cannot move another's.
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"));
        go.AddComponent<OffsetRenderQueue>();
        return go;
    }

    private static float Z(GameObject go) => go.Transform.EulerAngles.Z;

    /// <summary>
    /// The hand turns by -360 degrees times the rate. The left piece follows it and stops at -180;
    /// past one half the right piece takes over, at 0.75 with 90, the same angle as the hand's
    /// -270. Offsets are listed as left background, left remaining, right background, right
    /// remaining, and one half itself still has the first order.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -90f, 0f, -90f, new[] { 4, 3, 2, 1 })]
    [InlineData(0.5f, -180f, 0f, -180f, new[] { 4, 3, 2, 1 })]
    [InlineData(0.75f, -180f, 90f, -270f, new[] { 1, 4, 3, 2 })]
    public void Clock_turns_pieces_and_hand_and_reorders_them(
        float r,
        float left,
        float right,
        float hand,
        int[] offsets
    )
    {
        var root = new GameObject("clock");
        var clock = root.AddComponent<ClockView>();
        GameObject[] pieces = [Piece("lb", root), Piece("lr", root), Piece("rb", root), Piece("rr", root)];
        (clock.m_objLeftBg, clock.m_objLeftRemaining, clock.m_objRightBg, clock.m_objRightRemaining) = (
            pieces[0],
            pieces[1],
            pieces[2],
            pieces[3]
        );
        var handGo = new GameObject("hand");
        clock.m_hand = handGo.Transform;
        Frames(1);
        int baseQueue = Shader.Get("Unlit").RenderQueue;
        clock.remainingTimeRate = r;
        Assert.Equal(Norm(left), Norm(Z(pieces[1])), 2);
        Assert.Equal(Norm(right), Norm(Z(pieces[3])), 2);
        Assert.Equal(Norm(hand), Norm(Z(handGo)), 2);
        Assert.Equal(
            offsets.Select(o => baseQueue + o),
            pieces.Select(p => p.GetComponent<Renderer>()!.SharedMaterial!.RenderQueue)
        );
    }

    /// <summary>
    /// Brings an angle into 0..360, because Euler angles may read back a whole turn away: -90 and
    /// 270 both become 270. The added 360 is needed since % keeps the sign of a negative number.
    /// </summary>
    private static float Norm(float deg) => ((deg % 360f) + 360f) % 360f;

    [Fact]
    public void Clock_stores_clamped_rate_and_keeps_its_first_button_name()
    {
        var root = new GameObject("clock");
        var btn = root.AddComponent<Button>();
        btn.SetBtnName("Clock");
        var clock = root.AddComponent<ClockView>();
        clock.m_btn = btn;
        clock.Prepare();
        clock.remainingTimeRate = 1.3f;
        Assert.Equal(1f, clock.remainingTimeRate);
        // The first name given through the clock replaces the button's own; the second call
        // changes nothing, even though it asks for the name the button began with.
        clock.SetBtnName("Clock_101");
        Assert.Equal("Clock_101", btn.btnName);
        clock.SetBtnName("Clock");
        Assert.Equal("Clock_101", btn.btnName);
    }

    [Fact]
    public void Offset_queue_moves_by_the_difference_only()
    {
        var go = new GameObject("p");
        var mat = new Material(Shader.Get("Unlit")) { RenderQueue = 3000 };
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        var off = go.AddComponent<OffsetRenderQueue>();
        off.m_offset = 5;
        Frames(1);
        // Read back from the renderer rather than through mat, so the check holds for whichever
        // material is really drawn.
        var own = go.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Equal(3005, own.RenderQueue);
        // Going from 5 to 2 moves the queue by -3, from 3005 to 3002. The repeated call has a
        // difference of 0; adding the full offset each time would drift.
        off.SetOffset(2);
        off.SetOffset(2);
        Assert.Equal(3002, own.RenderQueue);
    }
}
