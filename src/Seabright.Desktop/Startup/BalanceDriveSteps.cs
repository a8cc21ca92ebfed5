/*
 * Registers two drive steps that print state for a drive to compare: one for balances, one for the
 * resort's camera. For the balances it gathers the same amounts from the status bar's label, the
 * player record in memory and the server's database, queried directly with SQL. It prints them
 * side by side and does not judge whether they agree. The database comes from the session that the
 * Starting handler stores, so a session must have started first.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Status;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that hold the screen against the server: the money counter, the record the game holds and the server's own balance; the resort's camera.</summary>
internal static class BalanceDriveSteps
{
    /// <summary>
    /// Replaced at each start, so the queries go to the server of the latest session.
    /// </summary>
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "balances",
            "prints the money the status bar's counter reads (and the amount it rolls toward), the money of the player record the game holds, the server's money, the experience held and the server's, the presents waiting, and the same three for the chips with the server's last chip moves and what made them",
            (player, _) => player.Output.WriteLine(Balances())
        );
        DriveSteps.Default.Register(
            "camera",
            "prints where the resort's field camera stands and its field of view",
            (player, _) =>
            {
                // One pattern checks the controller's type and that its field camera is set; rig
                // is bound only if that holds, which is why the camera3d test can follow the ||.
                if (
                    CasinoApp.I?.currentController is not ResortControllerAbstruct { fieldCamera: { } rig }
                    || rig.camera3d is not { } camera
                )
                    throw new DriveFailure("the screen is no resort");
                // The position is the rig's, while the field of view is read from the camera it
                // carries.
                var at = rig.Transform.Position;
                player.Output.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"camera: at {at.X:F2} {at.Y:F2} {at.Z:F2}, fov {camera.FieldOfView:F2}"
                    )
                );
            }
        );
        DriveSession.Starting += session => s_session = session;
    }

    private static string Balances()
    {
        var user = Seabright.Game.Net.ServerDataManager.I?.user;
        if (user is null || user.id == 0)
            throw new DriveFailure("no player is signed in");
        // Takes the first status bar that is active in the hierarchy and passes over hidden ones.
        // With none, bar is null and its figures print as -1.
        var bar = World
            .Current.Walk()
            .Select(go => go.GetComponent<UserStatusView>())
            .FirstOrDefault(v => v is not null && v.GameObject.ActiveInHierarchy);
        // Reads what the player sees: "12,345" loses its commas and gives 12345. A missing label
        // or text that is no whole number gives -1.
        var shown =
            bar?.m_objMoneyText is { } label
            && long.TryParse(
                label.Text.Replace(",", "", StringComparison.Ordinal),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out long n
            )
                ? n
                : -1;
        var database =
            (Seabright.Server.Data.Database?)
                s_session?.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
            ?? throw new DriveFailure("the drive's server has no store");
        // Opened only after the checks above have passed; the using closes it when the method
        // ends, after ChipMoves has used it too.
        using var connection = database.Open();
        long money = Scalar(connection, "SELECT money FROM players WHERE id = $id", user.id);
        long experience = Scalar(connection, "SELECT experience FROM players WHERE id = $id", user.id);
        // A present counts as waiting while its received_at is null.
        long presents = Scalar(
            connection,
            "SELECT COUNT(*) FROM presents WHERE player_id = $id AND received_at IS NULL",
            user.id
        );
        long chips = Scalar(connection, "SELECT chip FROM players WHERE id = $id", user.id);
        var shownChips =
            bar?.m_objChipText is { } chipLabel
            && long.TryParse(
                chipLabel.Text.Replace(",", "", StringComparison.Ordinal),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out long c
            )
                ? c
                : -1;
        // The counter is the text on screen and "to" is the amount the bar holds, so the two can
        // differ while the counter rolls, as in "counter 1200 (to 1500)".
        return string.Create(
            CultureInfo.InvariantCulture,
            $"balances: counter {shown} (to {bar?.m_money ?? -1}), record {user.money}, server {money}, experience {user.experience} server {experience}, presents {presents}\n"
                + $"chips: counter {shownChips} (to {bar?.m_chip ?? -1}), record {user.chip}, server {chips}, last moves {ChipMoves(connection, user.id)}"
        );
    }

    // The server's latest chip moves, newest first: "+500 tutorial 44 -> 5520".
    private static string ChipMoves(Microsoft.Data.Sqlite.SqliteConnection connection, long id)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT delta, reason, balance FROM wallet_moves WHERE player_id = $id AND currency = 'chip' ORDER BY id DESC LIMIT 5";
        command.Parameters.AddWithValue("$id", id);
        using var reader = command.ExecuteReader();
        var moves = new List<string>();
        // The format's first section also serves zero: 500 prints as +500, -300 as -300 and 0 as
        // +0.
        while (reader.Read())
            moves.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{reader.GetInt64(0):+0;-0} {reader.GetString(1)} -> {reader.GetInt64(2)}"
                )
            );
        return moves.Count == 0 ? "none" : string.Join("; ", moves);
    }

    /// <summary>
    /// Runs a query whose only parameter is $id and returns the first column of its first row. With
    /// no row, ExecuteScalar gives null, which Convert turns into 0; a database NULL makes the
    /// conversion throw instead.
    /// </summary>
    private static long Scalar(Microsoft.Data.Sqlite.SqliteConnection connection, string sql, long id)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$id", id);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
