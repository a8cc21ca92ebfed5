using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Exchange;
using Seabright.Server.Wallet;

namespace Seabright.Server.Extra;

/// <summary>What several of the event's answers share: the standing of the asking player.</summary>
internal static class ExtraAnswers
{
    /// <summary>A player's rank in a ranking, 0 when they have no points there.</summary>
    public static (int Rank, long Points) Place(List<ExtraEventStore.Row> rows, long player) =>
        rows.FirstOrDefault(r => r.PlayerId == player) is { } row ? (row.Rank, row.Points) : (0, 0);

    /// <summary>The ranking rows as the ranking view reads "rankData": the top of the list and the player's own row.</summary>
    public static JsonArray RankData(
        List<ExtraEventStore.Row> rows,
        long player,
        int count,
        Rankings.RivalNames names,
        string language
    )
    {
        var list = new JsonArray();
        foreach (var row in rows.Where((r, i) => i < count || r.PlayerId == player))
            list.Add(
                new JsonObject
                {
                    ["ranking"] = row.Rank,
                    ["userName"] = names.In(row.Name, row.PlayerId == 0, language),
                    ["winChip"] = row.Points,
                    ["userId"] = row.PlayerId,
                }
            );
        return list;
    }

    /// <summary>The row above a rank: the next place to reach and its points; null at the top or outside.</summary>
    public static ExtraEventStore.Row? Above(List<ExtraEventStore.Row> rows, int rank) =>
        rank <= 1 ? null : rows.LastOrDefault(r => r.Rank < rank);
}

/// <summary>
/// Entering the room: the event's state ("evSt", 2 when open), the player's event chips, item, missions, rank and the
/// points-reached ladder; while the room is shut, what the closing screen shows: the next event's dates, the pictures'
/// bundle and the player's last ranks. Rewards whose tally has ended are paid first.
/// </summary>
[Api("/ajax/extrachip/enter", Session = SessionRule.Required)]
internal sealed class ExtraEnterEndpoint(
    ExtraEventStore store,
    ExtraChips chips,
    ChipExchange exchange,
    PlayerView view,
    Rooms.Tables.TableCatalogue catalogue
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (c, t, player) = (context.Connection, context.Transaction, context.PlayerId);
        var rules = store.Rules;
        var m = rules.Moment();
        store.PayDue(c, t, m.Now);
        var (my, gold, _) = view.My(context);
        var answer = new JsonObject
        {
            ["evSt"] = (int)m.State,
            ["type"] = 1,
            ["my"] = my,
            ["gold"] = gold,
            ["exRate"] = exchange.RateRecord(m.Now),
            ["extraMy"] = chips.Record(context),
            ["userExtraMission"] = store.MissionRecords(c, t, player, null, context.Language),
            ["summaryWinChipRewardList"] = new JsonArray(
                store
                    .Master.ReachRewardsOf(m.EventId)
                    .Select(r =>
                        (JsonNode)
                            new JsonObject { ["pt"] = r.Pt, ["rewards"] = ExtraEventStore.RewardRecords(r.Rewards) }
                    )
                    .ToArray()
            ),
            ["gameTextInfoes"] = new JsonArray(),
            ["incentives"] = store.TakeIncentives(c, t, player, context.Language),
            ["emblem"] = 0,
            ["pos"] = Hall.ExtraRoomPlaces.Record(catalogue),
            ["extraGameEventList"] = store.GameEventRecords(m),
        };
        if (ExtraEventStore.ItemRecord(store.RunningItem(c, t, player, m.Now)) is { } item)
            answer["userExtraItem"] = item;
        if (m.EventId >= 0)
        {
            var total = store.Ranking(c, t, m.EventId, null, m.Now);
            if (ExtraAnswers.Place(total, player) is { Rank: > 0 } place)
                answer["extraRank"] = place.Rank;
        }
        if (!m.IsOpen)
            WriteClosed(context, answer, m);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private void WriteClosed(ApiContext context, JsonObject answer, ExtraEventMoment m)
    {
        var rules = store.Rules;
        answer["label"] = store.Master.ClosedLabel;
        // Between the days of an event the message names the next day's hours; between events, the next event's days.
        (long Start, long End)? next = m.State switch
        {
            ExtraEventState.Teaser or ExtraEventState.TodayInterval => rules.OpenWindow(m.EventId, m.Day),
            ExtraEventState.Aggregate or ExtraEventState.TomorrowInterval => rules.OpenWindow(m.EventId, m.Day + 1),
            ExtraEventState.NotOpened => (
                rules.OpenWindow(m.EventId + 1, 0).Start,
                rules.OpenWindow(m.EventId + 1, rules.Calendar.Days - 1).End
            ),
            _ => null,
        };
        if (next is { } n)
        {
            answer["nextStartAt"] = n.Start;
            answer["nextEndAt"] = n.End;
        }
        if (m.EventId < 0)
            return;
        var c = context.Connection;
        var t = context.Transaction;
        var daily = ExtraAnswers.Place(store.Ranking(c, t, m.EventId, m.Day, m.Now), context.PlayerId);
        var total = ExtraAnswers.Place(store.Ranking(c, t, m.EventId, null, m.Now), context.PlayerId);
        answer["userData"] = new JsonObject
        {
            ["dRank"] = daily.Rank > 0 ? daily.Rank : null,
            ["sRank"] = total.Rank > 0 ? total.Rank : null,
        };
    }
}

