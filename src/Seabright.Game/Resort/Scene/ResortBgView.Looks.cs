using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Materials;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

// The decorations that restyle the whole island: the sky with its sea, light rays and palms; the lamps; the road.
public sealed partial class ResortBgView
{
    public const string DecorationBundlePrefix = "DecorationModels__";
    public const string SeaLightViewPath = "Prefabs/View/Resort/SeaLightView/SeaLightView";
    public const string DefaultRoadTextureName = "seaside_road_v001";

    // Template-set parents.
    public GameObject? m_seaLightRoot;
    public Transform? m_farWaterSurfaceRoot;
    public Transform? m_treeRoot;
    public Transform? m_seaReflectionRoot;
    public Transform? m_lightRoot;

    // What the applied looks made.
    internal readonly List<GameObject> m_seaObjList = [];
    internal readonly List<GameObject> m_seaLightObjList = [];
    internal GameObject? m_resSeaLight;
    internal GameObject? m_resResortSea;
    internal GameObject? m_farSeaEffect;
    internal GameObject? m_treeObject;
    internal GameObject? m_seaReflectionObject;
    internal GameObject? m_lightObj;
    internal GameObject? m_busstopObject;
    internal string m_skyDecoBandleName = "";
    internal string m_skyDecoLabelName = "";
    internal Shader? m_albedoShader;

    /// <summary>The road's materials, found by their first texture's name and kept, so that a later road look finds them again.</summary>
    internal readonly List<Material> m_roadMaterials = [];

    internal GameObject? m_prefabResortBg => m_resortBg;

    public string skyDecoBandleName => m_skyDecoBandleName;
    public string skyDecoLabelName => m_skyDecoLabelName;
    public IReadOnlyList<GameObject> seaObjList => m_seaObjList;
    public IReadOnlyList<GameObject> seaLightObjList => m_seaLightObjList;
    public GameObject? treeObject => m_treeObject;
    public GameObject? lightObj => m_lightObj;

    private static List<UserDecoration> CurrentDecorations() =>
        ServerDataManager.I?.GetCurrentUserDecorations(CasinoApp.I?.currentControllerName ?? ControllerName.Resort)
        ?? [];

    /// <summary>Whether the first placed decoration of this screen with that master record belongs to the resort on screen.</summary>
    public bool IsMatchDecorationResortId(Decoration? deco)
    {
        if (deco is null)
            return false;
        var placed = CurrentDecorations();
        if (placed.Count == 0)
            return false;
        var first = placed.FirstOrDefault(d => d.decorationId == deco.id);
        return first is not null && IsMatchUserDecorationResortId(first);
    }

    public bool IsMatchUserDecorationResortId(UserDecoration? userDeco) =>
        userDeco is not null && userDeco.resortId == ControllerHelper.GetCurrentResortId();

    public bool IsMatchUserDecorationResortId(int userDecoId) =>
        IsMatchUserDecorationResortId(CurrentDecorations().FirstOrDefault(d => d.decorationId == userDecoId));

    private static ResourceManager? Loader => ResourceManager.I;

    private static T? FromBundle<T>(string bundle, string asset)
        where T : class => AssetBundleManager.I?.Get<T>(bundle, asset);

    // ---- sky ----

    /// <summary>Applies a placed sky of this resort, or with <paramref name="preview"/> one the shop shows before it is bought: its bundle is loaded first in the queue, and the island is dressed when it arrives.</summary>
    public bool SetSky(int decorationId, bool preview = false)
    {
        if (
            ServerDataManager.I?.GetDecoration(decorationId) is not { } master
            || !(preview || IsMatchDecorationResortId(master))
            || !master.ContainsPosType(Decoration.PosType.Bg)
        )
            return false;
        var ids = new UserDecorationView.ModelParserBg(decorationId);
        string bundle =
            DecorationBundlePrefix + ids.prefabId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string label = ids.labelName;
        // The same sky again (every reply refreshes the island) leaves what it made as it is.
        if (
            bundle == m_skyDecoBandleName
            && label == m_skyDecoLabelName
            && (m_seaObjList.Count > 0 || m_treeObject != null)
        )
            return true;
        Loader?.LoadAsync<GameObject>(
            bundle,
            "SeaPrefab_" + label,
            _ => ApplySky(bundle, label),
            null,
            null,
            false,
            PosType.HEAD
        );
        return true;
    }

