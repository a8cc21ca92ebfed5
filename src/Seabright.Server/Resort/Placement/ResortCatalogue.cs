using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Placement;

/// <summary>The resort's master data: buildings with their levels, decorations, the plots of both islands and the economy.</summary>
public sealed class ResortCatalogue
{
    /// <summary>The building positions whose keys end in these slot numbers are middle, large and huge.</summary>
    public const int ThresholdLarge = 50;
    public const int ThresholdHuge = 70;

    /// <summary>The pseudo keys of the whole-resort looks.</summary>
    public const int LightPos = 1000;
    public const int RoadPos = 1100;
    public const int BackgroundPos = 1200;

    /// <summary>One level of a building as the game runs it: the seven parameters, the look, and the upgrade to the next.</summary>
    public sealed class LevelRow
    {
        public List<double> Params { get; set; } = [];
        public int Img { get; set; }
        public long UpCost { get; set; }
        public int UpTime { get; set; }
    }

    /// <summary>A level's factors on level 1, and the upgrade to it as factors of the building's own cost and time.</summary>
    public sealed class LevelFactorRow
    {
        public int Lv { get; set; }
        public double Hourly { get; set; } = 1;
        public double Guests { get; set; } = 1;
        public double Cost { get; set; }
        public double Time { get; set; }
    }

    /// <summary>A building of the catalogue, with its levels worked out from level 1 and the level factors.</summary>
    public sealed class BuildingRow
    {
        public int Id { get; set; }
        public JsonNode? Nm { get; set; }
        public int Cat { get; set; }
        public List<int> PosTypes { get; set; } = [];
        public int Width { get; set; } = 1;
        public int ReqULv { get; set; }
        public long Cost { get; set; }
        public int Time { get; set; }
        public int Cnt { get; set; }
        public int ST { get; set; } = 1;
        public int Rare { get; set; }
        public int Event { get; set; }
        public int GoldRate { get; set; }
        public int MaxLvAvatar { get; set; }
        public List<string> LvParams { get; set; } = [];
        public int Img { get; set; }
        public int UpImg { get; set; }

        /// <summary>Seconds of a rebuild out of storage.</summary>
        public int ReTime { get; set; }

        /// <summary>Experience paid when its construction opens.</summary>
        public int OpenExp { get; set; }

        public List<LevelRow> Levels { get; set; } = [];

        public LevelRow Level(int level) => Levels[Math.Clamp(level, 1, Levels.Count) - 1];
    }

    public sealed class DecorationRow
    {
        public int Id { get; set; }
        public JsonNode? Name { get; set; }
        public List<int> PosTypes { get; set; } = [];
        public List<string> Params { get; set; } = [];

        /// <summary>The price, in money, or in gold for sale type 3.</summary>
        public long Am { get; set; }

        /// <summary>How many a new player holds.</summary>
        public int Cnt { get; set; }
        public int ST { get; set; } = 1;

        public long Price => Am;

        /// <summary>1 money, 2 gold.</summary>
        public int PriceType => ST == 3 ? 2 : 1;

        public float Attract =>
            Params.Count > 0
            && float.TryParse(
                Params[0],
                System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture,
                out var a
            )
                ? a
                : 0f;

        /// <summary>The pseudo key of a whole-resort look, or 0 for a decoration that stands on a slot.</summary>
        public int LookPos =>
            PosTypes.FirstOrDefault(t => t is 4 or 5 or 9) switch
            {
                4 => LightPos,
                5 => RoadPos,
                9 => BackgroundPos,
                _ => 0,
            };
    }

    public sealed class PlotRow
    {
        public int Id { get; set; }
        public int ResortId { get; set; }
        public int PosType { get; set; } = 1;
        public bool Open { get; set; }
        public int ReqLv { get; set; }
        public long Cost { get; set; }
        public int CostType { get; set; } = 1;
        public int Time { get; set; }
        public int Bv { get; set; } = 1000;
        public int Bc { get; set; } = 7;
        public List<string> ReqItems { get; set; } = [];
        public List<int> Middle { get; set; } = [];
        public Dictionary<int, List<int>> Large { get; set; } = [];
        public Dictionary<int, List<int>> Huge { get; set; } = [];
        public List<int> DecorationPoses { get; set; } = [];
        public List<int> BusStopIds { get; set; } = [];

