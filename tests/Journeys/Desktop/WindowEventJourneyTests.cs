/*
 * Tests the game through its real window, in processes of its own. The close test starts the game
 * with GameProcess, finds its window by process id through xdotool, and posts an X11 client
 * message to it with direct Xlib calls. The other tests hand a script to DriveProcess.Drive, which
 * returns an exit code and the output; zero means that the script held to its end, and the output
 * becomes the failure message. Within a script, window-tap and window-key act, while the until,
 * no-read and no-text lines check what followed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Seabright.Tests.Journeys.Accounts;
using Seabright.Tests.Journeys.Drive;
using Seabright.Tests.Journeys.Resilience;

namespace Seabright.Tests.Journeys.Desktop;

/// <summary>
/// The game in its real window, reached by what the X server delivers to it: the window manager's close request, real
/// key presses and real pointer clicks (the drive's window-key and window-tap), as a player's desktop sends them.
/// </summary>
[Collection("drive")]
public sealed class WindowEventJourneyTests
{
    [WindowFact]
    public void The_close_request_closes_the_game_on_its_title_after_the_short_drain()
    {
        // A fresh directory for each run, so that no saved state from another run affects the
        // start.
        var data = Path.Combine(Path.GetTempPath(), "seabright-close-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(data);
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the directory it writes to.
            using var game = GameProcess.Game(
                data,
                environment: new Dictionary<string, string> { ["SEABRIGHT_REPORT_TITLE"] = "stay" }
            );
            Assert.True(game.WaitFor("title ready after ", TimeSpan.FromMinutes(3)), game.Output);
            // It stands at its title until asked to close.
            Thread.Sleep(1000);
            // Shows that the game was still running, so that the exit measured below comes from
            // the close request.
            Assert.False(game.HasExited, game.Output);

            var closing = Stopwatch.StartNew();
            CloseRequest.Send(WindowOf(game.Id));
            // The wait is longer than the 12 seconds allowed below, so a close that takes 15
            // seconds fails with its measured time.
            int code = game.WaitForExit(TimeSpan.FromSeconds(20));
            Assert.True(code == 0, $"exit {code} after {closing.Elapsed.TotalSeconds:0.0} s\n{game.Output}");
            // The drain waits at most five seconds for queued requests; the rest is the window and the server closing.
            Assert.True(closing.Elapsed < TimeSpan.FromSeconds(12), $"{closing.Elapsed.TotalSeconds:0.0} s to close");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The news page is closed by a quick tap of the key, let go before the next frame: the window still hears it.
    [WindowFact]
    public void Escape_closes_the_terms_page_of_the_title_and_the_news_page_of_the_menu()
    {
        // The no-read line proves that Escape closed the page, and the last line that the policy
        // panel beneath it stayed open.
        var (code, output) = DriveProcess.Drive(
            """
            screen Title
            tap TitleStart
            window-tap ReadPolicy
            until-read WebViewPopup(Clone)/Frame/Normal/Window/Title Welcome to Seabright
            wait 1
            window-key Escape
            wait 1
            no-read WebViewPopup(Clone)/Frame/Normal/Window/Title Welcome to Seabright
            until-read PanelPolicy/Window/Title Terms of use
            """
        );
        Assert.True(code == 0, output);

        (code, output) = DriveProcess.Drive(
            """
            open OnlineCasino
            screen OnlineCasino
            wait 3
            window-tap BtnMenu
            wait 1
            window-tap BtnInfomation
            until-read WebViewPopup(Clone)/Frame/News/Window/Title News
            wait 1
            window-key-tap Escape
            wait 1
            no-read WebViewPopup(Clone)/Frame/News/Window/Title News
            window-tap BtnMenuLeft1
            until BtnGame_0
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    [WindowFact]
    public void One_escape_at_a_table_closes_the_help_page_alone_the_next_asks_to_leave_and_the_third_says_no()
    {
        // Each Escape must act on the topmost thing alone. The question is checked to be absent
        // after the first press, so a key handled by both the page and the table would fail there.
        var (code, output) = DriveProcess.Drive(
            """
            open OnlineBlackjack
            until-betting
            window-tap Menu
            wait 1
            window-tap Help
            until-read WebViewPopup(Clone)/Frame/Normal/Window/Title How to play
            wait 1
            window-key Escape
            wait 1.5
            no-read WebViewPopup(Clone)/Frame/Normal/Window/Title How to play
            no-text Leave this table?
            window-key Escape
            until-text Leave this table?
            window-key Escape
            wait 1.5
            no-text Leave this table?
            screen OnlineBlackjack
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    [WindowFact]
    public void The_menu_button_opens_the_menu_at_its_first_click_after_the_profile_was_closed_with_its_x()
    {
        // Each BtnMenu click is sent once, so a swallowed click leaves the menu shut and the
        // following steps fail. The menu is clicked straight after the first close and 1.5 seconds
        // after the second, which covers both timings.
        var (code, output) = DriveProcess.Drive(
            """
            open OnlineCasino
            screen OnlineCasino
            wait 3
            window-tap BtnMenu
            wait 1
            window-tap BtnMyStatus
            wait 2
            window-tap BtnClose
            window-tap BtnMenu
            wait 1
            window-tap BtnMyStatus
            wait 2
            window-tap BtnClose
            wait 1.5
            window-tap BtnMenu
            wait 1
            window-tap BtnMyStatus
            until BtnClose
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Gives the window id as the decimal text that xdotool prints, and fails the test when no
    /// window belongs to the process.
    /// </summary>
    private static string WindowOf(int pid)
    {
        var info = new ProcessStartInfo(
            "xdotool",
            ["search", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]
        )
        {
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(info)!;
        // Read to the end before waiting for exit; the other way round, a full pipe could block
        // both processes.
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        Assert.True(lines.Length > 0, "the game's window was not found by its process id");
        // Several windows may match the process id; the last one listed is taken.
        return lines[^1].Trim();
    }

    /// <summary>The window manager's close request (WM_DELETE_WINDOW in WM_PROTOCOLS), as a title bar's close button sends it.</summary>
    private static class CloseRequest
    {
        /// <summary>
        /// The number X11 gives to the ClientMessage event type.
        /// </summary>
        private const int ClientMessage = 33;

        public static void Send(string window)
        {
            // A null name makes Xlib use the DISPLAY environment variable.
            nint display = XOpenDisplay(0);
            Assert.True(display != 0, "no X display");
            try
            {
                ulong id = Convert.ToUInt64(window, System.Globalization.CultureInfo.InvariantCulture);
                // Format 32 marks the data as 32-bit items, which Xlib holds in C longs, hence the
                // nint fields. The protocol's atom goes into the first of them.
                var e = new XClientMessageEvent
                {
                    Type = ClientMessage,
                    Window = (nuint)id,
                    MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                    Format = 32,
                };
                e.Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false);
                // Xlib expects a whole XEvent, a union of 24 longs: 24 × 8 = 192 bytes on 64-bit.
                // The message fills just the first 96, and the rest stays zero.
                var buffer = new byte[192];
                // Pinned so that the garbage collector cannot move the buffer while Xlib reads
                // from its address.
                var handle = GCHandle.Alloc(buffer, GCHandleType.Pinned);
                try
                {
                    Marshal.StructureToPtr(e, handle.AddrOfPinnedObject(), false);
                    // With an empty mask and no propagation, X delivers the event to the client
                    // that created the window. A zero result means that Xlib could not encode the
                    // event.
                    Assert.NotEqual(0, XSendEvent(display, (nuint)id, false, 0, handle.AddrOfPinnedObject()));
                }
                finally
                {
                    handle.Free();
                }
                // XSendEvent only queues the request in Xlib's buffer; the flush passes it to the
                // server.
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        /// <summary>
        /// Field order and sizes must match Xlib's own struct on 64-bit Linux, where a C long is 8
        /// bytes; a moved or resized field would shift those after it.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct XClientMessageEvent
        {
            public int Type;
            public nuint Serial;
            public int SendEvent;
            public nint Display;
            public nuint Window;
            public nuint MessageType;
            public int Format;
            public nint Data0;
            public nint Data1;
            public nint Data2;
            public nint Data3;
            public nint Data4;
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        /// <summary>
        /// With onlyIfExists false the atom is created when missing. The bool is marshalled as a
        /// 4-byte integer, the size of Xlib's Bool.
        /// </summary>
        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

        [DllImport("libX11.so.6")]
        private static extern int XSendEvent(nint display, nuint window, bool propagate, long mask, nint e);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(nint display);
    }
}
