/*
 * Checks the order of a leave: question, answer, then one end request. The static SendRequest is
 * swapped for a recorder that keeps the paths, and the popups for a double the test can dismiss or
 * confirm. BackToCasino therefore runs without a server, and the list of sent paths is the
 * evidence. Both statics are put back in Dispose, as they outlive the test.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;
using static Seabright.Game.Online.Room.OnlineGameControllerAbstruct;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// Leaving a machine that tells its server of the leave (the five-reel machine, the extra room's): the question comes
/// first, and the end request goes out only on yes, once.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotLeaveTests : EngineTest, IDisposable
{
    private readonly RecordingPopups m_popups = new();
    private readonly List<string> m_sent = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sender that was in
    /// place before the recorder replaces it.
    /// </summary>
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    public SlotLeaveTests()
    {
        NetServices.Popups = m_popups;
        // Neither callback is ever run, so an end request stays unanswered for the rest of the
        // test; the last step depends on that.
        OnlineSlotControllerAbstruct.SendRequest = (path, _, _, _) => m_sent.Add(path);
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
    }

    public static TheoryData<string> Machines => ["FiveReels", "ExtraSlot"];

    private static (OnlineSlotControllerAbstruct Machine, string EndPath) Machine(string kind)
    {
        Templates.Scan(typeof(OnlineFiveReelsController).Assembly);
        var root = new GameObject(kind);
        OnlineSlotControllerAbstruct machine =
            kind == "FiveReels"
                ? root.AddComponent<OnlineFiveReelsController>()
                : root.AddComponent<OnlineExtraSlotController>();
        machine.BuildScreen();
        machine.m_urlBase = machine.GetAjaxControllerBaseUrl();
        return (machine, machine.GetAjaxControllerBaseUrl() + "/end");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_back_key_asks_before_the_end_request_and_a_no_sends_none(string kind)
    {
        var (machine, endPath) = Machine(kind);
        machine.BackToCasino(true, RoomOutType.CONFIRM);
        Assert.True(m_popups.IsActive);
        Assert.Empty(m_sent);
        m_popups.Dismiss();
        Assert.Empty(m_sent);

        // A refused leave must not mark the machine as leaving, or this second question would
        // never come.
        machine.BackToCasino(true, RoomOutType.CONFIRM);
        m_popups.PressOk();
        Assert.Equal([endPath], m_sent);
        // While the end request is under way a second leave does nothing.
        machine.BackToCasino(true, RoomOutType.NONE);
        // NONE brings no question that could hold the request back, so a count still at one shows
        // the leave already under way blocks it.
        Assert.Single(m_sent);
    }
}
