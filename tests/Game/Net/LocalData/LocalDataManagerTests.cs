/*
 * Exercises LocalDataManager against real preference files in a temporary folder that belongs to
 * one test. The constructor makes the folder current for Preferences and SessionVault, Start
 * builds the store on it, and Restart saves, tears down and loads again to show what truly reached
 * the disk. Tests check both sides: the store's own methods and the raw preference text, which
 * they sometimes overwrite to imitate damaged or older data. The current preferences are static
 * state, so they must be set before Start and are cleared in Dispose.
 */
using System.Globalization;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.SicBo;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;

namespace Seabright.Tests.Game.Net.LocalData;

/// <summary>The device's store: defaults on a fresh install, the cached flags, clearing, and the lists and settings kept in it.</summary>
public sealed class LocalDataManagerTests : EngineTest, IDisposable
{
    /// <summary>
    /// The new GUID in the name keeps runs from meeting in the same folder.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-local-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The preferences have to be current before a test calls Start, since the store reads and
    /// writes them as it loads.
    /// </summary>
    public LocalDataManagerTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        SessionVault.Directory = Path.Combine(m_dir, "vault");
    }

    public void Dispose()
    {
        // The static reference goes first, so nothing current points at the folder when it is
        // deleted.
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// Looked up on each use, because Restart replaces the current preferences with a new object.
    /// </summary>
    private static Preferences Prefs => Preferences.Current!;

    private static LocalDataManager Start() => new GameObject("LocalDataManager").AddComponent<LocalDataManager>();

    /// <summary>Starts the store afresh on what the last run left on disk.</summary>
    private LocalDataManager Restart()
    {
        // The order matters: unsaved values live only in memory and would be lost when the files
        // are loaded again, and the old store has to be gone before Start makes a new one. A test
        // that goes on working with the store should take the returned one.
        Prefs.Save();
        LocalDataManager.Destroy();
        World.Current.Clear();
        Preferences.Current = Preferences.Load(m_dir);
        return Start();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_the_first_load_writes_the_office_list_and_game_settings()
    {
        var local = Start();
        // The two lists are matched by position, so a new check needs its default at the same
        // place in the first list. Flags that were never stored read as -1, which sets them apart
        // from a stored 0.
        Assert.Equal(
            [1, 1, 1, 0, -1, -1, -1, -1, -1, 1, 0, 0],
            [
                local.CheckLocalSettingOnOffBgm(),
                local.CheckLocalSettingSoundEffect(),
                local.CheckLocalSettingNoticeVib(),
                local.CheckLocalSettingStartScene(),
                local.CheckAreaOpenItemGetFocusFlag(),
                local.CheckFerryAutoCameraFlag(),
                local.CheckCarAutoCameraFlag(),
                local.CheckRivalCompleteFlag(),
                local.CheckRivalReturnFlag(),
                local.LoadDaifugoRuleSelectPage(),
                local.GetPriorityPort(),
                (int)local.GetRememberedBet(TableGames.Get<RouletteClient>()),
            ]
        );
        Assert.Equal("0,0,0,0,0", Prefs.GetString("categoryOfficeExperiences"));
        // The fallback of -1 tells a missing key from a stored 0, so this proves that the first
        // load wrote each game setting.
        foreach (var key in local.gsTypeKey)
            Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.False(local.IsWatchedTitleFlag());
        Assert.False(local.NeedShowAppTrackingTransparencyDialog());
        Assert.Equal(DateTime.MinValue, LocalDataManager.GetStartUpDay());
        Assert.Equal(OnlineGame.Type.None, local.latestOnlineGameType);
    }

    [Fact]
    public void The_watched_title_flag_takes_effect_at_the_next_load_and_the_account_flag_at_once()
    {
        var local = Start();
        local.SetWatchedTitleFlag();
        local.SetWatchedAccountInfoFlag();
        // The title flag is answered from what was read at load, so setting it doesn't show yet,
        // while the account flag shows in the same run.
        Assert.False(local.IsWatchedTitleFlag());
        Assert.True(local.IsWatchedAccountInfoFlag());

        local = Restart();
        Assert.True(local.IsWatchedTitleFlag());
        // ClearCache drops the title flag from memory and from the preferences at once, and leaves
        // the account flag alone.
        local.ClearCache();
        Assert.False(local.IsWatchedTitleFlag());
        Assert.False(Prefs.HasKey(LocalDataManager.WatchedTitleEnableKey));
        Assert.True(local.IsWatchedAccountInfoFlag());
    }

    [Fact]
    public void Clear_forgets_settings_lists_bundle_versions_and_the_session_but_keeps_confirmed_achievements()
    {
        var local = Start();
        local.SetLocalSettingOnOffBgm(0);
        local.InsertCasinoPlayHistory(OnlineGame.Type.Roulette);
        local.SaveConfirmedAchievementIds([7, 3]);
        // A key of this shape is written directly, to show that Clear also removes entries that
        // weren't set through the store.
        Prefs.SetInt("Sprites__Tips__1", 4);
        SessionVault.SetString("AUTH_PT", "token");
        SessionVault.SetString(Cipher.USER_KEY_KEY, "key");

        // One value of each sort is in place by now. Clear has to reach the preferences, the list
        // held in memory and the session vault, and still carry the confirmed ids over in their
        // order.
        local.Clear();
        Assert.Equal(1, local.CheckLocalSettingOnOffBgm());
        Assert.Empty(local.casinoPlayHistories);
        Assert.False(Prefs.HasKey("Sprites__Tips__1"));
        Assert.False(Prefs.HasKey("casinoPlayHistory"));
        Assert.False(SessionVault.HasKey("AUTH_PT"));
        Assert.False(SessionVault.HasKey(Cipher.USER_KEY_KEY));
        Assert.Equal([7, 3], local.LoadConfirmedAchievementIds());
        // The load after clearing writes its keys again.
        Assert.Equal("0,0,0,0,0", Prefs.GetString("categoryOfficeExperiences"));
    }

    [Fact]
    public void Settings_and_keyed_flags_survive_a_restart()
    {
        var local = Start();
        local.SetLocalSettingStartScene(1);
        // The category becomes part of the key: category 3 is stored under lastCategoryNewsId_3.
        local.SetLocalLastCategoryNewsId(3, 41);
        local.SetPriorityPort(8443);
        local.SetResortElapsedMoney(2.5f);
        local.SetAnswerdAgeCheckOKFlag();
        // The bet is negative and too large for 32 bits, so a narrower type or an unsigned one
        // would not bring it back.
        local.SetBoatraceBet(-9_000_000_000L);
        local.SetTexasHoldEmUIPro(true);
        Assert.True(local.IsAnswerdAgeCheck());

        local = Restart();
        Assert.Equal(1, local.CheckLocalSettingStartScene());
        Assert.Equal(41, Prefs.GetInt("lastCategoryNewsId_3"));
        Assert.Equal(41, local.CheckLocalLastCategoryNewsId(3));
        // The port is read back through WebSocketManager, which has to find the value that the
        // store wrote.
        Assert.Equal(8443, WebSocketManager.LoadPriorityPort());
        Assert.Equal(2.5f, local.resortElapsedMoney);
        Assert.True(local.IsAnswerdAgeCheck());
        Assert.Equal(-9_000_000_000L, local.GetBoatRaceBet());
        Assert.True(local.IsTexasHoldEmUIPro());
        // The NG answer overrides an OK that was stored earlier.
        local.SetAnswerdAgeCheckNGFlag();
        Assert.False(local.IsAnswerdAgeCheck());
    }

    [Fact]
    public void The_play_history_is_newest_first_with_repeats_and_holds_ten()
    {
        var local = Start();
        local.InsertCasinoPlayHistory(OnlineGame.Type.Roulette);
        local.InsertCasinoPlayHistory(OnlineGame.Type.Baccarat);
        local.InsertCasinoPlayHistory(OnlineGame.Type.Roulette);
        // Roulette is stored as 1 and Baccarat as 4. The second Roulette goes to the front and the
        // first one stays, giving 1,4,1.
        Assert.Equal("1,4,1", Prefs.GetString("casinoPlayHistory"));
        // Three entries and eight more make eleven, one over the limit. The oldest, the first
        // Roulette, falls off the end, which leaves Baccarat last.
        for (int i = 0; i < 8; i++)
            local.InsertCasinoPlayHistory(OnlineGame.Type.SicBo);
        Assert.Equal(10, local.casinoPlayHistories.Count);
        Assert.Equal(OnlineGame.Type.Baccarat, local.casinoPlayHistories[^1]);
        // The latest game is taken from the front of the stored history, so it is known again
        // after a restart.
        Assert.Equal(OnlineGame.Type.SicBo, Restart().latestOnlineGameType);
    }

    [Fact]
    public void Shown_lists_keep_no_repeats_and_the_chat_log_folds_stored_repeats()
    {
        var local = Start();
        // Adding the same avatar twice must leave a single "5" in the stored text, not "5,5".
        local.AddShowedAvatar(5);
        local.AddShowedAvatar(5);
        local.AddWatchedCasinoTutorialMovie(OnlineGame.Type.Blackjack);
        local.AddWatchedCasinoTutorialMovie(OnlineGame.Type.Blackjack);
        Assert.Equal("5", Prefs.GetString("showedAvatars"));
        Assert.Equal("7", Prefs.GetString("watchedCasinoTutorialMovies"));

        // The text is written past the store to plant a repeat. Of the two 3s the later one stays,
        // so 3,5,3 becomes 5,3, and reading the list also writes the folded form back.
        Prefs.SetString("chatLogList", "3,5,3");
        Assert.Equal([5, 3], local.chatLogList);
        Assert.Equal("5,3", Prefs.GetString("chatLogList"));
        // A damaged part is passed over rather than stopping the read.
        Prefs.SetString("showedCasinoSkills", "2,x,4");
        // The restart makes the store read the damaged list from disk; "x" is dropped and 2 and 4
        // remain.
        local = Restart();
        Assert.Equal([2, 4], local.showedCasinoSkills);
        Assert.True(local.ContainsShowedAvatar(5));
        Assert.True(local.IsWatchedCasinoTutorialMovie(OnlineGame.Type.Blackjack));
    }

    [Fact]
    public void Free_chat_lines_are_stamped_in_japan_time_and_the_last_three_are_shown()
    {
        var local = Start();
        Assert.Equal("", local.GetFreeChat());
        // The time is given in milliseconds since the Unix epoch. Zero is midnight in universal
        // time and so 09:00 in Japan; 90 * 60 * 1000 is an hour and a half later, 10:30.
        local.AddFreeChat("Mio", 0, "hi");
        local.AddFreeChat("Ren", 90 * 60 * 1000, "yo");
        Assert.Equal("[09:00]Mio:\nhi\n[10:30]Ren:\nyo", local.GetFreeChat());
        for (int i = 0; i < 9; i++)
            local.AddFreeChat("N" + i, 0, "t");
        // Eleven lines have been added by now, and only the newest three, N6 to N8, are returned,
        // oldest of them first.
        Assert.Equal("[09:00]N6:\nt\n[09:00]N7:\nt\n[09:00]N8:\nt", local.GetFreeChat());
    }

    [Fact]
    public void Game_settings_toggle_only_while_their_key_exists()
    {
        var local = Start();
        // The load has already written this key as 0, so the toggle finds it and turns it to 1.
        local.ToggleGameSetting(LocalDataManager.eGameSettingType.RefuseChat);
        Assert.True(local.isRefuseChat);
        Assert.Equal(1, Prefs.GetInt("gsRefuseChat"));
        // With the key gone the toggle does nothing: the setting stays off and the key is not
        // created again.
        Prefs.DeleteKey("gsRefusePresent");
        local.ToggleGameSetting(LocalDataManager.eGameSettingType.RefusePresent);
        Assert.False(local.isRefusePresent);
        Assert.False(Prefs.HasKey("gsRefusePresent"));
        Assert.True(Restart().isRefuseChat);
    }

    /// <summary>
    /// Each part is read on its own, so a missing or unreadable one becomes 0 without spoiling the
    /// others: "x-1-y" still gives type 1. Null stands for a key that was never stored.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0)]
    [InlineData("5-1-2", 5, 1, 2)]
    [InlineData("12", 12, 0, 0)]
    [InlineData("x-1-y", 0, 1, 0)]
    public void The_online_round_reads_its_three_parts(string? stored, int gameId, int type, int level)
    {
        var local = Start();
        if (stored is not null)
            Prefs.SetString("OnlineGameState", stored);
        Assert.Equal(gameId, local.GetOnlineGameState(out var t, out var l));
        Assert.Equal((type, level), ((int)t, (int)l));
    }

    [Fact]
    public void The_online_round_is_stored_and_cleared()
    {
        var local = Start();
        local.SetOnlineGameState(5, OnlineGame.Type.Roulette, OnlineGame.RoomLevel.Middle);
        // The parts are the game id, the type's number and the level's number, in that order: 5,
        // Roulette as 1 and Middle as 2.
        Assert.Equal("5-1-2", Prefs.GetString("OnlineGameState"));
        local.ClearOnlineGameState();
        Assert.Equal(0, local.GetOnlineGameState(out _, out _));
    }

    [Fact]
    public void Confirmed_achievements_merge_as_json_and_an_empty_merge_stores_nothing()
    {
        var local = Start();
        // Merging nothing on a fresh store must not leave an empty list behind as a key.
        local.SaveConfirmedAchievementIds([]);
        Assert.False(Prefs.HasKey("confirmedAchievementIds"));
        local.SaveConfirmedAchievementIds([4, 2]);
        local.SaveConfirmedAchievementIds([2, 9]);
        // The 2 was already confirmed, so the second merge appends only the 9 and the earlier
        // order holds.
        Assert.Equal("[4,2,9]", Prefs.GetString("confirmedAchievementIds"));
        var copy = local.LoadConfirmedAchievementIds();
        // The returned list belongs to the caller; changing it must not reach the store's own ids.
        copy.Add(100);
        Assert.Equal([4, 2, 9], local.LoadConfirmedAchievementIds());

        // The text is cut-off JSON. After a restart it reads as an empty list instead of stopping
        // the load.
        Prefs.SetString("confirmedAchievementIds", "[oops");
        Assert.Empty(Restart().LoadConfirmedAchievementIds());
    }

    [Fact]
    public void Cleared_achievements_unread_senders_and_office_experiences()
    {
        var local = Start();
        // The id is passed both as a number and as text, and a repeated id is stored once.
        local.AddClearAchievement(3, "3");
        local.AddClearAchievement(3, "3");
        local.AddClearAchievement(8, "8");
        Assert.Equal("3,8", Prefs.GetString("clearAchievement"));

        local.AddUnreadMessageUser(4, "4");
        local.AddUnreadMessageUser(4, "4");
        local.AddUnreadMessageUser(9, "9");
        // Senders 4 and 9 were held once each, so removing 4 leaves a count of one.
        local.RemoveUnreadMessageUser(4);
        Assert.Equal(
            (1, true, false),
            (local.UnreadMessageUserCount(), local.IsUnreadMessageUser(9), local.IsUnreadMessageUser(4))
        );
        local.ClearUnreadMessageUser();
        Assert.Equal(0, local.UnreadMessageUserCount());

        local.SetCategoryOfficeExperience(Building.Category.Food, 120);
        local.SetCategoryOfficeExperience(Building.Category.Skill, 5);
        // Food has the fourth place in the stored list. The value given for Skill changes none of
        // the five places.
        Assert.Equal("0,0,0,120,0", Prefs.GetString("categoryOfficeExperiences"));
        Assert.Equal(120, Restart().GetCategoryOfficeExperience(Building.Category.Food));
        Assert.Equal(0, local.GetCategoryOfficeExperience(Building.Category.None));
    }

    [Fact]
    public void Every_fifth_seagull_touch_raises_its_level_even_without_a_start_value()
    {
        var local = Start();
        // No start value has been created, yet the fifth touch brings level 2 and sets the counter
        // back to 0.
        for (int i = 0; i < 5; i++)
            local.AddUminekoTouchCount();
        Assert.Equal((2, 0), (local.GetUminekoLevel(), Prefs.GetInt("UminekoTouchCount")));
        // Creating the start values puts the level back to 1, so the count to five begins again:
        // four touches leave level 1 with a count of 4, and the fifth raises it.
        local.CreateUminekoParam();
        for (int i = 0; i < 4; i++)
            local.AddUminekoTouchCount();
        Assert.Equal((1, 4), (local.GetUminekoLevel(), Prefs.GetInt("UminekoTouchCount")));
        local.AddUminekoTouchCount();
        Assert.Equal(2, local.GetUminekoLevel());
    }

    [Fact]
    public void The_start_up_day_is_the_devices_day_written_to_disk_at_once_and_a_damaged_record_reads_as_none()
    {
        var local = Start();
        // The clock and the zone are static, so the old ones are kept and put back even if an
        // assertion fails.
        var (oldClock, oldZone) = (Time.Clock, Util.s_zone);
        // Late evening in universal time is already the next day on a device nine hours ahead.
        Time.Clock = new FixedClock(new DateTimeOffset(2026, 12, 30, 20, 0, 0, TimeSpan.Zero));
        // Nine hours added to 20:00 on 30 December give 05:00 on 31 December, the day expected
        // below. A custom zone keeps the test independent of the machine's own.
        Util.s_zone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        try
        {
            LocalDataManager.SetStartUpDay();
            // No pending changes means that SetStartUpDay saved the preferences itself and did not
            // leave it to a later save.
            Assert.False(Prefs.HasChanges);
            Assert.Equal(new DateTime(2026, 12, 31), LocalDataManager.GetStartUpDay());
        }
        finally
        {
            (Time.Clock, Util.s_zone) = (oldClock, oldZone);
        }
        // A day recorded as local time, or unreadably, still reads as a day or as none.
        Prefs.SetString(
            LocalDataManager.StartUpDaySaveKey,
            DateTime
                .SpecifyKind(new DateTime(2026, 5, 4), DateTimeKind.Local)
                .ToBinary()
                .ToString(CultureInfo.InvariantCulture)
        );
        // ToBinary also encodes the kind of the date, so a value marked as local has to be decoded
        // to the same calendar day.
        Assert.Equal(new DateTime(2026, 5, 4), LocalDataManager.GetStartUpDay());
        Prefs.SetString(LocalDataManager.StartUpDaySaveKey, "yesterday");
        Assert.Equal(DateTime.MinValue, LocalDataManager.GetStartUpDay());

        // A remembered bet that is no number reads as 0 and does not throw.
        Prefs.SetString("sicboBet", "lots");
        Assert.Equal(0, local.GetRememberedBet(TableGames.Get<SicBoClient>()));
    }

    /// <summary>A table's last bet lives under the preference name that installs already hold: one bet a table, read where it was written.</summary>
    [Fact]
    public void Each_table_remembers_its_bet_under_its_own_preference_name()
    {
        var local = Start();
        // The order here must match the list of names in the comparison that follows.
        TableGameClient[] games =
        [
            TableGames.Get<RouletteClient>(),
            TableGames.Get<BaccaratClient>(),
            TableGames.Get<BlackjackClient>(),
            TableGames.Get<SicBoClient>(),
            TableGames.Get<BoatRaceClient>(),
        ];
        Assert.Equal(
            ["rouletteBet", "baccaratBet", "blackjackBet", "sicboBet", "boatRaceBet"],
            games.Select(g => g.RememberedBetKey)
        );
        // Each table's own accessors, in its folder, read and write that same preference.
        (Action<long> Set, Func<long> Get, string Key)[] accessors =
        [
            (local.SetRouletteBet, local.GetRouletteBet, "rouletteBet"),
            (local.SetBaccaratBet, local.GetBaccaratBet, "baccaratBet"),
            (local.SetBlackjackBet, local.GetBlackjackBet, "blackjackBet"),
            (local.SetSicBoBet, local.GetSicBoBet, "sicboBet"),
            (local.SetBoatraceBet, local.GetBoatRaceBet, "boatRaceBet"),
        ];
        // Both directions are checked. Setting 300 must reach the preference as text, and a 50
        // written straight into the preference must come back from the getter, which would fail if
        // the bet were served from a copy in memory.
        foreach (var (set, get, key) in accessors)
        {
            set(300);
            Assert.Equal("300", Prefs.GetString(key));
            Prefs.SetString(key, "50");
            Assert.Equal(50, get());
        }
    }

    /// <summary>
    /// Gives the same universal time on each call, so the day under test depends only on the zone
    /// that the test sets.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
