using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Traffic;

/// <summary>The buses, planes and ferries the shop sells, and how many planes and ferries one island takes.</summary>
public sealed class TrafficCatalogue
{
    public sealed class BusRow
    {
        public int Id { get; set; }
        public JsonNode? Nm { get; set; }
        public int MId { get; set; }
        public int ReqULv { get; set; }
        public long Cost { get; set; }
        public int Passengers { get; set; }
        public int SpeedLevel { get; set; }
        public double Speed { get; set; }
        public int ST { get; set; } = 1;
        public int Am { get; set; }

        /// <summary>How many looks its model has (the model id's last digit); the grades are spread over them.</summary>
        public int Looks { get; set; } = 1;

        /// <summary>The top grade of a bus.</summary>
        public const int MaxLevel = 10;

        /// <summary>The look at a grade: the looks are shared out evenly over the grades, the first look at grade 1.</summary>
        public int ModelAt(int level) => MId + (Math.Clamp(level, 1, MaxLevel) - 1) * Math.Max(1, Looks) / MaxLevel;

        /// <summary>Seats at a grade: a tenth of the first grade's more with each upgrade, at least one.</summary>
        public int PassengersAt(int level) =>
            Passengers + (Math.Clamp(level, 1, MaxLevel) - 1) * Math.Max(1, (int)Math.Round(Passengers * 0.1));

        /// <summary>The speed gauge at a grade: one step more with each upgrade, up to the gauge's top.</summary>
        public int SpeedLevelAt(int level) => Math.Min(30, SpeedLevel + Math.Clamp(level, 1, MaxLevel) - 1);

        /// <summary>The driving speed at a grade, in step with the gauge.</summary>
        public double SpeedAt(int level) =>
            SpeedLevel <= 0 ? Speed : Math.Round(Speed * SpeedLevelAt(level) / SpeedLevel, 2);

        /// <summary>The price of the upgrade from a grade: half the purchase price times the grade reached.</summary>
        public long UpgradeCostFrom(int level) => Cost * (Math.Max(1, level) + 1) / 2;

        /// <summary>Only buses the shop sells grow, and only below the top grade.</summary>
        public bool CanUpgradeFrom(int level) => ST == 1 && Cost > 0 && level >= 1 && level < MaxLevel;
    }

    /// <summary>A plane (type 1) or ferry (type 2); attraction is a percent on the island's guests.</summary>
    public sealed class PlaneFerryRow
    {
        public int Id { get; set; }
        public JsonNode? Nm { get; set; }
        public int MId { get; set; }
        public int ReqULv { get; set; }
        public long Cost { get; set; }
        public int Passengers { get; set; }
        public double Attract { get; set; }
        public int Type { get; set; }
        public int ST { get; set; } = 1;
        public int Am { get; set; }

        /// <summary>Experience paid when it goes into service for the first time.</summary>
        public int Exp { get; set; }

        /// <summary>How many looks its model has: level n wears the n-th (the model id's last digit), so a row of three looks upgrades twice.</summary>
        public int Looks { get; set; } = 1;

        /// <summary>The model id at a level, kept within the row's looks.</summary>
        public int ModelAt(int level) => MId + Math.Clamp(level, 1, Math.Max(1, Looks)) - 1;

        /// <summary>Guests per arrival at a level: a quarter more with every upgrade.</summary>
        public int PassengersAt(int level) => (int)(Passengers * (1 + 0.25 * (Math.Max(1, level) - 1)));

        /// <summary>The attraction at a level, a fifth more with every upgrade, to two places.</summary>
        public double AttractAt(int level) => Math.Round(Attract * (1 + 0.2 * (Math.Max(1, level) - 1)), 2);

        /// <summary>The price of the upgrade from a level: the purchase price times the level reached.</summary>
        public long UpgradeCostFrom(int level) => Cost * (Math.Max(1, level) + 1);

        public bool CanUpgradeFrom(int level) => ST == 1 && level >= 1 && level < Looks;
    }

    public sealed class LimitsRow
    {
        public int Planes { get; set; } = 2;
        public int Ferries { get; set; } = 2;
    }

    public TrafficCatalogue(MasterData master)
    {
        Buses = (master.Get<List<BusRow>>("buses") ?? []).ToDictionary(b => b.Id);
        PlaneFerries = (master.Get<List<PlaneFerryRow>>("planeFerries") ?? []).ToDictionary(p => p.Id);
        Limits = master.Get<LimitsRow>("trafficLimits") ?? new LimitsRow();
        if (PlaneFerries.Values.Any(p => p.Type is not (1 or 2)))
            throw new InvalidDataException("a plane or ferry is of type 1 (plane) or 2 (ferry)");
    }

    public IReadOnlyDictionary<int, BusRow> Buses { get; }
    public IReadOnlyDictionary<int, PlaneFerryRow> PlaneFerries { get; }
    public LimitsRow Limits { get; }

    public int LimitOf(int type) => type == 1 ? Limits.Planes : Limits.Ferries;
}
