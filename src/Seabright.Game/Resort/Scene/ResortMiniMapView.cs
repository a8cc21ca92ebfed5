using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Routes;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Scene;

/// <summary>
/// The island's mini map: a plate that slides in over the resort with the flat map of the island's plots, buildings and
/// roads, and a frame round the stretch of coast the camera shows; a tap on the map takes the view there. The map
/// button stands beside the top bar and turns into the map's close button while the map shows.
/// </summary>
public sealed class ResortMiniMapView : Component
{
    public const string OpenButtonName = "BtnResortMap";
    public const string CloseButtonName = "BtnResortMapClose";

    /// <summary>Where the plate rests when shown, and where it waits off the right edge of the screen.</summary>
    public static readonly Vector2 ShownAt = new(78, 80);
    public const float HiddenX = 1100f;
    public const float SlideTime = 0.25f;

    /// <summary>The plate's size and the flat map's scale inside it (map units to pixels).</summary>
    public const float PlateWidth = 620f,
        PlateHeight = 184f;
    public const float MapScale = 0.66f;

    /// <summary>What the touch of a frame did to the map, for the state that holds it open.</summary>
    public enum Touch
    {
        None,
        Open,
        Cancel,
        Close,
        Moved,
    }

    public GameObject? m_mapParent;
    public GameObject? m_plate;
    public GameObject? m_buttons;
    public GameObject? m_viewFrame;
    public AtlasSprite?[] m_frameSides = new AtlasSprite?[4];
    public AtlasSprite? m_frameFill;

    /// <summary>Whether the resort offers the map now (the resting state does, a placement or a popup does not); none: always.</summary>
    public Func<bool>? IsAvailable;

    internal ResortMap3DView? m_map;
    internal bool m_open;
    private ResortManager? m_manager;
    private bool m_pressOnMap;
    private Vector3 m_pressPoint;

    public bool isOpen => m_open;

    public ResortMap3DView? map => m_map;

