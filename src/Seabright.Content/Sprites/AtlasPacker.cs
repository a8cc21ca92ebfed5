namespace Seabright.Content.Sprites;

/// <summary>
/// Places rectangles on a sheet in shelves, tallest first, leaving a gap around each. The sheet is a power of two wide
/// and as tall as its shelves (a multiple of <see cref="HeightStep"/>): rounded up to a power of two as well, the
/// sheets stood more than half empty, and the largest (the login bonus's effects, 4096 by 2048) left 70% of its
/// 33 MB empty, in its pixels and again in the GL copy, while GL samples a sheet of any height alike.
/// </summary>
public static class AtlasPacker
{
    /// <summary>A sheet's height is a multiple of this many rows.</summary>
    public const int HeightStep = 4;

    /// <summary>Top-left positions for each size, in input order, and the sheet's size.</summary>
    public static (List<(int X, int Y)> Positions, int Width, int Height) Pack(
        IReadOnlyList<(int Width, int Height)> sizes,
        int padding = 2,
        int maxSize = 4096
    )
    {
        if (sizes.Count == 0)
            return ([], 1, 1);
        var widest = sizes.Max(s => s.Width) + padding * 2;
        (List<(int, int)> Positions, int Width, int Height)? best = null;
        for (var width = NextPowerOfTwo(widest); width <= maxSize; width *= 2)
        {
            var (positions, used) = Shelves(sizes, width, padding);
            var height = (used + HeightStep - 1) / HeightStep * HeightStep;
            if (height > maxSize)
                continue;
            // The smallest sheet wins; of equal ones, the squarer.
            var area = (long)width * height;
            var bestArea = best is null ? long.MaxValue : (long)best.Value.Width * best.Value.Height;
            if (
                area < bestArea
                || (area == bestArea && Math.Max(width, height) < Math.Max(best!.Value.Width, best.Value.Height))
            )
                best = (positions, width, height);
        }
        return best
            ?? throw new InvalidOperationException($"{sizes.Count} sprites do not fit a {maxSize} pixel sheet.");
    }

    private static (List<(int, int)>, int) Shelves(IReadOnlyList<(int Width, int Height)> sizes, int width, int padding)
    {
        var order = Enumerable
            .Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToList();
        var positions = new (int, int)[sizes.Count];
        int x = padding,
            y = padding,
            shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + padding > width)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            positions[i] = (x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return (positions.ToList(), y + shelf + padding);
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v)
            p *= 2;
        return p;
    }
}
