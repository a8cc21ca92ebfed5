using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Server.Rooms.Tables.MegaSlot;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Every slot machine spun by taps on its own screen, with the chips it shows held against the server's store after
/// each spin's result is wholly shown; each also meets its bonus on the way (the wheel, the rush, the five-reel stage,
/// the Atlantis wheel), played through by taps.
/// </summary>
[Collection("drive")]
public sealed class SlotChipsAuditJourneyTests
{
    private const int Spins = 20;

    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    // The stops that put one symbol on every reel's middle row (row 1 from the bottom).
    private static IEnumerable<(int Range, int Value)> Line(IReadOnlyList<IReadOnlyList<int>> strips, int symbol) =>
        strips.Select(strip =>
            (strip.Count, Enumerable.Range(0, strip.Count).First(s => strip[(s + 1) % strip.Count] == symbol))
        );

    [Theory]
    [InlineData(303)]
    [InlineData(302)]
    [InlineData(10303)]
    [InlineData(901)]
    [InlineData(1201)]
    public void The_chips_on_screen_are_the_server_s_after_every_spin(int game)
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Until(() =>
            CasinoApp.I is { switchingController: false, currentControllerName: not ControllerName.Setup }
            && Seabright.Game.Net.ServerDataManager.I?.user.id > 0
                ? null
                : "still starting"
        );
        var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
        var random = Service<Seabright.Server.Randomness.IRandomSource>(journey) as ScriptedRandomSource;
        Assert.NotNull(random);
        switch (game)
        {
            case 901:
                // The bonus stage: its spins, its total and the warp out of it.
                using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                    connection.Execute(
                        "INSERT OR REPLACE INTO five_reels_states VALUES (@me, 901, 1, 3, 0, 1, 9, 0)",
                        new { me }
                    );
                // Its first spin wins the jackpot on the middle line, which ends the stage.
                random.Enqueue(Line(Seabright.Server.Rooms.Tables.FiveReels.FiveReelsMachine.StarCruiser.Strips, 9));
                break;
            case 1201:
                // Three tridents on the middle line: the Atlantis wheel.
                random.Enqueue(Line(MegaSlotMachine.Atlantis.Strips, 1));
                break;
            default:
                // Three bars on the middle line: the wheel, or on the dungeon machine the rush.
                random.Enqueue(Line(SlotMachine.ById[game % 10000 == 302 ? 302 : 303].Strips, 2));
                break;
        }
        // The step itself fails on the first spin whose chips differ; what it counted is checked besides.
        journey.Run($"slot-audit {game} {Spins}");
        var (spins, bonusTaps, mismatches) = Seabright.Desktop.Startup.SlotAuditDriveSteps.Last;
        Assert.Equal((Spins, 0), (spins, mismatches));
        if (game != 901)
            Assert.True(bonusTaps > 0, "the bonus was not met");
    }
}
