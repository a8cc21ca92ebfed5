/*
 * Registers three steps that act on the server of the drive session: one publishes a release
 * through the server's own service, one overwrites a player's table winnings in the database, and
 * one reads back the reviews and review requests. They reach the server through s_session, which
 * the Starting event fills. Session() and Store() look it up at each run, so the steps can be
 * registered before a session exists. A missing session or service ends the step with a
 * DriveFailure.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps for what the game's releases bring: a newer release published on the server, and a player whose table winnings have earned the review request.</summary>
internal static class ReleaseDriveSteps
{
    /// <summary>
    /// Null until a session starts; a later session replaces it, so the steps act on the one
    /// started last.
    /// </summary>
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "app-update VERSION KIND [NOTE...]",
            "publishes a release of that version on the server now (KIND optional or forced), its note (one line) what it brings: a game below it is asked to update at its next start (optional), or refused at its next request until it does (forced)",
            (player, step) =>
            {
                var services = Session().Server.Services;
                var releases =
                    (Seabright.Server.Releases.AppReleases?)
                        services.GetService(typeof(Seabright.Server.Releases.AppReleases))
                    ?? throw new DriveFailure("the server has no releases");
                // The kind is judged before anything is published, so a misspelt one changes
                // nothing on the server.
                bool forced = step.Arg(1) switch
                {
                    "forced" => true,
                    "optional" => false,
                    var other => throw new DriveFailure($"optional or forced, not {other}"),
                };
                var note = step.Has(2) ? step.Arg(2) : "";
                // Without a note the release carries null, not an empty array. Otherwise one entry
                // holds the same text for both languages; each string becomes a JSON node of its
                // own, as a node can have only one parent.
                var notes = note.Length == 0 ? null : new JsonArray(new JsonObject { ["en"] = note, ["ja"] = note });
                releases.Publish(step.Arg(0), Seabright.Engine.Runtime.Time.UtcNow.ToUnixTimeSeconds(), notes, forced);
                player.Output.WriteLine($"app-update: {step.Arg(0)} published, {step.Arg(1)}");
            }
        );
        DriveSteps.Default.Register(
            "table-winnings CHIPS:n",
            "puts the chips the signed-in player has won at the tables, all told, at that amount in the server's store (as roulette winnings); the hall's next reward summary counts them, and asks for the review once they reach its total",
            (player, step) =>
            {
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                long paid = (long)step.Number(0);
                using var connection = Store().Open();
                // The player's rows go for every game, so that the single new row is the whole
                // total: with rows paying 300 and 500, asking for 1000 leaves a sum of 1000 and
                // not 1800.
                connection.Execute("DELETE FROM table_stats WHERE player_id = @id", new { id });
                connection.Execute(
                    "INSERT INTO table_stats (player_id, game_id, rounds, paid) VALUES (@id, 1001, 1, @paid)",
                    new { id, paid }
                );
                player.Output.WriteLine($"table-winnings: {id} has won {paid} chips at the tables");
            }
        );
        DriveSteps.Default.Register(
            "reviews",
            "prints the reviews the server keeps (player, stars, line, version) and the players it has asked for one",
            (player, _) =>
            {
                using var connection = Store().Open();
                // Dapper fills the tuple by column position, not by name, so the columns must keep
                // the order of the tuple's fields. The rows are buffered into a list, so Any and
                // Select below do not run the query again.
                var kept = connection.Query<(long Player, long Rating, string Comment, string Version)>(
                    "SELECT player_id, rating, comment, app_version FROM app_reviews ORDER BY player_id"
                );
                var asked = connection.Query<long>("SELECT player_id FROM review_prompts ORDER BY player_id");
                player.Output.WriteLine(
                    "reviews: "
                        + (
                            kept.Any()
                                ? string.Join(
                                    "; ",
                                    kept.Select(r => $"{r.Player} {r.Rating}* \"{r.Comment}\" {r.Version}")
                                )
                                : "none"
                        )
                        + ", asked: "
                        + (asked.Any() ? string.Join(", ", asked) : "none")
                );
            }
        );
    }

    private static DriveSession Session() => s_session ?? throw new DriveFailure("no drive session");

    private static Seabright.Server.Data.Database Store() =>
        (Seabright.Server.Data.Database?)Session().Server.Services.GetService(typeof(Seabright.Server.Data.Database))
        ?? throw new DriveFailure("the server has no store");
}
