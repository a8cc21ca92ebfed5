/*
 * Loads the VIP room's model and turns its named nodes into a working room. Init asks for the
 * prefab, and whether the load succeeds or fails the answer goes to Build, which copies the prefab
 * under the view, runs CreateBg on the copy and marks the room built. CreateBg gathers the slot
 * effect's materials, sorts the nodes by name in Classify, completes the cashier and door from the
 * template and starts the sky. SicBoEnable and InitWarp act on nodes found or set by then, and
 * skip those that are null.
 */
using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Maths;
using Seabright.Engine.Navigation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Hall.Lobby;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// The VIP room's background: loads the room from its bundle, makes its tables and machines tappable by their names,
/// hides what lies far ahead of the camera, keeps the sic bo corner's nodes, wires the warp points between the two
/// floors and gives walls, floors and furniture the colliders that hold the player's figure.
/// </summary>
public sealed partial class VipRoomBgView : CasinoBgViewAbstract
{
    public const string TemplatePath = "Prefabs/View/Casino/VipRoomBgView";
    public const string BundleLabel = "VipRoom__Bg";
    public const string RoomAsset = "VipRoomBgPrefab";
    /// <summary>
    /// White at half alpha: InitVipSlotEffect sets it as the colour of the tinted shaders, and
    /// ResetSlotEffectShader puts plain white back.
    /// </summary>
    public static readonly Color EFFECT_COLOR = new(1f, 1f, 1f, 0.5f);

    /// <summary>A material the slot effect changes, and whether it belongs to the sic bo table.</summary>
    public sealed class EffectMaterial(Material material, bool sicbo)
    {
        /// <summary>
        /// The renderer's shared material itself, not a copy, so a shader or colour set here shows
        /// on each renderer that uses it.
        /// </summary>
        public Material m_material = material;
        /// <summary>
        /// False only for materials found under "slot_and_teni"; InitVipSlotEffect leaves those
        /// alone when it is asked for the sic bo table only.
        /// </summary>
        public bool m_sicbo = sicbo;
    }

    private static readonly Dictionary<string, MaterialInfo> m_materialInfoMap = new(StringComparer.Ordinal)
    {
        ["yukaA"] = new(1003),
        ["yukaB"] = new(1003),
        ["red_carpet"] = new(1004),
        ["carpet"] = new(1004),
        ["carpet2"] = new(1004),
    };

    // Set on the template.
    public CapsuleCollider? m_warpColliderUpper,
        m_warpColliderLower,
        m_warpPlayerPosYUpper,
        m_warpPlayerPosYLower,
        m_warpPlayerPosYSicBo;
    public Transform? m_warpEffectUpper,
        m_warpEffectLower,
        m_warpEffectSicBo,
        m_colliderSicBo;

    internal MeshRenderer? m_universe;
    internal readonly List<EffectMaterial> m_slotEffectMaterials = [];
    /// <summary>
    /// Kept apart from the effect materials because these renderers are shown and hidden whole,
    /// while the others change their shader.
    /// </summary>
    internal readonly List<Renderer> m_tovrickWarpRenderer = [];
    /// <summary>
    /// This field and the three below stay null until CreateBg has run, and the three found by name
    /// stay null if the model has no such node.
    /// </summary>
    private Transform? m_limitedObjectParent;
    private Transform? m_daisyoRoot;
    private Transform? m_globe2;
    private Transform? m_ground_g;
    private GameObject? m_resCasinoBg;
    private GameObject? m_casinoBg;

    public GameObject? casinoBg => m_casinoBg;
    public Transform? limitedObjectParent => m_limitedObjectParent;
    public Transform? daisyoRoot => m_daisyoRoot;
    public Transform? globe2 => m_globe2;
    public Transform? groundG => m_ground_g;

    /// <summary>The machines and tables by the start of their object's name, as the room model names them.</summary>
    private static readonly (Regex Pattern, string Button, float TriggerScale)[] s_machines =
    [
        (new Regex("^bakara_", RegexOptions.CultureInvariant), "BtnMachineBakara", HallTile.TableTriggerScale),
        (new Regex("^ru_", RegexOptions.CultureInvariant), "BtnMachineRoulette", HallTile.TableTriggerScale),
        (
            new Regex(
                "^surotto_siro03_surotto_siro_kobetu_tes_pasted__polySurface34SG1|^surotto_03_surotto_kobetu1_lambert47",
                RegexOptions.CultureInvariant
            ),
            "BtnMachineSlot",
            MachineTriggerScale
        ),
        (new Regex("^slot_g", RegexOptions.CultureInvariant), "BtnMachineFiveReels", 1.5f),
        (new Regex("^po_", RegexOptions.CultureInvariant), "BtnMachinePoker", HallTile.TableTriggerScale),
        (new Regex("^lambert70", RegexOptions.CultureInvariant), "BtnMachineBlackjack", HallTile.TableTriggerScale),
        (new Regex("^lambert53", RegexOptions.CultureInvariant), "BtnMachineReversi", HallTile.TableTriggerScale),
        (
            new Regex("^golf_BG_v001_lambert71", RegexOptions.CultureInvariant),
            "BtnMachineGolf",
            HallTile.TableTriggerScale
        ),
        (new Regex("^sic-bo", RegexOptions.CultureInvariant), "BtnMachineSicBo", HallTile.TableTriggerScale),
        (new Regex("^bk_", RegexOptions.CultureInvariant), "BtnMachineBlackjack", HallTile.TableTriggerScale),
    ];

