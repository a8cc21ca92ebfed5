/*
 * Keeps a name plate over a selected building or bus while the camera or the target moves. Both
 * Active overloads write the words first, then size the plate through Fit, then show and place it
 * through Show, while ActiveGameObject changes only what is followed. OnLateFrame repeats the
 * placing as long as m_isActive is set, and puts the plate away once m_target is null. SetCamera
 * supplies the camera the placing needs; without one the plate can show but is not moved.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Popups;

/// <summary>The name plate over the selected building: its name, its grade and the mark of the grounds it stands on.</summary>
public sealed class UserBuildingInfoView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingInfo";

    public GameObject? m_target;
    public Camera? m_cam;
    public KitLabel? m_grade;
    public KitLabel? m_buildingName;
    /// <summary>
    /// Show and Deactive change this together with the object's own active state; OnLateFrame does
    /// nothing while it is false.
    /// </summary>
    public bool m_isActive;
    public GameObject? m_buildingExperience;
    public GameObject? m_barView;
    public AtlasSprite? m_posIcon;
    public float m_posTypeOffset = 18f;
    public AtlasSprite? m_plate;

    public void SetCamera(Camera? camera) => m_cam = camera;

    /// <summary>Over a placed building: its name, "Lv." and level, and its grounds' mark left of the name.</summary>
    public void Active(BuildingViewAbstract view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // A view of another type leaves building null: the name is then empty, the grade reads
        // level 1 and the grounds' mark is hidden.
        var building = (view as UserBuildingView)?.userBuilding;
        var master =
            building is not null && ServerDataManager.I?.TryGetBuilding(building.buildingId, out var b) == true
                ? b
                : null;
        m_target = view.GameObject;
        m_buildingName?.SetRaw(master?.name ?? "");
        m_grade?.SetRaw(Util.GetStringFormat("GRADE", building?.level ?? 1));
        m_buildingExperience?.SetActive(false);
        if (m_posIcon is not null)
        {
            m_posIcon.Color = GroundColour(master?.posTypes);
            m_posIcon.GameObject.SetActive(master is not null);
            var at = m_posIcon.Transform.LocalPosition;
            // The name's width is estimated from its character count, not measured. Ten characters
            // at size 20 and scale 1 give 10 * 20 * 1 * 0.5 = 100, so with the default offset of
            // 18 the mark sits at x = -118; its y and z are kept.
            float nameWidth =
                (master?.name?.Length ?? 0)
                * (m_buildingName?.FontSize ?? 20f)
                * (m_buildingName?.Transform.LocalScale.X ?? 1f)
                * 0.5f;
            m_posIcon.Transform.LocalPosition = new Vector3(-(m_posTypeOffset + nameWidth), at.Y, at.Z);
        }
        // Fit reads the printed size of the labels, so it has to come after both texts are set.
        Fit();
        Show();
    }

    /// <summary>Over an owned bus: its name and grade, no grounds.</summary>
    public void Active(UserBus bus, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(bus);
        m_target = target;
        // The name is looked up by busId among the casino's buses; no casino or no match leaves it
        // empty.
        m_buildingName?.SetRaw(App.CasinoApp.I?.buses.FirstOrDefault(b => b.id == bus.busId)?.name ?? "");
        m_grade?.SetRaw(Util.GetStringFormat("GRADE", bus.level));
        m_buildingExperience?.SetActive(false);
        m_posIcon?.GameObject.SetActive(false);
        Fit();
        Show();
    }

    /// <summary>Follows another object, the words as they were.</summary>
    public void ActiveGameObject(GameObject target)
    {
        m_target = target;
        Show();
    }

    public void Deactive()
    {
        m_target = null;
        m_isActive = false;
        GameObject.SetActive(false);
    }

    private void Show()
    {
        m_isActive = true;
        GameObject.SetActive(true);
        // Placing at once spares the plate from standing at its previous spot until the next
        // OnLateFrame.
        Place();
    }

    // The plate grows with its words.
    private void Fit()
    {
        if (m_plate is null || m_buildingName is null)
            return;
        // The wider of the two texts decides, plus 64 for the margins, and never below 160 in all:
        // a widest text of 90 gives 154 and so 160, one of 200 gives 264. Only the width changes.
        float width = MathF.Max(m_buildingName.PrintedSize.X, m_grade?.PrintedSize.X ?? 0f) + 64f;
        m_plate.Size = new Vector2(MathF.Max(160f, width), m_plate.Size.Y);
    }

    /// <summary>Land green, beach sand, sea blue, mixed grounds the first one's.</summary>
    public static Color GroundColour(IReadOnlyList<Building.PosType>? types) =>
        types is { Count: > 0 } t
            ? t[0] switch
            {
                Building.PosType.Ground => KitColors.Grass,
                Building.PosType.Beach => Color.Hex("#f1d493"),
                _ => KitColors.Sea,
            }
            : KitColors.Grass;

    private void Place()
    {
        if (m_target == null || m_cam is null)
            return;
        // Subtracting half the off-screen size turns screen coordinates into ones counted from the
        // middle. Only x is scaled first, and the depth that comes with the screen point is
        // dropped for 0.
        var screen = m_cam.WorldToScreenPoint(m_target.Transform.Position);
        Transform.LocalPosition = new Vector3(
            screen.X * SceneTexture.GetScaleX() - SceneTexture.GetOffScreenSizeX() / 2f,
            screen.Y - SceneTexture.GetOffScreenSizeY() / 2f,
            0f
        );
    }

    protected override void OnLateFrame()
    {
        if (!m_isActive)
            return;
        // A lost target ends the display here, so callers need not call Deactive when the followed
        // object goes.
        if (m_target == null)
        {
            Deactive();
            return;
        }
        Place();
    }

    /// <summary>A navy plate with the name in white over the grade in gold, raised above the building's roof.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 90;
        var view = root.Add<UserBuildingInfoView>();
        // The visible parts hang on this child, 150 above the root. Place moves the root to the
        // target's point, which keeps the plate above it.
        var body = Kit.Child(root, "Plate", (0, 150), -4f);
        view.m_plate = Kit.Sprite(
            body,
            KitArt.RoundName(19),
            (0, 0),
            (220, 62),
            KitColors.NavyBottom.WithAlpha(0.86f),
            "Back"
        );
        view.m_buildingName = Kit.Text(body, "", (0, 10), 20, Color.White, Kit.Bold, TextAlign.Center);
        view.m_buildingName.OutlineWidth = 2f;
        view.m_buildingName.OutlineColor = KitColors.Ink;
        view.m_grade = Kit.Text(body, "", (0, -14), 16, KitColors.GoldLight, Kit.Bold, TextAlign.Center);
        view.m_posIcon = Kit.Sprite(body, KitArt.RoundName(8), (0, 10), (16, 16), KitColors.Grass, "Ground");
        view.m_buildingExperience = Kit.Child(body, "Experience", (0, -40));
        view.m_buildingExperience.SetActive(false);
        // Both fields hold the same object, so hiding the experience part hides the bar as well.
        view.m_barView = view.m_buildingExperience;
        root.SetActive(false);
    }
}
