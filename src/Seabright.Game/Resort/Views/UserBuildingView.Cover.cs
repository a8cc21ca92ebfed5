using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Views;

// A tall building on the slot in front of a low one can hide it whole as the camera stands. Once a frame, after the
// icons are laid out, each building is held against the farther ones, and drawn see-through (below the alpha that
// takes taps) while it hides one, so the building behind shows and takes its tap:
// - a site (a clock or a finished star shown): while its tap box on the screen covers the star or clock, or the middle
//   of the site's body while rising at least as high on the screen;
// - the building the player picked (its ring or name plate shown): while it covers the middle of its body;
// - a running building on the slot right behind: only while it hides it nearly whole (most of its box and up to its
//   top), for a running one half hidden still reads, and a looser rule (any covered middle, or rows farther back)
//   would fade a fifth to a third of a full resort at once, a wash of see-through walls over one another.
// The share and the distance have looser bars to stay faded than to start, so a pan along the edge never flickers.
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

    /// <summary>The share of a running building's box the one in front must cover to start fading.</summary>
    public const float HiddenShare = 0.85f;

    /// <summary>How much farther from the camera, in world units, a running building may stand for the one in front to
    /// fade for it: about the slot right behind, not the rows beyond.</summary>
    public const float RightBehind = 6f;

    /// <summary>The share below which a building fading for a running one comes back.</summary>
    public const float HiddenShareToStay = 0.7f;

    /// <summary>
    /// What the cover rule knows of a building this frame: its box, its distance, its site's icon, if shown, and
    /// whether the player picked it.
    /// </summary>
    public readonly record struct CoverShape(ScreenBox Box, float Distance, Vector2? Icon, bool Picked = false);

    private static readonly List<ResortObjectView> s_fading = [];
    private CoverShape? m_coverShape;

    /// <summary>What the cover rule measured of the building this frame, or null when it is not in view.</summary>
    public CoverShape? coverShape => m_coverShape;

    /// <summary>Whether the building is drawn see-through for covering a farther one.</summary>
    public bool coversFarther { get; private set; }

    /// <summary>
    /// Whether the nearer building hides the farther one, by the rules of the class's note; <paramref name="fading"/>
    /// tells that the nearer is faded already, which keeps it faded down to <see cref="HiddenShareToStay"/> and a
    /// quarter beyond <see cref="RightBehind"/>.
    /// </summary>
    public static bool Covers(in CoverShape near, in CoverShape far, bool fading = false)
    {
        if (near.Distance >= far.Distance)
            return false;
        bool overMiddle = near.Box.Contains(far.Box.Middle);
        bool overTop = near.Box.Y1 >= far.Box.Y1;
        if (far.Icon is { } icon)
            return near.Box.Contains(icon) || (overMiddle && overTop);
        if (far.Picked)
            return overMiddle;
        return far.Distance - near.Distance <= (fading ? RightBehind * 1.25f : RightBehind)
            && overTop
            && Share(near.Box, far.Box) >= (fading ? HiddenShareToStay : HiddenShare);
    }

    // How much of the farther box the nearer one covers, from 0 to 1.
    private static float Share(in ScreenBox near, in ScreenBox far)
    {
        float area = (far.X1 - far.X0) * (far.Y1 - far.Y0);
        if (area <= 0f)
            return 0f;
        float w = MathF.Min(near.X1, far.X1) - MathF.Max(near.X0, far.X0);
        float h = MathF.Min(near.Y1, far.Y1) - MathF.Max(near.Y0, far.Y0);
        return w <= 0f || h <= 0f ? 0f : w * h / area;
    }

    /// <summary>
    /// Fades every building that covers a farther one and clears the rest; <paramref name="picked"/> is the view the
    /// screen has selected, if any. See the class's note.
    /// </summary>
    public static void FadeCovering(List<UserBuildingView> views, object? picked)
    {
        foreach (var view in views)
            view.m_coverShape =
                view.IsAlive && view.GameObject.ActiveInHierarchy
                    ? view.MeasureCover(view.m_selectFlag || ReferenceEquals(view, picked))
                    : null;
        foreach (var near in views)
        {
            if (!near.IsAlive)
                continue;
            bool covers = false;
            if (near.m_coverShape is { } shape)
                foreach (var far in views)
                    if (
                        far != near
                        && far.IsAlive
                        && far.m_coverShape is { } behind
                        && Covers(shape, behind, near.coversFarther)
                    )
                    {
                        covers = true;
                        break;
                    }
            near.SetCoversFarther(covers);
        }
    }

    // The tap box's corners on the screen, its distance from the camera and the site's icon where the camera sees it.
    private CoverShape? MeasureCover(bool picked)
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
            icon,
            picked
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
