using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Scene;

// The free slots' markers while something is placed or moved: they light up and pulse slowly.
public sealed partial class ResortBgView
{
    internal readonly List<GameObject> m_userBuildingEffectObjects = [];
    internal bool m_buildingPosEffectEnabled;
    internal float m_selectBuildingAlpha;

    public bool buildingPosEffectEnabled => m_buildingPosEffectEnabled;

    public IReadOnlyList<GameObject> userBuildingEffectObjects => m_userBuildingEffectObjects;

    public float selectBuildingAlpha => m_selectBuildingAlpha;

    /// <summary>Lights the markers of the map's free building slots; the one at <paramref name="deactiveBuildingPos"/> stays dark but pulses with the rest.</summary>
    public void PlayBuildingPosEffects(IReadOnlyDictionary<int, Transform> buildingPositionMap, int deactiveBuildingPos)
    {
        m_buildingPosEffectEnabled = true;
        m_userBuildingEffectObjects.Clear();
        var store = ServerDataManager.I;
        foreach (var key in buildingPositionMap.Keys)
        {
            if (
                (store?.ExistsUserBuildingPos(key) ?? false) || !m_buildingPosEffectMap.TryGetValue(key, out var effect)
            )
                continue;
            effect.SetActive(key != deactiveBuildingPos);
            m_userBuildingEffectObjects.AddRange(effect.planes);
        }
    }

    /// <summary>Lights the markers of the map's free decoration slots, unless markers are on already.</summary>
    public void PlayDecorationBuildingPosEffects(IReadOnlyDictionary<int, Transform> buildingPositionMap)
    {
        if (m_buildingPosEffectEnabled)
            return;
        m_buildingPosEffectEnabled = true;
        m_userBuildingEffectObjects.Clear();
        var store = ServerDataManager.I;
        foreach (var key in buildingPositionMap.Keys)
        {
            if (
                (store?.ExistsUserDecorationPos(key) ?? false)
                || !m_decorationPosEffectMap.TryGetValue(key, out var effect)
            )
                continue;
            effect.SetActive(true);
            m_userBuildingEffectObjects.AddRange(effect.planes);
        }
    }

    /// <summary>Turns every marker off.</summary>
    public void StopBuildingPosEffects()
    {
        if (!m_buildingPosEffectEnabled)
            return;
        m_userBuildingEffectObjects.Clear();
        m_buildingPosEffectEnabled = false;
        HideFootprint();
        foreach (var effect in m_buildingPosEffectMap.Values)
            effect.SetActive(false);
        foreach (var effect in m_decorationPosEffectMap.Values)
            effect.SetActive(false);
    }

    /// <summary>
    /// The markers' pulse, between 0.05 and 0.25 and back at 0.2 a second, carried over from one showing to the next. Each
    /// plane's own material takes it as "_Alpha", and its colour's alpha as a share of the top, so the glow is seen to breathe.
    /// </summary>
    public void UpdateBuildingPosEffects()
    {
        if (!m_buildingPosEffectEnabled)
        {
            if (m_footprint != null)
                HideFootprint();
            return;
        }
        m_selectBuildingAlpha += Time.DeltaTime * m_selectBuildingAlphaSpeed;
        if (m_selectBuildingAlpha < m_selectBuildingAlphaMin)
        {
            m_selectBuildingAlphaSpeed = MathF.Abs(m_selectBuildingAlphaSpeed);
            m_selectBuildingAlpha = m_selectBuildingAlphaMin;
        }
        else if (m_selectBuildingAlpha > m_selectBuildingAlphaMax)
        {
            m_selectBuildingAlphaSpeed = -MathF.Abs(m_selectBuildingAlphaSpeed);
            m_selectBuildingAlpha = m_selectBuildingAlphaMax;
        }
        float share = m_selectBuildingAlphaMax > 0 ? m_selectBuildingAlpha / m_selectBuildingAlphaMax : 1f;
        foreach (var plane in m_userBuildingEffectObjects)
        {
            if (plane == null || plane.GetComponent<Renderer>()?.Material is not { } material)
                continue;
            material.SetFloat("_Alpha", m_selectBuildingAlpha);
            material.Color = material.Color with { A = share };
        }
    }
}

// The footprint under the ghost: a tinted copy of its slot's markers, green where it may stand, red where it may not.
public sealed partial class ResortBgView
{
    internal static readonly Color FootprintFree = new(0.35f, 0.95f, 0.45f, 1f);
    internal static readonly Color FootprintTaken = new(1f, 0.3f, 0.25f, 1f);
    internal GameObject? m_footprint;
    internal Material? m_footprintMaterial;

