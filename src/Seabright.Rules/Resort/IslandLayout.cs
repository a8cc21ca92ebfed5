using System.Numerics;

namespace Seabright.Rules.Resort;

/// <summary>One island as its layout file writes it: plots with their slot grids, roads and landmarks.</summary>
/// <remarks>
/// The server reads it for plots, slot keys and overlaps; the content build makes the island's model from it, so the
/// two expand it with this one piece of code.
/// </remarks>
public sealed class IslandLayout
{
    public int ResortId { get; set; }
    public string Bundle { get; set; } = "";
    public float OriginX { get; set; }
    public float Width { get; set; } = 300;
    public int ColumnBase { get; set; }
    public float Slot { get; set; } = 6;
    public Dictionary<int, float> Rows { get; set; } = [];
    public List<float> Streets { get; set; } = [];
    public List<float> Beach { get; set; } = [-36, -27];
    public List<float> HeadOffice { get; set; } = [0, 0];
    public List<float> FerryPort { get; set; } = [0, 0];
    public List<float> Airport { get; set; } = [0, 0];
    public List<float> Volcano { get; set; } = [0, 100];
    public List<PlotLayout> Plots { get; set; } = [];

    /// <summary>Works out every slot, decoration slot, overlap, bus stop and road node; fails on a layout that contradicts itself.</summary>
    public IslandPlan Expand() => IslandPlan.From(this);
}

/// <summary>One plot of a layout file.</summary>
public sealed class PlotLayout
{
    public int Id { get; set; }

    /// <summary>land, office, beach, sea or port.</summary>
    public string Kind { get; set; } = "land";
    public float X { get; set; }
    public float Z { get; set; }
    public int Cols { get; set; }
    public int Rows { get; set; }
    public float W { get; set; }
    public float D { get; set; }
    public bool Open { get; set; }
    public long Cost { get; set; }
    public int CostType { get; set; } = 1;
    public int ReqLv { get; set; }
    public int Time { get; set; }
    public List<string> Items { get; set; } = [];
    public bool Mountain { get; set; }

    /// <summary>The plot's income bonus in per mille for buildings of category <see cref="Bc"/>.</summary>
    public int Bv { get; set; } = 1000;
    public int Bc { get; set; } = 7;
    public Dictionary<int, int>? Decos { get; set; }
}

/// <summary>A building or decoration slot: its key, its centre on the island (x, z) and its footprint.</summary>
public sealed record SlotPlan(int Key, Vector2 Center, Vector2 Size, float Height = 0)
{
    public bool Overlaps(SlotPlan other) =>
        MathF.Abs(Center.X - other.Center.X) * 2 < Size.X + other.Size.X - 0.01f
        && MathF.Abs(Center.Y - other.Center.Y) * 2 < Size.Y + other.Size.Y - 0.01f;
}

/// <summary>A plot with everything its layout line implies.</summary>
public sealed record PlotPlan(
    PlotLayout Layout,
    int PosType,
    float Width,
    float Depth,
    IReadOnlyList<SlotPlan> Slots,
    IReadOnlyList<SlotPlan> Decorations,
    IReadOnlyList<int> BusStops
)
{
    public int Id => Layout.Id;

    public IEnumerable<SlotPlan> Middle => Slots.Where(s => s.Key % 100 < 50);
}

/// <summary>A node of the road graph: a bus stop (1xxx), an intersection (2xxx) or a point (3xxx), on a row of the island.</summary>
public sealed record RoadNode(int Id, int Row, float X, float Z, List<int> Links, List<int> Spots);

/// <summary>The expanded island.</summary>
public sealed class IslandPlan
{
    public const int FerryPortSpot = 30101;
    public const int AirportSpot = 30201;
    public const float ColumnWidth = 25;

    private IslandPlan(IslandLayout layout) => Layout = layout;

    public IslandLayout Layout { get; }

    public List<PlotPlan> Plots { get; } = [];

    /// <summary>For every building slot key, the other slots of its plot that it overlaps, in key order.</summary>
    public SortedDictionary<int, List<int>> Overlaps { get; } = [];

    public List<RoadNode> Roads { get; } = [];

    public static int DecorationKey(int kind, int plotId, int n) => kind * 10000 + plotId % 100 * 100 + n;

