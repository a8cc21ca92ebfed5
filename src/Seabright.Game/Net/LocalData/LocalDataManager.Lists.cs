using System.Globalization;
using System.Text.Json;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Net.LocalData;

/// <summary>The histories, shown lists, chat logs, game settings, bets and counters of the local store.</summary>
public sealed partial class LocalDataManager
{
    private const int FREE_CHAT_MAX = 10;
    private const int FREE_CHAT_SHOWN = 3;

    // ---- histories and shown lists ----

    public IReadOnlyList<OnlineGame.Type> casinoPlayHistories => m_casinoPlayHistories;

    public OnlineGame.Type latestOnlineGameType =>
        m_casinoPlayHistories.Count > 0 ? m_casinoPlayHistories[0] : OnlineGame.Type.None;

    /// <summary>Puts the game in front of the history, keeping the ten newest.</summary>
    public void InsertCasinoPlayHistory(OnlineGame.Type type)
    {
        m_casinoPlayHistories.Insert(0, type);
        if (m_casinoPlayHistories.Count > CASINO_PLAY_HISTORY_MAX)
            m_casinoPlayHistories.RemoveAt(m_casinoPlayHistories.Count - 1);
        SetString("casinoPlayHistory", JoinList(m_casinoPlayHistories.Select(t => (int)t)));
    }

    private void CreateCasinoPlayHistory() =>
        ReadList("casinoPlayHistory", m_casinoPlayHistories, v => (OnlineGame.Type)v);

    public IReadOnlyList<OnlineGame.Type> watchedCasinoTutorialMovies => m_watchedCasinoTutorialMovies;

    public bool IsWatchedCasinoTutorialMovie(OnlineGame.Type type) => m_watchedCasinoTutorialMovies.Contains(type);

    public void AddWatchedCasinoTutorialMovie(OnlineGame.Type type)
    {
        if (m_watchedCasinoTutorialMovies.Contains(type))
            return;
        m_watchedCasinoTutorialMovies.Add(type);
        SetString("watchedCasinoTutorialMovies", JoinList(m_watchedCasinoTutorialMovies.Select(t => (int)t)));
    }

    private void CreateWatchedCasinoTutorialMovie() =>
        ReadList("watchedCasinoTutorialMovies", m_watchedCasinoTutorialMovies, v => (OnlineGame.Type)v);

    public IReadOnlyList<int> showedAvatars => m_showedAvatars;

    public bool ContainsShowedAvatar(int avatarId) => m_showedAvatars.Contains(avatarId);

    public void AddShowedAvatar(int avatarId) => AddShown("showedAvatars", m_showedAvatars, avatarId);

    private void CreateShowedAvatars() => ReadList("showedAvatars", m_showedAvatars, v => v);

    public IReadOnlyList<int> showedCasinoSkills => m_showedCasinoSkills;

    public bool ContainsShowedCasinoSkill(int skillId) => m_showedCasinoSkills.Contains(skillId);

    public void AddShowedCasinoSkill(int skillId) => AddShown("showedCasinoSkills", m_showedCasinoSkills, skillId);

    private void CreateShowedCasinoSkills() => ReadList("showedCasinoSkills", m_showedCasinoSkills, v => v);

    private static void AddShown(string key, List<int> list, int id)
    {
        if (list.Contains(id))
            return;
        list.Add(id);
        SetString(key, JoinList(list));
    }

    // ---- chat phrases ----

    /// <summary>The phrases least recently used first; every read rebuilds it from the store, folding repeats into their last place.</summary>
    public IReadOnlyList<int> chatLogList
    {
        get
        {
            CreateChatLogList();
            return m_chatLogList;
        }
    }

    private void CreateChatLogList()
    {
        m_chatLogList = [];
        foreach (var id in SplitList(GetString("chatLogList")))
            AddChatLogList(id);
    }

