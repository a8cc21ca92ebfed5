using System.Globalization;
using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.PutterGolf;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Dev.Games.PutterGolf;

using Phase = OnlinePutterGolfController.PHASE;

/// <summary>
/// A drive step that plays a golf match by taps, the own putts aimed by a drag and struck on the meter, and prints
/// where every putt's ball came to rest on this screen, the shooter's own and the other's replayed, so that two games
/// at one table can be held against each other.
/// </summary>
internal static class PutterGolfDriveSteps
{
    internal static void Register(DriveSteps steps) =>
        steps.Register(
            "golf-play [FILE]",
            "plays the golf match by taps to its end (each own putt aimed by drags straight at the cup and struck where the meter's flag stands, as a player who reads it does): prints, for every putt of either player, the hole, the seat, whether this screen shot or replayed it, where its ball lies once still and the points this screen counted, the putt's yaw and power, and the room's own roll of it (its result, points and rest); then each seat's score and chips once they have counted up; with FILE takes a picture there during the other's first replay",
            (player, step) => Play(player, step.Has(0) ? step.Arg(0) : null)
        );

    private static OnlinePutterGolfController? Table() => CasinoApp.I?.currentController as OnlinePutterGolfController;

    private static string Seat(PutterGolfPlayer seat) =>
        (seat.m_otherPlayer?.m_NameLabel?.Text ?? "?") + " " + (seat.m_otherPlayer?.m_ChipsLabel?.Text ?? "?");

    /// <summary>
    /// Turns the aim by drags across the course, as a player does, until it looks straight at the cup (within a tenth
    /// of a degree, or the drags stop turning it).
    /// </summary>
    private static void AimAtCup(DrivePlayer player, OnlinePutterGolfController table)
    {
        if (table.m_putterGolfCamera is not { } camera)
            return;
        var target = PutterGolfPutt.AimAtCup(PutterGolfCourses.All[table.m_mapId]);
        var middle = new Vector2(
            Seabright.Engine.Runtime.Screen.Width / 2f,
            Seabright.Engine.Runtime.Screen.Height / 2f
        );
        for (var tries = 0; tries < 4; tries++)
        {
            var off = Off(target, camera.Transform.LocalEulerAngles.Y);
            if (MathF.Abs(off) < 0.1f)
                return;
            // A drag's width turns the camera against it, by a tenth of a degree a point at the widest view.
            var fov = camera.m_camera?.FieldOfView ?? camera.m_viewSizeMax;
            var across = off * 10f * camera.m_viewSizeMax / fov;
            // The first points of a drag only start it: a short turn is the way out and back.
            var lead = MathF.Abs(across) < 12f ? 12f * MathF.Sign(across) : 0f;
            player.Drag(middle, middle + new Vector2(-across - lead, 0), 0.4f);
            if (lead != 0f)
                player.Drag(middle, middle + new Vector2(lead, 0), 0.2f);
        }
    }

    /// <summary>How far a yaw must turn to reach another, within half a turn either way.</summary>
    private static float Off(float target, float yaw) => ((target - yaw) % 360f + 540f) % 360f - 180f;

    private static void Play(DrivePlayer player, string? shot)
    {
        player.WaitFor(() => Table() is { ready: true } ? null : "no golf table");
        var table = Table()!;
        var putts = 0;
        while (true)
        {
            player.WaitFor(() =>
                Table() != table ? "the golf screen changed"
                : table.m_phase == Phase.FINISH ? null
                : table.m_phase == Phase.PREPARED && table.IsMyTurn() && player.InputProblem() is null ? null
                : table.m_phase == Phase.SHOT ? null
                : "neither a putt nor the end"
            );
            if (table.m_phase == Phase.FINISH)
                break;
            var mine = table.IsMyTurn();
            var (hole, seat) = (table.m_currentGameCount, table.m_currentPlayerNum);
            if (mine && table.m_phase == Phase.PREPARED)
            {
                AimAtCup(player, table);
                player.Run(DriveScript.Parse("tap Shot\nuntil-golf-flag\ntap Power"));
                player.WaitFor(() => table.m_phase == Phase.SHOT ? null : "the putt is not struck");
            }
            else if (shot is not null)
            {
                player.RunFor(1.5f);
                player.Run(DriveScript.Parse("shot " + shot));
                shot = null;
            }
            putts++;
            // The swing meets the ball, which rolls until it stops (the shooter's own) or the still sample comes (a
            // replay); a ball that left the course is reported at once and may roll on.
            player.WaitFor(() =>
                table.m_phase != Phase.SHOT || table.m_ballBody is { IsKinematic: false }
                    ? null
                    : "the swing has not met the ball"
            );
            player.WaitFor(() => table.m_phase != Phase.SHOT ? null : "the putt's ball still rolls");
            for (var i = 0; i < 20 && table.m_ballBody is { IsKinematic: false }; i++)
                player.RunFor(0.1f);
            var at = table.m_ballChildTrans?.Position ?? Vector3.Zero;
            var still = table.m_ballBody is { IsKinematic: true };
            // The room's own roll of the same putt, which is what it scores.
            var (yaw, power) = table.m_lastPlay;
            var rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[table.m_mapId], yaw, power);
            player.Output.WriteLine(
                FormattableString.Invariant(
                    $"golf putt {hole} {seat} {(mine ? "shot" : "replay")} {(still ? "still" : "out")} {at.X:0.0000} {at.Y:0.0000} {at.Z:0.0000} points {table.m_point} yaw {yaw:0.00} power {power:0.0} room {rolled.Type} {rolled.Points} {rolled.Rest.X:0.0000} {rolled.Rest.Y:0.0000} {rolled.Rest.Z:0.0000}"
                )
            );
            // The result's show before the next putt: the ball stays where it lay until the next prepare.
            player.WaitFor(() =>
                table.m_phase == Phase.FINISH
                || (
                    table.m_phase == Phase.PREPARED
                    && (table.m_currentGameCount, table.m_currentPlayerNum) != (hole, seat)
                )
                    ? null
                    : "the putt's result is still shown"
            );
        }
        player.Run(DriveScript.Parse("until OK"));
        player.WaitFor(() =>
            table.m_PutterGolfPlayers.All(s =>
                s.m_otherPlayer is { } p && p.m_ChipsLabel?.Text == Util.FormatNumber(p.Chip)
            )
                ? null
                : "the seats' chips still count"
        );
        var scores = table.m_putterGolfScoreBoard?.m_rowDataList.Take(2).Select(r => r.scoreLabel?.Text ?? "") ?? [];
        player.Output.WriteLine(
            FormattableString.Invariant($"golf end putts {putts} scores {string.Join(" ", scores)}")
        );
        player.Output.WriteLine("golf seat mine " + Seat(table.MySeat));
        player.Output.WriteLine("golf seat other " + Seat(table.OtherSeat));
    }
}