    public static int PosTypeOf(string kind) =>
        kind switch
        {
            "land" or "office" => 1,
            "beach" => 2,
            "sea" => 3,
            "port" => 4,
            _ => throw new InvalidDataException("plot kind " + kind + " is none of land, office, beach, sea, port"),
        };

    public float ColumnX(int column) => -Layout.Width / 2 + ColumnWidth * (column - Layout.ColumnBase);

    public static IslandPlan From(IslandLayout layout)
    {
        var plan = new IslandPlan(layout);
        if (layout.ResortId is not (1 or 2))
            throw new InvalidDataException("an island's resortId is 1 or 2");
        plan.BuildRoads();
        foreach (var plot in layout.Plots)
            plan.Plots.Add(plan.Expand(plot));
        var keys = plan.Plots.SelectMany(p => p.Slots.Concat(p.Decorations)).Select(s => s.Key).ToList();
        if (keys.Distinct().Count() != keys.Count)
            throw new InvalidDataException("island " + layout.ResortId + ": a slot key repeats");
        if (plan.Plots.Select(p => p.Id).Distinct().Count() != plan.Plots.Count)
            throw new InvalidDataException("island " + layout.ResortId + ": a plot id repeats");
        foreach (var plot in plan.Plots)
        foreach (var slot in plot.Slots)
            plan.Overlaps[slot.Key] = plot
                .Slots.Where(o => o.Key != slot.Key && o.Overlaps(slot))
                .Select(o => o.Key)
                .Order()
                .ToList();
        return plan;
    }

    private PlotPlan Expand(PlotLayout plot)
    {
        int posType = PosTypeOf(plot.Kind);
        if (plot.Id is <= 0 or >= 400)
            throw new InvalidDataException("plot id " + plot.Id + " is outside 1 to 399");
        float s = Layout.Slot;
        float width = plot.W > 0 ? plot.W : plot.Cols * s + 4;
        float depth = plot.D > 0 ? plot.D : plot.Rows * s + 4;
        var slots = new List<SlotPlan>();
        if (plot.Cols > 0 && plot.Rows > 0)
        {
            Vector2 Cell(int col, int row) =>
                new(plot.X + (col - (plot.Cols - 1) / 2f) * s, plot.Z + (row - (plot.Rows - 1) / 2f) * s);
            int n = 1;
            for (int row = 0; row < plot.Rows; row++)
            for (int col = 0; col < plot.Cols; col++)
                slots.Add(new SlotPlan(plot.Id * 100 + n++, Cell(col, row), new Vector2(s, s)));
            // Wide buildings stand in a row: a large slot spans two middle slots side by side, a huge one three.
            const int windowRows = 1;
            void Windows(int cols, int first)
            {
                int k = first;
                for (int row = 0; row + windowRows <= plot.Rows; row++)
                for (int col = 0; col + cols <= plot.Cols; col++)
                {
                    var a = Cell(col, row);
                    var b = Cell(col + cols - 1, row + windowRows - 1);
                    slots.Add(new SlotPlan(plot.Id * 100 + k++, (a + b) / 2, new Vector2(cols * s, windowRows * s)));
                }
            }
            Windows(2, 50);
            Windows(3, 70);
        }
        var decorations = new List<SlotPlan>();
        var kinds =
            plot.Decos
            ?? plot.Kind switch
            {
                "land" => new Dictionary<int, int> { [4] = 4 },
                "beach" => new Dictionary<int, int> { [5] = 4 },
                "sea" => new Dictionary<int, int>
                {
                    [6] = 4,
                    [7] = 2,
                    [8] = 2,
                },
                _ => [],
            };
        foreach (var (kind, count) in kinds)
        {
            if (kind is < 4 or > 11)
                throw new InvalidDataException("plot " + plot.Id + ": decoration kind " + kind + " is outside 4 to 11");
            for (int i = 0; i < count; i++)
                decorations.Add(
                    new SlotPlan(
                        DecorationKey(kind, plot.Id, i + 1),
                        DecorationSpot(plot, kind, i, count, width, depth, out float height),
                        new Vector2(2, 2),
                        height
                    )
                );
        }
        var stops = Roads
            .Where(r => r.Id / 1000 == 1 && r.Spots.Count > 0)
            .Where(r => MathF.Abs(r.Z - plot.Z) <= depth / 2 + 4 && MathF.Abs(r.X - plot.X) <= width / 2 + 2)
            .Select(r => r.Id)
            .ToList();
        // The port's plot owns the stops of the pier and the airfield, so that both are served from the start.
        if (plot.Kind == "port")
            stops = [NearestRoad(Layout.FerryPort).Id, NearestRoad(Layout.Airport).Id];
        return new PlotPlan(plot, posType, width, depth, slots, decorations, stops);
    }

