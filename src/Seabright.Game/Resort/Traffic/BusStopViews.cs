/*
 * Shows passenger counts over 3D objects and tracks the level of the terminal building. A label
 * gets its text from SetUserBusInfo or SetBusStopId and keeps it until one of them runs again,
 * while its position is worked out anew in each late frame that has a target. It needs both a
 * target and a camera to move, and SetBusStopId sets neither. The terminal only drops its old
 * model on a level change; it builds no new one itself.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Routes;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A label over a 3D object showing bus passengers: the seats of all the player's buses, or a stop's riders against its plots' maximum.</summary>
public sealed class BusStationView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/BusStationView";

    public GameObject? m_target;
    public Camera? m_cam;
    public KitLabel? m_textPassenger;
    public GameObject? m_passengerViewRoot;

    public void SetCamera(Camera? cam) => m_cam = cam;

    public void SetUserBusInfo(Camera? cam)
    {
        SetCamera(cam);
        // Adds up the passengers value of the player's buses, so buses of 10 and 15 give "25";
        // without server data the label reads "0".
        int seats = ServerDataManager.I?.userBuses.Sum(b => b.passengers) ?? 0;
        m_textPassenger?.SetRaw(seats.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>p/m for the plots a stop serves, p and m read from the route passengers' table when one is given.</summary>
    public void SetBusStopId(int busstopModelId, Func<IReadOnlyList<int>, (int Passengers, int Max)>? passengers = null)
    {
        // A missing manager gives -1, which the test below treats as no stop.
        int stop = ResortRelayPointManager.I?.GetBusstopId(busstopModelId) ?? -1;
        var served = (CasinoApp.I?.partitions ?? [])
            .Where(p => p.busStopIds.Contains(stop))
            .Select(p => p.id)
            .Distinct()
            .ToList();
        // The lookup is only called with a valid stop and at least one plot; otherwise the label
        // reads "0/0".
        var (p, m) = stop < 0 || served.Count == 0 || passengers is null ? (0, 0) : passengers(served);
        m_textPassenger?.SetRaw(
            p.ToString(CultureInfo.InvariantCulture) + "/" + m.ToString(CultureInfo.InvariantCulture)
        );
    }

    public void SetTarget(GameObject? target) => m_target = target;

    protected override void OnLateFrame()
    {
        if (m_target != null)
            UpdatePosition(m_target.Transform.Position);
    }

    public void UpdatePosition(Vector3 pos)
    {
        if (m_cam is null)
            return;
        // Shifts the screen point so that the middle of the off-screen texture becomes zero: at
        // scale 1 and 1280 by 720, the point (640, 360) lands on (0, 0). Only X is scaled first.
        var s = m_cam.WorldToScreenPoint(pos);
        Transform.LocalPosition = new Vector3(
            s.X * SceneTexture.GetScaleX() - SceneTexture.GetOffScreenSizeX() * 0.5f,
            s.Y - SceneTexture.GetOffScreenSizeY() * 0.5f,
            0
        );
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 118;
        var view = root.Add<BusStationView>();
        var plate = Kit.Child(root, "Passengers", (0, 70));
        Kit.Sprite(plate, KitArt.RoundName(18), (0, 0), (150, 48), Color.White.WithAlpha(0.95f), "Back");
        Kit.Icon(plate, KitIcons.Person, (-48, 0), 30);
        view.m_textPassenger = Kit.Text(plate, "0", (16, 0), 22, KitColors.Ink, Kit.Bold, TextAlign.Center, 90);
        view.m_passengerViewRoot = plate;
    }
}

/// <summary>The island's bus terminal: it keeps its level and drops its model when the level changes.</summary>
public sealed class BusTerminalView : InteractableView
{
    public GameObject? m_root;
    public GameObject? m_model;
    public int m_level = -1;

    protected override void OnCreate() => m_level = -1;

    public void SetLevel(int level)
    {
        if (level == m_level)
            return;
        m_level = level;
        if (m_model == null)
            return;
        // The target is cleared before the model goes, so the view doesn't keep pointing at a
        // destroyed object.
        SetInteractableTarget(null);
        GameObject.Destroy(m_model);
        m_model = null;
    }
}