    /// <summary>The map is asked for: made on first use, then drawn from the island as it stands.</summary>
    public void Open(ResortManager manager)
    {
        m_manager = manager;
        m_open = true;
        m_pressOnMap = false;
        ShowContent(true);
        if (m_map is null && m_mapParent != null && manager.resortBgView is { } bg)
        {
            var made = Templates.Instantiate(ResortMap3DView.TemplatePath, m_mapParent.Transform);
            m_map = made?.GetComponent<ResortMap3DView>();
            if (m_map is { } view)
            {
                view.m_camera3d = manager.cam2d;
                view.Transform.LocalPosition = Vector3.Zero;
                view.mapWidth = 800;
                view.mapHeight = 120;
                view.mapIconScale = 1;
                view.Init(manager.cam2d, bg, manager.m_userBuildingViewPosMap);
                view.ActiveFlug(true);
                // The plate is the sea itself; the map's own strip of it would run past the plate's edge.
                view.ActiveSea(false);
                if (view.root is { } root)
                {
                    // The whole island from the sea to the hills fits the plate, centred under its title.
                    root.Transform.LocalScale = new Vector3(MapScale, MapScale, 1);
                    root.Transform.LocalPosition = new Vector3(-400 * MapScale, -50 * MapScale - 19, 0);
                    foreach (
                        var name in new[]
                        {
                            "RouteBusstopRoot",
                            "RouteIntersectionRoot",
                            "RouteGhostRoot",
                            "RouteEdditingRoot",
                            "RouteEffectRoot",
                            "Cars",
                        }
                    )
                        root.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)
                            ?.GameObject.SetActive(false);
                    if (m_viewFrame != null)
                        m_viewFrame.Transform.SetParent(root.Transform, false);
                }
            }
        }
        if (m_map is { } shown)
        {
            shown.RefreshBuilding();
            shown.RefreshPartition(manager.resortBgView?.m_partitions ?? []);
        }
        UpdateViewFrame();
    }

    public void Close()
    {
        m_open = false;
        m_pressOnMap = false;
    }

    protected override void OnLateFrame()
    {
        if (m_buttons != null)
        {
            bool offered = m_open || IsAvailable?.Invoke() != false;
            if (m_buttons.ActiveSelf != offered)
                m_buttons.SetActive(offered);
        }
        if (m_open)
            UpdateViewFrame();
        // Once slid away the plate draws nothing and lists no words.
        else if (Transform.LocalPosition.X >= HiddenX - 0.5f)
            ShowContent(false);
    }

    private void ShowContent(bool shown)
    {
        if (m_plate != null && m_plate.ActiveSelf != shown)
            m_plate.SetActive(shown);
        if (m_mapParent != null && m_mapParent.ActiveSelf != shown)
            m_mapParent.SetActive(shown);
    }

    /// <summary>
    /// One frame of touches while the map state holds the frame. Before the map shows, the press that chose the map
    /// button opens it on its release over the button, and anything else goes back; once shown, the close button and
    /// the back key close it and a tap on the map takes the view to that spot; every other touch is swallowed.
    /// </summary>
    public Touch HandleTouchEvent(Camera? cam2d, ResortFieldCamera? fieldCamera, Camera? cam3d)
    {
        var buttons = ButtonManager.I;
        if (!m_open)
        {
            if (InputState.Held && !InputState.Released)
                return Touch.None;
            bool onButton =
                InputState.Released
                && buttons?.hitButton is { } held
                && held.GameObject.Name.Split('_')[0] == OpenButtonName;
            return onButton ? Touch.Open : Touch.Cancel;
        }
        if (InputState.TakeBack())
            return Touch.Close;
        if (InputState.TouchCount > 1)
        {
            m_pressOnMap = false;
            return Touch.None;
        }
        if (InputState.Pressed)
        {
            m_pressOnMap = false;
            var hit = buttons?.Raycast(new Vector3(InputState.Position, 0), cam2d, ButtonManager.DefaultLayerMask);
            if (hit != null && m_map?.root is { } root && hit.Transform.IsChildOf(root.Transform))
            {
                m_pressOnMap = true;
                m_pressPoint = buttons!.hit.Point;
            }
            return Touch.None;
        }
        if (!InputState.Released)
            return Touch.None;
        var released = buttons?.hitButton;
        if (released != null && released.GameObject.Name == CloseButtonName)
            return Touch.Close;
        if (m_pressOnMap && released != null && m_map?.root is { } mapRoot)
        {
            m_pressOnMap = false;
            var local = mapRoot.Transform.InverseTransformPoint(m_pressPoint);
            var world = m_map.GetWorldPosFromMapPos(new Vector2(local.X, local.Y));
            if (fieldCamera != null && GroundUnderViewport(cam3d, 0.5f) is { } centre)
            {
                fieldCamera.AddPosX(world.X - centre.X);
                UpdateViewFrame();
                return Touch.Moved;
            }
        }
        m_pressOnMap = false;
        return Touch.None;
    }

    /// <summary>The island's ground (its sea level) under a point across the middle of the camera's view.</summary>
    private static Vector3? GroundUnderViewport(Camera? camera, float x)
    {
        if (camera == null)
            return null;
        var ray = camera.ViewportPointToRay(new Vector2(x, 0.5f));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
            return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return t > 0 ? ray.Origin + ray.Direction * t : null;
    }

    /// <summary>The frame round what the island's camera shows, in the map's own units.</summary>
    private void UpdateViewFrame()
    {
        if (m_map is null || m_viewFrame is null || m_manager is null)
            return;
        var camera = m_manager.cam3d;
        if (GroundUnderViewport(camera, 0f) is not { } left || GroundUnderViewport(camera, 1f) is not { } right)
        {
            m_viewFrame.SetActive(false);
            return;
        }
        m_viewFrame.SetActive(true);
        float x0 = Math.Clamp(m_map.GetMapPosFromWorldPos(left).X, -10, 810);
        float x1 = Math.Clamp(m_map.GetMapPosFromWorldPos(right).X, -10, 810);
        const float y0 = -18,
            y1 = 136,
            t = 4;
        float w = MathF.Max(x1 - x0, 8),
            cx = (x0 + x1) / 2,
            cy = (y0 + y1) / 2,
            h = y1 - y0;
        Place(m_frameFill, cx, cy, w, h);
        Place(m_frameSides[0], cx, y1, w + t, t);
        Place(m_frameSides[1], cx, y0, w + t, t);
        Place(m_frameSides[2], x0, cy, t, h + t);
        Place(m_frameSides[3], x1, cy, t, h + t);
    }

    private static void Place(AtlasSprite? side, float x, float y, float w, float h)
    {
        if (side is null)
            return;
        side.Transform.LocalPosition = new Vector3(x, y, side.Transform.LocalPosition.Z);
        side.Size = new Vector2(w, h);
    }

    /// <summary>The map button, its close twin and the plate with its slide, on the scene root's own interface.</summary>
    internal static void Build(ResortManager manager, GameObject overlay)
    {
        // The scene root's right-side buttons go with the rest of the frame (ShowResortUI); the map's pair within them
        // shows only while the resort offers the map.
        var side = Kit.Child(overlay, "RightButtons");
        manager.m_uiRightButton = side;
        var buttons = Kit.Child(side, "MapButtons", (494, 100));
        var open = Kit.Button(buttons, OpenButtonName, "RESORT_MAP_BUTTON", (0, 0), "teal", 144, 48, KitIcons.Map);
        var close = Kit.Button(buttons, CloseButtonName, "RESORT_MAP_CLOSE", (0, 0), "coral", 144, 48, KitIcons.Close);
        close.GameObject.SetActive(false);
        manager.m_mapButtonHiding = open.GameObject;
        manager.m_mapButtonShowing = close.GameObject;

        var slide = Kit.Child(overlay, "ResortMap", (HiddenX, ShownAt.Y));
        manager.m_mapRoot = slide.Transform;
        var view = slide.AddComponent<ResortMiniMapView>();
        view.m_buttons = buttons;
        manager.m_miniMapView = view;
        var plate = Kit.Child(slide, "Plate");
        view.m_plate = plate;
        float w = PlateWidth,
            h = PlateHeight;
        Kit.Sprite(
            plate,
            KitArt.ShadowName(24),
            (0, -4),
            (w + 24, h + 24),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(plate, KitArt.RoundName(24), (0, 0), (w + 4, h + 4), KitColors.Edge, "Edge");
        Kit.Sprite(plate, KitArt.RoundName(19), (0, 0), (w - 6, h - 6), KitColors.Sea, "Body");
        var header = Kit.Sprite(plate, "band_top22", (0, h / 2f - 22f), (w - 6, 38), null, "Header");
        header.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Icon(plate, KitIcons.Map, (-w / 2f + 30f, h / 2f - 22f), 30f);
        Kit.Label(
            plate,
            "RESORT_MAP_TITLE",
            (-w / 2f + 52f, h / 2f - 22f),
            20f,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            250f,
            "Title"
        );
        Kit.Label(
            plate,
            "RESORT_MAP_HINT",
            (w / 2f - 16f, h / 2f - 22f),
            16f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Right,
            300f,
            "Hint"
        );
        view.m_mapParent = Kit.Child(slide, "MapParent");

        // The frame over the map's groups: a light veil edged in white, in map units.
        var frame = Kit.Child(slide, "ViewFrame");
        frame.Add<Panel>().Depth = 14;
        view.m_frameFill = Kit.Sprite(
            frame,
            KitArt.RoundName(2),
            (0, 0),
            (10, 10),
            Color.White.WithAlpha(0.22f),
            "Veil"
        );
        for (int i = 0; i < 4; i++)
            view.m_frameSides[i] = Kit.Sprite(frame, KitArt.RoundName(2), (0, 0), (4, 4), Color.White, "Side" + i);
        view.m_viewFrame = frame;
        frame.SetActive(false);
        plate.SetActive(false);
        view.m_mapParent.SetActive(false);

        manager.m_mapAnimator = SlideAnimator(slide);
    }

    // The plate waits off the right edge, slides in on "Show" and out again on "Close".
    private static Animator SlideAnimator(GameObject slide)
    {
        AnimationClip Clip(string name, float from, float to, float length, ClipWrap wrap) =>
            new AnimationClip
            {
                Name = name,
                Length = length,
                Wrap = wrap,
                Curves = [new CurveBinding("", "position.x", AnimationCurve.Through([(0f, from), (length, to)]))],
            }.Seal();
        var animator = slide.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = "ResortMiniMap",
            Parameters =
            [
                new AnimatorParameter("Show", ParameterKind.Trigger),
                new AnimatorParameter("Close", ParameterKind.Trigger),
            ],
            Clips =
            [
                Clip("Hidden", HiddenX, HiddenX, 1f, ClipWrap.Loop),
                Clip("Show", HiddenX, ShownAt.X, SlideTime, ClipWrap.Once),
                Clip("Shown", ShownAt.X, ShownAt.X, 1f, ClipWrap.Loop),
                Clip("Close", ShownAt.X, HiddenX, SlideTime, ClipWrap.Once),
            ],
            States =
            [
                new AnimatorStateDef { Name = "Hidden", Clip = "Hidden" },
                new AnimatorStateDef
                {
                    Name = "Show",
                    Clip = "Show",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Shown",
                            Duration = 0,
                            HasExitTime = true,
                            ExitTime = 1f,
                        },
                    ],
                },
                new AnimatorStateDef { Name = "Shown", Clip = "Shown" },
                new AnimatorStateDef
                {
                    Name = "Close",
                    Clip = "Close",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Hidden",
                            Duration = 0,
                            HasExitTime = true,
                            ExitTime = 1f,
                        },
                    ],
                },
            ],
            AnyState =
            [
                new AnimatorTransition
                {
                    To = "Show",
                    Duration = 0,
                    Conditions = [new AnimatorCondition("Show", ConditionMode.If)],
                },
                new AnimatorTransition
                {
                    To = "Close",
                    Duration = 0,
                    Conditions = [new AnimatorCondition("Close", ConditionMode.If)],
                },
            ],
            DefaultState = "Hidden",
        };
        return animator;
    }
}
