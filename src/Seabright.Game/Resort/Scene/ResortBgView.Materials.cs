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
        ("beach", 1007), ("beach_2_M", 1001), ("arechi_v02", 1000), ("sea_all_far", 1002), ("car_road", 1002), ("lambert176", 2999), ("arechi", 1000),
        ("lambert145", 2997), ("r_w_way_052101", 1009), ("c_road", 1002), ("River", 1005), ("grass_oku", 1007), ("river_side", 1004), ("seaside_road_M", 1009),
        ("stone_river", 1004), ("arech_E", 1002), ("resort_rock_A", 1004), ("arech_F", 1002), ("sea_all_kari", 2999), ("road_sakaime", 1009), ("beach_far", 1001),
        ("road_sakaime02", 1009), ("walking_way_loop_M", 1009), ("front_shibafu", 1009), ("shibafu_loop_M", 1003), ("sea_bed_back", 1010), ("shibafu_loop_2_M", 1003),
        ("sea_bed_ground", 1011),
    ];

    /// <summary>Shared-material names whose renderers a sky retextures: the texture-name prefix and whether the shared material itself changes.</summary>
    internal static readonly IReadOnlyDictionary<string, (string Prefix, bool Shared)> s_changeTexMaterials = new Dictionary<string, (string, bool)>(StringComparer.Ordinal)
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

    /// <summary>Refreshes the shaders under the object, then fixes the render queue of every shared material of every renderer under it, inactive ones included.</summary>
    public void RefreshMaterials(GameObject? sceneObject)
    {
        if (sceneObject == null)
            return;
        Util.RefreshShader(sceneObject);
        foreach (var renderer in sceneObject.GetComponentsInChildren<Renderer>(true))
        {
            RefreshMatarial(renderer.SharedMaterial);
            if (renderer is MeshRenderer mesh)
                foreach (var extra in mesh.ExtraMaterials)
                    RefreshMatarial(extra);
        }
    }

    /// <summary>Forces the queue the table gives the material's name; ground and path textures of a listed material decide its queue themselves.</summary>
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
            if (renderer.SharedMaterial is { } material && s_changeTexMaterials.TryGetValue(material.Name, out var entry))
                m_changeTexList.Add(new ChangeTexData(entry.Prefix, renderer.GameObject, entry.Shared));
    }
}
