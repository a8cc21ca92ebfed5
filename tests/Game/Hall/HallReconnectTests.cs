using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's socket: the close that follows the server's "disconnect" joins again quietly; any other close is a lost connection the player is told of.</summary>
public sealed class HallReconnectTests : EngineTest, IDisposable
{
    private sealed class CountingPopups : ICommonPopups
    {
        public readonly List<string> Shown = [];

        public bool IsActive => false;

        public void ShowPopup(string message, Action? onOkButton) => Shown.Add(message);

        public void ShowPopupYesNo(
            string message,
            bool useClose,
            Action? onOkButton,
            Action? onCancelButton,
            Action? onClosed
        ) => Shown.Add(message);
    }

    private readonly CountingPopups m_popups = new();

    public HallReconnectTests() => NetServices.Popups = m_popups;

    public void Dispose() => NetServices.Popups = null;

    [Fact]
    public void The_close_after_a_disconnect_reconnects_without_the_lost_notice_and_a_later_close_brings_it()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_controllerName = ControllerName.OnlineCasino;
        hall.OnDisconnected();
        hall.OnClosed(null!, 1000, "");
        Assert.Empty(m_popups.Shown);
        Assert.False(hall.m_isWebSocketReconnect);
        // Only one close is forgiven: the next one is a lost connection.
        hall.OnClosed(null!, 1000, "");
        Assert.Single(m_popups.Shown);
    }
}