    /// <summary>Moves the phrase to the end of the log and stores it.</summary>
    public void AddChatLogList(int chatId)
    {
        m_chatLogList.Remove(chatId);
        m_chatLogList.Add(chatId);
        ConvertChatLogList();
    }

    private void ConvertChatLogList() => StoreOrDelete("chatLogList", JoinList(m_chatLogList));

    // ---- category offices ----

    public IReadOnlyList<int> categoryOfficeExperiences => m_categoryOfficeExperiences;

    /// <summary>The experience of a category office; categories beyond the five offices have none and read 0.</summary>
    public int GetCategoryOfficeExperience(Building.Category category)
    {
        if (m_categoryOfficeExperiences.Count == 0)
            CreateCategoryOfficeExperiences();
        int index = (int)category - BUILDING_CATEGORY_TOP;
        return index >= 0 && index < m_categoryOfficeExperiences.Count ? m_categoryOfficeExperiences[index] : 0;
    }

    /// <summary>Sets a category office's experience and stores all five; a category without an office is ignored.</summary>
    public void SetCategoryOfficeExperience(Building.Category category, int experience)
    {
        if (m_categoryOfficeExperiences.Count == 0)
            CreateCategoryOfficeExperiences();
        int index = (int)category - BUILDING_CATEGORY_TOP;
        if (index < 0 || index >= m_categoryOfficeExperiences.Count)
            return;
        m_categoryOfficeExperiences[index] = experience;
        SetString("categoryOfficeExperiences", JoinList(m_categoryOfficeExperiences));
    }

    private void CreateCategoryOfficeExperiences()
    {
        if (GetString("categoryOfficeExperiences").Length == 0)
            SetString("categoryOfficeExperiences", "0,0,0,0,0");
        ReadList("categoryOfficeExperiences", m_categoryOfficeExperiences, v => v);
    }

    // ---- in-memory lists ----

    /// <summary>Adds one chat line stamped with its Japan-time hour and minute; the ten newest are kept.</summary>
    public void AddFreeChat(string name, long time, string text)
    {
        var at = m_unixEpoch.AddMilliseconds(time + JST_TIME);
        m_freeChatList.Add(
            string.Format(CultureInfo.InvariantCulture, "[{0:D2}:{1:D2}]", at.Hour, at.Minute) + name + ":\n" + text
        );
        if (m_freeChatList.Count > FREE_CHAT_MAX)
            m_freeChatList.RemoveAt(0);
    }

    /// <summary>The last three chat lines, one to a line.</summary>
    public string GetFreeChat()
    {
        int start = Math.Max(0, m_freeChatList.Count - FREE_CHAT_SHOWN);
        return string.Join("\n", m_freeChatList.Skip(start));
    }

    public bool IsShowedGameText(string id) => m_showedGameTextIdList.Contains(id);

    public void AddShowedGameTextId(string id) => m_showedGameTextIdList.Add(id);

    public void AddUnreadMessageUser(int userId, string value) => m_unreadMessageUsers.TryAdd(userId, value);

    public void RemoveUnreadMessageUser(int userId) => m_unreadMessageUsers.Remove(userId);

    public void ClearUnreadMessageUser() => m_unreadMessageUsers.Clear();

    public bool IsUnreadMessageUser(int userId) => m_unreadMessageUsers.ContainsKey(userId);

    public int UnreadMessageUserCount() => m_unreadMessageUsers.Count;

    /// <summary>The players with unread messages, by the last poll.</summary>
    public IReadOnlyCollection<int> unreadMessageUsers => m_unreadMessageUsers.Keys;

    // ---- game settings ----

    public bool isRefuseCrap => m_gsRefuseCrapFlag;

    public bool isRefusePresent => m_gsRefusePresentFlag;

    public bool isRefuseChat => m_gsRefuseChatFlag;

    public bool isInvisibleBetChip => m_gsInvisibleBetChipFlag;

    /// <summary>Turns a stored game setting over; a setting whose key is gone stays as it is.</summary>
    public void ToggleGameSetting(eGameSettingType type)
    {
        if (_TryGetGameSetting(type, out var flag))
            _SetGameSetting(type, !flag);
    }

