/*
 * Runs short drive scripts against a bare engine scene to check how a named or pixel-addressed
 * button is found, waited for, pressed or refused. The constructor builds the scene: a centred
 * orthographic camera, a BtnOK quad whose PressCounter counts clicks, and an inactive Done object
 * the first click reveals. Tests then change that scene, call Play and look at Clicks, the
 * captured output or the DriveFailure message. Cameras and input state are static, so the class
 * belongs to the "drive" collection, which does not run in parallel.
 */
using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>Throws from its frame hook once armed, as a game fault would.</summary>
internal sealed class Faulty : Component
{
    /// <summary>
    /// Stays set until a test clears it, so the hook throws on every frame in between, not just
    /// once.
    /// </summary>
    public bool Armed;

    protected override void OnFrame()
    {
        if (Armed)
            throw new InvalidOperationException("the till is short");
    }
}

/// <summary>Runs routines for a test.</summary>
internal sealed class RoutineHost : Component { }

[Collection("drive")]
public sealed class DriveTapTests : IDisposable
{
    private readonly DrivePlayer m_player;
    private readonly StringWriter m_output = new();
    private readonly PressCounter m_button;
    private readonly GameObject m_done;

    public DriveTapTests()
    {
        var loop = EngineLoop.Create();
        loop.Register(new InputSystem());
        loop.Register(new DrawCollector());
        PressCounter.MakeCamera();
        m_done = new GameObject("Done");
        m_done.SetActive(false);
        // Spans x 120 to 280 and y 70 to 130 in world units. PressCounter needs the quad's
        // MeshRenderer to flip the colour and its BoxCollider to be hit.
        m_button = Quad("BtnOK", new Vector3(200, 100, 0), new Vector2(160, 60)).Add<PressCounter>();
        m_button.Shows = m_done;
        m_player = new DrivePlayer(
            new EngineDriveHost(loop, FeedInput.Instance),
            PhysicsRaycaster.Instance,
            new VirtualClock(),
            m_output
        );
        // Runs one frame before the test body, so tests that measure frames take a difference of
        // FrameCount rather than its value.
        m_player.Frame();
    }

    private static GameObject Quad(string name, Vector3 at, Vector2 size) => PressCounter.Quad(name, at, size);

    private void Play(string script) => m_player.Run(DriveScript.Parse(script));

    public void Dispose() => m_player.Dispose();

    [Fact]
    public void Tap_presses_and_releases_over_the_button_and_until_sees_the_effect()
    {
        // Done becomes active only through the first click, so "until Done" proves the tap had its
        // effect; the wildcard tap then gives the second click.
        Play("tap BtnOK\nuntil Done\ntap Btn*");
        Assert.Equal(2, m_button.Clicks);
        Play("buttons");
        // The button's centre in a shot's pixels: x from the left, y from the top.
        Assert.Contains("BtnOK\t772 220\tBtnOK", m_output.ToString());
    }

    [Fact]
    public void Click_takes_a_shots_pixels_from_the_top_left()
    {
        // The view is 1144 by 640 with one unit a pixel, so 772 - 572 = 200 and 320 - 220 = 100 is
        // the button's centre. The second click, at 320 - 420 = -100, falls below the button's
        // lower edge of 70 and adds nothing.
        Play("click 772 220\nclick 772 420");
        Assert.Equal(1, m_button.Clicks);
    }

    [Fact]
    public void Tap_waits_for_a_button_that_appears_later()
    {
        m_button.GameObject.SetActive(false);
        // Holds a frame count, not a time.
        var clock = m_player.FrameCount;
        // Without this the click would also activate Done, which this test does not look at.
        m_button.Shows = null;
        var reveal = new GameObject("Reveal").Add<RoutineHost>();
        reveal.StartRoutine(Reveal(m_button.GameObject));
        Play("tap BtnOK");
        Assert.Equal(1, m_button.Clicks);
        // The button is hidden for two game seconds, which take up the lower bound of 60 frames;
        // the upper bound leaves ten for noticing the button and pressing it.
        Assert.InRange(m_player.FrameCount - clock, 60, 70);
    }

    private static System.Collections.IEnumerator Reveal(GameObject go)
    {
        // The engine's routine resumes after two seconds of game time, so the object turns active
        // while the tap step is already waiting.
        yield return new Seabright.Engine.Routines.WaitSeconds(2);
        go.SetActive(true);
    }

