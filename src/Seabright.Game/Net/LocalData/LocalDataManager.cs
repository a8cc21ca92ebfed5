/*
 * Reads and writes the small values the client remembers between runs, through private helpers
 * over Preferences.Current. OnCreate hooks the port storage into WebSocketManager, starts the
 * storage watch and then calls Load, whose Create steps fill the cached fields. Settings and most
 * progress flags go to the store on each call, while the title, account, age and community flags
 * are answered from cached fields. The clearing methods change the store first and run Load last,
 * so the cached fields follow what is left there. Without a store, the helpers return their
 * fallback and drop writes.
 */
using System.Globalization;
using Seabright.Engine.Host;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Net.LocalData;

/// <summary>What the client remembers on this device between runs: settings, progress flags, histories and lists, kept in the preferences store with in-memory copies.</summary>
public sealed partial class LocalDataManager : Singleton<LocalDataManager>
{
    /// <summary>
    /// Nine hours in milliseconds (9 × 3,600,000), the distance of Japan Standard Time from UTC.
    /// </summary>
    public const long JST_TIME = 32400000;
    public const int CASINO_PLAY_HISTORY_MAX = 10;
    public const int BUILDING_CATEGORY_TOP = 1;
    /// <summary>
    /// Only a prefix: CategoryNewsKey appends the category number, so category 3 is kept under
    /// "lastCategoryNewsId_3".
    /// </summary>
    public const string kLastCategoryNewsIdKey = "lastCategoryNewsId_";
    public const string StartUpDaySaveKey = "StartUpDay";
    public const string NeedShowAppTrackingTransparencyDialogKey = "NeedShowAppTrackingTransparencyDialog";

    /// <summary>
    /// These strings are the names under which values already lie on players' devices. Changing one
    /// makes the saved value unreachable, and its getter falls back to the default.
    /// </summary>
    public const string LocalSettingBgmKey = "localSettingBgm";
    public const string LocalSettingOnOffBgmKey = "localSettingOnOffBgm";
    public const string LocalSettingSoundEffectKey = "localSettingSoundEffect";
    public const string LocalSettingNoticeVibKey = "localSettingNoticeVib";
    public const string LocalSettingStartSceneKey = "localSettingStartScene";
    public const string WatchedTitleEnableKey = "watchedTitleEnable";
    public const string PriorityPortKey = "PriorityPort";

    private static readonly DateTime m_unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly List<string> m_freeChatList = [];
    private readonly List<string> m_showedGameTextIdList = [];
    private Dictionary<int, string> m_newBuildingsAll = [];
    private Dictionary<int, string> m_newBuildingsHotel = [];
    private Dictionary<int, string> m_newBuildingsCasino = [];
    private Dictionary<int, string> m_newBuildingsShop = [];
    private Dictionary<int, string> m_newBuildingsFood = [];
    private Dictionary<int, string> m_newBuildingsLeisure = [];
    private Dictionary<int, string> m_newBuildingsSkill = [];
    private Dictionary<int, string> m_newBuildingsStrage = [];
    private Dictionary<int, string> m_newBuses = [];
    private Dictionary<int, string> m_newDecorations = [];
    private Dictionary<int, string> m_newPlaneFerries = [];
    private Dictionary<int, string> m_newPlanes = [];
    private Dictionary<int, string> m_newFerries = [];
    private Dictionary<int, string> m_newTokenExchange = [];
    private List<int>? m_confirmedAchievementIds;
    private readonly Dictionary<int, string> m_clearAchievement = [];
    public bool ferryAutoCameraEnable;
    public bool carAutoCameraEnable;
    private List<int> m_chatLogList = [];
    private readonly List<OnlineGame.Type> m_casinoPlayHistories = [];
    private float m_resortElapsedMoney;
    /// <summary>
    /// A copy of the stored flag, refreshed by Load and not by SetWatchedTitleFlag, so the two can
    /// differ within a run.
    /// </summary>
    public bool watchedTitleEnable;
    private float m_volcanoEruptionTime;
    private readonly List<OnlineGame.Type> m_watchedCasinoTutorialMovies = [];
    public bool watchedAccountInfo;
    public bool newsViewFlag;
    public bool useNews2Response = true;
    private readonly Dictionary<int, string> m_unreadMessageUsers = [];
    public bool answeredAgeChack;
    public bool passedCommunityCheck;
    public bool userLevelRefresh;
    private readonly List<int> m_partitionPassingThroughRoutes = [];
    private readonly List<int> m_showedAvatars = [];
    private readonly List<int> m_showedCasinoSkills = [];
    private readonly List<int> m_categoryOfficeExperiences = [];
    private bool m_fromGameToGameFlag;
    /// <summary>
    /// The order follows eGameSettingType: position 0 is RefuseCrap and position 3 is
    /// InvisibleBetChip. Add or move entries in both places together.
    /// </summary>
    public readonly string[] gsTypeKey = ["gsRefuseCrap", "gsRefusePresent", "gsRefuseChat", "gsInvisibleBetChip"];
    private bool m_gsRefuseCrapFlag;
    private bool m_gsRefusePresentFlag;
    private bool m_gsRefuseChatFlag;
    private bool m_gsInvisibleBetChipFlag;

