/*
 * Shows a block per resort in another or the own profile, built from the reply's resort stats,
 * buildings and decorations. UserStatusTabResort.Parse stores these three, and UpdateParams hands
 * every block that has stats its own resort's share, hiding blocks without stats.
 * UserStatusTabResortDetail then adds up the buildings and writes the labels and the coin bar.
 * Show relies on the blocks' visibility set by UpdateParams, so it should run after it to scroll
 * to the current resort.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The profile's resort tab: a block per resort with guests, coins waiting, time to full, attraction and what stands there.</summary>
public sealed partial class UserStatusTabResort : UserStatusTabBase
{
    public const float BAR_SIZE = 344f;

    [NestedRecord]
    public sealed class ResortDetail
    {
        public int resortId;
        public UserStatusTabResortDetail? detail;
        /// <summary>
        /// Only Y is used, as the distance Show moves the list to bring this block up.
        /// </summary>
        public Vector2 panelOffset;
    }

    public List<ResortDetail> m_resortDetails = [];
    public Dictionary<string, ResortStats>? m_resortStatsMap;
    public List<UserBuilding> m_userBuildings = [];
    public List<UserDecoration> m_userDecorations = [];
    public IDictionary<string, object?>? resDataDict;

    /// <summary>
    /// Replaces only the sections the reply carries, so a partial or null reply leaves the other
    /// stored data as it was.
    /// </summary>
    public void Parse(IDictionary<string, object?>? response)
    {
        if (response is null)
            return;
        // The app's own parser is preferred; ParseStats takes over when there is no app instance
        // or it returns null.
        if (response.ContainsKey("resortStatsMap"))
            m_resortStatsMap = CasinoApp.I?.ParseResortStatsMap(response) ?? ParseStats(response);
        if (Util.ParseListDictionary(response, "othersBuildings") is { } buildings)
            m_userBuildings = buildings
                .OfType<IDictionary<string, object?>>()
                .Select(b =>
                {
                    var ub = new UserBuilding();
                    ub.Parse(b);
                    return ub;
                })
                .ToList();
        if (response.TryGetValue("othersDecorations", out var decos) && decos is IList<object?> list)
            m_userDecorations = list.OfType<IDictionary<string, object?>>()
                .Select(d =>
                {
                    var ud = new UserDecoration();
                    ud.Parse(d);
                    return ud;
                })
                .ToList();
    }

    /// <summary>
    /// Entries that are not dictionaries are dropped. A section that is not a dictionary gives
    /// null, and UpdateParams then hides the blocks.
    /// </summary>
    private static Dictionary<string, ResortStats>? ParseStats(IDictionary<string, object?> response) =>
        Util.ParseDictionary(response, "resortStatsMap") is { } map
            ? map.Where(kv => kv.Value is IDictionary<string, object?>)
                .ToDictionary(kv => kv.Key, kv => ResortStats.ParseDictionary((IDictionary<string, object?>)kv.Value!))
            : null;

    public override void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo)
    {
        Parse(response);
        foreach (var block in m_resortDetails)
        {
            if (block.detail is null)
                continue;
            // Must start as null, because the lookup is skipped altogether when there is no map.
            ResortStats? stats = null;
            // The map is keyed by the resort id as text, so resort 3 is looked up as "3".
            m_resortStatsMap?.TryGetValue(block.resortId.ToString(CultureInfo.InvariantCulture), out stats);
            if (stats is not null)
                block.detail.UpdateParams(
                    stats,
                    m_userBuildings.Where(b => b.resortId == block.resortId).ToList(),
                    m_userDecorations.Where(d => d.resortId == block.resortId).ToList()
                );
            block.detail.GameObject.SetActive(stats is not null);
        }
    }

    /// <summary>Opens scrolled to the block of the resort the viewer stands in.</summary>
    public override void Show()
    {
        GameObject.SetActive(true);
        int resort = ControllerHelper.GetCurrentResortId();
        // An id of 0 is treated as resort 1.
        if (resort == 0)
            resort = 1;
        var offset = m_resortDetails.FirstOrDefault(d => d.resortId == resort)?.panelOffset ?? m_panelOffset;
        m_panel?.ResetPosition();
        // The block's offset is how far down the list it starts; the list moves up by that much.
        if (offset.Y != 0f && m_resortDetails.Any(d => d.detail?.GameObject.ActiveSelf == true && d.resortId == resort))
            m_panel?.MoveContent(new Vector2(0f, offset.Y));
    }
}

/// <summary>One resort's block of the resort tab.</summary>
public sealed class UserStatusTabResortDetail : Component
{
    /// <summary>
    /// The width of a full coin bar; partial widths are a fraction of it.
    /// </summary>
    public const float BAR_SIZE = 344f;

    public KitLabel? m_planeFerryGuest;
    public KitLabel? m_totalGuest;
    public KitLabel? m_hourValue;
    public KitLabel? m_hotel;
    public KitLabel? m_casino;
    public KitLabel? m_shop;
    public KitLabel? m_food;
    public KitLabel? m_leisure;
    public KitLabel? m_skill;
    public KitLabel? m_totalDecorationAttract;
    public KitLabel? m_decoration;
    public KitLabel? m_timerText;
    public AtlasSprite? m_barMoney;

    public void UpdateParams(ResortStats stats, List<UserBuilding> userBuildings, List<UserDecoration> userDecorations)
    {
        // Indexed directly by building category, 1 to 6, so slot 0 stays empty.
        var counts = new int[7];
        long attract = 0,
            guests = 0,
            capacity = 0,
            waiting = 0,
            storable = 0;
        int longest = 0;
        long now = Util.UnixTimestamp;
        var store = ServerDataManager.I;
        foreach (var b in userBuildings)
        {
            // A building with unknown master data or another category is left out of the counts,
            // yet still adds to the sums below.
            if (
                store is not null
                && store.TryGetBuilding(b.buildingId, out var master)
                && master is not null
                && (int)master.category is >= 1 and <= 6
            )
                counts[(int)master.category]++;
            attract += b.attractGuest;
            var p = Building.CollectParams.Parse(b.parameters?.ToList());
            guests += stats.GetPosGuest(b.pos);
            if (p is not null)
            {
                capacity += p.maxGuest;
                // Seconds until the last building is full: 3600 to fill, collected 600 ago, leaves
                // 3000. The sum is done in 64 bits and capped before the cast, and starting from 0
                // keeps buildings already full from making it negative.
                longest = (int)Math.Max(longest, Math.Min(int.MaxValue, p.maxSeconds + (long)b.collectedAt - now));
            }
            // Buildings that give no collect info add neither waiting nor storable coins.
            if (b.GetCollectInfo(stats, 0) is { } info)
            {
                waiting += info.current;
                storable += info.max;
            }
        }
        // Sums of many buildings pass 32 bits; they are shown whole.
        m_hourValue?.SetRaw(Util.FormatNumber(waiting) + "/" + Util.FormatNumber(storable));
        m_totalGuest?.SetRaw(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", guests, capacity));
        float width;
        // Nothing is left to fill, which is also the case with no buildings, so the bar is drawn
        // full whatever the coin sums say.
        if (longest < 1)
        {
            m_timerText?.SetRaw(Util.GetString("MAX_TEXT"));
            width = BAR_SIZE;
        }
        else
        {
            m_timerText?.SetRaw(Util.GetString("EVENT_SCHEDULE_REMAIN_TITLE") + Util.FormatTime(longest));
            // The cast comes before the division, since whole numbers would give 0 for any
            // part-filled bar. 250 of 1000 coins give 86 of 344; zero storable coins give 0
            // without dividing.
            width = storable > 0 ? MathF.Floor((float)waiting / storable * BAR_SIZE) : 0f;
        }
        if (m_barMoney is not null)
        {
            // A small amount is still drawn 16 wide: 2 of 100 coins compute to 6 but show as 16.
            // Only a width of 0 turns the bar off.
            m_barMoney.Width = MathF.Max(16f, width);
            m_barMoney.Enabled = width > 0f;
        }
        if (m_planeFerryGuest is not null)
        {
            // With an attraction bonus the stats' own totals are shown, as in "120 (15%)".
            // Otherwise the label shows the sum of the buildings' attractGuest, and both colours
            // are set again so that a reused block does not keep the bonus look.
            if (stats.totalAttract > 0)
            {
                m_planeFerryGuest.SetRaw(
                    stats.totalGuest.ToString(CultureInfo.InvariantCulture)
                        + " ("
                        + stats.totalAttract.ToString(CultureInfo.InvariantCulture)
                        + "%)"
                );
                m_planeFerryGuest.Color = new Color(1f, 70f / 255f, 0f);
                m_planeFerryGuest.OutlineColor = new Color(1f, 220f / 255f, 0f);
            }
            else
            {
                m_planeFerryGuest.SetRaw(attract.ToString(CultureInfo.InvariantCulture));
                m_planeFerryGuest.Color = new Color(100f / 255f, 50f / 255f, 30f / 255f);
                m_planeFerryGuest.OutlineColor = Color.White;
            }
        }
        // The indices are the category numbers counted above, so labels and categories must be
        // changed together.
        m_hotel?.SetRaw(counts[1].ToString(CultureInfo.InvariantCulture));
        m_casino?.SetRaw(counts[2].ToString(CultureInfo.InvariantCulture));
        m_shop?.SetRaw(counts[3].ToString(CultureInfo.InvariantCulture));
        m_food?.SetRaw(counts[4].ToString(CultureInfo.InvariantCulture));
        m_leisure?.SetRaw(counts[5].ToString(CultureInfo.InvariantCulture));
        m_skill?.SetRaw(counts[6].ToString(CultureInfo.InvariantCulture));
        // Counts entries in the list, which the tab has already narrowed to this resort.
        m_decoration?.SetRaw(userDecorations.Count.ToString(CultureInfo.InvariantCulture));
    }
}
