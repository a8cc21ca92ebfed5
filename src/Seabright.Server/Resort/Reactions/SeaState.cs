using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Reactions;

/// <summary>A player's sea in the first resort: the row of timers and counts, the sharks, and the budget that small rewards feed.</summary>
public sealed class SeaState(SeaMaster master) : IPlayerRecordExtra
{
    public sealed class Row
    {
        public long TrashNum { get; set; }
        public long TrashNextAt { get; set; }
        public long TrashPicked { get; set; }
        public long SharkNextAt { get; set; }
        public long SharksBeaten { get; set; }
        public long VolcanoNextAt { get; set; }
        public long VolcanoCount { get; set; }
        public long SeagullCount { get; set; }
        public long ChestNextAt { get; set; }
        public long ChestWaiting { get; set; }
        public long ChestsOpened { get; set; }
        public long KrakenLevel { get; set; }
        public long KrakenNextAt { get; set; }
        public long KrakenUntil { get; set; }
        public long KrakenPaid { get; set; }
        public long KrakensBeaten { get; set; }
    }

    public sealed record Shark(long Pos, long Kind, long Reward);

    public SeaMaster Master => master;

    public Row Load(ApiContext context, long player)
    {
        context.Connection.Execute(
            "INSERT INTO resort_sea (player_id) VALUES (@player) ON CONFLICT DO NOTHING",
            new { player },
            context.Transaction
        );
        return context.Connection.QuerySingle<Row>(
            """
            SELECT trash_num AS TrashNum, trash_next_at AS TrashNextAt, trash_picked AS TrashPicked, shark_next_at AS SharkNextAt,
                   sharks_beaten AS SharksBeaten, volcano_next_at AS VolcanoNextAt, volcano_count AS VolcanoCount,
                   seagull_count AS SeagullCount, chest_next_at AS ChestNextAt, chest_waiting AS ChestWaiting,
                   chests_opened AS ChestsOpened, kraken_level AS KrakenLevel, kraken_next_at AS KrakenNextAt,
                   kraken_until AS KrakenUntil, kraken_paid AS KrakenPaid, krakens_beaten AS KrakensBeaten
            FROM resort_sea WHERE player_id = @player
            """,
            new { player },
            context.Transaction
        );
    }

    public void Save(ApiContext context, long player, Row r) =>
        context.Connection.Execute(
            """
            UPDATE resort_sea SET trash_num = @TrashNum, trash_next_at = @TrashNextAt, trash_picked = @TrashPicked,
                shark_next_at = @SharkNextAt, sharks_beaten = @SharksBeaten, volcano_next_at = @VolcanoNextAt,
                volcano_count = @VolcanoCount, seagull_count = @SeagullCount, chest_next_at = @ChestNextAt,
                chest_waiting = @ChestWaiting, chests_opened = @ChestsOpened, kraken_level = @KrakenLevel,
                kraken_next_at = @KrakenNextAt, kraken_until = @KrakenUntil, kraken_paid = @KrakenPaid,
                krakens_beaten = @KrakensBeaten
            WHERE player_id = @player
            """,
            new
            {
                r.TrashNum,
                r.TrashNextAt,
                r.TrashPicked,
                r.SharkNextAt,
                r.SharksBeaten,
                r.VolcanoNextAt,
                r.VolcanoCount,
                r.SeagullCount,
                r.ChestNextAt,
                r.ChestWaiting,
                r.ChestsOpened,
                r.KrakenLevel,
                r.KrakenNextAt,
                r.KrakenUntil,
                r.KrakenPaid,
                r.KrakensBeaten,
                player,
            },
            context.Transaction
        );

    public List<Shark> Sharks(ApiContext context, long player) =>
        context
            .Connection.Query<Shark>(
                "SELECT pos AS Pos, kind AS Kind, reward AS Reward FROM resort_sharks WHERE player_id = @player ORDER BY pos",
                new { player },
                context.Transaction
            )
            .ToList();

    /// <summary>The resort's opening tutorial: until it is cleared the game puts a shark of its own in the bay.</summary>
    public const int OpeningTutorial = 2;

