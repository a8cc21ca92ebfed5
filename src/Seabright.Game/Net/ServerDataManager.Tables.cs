/*
 * Keeps the store's state in memory: game tables, the player's records, per-screen caches and
 * single values, all as fields the class's other methods fill and read. The declarations tie
 * nothing together, so code that adds, removes or clears a record must do so in the list and in
 * its map alike. Readonly collections keep one instance for the store's life and are changed in
 * place, as ParseDropInfos does; fields without readonly can be swapped whole, as
 * ParseUnlockGameIds does. Only the office tables need work at construction, which the constructor
 * hands to ClearUserCategoryOffice.
 */
using Seabright.Game.Account;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Hall;
using Seabright.Game.Hall.JumpFlags;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Meta.Events;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Skills;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Shop;
using Seabright.Game.Social.Presents;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Net;

// The tables the store holds: each a list in first-arrival order with a map by key over the same records.
public partial class ServerDataManager
{
    // Master tables of the metadata.
    internal readonly List<Building> m_buildings = [];
    internal readonly Dictionary<int, Building> m_buildingMap = [];
    /// <summary>
    /// The value type of this map and the two after it is nullable: a key can be present with a
    /// null list, so a successful TryGetValue still needs a null check before the positions are
    /// walked.
    /// </summary>
    internal readonly Dictionary<int, List<int>?> m_middleBuildingPosMap = [];
    internal readonly Dictionary<int, List<int>?> m_largeBuildingPosMap = [];
    internal readonly Dictionary<int, List<int>?> m_hugeBuildingPosMap = [];
    internal readonly List<ShopDecoration> m_shopDecorations = [];
    internal readonly Dictionary<int, ShopDecoration> m_shopDecorationMap = [];
    internal readonly List<Tips> m_tips = [];
    internal readonly Dictionary<int, Tips> m_tipsMap = [];
    internal readonly List<JumpFlag> m_jumpFlags = [];
    internal readonly Dictionary<int, JumpFlag> m_jumpFlagMap = [];
    /// <summary>
    /// Pairs in a list instead of a dictionary, so order is kept and one key may occur twice; a
    /// lookup has to scan.
    /// </summary>
    internal readonly List<KeyValuePair<int, float>> m_discounts = [];
    internal List<OnlineGame> m_onlineGameList = [];
    internal readonly List<ExtraItem> m_extraItems = [];
    internal readonly Dictionary<int, ExtraItem> m_extraItemMap = [];
    internal readonly List<CasinoItem> m_casinoItems = [];
    internal readonly Dictionary<int, CasinoItem> m_casinoItemMap = [];
    /// <summary>
    /// Has no map: GetDropInfo scans it and the first entry of an id wins. With ids 3, 5, 5 a
    /// search for 5 gives the second entry. ParseDropInfos clears and refills this same instance,
    /// which the dropInfos property hands out directly, so a holder sees the new entries and must
    /// not be enumerating it during a parse.
    /// </summary>
    internal readonly List<DropInfo> m_dropInfos = [];
    /// <summary>
    /// Replaced whole by ParseUnlockGameIds, and by an empty list when the answer lacks the key, so
    /// IsUnlocked is then false for every id. A reference taken earlier through unlockGameIds keeps
    /// the old ids.
    /// </summary>
    internal List<int> m_unlockGameIds = [];

