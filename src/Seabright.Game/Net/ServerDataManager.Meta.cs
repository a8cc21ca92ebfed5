/*
 * Takes the server's metadata answer into the store's tables and switches, and hands them out
 * through read properties and id lookups. ParseMeta runs the readers one after another over a
 * single answer; ParseAll shares some of them, such as ParseBuildings and ParseJumpFlags. Keyed
 * tables go through ParseModelList, which updates held records in place and removes nothing, while
 * the discount bands and the online game menu are replaced whole. Many readers keep the old values
 * when their key is absent, but a few switches fall back to a default instead.
 */
using System.Globalization;
using Seabright.Game.Account;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Hall.JumpFlags;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Shop;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Net;

// The metadata: the shared catalogue and the run-time switches.
public partial class ServerDataManager
{
    /// <summary>The server's log settings: which entries are forwarded and where they go.</summary>
    public sealed class AppSettings
    {
        /// <summary>Which engine log entries are forwarded.</summary>
        public enum LogLevel
        {
            /// <summary>
            /// Parse casts the server's "lolv" number straight to this enum, so the values are part
            /// of the protocol and must not be renumbered.
            /// </summary>
            NONE = 0,
            EXCEPTION = 1,
            ERROR = 2,
            WARNING = 3,
            DEBUG = 4,
        }

        /// <summary>Where logs go, as bits.</summary>
        [Flags]
        public enum LogSystem
        {
            /// <summary>
            /// Each system has its own bit, so a server value of 3 turns on both PHP and ANALYTICS,
            /// and 2 turns on ANALYTICS alone.
            /// </summary>
            NONE = 0,
            PHP = 1,
            ANALYTICS = 2,
        }

        /// <summary>
        /// These two values apply until the first answer with an "appSettings" object arrives.
        /// </summary>
        private LogLevel m_logOutputLevel = LogLevel.EXCEPTION;
        private LogSystem m_logSystem = LogSystem.PHP;

        public LogLevel logOutputLevel => m_logOutputLevel;
        public LogSystem logSystem => m_logSystem;
        public bool EnablePhp => (m_logSystem & LogSystem.PHP) != 0;
        public bool EnableAnalytics => (m_logSystem & LogSystem.ANALYTICS) != 0;

        public void Parse(IDictionary<string, object?> dic)
        {
            // Without an "appSettings" object the current settings stay. With one, both values are
            // set, and the fallback of 0 for a missing key is NONE.
            if (Util.ParseDictionary(dic, "appSettings") is not { } settings)
                return;
            m_logOutputLevel = (LogLevel)Util.ParseInt(settings, "lolv", 0);
            m_logSystem = (LogSystem)Util.ParseInt(settings, "ls", 0);
        }
    }

    /// <summary>A revised terms of service awaiting the player's consent.</summary>
    public sealed class PolicyRevision() : PrivacyPolicyRevision("policyRevDay");

    /// <summary>
    /// Keyed by partition, with the list sent as "op" as the value. ParseBuildingPoses chooses
    /// among the three maps by the partition's width kind.
    /// </summary>
    public Dictionary<int, List<int>?> middleBuildingPosMap => m_middleBuildingPosMap;
    public Dictionary<int, List<int>?> largeBuildingPosMap => m_largeBuildingPosMap;
    public Dictionary<int, List<int>?> hugeBuildingPosMap => m_hugeBuildingPosMap;

