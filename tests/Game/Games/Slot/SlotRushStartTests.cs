using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.Slot;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The dungeon machine's rush opens on reels cleared of the last result's mask, raised symbols and blinks.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotRushStartTests : GameSceneTest
{
    [Fact]
    public void The_rush_opens_on_reels_cleared_of_the_last_result_s_marks_and_only_once()
    {
        var machine = new GameObject("Slot302").AddComponent<OnlineSlot302Controller>();
        machine.BuildScreen();
        foreach (var reel in machine.m_SlotReels)
        {
            reel.ShowMask();
            reel.SymbolBringToFront(1);
            reel.PlaySymbolBlink(1);
        }
        machine.m_Result = new SlotResult(Json.ParseObject("""{"bonus":6,"rush":{"5":6,"10":4,"50":2}}"""));
        machine._ShowRegularResult();
        var view = machine.m_SlotRegularView;
        Assert.IsType<SlotRushView>(view);
        foreach (var reel in machine.m_SlotReels)
        {
            Assert.False(reel.ReelMask!.GameObject.ActiveSelf);
            Assert.Equal(ReelAbstract.SymbolData.StatusType.None, reel.GetSymbolData(1)!.status);
        }
        // A second start while the rush stands changes nothing.
        machine._ShowRegularResult();
        Assert.Same(view, machine.m_SlotRegularView);
    }

    [Fact]
    public void While_the_bonus_stands_the_machine_owes_the_spin_s_paid_chips_to_its_plate()
    {
        var machine = new GameObject("Slot302").AddComponent<OnlineSlot302Controller>();
        machine.BuildScreen();
        Assert.False(machine.owesResultChips);
        machine.m_Result = new SlotResult(Json.ParseObject("""{"bonus":6,"rush":{"5":6,"10":4,"50":2}}"""));
        machine._ShowRegularResult();
        // The server paid the spin; the plate counts it up only at the bonus's total, after the player's presses.
        Assert.True(machine.owesResultChips);
    }
}
