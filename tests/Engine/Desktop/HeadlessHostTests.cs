/*
 * Drives a desktop host opened without a window through its frames and its closing sequence. One
 * test injects a tap and then logs lifecycle callbacks while the host closes; the other measures
 * how long a predicate that stays false can hold the close. Drain time is static state on AppHost,
 * so the second test puts the old value back before it disposes its host.
 */
using Seabright.Desktop;
using Seabright.Desktop.Demo;
using Seabright.Engine.Host;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

public sealed class HeadlessHostTests : EngineTest
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Seen = [];

        protected internal override void OnAppPause(bool paused) => Seen.Add(paused ? "pause" : "resume");

        protected internal override void OnAppQuit() => Seen.Add("quit");

        /// <summary>
        /// QuitRequested tells frames run during the close from ordinary ones, which lets the quit
        /// predicate below count them.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add(AppHost.QuitRequested ? "draining frame" : "frame");
    }

    [Fact]
    public void A_headless_host_takes_injected_taps_and_closing_pauses_then_drains_then_quits()
    {
        var host = DesktopHost.Open(new HostOptions { Headless = true, NoData = true });
        try
        {
            var button = DemoScene.Build();
            var rec = new GameObject("rec").AddComponent<Recorder>();
            host.RunFrame();
            // The tap is fed between two frames; the click is counted once the next RunFrame has
            // handled it.
            InputState.Feed.Tap(button.ScreenRect().Center);
            host.RunFrame();
            Assert.Equal(1, button.Clicks);
            Assert.Throws<InvalidOperationException>(() =>
                host.Screenshot(Path.Combine(Path.GetTempPath(), "never.png"))
            );

            int pending = 3;
            // The predicate reads the log itself: it is false at 0, 1 and 2 draining frames and
            // true at 3, so three such entries stand between pause and quit.
            AppHost.BeforeQuit(() => rec.Seen.Count(s => s == "draining frame") >= pending);
            rec.Seen.Clear();
            host.Close();
            Assert.Equal(["pause", "draining frame", "draining frame", "draining frame", "quit"], rec.Seen);
            Assert.False(host.RunFrame());
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Work_that_never_drains_holds_the_close_for_the_drain_time_only()
    {
        var host = DesktopHost.Open(new HostOptions { Headless = true, NoData = true });
        var old = AppHost.DrainSeconds;
        try
        {
            AppHost.DrainSeconds = 0.3;
            AppHost.BeforeQuit(() => false);
            AppHost.BeforeQuit(() => throw new InvalidOperationException("a broken predicate counts as drained"));
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.Close();
            // The lower bound shows that the false predicate held the close for the full 0.3
            // seconds; the upper one leaves room for a slow machine.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 5);
        }
        finally
        {
            AppHost.DrainSeconds = old;
            host.Dispose();
        }
    }
}