    /// <summary>Dresses the island from a loaded sky bundle; each missing asset skips its own step.</summary>
    internal void ApplySky(string bundle, string label)
    {
        if (this == null)
            return;
        m_skyDecoBandleName = bundle;
        m_skyDecoLabelName = label;
        if (m_seaRoot != null)
            CreateSeaPrefab(FromBundle<GameObject>(bundle, "SeaPrefab_" + label));
        if (m_seaLightRoot != null)
        {
            DestroyAll(m_seaLightObjList);
            CreateSealights(FromBundle<GameObject>(bundle, "SeaLightPrefab_" + label));
        }
        foreach (var entry in m_changeTexList)
            if (
                FromBundle<Texture>(bundle, entry.texName + label) is { } texture
                && RetextureMaterial(entry) is { } material
            )
                material.MainTexture = texture;
        if (m_farWaterSurfaceRoot != null)
        {
            Destroy(ref m_farSeaEffect);
            m_farSeaEffect = Place(FromBundle<GameObject>(bundle, "FarSeaEffect_" + label), m_farWaterSurfaceRoot);
        }
        if (m_volcanoRoot != null && FromBundle<GameObject>(bundle, "VolcanoPrefab_" + label) is { } volcano)
            PlaceSkyVolcano(volcano);
        if (m_treeRoot != null)
        {
            Destroy(ref m_treeObject);
            m_treeObject = Place(FromBundle<GameObject>(bundle, "Tree_" + label), m_treeRoot);
            if (m_treeObject != null)
                RefreshTreeParts(m_treeObject);
        }
        if (m_seaReflectionRoot != null)
        {
            Destroy(ref m_seaReflectionObject);
            m_seaReflectionObject = Place(
                FromBundle<GameObject>(bundle, "SeaReflectionPrefab_" + label),
                m_seaReflectionRoot
            );
        }
    }

    /// <summary>Shows each plot's own trees by its state, and the airfield's by whether it is open.</summary>
    private void RefreshTreeParts(GameObject trees)
    {
        foreach (var t in trees.GetComponentsInChildren<Transform>(true))
        {
            string name = t.GameObject.Name;
            if (name == "airport")
            {
                setTreeAirport(t);
                continue;
            }
            if (
                !name.StartsWith("part_", StringComparison.Ordinal)
                || m_partitions.FirstOrDefault(p =>
                    "part_" + p.id.ToString(System.Globalization.CultureInfo.InvariantCulture) == name
                )
                    is not { } plot
            )
                continue;
            foreach (var child in t.Children)
            {
                string c = child.GameObject.Name;
                child.GameObject.SetActive(
                    c.Contains("open", StringComparison.Ordinal) && plot.state == Partition.State.Open
                        || c.Contains("closed", StringComparison.Ordinal) && plot.state == Partition.State.Close
                );
            }
        }
    }

    /// <summary>The airfield's trees: the open ones once a plane flies from this island, the closed ones before.</summary>
    public void setTreeAirport(Transform airport)
    {
        bool open = isOpenAirport;
        foreach (var child in airport.Children)
        {
            string c = child.GameObject.Name;
            if (c.Contains("open", StringComparison.Ordinal))
                child.GameObject.SetActive(open);
            else if (c.Contains("closed", StringComparison.Ordinal))
                child.GameObject.SetActive(!open);
        }
    }