    // The rim once more, faint and over everything, so the part of it behind the ghost's own walls still shows.
    internal Material? m_footprintThroughMaterial;
    internal int m_footprintKey;
    internal bool m_footprintDecoration;

    /// <summary>The key the footprint stands on; 0 while none is shown.</summary>
    public int footprintKey => m_footprint != null && m_footprint.ActiveSelf ? m_footprintKey : 0;

    /// <summary>Whether the footprint shows the slot as one the ghost may not take.</summary>
    public bool footprintTaken => m_footprintMaterial is { } m && m.Color.G < 0.5f;

    /// <summary>Lays the footprint on the slot of a key (a decoration slot when <paramref name="decoration"/>), tinted by whether it is free.</summary>
    public void ShowFootprint(int key, bool decoration, bool taken)
    {
        var map = decoration ? m_decorationPosEffectMap : m_buildingPosEffectMap;
        if (!map.TryGetValue(key, out var effect))
        {
            HideFootprint();
            return;
        }
        m_footprintMaterial ??= new Material(Shader.Get("Transparent"), "footprint");
        m_footprintMaterial.Color = taken ? FootprintTaken : FootprintFree;
        m_footprintThroughMaterial ??= new Material(Shader.Get("UI"), "footprint through");
        m_footprintThroughMaterial.Color = (taken ? FootprintTaken : FootprintFree) with { A = 0.45f };
        if (m_footprint != null && m_footprintKey == key && m_footprintDecoration == decoration)
        {
            m_footprint.SetActive(true);
            return;
        }
        HideFootprint();
        m_footprint = new GameObject("Footprint") { Layer = GameObject.Layer };
        m_footprint.Transform.SetParent(Transform, false);
        m_footprintKey = key;
        m_footprintDecoration = decoration;
        foreach (var plane in effect.planes)
        {
            if (plane == null || plane.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
                continue;
            var size = mesh.Bounds.Size * plane.Transform.LossyScale;
            LayPlate(plane.Transform, size.X + 0.7f, size.Z + 0.7f);
        }
    }

    // One slot's plate: a see-through floor with a raised rim, so it reads from the field camera's low angle too.
    private void LayPlate(Transform slot, float width, float depth)
    {
        const float Rim = 0.45f;
        const float RimHeight = 0.6f;
        var plate = new GameObject("FootprintPlate") { Layer = GameObject.Layer };
        plate.Transform.SetParent(m_footprint!.Transform, false);
        plate.Transform.Position = slot.Position;
        plate.Transform.Rotation = slot.Rotation;
        var inverse = m_footprint.Transform.LossyScale;
        plate.Transform.LocalScale = new System.Numerics.Vector3(1f / inverse.X, 1f / inverse.Y, 1f / inverse.Z);
        Piece(plate, "Floor", new(0, 0.2f, 0), new(width, 0.04f, depth), 0.5f, m_footprintMaterial!);
        foreach (var material in new[] { m_footprintMaterial!, m_footprintThroughMaterial! })
        {
            float y = 0.2f + RimHeight / 2;
            Piece(plate, "RimFront", new(0, y, -depth / 2), new(width, RimHeight, Rim), 1f, material);
            Piece(plate, "RimBack", new(0, y, depth / 2), new(width, RimHeight, Rim), 1f, material);
            Piece(plate, "RimLeft", new(-width / 2, y, 0), new(Rim, RimHeight, depth), 1f, material);
            Piece(plate, "RimRight", new(width / 2, y, 0), new(Rim, RimHeight, depth), 1f, material);
        }
    }

    private void Piece(
        GameObject plate,
        string name,
        System.Numerics.Vector3 at,
        System.Numerics.Vector3 size,
        float alpha,
        Material material
    )
    {
        var piece = new GameObject(name) { Layer = GameObject.Layer };
        piece.Transform.SetParent(plate.Transform, false);
        piece.Transform.LocalPosition = at;
        piece.AddComponent<MeshFilter>().Mesh = Mesh.Box(size, new Color(1f, 1f, 1f, alpha));
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>Takes the footprint away.</summary>
    public void HideFootprint()
    {
        if (m_footprint != null)
            GameObject.Destroy(m_footprint);
        m_footprint = null;
        m_footprintKey = 0;
    }
}
