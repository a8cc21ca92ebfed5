/*
 * Gives tests a minimal table on both the client and the server side. On the client, a screen
 * writes the hooks it receives into one list as short strings, so a test can check which ran, in
 * what order and with what values. On the server, a room inherits its traffic handling from the
 * table base and adds a fixed join state and commands that do nothing. A feature registers a table
 * source whose single entry carries the same kind string as the room's attribute.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Game.App;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Server;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Game.Online;

/// <summary>A table screen with no game of its own: seats shown in a row, every hook recorded.</summary>
internal sealed class TestTable : OnlineGameControllerAbstruct
{
    /// <summary>
    /// Entries stay in call order and are never cleared here, so a test that wants only later calls
    /// must clear the list itself.
    /// </summary>
    public readonly List<string> Calls = [];

    public TestTable() => m_controllerName = ControllerName.OnlineBlackjack;

    public override BgmId GetMainBgmId() => BgmId.None;

    /// <summary>
    /// Seats 1 to 5 lie 100 apart and centred on zero: seat 1 gives -200, seat 3 gives 0, seat 5
    /// gives 200. Any other seat gives null.
    /// </summary>
    public override OnlineChatPosition? GetOnlineChatPosition(int seat) =>
        seat is >= 1 and <= 5 ? new OnlineChatPosition(seat * 100f - 300f, 0, 0, OnlineChatView.Pivot.Bottom) : null;

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) => GetOnlineChatPosition(seat);

    public override object? GetModelThumbnailView(int seat) => null;

    public override void OnExchangeChip(long chip) => Calls.Add("exchange " + chip);

    public override string GetCasinoHelpUrl() => "/help/test";

    /// <summary>Where the event tab stands and whether it is compact; the base's place unless a test sets one.</summary>
    public (float Y, bool Compact)? TabPlace;

    /// <summary>
    /// A null TabPlace falls through to the base, so a test can also return to the default by
    /// setting it back to null.
    /// </summary>
    public override (float Y, bool Compact) GameEventTabPlace() => TabPlace ?? base.GameEventTabPlace();

    public override void OnPlayers() => Calls.Add("players " + players.Count);

    public override void OnInPlayer(OnlinePlayer player) => Calls.Add("in " + player.number);

    /// <summary>
    /// The base runs first, so an entry appears only once its own handling has finished without
    /// throwing.
    /// </summary>
    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        Calls.Add("out " + player.number + " " + player.name);
    }

    public override void OnSyncChip(int userId, long chip) => Calls.Add("sync " + userId + " " + chip);

    public override void OnError(int errorId, string text) => Calls.Add("error " + errorId);
}

/// <summary>A table with seats and house players but no rounds, for the room base's own traffic.</summary>
[Room("quiet-table")]
internal sealed class QuietTableRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int GameId = 9801;

    protected override void WriteJoinState(TableSeat viewer, JsonObject message) => message["state"] = 0;

    /// <summary>
    /// Commands are accepted and complete at once, with no reply and no change of state.
    /// </summary>
    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame) => Task.CompletedTask;
}

internal sealed class QuietTableFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ITableSource, Source>();

    private sealed class Source : ITableSource
    {
        public IEnumerable<TableCatalogue.Entry> Tables =>
            [
                new()
                {
                    // Shares the room's constant, so tests can name the table by
                    // QuietTableRoom.GameId without repeating the number.
                    Id = QuietTableRoom.GameId,
                    Kind = "quiet-table",
                    Type = 7,
                    Level = 1,
                    MinBet = 10,
                    MaxBet = 1000,
                    SelectBets = [10, 100],
                    House = 2,
                },
            ];
    }
}
