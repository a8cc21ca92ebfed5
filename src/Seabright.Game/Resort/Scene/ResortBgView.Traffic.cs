using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Scene;

// The island's traffic places: the ferry's course in and out of the dock, the airport's runway and parking line, and the two port buildings.
public sealed partial class ResortBgView
{
    /// <summary>The height of the sea's surface, where ferries float.</summary>
    public const float SeaLevel = -0.9f;

    internal FerryPortView? m_ferryPortView;
    internal AirPortView? m_airPortViewComponent;
    internal ResortAirplaneCtrl? m_airplaneCtrl;

    public FerryPortView? ferryPortView => m_ferryPortView;
    public AirPortView? airPortView => m_airPortViewComponent;
    public ResortAirplaneCtrl? airplaneCtrl => m_airplaneCtrl;

    private static Transform Point(Transform parent, string name, Vector3 world)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = world;
        return go.Transform;
    }

    private void CreateTraffic()
    {
        if (m_ferryRoot is null || m_ferryPortRoot is null || m_airportRoot is null)
            return;
        // The dock lies beside the pier's end; a ferry comes in from far out and leaves away to the side.
        var pier = m_ferryPortRoot.Position;
        var dockAt = new Vector3(pier.X + 6, SeaLevel, pier.Z - 8);
        m_ferryPoints.Clear();
        m_ferryPoints.Add(Point(m_ferryRoot, "FerryDock", dockAt));
        // Both lie along the coast, so that a ferry is seen coming in and going out.
        m_ferryInPoint = Point(m_ferryRoot, "FerryIn", dockAt + new Vector3(-80, 0, -14));
        m_ferryOutsidePoint = Point(m_ferryRoot, "FerryOutside", dockAt + new Vector3(90, 0, -22));
        m_getOffFerryAppearancePoint = Point(
            m_ferryRoot,
            "GetOffFerryAppearance",
            new Vector3(pier.X + 2.2f, pier.Y, pier.Z - 8)
        );
        m_getOffFerryPoint = Point(m_ferryRoot, "GetOffFerry", new Vector3(pier.X, pier.Y, pier.Z + 9));

        // A model without the port's place keeps the port on the pier's anchor.
        if (m_ferryPortView == null)
        {
            var port = new GameObject("FerryPortView");
            port.Transform.SetParent(m_ferryPortRoot, false);
            m_ferryPortView = port.AddComponent<FerryPortView>();
        }

        var airport = new GameObject("AirPortView");
        airport.Transform.SetParent(m_airportRoot, false);
        m_airPortViewComponent = airport.AddComponent<AirPortView>();
        m_airPortView = m_airPortViewComponent;

        // The runway runs along the field's length; the controller's x is the runway, so it is turned a quarter.
        var planes = new GameObject("AirplaneCtrl");
        planes.Transform.SetParent(m_airportRoot, false);
        planes.Transform.LocalPosition = new Vector3(2, 0.05f, 0);
        planes.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var ctrl = planes.AddComponent<ResortAirplaneCtrl>();
        ctrl.m_posLeft = new Vector3(-17, 0, 0);
        ctrl.m_posRight = new Vector3(140, 45, 0);
        // Spot 0 where a landing ends; 1 to 4 the parking line beside the runway, 4 at its head by the take-off start.
        var spots = new List<Transform>();
        (float X, float Z, float Yaw)[] at =
        [
            (-15, 0, -90),
            (12, 6.5f, 90),
            (6, 6.5f, 90),
            (0, 6.5f, 90),
            (-6, 6.5f, 90),
        ];
        for (int i = 0; i < at.Length; i++)
        {
            var spot = new GameObject("AirportLocator" + i);
            spot.Transform.SetParent(planes.Transform, false);
            spot.Transform.LocalPosition = new Vector3(at[i].X, 0, at[i].Z);
            spot.Transform.LocalEulerAngles = new Vector3(0, at[i].Yaw, 0);
            spots.Add(spot.Transform);
        }
        ctrl.m_AirportLocator = [.. spots];
        m_airplaneCtrl = ctrl;
    }

    /// <summary>The airport's airplanes, made again from the records (the store's when none are given).</summary>
    public void CreateAirplanes(List<UserPlaneFerry>? records) => m_airplaneCtrl?.CreateAll(records);
}