/// <summary>The open room's check on the polling beat: nothing while open; once shut, the code that sends the player to the room, which then shows its closing screen.</summary>
[Api("/ajax/extrachip/endcheck", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraEndCheckEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var m = store.Rules.Moment();
        if (m.IsOpen)
            return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["evSt"] = (int)m.State }));
        return Task.FromResult(ApiAnswer.ToExtraRoom(store.Master.Text("EXTRA_CLOSED", context.Language)));
    }
}

/// <summary>The shop's items in the player's language, and the refusal text of an item weaker than the running one.</summary>
[Api("/ajax/extrachip/getitemlist", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraItemListEndpoint(ExtraEventMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["list"] = ExtraItemsSection.Records(master, context.Language),
                    ["cantMsg"] = master.Text("EXTRA_ITEM_WEAKER", context.Language),
                }
            )
        );
}

/// <summary>
/// The buy-state check and the purchase share one ruling: 0 refused (the room shut, no such item, a stronger item
/// running, gold short), 3 asks whether to buy an item that outlasts the day's open hours, 1 whether to replace the
/// running item, 2 buys. A request's "state" tells which questions were answered: 3 the first, 1 both.
/// </summary>
internal sealed class ExtraItemRuling(ExtraEventStore store)
{
    public (int State, string Message, ExtraEventMaster.Item? Item) Rule(ApiContext context)
    {
        var master = store.Master;
        var lang = context.Language;
        var m = store.Rules.Moment();
        if (!m.IsOpen)
            return (0, master.Text("EXTRA_CLOSED", lang), null);
        if (master.ItemOf(context.Integer("itemId") ?? 0) is not { } item)
            return (0, master.Text("EXTRA_NO_ITEM", lang), null);
        var asked = context.Integer("state") ?? 0;
        var running = store.RunningItem(context.Connection, context.Transaction, context.PlayerId, m.Now);
        var runningItem = running is null ? null : master.ItemOf(running.ItemId);
        if (runningItem is not null && runningItem.Rate > item.Rate)
            return (0, master.Text("EXTRA_ITEM_WEAKER", lang, Name(runningItem, lang)), null);
        if (context.Wallet.Balance(context.PlayerId, Currency.Gold) < item.Gold)
            return (0, master.Text("EXTRA_GOLD_SHORT", lang, item.Gold), null);
        long left = store.Rules.DailyInterval(m);
        if (asked is not (3 or 1) && item.Time > left)
            return (3, master.Text("EXTRA_ITEM_SHORT", lang, (left + 59) / 60), item);
        if (asked != 1 && runningItem is not null)
            return (1, master.Text("EXTRA_ITEM_REPLACE", lang, Name(runningItem, lang)), item);
        return (2, "", item);
    }

    public static string Name(ExtraEventMaster.Item item, string language) =>
        ExtraEventMaster.Localized(item.Name, language);
}

[Api("/ajax/extrachip/getbuystate", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraBuyStateEndpoint(ExtraItemRuling ruling) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (state, message, _) = ruling.Rule(context);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["state"] = state, ["msg"] = message }));
    }
}

