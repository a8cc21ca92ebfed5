using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Presents;

namespace Seabright.Server.Extra;

/// <summary>
/// What the casino clash keeps: points per event day, the item each player has running, the missions' progress and
/// the rewards paid. Ranks mix the players with the house's rivals. Every write runs in the caller's transaction.
/// </summary>
public sealed class ExtraEventStore(ExtraEventMaster master, ExtraEventRules rules)
{
    /// <summary>One row of a ranking: a player (id above 0) or a rival (id 0).</summary>
    public sealed record Row(int Rank, long PlayerId, string Name, long Points);

    public ExtraEventRules Rules => rules;
    public ExtraEventMaster Master => master;

    // Points -------------------------------------------------------------------------------------------------------

    public sealed record Standing(long Points, long Staked, long Games);

    public Standing DayOf(SqliteConnection c, SqliteTransaction t, long eventId, int day, long player) =>
        c.QuerySingleOrDefault<Standing>(
            "SELECT points AS Points, staked AS Staked, games AS Games FROM extra_points WHERE event_id = @eventId AND day = @day AND player_id = @player",
            new
            {
                eventId,
                day,
                player,
            },
            t
        ) ?? new Standing(0, 0, 0);

    public Standing TotalOf(SqliteConnection c, SqliteTransaction t, long eventId, long player) =>
        c.QuerySingle<Standing>(
            "SELECT coalesce(sum(points), 0) AS Points, coalesce(sum(staked), 0) AS Staked, coalesce(sum(games), 0) AS Games FROM extra_points WHERE event_id = @eventId AND player_id = @player",
            new { eventId, player },
            t
        );

    /// <summary>
    /// Counts one settled game at a room's table or machine: its points (raised by the item in force) to the running
    /// day, its missions' progress, and the chips-staked and points-reached rewards it passes. Nothing while the room
    /// is shut: a game that ends after the close earns nothing. Returns the points earned.
    /// </summary>
    /// <summary>The games' timed events of the moment's event day, with their start and end seconds.</summary>
    public IEnumerable<(ExtraEventMaster.GameEvent Event, long Start, long End)> GameEventsOf(ExtraEventMoment m)
    {
        if (m.EventId < 0)
            yield break;
        var day = rules.DayStart(m.EventId, m.Day);
        foreach (var e in master.GameEvents)
        {
            var start = day + e.FromHour * 3600L;
            yield return (e, start, start + e.Hours * 3600L);
        }
    }

    /// <summary>The share of points the running events of a game add now; 0 outside them.</summary>
    public double GameEventRate(ExtraEventMoment m, int gameId) =>
        GameEventsOf(m)
            .Where(x => x.Event.GameId == gameId && x.Start <= m.Now && m.Now < x.End)
            .Sum(x => x.Event.Rate);

    /// <summary>
    /// The room's event schedule as the client reads it ("extraGameEventList"): the day's game events, each with its
    /// game, its type, its picture and its start and end; nothing while the room is shut.
    /// </summary>
    public JsonArray GameEventRecords(ExtraEventMoment m)
    {
        var list = new JsonArray();
        if (!m.IsOpen)
            return list;
        int n = 0;
        foreach (var (e, start, end) in GameEventsOf(m))
            list.Add(
                new JsonObject
                {
                    ["id"] = ++n,
                    ["gameId"] = e.GameId,
                    ["playId"] = Seabright.Rules.Games.GameCatalogue.TypeOf(e.GameId),
                    ["assetNm"] = e.Asset,
                    ["stAt"] = start,
                    // The client counts an event valid up to and including its end second.
                    ["edAt"] = end - 1,
                }
            );
        return list;
    }

    public long CountGame(SqliteConnection c, SqliteTransaction t, long player, int gameId, long stake, long payout)
    {
        var m = rules.Moment();
        if (!m.IsOpen || stake <= 0)
            return 0;
        var item = RunningItem(c, t, player, m.Now);
        var rate = (item is { } i ? master.ItemOf(i.ItemId)?.Rate ?? 0 : 0) + GameEventRate(m, gameId);
        long points = rules.Points(stake, payout, rate);
        var before = TotalOf(c, t, m.EventId, player);
        c.Execute(
            """
            INSERT INTO extra_points (event_id, day, player_id, points, staked, games) VALUES (@eventId, @day, @player, @points, @stake, 1)
            ON CONFLICT (event_id, day, player_id) DO UPDATE SET points = points + @points, staked = staked + @stake, games = games + 1
            """,
            new
            {
                eventId = m.EventId,
                day = m.Day,
                player,
                points,
                stake,
            },
            t
        );
        long missionPoints = AdvanceMissions(c, t, m, player, gameId, points);
        var after = TotalOf(c, t, m.EventId, player);
        foreach (var tier in master.BetRewards.Where(x => before.Staked < x.Pt && x.Pt <= after.Staked))
            Pay(c, t, m.EventId, player, "bet", tier.Pt, 0, tier.Rewards, "EXTRA_BET_REWARD", tier.Pt);
        foreach (var tier in master.ReachRewardsOf(m.EventId).Where(x => before.Points < x.Pt && x.Pt <= after.Points))
            Pay(c, t, m.EventId, player, "reach", tier.Pt, 0, tier.Rewards, "EXTRA_REACH_REWARD", tier.Pt);
        return points + missionPoints;
    }

