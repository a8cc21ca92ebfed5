/*
 * Plugs a slot-machine routine into the clash audit and plays it by simulated taps. The runtime
 * runs the hook when the module loads, which puts the play routine in the audit steps' shared
 * machine slot. Each spin is then tapped, polled until it has settled, and handed to the caller's
 * check with the chip text.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>The extra-event room's audit at its machine: spin after spin by taps, each bonus the spin wins played through first.</summary>
internal static class SlotClashAudit
{
    [ModuleInitializer]
    internal static void Hook() =>
        ClashAuditDriveSteps.Machine = (OnlineGame.Type.Slot, ControllerName.OnlineExtraSlot, Play);

    /// <summary>
    /// Order matters: when several targets can be found at once, the earliest here is tapped.
    /// </summary>
    private static readonly string[] s_bonusButtons = ["SlotRouletteView/Spin", "RushBtn", "PushAtlantis"];

    private static void Play(DrivePlayer player, int spins, ClashAuditDriveSteps.GameChecked check)
    {
        var slot =
            CasinoApp.I?.m_currentController as OnlineSlotControllerAbstruct
            ?? throw new DriveFailure("the clash's machine did not open");
        player.WaitFor(() => slot.m_infoRead ? null : "no machine data");
        // Taken before the first tap, so a result already on the machine is not counted as the
        // first spin's.
        var last = slot.m_lastResult;
        for (int s = 0; s < spins; s++)
        {
            player.Run(DriveScript.Parse("tap Spin"));
            // A bonus the spin wins is played through by taps before its result counts.
            while (true)
            {
                string? bonus = null;
                // Null ends the wait. A found bonus button ends it at once; otherwise a new result
                // object, even one with equal values, must have come and the reels and chip count
                // be at rest.
                player.WaitFor(() =>
                {
                    bonus = s_bonusButtons.FirstOrDefault(b => player.Targets.Find(b).Ok);
                    return
                        bonus is not null
                        || (
                            !ReferenceEquals(slot.m_lastResult, last)
                            && slot.m_SpinState == OnlineSlotControllerAbstruct.SpinState.Stop
                            && !slot.IsRegularView()
                            && !slot.m_chipCount.IsCounting
                        )
                        ? null
                        : "the spin has not been shown";
                });
                if (bonus is null)
                    break;
                player.Run(DriveScript.Parse("tap " + bonus));
            }
            // Moved on only after the bonus loop, so every wait within one spin compares with the
            // result before it.
            last = slot.m_lastResult;
            check("machine spin", slot.m_chipText);
        }
    }
}
