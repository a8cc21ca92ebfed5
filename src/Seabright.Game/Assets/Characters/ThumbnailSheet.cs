using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Game.Assets.Characters;

/// <summary>
/// Shared pictures that filmed figures are drawn into, a cell each: the seats of a table film into one texture, so
/// that the figures filmed in a frame are one picture for the renderer, with one set of smaller levels, instead of
/// one of each for every figure. Under the software rasteriser each picture and each level is a pass through all its
/// threads, which on a busy machine made every frame that filmed two or three figures 20 to 30 ms longer.
/// </summary>
public static class ThumbnailSheet
{
    /// <summary>Cells a sheet holds across and down: more than any table has seats.</summary>
    private const int Columns = 4;

    private const int Rows = 2;

    /// <summary>Logical pixels left clear around each cell, so that sampling a cell's smaller level never reads its neighbour.</summary>
    private const int Gap = 8;

    /// <summary>A cell: the sheet and the part of it, in texture coordinates from the bottom left, that a figure is filmed into.</summary>
    public sealed record Cell(RenderTexture Sheet, Rect Area, int Index, (int W, int H) Size);

    private sealed class Sheet(RenderTexture texture)
    {
        public readonly RenderTexture Texture = texture;
        public readonly bool[] Taken = new bool[Columns * Rows];
        public int Count;
    }

    private static readonly Dictionary<(int W, int H), List<Sheet>> s_sheets = [];

    /// <summary>
    /// Counts the cells ever taken. A figure filmed into a sheet before a neighbour took its cell was found blank
    /// afterwards (the first seats of a table showed an empty face while the later ones showed theirs), so the figures
    /// already filmed film again whenever this changes.
    /// </summary>
    public static int Takes => Volatile.Read(ref s_takes);

    private static int s_takes;

    // Games on other threads (a test's beside another's) share the sheets.
    private static readonly Lock s_lock = new();

    /// <summary>A free cell of the given size in pixels, on a sheet of cells of that size (a new sheet when all are taken).</summary>
    public static Cell Take(int width, int height)
    {
        lock (s_lock)
            return TakeLocked(width, height);
    }

    private static Cell TakeLocked(int width, int height)
    {
        var size = (width, height);
        if (!s_sheets.TryGetValue(size, out var sheets))
            s_sheets[size] = sheets = [];
        var sheet = sheets.FirstOrDefault(s => s.Count < s.Taken.Length);
        if (sheet is null)
        {
            sheet = new Sheet(
                new RenderTexture("thumbnails", Columns * (width + Gap), Rows * (height + Gap)) { Mipmapped = true }
            );
            sheets.Add(sheet);
        }
        int index = Array.IndexOf(sheet.Taken, false);
        sheet.Taken[index] = true;
        sheet.Count++;
        s_takes++;
        float w = sheet.Texture.Width,
            h = sheet.Texture.Height;
        int x = index % Columns * (width + Gap) + Gap / 2,
            y = index / Columns * (height + Gap) + Gap / 2;
        return new Cell(sheet.Texture, new Rect(x / w, y / h, width / w, height / h), index, size);
    }

    /// <summary>Gives a cell back; a sheet with none taken is let go.</summary>
    public static void Give(Cell cell)
    {
        lock (s_lock)
            GiveLocked(cell);
    }

    private static void GiveLocked(Cell cell)
    {
        if (
            !s_sheets.TryGetValue(cell.Size, out var sheets)
            || sheets.Find(s => s.Texture == cell.Sheet) is not { } sheet
        )
            return;
        if (!sheet.Taken[cell.Index])
            return;
        sheet.Taken[cell.Index] = false;
        if (--sheet.Count == 0)
            sheets.Remove(sheet);
    }

    /// <summary>
    /// The part of a cell that a figure is shown from: a pixel less on each side, so that filtering the smaller level at
    /// the cell's edge reads next to none of the clear gap around it.
    /// </summary>
    public static Rect Shown(Cell cell)
    {
        float dx = 1f / cell.Sheet.Width,
            dy = 1f / cell.Sheet.Height;
        var a = cell.Area;
        return new Rect(a.X + dx, a.Y + dy, a.Width - 2 * dx, a.Height - 2 * dy);
    }
}