    /// <summary>A machine's trigger: half again its box, as the hall's machines have it.</summary>
    private const float MachineTriggerScale = 1.5f;

    /// <summary>
    /// Unlike the machine patterns this one is not anchored, so it matches anywhere in a name.
    /// "po_3" is both a poker table and culled, while "bakara_1" is a table that this pattern does
    /// not cull.
    /// </summary>
    private static readonly Regex s_cullPattern = new(
        "isu|ba_|po_|bj_|ru_|light_|sul_|jk_|slot_g",
        RegexOptions.CultureInvariant | RegexOptions.ECMAScript
    );

    /// <summary>
    /// The model arrives through a callback, so the nodes taken from it may still be missing when
    /// Init returns. If the load fails, m_resCasinoBg stays null and Build only marks the room as
    /// built.
    /// </summary>
    public override void Init(Camera? camera2d, Camera? camera3d, Camera? rayCamera)
    {
        base.Init(camera2d, camera3d, rayCamera);
        BundleAssets.LoadAsync<GameObject>(
            BundleLabel,
            RoomAsset,
            t =>
            {
                m_resCasinoBg = t;
                Build();
            },
            _ => Build(),
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    /// <summary>
    /// Takes the loaded prefab into the scene; the static Build with a root makes the template's
    /// nodes instead.
    /// </summary>
    private void Build()
    {
        // The load may answer after the view is gone, and a second answer must not hang a second
        // room under it.
        if (!IsAlive || isBuilt)
            return;
        if (m_resCasinoBg is { } template)
        {
            var bg = GameObject.Instantiate(template, Transform);
            bg.Name = "CasinoBg1";
            bg.Transform.LocalPosition = Vector3.Zero;
            m_casinoBg = bg;
            CreateBg(bg);
        }
        // Reached without a model too, so a failed load still ends in a built room, only an empty
        // one.
        MarkBuilt();
    }

    protected override void OnDestroy()
    {
        m_resCasinoBg = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Yields a parent before its children, depth first: a root with A (holding A1) and B gives
    /// root, A, A1, B. It reads the live child counts as it goes, so copy the result before
    /// changing the tree.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (var t in Walk(root.GetChild(i)))
                yield return t;
    }

    /// <summary>
    /// Gathering comes before the render queues because it can give a machine its own copy of a
    /// shared material, and the later steps should meet that copy.
    /// </summary>
    protected override void CreateBg(GameObject casinoBg)
    {
        Util.RefreshShader(casinoBg);
        GatherSlotEffectMaterials(casinoBg);
        setRenderQueue(casinoBg, m_materialInfoMap);
        var root = casinoBg.Transform;
        // The list is taken before the first node is classified, so nothing added to the tree on
        // the way is visited or shifts the walk.
        foreach (var t in Walk(root).ToList())
            Classify(t);
        setSittingPoses();
        // The cashier and the door are template nodes, not part of the model, so Classify never
        // meets them.
        if (m_cashierCollider is not null)
            AddCachColliderComponent(m_cashierCollider);
        if (m_resortCollider is not null)
            AddResortColliderComponent(m_resortCollider);
        m_limitedObjectParent = root;
        FindSky(root);
        setWalkingNode(casinoBg);
        createMonitorPos();
        Solidify(root, Resort.Visitors.NavMeshAgentView.NaviLayerMask.VipRoomWalkingWay);
    }

    /// <summary>
    /// Sorts one node by its name through three separate tests: machine or monitor group, culling,
    /// and sic bo corner. One node can pass more than one: "slot_g1" becomes a five-reel machine
    /// and is culled as well. Names starting with "hasira" skip only the first test.
    /// </summary>
    private void Classify(Transform t)
    {
        var name = t.GameObject.Name;
        if (!name.StartsWith("hasira", StringComparison.Ordinal))
        {
            // The first matching row wins. With no match the result is an empty tuple, so a null
            // Pattern means that the node is no machine.
            var row = s_machines.FirstOrDefault(r => r.Pattern.IsMatch(name));
            if (row.Pattern is not null)
                AddMachineColliderComponent(
                    t.GameObject,
                    new HallTile(row.Pattern, row.Button) { TriggerScale = row.TriggerScale }
                );
            else if (name.StartsWith("monitor_pos", StringComparison.Ordinal))
                for (int i = 0; i < t.ChildCount; i++)
                    m_monitorPosMap[t.GetChild(i).GameObject.Name] = t.GetChild(i);
        }
        if (s_cullPattern.IsMatch(name))
            AddCulling3DObject(t, CULLING_OBJECT_3DOBJ_DISTANCE);
        // These names must match exactly; if a name occurs twice, the node met last is kept.
        switch (name)
        {
            case "daisyo":
                m_daisyoRoot = t;
                break;
            case "globe_root2":
                m_globe2 = t;
                break;
            case "ground_g":
                m_ground_g = t;
                break;
        }
    }

    /// <summary>The sky picture "universe" under "BG_v10", mirrored every half second for as long as the room stands.</summary>
    private void FindSky(Transform root)
    {
        if (root.Find("BG_v10") is not { } bg)
            return;
        // The sky is known by its texture's name, not its object's, and is found even on an
        // inactive object.
        m_universe = bg
            .GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .FirstOrDefault(r => r.SharedMaterial?.MainTexture?.Name == "universe");
        if (m_universe is not null)
            StartRoutine(FlipSky(), nameof(FlipSky));
    }

    /// <summary>
    /// Ends by itself once the renderer is gone.
    /// </summary>
    private IEnumerator FlipSky()
    {
        while (m_universe is not null && m_universe.IsAlive)
        {
            yield return new WaitSeconds(0.5f);
            // Checked again because the room may have been torn down during the wait.
            if (m_universe is null || !m_universe.IsAlive)
                yield break;
            if (m_universe.Material is { } material)
            {
                // Only the sign of X turns, so a scale of 1 goes to -1 and back to 1 within a
                // second, and Y keeps its value.
                var scale = material.GetTextureScale();
                material.SetTextureScale(Material.MainTex, scale with { X = -scale.X });
            }
        }
    }

    public override void AddCachColliderComponent(GameObject target)
    {
        base.AddCachColliderComponent(target);
        // Read before the second box is added, so that it is the node's own size. A box of 2 by 1
        // by 1 gets a trigger of 2.4 by 1.2 by 1.2; with no box the trigger is a cube of 1.2.
        var size = target.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        var trigger = target.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size * 1.2f;
    }

    /// <summary>The door leads back to the hall: its icon is the casino's.</summary>
    public override void AddResortColliderComponent(GameObject target)
    {
        // Does not call the base method. The door's one box becomes the trigger itself, where the
        // cashier gets a second box.
        target.Layer = LobbyLayers.Tap;
        if (target.GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
        var view = target.AddComponent<Casino3DObjectView>();
        view.Init(m_camera2d, m_rayCamera, Casino3DObjectView.Kind.Casino, target.Transform, target.Transform);
        m_casino3dObjectViews.Add(view);
    }

    /// <summary>Only for tests: the sic bo corner's nodes, as a built room finds them.</summary>
    internal void SetSicBoNodes(Transform daisyo, Transform globe, Transform ground) =>
        (m_daisyoRoot, m_globe2, m_ground_g) = (daisyo, globe, ground);

    /// <summary>The sic bo table stands, or the golden globe on its ground in its place.</summary>
    public void SicBoEnable(bool sicbo)
    {
        // The first three nodes come from the model and are null before it is built. The choice is
        // not stored, so a call made that early does not reach them.
        m_daisyoRoot?.GameObject.SetActive(sicbo);
        m_globe2?.GameObject.SetActive(!sicbo);
        m_ground_g?.GameObject.SetActive(!sicbo);
        m_warpPlayerPosYSicBo?.GameObject.SetActive(sicbo);
        m_warpEffectSicBo?.GameObject.SetActive(sicbo);
        m_colliderSicBo?.GameObject.SetActive(sicbo);
    }

    /// <summary>Wires the warp points and height zones: each point leads to the other floor's.</summary>
    public void InitWarp(OnlineVipRoomController ctrl)
    {
        // All four zones are needed, since each warp refers to its partner and to both height
        // zones; the sic bo zone is optional.
        if (
            m_warpColliderUpper is null
            || m_warpColliderLower is null
            || m_warpPlayerPosYUpper is null
            || m_warpPlayerPosYLower is null
        )
            return;
        // Both warps and both height zones are created before any is wired, because the two warps
        // refer to each other. Each call adds new components, so call this once for a room.
        var upper = m_warpColliderUpper.GameObject.AddComponent<VipRoomWarpCollider>();
        var lower = m_warpColliderLower.GameObject.AddComponent<VipRoomWarpCollider>();
        var upperY = m_warpPlayerPosYUpper.GameObject.AddComponent<VipRoomWarpPlayerPosY>();
        var lowerY = m_warpPlayerPosYLower.GameObject.AddComponent<VipRoomWarpPlayerPosY>();
        upperY.Init(VipFloorPlan.UpperY);
        lowerY.Init(0f);
        if (m_warpPlayerPosYSicBo is not null)
            m_warpPlayerPosYSicBo.GameObject.AddComponent<VipRoomWarpPlayerPosY>().Init(0f);
        // Each warp gets its partner first, then its own floor's height zone, then the other
        // floor's, which is why the last two change places between the calls.
        upper.Init(ctrl, lower, upperY, lowerY);
        lower.Init(ctrl, upper, lowerY, upperY);
    }
}