    /// <summary>Applies the first placed sky of this screen; with none, the second resort shows its own sea and the first none of the sky's scenery.</summary>
    public void RefreshSky()
    {
        foreach (var deco in CurrentDecorations())
            if (SetSky(deco.decorationId))
                return;
        if (CasinoApp.I is { } app && ControllerHelper.IsKiloResort(app.currentControllerName))
        {
            bool made = false;
            if (m_resResortSea != null)
            {
                CreateSeaPrefab(m_resResortSea);
                made = true;
            }
            if (m_farWaterSurfaceRoot != null)
            {
                Destroy(ref m_farSeaEffect);
                string screen = app.currentControllerName.ToString().Replace("Other", "", StringComparison.Ordinal);
                if (
                    Templates.LoadFromBundle(
                        Assets.Labels.AssetBundleLabel.KiloResortModels__Bg.Name(),
                        "FarSeaEffect_" + screen
                    ) is
                    { } far
                )
                {
                    m_farSeaEffect = Place(far, m_farWaterSurfaceRoot);
                    return;
                }
            }
            if (made)
                return;
        }
        DestroyAll(m_seaObjList);
        DestroyAll(m_seaLightObjList);
        Destroy(ref m_farSeaEffect);
        RemoveSkyVolcano();
        Destroy(ref m_treeObject);
        Destroy(ref m_seaReflectionObject);
    }

    /// <summary>
    /// Replaces the sea tiles: sixteen copies 20 apart from x -120, every one after the first shifted by -0.3. The
    /// tiles follow the camera across (`ResortFieldCamera`), so they draw with copies of their materials that are
    /// never merged into the still scenery: merged, every pan took them out of their patches and had those merged
    /// again as they came into view.
    /// </summary>
    public void CreateSeaPrefab(GameObject? seaPrefab)
    {
        if (seaPrefab == null || m_seaRoot == null)
            return;
        DestroyAll(m_seaObjList);
        for (int i = 0; i < m_seaPrefabCount; i++)
        {
            var tile = GameObject.Instantiate(seaPrefab, m_seaRoot);
            tile.Transform.LocalPosition = new Vector3(
                i * m_seaPrefabInterval + m_seaPrefabBaseOffset + (i == 0 ? 0 : m_seaPrefabAddOffset),
                0,
                0
            );
            RefreshMaterials(tile);
            tile.Layer = SEA_LAYER;
            (tile.GetComponent<Button>() ?? tile.AddComponent<Button>()).SetBtnName(SEA_BUTTON_NAME);
            Util.RefreshShader(tile);
            foreach (var renderer in tile.GetComponentsInChildren<MeshRenderer>(true))
                if (renderer.SharedMaterial is { StaticBatching: true } shared)
                    renderer.SharedMaterial = UnmergedCopy(shared);
            m_seaObjList.Add(tile);
        }
    }

    // One copy for each material the tiles share, under the same name, since code finds materials by their names.
    private readonly Dictionary<Material, Material> m_unmerged = [];

    private Material UnmergedCopy(Material shared)
    {
        if (!m_unmerged.TryGetValue(shared, out var copy))
            m_unmerged[shared] = copy = new Material(shared) { Name = shared.Name, StaticBatching = false };
        return copy;
    }

