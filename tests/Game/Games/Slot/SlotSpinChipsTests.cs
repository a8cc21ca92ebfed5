using SpinState = Seabright.Game.Games.Slot.OnlineSlotControllerAbstruct.SpinState;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// A winning spin shown whole leaves the plate at the chips its reply says the seat holds, on every machine, although
/// the plate stood off that figure before the spin: a win is never credited on top of a plate that was wrong.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotSpinChipsTests : SlotMachineTest
{
    [Theory]
    [InlineData("Slot2")]
    [InlineData("Slot302")]
    [InlineData("FiveReels")]
    [InlineData("Mega")]
    [InlineData("ExtraSlot")]
    public void A_win_shown_whole_leaves_the_plate_at_the_reply_s_chips(string kind)
    {
        // The plate stands 482 chips behind the server's 5,482, as a figure told late leaves it.
        var machine = Machine(kind, 5_000);

        machine.Spin();
        Answer(machine.m_urlBase + "/spin", """{"stop":[1,2,3,4,5],"bets":5,"winChip":20,"chips":5497}""");
        for (var i = 0; i < 60 * 30 && machine.m_shownSpins < 1; i++)
            Frames(1);

        Assert.True(machine.m_shownSpins == 1, machine.m_SpinState.ToString());
        Assert.Equal(SpinState.Stop, machine.m_SpinState);
        Assert.Equal(5_497, machine.m_chips);
        Frames(60);
        Assert.Equal("5,497", machine.m_chipText!.Text);
        Assert.Equal(20, machine.m_TotalWinChip);
        Assert.Equal(5, machine.m_TotalBetChip);
    }
}
