using System.Numerics;
using System.Text.Json;
using Seabright.Engine.Navigation;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Resort.Scene;

/// <summary>What the island offers its walkers: the walk mesh, the queues at the bus stops, the beach strips and the points at the ports.</summary>
public sealed partial class ResortBgView
{
    public const string WalkMeshAssetName = "ResortBg_walk";

    /// <summary>Buses heed walkers only between these depths (world z): the band of the roads.</summary>
    public float m_crossingOutBottom = float.NegativeInfinity;
    public float m_crossingOutTop = float.PositiveInfinity;

    private readonly Dictionary<int, BusstopInfo> m_busstopQueues = [];
    private NavMeshSurface? m_walkSurface;

    public IReadOnlyDictionary<int, BusstopInfo> busstopInfoMap => m_busstopQueues;

    public bool hasWalkMesh => m_walkSurface != null;

    /// <summary>The place of a bus-stop spot by its model position id, or none when the island has no such spot.</summary>
    public Transform? GetBusStopPosition(int modelPosId) => m_busstopPositions.GetValueOrDefault(modelPosId);

    /// <summary>The queue of a spot, made the first time it is asked for; none for a spot the island lacks.</summary>
    public BusstopInfo? GetBusstopInfo(int modelPosId)
    {
        if (m_busstopQueues.TryGetValue(modelPosId, out var info))
            return info;
        if (GetBusStopPosition(modelPosId) is not { } spot)
            return null;
        info = new BusstopInfo { posObject = spot.GameObject };
        m_busstopQueues[modelPosId] = info;
        return info;
    }

    /// <summary>Builds the walk mesh and the walkers' points from the island's bundle; the island must be loaded.</summary>
    public void SetUpWalkers()
    {
        if (m_walkSurface != null)
            return;
        var label = m_resortLoadAssetList?.list.FirstOrDefault(r => r.tag == "m_resResortBg")?.label;
        var asset = label is null
            ? null
            : Assets.Manager.AssetBundleManager.I?.Get<TextAsset>(label.Value, WalkMeshAssetName);
        if (asset is null)
            return;
        var plan = WalkPlan.Get(asset.bytes, Transform.Position, ControllerHelper.GetCurrentResortId() == 2);
        var holder = new GameObject("WalkMesh");
        holder.Transform.SetParent(Transform, false);
        m_walkSurface = holder.AddComponent<NavMeshSurface>();
        m_walkSurface.Mesh = plan.Mesh;
        m_crossingOutBottom = plan.RoadMinZ;
        m_crossingOutTop = plan.RoadMaxZ;
        PlaceWalkerPoints(plan);
    }

    private void PlaceWalkerPoints(WalkPlan plan)
    {
        Transform Point(string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(Transform, false);
            t.Position = at;
            return t;
        }
        float y = plan.Height;
        float z = plan.BeachMidZ;
        float x0 = plan.BeachMinX + 12,
            x1 = plan.BeachMaxX - 12;
        m_bikiniCharaAppearancePoints =
        [
            Point("BikiniStart", new Vector3(x0, y, z)),
            Point("BikiniEnd", new Vector3(x1, y, z)),
        ];
        float mid = (x0 + x1) / 2;
        m_visitorCharaAppearancePoints =
        [
            Point("VisitorStart0", new Vector3(x0 + 8, y, z - 1.5f)),
            Point("VisitorEnd0", new Vector3(mid - 12, y, z - 1.5f)),
            Point("VisitorStart1", new Vector3(mid + 12, y, z - 1.5f)),
            Point("VisitorEnd1", new Vector3(x1 - 8, y, z - 1.5f)),
        ];
        // The owner of a friend's resort stands on the promenade before the head office, looking out to sea.
        var office = m_headOfficeRoot != null ? m_headOfficeRoot.Position : Transform.Position;
        var owner = Point("OwnerPoint", new Vector3(office.X - 4, y, plan.BeachMaxZ + 1));
        owner.LocalEulerAngles = new Vector3(0, 180, 0);
        m_otherCharaAppearancePoints = [owner, Point("OwnerEnd", new Vector3(office.X - 4, y, plan.BeachMaxZ + 1))];
        m_rivalCharaAppearancePoints = [Point("RivalPoint", new Vector3(office.X + 4, y, plan.BeachMaxZ + 1))];
        var port = ferryPortPos;
        m_getOffFerryAppearancePoint = Point("GetOffFerry", new Vector3(port.X, y, plan.PierTopZ(port.X)));
        m_getOffFerryPoint = Point("FerryLanding", new Vector3(port.X, y, port.Z));
    }

