using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Dev.Drive;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.PutterGolf;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Dev.Games.PutterGolf;

[TableGame]
internal sealed class PutterGolfDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<PutterGolfGame>();

    private static OnlinePutterGolfController? Table => CasinoApp.I?.currentController as OnlinePutterGolfController;

    public override void AddDriveSteps(DriveSteps steps)
    {
        PutterGolfDriveSteps.Register(steps);
        PutterGolfChipsAudit.Register(steps);
        steps.Register(
            "until-golf-aim",
            "waits until the golf table waits for the own putt, aimed and ready for Shot, and is shown to the player (its fade-in done, no cover over it)",
            (player, _) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        Table is { } t && t.m_phase == OnlinePutterGolfController.PHASE.PREPARED && t.IsMyTurn()
                            ? null
                            : "the golf table does not wait for the own putt",
                        "the golf table"
                    )
                )
        );
        steps.Register(
            "until-golf-power SHARE",
            "waits until the golf meter has filled to the share given (0 to 1), then stops (so a tap on Power strikes at it)",
            (player, step) =>
            {
                float share = float.Parse(
                    step.Args.Count > 0 ? step.Args[0] : "0.5",
                    System.Globalization.CultureInfo.InvariantCulture
                );
                player.WaitFor(() =>
                    Table is { m_PutterGolfMeter: { } m }
                    && m.m_State == PutterGolfMeter.State.Power
                    && m.PowerRate >= share
                        ? null
                        : "the golf meter has not filled so far"
                );
            }
        );
        steps.Register(
            "until-golf-flag",
            "waits until the golf meter has filled to the flag on it, the power that reaches the cup (so a tap on Power strikes there)",
            (player, _) =>
                player.WaitFor(() =>
                    Table is { m_PutterGolfMeter: { } m } t
                    && m.m_State == PutterGolfMeter.State.Power
                    && m.PowerRate * 100f >= PutterGolfPutt.BestPower(PutterGolfCourses.All[t.m_mapId])
                        ? null
                        : "the golf meter has not filled to its flag"
                )
        );
        steps.Register(
            "until-golf-turn-or-end",
            "waits until the golf table waits for the own putt or the match has ended, the table shown to the player (its fade-in done, no cover over it)",
            (player, _) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        Table is { } t
                        && (
                            t.m_phase == OnlinePutterGolfController.PHASE.FINISH
                            || (t.m_phase == OnlinePutterGolfController.PHASE.PREPARED && t.IsMyTurn())
                        )
                            ? null
                            : "the golf table neither waits for the own putt nor has ended",
                        "the golf table"
                    )
                )
        );
        steps.Register(
            "golf-state",
            "prints the golf table's phase, hole, turn, the ball's place and the score board's totals",
            (player, _) =>
            {
                var t = Table;
                if (t is null)
                {
                    player.Output.Write("golf: no table\n");
                    return;
                }
                var ball = t.m_ballBody?.LocalPosition ?? default;
                var cam = t.m_putterGolfCamera?.Transform;
                var golfer = t.m_charaObj[Math.Max(t.m_currentPlayerNum - 1, 0)]?.Transform;
                player.Output.Write(
                    FormattableString.Invariant(
                        $"golf camera {cam?.Position} {cam?.EulerAngles} golfer {golfer?.Position} meter {t.m_PutterGolfMeter?.PowerRate} {t.m_PutterGolfMeter?.m_bar?.Value} {t.m_PutterGolfMeter?.m_State}\n"
                    )
                );
                var rows = t.m_putterGolfScoreBoard?.m_rowDataList.Select(r => r.score) ?? [];
                player.Output.Write(
                    FormattableString.Invariant(
                        $"golf: phase {t.m_phase} hole {t.m_currentGameCount} turn {t.m_currentPlayerNum} mine {t.m_myNumber} ball ({ball.X:0.###}, {ball.Y:0.###}, {ball.Z:0.###}) scores {string.Join("/", rows)}\n"
                    )
                );
            }
        );
    }
}

/// <summary>A golf match's first putt of the house's opponent: the course, the ball rolling, the cameras following.</summary>
internal sealed class PutterGolfPuttScene : IBenchScene
{
    public string Name => "putter golf, a putt rolling";

    public int Order => 125;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival(TableGames.Get<PutterGolfClient>().Screen.ToString(), 6, 601));
        player.Run(DriveScript.Parse("until-golf-aim\ntap Shot\nuntil-golf-power 0.55\ntap Power\nwait 2.2"));
    }
}
