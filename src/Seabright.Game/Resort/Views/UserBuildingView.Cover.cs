using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Views;

// A tall building on the slot in front of a low one can hide it whole as the camera stands. Once a frame, after the
// icons are laid out, each building is held against the farther sites (a clock or a finished star shown): while its
// tap box on the screen covers the site's star or clock, or the middle of its body while rising at least as high on
// the screen, it is drawn see-through (below the alpha that takes taps), so the site behind shows and takes its tap.
// Running buildings are left as they stand: in a full resort a third of them would fade at once.
public sealed partial class UserBuildingView
{
    /// <summary>The alpha a building is held to while it covers a farther one.</summary>
    public const float CoverAlpha = 0.4f;

    /// <summary>A box on the screen, in pixels, with y growing upwards.</summary>
    public readonly record struct ScreenBox(float X0, float X1, float Y0, float Y1)
    {
        public bool Contains(Vector2 p) => p.X >= X0 && p.X <= X1 && p.Y >= Y0 && p.Y <= Y1;

        public Vector2 Middle => new((X0 + X1) / 2f, (Y0 + Y1) / 2f);
    }

    /// <summary>What the cover rule knows of a building this frame: its box, its distance and its site's icon, if shown.</summary>
    public readonly record struct CoverShape(ScreenBox Box, float Distance, Vector2? Icon);

    private static readonly List<ResortObjectView> s_fading = [];
    private CoverShape? m_coverShape;

    /// <summary>Whether the building is drawn see-through for covering a farther one.</summary>
    public bool coversFarther { get; private set; }

    /// <summary>
    /// Whether the nearer building hides the farther site: the farther shows a star or clock, and the nearer stands
    /// nearer and covers that icon, or the farther body's middle while rising at least to its top.
    /// </summary>
    public static bool Covers(in CoverShape near, in CoverShape far)
    {
        if (far.Icon is not { } icon || near.Distance >= far.Distance)
            return false;
        return near.Box.Contains(icon) || (near.Box.Contains(far.Box.Middle) && near.Box.Y1 >= far.Box.Y1);
    }

    /// <summary>Fades every building that covers a farther one and clears the rest; see the class's note.</summary>
    public static void FadeCovering(List<UserBuildingView> views)
    {
        foreach (var view in views)
            view.m_coverShape = view.IsAlive && view.GameObject.ActiveInHierarchy ? view.MeasureCover() : null;
        foreach (var near in views)
        {
            if (!near.IsAlive)
                continue;
            bool covers = false;
            if (near.m_coverShape is { } shape)
                foreach (var far in views)
                    if (far != near && far.IsAlive && far.m_coverShape is { } behind && Covers(shape, behind))
                    {
                        covers = true;
                        break;
                    }
            near.SetCoversFarther(covers);
        }
    }

    // The tap box's corners on the screen, its distance from the camera and the site's icon where the camera sees it.
    private CoverShape? MeasureCover()
    {
        if (m_camera == null || m_collider == null || !m_collider.GameObject.ActiveInHierarchy)
            return null;
        var bounds = m_collider.Bounds;
        if (m_camera.WorldToScreenRect(bounds) is not { } box)
            return null;
        Vector2? icon = null;
        if (IsSiteIconShown)
        {
            var at = m_camera.WorldToScreenPoint(IconAnchor + Vector3.UnitY * iconLift);
            if (at.Z > 0f)
                icon = new Vector2(at.X, at.Y);
        }
        return new CoverShape(
            new ScreenBox(box.X, box.XMax, box.Y, box.YMax),
            Vector3.Distance(m_camera.Transform.Position, bounds.Center),
            icon
        );
    }

    // A site's clock or finished star; the coins of a running building do not count.
    private bool IsSiteIconShown =>
        (m_clockView != null && m_clockView.GameObject.ActiveInHierarchy)
        || (m_icon != null && m_icon.GameObject.ActiveInHierarchy && m_currentIcon == IconKind.CompletedBuilding);

    private void SetCoversFarther(bool covers)
    {
        if (covers == coversFarther)
            return;
        coversFarther = covers;
        float cap = covers ? CoverAlpha : 1f;
        GameObject.GetComponentsInChildren(s_fading, true);
        foreach (var view in s_fading)
            view.SetCoverAlphaMax(cap);
        s_fading.Clear();
    }
}
