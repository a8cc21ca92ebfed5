using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Reversi;
using Seabright.Server.Rooms.Tables.Reversi;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Reversi;

/// <summary>
/// Reversi hides nothing on the board, so what a receiver may not see is what the room has not done yet: a stone it
/// has not put, a move it has not chosen (the house's), a legal-cell list trimmed to a hint. Every frame two players
/// and a newcomer are sent over two games, with a rejoin and a leave in the middle, is held against the room's board
/// and the receiver's own board, rebuilt from what it was told.
/// </summary>
[Collection(nameof(ReversiRoom))]
public sealed class ReversiHiddenInformationTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        var timings = m_fixture.Timings<ReversiTimings>();
        timings.ReadySeconds = 0.05;
        timings.StartSeconds = 0.05;
        timings.TurnSeconds = 5;
        timings.FlipSeconds = 0;
        timings.PlaceSeconds = 0.05;
        timings.PassSeconds = 0.02;
        timings.HouseMinSeconds = 0.01;
        timings.HouseMaxSeconds = 0.02;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    private static HashSet<(int, int)> Cells(JsonNode? node) =>
        node is JsonArray cells ? cells.Select(c => ((int)c![0]!, (int)c[1]!)).ToHashSet() : [];

    private sealed class Witness(string name, TableClient client, ServerFixture fixture)
        : DuelWitness(name, client, fixture)
    {
        private ReversiRoom Room() => Room<ReversiRoom>();

        private int[][]? m_board;
        private int m_black;
        private readonly Dictionary<int, HashSet<(int, int)>> m_blanks = [];

        protected override IReadOnlyDictionary<string, string[]> Vocabulary { get; } =
            new Dictionary<string, string[]>
            {
                ["in"] = [.. JoinKeys, "board"],
                ["start"] = ["bet", "num", "rt", "userChips"],
                ["next"] = ["num", "rt", "blanks"],
                ["put"] = ["num", "x", "y", "reverse"],
                ["pass"] = ["num"],
                ["finish"] = [.. FinishKeys, "counts", "isPerfect"],
            };

        private ReversiCell Colour(int seat) => seat == m_black ? ReversiCell.Black : ReversiCell.White;

        private static int Stones(int[][] board) => board.Sum(row => row.Count(v => v > 0));

        protected override void Judge(string msg, JsonObject frame)
        {
            switch (msg)
            {
                case "in":
                    var board = frame["board"]!.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray());
                    m_board = [.. board];
                    // A board of the game under way holds only stones the room has put already.
                    if (Stones(m_board) > Stones(Room().Board))
                        Leak("was shown a stone the room has not put", frame);
                    m_black = Room().Black;
                    m_blanks.Clear();
                    break;
                case "start":
                    m_board = ReversiRules.NewBoard();
                    m_black = (int)frame["num"]!;
                    m_blanks.Clear();
                    break;
                case "next" when m_board is not null:
                    // Every legal cell, never a list trimmed to the one the house will take.
                    var legal = ReversiRules.Legal(m_board, Colour((int)frame["num"]!)).ToHashSet();
                    var blanks = Cells(frame["blanks"]);
                    if (!blanks.SetEquals(legal))
                        Leak("was given legal cells other than the board's", frame);
                    m_blanks[(int)frame["num"]!] = blanks;
                    break;
                case "put" when m_board is not null:
                    var (seat, x, y) = ((int)frame["num"]!, (int)frame["x"]!, (int)frame["y"]!);
                    // A receiver that joined after the turn's "next" was sent holds the cells its board offers.
                    if (!m_blanks.Remove(seat, out var offered))
                        offered = ReversiRules.Legal(m_board, Colour(seat)).ToHashSet();
                    if (!offered.Contains((x, y)))
                        Leak("was told of a put on a cell not offered to its seat", frame);
                    if (Room().Board[x][y] == 0)
                        Leak("was told of a put before the room made it", frame);
                    var flips = ReversiRules.Put(m_board, x, y, Colour(seat));
                    if (flips is null || !Cells(frame["reverse"]).SetEquals(flips))
                        Leak("was told of stones turning that the board does not turn", frame);
                    Progress++;
                    break;
                case "finish" when m_board is not null:
                    foreach (var (number, count) in frame["counts"]!.AsObject())
                        if (
                            (int)count!
                            != ReversiRules.Count(m_board, Colour(int.Parse(number, CultureInfo.InvariantCulture)))
                        )
                            Leak("was told counts its board does not hold", frame);
                    m_board = null;
                    break;
            }
        }

        protected override IEnumerable<JsonObject> Answer(string msg, JsonObject frame)
        {
            if (msg != "next" || (int)frame["num"]! != Seat || m_board is null)
                yield break;
            var (row, col) = ReversiRules.Legal(m_board, Colour(Seat)).First();
            yield return new JsonObject
            {
                ["send"] = "put",
                ["x"] = row,
                ["y"] = col,
            };
        }
    }

    [Fact]
    public async Task No_frame_shows_a_move_before_the_room_makes_it_joins_rejoins_and_leaves_included()
    {
        var (witnesses, refused) = await DuelWitness.PlayTwoGamesAsync(
            m_fixture,
            ReversiTestTables.Table,
            middle: 6,
            (name, client) => new Witness(name, client, m_fixture)
        );
        Assert.Empty(witnesses.SelectMany(w => w.Leaks));

        // A game under way seats nobody more: the newcomer's join is refused and shows nothing of it.
        Assert.Equal("error", (string?)refused["msg"]);
        Assert.Null(refused["board"]);
        var (ann, annAgain, cid) = (witnesses[0], witnesses[1], witnesses[2]);
        // Ann's first connection saw the first game begin, her second its end and the second game, which she left.
        Assert.Equal((1, 0), (ann.Starts, ann.Finishes));
        Assert.Equal((1, 1), (annAgain.Starts, annAgain.Finishes));
        var left = cid.Client.Seen.Single(f => (string?)f["msg"] == "finish");
        Assert.Equal((int)ReversiWinType.Disconnect, (int)left["wintype"]!);
        Assert.Equal([Key(cid.Seat)], left["winPlayers"]!.AsObject().Select(p => p.Key));
        Assert.True(cid.Progress >= 6);
        Assert.Equal(2, cid.Client.Seen.Count(f => (string?)f["msg"] == "in"));
    }
}
