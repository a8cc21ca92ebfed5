using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Scene;

// Keeping the island in step with the player: plot parts and signs, bus stops, turf, the selected plot.
public sealed partial class ResortBgView
{
    /// <summary>Brings every plot's parts and signs and the visible bus stops up to date; nothing before the data sources are set.</summary>
    public void Refresh(bool bCreate, bool bLightRoad)
    {
        if (m_getUserDelegate is null)
            return;
        var user = m_getUserDelegate();
        var items = m_getUserItemDelegate?.Invoke();
        foreach (var (id, view) in m_partitionMap)
        {
            if (CasinoApp.I?.GetPartition(id) is not { } partition)
                continue;
            if (!bCreate)
                SetPartitionState(id, partition.state);
            if (view.signbordLockObj is null || view.signbordUnlockedObj is null)
                continue;
            bool locked = IsLocked(partition, user, items);
            if (partition.state != Partition.State.Close)
            {
                SetRenderersEnabled(view.signbordLockObj, false);
                SetRenderersEnabled(view.signbordUnlockedObj, false);
                SetRootCollider(view.signbordLockObj, false);
                SetRootCollider(view.signbordUnlockedObj, false);
            }
            else
            {
                SetRenderersEnabled(view.signbordLockObj, locked);
                SetRenderersEnabled(view.signbordUnlockedObj, !locked);
            }
        }
        RefreshBusstops();
        if (bLightRoad)
        {
            RefreshLightGroup();
            RefreshRoad();
            RefreshSky();
        }
    }

    // The shown stops' spots, kept from one refresh to the next: every player record an answer brings refreshes them.
    private readonly List<int> m_shownBusstops = [];

    /// <summary>The stops of every open plot and the pier's stop are shown, the others hidden.</summary>
    public void RefreshBusstops()
    {
        var stops = m_shownBusstops;
        stops.Clear();
        var relays = Routes.ResortRelayPointManager.I;
        foreach (var partition in m_partitions)
            if (partition.state == Partition.State.Open)
                foreach (int stop in partition.busStopIds)
                    if (relays?.GetBusstopModelPosIds(stop) is { } spots)
                        foreach (int spot in spots)
                            if (!stops.Contains(spot))
                                stops.Add(spot);
        if (!stops.Contains(FERRY_PORT_BUSSTOP_MODEL_POS_ID))
            stops.Add(FERRY_PORT_BUSSTOP_MODEL_POS_ID);
        RefreshBusstopInt(stops);
    }

    /// <summary>Shows the stops of the listed model position ids and hides the others; an empty list changes nothing.</summary>
    public void RefreshBusstopInt(List<int> busstops)
    {
        if (busstops.Count == 0)
            return;
        m_busstopInfoMap.Clear();
        foreach (var (id, node) in m_busstopPositions)
        {
            bool shown = busstops.Contains(id);
            GetBusstopInfo(id)?.modelObject?.SetActive(shown);
            // A shown stop takes passengers: buses let riders off there.
            if (shown)
                m_busstopInfoMap[id] = node.GameObject;
        }
    }

    /// <summary>As <see cref="RefreshBusstopInt"/>, for decimal ids separated by commas; none or an empty text changes nothing.</summary>
    public void RefreshBusstop(string? busstop)
    {
        if (string.IsNullOrEmpty(busstop))
            return;
        var ids = new List<int>();
        foreach (var part in busstop.Split(','))
            if (
                int.TryParse(
                    part.Trim(),
                    System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int id
                )
            )
                ids.Add(id);
        RefreshBusstopInt(ids);
    }

    /// <summary>Shows or hides every stop, as while a building or a lamp or road look is moved.</summary>
    public void SetBusstopActive(bool active)
    {
        foreach (var id in m_busstopPositions.Keys)
            GetBusstopInfo(id)?.modelObject?.SetActive(active);
    }

    /// <summary>Whether the player lacks the plot's price (gold for gem plots, money otherwise) or one of its items.</summary>
    public static bool IsLocked(Partition partition, User? user, IReadOnlyDictionary<int, Meta.Items.UserItem>? items)
    {
        long have = partition.costType == Partition.CostType.Dia ? CasinoApp.I?.gold ?? 0 : user?.money ?? 0;
        if (partition.cost > have)
            return true;
        if (items is null)
            return false;
        foreach (var required in partition.requiredItems)
        {
            int held = items.TryGetValue(required.itemId, out var item) ? item.count : 0;
            if (held < required.count)
                return true;
        }
        return false;
    }

    private static void SetRootCollider(GameObject sign, bool enabled)
    {
        if (sign.GetComponent<BoxCollider>() is { } box)
            box.Enabled = enabled;
    }

    /// <summary>The overlay view of an unopened plot, or none.</summary>
    public Component? GetUserPartitionView(int partitionId) => m_userPartitionViewMap.GetValueOrDefault(partitionId);

