using Seabright.Dev.Drive;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;
using Seabright.Tests.Journeys.Accounts;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>A wait for what a table plays ends with the table before the player's eyes, so a shot or a tap after it meets the table.</summary>
[Collection("drive")]
public sealed class TableCoverJourneyTests
{
    [Fact]
    public void The_wait_for_a_betting_time_ends_with_the_table_faded_in_and_no_cover_over_it()
    {
        // The table takes bets under its loading cover and through its fade-in, before the player sees it.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            open OnlineBlackjack
            until-betting
            cover
            """,
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("cover: none", output);
    }

    [Theory]
    [InlineData("OnlineBoatRace", "until-race-betting")]
    [InlineData("OnlineDaifugo", "until-my-turn")]
    [InlineData("OnlinePutterGolf", "until-golf-aim")]
    public void A_wait_for_a_table_s_moment_goes_on_while_the_loading_cover_stands_over_it(string screen, string wait)
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run($"screen Resort\nopen {screen}\nscreen {screen}\n{wait}");
        // The moment has come; now the loading overlay stands over the table for a while, as it does while a table loads.
        var loading = PostUIView.I!.nowloadingView!;
        loading.ShowNowloading(false);
        var lift = new LiftAfter(loading, 30);
        EngineLoop.Current!.Register(lift);
        journey.Run(wait);
        Assert.True(lift.Frames >= 30, $"{wait} ended {lift.Frames} frames in, under the loading overlay");
        Assert.Null(ScreenCover.Problem(CasinoApp.I!.currentController!));
    }

    // Takes the loading overlay away after so many frames, counting the frames that ran.
    private sealed class LiftAfter(NowloadingView loading, int frames) : IFrameSystem
    {
        public int Frames { get; private set; }

        public FramePhase Phase => FramePhase.EndOfFrame;

        public void Run()
        {
            if (++Frames == frames)
                loading.Hidden();
        }
    }
}
