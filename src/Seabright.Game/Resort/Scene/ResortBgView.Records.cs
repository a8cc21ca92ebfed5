using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Resort.Scene;

public sealed partial class ResortBgView
{
    /// <summary>The queue of walkers at one bus-stop spot: where riders get off, the stop's model and who waits.</summary>
    public sealed class BusstopInfo
    {
        public const float NORMAL_ADD_Z = -1.0f;
        public const float NORMAL_ADD_X = 1.0f;
        public const float FERRY_ADD_Z = -0.5f;
        public const float FERRY_ADD_X = -0.125f;
        public const int BUSSTOP_ENTRY_MAX = 5;

        public GameObject? posObject;
        public GameObject? modelObject;
        public List<ResortCharaView> m_entryList = new();

        /// <summary>Fewer than five walkers queue, so one more may join.</summary>
        public bool IsBusstopEntry() => m_entryList.Count < BUSSTOP_ENTRY_MAX;
    }

    /// <summary>A retexture entry: the texture's name, the object it dresses and whether its material is shared.</summary>
    public sealed class ChangeTexData(string texName, GameObject? obj, bool isShared)
    {
        public string texName { get; } = texName;
        public GameObject? obj { get; } = obj;
        public bool isShared { get; } = isShared;
    }

    /// <summary>A row of the island seen from the camera, whose objects fade together.</summary>
    public sealed class ColumnNode
    {
        /// <summary>One object of a row, and the building position it stands for (-1 for none).</summary>
        public sealed class NodeObject(GameObject gameObject, int buildingPos = -1, object? partitionView = null)
        {
            public GameObject gameObject { get; } = gameObject;
            public int buildingPos { get; } = buildingPos;
            public object? partitionView { get; } = partitionView;

            public bool availableBuildingPos => buildingPos != -1;
        }

        public static float m_hitRange = 1.0f;
        public float z;
        public List<NodeObject> objects = new();
        public float m_alpha = 1f;
    }

    /// <summary>A road crossing of the island: its node id and its place.</summary>
    public sealed class Intersection(int id, Transform? transform)
    {
        public int id { get; } = id;
        public Transform? transform { get; } = transform;
    }

    /// <summary>A sea spot and the plots its shark covers.</summary>
    public sealed class SharkMovingPartition
    {
        public int id;
        public List<int> partIds = new();
    }
}
