using System.Numerics;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// Where the game tiles that float over the pieces near the player's figure stand once they are kept apart: two pieces
/// side by side (a slot bank beside the mega slot) show their tiles in a row instead of one over the other, each clear
/// of the hall's own buttons and counters round the window's edges, and inside the window.
/// </summary>
public static class HallTileLayout
{
    /// <summary>How many times the rules are run over the tiles before they give up on a crowd too large for the window.</summary>
    private const int Passes = 8;

    /// <summary>
    /// Writes how far each tile moves from where its piece hangs it (<paramref name="tiles"/>): out of every box of
    /// <paramref name="hud"/> (down past one in the window's upper half, up past one in its lower half), apart from the other tiles side by
    /// side in their order across the window, and inside <paramref name="window"/>, each by <paramref name="gap"/>.
    /// <paramref name="order"/> is scratch with room for every tile.
    /// </summary>
    public static void Lay(
        ReadOnlySpan<OverlayBox> tiles,
        ReadOnlySpan<OverlayBox> hud,
        in OverlayBox window,
        float gap,
        Span<Vector2> shifts,
        Span<int> order
    )
    {
        int n = tiles.Length;
        for (int i = 0; i < n; i++)
        {
            shifts[i] = Inside(tiles[i], window, gap);
            order[i] = i;
        }
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < n; i++)
                moved |= ClearOf(tiles[i], ref shifts[i], hud, window, gap);
            SortAcross(tiles, shifts, order[..n]);
            moved |= Apart(tiles, shifts, order[..n], window, gap);
            if (!moved)
                return;
        }
    }

    /// <summary>
    /// The box one of the hall's buttons or counters fills in the window, from the boxes its shown widgets fill, or none
    /// when none of them reaches into the window. A widget wholly outside the window counts for nothing: the menu's
    /// panel waits past the right edge beside its button, and joined to the button it made a wall down the window's
    /// right side that pushed a tile back down onto the Chat button.
    /// </summary>
    public static OverlayBox? PartBox(ReadOnlySpan<OverlayBox> widgets, in OverlayBox window)
    {
        OverlayBox? all = null;
        foreach (var w in widgets)
        {
            if (!w.Overlaps(window))
                continue;
            all = all is { } a ? new OverlayBox(Vector2.Min(a.Min, w.Min), Vector2.Max(a.Max, w.Max)) : w;
        }
        return all;
    }

    /// <summary>Whether two boxes come nearer than <paramref name="gap"/> to one another.</summary>
    public static bool Near(in OverlayBox a, in OverlayBox b, float gap) =>
        a.Min.X < b.Max.X + gap && b.Min.X < a.Max.X + gap && a.Min.Y < b.Max.Y + gap && b.Min.Y < a.Max.Y + gap;

    private static OverlayBox At(in OverlayBox box, Vector2 shift) => box.Moved(shift.X, shift.Y);

    /// <summary>The shift that brings a box inside the window by the gap (its middle when it is the larger).</summary>
    private static Vector2 Inside(in OverlayBox box, in OverlayBox window, float gap)
    {
        static float Axis(float min, float max, float lo, float hi) =>
            max - min >= hi - lo ? (lo + hi) / 2f - (min + max) / 2f
            : min < lo ? lo - min
            : max > hi ? hi - max
            : 0f;
        return new Vector2(
            Axis(box.Min.X, box.Max.X, window.Min.X + gap, window.Max.X - gap),
            Axis(box.Min.Y, box.Max.Y, window.Min.Y + gap, window.Max.Y - gap)
        );
    }

    private static bool ClearOf(
        in OverlayBox tile,
        ref Vector2 shift,
        ReadOnlySpan<OverlayBox> hud,
        in OverlayBox window,
        float gap
    )
    {
        bool moved = false;
        for (int h = 0; h < hud.Length; h++)
        {
            var box = At(tile, shift);
            ref readonly var bar = ref hud[h];
            if (!Near(box, bar, gap))
                continue;
            // The hall's buttons line the window's edges: a tile moves off one toward the window's middle.
            bool barHigh = bar.Min.Y + bar.Max.Y > window.Min.Y + window.Max.Y;
            shift.Y += barHigh ? bar.Min.Y - gap - box.Max.Y : bar.Max.Y + gap - box.Min.Y;
            shift += Inside(At(tile, shift), window, gap);
            moved = true;
        }
        return moved;
    }

    /// <summary>Orders the tiles by their middles across the window, left first (an insertion sort: a handful of tiles).</summary>
    private static void SortAcross(ReadOnlySpan<OverlayBox> tiles, ReadOnlySpan<Vector2> shifts, Span<int> order)
    {
        for (int k = 1; k < order.Length; k++)
        {
            int i = order[k];
            float x = Middle(tiles[i], shifts[i]);
            int j = k - 1;
            while (j >= 0 && Middle(tiles[order[j]], shifts[order[j]]) > x)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = i;
        }
    }

    private static float Middle(in OverlayBox box, Vector2 shift) => (box.Min.X + box.Max.X) / 2f + shift.X;

    /// <summary>
    /// Moves each tile that meets one on its left to the right of it; then, from the right, each tile past the window's
    /// right edge back in and each that meets one on its right to the left of it.
    /// </summary>
    private static bool Apart(
        ReadOnlySpan<OverlayBox> tiles,
        Span<Vector2> shifts,
        ReadOnlySpan<int> order,
        in OverlayBox window,
        float gap
    )
    {
        bool moved = false;
        int n = order.Length;
        for (int k = 1; k < n; k++)
        {
            int i = order[k];
            for (int j = 0; j < k; j++)
            {
                var box = At(tiles[i], shifts[i]);
                var left = At(tiles[order[j]], shifts[order[j]]);
                if (!Near(box, left, gap))
                    continue;
                shifts[i].X += left.Max.X + gap - box.Min.X;
                moved = true;
            }
        }
        for (int k = n - 1; k >= 0; k--)
        {
            int i = order[k];
            float over = At(tiles[i], shifts[i]).Max.X - (window.Max.X - gap);
            if (over > 0f)
            {
                shifts[i].X -= over;
                moved = true;
            }
            for (int j = k + 1; j < n; j++)
            {
                var box = At(tiles[i], shifts[i]);
                var right = At(tiles[order[j]], shifts[order[j]]);
                if (!Near(box, right, gap))
                    continue;
                shifts[i].X -= box.Max.X + gap - right.Min.X;
                moved = true;
            }
        }
        return moved;
    }
}
