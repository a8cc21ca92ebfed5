/*
 * Checks what the league panel shows as a player goes from no place to a known one, first on a
 * panel built alone and then inside the VIP room and hall controllers. The controller tests load
 * words, scan the templates, instantiate a screen and create a data store, then feed in parsed
 * server answers by hand. They compare the panel's text and icon with the rank held in the store.
 * Rank and place are separate: an answer may carry rank1 without rNum, and the panel must then
 * show the rank with an unplaced line.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Rankings.League;

namespace Seabright.Tests.Game.Rankings;

/// <summary>The hall's league panel: its caption and its place line in the player's language.</summary>
[Collection(nameof(EngineCollection))]
public sealed class DivisionStatusPanelTests : GameSceneTest
{
    /// <summary>
    /// Each row pairs a language with its expected words; the same place, 30, must come out as
    /// "#30" in English and "30位" in Japanese.
    /// </summary>
    [Theory]
    [InlineData("en", "League", "Not ranked", "#30")]
    [InlineData("ja", "リーグ", "順位なし", "30位")]
    public void Until_a_place_is_known_the_panel_says_so_in_its_own_words_and_then_shows_the_place(
        string language,
        string caption,
        string noPlace,
        string place
    )
    {
        // The shop's words are in force too, so that a sort name borrowed for the place line would show.
        using var words = new ContentWords(language, "rankings", "shop");
        var panel = UserDivisionStatusView.Build(new GameObject("LeftMenu"), (0, 0));
        panel.Init();
        // Read before any place is set, so this pins the text that Init alone leaves on the panel.
        Assert.Equal((caption, noPlace), (panel.m_textDivisionTitle!.Text, panel.m_textRanking!.Text));
        panel.SetLeagueRanking(30);
        Assert.Equal(place, panel.m_textRanking.Text);
    }

    [Fact]
    public void The_vip_room_wears_the_panel_too_unranked_before_the_league_lesson_and_then_the_servers_place()
    {
        // The words are chosen before the screen is instantiated and stay in force until the
        // method ends, when the using disposes them.
        using var words = new ContentWords("en", "rankings");
        Templates.Scan(typeof(Seabright.Game.App.CasinoApp).Assembly);
        var room = Templates
            .Instantiate(Seabright.Game.App.CasinoApp.ControllerPathPrefix + "OnlineVipRoom")!
            .GetComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>()!;
        var panel = room.m_userDivisionStatusView;
        Assert.NotNull(panel);
        // The store is never handed to the room, yet the assertions below read the rank from it
        // after OnMyDivision, so it has to exist before that call.
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        // The league's lesson not cleared: no request, the unranked mark.
        room.SetUpDivision();
        Assert.Equal("Not ranked", panel.m_textRanking!.Text);
        // Hands over the answer directly, with no request made: rNum 12 becomes the line "#12",
        // and rank1 "C2" lands in the store's user.
        room.OnMyDivision(
            Seabright.Game.Framework.Readers.Json.Parse("{\"my\":{\"id\":5,\"lv\":30,\"rank1\":\"C2\"},\"rNum\":12}")
                as IDictionary<string, object?>
        );
        Assert.Equal(("#12", "C2"), (panel.m_textRanking.Text, store.user.rank1));
    }

    [Theory]
    [InlineData("en", "No place yet")]
    [InlineData("ja", "今期の順位なし")]
    public void A_rank_given_by_an_ended_period_shows_on_the_panel_before_a_place_in_the_running_one(
        string language,
        string line
    )
    {
        using var words = new ContentWords(language, "rankings");
        Templates.Scan(typeof(Seabright.Game.App.CasinoApp).Assembly);
        var room = Templates
            .Instantiate(Seabright.Game.App.CasinoApp.ControllerPathPrefix + "OnlineVipRoom")!
            .GetComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>()!;
        var panel = room.m_userDivisionStatusView!;
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        room.SetUpDivision();
        // There is no rNum in this answer, so the rank is known while the place in the running
        // period is not.
        room.OnMyDivision(
            Seabright.Game.Framework.Readers.Json.Parse("{\"my\":{\"id\":5,\"lv\":30,\"rank1\":\"G\"}}")
                as IDictionary<string, object?>
        );
        Assert.Equal("G", store.user.rank1);
        // The icon must take the rank even without a place; the line below it then differs from
        // the plain "Not ranked" of a player whose lesson is not cleared.
        Assert.Equal("G", panel.m_leagueRankIconView!.m_DispRankLarge);
        Assert.Equal(line, panel.m_textRanking!.Text);
        // Showing a rank must not by itself mark the ranking as active.
        Assert.False(panel.isActiveLeagueRanking);
    }

    /// <summary>
    /// The hard cast makes JSON that is not an object fail here with an InvalidCastException, where
    /// the "as" used in the tests above would pass null on.
    /// </summary>
    private static IDictionary<string, object?> J(string json) =>
        (IDictionary<string, object?>)Seabright.Game.Framework.Readers.Json.Parse(json)!;

    [Fact]
    public void Both_lobbies_keep_the_unranked_mark_until_the_league_s_lesson_and_both_open_the_division_from_it()
    {
        using var words = new ContentWords("en", "rankings");
        Templates.Scan(typeof(Seabright.Game.App.CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        // The user already holds rank C2 before the hall is set up, so the unranked result below
        // comes from the lesson and not from a missing rank.
        store.ParseUser(J("""{"my":{"id":5,"lv":30,"rank1":"C2"}}"""));
        // The opening is over, but the league's lesson not yet cleared: the hall asks nothing and shows no place.
        store.ParseUserTutorial(J("""{"id":18,"tutorialId":18}"""));
        var hall = Templates
            .Instantiate(Seabright.Game.App.CasinoApp.ControllerPathPrefix + "OnlineCasino")!
            .GetComponent<Seabright.Game.Hall.OnlineCasinoController>()!;
        hall.SetUpLeague();
        var hallPanel = hall.m_userDivisionStatusView!;
        Assert.Equal(("Not ranked", false), (hallPanel.m_textRanking!.Text, hallPanel.isActiveLeagueRanking));
        // The icon shows the unranked mark "ZZZ" although the store holds C2.
        Assert.Equal("ZZZ", hallPanel.m_leagueRankIconView!.m_DispRankLarge);

        // With a place, the VIP room's panel opens the division's ranking as the hall's does.
        var room = Templates
            .Instantiate(Seabright.Game.App.CasinoApp.ControllerPathPrefix + "OnlineVipRoom")!
            .GetComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>()!;
        // SetUpDivision is not called on this room, so the panel is initialised directly before
        // the answer reaches it.
        room.m_userDivisionStatusView!.Init();
        room.OnMyDivision(J("""{"my":{"id":5,"lv":30,"rank1":"C2"},"rNum":12}"""));
        // The VIP room is passed to the hall's own static method, and IsType demands exactly this
        // state type, so null or a derived type would fail.
        Assert.IsType<Seabright.Game.Hall.OnlineCasinoController.LeagueRankingTouchEventState>(
            Seabright.Game.Hall.OnlineCasinoController.OpenLeagueRanking(room)
        );
    }
}
