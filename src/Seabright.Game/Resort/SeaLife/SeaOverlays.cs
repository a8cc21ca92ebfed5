using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.SeaLife;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The hit-point bars the interface hangs over the shark and the kraken.</summary>
internal static class SeaOverlays
{
    /// <summary>The length of a hit-point bar, in its template's measure.</summary>
    public const float HpBarLength = 160f;

    /// <summary>A creature's hit-point plate made from its template under the interface camera's parent, off the screen until placed, with both bars full and the second hidden; null when the template is missing.</summary>
    public static GameObject? MakeHpView(string templatePath, Camera? camera2d, out BarView? bar, out BarView? bar2)
    {
        (bar, bar2) = (null, null);
        if (Framework.Resources.BuiltInResources.Load<GameObject>(templatePath) is not { } template)
            return null;
        var view = GameObject.Instantiate(template, camera2d != null ? camera2d.Transform.Parent : null);
        view.Transform.LocalPosition = new Vector3(-5000, 1000, -10);
        view.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.4f);
        var bars = view.GetComponentsInChildren<BarView>(true);
        bar = bars.ElementAtOrDefault(0);
        bar2 = bars.ElementAtOrDefault(1);
        bar?.SetRate(1);
        bar2?.SetRate(1);
        bar2?.GameObject.SetActive(false);
        s_views.RemoveAll(v => !v.IsAlive);
        s_views.Add(view);
        return view;
    }

    /// <summary>Every hit-point plate made, oldest first: a later one keeps clear of those before it.</summary>
    private static readonly List<GameObject> s_views = [];

    /// <summary>The space kept between two plates that would meet.</summary>
    public const float PlateGap = 6f;

    /// <summary>
    /// Places a creature's plate over the point it follows, wholly on the screen, and clear of the plates made before it
    /// (a shark's and the kraken's at once): one that would lie on another moves up past it.
    /// </summary>
    public static void Place(GameObject hpView, Vector3 world, Camera camera2d)
    {
        hpView.Transform.Position = world with { Z = -1 };
        KeepOnScreen(hpView, camera2d);
        KeepClear(hpView);
    }

    internal static void KeepClear(GameObject hpView)
    {
        var t = hpView.Transform;
        float w = Kit.WorldBarPlateWidth(HpBarLength) * t.LossyScale.X;
        float h = Kit.WorldBarSize.Height * t.LossyScale.Y;
        float gap = PlateGap * t.LossyScale.Y;
        foreach (var other in s_views)
        {
            if (other == hpView)
                break;
            if (!other.IsAlive || !other.ActiveInHierarchy)
                continue;
            var at = t.Position;
            var o = other.Transform.Position;
            float ow = Kit.WorldBarPlateWidth(HpBarLength) * other.Transform.LossyScale.X;
            float oh = Kit.WorldBarSize.Height * other.Transform.LossyScale.Y;
            bool meet = MathF.Abs(at.X - o.X) < (w + ow) / 2f + gap && MathF.Abs(at.Y - o.Y) < (h + oh) / 2f + gap;
            if (!meet)
                continue;
            float apart = (h + oh) / 2f + gap;
            // Up, away from the creature under it, whose body a lowered bar would cover.
            t.Position = at with
            {
                Y = o.Y + apart,
            };
        }
    }

    /// <summary>
    /// A bar placed over its creature slides sideways to stay wholly on the screen near an edge, by at most half its
    /// width: the point it follows stays over the bar, and a creature swimming off the screen takes its bar with it,
    /// whole, rather than leave it cut by the edge.
    /// </summary>
    public static void KeepOnScreen(GameObject hpView, Camera camera2d)
    {
        var t = hpView.Transform;
        float half = Kit.WorldBarPlateWidth(HpBarLength) / 2f * t.LossyScale.X;
        var (left, right) = OverlayPlates.ScreenEdges(camera2d);
        var at = t.Position;
        // The bar keeps the interface's spacing from the edges; one that cannot lie wholly inside, as its creature leaves the
        // screen, goes wholly out rather than show cut.
        float spacing = 8f * t.LossyScale.X;
        (left, right) = (left + spacing, right - spacing);
        float shift = OverlayPlates.ShiftInside(at.X - half, at.X + half, left, right, half);
        float x = at.X + shift;
        if (x - half < left - 0.01f)
            x = left - spacing - half - 1f;
        else if (x + half > right + 0.01f)
            x = right + spacing + half + 1f;
        if (x != at.X)
            t.Position = at with { X = x };
    }
}
