/*
 * Compares camera depths to prove that the ticker is drawn after, and so over, each machine's
 * interface. Every machine supplies both cameras itself, one beneath UiRoot and one beneath
 * gameInformationView. Templates are scanned before the machines are made.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Ticker;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>A machine is drawn whole by its interface, so the ticker's messages (a reward ready to unlock) stand over it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotTickerTests : EngineTest
{
    [Fact]
    public void Every_machine_draws_the_ticker_over_its_interface()
    {
        Templates.Scan(typeof(GameInformationView).Assembly);
        OnlineGameControllerAbstruct[] machines =
        [
            new GameObject("Slot").AddComponent<OnlineSlot2Controller>(),
            new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>(),
            new GameObject("Mega").AddComponent<OnlineMegaSlotController>(),
        ];
        foreach (var machine in machines)
        {
            var ui = machine.UiRoot.GetComponentInChildren<Camera>(true)!;
            var ticker = machine.gameInformationView.GetComponentInChildren<Camera>(true)!;
            // The comparison is strict because equal depths would leave the drawing order
            // undecided; the message gives both depths, so a failure names the machine and the
            // gap.
            Assert.True(
                ticker.Depth > ui.Depth,
                $"{machine.GetType().Name}: ticker at {ticker.Depth}, interface at {ui.Depth}"
            );
        }
    }
}