    public bool _TryGetGameSetting(eGameSettingType type, out bool flag)
    {
        if (!IsGameSetting(type) || !HasKey(gsTypeKey[(int)type]))
        {
            flag = false;
            return false;
        }
        flag = GetInt(gsTypeKey[(int)type], 0) == 1;
        return true;
    }

    public void _SetGameSetting(eGameSettingType type, bool flag)
    {
        switch (type)
        {
            case eGameSettingType.RefuseCrap:
                m_gsRefuseCrapFlag = flag;
                break;
            case eGameSettingType.RefusePresent:
                m_gsRefusePresentFlag = flag;
                break;
            case eGameSettingType.RefuseChat:
                m_gsRefuseChatFlag = flag;
                break;
            case eGameSettingType.InvisibleBetChip:
                m_gsInvisibleBetChipFlag = flag;
                break;
            default:
                return;
        }
        SetInt(gsTypeKey[(int)type], flag ? 1 : 0);
    }

    public void _SetGameSetting(eGameSettingType type, int value) => _SetGameSetting(type, value == 1);

    /// <summary>Reads the four settings and writes them back, so that every setting key exists after a load.</summary>
    public void _CreateGameSetting()
    {
        for (var type = eGameSettingType.RefuseCrap; type < eGameSettingType.Max; type++)
        {
            _TryGetGameSetting(type, out var flag);
            _SetGameSetting(type, flag);
        }
    }

    private static bool IsGameSetting(eGameSettingType type) =>
        type >= eGameSettingType.RefuseCrap && type < eGameSettingType.Max;

    // ---- last bets ----

    /// <summary>The last bet chosen at a table game, 0 for none or for a game that keeps none.</summary>
    public long GetRememberedBet(Games.TableGameClient game) => game.RememberedBetKey is { } key ? GetBet(key) : 0;

    public void SetRememberedBet(Games.TableGameClient game, long v)
    {
        if (game.RememberedBetKey is { } key)
            SetBet(key, v);
    }