    /// <summary>Hour marks to speed-up rates, in the order the server sent them.</summary>
    public IReadOnlyList<KeyValuePair<int, float>> discounts => m_discounts;
    /// <summary>
    /// This is the store's own list, not a copy: a later merge shows up in it, and a caller that
    /// changes it changes the store.
    /// </summary>
    public List<ShopDecoration> shopDecorations => m_shopDecorations;
    public List<JumpFlag> jumpFlags => m_jumpFlags;
    public Dictionary<int, JumpFlag> jumpFlagMap => m_jumpFlagMap;
    public int maxAirPlaneCount => m_maxAirPlaneCount;
    public int maxFerryCount => m_maxFerryCount;
    /// <summary>
    /// ParseOnlineGameMenu puts a new list here, so a caller that keeps the old one does not see
    /// the next menu.
    /// </summary>
    public List<OnlineGame> onlineGameList => m_onlineGameList;
    public bool isOldTutorial => m_isOldTutorial;
    public bool clearExtraStartTutorial => m_clearExtraStartTutorial;
    public bool settingStartSceneShow => m_settingStartSceneShow;
    public int settingStartSceneLevel => m_settingStartSceneLevel;
    public string? sesttingStartSceneCasinoText => m_sesttingStartSceneCasinoText;
    public string? sesttingStartSceneResortText => m_sesttingStartSceneResortText;
    public string? sesttingStartSceneKiloResortText => m_sesttingStartSceneKiloResortText;
    public List<ExtraItem> extraItems => m_extraItems;
    public Dictionary<int, ExtraItem> extraItemMap => m_extraItemMap;
    public List<CasinoItem> casinoItems => m_casinoItems;
    public Dictionary<int, CasinoItem> casinoItemMap => m_casinoItemMap;
    public AppSettings appSettings => m_appSettings;
    public PolicyRevision policyRevision => m_policyRevision;
    public PrivacyPolicyRevision privacyPolicyRevision => m_privacyPolicyRevision;
    public IReadOnlyList<Tips> tips => m_tips;

    /// <summary>
    /// Raises KeyNotFoundException for an id not held; ask ExistShopDecoration first when the id
    /// may be unknown.
    /// </summary>
    public ShopDecoration GetShopDecoration(int shopDecorationId) => m_shopDecorationMap[shopDecorationId];

    public bool ExistShopDecoration(int decorationId) => m_shopDecorationMap.ContainsKey(decorationId);

    /// <summary>
    /// An unknown id gives null, unlike GetShopDecoration, which raises.
    /// </summary>
    public ExtraItem? GetExtraItem(int id) => m_extraItemMap.GetValueOrDefault(id);

    /// <summary>
    /// Forgets the clash item the room last heard was running: it is the last player's, and a game set up afresh (another
    /// account, or the next game in one process) must not show it at its tables.
    /// </summary>
    public static void ForgetRunningExtraItem() => UserExtraItem.Running = null;

    public CasinoItem? GetCasinoItem(int id) => m_casinoItemMap.GetValueOrDefault(id);

    /// <summary>Reads the metadata answer; a malformed table stops the parse there and raises to the caller.</summary>
    public void ParseMeta(IDictionary<string, object?> dic)
    {
        // The readers write into the store as they go, with no rollback: if ParseTips raises, the
        // buildings, poses, discounts and shop decorations are already updated and the readers
        // after it have not run.
        ParseBuildings(dic);
        ParseBuildingPoses(dic);
        ParseDiscount(dic);
        ParseShopDecorations(dic);
        ParseTips(dic);
        ParseVipInfo(dic);
        ParseJumpFlags(dic);
        ParseMaxPlaneFerryCounts(dic);
        ParseOnlineGameMenu(dic);
        ParseOldTutorial(dic);
        ParseClearExtraStartTutorial(dic);
        ParseSettingStartScene(dic);
        ParseExtraItems(dic, "extraItems");
        ParseCasinoItems(dic);
        m_appSettings.Parse(dic);
        m_policyRevision.Parse(dic);
        m_privacyPolicyRevision.Parse(dic);
    }

    /// <summary>
    /// Returns the records this answer touched, new and updated, not the whole table; a missing key
    /// gives an empty list.
    /// </summary>
    public List<Building> ParseBuildings(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "buildings", m_buildings, m_buildingMap);