    // The plot-opening sequence drives the overlay view's effects through these.
    public void StopLoopEffectBefor(int partitionId)
    {
        if (m_partitionMap.TryGetValue(partitionId, out var view) && view.closedObj is not null)
            Overlay(partitionId)?.StopLoopEffectBefor();
    }

    public void DestroyEffectBefor(int partitionId) => Overlay(partitionId)?.DestroyEffectBefor();

    public void PlayEffectArea(int partitionId) => Overlay(partitionId)?.PlayEffectArea();

    public void DestroyEffectArea(int partitionId) => Overlay(partitionId)?.DestroyEffectArea();

    private Plots.UserPartitionView? Overlay(int partitionId) =>
        GetUserPartitionView(partitionId) as Plots.UserPartitionView;

    public void RefreshPartition(Partition partition) => SetPartitionState(partition.id, partition.state);

    /// <summary>Shows the closed, building or open part of a plot by its state.</summary>
    public void SetPartitionState(int partitionId, Partition.State state)
    {
        if (!m_partitionMap.TryGetValue(partitionId, out var view))
            return;
        view.cursor?.SetActive(false);
        switch (state)
        {
            case Partition.State.Open:
                view.closedObj?.SetActive(false);
                view.progObj?.SetActive(false);
                view.openObj?.SetActive(true);
                break;
            case Partition.State.Upgrading:
                if (view.progObj is not null)
                {
                    view.closedObj?.SetActive(false);
                    view.progObj.SetActive(true);
                }
                else
                    view.closedObj?.SetActive(true);
                view.openObj?.SetActive(false);
                break;
            default:
                view.closedObj?.SetActive(true);
                view.progObj?.SetActive(false);
                view.openObj?.SetActive(false);
                break;
        }
    }

    /// <summary>Highlights an unopened plot; an open one is not selectable.</summary>
    public void ActiveSelectedPartition(int partitionId)
    {
        DeactiveSelectedPartition();
        if (!m_partitionMap.TryGetValue(partitionId, out var view) || view.openObj is { ActiveSelf: true })
            return;
        m_selectPartitionId = partitionId;
        m_selectPartition = view.cursor;
        view.cursor?.SetActive(true);
        m_selectPartitionAlpha = m_selectPartitionAlphaMax;
        UpdateSelectPartiotionAlpha();
        Overlay(partitionId)?.SetSelect(true);
    }

    public void DeactiveSelectedPartition()
    {
        if (Overlay(m_selectPartitionId) is { } overlay)
        {
            overlay.DestroyUserPartitionEventView();
            overlay.SetSelect(false);
        }
        m_selectPartition?.SetActive(false);
        m_selectPartition = null;
        m_selectPartitionId = -1;
    }

    public void UpdateSelectPartiotionAlpha()
    {
        if (m_selectPartition?.GetComponent<Renderer>() is { Material: { } material })
            material.SetFloat("_Alpha", m_selectPartitionAlpha);
    }

    /// <summary>Hides the turf under every placed building (a large one covers its middle slots) and shows the rest.</summary>
    public void RefreshTurfActive(IReadOnlyDictionary<int, UserBuildingView> userBuildingViewMap)
    {
        var occupied = new HashSet<int>();
        var large = ServerDataManager.I?.largeBuildingPosMap;
        foreach (var view in userBuildingViewMap.Values)
        {
            if (view.userBuilding is not { } building)
                continue;
            if (large is not null && large.TryGetValue(building.pos, out var covered) && covered is not null)
                occupied.UnionWith(covered);
            else
                occupied.Add(building.pos);
        }
        foreach (var (key, turf) in m_turfMap)
            turf.SetActive(!occupied.Contains(key));
    }

    public void SetTurfActive(int pos, bool active)
    {
        if (m_turfMap.TryGetValue(pos, out var turf))
            turf.SetActive(active);
    }

    /// <summary>The frame's work of the island: the volcano and the waves; rows in front of the camera fade, free slots' markers pulse, the extra-event sign counts down; the selected plot pulses; last, a tap on the water.</summary>
    public void OnUpdate()
    {
        UpdateVolcano();
        UpdateObjectTransparent();
        UpdateBuildingPosEffects();
        UpdateExtraEventTerm();
        if (m_selectPartition is not null)
            PulseSelectPartition();
        UpdateSeaTaps();
    }

    private void PulseSelectPartition()
    {
        m_selectPartitionAlpha += Time.DeltaTime * m_selectPartitionAlphaSpeed;
        if (m_selectPartitionAlpha < m_selectPartitionAlphaMin)
        {
            m_selectPartitionAlphaSpeed = MathF.Abs(m_selectPartitionAlphaSpeed);
            m_selectPartitionAlpha = m_selectPartitionAlphaMin;
        }
        else if (m_selectPartitionAlpha > m_selectPartitionAlphaMax)
        {
            m_selectPartitionAlphaSpeed = -MathF.Abs(m_selectPartitionAlphaSpeed);
            m_selectPartitionAlpha = m_selectPartitionAlphaMax;
        }
        UpdateSelectPartiotionAlpha();
    }
}