/// <summary>Buys an item for gold when the ruling says 2; any other answer changes nothing and says why.</summary>
[Api("/ajax/extrachip/buyitemv2", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class ExtraBuyItemEndpoint(ExtraItemRuling ruling, ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (state, message, item) = ruling.Rule(context);
        var now = store.Rules.Now;
        if (state == 2 && item is not null)
        {
            if (!context.Wallet.TryMove(context.PlayerId, Currency.Gold, -item.Gold, $"extra item {item.Id}"))
                state = 0;
            else
            {
                store.StartItem(context.Connection, context.Transaction, context.PlayerId, item, now);
                message = store.Master.Text(
                    "EXTRA_ITEM_BOUGHT",
                    context.Language,
                    ExtraItemRuling.Name(item, context.Language)
                );
            }
        }
        var answer = new JsonObject
        {
            ["state"] = state,
            ["msg"] = message,
            ["gold"] = context.Wallet.Balance(context.PlayerId, Currency.Gold),
        };
        if (
            ExtraEventStore.ItemRecord(
                store.RunningItem(context.Connection, context.Transaction, context.PlayerId, now)
            ) is
            { } running
        )
            answer["userExtraItem"] = running;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>The whole event's ranking: its top rows and the player's own, and the seconds until its last day closes.</summary>
[Api("/ajax/extrachip/rankingsummary", Session = SessionRule.Required)]
internal sealed class ExtraRankingSummaryEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var m = store.Rules.Moment();
        store.PayDue(context.Connection, context.Transaction, m.Now);
        var rows = m.EventId < 0 ? [] : store.Ranking(context.Connection, context.Transaction, m.EventId, null, m.Now);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["evSt"] = (int)m.State,
                    ["userInfo"] = new JsonObject
                    {
                        ["rankData"] = ExtraAnswers.RankData(
                            rows,
                            context.PlayerId,
                            store.Master.ListRows,
                            store.Master.RivalList.Words,
                            context.Language
                        ),
                        ["interval"] = store.Rules.TotalInterval(m),
                    },
                }
            )
        );
    }
}

/// <summary>
/// One event day's ranking, by its offset from the running day (0 today, -1 the day before, back to the first day);
/// an offset after today or before the first day is refused.
/// </summary>
[Api("/ajax/extrachip/rankinglist", Session = SessionRule.Required)]
internal sealed class ExtraRankingListEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var m = store.Rules.Moment();
        var offset = context.Integer("offset") ?? 0;
        if (m.EventId < 0 || offset > 0 || offset < -m.Day)
            return Task.FromResult(ApiAnswer.Refuse(store.Master.Text("EXTRA_BAD_DAY", context.Language)));
        store.PayDue(context.Connection, context.Transaction, m.Now);
        int day = m.Day + (int)offset;
        var rows = store.Ranking(context.Connection, context.Transaction, m.EventId, day, m.Now);
        var ymd = DateTimeOffset
            .FromUnixTimeSeconds(store.Rules.DayStart(m.EventId, m.Day))
            .UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["evSt"] = (int)m.State,
                    ["minOffset"] = -m.Day,
                    ["ymd"] = ymd,
                    ["userInfo"] = new JsonObject
                    {
                        ["rankData"] = ExtraAnswers.RankData(
                            rows,
                            context.PlayerId,
                            store.Master.ListRows,
                            store.Master.RivalList.Words,
                            context.Language
                        ),
                        ["interval"] = offset == 0 ? store.Rules.DailyInterval(m) : 0,
                    },
                }
            )
        );
    }
}