    private void AddPoints(SqliteConnection c, SqliteTransaction t, ExtraEventMoment m, long player, long points) =>
        c.Execute(
            """
            INSERT INTO extra_points (event_id, day, player_id, points) VALUES (@eventId, @day, @player, @points)
            ON CONFLICT (event_id, day, player_id) DO UPDATE SET points = points + @points
            """,
            new
            {
                eventId = m.EventId,
                day = m.Day,
                player,
                points,
            },
            t
        );

    // Missions -----------------------------------------------------------------------------------------------------

    /// <summary>Moves the game's missions on; a mission that reaches its target pays at once, once. Returns its points.</summary>
    private long AdvanceMissions(
        SqliteConnection c,
        SqliteTransaction t,
        ExtraEventMoment m,
        long player,
        int gameId,
        long points
    )
    {
        long paid = 0;
        foreach (var mission in master.Missions.Where(x => x.GameId == gameId))
        {
            long step = mission.Kind == "points" ? points : 1;
            var prog = c.ExecuteScalar<long?>(
                """
                INSERT INTO extra_mission_progress (event_id, player_id, mission_id, prog) VALUES (@eventId, @player, @id, min(@step, @value))
                ON CONFLICT (event_id, player_id, mission_id) DO UPDATE SET prog = min(prog + @step, @value)
                WHERE cleared_at IS NULL
                RETURNING prog
                """,
                new
                {
                    eventId = m.EventId,
                    player,
                    id = mission.Id,
                    step,
                    value = mission.Value,
                },
                t
            );
            if (prog is not { } p || p < mission.Value)
                continue;
            c.Execute(
                "UPDATE extra_mission_progress SET cleared_at = @now WHERE event_id = @eventId AND player_id = @player AND mission_id = @id",
                new
                {
                    now = m.Now,
                    eventId = m.EventId,
                    player,
                    id = mission.Id,
                },
                t
            );
            if (!MarkPaid(c, t, m.EventId, player, "mission", mission.Id, 0))
                continue;
            if (mission.Pt > 0)
            {
                AddPoints(c, t, m, player, mission.Pt);
                paid += mission.Pt;
            }
            if (mission.Chip > 0)
                c.Execute(
                    """
                    INSERT INTO extra_chips (player_id, extra_chip) VALUES (@player, @chip)
                    ON CONFLICT (player_id) DO UPDATE SET extra_chip = extra_chip + @chip
                    """,
                    new { player, chip = mission.Chip },
                    t
                );
        }
        return paid;
    }

    /// <summary>The raise of the player's exchange limit from the missions cleared in the running event.</summary>
    public long ExchangeRaise(SqliteConnection c, SqliteTransaction t, long player)
    {
        var m = rules.Moment();
        if (m.EventId < 0)
            return 0;
        var cleared = c.Query<long>(
                "SELECT mission_id FROM extra_mission_progress WHERE event_id = @eventId AND player_id = @player AND cleared_at IS NOT NULL",
                new { eventId = m.EventId, player },
                t
            )
            .ToHashSet();
        return master.Missions.Where(x => cleared.Contains(x.Id)).Sum(x => (long)x.ExdChip);
    }

    /// <summary>
    /// Marks the game's missions cleared and not yet told as told; true when there were any, so that a table plays its
    /// mission-clear effect once for each clearing.
    /// </summary>
    public bool TakeMissionsCleared(SqliteConnection c, SqliteTransaction t, long player, int gameId)
    {
        var m = rules.Moment();
        var ids = master.Missions.Where(x => x.GameId == gameId).Select(x => (long)x.Id).ToList();
        if (m.EventId < 0 || ids.Count == 0)
            return false;
        return c.Execute(
                """
                UPDATE extra_mission_progress SET told = 1
                WHERE event_id = @eventId AND player_id = @player AND cleared_at IS NOT NULL AND told = 0 AND mission_id IN @ids
                """,
                new
                {
                    eventId = m.EventId,
                    player,
                    ids,
                },
                t
            ) > 0;
    }

