/*
 * Shows a popup listing an event's reward tiers under five tabs, with the player's own standing
 * above the rows. Create instantiates the template that Build describes and Init picks the first
 * tab; Open then shows the window and asks the server for the tables. OnReply parses the answer
 * into per-table lists, and CreateList turns the list of the selected tab into rows. Later tab
 * taps reach ChangeDisp through HandleTouchEvent and redraw from those lists without a new
 * request. While a request is pending, Close does nothing. The touch state at the end creates the
 * view for the hall controller.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;
using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>
/// What the event pays: the tiers of the total and daily ranks, of the event chips staked and of the points reached
/// (or of the chips still held), each row with its rewards and the player's place against it.
/// </summary>
public sealed class ExtraRewardListView : Component, IExtraRoomList
{
    /// <summary>
    /// Build is registered under this same path through its Template attribute, so Create and Build
    /// must keep sharing the constant.
    /// </summary>
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraRewardListView";
    /// <summary>
    /// Stands in the standing line in place of the rank when RankShown says no.
    /// </summary>
    public const string kNotJoinStr = "-";

    /// <summary>The rows' pitch.</summary>
    public const float PADDING_Y = 115f;

    /// <summary>How far the rows below the chips-held marker step down to make room for it.</summary>
    public const float BorderOffset = 50f;

    /// <summary>
    /// The numeric values matter: they index s_tabNames and m_tabButtons and form the suffix of the
    /// footer's text key. The type numbers in the detail buttons are these values plus one, so
    /// Daily (1) is written as 2. Max is no tab; it is the starting value, which lets the first
    /// ChangeDisp pass its "same tab" check.
    /// </summary>
    public enum eDispType
    {
        Total = 0,
        Daily = 1,
        UseChip = 2,
        RestChip = 3,
        Reach = 4,
        Max = 5,
    }

    /// <summary>
    /// The level is -1 when the reply gives none.
    /// </summary>
    public sealed record RewardWithLevel(Reward.Type type, int itemId, long count, int level);

    /// <summary>
    /// The upper rank is the better one and so the smaller number: a tier for places 4 to 10 has
    /// upperRank 4 and lowerRank 10. The flag tells that the tier carries an emblem.
    /// </summary>
    public readonly record struct stRankRewardInfo(
        List<RewardWithLevel> rewards,
        int lowerRank,
        int upperRank,
        long borderPoint,
        bool flag
    );

    /// <summary>
    /// A tier of the staked, held or reached tables. The flag comes from the reply's "acpt" and
    /// makes Row draw the tier greyed with the "got" label.
    /// </summary>
    public readonly record struct stChipRewardInfo(List<RewardWithLevel> rewards, long point, bool flag);

    /// <summary>
    /// Button names in the order of eDispType, since HandleTouchEvent casts the index found here
    /// straight to the enum. They must hold no underscore, because a tapped name is cut at
    /// underscores before it is looked up.
    /// </summary>
    private static readonly string[] s_tabNames = ["TabTotal", "TabDaily", "TabUseChip", "TabRestChip", "TabReach"];

    public GameObject? m_DispRoot;
    public ScrollView? m_Scroll;
    public KitButton?[] m_tabButtons = new KitButton?[5];
    public KitLabel? m_standingLabel;
    public KitLabel? m_footerLabel;

    [Transient]
    private Camera? m_TargetCamera;

    /// <summary>
    /// Starts at Max so that Init's change to Total is seen as a change and colours the tabs.
    /// </summary>
    [Transient]
    private eDispType m_Type = eDispType.Max;

    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// Set when Open sends the request and cleared by either OnReply or OnFailed; Close refuses
    /// while it is set.
    /// </summary>
    [Transient]
    private bool m_isSending;

    /// <summary>
    /// The state number from the reply's "evSt". RankShown and the chips-held marker in CreateList
    /// both depend on it, each accepting its own set of values.
    /// </summary>
    [Transient]
    private int m_EventState;

    /// <summary>
    /// The two join flags decide whether the player's rank may be shown. m_parsed turns true only
    /// after a reply has been read to the end, and until then ChangeDisp builds no rows.
    /// </summary>
    [Transient]
    private bool m_bTotalJoin,
        m_bDailyJoin,
        m_parsed;

    [Transient]
    private int m_TotalRank,
        m_DailyRank;

    [Transient]
    private long m_TotalPoint,
        m_DailyPoint,
        m_UseBet,
        m_RestChip;

    [Transient]
    private readonly List<stRankRewardInfo> m_TotalRankInfos = [],
        m_DailyRankInfos = [];

    [Transient]
    private readonly List<stChipRewardInfo> m_UseChipInfos = [],
        m_RestChipInfos = [],
        m_ReachPointInfos = [];

    /// <summary>
    /// Everything CreateList put into the scroll content, the chips-held marker included, so that
    /// one pass over it clears the whole list.
    /// </summary>
    [Transient]
    private readonly List<GameObject> m_rows = [];

    [Transient]
    private GameObject? m_border;

    /// <summary>The chips-held marker of the list shown, or null when none stands.</summary>
    public GameObject? border => m_border != null ? m_border : null;

    public bool isOpen => m_isOpen;
    public bool isSending => m_isSending;
    public eDispType dispType => m_Type;
    /// <summary>
    /// These getters hand out the live lists, not copies: a later reply clears and refills the tier
    /// lists, and each rebuild does the same to the rows.
    /// </summary>
    public IReadOnlyList<stRankRewardInfo> totalTiers => m_TotalRankInfos;
    public IReadOnlyList<stRankRewardInfo> dailyTiers => m_DailyRankInfos;
    public IReadOnlyList<stChipRewardInfo> betTiers => m_UseChipInfos;
    public IReadOnlyList<stChipRewardInfo> reachTiers => m_ReachPointInfos;
    public IReadOnlyList<stChipRewardInfo> restTiers => m_RestChipInfos;
    public IReadOnlyList<GameObject> rows => m_rows;

    /// <summary>
    /// Returns null when the template cannot be instantiated, so callers must check. The view comes
    /// back initialised but still hidden, and without data until Open is called.
    /// </summary>
    public static ExtraRewardListView? Create(Transform? parent, Camera? camera, bool isEventEnable)
    {
        var go = Templates.Instantiate(TemplatePath, parent);
        if (go is null)
            return null;
        var view = go.GetComponent<ExtraRewardListView>()!;
        view.Init(camera, isEventEnable);
        return view;
    }

    public void Init(Camera? camera, bool isEventEnable)
    {
        _ = isEventEnable;
        Transform.LocalPosition = new Vector3(0, 0, -150);
        Transform.LocalScale = Vector3.One;
        m_TargetCamera = camera;
        // Which of these two tabs the event uses is known only from the reply, so both stay hidden
        // until OnReply shows the right one.
        m_tabButtons[(int)eDispType.RestChip]?.GameObject.SetActive(false);
        m_tabButtons[(int)eDispType.Reach]?.GameObject.SetActive(false);
        // No list is asked for because nothing has been parsed yet; this only sets the tab colours
        // and the footer.
        ChangeDisp(eDispType.Total, false);
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_DispRoot?.SetActive(true);
        // Set before the request goes out, so a callback that clears it cannot be overtaken by
        // this line.
        m_isSending = true;
        NetworkManager.I?.Post(
            "/ajax/extrachip/getrewardlist",
            null,
            null,
            OnReply,
            (_, _) => OnFailed(),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>A failed request frees the view so that it can be closed.</summary>
    internal void OnFailed()
    {
        if (this != null)
            m_isSending = false;
    }

    public void Close()
    {
        // Closing waits for the answer, so a tap on the close button during loading has no effect.
        // Only the flag and the window change here; the root object stays active and the parsed
        // tables stay in memory.
        if (!m_isOpen || m_isSending)
            return;
        m_isOpen = false;
        m_DispRoot?.SetActive(false);
    }

    /// <summary>
    /// Turns the name of the released button into an action. Names are cut at underscores, so
    /// "Detail_3_5000" gives type 3 and points 5000, while "TabDaily" stays whole and is found at
    /// index 1, which is eDispType.Daily. It returns true whether or not a button was hit.
    /// </summary>
    public bool HandleTouchEvent()
    {
        if (ViewTaps.ReleasedButton(m_TargetCamera, Close) is not { } name)
            return true;
        var parts = name.Split('_');
        int tab = Array.IndexOf(s_tabNames, parts[0]);
        // IndexOf gives -1 for a name that is no tab, which sends it on to the other buttons.
        if (tab >= 0)
        {
            SoundManager.I?.PlaySound(1);
            ChangeDisp((eDispType)tab, true);
        }
        else if (parts[0] == "PopupClose")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
        else if (parts[0] == "Detail" && parts.Length == 3)
            OpenPage(DetailPage(parts[1], parts[2]), DetailTitleKey(parts[1]));
        else if (parts[0] == "ExtraRule")
            OpenPage(RulePage, "EXTRA_WEBRULE_TITLE");
        return true;
    }

    /// <summary>The name of a tier's detail button: the table's type (1 total to 5 points) and its rank or points.</summary>
    public const string kButtonNameFormat = "Detail_{0}_{1}";

    public const string RulePage = "/extrachip/rule";

    /// <summary>
    /// The second value fills the "rank" place of the path even when it is a number of points: type
    /// 3 with 5000 gives "/extrachip/reward/type/3/rank/5000".
    /// </summary>
    public static string DetailPage(string type, string rankOrPoint) =>
        "/extrachip/reward/type/" + type + "/rank/" + rankOrPoint;

    /// <summary>The detail page's title by the table's type; none for a type not known.</summary>
    public static string? DetailTitleKey(string type) =>
        type switch
        {
            "1" => "EXTRA_WEBREWARD_TYPE_TOTAL",
            "2" => "EXTRA_WEBREWARD_TYPE_DAILY",
            "3" => "EXTRA_WEBREWARD_TYPE_USE",
            "4" => "EXTRA_WEBREWARD_TYPE_REST",
            "5" => "EXTRA_WEBREWARD_TYPE_REACH",
            _ => null,
        };

    // A page of the server over the list, whose scrolling waits until it is closed.
    private void OpenPage(string path, string? titleKey)
    {
        SoundManager.I?.PlaySound(1);
        if (m_Scroll != null)
            m_Scroll.Enabled = false;
        UI.WebPages.WebViewPopup.Prepare()
            ?.Open(
                path,
                titleKey is null ? "" : Util.GetString(titleKey),
                () =>
                {
                    // Checked again because this runs only when the page closes, by which time the
                    // scroll view may be gone.
                    if (m_Scroll != null)
                        m_Scroll.Enabled = true;
                },
                null,
                null
            );
    }

    /// <summary>
    /// Reads the reply step by step and returns at the first missing part. Nothing is redrawn
    /// unless the user data, both rank tables, the staked table and one of the two optional tables
    /// are all there.
    /// </summary>
    internal void OnReply(IDictionary<string, object?> res)
    {
        // Cleared before any of the early returns, so that an error or an incomplete reply still
        // leaves the view closable.
        m_isSending = false;
        // The view may have been destroyed while the request was under way.
        if (this == null)
            return;
        if (Util.ParseString(res, "error") is { Length: > 0 } error)
        {
            CommonUIManager.I?.ShowPopup(error, null);
            return;
        }
        // A reply without the key keeps the state known before. It is read ahead of the tables
        // because CreateList needs it.
        if (res.ContainsKey("evSt"))
            m_EventState = Util.ParseInt(res, "evSt", 0);
        if (Util.ParseDictionary(res, "rewardList") is not { } list)
            return;
        if (
            !ParseUser(list)
            || !ParseRank(list, "summary", m_TotalRankInfos)
            || !ParseRank(list, "daily", m_DailyRankInfos)
        )
            return;
        if (!ParseChip(list, "bet", m_UseChipInfos))
            return;
        // The points table is tried first and the chips-held table only when that one is missing,
        // so a single reply reveals just one of the two tabs, which share a place in the window. A
        // table that is present but yields no tiers still counts as found.
        if (ParseChip(list, "summaryWin", m_ReachPointInfos))
            m_tabButtons[(int)eDispType.Reach]?.GameObject.SetActive(true);
        else if (ParseChip(list, "remain", m_RestChipInfos))
            m_tabButtons[(int)eDispType.RestChip]?.GameObject.SetActive(true);
        else
            return;
        m_parsed = true;
        // Draws whichever tab is selected by now, which may differ from the first one if the
        // player tapped while waiting.
        CreateList();
    }

    private bool ParseUser(IDictionary<string, object?> list)
    {
        if (Util.ParseDictionary(list, "userData") is not { } user)
            return false;
        // All keys are checked before any field is written, so incomplete user data leaves the
        // previous standing whole instead of half replaced.
        string[] keys = ["dRank", "dPt", "dJoin", "sRank", "sPt", "sJoin", "totalBet", "remainChip"];
        if (keys.Any(k => !user.ContainsKey(k)))
            return false;
        m_DailyRank = Util.ParseInt(user, "dRank", 0);
        m_DailyPoint = Util.ParseLong(user, "dPt");
        m_bDailyJoin = Util.ParseBoolean(user, "dJoin");
        m_TotalRank = Util.ParseInt(user, "sRank", 0);
        m_TotalPoint = Util.ParseLong(user, "sPt");
        m_bTotalJoin = Util.ParseBoolean(user, "sJoin");
        m_UseBet = Util.ParseLong(user, "totalBet");
        m_RestChip = Util.ParseLong(user, "remainChip");
        return true;
    }

    /// <summary>
    /// Entries without a type or an amount are dropped, and a tier without a rewards list gets an
    /// empty one, so Row can go through the result without a null check.
    /// </summary>
    private static List<RewardWithLevel> ParseRewards(IDictionary<string, object?> tier) =>
        Util.ParseListDictionary(tier, "rewards") is { } list
            ?
            [
                .. list.OfType<IDictionary<string, object?>>()
                    .Where(r => r.ContainsKey("type") && r.ContainsKey("amount"))
                    .Select(r => new RewardWithLevel(
                        (Reward.Type)Util.ParseInt(r, "type", 0),
                        Util.ParseInt(r, "itemId", 0),
                        Util.ParseLong(r, "amount"),
                        Util.ParseInt(r, "level", -1)
                    )),
            ]
            : [];

    /// <summary>
    /// Fails only when the table itself is missing, and then leaves the target list as it was. A
    /// tier lacking one of its three keys is skipped without failing the table. Tiers keep the
    /// reply's order.
    /// </summary>
    private static bool ParseRank(IDictionary<string, object?> list, string key, List<stRankRewardInfo> into)
    {
        if (Util.ParseListDictionary(list, key) is not { } tiers)
            return false;
        into.Clear();
        foreach (var tier in tiers.OfType<IDictionary<string, object?>>())
        {
            if (!tier.ContainsKey("uRank") || !tier.ContainsKey("lRank") || !tier.ContainsKey("pt"))
                continue;
            into.Add(
                new stRankRewardInfo(
                    ParseRewards(tier),
                    Util.ParseInt(tier, "lRank", 0),
                    Util.ParseInt(tier, "uRank", 0),
                    Util.ParseLong(tier, "pt"),
                    tier.ContainsKey("emblem")
                )
            );
        }
        return true;
    }

    /// <summary>
    /// Works like ParseRank, but a tier needs only its points.
    /// </summary>
    private static bool ParseChip(IDictionary<string, object?> list, string key, List<stChipRewardInfo> into)
    {
        if (Util.ParseListDictionary(list, key) is not { } tiers)
            return false;
        into.Clear();
        foreach (var tier in tiers.OfType<IDictionary<string, object?>>())
            if (tier.ContainsKey("pt"))
                into.Add(
                    new stChipRewardInfo(
                        ParseRewards(tier),
                        Util.ParseLong(tier, "pt"),
                        Util.ParseBoolean(tier, "acpt")
                    )
                );
        return true;
    }

    /// <summary>The player takes part and the event's ranks stand (open, between days, or closed).</summary>
    private bool RankShown(bool join) => join && m_EventState is 2 or 3 or 5 or 7;

    internal void ChangeDisp(eDispType type, bool makeList)
    {
        // Tapping the selected tab again changes nothing, so the rows and the scroll position stay
        // as they are.
        if (type == m_Type)
            return;
        m_Type = type;
        for (int i = 0; i < m_tabButtons.Length; i++)
            m_tabButtons[i]?.SetKitStyle(i == (int)type ? "teal" : "grey");
        m_footerLabel?.SetKey("EXTRA_REWARD_FOOTER_" + ((int)type).ToString(CultureInfo.InvariantCulture));
        // Before the first complete reply only the colours and the footer change; OnReply draws
        // the list for the tab chosen meanwhile.
        if (makeList && m_parsed)
            CreateList();
    }

    /// <summary>
    /// Rebuilds the shown tab from the parsed lists: it removes the old rows, writes the player's
    /// standing, then places new rows downwards from y = 0. It relies on m_parsed being set, so
    /// callers must not run it earlier.
    /// </summary>
    private void CreateList()
    {
        foreach (var row in m_rows)
            GameObject.Destroy(row);
        m_rows.Clear();
        // The marker was also in m_rows and has been destroyed with them, so only the reference is
        // left to drop.
        m_border = null;
        string Rank(bool join, int rank) => RankShown(join) ? Util.FormatNumber(rank) : kNotJoinStr;
        switch (m_Type)
        {
            case eDispType.Total:
                m_standingLabel?.SetKey(
                    "EXTRA_REWARD_STANDING_RANK",
                    Rank(m_bTotalJoin, m_TotalRank),
                    Util.FormatNumber(m_TotalPoint)
                );
                break;
            case eDispType.Daily:
                m_standingLabel?.SetKey(
                    "EXTRA_REWARD_STANDING_RANK",
                    Rank(m_bDailyJoin, m_DailyRank),
                    Util.FormatNumber(m_DailyPoint)
                );
                break;
            case eDispType.UseChip:
                m_standingLabel?.SetKey("EXTRA_REWARD_STANDING_BET", Util.FormatNumber(m_UseBet));
                break;
            case eDispType.RestChip:
                m_standingLabel?.SetKey("EXTRA_REWARD_STANDING_REST", Util.FormatNumber(m_RestChip));
                break;
            case eDispType.Reach:
                // The points tab has no figure of its own and shows the same total points as the
                // total rank tab.
                m_standingLabel?.SetKey("EXTRA_REWARD_STANDING_REACH", Util.FormatNumber(m_TotalPoint));
                break;
        }
        // The standing above is already written at this point, so it is updated even when there is
        // no content to hold rows.
        if (m_Scroll?.Content is not { } content)
            return;
        float y = 0f;
        if (m_Type is eDispType.Total or eDispType.Daily)
        {
            bool daily = m_Type == eDispType.Daily;
            bool join = daily ? m_bDailyJoin : m_bTotalJoin;
            int mine = daily ? m_DailyRank : m_TotalRank;
            foreach (var tier in daily ? m_DailyRankInfos : m_TotalRankInfos)
            {
                // A tier for a single place gets the one-rank text; 1 to 1 names one rank, 4 to 10
                // names both ends.
                var title =
                    tier.upperRank == tier.lowerRank
                        ? Util.GetStringFormat("EXTRA_REWARD_RANK_ONE", Util.FormatNumber(tier.upperRank))
                        : Util.GetStringFormat(
                            "EXTRA_REWARD_RANK_RANGE",
                            Util.FormatNumber(tier.upperRank),
                            Util.FormatNumber(tier.lowerRank)
                        );
                // Both ends belong to the tier: rank 7 lies in 4 to 10, as do 4 and 10 themselves.
                // A rank of 0 falls outside a tier that starts at 1, so no row is framed for it.
                bool here = RankShown(join) && tier.upperRank <= mine && mine <= tier.lowerRank;
                var row = Row(content.GameObject, title, tier.rewards, here, false, y);
                if (tier.flag)
                    Emblem(row);
                // The better rank identifies the tier in the button's name, so the daily tier 4 to
                // 10 gets "Detail_2_4".
                DetailButton(row, daily ? 2 : 1, tier.upperRank);
                m_rows.Add(row);
                y -= PADDING_Y;
            }
        }
        else
        {
            var tiers = m_Type switch
            {
                eDispType.UseChip => m_UseChipInfos,
                eDispType.RestChip => m_RestChipInfos,
                _ => m_ReachPointInfos,
            };
            var key = m_Type == eDispType.Reach ? "EXTRA_REWARD_POINT_TIER" : "EXTRA_REWARD_CHIP_TIER";
            // Serves as the distance and as the sign that the marker is placed: it is 0 until then
            // and BorderOffset afterwards, which keeps a second marker from appearing.
            float offset = 0f;
            for (int i = 0; i < tiers.Count; i++)
            {
                var tier = tiers[i];
                // While the event runs, the chips-held list marks the first tier the chips held reach, above its row.
                if (m_Type == eDispType.RestChip && offset == 0f && m_EventState is 2 or 3 && tier.point <= m_RestChip)
                {
                    // With 5,000 chips held and tiers of 10,000, 5,000 and 1,000, the second tier
                    // (i = 1) is the first one reached. The marker stands at -115 + 30 = -85, its
                    // row moves to -115 - 50 = -165 and the next to -280. The tiers are not sorted
                    // here, so the marker's meaning rests on the reply listing them from high to
                    // low. If no tier is reached, there is no marker.
                    m_border = Border(content.GameObject, m_RestChip, i * -PADDING_Y + 30f);
                    m_rows.Add(m_border);
                    offset = BorderOffset;
                }
                y = i * -PADDING_Y - offset;
                var row = Row(
                    content.GameObject,
                    Util.GetStringFormat(key, Util.FormatNumber(tier.point)),
                    tier.rewards,
                    false,
                    tier.flag,
                    y
                );
                // The numbers must agree with those in DetailTitleKey, which picks the page title
                // from them after a tap.
                DetailButton(
                    row,
                    m_Type switch
                    {
                        eDispType.UseChip => 3,
                        eDispType.RestChip => 4,
                        _ => 5,
                    },
                    tier.point
                );
                m_rows.Add(row);
            }
        }
        // Done once the new rows are in place, as the previous tab may have been scrolled further
        // than this list reaches.
        m_Scroll.ResetPosition();
    }

    /// <summary>The reward's words as the present box writes them: a number and its unit, or the thing's name.</summary>
    public static string RewardText(RewardWithLevel reward) =>
        reward.type switch
        {
            Reward.Type.Gold => Util.GetStringFormat(
                "EXTRA_REWARD_GOLD",
                reward.count.ToString(CultureInfo.InvariantCulture)
            ),
            Reward.Type.Money => Util.FormatNumber(reward.count) + Util.GetString("UNIT_MONEY"),
            Reward.Type.Chip or Reward.Type.ExtraChip => Util.FormatNumber(reward.count) + Util.GetString("UNIT_CHIP"),
            Reward.Type.Experience => Util.FormatNumber(reward.count) + Util.GetString("UNIT_EXP"),
            _ => Util.GetRewardName(reward.type, reward.itemId)
                + (reward.count >= 2 ? " x" + Util.FormatNumber(reward.count) : ""),
        };

    /// <summary>
    /// Types without a picture of their own get the gift, matching RewardText, which names such
    /// rewards instead of giving a unit.
    /// </summary>
    private static string RewardIcon(Reward.Type type) =>
        type switch
        {
            Reward.Type.Gold => KitIcons.Gem,
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.ExtraChip => KitIcons.ChipExtra,
            Reward.Type.Money => KitIcons.CoinPile,
            Reward.Type.Experience => KitIcons.Star,
            _ => KitIcons.Gift,
        };

    // The emblem a tier carries with its rewards: a gold medal with a trophy at the row's right end.
    private static void Emblem(GameObject row)
    {
        // The emblem takes the same spot as the "got" label in Row. They do not collide, because
        // only rank tiers have emblems and rank rows are never drawn as got.
        var emblem = Kit.Child(row, "Emblem", (290, 0));
        // The rim is 62 wide and the face 54, which leaves a ring of 4 units around the medal.
        Kit.Sprite(emblem, KitArt.RoundName(24), (0, 0), (62, 62), KitColors.Edge, "Rim");
        Kit.Sprite(emblem, KitArt.RoundName(22), (0, 0), (54, 54), null, "Face")
            .SetGradient(Color.Hex("#ffe9a3"), Color.Hex("#d4912a"));
        Kit.Icon(emblem, KitIcons.Trophy, (0, 2), 34).Color = Color.White;
        var label = Kit.Label(
            emblem,
            "EXTRA_REWARD_EMBLEM",
            (0, -38),
            13f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            110
        );
        label.OutlineWidth = 2f;
        label.OutlineColor = Color.White;
    }

    // The tier's detail button at the row's right end.
    private static void DetailButton(GameObject row, int type, long rankOrPoint)
    {
        // The name carries the tap's data back to HandleTouchEvent. It is formatted without digit
        // grouping, so 5000 stays "5000" and the name splits into exactly three parts.
        var name = string.Format(CultureInfo.InvariantCulture, kButtonNameFormat, type, rankOrPoint);
        var button = Kit.Child(row, name, (366, 0));
        Kit.Sprite(button, KitArt.RoundName(20), (0, 0), (44, 44), null, "Back")
            .SetGradient(KitColors.TealLight, KitColors.TealDark);
        Kit.Icon(button, KitIcons.Info, (0, 0), 28).Color = Color.White;
        var hit = button.AddComponent<HitBox>();
        // The touch area is set by hand to 52 units, a little larger than the 44-unit button
        // drawn.
        hit.FitWidget = false;
        hit.Size = new Vector3(52, 52, 0);
        button.AddComponent<KitButton>().PressedScale = 0.9f;
        Kit.Made(button, name);
    }

    // The marker between the rows: a gold ribbon telling the chips held, pointing down at the tier they reach.
    private static GameObject Border(GameObject parent, long held, float y)
    {
        // The ribbon is 40 high and centred on y, so with CreateList's offsets it fits between two
        // rows of height 100: for a marker at -85 it spans -65 to -105, between row edges at -50
        // and -115.
        var border = Kit.Child(parent, "Border", (0, y));
        Kit.Sprite(border, KitArt.RoundName(14), (0, 0), (560, 40), KitColors.Ink, "Edge");
        Kit.Sprite(border, KitArt.RoundName(12), (0, 0), (554, 34), null, "Ribbon")
            .SetGradient(KitColors.GoldLight, Color.Hex("#d99a1e"));
        Kit.Icon(border, KitIcons.ArrowDown, (-250, 0), 28);
        Kit.Icon(border, KitIcons.ArrowDown, (250, 0), 28);
        Kit.Label(border, "EXTRA_REWARD_REST_BORDER", (0, 0), 19f, KitColors.Ink, Kit.Bold, TextAlign.Center, 440)
            .SetKey("EXTRA_REWARD_REST_BORDER", Util.FormatNumber(held));
        return border;
    }

    /// <summary>
    /// Builds one tier's row: title plate, up to three rewards and, if asked, a frame or a "got"
    /// label. "here" marks the player's own rank tier and "got" a tier already accepted; CreateList
    /// uses the first only for rank tables and the second only for the others.
    /// </summary>
    private static GameObject Row(
        GameObject parent,
        string title,
        List<RewardWithLevel> rewards,
        bool here,
        bool got,
        float y
    )
    {
        var row = Kit.Child(parent, "Tier", (0, y));
        // Larger than the plate by 4 units at each side and 3 at top and bottom, so it shows as a
        // coral frame.
        if (here)
            Kit.Sprite(row, KitArt.RoundName(16), (0, 0), (808, 106), KitColors.Coral, "Cursor");
        Kit.Sprite(row, KitArt.RoundName(14), (0, 0), (800, 100), null, "Plate")
            .SetGradient(
                got ? Color.Hex("#8a95a8") : KitColors.CreamTop,
                got ? Color.Hex("#5d6676") : KitColors.CreamBottom
            );
        var head = Kit.Sprite(row, KitArt.RoundName(12), (-280, 0), (220, 70), null, "Head");
        head.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Text(row, title, (-280, 0), 21f, Color.White, Kit.Bold, TextAlign.Center, 200);
        float x = -130f;
        // Only the first three rewards fit and are drawn, with their columns starting at -130, 50
        // and 230; further ones are left out of the row.
        foreach (var reward in rewards.Take(3))
        {
            Kit.Icon(row, RewardIcon(reward.type), (x + 18, 0), 36);
            Kit.Text(
                row,
                RewardText(reward),
                (x + 42, 0),
                18f,
                got ? Color.White : KitColors.Ink,
                Kit.Bold,
                TextAlign.Left,
                130
            );
            x += 180f;
        }
        if (got)
        {
            var mark = Kit.Label(row, "EXTRA_REWARD_GOT", (290, 0), 20f, Color.White, Kit.Bold, TextAlign.Center, 90);
            mark.OutlineWidth = 2f;
            mark.OutlineColor = KitColors.Ink;
        }
        return row;
    }

    /// <summary>
    /// Lays out the view that Create instantiates. The button names given here are what
    /// HandleTouchEvent compares with, so renaming one means changing both places.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var view = root.Add<ExtraRewardListView>();
        Kit.Dim(root, 0.7f);
        var window = Kit.Window(root, "EXTRA_REWARD_TITLE", (900, 580));
        window.Transform.LocalPosition = new Vector3(0, -20, 0);
        // The window, not the root, is what Open and Close switch on and off.
        view.m_DispRoot = window;
        Kit.CloseButton(window, "PopupClose");
        Kit.Button(window, "ExtraRule", "EXTRA_REWARD_RULE", (-372, 208), "teal", 118, 40, KitIcons.Book);
        // In the order of eDispType, like s_tabNames and the positions below, because one loop
        // index reads all three.
        string[] keys =
        [
            "EXTRA_REWARD_TAB_TOTAL",
            "EXTRA_REWARD_TAB_DAILY",
            "EXTRA_REWARD_TAB_BET",
            "EXTRA_REWARD_TAB_REST",
            "EXTRA_REWARD_TAB_REACH",
        ];
        // Four tabs stand at once (the chips-held and the points tabs share a place), centred over the list.
        float[] xs = [-225, -75, 75, 225, 225];
        for (int i = 0; i < 5; i++)
            view.m_tabButtons[i] = Kit.Button(window, s_tabNames[i], keys[i], (xs[i], 208), "grey", 140, 40);
        view.m_standingLabel = Kit.Label(window, null, (0, 162), 20f, KitColors.Ink, Kit.Bold, TextAlign.Center, 800);
        var sea = Kit.Sprite(window, KitArt.RoundName(16), (0, -40), (840, 360), null, "ListBack");
        sea.SetGradient(Color.Hex("#0f3d66"), Color.Hex("#082440"));
        view.m_Scroll = Kit.ScrollList(window, "List", (0, -40), (820, 346), PADDING_Y);
        // CreateList sets each row's position itself, with an extra step at the marker, so an
        // evenly spaced grid must not lay the rows out.
        if (view.m_Scroll.Content?.GetComponent<Grid>() is { } grid)
            GameObject.Destroy(grid);
        view.m_footerLabel = Kit.Label(
            window,
            null,
            (0, -248),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            820
        );
        // Stays hidden until Open activates it.
        root.SetActive(false);
    }
}

/// <summary>While the reward list is up; it goes once closed, back to the state it came from.</summary>
public sealed class ExtraRewardListTouchState : ExtraRoomListTouchState<ExtraRewardListTouchState, ExtraRewardListView>
{
    /// <summary>
    /// The view is passed as a factory, so the base class decides when Create runs. The state given
    /// as "back" is the one returned to after closing.
    /// </summary>
    public static TouchEventState Open(OnlineCasinoControllerAbstract ctrl, TouchEventState back, bool isEventEnable) =>
        Open(back, () => ExtraRewardListView.Create(ctrl.m_trans2dWdgt, ctrl.m_cam2dWdgt, isEventEnable));
}
