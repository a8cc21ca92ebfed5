/*
 * Answers questions about the casino side of the store from lists and maps shared with the rest of
 * the class. Many tables are held twice, as a list that keeps the order and as a map for lookup by
 * id, so both must change together. The list getters hand out the live collections, so a caller
 * that edits one edits the store. Some id lookups index the map and throw for an unknown id, while
 * others return null. Derived answers, such as the next prize or the achievements shown, are
 * worked out anew on every call. Only the present list may first need a server request.
 */
using System.Globalization;
using Seabright.Engine.Host;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Skills;
using Seabright.Game.Social.Presents;
using Seabright.Game.Story;

namespace Seabright.Game.Net;

// The casino side's reads: rewards, quests, achievements, the extra room, avatars, skills, presents and tutorials.
public partial class ServerDataManager
{
    public const int END_TUTORIAL_ID = 18;

    /// <summary>Receives the present list once it holds the asked number, or all the server had.</summary>
    public delegate void GetUserPresentCallback(List<UserPresent> presents);

    /// <summary>Whether the application skips the tutorials; off unless the root's scene says so.</summary>
    public static Func<bool>? SkipTutorial { get; set; }

    public User user => m_user;
    public UserSetting userSetting => m_userSetting;
    public UserExtraChip userExtraChip => m_userExtraChip;
    public List<EventScheduleDataModel> eventSchedules => m_eventSchedules;

    public List<CasinoReward> casinoRewards => m_casinoRewards;

    public bool ExistCasinoReward(int id) => m_casinoRewardMap.ContainsKey(id);

    /// <summary>
    /// Throws for an unknown id, so call ExistCasinoReward first when the id is not certain.
    /// </summary>
    public CasinoReward GetCasinoReward(int id) => m_casinoRewardMap[id];

    /// <summary>
    /// Searches the list from the front, so if several prizes share a type and item id the first
    /// one is returned, and null if none matches.
    /// </summary>
    public CasinoReward? GetCasinoReward(Reward.Type type, int itemId) =>
        m_casinoRewards.Find(r => r.type == type && r.itemId == itemId);

    /// <summary>The locked prize of the game with the fewest plays left; limited ones only in an event game.</summary>
    public CasinoReward? GetNextOpenCasinoReward(OnlineGame.Type gameType, int eventValue)
    {
        CasinoReward? best = null;
        foreach (var r in m_casinoRewards)
        {
            // Without the test for 0, a prize with no plays left would win the minimum below. An
            // eventValue of 0 drops the limited prizes, while any other value lets them compete
            // with the ordinary ones.
            if (
                !r.isNextOpen
                || r.remainingPlayCount == 0
                || (eventValue == 0 && r.isLimited)
                || r.IsOverEndTime
                || r.game != (int)gameType
            )
                continue;
            // The strict comparison keeps the earlier prize on a tie: with 12, 5 and 5 plays left,
            // the first of the two at 5 is returned.
            if (best is null || r.remainingPlayCount < best.remainingPlayCount)
                best = r;
        }
        return best;
    }

    public List<CasinoRewardLimitedGroup> casinoRewardLimitedGroup => m_casinoRewardLimitedGroup;

    public bool ExistCasinoRewardLimitedGroup(int id) => m_casinoRewardLimitedGroupMap.ContainsKey(id);

    public CasinoRewardLimitedGroup GetCasinoRewardLimitedGroup(int id) => m_casinoRewardLimitedGroupMap[id];

    public List<SpecialCasinoRewardGroup> specialCasinoRewardGroups => m_specialCasinoRewardGroups;

    public SpecialCasinoRewardGroup? GetSpecialCasinoRewardGroup(int id) =>
        m_specialCasinoRewardGroupMap.GetValueOrDefault(id);

    public List<SpecialCasinoReward> specialCasinoRewards => m_specialCasinoRewards;

    public SpecialCasinoReward? GetSpecialCasinoReward(int id) => m_specialCasinoRewardMap.GetValueOrDefault(id);

    public List<CasinoQuest> casinoQuests => m_casinoQuests;

    public CasinoQuest GetCasinoQuest(int id) => m_casinoQuestMap[id];

    public List<UserCasinoQuest> userCasinoQuests => m_userCasinoQuests;

    public UserCasinoQuest GetUserCasinoQuest(int id) => m_userCasinoQuestMap[id];

    public bool ExistUserCasinoQuest(int id) => m_userCasinoQuestMap.ContainsKey(id);

    public List<UserCasinoQuestChara> userCasinoQuestCharas => m_userCasinoQuestCharas;

    public UserCasinoQuestChara GetUserCasinoQuestChara(int id) => m_userCasinoQuestCharaMap[id];

    public List<Achievement> achievements => m_achievements;

    /// <summary>Per condition, the achieved entries up to and including the next target; all of the conditions shown whole.</summary>
    public List<Achievement> GetFilteringAchievements()
    {
        var result = new List<Achievement>();
        // Conditions whose next target has already been added; their later entries are skipped.
        var stopped = new HashSet<int>();
        foreach (var a in m_achievements)
        {
            if (Achievement.IsExcludeDuplicateCondition(a.condition))
            {
                result.Add(a);
                continue;
            }
            if (stopped.Contains(a.condition))
                continue;
            // Added before the achieved test, so the first open target is still shown. With two
            // achieved and two open entries of one condition, the result holds the first three.
            // This relies on the list running from the lowest target to the highest within a
            // condition.
            result.Add(a);
            if (!a.isAchieved)
                stopped.Add(a.condition);
        }
        return result;
    }

