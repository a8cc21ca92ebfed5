/*
 * Drives buttons built by the game's own UI kit in a real desktop window, checking that they can
 * be tapped by name and that their captions and positions are reported. The script's taps raise
 * Clicked on the kit buttons, while its listing steps write to a StringWriter that the assertions
 * read afterwards.
 */
using Seabright.Desktop;
using Seabright.Desktop.Drive;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Journeys.Drive;

[Collection("drive")]
public sealed class KitDriveTests : IDisposable
{
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-kit-drive-" + Guid.NewGuid().ToString("N")[..8]
    );

    public void Dispose()
    {
        // The test never creates the folder itself, so it may be absent if the run stopped before
        // the shot, and Directory.Delete throws on a missing one.
        if (Directory.Exists(m_dir))
            Directory.Delete(m_dir, true);
    }

    [WindowFact]
    public void A_kit_button_is_tapped_by_name_and_its_caption_is_read() =>
        WindowThread.Run(() =>
        {
            DesktopHost.ReuseWindow = true;
            using var host = new DesktopDriveHost(new HostOptions { NoData = true, Audio = false });
            var root = Kit.Root();
            var ok = Kit.Button(root, "BtnOK", null, (0, -60), "gold", 220, 56, raw: "OK");
            var cancel = Kit.Button(root, "BtnCancel", null, (0, 40), "teal", 220, 48, raw: "Cancel");
            int oks = 0,
                cancels = 0;
            ok.Clicked += _ => oks++;
            cancel.Clicked += _ => cancels++;
            var output = new StringWriter();
            using var player = new DrivePlayer(host, PhysicsRaycaster.Instance, new VirtualClock(), output);

            player.Run(
                DriveScript.Parse($"wait 0.3\ntap BtnOK\ntap BtnC*\ntap BtnOK\nbuttons\ntexts\nshot {m_dir}/kit.png")
            );

            // BtnC* matches BtnCancel alone, so the three taps split into two and one.
            Assert.Equal((2, 1), (oks, cancels));
            var lines = output.ToString().Split('\n');
            Assert.Contains("UI Root/BtnOK/Caption\tOK", lines);
            Assert.Contains("UI Root/BtnCancel/Caption\tCancel", lines);
            // An offset of (0, -60) from the centre of a 1144 by 640 view lands at 572 and 320 +
            // 60 = 380.
            Assert.Contains(lines, l => l.StartsWith("BtnOK\t572 380\t", StringComparison.Ordinal));
            Assert.True(File.Exists($"{m_dir}/kit.png"));
        });
}
