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
            return;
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
