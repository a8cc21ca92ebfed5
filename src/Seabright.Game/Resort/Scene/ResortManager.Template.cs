using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Scene;

public sealed partial class ResortManager
{
    /// <summary>Where the islands stand in the world, far from the interface at the origin.</summary>
    public const float IslandOriginX = 4980f;

    /// <summary>The panel depth of the widgets that follow the island, below the screen's interface at depth 0.</summary>
    public const int WorldOverlayDepth = -20;

    [Template("Prefabs/Manager/ResortManager")]
    private static void BuildResort(GameObject root) => Build(root, "Prefabs/Resort/Bg/ResortBgView");

    [Template("Prefabs/Manager/KiloResortManager")]
    private static void BuildKilo(GameObject root) => Build(root, "Prefabs/Resort/Bg/KiloResortBgView");

    /// <summary>The scene root: the 3D root with the island's parent and the camera rig, and the 2D root over the scene.</summary>
    private static void Build(GameObject root, string bgView)
    {
        var manager = root.Add<ResortManager>();
        manager.m_bgViewPrefabPath = bgView;
        var world = Node(root, "3D", Vector3.Zero);
        manager.m_trans3d = world.Transform;
        manager.m_bg3dRoot = Node(world, "Bg3dRoot", new Vector3(IslandOriginX, 0, 0)).Transform;
        manager.m_transOthers = Node(world, "Others", new Vector3(IslandOriginX, 0, 0)).Transform;
        manager.m_skyRoot = Node(world, "SkyRoot", new Vector3(IslandOriginX, 0, 0)).Transform;
        manager.m_cameraEffectRoot = Node(world, "CameraEffectRoot", new Vector3(IslandOriginX, 0, 0)).Transform;

        var rigRoot = Node(world, "FieldCameraRoot", new Vector3(IslandOriginX, 0, 0));
        var rigObject = Node(rigRoot, "FieldCamera", new Vector3(0, 0, -14));
        var pinch = Node(rigObject, "PinchCamera", Vector3.Zero);
        var boom = Node(pinch, "Boom", new Vector3(0, 60, -150));
        var cameraObject = Node(boom, "Camera3d", Vector3.Zero);
        cameraObject.Transform.LocalEulerAngles = new Vector3(22, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 0;
        camera.FieldOfView = 20f;
        camera.Near = 20f;
        camera.Far = 600f;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = Color.Hex("#8fd3f5");
        camera.CullingMask = ~(1 << Kit.ScrollerLayer);
        var rig = rigObject.AddComponent<ResortFieldCamera>();
        rig.m_camera = camera;
        rig.m_rayCamera = camera;
        rig.m_pinchCameraTransform = pinch.Transform;
        rig.m_moveLimitMinX = -150;
        rig.m_moveLimitMaxX = 150;
        rig.m_moveLimitMinZ = -30;
        rig.m_moveLimitMaxZ = 20;
        rig.m_moveLimitRelayZ = 0;
        rig.m_moveRotateMinX = 14;
        rig.m_moveRotateMaxX = 40;
        rig.m_moveRotatePower = 0.02f;
        rig.m_bezierY1 = 2f;
        rig.m_bezierY2 = 1.6f;
        rig.m_bezierY3 = 1.5f;
        rig.m_fieldOfViewMin = 11f;
        rig.m_fieldOfViewMax = 30f;
        rig.m_fieldOfViewAddValueRate = 20f;
        rig.m_startFieldCameraAnimator = StartFlight(boom);
        // The sky stands in the island's own view, far inland; the rig keeps it behind the camera's place along the coast.
        rig.m_bgFarRoot = Node(rigRoot, "BgFarRoot", new Vector3(0, 0, SeaLife.SkyTemplates.Distance)).Transform;
        rig.m_backgroundCamera = camera;
        manager.m_fieldCamera = rig;
        // The dolphins leap in the open water in front of the first island's two sea plots (201 to the west, 202 mid-bay).
        manager.m_dolphinPosMin = new Vector3(-70, -1.5f, -53);
        manager.m_dolphinPosMax = new Vector3(-50, -1, -57);
        manager.m_dolphinPosMin2 = new Vector3(8, -1.5f, -53);
        manager.m_dolphinPosMax2 = new Vector3(20, -1, -57);
        manager.m_cam3d = camera;
        manager.m_cam3dRay = camera;
        manager.m_cam3dUI = camera;
        manager.m_cullingManager = root.Add<CullingObjectManager>();

        var overlay = Kit.Root("Resort 2D", cameraDepth: 2f);
        overlay.Transform.SetParent(root.Transform, false);
        // Both interface roots stand at the origin, so the screen's camera draws this root's widgets too, ordered by panel:
        // what follows the island (the sea creatures' bars, the visitors' plates and balloons) stays under the screen's own
        // buttons, tags and bars, and under a building's plate, badge and ring, which bring their own panels.
        overlay.GetComponent<Engine.Widgets.Panel>()!.Depth = WorldOverlayDepth;
        manager.m_trans2d = overlay.Transform;
        manager.m_cam2d = overlay.GetComponentInChildren<Camera>(true);
        // That camera sees the very widgets the screen's camera draws, so it draws nothing itself: drawn by both, every
        // widget was drawn twice (once more into the island's picture), and a see-through plate twice as dark. It stays
        // for what it is asked: rays, and the places of world points on the screen.
        manager.m_cam2d!.Enabled = false;
        manager.m_cam2dUI = manager.m_cam2d;
        ResortMiniMapView.Build(manager, overlay);
    }

    private static GameObject Node(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    // The start of a visit: the camera sweeps in from high over the bay and settles on the island.
    private static Animator StartFlight(GameObject boom)
    {
        var at = boom.Transform.LocalPosition;
        var flight = new AnimationClip
        {
            Name = "Start",
            Length = 2.6f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("", "position.y", AnimationCurve.Through([(0f, at.Y + 36), (2.6f, at.Y)])),
                new CurveBinding("", "position.z", AnimationCurve.Through([(0f, at.Z - 70), (2.6f, at.Z)])),
                new CurveBinding("", "position.x", AnimationCurve.Through([(0f, at.X - 30), (2.6f, at.X)])),
            ],
        }.Seal();
        var idle = new AnimationClip
        {
            Name = "Idle",
            Length = 1f,
            Wrap = ClipWrap.Loop,
            Curves = [new CurveBinding("", "position.y", AnimationCurve.Through([(0f, at.Y), (1f, at.Y)]))],
        }.Seal();
        var animator = boom.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = "StartFieldCamera",
            Parameters = [new AnimatorParameter("Start", ParameterKind.Trigger)],
            Clips = [flight, idle],
            States =
            [
                new AnimatorStateDef
                {
                    Name = "Idle",
                    Clip = "Idle",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Start",
                            Duration = 0,
                            Conditions = [new AnimatorCondition("Start", ConditionMode.If)],
                        },
                    ],
                },
                new AnimatorStateDef
                {
                    Name = "Start",
                    Clip = "Start",
                    Transitions =
                    [
                        new AnimatorTransition
                        {
                            To = "Idle",
                            Duration = 0.2f,
                            HasExitTime = true,
                            ExitTime = 1f,
                        },
                    ],
                },
            ],
            DefaultState = "Idle",
        };
        animator.Enabled = false;
        return animator;
    }
}
