using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Scene;

// The ferry port and the airport: which model stands for the best vessel owned, whether each is in use, and the airport's airplanes.
public sealed partial class ResortBgView
{
    public Transform? ferryPortRoot => m_ferryPortRoot;

    /// <summary>A port is in use once the owner has, for the resort on screen, a shop vessel of its kind or a won one raised above level 0.</summary>
    public static bool IsPortInUse(IEnumerable<UserPlaneFerry> records, PlaneFerry.Category category, int resortId) =>
        records.Any(p =>
            p.resortId == resortId
            && p.planeFerry is { } master
            && master.category == category
            && (master.isShopItem || p.level != 0)
        );

    // The owner's vessels as given when the island was made (a visited player's, even when there are none), else the player's own.
    private List<UserPlaneFerry> PortRecords => m_userPlaneFerries ?? Net.ServerDataManager.I?.userPlaneFerries ?? [];

    public void RefreshAirPortInteractable() =>
        SetAirPortInteractable(
            IsPortInUse(PortRecords, PlaneFerry.Category.AirPlane, ControllerHelper.GetCurrentResortId())
        );

    public void RefreshFerryPortInteractable() =>
        SetFerryPortInteractable(
            IsPortInUse(PortRecords, PlaneFerry.Category.Ferry, ControllerHelper.GetCurrentResortId())
        );

    public void SetFerryPortInteractable(bool interactable)
    {
        m_ferryPortView?.SetInteractable(interactable);
        m_ferryPortSubObj?.SetInteractable(interactable);
    }

    /// <summary>The port's second building, tinted with the port: its boat shed on the pier's other side from the dock.</summary>
    internal InteractableView? m_ferryPortSubObj;
    internal GameObject? m_resFerryPortB;

    /// <summary>Where the ferry port's view is made: a holder whose model the view loads by level.</summary>
    public const string FerryPortViewPath = "Prefabs/View/Resort/FerryPortView";

    [Template(FerryPortViewPath)]
    private static void BuildFerryPortView(GameObject root) => root.AddComponent<FerryPortView>();

    /// <summary>The ferry port's parts in the model: "ferryport_pos_A" on the pier, where the port's own building stands, and "ferryport_pos_B", the second building.</summary>
    public void ParseFerryPort(Transform ferryPortRoot)
    {
        foreach (var child in ferryPortRoot.Children.ToList())
        {
            switch (child.GameObject.Name)
            {
                case "ferryport_pos_A":
                    if (Templates.Instantiate(FerryPortViewPath, child) is { } port)
                    {
                        port.Name = "FerryPortView";
                        port.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                        m_ferryPortView = port.GetComponent<FerryPortView>();
                    }
                    break;
                case "ferryport_pos_B" when m_resFerryPortB is not null:
                    var shed = GameObject.Instantiate(m_resFerryPortB, child);
                    shed.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                    var view = shed.GetComponent<InteractableView>() ?? shed.AddComponent<InteractableView>();
                    view.SetInteractableTarget(shed);
                    m_ferryPortSubObj = view;
                    break;
            }
        }
        RefreshMaterials(ferryPortRoot.GameObject);
    }

    /// <summary>The ferry port's model for a level; a port marked unusable is always built again.</summary>
    public void SetFerryPortLevel(int level, bool load)
    {
        if (m_ferryPortView is { } port)
            port.SetLevel(level, load, port.GetInteractableKind() == InteractableView.InterractableKind.Disable);
    }

    public void SetAirPortLevel(int level, bool load)
    {
        if (m_airPortViewComponent is { } port)
            port.SetLevel(level, load, port.GetInteractableKind() == InteractableView.InterractableKind.Disable);
    }

    // ---- the airport's airplanes, kept by the airplane controller ----

    public void AirplanePlay() => m_airplaneCtrl?.Play();

    public void AirplaneStop() => m_airplaneCtrl?.Stop();

    public void AirplaneCreateAll() => m_airplaneCtrl?.CreateAll(m_userPlaneFerries);

    public AirPlaneView? AirplaneCreate(int id) => m_airplaneCtrl?.Create(id);

    public AirPlaneView? AirplaneSetTexture(UserPlaneFerry upf) => m_airplaneCtrl?.SetTexture(upf);

    public void AirplaneDelete(int id) => m_airplaneCtrl?.Delete(id);

    public void AirplaneDeleteAll() => m_airplaneCtrl?.DeleteAll();

    public AirPlaneView? GetAirplaneView(int id) => m_airplaneCtrl?.GetAirplaneView(id);
}
