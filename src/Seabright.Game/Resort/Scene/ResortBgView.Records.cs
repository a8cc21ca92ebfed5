using System.Numerics;
using Seabright.Engine.Rendering;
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

        /// <summary>Spot n of the queue: one step along the kerb for each walker ahead, a step back from the stop.</summary>
        public Vector3 SpotPosition(int n)
        {
            var stop = posObject != null ? posObject.Transform.Position : Vector3.Zero;
            return new Vector3(stop.X + n * NORMAL_ADD_X, stop.Y, stop.Z + NORMAL_ADD_Z);
        }

        public Vector3 GetPos(int n) => SpotPosition(n);

        /// <summary>Appends a walker and answers its place; one already queued keeps its place.</summary>
        public int Entry(ResortCharaView view)
        {
            int at = m_entryList.IndexOf(view);
            if (at >= 0)
                return at;
            m_entryList.Add(view);
            return m_entryList.Count - 1;
        }

        /// <summary>Takes a walker out; those behind it step up a place.</summary>
        public void Remove(ResortCharaView view)
        {
            int at = m_entryList.IndexOf(view);
            if (at < 0)
                return;
            m_entryList.RemoveAt(at);
            for (int i = at; i < m_entryList.Count; i++)
                if (m_entryList[i] != null)
                    m_entryList[i].MoveBusstop(i);
        }
    }

    /// <summary>A retexture entry: the texture's name, the object it dresses and whether its material is shared.</summary>
    public sealed class ChangeTexData(string texName, GameObject? obj, bool isShared)
    {
        public string texName { get; } = texName;
        public GameObject? obj { get; } = obj;
        public bool isShared { get; } = isShared;

        /// <summary>The material to retexture: the renderer's shared one, or its own copy so that only it changes.</summary>
        public Material? GetMaterial()
        {
            if (obj == null || obj.GetComponent<Renderer>() is not { } renderer)
                return null;
            return isShared ? renderer.SharedMaterial : renderer.Material;
        }
    }

    /// <summary>A row of slots at nearly one depth, seen from the camera, whose views fade together.</summary>
    public sealed class ColumnNode
    {
        /// <summary>One slot of a row: its node, the building or decoration position it stands for (-1 for none) and its plot's parts.</summary>
        public sealed class NodeObject(GameObject gameObject, int buildingPos = -1, PartitionView? partitionView = null)
        {
            public GameObject gameObject { get; } = gameObject;
            public int buildingPos { get; } = buildingPos;
            public PartitionView? partitionView { get; } = partitionView;

            public bool availableBuildingPos => buildingPos != -1;
        }

        /// <summary>How far from the row's depth a slot may stand and still belong to it.</summary>
        public const float m_hitRange = 1.0f;

        /// <summary>The depth of the slot that founded the row; never recomputed.</summary>
        public float z;
        public List<NodeObject> objects = new();

        /// <summary>The alpha last applied; -1 makes the next pass apply its alpha again.</summary>
        public float m_alpha = 1f;

        public bool IsHit(float depth) => MathF.Abs(depth - z) <= m_hitRange;

        public void Refresh() => m_alpha = -1f;

        /// <summary>Gives every fading view on the row's slots the alpha, unless it is the one last applied.</summary>
        public void SetAlpha(float alpha)
        {
            if (alpha == m_alpha)
                return;
            foreach (var o in objects)
            {
                if (o.gameObject == null)
                    continue;
                foreach (var view in o.gameObject.GetComponentsInChildren<Views.ResortObjectView>(true))
                    view.SetAlpha(alpha);
            }
            m_alpha = alpha;
        }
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

        public bool IsMatchPartitionId(int partitionId, out int no)
        {
            no = partIds.Contains(partitionId) ? id : -1;
            return no >= 0;
        }
    }
}
