using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;
using static Seabright.Game.Online.Room.OnlineGameControllerAbstruct;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// A leave that cuts a spin's presentation short, on every machine: the plate behind the visit's result reads the chips
/// the spin's reply left, and the visit counts the spin once, whether the reply came before the reels started, while
/// they turned or after the leave, and still once the machine has run the spin's show on to its end behind the result.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotLeaveMidSpinTests : EngineTest, IDisposable
{
    private readonly Dictionary<string, Action<IDictionary<string, object?>>> m_waiting = [];
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    public SlotLeaveMidSpinTests()
    {
        NetServices.Popups = new RecordingPopups();
        OnlineSlotControllerAbstruct.SendRequest = (path, _, done, _) => m_waiting[path] = done;
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
    }

    private static OnlineSlotControllerAbstruct Machine(string kind)
    {
        Templates.Scan(typeof(OnlineSlotControllerAbstruct).Assembly);
        var root = new GameObject(kind);
        OnlineSlotControllerAbstruct machine = kind switch
        {
            "Slot2" => root.AddComponent<OnlineSlot2Controller>(),
            "Slot302" => root.AddComponent<OnlineSlot302Controller>(),
            "FiveReels" => root.AddComponent<OnlineFiveReelsController>(),
            "Mega" => root.AddComponent<OnlineMegaSlotController>(),
            _ => root.AddComponent<OnlineExtraSlotController>(),
        };
        machine.BuildScreen();
        machine.m_urlBase = machine.GetAjaxControllerBaseUrl();
        machine.m_infoRead = true;
        machine.m_ready = true;
        machine.m_chips = 5_482;
        machine.m_chipCount.Jump(machine.m_chips);
        return machine;
    }

    private void Answer(string path, string json)
    {
        Assert.True(m_waiting.Remove(path, out var done), path + " was not asked");
        done!(Json.ParseObject(json)!);
    }

    private const string Reply = """{"stop":[1,2,3,4,5],"bets":5,"winChip":20,"chips":5497}""";

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in new[] { "Slot2", "Slot302", "FiveReels", "Mega", "ExtraSlot" })
        foreach (var moment in new[] { "reply read", "reels turning", "reply after the leave" })
            cases.Add(kind, moment);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_plate_behind_the_visit_s_result_reads_what_the_spin_paid(string kind, string moment)
    {
        var machine = Machine(kind);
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
