using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;
using Seabright.Server.Wallet;

namespace Seabright.Server.Recovery;

/// <summary>The recovery wheel's eight amounts and their weights, and how many recoveries a day a player may have.</summary>
public sealed class ChipRecoveryMaster
{
    public sealed class Segment
    {
        public int Chips { get; set; }
        public int Weight { get; set; }
    }

    private sealed class Section
    {
        public int PerDay { get; set; }
        public List<Segment> Wheel { get; set; } = [];
    }

    public ChipRecoveryMaster(MasterData master)
    {
        var section = master.Get<Section>("chipRecovery") ?? throw new InvalidDataException("chipRecovery is missing");
        if (section.Wheel.Count != 8 || section.Wheel.Any(s => s.Chips <= 0 || s.Weight <= 0))
            throw new InvalidDataException("chipRecovery.wheel needs eight amounts with positive weights");
        PerDay = section.PerDay;
        Wheel = section.Wheel;
        TotalWeight = Wheel.Sum(s => s.Weight);
    }

    public int PerDay { get; }
    public IReadOnlyList<Segment> Wheel { get; }
    public int TotalWeight { get; }

    public Segment Draw(int roll)
    {
        foreach (var s in Wheel)
        {
            if (roll < s.Weight)
                return s;
            roll -= s.Weight;
        }
        return Wheel[^1];
    }
}

internal sealed class ChipRecoveryFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ChipRecoveryMaster>();
}

/// <summary>
/// Recovers a broke player's chips: due only with no chip left, none staked (on a table's round or a video poker hand
/// still open, which come back to the wallet or pay out) and a recovery left today. The server draws the amount
/// from the wheel and pays it at once; the answer carries the wheel (its board, which holds "result") for the client
/// to show stopping on it. A repeat of the request is its kept answer, and a recovery not due is refused, changing
/// nothing.
/// </summary>
[Api("/ajax/userrecovery/addchip", MovesBalance = true)]
internal sealed class ChipRecoveryEndpoint(ChipRecoveryMaster master, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        bool ja = context.Language == "ja";
        long day = context.Now / 86400;
        if (context.Wallet.Balance(context.PlayerId, Currency.Chip) < 1 && Staked(context) > 0)
            return Refuse(
                ja
                    ? "チップがまだテーブルで勝負中です。勝負が終わるまでお待ちください。"
                    : "Your chips are still in play at a table. Wait for the round to end."
            );
        if (context.Wallet.Balance(context.PlayerId, Currency.Chip) >= 1)
            return Refuse(
                ja
                    ? "チップが残っているので、まだ補充できません。"
                    : "You still have chips, so there is nothing to recover."
            );
        long today = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM chip_recoveries WHERE player_id = @player AND day = @day",
            new { player = context.PlayerId, day },
            context.Transaction
        );
        if (today >= master.PerDay)
            return Refuse(
                ja
                    ? "今日のチップ補充はもう使い切りました。また明日どうぞ。"
                    : "You have used today's chip recoveries. Come back tomorrow."
            );
        var won = master.Draw(context.Random.Next(master.TotalWeight));
        context.Wallet.TryMove(context.PlayerId, Currency.Chip, won.Chips, "chip recovery");
        context.Connection.Execute(
            "INSERT INTO chip_recoveries (player_id, day, chips, granted_at) VALUES (@player, @day, @chips, @now)",
            new
            {
                player = context.PlayerId,
                day,
                chips = won.Chips,
                now = context.Now,
            },
            context.Transaction
        );
        long total = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM chip_recoveries WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );
        var (my, gold, _) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["recoveried"] = 0,
                    ["result"] = won.Chips,
                    ["totalCount"] = total,
                    [Rules.Wire.SpecialRouletteWire.Board] = new JsonArray(
                        master.Wheel.Select(s => (JsonNode)s.Chips).ToArray()
                    ),
                    ["my"] = my,
                    ["gold"] = gold,
                }
            )
        );
    }

    // The wallet's chips still in play: stakes of rounds not settled (the extra room's own chips are another purse)
    // and the bet of a video poker hand not yet exchanged.
    private static long Staked(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            """
            SELECT COALESCE((SELECT SUM(amount) FROM table_stakes WHERE player_id = @player AND purse = 0), 0)
                 + COALESCE((SELECT SUM(bet) FROM video_poker_hands WHERE player_id = @player), 0)
            """,
            new { player = context.PlayerId },
            context.Transaction
        );

    private static Task<ApiAnswer> Refuse(string text) => Task.FromResult(ApiAnswer.Refuse(text));
}
