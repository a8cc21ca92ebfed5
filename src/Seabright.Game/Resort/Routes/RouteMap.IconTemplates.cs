/*
 * Builds the route map's icons in code: a method receives a root object, adds a view component,
 * child objects and sprites, and mostly hands those parts to the view's fields. The Template
 * attribute ties a method to the path constant under which its icon is known, so the methods are
 * private and have no direct caller here. Pictures come from the route atlas or from the shared
 * kit's shapes and icons.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

/// <summary>The route map's icon templates: a bus stop's sign, an intersection's dot, a building's plate and mark, a slot plate and a plot's shade.</summary>
internal static class RouteMapIconTemplates
{
    public const string BusstopIcon = "Prefabs/View/Resort/Map/BusstopIcon";
    public const string IntersectionIcon = "Prefabs/View/Resort/Map/IntersectionIcon";
    public const string BuildingIcon = "Prefabs/View/Resort/Map/BuildingIcon3D";
    public const string BuildingBgIcon = "Prefabs/View/Resort/Map/BuildingBgIcon3D";
    public const string RoutePartition = "Prefabs/View/Resort/Map/RoutePartitionView";

    /// <summary>A middle slot's plate width; a large one spans two and a huge one three, with the gaps between.</summary>
    public const float PlateWidth = 14f;

    /// <summary>
    /// The sign hangs under the 2D child alone, and Root3d starts empty. Its size of 20 by 24 keeps
    /// the proportions of the 40 by 48 picture.
    /// </summary>
    [Template(BusstopIcon)]
    private static void Busstop(GameObject root)
    {
        var view = root.AddComponent<BusstopIconView>();
        view.m_root3d = Kit.Child(root, "Root3d");
        var root2d = Kit.Child(root, "BusstopIcon");
        view.m_root2d = root2d;
        view.m_2dSpriteRenderer = Kit.Sprite(root2d, RouteArt.Atlas, RouteArt.Stop, (0, 8), (20, 24), null, "Sign");
    }

    [Template(IntersectionIcon)]
    private static void Intersection(GameObject root)
    {
        var icon = root.AddComponent<IntersectionIconView>();
        var bg = Kit.Child(root, "Bg");
        icon.m_bgObject = bg;
        icon.m_bgSpriteRenderer = Kit.Sprite(bg, RouteArt.Atlas, RouteArt.Node, (0, 0), (9, 9), null, "Dot");
    }

    // A white rim under the category's plate and its mark; an empty slot shows the rim alone.
    [Template(BuildingIcon)]
    private static void Building(GameObject root)
    {
        var icon = root.AddComponent<BuildingIcon3DView>();
        var bg = Kit.Child(root, "Bg");
        icon.m_bgObject = bg;
        // The rim measures 16 by 16 under a plate of 14 by 14, so one unit of white shows on every
        // side; a wider plate needs a rim two units wider than itself.
        icon.m_bgSpriteRenderer = Kit.Sprite(
            bg,
            KitArt.RoundName(6),
            (0, 0),
            (PlateWidth + 2, 16),
            Color.White,
            "Plate"
        );
        icon.m_bgRenderer = icon.m_bgSpriteRenderer;
        icon.m_busstopBgObject = Kit.Child(root, "BusstopBg");
        var mark = Kit.Child(root, "Icon");
        icon.m_iconObject = mark;
        icon.m_iconRenderer = Kit.Sprite(
            mark,
            RouteArt.Atlas,
            RouteArt.PlateHotel,
            (0, 0),
            (PlateWidth, 14),
            null,
            "CategoryPlate"
        );
        // The names are easy to mix up: m_iconRenderer is the coloured plate, while
        // m_iconSpriteRenderer and m_markRenderer are both this mark. The hotel look is only the
        // starting one, and another category needs plate and mark changed together.
        icon.m_iconSpriteRenderer = Kit.Sprite(mark, KitIcons.Hotel, (0, 0), (11, 11), Color.White, "Mark");
        icon.m_markRenderer = icon.m_iconSpriteRenderer;
    }

    /// <summary>
    /// The plate is added before the view, so it is already there when the view is created; no
    /// field is assigned to it.
    /// </summary>
    [Template(BuildingBgIcon)]
    private static void BuildingBg(GameObject root)
    {
        Kit.Sprite(root, RouteArt.Atlas, RouteArt.PlateEmpty, (0, 0), (17, 17), Color.White, "Plate");
        root.AddComponent<BuildingBgIcon3DView>();
    }

    [Template(RoutePartition)]
    private static void Partition(GameObject root)
    {
        var view = root.AddComponent<RoutePartitionView>();
        var plane = Kit.Child(root, "Plane");
        view.m_plane = plane;
        // The shade starts at 1 by 1, so the plane's scale is its size: a scale of 40 by 20 covers
        // 40 by 20 units. Its low alpha keeps the map below readable.
        view.m_spriteRenderer = Kit.Sprite(
            plane,
            KitArt.RoundName(6),
            (0, 0),
            (1, 1),
            KitColors.NavyBottom.WithAlpha(0.32f),
            "Shade"
        );
    }
}