/// <summary>The reward tiers of the event with the player's standing against each.</summary>
[Api("/ajax/extrachip/getrewardlist", Session = SessionRule.Required)]
internal sealed class ExtraRewardListEndpoint(ExtraEventStore store, ExtraChips chips) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (c, t, player) = (context.Connection, context.Transaction, context.PlayerId);
        var m = store.Rules.Moment();
        store.PayDue(c, t, m.Now);
        long eventId = Math.Max(0, m.EventId);
        var dailyRows = store.Ranking(c, t, eventId, m.Day, m.Now);
        var totalRows = store.Ranking(c, t, eventId, null, m.Now);
        var daily = ExtraAnswers.Place(dailyRows, player);
        var total = ExtraAnswers.Place(totalRows, player);
        var standing = store.TotalOf(c, t, eventId, player);
        long held = chips.Of(context).ExtraChip;
        JsonArray RankTiers(IEnumerable<ExtraEventMaster.RankTier> tiers, List<ExtraEventStore.Row> rows) =>
            new(
                tiers
                    .Select(tier =>
                    {
                        var o = new JsonObject
                        {
                            ["uRank"] = tier.URank,
                            ["lRank"] = tier.LRank,
                            // The points that hold the tier's last place now.
                            ["pt"] = rows.LastOrDefault(r => r.Rank <= tier.LRank)?.Points ?? 0,
                            ["rewards"] = ExtraEventStore.RewardRecords(tier.Rewards),
                        };
                        if (tier.Emblem > 0)
                            o["emblem"] = tier.Emblem;
                        return (JsonNode)o;
                    })
                    .ToArray()
            );
        JsonArray PointTiers(IEnumerable<ExtraEventMaster.PointTier> tiers, Func<long, bool> got) =>
            new(
                tiers
                    .Select(tier =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["pt"] = tier.Pt,
                                ["acpt"] = got(tier.Pt),
                                ["rewards"] = ExtraEventStore.RewardRecords(tier.Rewards),
                            }
                    )
                    .ToArray()
            );
        var list = new JsonObject
        {
            ["userData"] = new JsonObject
            {
                ["dRank"] = daily.Rank,
                ["dPt"] = daily.Points,
                ["dJoin"] = daily.Rank > 0,
                ["sRank"] = total.Rank,
                ["sPt"] = total.Points,
                ["sJoin"] = total.Rank > 0,
                ["totalBet"] = standing.Staked,
                ["remainChip"] = held,
            },
            ["summary"] = RankTiers(store.Master.TotalRewards, totalRows),
            ["daily"] = RankTiers(store.Master.DailyRewards, dailyRows),
            ["bet"] = PointTiers(store.Master.BetRewards, pt => standing.Staked >= pt),
        };
        // An event pays either the points reached or the chips held, and the list shows that one's tiers.
        if (store.Master.PaysChipsHeld(eventId))
            // Highest first, so that the list's marker stands over the best tier the chips held reach.
            // A chips-held tier is got once it is paid, when the event has been counted.
            list["remain"] = PointTiers(
                store.Master.RestRewards.OrderByDescending(x => x.Pt),
                pt => store.IsPaid(c, t, eventId, player, "rest", pt)
            );
        else
            list["summaryWin"] = PointTiers(store.Master.ReachRewards, pt => standing.Points >= pt);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["evSt"] = (int)m.State, ["rewardList"] = list }));
    }
}

/// <summary>The missions of one of the room's games, with the player's progress.</summary>
[Api("/ajax/extrachip/missionlist", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraMissionListEndpoint(ExtraEventStore store) : IApiEndpoint
{
    private const int ExtraRoomLobbyId = 3;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // The room itself (its lobby, 3) lists the missions of all its games; a game its own.
        int? gameId = context.Integer("gameId") is { } id and > 0 and not ExtraRoomLobbyId ? (int)id : null;
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["userExtraMission"] = store.MissionRecords(
                        context.Connection,
                        context.Transaction,
                        context.PlayerId,
                        gameId,
                        context.Language
                    ),
                }
            )
        );
    }
}

/// <summary>
/// The player's standing beside a table of the room: daily and total rank and points, the place above each to reach
/// ("dBRank", "dBPt", "sBRank", "sBPt"), the day's countdown and the game's missions, with "acvM" once after a game
/// cleared one of them.
/// </summary>
[Api("/ajax/extrachip/ingameranking", Session = SessionRule.Required)]
internal sealed class ExtraInGameRankingEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = Standing(store, context);
        int? gameId = context.Integer("gameId") is { } id and > 0 ? (int)id : null;
        answer["userExtraMission"] = store.MissionRecords(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            gameId,
            context.Language
        );
        if (
            gameId is { } game
            && store.TakeMissionsCleared(context.Connection, context.Transaction, context.PlayerId, game)
        )
            answer["acvM"] = true;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    /// <summary>
    /// The clash panel's standing as it reads it: "userInfo" with the daily and total places and points, and while the
    /// room is open the day's end ("endAt") and the open hours' length ("eventInterval"), its countdown.
    /// </summary>
    internal static JsonObject Standing(ExtraEventStore store, ApiContext context)
    {
        var (c, t, player) = (context.Connection, context.Transaction, context.PlayerId);
        var m = store.Rules.Moment();
        long eventId = Math.Max(0, m.EventId);
        var info = new JsonObject();
        void Write(string prefix, List<ExtraEventStore.Row> rows)
        {
            var (rank, points) = ExtraAnswers.Place(rows, player);
            info[prefix + "Pt"] = points;
            if (rank <= 0)
                return;
            info[prefix + "Rank"] = rank;
            if (ExtraAnswers.Above(rows, rank) is { } above)
            {
                info[prefix + "BRank"] = above.Rank;
                info[prefix + "BPt"] = above.Points;
            }
        }
        Write("d", store.Ranking(c, t, eventId, m.Day, m.Now));
        Write("s", store.Ranking(c, t, eventId, null, m.Now));
        var answer = new JsonObject { ["userInfo"] = info };
        if (m.IsOpen)
        {
            answer["endAt"] = store.Rules.OpenWindow(m.EventId, m.Day).End;
            answer["eventInterval"] = store.Rules.Calendar.OpenHours * 3600L;
        }
        return answer;
    }
}

