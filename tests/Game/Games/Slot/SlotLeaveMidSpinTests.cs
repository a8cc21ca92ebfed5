using Seabright.Game.Games.Slot;
using static Seabright.Game.Online.Room.OnlineGameControllerAbstruct;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// A leave that cuts a spin's presentation short, on every machine: the plate behind the visit's result reads the chips
/// the spin's reply left, and the visit counts the spin once, whether the reply came before the reels started, while
/// they turned or after the leave, and still once the machine has run the spin's show on to its end behind the result.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotLeaveMidSpinTests : SlotMachineTest
{
    private const string Reply = """{"stop":[1,2,3,4,5],"bets":5,"winChip":20,"chips":5497}""";

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in Kinds)
        foreach (var moment in new[] { "reply read", "reels turning", "reply after the leave" })
            cases.Add(kind, moment);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_plate_behind_the_visit_s_result_reads_what_the_spin_paid(string kind, string moment)
    {
        var machine = Machine(kind, 5_482);
        var spin = machine.m_urlBase + "/spin";
        machine.Spin();
        Assert.Equal(OnlineSlotControllerAbstruct.SpinState.PreSpin, machine.m_SpinState);
        if (moment != "reply after the leave")
        {
            Answer(spin, Reply);
            Frames(1);
        }
        if (moment == "reels turning")
            for (var i = 0; i < 600 && machine.m_SpinState < OnlineSlotControllerAbstruct.SpinState.SpinStop; i++)
                Frames(1);
        machine.BackToCasino(false, RoomOutType.NONE);
        // The machines that tell their server of the leave go once it is answered.
        if (m_waiting.ContainsKey(machine.m_urlBase + "/end"))
            Answer(machine.m_urlBase + "/end", """{"chips":5497}""");
        if (moment == "reply after the leave")
            Answer(spin, Reply);
        Frames(2);
        Assert.Equal(5_497, machine.m_chips);
        Assert.Equal("5,497", machine.m_chipText!.Text);
        // Behind the visit's result the machine may still run its spin to its end: that credits nothing again.
        Frames(60 * 30);
        Assert.Equal(5_497, machine.m_chips);
        Assert.Equal("5,497", machine.m_chipText!.Text);
        Assert.Equal(5, machine.m_TotalBetChip);
        Assert.Equal(20, machine.m_TotalWinChip);
    }
}
