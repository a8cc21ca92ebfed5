using Seabright.Desktop.Drive;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Visitors;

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
    private static (int Game, int Visitors) FirstDraws(int seed)
    {
        (int, int) drawn = default;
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
                    drawn = (GameRandom.Current.Next(), VisitorRandom.Current.Next());
                    throw new InvalidOperationException("no host here");
                },
                TextWriter.Null
            )
        );
        return drawn;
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
}
