using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Ports;

/// <summary>The bus terminal and the ferry port of the first resort: their levels, what the next one costs and what each gives.</summary>
/// <remarks>
/// The terminal's level adds a share of seats to every routed bus; the port's adds attraction to the resort. Both start
/// at level 1; the price of the step from level n is the n-th entry of the master's price list, so the list's length
/// plus one is the top level. The full answer and the player record carry both under "resortPorts".
/// </remarks>
public sealed class PortRules(MasterData master) : IPlayerSection, IPlayerRecordExtra
{
    public enum Kind
    {
        BusTerminal,
        FerryPort,
    }

    public sealed class PortRow
    {
        public List<long> Prices { get; set; } = [];

        /// <summary>What one level above the first gives: a percent of bus seats, or attraction points.</summary>
        public float PerLevel { get; set; }
    }

    public sealed class Rules
    {
        public PortRow BusTerminal { get; set; } = new() { Prices = [3000, 8000, 20000, 50000], PerLevel = 10 };
        public PortRow FerryPort { get; set; } = new() { Prices = [4000, 10000, 25000, 60000], PerLevel = 3 };
    }

    public Rules Master { get; } = master.Get<Rules>("resortPorts") ?? new Rules();

    public PortRow Row(Kind kind) => kind == Kind.BusTerminal ? Master.BusTerminal : Master.FerryPort;

    public int TopLevel(Kind kind) => Row(kind).Prices.Count + 1;

    /// <summary>The price of the next level, or none at the top.</summary>
    public long? NextPrice(Kind kind, int level) =>
        level >= 1 && level <= Row(kind).Prices.Count ? Row(kind).Prices[level - 1] : null;

    public (int BusTerminal, int FerryPort) Levels(ApiContext context, long player)
    {
        var row = context.Connection.QueryFirstOrDefault<(long Bus, long Ferry)?>(
            "SELECT bus_terminal_level, ferry_port_level FROM resort_ports WHERE player_id = @player",
            new { player },
            context.Transaction
        );
        return row is { } r ? ((int)r.Bus, (int)r.Ferry) : (1, 1);
    }

    public void SetLevel(ApiContext context, Kind kind, int level)
    {
        string column = kind == Kind.BusTerminal ? "bus_terminal_level" : "ferry_port_level";
        context.Connection.Execute(
            $"INSERT INTO resort_ports (player_id, {column}) VALUES (@p, @level) ON CONFLICT(player_id) DO UPDATE SET {column} = @level",
            new { p = context.PlayerId, level },
            context.Transaction
        );
    }

    /// <summary>The share of seats the terminal adds, as a factor (1 at level 1).</summary>
    public float SeatFactor(int terminalLevel) =>
        1f + Master.BusTerminal.PerLevel * Math.Max(0, terminalLevel - 1) / 100f;

    /// <summary>The attraction the port adds (0 at level 1).</summary>
    public float Attract(int portLevel) => Master.FerryPort.PerLevel * Math.Max(0, portLevel - 1);

    public JsonObject Record(ApiContext context)
    {
        var (bus, ferry) = Levels(context, context.PlayerId);
        return new JsonObject
        {
            ["busTerminal"] = One(Kind.BusTerminal, bus, (SeatFactor(bus) - 1f) * 100f),
            ["ferryPort"] = One(Kind.FerryPort, ferry, Attract(ferry)),
        };
    }

    private JsonObject One(Kind kind, int level, float effect)
    {
        var one = new JsonObject
        {
            ["level"] = level,
            ["maxLevel"] = TopLevel(kind),
            ["effect"] = (int)MathF.Round(effect),
            ["perLevel"] = (int)MathF.Round(Row(kind).PerLevel),
        };
        if (NextPrice(kind, level) is { } price)
            one["price"] = price;
        return one;
    }

    public void Write(ApiContext context, JsonObject answer) => answer["resortPorts"] = Record(context);

    /// <summary>The player record carries them too, so that every reply keeps the client's figures fresh.</summary>
    public void WriteRecord(ApiContext context, JsonObject my) => my["resortPorts"] = Record(context);
}
