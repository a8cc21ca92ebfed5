/*
 * Changes the signed-in player's rows in the server's store from drive steps, leaving the game's
 * own copy alone until it takes its next full answer. Hook runs as the module loads: it subscribes
 * to DriveSession.Starting and registers the steps, whose bodies run only when a drive plays them.
 * By then a session must have started and a player must be signed in, else the step fails with a
 * DriveFailure. The level step looks up its own services because it needs the level table too; the
 * others go through PlayerStore, and the two counts kept under a key share RegisterCount.
 */
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;

namespace Seabright.Dev.Drive;

/// <summary>Drive steps that put the signed-in player at a level, or at a number of chips, on the server: for what opens with the levels, and for a broke player.</summary>
internal static class PlayerLevelDriveSteps
{
    /// <summary>
    /// Holds the session that started last, and is null until Starting is first raised. The steps
    /// read it when they are played, not when they are registered, so a later session takes the
    /// place of an earlier one for them.
    /// </summary>
    private static DriveSession? s_session;

    // The signed-in player's id, and a connection to the drive server's store.
    private static (long Id, Microsoft.Data.Sqlite.SqliteConnection Connection) PlayerStore()
    {
        var session = s_session ?? throw new DriveFailure("no drive session");
        // The id comes from the game's side, from the user it holds after signing in, while the
        // store below is the server's. The id is what joins the two.
        long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
        var database =
            (Seabright.Server.Data.Database?)session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
            ?? throw new DriveFailure("the server has no store");
        // The connection is handed over open and the caller owns it: each step that calls this
        // puts it in a using variable, so that it closes when the step ends or throws.
        return (id, database.Open());
    }

    /// <summary>
    /// The runtime calls this once, before other code of the module is used, so no caller has to
    /// set the steps up. No session exists for it to read at that point, which is why it only
    /// subscribes and registers.
    /// </summary>
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "player-level LEVEL:n",
            "puts the signed-in player at the start of that level in the server's store (experience at the level's threshold); the game sees it with its next full answer, e.g. after restart",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                int level = (int)step.Number(0);
                var services = session.Server.Services;
                var database =
                    (Seabright.Server.Data.Database?)services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                var boot =
                    (Seabright.Server.Boot.BootMaster?)services.GetService(typeof(Seabright.Server.Boot.BootMaster))
                    ?? throw new DriveFailure("the server has no level table");
                // The table is asked for the level before, since the experience that completes
                // level 4 is where level 5 starts: level 5 reads RequiredExperience(4). Level 1
                // has none before it and starts at 0.
                long experience = level > 1 ? boot.RequiredExperience(level - 1) : 0;
                using var connection = database.Open();
                // Level and experience go in one statement so that the row never holds a level
                // beside the experience of another.
                connection.Execute(
                    "UPDATE players SET level = @level, experience = @experience WHERE id = @id",
                    new
                    {
                        level,
                        experience,
                        id,
                    }
                );
                player.Output.WriteLine($"player-level: {id} at level {level}, experience {experience}");
            }
        );
        // Registers player-chips and player-money from one body. The step's word and the column
        // are kept apart because they differ for chips, whose column is chip. A foreach variable
        // is new on each pass, so each registered step keeps its own pair.
        foreach (var (what, column) in new[] { ("chips", "chip"), ("money", "money") })
            DriveSteps.Default.Register(
                $"player-{what} {what.ToUpperInvariant()}:n",
                $"puts the signed-in player's {what} in the server's store at that amount (a broke player at 0); the game sees it with its next full answer, e.g. after restart",
                (player, step) =>
                {
                    var (id, store) = PlayerStore();
                    using var connection = store;
                    long amount = (long)step.Number(0);
                    // The column is one of the two named above, never the step's words.
                    connection.Execute($"UPDATE players SET {column} = @amount WHERE id = @id", new { amount, id });
                    player.Output.WriteLine($"player-{what}: {id} holds {amount} {what}");
                }
            );
        DriveSteps.Default.Register(
            "player-avatar AVATAR:n",
            "dresses the signed-in player in an avatar in the server's store (worn, it is his: avatar 16 carries an active casino skill, 23 an event one); the game sees it with its next full answer, e.g. after restart",
            (player, step) =>
            {
                var (id, store) = PlayerStore();
                using var connection = store;
                long avatar = (long)step.Number(0);
                // Only the avatar worn is written; the step touches no other table.
                connection.Execute("UPDATE players SET avatar_id = @avatar WHERE id = @id", new { avatar, id });
                player.Output.WriteLine($"player-avatar: {id} wears avatar {avatar}");
            }
        );
        // The table's game id is the key and the rounds are the count. The statement sets the
        // count and does not add to it: 10 and then 3 for the same table leaves 3. Its ON CONFLICT
        // clause relies on player_id and game_id being unique together in the table.
        RegisterCount(
            "player-rounds GAME:n ROUNDS:n",
            "puts the signed-in player's count of rounds played at a table (its game id, e.g. 701 blackjack) in the server's store, as the prize counter's unlocks count them; the game sees it with its next full answer, e.g. after restart",
            """
            INSERT INTO table_stats (player_id, game_id, rounds) VALUES (@id, @key, @count)
            ON CONFLICT (player_id, game_id) DO UPDATE SET rounds = excluded.rounds
            """,
            (id, game, rounds) => $"player-rounds: {id} has played {rounds} rounds of table {game}"
        );
        // Works as the rounds do, with the item id as the key: arguments 101 and 5 leave the
        // player with five of item 101, whether or not a row for it was there before.
        RegisterCount(
            "player-items ITEM:n COUNT:n",
            "puts the signed-in player's count of an item (rare tickets are item 101) in the server's store; the game sees it with its next full answer, e.g. after restart",
            """
            INSERT INTO player_items (player_id, item_id, count) VALUES (@id, @key, @count)
            ON CONFLICT (player_id, item_id) DO UPDATE SET count = excluded.count
            """,
            (id, item, count) => $"player-items: {id} holds {count} of item {item}"
        );
    }

    // A step that sets one count of the signed-in player's, kept under a key (a game, an item), in the store.
    private static void RegisterCount(string usage, string help, string upsert, Func<long, long, long, string> told) =>
        DriveSteps.Default.Register(
            usage,
            help,
            (player, step) =>
            {
                var (id, store) = PlayerStore();
                using var connection = store;
                long key = (long)step.Number(0);
                long count = (long)step.Number(1);
                connection.Execute(
                    upsert,
                    new
                    {
                        id,
                        key,
                        count,
                    }
                );
                player.Output.WriteLine(told(id, key, count));
            }
        );
}