    /// <summary>A stored bet that is not a whole number reads as no bet, so a damaged entry cannot stop a table.</summary>
    private static long GetBet(string key) =>
        long.TryParse(GetString(key, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : 0L;

    private static void SetBet(string key, long v) => SetString(key, v.ToString(CultureInfo.InvariantCulture));

    // ---- the online round in progress ----

    public void SetOnlineGameState(int gameId, OnlineGame.Type gameType, OnlineGame.RoomLevel roomLevel) =>
        SetString(
            "OnlineGameState",
            string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", gameId, (int)gameType, (int)roomLevel)
        );

    /// <summary>The game id of the recorded round, 0 for none; a part that is not a number reads as 0.</summary>
    public int GetOnlineGameState(out OnlineGame.Type gameType, out OnlineGame.RoomLevel roomLevel)
    {
        var parts = GetString("OnlineGameState").Split('-');
        gameType = (OnlineGame.Type)(parts.Length > 1 ? ParseOrZero(parts[1]) : 0);
        roomLevel = (OnlineGame.RoomLevel)(parts.Length > 2 ? ParseOrZero(parts[2]) : 0);
        return ParseOrZero(parts[0]);
    }

    public void ClearOnlineGameState() => DeleteKey("OnlineGameState");

    // ---- achievements ----

    /// <summary>A copy of the achievement ids the player has seen, read from the store on the first call of the process.</summary>
    public List<int> LoadConfirmedAchievementIds()
    {
        if (m_confirmedAchievementIds is null)
        {
            var text = GetString("confirmedAchievementIds");
            m_confirmedAchievementIds = [];
            if (text.Length > 0)
            {
                try
                {
                    m_confirmedAchievementIds = Util.ConvertListInt(Json.Parse(text)) ?? [];
                }
                catch (Exception e)
                    when (e is JsonException or FormatException or OverflowException or InvalidCastException)
                {
                    EngineLog.Warning("confirmed achievements unreadable, starting afresh: " + e.Message);
                }
            }
        }
        return [.. m_confirmedAchievementIds];
    }

    /// <summary>Adds the ids not yet confirmed, in the given order, and stores the merged list unless it is empty.</summary>
    public void SaveConfirmedAchievementIds(IEnumerable<int> ids)
    {
        var merged = LoadConfirmedAchievementIds();
        foreach (var id in ids)
            if (!merged.Contains(id))
                merged.Add(id);
        if (merged.Count == 0)
            return;
        SetString("confirmedAchievementIds", "[" + JoinList(merged) + "]");
        m_confirmedAchievementIds = merged;
    }

    public void AddClearAchievement(int id, string value)
    {
        if (!m_clearAchievement.TryAdd(id, value))
            return;
        ConvertClearAchievementList();
    }

    private void ConvertClearAchievementList() =>
        StoreOrDelete("clearAchievement", string.Join(",", m_clearAchievement.Values));

    // ---- resort counters ----

    public void CreateUminekoParam()
    {
        SetInt("UminekoTouchCount", 0);
        SetInt("UminekoLevel", 1);
    }

    /// <summary>Counts a touch of the seagull; every fifth raises its level.</summary>
    public void AddUminekoTouchCount()
    {
        int count = GetInt("UminekoTouchCount", 0) + 1;
        SetInt("UminekoTouchCount", count);
        if (count < 5)
            return;
        SetInt("UminekoLevel", Math.Max(GetInt("UminekoLevel", 0), 1) + 1);
        SetInt("UminekoTouchCount", 0);
    }

    public int GetUminekoLevel() => GetInt("UminekoLevel", 0);

    public void EruptionVolcano(float seconds) => m_volcanoEruptionTime = (float)Time.RealNow + seconds;

    public bool IsTapVolcano() => m_volcanoEruptionTime < 0f || (float)Time.RealNow >= m_volcanoEruptionTime;

    /// <summary>Records today's date on the device's clock as the day of the last start-up and writes the store at once. The day is kept as the date's binary form with no zone attached, so it reads as the same day wherever the device is later set.</summary>
    public static void SetStartUpDay()
    {
        var today = TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow.UtcDateTime, Util.s_zone).Date;
        SetString(
            StartUpDaySaveKey,
            DateTime.SpecifyKind(today, DateTimeKind.Unspecified).ToBinary().ToString(CultureInfo.InvariantCulture)
        );
        Prefs?.Save();
    }

    /// <summary>The day of the last start-up; the earliest date when none is recorded or the record is unreadable. A day recorded as local time reads as that day too.</summary>
    public static DateTime GetStartUpDay()
    {
        var text = GetString(StartUpDaySaveKey);
        if (text.Length == 0 || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var raw))
            return DateTime.MinValue;
        try
        {
            return DateTime.FromBinary(raw).Date;
        }
        catch (ArgumentException)
        {
            return DateTime.MinValue;
        }
    }

    public bool fromGameToGameFlag => m_fromGameToGameFlag;

    public void SetFromGameToGameFlag() => m_fromGameToGameFlag = true;

    public void ResetFromGameToGameFlag() => m_fromGameToGameFlag = false;

    // ---- list texts ----

    private static string JoinList(IEnumerable<int> values) =>
        string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The decimal parts of a stored list; a part that is not one is passed over.</summary>
    private static IEnumerable<int> SplitList(string text)
    {
        if (text.Length == 0)
            yield break;
        foreach (var part in text.Split(','))
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                yield return v;
    }

    private static void ReadList<T>(string key, List<T> list, Func<int, T> convert)
    {
        list.Clear();
        foreach (var v in SplitList(GetString(key)))
            list.Add(convert(v));
    }

    private static void StoreOrDelete(string key, string text)
    {
        if (text.Length == 0)
            DeleteKey(key);
        else
            SetString(key, text);
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
