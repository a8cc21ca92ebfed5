/*
 * Loads the hall model and its lights from the bundle and builds the hall once both requests have
 * answered, whether or not they succeeded. CreateBg then looks up nodes by name, so the names in
 * the model are a contract with this code: it fills the fields of the switchable pieces, makes
 * tables tappable, and sets up culling, triggers and animations. Furnish and the switching methods
 * work on those fields afterwards, showing one piece of a place and hiding the other. A piece the
 * model lacks stays null and is passed over.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Animation;
using Seabright.Engine.Navigation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// The casino hall's background: loads the hall and its chandeliers, makes every table and machine tappable by its
/// name, keeps the guards' and statues' nodes, switches the four table pairs and the boat race entrance as the
/// server decides, opens the VIP door, and gives walls and furniture the colliders that stop the player's figure.
/// </summary>
public sealed partial class CasinoBgView : CasinoBgViewAbstract
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoBgView";
    public const string BoatRaceCloseObjectName = "Ticket_entrance_Close";
    public const float CULLING_OBJECT_LIGHT_DISTANCE = 100f;
    public static string GAMEOBJECT_TAG_REFLECT = "CasinoReflect";
    public const string BundleLabel = "CasinoModels__Bg";

    /// <summary>Boat race entrance states as the server sends them.</summary>
    public enum BoatRaceOpenStatus
    {
        None = 0,
        Close = 1,
        Open = 2,
        Construction = 3,
    }

    /// <summary>
    /// Keyed by exact material name and handed to setRenderQueue in CreateBg. SetRefrectShader uses
    /// the neighbouring values 1001 and 1002, so look at both places before changing either.
    /// </summary>
    private static readonly Dictionary<string, MaterialInfo> m_materialInfoMap = new(StringComparer.Ordinal)
    {
        ["yukaA"] = new(1003),
        ["yukaB"] = new(1003),
        ["red_carpet"] = new(1004),
        ["carpet"] = new(1004),
        ["carpet2"] = new(1004),
    };

    public List<Transform> m_securityPolicePoses = [];
    public List<Transform> m_securityPolicePosesVipOpen = [];
    /// <summary>
    /// Filled by CreateBg in the order gold, silver, bronze. A statue missing from the model adds
    /// no entry, so an index matches a rank only when all three are there.
    /// </summary>
    private readonly List<Transform> m_topRankCharaPoses = [];

    private GameObject? m_bgEffect,
        m_bgEffect2,
        m_bgEffect3,
        m_bgEffect4,
        m_bgEffect5,
        m_bgEffect6,
        m_bgEffect7;
    private ClipPlayer? m_bgAnim;
    private GameObject? m_limitedObject;
    private Transform? m_limitedObjectParent;
    private GameObject? m_texasTableObject,
        m_pokerTableObject,
        m_texasYukaObject,
        m_pokerYukaObject;

    /// <summary>
    /// One place of the hall that two games' pieces take in turn: the piece of the game that switches and its floor,
    /// the piece that takes the place while that game is closed and its floor.
    /// </summary>
    private sealed class SharedPlace
    {
        /// <summary>
        /// Each of the four may be null when the model lacks that node; Show ignores nulls, so a
        /// place may have tables without floors.
        /// </summary>
        public GameObject? Owner,
            OwnerFloor,
            Taker,
            TakerFloor;
    }

    /// <summary>
    /// Filled by FindSwitchables with one place per game; a second entry for the same game would
    /// replace the first. It stays empty when the model has no BG_v00, and ShowSharedPlace then
    /// only moves the seats.
    /// </summary>
    private readonly Dictionary<OnlineGame.Type, SharedPlace> m_sharedPlaces = [];

    // The places two games' pieces take in turn: the game that switches, its piece there and the piece taking it.
    private static readonly (OnlineGame.Type Game, HallPiece Owner, HallPiece Taker)[] s_sharedPlaceGames =
    [
        .. from game in GameCatalogue.All
        let taker = HallFloorPlan.PlaceTakerOf(game)
        where taker is not null
        from owner in game.HallPieces
        where owner.SharedPlace.Length > 0
        from taking in taker.HallPieces
        where taking.SharedPlace == owner.SharedPlace
        select ((OnlineGame.Type)game.Type, owner, taking),
    ];

    // A piece's node in the hall model, and the floor under it, named after its seats.
    private static string NodeName(HallPiece piece) => piece.Group[(piece.Group.LastIndexOf('/') + 1)..];

    private static string FloorName(HallPiece piece) => "yuka_" + piece.SeatName;

    /// <summary>The mega slot's object in the hall, with its "Table" and "Effect" children; none until the hall has it.</summary>
    public GameObject? megaSlotTableObject => m_megaSlotTableObject;

    private GameObject? m_sicBoTableObject,
        m_sul2TableObject,
        m_megaSlotTableObject,
        m_jk1TableObject,
        m_jk2TableObject;
    private GameObject? m_boatRaceObject,
        m_boatRaceConstructionObject,
        m_boatRaceOpenObject,
        m_boatRaceCloseObject,
        m_boatRaceOpenObjectCollider;
    /// <summary>
    /// The loaded templates, null after a failed load. Build places copies of them; m_casinoBg is
    /// the copy that stands in the hall.
    /// </summary>
    private GameObject? m_resCasinoBg,
        m_resCasinoLight;
    private GameObject? m_casinoBg;

    public List<Transform> securityPolicePoses => m_securityPolicePoses;
    public List<Transform> securityPolicePosesVipOpen => m_securityPolicePosesVipOpen;
    public List<Transform> topRankCharaPoses => m_topRankCharaPoses;
    public GameObject? casinoBg => m_casinoBg;
    public Transform? limitedObjectParent => m_limitedObjectParent;

    /// <summary>The seasonal object the background always holds (id 1), or null.</summary>
    public GameObject? limitedObject => m_limitedObject;

    /// <summary>
    /// The pattern is not anchored, so a part matches anywhere in a name. "te_GP2" matches through
    /// "te_", while "yuka_te" does not, as no underscore follows its "te".
    /// </summary>
    private static readonly Regex s_cullPattern = new(
        "isu|ba_|po_|bj_|ru_|light_|sul_|jk_|te_|fugo_",
        RegexOptions.CultureInvariant
    );
    /// <summary>
    /// Left out of the culling that ClassifyTable sets up by name, because these pieces take turns
    /// with others. Show registers such a piece when it is switched on. A new switched piece that
    /// matches s_cullPattern belongs here too.
    /// </summary>
    private static readonly HashSet<string> s_switchable =
    [
        "po_GP1",
        "te_GP1",
        "ba_GP2",
        "fugo_GP01",
        "jk_GP1",
        "jk_GP2",
        "sul_GP2",
    ];

    // The VIP door's tile, its icon up and to the left of the door.
    private static readonly HallTile s_vipDoor = new(
        HallTile.Named("door"),
        BtnMachineVip,
        new Vector3(-40, -20, 60),
        new Vector3(-2, 0, 2)
    );

    // The games' tiles, as their descriptors name them.
    private static readonly HallTile[] s_tables = [.. Games.TableGames.All.SelectMany(g => g.HallTiles)];

    public override void Init(Camera? camera2d, Camera? camera3d, Camera? rayCamera)
    {
        base.Init(camera2d, camera3d, rayCamera);
        // Must equal the number of loads below. It is set before the first request, so a load that
        // answers at once brings it to 1 and cannot start Build before the second is asked for.
        int waiting = 2;
        void Arrived()
        {
            if (--waiting == 0)
                Build();
        }
        // Success and failure both end in Arrived; a failure merely leaves the template null.
        // Without that call on failure the count would never reach 0 and the hall would never be
        // marked built.
        BundleAssets.LoadAsync<GameObject>(
            BundleLabel,
            "CasinoBgPrefab",
            t =>
            {
                m_resCasinoBg = t;
                Arrived();
            },
            _ => Arrived(),
            false,
            PosType.HEAD,
            true,
            false
        );
        BundleAssets.LoadAsync<GameObject>(
            BundleLabel,
            "CasinoLightPrefab",
            t =>
            {
                m_resCasinoLight = t;
                Arrived();
            },
            _ => Arrived(),
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    private void Build()
    {
        // The loads may answer after the view has been destroyed, and a hall that is already built
        // must not get a second model.
        if (!IsAlive || isBuilt)
            return;
        if (m_resCasinoBg is { } template)
        {
            // The machines' pictures lie in the bundle the templates came from, which is open now.
            TakeAnimationTextures();
            var bg = GameObject.Instantiate(template, Transform);
            bg.Name = "CasinoBg1";
            bg.Transform.LocalPosition = Vector3.Zero;
            m_casinoBg = bg;
            // Runs before the lights are attached, so the name search over the hall does not visit
            // the light nodes. They are registered for culling below with their own distance.
            CreateBg(bg);
            if (m_resCasinoLight is { } lightTemplate)
            {
                var light = GameObject.Instantiate(lightTemplate, bg.Transform);
                light.Name = "CasinoLight";
                light.Transform.LocalPosition = Vector3.Zero;
                Util.RefreshShader(light);
                // Each direct child is registered by itself, so culling works per light and not on
                // the whole set.
                for (int i = 0; i < light.Transform.ChildCount; i++)
                    AddCulling3DObject(light.Transform.GetChild(i), CULLING_OBJECT_LIGHT_DISTANCE);
            }
        }
        // Reached without a hall model as well, so a failed load still counts as built, with
        // m_casinoBg left null.
        MarkBuilt();
    }

    /// <summary>The hall's guards, and the tables it offers until the server's availability says otherwise: the real games stand.</summary>
    public override void Furnish(CasinoAIManagerAbstract figures)
    {
        (figures as CasinoAIManager)?.CreateSecurityPolices(HallWorld.GuardPoses(this));
        // These calls need the fields CreateBg fills. They leave po_GP1 standing instead of
        // te_GP1, the taking piece at each shared place, SicBo instead of sul_GP2, and both jk
        // tables instead of the mega slot.
        TexasEnable(false);
        CloseSharedPlaces();
        SicBoEnable(true);
        MegaSlotEnable(false);
        BoatRaceEnable(BoatRaceOpenStatus.Open);
        HallWorld.ShowMonitors(this, ServerDataManager.I);
        MonitorWinners.Request(this);
    }

    /// <summary>
    /// Without server data the room counts as closed.
    /// </summary>
    private static bool IsVipRoomOpen() => ServerDataManager.I?.ExistUserTutorial((int)TutorialId.VipRoom03) ?? false;

    /// <summary>
    /// Goes depth first, a parent before its children, and includes the root and inactive nodes. It
    /// is lazy and reads child counts as it goes, so a caller that changes the tree should take a
    /// list first.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (var t in Walk(root.GetChild(i)))
                yield return t;
    }

    protected override void CreateBg(GameObject casinoBg)
    {
        Util.RefreshShader(casinoBg);
        setRenderQueue(casinoBg, m_materialInfoMap);
        var root = casinoBg.Transform;
        // The first effect's node has no number: 1 looks for "CasinoBgEffectPrefab", 3 for
        // "CasinoBgEffectPrefab3". All start hidden except 5, which shows when the VIP room is
        // open.
        GameObject? Effect(int n)
        {
            var effect = root.Find(n == 1 ? "CasinoBgEffectPrefab" : "CasinoBgEffectPrefab" + n)?.GameObject;
            effect?.SetActive(n == 5 && IsVipRoomOpen());
            return effect;
        }
        m_bgEffect = Effect(1);
        m_bgEffect2 = Effect(2);
        m_bgEffect3 = Effect(3);
        m_bgEffect4 = Effect(4);
        m_bgEffect5 = Effect(5);
        m_bgEffect6 = Effect(6);
        m_bgEffect7 = Effect(7);
        m_dropChipRoot = root.Find("DropChips");
        // The door at the root is hidden in favour of "vipdoorV2" under BG_v00, which is the one
        // that is animated.
        root.Find("vipdoor")?.GameObject.SetActive(false);
        var bgRoot = root.Find("BG_v00");
        if (bgRoot?.Find("vipdoorV2") is { } door)
        {
            door.GameObject.SetActive(true);
            // Must be set before ResetVipDisp, which poses the door through it.
            m_bgAnim = door.GameObject.GetComponent<ClipPlayer>();
            ResetVipDisp();
        }
        if (bgRoot?.Find("hansha") is { } hansha)
            SetRefrectShaders(hansha.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        // Has to come before BuildBoatRace, which works on the boat race node found here.
        if (bgRoot is not null)
            FindSwitchables(bgRoot);
        BuildBoatRace();
        if (bgRoot is not null && ServerDataManager.I?.isWinRanking == true)
            SwapCarpets(bgRoot);
        // The list is taken first because ClassifyTable adds components and registers nodes during
        // the loop, and the lazy walk would also visit any node added meanwhile.
        foreach (var t in Walk(root).ToList())
            ClassifyTable(t);
        setSittingPoses();
        if (m_cashierCollider is not null)
            AddCachColliderComponent(m_cashierCollider);
        if (m_resortCollider is not null)
            AddResortColliderComponent(m_resortCollider);
        if (root.Find("LimitedObject") is { } limited)
        {
            m_limitedObject = limited.GameObject;
            // Starts hidden; code that wants to show it reaches it through limitedObject.
            m_limitedObject.SetActive(false);
            SetRefrectShaders(m_limitedObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        // Set even when the model has no LimitedObject, so that callers still have a parent to
        // attach one to.
        m_limitedObjectParent = root;
        if (root.Find("TopRankCharaRoot") is { } statues)
        {
            statues.GameObject.SetActive(true);
            string[] buttons = [BtnMachineStatueGold, BtnMachineStatueSilver, BtnMachineStatueBronze];
            // Nodes "1", "2" and "3" pair with the gold, silver and bronze buttons: i = 0 looks
            // for "1/Chara". The figure's node goes into the list, but it is the numbered parent
            // that gets hidden, so showing a statue means activating the parent.
            for (int i = 0; i < 3; i++)
                if (statues.Find((i + 1) + "/Chara") is { } chara)
                {
                    AddMachineColliderComponent(
                        chara.GameObject,
                        new HallTile(
                            HallTile.Named(chara.GameObject.Name),
                            buttons[i],
                            new Vector3(0, 4.5f, 0),
                            new Vector3(0.5f, 0, 0.5f)
                        )
                    );
                    m_topRankCharaPoses.Add(chara);
                    chara.Parent!.GameObject.SetActive(false);
                }
        }
        setWalkingNode(casinoBg);
        setDropChip();
        // Must come before StartTextureAnimations, which starts a routine only for lists that
        // already hold something.
        SetupTextureAnimations(casinoBg);
        StartTextureAnimations();
        createMonitorPos();
        Solidify(root, Resort.Visitors.NavMeshAgentView.NaviLayerMask.CasinoWalkingWay);
        SetPlayerPosYTrigger(casinoBg);
    }

    private void FindSwitchables(Transform bgRoot)
    {
        // The keys are the names to look for, and null means not found yet. A name absent from the
        // keys falls through to the fixed cases below.
        var shared = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        foreach (var (_, owner, _) in s_sharedPlaceGames)
        {
            shared[NodeName(owner)] = null;
            shared[FloorName(owner)] = null;
        }
        foreach (var t in Walk(bgRoot))
            switch (t.GameObject.Name)
            {
                // TryGetValue also succeeds for a name whose value is still null. The first node
                // found in walk order is kept and later ones of the same name are ignored, as ??=
                // does in the other cases.
                case var name when shared.TryGetValue(name, out var seen):
                    shared[name] = seen ?? t.GameObject;
                    break;
                case "te_GP1":
                    m_texasTableObject ??= t.GameObject;
                    break;
                case "yuka_te":
                    m_texasYukaObject ??= t.GameObject;
                    break;
                case "SicBo":
                    m_sicBoTableObject ??= t.GameObject;
                    break;
                case "MegaSlot":
                    m_megaSlotTableObject ??= t.GameObject;
                    break;
                case Rules.Hall.HallFloorPlan.BoatRaceNode:
                    m_boatRaceObject ??= t.GameObject;
                    break;
            }
        // The partner pieces are looked up by name from BG_v00 itself, while the walk above finds
        // its pieces at any depth.
        GameObject? Direct(string name) => bgRoot.Find(name)?.GameObject;
        // A partner is taken only if the piece it alternates with exists. Otherwise it stays null,
        // and switching cannot hide it and leave the place empty.
        if (m_texasTableObject is not null)
            m_pokerTableObject = Direct("po_GP1");
        if (m_texasYukaObject is not null)
            m_pokerYukaObject = Direct("yuka_po");
        // A shared place's pieces are its games' pieces there, each with its floor named after its seats.
        foreach (var (game, owner, taker) in s_sharedPlaceGames)
        {
            var place = new SharedPlace { Owner = shared[NodeName(owner)], OwnerFloor = shared[FloorName(owner)] };
            if (place.Owner is not null)
                place.Taker = Direct(NodeName(taker));
            // Floors are checked apart from the tables, so a missing floor does not stop the
            // tables from switching.
            if (place.OwnerFloor is not null)
                place.TakerFloor = Direct(FloorName(taker));
            m_sharedPlaces[game] = place;
        }
        if (m_sicBoTableObject is not null)
            m_sul2TableObject = Direct("sul_GP2");
        if (m_megaSlotTableObject is not null)
        {
            m_jk1TableObject = Direct("jk_GP1");
            m_jk2TableObject = Direct("jk_GP2");
        }
    }

    private void BuildBoatRace()
    {
        // Without the node all boat race fields stay null, and BoatRaceEnable then has no effect.
        if (m_boatRaceObject is null)
            return;
        var t = m_boatRaceObject.Transform;
        m_boatRaceConstructionObject = t.FindDeep("Ticket_entrance_Construction")?.GameObject;
        m_boatRaceOpenObject = t.FindDeep("Ticket_entrance_Open")?.GameObject;
        var collider = new GameObject("ticket_entrance_open_collider");
        // The pose is not kept, so the position below is relative to the entrance node.
        // BoatRaceEnable switches this node together with the open entrance.
        collider.Transform.SetParent(t, keepWorldPose: false);
        collider.Transform.LocalPosition = new Vector3(-0.36f, 0.44f, 1.4f);
        m_boatRaceOpenObjectCollider = collider;
        m_boatRaceCloseObject = t.FindDeep(BoatRaceCloseObjectName)?.GameObject;
        if (m_boatRaceCloseObject is not null)
        {
            // This is the volume IsInBoatRaceCloseObject tests for. In local units it reaches from
            // -2.94 to 4.58 in x, as 0.82 plus or minus half of 7.52.
            var box = m_boatRaceCloseObject.AddComponent<BoxCollider>();
            box.Center = new Vector3(0.82f, -0.9f, -0.84f);
            box.Size = new Vector3(7.52f, 5, 9.2f);
        }
    }

    private void SwapCarpets(Transform bgRoot)
    {
        var manager = Assets.Manager.AssetBundleManager.HasInstance ? Assets.Manager.AssetBundleManager.I : null;
        foreach (var renderer in bgRoot.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Names are read through the shared material, so merely looking at a renderer does not
            // give it a material of its own.
            var name = renderer.SharedMaterial?.MainTexture?.Name;
            string? swap = name switch
            {
                "red_carpet" => "purple_carpet",
                "red_carpet02" => "purple_carpet02",
                _ => null,
            };
            // renderer.Material comes last on purpose: it gives the renderer its own copy, which
            // is made only once a replacement picture has been found. If the bundle has none, the
            // red carpet stays.
            if (
                swap is not null
                && manager is not null
                && manager.TryGetValue<Texture>(BundleLabel, swap, out var texture)
                && renderer.Material is { } material
            )
                material.MainTexture = texture;
        }
    }

    private void ClassifyTable(Transform t)
    {
        var name = t.GameObject.Name;
        // Names starting with "hasira" get no tap handling but still reach the culling test at the
        // end.
        if (!name.StartsWith("hasira", StringComparison.Ordinal))
        {
            if (name.StartsWith("monitor_pos", StringComparison.Ordinal))
            {
                // The monitors are keyed by the children's names; of two children with the same
                // name the later one wins.
                for (int i = 0; i < t.ChildCount; i++)
                    m_monitorPosMap[t.GetChild(i).GameObject.Name] = t.GetChild(i);
            }
            else if (name == "door")
            {
                AddMachineColliderComponent(t.GameObject, s_vipDoor);
                // The door itself answers a tap by its button's name, as its tile does, as the cashier's counter and the monitors do theirs.
                if (t.GameObject.GetComponent<UI.Buttons.Button>() is null)
                    t.GameObject.AddComponent<UI.Buttons.Button>().SetBtnName(BtnMachineVip);
            }
            else
                foreach (var row in s_tables)
                    if (row.Pattern.IsMatch(name))
                    {
                        // The first matching row wins and the loop stops, so a node gets one tile
                        // at most and the order of s_tables matters where patterns overlap.
                        AddMachineColliderComponent(t.GameObject, row);
                        break;
                    }
        }
        // Independent of the branches above: a tappable table can be culled as well, and so can a
        // chair or lamp that no tile matches.
        if (s_cullPattern.IsMatch(name) && !s_switchable.Contains(name))
            AddCulling3DObject(t, CULLING_OBJECT_3DOBJ_DISTANCE);
    }

    public void TexasEnable(bool texas)
    {
        // One table of the pair is shown and the other hidden, each with its floor. The tables are
        // registered for culling, the floors are not.
        Show(m_texasTableObject, texas, register: true);
        Show(m_pokerTableObject, !texas, register: true);
        Show(m_texasYukaObject, texas);
        Show(m_pokerYukaObject, !texas);
    }

    /// <summary>
    /// Shows at the place a game shares the game's piece while one of its tables is open, else the piece that takes the
    /// place, whose game's players then take the seats there (<see cref="CasinoBgViewAbstract.YieldSeats" />).
    /// </summary>
    public void ShowSharedPlace(OnlineGame.Type game, bool open)
    {
        // A game without a place in the model skips the pieces, but its seats are still handed
        // over below.
        if (m_sharedPlaces.TryGetValue(game, out var place))
        {
            Show(place.Owner, open, register: true);
            Show(place.OwnerFloor, open);
            Show(place.Taker, !open, register: true);
            Show(place.TakerFloor, !open);
        }
        if (open)
            ReclaimPlace(game);
        else
            YieldSeats(game);
    }

    /// <summary>Shows every shared place's taking piece, as the hall stands until its check opens a table.</summary>
    public void CloseSharedPlaces()
    {
        // Goes by the catalogue's list and not by the places found, so the seats are yielded even
        // where the model lacks the pieces.
        foreach (var (game, _, _) in s_sharedPlaceGames)
            ShowSharedPlace(game, false);
    }

    public void SicBoEnable(bool sicBo)
    {
        Show(m_sicBoTableObject, sicBo, register: true);
        Show(m_sul2TableObject, !sicBo, register: true);
        if (sicBo)
            disableSlotSittingPoses();
    }

    public void MegaSlotEnable(bool bEnable)
    {
        Show(m_megaSlotTableObject, bEnable, register: true);
        Show(m_jk1TableObject, !bEnable, register: true);
        Show(m_jk2TableObject, !bEnable, register: true);
        // The seats follow the switch both ways, so the flag is passed on as it is.
        changeMegaSlotSittingPoses(bEnable);
    }

    private void Show(GameObject? part, bool show, bool register = false)
    {
        if (part is null)
            return;
        part.SetActive(show);
        // Registration happens only on showing; hiding a piece does not take it out of culling
        // here.
        if (show && register)
            AddCulling3DObject(part.Transform, CULLING_OBJECT_3DOBJ_DISTANCE);
    }

    public void BoatRaceEnable(BoatRaceOpenStatus status)
    {
        // Everything is switched off first, so that no earlier state stays visible beside the new
        // one.
        m_boatRaceCloseObject?.SetActive(false);
        m_boatRaceConstructionObject?.SetActive(false);
        m_boatRaceOpenObject?.SetActive(false);
        m_boatRaceOpenObjectCollider?.SetActive(false);
        switch (status)
        {
            case BoatRaceOpenStatus.Open:
                m_boatRaceOpenObject?.SetActive(true);
                m_boatRaceOpenObjectCollider?.SetActive(true);
                break;
            case BoatRaceOpenStatus.Close:
                m_boatRaceCloseObject?.SetActive(true);
                break;
            // None, Construction and any number the enum does not know end here, so an unexpected
            // server value shows the building site.
            default:
                m_boatRaceConstructionObject?.SetActive(true);
                break;
        }
    }

    public bool IsInBoatRaceCloseObject(Vector3 pos)
    {
        var hits = new List<Collider>();
        // A radius of 0 makes this a test of the point itself: it asks which colliders contain
        // pos.
        Physics.OverlapSphere(pos, 0f, hits);
        return hits.Any(c => c.GameObject.Name == BoatRaceCloseObjectName);
    }

    public void ResetVipDisp()
    {
        bool open = IsVipRoomOpen();
        m_bgEffect5?.SetActive(open);
        if (m_bgAnim is not null)
        {
            // The door is posed and not played: the clip is started, moved to its closed pose at 0
            // or its open pose at 13.333333 seconds, and held there by speed 0. Without a clip
            // only effect 5 follows the VIP state.
            m_bgAnim.Play();
            if (m_bgAnim.Clip is { } clip && m_bgAnim[clip.Name] is { } state)
            {
                state.Time = open ? 13.333333f : 0f;
                state.Speed = 0f;
            }
        }
    }

    /// <summary>The background effect 1 to 7 (the tutorial shows and hides them), or null.</summary>
    public GameObject? GetBgEffect(int n) =>
        n switch
        {
            1 => m_bgEffect,
            2 => m_bgEffect2,
            3 => m_bgEffect3,
            4 => m_bgEffect4,
            5 => m_bgEffect5,
            6 => m_bgEffect6,
            7 => m_bgEffect7,
            _ => null,
        };

    public void AddCasinoBgColliderComponent(GameObject target)
    {
        target.Layer = LobbyLayers.Tap;
        // A box already on the target is made a trigger, so it reports contact without blocking; a
        // target without one is left so.
        if (target.GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
        var view = target.AddComponent<Casino3DObjectView>();
        // The last argument is the target's first child, or null when it has none.
        view.Init(
            m_camera2d,
            m_rayCamera,
            Casino3DObjectView.Kind.CasinoGp,
            target.Transform,
            target.Transform.ChildCount > 0 ? target.Transform.GetChild(0) : null
        );
        m_casino3dObjectViews.Add(view);
    }

    public override void AddCachColliderComponent(GameObject target)
    {
        base.AddCachColliderComponent(target);
        // Read before the second box is added, so it is the size of the existing one. A target
        // without a box counts as 1 by 1 by 1.
        var size = target.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        var trigger = target.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The first box keeps its size, and this one surrounds it: a size of (2, 1, 1) gives a
        // trigger of (4, 2, 1.8).
        trigger.Size = size * new Vector3(2, 2, 1.8f);
    }

    public static void SetRefrectShader(Renderer renderer)
    {
        if (renderer.SharedMaterial is not { } shared)
            return;
        // The renderer's own copy, so that the shared model material keeps batching elsewhere.
        var material = renderer.Material!;
        // Lower queues draw first, so the transparent materials at 1002 come after the others at
        // 1001.
        material.RenderQueueOverride = shared.Shader.Name.Contains("Custom/Transparent", StringComparison.Ordinal)
            ? 1002
            : 1001;
    }

    public static void SetRefrectShaders(IEnumerable<Renderer> renderers)
    {
        // Callers pass inactive renderers too, so objects that start hidden, such as the seasonal
        // one, are already set when they appear.
        foreach (var r in renderers)
            SetRefrectShader(r);
    }

    /// <summary>Every collider below <paramref name="parent"/> named "PlayerPosYTrigger_lowY_addY" lifts the figure while it stands inside.</summary>
    public static void SetPlayerPosYTrigger(GameObject parent)
    {
        foreach (var collider in parent.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var name = collider.GameObject.Name;
            if (!name.Contains("PlayerPosYTrigger", StringComparison.Ordinal))
                continue;
            // The name must split into exactly three parts, as "PlayerPosYTrigger_0_1" does. One
            // more or one fewer underscore leaves the collider without a trigger.
            var parts = name.Split('_');
            if (parts.Length != 3)
                continue;
            // An existing component is reused, so a second call for the same hall updates the
            // heights and does not add another trigger.
            var trigger =
                collider.GameObject.GetComponent<PlayerPosYTrigger>()
                ?? collider.GameObject.AddComponent<PlayerPosYTrigger>();
            trigger.m_defY = PlayerPosYTrigger.ParseHeight(parts[1]);
            trigger.m_addY = PlayerPosYTrigger.ParseHeight(parts[2]);
        }
    }
}
