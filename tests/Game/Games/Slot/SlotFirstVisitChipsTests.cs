using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// The first visit's spins reach no server, so the chips plate keeps what the player holds there: no stake is taken
/// and neither win is added, through the reply, the spin's answer and the result shown.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotFirstVisitChipsTests : EngineTest
{
    [Fact]
    public void Both_first_visit_spins_leave_the_plate_at_the_servers_chips()
    {
        var slot = new GameObject("Slot").AddComponent<OnlineSlot2Controller>();
        slot.m_isSlotTutorial = true;
        slot.m_chips = 5000;
        slot.m_BetChips = 1;
        slot.m_LineChips = 5;
        foreach (
            var build in new Func<Dictionary<string, object?>>[] { slot.GetFirstDummyData, slot.GetSecondDummyData }
        )
        {
            var reply = build();
            Assert.True(slot.ParseSpin(reply));
            Assert.Equal(5000, slot.m_Result!.chips);
            Assert.Equal(5, slot.m_Result.bets);
            slot.OnSpinResponse();
            Assert.Equal(5000, slot.m_chips);
        }
    }
}
