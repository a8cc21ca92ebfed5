using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Rankings;

/// <summary>
/// The grand prix: timed runs across a few games, each game ranking its players by rounds won there, and paying the
/// rewards of each step of points once, into the present box, in the round's own transaction.
/// </summary>
public sealed class GrandPrix : Rooms.Tables.IStakeSettled
{
    public sealed class Step
    {
        public int Point { get; set; }
        public List<string> Rewards { get; set; } = [];
    }

    public sealed class Settings
    {
        public long FromUnix { get; set; }
        public int EveryHours { get; set; } = 336;
        public int Hours { get; set; } = 288;
        public List<int> Games { get; set; } = [];
        public List<Step> Steps { get; set; } = [];
    }

    /// <summary>A run: its start and end (the first second past it), Unix seconds.</summary>
    public sealed record Run(long Start, long End);

    public sealed record Ranked(int Ranking, long PlayerId, string Name, long Points);

    private readonly Settings m_settings;
    private readonly TimeProvider m_clock;
    private readonly IReadOnlyList<string> m_rivalNames;

    /// <summary>The rivals' names in both languages.</summary>
    public RivalNames RivalNames { get; }

    /// <summary>The house's players of each game's ranking, and the wins the best of them reach in a whole run.</summary>
    public const int RivalCount = 12,
        RivalWins = 60;

    public GrandPrix(MasterData master, TimeProvider clock, LeagueRules league)
    {
        m_settings = master.Get<Settings>("grandPrix") ?? new Settings();
        m_clock = clock;
        m_rivalNames = league.Names;
        RivalNames = league.RivalNames;
        if (
            m_settings.Hours < 1
            || m_settings.Hours > m_settings.EveryHours
            || m_settings.Steps.Zip(m_settings.Steps.Skip(1)).Any(p => p.First.Point >= p.Second.Point)
            || m_settings.Steps.Any(s => s.Point < 1)
        )
            throw new InvalidDataException(
                "the grand prix needs 1 <= hours <= everyHours and steps of rising points above 0"
            );
    }

    public Settings Rules => m_settings;

    public long Now => m_clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The run that has begun last at a second (under way or over, its results standing), or none yet.</summary>
    public Run? Latest(long now)
    {
        if (m_settings.Games.Count == 0 || now < m_settings.FromUnix)
            return null;
        var every = m_settings.EveryHours * 3600L;
        var start = m_settings.FromUnix + (now - m_settings.FromUnix) / every * every;
        return new Run(start, start + m_settings.Hours * 3600L);
    }

    public Run? Running(long now) => Latest(now) is { } run && now < run.End ? run : null;

    public int LastPoint => m_settings.Steps.Count > 0 ? m_settings.Steps[^1].Point : 0;

    public void Settled(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout
    )
    {
        if (payout <= stake || !m_settings.Games.Contains(gameId) || Running(Now) is not { } run)
            return;
        var points = connection.ExecuteScalar<long>(
            """
            INSERT INTO grand_prix_points (run_start, game_id, player_id, points, updated_at) VALUES (@start, @gameId, @playerId, 1, @now)
            ON CONFLICT (run_start, game_id, player_id) DO UPDATE SET points = points + 1, updated_at = @now
            RETURNING points
            """,
            new
            {
                start = run.Start,
                gameId,
                playerId,
                now = Now,
            },
            transaction
        );
        foreach (var step in m_settings.Steps.Where(s => s.Point <= points))
        {
            var fresh = connection.Execute(
                """
                INSERT INTO grand_prix_paid (run_start, game_id, player_id, point, paid_at) VALUES (@start, @gameId, @playerId, @point, @now)
                ON CONFLICT DO NOTHING
                """,
                new
                {
                    start = run.Start,
                    gameId,
                    playerId,
                    point = step.Point,
                    now = Now,
                },
                transaction
            );
            if (fresh == 0)
                continue;
            foreach (var text in step.Rewards)
            {
                var (type, amount, item) = Reward(text);
                Presents.PresentStore.Give(
                    connection,
                    transaction,
                    playerId,
                    new Presents.PresentStore.Grant(
                        type,
                        amount,
                        item,
                        $"Grand prix: {step.Point} wins / グランプリ {step.Point}勝の報酬"
                    ),
                    DateTimeOffset.FromUnixTimeSeconds(Now)
                );
            }
        }
    }