    // Master tables that come with the player data.
    internal readonly List<PlaneFerry> m_planeFerries = [];
    internal readonly Dictionary<int, PlaneFerry> m_planeFerryMap = [];
    internal readonly List<Decoration> m_decorations = [];
    internal readonly Dictionary<int, Decoration> m_decorationMap = [];
    internal readonly List<CasinoQuest> m_casinoQuests = [];
    internal readonly Dictionary<int, CasinoQuest> m_casinoQuestMap = [];
    internal readonly List<CasinoReward> m_casinoRewards = [];
    internal readonly Dictionary<int, CasinoReward> m_casinoRewardMap = [];
    internal readonly List<CasinoRewardLimitedGroup> m_casinoRewardLimitedGroup = [];
    internal readonly Dictionary<int, CasinoRewardLimitedGroup> m_casinoRewardLimitedGroupMap = [];
    internal readonly List<SpecialCasinoRewardGroup> m_specialCasinoRewardGroups = [];
    internal readonly Dictionary<int, SpecialCasinoRewardGroup> m_specialCasinoRewardGroupMap = [];
    internal readonly List<SpecialCasinoReward> m_specialCasinoRewards = [];
    internal readonly Dictionary<int, SpecialCasinoReward> m_specialCasinoRewardMap = [];
    internal readonly List<BuildingBoost> m_buildingBoost = [];
    internal readonly Dictionary<int, BuildingBoost> m_buildingBoostMap = [];
    internal readonly List<BuildingSpeedUp> m_buildingSpeedUp = [];
    internal readonly Dictionary<int, BuildingSpeedUp> m_buildingSpeedUpMap = [];
    internal readonly List<Achievement> m_achievements = [];
    /// <summary>
    /// Two keys lead to a record, so a reader must find the inner map before the achievement, and a
    /// writer must create the inner map when the first achievement under an outer key arrives.
    /// </summary>
    internal readonly Dictionary<int, Dictionary<int, Achievement>> m_achievementMap = [];
    internal readonly List<Mission> m_missions = [];
    internal readonly Dictionary<int, Mission> m_missionMap = [];
    internal readonly List<UserExtraMission> m_userExtraMissions = [];
    internal readonly Dictionary<int, UserExtraMission> m_userExtraMissionMap = [];
    internal readonly List<ExtraSummaryWin> m_extraSummaryWin = [];
    internal readonly List<Avatar> m_avatars = [];
    internal readonly Dictionary<int, Avatar> m_avatarMap = [];
    internal readonly List<CasinoSkill> m_casinoSkills = [];
    internal readonly Dictionary<int, CasinoSkill> m_casinoSkillMap = [];
    internal readonly List<Tutorial> m_tutorials = [];
    internal readonly Dictionary<int, Tutorial> m_tutorialMap = [];
    internal readonly List<PeopleNum> m_peopleNums = [];
    internal readonly Dictionary<int, PeopleNum> m_peopleNumMap = [];
    internal readonly List<CharaItem> m_charaItems = [];
    internal readonly Dictionary<int, CharaItem> m_charaItemMap = [];
    internal readonly List<ResortCharaItem> m_resortCharaItems = [];
    internal readonly Dictionary<int, ResortCharaItem> m_resortCharaItemMap = [];
    internal readonly List<EventScheduleDataModel> m_eventSchedules = [];

    // The player's own records.
    internal User m_user = new();
    /// <summary>
    /// Final, unlike m_user above it, which can be replaced: read m_user afresh instead of keeping
    /// a reference to it.
    /// </summary>
    internal readonly UserSetting m_userSetting = new();
    internal readonly UserBuildingManager m_userBuildingManager = new();
    internal readonly List<UserBuildingStorage> m_userBuildingStorages = [];
    internal readonly Dictionary<int, UserBuildingStorage> m_userBuildingStorageMap = [];
    internal readonly List<UserBus> m_userBuses = [];
    internal readonly Dictionary<int, UserBus> m_userBusMap = [];
    internal readonly List<UserPlaneFerry> m_userPlaneFerries = [];
    internal readonly Dictionary<int, UserPlaneFerry> m_userPlaneFerryMap = [];
    /// <summary>
    /// A separate list and map from m_userPlaneFerries; a search of one pair does not see records
    /// held only in the other.
    /// </summary>
    internal readonly List<UserPlaneFerry> m_userPlaneFerriesReward = [];
    internal readonly Dictionary<int, UserPlaneFerry> m_userPlaneFerryRewardMap = [];
    internal readonly List<UserPlaneFerryStorage> m_userPlaneFerryStorages = [];
    internal readonly Dictionary<int, UserPlaneFerryStorage> m_userPlaneFerryStorageMap = [];
    internal readonly UserDecorationManager m_userDecorationManager = new();
    internal readonly List<UserDecoration> m_otherDecorations = [];
    internal readonly List<UserCasinoQuest> m_userCasinoQuests = [];
    internal readonly Dictionary<int, UserCasinoQuest> m_userCasinoQuestMap = [];
    internal readonly List<UserCasinoQuestChara> m_userCasinoQuestCharas = [];
    internal readonly Dictionary<int, UserCasinoQuestChara> m_userCasinoQuestCharaMap = [];
    internal readonly List<UserAvatar> m_userAvatars = [];
    internal readonly Dictionary<int, UserAvatar> m_userAvatarMap = [];
    internal UserCasinoSkill m_userCasinoSkill = new();
    internal readonly List<UserPresent> m_userPresents = [];
    /// <summary>
    /// Keyed by long where the other record maps use int or an enum; narrowing the key to int could
    /// make two presents collide.
    /// </summary>
    internal readonly Dictionary<long, UserPresent> m_userPresentMap = [];
    /// <summary>
    /// A set, so adding a tutorial id twice leaves one entry and the membership test needs no scan.
    /// </summary>
    internal readonly HashSet<int> m_clearedTutorials = [];
    internal readonly List<UserCategoryOffice> m_userCategoryOffices = [];
    internal readonly Dictionary<Building.Category, UserCategoryOffice> m_userCategoryOfficeMap = [];
    internal UserExtraChip m_userExtraChip = new();
    internal readonly Dictionary<string, object?> m_userBuildingRewards = [];

