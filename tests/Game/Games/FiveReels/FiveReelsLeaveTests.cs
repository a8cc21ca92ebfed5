/*
 * Drives a machine's BackToCasino with two static hooks replaced: NetServices.Popups records the
 * question, and SendRequest notes the path in m_sent instead of sending it. The constructor
 * installs both and Dispose undoes them, so they don't leak into the next test. The replacement
 * never calls back, so a noted end request stays under way, which the last step of the test relies
 * on.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;
using static Seabright.Game.Online.Room.OnlineGameControllerAbstruct;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>Leaving the five-reel machine: the question comes first, and the server hears of the leave only on yes.</summary>
[Collection(nameof(EngineCollection))]
public sealed class FiveReelsLeaveTests : EngineTest, IDisposable
{
    private readonly RecordingPopups m_popups = new();
    private readonly List<string> m_sent = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate that was in
    /// place before the test's own replaced it.
    /// </summary>
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    public FiveReelsLeaveTests()
    {
        NetServices.Popups = m_popups;
        OnlineSlotControllerAbstruct.SendRequest = (path, _, _, _) => m_sent.Add(path);
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
    }

    private static OnlineFiveReelsController Machine()
    {
        Templates.Scan(typeof(OnlineFiveReelsController).Assembly);
        var machine = new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>();
        machine.BuildScreen();
        return machine;
    }

    [Fact]
    public void The_back_key_asks_before_the_end_request_and_a_no_sends_none()
    {
        var machine = Machine();
        machine.BackToCasino(true, RoomOutType.CONFIRM);
        Assert.True(m_popups.IsActive);
        Assert.Empty(m_sent);
        m_popups.Dismiss();
        Assert.Empty(m_sent);

        // Asking a second time also shows that a no leaves the machine free to be left later.
        machine.BackToCasino(true, RoomOutType.CONFIRM);
        m_popups.PressOk();
        Assert.Equal([OnlineFiveReelsController.EndPath], m_sent);
        // While the end request is under way a second leave does nothing.
        machine.BackToCasino(true, RoomOutType.NONE);
        Assert.Single(m_sent);
    }
}
