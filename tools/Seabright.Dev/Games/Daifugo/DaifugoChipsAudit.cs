using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Game.Games;
using Seabright.Game.Games.Daifugo;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms.Tables.Daifugo;

namespace Seabright.Dev.Games.Daifugo;

/// <summary>
/// Game after game against the house players, the own cards played by taps (as daifugo-move plays them, with a
/// pass now and then where one is allowed, drawn by a seeded chooser); after each game's result, once the plates
/// have counted up, the chips the own plate shows are held against the server's store, and every seat's chips
/// against what they held when the game began.
/// </summary>
internal static class DaifugoChipsAudit
{
    internal static void Register(DriveSteps steps) =>
        steps.Register(
            "daifugo-audit GAMES:n [SEED:n]",
            "puts plenty of chips in the server's store, starts the game again, opens the first daifugo table and plays GAMES games there by taps against the house players (each own move as daifugo-move makes it, or a pass where the field allows one and a chooser seeded by SEED, 1, picks it); after each result compares the chips the own plate shows with the server's store and every seat's chips with what they held at the start; prints a line a game and the totals, and fails on any mismatch",
            (player, step) => Run(player, (int)step.Number(0), (int)step.Number(1, 1))
        );

    private static void Run(DrivePlayer player, int games, int seed)
    {
        ChipsAudit.GiveChips(player, ChipsAudit.PlentyOfChips);
        var screen = TableGames.Get<DaifugoClient>().Screen.ToString();
        var id = GameCatalogue.Of<DaifugoGame>().IdOf(1).ToString(CultureInfo.InvariantCulture);
        player.Run(DriveScript.Parse($"open {screen} {id}\nscreen {screen}"));
        // The house players think quicker and the entry between games is shorter; what the screen shows keeps its time.
        var timings = ChipsAudit.Server.RoomTimings.Of<DaifugoTimings>();
        var house = (timings.HouseMinSeconds, timings.HouseMaxSeconds);
        (timings.HouseMinSeconds, timings.HouseMaxSeconds) = (0.3, 0.6);
        var entry = timings.EntrySeconds;
        timings.EntrySeconds = 2;
        try
        {
            Play(player, games, new Random(seed));
        }
        finally
        {
            (timings.HouseMinSeconds, timings.HouseMaxSeconds) = house;
            timings.EntrySeconds = entry;
        }
    }

    private static void Play(DrivePlayer player, int games, Random chooser)
    {
        var audit = new ChipsAudit(player, "daifugo-audit", "games");
        var me = ChipsAudit.Me;
        player.WaitFor(() => DaifugoDev.Table() is { ready: true } ? null : "no daifugo table");
        var table = DaifugoDev.Table()!;
        for (var game = 1; game <= games; game++)
        {
            var results = table.m_resultCount;
            // The bets are staked once the game has dealt.
            player.WaitFor(() =>
                DaifugoDev.Table() != table ? "the daifugo screen changed"
                : table.state is DaifugoState.ChangeTrumps or DaifugoState.Playing ? null
                : "no daifugo game has begun"
            );
            var before = ChipsAudit.Holdings(table.roomId);
            var moves = 0;
            Dictionary<long, long>? after = null;
            while (table.m_resultCount == results)
            {
                player.WaitFor(() =>
                    DaifugoDev.Table() != table ? "the daifugo screen changed"
                    : table.m_resultCount > results || (after is null && table.state == DaifugoState.Result) ? null
                    : table.IsMyMove && player.InputProblem() is null ? null
                    : "the daifugo table waits for another player"
                );
                // The room has settled the game before it tells its result.
                if (after is null && table.state == DaifugoState.Result)
                    after = ChipsAudit.Holdings(table.roomId);
                if (table.m_resultCount > results || !table.IsMyMove)
                    continue;
                moves++;
                if (
                    table.state == DaifugoState.Playing
                    && table.m_lastFieldTrumps is { Count: > 0 }
                    && chooser.Next(4) == 0
                )
                    DaifugoDev.Pass(player, table);
                else
                    DaifugoDev.Move(player);
            }
            after ??= ChipsAudit.Holdings(table.roomId);
            var left = before.Keys.Where(p => !after.ContainsKey(p)).ToList();
            var made = before.Keys.Where(after.ContainsKey).Sum(p => after[p] - before[p]);
            var server = ChipsAudit.StoreChips(me);
            var plate = table.m_myPlayer?.m_ChipsLabel ?? throw new DriveFailure("the player has no plate");
            var shown = ChipsAudit.ReadSettled(player, plate.GameObject, ChipsAudit.Shown(server));
            audit.Count(
                FormattableString.Invariant($"seat {table.m_myNumber}, {before.Count} seats, {moves} moves"),
                shown,
                server,
                made,
                fault: left.Count > 0 ? "a seat left before its chips were read" : null
            );
        }
        audit.End();
    }
}
