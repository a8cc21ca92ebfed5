/*
 * Opens the desktop host, builds a kit popup in it and clicks its OK button through the xdotool
 * program, so the press travels through the window system and not through a fake pointer. Pixels
 * read before and after the click show whether the button is drawn. The static widget input source
 * is switched to the polled one for the test and put back by Dispose. While the outside program
 * runs or the button is held, the host's input has to be pumped here, since no frames run
 * meanwhile.
 */
using System.Diagnostics;
using System.Numerics;
using Seabright.Desktop;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI;

/// <summary>Closes its popup when its OK is clicked.</summary>
public sealed class ClosingPopup : Component
{
    public int Closed { get; private set; }

    /// <summary>
    /// Hides the object it sits on, button included, which is what the second pixel check looks
    /// for. The count would show a click delivered twice.
    /// </summary>
    public void OnOk()
    {
        Closed++;
        GameObject.SetActive(false);
    }
}

/// <summary>A kit popup in the real window, clicked with a real X pointer event.</summary>
public sealed class KitWindowClickTests : EngineTest, IDisposable
{
    /// <summary>
    /// Read when the test object is constructed, before the test body replaces the source.
    /// </summary>
    private readonly Seabright.Engine.Widgets.IWidgetInput m_input = Seabright.Engine.Widgets.WidgetInput.Source;

    // Other tests of this process feed widgets by hand.
    public void Dispose() => Seabright.Engine.Widgets.WidgetInput.Source = m_input;

    [WindowFact]
    public void A_real_click_on_a_kit_button_runs_its_method_and_the_popup_leaves_the_screen()
    {
        DesktopHost.ReuseWindow = true;
        // This one must hear the real pointer.
        Seabright.Engine.Widgets.WidgetInput.Source = new Seabright.Engine.Widgets.PolledWidgetInput();
        using var host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
        Localization.Source = TextTable.Parse("NOTICE_TITLE: Notice\nBUTTON_TEXT_OK: OK");
        var root = Kit.Root();
        var popup = Kit.Child(root, "NoticePopup");
        var probe = popup.AddComponent<ClosingPopup>();
        var window = Kit.Window(popup, "NOTICE_TITLE", (600, 360));
        var ok = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", at: (0, -100))
            .Calls(popup, nameof(ClosingPopup.OnOk));
        for (int i = 0; i < 20; i++)
            host.RunFrame();
        // Moves the origin from the screen's centre to its corner, the form that Pixel and
        // LogicalToWindow are given.
        var at = new Vector2(ok.Transform.Position.X + Screen.Width / 2f, ok.Transform.Position.Y + Screen.Height / 2f);
        // Left of the caption and below the gloss, the face shows its own gold.
        var face = at + new Vector2(-70, -10);
        Assert.True(Gold(Pixel(host, face)), $"the button is not gold: {Pixel(host, face)}");

        Click(host, host.LogicalToWindow(at));
        for (int i = 0; i < 5; i++)
            host.RunFrame();
        Assert.Equal(1, probe.Closed);
        Assert.False(Gold(Pixel(host, face)), "the popup is still drawn");
    }

    /// <summary>
    /// The limit on blue does the telling: white or light grey passes the first two limits and
    /// fails there.
    /// </summary>
    private static bool Gold((int R, int G, int B) c) => c.R > 200 && c.G > 130 && c.B < 120;

    /// <summary>
    /// Scales a logical point to the frame's pixels and flips y, since the rows run the other way:
    /// in a frame 640 high at scale 1, y 0 reads row 639. Each pixel takes four bytes, of which the
    /// first three are returned.
    /// </summary>
    private static (int R, int G, int B) Pixel(DesktopHost host, Vector2 logical)
    {
        var px = host.ReadPixels(out int w, out int h);
        float s = (float)w / Screen.Width;
        int x = Math.Clamp((int)(logical.X * s), 0, w - 1);
        int y = Math.Clamp(h - 1 - (int)(logical.Y * s), 0, h - 1);
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    /// <summary>
    /// Looks the window up by this process's id and takes the last one listed. The button then
    /// stays down for about 60 ms of pumping, so the host can take in the press before the release
    /// is sent.
    /// </summary>
    private static void Click(DesktopHost host, Vector2 window)
    {
        var id = Run(
                host,
                "search",
                "--pid",
                Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            )
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]
            .Trim();
        Run(
            host,
            "mousemove",
            "--sync",
            "--window",
            id,
            ((int)window.X).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)window.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Run(host, "mousedown", "1");
        for (int i = 0; i < 30; i++)
        {
            Thread.Sleep(2);
            host.PumpInput();
        }
        Run(host, "mouseup", "1");
    }

    private static string Run(DesktopHost host, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a full output pipe cannot keep the program from
        // ending.
        var output = p.StandardOutput.ReadToEndAsync();
        while (!p.WaitForExit(1))
            host.PumpInput();
        host.PumpInput();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
