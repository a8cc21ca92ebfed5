using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;
using Seabright.Server.Wallet;

namespace Seabright.Server.Exchange;

/// <summary>The chip-limit break-throughs sold for gems: a timed raise of the limit, one at a time.</summary>
public sealed class ChipBreakthroughs
{
    public const int Multiply = 1;
    public const int Add = 2;

    /// <summary>One break-through on sale.</summary>
    public sealed class Offer
    {
        public int Id { get; set; }
        public int Cost { get; set; }
        public int Type { get; set; }
        public double EffectVal { get; set; }
        public int DurationSec { get; set; }
        public JsonNode? Text { get; set; }
    }

    /// <summary>The break-through a player has running: how it changes the limit and its last second.</summary>
    public readonly record struct Running(int Kind, double EffectVal, long EndsAt);

    public ChipBreakthroughs(MasterData master)
    {
        Offers = master.Get<List<Offer>>("chipBreakthroughs") ?? [];
        if (Offers.Any(o => o.Cost <= 0 || o.DurationSec <= 0 || o.Type is not (Multiply or Add)))
            throw new InvalidDataException("chipBreakthroughs need a positive cost and duration and a type of 1 or 2");
        if (Offers.Any(o => o.Type == Multiply ? o.EffectVal < 1 : o.EffectVal <= 0))
            throw new InvalidDataException("a chipBreakthrough must raise the limit");
        if (Offers.Select(o => o.Id).Distinct().Count() != Offers.Count)
            throw new InvalidDataException("chipBreakthroughs ids repeat");
    }

    public IReadOnlyList<Offer> Offers { get; }

    /// <summary>The offer the shop asked for by its id, else the first on sale; null when none is sold.</summary>
    public Offer? Offered(long? id) => Offers.FirstOrDefault(o => o.Id == id) ?? Offers.FirstOrDefault();

    /// <summary>The player's break-through still running at this request's second, if any.</summary>
    public Running? RunningFor(ApiContext context)
    {
        var row = context.Connection.QueryFirstOrDefault<(long Kind, double EffectVal, long EndsAt)?>(
            "SELECT kind, effect_val, ends_at FROM chip_breakthroughs WHERE player_id = @player AND ends_at > @now",
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        return row is { } r ? new Running((int)r.Kind, r.EffectVal, r.EndsAt) : null;
    }

    /// <summary>Seconds the running break-through has left; 0 when none runs.</summary>
    public long RemainingSec(ApiContext context) =>
        RunningFor(context) is { } running ? running.EndsAt - context.Now : 0;

    /// <summary>The limit with the running break-through applied to the limit without it.</summary>
    public static long Apply(long limit, Running? running) =>
        running switch
        {
            { Kind: Multiply } r => (long)Math.Floor(limit * r.EffectVal),
            { Kind: Add } r => limit + (long)Math.Floor(r.EffectVal),
            _ => limit,
        };

    /// <summary>"btEffectRate": the factor between the limit with the break-through and without it, 1 when none runs.</summary>
    public static double Rate(long limit, long raised) => limit > 0 && raised != limit ? (double)raised / limit : 1.0;

    public JsonObject Describe(Offer offer, string language) =>
        new()
        {
            ["id"] = offer.Id,
            ["cost"] = offer.Cost,
            ["type"] = offer.Type,
            ["text"] = MasterData.Localize(offer.Text, language) ?? "",
            ["effectVal"] = offer.EffectVal,
        };

    /// <summary>Starts a break-through for its gems; null on success, else the refusal's key.</summary>
    public string? Buy(ApiContext context, long? id)
    {
        if (Offers.FirstOrDefault(o => o.Id == id) is not { } offer)
            return "UNKNOWN_BREAKTHROUGH";
        if (RunningFor(context) is not null)
            return "BREAKTHROUGH_RUNNING";
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Gold, -offer.Cost, $"chip break-through {offer.Id}"))
            return "SHORT_OF_GOLD";
        context.Connection.Execute(
            """
            INSERT INTO chip_breakthroughs (player_id, offer_id, kind, effect_val, started_at, ends_at)
            VALUES (@player, @id, @kind, @value, @now, @end)
            ON CONFLICT (player_id) DO UPDATE SET offer_id = @id, kind = @kind, effect_val = @value,
                started_at = @now, ends_at = @end
            """,
            new
            {
                player = context.PlayerId,
                id = offer.Id,
                kind = offer.Type,
                value = offer.EffectVal,
                now = context.Now,
                end = context.Now + offer.DurationSec,
            },
            context.Transaction
        );
        return null;
    }
}

/// <summary>Buys the offered break-through for gems; the answer carries the raised limit in "my" and its seconds.</summary>
[Api("/ajax/casinochipextensionbreakthrough/create", MovesBalance = true)]
internal sealed class ChipBreakthroughCreateEndpoint(
    ChipBreakthroughs breakthroughs,
    ExchangeMaster master,
    PlayerView view
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        ChipLimitPurchase.Answer(
            context,
            breakthroughs.Buy(context, context.Integer("breakthroughId")),
            master,
            view,
            "breakthroughRemainingSec",
            () => breakthroughs.RemainingSec(context)
        );
}

/// <summary>How long the running chip-limit break-through has left, for the rooms' countdown.</summary>
[Api("/ajax/casinochipextensionbreakthrough/remain", ReadsOnly = true)]
internal sealed class ChipBreakthroughRemainEndpoint(ChipBreakthroughs breakthroughs) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["breakthroughRemainingSec"] = breakthroughs.RemainingSec(context) })
        );
}
