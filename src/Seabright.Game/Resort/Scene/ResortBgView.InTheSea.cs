using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.UVAnim;

namespace Seabright.Game.Resort.Scene;

// What lies under the bay: blocks of sea floor that grow scenery level by level as the beach is kept clean, seen through the water.
public sealed partial class ResortBgView
{
    public const string InTheSeaButtonName = "BtnInTheSea";
    public const string SeaInBundlePrefix = "ResortModels__SeaIn__";
    public const string SeaInAssetPrefix = "SeaInLv";

    /// <summary>The highest underwater level there is.</summary>
    public const int SeaInMaxLevel = 3;

    /// <summary>Materials of the underwater scenery whose textures follow the sky.</summary>
    public static readonly string[] SeaInTextureMaterials = ["sango", "sea_bed_ground", "resort_rock_sea"];

    internal GameObject? m_resResortInTheSea;
    internal readonly List<Transform> m_inTheSeaRoot = [];

    /// <summary>Added to every block's z; the template sets it so that the blocks lie just off the beach.</summary>
    internal float m_seaInObjOffsetZ;

    public IReadOnlyList<Transform> inTheSeaRoot => m_inTheSeaRoot;

    /// <summary>Makes underwater block <paramref name="inTheSeaNo"/> under the group: its floor, its tap box and its button.</summary>
    public Transform? ParseInTheSea(GameObject inTheSeaRoot, int inTheSeaNo)
    {
        ArgumentNullException.ThrowIfNull(inTheSeaRoot);
        if (m_resResortInTheSea is null)
            return null;
        var block = GameObject.Instantiate(m_resResortInTheSea, inTheSeaRoot.Transform);
        block.Name = "sea_in_" + inTheSeaNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        block.Transform.LocalPosition = m_seaInObjBaseOffset + new Vector3(inTheSeaNo * m_seaInObjInterval, 0, 0);
        RefreshMaterials(block);
        m_inTheSeaRoot.Add(block.Transform);
        var box = block.GetComponent<BoxCollider>() ?? block.AddComponent<BoxCollider>();
        box.Size = m_seaInColliderSize;
        box.Center = m_seaInColliderCenter;
        var button = block.GetComponent<Button>() ?? block.AddComponent<Button>();
        button.SetBtnName(InTheSeaButtonName);
        block.Layer = SEA_LAYER;
        return block.Transform;
    }

    /// <summary>The group of blocks under the model, each moved by the template's z.</summary>
    private void CreateInTheSea(GameObject group)
    {
        for (int i = 0; i < m_seaInGroupCount; i++)
            if (ParseInTheSea(group, i) is { } block)
                block.LocalPosition += new Vector3(0, 0, m_seaInObjOffsetZ);
    }

    /// <summary>Shows levels 1 to <paramref name="level"/> (at most 3) in every block; levels already there stay, none are taken away.</summary>
    public void SetInTheSeaLevel(int level)
    {
        foreach (var block in m_inTheSeaRoot)
            for (int i = 1; i <= Math.Min(level, SeaInMaxLevel); i++)
            {
                string asset = SeaInAssetPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (HasLevel(block, asset) || !m_seaInLoading.Add((block, i)))
                    continue;
                var target = block;
                int loading = i;
                Loader?.InstantiateGameObjectAsync(
                    SeaInBundlePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    asset,
                    made =>
                    {
                        m_seaInLoading.Remove((target, loading));
                        if (this == null || target == null || !target.GameObject.IsAlive)
                        {
                            GameObject.Destroy(made);
                            return;
                        }
                        made.Name = asset;
                        made.Transform.SetParent(target, false);
                        made.Transform.LocalPosition = Vector3.Zero;
                        made.Transform.LocalRotation = Quaternion.Identity;
                        made.Transform.LocalScale = Vector3.One;
                        RefreshMaterials(made);
                        StartRoutine(setSeaTexture(made), "setSeaTexture");
                    },
                    _ => m_seaInLoading.Remove((target, loading)),
                    block,
                    Vector3.Zero,
                    false,
                    PosType.TAIL
                );
            }
    }

    private static bool HasLevel(Transform block, string asset) =>
        block
            .GameObject.GetComponentsInChildren<Transform>(true)
            .Any(t => t.GameObject.Name.Contains(asset, StringComparison.Ordinal));

    // Levels on their way to a block, so that a second refresh before they arrive asks for none again.
    private readonly HashSet<(Transform Block, int Level)> m_seaInLoading = [];

    /// <summary>Gives a freshly loaded underwater object the sky's textures, once the sky is known.</summary>
    public IEnumerator setSeaTexture(GameObject instantiatedObject)
    {
        if (ControllerHelper.IsKiloResort(CasinoApp.I?.currentControllerName ?? ControllerName.Resort))
        {
            m_skyDecoBandleName = DecorationBundlePrefix + "9010010";
            m_skyDecoLabelName = "01001";
        }
        else
            while (string.IsNullOrEmpty(m_skyDecoBandleName))
                yield return null;
        string bundle = m_skyDecoBandleName,
            label = m_skyDecoLabelName;
        foreach (var renderer in instantiatedObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (SeaInMaterial(renderer) is not { } material)
                continue;
            m_changeTexList.Add(new ChangeTexData(material.Name + "_", renderer.GameObject, false));
            Loader?.LoadAsync<Texture>(
                bundle,
                material.Name + "_" + label,
                texture =>
                {
                    if (texture is not null && renderer != null && SceneMaterial(renderer) is { } own)
                        own.MainTexture = texture;
                },
                null,
                null,
                false,
                PosType.TAIL
            );
        }
    }

    private readonly Dictionary<string, Material> m_seaInMaterials = new(StringComparer.Ordinal);

    /// <summary>
    /// The island's own material of an underwater part that follows the sky: one a kind (corals, rocks, the bed), named after
    /// it, which every part of the kind shares. A part is of a kind by its material's name or, where its model shares one
    /// material among all its parts, by its own name.
    /// </summary>
    internal Material? SeaInMaterial(MeshRenderer renderer)
    {
        if (renderer.SharedMaterial is not { } material)
            return null;
        string? kind =
            SeaInTextureMaterials.Contains(material.Name) ? material.Name
            : SeaInTextureMaterials.Contains(renderer.GameObject.Name) ? renderer.GameObject.Name
            : null;
        if (kind is null)
            return null;
        if (!m_seaInMaterials.TryGetValue(kind, out var own))
        {
            own = new Material(material) { Name = kind, StaticBatching = material.StaticBatching };
            AdoptMaterial(own);
            m_seaInMaterials[kind] = own;
        }
        renderer.SharedMaterial = own;
        return own;
    }

    /// <summary>The forest's river flows: its texture scrolls, and its ripples drift across it.</summary>
    public void ParseBgForest(Transform bgForestRoot)
    {
        ArgumentNullException.ThrowIfNull(bgForestRoot);
        m_bgForestRoot = bgForestRoot;
        foreach (var child in bgForestRoot.Children)
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is not { SharedMaterial.Name: "River" })
                continue;
            var flow = child.GameObject.AddComponent<UVAnimation>();
            flow.SetVAnime(-0.002f);
            var ripples = child.GameObject.AddComponent<UVAnimation>();
            ripples.m_texturePropertyName = "_HamonTex";
            ripples.SetUAnime(0.001f);
            ripples.SetVAnime(-0.001f);
        }
        entryChangeTexList(bgForestRoot.GameObject);
    }

    internal Transform? m_bgForestRoot;

    public Transform? bgForestRoot => m_bgForestRoot;
}