    /// <summary>The per-table switches of the game-setting popup.</summary>
    public enum eGameSettingType
    {
        RefuseCrap = 0,
        RefusePresent = 1,
        RefuseChat = 2,
        InvisibleBetChip = 3,
        /// <summary>
        /// Not a setting but the count of them, equal to the length of gsTypeKey; it has to stay
        /// one above the last real value.
        /// </summary>
        Max = 4,
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Both hooks look up the instance when they are called, not now. With no instance, loading
        // gives 0, the same answer as when no port was saved, and saving does nothing.
        WebSocketManager.LoadPriorityPort = () => I?.GetPriorityPort() ?? 0;
        WebSocketManager.SavePriorityPort = port => I?.SetPriorityPort(port);
        // Subscribes before Load touches the store, so a problem reported during loading also
        // raises the notice.
        WatchStorage();
        Load();
    }

    // ---- life cycle ----

    /// <summary>Fills the cached fields from the store.</summary>
    public void Load()
    {
        // Load runs at creation and again after every clearing method, so a step added here has to
        // replace what its field holds, not add to it.
        CreateCasinoPlayHistory();
        CreateResortElapsedMoney();
        CreateWatchedTitleFlag();
        // Nothing is read from the store for this one; each Load puts the time back to 0.
        CreateVolcanoEruptionTime();
        CreateWatchedCasinoTutorialMovie();
        CreateWatchedAccountInfoFlag();
        CreateAgeCheckFlag();
        CreatePassedCommunityCheckFlag();
        CreateShowedAvatars();
        CreateShowedCasinoSkills();
        CreateCategoryOfficeExperiences();
        _CreateGameSetting();
    }

    /// <summary>Forgets everything this device keeps for the player, the session token and user key included, then reloads the defaults.</summary>
    public void Clear()
    {
        Prefs?.DeleteAll();
        DeleteKey(WatchedTitleEnableKey);
        // The token and the user key are kept apart from the general preferences.
        SessionVault.DeleteAll();
        // With the keys gone the getters return their fallbacks, so for example watchedTitleEnable
        // becomes false and the elapsed money 0.
        Load();
    }

    /// <summary>Forgets what this device kept for the previous account after another one signed in; the new session stays.</summary>
    public void ClearAccountData()
    {
        // The sound, vibration and start scene settings and the priority port share this store, so
        // they return to their defaults along with the account's progress.
        Prefs?.DeleteAll();
        // The new account has been seen to the start already; the title need not show on the next start.
        SetWatchedTitleFlag();
        // Has to come after the title flag is written: Load then reads back 1 and
        // watchedTitleEnable is true at once, also in this run.
        Load();
    }

    /// <summary>Drops the watched-title flag before the bundle cache is cleaned, so the title screen shows again.</summary>
    public void ClearCache()
    {
        DeleteKey(WatchedTitleEnableKey);
        // Rereading the deleted key gives 0, which turns watchedTitleEnable off now and not only
        // at the next start.
        Load();
    }

    // ---- player settings ----

    public int CheckLocalSettingBgm() => GetInt(LocalSettingBgmKey, 0);

    public void SetLocalSettingBgm(int value) => SetInt(LocalSettingBgmKey, value);

    /// <summary>
    /// Falls back to 1, as the sound effect and vibration settings do, so a device with nothing
    /// saved yet gets 1 and not 0.
    /// </summary>
    public int CheckLocalSettingOnOffBgm() => GetInt(LocalSettingOnOffBgmKey, 1);

    public void SetLocalSettingOnOffBgm(int value) => SetInt(LocalSettingOnOffBgmKey, value);

    public int CheckLocalSettingSoundEffect() => GetInt(LocalSettingSoundEffectKey, 1);

    public void SetLocalSettingSoundEffect(int value) => SetInt(LocalSettingSoundEffectKey, value);

    public int CheckLocalSettingNoticeVib() => GetInt(LocalSettingNoticeVibKey, 1);

    public void SetLocalSettingNoticeVib(int value) => SetInt(LocalSettingNoticeVibKey, value);

    public int CheckLocalSettingStartScene() => GetInt(LocalSettingStartSceneKey, 0);