    /// <summary>The opening's shark, while the player has not cleared the resort's opening: the second spot, the third
    /// kind, paying nothing. It has no record: the game places it at every arrival until the opening is cleared.</summary>
    public Shark? OpeningShark(ApiContext context, long player) =>
        context.Connection.ExecuteScalar<long?>(
            "SELECT 1 FROM user_tutorials WHERE player_id = @player AND tutorial_id = @tutorial",
            new { player, tutorial = OpeningTutorial },
            context.Transaction
        )
            is null
            ? new Shark(2, 3, 0)
            : null;

    /// <summary>Brings in whatever is due: trash on a clean beach, a pack of sharks in a clear bay, a chest, the kraken.</summary>
    public Row Refresh(ApiContext context)
    {
        var player = context.PlayerId;
        var r = Load(context, player);
        var now = context.Now;
        var sea = master.Sea;
        if (r.TrashNum == 0 && now >= r.TrashNextAt)
        {
            r.TrashNum = sea.Trash.Min + context.Random.Next(sea.Trash.Max - sea.Trash.Min + 1);
            r.TrashNextAt = now + sea.Trash.Every;
        }
        if (now >= r.SharkNextAt && Sharks(context, player).Count == 0)
        {
            var spots = Enumerable
                .Range(1, sea.Sharks.Spots)
                .OrderBy(_ => context.Random.Next(1000))
                .Take(1 + context.Random.Next(sea.Sharks.Max))
                .Order();
            foreach (var pos in spots)
            {
                int kind = 1 + context.Random.Next(sea.Sharks.Rewards.Count);
                context.Connection.Execute(
                    "INSERT INTO resort_sharks (player_id, pos, kind, reward) VALUES (@player, @pos, @kind, @reward)",
                    new
                    {
                        player,
                        pos,
                        kind,
                        reward = sea.Sharks.Rewards[kind - 1],
                    },
                    context.Transaction
                );
            }
            r.SharkNextAt = now + sea.Sharks.Every;
        }
        if (r.ChestWaiting == 0 && now >= r.ChestNextAt)
            r.ChestWaiting = 1;
        // A kraken whose stay ran out got away unbeaten: it comes back later at the same level.
        if (r.KrakenUntil > 0 && now >= r.KrakenUntil + KrakenGrace)
        {
            r.KrakenNextAt = r.KrakenUntil + sea.Kraken.Again;
            r.KrakenUntil = 0;
        }
        if (r.KrakenUntil == 0 && now >= r.KrakenNextAt && r.KrakenLevel <= sea.Kraken.Levels.Count)
        {
            r.KrakenUntil = now + sea.Kraken.Stay;
            r.KrakenPaid = 0;
        }
        Save(context, player, r);
        return r;
    }

    /// <summary>Seconds after its stay in which a fleeing kraken's reports still count.</summary>
    public const long KrakenGrace = 120;

    public bool KrakenHere(Row r, long now) => r.KrakenUntil > 0 && now < r.KrakenUntil + KrakenGrace;

    /// <summary>The kraken record of the visitor list: the one in the bay, or the panel's numbers when none comes.</summary>
    public JsonObject Kraken(Row r, long now)
    {
        var levels = master.Sea.Kraken.Levels.Count;
        var here = KrakenHere(r, now) && now < r.KrakenUntil;
        var info =
            (here ? master.KrakenInfo((int)r.KrakenLevel, r.KrakenUntil) : null)
            ?? new JsonObject { ["level"] = r.KrakenLevel };
        info["maxLevel"] = levels;
        info["notAppear"] = !here;
        if (!here && r.KrakenLevel <= levels)
            info["nextAppear"] = Math.Max(r.KrakenNextAt, now);
        return info;
    }

    /// <summary>Puts small coins and experience aside for the next sync batch to pay.</summary>
    public static void Credit(ApiContext context, long player, long money, long experience) =>
        context.Connection.Execute(
            """
            INSERT INTO resort_little_budget (player_id, money, experience) VALUES (@player, @money, @experience)
            ON CONFLICT (player_id) DO UPDATE SET money = money + @money, experience = experience + @experience
            """,
            new
            {
                player,
                money,
                experience,
            },
            context.Transaction
        );

    /// <summary>The player's trash picked up so far, which sets how rich the sea floor is.</summary>
    public void WriteRecord(ApiContext context, JsonObject my)
    {
        var picked = context.Connection.ExecuteScalar<long?>(
            "SELECT trash_picked FROM resort_sea WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );
        my["trash"] = picked ?? 0;
    }
}
