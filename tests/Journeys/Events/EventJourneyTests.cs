using System.Text.RegularExpressions;
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Events;
using Seabright.Tests.Journeys.Accounts;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Events;

/// <summary>The schedule's reminders kept across a restart and its way to a running event; an achievement reached by play, told and listed.</summary>
[Collection("drive")]
public sealed class EventJourneyTests
{
    [Fact]
    public void A_coming_event_reserved_from_the_schedule_is_still_reserved_after_a_restart_and_a_running_one_leads_to_its_game()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            tap EventMenu
            wait 1
            tap Schedule
            until ReservedGame_401
            wait 1
            tap ReservedGame_401
            until-read ReservedGame_401/Reserve/On/Caption Set
            minimise on
            wait 0.5
            notices
            minimise off
            wait 0.5
            restart
            screen Resort
            tap EventMenu
            wait 1
            tap Schedule
            until ReservedGame_401
            wait 1
            until-read ReservedGame_401/Reserve/On/Caption Set
            notices
            tap GoToGame_101
            screen OnlineCasino
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The reminder is the computer's alarm while the game is away, due when the event starts, an hour on.
        var alarm = Regex.Match(output, @"notices: .*20003 in (\d+) s: High Tide is on");
        Assert.True(alarm.Success, output);
        Assert.InRange(int.Parse(alarm.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 3500, 3600);
        // After the restart the game's table still holds it.
        Assert.Matches(@"notification table: [0-9, ]*20003", output);
    }

    [Fact]
    public void While_the_grand_prix_runs_the_schedule_heads_with_its_banner_and_the_rows_stand_under_it()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run(Hall.LeagueJourneyTests.PastTheVipTour);
        journey.Run(
            "open OnlineCasino\nscreen OnlineCasino\nwait 3\ntap EventMenu\nwait 1\ntap Schedule\nwait 3\nserver-errors"
        );
        var list = World.Current.FindFirst<EventScheduleListView>()!;
        var banner = Assert.Single(list.bannerItems);
        Assert.NotNull(banner.m_image!.Sprite);
        // Drawn at the list's width, and the first row placed under it rather than over its lower part.
        Assert.Equal(EventScheduleListView.RowWidth, banner.m_image.Size.X);
        var first = World
            .Current.Walk()
            .Select(go => go.GetComponent<EventScheduleListViewItem>())
            .Where(row => row is { GameObject.ActiveInHierarchy: true })
            .MaxBy(row => row!.Transform.LocalPosition.Y)!;
        float bannerBottom = banner.Transform.LocalPosition.Y - banner.height / 2f;
        float rowTop = first.Transform.LocalPosition.Y + EventScheduleListView.RowHeight / 2f;
        Assert.True(
            rowTop <= bannerBottom + 0.5f,
            $"the first row's top {rowTop} is over the banner's bottom {bannerBottom}"
        );
    }

    [Fact]
    public void Chips_bought_at_the_cashier_reach_an_achievement_told_on_the_ticker_and_found_achieved_in_the_secretary_s_list()
    {
        var talk = string.Concat(Enumerable.Repeat("click 700 515\nwait 0.8\n", 14));
        var (code, output) = DriveProcess.Drive(
            "screen Resort\nopen OnlineCasino\nscreen OnlineCasino\nwait 3\n"
                + talk
                + """
                balances
                tap OpenExchangePopup
                until BtnExchangeMinus
                wait 1.5
                tap BtnExchangeSubmit*
                wait 2
                tap CloseExchangePopup
                until-text Achievement reached: Cashier regular I
                wait 1
                balances
                tap BtnSecretary
                until BtnTab_2
                wait 1
                count ScreenMask
                tap BtnTab_2
                tap Filter
                until-read NativeAchievementList(Clone)/Achieved/Caption Reached
                until-read NativeAchievementList(Clone)/Title Cashier regular I
                tap BtnClose
                wait 1
                count ScreenMask
                """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The reward waits in the present box: one present more than before.
        var waiting = Regex
            .Matches(output, @"presents (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.True(waiting.Count >= 2, output);
        Assert.Equal(waiting[0] + 1, waiting[^1]);
        // The lobby's dark mask stands behind the list and is gone once it has closed.
        Assert.Equal(
            ["count ScreenMask: 1", "count ScreenMask: 0"],
            Regex.Matches(output, @"count ScreenMask: \d+").Select(m => m.Value)
        );
    }

    [Fact]
    public void The_resort_s_goals_open_on_its_tab_and_their_close_claims_what_the_list_found_reached()
    {
        // The veteran grew past targets never claimed: the list finds them reached and claims them as it closes.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 3
            balances
            tap BtnSecretary
            until-read NativeAchievementList(Clone)/Title Rising star IV
            wait 1
            count ScreenMask
            tap BtnClose
            until-text Achievement reached: Rising star I
            wait 1
            count ScreenMask
            balances
            tap BtnSecretary
            until-read NativeAchievementList(Clone)/Title Rising star IV
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var waiting = Regex
            .Matches(output, @"presents (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.True(waiting.Count >= 2 && waiting[^1] > waiting[0], output);
        // The resort's dark mask stands behind the list and is gone once it has closed.
        Assert.Equal(
            ["count ScreenMask: 1", "count ScreenMask: 0"],
            Regex.Matches(output, @"count ScreenMask: \d+").Select(m => m.Value)
        );
    }
}
