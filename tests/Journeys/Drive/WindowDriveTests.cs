/*
 * Plays drive scripts through the desktop host, once in a real window and once headless. The
 * window test compares the pixels of saved shots with the button's colours, tying the coordinates
 * a tap or click uses to what is drawn. The headless test restarts the game under one player and
 * one clock. WindowFactAttribute decides whether the window test can run, and BackCounter watches
 * the key step.
 */
using System.Numerics;
using Seabright.Desktop;
using Seabright.Desktop.Drive;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using SkiaSharp;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>A test that needs the real window: skipped, saying why, where no X display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // xUnit runs the test when Skip is left null and reports the text as the reason otherwise.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display: run the tests through ./test, which starts a private X server";
    }
}

/// <summary>Counts back-key presses, to see that key steps arrive whole.</summary>
internal sealed class BackCounter : Component
{
    public int Presses;
    public int HeldFrames;

    /// <summary>
    /// The two counters together pin down the length of a key step: one press and one held frame
    /// mean Escape was down for exactly one frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (InputState.Back)
            Presses++;
        if (InputState.KeyHeld(Key.Escape))
            HeldFrames++;
    }
}

[Collection("drive")]
public sealed class WindowDriveTests : IDisposable
{
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-drive-test-" + Guid.NewGuid().ToString("N")[..8]
    );

    public void Dispose()
    {
        if (Directory.Exists(m_dir))
            Directory.Delete(m_dir, true);
    }

    [WindowFact]
    public void In_the_window_a_tap_lands_where_the_shot_shows_the_button_and_the_shot_shows_its_effect() =>
        WindowThread.Run(() =>
        {
            DesktopHost.ReuseWindow = true;
            using var host = new DesktopDriveHost(new HostOptions { NoData = true, Audio = false });
            PressCounter.MakeCamera();
            var button = PressCounter.Quad("BtnOK", new Vector3(200, 100, 0), new Vector2(160, 60)).Add<PressCounter>();
            var back = new GameObject("Back").Add<BackCounter>();
            using var player = new DrivePlayer(host, PhysicsRaycaster.Instance, new VirtualClock(), TextWriter.Null);
            player.Run(
                DriveScript.Parse(
                    $"wait 0.2\nshot {m_dir}/before.png\ntap BtnOK\nshot {m_dir}/after.png\nkey Escape\nwait 0.2"
                )
            );

            Assert.Equal(1, button.Clicks);
            Assert.Equal((1, 1), (back.Presses, back.HeldFrames));
            Assert.Equal((1144, 640), host.ShotSize);
            // The button's centre, in the shot's pixels from the top left; and a corner of the backdrop.
            Assert.Equal(Rgb(PressCounter.Idle), PixelAt($"{m_dir}/before.png", 772, 220));
            // The first click makes the count odd, which selects Clicked. The second shot is taken
            // after the tap, so it must show the new colour at the same pixel.
            Assert.Equal(Rgb(PressCounter.Clicked), PixelAt($"{m_dir}/after.png", 772, 220));
            // This pixel is far from the button, whose left edge in the shot is 772 - 80 = 692.
            Assert.Equal(Rgb(new(0.05f, 0.05f, 0.05f)), PixelAt($"{m_dir}/after.png", 10, 10));

            // A click on that same pixel reaches the button too.
            player.Run(DriveScript.Parse("click 772 220"));
            Assert.Equal(2, button.Clicks);
        });

    [Fact]
    public void Restart_closes_the_game_opens_it_again_and_lets_it_boot_on_the_same_clock()
    {
        using var host = new DesktopDriveHost(
            new HostOptions
            {
                NoData = true,
                Audio = false,
                Headless = true,
            }
        );
        // No reference is needed: the scene holds the object, and the script finds it by name.
        new GameObject("Resort");
        var clock = new VirtualClock();
        using var player = new DrivePlayer(host, PhysicsRaycaster.Instance, clock, TextWriter.Null);
        int boots = 0;
        // Subscribed before the script runs, standing in for the boot of a new game. Without the
        // Title object it makes, "until Title" would have nothing to find.
        player.Restarted += () =>
        {
            boots++;
            new GameObject("Title");
        };
        player.Run(DriveScript.Parse("until Resort\nwait 1\nrestart\nuntil Title"));
        var e = Assert.Throws<DriveFailure>(() => player.Run(DriveScript.Parse("skip 3600\nuntil Resort")));
        Assert.StartsWith("line 2: until Resort: Resort is not active", e.Message);
        Assert.Equal(1, boots);
        // A fresh clock supplies the starting moment to compare with; the skip alone accounts for
        // 3600 seconds, and the frames run around it take the difference above an hour.
        Assert.True(clock.GetUtcNow() - new VirtualClock().GetUtcNow() > TimeSpan.FromHours(1));
    }

    /// <summary>
    /// Rounds to the nearest byte value, so the backdrop's 0.05 gives 12.75 and then 13, where
    /// cutting off would give 12. An exact half goes to the even number: 0.5 gives 127.5 and then
    /// 128.
    /// </summary>
    private static (int, int, int) Rgb(Seabright.Engine.Maths.Color c) =>
        ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    /// <summary>
    /// Counts x from the left and y from the top, as the script's click does, and leaves out alpha
    /// so the result compares directly with Rgb.
    /// </summary>
    private static (int, int, int) PixelAt(string png, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(png);
        var c = bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue);
    }
}