    public void SetLocalSettingStartScene(int value) => SetInt(LocalSettingStartSceneKey, value);

    public int GetDefaultCollectSpeedupUIIndex() => GetInt("defaultCollectSpeedupUIIndex", 0);

    public void SetDefaultCollectSpeedupUIIndex(int value) => SetInt("defaultCollectSpeedupUIIndex", value);

    public int GetWinRankingLastSelectGameId() => GetInt("WinRankingLastSelectGameId", 0);

    public void SetWinRankingLastSelectGameId(int gameId) => SetInt("WinRankingLastSelectGameId", gameId);

    public void GetRestoreSortState(out int search, out int sort)
    {
        search = GetInt("RestoreSearchIndex", 0);
        sort = GetInt("RestoreSortIndex", 0);
    }

    /// <summary>
    /// The two indexes lie under separate keys and are written one after the other; a key never
    /// written reads as 0.
    /// </summary>
    public void SetRestoreSortState(int search, int sort)
    {
        SetInt("RestoreSearchIndex", search);
        SetInt("RestoreSortIndex", sort);
    }

    public void GetWasteSortState(out int search, out int sort)
    {
        search = GetInt("WasteSearchIndex", 0);
        sort = GetInt("WasteSortIndex", 0);
    }

    public void SetWasteSortState(int search, int sort)
    {
        SetInt("WasteSearchIndex", search);
        SetInt("WasteSortIndex", sort);
    }

    public int GetPriorityPort() => GetInt(PriorityPortKey, 0);

    public void SetPriorityPort(int port) => SetInt(PriorityPortKey, port);

    // ---- progress flags ----

    public bool IsWatchedTitleFlag() => watchedTitleEnable;

    /// <summary>Records that the resort was opened; the cached flag takes it at the next load, so this run still routes as before.</summary>
    public void SetWatchedTitleFlag() => SetInt(WatchedTitleEnableKey, 1);

    public bool IsWatchedAccountInfoFlag() => watchedAccountInfo;

    public void SetWatchedAccountInfoFlag()
    {
        SetInt("watchedAccountInfo", 1);
        // Rereads the store so that the cached flag changes in this run too. If there is no store
        // the write is lost and the flag reads false.
        CreateWatchedAccountInfoFlag();
    }

    public bool IsAnswerdAgeCheck() => answeredAgeChack;

    public void SetAnswerdAgeCheckOKFlag()
    {
        SetInt("isAnsweredAgeChack", 1);
        CreateAgeCheckFlag();
    }

    public void SetAnswerdAgeCheckNGFlag()
    {
        // A refusal is stored as 0, which is also the fallback, so it reads the same as a question
        // never answered.
        SetInt("isAnsweredAgeChack", 0);
        CreateAgeCheckFlag();
    }

    public bool IsPassedCommunityCheck() => passedCommunityCheck;

    public void SetPassedCommunityCheckOKFlag()
    {
        SetInt("isPassedCommunityCheck", 1);
        CreatePassedCommunityCheckFlag();
    }

    public void SetPassedCommunityCheckNGFlag()
    {
        // Withdraws an earlier pass: the stored 1 becomes 0, and the reread below turns the cached
        // flag off.
        SetInt("isPassedCommunityCheck", 0);
        CreatePassedCommunityCheckFlag();
    }

    /// <summary>
    /// Three states: -1 when the key was never written, 0 after the Create method, 1 after the Set
    /// method. Calling Create again after Set takes the flag back to 0, so check for -1 first if a
    /// set flag must survive.
    /// </summary>
    public int CheckAreaOpenItemGetFocusFlag() => GetInt("areaOpenItemGetFocusFlag", -1);

    public void CreateAreaOpenItemGetFocusFlag() => SetInt("areaOpenItemGetFocusFlag", 0);

    public void SetAreaOpenItemGetFocusFlag() => SetInt("areaOpenItemGetFocusFlag", 1);

    /// <summary>
    /// Has the same three states as the area flag. These methods touch only the store; the public
    /// field ferryAutoCameraEnable is not changed by them.
    /// </summary>
    public int CheckFerryAutoCameraFlag() => GetInt("ferryAutoCameraFlag", -1);

    public void CreateFerryAutoCameraFlag() => SetInt("ferryAutoCameraFlag", 0);

    public void SetFerryAutoCameraFlag() => SetInt("ferryAutoCameraFlag", 1);

    public int CheckCarAutoCameraFlag() => GetInt("carAutoCameraFlag", -1);

    public void CreateCarAutoCameraFlag() => SetInt("carAutoCameraFlag", 0);

    public void SetCarAutoCameraFlag() => SetInt("carAutoCameraFlag", 1);