    public static (int Type, long Amount, long Item) Reward(string text)
    {
        var parts = text.Split(':');
        return (
            int.Parse(parts[0], CultureInfo.InvariantCulture),
            long.Parse(parts[1], CultureInfo.InvariantCulture),
            parts.Length > 2 ? long.Parse(parts[2], CultureInfo.InvariantCulture) : 0
        );
    }

    public long PointsOf(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        Run run,
        int gameId,
        long playerId
    ) =>
        connection.ExecuteScalar<long?>(
            "SELECT points FROM grand_prix_points WHERE run_start = @start AND game_id = @gameId AND player_id = @playerId",
            new
            {
                start = run.Start,
                gameId,
                playerId,
            },
            transaction
        ) ?? 0;

    /// <summary>
    /// The game's players by points, the house's rivals among them, a tie to whoever reached it first (a rival after
    /// the players); tied points share a position.
    /// </summary>
    public IReadOnlyList<Ranked> Standings(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        Run run,
        int gameId
    )
    {
        var rows = connection
            .Query<(long PlayerId, string Name, long Points)>(
                """
                SELECT g.player_id, p.name, g.points FROM grand_prix_points g JOIN players p ON p.id = g.player_id
                WHERE g.run_start = @start AND g.game_id = @gameId ORDER BY g.points DESC, g.updated_at, g.player_id
                """,
                new { start = run.Start, gameId },
                transaction
            )
            .ToList();
        rows = rows.Concat(Rivals(run, gameId, Now))
            .Select((r, i) => (r, i))
            .OrderByDescending(x => x.r.Points)
            .ThenBy(x => x.i)
            .Select(x => x.r)
            .ToList();
        var list = new List<Ranked>();
        for (int i = 0; i < rows.Count; i++)
        {
            int position = i > 0 && rows[i].Points == rows[i - 1].Points ? list[i - 1].Ranking : i + 1;
            list.Add(new Ranked(position, rows[i].PlayerId, rows[i].Name, rows[i].Points));
        }
        return list;
    }

    /// <summary>
    /// The house's rivals of a game in a run: the same names and the same wins for the same game and moment, each
    /// growing through the run toward a whole run's wins of its own, and standing once the run is over.
    /// </summary>
    public IEnumerable<(long PlayerId, string Name, long Points)> Rivals(Run run, int gameId, long now)
    {
        if (m_rivalNames.Count == 0)
            yield break;
        double done = Math.Clamp((double)(now - run.Start) / (run.End - run.Start), 0, 1);
        // Each seat takes a name of its own while there are names enough: the names in an order mixed from the run,
        // the game and the name, so that one ranking never shows two rivals of the same name.
        var names = Enumerable
            .Range(0, m_rivalNames.Count)
            .OrderBy(n => Mix(run.Start * 31 + gameId * 131 + n * 104729))
            .ThenBy(n => n)
            .ToList();
        for (int i = 0; i < RivalCount; i++)
        {
            // A fixed mix of the run, the game and the seat: how far the rival gets.
            ulong h = Mix(run.Start * 31 + gameId * 131 + i * 7919);
            var name = m_rivalNames[names[i % names.Count]];
            double reach = 0.15 + 0.85 * ((h >> 20) % 1000) / 1000.0;
            yield return (-1 - i, name, (long)Math.Floor(RivalWins * reach * done));
        }
    }

    private static ulong Mix(long seed)
    {
        ulong h = (ulong)seed * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }

