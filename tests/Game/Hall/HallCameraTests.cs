using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Hall.Lobby;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall rig's turn limits and the field camera's bounds, least size, zoom about a point and glide.</summary>
public sealed class HallCameraTests : EngineTest
{
    [Theory]
    // Turning left past yaw 320 stops there, right past 40 stops there; pitch likewise at 30 and 330.
    [InlineData(330f, 10f, 200f, 0f, 320f, 10f)]
    [InlineData(30f, 10f, -200f, 0f, 40f, 10f)]
    // A pitch of exactly 0 leaves the turn unlimited for that frame.
    [InlineData(330f, 0f, 200f, 0f, 330f - 200f / 10f, 0f)]
    [InlineData(10f, 20f, 0f, 200f, 10f, 30f)]
    [InlineData(10f, 340f, 0f, -200f, 10f, 330f)]
    // Small turns inside the limits pass as they are.
    [InlineData(10f, 10f, 0f, 0f, 10f, 10f)]
    public void The_rig_turns_only_within_its_limits(
        float yaw,
        float pitch,
        float dx,
        float dy,
        float wantYaw,
        float wantPitch
    )
    {
        var go = new GameObject("rig");
        var rig = go.AddComponent<CasinoCamera>();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 52f;
        rig.m_mainCamera = cam;
        go.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        rig.UpdateCameraAngle(new Vector3(dx, dy, 0f));
        var e = go.Transform.EulerAngles;
        Assert.Equal(wantYaw, e.Y, 2f);
        Assert.Equal(wantPitch, e.X, 2f);
    }

    private static HallFeildCamera Field()
    {
        var field = new GameObject("field").AddComponent<HallFeildCamera>();
        field.m_arrowRect = new Rect(-20f, -10f, 40f, 20f);
        field.m_minRect = new Rect(0f, 0f, 8f, 4f);
        field.m_rect = new Rect(-8f, -4.5f, 16f, 9f);
        return field;
    }

    [Fact]
    public void The_view_slides_inside_its_bounds_and_glides_a_little_after_the_finger()
    {
        var field = Field();
        field.UpdatePosition(new Vector2(-100f, 0f));
        Assert.Equal(20f, field.m_rect.XMax, 3f);
        field.UpdatePosition(new Vector2(0f, 100f));
        Assert.Equal(-10f, field.m_rect.Y, 3f);
        field.m_rect = new Rect(-8f, -4.5f, 16f, 9f);
        field.m_vec2DifPos = new Vector2(1f, 0f);
        field.m_state = HallFeildCamera.State.Slide;
        field.SetStateReady();
        Assert.Equal(-8f - 1.35f, field.m_rect.X, 3f);
        Assert.Equal(0.1f, field.m_slidePowerX, 3f);
        // A tiny last step stops dead.
        var before = field.m_rect;
        field.m_vec2DifPos = new Vector2(0.005f, -0.01f);
        field.SetStateReady();
        Assert.Equal(before, field.m_rect);
        Assert.Equal(Vector2.Zero, field.m_vec2DifPos);
    }

    [Fact]
    public void Zooming_keeps_the_spot_under_the_finger_and_stays_between_the_least_size_and_the_bounds()
    {
        var field = Field();
        var cam = field.GameObject.AddComponent<Camera>();
        cam.Orthographic = true;
        // The finger at three quarters across the view: the point under it stays there as the view narrows.
        var r = field.m_rect;
        var under = r.X + 0.75f * r.Width;
        field.UpdateScale(
            0.5f,
            new Vector2(cam.PixelRect.X + 0.75f * cam.PixelRect.Width, cam.PixelRect.Y + 0.5f * cam.PixelRect.Height)
        );
        Assert.Equal(8f, field.m_rect.Width, 3f);
        Assert.Equal(under, field.m_rect.X + 0.75f * field.m_rect.Width, 3f);
        field.UpdateScale(
            0.1f,
            new Vector2(cam.PixelRect.X + cam.PixelRect.Width / 2f, cam.PixelRect.Y + cam.PixelRect.Height / 2f)
        );
        Assert.True(field.m_rect.Width >= 8f - 1e-3f && field.m_rect.Height >= 4f - 1e-3f);
        field.UpdateScale(
            100f,
            new Vector2(cam.PixelRect.X + cam.PixelRect.Width / 2f, cam.PixelRect.Y + cam.PixelRect.Height / 2f)
        );
        Assert.True(field.m_rect.Width <= 40f + 1e-3f && field.m_rect.Height <= 20f + 1e-3f);
    }
}
