using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.SeaLife;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The hit-point bars the interface hangs over the shark and the kraken.</summary>
internal static class SeaOverlays
{
    /// <summary>The length of a hit-point bar, in its template's measure.</summary>
    public const float HpBarLength = 160f;

    /// <summary>
    /// A bar placed over its creature slides sideways to stay wholly on the screen near an edge, by at most half its
    /// width: the point it follows stays over the bar, and a creature swimming off the screen takes its bar with it.
    /// </summary>
    public static void KeepOnScreen(GameObject hpView, Camera camera2d)
    {
        var t = hpView.Transform;
        float half = Kit.WorldBarPlateWidth(HpBarLength) / 2f * t.LossyScale.X;
        var (left, right) = OverlayPlates.ScreenEdges(camera2d);
        var at = t.Position;
        float shift = OverlayPlates.ShiftInside(at.X - half, at.X + half, left, right, half);
        if (shift != 0f)
            t.Position = at with { X = at.X + shift };
    }
}