    // Per-screen caches, built on first read and dropped by the parsers that change their tables.
    internal List<UserBuilding>? m_currentControllerUserBuildings;
    /// <summary>
    /// Null means not built yet, while an empty list is a finished result with no records. Code
    /// that changes the underlying table has to set the cache back to null, or readers go on
    /// getting the earlier selection.
    /// </summary>
    internal List<UserBus>? m_currentControllerUserBuses;
    internal List<UserDecoration>? m_currentControllerUserDecorations;
    internal List<UserDecoration>? m_currentControllerOtherDecorations;
    /// <summary>
    /// Derived from the buses like the lists above, so it must be dropped together with them.
    /// </summary>
    internal Dictionary<int, UserBus>? m_busIdAndUserBusMap;

    // Single values.
    internal CasinoChipExchangeRate m_casinoChipExchangeRate = CasinoChipExchangeRate.getDefault();
    internal readonly CasinoChipExtensionInfo m_casinoChipExtensionInfo = new();
    /// <summary>
    /// Parsed in place by ParseDiscountCollectSpeedup, so references stay current; the exchange
    /// rate above is instead replaced by a new object, and a kept reference to it goes stale.
    /// </summary>
    internal readonly DiscountCollectSpeedup m_discountCollectSpeedup = new();
    internal int m_vipEntryRank = 100;
    internal int m_maxAirPlaneCount;
    internal int m_maxFerryCount;
    internal bool m_isOldTutorial;
    internal bool m_clearExtraStartTutorial;
    internal bool m_settingStartSceneShow;
    internal int m_settingStartSceneLevel = 10;
    internal string? m_sesttingStartSceneCasinoText;
    internal string? m_sesttingStartSceneResortText;
    internal string? m_sesttingStartSceneKiloResortText = "";
    internal readonly AppSettings m_appSettings = new();
    internal readonly PolicyRevision m_policyRevision = new();
    internal readonly PrivacyPolicyRevision m_privacyPolicyRevision = new();
    /// <summary>
    /// Stored apart from m_userPresents, so it need not equal that list's Count.
    /// </summary>
    internal int m_presentCount;
    internal UserDecoration? m_userDecorationLight;
    internal float m_totalDecorationAttract;
    /// <summary>
    /// Starts true because the total beside it is still an uncomputed 0; a change to the
    /// decorations has to raise it again for the total to follow.
    /// </summary>
    internal bool m_totalDecorationAttractRefresh = true;

    /// <summary>
    /// Field initializers run before this body, so the office list and map already exist when
    /// ClearUserCategoryOffice works on them.
    /// </summary>
    public ServerDataManager() => ClearUserCategoryOffice();

    /// <summary>The special roulette campaign window, or null before the advertising button asked.</summary>
    public SpecialRouletteEventData? SpecialRouletteEventData { get; set; }

    /// <summary>The message shown when no event game can be listed.</summary>
    public string? OnlineGameMenuEventErrorMessage { get; set; }
}
