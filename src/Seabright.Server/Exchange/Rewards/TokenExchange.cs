/*
 * Lists the prizes with each player's own prices and locks, and carries out purchases paid in
 * chips or tickets. It holds no player state itself: counts, rounds played and unlock notices are
 * read and written through the request's connection and transaction, while prices and periods come
 * from RewardMaster. Create checks the request, takes the payment, hands over the goods through
 * Grant, and only then raises the stored count, which sets the price of the next exchange.
 * WriteCatalogue must have filled an answer before TellNewlyUnlocked can mark prizes in it.
 * Methods that can refuse return a localized text, with null meaning success.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Games;
using Seabright.Server.Api;
using Seabright.Server.Items;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Traffic;
using Seabright.Server.Wallet;

namespace Seabright.Server.Exchange.Rewards;

/// <summary>
/// The token exchange: each player's prices, counts and locks, and the one change that buys a prize with chips or
/// tickets. An exchange is applied once per request: the pipeline keeps each request's answer with its change.
/// </summary>
public sealed class TokenExchange(
    RewardMaster master,
    ResortState resort,
    ResortView resortView,
    TrafficState traffic,
    PlayerItems items,
    Rooms.RoomAdmissions admissions
)
{
    /// <summary>The catalogue of chip prizes (category 1) and that of ticket prizes (category 2).</summary>
    public const int ChipCategory = 1;
    public const int TicketCategory = 2;

    /// <summary>The most exchanges of one prize asked for at once.</summary>
    public const int MaxCount = 50;

    public RewardMaster Master => master;

    /// <summary>
    /// Prizes the player has not exchanged have no entry, so callers read with GetValueOrDefault
    /// and get 0. The category is part of the key because a chip prize and a ticket prize may share
    /// an id.
    /// </summary>
    private Dictionary<int, int> Counts(ApiContext context, int category) =>
        context
            .Connection.Query<(long RewardId, long Count)>(
                "SELECT reward_id, count FROM casino_reward_counts WHERE player_id = @player AND category = @category",
                new { player = context.PlayerId, category },
                context.Transaction
            )
            .ToDictionary(r => (int)r.RewardId, r => (int)r.Count);

    /// <summary>
    /// Turns rounds per game into rounds per game type, the unit in which a prize's lock is
    /// written.
    /// </summary>
    private Dictionary<int, long> Plays(ApiContext context)
    {
        var plays = new Dictionary<int, long>();
        foreach (
            var (gameId, rounds) in context.Connection.Query<(long GameId, long Rounds)>(
                "SELECT game_id, rounds FROM table_stats WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            )
        )
        {
            int type = GameCatalogue.TypeOf(gameId);
            // Several games can map to one type, so their rounds add up: 30 rounds at one and 20
            // at another of the same type give 50.
            plays[type] = plays.GetValueOrDefault(type) + rounds;
        }
        return plays;
    }

    /// <summary>
    /// The requirement is met at the exact number: with ReqPC 50, 49 rounds leave the prize locked
    /// and 50 open it. A type never played counts as 0 rounds.
    /// </summary>
    private static bool Locked(RewardMaster.Prize prize, Dictionary<int, long> plays) =>
        prize.ReqPC > 0 && plays.GetValueOrDefault(prize.Game) < prize.ReqPC;

    /// <summary>The ticket item's count: what a ticket prize is paid from.</summary>
    public int Tickets(ApiContext context) => items.Count(context, master.TicketItem);

    /// <summary>One chip prize as the player sees it: the price of the next exchange and of the one after, and whether it is open or sold out.</summary>
    public JsonObject Record(RewardMaster.Prize p, int done, bool locked)
    {
        // Past the ladder's end PriceOf gives null, which is written as 0. With the ladder 100,
        // 200, 0 and one exchange done, reqChip is 200 and nextReqChip 0; after two, both are 0
        // and isSoldOut is true. Note that isNextOpen is true while the prize is still locked.
        var record = new JsonObject
        {
            ["id"] = p.Id,
            ["type"] = p.Type,
            ["itemId"] = p.ItemId,
            ["order"] = p.Order,
            ["game"] = p.Game,
            ["reqPC"] = p.ReqPC,
            ["reqChip"] = p.Prices.PriceOf(done + 1) ?? 0,
            ["nextReqChip"] = p.Prices.PriceOf(done + 2) ?? 0,
            ["isNextOpen"] = locked,
            ["isVip"] = p.IsVip,
            ["isSoldOut"] = p.Prices.SoldOut(done),
        };
        // These keys are added for limited prizes only, so a reader must expect them to be absent.
        // An EndAt of 0 would be written as "1970-01-01 09:00:00".
        if (p.LtdId != 0 && master.GroupOf(p.LtdId) is { } g)
        {
            record["isLtd"] = true;
            record["ltdId"] = g.Id;
            record["assetId"] = p.AssetId;
            record["priority"] = g.Priority;
            // Written in the client's own wall time, which is nine hours ahead of universal time.
            record["endDate"] = DateTimeOffset
                .FromUnixTimeSeconds(g.EndAt)
                .ToOffset(TimeSpan.FromHours(9))
                .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        }
        return record;
    }

    /// <summary>
    /// The price does not change with the count, so the record carries the limit and the exchanges
    /// done instead of a next price. With price 3 and ticket item 101, reqItem reads "5:3:101".
    /// </summary>
    public JsonObject TicketRecord(RewardMaster.TicketPrize p, int done) =>
        new()
        {
            ["id"] = p.Id,
            ["groupId"] = p.GroupId,
            ["type"] = p.Type,
            ["itemId"] = p.ItemId,
            ["order"] = p.Order,
            ["limit"] = p.Limit,
            ["count"] = done,
            ["isSoldOut"] = done >= p.Limit,
            ["reqItem"] = string.Create(CultureInfo.InvariantCulture, $"5:{p.Price}:{master.TicketItem}"),
        };

    /// <summary>
    /// Marks "isNew" the chip prizes of the catalogue written that rounds of their game have opened and that the player
    /// has not been told of, and keeps them as told: the hall's summary announces each such prize once.
    /// </summary>
    public void TellNewlyUnlocked(ApiContext context, JsonObject answer)
    {
        // Without the catalogue's array there is nothing to mark, and nothing is recorded as told.
        if (answer["casinoRewards"] is not JsonArray records)
            return;
        var plays = Plays(context);
        foreach (var record in records.OfType<JsonObject>())
        {
            int id = record["id"]!.GetValue<int>();
            // A prize without a play requirement was never locked, so it is skipped and never
            // announced as new. A prize still locked is skipped without being recorded, which
            // leaves its announcement for a later call.
            if (master.Prizes.FirstOrDefault(p => p.Id == id) is not { ReqPC: > 0 } prize || Locked(prize, plays))
                continue;
            // The insert doubles as the test for news: it reports 1 row when the prize had not
            // been told and 0 when the row was already there and the insert was ignored. Checking
            // and recording thus take one statement.
            int told = context.Connection.Execute(
                "INSERT OR IGNORE INTO casino_reward_unlocks_told (player_id, reward_id) VALUES (@player, @id)",
                new { player = context.PlayerId, id },
                context.Transaction
            );
            if (told > 0)
                record["isNew"] = true;
        }
    }

    /// <summary>The catalogue keys of a full player answer and of the hall's reward summary.</summary>
    public void WriteCatalogue(ApiContext context, JsonObject answer)
    {
        // One reading of the clock serves both prize lists, so they are filtered for the same
        // second.
        var now = context.Now;
        var counts = Counts(context, ChipCategory);
        var plays = Plays(context);
        // Prizes whose period is over are left out, but locked and sold-out ones stay in the list
        // with their flags set.
        answer["casinoRewards"] = new JsonArray(
            master
                .Prizes.Where(p => master.Offered(p, now))
                .Select(p => (JsonNode)Record(p, counts.GetValueOrDefault(p.Id), Locked(p, plays)))
                .ToArray()
        );
        // All groups are written, ended ones too; only the prizes are filtered by time.
        answer["casinoRewardLimitedGroup"] = new JsonArray(
            master
                .Groups.Select(g =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = g.Id,
                            ["order"] = g.Order,
                            ["assetId"] = g.AssetId,
                            ["termColor"] = g.TermColor,
                            ["labelColor"] = g.LabelColor,
                            ["popupStr"] = "",
                        }
                )
                .ToArray()
        );
        answer["spCasinoRewardGroups"] = new JsonArray(
            master
                .TicketGroups.Select(g =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = g.Id,
                            ["text"] = MasterData.Localize(g.Text, context.Language),
                            ["order"] = g.Order,
                            ["assetId"] = g.AssetId,
                            ["startDate"] = g.StartAt,
                            ["endDate"] = g.EndAt,
                        }
                )
                .ToArray()
        );
        // Ticket counts are a separate query, because the chip counts above are keyed by ids from
        // the other catalogue.
        var tickets = Counts(context, TicketCategory);
        answer["spCasinoRewards"] = new JsonArray(
            master
                .TicketPrizes.Where(p => master.Offered(p, now))
                .Select(p => (JsonNode)TicketRecord(p, tickets.GetValueOrDefault(p.Id)))
                .ToArray()
        );
    }

    /// <summary>The price ladder of one prize for the player: exchanged and held counts and the price of each exchange by its ordinal.</summary>
    public (JsonObject? Info, string? Refusal) Info(ApiContext context, int? id, int category)
    {
        // Any category other than the ticket one is treated as chips here, whereas Create refuses
        // a category it does not know. Neither branch looks at the offer period or the lock, so
        // the ladder can be read for a prize that cannot be exchanged now.
        if (category == TicketCategory)
        {
            if (id is not { } tid || master.TicketPrizeOf(tid) is not { } t)
                return (null, Text(context, "UNKNOWN_PRIZE"));
            int done = Counts(context, TicketCategory).GetValueOrDefault(t.Id);
            var map = new JsonObject();
            // Every exchange left costs the same; the ordinal past the limit, priced 0, ends the ladder.
            for (int n = 1; n <= t.Limit; n++)
                map[n.ToString(CultureInfo.InvariantCulture)] = t.Price;
            map[(t.Limit + 1).ToString(CultureInfo.InvariantCulture)] = 0;
            return (
                new JsonObject
                {
                    ["exCnt"] = done,
                    ["hvCnt"] = Held(context, t.Type, t.ItemId),
                    ["rqChipMap"] = map,
                },
                null
            );
        }
        if (id is not { } pid || master.PrizeOf(pid) is not { } p)
            return (null, Text(context, "UNKNOWN_PRIZE"));
        // The array counts from 0 and the ordinals from 1, so the ladder 100, 200, 0 becomes "1":
        // 100, "2": 200, "3": 0. A ladder without a closing 0 simply stops at its last price,
        // which then holds for later exchanges.
        var prices = new JsonObject();
        for (int n = 0; n < p.Prices.Prices.Count; n++)
            prices[(n + 1).ToString(CultureInfo.InvariantCulture)] = p.Prices.Prices[n];
        return (
            new JsonObject
            {
                ["exCnt"] = Counts(context, ChipCategory).GetValueOrDefault(p.Id),
                ["hvCnt"] = Held(context, p.Type, p.ItemId),
                ["rqChipMap"] = prices,
            },
            null
        );
    }

    /// <summary>How many of a prize the player holds now.</summary>
    public int Held(ApiContext context, int type, int itemId) =>
        type switch
        {
            1 => resort.Buildings(context).Count(b => b.BuildingId == itemId),
            2 => resort.Decorations(context).Count(d => d.DecorationId == itemId),
            3 => traffic.Buses(context).Count(b => b.BusId == itemId),
            4 => traffic.PlaneFerries(context).Count(p => p.PlaneFerryId == itemId),
            5 => items.Count(context, itemId),
            _ => 0,
        };

    /// <summary>
    /// Exchanges a prize <paramref name="count"/> times. The server prices it itself; the cost the client showed must
    /// match, so that nobody pays a price they did not see. Null refusal on success with the answer's keys written.
    /// </summary>
    public string? Create(ApiContext context, int? id, int category, long? count, long? cost, JsonObject answer)
    {
        // A missing count fails the pattern as well. The upper bound also makes the narrowing to
        // int below lossless.
        if (count is not (>= 1 and <= MaxCount))
            return Text(context, "BAD_COUNT");
        int n = (int)count.Value;
        int type,
            itemId;
        long price;
        if (category == TicketCategory)
        {
            if (id is not { } tid || master.TicketPrizeOf(tid) is not { } t || !master.Offered(t, context.Now))
                return Text(context, "UNKNOWN_PRIZE");
            // Read before Count adds to it, so done + n is both the total to test against the
            // limit and the count shown in the answer. With limit 5 and 3 done, 2 more pass and 3
            // are refused whole, not cut down to fit.
            int done = Counts(context, TicketCategory).GetValueOrDefault(t.Id);
            if (done + n > t.Limit)
                return Text(context, "SOLD_OUT");
            price = checked((long)t.Price * n);
            // A missing cost is null and never equals the price, so a request that states no cost
            // is refused too. This comes before the payment, so a mismatch takes no tickets.
            if (cost != price)
                return Text(context, "PRICE_CHANGED");
            if (!items.TryTake(context, master.TicketItem, (int)price))
                return Text(context, "SHORT_TICKET");
            (type, itemId) = (t.Type, t.ItemId);
            if (Grant(context, type, itemId, n, answer) is { } bad)
                return bad;
            Count(context, TicketCategory, t.Id, n);
            answer["spCasinoRewards"] = new JsonArray(TicketRecord(t, done + n));
            answer["userItems"] = items.UserItems(context);
            return null;
        }
        if (category != ChipCategory)
            return Text(context, "UNKNOWN_PRIZE");
        if (id is not { } pid || master.PrizeOf(pid) is not { } p || !master.Offered(p, context.Now))
            return Text(context, "UNKNOWN_PRIZE");
        // The VIP shelf's prizes are the VIP room's: whom the room does not admit, its shelf does not serve either.
        if (p.IsVip && admissions.Refusal(context.PlayerId, Hall.HallLobbies.VipGameId, context.Language) is { } closed)
            return closed;
        if (Locked(p, Plays(context)))
            return Text(context, "LOCKED");
        // The count before this exchange decides where on the ladder the pricing starts.
        int had = Counts(context, ChipCategory).GetValueOrDefault(p.Id);
        // Each exchange is priced at its own step: on the ladder 100, 200, 300 with one done,
        // three more cost 200 + 300 + 300 = 800. If any of them lies past the end, the whole
        // request is refused.
        if (p.Prices.CostOf(had, n) is not { } sum)
            return Text(context, "SOLD_OUT");
        price = sum;
        if (cost != price)
            return Text(context, "PRICE_CHANGED");
        // The amount is negative because chips leave the wallet; false means the move did not go
        // through and is answered as a shortage.
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, -price, $"casino reward {p.Id}"))
            return Text(context, "SHORT_CHIP");
        (type, itemId) = (p.Type, p.ItemId);
        if (Grant(context, type, itemId, n, answer) is { } refused)
            return refused;
        // Recorded after the grant succeeded, so a prize refused by Grant does not move the player
        // up the ladder.
        Count(context, ChipCategory, p.Id, n);
        // Only the exchanged prize is sent back, with its new prices. Locked is passed as false
        // because a locked prize was already refused above.
        answer["casinoRewards"] = new JsonArray(Record(p, had + n, false));
        return null;
    }

    /// <summary>
    /// The first exchange inserts a row with n; later ones add to it, as excluded.count is the n of
    /// the rejected insert. A stored 3 and an n of 2 give 5.
    /// </summary>
    private void Count(ApiContext context, int category, int rewardId, int n) =>
        context.Connection.Execute(
            """
            INSERT INTO casino_reward_counts (player_id, category, reward_id, count) VALUES (@player, @category, @rewardId, @n)
            ON CONFLICT (player_id, category, reward_id) DO UPDATE SET count = count + excluded.count
            """,
            new
            {
                player = context.PlayerId,
                category,
                rewardId,
                n,
            },
            context.Transaction
        );

    /// <summary>Puts the prize into the player's stock: buildings and decorations wait unplaced, vehicles unassigned, items counted.</summary>
    private string? Grant(ApiContext context, int type, int itemId, int n, JsonObject answer)
    {
        // The cases follow RewardMaster.PrizeTypes, and Held switches over the same numbers, so a
        // new kind needs all three changed. Each case writes the answer key of the stock it
        // changed, after the change, so the view already shows the new prize.
        switch (type)
        {
            case 1:
                if (!resort.Catalogue.Buildings.ContainsKey(itemId))
                    return Text(context, "UNKNOWN_PRIZE");
                for (int i = 0; i < n; i++)
                    resort.StoreBuilding(context, itemId, 1);
                answer["userBuildingStorages"] = resortView.Storages(context);
                return null;
            case 2:
                if (!resort.Catalogue.Decorations.ContainsKey(itemId))
                    return Text(context, "UNKNOWN_PRIZE");
                for (int i = 0; i < n; i++)
                    resort.AddDecoration(context, itemId, 1, null, 0);
                answer["decorations"] = resortView.DecorationMasters(context, [itemId]);
                return null;
            case 3:
                // A player keeps one bus of a kind.
                if (n != 1 || !traffic.Catalogue.Buses.ContainsKey(itemId))
                    return Text(context, "SOLD_OUT");
                if (traffic.Buses(context).Any(b => b.BusId == itemId))
                    return Text(context, "OWNED");
                context.Connection.Execute(
                    "INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@player, @itemId, 1)",
                    new { player = context.PlayerId, itemId },
                    context.Transaction
                );
                // The row is read back for the answer; Single can rely on exactly one match
                // because an owned bus was refused above.
                answer["userBuses"] = new JsonArray(
                    traffic.UserBus(traffic.Buses(context).Single(b => b.BusId == itemId))
                );
                return null;
            case 4:
                if (n != 1 || !traffic.Catalogue.PlaneFerries.ContainsKey(itemId))
                    return Text(context, "SOLD_OUT");
                if (traffic.PlaneFerries(context).Any(p => p.PlaneFerryId == itemId))
                    return Text(context, "OWNED");
                // Level 0: held, waiting to be put into service.
                context.Connection.Execute(
                    "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, @itemId, 1, 0)",
                    new { player = context.PlayerId, itemId },
                    context.Transaction
                );
                answer["userPlaneFerries"] = new JsonArray(
                    traffic.UserPlaneFerry(traffic.PlaneFerries(context).Single(p => p.PlaneFerryId == itemId))
                );
                return null;
            case 5:
                // The item store decides whether it knows the item; false is answered as an
                // unknown prize.
                if (!items.Add(context, itemId, n))
                    return Text(context, "UNKNOWN_PRIZE");
                answer["userItems"] = items.UserItems(context);
                return null;
            default:
                return Text(context, "UNKNOWN_PRIZE");
        }
    }

    /// <summary>
    /// Refusal texts by key; Text throws for a key that is missing here, so a new refusal needs its
    /// entry in both languages.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Ja)> s_texts = new()
    {
        ["UNKNOWN_PRIZE"] = ("That prize is not on offer.", "その景品は交換できません。"),
        ["BAD_COUNT"] = ("That many cannot be exchanged at once.", "その数は一度に交換できません。"),
        ["SOLD_OUT"] = ("That prize has sold out.", "その景品は売り切れです。"),
        ["OWNED"] = ("You already own this.", "これはもう持っています。"),
        ["LOCKED"] = ("That prize has not opened yet.", "その景品はまだ交換できません。"),
        ["PRICE_CHANGED"] = (
            "The price has changed. Please check it and try again.",
            "交換に必要な数が変わりました。確かめてからもう一度お試しください。"
        ),
        ["SHORT_CHIP"] = ("You do not have enough chips.", "チップが足りません。"),
        ["SHORT_TICKET"] = ("You do not have enough rare tickets.", "レアチケットが足りません。"),
    };

    /// <summary>
    /// Any language other than exactly "ja" gets the English text.
    /// </summary>
    private static string Text(ApiContext context, string key) =>
        context.Language == "ja" ? s_texts[key].Ja : s_texts[key].En;
}