    public void ParseBuildingPoses(IDictionary<string, object?> dic)
    {
        if (Util.ParseListDictionary(dic, "buildingPoses") is not { } entries)
            return;
        foreach (var entry in entries)
        {
            // A null entry raises here, with the entries before it already stored.
            if (entry is null)
                throw new InvalidCastException("an entry of \"buildingPoses\" is not an object");
            int p = Util.ParseInt(entry, "p", 0);
            var covered = Util.ParseListInt(entry, "op");
            // A width kind other than Middle or Large falls through to the huge map.
            var map = Partition.GetWidthKind(p) switch
            {
                Building.WidthKind.Middle => m_middleBuildingPosMap,
                Building.WidthKind.Large => m_largeBuildingPosMap,
                _ => m_hugeBuildingPosMap,
            };
            // A partition sent again takes its newest list; partitions the answer does not name
            // stay as they were.
            map[p] = covered;
        }
    }

    public void ParseDiscount(IDictionary<string, object?> dic)
    {
        if (Util.ParseDictionary(dic, "discount") is not { } bands)
            return;
        // The bands are built aside, so a bad hour mark or rate raises before m_discounts is
        // touched and the old bands remain in force.
        var parsed = new List<KeyValuePair<int, float>>();
        foreach (var (name, value) in bands)
        {
            // Digits with an optional leading sign are accepted whatever the device's culture:
            // "12" passes, while " 12" or "1.5" raises.
            int hours = int.Parse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            // The marks are compared as numbers, not as text: "5" and "05" are different keys in
            // the object but the same hour mark.
            if (parsed.Any(b => b.Key == hours))
                throw new FormatException("the hour mark " + name + " of \"discount\" is given twice");
            // Checked before the conversion, so null or a number sent as text is refused.
            if (value is not (long or int or double or float))
                throw new FormatException("a rate of \"discount\" must be a number");
            parsed.Add(new KeyValuePair<int, float>(hours, Util.ConvertFloat(value)));
        }
        m_discounts.Clear();
        m_discounts.AddRange(parsed);
    }

    public List<ShopDecoration> ParseShopDecorations(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "shopDecos", m_shopDecorations, m_shopDecorationMap);

