using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;
using SpinState = Seabright.Game.Games.Slot.OnlineSlotControllerAbstruct.SpinState;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// A winning spin shown whole leaves the plate at the chips its reply says the seat holds, on every machine, although
/// the plate stood off that figure before the spin: a win is never credited on top of a plate that was wrong.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotSpinChipsTests : EngineTest, IDisposable
{
    private readonly Dictionary<string, Action<IDictionary<string, object?>>> m_waiting = [];
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    public SlotSpinChipsTests()
    {
        NetServices.Popups = new RecordingPopups();
        OnlineSlotControllerAbstruct.SendRequest = (path, _, done, _) => m_waiting[path] = done;
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
    }

    [Theory]
    [InlineData("Slot2")]
    [InlineData("Slot302")]
    [InlineData("FiveReels")]
    [InlineData("Mega")]
    [InlineData("ExtraSlot")]
    public void A_win_shown_whole_leaves_the_plate_at_the_reply_s_chips(string kind)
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
        // The plate stands 482 chips behind the server's 5,482, as a figure told late leaves it.
        machine.m_chips = 5_000;
        machine.m_chipCount.Jump(machine.m_chips);

        machine.Spin();
        Assert.True(m_waiting.Remove(machine.m_urlBase + "/spin", out var answer));
        answer!(Json.ParseObject("""{"stop":[1,2,3,4,5],"bets":5,"winChip":20,"chips":5497}""")!);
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