    /// <summary>Adds 21 light rays 10 apart from x -100, each a ray view holding a copy of the model, which it fades in and out.</summary>
    public void CreateSealights(GameObject? loadedObject)
    {
        if (m_seaLightRoot == null || loadedObject == null)
            return;
        for (int k = 0; k <= 20; k++)
        {
            var holder =
                m_resSeaLight != null
                    ? GameObject.Instantiate(m_resSeaLight, m_seaLightRoot.Transform)
                    : new GameObject("SeaLightView");
            if (m_resSeaLight == null)
                holder.Transform.SetParent(m_seaLightRoot.Transform, false);
            holder.Transform.LocalPosition = new Vector3(k * 10 - 100, 0, 0);
            var model = GameObject.Instantiate(loadedObject, holder.Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalScale = Vector3.One;
            (holder.GetComponent<SeaLightView>() ?? holder.AddComponent<SeaLightView>()).SetChildObject(model);
            Util.RefreshShader(holder);
            m_seaLightObjList.Add(holder);
        }
    }

    // ---- lamps ----

    /// <summary>Lights the lamps of a placed light look (or, with <paramref name="preview"/>, of one not placed yet) along every open plot; the group shows once its texture has come.</summary>
    public bool SetLightGroup(int decorationId, bool preview = false)
    {
        if (
            ServerDataManager.I?.GetDecoration(decorationId) is not { } master
            || !master.ContainsPosType(Decoration.PosType.Light)
            || !(preview || IsMatchDecorationResortId(master))
        )
            return false;
        var ids = master.modelParser;
        string bundle =
            DecorationBundlePrefix + ids.prefabId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The lamps already lit: only which plots show them may have changed.
        if (m_lightObj != null && m_lightDecorationId == decorationId)
        {
            ShowLamps(m_lightObj, decorationId);
            return true;
        }
        m_lightDecorationId = decorationId;
        Loader?.InstantiateGameObjectAsync(
            bundle,
            ids.prefabId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            group => OnLampsArrived(group, decorationId, bundle, ids.textureId),
            null,
            m_lightRoot
        );
        return true;
    }

    private int m_lightDecorationId = -1;
    private int m_roadDecorationId = -1;

    private void OnLampsArrived(GameObject group, int decorationId, string bundle, int textureId)
    {
        if (this == null || m_lightRoot == null)
        {
            GameObject.Destroy(group);
            return;
        }
        Destroy(ref m_lightObj);
        m_lightObj = group;
        group.SetActive(false);
        group.Transform.SetParent(m_lightRoot, false);
        group.Transform.LocalPosition = Vector3.Zero;
        group.Transform.LocalRotation = Quaternion.Identity;
        group.Transform.LocalScale = Vector3.One;
        ShowLamps(group, decorationId);
        Loader?.LoadAsync<Texture>(
            bundle,
            textureId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            texture => OnLampTexture(group, texture),
            null,
            null
        );
    }

    /// <summary>Shows the lamp groups of open plots, and in each only the lamps numbered for the look.</summary>
    internal void ShowLamps(GameObject group, int decorationId)
    {
        int look = (decorationId - light_no) / light_model_digit;
        foreach (var plot in m_partitions)
        {
            string name = "light_part_" + plot.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (
                var t in group.GetComponentsInChildren<Transform>(true).Where(t => t.GameObject.Name == name).ToList()
            )
            {
                if (plot.state != Partition.State.Open)
                {
                    t.GameObject.SetActive(false);
                    continue;
                }
                t.GameObject.SetActive(true);
                foreach (var lamp in t.Children)
                {
                    string n = lamp.GameObject.Name;
                    int cut = n.LastIndexOf('_');
                    bool mine =
                        cut >= 0
                        && int.TryParse(
                            n[(cut + 1)..],
                            System.Globalization.NumberStyles.None,
                            System.Globalization.CultureInfo.InvariantCulture,
                            out int number
                        )
                        && (number - light_no) / light_model_digit == look;
                    lamp.GameObject.SetActive(mine);
                }
            }
        }
    }

    private void OnLampTexture(GameObject group, Texture? texture)
    {
        if (
            this == null
            || group == null
            || !ReferenceEquals(group, m_lightObj)
            || texture is null
            || m_lightRoot == null
        )
            return;
        foreach (var renderer in m_lightRoot.GameObject.GetComponentsInChildren<Renderer>(true))
            if (
                renderer.GameObject.ActiveSelf
                && renderer.SharedMaterial is { MainTexture: not null }
                && SceneMaterial(renderer) is { } material
            )
                material.MainTexture = texture;
        RefreshMaterials(group);
        group.SetActive(true);
    }

    /// <summary>Lights the first placed light look of this screen, or puts the lamps out when there is none.</summary>
    public void RefreshLightGroup()
    {
        foreach (var deco in CurrentDecorations())
            if (SetLightGroup(deco.decorationId))
                return;
        Destroy(ref m_lightObj);
        m_lightDecorationId = -1;
    }

    // ---- road ----

    /// <summary>Surfaces the road with a placed road look's texture (or, with <paramref name="preview"/>, one not placed yet), once it has come.</summary>
    public bool SetRoad(int decorationId, bool preview = false)
    {
        if (
            ServerDataManager.I?.GetDecoration(decorationId) is not { } master
            || !(preview || IsMatchDecorationResortId(master))
            || !master.ContainsPosType(Decoration.PosType.Road)
        )
            return false;
        if (m_roadDecorationId == decorationId)
            return true;
        m_roadDecorationId = decorationId;
        var ids = master.modelParser;
        string bundle =
            DecorationBundlePrefix + ids.prefabId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Loader?.LoadAsync<Texture>(
            bundle,
            ids.textureId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ApplyRoad,
            null,
            null
        );
        return true;
    }

    /// <summary>Gives every road material of the island (found by its texture's name the first time) the texture, repeating.</summary>
    internal void ApplyRoad(Texture? texture)
    {
        if (this == null || texture is null || m_resortBg == null)
            return;
        foreach (var renderer in m_resortBg.GetComponentsInChildren<MeshRenderer>(true))
            if (
                renderer.SharedMaterial is { } shared
                && shared.HasTexture(Material.MainTex)
                && shared.MainTexture is { } current
                && IsRoadTexture(current.Name)
                && SceneMaterial(renderer) is { } material
                && !m_roadMaterials.Contains(material)
            )
                m_roadMaterials.Add(material);
        texture.Wrap = WrapMode.Repeat;
        foreach (var material in m_roadMaterials)
            material.MainTexture = texture;
    }

    /// <summary>The material a retexture entry changes: the island's own copy of a shared one, or the renderer's own.</summary>
    internal Material? RetextureMaterial(ChangeTexData entry)
    {
        if (!entry.isShared)
            return entry.GetMaterial();
        return entry.obj != null && entry.obj.GetComponent<Renderer>() is { } renderer ? SceneMaterial(renderer) : null;
    }

    private static bool IsRoadTexture(string name) =>
        name.Contains(DefaultRoadTextureName, StringComparison.Ordinal)
        || name.Contains("110", StringComparison.Ordinal);

    /// <summary>The road keeps its last surface when no road look applies, until the island is made again.</summary>
    public void RefreshRoad()
    {
        foreach (var deco in CurrentDecorations())
            if (SetRoad(deco.decorationId))
                return;
    }

    // ---- shaders and clean-up ----

    public void AttachFixedBikiniCharaShader(Renderer renderer)
    {
        if (m_albedoShader is not null && SceneMaterial(renderer) is { } material)
            material.Shader = m_albedoShader;
    }

    public void LoadSharedCharaMaterials() => MaterialManager.I?.LoadSharedCharacterMaterials();

    /// <summary>When the island goes: what the looks made, the bus-stop model, the loaded templates and the sea events.</summary>
    protected override void OnDestroy()
    {
        Destroy(ref m_lightObj);
        Destroy(ref m_volcanoObj);
        Destroy(ref m_treeObject);
        Destroy(ref m_seaReflectionObject);
        Destroy(ref m_busstopObject);
        m_resResortBg = null;
        m_resSeaLight = null;
        m_resResortSea = null;
        m_roadMaterials.Clear();
        ClearSeaEvents();
    }

    private static GameObject? Place(GameObject? template, Transform parent)
    {
        if (template == null)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalPosition = Vector3.Zero;
        Util.RefreshShader(go);
        return go;
    }

    private static void Destroy(ref GameObject? go)
    {
        if (go != null)
            GameObject.Destroy(go);
        go = null;
    }

    private static void DestroyAll(List<GameObject> list)
    {
        foreach (var go in list)
            if (go != null)
                GameObject.Destroy(go);
        list.Clear();
    }
}