    /// <summary>The next step a game's points have not reached, or none past the last.</summary>
    public Step? NextStep(long points) => m_settings.Steps.FirstOrDefault(s => s.Point > points);
}

/// <summary>
/// The player's grand prix state: the next reward ("nextReward": the points it needs and its rewards), the standing in
/// each game ("gameStates"), and the run's time ("limit": seconds left, 0 once over; "termed": 1 while the results of
/// a run that is over stand; "games": the games it counts).
/// </summary>
[Api("/ajax/winranking/getstate")]
internal sealed class GrandPrixStateEndpoint(GrandPrix grandPrix) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var now = context.Now;
        var answer = new JsonObject { ["skits"] = new JsonArray() };
        if (grandPrix.Latest(now) is not { } run)
            return Task.FromResult(ApiAnswer.Ok(answer));
        var states = new JsonArray();
        long? nextNeed = null;
        GrandPrix.Step? next = null;
        var asked = context.Integer("gameId");
        foreach (var game in grandPrix.Rules.Games)
        {
            var points = grandPrix.PointsOf(context.Connection, context.Transaction, run, game, context.PlayerId);
            var standing = grandPrix.Standings(context.Connection, context.Transaction, run, game);
            var rank = standing.FirstOrDefault(r => r.PlayerId == context.PlayerId)?.Ranking ?? 0;
            states.Add(
                new JsonObject
                {
                    ["gameId"] = game,
                    ["rank"] = rank,
                    ["lastPoint"] = grandPrix.LastPoint,
                    ["totalPoint"] = points,
                }
            );
            // The next reward of the game asked about, else the nearest of all games.
            if ((asked is null || asked == game) && grandPrix.NextStep(points) is { } step)
                if (nextNeed is null || step.Point - points < nextNeed)
                {
                    nextNeed = step.Point - points;
                    next = step;
                }
        }
        var rewards = new JsonArray();
        foreach (var text in next?.Rewards ?? [])
        {
            var (type, amount, item) = GrandPrix.Reward(text);
            rewards.Add(
                new JsonObject
                {
                    ["type"] = type,
                    ["itemId"] = item,
                    ["amount"] = amount,
                }
            );
        }
        answer["nextReward"] = new JsonObject { ["needPoint"] = next?.Point ?? 0, ["rewards"] = rewards };
        answer["gameStates"] = states;
        answer["limit"] = Math.Max(0, run.End - now);
        answer["termed"] = now >= run.End ? 1 : 0;
        answer["games"] = new JsonArray(grandPrix.Rules.Games.Select(g => (JsonNode)g).ToArray());
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// One game's grand prix ranking: its leaders and the player's own row ("userInfo"."rankData": "userId",
/// "userName", "ranking", "point"), and the seconds left in the run ("interval").
/// </summary>
[Api("/ajax/winranking/gettop10rankersplus")]
internal sealed class GrandPrixTopEndpoint(GrandPrix grandPrix) : IApiEndpoint
{
    public const int Leaders = 10;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var game = (int)(context.Integer("gameId") ?? 0);
        if (!grandPrix.Rules.Games.Contains(game))
            return Task.FromResult(ApiAnswer.Refuse("That game is not in the grand prix."));
        var rows = new JsonArray();
        long interval = 0;
        if (grandPrix.Latest(context.Now) is { } run)
        {
            var standing = grandPrix.Standings(context.Connection, context.Transaction, run, game);
            foreach (var r in standing.Where((r, i) => i < Leaders || r.PlayerId == context.PlayerId))
                rows.Add(
                    new JsonObject
                    {
                        ["userId"] = r.PlayerId,
                        ["userName"] = grandPrix.RivalNames.In(r.Name, r.PlayerId < 0, context.Language),
                        ["ranking"] = r.Ranking,
                        ["point"] = r.Points,
                    }
                );
            interval = Math.Max(0, run.End - context.Now);
        }
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["userInfo"] = new JsonObject { ["rankData"] = rows, ["interval"] = interval },
                }
            )
        );
    }
}
