using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.Resort.Views;

// Sites close together along the camera's view (one slot right behind another) put their clocks, stars and coins on
// nearly the same point of the screen, the farther one's under the nearer's. Once a frame the shown icons are laid
// out nearest first: an icon that would cover one already placed is lifted over it, so each reads and takes its tap.
public sealed partial class UserBuildingView
{
    private static readonly List<UserBuildingView> s_sites = [];
    private static readonly List<UserBuildingView> s_shownIcons = [];
    private static readonly List<(float X0, float X1, float Y0, float Y1)> s_placedIcons = [];
    private static readonly Comparison<UserBuildingView> s_nearestFirst = (a, b) =>
        a.m_iconDistance.CompareTo(b.m_iconDistance);
    private static readonly Predicate<UserBuildingView> s_gone = v => !v.IsAlive;
    private static long s_spacedFrame = -1;

    /// <summary>About an icon's height over a site in the world: the clock's face, the star, the coin.</summary>
    public const float IconWorldSize = 4f;

    /// <summary>How far right of the clock's middle its time reaches, in icon heights.</summary>
    public const float ClockTimeReach = 1.6f;

    private float m_iconBaseY = 6f;
    private float m_iconDistance;

    /// <summary>How far the icons stand lifted over their own place, in world units.</summary>
    public float iconLift { get; private set; }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (Engine.Runtime.Time.FrameCount != s_spacedFrame)
        {
            s_spacedFrame = Engine.Runtime.Time.FrameCount;
            s_sites.RemoveAll(s_gone);
            SpaceIcons(s_sites);
            FadeCovering(
                s_sites,
                (CasinoApp.I?.currentController as Controller.ResortControllerAbstruct)?.selectedBuildingViewAbstract
            );
        }
    }

    private void JoinSites() => s_sites.Add(this);

    private void LeaveSites() => s_sites.Remove(this);

    private bool ShowsIcon =>
        (m_clockView != null && m_clockView.GameObject.ActiveInHierarchy)
        || (m_icon != null && m_icon.GameObject.ActiveInHierarchy);

    // The icons' shared place over the site with no lift, in the world.
    private Vector3 IconAnchor
    {
        get
        {
            var root = m_clockViewRoot ?? m_iconRoot ?? m_iconCoinRoot;
            if (root?.Parent is not { } parent)
                return Transform.Position;
            return Vector3.Transform(root.LocalPosition with { Y = m_iconBaseY }, parent.LocalToWorld);
        }
    }

    /// <summary>Lays out the icons of the given sites for this frame, nearest first; see the class's note.</summary>
    public static void SpaceIcons(List<UserBuildingView> views)
    {
        s_shownIcons.Clear();
        s_placedIcons.Clear();
        foreach (var view in views)
        {
            if (!view.IsAlive || !view.GameObject.ActiveInHierarchy)
                continue;
            if (view.m_camera == null || !view.ShowsIcon)
            {
                view.SetIconLift(0f);
                continue;
            }
            view.m_iconDistance = Vector3.Distance(view.m_camera.Transform.Position, view.IconAnchor);
            s_shownIcons.Add(view);
        }
        s_shownIcons.Sort(s_nearestFirst);
        foreach (var view in s_shownIcons)
        {
            var camera = view.m_camera!;
            var anchor = view.IconAnchor;
            var at = camera.WorldToScreenPoint(anchor);
            var above = camera.WorldToScreenPoint(anchor + Vector3.UnitY);
            float perUnit = above.Y - at.Y;
            if (at.Z <= 0f || perUnit <= 0.5f)
            {
                view.SetIconLift(0f);
                continue;
            }
            float size = IconWorldSize * perUnit;
            bool clock = view.m_clockView != null && view.m_clockView.GameObject.ActiveInHierarchy;
            float x0 = at.X - size / 2f;
            float x1 = at.X + (clock ? size * ClockTimeReach : size / 2f);
            float y = at.Y;
            for (int pass = 0; pass < 8; pass++)
            {
                bool moved = false;
                foreach (var p in s_placedIcons)
                    if (x0 < p.X1 && p.X0 < x1 && y - size / 2f < p.Y1 && p.Y0 < y + size / 2f)
                    {
                        y = p.Y1 + size / 2f + 2f;
                        moved = true;
                    }
                if (!moved)
                    break;
            }
            view.SetIconLift((y - at.Y) / perUnit);
            s_placedIcons.Add((x0, x1, y - size / 2f, y + size / 2f));
        }
        // The list is this frame's scratch: kept, it held the last resort's sites and their scenes after it was left.
        s_shownIcons.Clear();
    }

    private void SetIconLift(float lift)
    {
        if (lift == iconLift)
            return;
        iconLift = lift;
        PlaceIconRoots();
    }

    private void PlaceIconRoots()
    {
        float scale = Transform.LossyScale.Y;
        float local = m_iconBaseY + (scale > 0f ? iconLift / scale : 0f);
        foreach (var root in new[] { m_iconRoot, m_iconCoinRoot, m_clockViewRoot })
            if (root != null)
                root.LocalPosition = root.LocalPosition with { Y = local };
    }
}