    /// <summary>The island's walk mesh as the content build writes it: a grid in island coordinates with an area per cell (0 pavement, 1 road, 2 beach).</summary>
    private sealed class WalkPlan
    {
        public required NavMesh Mesh;
        public float Height;
        public float BeachMinX = float.MaxValue,
            BeachMaxX = float.MinValue,
            BeachMinZ = float.MaxValue,
            BeachMaxZ = float.MinValue;
        public float RoadMinZ = float.MaxValue,
            RoadMaxZ = float.MinValue;
        public readonly List<(float X, float Z)> PierCells = [];

        public float BeachMidZ => (BeachMinZ + BeachMaxZ) / 2;

        /// <summary>Where a walker landed at the pier starts: the cell of the pier nearest the port, on land side.</summary>
        public float PierTopZ(float x)
        {
            var near = PierCells
                .Where(c => MathF.Abs(c.X - x) < 3f)
                .Select(c => c.Z)
                .DefaultIfEmpty(BeachMinZ + 1)
                .Min();
            return near + 1f;
        }

        /// <summary>
        /// The plans read last, one an island: an island entered again takes its plan as it was instead of reading the
        /// table and linking its cells anew (some 10-20 ms of the switch's cover). The mesh keeps search state, so the
        /// plans are the frame thread's own.
        /// </summary>
        [ThreadStatic]
        private static List<(byte[] Table, Vector3 Island, bool Second, WalkPlan Plan)>? t_read;

        public static WalkPlan Get(byte[] table, Vector3 island, bool secondResort)
        {
            var read = t_read ??= [];
            foreach (var r in read)
                if (
                    r.Island == island
                    && r.Second == secondResort
                    && (ReferenceEquals(r.Table, table) || r.Table.AsSpan().SequenceEqual(table))
                )
                    return r.Plan;
            var plan = Read(table, island, secondResort);
            read.RemoveAll(r => r.Second == secondResort);
            read.Add((table, island, secondResort, plan));
            return plan;
        }

        public static WalkPlan Read(byte[] json, Vector3 island, bool secondResort)
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var v = root.GetProperty("vertices").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            var indices = root.GetProperty("indices").EnumerateArray().Select(e => e.GetInt32()).ToList();
            var cellAreas = root.GetProperty("areas").EnumerateArray().Select(e => e.GetInt32()).ToList();
            var vertices = new List<Vector3>(v.Length / 3);
            for (int i = 0; i + 2 < v.Length; i += 3)
                vertices.Add(island + new Vector3(v[i], v[i + 1], v[i + 2]));
            var plan = new WalkPlan { Mesh = null!, Height = island.Y + (v.Length > 1 ? v[1] : 0) };
            for (int t = 0; t < cellAreas.Count; t++)
            {
                var c = (vertices[indices[t * 3]] + vertices[indices[t * 3 + 1]] + vertices[indices[t * 3 + 2]]) / 3;
                switch (cellAreas[t])
                {
                    case 1:
                        plan.RoadMinZ = MathF.Min(plan.RoadMinZ, c.Z);
                        plan.RoadMaxZ = MathF.Max(plan.RoadMaxZ, c.Z);
                        break;
                    case 2:
                        plan.BeachMinX = MathF.Min(plan.BeachMinX, c.X);
                        plan.BeachMaxX = MathF.Max(plan.BeachMaxX, c.X);
                        plan.BeachMinZ = MathF.Min(plan.BeachMinZ, c.Z);
                        plan.BeachMaxZ = MathF.Max(plan.BeachMaxZ, c.Z);
                        break;
                    case 3:
                        plan.PierCells.Add((c.X, c.Z));
                        break;
                }
            }
            // Every cell is walkable ground of the island's own area, so the visitors' mask finds it.
            int area = secondResort ? 7 : 3;
            plan.Mesh = NavMesh.FromTriangles(vertices, indices, Enumerable.Repeat(area, cellAreas.Count).ToList());
            if (plan.RoadMinZ > plan.RoadMaxZ)
                (plan.RoadMinZ, plan.RoadMaxZ) = (float.NegativeInfinity, float.PositiveInfinity);
            return plan;
        }
    }
}