    public void ParseTips(IDictionary<string, object?> res)
    {
        if (Util.ParseListDictionary(res, "tips") is not { } entries)
            return;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            var tip = Tips.ParseDictionary(entry);
            if (m_tipsMap.TryGetValue(tip.id, out var held))
            {
                // The held tip takes the new values in place, so it keeps its position in m_tips
                // and references to it stay valid.
                held.Copy(tip);
                continue;
            }
            m_tips.Add(tip);
            m_tipsMap[tip.id] = tip;
        }
    }

    /// <summary>
    /// A missing key does not keep the earlier rank: it sets 100, so an answer without
    /// "entryVipRank" resets it.
    /// </summary>
    public void ParseVipInfo(IDictionary<string, object?> dic) =>
        m_vipEntryRank = dic.ContainsKey("entryVipRank") ? Util.ParseInt(dic, "entryVipRank", 0) : 100;

    public List<JumpFlag> ParseJumpFlags(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "jumpFlags", m_jumpFlags, m_jumpFlagMap);

    public void ParseMaxPlaneFerryCounts(IDictionary<string, object?> dic)
    {
        if (Util.ParseDictionary(dic, "mpfc") is not { } counts)
            return;
        // Both counts are set together: if "mpfc" carries just one of its keys, the other count
        // becomes the fallback 0.
        m_maxAirPlaneCount = Util.ParseInt(counts, "mpc", 0);
        m_maxFerryCount = Util.ParseInt(counts, "mfc", 0);
    }

    public void ParseOnlineGameMenu(IDictionary<string, object?> dic)
    {
        if (Util.ParseDictionary(dic, "onlineGames") is not { } games)
            return;
        // The menu is collected aside, so an entry of the wrong kind raises while the former list
        // and message are still in place.
        var list = new List<OnlineGame>();
        // A missing "menu" is allowed: the list becomes empty and the message is still read.
        if (games.TryGetValue("menu", out var menu))
        {
            if (menu is not System.Collections.IList entries || menu is System.Collections.IDictionary)
                throw new InvalidCastException("\"menu\" of \"onlineGames\" must be an array");
            foreach (var e in entries)
                list.Add(
                    OnlineGame.ParseOnlineGame(
                        e as IDictionary<string, object?>
                            ?? throw new InvalidCastException("an entry of \"menu\" is not an object")
                    )
                );
        }
        m_onlineGameList = list;
        OnlineGameMenuEventErrorMessage = Util.ParseString(games, "msg");
    }

    /// <summary>
    /// True for 1 alone. A missing key reads as 0, so it turns the switch off instead of keeping
    /// it.
    /// </summary>
    public void ParseOldTutorial(IDictionary<string, object?> dic) =>
        m_isOldTutorial = Util.ParseInt(dic, "oldTutorial", 0) == 1;

    public void ParseClearExtraStartTutorial(IDictionary<string, object?> dic) =>
        m_clearExtraStartTutorial = Util.ParseInt(dic, "clearExST", 0) == 1;

    public void ParseSettingStartScene(IDictionary<string, object?> dic)
    {
        if (!dic.TryGetValue("startScene", out var value))
            return;
        // The key may be absent, but once it is there its value must be an object; null raises
        // too.
        var scene =
            value as IDictionary<string, object?> ?? throw new InvalidCastException("\"startScene\" must be an object");
        // Each field is read by itself and keeps its value when its key is missing, so an answer
        // may send part of the scene.
        if (scene.TryGetValue("startSceneShow", out var show))
            m_settingStartSceneShow = Util.ConvertInt(show) == 1;
        if (scene.TryGetValue("startSceneLevel", out var level))
            m_settingStartSceneLevel = Util.ConvertInt(level);
        // A value that is not a string sets the text to null instead of raising; the two texts
        // below follow the same rule.
        if (scene.TryGetValue("startSceneCasinoText", out var casino))
            m_sesttingStartSceneCasinoText = casino as string;
        if (scene.TryGetValue("startSceneResortText", out var resort))
            m_sesttingStartSceneResortText = resort as string;
        if (scene.TryGetValue("startSceneKiloResortText", out var kilo))
            m_sesttingStartSceneKiloResortText = kilo as string;
    }

    /// <summary>
    /// The caller names the key, so extra items that arrive under another name can be merged into
    /// the same table.
    /// </summary>
    public List<ExtraItem> ParseExtraItems(IDictionary<string, object?> dic, string key) =>
        ParseModelList(dic, key, m_extraItems, m_extraItemMap);

    public List<CasinoItem> ParseCasinoItems(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "casinoItems", m_casinoItems, m_casinoItemMap);

    /// <summary>A loading tip drawn by weight among those whose window holds the game's time, or null.</summary>
    /// <summary>A tip drawn by weight among those running now that fit the place being loaded (null: any place).</summary>
    public Tips? GetRandomTips(string? place = null)
    {
        long now = Util.UnixTimestamp;
        // A tip is entered once per unit of weight: with weights 3 and 1 the list has four
        // entries, three of them the first tip, and a weight of 0 or less enters none. Both dates
        // at 0 mean no time limit; otherwise both ends of the window are included.
        var candidates = new List<Tips>();
        foreach (var tip in m_tips)
            if (
                tip.Fits(place)
                && ((tip.startDate == 0 && tip.endDate == 0) || (tip.startDate <= now && now <= tip.endDate))
            )
                for (int i = 0; i < tip.weight; i++)
                    candidates.Add(tip);
        // With no candidates there is no index to draw, so the empty list is answered before Range
        // is called.
        return candidates.Count == 0 ? null : candidates[GameRandom.Range(0, candidates.Count)];
    }
}
