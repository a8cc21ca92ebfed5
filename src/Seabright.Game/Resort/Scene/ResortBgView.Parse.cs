/*
 * Builds the island under this view from one loaded model. CreateBg instantiates the model, then
 * passes its top-level children to ParseTopNode, where a node's name decides what it becomes: a
 * plot, the sea, the road, an anchor or nothing. Plots go on to ParsePartition, which fills a
 * PartitionView and the slot maps keyed by the number at the end of a node's name. The templates
 * for arrows and plot overlays must be loaded before that pass, and bus stops, seagulls and the
 * airport's state come after it because they use what it or PlaceAnchors has set. The later
 * queries, such as GetNearPos and GetPartitionPos, read those maps or ones passed in.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

// Building the island from its model: every node recognised by its name.
public sealed partial class ResortBgView
{
    /// <summary>
    /// One name for the whole sea: ParseTopNode puts it on the button of every child of sea_GP, so
    /// a press gives the same name whichever piece of water was hit.
    /// </summary>
    public const string SEA_BUTTON_NAME = "BtnSea";
    public const int GROUND_LAYER = 16;
    public const int SEA_LAYER = 12;

    /// <summary>
    /// Layer of the bus stops, the plot and upgrade signs and the middle building slots. The
    /// building arrows are an exception and go on SEA_LAYER.
    /// </summary>
    public const int BUTTON_LAYER = 10;

    /// <summary>
    /// Loaded in CreateBg before any plot is parsed. While it is null, slots are still recorded but
    /// their effects have no arrow.
    /// </summary>
    internal GameObject? m_prefabBuildingArrow;
    /// <summary>
    /// Template of the overlay that ParsePartition puts on unopened plots. It has to be loaded
    /// before the plots are parsed, or they get no overlay and no entry in m_userPartitionViewMap.
    /// </summary>
    internal GameObject? m_resUserPartitionView;
    internal readonly List<SeaLife.WaveView> m_waveViews = [];
    internal SeaLife.UminekoEggView? m_uminekoEggView;
    internal SeaLife.UminekoView? m_uminekoView;

    public const string WaveViewPath = "Prefabs/View/Resort/WaveView";

    /// <summary>
    /// The live list, not a copy: a wave view added by CreateBg shows up in a reference taken
    /// earlier.
    /// </summary>
    public IReadOnlyList<SeaLife.WaveView> waveViews => m_waveViews;

    /// <summary>The seagull's nest and the seagull walking between its two points, at the level the player has raised it to.</summary>
    private void CreateSeagulls()
    {
        // The nest's root is a precondition for both the egg and the gull; without it neither view
        // field is set.
        if (m_uminekoRoot is null)
            return;
        // Without a local data manager the level falls back to 0, and the nest and gull are still
        // built.
        int level = Net.LocalData.LocalDataManager.I?.GetUminekoLevel() ?? 0;
        if (Templates.LoadFromBundle("ResortModels__Etc", "UminekoEggView") is { } eggTemplate)
        {
            var egg = GameObject.Instantiate(eggTemplate, m_uminekoRoot);
            egg.Transform.LocalPosition = Vector3.Zero;
            egg.Transform.LocalRotation = Quaternion.Identity;
            (egg.GetComponent<Button>() ?? egg.AddComponent<Button>()).SetBtnName("BtnUminekoEgg");
            // CreateBg's pass over the model is over by now, so anything instantiated later has to
            // have its shaders and render queues refreshed by itself.
            RefreshMaterials(egg);
            m_uminekoEggView = egg.GetComponent<SeaLife.UminekoEggView>() ?? egg.AddComponent<SeaLife.UminekoEggView>();
            // Init comes before SetLevel here and for the gull below; keep that order when
            // changing either.
            m_uminekoEggView.Init();
            m_uminekoEggView.SetLevel(level, true);
        }
        if (
            Templates.LoadFromBundle("ResortModels__Etc", "UminekoView") is { } gullTemplate
            && m_uminekoWalkRoot.Count >= 2
        )
        {
            var gull = GameObject.Instantiate(gullTemplate, m_uminekoRoot);
            gull.Transform.LocalPosition = Vector3.Zero;
            gull.Transform.LocalRotation = Quaternion.Identity;
            (gull.GetComponent<Button>() ?? gull.AddComponent<Button>()).SetBtnName("BtnUmineko");
            RefreshMaterials(gull);
            m_uminekoView = gull.GetComponent<SeaLife.UminekoView>() ?? gull.AddComponent<SeaLife.UminekoView>();
            // The walk needs two points, which the count test above guarantees. Their world
            // positions are read once, here, after PlaceAnchors has moved m_uminekoRoot; calling
            // this earlier could hand over positions from before that move.
            m_uminekoView.Init(m_uminekoWalkRoot[0].Position, m_uminekoWalkRoot[1].Position);
            m_uminekoView.SetLevel(level, true);
        }
    }

    /// <summary>Instantiates the model and reads its nodes into the placement model.</summary>
    public void CreateBg(object? aiManager, object? extraEventData)
    {
        // Without the model nothing below runs, so there are no plots, stops, sky or light
        // refresh, and m_resortBg stays as it was.
        if (m_resResortBg is null)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("the island model is not loaded");
            return;
        }
        m_resortBg = GameObject.Instantiate(m_resResortBg, Transform);
        m_resortBg.Name = "ResortBg";
        m_resortBg.Transform.LocalPosition = Vector3.Zero;
        // Both templates are read while the plots are parsed, so these two loads must stay above
        // the ParseTopNode loop.
        m_prefabBuildingArrow = Templates.Load(BuildingArrowView.TemplatePath);
        m_resUserPartitionView = Templates.Load(Plots.UserPartitionView.TemplatePath);
        // Slots are stored by key, so entries of an earlier call whose keys the new model lacks
        // would otherwise stay and point at the old model's nodes.
        m_buildingPositions.Clear();

        // Made before RefreshMaterials and the child loop, so the material pass also covers what
        // hangs under it. ParseTopNode meets it too, but has no case for its name and leaves it
        // alone.
        var seaIn = new GameObject("sea_in_roop_GP");
        seaIn.Transform.SetParent(m_resortBg.Transform, false);
        seaIn.Transform.LocalPosition = m_seaInGroupLocalPos;
        CreateInTheSea(seaIn);

        RefreshMaterials(m_resortBg);
        // The loop walks a snapshot of the children, so a parser that adds or moves a top-level
        // node does not disturb the walk.
        foreach (var child in m_resortBg.Transform.Children.ToList())
            ParseTopNode(child.GameObject);
        // Must come before the bus-stop loop below: it moves the model's stop places under
        // m_busstopPosesRoot, and that loop parses only what hangs there.
        PlaceAnchors();
        CreateTraffic();
        if (m_busstopPosesRoot != null)
            foreach (var stop in m_busstopPosesRoot.Children)
                ParseBusstop(stop.GameObject.Name, stop);

        // Added after the child loop, so ParseTopNode never sees this node.
        var sea = new GameObject("SeaRoot");
        sea.Transform.SetParent(m_resortBg.Transform, false);
        sea.Transform.LocalPosition = m_seaRootLocalPos;
        m_seaRoot = sea.Transform;
        if (Templates.Instantiate(WaveViewPath, m_seaRoot) is { } waves)
        {
            waves.Transform.LocalPosition = Vector3.Zero;
            if (waves.GetComponent<SeaLife.WaveView>() is { } wave)
                m_waveViews.Add(wave);
        }
        // The first wave breaks a few seconds in, not on the island's first frame.
        RefreshWaveSoundTimer();
        // Needs the airport's open and closed parts, which ParseTopNode has found by now; run
        // earlier, it would skip both.
        SetAirPortInteractable(isOpenAirport);
        CreateSeagulls();
        PlaceSeaEventAnchors();
        ParseVolcano();
        // Event data that is null or of another type arrives as null, because the cast does not
        // throw.
        CreateExtraCasino(extraEventData as Extra.ExtraEventData);
        m_resSeaLight = Templates.Load(SeaLightViewPath);
        m_albedoShader = Shader.Find("Custom/Albedo");
        LoadSharedCharaMaterials();
        RefreshSky();
        RefreshLightGroup();
        RefreshRoad();
    }

    /// <summary>The carriageway gets its own material, so that a road look changes it and nothing else, and only in this scene.</summary>
    private void ParseRoad(GameObject road)
    {
        // Looks only at direct children, by exact name. A road without an asphalt child, or one
        // whose asphalt has no MeshRenderer, keeps its model material.
        if (
            road.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "asphalt") is not { } asphalt
            || asphalt.GameObject.GetComponent<MeshRenderer>() is not { } renderer
        )
            return;
        // The texture lives in the same bundle as the island model, so its label is taken from the
        // load-list entry tagged m_resResortBg. No entry means no label, hence no texture, and the
        // asphalt keeps the material it had.
        var label = m_resortLoadAssetList?.list.FirstOrDefault(r => r.tag == "m_resResortBg")?.label;
        var texture = label is null
            ? null
            : Assets.Manager.AssetBundleManager.I?.Get<Texture>(label.Value, DefaultRoadTextureName);
        if (texture is null)
            return;
        // Set on the texture itself, so it holds for whatever else uses the same texture object.
        texture.Wrap = WrapMode.Repeat;
        // The material's name matters as much as its shader: RefreshMatarial finds the queue by
        // name, and s_renderQueues lists seaside_road_M with 1009.
        renderer.SharedMaterial = new Material(Shader.Get("VertexColor"), "seaside_road_M") { MainTexture = texture };
        // Marks the new material as the island's own, so a later OwnMaterial returns it unchanged
        // instead of making a second copy.
        AdoptMaterial(renderer.SharedMaterial);
        // The material was made after RefreshMaterials had walked the model, so its queue has to
        // be set here.
        RefreshMatarial(renderer.SharedMaterial);
    }

    /// <summary>
    /// Dispatches one top-level node. Plot nodes are recognised by a fragment of the name, the rest
    /// by the exact name, and a name that matches nothing is left as the model has it.
    /// </summary>
    private void ParseTopNode(GameObject node)
    {
        string name = node.Name;
        if (name.Contains("part_", StringComparison.Ordinal))
        {
            // What is left after removing "part_" must equal the plot id's plain decimal text:
            // "part_12" finds plot 12, while "part_012" finds none.
            string rest = name.Replace("part_", "", StringComparison.Ordinal);
            if (
                CasinoApp.I?.currentControllerPartitions.FirstOrDefault(p =>
                    p.id.ToString(System.Globalization.CultureInfo.InvariantCulture) == rest
                ) is
                { } partition
            )
                ParsePartition(partition.id, node);
            // A plot node ends here even when no current partition has its id; it is then not
            // recorded and its children stay as they came.
            return;
        }
        switch (name)
        {
            case "kanban_rock_GP":
                node.SetActive(false);
                break;
            case "frend_nigiyakashi_GP":
                m_friendNigiyakashiRoot = node;
                node.SetActive(false);
                break;
            case "my_nigiyakashi_GP1":
                m_myNigiyakashiRoot = node;
                node.SetActive(false);
                break;
            case "BG_forest":
                ParseBgForest(node.Transform);
                break;
            case "ferryport_GP":
                ParseFerryPort(node.Transform);
                break;
            case "douro_enseki_GP":
                m_douroEnseki = node;
                break;
            case "road_GP":
                ParseRoad(node);
                break;
            case "sea_GP":
                foreach (var child in node.Transform.Children)
                {
                    child.GameObject.Layer = SEA_LAYER;
                    // The collider gives the button something to be hit on; one already in the
                    // model keeps its size.
                    if (child.GameObject.GetComponent<BoxCollider>() is null)
                        child.GameObject.AddComponent<BoxCollider>();
                    var button = child.GameObject.GetComponent<Button>() ?? child.GameObject.AddComponent<Button>();
                    button.SetBtnName(SEA_BUTTON_NAME);
                }
                break;
            case "my_casino_all":
                node.SetActive(false);
                break;
            case "beach_GP":
                entryChangeTexList(node);
                break;
            case "airport":
                entryChangeTexList(node);
                m_airportClose = node.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "closed")?.GameObject;
                m_airportOpen = node.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "open")?.GameObject;
                break;
            case "f_building_pos_group":
                foreach (var child in node.Transform.Children)
                {
                    // Takes the text after the last underscore, or the whole name if there is
                    // none. A child ending in "_3" gives n = 3 and fills index 2; a signed,
                    // non-numeric or out-of-range ending is skipped, which keeps the index between
                    // 0 and CATEGORY_NUM - 1.
                    string last = child.GameObject.Name[(child.GameObject.Name.LastIndexOf('_') + 1)..];
                    if (
                        int.TryParse(
                            last,
                            System.Globalization.NumberStyles.None,
                            System.Globalization.CultureInfo.InvariantCulture,
                            out int n
                        ) && n is >= 1 and <= Building.CATEGORY_NUM
                    )
                        m_categoryOfficeRoot[n - 1] = child;
                }
                break;
            case Routes.RoadGraphLoader.RootName:
                ParseRoadGraph(node);
                break;
            case "ground_GP":
                // What the field camera's picking ray lands on.
                if (node.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "ground_collider") is { } ground)
                {
                    ground.GameObject.Layer = GROUND_LAYER;
                    var box =
                        ground.GameObject.GetComponent<BoxCollider>() ?? ground.GameObject.AddComponent<BoxCollider>();
                    // With a height of 0.1 and a centre at -0.05, the top face lies exactly at
                    // local height 0, so hits from above land on the ground plane and not above
                    // it.
                    box.Size = new Vector3(800, 0.1f, 400);
                    box.Center = new Vector3(0, -0.05f, 0);
                }
                break;
        }
    }

    /// <summary>The road graph's nodes get their links and spots from the island's road table; the scene's relay-point manager wakes on them.</summary>
    private void ParseRoadGraph(GameObject node)
    {
        var label = m_resortLoadAssetList?.list.FirstOrDefault(r => r.tag == "m_resResortBg")?.label;
        var table = label is null
            ? null
            : Assets.Manager.AssetBundleManager.I?.Get<Assets.Loader.TextAsset>(
                label.Value,
                Routes.RoadGraphLoader.TableName
            );
        // Without the table the graph's nodes stay in the scene but Attach is not called, so they
        // get no links or spots; the rest of the island is still built.
        if (table is null)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("the island's road table is not loaded");
            return;
        }
        Routes.RoadGraphLoader.Attach(node, table.text);
    }

    // The view's anchors stand where the model marks them.
    private void PlaceAnchors()
    {
        if (m_resortBg is null)
            return;
        // Copies only the world position of a mark, not its rotation or scale. An anchor missing
        // in the view, or a mark missing among the model's direct children, leaves that pair
        // untouched.
        foreach (
            var (anchor, name) in new[]
            {
                (m_headOfficeRoot, "anchor_HeadOfficeRoot"),
                (m_ferryPortRoot, "anchor_FerryPortRoot"),
                (m_airportRoot, "anchor_AirportRoot"),
                (m_uminekoRoot, "anchor_UminekoRoot"),
                (m_extraCasinoSpot, "anchor_ExtraCasinoRoot"),
            }
        )
            if (
                anchor != null
                && m_resortBg.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name) is { } mark
            )
                anchor.Position = mark.Position;
        // The stop places are moved, not copied, and keep their world pose. The inner loop needs
        // its snapshot because SetParent takes each stop out of the list being walked.
        if (
            m_busstopPosesRoot != null
            && m_resortBg.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "busstop_GP") is { } stops
        )
            foreach (var stop in stops.Children.ToList())
                stop.SetParent(m_busstopPosesRoot, keepWorldPose: true);
    }

    /// <summary>Places a stop on a bus-stop place named by its model position id (the ports' stops wider), hidden until its plot opens.</summary>
    public void ParseBusstop(string busstopId, Transform busstopPos)
    {
        // The place's name must be digits only; any other child of the root is ignored.
        if (
            !int.TryParse(
                busstopId,
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out int id
            )
        )
            return;
        // The place is recorded before the template is checked, so its position is known even when
        // no stop model can be made.
        m_busstopPositions[id] = busstopPos;
        // Relies on GetBusstopInfo having an entry for this id: the result is used below without a
        // null check.
        var info = GetBusstopInfo(id)!;
        var template = id is FERRY_PORT_BUSSTOP_MODEL_POS_ID or AIR_PORT_BUSSTOP_MODEL_POS_ID
            ? m_resFerryBusstop
            : m_resBusstop;
        if (template is null)
            return;
        var model = GameObject.Instantiate(template, busstopPos);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.Layer = BUTTON_LAYER;
        // A fallback for templates without a collider. It is 2.8 high and centred at 1.4, so it
        // stands on the stop's local ground.
        if (model.GetComponent<BoxCollider>() is null)
        {
            var box = model.AddComponent<BoxCollider>();
            box.Center = new Vector3(-0.3f, 1.4f, 0.5f);
            box.Size = new Vector3(3.2f, 2.8f, 1.4f);
        }
        (model.GetComponent<Button>() ?? model.AddComponent<Button>()).SetBtnName("BtnBusstop_" + busstopId);
        RefreshMaterials(model);
        // Holds only the stop parsed last, since every call overwrites it; the model of a
        // particular stop is in its info's modelObject.
        m_busstopObject = model;
        info.modelObject = model;
        model.SetActive(false);
    }

    /// <summary>
    /// Fills one plot's view in two passes, closed ground first and then the open, readied and
    /// effect parts, so a rough ground found under the "prog" part replaces the closed part's as
    /// roughObj.
    /// </summary>
    private void ParsePartition(int partitionId, GameObject node)
    {
        var view = new PartitionView();
        // Registered before the children are parsed, because ParseOpenPartition fetches this view
        // through PartitionViewOf for the objects it records.
        m_partitionMap[partitionId] = view;
        var children = node.Transform.Children.ToList();
        foreach (var child in children)
            if (child.GameObject.Name.Contains("closed", StringComparison.Ordinal))
            {
                entryChangeTexList(child.GameObject);
                view.closedObj = child.GameObject;
                ParseClosedPartition(partitionId, view, child);
            }
        foreach (var child in children)
        {
            string name = child.GameObject.Name;
            if (name.Contains("open", StringComparison.Ordinal))
            {
                entryChangeTexList(child.GameObject);
                view.openObj = child.GameObject;
                ParseOpenPartition(partitionId, child);
            }
            else if (name.Contains("prog", StringComparison.Ordinal))
            {
                entryChangeTexList(child.GameObject);
                view.progObj = child.GameObject;
                ParseProgPartition(view, child);
            }
            else if (name.Contains("effect", StringComparison.Ordinal))
                view.effectTrans = child;
        }
        // The starting state: the closed part shows and hides the open one, but a plot whose model
        // has no closed part starts with its open part visible.
        view.openObj?.SetActive(view.closedObj is null);
        view.progObj?.SetActive(false);
        view.closedObj?.SetActive(true);
        // An unopened plot carries its overlay view on its rough ground: the shovel, clock and star of its opening.
        if (
            view.roughObj is { } rough
            && CasinoApp.I?.GetPartition(partitionId) is { state: not Partition.State.Open }
            && m_resUserPartitionView is { } overlay
        )
        {
            // Reached only for a known plot that is not open and has a rough ground. The copy
            // enters m_userPartitionViewMap only if the template carries the component.
            var copy = GameObject.Instantiate(overlay, rough.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            if (copy.GetComponent<Plots.UserPartitionView>() is { } partitionView)
                m_userPartitionViewMap[partitionId] = partitionView;
        }
    }

    /// <summary>A plot being readied: its first rough ground becomes the plot's anchor.</summary>
    private static void ParseProgPartition(PartitionView view, Transform prog)
    {
        if (
            prog.Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("rough", StringComparison.Ordinal)) is
            { } rough
        )
            view.roughObj = rough.GameObject;
    }

    /// <summary>
    /// Records the rough ground and the cursor of a closed plot and puts up its two signs. If
    /// several children start with "rough", each gets signs but the view keeps the last.
    /// </summary>
    private void ParseClosedPartition(int partitionId, PartitionView view, Transform closed)
    {
        foreach (var child in closed.Children.ToList())
        {
            string name = child.GameObject.Name;
            if (name.StartsWith("rough", StringComparison.Ordinal))
            {
                view.roughObj = child.GameObject;
                // With signs switched off the rough ground is still recorded, since the overlay
                // and GetPartitionPos depend on it.
                if (!m_config.useSignbord)
                    continue;
                var partition = CasinoApp.I?.GetPartition(partitionId);
                // Chooses the sign pair: 0 for a plot paid in Dia, otherwise the first required
                // item's id, and 1 when there is no such item or the plot is unknown. A first item
                // of 52 gives the green pair; an id without a case, such as 7, falls to the plain
                // pair, as 1 does.
                int selector =
                    partition is null ? 1
                    : partition.costType == Partition.CostType.Dia ? 0
                    : FirstRequiredItem(partition) ?? 1;
                var (locked, unlocked) = selector switch
                {
                    0 => (m_resSignbordLockDia, m_resSignbordUnlockedDia),
                    2 => (m_resSignbordLock2, m_resSignbordUnlocked2),
                    3 => (m_resSignbordLock3, m_resSignbordUnlocked3),
                    51 => (m_resSignbordLockRed, m_resSignbordUnlockedRed),
                    52 => (m_resSignbordLockGreen, m_resSignbordUnlockedGreen),
                    53 => (m_resSignbordLockBlue, m_resSignbordUnlockedBlue),
                    54 => (m_resSignbordLockPurple, m_resSignbordUnlockedPurple),
                    _ => (m_resSignbordLock, m_resSignbordUnlocked),
                };
                view.signbordLockObj = CreateSignbord(locked, child, partitionId);
                view.signbordUnlockedObj = CreateSignbord(unlocked, child, partitionId);
                // Both signs stand on the same spot, so one must be invisible. Only its renderers
                // are switched off; the object stays active, with its collider and button.
                SetRenderersEnabled(view.signbordUnlockedObj, false);
            }
            else if (name.StartsWith("cursor", StringComparison.Ordinal))
            {
                view.cursor = child.GameObject;
                child.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Makes one sign named after the plot id, with a button such as BtnPartition_12 for plot 12.
    /// The locked and unlocked signs of a plot therefore share both names. A missing template gives
    /// null, which SetRenderersEnabled accepts.
    /// </summary>
    private static GameObject? CreateSignbord(GameObject? template, Transform parent, int partitionId)
    {
        if (template is null)
            return null;
        var sign = GameObject.Instantiate(template, parent);
        sign.Transform.LocalPosition = Vector3.Zero;
        sign.Transform.LocalRotation = Quaternion.Identity;
        sign.Transform.LocalScale = Vector3.One;
        Util.RefreshShader(sign);
        string id = partitionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        sign.Name = id;
        sign.Layer = BUTTON_LAYER;
        if (sign.GetComponent<BoxCollider>() is null)
        {
            var box = sign.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 2.2f, 0);
            box.Size = new Vector3(3, 4.4f, 1);
        }
        (sign.GetComponent<Button>() ?? sign.AddComponent<Button>()).SetBtnName("BtnPartition_" + id);
        return sign;
    }

    /// <summary>
    /// Only the first requirement counts for the choice of sign; null means the plot requires no
    /// item.
    /// </summary>
    private static int? FirstRequiredItem(Partition partition) =>
        partition.requiredItems.Count > 0 ? partition.requiredItems[0].itemId : null;

    /// <summary>
    /// Turns the numbered nodes of a plot's open part into slots for buildings, decorations and
    /// turf. The prefixes are tested at the start of the name, so "learge_building_pos_4" cannot be
    /// taken for a middle slot.
    /// </summary>
    private void ParseOpenPartition(int partitionId, Transform open)
    {
        var partition = CasinoApp.I?.GetPartition(partitionId);
        foreach (var child in open.Children.ToList())
        {
            var node = child.GameObject;
            string name = node.Name;
            if (name.StartsWith("building_pos_", StringComparison.Ordinal))
            {
                int key = ParseKey(name["building_pos_".Length..]);
                // Hides the slot's own plane only; the arrow created below is a child with its own
                // renderers and is not affected.
                SetOwnRenderer(node, false);
                m_middleBuildingPositions[key] = child;
                // Middle, large and huge slots all share this map and m_buildingPosEffectMap, so
                // their keys must differ across the three sizes, or the later node replaces the
                // earlier one.
                m_buildingPositions[key] = child;
                m_resortObjects.Add(new ColumnNode.NodeObject(node, key, PartitionViewOf(partitionId)));
                var effect = new BuildingPosEffect { arrow = CreateBuildingArrow(key, child) };
                // A middle slot highlights its own plane, whereas a large or huge one lists the
                // planes of the middle slots it covers.
                effect.planes.Add(node);
                m_buildingPosEffectMap[key] = effect;
                if (node.GetComponent<BoxCollider>() is null)
                    node.AddComponent<BoxCollider>();
                (node.GetComponent<Button>() ?? node.AddComponent<Button>()).SetBtnName(
                    "BtnBuildingPos_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture)
                );
                node.Layer = BUTTON_LAYER;
            }
            else if (
                name.StartsWith("learge_building_pos_", StringComparison.Ordinal)
                || name.StartsWith("huge_building_pos_", StringComparison.Ordinal)
            )
            {
                bool large = name.StartsWith("learge", StringComparison.Ordinal);
                int key = ParseKey(name[(large ? "learge_building_pos_" : "huge_building_pos_").Length..]);
                SetOwnRenderer(node, false);
                (large ? m_leargeBuildingPositions : m_hugeBuildingPositions)[key] = child;
                m_buildingPositions[key] = child;
                m_resortObjects.Add(new ColumnNode.NodeObject(node, key, PartitionViewOf(partitionId)));
                var effect = new BuildingPosEffect { arrow = CreateBuildingArrow(key, child) };
                var overlaps = large
                    ? ServerDataManager.I?.largeBuildingPosMap
                    : ServerDataManager.I?.hugeBuildingPosMap;
                // Only middle slots already parsed are found, so their nodes must come before the
                // large and huge ones in the model; a covered key not yet in the map is passed
                // over silently.
                if (overlaps is not null && overlaps.TryGetValue(key, out var covered) && covered is not null)
                    foreach (int middle in covered)
                        if (m_middleBuildingPositions.TryGetValue(middle, out var plane))
                            effect.planes.Add(plane.GameObject);
                m_buildingPosEffectMap[key] = effect;
            }
            else if (name.StartsWith("deco_pos_", StringComparison.Ordinal))
            {
                int key = ParseKey(name["deco_pos_".Length..]);
                SetOwnRenderer(node, false);
                // The category is the key without its last four digits: 50012 / 10000 gives 5. A
                // key of an unlisted category is not recorded, though its plane has already been
                // hidden.
                var map = (key / 10000) switch
                {
                    LAND_DECO_POS_CATEGORY => m_landDecorationBuildingPositions,
                    BEACH_DECO_POS_CATEGORY => m_beachDecorationBuildingPositions,
                    SEA_DECO_POS_CATEGORY => m_seaDecorationBuildingPositions,
                    SEA_MOVE_DECO_POS_CATEGORY => m_seaMoveDecorationBuildingPositions,
                    SEA_DEEP_DECO_POS_CATEGORY => m_seaDeepDecorationBuildingPositions,
                    SKY_DECO_POS_CATEGORY => m_skyDecorationBuildingPositions,
                    SKY_DEEP_POS_CATEGORY => m_skyDeepDecorationBuildingPositions,
                    LARGE_DECO_POS_CATEGORY => m_largeDecorationBuildingPositions,
                    _ => null,
                };
                if (map is null)
                    continue;
                if (key / 10000 == SEA_DECO_POS_CATEGORY)
                    m_resortObjects.Add(new ColumnNode.NodeObject(node, key, PartitionViewOf(partitionId)));
                map[key] = child;
                // Each decoration slot is stored twice, by category and in this common map. Its
                // effect goes to a map separate from the buildings', so a decoration key cannot
                // overwrite a building's effect.
                m_decorationBuildingPositions[key] = child;
                var effect = new BuildingPosEffect { arrow = CreateBuildingArrow(key, child) };
                effect.planes.Add(node);
                m_decorationPosEffectMap[key] = effect;
            }
            else if (name.StartsWith("turf_pos_", StringComparison.Ordinal))
            {
                // Unlike the plot and bus-stop numbers, a turf key may carry a leading minus sign;
                // a name whose ending is not a number is skipped.
                if (
                    int.TryParse(
                        name["turf_pos_".Length..],
                        System.Globalization.NumberStyles.AllowLeadingSign,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out int key
                    )
                )
                    m_turfMap[key] = node;
            }
        }
    }

    private PartitionView? PartitionViewOf(int partitionId) => m_partitionMap.GetValueOrDefault(partitionId);

    /// <summary>
    /// Makes the hidden arrow of a slot. For key 12 the object is BuildingArrow_12 and its button
    /// BtnBuildingArrow_12, so the button's name is built from the object's and changes with it.
    /// </summary>
    private GameObject? CreateBuildingArrow(int key, Transform slot)
    {
        if (m_prefabBuildingArrow is null)
            return null;
        var arrow = GameObject.Instantiate(m_prefabBuildingArrow, slot);
        arrow.Name = "BuildingArrow_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        arrow.Transform.LocalPosition = Vector3.Zero;
        arrow.Transform.LocalScale = Vector3.One;
        arrow.Layer = SEA_LAYER;
        // The arrow's own queue: its material is the template's, shared with every copy and every scene.
        foreach (var renderer in arrow.GetComponentsInChildren<Renderer>(true))
            renderer.RenderQueueOverride = 3001;
        (arrow.GetComponent<Button>() ?? arrow.AddComponent<Button>()).SetBtnName("Btn" + arrow.Name);
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Touches only the renderer on the node itself, and does nothing if there is none.
    /// </summary>
    private static void SetOwnRenderer(GameObject node, bool enabled)
    {
        if (node.GetComponent<Renderer>() is { } renderer)
            renderer.Enabled = enabled;
    }

    // Kept for the signs' refresh, which every player record an answer brings runs over every plot.
    private static readonly List<MeshRenderer> s_signRenderers = [];

    /// <summary>
    /// Switches the visibility of everything under the root, inactive children included, without
    /// changing which objects are active. It works through one static list, so calls must not
    /// overlap.
    /// </summary>
    private static void SetRenderersEnabled(GameObject? root, bool enabled)
    {
        if (root is null)
            return;
        root.GetComponentsInChildren(s_signRenderers, true);
        foreach (var renderer in s_signRenderers)
            renderer.Enabled = enabled;
        // Emptied after use so that the static list does not keep a finished scene's renderers
        // alive.
        s_signRenderers.Clear();
    }

    /// <summary>The key of the nearest slot of the map in the direction from the node, or -1.</summary>
    public int GetNearPos(
        Transform currentWorldPos,
        IReadOnlyDictionary<int, Transform> buildingPositionMap,
        NearPosKind nearPosKind
    )
    {
        int best = INVALID_NEAR_POS;
        float bestLength = float.MaxValue;
        foreach (var (key, slot) in buildingPositionMap)
        {
            var d = slot.Position - currentWorldPos.Position;
            // Height is dropped before measuring, so slots at different levels compare by ground
            // distance only.
            d.Y = 0;
            float length = d.Length();
            // Passes over the slot the search starts from, along with anything else closer than
            // 0.5.
            if (length < 0.5f)
                continue;
            // Sideways needs the same row, within 0.5 in Z, while Top and the remaining direction
            // set no limit on X. For an offset of (3, 0, 1), Right rejects the slot because Z is
            // 1, but Top accepts it.
            bool kept = nearPosKind switch
            {
                NearPosKind.Top => d.Z >= 0.5f,
                NearPosKind.Right => d.X >= 0.1f && MathF.Abs(d.Z) <= 0.5f,
                NearPosKind.Left => d.X <= 0.1f && MathF.Abs(d.Z) <= 0.5f,
                _ => d.Z <= -0.5f,
            };
            // The strict comparison keeps the slot met first when two are equally far. For Right,
            // offsets (2, 0, 0.3) and (4, 0, 0) both pass, and the first wins with about 2.02
            // against 4.
            if (kept && length < bestLength)
            {
                bestLength = length;
                best = key;
            }
        }
        return best;
    }

    /// <summary>
    /// Runs the whole search and drops the key, so a caller that also needs the slot can call
    /// GetNearPos once and compare with INVALID_NEAR_POS.
    /// </summary>
    public bool HasNearPos(
        Transform currentWorldPos,
        IReadOnlyDictionary<int, Transform> buildingPositionMap,
        NearPosKind nearPosKind
    ) => GetNearPos(currentWorldPos, buildingPositionMap, nearPosKind) != INVALID_NEAR_POS;

    /// <summary>The world position of a plot's opening effect anchor when asked and present, else of its rough ground, else zero.</summary>
    public Vector3 GetPartitionPos(int partitionNo, bool bValidEffectTrans)
    {
        // An unknown plot gives the same zero vector as one without any anchor, so the result
        // alone does not tell a caller that the plot is missing.
        if (!m_partitionMap.TryGetValue(partitionNo, out var view))
            return Vector3.Zero;
        if (bValidEffectTrans && view.effectTrans != null)
            return view.effectTrans.Position;
        return view.roughObj is not null ? view.roughObj.Transform.Position : Vector3.Zero;
    }

    /// <summary>The parent of a whole-resort decoration: the sky root for backgrounds, the road root for roads, the light root otherwise.</summary>
    public Transform? GetDecoRoot(int posType) =>
        posType switch
        {
            9 => m_decoSkyRoot,
            5 => m_decoRoadRoot,
            _ => m_decoLightRoot,
        };

    /// <summary>The upgrade sign over a building, with its button.</summary>
    public GameObject? CreateSignbordUpgrade(Transform parent, int buildingId)
    {
        // Without the template no sign is made, so callers must be ready for null.
        if (m_resSignbordUpgrade is null)
            return null;
        var sign = GameObject.Instantiate(m_resSignbordUpgrade, parent);
        sign.Transform.LocalPosition = Vector3.Zero;
        sign.Transform.LocalRotation = Quaternion.Identity;
        sign.Transform.LocalScale = Vector3.One;
        Util.RefreshShader(sign);
        sign.Layer = BUTTON_LAYER;
        if (sign.GetComponent<BoxCollider>() is null)
        {
            var box = sign.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.29f, 0);
            box.Size = new Vector3(0.7f, 0.58f, 0.2f);
        }
        (sign.GetComponent<Button>() ?? sign.AddComponent<Button>()).SetBtnName(
            "BtnUserBuildingUpgrade_" + buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        // Every upgrade sign has this same object name; the building's id is carried only by the
        // button's name.
        sign.Name = "BuildingUpgrade";
        return sign;
    }

    /// <summary>Marks the airport usable or not: its building's tint, the field's open or closed part, and the sky's trees around it.</summary>
    public void SetAirPortInteractable(bool open)
    {
        // Each part is optional and handled by itself: a missing building view, field part or tree
        // object does not stop the others from switching.
        m_airPortViewComponent?.SetInteractable(open);
        m_airportClose?.SetActive(!open);
        m_airportOpen?.SetActive(open);
        if (m_treeObject != null)
            foreach (var t in m_treeObject.GetComponentsInChildren<Transform>(true))
                if (t.GameObject.Name == "airport")
                    setTreeAirport(t);
    }

    /// <summary>
    /// Has no effect until ParseTopNode has met the douro_enseki_GP node, or if the model has none.
    /// </summary>
    public void SetDouroEnsekiActive(bool active) => m_douroEnseki?.SetActive(active);
}