        /// <summary>Every building key of the plot, middle slots first.</summary>
        public IEnumerable<int> Poses => Middle.Concat(Large.Keys).Concat(Huge.Keys).Select(s => Id * 100 + s);
    }

    public sealed class StartBuilding
    {
        public int BId { get; set; }
        public int Pos { get; set; }
    }

    public sealed class StartDecoration
    {
        public int DId { get; set; }
        public int Pos { get; set; }
    }

    public sealed class StartRow
    {
        public List<StartBuilding> Buildings { get; set; } = [];
        public List<StartDecoration> Decorations { get; set; } = [];
    }

    public sealed class EconomyRow
    {
        /// <summary>Factors on the catalogue's hourly income and on the seconds a store holds.</summary>
        public double HourlyScale { get; set; } = 1;
        public double StoreScale { get; set; } = 1;

        /// <summary>A rebuild takes this share of the construction time; opening pays this much experience per money of cost.</summary>
        public double RebuildFactor { get; set; } = 0.5;
        public double OpenExpPerCost { get; set; } = 0.02;

        /// <summary>Guests want to fill a building to (fillBase + attraction) percent of its guest limit, at most fillMax percent.</summary>
        public double FillBase { get; set; } = 50;
        public double FillMax { get; set; } = 150;

        /// <summary>Where no bus route from the pier serves the plot, at most this percent walks in.</summary>
        public double WalkMax { get; set; } = 80;

        /// <summary>A served plot's buildings fill to the demand and this many percent more, at most fullFill percent.</summary>
        public double RouteBonus { get; set; } = 30;
        public double FullFill { get; set; } = 110;

        /// <summary>The guests each bus seat on the routes from the pier brings.</summary>
        public int SeatGuests { get; set; } = 10;

        public int Builders { get; set; } = 2;
        public int MaxBuilders { get; set; } = 5;
        public List<long> BuilderGold { get; set; } = [];
        public float AttractCap { get; set; } = 300;
        public StartRow Start { get; set; } = new();
    }

    public ResortCatalogue(MasterData master)
    {
        Economy = master.Get<EconomyRow>("resortEconomy") ?? new EconomyRow();
        var factors = master.Get<List<LevelFactorRow>>("buildingLevels") ?? [new LevelFactorRow { Lv = 1 }];
        int upgradedLook = master.Get<int?>("upgradedLookLevel") ?? 3;
        Buildings = (master.Get<List<BuildingRow>>("buildings") ?? []).ToDictionary(b => b.Id);
        foreach (var b in Buildings.Values)
            MakeLevels(b, factors.OrderBy(f => f.Lv).ToList(), upgradedLook);
        Decorations = (master.Get<List<DecorationRow>>("decorations") ?? []).ToDictionary(d => d.Id);
        // The plots come from the islands' layout files, the same ones the island models are made from.
        Plots = IslandMaster.PlotRows(master).ToDictionary(p => p.Id);
        foreach (var plot in Plots.Values)
        {
            foreach (int pos in plot.Poses)
                PlotOfPos[pos] = plot;
            foreach (int pos in plot.DecorationPoses)
                PlotOfDecorationPos[pos] = plot;
        }
        Overlaps = BuildOverlaps();
        Validate();
    }

    public IReadOnlyDictionary<int, BuildingRow> Buildings { get; }
    public IReadOnlyDictionary<int, DecorationRow> Decorations { get; }
    public IReadOnlyDictionary<int, PlotRow> Plots { get; }
    public EconomyRow Economy { get; }

    /// <summary>The plot of every building key and of every decoration key.</summary>
    public Dictionary<int, PlotRow> PlotOfPos { get; } = [];
    public Dictionary<int, PlotRow> PlotOfDecorationPos { get; } = [];

    /// <summary>For each building key, the other keys whose slots lie over it (in both directions).</summary>
    public IReadOnlyDictionary<int, List<int>> Overlaps { get; }

    public static int WidthOf(int pos) =>
        (pos % 100) >= ThresholdHuge ? 3
        : (pos % 100) >= ThresholdLarge ? 2
        : 1;

    public IEnumerable<int> OverlapsOf(int pos) => Overlaps.TryGetValue(pos, out var list) ? list : [];

