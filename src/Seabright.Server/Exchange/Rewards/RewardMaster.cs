/*
 * Loads the chip and ticket prize catalogues from master data, checks them in the constructor,
 * then answers lookups by id and whether a prize is on offer at a given second. Data that fails a
 * check throws InvalidDataException there, so a constructed instance has a price ladder for each
 * chip prize, distinct prize ids within each catalogue and no prize pointing at a missing group.
 * TokenExchange leans on those checks when it prices and lists prizes. The two catalogues are
 * checked separately, so one id may occur in both and identifies a prize only together with its
 * category.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Exchange.Rewards;

/// <summary>The token exchange's master data: the chip catalogue with its ladders and limited groups, and the ticket catalogue.</summary>
public sealed class RewardMaster
{
    /// <summary>One chip prize as master data gives it.</summary>
    public sealed class Prize
    {
        public int Id { get; set; }
        public int Type { get; set; }
        public int ItemId { get; set; }
        public int Order { get; set; }
        public List<long> Ladder { get; set; } = [];
        public int Game { get; set; }
        /// <summary>
        /// Rounds of Game the player must have played before the prize opens; 0 means no lock.
        /// </summary>
        public int ReqPC { get; set; }
        /// <summary>
        /// The id of the LimitedGroup whose end closes this prize, or 0 for a prize without an end.
        /// </summary>
        public int LtdId { get; set; }
        public int AssetId { get; set; }
        public bool IsVip { get; set; }

        /// <summary>
        /// Filled from Ladder by the RewardMaster constructor and null before that, so a Prize
        /// built elsewhere has no prices to read.
        /// </summary>
        internal RewardLadder Prices { get; set; } = null!;
    }

    /// <summary>A limited period: its end closes its prizes.</summary>
    public sealed class LimitedGroup
    {
        public int Id { get; set; }
        public int Order { get; set; }
        public int Priority { get; set; }
        public int AssetId { get; set; }
        public long EndAt { get; set; }
        public string TermColor { get; set; } = "";
        public string LabelColor { get; set; } = "";
    }

    public sealed class TicketGroup
    {
        public int Id { get; set; }
        public int Order { get; set; }
        public int AssetId { get; set; }
        public long StartAt { get; set; }
        public long EndAt { get; set; }
        public JsonNode? Text { get; set; }
    }

    public sealed class TicketPrize
    {
        public int Id { get; set; }
        public int GroupId { get; set; }
        public int Type { get; set; }
        public int ItemId { get; set; }
        public int Order { get; set; }
        /// <summary>
        /// The most exchanges one player may make of this prize in all, not per request.
        /// </summary>
        public int Limit { get; set; }
        public int Price { get; set; }
    }

    /// <summary>The kinds a prize may be: buildings, decorations, buses, planes and ferries, casino items.</summary>
    public static readonly int[] PrizeTypes = [1, 2, 3, 4, 5];

    public RewardMaster(MasterData master)
    {
        ArgumentNullException.ThrowIfNull(master);
        Prizes = master.Get<List<Prize>>("casinoRewardCatalogue") ?? [];
        Groups = master.Get<List<LimitedGroup>>("casinoRewardLimitedGroups") ?? [];
        TicketGroups = master.Get<List<TicketGroup>>("spCasinoRewardGroups") ?? [];
        TicketPrizes = master.Get<List<TicketPrize>>("spCasinoRewards") ?? [];
        TicketItem = master.Get<int?>("ticketItem") ?? 101;
        foreach (var p in Prizes)
        {
            if (p.Id <= 0 || Array.IndexOf(PrizeTypes, p.Type) < 0 || p.ItemId <= 0)
                throw new InvalidDataException($"casino reward {p.Id}: an id, a prize type of 1 to 5 and an item");
            // Game 0 names no game and passes only without a play requirement: ReqPC 50 with Game
            // 0 is rejected, since no rounds could be counted towards it.
            if (p.Game is < 0 or > 9 || (p.ReqPC > 0 && p.Game == 0))
                throw new InvalidDataException($"casino reward {p.Id}: a lock names a game type of 1 to 9");
            // All is true for an empty list, so a prize with a nonzero LtdId is also rejected when
            // no limited groups are given.
            if (p.LtdId != 0 && Groups.All(g => g.Id != p.LtdId))
                throw new InvalidDataException($"casino reward {p.Id}: no limited group {p.LtdId}");
            // The ladder's own constructor throws for an empty or malformed price list, so a prize
            // left with the default empty Ladder stops the load here.
            p.Prices = new RewardLadder(p.Ladder);
        }
        if (Prizes.Select(p => p.Id).Distinct().Count() != Prizes.Count)
            throw new InvalidDataException("casino reward ids repeat");
        if (Groups.Select(g => g.Priority).Distinct().Count() != Groups.Count)
            throw new InvalidDataException("each limited group needs a priority of its own");
        foreach (var t in TicketPrizes)
            if (
                t.Id <= 0
                || Array.IndexOf(PrizeTypes, t.Type) < 0
                || t.Limit < 1
                || t.Price < 1
                || TicketGroups.All(g => g.Id != t.GroupId)
            )
                throw new InvalidDataException($"ticket prize {t.Id}: a type, a group, a limit and a price");
        if (TicketPrizes.Select(p => p.Id).Distinct().Count() != TicketPrizes.Count)
            throw new InvalidDataException("ticket prize ids repeat");
    }

    public IReadOnlyList<Prize> Prizes { get; }

    public IReadOnlyList<LimitedGroup> Groups { get; }

    public IReadOnlyList<TicketGroup> TicketGroups { get; }

    public IReadOnlyList<TicketPrize> TicketPrizes { get; }

    /// <summary>The casino item a ticket prize is paid in.</summary>
    public int TicketItem { get; }

    public Prize? PrizeOf(int id) => Prizes.FirstOrDefault(p => p.Id == id);

    public TicketPrize? TicketPrizeOf(int id) => TicketPrizes.FirstOrDefault(p => p.Id == id);

    public LimitedGroup? GroupOf(int id) => Groups.FirstOrDefault(g => g.Id == id);

    public TicketGroup? TicketGroupOf(int id) => TicketGroups.FirstOrDefault(g => g.Id == id);

    /// <summary>Whether a prize is on offer at a second: a limited one until its group's end.</summary>
    public bool Offered(Prize prize, long now) => prize.LtdId == 0 || (GroupOf(prize.LtdId) is { } g && now <= g.EndAt);

    /// <summary>
    /// The end is exclusive here, while a limited chip prize is still on offer at its group's
    /// EndAt: with both ends at 1000, second 1000 offers the chip prize but not the ticket prize.
    /// </summary>
    public bool Offered(TicketPrize prize, long now) =>
        TicketGroupOf(prize.GroupId) is { } g && g.StartAt <= now && now < g.EndAt;
}