    /// <summary>The missions as the client reads "userExtraMission", of one game or of all.</summary>
    public JsonArray MissionRecords(SqliteConnection c, SqliteTransaction t, long player, int? gameId, string language)
    {
        var m = rules.Moment();
        var progress = c.Query<(long Id, long Prog)>(
                "SELECT mission_id, prog FROM extra_mission_progress WHERE event_id = @eventId AND player_id = @player",
                new { eventId = m.EventId, player },
                t
            )
            .ToDictionary(r => r.Id, r => r.Prog);
        long eventEnd = m.EventId < 0 ? 0 : rules.EventTallyEnd(m.EventId);
        var list = new JsonArray();
        foreach (var mission in master.Missions.Where(x => gameId is null || x.GameId == gameId))
            list.Add(
                new JsonObject
                {
                    ["id"] = mission.Id,
                    ["gameId"] = mission.GameId,
                    ["value"] = mission.Value,
                    ["text"] = ExtraEventMaster.Localized(mission.Text, language),
                    ["pt"] = mission.Pt,
                    ["chip"] = mission.Chip,
                    ["exdChip"] = mission.ExdChip,
                    ["prog"] = progress.GetValueOrDefault(mission.Id),
                    ["stAt"] = 0,
                    ["edAt"] = 0,
                    ["validAt"] = eventEnd,
                }
            );
        return list;
    }

    // Items --------------------------------------------------------------------------------------------------------

    public sealed record RunningItemRow(long ItemId, long ExpiresAt);

    /// <summary>The item in force at a second, or null.</summary>
    public RunningItemRow? RunningItem(SqliteConnection c, SqliteTransaction? t, long player, long now) =>
        c.QuerySingleOrDefault<RunningItemRow>(
            "SELECT item_id AS ItemId, expires_at AS ExpiresAt FROM extra_user_items WHERE player_id = @player AND expires_at > @now",
            new { player, now },
            t
        );

    public void StartItem(SqliteConnection c, SqliteTransaction t, long player, ExtraEventMaster.Item item, long now) =>
        c.Execute(
            """
            INSERT INTO extra_user_items (player_id, item_id, expires_at) VALUES (@player, @id, @until)
            ON CONFLICT (player_id) DO UPDATE SET item_id = excluded.item_id, expires_at = excluded.expires_at
            """,
            new
            {
                player,
                id = item.Id,
                until = now + item.Time,
            },
            t
        );

    /// <summary>The running item as replies carry it ({"itemId", "expiredAt": {"date"}}), or null.</summary>
    public static JsonObject? ItemRecord(RunningItemRow? item) =>
        item is null
            ? null
            : new JsonObject
            {
                ["itemId"] = item.ItemId,
                ["expiredAt"] = new JsonObject { ["date"] = DateText(item.ExpiresAt) },
            };

    /// <summary>The running item as the room's socket frames carry it ("uei": {"iId", "end"}), or null.</summary>
    public static JsonObject? ItemNode(RunningItemRow? item) =>
        item is null ? null : new JsonObject { ["iId"] = item.ItemId, ["end"] = item.ExpiresAt };

