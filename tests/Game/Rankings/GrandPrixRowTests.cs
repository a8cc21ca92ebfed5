/*
 * Builds single rows of the grand prix page from a parsed game state and checks their plate,
 * place, progress line and join button. The tests go through Row, which creates the row, activates
 * it and only then sets it, in the order the page uses. The termed flag chooses between the row's
 * normal and result halves, and the optional online game is what the join button depends on. The
 * player's level is not passed in: the join test puts it in a ServerDataManager before the row is
 * made.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Rankings;
using Seabright.Game.Rankings.GrandPrix;

namespace Seabright.Tests.Game.Rankings;

/// <summary>A game's row on the grand prix page: its own look, and the place it shows while the run goes on and after.</summary>
[Collection(nameof(EngineCollection))]
public sealed class GrandPrixRowTests : EngineTest
{
    /// <summary>
    /// Makes a filled row under a new page object. The state goes through ParseGameStates, so the
    /// tests cover the reading of the keys as well as the display. Without a game the row is set
    /// with null.
    /// </summary>
    private static CasinoGrandPrixTopGameListItem Row(
        int gameId,
        int rank,
        int total,
        int last,
        bool termed,
        Seabright.Game.Online.Room.OnlineGame? game = null
    )
    {
        var row = CasinoGrandPrixTopGameListItem
            .Build(new GameObject("page"))
            .GetComponent<CasinoGrandPrixTopGameListItem>()!;
        // The page shows a row before it fills it.
        row.GameObject.SetActive(true);
        var state = WinRankingState.GameState.ParseGameStates(
            new Dictionary<string, object?>
            {
                ["gameId"] = (long)gameId,
                ["rank"] = (long)rank,
                ["lastPoint"] = (long)last,
                ["totalPoint"] = (long)total,
            }
        );
        row.Set(state, game, termed);
        return row;
    }

    [Fact]
    public void Each_game_of_the_grand_prix_takes_its_own_plate_and_name_colour_and_another_keeps_the_plain_one()
    {
        var blackjack = Row(701, 3, 5, 50, false);
        // The expected plate and colour are taken from the row's own setting list, so the test
        // checks that the entry for 701 is applied without repeating its values.
        var look = blackjack.m_uiSettingList.First(u => u.gameId == 701);
        Assert.Equal(look.bgAssetName, blackjack.m_bgImage!.SpriteName);
        Assert.Same(GrandPrixArt.Atlas, blackjack.m_bgImage.Atlas);
        Assert.Equal(look.textColor, blackjack.m_gameNameLabel!.Color);
        var roulette = Row(101, 3, 5, 50, false);
        Assert.NotEqual(blackjack.m_bgImage.SpriteName, roulette.m_bgImage!.SpriteName);
        // Game 1201 gets the plain plate and a name colour that differs from the one of 701.
        var other = Row(1201, 3, 5, 50, false);
        Assert.Equal("row_other", other.m_bgImage!.SpriteName);
        Assert.NotEqual(look.textColor, other.m_gameNameLabel!.Color);
    }

    [Theory]
    [InlineData(false, 3, 5, 50, "3", true, "CASINO_GP_LAST_REWARD_FORMAT")]
    [InlineData(false, 0, 0, 50, "CASINO_GP_OUT_OF_RANKING", false, "CASINO_GP_LAST_REWARD_FORMAT")]
    [InlineData(false, 1, 50, 50, "1", true, "LIVE_RANKING_BLANK")]
    [InlineData(true, 2, 9, 50, "2", true, null)]
    [InlineData(true, 0, 0, 50, "CASINO_GP_OUT_OF_RANKING", false, null)]
    public void The_place_shows_in_the_look_of_the_moment_with_its_unit_unless_out_of_the_ranking(
        bool termed,
        int rank,
        int total,
        int last,
        string place,
        bool unit,
        string? progress
    )
    {
        // A rank of 0 means out of the ranking, which shows a text key and hides the unit. While
        // the run goes on, a total of 5 against a last point of 50 shows the format line, and a
        // total of 50 against 50 has reached it and shows the blank.
        var row = Row(701, rank, total, last, termed);
        Assert.Equal((termed, !termed), (row.m_rootResult!.ActiveSelf, row.m_rootNormal!.ActiveSelf));
        var (rankLabel, unitLabel) = termed
            ? (row.m_resultRankingLabel!, row.m_resultRankingUnitLabel!)
            : (row.m_rankingLabel!, row.m_rankingUnitLabel!);
        // The place is a plain figure when ranked and a text key when not, so the key is compared
        // if there is one and the text otherwise.
        Assert.Equal(place, rankLabel.Key ?? rankLabel.Text);
        Assert.Equal(unit, unitLabel.GameObject.ActiveSelf);
        Assert.Equal(termed ? "CASINO_GP_RESULT" : "CASINO_GP_NOW", row.m_preScoreLabel!.Key);
        // A null progress in the data leaves the line unchecked, as in both cases where the run is
        // over.
        if (progress is not null)
            Assert.Equal(progress, row.m_rewardScoreLabel!.Key);
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(10, true)]
    public void A_game_above_the_player_s_level_greys_its_join_button_which_cannot_be_pressed(int unlock, bool open)
    {
        // The store has to hold the user before the row is set, because the row is never handed
        // the level. With level 10, an unlock level of 11 closes the button and one of 10 opens
        // it, so equality is enough.
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        store.ParseUser(
            (IDictionary<string, object?>)
                Seabright.Game.Framework.Readers.Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""")!
        );
        var game = Seabright.Game.Online.Room.OnlineGame.ParseOnlineGame(
            new Dictionary<string, object?>
            {
                ["id"] = 701L,
                ["type"] = 7L,
                ["unlockLv"] = (long)unlock,
            }
        );
        var row = Row(701, 1, 3, 50, false, game);
        Assert.Same(game, row.onlineGame);
        var join = row.m_joinButtonImage!;
        // The collider that takes the press sits on the parent of the button image, not on the
        // image itself.
        Assert.Equal(
            open,
            join.Transform.Parent!.GameObject.GetComponent<Seabright.Engine.Physics.Collider>()!.Enabled
        );
        // The closed button must have exactly this grey, a little transparent; the open one only
        // has to differ from it.
        Assert.Equal(open, join.Color != new Color(50 / 255f, 50 / 255f, 50 / 255f, 200 / 255f));
    }
}
