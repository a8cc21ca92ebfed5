using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Helpers;

namespace Seabright.Game.Resort.Controller;

// What the vehicle selections share: lifting the vehicle above the darkened island, the camera's follow step,
// holding and releasing ferries and airplanes, and the presses that the selections read on release.
public partial class ResortController
{
    /// <summary>The layers the selections move vehicles between.</summary>
    public const int LayerDefault = 0;
    public const int LayerBuilding = 9;
    public const int LayerButton = 10;
    public const int Layer3DUI = 19;

    /// <summary>
    /// The 3D interface camera's depth while it lifts a vehicle: just above the picture of the island (which the post
    /// effects show, blurred while a selection darkens it) and below the interface.
    /// </summary>
    public const float LiftDepth = UI.Overlays.PostEffectManager.SceneDepthLimit + 0.2f;

    /// <summary>Its depth at rest, under everything.</summary>
    public const float LiftRestDepth = -1f;

    /// <summary>Sets the layer of every descendant, depth first; the object itself keeps its own.</summary>
    public static void ChangeLayerObject(Transform transform, int layer)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            ChangeLayerObject(child, layer);
            child.GameObject.Layer = layer;
        }
    }

    /// <summary>Lifts the object above the darkening (the 3D interface camera draws it) and stills the kraken.</summary>
    public void ChangeLayer3DUI(GameObject? obj)
    {
        var lift = EnsureLiftCamera();
        if (obj != null)
            ChangeLayerObject(obj.Transform, Layer3DUI);
        if (lift is not null)
            lift.Depth = LiftDepth;
        if (resortBgView?.m_krakenRoot is { } kraken)
        {
            ChangeLayerObject(kraken, LayerDefault);
            foreach (var view in kraken.GameObject.GetComponentsInChildren<KrakenView>(true))
                view.Pause();
        }
    }

    /// <summary>Puts the object back among the buildings and lets the kraken go on.</summary>
    public void ChangeLayerBuilding(GameObject? obj)
    {
        if (obj != null)
            ChangeLayerObject(obj.Transform, LayerBuilding);
        if (m_resortManager?.cam3dUI is { } lift && lift != m_resortManager.cam3d)
            lift.Depth = LiftRestDepth;
        if (resortBgView?.m_krakenRoot is { } kraken)
        {
            ChangeLayerObject(kraken, Layer3DUI);
            foreach (var button in kraken.GameObject.GetComponentsInChildren<Button>(true))
                button.GameObject.Layer = LayerButton;
            foreach (var view in kraken.GameObject.GetComponentsInChildren<KrakenView>(true))
                view.Resume();
        }
    }

    // The island's camera films everything; the 3D interface camera, made once beside it, films the lifted layer alone,
    // over the darkening, so that a selected vehicle stands out of the blurred island.
    private Camera? EnsureLiftCamera()
    {
        if (m_resortManager is not { } manager || manager.cam3d is not { } main)
            return null;
        if (manager.m_cam3dUI != null && manager.m_cam3dUI != main)
            return manager.m_cam3dUI;
        // Beside the island's camera, not under it: the blur switches the island's camera off while a selection shows.
        var go = new GameObject("3D UI Camera") { Layer = Layer3DUI };
        go.Transform.SetParent(main.Transform.Parent, false);
        go.Transform.LocalPosition = main.Transform.LocalPosition;
        go.Transform.LocalRotation = main.Transform.LocalRotation;
        var camera = go.AddComponent<Camera>();
        camera.Clear = ClearMode.DepthOnly;
        camera.CullingMask = 1 << Layer3DUI;
        camera.Depth = LiftRestDepth;
        go.AddComponent<LiftCamera>().m_source = main;
        manager.m_cam3dUI = camera;
        m_trafficMask ??= TrafficMask.Create(camera);
        return camera;
    }

    // The screen's mask draws over the whole island, the lifted vehicle too, so a selection darkens with a sheet of its own
    // that the 3D interface camera draws under the vehicle.
    internal MaskView? m_trafficMask;

    /// <summary>The darkening behind a selected vehicle; made with the 3D interface camera.</summary>
    public MaskView? trafficMask
    {
        get
        {
            EnsureLiftCamera();
            return m_trafficMask;
        }
    }

    /// <summary>Holds this ferry, then the visitors and the rest of the traffic.</summary>
    public void StopFerry(GameObject? obj)
    {
        m_resortManager?.StopFerry(obj);
        m_resortManager?.StopCharacterAndTrafficModels(obj);
    }

    public void PlayFerry(GameObject? obj)
    {
        m_resortManager?.PlayFerry(obj);
        m_resortManager?.PlayCharacterAndTrafficModels(obj);
    }

    /// <summary>Holds every airplane, then the visitors and the rest of the traffic.</summary>
    public void StopAirplane(GameObject? obj)
    {
        resortBgView?.AirplaneStop();
        m_resortManager?.StopCharacterAndTrafficModels(obj);
    }

    public void PlayAirplane(GameObject? obj)
    {
        resortBgView?.AirplanePlay();
        m_resortManager?.PlayCharacterAndTrafficModels(obj);
    }

    /// <summary>One step of a selection's camera: the followed point closes on the target, faster the farther it is, and the camera stands over it, shifted by the offset.</summary>
    internal void FollowStep(ref Vector3 followed, Vector3 target, float offsetX, float offsetZ)
    {
        var d = target - followed;
        float s = d.LengthSquared();
        if (s > 1f)
            followed += Vector3.Normalize(d) * Math.Clamp(s / 100f, 1f, 10f);
        else
            followed = target;
        fieldCamera?.SetDeirectWorldPosXZ(followed.X + offsetX, followed.Z + offsetZ, 0f);
    }

    /// <summary>The press half of a selection's touch: the button under the finger through one camera, then another when the first finds none.</summary>
    internal static Button? PressButton(Camera? first, Camera? second)
    {
        var buttons = ButtonManager.I;
        if (buttons is null)
            return null;
        var point = new Vector3(InputState.Position, 0);
        var hit = first is not null ? buttons.Raycast(point, first, ButtonManager.DefaultLayerMask) : null;
        if (hit is null && second is not null)
            hit = buttons.Raycast(point, second, ButtonManager.DefaultLayerMask);
        return hit;
    }

    /// <summary>The name a selection acts on: the button's own name, or its object's.</summary>
    internal static string ReleasedName(Button? pressed) =>
        pressed is not null && pressed.IsAlive ? DefaultTouchEventState.NameOf(pressed) : "";

    /// <summary>The darkening at its faded-in depth, and the interface over it.</summary>
    internal void DarkenForSelection()
    {
        if (trafficMask is { } mask)
        {
            mask.FadeIn();
            // The darkening stands at once; the fade only smooths it.
            mask.FadeUpdate(MaskView.AlphaOn);
        }
        if (cam2dUI is { } ui)
            ui.Depth = 6;
    }

    /// <summary>The darkening gone and the interface back at its resting depth.</summary>
    internal void LightenAfterSelection()
    {
        m_trafficMask?.FadeOut();
        if (cam2dUI is { } ui)
            ui.Depth = 4;
    }
}

/// <summary>Keeps the 3D interface camera where the island camera is, with the same lens, which zooms.</summary>
public sealed class LiftCamera : Component
{
    public Camera? m_source;
    private Camera? m_own;

    protected override void OnLateFrame()
    {
        m_own ??= GameObject.GetComponent<Camera>();
        if (m_source is null || m_own is not { } own)
            return;
        // It draws straight to the screen, over the island's picture, never into that picture, and looks where the island's camera looks.
        own.Target = null;
        Transform.LocalPosition = m_source.Transform.LocalPosition;
        Transform.LocalRotation = m_source.Transform.LocalRotation;
        own.FieldOfView = m_source.FieldOfView;
        own.Near = m_source.Near;
        own.Far = m_source.Far;
    }
}