    // Land and beach decorations stand in the plot's side margins; sea ones float in a line; sky ones hang over the plot.
    private static Vector2 DecorationSpot(
        PlotLayout plot,
        int kind,
        int i,
        int count,
        float width,
        float depth,
        out float height
    )
    {
        height = kind switch
        {
            9 => 16,
            10 => 26,
            _ => 0,
        };
        switch (kind)
        {
            case 4 or 5:
            {
                float x = plot.X + (i % 2 == 0 ? -1 : 1) * (width / 2 - 1);
                float z = plot.Z + (i / 2 % 2 == 0 ? -1 : 1) * MathF.Max(depth / 2 - 3, 1);
                return new Vector2(x, z);
            }
            case 6 or 7 or 8:
            {
                float x = plot.X + (i - (count - 1) / 2f) * (width / MathF.Max(count, 1));
                float z =
                    plot.Z
                    + kind switch
                    {
                        7 => 4,
                        8 => -5,
                        _ => 0,
                    };
                return new Vector2(x, z);
            }
            case 11:
                return new Vector2(plot.X - width / 2 + 6 + i * 12, plot.Z);
            default:
                return new Vector2(plot.X + (i - (count - 1) / 2f) * 10, plot.Z + 6);
        }
    }

    // Rows run along x; a stop sits halfway between two column marks, an intersection on each mark,
    // and streets link the intersections of neighbouring rows where the layout names a street.
    private void BuildRoads()
    {
        int columns = (int)MathF.Round(Layout.Width / ColumnWidth);
        foreach (var (row, z) in Layout.Rows.OrderBy(r => r.Key))
        {
            if (row is < 0 or > 5)
                throw new InvalidDataException("road rows are numbered 0 to 5");
            var nodes = new List<RoadNode>();
            for (int i = 0; i <= columns; i++)
            {
                int c = Layout.ColumnBase + i;
                nodes.Add(new RoadNode(2000 + row * 100 + c, row, ColumnX(c), z, [], []));
                if (i < columns)
                {
                    int id = 1000 + row * 100 + c;
                    nodes.Add(new RoadNode(id, row, ColumnX(c) + ColumnWidth / 2, z, [], [id * 100 + 1, id * 100 + 2]));
                }
            }
            for (int i = 1; i < nodes.Count; i++)
            {
                nodes[i - 1].Links.Add(nodes[i].Id);
                nodes[i].Links.Add(nodes[i - 1].Id);
            }
            Roads.AddRange(nodes);
        }
        var rows = Layout.Rows.OrderBy(r => r.Value).Select(r => r.Key).ToList();
        foreach (float street in Layout.Streets)
        {
            int c = Layout.ColumnBase + (int)MathF.Round((street + Layout.Width / 2) / ColumnWidth);
            if (MathF.Abs(ColumnX(c) - street) > 0.01f)
                throw new InvalidDataException("street x " + street + " is not on a column mark");
            for (int i = 1; i < rows.Count; i++)
            {
                var a = Roads.First(r => r.Id == 2000 + rows[i - 1] * 100 + c);
                var b = Roads.First(r => r.Id == 2000 + rows[i] * 100 + c);
                a.Links.Add(b.Id);
                b.Links.Add(a.Id);
            }
        }
        // The pier and the airfield are served by the stop nearest each: the pier's spot takes the place of
        // that stop's +x kerb, the airfield's of its -x kerb, as a stop keeps one spot for each way.
        var port = NearestRoad(Layout.FerryPort);
        port.Spots[0] = FerryPortSpot;
        var airport = NearestRoad(Layout.Airport);
        if (airport == port)
            throw new InvalidDataException("the pier and the airfield are served by one stop");
        airport.Spots[1] = AirportSpot;
    }

    private RoadNode NearestRoad(List<float> at) =>
        Roads
            .Where(r => r.Id / 1000 == 1)
            .OrderBy(r => (r.X - at[0]) * (r.X - at[0]) + (r.Z - at[1]) * (r.Z - at[1]))
            .First();
}