    // Level n runs level 1's parameters with the level's factors on income and guests and the economy's scales; the
    // upgrade to level n costs the factor of the building's cost and time. The look changes from the upgraded-look level.
    private void MakeLevels(BuildingRow b, List<LevelFactorRow> factors, int upgradedLook)
    {
        if (b.LvParams.Count != 7)
            throw new InvalidDataException($"building {b.Id} needs seven level parameters");
        var p = b
            .LvParams.Select(t =>
                double.Parse(
                    t,
                    System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture
                )
            )
            .ToList();
        b.Levels = [];
        for (int i = 0; i < factors.Count; i++)
        {
            var f = factors[i];
            var next = i + 1 < factors.Count ? factors[i + 1] : null;
            b.Levels.Add(
                new LevelRow
                {
                    Params =
                    [
                        Math.Round(p[0] * f.Hourly * Economy.HourlyScale),
                        Math.Round(p[1] * f.Guests),
                        Math.Round(p[2] * Economy.StoreScale),
                        p[3],
                        p[4],
                        p[5],
                        p[6],
                    ],
                    Img = f.Lv >= upgradedLook && b.UpImg > 0 ? b.UpImg : b.Img,
                    UpCost = next is null ? 0 : (long)Math.Round(b.Cost * next.Cost),
                    UpTime = next is null ? 0 : (int)Math.Round(b.Time * next.Time),
                }
            );
        }
        if (b.ReTime == 0)
            b.ReTime = Math.Max(1, (int)Math.Round(b.Time * Economy.RebuildFactor));
        if (b.OpenExp == 0)
            b.OpenExp = Math.Max(1, (int)Math.Round(b.Cost * Economy.OpenExpPerCost));
    }

    // Two slots overlap when the middle slots they cover meet; a middle slot covers itself.
    private Dictionary<int, List<int>> BuildOverlaps()
    {
        var result = new Dictionary<int, List<int>>();
        foreach (var plot in Plots.Values)
        {
            var cover = new Dictionary<int, HashSet<int>>();
            foreach (int s in plot.Middle)
                cover[s] = [s];
            foreach (var (s, under) in plot.Large.Concat(plot.Huge))
                cover[s] = [.. under];
            foreach (var (a, ca) in cover)
            {
                var list = cover
                    .Where(o => o.Key != a && o.Value.Overlaps(ca))
                    .Select(o => plot.Id * 100 + o.Key)
                    .Order()
                    .ToList();
                result[plot.Id * 100 + a] = list;
            }
        }
        return result;
    }

    // A catalogue the client would misread stops the server from starting.
    private void Validate()
    {
        foreach (var b in Buildings.Values)
        {
            if (b.Levels.Count is < 1 or > 5 || b.Levels.Any(l => l.Params.Count != 7))
                throw new InvalidDataException($"building {b.Id} needs one to five levels of seven parameters");
            if (b.Cat is < 1 or > 6 || b.Width is < 1 or > 3 || b.Nm is null)
                throw new InvalidDataException(
                    $"building {b.Id} needs a name, a category from 1 to 6 and a width from 1 to 3"
                );
        }
        foreach (var d in Decorations.Values)
            if (d.Name is null || d.PosTypes.Count == 0)
                throw new InvalidDataException($"decoration {d.Id} needs a name and where it may stand");
        var keys = new HashSet<int>();
        foreach (var plot in Plots.Values)
        {
            if (plot.ResortId is < 1 or > 2 || plot.Id is < 1 or >= 400)
                throw new InvalidDataException($"plot {plot.Id} must lie in resort 1 or 2 and have an id below 400");
            foreach (int pos in plot.Poses.Concat(plot.DecorationPoses))
                if (!keys.Add(pos))
                    throw new InvalidDataException($"key {pos} belongs to two plots");
            if (
                plot.Large.Keys.Any(s => s is < ThresholdLarge or >= ThresholdHuge)
                || plot.Huge.Keys.Any(s => s is < ThresholdHuge or > 99)
                || plot.Middle.Any(s => s is < 0 or >= ThresholdLarge)
            )
                throw new InvalidDataException($"plot {plot.Id} has a slot number outside its width's range");
        }
        foreach (var s in Economy.Start.Buildings)
            if (!Buildings.ContainsKey(s.BId) || !PlotOfPos.ContainsKey(s.Pos))
                throw new InvalidDataException($"the start building {s.BId} at {s.Pos} is unknown");
        foreach (var s in Economy.Start.Decorations)
            if (!Decorations.ContainsKey(s.DId))
                throw new InvalidDataException($"the start decoration {s.DId} is unknown");
    }
}