    public int CheckRivalCompleteFlag() => GetInt("rivalCompleteFlag", -1);

    public void CreateRivalCompleteFlag() => SetInt("rivalCompleteFlag", 0);

    public void SetRivalCompleteFlag() => SetInt("rivalCompleteFlag", 1);

    public int CheckRivalReturnFlag() => GetInt("rivalReturnFlag", -1);

    public void CreateRivalReturnFlag() => SetInt("rivalReturnFlag", 0);

    public void SetRivalReturnFlag() => SetInt("rivalReturnFlag", 1);

    public bool IsVipTalkFirstClear() => GetInt("VipTalkFirst", 0) != 0;

    public void CreateVipTalkFirstClear() => SetInt("VipTalkFirst", 0);

    /// <summary>
    /// Marks the talk as cleared by writing 1; it does not erase the key. CreateVipTalkFirstClear
    /// is the one that takes the flag back to 0.
    /// </summary>
    public void ClearVipTalkFirstClear() => SetInt("VipTalkFirst", 1);

    public int CheckLocalLastNewsId() => GetInt("lastNewsId", 0);

    public void SetLocalLastNewsId(int value) => SetInt("lastNewsId", value);

    public int CheckLocalLastCategoryNewsId(int category) => GetInt(CategoryNewsKey(category), 0);

    public void SetLocalLastCategoryNewsId(int category, int value) => SetInt(CategoryNewsKey(category), value);

    /// <summary>
    /// The invariant culture keeps the key the same whatever the device's language, so a value
    /// saved under one regional setting is found under another.
    /// </summary>
    private static string CategoryNewsKey(int category) =>
        kLastCategoryNewsIdKey + category.ToString(CultureInfo.InvariantCulture);

    /// <summary>The desktop has no tracking consent dialog, so the answer is always no, as on the platforms without one.</summary>
    public bool NeedShowAppTrackingTransparencyDialog() => false;

    public void SetNeedShowAppTrackingTransparencyDialog(bool value) =>
        SetInt(NeedShowAppTrackingTransparencyDialogKey, value ? 1 : 0);

    public float resortElapsedMoney => m_resortElapsedMoney;

    public void SetResortElapsedMoney(float value)
    {
        Prefs?.SetFloat("resortElapsedMoney", value);
        // Set directly and not reread, so the new amount holds for this run even without a store,
        // though it is then gone at the next start.
        m_resortElapsedMoney = value;
    }

    /// <summary>
    /// Hands out the cached list itself, not a copy, so a caller that adds or removes entries
    /// changes what later callers see.
    /// </summary>
    public List<int> partitionPassingThroughRoutes => m_partitionPassingThroughRoutes;

    public void CreatePartitionPassingThroughRoutes() { }

    // ---- the cached fields ----

    private void CreateResortElapsedMoney() => m_resortElapsedMoney = Prefs?.GetFloat("resortElapsedMoney", 0f) ?? 0f;

    /// <summary>
    /// Only a stored 1 counts as watched; a missing key and any other number give false. The
    /// account, age and community flags below follow the same rule.
    /// </summary>
    private void CreateWatchedTitleFlag() => watchedTitleEnable = GetInt(WatchedTitleEnableKey, 0) == 1;

    public void CreateVolcanoEruptionTime() => m_volcanoEruptionTime = 0f;

    private void CreateWatchedAccountInfoFlag() => watchedAccountInfo = GetInt("watchedAccountInfo", 0) == 1;

    private void CreateAgeCheckFlag() => answeredAgeChack = GetInt("isAnsweredAgeChack", 0) == 1;

    private void CreatePassedCommunityCheckFlag() => passedCommunityCheck = GetInt("isPassedCommunityCheck", 0) == 1;

    // ---- the store ----

    private static Preferences? Prefs => Preferences.Current;

    /// <summary>
    /// The fallback serves two cases: the store gets it for a key it does not have, and it is
    /// returned here when there is no store at all.
    /// </summary>
    private static int GetInt(string key, int fallback) => Prefs?.GetInt(key, fallback) ?? fallback;

    /// <summary>
    /// Without a store the value is dropped and the caller is not told, so code that needs the
    /// result has to read it back.
    /// </summary>
    private static void SetInt(string key, int value) => Prefs?.SetInt(key, value);

    private static string GetString(string key, string fallback = "") => Prefs?.GetString(key, fallback) ?? fallback;

    private static void SetString(string key, string value) => Prefs?.SetString(key, value);

    private static bool HasKey(string key) => Prefs?.HasKey(key) ?? false;

    private static void DeleteKey(string key) => Prefs?.DeleteKey(key);
}
