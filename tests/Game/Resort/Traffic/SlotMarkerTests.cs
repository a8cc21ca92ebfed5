/*
 * Checks the markers ResortBgView lights on free slots and the pulse that runs over them. The
 * constructor builds each marker with Marker, which registers it in one of the view's effect maps
 * and returns the transform that the tests pass to the Play methods under the same key. Lit reads
 * a marker back through the map. The pulse moves only when a test calls UpdateBuildingPosEffects,
 * so the second test alternates that call with a frame.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort.Traffic;

/// <summary>The free slots' markers while something is placed: which light, which pulse, and how the pulse runs.</summary>
public sealed class SlotMarkerTests : EngineTest
{
    private readonly ResortBgView m_view = new GameObject("bg").AddComponent<ResortBgView>();
    private readonly Dictionary<int, Transform> m_slots = [];
    private readonly Dictionary<int, Transform> m_decoSlots = [];

    public SlotMarkerTests()
    {
        foreach (int key in new[] { 101, 102, 103 })
            m_slots[key] = Marker(m_view.m_buildingPosEffectMap, key);
        foreach (int key in new[] { 40101, 40102 })
            m_decoSlots[key] = Marker(m_view.m_decorationPosEffectMap, key);
    }

    /// <summary>
    /// The renderer and the arrow both start off, so a marker found lit was lit by the view. The
    /// returned transform is the plane's own, which lets a test reach its renderer through m_slots.
    /// </summary>
    private static Transform Marker(Dictionary<int, ResortBgView.BuildingPosEffect> map, int key)
    {
        var plane = new GameObject("pos_" + key);
        plane.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        var r = plane.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get("Transparent"), "marker");
        r.Enabled = false;
        var arrow = new GameObject("arrow_" + key);
        arrow.SetActive(false);
        map[key] = new ResortBgView.BuildingPosEffect { planes = [plane], arrow = arrow };
        return plane.Transform;
    }

    private bool Lit(Dictionary<int, ResortBgView.BuildingPosEffect> map, int key) =>
        map[key].planes[0].GetComponent<Renderer>()!.Enabled && map[key].arrow!.ActiveSelf;

    [Fact]
    public void The_ghosts_slot_stays_dark_but_pulses_and_decoration_markers_wait_until_the_building_ones_are_off()
    {
        // 102 is the slot of the ghost being placed, so 101 and 103 light up and 102 stays dark.
        m_view.PlayBuildingPosEffects(m_slots, 102);
        Assert.True(m_view.buildingPosEffectEnabled);
        Assert.Equal([true, false, true], new[] { 101, 102, 103 }.Select(k => Lit(m_view.m_buildingPosEffectMap, k)));
        // The dark slot is counted too: three objects pulse although two are lit.
        Assert.Equal(3, m_view.userBuildingEffectObjects.Count);

        // The call is ignored while the building effects are on. The same call works after
        // StopBuildingPosEffects below.
        m_view.PlayDecorationBuildingPosEffects(m_decoSlots);
        Assert.False(Lit(m_view.m_decorationPosEffectMap, 40101));

        m_view.StopBuildingPosEffects();
        Assert.False(m_view.buildingPosEffectEnabled);
        Assert.Empty(m_view.userBuildingEffectObjects);
        Assert.Equal([false, false, false], new[] { 101, 102, 103 }.Select(k => Lit(m_view.m_buildingPosEffectMap, k)));
        m_view.PlayDecorationBuildingPosEffects(m_decoSlots);
        Assert.True(Lit(m_view.m_decorationPosEffectMap, 40101) && Lit(m_view.m_decorationPosEffectMap, 40102));
    }

    [Fact]
    public void The_pulse_starts_at_its_floor_climbs_to_its_top_turns_back_and_reaches_each_lit_planes_own_material()
    {
        // With nothing playing, an update leaves the alpha at zero rather than at the pulse's
        // floor of 0.05.
        m_view.UpdateBuildingPosEffects();
        Assert.Equal(0f, m_view.selectBuildingAlpha);
        m_view.PlayBuildingPosEffects(m_slots, 102);
        // Taken before the first update, because that update gives the plane a material of its own
        // and the two are compared afterwards.
        var shared = m_slots[101].GetComponent<Renderer>()!.SharedMaterial!;
        Frames(1);
        m_view.UpdateBuildingPosEffects();
        Assert.Equal(0.05f, m_view.selectBuildingAlpha);
        var own = m_slots[101].GetComponent<Renderer>()!.SharedMaterial!;
        Assert.NotSame(shared, own);
        Assert.Equal(0.05f, own.GetFloat("_Alpha"));
        // The colour's alpha is 0.2 while _Alpha is 0.05, so the two must not be expected to
        // match.
        Assert.Equal(0.2f, own.Color.A, 3);
        float top = 0f;
        for (int i = 0; i < 400; i++)
        {
            Frames(1);
            m_view.UpdateBuildingPosEffects();
            top = MathF.Max(top, m_view.selectBuildingAlpha);
            Assert.InRange(m_view.selectBuildingAlpha, 0.05f, 0.25f);
        }
        // The exact match shows that the climb is cut off at 0.25, and the last value below it
        // shows that the pulse has turned back.
        Assert.Equal(0.25f, top);
        Assert.True(m_view.selectBuildingAlpha < 0.25f);
    }
}