    public static string DateText(long unix) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unix)
            .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // Ranks --------------------------------------------------------------------------------------------------------

    /// <summary>
    /// A rival's points on one day at a second: its day's share, drawn once by the event, the day and its place,
    /// earned evenly over the day's open hours (nothing before them, all after).
    /// </summary>
    public long RivalPoints(long eventId, int day, int rival, long now)
    {
        var (start, end) = rules.OpenWindow(eventId, day);
        if (now <= start)
            return 0;
        var r = master.RivalList;
        ulong h = Mix((ulong)eventId * 1_000_003UL + (ulong)day * 7919UL + (ulong)rival * 104_729UL + 17UL);
        long full = r.MinPoints + (long)(h % (ulong)(r.MaxPoints - r.MinPoints + 1));
        if (now >= end)
            return full;
        return full * (now - start) / (end - start);
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb33fe1a85ec3UL;
        x ^= x >> 33;
        return x;
    }

    /// <summary>
    /// A day's ranking (day null: the whole event's) at a second: every player with points and every rival that has
    /// earned any, most points first, equal points sharing a rank (1, 2, 2, 4).
    /// </summary>
    public List<Row> Ranking(SqliteConnection c, SqliteTransaction? t, long eventId, int? day, long now)
    {
        var players = c.Query<(long Id, string Name, long Points)>(
            day is { } d
                ? """
                SELECT p.id, p.name, e.points FROM extra_points e JOIN players p ON p.id = e.player_id
                WHERE e.event_id = @eventId AND e.day = @d AND e.points > 0
                """
                : """
                SELECT p.id, p.name, sum(e.points) FROM extra_points e JOIN players p ON p.id = e.player_id
                WHERE e.event_id = @eventId GROUP BY p.id, p.name HAVING sum(e.points) > 0
                """,
            new { eventId, d = day ?? 0 },
            t
        );
        var entries = players.Select(p => (p.Id, p.Name, p.Points)).ToList();
        var names = master.RivalList.Names;
        int lastDay = day ?? rules.At(now).Day;
        for (int i = 0; i < names.Count; i++)
        {
            long pts = day is { } one
                ? RivalPoints(eventId, one, i, now)
                : Enumerable.Range(0, lastDay + 1).Sum(dd => RivalPoints(eventId, dd, i, now));
            if (pts > 0)
                entries.Add((0L, names[i].En, pts));
        }
        // Players before rivals on equal points, then by id and name, so that a list reads the same each time.
        var ordered = entries
            .OrderByDescending(e => e.Points)
            .ThenBy(e => e.Id == 0 ? 1 : 0)
            .ThenBy(e => e.Id)
            .ThenBy(e => e.Name, StringComparer.Ordinal)
            .ToList();
        var rows = new List<Row>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++)
        {
            int rank = i > 0 && ordered[i].Points == ordered[i - 1].Points ? rows[i - 1].Rank : i + 1;
            rows.Add(new Row(rank, ordered[i].Id, ordered[i].Name, ordered[i].Points));
        }
        return rows;
    }

    // Rewards ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Pays the rank rewards whose tally has ended: each finished day of the running and the last event, and the
    /// whole event once its last day's tally has ended. Each is marked paid with what earned it, so a second call
    /// (or a second request) pays nothing.
    /// </summary>
    public void PayDue(SqliteConnection c, SqliteTransaction t, long now)
    {
        var m = rules.At(now);
        for (long eventId = Math.Max(0, m.EventId - 1); eventId <= m.EventId; eventId++)
        {
            if (eventId < 0 || rules.EventStart(eventId) > now)
                continue;
            for (int d = 0; d < master.Calendar.Days; d++)
            {
                long tally = rules.DayTallyEnd(eventId, d);
                if (tally > now)
                    break;
                foreach (var row in Ranking(c, t, eventId, d, tally).Where(r => r.PlayerId > 0))
                    if (master.DailyRewards.FirstOrDefault(x => x.URank <= row.Rank && row.Rank <= x.LRank) is { } tier)
                        Pay(
                            c,
                            t,
                            eventId,
                            row.PlayerId,
                            "daily",
                            d,
                            row.Rank,
                            tier.Rewards,
                            "EXTRA_DAILY_REWARD",
                            d + 1,
                            row.Rank
                        );
            }
            long end = rules.EventTallyEnd(eventId);
            if (end > now)
                continue;
            foreach (var row in Ranking(c, t, eventId, null, end).Where(r => r.PlayerId > 0))
            {
                if (master.TotalRewards.FirstOrDefault(x => x.URank <= row.Rank && row.Rank <= x.LRank) is { } tier)
                    Pay(
                        c,
                        t,
                        eventId,
                        row.PlayerId,
                        "total",
                        0,
                        row.Rank,
                        tier.Rewards,
                        "EXTRA_TOTAL_REWARD",
                        row.Rank
                    );
                // The chips-held tiers of an event that pays them, by what the player holds when it is settled.
                if (!master.PaysChipsHeld(eventId))
                    continue;
                long held = ChipsHeld(c, t, row.PlayerId);
                foreach (var rest in master.RestRewards.Where(x => x.Pt <= held))
                    Pay(c, t, eventId, row.PlayerId, "rest", rest.Pt, 0, rest.Rewards, "EXTRA_REST_REWARD", rest.Pt);
            }
        }
    }

    private static long ChipsHeld(SqliteConnection c, SqliteTransaction t, long player) =>
        c.ExecuteScalar<long?>("SELECT extra_chip FROM extra_chips WHERE player_id = @player", new { player }, t) ?? 0;

    private sealed record PaidRank(long EventId, string Kind, long Key, long Rank);

    /// <summary>
    /// The rank and chips-held rewards paid to the player that the room has not told yet, as its enter answer announces them
    /// ("incentives": one {"txt", "type", "amount", "itemId"} for each thing given), each told once: the next entry
    /// tells none of them again. The things themselves wait in the present box.
    /// </summary>
    public JsonArray TakeIncentives(SqliteConnection c, SqliteTransaction t, long player, string language)
    {
        var paid = c.Query<PaidRank>(
                """
                SELECT event_id AS EventId, kind AS Kind, key AS Key, rank AS Rank FROM extra_rewards_paid
                WHERE player_id = @player AND told = 0 AND kind IN ('daily', 'total', 'rest')
                ORDER BY paid_at, event_id, kind, key
                """,
                new { player },
                t
            )
            .ToList();
        var list = new JsonArray();
        foreach (var row in paid)
        {
            IEnumerable<ExtraEventMaster.Reward>? rewards;
            string text;
            if (row.Kind == "rest")
            {
                // A chips-held tier, keyed by its chips.
                rewards = master.RestRewards.FirstOrDefault(x => x.Pt == row.Key)?.Rewards;
                text = master.Text("EXTRA_REST_REWARD", language, row.Key);
            }
            else
            {
                var tiers = row.Kind == "daily" ? master.DailyRewards : master.TotalRewards;
                rewards = tiers.FirstOrDefault(x => x.URank <= row.Rank && row.Rank <= x.LRank)?.Rewards;
                text =
                    row.Kind == "daily"
                        ? master.Text("EXTRA_DAILY_REWARD", language, row.Key + 1, row.Rank)
                        : master.Text("EXTRA_TOTAL_REWARD", language, row.Rank);
            }
            if (rewards is null)
                continue;
            foreach (var reward in rewards)
                list.Add(
                    new JsonObject
                    {
                        ["txt"] = text,
                        ["type"] = reward.Type,
                        ["amount"] = reward.Amount,
                        ["itemId"] = reward.ItemId,
                    }
                );
        }
        c.Execute(
            "UPDATE extra_rewards_paid SET told = 1 WHERE player_id = @player AND told = 0 AND kind IN ('daily', 'total', 'rest')",
            new { player },
            t
        );
        return list;
    }

    /// <summary>Whether a reward was paid already.</summary>
    public bool IsPaid(SqliteConnection c, SqliteTransaction t, long eventId, long player, string kind, long key) =>
        c.ExecuteScalar<long>(
            "SELECT count(*) FROM extra_rewards_paid WHERE event_id = @eventId AND player_id = @player AND kind = @kind AND key = @key",
            new
            {
                eventId,
                player,
                kind,
                key,
            },
            t
        ) > 0;

    private bool MarkPaid(
        SqliteConnection c,
        SqliteTransaction t,
        long eventId,
        long player,
        string kind,
        long key,
        int rank
    ) =>
        c.Execute(
            """
            INSERT INTO extra_rewards_paid (event_id, player_id, kind, key, rank, paid_at) VALUES (@eventId, @player, @kind, @key, @rank, @now)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                eventId,
                player,
                kind,
                key,
                rank,
                now = rules.Now,
            },
            t
        ) == 1;

    private void Pay(
        SqliteConnection c,
        SqliteTransaction t,
        long eventId,
        long player,
        string kind,
        long key,
        int rank,
        IEnumerable<ExtraEventMaster.Reward> rewards,
        string textKey,
        params object[] args
    )
    {
        if (!MarkPaid(c, t, eventId, player, kind, key, rank))
            return;
        // Presents are written once for whoever reads them later, so they carry both languages, as the house's others do.
        var message = $"{master.Text(textKey, "en", args)} / {master.Text(textKey, "ja", args)}";
        foreach (var reward in rewards)
            PresentStore.Give(
                c,
                t,
                player,
                new PresentStore.Grant(
                    reward.Type,
                    reward.Amount,
                    reward.ItemId,
                    message,
                    ItemLevel: reward.Level > 0 ? reward.Level : 1
                ),
                DateTimeOffset.FromUnixTimeSeconds(rules.Now)
            );
    }

    /// <summary>A reward list as answers carry them.</summary>
    public static JsonArray RewardRecords(IEnumerable<ExtraEventMaster.Reward> rewards) =>
        new(
            rewards
                .Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["type"] = r.Type,
                            ["itemId"] = r.ItemId,
                            ["amount"] = r.Amount,
                            ["level"] = r.Level,
                        }
                )
                .ToArray()
        );
}
