using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Scene;

// The island's drawing order, fixed by material name after the model is made, and the list of materials a sky decoration retextures.
public sealed partial class ResortBgView
{
    /// <summary>The render queue forced on a material of the island; -1 forces none.</summary>
    public sealed class MaterialInfo(int renderQueue = -1)
    {
        public int renderQueue { get; } = renderQueue;

        public bool availableRenderQueue => renderQueue != -1;
    }

    private static readonly (string Material, int Queue)[] s_renderQueues =
    [
        ("beach", 1007),
        ("beach_2_M", 1001),
        ("arechi_v02", 1000),
        ("sea_all_far", 1002),
        ("car_road", 1002),
        ("lambert176", 2999),
        ("arechi", 1000),
        ("lambert145", 2997),
        ("r_w_way_052101", 1009),
        ("c_road", 1002),
        ("River", 1005),
        ("grass_oku", 1007),
        ("river_side", 1004),
        ("seaside_road_M", 1009),
        ("stone_river", 1004),
        ("arech_E", 1002),
        ("resort_rock_A", 1004),
        ("arech_F", 1002),
        ("sea_all_kari", 2999),
        ("road_sakaime", 1009),
        ("beach_far", 1001),
        ("road_sakaime02", 1009),
        ("walking_way_loop_M", 1009),
        ("front_shibafu", 1009),
        ("shibafu_loop_M", 1003),
        ("sea_bed_back", 1010),
        ("shibafu_loop_2_M", 1003),
        ("sea_bed_ground", 1011),
    ];

    /// <summary>Shared-material names whose renderers a sky retextures: the texture-name prefix and whether the shared material itself changes.</summary>
    internal static readonly IReadOnlyDictionary<string, (string Prefix, bool Shared)> s_changeTexMaterials =
        new Dictionary<string, (string, bool)>(StringComparer.Ordinal)
        {
            ["arechi_M"] = ("arechi_", true),
            ["arechi_2_M"] = ("arechi_", false),
            ["arechi_B_M"] = ("arechi_B_", true),
            ["arechi_C_M"] = ("arechi_C_", true),
            ["w_NV_pog"] = ("arechi_D_", true),
            ["arechi_F_M"] = ("arechi_F_", true),
            ["arechi_G_M"] = ("arechi_G_", true),
            ["leaf"] = ("leaf_", true),
            ["arechi_sakaime_M"] = ("arechi_sakaime_", true),
            ["lambert136"] = ("arechi_sakaime_2_", true),
            ["arechi_sakaime_3_M"] = ("arechi_sakaime_3_", true),
            ["arechi_sakaime_4_M"] = ("arechi_sakaime_4_", true),
            ["lambert151"] = ("yashi_tree_all_", false),
            ["kadan_enseki_M"] = ("kadan_enseki_", true),
            ["front_shibafu_A_M"] = ("front_shibafu_A_", true),
            ["front_shibafu_B_M"] = ("front_shibafu_B_", true),
            ["rockl_M"] = ("resort_rock_", true),
            ["shibafu_loop_M"] = ("shibafu_loop_", true),
            ["shibafu_loop_2_M"] = ("shibafu_loop_", true),
            ["resort_rock_sea"] = ("resort_rock_sea_", false),
            ["sea_bed_ground"] = ("sea_bed_ground_", false),
            ["far_land_M1"] = ("far_land_all_", true),
            ["lambert145"] = ("sea_all_far_", false),
            ["beach_2_M"] = ("beach_all_", false),
            ["shibafu_beach_01_M"] = ("shibafu_beach_01_", true),
            ["River"] = ("river_", false),
            ["river_side"] = ("river_side_", false),
            ["stone_river"] = ("stone_river_", false),
            ["sango"] = ("sango_", false),
        };

    private static Dictionary<string, MaterialInfo> NewMaterialInfoMap()
    {
        var map = new Dictionary<string, MaterialInfo>(StringComparer.Ordinal);
        foreach (var (material, queue) in s_renderQueues)
            map[material] = new MaterialInfo(queue);
        return map;
    }

    // A material that came with a template or a bundle is shared with every scene that uses it. What the island
    // changes in one (a queue, a sky's texture, a lamp's or the road's surface, a shader) it changes in a copy of
    // its own, which every renderer of this island that shared the original then shares and which ends with the
    // scene: a visited resort's looks never reach home, nor home's another island.
    private readonly Dictionary<Material, Material> m_sceneMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Material> m_ownMaterials = new(ReferenceEqualityComparer.Instance);

    /// <summary>This island's own copy of a material, made the first time; a material of the island's own is itself.</summary>
    internal Material OwnMaterial(Material material)
    {
        if (m_ownMaterials.Contains(material) || material.Name.EndsWith(" (Instance)", StringComparison.Ordinal))
            return material;
        if (!m_sceneMaterials.TryGetValue(material, out var copy))
        {
            copy = new Material(material) { StaticBatching = material.StaticBatching };
            m_sceneMaterials[material] = copy;
            m_ownMaterials.Add(copy);
        }
        return copy;
    }

    /// <summary>The renderer's shared material as one this island may change: its own copy, put on the renderer.</summary>
    internal Material? SceneMaterial(Renderer renderer)
    {
        if (renderer.SharedMaterial is not { } material)
            return null;
        var own = OwnMaterial(material);
        if (!ReferenceEquals(own, material))
            renderer.SharedMaterial = own;
        return own;
    }

    /// <summary>Counts a material the island made itself as its own, to change in place.</summary>
    internal void AdoptMaterial(Material material) => m_ownMaterials.Add(material);

    /// <summary>Refreshes the shaders under the object, then fixes the render queue of every listed material of every renderer under it, inactive ones included.</summary>
    public void RefreshMaterials(GameObject? sceneObject)
    {
        if (sceneObject == null)
            return;
        Util.RefreshShader(sceneObject);
        foreach (var renderer in sceneObject.GetComponentsInChildren<Renderer>(true))
        {
            if (IsListed(renderer.SharedMaterial))
                RefreshMatarial(SceneMaterial(renderer));
            if (renderer is MeshRenderer mesh)
                for (int i = 0; i < mesh.ExtraMaterials.Count; i++)
                    if (IsListed(mesh.ExtraMaterials[i]))
                        RefreshMatarial(mesh.ExtraMaterials[i] = OwnMaterial(mesh.ExtraMaterials[i]));
        }
    }

    private bool IsListed(Material? material) => material is not null && m_materialInfoMap.ContainsKey(material.Name);

    /// <summary>Forces the queue the table gives the material's name; ground and path textures of a listed material decide its queue themselves.</summary>
    /// <remarks>The material is changed in place: give it one of the island's own.</remarks>
    public void RefreshMatarial(Material? material)
    {
        if (material is null || !m_materialInfoMap.TryGetValue(material.Name, out var info))
            return;
        if (info.availableRenderQueue)
            material.RenderQueue = info.renderQueue;
        switch (material.MainTexture?.Name)
        {
            case "grass_all":
                material.RenderQueue = 1003;
                break;
            case "walking_way_loop":
                material.RenderQueue = 1009;
                break;
        }
    }

    /// <summary>Records every mesh renderer under the root, inactive ones included, whose shared material a sky retextures.</summary>
    public void entryChangeTexList(GameObject? root)
    {
        if (root == null)
            return;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
            if (
                renderer.SharedMaterial is { } material
                && s_changeTexMaterials.TryGetValue(material.Name, out var entry)
            )
                m_changeTexList.Add(new ChangeTexData(entry.Prefix, renderer.GameObject, entry.Shared));
    }
}