    /// <summary>
    /// Each case breaks one condition a tap needs, and the message must name that condition. The
    /// wait is counted in game seconds on the virtual clock, not in real ones.
    /// </summary>
    [Theory]
    [InlineData("covered", "line 1: tap BtnOK: BtnOK is covered by Popup/Blocker (waited 120 game seconds)")]
    [InlineData("hidden", "line 1: tap BtnOK: no active object named BtnOK (waited 120 game seconds)")]
    [InlineData("no collider", "line 1: tap BtnOK: BtnOK has no enabled collider (waited 120 game seconds)")]
    [InlineData("off screen", "line 1: tap BtnOK: BtnOK is not in view of any camera (waited 120 game seconds)")]
    public void Tap_fails_naming_the_step_when_the_button_cannot_be_hit(string why, string message)
    {
        switch (why)
        {
            case "covered":
                var popup = new GameObject("Popup");
                // The camera stands at z -100, so a quad at z -10 is nearer than the button at 0.
                // It spans x -20 to 380 and y -60 to 240, hiding the whole button, and is reported
                // by its path under Popup.
                Quad("Blocker", new Vector3(180, 90, -10), new Vector2(400, 300)).Transform.SetParent(popup.Transform);
                break;
            case "hidden":
                m_button.GameObject.SetActive(false);
                break;
            case "no collider":
                m_button.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "off screen":
                // Half the view's width is 572 units, so x 2000 lies far outside it.
                m_button.Transform.Position = new Vector3(2000, 0, 0);
                break;
        }
        var e = Assert.Throws<DriveFailure>(() => Play("tap BtnOK"));
        Assert.Equal(message, e.Message);
        Assert.Equal(0, m_button.Clicks);
    }

    // A plot's sign on the island and a locked shop card over it are both named by a number: the drive does not guess.
    [Fact]
    public void A_name_two_unrelated_buttons_bear_under_two_cameras_fails_at_once_and_a_path_picks_one()
    {
        var island = new GameObject("Island");
        Quad("15", new Vector3(-200, 100, 0), new Vector2(100, 60)).Transform.SetParent(island.Transform);
        var shop = new GameObject("Shop");
        var card = Quad("15", new Vector3(-200, -100, 0), new Vector2(100, 60));
        card.Transform.SetParent(shop.Transform);
        // Layer 5 is the one the shop's camera is limited to below, through the mask 1 << 5.
        card.Layer = 5;
        // The island is filmed in perspective, the shop's interface by an orthographic camera over it.
        var world = (Seabright.Engine.Rendering.Camera)Camera.All[0];
        world.Orthographic = false;
        world.FieldOfView = 60f;
        world.Transform.Position = new Vector3(0, 0, -300);
        var over = PressCounter.MakeCamera();
        over.Depth = 10;
        over.CullingMask = 1 << 5;
        over.Clear = ClearMode.DepthOnly;
        var clock = m_player.FrameCount;
        var e = Assert.Throws<DriveFailure>(() => Play("tap 15"));
        Assert.Equal(
            "line 1: tap 15: 15 names more than one button (Island/15, Shop/15): tap one by its path, PARENT/15",
            e.Message
        );
        // A missing or covered button is waited for, but waiting cannot settle an ambiguous name,
        // so only a handful of frames may pass.
        Assert.True(m_player.FrameCount - clock < 5, "an ambiguous name is reported at once");
        // The counter is added only now, so its single click can come only from the tap by path.
        // Over the sign the shop's camera hits nothing on layer 5, and PressCounter goes on to the
        // camera below.
        var sign = island.Transform.Find("15")!.GameObject.Add<PressCounter>();
        Play("tap Island/15");
        Assert.Equal(1, sign.Clicks);
        // Takes away the second camera and gives the first one back the projection and position
        // MakeCamera set.
        GameObject.Destroy(over.GameObject);
        world.Orthographic = true;
        world.Transform.Position = new Vector3(0, 0, -100);
        GameObject.Destroy(island);
        GameObject.Destroy(shop);
    }

    [Fact]
    public void What_a_camera_draws_but_its_touches_do_not_reach_covers_no_button()
    {
        // A wall in front of the button, drawn by the camera on a layer its screen never casts at.
        var wall = Quad("Wall", new Vector3(180, 90, -10), new Vector2(400, 300));
        // Bit 3 is cleared from EventMask but not from CullingMask. Both the drive and
        // PressCounter must therefore look through the wall, though it is nearer than the button.
        wall.Layer = 3;
        Camera.All[0].EventMask = ~(1 << 3);
        Play("tap BtnOK");
        Assert.Equal(1, m_button.Clicks);
        // Drawn and touched, the same wall covers it.
        Camera.All[0].EventMask = -1;
        var e = Assert.Throws<DriveFailure>(() => Play("tap BtnOK"));
        Assert.Contains("BtnOK is covered by Wall", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_the_game_logs_fails_the_step_that_was_playing()
    {
        var faulty = new GameObject("Faulty").Add<Faulty>();
        // Passes while the component is unarmed, so the later failure comes from the throw alone.
        Play("wait 0.5");
        faulty.Armed = true;
        var e = Assert.Throws<DriveFailure>(() => Play("wait 1\nwait 1"));
        // Left armed, it would throw in whatever runs frames after this test in the same process.
        faulty.Armed = false;
        GameObject.Destroy(faulty.GameObject);
        Assert.Equal(
            "line 1: wait 1: the game logged an exception in Faulty on Faulty: InvalidOperationException: the till is short",
            e.Message
        );
    }
}
