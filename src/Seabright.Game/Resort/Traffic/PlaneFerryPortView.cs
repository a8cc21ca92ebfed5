/*
 * Keeps a label on screen over a target object and fills it with an attraction total or a
 * construction notice. Build puts the widgets together and stores them in the view;
 * SetUserFerryInfo, SetUserPlaneInfo and SetConstruction then choose the content, each passing the
 * camera through SetCamera. OnLateFrame moves the label to the target's screen position, which
 * needs both a target and a camera; without either the label stays where it is.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The label over the selected ferry port or airport: its title and the attraction its vehicles add, or the airport's construction notice.</summary>
public sealed class PlaneFerryPortView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/PlaneFerryPortView";

    public GameObject? m_target;
    public Camera? m_cam;
    public KitLabel? m_textTitle;
    public KitLabel? m_textPassenger;
    public KitLabel? m_textConstruction;
    public GameObject? m_objPlaneFerryInfo;
    public GameObject? m_objButtonFerry;
    public GameObject? m_objButtonPlane;

    public void SetCamera(Camera? cam)
    {
        // Clearing the notice here removes one left from an earlier use, which is why
        // SetConstruction calls this before it writes its own text.
        m_cam = cam;
        m_textConstruction?.SetRaw("");
    }

    /// <summary>The summed attraction of this island's vehicles of a kind.</summary>
    public static float GetAttract(PlaneFerry.Category targetCategory)
    {
        float sum = 0;
        int resort = ControllerHelper.GetCurrentResortId();
        // Missing server data gives 0. Vehicles of another resort or without a master record are
        // left out; the master only tells the kind, while the figure added is the owned record's.
        foreach (var p in ServerDataManager.I?.userPlaneFerries ?? [])
            if (p.resortId == resort && p.planeFerry is { } master && master.category == targetCategory)
                sum += p.attract;
        return sum;
    }

    public void SetUserFerryInfo(Camera? cam) => SetInfo(cam, "FERRYPORT_TITLE", PlaneFerry.Category.Ferry);

    public void SetUserPlaneInfo(Camera? cam) => SetInfo(cam, "AIRPORT_TITLE", PlaneFerry.Category.AirPlane);

    private void SetInfo(Camera? cam, string title, PlaneFerry.Category category)
    {
        SetCamera(cam);
        m_textTitle?.SetRaw(Util.GetString(title));
        // Both buttons sit at the same place on the board, so just the one of this kind may be
        // active.
        m_objButtonFerry?.SetActive(category == PlaneFerry.Category.Ferry);
        m_objButtonPlane?.SetActive(category == PlaneFerry.Category.AirPlane);
        // The invariant culture keeps the decimal point whatever the device's language: 3.5 shows
        // as "+3.50%".
        m_textPassenger?.SetRaw("+" + GetAttract(category).ToString("F2", CultureInfo.InvariantCulture) + "%");
        m_objPlaneFerryInfo?.SetActive(true);
    }

    public void SetConstruction(Camera? cam)
    {
        SetCamera(cam);
        m_textTitle?.SetRaw(Util.GetString("UNDER_CONSTRUCTION_TITLE"));
        m_textConstruction?.SetRaw(Util.GetString("UNDER_CONSTRUCTION_MESSAGE"));
        // The notice and the attraction row overlap on the board, so the row is hidden here and
        // SetInfo brings it back.
        m_objPlaneFerryInfo?.SetActive(false);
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
        var s = m_cam.WorldToScreenPoint(pos);
        // Screen coordinates are shifted by half the off-screen size to count from the centre: at
        // a scale of 1 and a width of 1280, x = 960 becomes 320. X is scaled first, and Z keeps
        // its value.
        Transform.LocalPosition = new Vector3(
            s.X * SceneTexture.GetScaleX() - SceneTexture.GetOffScreenSizeX() * 0.5f,
            s.Y - SceneTexture.GetOffScreenSizeY() * 0.5f,
            Transform.LocalPosition.Z
        );
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 120;
        var view = root.Add<PlaneFerryPortView>();
        // The root marks the target's point and the board hangs 150 above it. The board is 150
        // high, so its lower edge is at 75, where the stem, 30 high around 60, meets it.
        var board = Kit.Child(root, "Board", (0, 150));
        Kit.Sprite(board, KitArt.RoundName(18), (0, 0), (320, 150), Color.White.WithAlpha(0.95f), "Back");
        Kit.Sprite(board, KitArt.RoundName(18), (0, 52), (320, 46), KitColors.Teal, "Head");
        view.m_textTitle = Kit.Text(board, "", (0, 52), 22, Color.White, Kit.Bold, TextAlign.Center, 300);
        view.m_textConstruction = Kit.Text(board, "", (0, -10), 17, KitColors.InkSoft, Kit.Bold, TextAlign.Center, 290);
        view.m_textConstruction.MaxLines = 2;
        var info = Kit.Child(board, "Info", (0, 6));
        Kit.Label(
            info,
            "PLANE_FERRY_INFO_ATTRACT",
            (-90, 0),
            17,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            120,
            "AttractTitle"
        );
        view.m_textPassenger = Kit.Text(info, "", (70, 0), 26, KitColors.CoralDark, Kit.Bold, TextAlign.Center, 150);
        view.m_objPlaneFerryInfo = info;
        view.m_objButtonFerry = Kit.SecondaryButton(
            board,
            "BtnTrafficListFerry",
            "TRAFFIC_LIST_TITLE_FERRY",
            (0, -46),
            220,
            40,
            KitIcons.Ferry
        ).GameObject;
        view.m_objButtonPlane = Kit.SecondaryButton(
            board,
            "BtnTrafficListPlane",
            "TRAFFIC_LIST_TITLE_PLANE",
            (0, -46),
            220,
            40,
            KitIcons.Plane
        ).GameObject;
        Kit.Sprite(root, KitArt.RoundName(2), (0, 60), (4, 30), Color.White, "Stem");
    }
}
