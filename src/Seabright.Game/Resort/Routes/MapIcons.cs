/*
 * Draws the route map's signs: building icons, plot plates, intersection dots, bus-stop signs,
 * shades, the ferry port's guest label and the pictures in the bus selector. A building's category
 * is turned by LookOf into a picture and a colour, and the setters hand these on to the sprites.
 * Icons and plates that were given a ResortMapMaterialCluster at Init take their colours through
 * it, and without one they write straight to their sprites. Stored state and drawn look are
 * separate in places: a bus stop's kind shows only after Refresh, and sizes are worked out from a
 * scale captured earlier. Most setters do nothing when their sprite or object is missing, so
 * partly built icons are accepted.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// Shares one look per colour among the icons of one map. Icons here are painted widgets tinted by vertex colour,
/// so the shared "material" of a colour is the colour itself; the cluster keeps the set so that every background
/// of one colour is the same value.
/// </summary>
[NestedRecord]
public sealed class ResortMapMaterialCluster
{
    /// <summary>
    /// Keyed by the colour's hash code. The first colour stored under a code is the one that later
    /// calls with that code receive.
    /// </summary>
    private readonly Dictionary<int, Color> m_sharedBgMaterialMap = [];
    /// <summary>
    /// Kept apart from the background map, so icon backgrounds and plot plates are counted
    /// separately.
    /// </summary>
    private readonly Dictionary<int, Color> m_sharedBuildingBgIcon3DMaterialMap = [];

    public int sharedBgCount => m_sharedBgMaterialMap.Count;
    public int sharedPlateCount => m_sharedBuildingBgIcon3DMaterialMap.Count;

    /// <summary>
    /// Looks the colour up, stores it on a miss, and tints the renderer with the stored value. Two
    /// icons of one colour leave sharedBgCount at 1.
    /// </summary>
    public void SetBuildingIconBgMaterial(SpriteWidget? renderer, Color color)
    {
        // Leaves before the lookup, so a colour that tints nothing is not entered in the map or
        // counted.
        if (renderer is null)
            return;
        // An assignment yields its value, so the miss branch stores the colour and passes it on in
        // one expression.
        renderer.Color = m_sharedBgMaterialMap.TryGetValue(color.GetHashCode(), out var shared)
            ? shared
            : m_sharedBgMaterialMap[color.GetHashCode()] = color;
    }

    /// <summary>
    /// Does one lookup for the whole plate and gives each of its sprites the same value.
    /// </summary>
    public void SetBuildingBgIcon3DMaterial(IReadOnlyList<SpriteWidget> renderers, Color color)
    {
        // A plate without sprites registers no colour, which keeps sharedPlateCount to colours
        // that were applied.
        if (renderers.Count == 0)
            return;
        var shared = m_sharedBuildingBgIcon3DMaterialMap.TryGetValue(color.GetHashCode(), out var c)
            ? c
            : m_sharedBuildingBgIcon3DMaterialMap[color.GetHashCode()] = color;
        foreach (var r in renderers)
            r.Color = shared;
    }
}

/// <summary>A building's icon on the route map (its category's colour and mark), also the dot of an intersection.</summary>
public class BuildingIconView : Component
{
    /// <summary>
    /// The category colours are static and shared by the icons, while the intersection colours
    /// below belong to each icon and can be changed on it.
    /// </summary>
    public static readonly Color m_hotelColor = RouteArt.Rgb(60, 150, 255, 255);
    public static readonly Color m_casinoColor = RouteArt.Rgb(255, 80, 120, 255);
    public static readonly Color m_shopColor = RouteArt.Rgb(180, 25, 180, 255);
    public static readonly Color m_foodColor = RouteArt.Rgb(255, 170, 50, 255);
    public static readonly Color m_entameColor = RouteArt.Rgb(30, 175, 20, 255);
    public static readonly Color m_skillColor = RouteArt.Rgb(20, 100, 200, 255);
    public Color m_intersectionActiveColor = RouteArt.Rgb(255, 0, 0, 255);
    public Color m_intersectionDeactiveColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color m_validIntersectionColor = RouteArt.Rgb(25, 95, 200, 255);
    public Color m_startIntersectionColor = new(1f, 0f, 0f, 1f);

    public string m_casinoSprite = KitIcons.Chip;
    public string m_hotelSprite = KitIcons.Hotel;
    public string m_foodSprite = KitIcons.Heart;
    public string m_shopSprite = KitIcons.Cart;
    public string m_entameSprite = KitIcons.Star;
    public string m_skillSprite = KitIcons.Book;

    public AtlasSprite? m_bgSpriteRenderer;
    public AtlasSprite? m_iconSpriteRenderer;
    public GameObject? m_bgObject;
    public GameObject? m_busstopBgObject;
    public GameObject? m_iconObject;
    public GameObject? m_busstopObject;
    protected ResortMapMaterialCluster? m_materialCluster;
    protected int m_buildingPos;
    /// <summary>
    /// The background's scale before any size change. SetBuildingSize multiplies this and not the
    /// current scale, so going from Large to Huge gives 3 times the width, not 6.
    /// </summary>
    protected Vector3 m_initBgObjectScale = Vector3.One;
    /// <summary>
    /// Independent of m_validIntersection: SetIntersectionActive clears the valid mark but leaves
    /// this one until ClearStartIntersection.
    /// </summary>
    private bool m_startIntersection;
    private bool m_validIntersection;

    public int buildingPos => m_buildingPos;
    public bool startIntersection => m_startIntersection;
    public bool validIntersection => m_validIntersection;

    /// <summary>
    /// Captures the scale only if the background is already assigned at creation; the Init that
    /// takes a position captures it again for one assigned later.
    /// </summary>
    protected override void OnCreate()
    {
        if (m_bgObject != null)
            m_initBgObjectScale = m_bgObject.Transform.LocalScale;
        m_busstopObject?.SetActive(false);
    }

    /// <summary>
    /// Gives only the shared colours; the position and the captured scale stay as they are.
    /// </summary>
    public void Init(ResortMapMaterialCluster cluster) => m_materialCluster = cluster;

    /// <summary>
    /// Must run before SetBuildingSize, because the scale read here becomes the base of later
    /// sizes. Run on an icon already widened to Large, it would make a later Large 4 times as wide.
    /// </summary>
    public void Init(int pos, ResortMapMaterialCluster cluster)
    {
        m_buildingPos = pos;
        m_materialCluster = cluster;
        if (m_bgObject != null)
            m_initBgObjectScale = m_bgObject.Transform.LocalScale;
    }

    public virtual void SetBgColor(Color color)
    {
        // The cluster accepts a missing renderer itself, so only the direct path needs its own
        // null check.
        if (m_materialCluster is { } cluster)
            cluster.SetBuildingIconBgMaterial(m_bgSpriteRenderer, color);
        else if (m_bgSpriteRenderer != null)
            m_bgSpriteRenderer.Color = color;
    }

    /// <summary>The background's shared look: here the shared colour of its material cluster.</summary>
    public void SetBgMaterial(Color material)
    {
        // Writes past the cluster, so the colour is not registered there and sharedBgCount does
        // not change.
        if (m_bgSpriteRenderer != null)
            m_bgSpriteRenderer.Color = material;
    }

    public virtual void SetIconColor(Color color)
    {
        if (m_iconSpriteRenderer != null)
            m_iconSpriteRenderer.Color = color;
    }

    public virtual void SetIconSprite(string sprite)
    {
        if (m_iconSpriteRenderer != null)
            m_iconSpriteRenderer.SpriteName = sprite;
    }

    public virtual void SetBusstopIconActive(bool active) => m_busstopObject?.SetActive(active);

    /// <summary>
    /// Call it after SetIntersectionActive, which would clear the flag and repaint the dot.
    /// </summary>
    public virtual void SetValidIntersection()
    {
        SetBgColor(m_validIntersectionColor);
        m_validIntersection = true;
    }

    /// <summary>
    /// Paints with the start colour over whatever the dot showed; a later SetIntersectionActive
    /// repaints it but keeps the start flag.
    /// </summary>
    public virtual void SetStartIntersection()
    {
        m_startIntersection = true;
        SetBgColor(m_startIntersectionColor);
    }

    /// <summary>
    /// Drops only the flag. The dot keeps the start colour until another call paints it.
    /// </summary>
    public virtual void ClearStartIntersection() => m_startIntersection = false;

    /// <summary>
    /// Returns a dot to its plain active or inactive look, so marks for valid intersections have to
    /// be set again afterwards.
    /// </summary>
    public virtual void SetIntersectionActive(bool active)
    {
        // Uses a scale of one rather than the captured scale, since a dot has no building width.
        if (m_bgObject != null)
            m_bgObject.Transform.LocalScale = Vector3.One;
        m_validIntersection = false;
        SetBgColor(active ? m_intersectionActiveColor : m_intersectionDeactiveColor);
    }

    /// <summary>The mark and colour of the building's category; a building of no category keeps the icon's look.</summary>
    public virtual void SetBuildingIconColor(UserBuildingView view)
    {
        // A view without a building changes nothing, so the icon goes on showing what it showed
        // before.
        if (view.building is not { } building)
            return;
        // The pattern fails on null, so a category that LookOf does not know leaves before either
        // the picture or the colour is touched.
        if (LookOf(building.category) is not var (sprite, color))
            return;
        SetIconSprite(sprite);
        // Goes through the virtual method, so a subclass can send the category colour elsewhere
        // than to the background.
        SetBuildingBgColor(color);
    }

    /// <summary>
    /// Pairs each category with its picture and colour, and gives null for the rest.
    /// BuildingIcon3DView uses only the picture, so a new category also needs a plate in its
    /// ColorTextureOf.
    /// </summary>
    protected (string Sprite, Color Color)? LookOf(Building.Category category) =>
        category switch
        {
            Building.Category.Hotel => (m_hotelSprite, m_hotelColor),
            Building.Category.Casino => (m_casinoSprite, m_casinoColor),
            Building.Category.Shop => (m_shopSprite, m_shopColor),
            Building.Category.Food => (m_foodSprite, m_foodColor),
            Building.Category.Leisure => (m_entameSprite, m_entameColor),
            Building.Category.Skill => (m_skillSprite, m_skillColor),
            _ => null,
        };

    public virtual void SetBuildingBgColor(Color color) => SetBgColor(color);

    /// <summary>
    /// Only the x axis grows, because a building takes 1, 2 or 3 widths along its row. Kinds other
    /// than Large and Huge count as one width.
    /// </summary>
    public static Vector3 SizeScale(Building.WidthKind kind) =>
        kind switch
        {
            Building.WidthKind.Large => new Vector3(2, 1, 1),
            Building.WidthKind.Huge => new Vector3(3, 1, 1),
            _ => Vector3.One,
        };

    /// <summary>
    /// Multiplies axis by axis: a captured scale of (0.5, 0.5, 1) with Huge gives (1.5, 0.5, 1).
    /// </summary>
    public virtual void SetBuildingSize(Building.WidthKind kind)
    {
        var scale = SizeScale(kind);
        if (m_bgObject != null)
            m_bgObject.Transform.LocalScale = m_initBgObjectScale * scale;
        // This version requires the bus-stop background and throws without it, after the main
        // background has been scaled. The 3D view's override skips a missing one instead.
        if (m_busstopBgObject is null)
            throw new InvalidOperationException("a building icon without its bus-stop background cannot change size");
        m_busstopBgObject.Transform.LocalScale = m_initBgObjectScale * scale;
    }

    public virtual void ActiveIconObject(bool active) => m_iconObject?.SetActive(active);

    public virtual void ActiveBgObject(bool active) => m_bgObject?.SetActive(active);
}

/// <summary>A building's icon of the route map: its plate takes the category's painted plate, its mark the category's picture.</summary>
public sealed class BuildingIcon3DView : BuildingIconView
{
    public AtlasSprite? m_bgRenderer;
    public AtlasSprite? m_iconRenderer;
    public AtlasSprite? m_markRenderer;
    public string m_hotelColorTexture = RouteArt.PlateHotel;
    public string m_casinoColorTexture = RouteArt.PlateCasino;
    public string m_shopColorTexture = RouteArt.PlateShop;
    public string m_foodColorTexture = RouteArt.PlateFood;
    public string m_entameColorTexture = RouteArt.PlateLeisure;
    public string m_skillColorTexture = RouteArt.PlateSkill;

    // Kept for a warning look that no rule shows yet.
    public string m_warningTexture = RouteArt.Warning;
    public Color m_warningIconColor = RouteArt.Rgb(255, 200, 40, 255);
    public Animator? m_warningIconAnimator;

    /// <summary>
    /// Remembered so that RefreshBuildingCategory can apply the look again without the building's
    /// view, for instance after a texture name has changed.
    /// </summary>
    public Building.Category m_buildingCategory = Building.Category.None;
    public Building.WidthKind m_buildingSize = Building.WidthKind.Middle;

    /// <summary>
    /// The argument is ignored: the bus-stop object stays hidden on this icon even when a caller
    /// asks for it through the base type.
    /// </summary>
    public override void SetBusstopIconActive(bool active) => m_busstopObject?.SetActive(false);

    public override void SetBuildingIconColor(UserBuildingView view)
    {
        // A view without a building is stored as None, for which the refresh changes nothing, so
        // the old plate and mark stay on screen.
        m_buildingCategory = view.building?.category ?? Building.Category.None;
        RefreshBuildingCategory();
    }

    /// <summary>The category's plate on the icon and its picture on the mark; a building of no category keeps the icon's look.</summary>
    public void RefreshBuildingCategory()
    {
        // Both lookups must succeed before anything is set, so a plate is not changed without its
        // mark. The colour is dropped because this icon shows its category by a painted plate
        // rather than by a tint.
        if (LookOf(m_buildingCategory) is not var (sprite, _) || ColorTextureOf(m_buildingCategory) is not { } plate)
            return;
        SetIconColorTexture(plate);
        SetMarkTexture(sprite);
    }

    /// <summary>
    /// Has to cover the same categories as LookOf; one known to only one of the two is skipped by
    /// RefreshBuildingCategory.
    /// </summary>
    public string? ColorTextureOf(Building.Category category) =>
        category switch
        {
            Building.Category.Hotel => m_hotelColorTexture,
            Building.Category.Casino => m_casinoColorTexture,
            Building.Category.Shop => m_shopColorTexture,
            Building.Category.Food => m_foodColorTexture,
            Building.Category.Leisure => m_entameColorTexture,
            Building.Category.Skill => m_skillColorTexture,
            _ => null,
        };

    /// <summary>
    /// The category's plate goes on m_iconRenderer, which is separate from the background sprite
    /// that SetBgColor tints.
    /// </summary>
    public void SetIconColorTexture(string texture)
    {
        if (m_iconRenderer != null)
            m_iconRenderer.SpriteName = texture;
    }

    /// <summary>
    /// Without a mark sprite of its own, the icon shows the picture on the base's icon sprite
    /// instead.
    /// </summary>
    public void SetMarkTexture(string texture)
    {
        if (m_markRenderer != null)
            m_markRenderer.SpriteName = texture;
        else
            SetIconSprite(texture);
    }

    /// <summary>
    /// Scales from the captured scale like the base, but treats the bus-stop background as optional
    /// and does not throw.
    /// </summary>
    public override void SetBuildingSize(Building.WidthKind kind)
    {
        var scale = SizeScale(kind);
        if (m_bgObject != null)
            m_bgObject.Transform.LocalScale = m_initBgObjectScale * scale;
        if (m_busstopBgObject != null)
            m_busstopBgObject.Transform.LocalScale = m_initBgObjectScale * scale;
    }
}

/// <summary>A building icon drawn flat on an interface, with the base's looks.</summary>
public sealed class BuildingIcon2DView : BuildingIconView;

/// <summary>An intersection's dot on the route map.</summary>
public sealed class IntersectionIconView : BuildingIconView
{
    /// <summary>
    /// Does nothing, so code that switches the marks of a mixed list of icons leaves a dot's object
    /// as it is.
    /// </summary>
    public override void ActiveIconObject(bool active) { }
}

/// <summary>The plate under a building slot of the route map: white on an open plot, grey on a closed one.</summary>
public sealed class BuildingBgIcon3DView : Component
{
    public enum BuildingState
    {
        Close = 0,
        Open = 1,
    }

    public enum InpactState
    {
        NoInpact = 0,
        Inpact = 1,
    }

    public Color m_opendColor = RouteArt.Rgb(255, 255, 255, 255);
    public Color m_closedColor = RouteArt.Rgb(127, 127, 127, 255);
    private int m_buildingPos;
    /// <summary>
    /// Plots start closed, so the first Refresh in Init paints them grey unless SetBuildingState
    /// opened them earlier.
    /// </summary>
    private BuildingState m_buildingState = BuildingState.Close;
    private InpactState m_inpactState = InpactState.NoInpact;
    /// <summary>
    /// A list taken at one moment. Sprites added under the plate later are not tinted until
    /// RefreshRenderQueue runs again.
    /// </summary>
    private List<SpriteWidget> m_modelRenderers = [];
    private ResortMapMaterialCluster? m_materialCluster;

    public int buildingPos => m_buildingPos;
    public BuildingState buildingState => m_buildingState;

    protected override void OnCreate() => RefreshRenderQueue();

    public void RefreshRenderQueue() => m_modelRenderers = GameObject.GetComponentsInChildren<SpriteWidget>(true);

    /// <summary>
    /// The order matters: Refresh at the end needs both the cluster and the fresh list of sprites.
    /// The open or closed state is not reset, so a plate set up again keeps it.
    /// </summary>
    public void Init(int pos, ResortMapMaterialCluster cluster)
    {
        m_buildingPos = pos;
        m_materialCluster = cluster;
        RefreshRenderQueue();
        Refresh();
    }

    /// <summary>
    /// Tints the listed sprites without recording the colour, so the next Refresh puts the state's
    /// colour back.
    /// </summary>
    public void SetBuildingBgColor(Color color)
    {
        if (m_materialCluster is { } cluster)
            cluster.SetBuildingBgIcon3DMaterial(m_modelRenderers, color);
        else
            foreach (var r in m_modelRenderers)
                r.Color = color;
    }

    /// <summary>
    /// Call it after changing m_opendColor or m_closedColor, since changing the fields alone
    /// repaints nothing.
    /// </summary>
    public void Refresh() => SetBuildingBgColor(m_buildingState == BuildingState.Open ? m_opendColor : m_closedColor);

    public void SetBuildingState(BuildingState state)
    {
        m_buildingState = state;
        Refresh();
    }

    public void SetInpactState(InpactState state)
    {
        m_inpactState = state;
        Refresh();
    }
}

/// <summary>A bus stop's sign on the route map, in one of its looks.</summary>
public sealed class BusstopIconView : Component
{
    /// <summary>
    /// Bg and BgMask show the sign alone, the mask tinted grey; the two kinds with an icon also
    /// show the 3D root; None hides both roots.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Bg = 1,
        BgAndGrayIcon = 2,
        BgAndIcon = 3,
        BgMask = 4,
    }

    public string m_fixedBusstopSprite = RouteArt.StopFixed;
    public string m_grayBusstopSprite = RouteArt.StopGray;
    public string m_busstopSprite = RouteArt.Stop;
    public GameObject? m_root2d;
    public GameObject? m_root3d;
    public AtlasSprite? m_2dSpriteRenderer;
    public Color m_maskColor = RouteArt.Rgb(127, 127, 127, 255);
    public Color m_activeColor = RouteArt.Rgb(255, 255, 255, 255);
    /// <summary>
    /// Only its alpha is used: Show fades the model's sprites with it and draws the sign itself in
    /// white.
    /// </summary>
    public Color m_ghostColor = RouteArt.Rgb(255, 255, 255, 100);

    /// <summary>The look of the ferry port's stop: its glow is the sea's pale blue rather than gold.</summary>
    public Color m_ferryBusstopMaterial = KitColors.SkyPale;
    private Vector3 m_nodeWorldPos;
    /// <summary>
    /// The neighbouring intersections and the stop's id start at -1, which means not set.
    /// </summary>
    private int m_beforeIntersection = -1;
    private int m_nextIntersection = -1;
    private Kind m_kind = Kind.Bg;
    private int m_busstopId = -1;
    /// <summary>
    /// Null until CreateBusstop3DModel has run; Show then has no model sprites to fade and skips
    /// that step.
    /// </summary>
    private List<SpriteWidget>? m_modelRenderers;

    public GameObject? root2d => m_root2d;
    public GameObject? root3d => m_root3d;
    public Vector3 nodeWorldPos => m_nodeWorldPos;

    public int beforeIntersection
    {
        get => m_beforeIntersection;
        set => m_beforeIntersection = value;
    }

    public int nextIntersection
    {
        get => m_nextIntersection;
        set => m_nextIntersection = value;
    }

    /// <summary>
    /// Setting it only stores the value; call Refresh to change what is drawn. Show reads it too,
    /// so it must be set first.
    /// </summary>
    public Kind kind
    {
        get => m_kind;
        set => m_kind = value;
    }

    public int busstopId => m_busstopId;

    /// <summary>
    /// True for just the two kinds that show the model, whether it is faded or full.
    /// </summary>
    public bool fixedBusstop => m_kind is Kind.BgAndGrayIcon or Kind.BgAndIcon;

    /// <summary>
    /// Leaves the sign hidden, because None switches both roots off. To show it, set a kind and
    /// call Refresh.
    /// </summary>
    public void Init(int id, Vector3 nodeWorldPos)
    {
        m_kind = Kind.None;
        m_busstopId = id;
        m_nodeWorldPos = nodeWorldPos;
        Refresh();
    }

    /// <summary>The stop's shelter under the sign; the ferry port's stop has its own colour.</summary>
    public void CreateBusstop3DModel(GameObject? template, GameObject parent)
    {
        // Call Init first: the ferry test below compares the stop's id. Both sides of that test
        // can be -1, so a stop without an id would take the ferry colour when no port is found.
        GameObject model;
        if (template != null)
            model = GameObject.Instantiate(template, parent.Transform);
        else
        {
            // A glow at the foot of the sign, drawn under it.
            model = Kit.Child(parent, "RouteBusstop");
            var glow = Kit.Sprite(
                model,
                KitArt.RoundName(6),
                (0, -3),
                (18, 7),
                KitColors.GoldLight.WithAlpha(0.95f),
                "Glow"
            );
            // One step below the sign's depth, so the glow does not cover it.
            if (m_2dSpriteRenderer != null)
                glow.Depth = m_2dSpriteRenderer.Depth - 1;
        }
        // An instantiated template may bring its own placement, so it is brought to the parent's
        // origin, unscaled and unturned.
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Quaternion.Identity;
        // Collected so that the ferry colour and later calls of Show reach the sprites. The alpha
        // for the current kind is applied only by the next Refresh.
        m_modelRenderers = model.GetComponentsInChildren<SpriteWidget>(true);
        // Gives -1 when there is no relay point manager, which matches no stop that has a real id.
        int ferry = ResortRelayPointManager.I?.GetBusstopId(Scene.ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID) ?? -1;
        if (m_busstopId == ferry)
            foreach (var r in m_modelRenderers)
                r.Color = m_ferryBusstopMaterial;
    }

    public void Refresh()
    {
        var icon = GameObject;
        switch (m_kind)
        {
            case Kind.None:
                m_root2d?.SetActive(false);
                m_root3d?.SetActive(false);
                // Returns without touching picture or alpha, since nothing is visible; the next
                // kind sets them again.
                return;
            case Kind.Bg:
                Show(m_busstopSprite, false, m_activeColor);
                break;
            case Kind.BgAndGrayIcon:
                Show(m_grayBusstopSprite, true, m_ghostColor);
                break;
            case Kind.BgAndIcon:
                Show(m_fixedBusstopSprite, true, m_activeColor);
                break;
            case Kind.BgMask:
                Show(m_busstopSprite, false, m_maskColor);
                break;
        }
        _ = icon;
    }

    /// <summary>
    /// Takes only the alpha of modelColor, for the model. The sign's tint comes from m_kind, so
    /// BgMask is grey and the other kinds are white.
    /// </summary>
    private void Show(string sprite, bool model, Color modelColor)
    {
        m_root2d?.SetActive(true);
        if (m_2dSpriteRenderer != null)
        {
            m_2dSpriteRenderer.SpriteName = sprite;
            m_2dSpriteRenderer.Color = m_kind == Kind.BgMask ? m_maskColor : Color.White;
        }
        m_root3d?.SetActive(model);
        // Written even while the 3D root is hidden, so the model already has the right alpha when
        // it is next shown. It replaces the glow's starting alpha of 0.95.
        if (m_modelRenderers is { } renderers)
            foreach (var r in renderers)
                r.Alpha = modelColor.A;
    }
}

/// <summary>The shade over a plot of the route map: shown over plots that no route serves.</summary>
public sealed class RoutePartitionView : Component
{
    /// <summary>
    /// The starting value of m_passengers, kept distinct from a real count of zero.
    /// </summary>
    public const int INVALID_PASSENGERS = -1;

    public GameObject? m_plane;
    public AtlasSprite? m_spriteRenderer;
    public Color m_upGuestColor = KitColors.Grass;
    public Color m_downGuestColor = KitColors.Coral;

    // Held for a display of the guests a route brings to the plot, which does nothing yet.
    public GameObject? m_passengersPointForDeepest;
    public Animator? m_infuluenceAnimator;
    public float m_influenceAlpha = 1f;
    private Story.ArrowAnimeView.Kind m_kind = Story.ArrowAnimeView.Kind.None;
    private int m_partitionId;
    private float m_deepestLocalPosZ;
    private Camera? m_camera2d;
    private Camera? m_camera3d;
    private int m_passengers = INVALID_PASSENGERS;

    public int partitionId => m_partitionId;

    /// <summary>
    /// Takes the 3D camera first, while MapFerryPortView.Init takes the 2D one first. Both have the
    /// same type, so swapped arguments still compile.
    /// </summary>
    public void Init(int partitionId, Camera? camera3d, Camera? camera2d)
    {
        m_partitionId = partitionId;
        m_camera3d = camera3d;
        m_camera2d = camera2d;
    }

    public void SetPlaneScale(Vector3 scale)
    {
        // Doubles x and y and keeps each side at 1 or more: a scale of (10, 0.3) gives a shade of
        // 20 by 1. The z part is not used.
        if (m_spriteRenderer != null)
            m_spriteRenderer.Size = new Vector2(MathF.Max(scale.X * 2, 1), MathF.Max(scale.Y * 2, 1));
    }

    /// <summary>The shade shows exactly when the plot is not active.</summary>
    public void SetPartitionActive(bool active) => m_plane?.SetActive(!active);

    /// <summary>
    /// False when there is no plane at all, as well as when the plane is hidden.
    /// </summary>
    public bool planeShown => m_plane is { ActiveSelf: true };

    public void SetDeepest(float z) => m_deepestLocalPosZ = z;

    public void SetPassengers(int passengers, int maxPassengers, bool force) => m_passengers = passengers;

    public void SetKind(Story.ArrowAnimeView.Kind kind) => m_kind = kind;
}

/// <summary>The count of guests waiting at the ferry port, kept over the port while the map moves.</summary>
public sealed class MapFerryPortView : Component
{
    public KitLabel? m_passengersLabel;
    private GameObject? m_target;
    private Camera? m_camera2d;
    private Camera? m_camera3d;

    public void Init(Camera? camera2d, Camera? camera3d, GameObject? target)
    {
        m_camera2d = camera2d;
        m_camera3d = camera3d;
        m_target = target;
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the player's regional
    /// settings.
    /// </summary>
    public void SetPassengers(int passengers) =>
        m_passengersLabel?.SetRaw(passengers.ToString(CultureInfo.InvariantCulture));

    protected override void OnFrame()
    {
        // Needs both cameras and a target. With one camera for both roles there is nothing to
        // convert, so the label stays where it was placed.
        if (m_camera2d is null || m_camera3d is null || m_target is null || m_camera2d == m_camera3d)
            return;
        // The target's world position becomes a screen point through the 3D camera, and that point
        // a world position for the 2D camera. Repeating this each frame keeps the label over the
        // port while the map moves.
        var screen = m_camera3d.WorldToScreenPoint(m_target.Transform.Position);
        Transform.Position = m_camera2d.ScreenToWorldPoint(screen);
        var local = Transform.LocalPosition;
        // Drops the depth the conversion produced, so the label stays in its parent's plane.
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
    }
}

/// <summary>A bus's picture in the route map's bus selector.</summary>
public sealed class MapBusIconView : Component
{
    /// <summary>
    /// The largest factor FitSize uses, so even a small picture is drawn below its full size.
    /// </summary>
    public const float SCALE = 0.85f;

    /// <summary>The box a picture is fitted into: the traffic pictures are drawn far larger than the selector's cells.</summary>
    public static readonly Vector2 PictureBox = new(110, 84);

    public AtlasSprite? m_sprite;
    public FrameSprite? m_picture;
    public KitLabel? m_name;

    /// <summary>The bus's picture from its traffic bundle; the drawn bus stands in until it arrives, and stays when there is none.</summary>
    public void SetSprite(string trafficId)
    {
        if (m_picture is null)
            return;
        ResourceImage.SetAsyncImage(
            "Sprites__Traffic__",
            trafficId,
            m_picture,
            sprite =>
            {
                // The answer comes later, when this view or its picture may be gone. A null sprite
                // also ends here, which leaves the drawn bus showing.
                if (!IsAlive || m_picture == null || sprite is null)
                    return;
                // Sized before it is shown, and the drawn bus is hidden last, so one of the two is
                // on display throughout.
                m_picture.Size = FitSize(sprite.Pixels.Width, sprite.Pixels.Height);
                m_picture.GameObject.SetActive(true);
                m_sprite?.GameObject.SetActive(false);
            }
        );
    }

    /// <summary>A picture's size scaled by <see cref="SCALE"/>, shrunk further to fit <see cref="PictureBox"/>, in whole pixels.</summary>
    public static Vector2 FitSize(float width, float height)
    {
        // Rejects empty sizes before the divisions below.
        if (width <= 0 || height <= 0)
            return Vector2.Zero;
        // The tightest of three factors wins. A 220 by 84 picture gets min(0.85, 0.5, 1) = 0.5 and
        // becomes 110 by 42; a 100 by 60 one fits already and gets 0.85, giving 85 by 51.
        float k = MathF.Min(SCALE, MathF.Min(PictureBox.X / width, PictureBox.Y / height));
        // The casts cut fractions off rather than rounding, so neither side is rounded up past the
        // box.
        return new Vector2((int)(width * k), (int)(height * k));
    }
}
