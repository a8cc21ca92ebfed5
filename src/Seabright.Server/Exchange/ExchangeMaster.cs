using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Exchange;

/// <summary>The cashier's master data: chip prices and their periods, the chip limit by level, the floor chips and the refusal texts.</summary>
public sealed class ExchangeMaster
{
    /// <summary>The rules of exchanging money for chips.</summary>
    public sealed class Rules
    {
        public int Rate { get; set; } = 100;
        public int ExtraRate { get; set; } = 10000;
        public int ExtraMax { get; set; } = 100;
        public List<Period> Periods { get; set; } = [];
        public long LimitBase { get; set; }
        public long LimitPerLevel { get; set; }
    }

    /// <summary>A time with other prices, both ends inclusive.</summary>
    public sealed class Period
    {
        public int Rate { get; set; }
        public int ExtraRate { get; set; }
        public long StartAt { get; set; }
        public long EndAt { get; set; }
    }

    /// <summary>One floor chip: how often a player may pick it up a day and what a pick-up pays.</summary>
    public sealed class Drop
    {
        public int Id { get; set; }
        public int Image { get; set; }
        public int Stock { get; set; }
        public int Collect { get; set; }
        public int Effect { get; set; }
        public int Offset { get; set; }
    }

    private readonly JsonObject m_texts;

    public ExchangeMaster(MasterData master)
    {
        Exchange = master.Get<Rules>("chipExchange") ?? new Rules();
        if (Exchange.Rate <= 0 || Exchange.ExtraRate <= 0 || Exchange.Periods.Any(p => p.Rate <= 0 || p.ExtraRate <= 0))
            throw new InvalidDataException("chip prices must be positive");
        if (Exchange.LimitBase < 0 || Exchange.LimitPerLevel < 0)
            throw new InvalidDataException("the chip limit cannot be negative");
        Drops = master.Get<List<Drop>>("chipDrops") ?? [];
        if (
            Drops.Any(d => d.Id <= 0 || d.Stock <= 0 || d.Collect <= 0)
            || Drops.Select(d => d.Id).Distinct().Count() != Drops.Count
        )
            throw new InvalidDataException("floor chips need distinct positive ids, a stock and a pick-up amount");
        m_texts = master.Node("chipExchangeTexts") as JsonObject ?? [];
    }

    public Rules Exchange { get; }

    public IReadOnlyList<Drop> Drops { get; }

    /// <summary>The period in force at a second, if any; the first listed wins.</summary>
    public Period? PeriodAt(long now) => Exchange.Periods.FirstOrDefault(p => p.StartAt <= now && now <= p.EndAt);

    /// <summary>Money per normal chip at a second.</summary>
    public int RateAt(long now) => PeriodAt(now)?.Rate ?? Exchange.Rate;

    /// <summary>The chips up to which a player of a level may exchange money.</summary>
    public long LimitFor(int level) => Exchange.LimitBase + Exchange.LimitPerLevel * Math.Max(0, level - 1);

    public string Text(string key, string language) =>
        MasterData.Localize(m_texts[key], language) is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : key;
}