    public Dictionary<int, Achievement>? GetAchievementMap(int condition) =>
        m_achievementMap.GetValueOrDefault(condition);

    public List<Mission> missions => m_missions;

    /// <summary>Whether a mission or an achievement awaits the player's look; on a new device what is there counts as seen.</summary>
    public bool IsNewAchievement()
    {
        // Missions carry their own new flag and are asked first, so they are reported even when
        // there is no local data.
        if (m_missions.Exists(m => m.isNew))
            return true;
        var shown = GetFilteringAchievements();
        if (LocalDataManager.I is not { } local)
            return false;
        var confirmed = local.LoadConfirmedAchievementIds();
        // An empty set is read as a device that has confirmed nothing yet, not as everything being
        // new.
        if (confirmed.Count > 0)
            return shown.Exists(a => !confirmed.Contains(a.id));
        // Saves the shown ids as the baseline for later calls. If 1 and 2 are saved now, the
        // answer is false, and it turns true once 3 is shown.
        local.SaveConfirmedAchievementIds(shown.Select(a => a.id));
        return false;
    }

    public List<UserExtraMission> userExtraMissions => m_userExtraMissions;

    public UserExtraMission? GetUserExtraMission(int id) => m_userExtraMissionMap.GetValueOrDefault(id);

    /// <summary>The extra-chip limit raise of cleared missions still valid at the server time.</summary>
    public int GetExtraMissionExdChip()
    {
        // Read once, so every mission is judged against the same moment. A mission whose validAt
        // equals that moment still counts, and with none left the sum is 0.
        int t = serverNow;
        return m_userExtraMissions.Where(m => m.isCleared && m.validAt >= t).Sum(m => m.exdChip);
    }

    public List<ExtraSummaryWin> extraSummaryWin => m_extraSummaryWin;

    public bool IsExistExtraSummaryWin() => m_extraSummaryWin.Count > 0;

    /// <summary>
    /// Returns the first entry strictly above the given points, so with entries at 50, 100 and 200
    /// a player at 100 gets the one at 200. The list must be in rising order for this to be the
    /// nearest.
    /// </summary>
    public ExtraSummaryWin? GetNextExtraSummaryWinReward(long point) => m_extraSummaryWin.Find(s => s.point > point);

    public Avatar? GetAvatar(int avatarId) => m_avatarMap.GetValueOrDefault(avatarId);

    /// <summary>
    /// An unknown avatar gives 0 instead of failing.
    /// </summary>
    public int GetAvatarModelId(int avatarId) => GetAvatar(avatarId)?.modelId ?? 0;

    public Avatar? GetAvatarByModelId(int modelId) => m_avatars.Find(a => a.modelId == modelId);

    public List<Avatar> avatars => m_avatars;

    public List<UserAvatar> userAvatars => m_userAvatars;

    public bool ExistUserAvatar(int avatarId) => m_userAvatarMap.ContainsKey(avatarId);

    /// <summary>
    /// A record alone is not enough: an avatar can have one, and pass ExistUserAvatar, while not
    /// yet acquired.
    /// </summary>
    public bool IsAcquiredUserAvatar(int avatarId) => m_userAvatarMap.TryGetValue(avatarId, out var a) && a.isAcquired;

    public List<CasinoSkill> casinoSkills => m_casinoSkills;

    public CasinoSkill? GetCasinoSkill(int id) => m_casinoSkillMap.GetValueOrDefault(id);

    public UserCasinoSkill userCasinoSkill
    {
        get => m_userCasinoSkill;
        // Refusing null lets readers use the skill record without a check; ClearUserCasinoSkill
        // likewise puts in an empty record.
        set => m_userCasinoSkill = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int presentDataCount => m_userPresents.Count;

    /// <summary>
    /// Kept apart from presentDataCount, which counts only the records loaded so far.
    /// </summary>
    public int presentCount => m_presentCount;

    public List<UserPresent> userPresents => m_userPresents;

    /// <summary>Hands the present list on at once when it holds the minimum, else after fetching the missing ones.</summary>
    public void GetUserPresents(GetUserPresentCallback callback, int minimum)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (m_userPresents.Count >= minimum)
        {
            callback(m_userPresents);
            return;
        }
        // The last held id tells the server where to go on, with 0 for an empty list. Holding 15
        // and asking for 20 sends the id of the fifteenth and a cnt of 5.
        long lastId = m_userPresents.Count == 0 ? 0 : m_userPresents[^1].id;
        NetworkManager.I?.Get(
            "/ajax/present/list",
            [
                "lastId",
                lastId.ToString(CultureInfo.InvariantCulture),
                "cnt",
                (minimum - m_userPresents.Count).ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                // Parsed before the callback, which receives the store's own list and must find
                // the new presents in it.
                ParseUserPresent(res);
                callback(m_userPresents);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    public bool ExistUserPresent(long id) => m_userPresentMap.ContainsKey(id);

    public UserPresent? GetUserPresent(long id) => m_userPresentMap.GetValueOrDefault(id);

    public List<Tutorial> tutorials => m_tutorials;

    public bool ExistTutorial(int id) => m_tutorialMap.ContainsKey(id);

    /// <summary>Whether the tutorial counts as cleared: skipped ones up to the last, or cleared on the server.</summary>
    public bool ExistUserTutorial(int tutorialId)
    {
        // With skipping on, id 18 counts as cleared without a lookup, while 19 still depends on
        // the cleared set.
        if ((SkipTutorial?.Invoke() ?? false) && tutorialId <= END_TUTORIAL_ID)
            return true;
        return m_clearedTutorials.Contains(tutorialId);
    }
}
