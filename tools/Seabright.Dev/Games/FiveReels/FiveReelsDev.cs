/*
 * Puts the five-reel machine 901 into chosen states for drive scripts and bench scenes. The drive
 * steps either write rows straight into the server's database (the standing, the chips) or queue
 * reel stops in the server's scripted randomness. BonusStops finds such stops by trial, running
 * the server's own rules against random positions fed through Drawn. The steps need a started
 * drive session, whose server gives them its store and its randomness. The two bench scenes set or
 * forget the stored standing first and open the machine after it, since the machine opens in what
 * the store holds.
 */
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Net;
using Seabright.Rules.Games;
using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.FiveReels;

namespace Seabright.Dev.Games.FiveReels;

[TableGame]
internal sealed class FiveReelsDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<FiveReelsGame>();

    /// <summary>
    /// Null until a drive session starts, then replaced at each start. The steps read it when they
    /// run, not when they are registered.
    /// </summary>
    private static DriveSession? s_session;

    public override void AddDriveSteps(DriveSteps steps)
    {
        DriveSession.Starting += session => s_session = session;
        steps.Register(
            "fivereels-stand STAGE:n COUNT:n FREE:n",
            "puts the signed-in player's standing at the five-reel machine 901 in the server's store: the stage (0 normal, 1 bonus, 5 boost), the bonus spins left and the free spins owed, at bet 1 on 9 lines; the machine opens in it",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                var database =
                    (Seabright.Server.Data.Database?)
                        session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                using var connection = database.Open();
                // The values go in by position with no column list, so their order must follow the
                // table's columns. A row that clashes on a unique key is replaced whole, so
                // nothing of the earlier standing survives.
                connection.Execute(
                    "INSERT OR REPLACE INTO five_reels_states VALUES (@id, 901, @stage, @count, @free, 1, 9, 0)",
                    new
                    {
                        id,
                        stage = (int)step.Number(0),
                        count = (int)step.Number(1),
                        free = (int)step.Number(2),
                    }
                );
                player.Output.WriteLine($"fivereels-stand: {id} in stage {step.Number(0)}");
            }
        );
        steps.Register(
            "fivereels-bonus [SPINS:n]",
            "makes the server's next paid spin at the five-reel machine 901 stop with bonus symbols on a line, so that it opens the bonus stage (of SPINS bonus spins, 5 by default: 5, 8 or 12 as the line's length gives them); the server's rules decide the rest",
            (player, step) =>
            {
                // With no argument 5 is taken. A number that the search below cannot reach, such
                // as 7, ends as a failure and queues nothing.
                var spins = (int)step.Number(0, 5);
                var session = s_session ?? throw new DriveFailure("no drive session");
                if (session.Server.Services.GetService(typeof(IRandomSource)) is not ScriptedRandomSource random)
                    throw new DriveFailure("the server's randomness cannot be scripted");
                var machine = FiveReelsMachine.ById[901];
                var stops = BonusStops(machine, spins) ?? throw new DriveFailure($"no stops open {spins} bonus spins");
                // One pair for each strip, in strip order: the strip's length, then the position.
                // A strip of 30 symbols stopped at 12 gives (30, 12).
                random.Enqueue(stops.Select((s, r) => (machine.Strips[r].Count, s)));
                player.Output.WriteLine($"fivereels-bonus: 901 stops {string.Join(",", stops)}");
            }
        );
        steps.Register(
            "fivereels-chips CHIPS:n",
            "puts the signed-in player's chips at that many in the server's store, for seeing auto spin run short; the game holds its own record until it is restarted (`restart`)",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = ServerDataManager.I?.user?.id ?? 0;
                // A missing app, user or id becomes 0 above, so this one test covers them all.
                if (id <= 0)
                    throw new DriveFailure("no player is signed in");
                var database =
                    (Seabright.Server.Data.Database?)
                        session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                using var connection = database.Open();
                // An update and not an insert: it changes the player's existing row and makes
                // none.
                connection.Execute(
                    "UPDATE players SET chip = @chip WHERE id = @id",
                    new { id, chip = (long)step.Number(0) }
                );
                player.Output.WriteLine($"fivereels-chips: {id} holds {step.Number(0)} chips");
            }
        );
    }

    /// <summary>Strip positions whose spin, from a fresh standing at bet 1 on 9 lines, opens the bonus stage of that many spins.</summary>
    private static int[]? BonusStops(FiveReelsMachine machine, int spins)
    {
        // The seed is fixed, so the same strips and the same number of spins lead to the same
        // stops on each run.
        var search = new SeededRandomSource(901);
        // The bound ends the search for a number of spins that the rules do not give; the caller
        // turns the null into a failure.
        for (var tries = 0; tries < 200_000; tries++)
        {
            var stops = machine.Strips.Select(strip => search.Next(strip.Count)).ToArray();
            // Each try needs a new Drawn, because one spin uses its stops up.
            var spin = FiveReelsRules.Spin(machine, FiveReelsState.Fresh, new Drawn(stops), 1, 9, 0);
            // The number of spins must match exactly, and stops that would also win the jackpot
            // are passed over.
            if (spin.After.Stage == FiveReelsStage.Bonus && spin.After.BonusCount == spins && !spin.Jackpot)
                return stops;
        }
        return null;
    }

    /// <summary>Gives the stops first, then zeros.</summary>
    private sealed class Drawn(int[] stops) : IRandomSource
    {
        /// <summary>
        /// Index of the next stop to hand out. It is not set back, so one instance serves one spin.
        /// </summary>
        private int m_next;

        /// <summary>
        /// The bound can be ignored because each stop was drawn below its own strip's length, and 0
        /// fits any positive bound. Stops 4 and 7 answer four calls with 4, 7, 0, 0.
        /// </summary>
        public int Next(int maxExclusive) => m_next < stops.Length ? stops[m_next++] : 0;

        public void Fill(Span<byte> buffer) => buffer.Clear();
    }
}

/// <summary>The five-reel machine on auto spin: its reels roll, stop with their suspense and show their lines.</summary>
internal sealed class FiveReelsMachineScene : IBenchScene
{
    public string Name => "five-reel machine, spinning";

    public int Order => 121;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // A bonus stage that the bonus scene set, or that an auto spin won and left, would be measured instead.
        VeteranResortScene.ForgetMachine("five_reels_states", 901);
        player.Run(VeteranResortScene.Arrival(TableGames.Get<FiveReelsClient>().Screen.ToString(), 9, 901));
        player.Run(DriveScript.Parse("tap AutoSpin\nwait 1"));
    }
}

/// <summary>The five-reel machine in its bonus stage, its busiest: the stage's sky and glows, the bonus spins played.</summary>
internal sealed class FiveReelsBonusScene : IBenchScene
{
    public string Name => "five-reel machine, bonus stage";

    public int Order => 122;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // Stage 1 with 40 bonus spins left and no free spins. The row must be written before the
        // arrival below, and 40 is far more than the 12 of the longest line, so the stage outlasts
        // the first spins.
        player.Run(DriveScript.Parse("fivereels-stand 1 40 0"));
        player.Run(VeteranResortScene.Arrival(TableGames.Get<FiveReelsClient>().Screen.ToString(), 9, 901));
        player.Run(DriveScript.Parse("tap Spin\nwait 1"));
    }
}