/// <summary>The top of the event's ranking beside a table, as the ranking overlay's list reads it.</summary>
[Api("/ajax/extrachip/ingametop", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraInGameTopEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var m = store.Rules.Moment();
        var rows = store.Ranking(context.Connection, context.Transaction, Math.Max(0, m.EventId), null, m.Now);
        var list = new JsonArray();
        foreach (var row in rows.Take(store.Master.ListRows))
            list.Add(
                new JsonObject
                {
                    ["userId"] = row.PlayerId,
                    ["avatarId"] = 0,
                    ["userRank"] = row.Rank,
                    ["userName"] = store.Master.RivalList.Words.In(row.Name, row.PlayerId == 0, context.Language),
                    ["userWinChip"] = row.Points,
                }
            );
        var answer = new JsonObject { ["userInfo"] = list };
        if (m.IsOpen)
        {
            answer["endAt"] = store.Rules.OpenWindow(m.EventId, m.Day).End;
            answer["eventInterval"] = store.Rules.Calendar.OpenHours * 3600L;
        }
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>The shop's items in the metadata ("extraItems"), in the player's language.</summary>
internal sealed class ExtraItemsSection(ExtraEventMaster master) : IMetadataSection
{
    public void Write(ApiContext context, JsonObject answer) =>
        answer["extraItems"] = Records(master, context.Language);

    public static JsonArray Records(ExtraEventMaster master, string language) =>
        new(
            master
                .Items.Select(i =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = i.Id,
                            ["gold"] = i.Gold,
                            ["rate"] = i.Rate,
                            ["time"] = i.Time,
                            ["name"] = ExtraEventMaster.Localized(i.Name, language),
                            ["desc"] = ExtraEventMaster.Localized(i.Desc, language),
                            ["order"] = i.Order,
                            ["abv"] = 1,
                        }
                )
                .ToArray()
        );
}

/// <summary>
/// The welcome talk's item ("/ajax/casinobg/exitem", asked by a row of the room's talk): while the room is open, the
/// event's welcome item starts running, once an event, for a player running none as strong; the answer then carries
/// it as "userExtraItem". Otherwise, or the second time, the answer carries no item and nothing changes.
/// </summary>
[Api("/ajax/casinobg/exitem", Session = SessionRule.Required)]
internal sealed class ExtraWelcomeItemEndpoint(ExtraEventStore store) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        var m = store.Rules.Moment();
        if (!m.IsOpen || store.Master.ItemOf(store.Master.WelcomeItem) is not { } item)
            return Task.FromResult(ApiAnswer.Ok(answer));
        var (c, t, player) = (context.Connection, context.Transaction, context.PlayerId);
        bool first =
            c.Execute(
                "INSERT INTO extra_welcome_items (event_id, player_id, given_at) VALUES (@eventId, @player, @now) ON CONFLICT DO NOTHING",
                new
                {
                    eventId = m.EventId,
                    player,
                    now = m.Now,
                },
                t
            ) == 1;
        var running = store.RunningItem(c, t, player, m.Now);
        bool stronger = running is not null && (store.Master.ItemOf(running.ItemId)?.Rate ?? 0) >= item.Rate;
        if (!first || stronger)
            return Task.FromResult(ApiAnswer.Ok(answer));
        store.StartItem(c, t, player, item, m.Now);
        answer["userExtraItem"] = ExtraEventStore.ItemRecord(store.RunningItem(c, t, player, m.Now));
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
