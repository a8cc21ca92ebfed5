using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>A badge over a building or a plot: its category's icon and title, or the opening mark with the time left while a plot is being opened.</summary>
public sealed class UserBuildingEventView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingEventView";

    public UserBuildingView? m_targetBuilding;
    public Component? m_targetPartition;
    public Vector3 m_targetPos;
    public Camera? m_cam;
    public Camera? m_cam2d;
    public KitLabel? m_infoTitleLabel;
    public KitLabel? m_timerLabel;
    public AtlasSprite? m_titileIconSprite;
    public string[] m_buildingSprites =
    [
        KitIcons.Hotel,
        KitIcons.Chip,
        KitIcons.Cart,
        KitIcons.Heart,
        KitIcons.Star,
        KitIcons.Trophy,
    ];
    public string m_wideningSprite = KitIcons.Clock;
    public Transform? m_root;
    public Transform? m_rootBuildingPos;
    public Transform? m_rootPartitionPos;

    public void SetCamera(Camera? cam, Camera? cam2d)
    {
        m_infoTitleLabel?.SetRaw("");
        m_timerLabel?.SetRaw("");
        m_cam = cam;
        m_cam2d = cam2d;
    }

    /// <summary>A building's category: its icon and the title, at the building's anchor.</summary>
    public void SetEventInfo(UserBuilding building, UserBuildingView view)
    {
        ArgumentNullException.ThrowIfNull(building);
        MoveContent(m_rootBuildingPos);
        m_infoTitleLabel?.SetKey("BUILDING_INFO_CATEGORY");
        int category = (int)(building.building?.category ?? Building.Category.None);
        if (m_titileIconSprite is not null && category is >= 1 and <= 6)
            m_titileIconSprite.SpriteName = m_buildingSprites[category - 1];
        m_targetBuilding = view;
        Arrange();
        Follow();
    }

    /// <summary>A plot being opened: the opening mark and its timer, at the plot's anchor.</summary>
    public void SetEventInfo(Partition partition, Component partitionView)
    {
        ArgumentNullException.ThrowIfNull(partition);
        MoveContent(m_rootPartitionPos);
        // The word stays over the time that the plot view writes beneath it.
        m_infoTitleLabel?.SetKey("WIDENING");
        m_timerLabel?.SetKey("WIDENING");
        if (m_titileIconSprite is not null)
            m_titileIconSprite.SpriteName = m_wideningSprite;
        m_targetPartition = partitionView;
        Arrange();
        Follow();
    }

    /// <summary>The time left, as the plot view writes it.</summary>
    public void SetTimer(string text)
    {
        m_timerLabel?.SetRaw(text);
        Arrange();
    }

    /// <summary>The title over the timer when both have words; a lone line stands in the middle of the bubble, beside the icon.</summary>
    public void Arrange()
    {
        bool title = m_infoTitleLabel is { Text.Length: > 0 },
            timer = m_timerLabel is { Text.Length: > 0 };
        if (m_infoTitleLabel is { } t)
            t.Transform.LocalPosition = t.Transform.LocalPosition with { Y = timer ? TitleY : 0f };
        if (m_timerLabel is { } l)
            l.Transform.LocalPosition = l.Transform.LocalPosition with { Y = title ? TimerY : 0f };
    }

    private const float TitleY = 10f,
        TimerY = -12f;

    private void MoveContent(Transform? anchor)
    {
        if (m_root is not null && anchor is not null)
            m_root.LocalPosition = anchor.LocalPosition;
    }

    // Projected by the 3D camera, back through the 2D one at depth 0; a building target wins over a plot.
    private void Follow()
    {
        if (m_cam is null || m_cam2d is null)
            return;
        Vector3? world = null;
        if (m_targetPartition != null)
            world = m_targetPartition.Transform.Position;
        if (m_targetBuilding != null)
            world = m_targetBuilding.Transform.Position;
        if (world is not { } w)
            return;
        m_targetPos = w;
        var screen = m_cam.WorldToScreenPoint(w);
        var p = m_cam2d.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    protected override void OnLateFrame() => Follow();

    /// <summary>A cream bubble with the icon left of the title and the timer beneath.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 95;
        var view = root.Add<UserBuildingEventView>();
        var content = Kit.Child(root, "Content", (0, 0), -3f);
        view.m_root = content.Transform;
        view.m_rootBuildingPos = Kit.Child(root, "BuildingPos", (0, 130)).Transform;
        view.m_rootPartitionPos = Kit.Child(root, "PartitionPos", (0, 60)).Transform;
        Kit.Sprite(content, KitArt.RoundName(19), (0, 0), (200, 64), KitColors.Edge, "Edge");
        var back = Kit.Sprite(content, KitArt.RoundName(16), (0, 0), (194, 58), null, "Back");
        back.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        view.m_titileIconSprite = Kit.Icon(content, KitIcons.Hotel, (-70, 0), 40);
        view.m_infoTitleLabel = Kit.Text(content, "", (16, TitleY), 18, KitColors.Ink, Kit.Bold, TextAlign.Center, 130);
        view.m_timerLabel = Kit.Text(content, "", (16, TimerY), 18, KitColors.TealInk, Kit.Bold, TextAlign.Center, 130);
        root.SetActive(false);
    }
}
