using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Ticker;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>
/// A drive's game draws the same numbers whatever games the process played before it: a group of journeys runs in one
/// process, and a game that drew on from the last one's dice laid its sea out by the group it was dealt to.
/// </summary>
[Collection("drive")]
public sealed class DriveSeedTests
{
    // What the game would draw first as its host opens, for a drive of this seed. The host is never made: the drive
    // gives up at once, with no server started, as it does when a window cannot open.
    private static (int Game, int Visitors) FirstDraws(int seed) =>
        AsItStarts(seed, () => (GameRandom.Current.Next(), VisitorRandom.Current.Next()));

    // What the game finds as its host opens, for a drive of this seed.
    private static T AsItStarts<T>(int seed, Func<T> look)
    {
        T seen = default!;
        var options = new DriveOptions
        {
            Seed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "seabright-seed-" + Guid.NewGuid().ToString("N")[..10]),
            ContentDirectory = "unused",
            ConnectFile = "unused",
        };
        Assert.Throws<InvalidOperationException>(() =>
            DriveSession.Start(
                options,
                _ =>
                {
                    seen = look();
                    throw new InvalidOperationException("no host here");
                },
                TextWriter.Null
            )
        );
        return seen;
    }

    [Fact]
    public void Each_drive_s_game_starts_its_dice_afresh_from_its_seed()
    {
        var first = FirstDraws(4);
        // A game that drew on, as a journey's does.
        for (int i = 0; i < 10; i++)
        {
            _ = GameRandom.Current.Next();
            _ = VisitorRandom.Current.Next();
        }
        Assert.Equal(first, FirstDraws(4));
        // Another seed, other numbers for the game; the visitors start where a new game's do.
        var other = FirstDraws(5);
        Assert.NotEqual(first.Game, other.Game);
        Assert.Equal(first.Visitors, other.Visitors);
    }

    // What one game leaves in the statics it keeps, set as a played game leaves it.
    private static void PlayAGame()
    {
        for (int i = 0; i < 10; i++)
            _ = SeaLightView.Random.Next();
        ResortFieldCamera.s_playedStartFieldCameraAnimation = true;
        ResortAIManager.m_vipLastTime = 500f;
        OnlineCasinoController.s_playerInitPos = new(3, 0, 4);
        OnlineVipRoomController.s_playerInitPos = new(1, 0, 2);
        OnlineExtraRoomController.s_playerInitPos = new(2, 0, 1);
        ResortPorts.Parse(
            new Dictionary<string, object?>
            {
                ["resortPorts"] = new Dictionary<string, object?>
                {
                    ["busTerminal"] = new Dictionary<string, object?> { ["level"] = 3L, ["maxLevel"] = 5L },
                    ["ferryPort"] = new Dictionary<string, object?> { ["level"] = 2L, ["maxLevel"] = 5L },
                },
            }
        );
        GameInformationView.AddShowedInformation(
            new StartRankingGameInformationData(
                new Dictionary<string, object?>
                {
                    ["gameId"] = 1,
                    ["playId"] = 1,
                    ["starttime"] = "2026-12-28 10:00:00",
                    ["endtime"] = "2026-12-28 12:00:00",
                }
            )
        );
    }

    private static (
        int SeaLight,
        bool FlightFlown,
        float VipLastTime,
        int Bus,
        int Ferry,
        int Told,
        bool Placed
    ) KeptState() =>
        (
            SeaLightView.Random.Next(),
            ResortFieldCamera.s_playedStartFieldCameraAnimation,
            ResortAIManager.m_vipLastTime,
            ResortPorts.BusTerminal.Level,
            ResortPorts.FerryPort.Level,
            GameInformationView.informationHistory.Count,
            OnlineCasinoController.s_playerInitPos != OnlineCasinoController.FirstPlayerInitPos
                || OnlineVipRoomController.s_playerInitPos != Vector3.Zero
                || OnlineExtraRoomController.s_playerInitPos != Vector3.Zero
        );

    [Fact]
    public void Each_drive_s_game_finds_none_of_the_state_the_last_game_left()
    {
        // The sea lights draw from the new game's dice; the resort flies in again; the visitors' timer counts on the
        // new game's clock, which starts at nought; the ports are the new account's, not the last one's; the ticker
        // tells the new game's rankings, though the last game told the same; the player enters the hall at its door and
        // the VIP and extra rooms where they place a newcomer.
        var fresh = AsItStarts(4, KeptState);
        PlayAGame();
        var again = AsItStarts(4, KeptState);
        Assert.Equal(fresh, again);
        Assert.Equal(
            (false, 0f, 1, 1, 0, false),
            (again.FlightFlown, again.VipLastTime, again.Bus, again.Ferry, again.Told, again.Placed)
        );
    }
}
