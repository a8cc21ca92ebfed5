using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Resort;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Actions;

/// <summary>
/// What a collection speed-up costs: the tier table of gold per hour from the metadata's "discount" object, and the
/// time-limited campaigns that take a share off that price, shorten finishing work early or raise collected money.
/// </summary>
/// <remarks>The price itself is the shared rule the popup shows, so that the player pays what was shown.</remarks>
public sealed class CollectSpeedupPricing
{
    /// <summary>A collection speed-up campaign: from its start second included to its end second excluded.</summary>
    public sealed class CollectCampaign
    {
        public int DiscountId { get; set; }
        public long Start { get; set; }
        public long End { get; set; }
        public float Discount { get; set; }

        public bool Runs(long at) => DiscountId != 0 && at >= Start && at < End;
    }

    /// <summary>The campaigns as the master data lists them.</summary>
    public sealed class CampaignTable
    {
        public List<CollectCampaign> CollectSpeedup { get; set; } = [];
        public List<JsonObject> BuildingSpeedUp { get; set; } = [];
        public List<JsonObject> BuildingBoost { get; set; } = [];
    }

    public CollectSpeedupPricing(MasterData master)
    {
        ArgumentNullException.ThrowIfNull(master);
        Tiers = ReadTiers((master.Node("metadata") as JsonObject)?["discount"] as JsonObject);
        Campaigns = master.Get<CampaignTable>("resortCampaigns") ?? new CampaignTable();
    }

    public CollectSpeedupPricing(IReadOnlyList<(int Bound, float Price)> tiers, CampaignTable? campaigns = null)
    {
        Tiers = tiers;
        Campaigns = campaigns ?? new CampaignTable();
    }

    /// <summary>Hour bounds ascending, each with the gold per hour of the hours up to it.</summary>
    public IReadOnlyList<(int Bound, float Price)> Tiers { get; }

    public CampaignTable Campaigns { get; }

    private static List<(int, float)> ReadTiers(JsonObject? table) =>
        table is null
            ? []
            : table
                .Select(p =>
                    (
                        int.Parse(p.Key, CultureInfo.InvariantCulture),
                        (float)double.Parse(p.Value!.ToJsonString(), CultureInfo.InvariantCulture)
                    )
                )
                .ToList();

    /// <summary>The campaign running at the second, or none.</summary>
    public CollectCampaign? Running(long at) => Campaigns.CollectSpeedup.FirstOrDefault(c => c.Runs(at));

    /// <summary>The campaign the client names by id, when it runs at the second the client priced with.</summary>
    public CollectCampaign? Named(int discountId, long at) =>
        discountId == 0 ? null : Campaigns.CollectSpeedup.FirstOrDefault(c => c.DiscountId == discountId && c.Runs(at));

    /// <summary>The gold for skipping a count of seconds at these tiers, a campaign's share off (the shared rule).</summary>
    public int RequiredGold(int remainingTime, float discountRate) =>
        SpeedupPrice.Gold(remainingTime, Tiers, discountRate);

    /// <summary>How far a building's store can still fill within the skip: the seconds it lacks to be full, at most the skip; 0 when full.</summary>
    public static long Skipped(long collectedAt, int maxSeconds, long at, long seconds) =>
        SpeedupPrice.Skipped(collectedAt, maxSeconds, at, seconds);
}
