using Seabright.Engine.Rendering;

namespace Seabright.Engine.Text;

/// <summary>
/// A growing sheet of rasterised glyphs: rows are packed top down, and the sheet doubles when it fills, keeping every
/// placed glyph where it is. Glyphs are coverage alone, so the sheet keeps one byte a texel, drawn as white with that
/// alpha (at 2048 by 2048, 4 MB instead of 16, on each side of the window).
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 2;
    private byte[] m_pixels;
    private int m_width;
    private int m_height;
    private int m_shelfX = Padding;
    private int m_shelfY = Padding;
    private int m_shelfHeight;
    private int m_shelfLeft = Padding;
    private bool m_dirty;

    public GlyphAtlas(int width = 512, int height = 512, int maxSize = 4096)
    {
        m_width = width;
        m_height = height;
        MaxSize = maxSize;
        m_pixels = new byte[width * height];
        Texture = new Texture("glyphs", width, height, m_pixels, TextureFormat.Alpha);
    }

    public int MaxSize { get; }

    /// <summary>The sheet as an engine texture; its version rises whenever glyphs were added.</summary>
    public Texture Texture { get; }

    /// <summary>Rises each time the full sheet is started over; glyphs from an earlier generation are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Raised when the sheet starts over, so that fonts drop their glyph tables.</summary>
    public event Action? Cleared;

    public int Width => m_width;

    public int Height => m_height;

    /// <summary>How many glyph images have been placed on the sheet since it was made, over every generation.</summary>
    public long Placed { get; private set; }

    /// <summary>How many times the sheet has grown since it was made.</summary>
    public int Growths { get; private set; }

    /// <summary>Finds room for a w x h image and returns its top-left corner in sheet pixels, growing the sheet if needed.</summary>
    public (int X, int Y) Allocate(int w, int h)
    {
        if (w + 2 * Padding > MaxSize)
            throw new ArgumentException("glyph is wider than the largest sheet");
        while (true)
        {
            if (m_shelfX + w + Padding > m_width)
            {
                m_shelfX = m_shelfLeft;
                m_shelfY += m_shelfHeight + Padding;
                m_shelfHeight = 0;
            }
            if (m_shelfY + h + Padding <= m_height)
                break;
            if (!Grow())
            {
                // Full at the largest size: start over empty; fonts forget their glyphs and labels lay out again.
                Reset();
                if (w + 2 * Padding > m_width || h + 2 * Padding > m_height)
                    throw new ArgumentException("glyph is larger than the sheet");
            }
        }
        var at = (m_shelfX, m_shelfY);
        Placed++;
        m_shelfX += w + Padding;
        m_shelfHeight = Math.Max(m_shelfHeight, h);
        return at;
    }

    /// <summary>How much of the sheet is taken, 0 to 1: the columns filled, and the current one down to its open shelf.</summary>
    public float Fullness
    {
        get
        {
            int left = m_shelfLeft - Padding;
            long taken = (long)left * m_height + (long)(m_width - left) * Math.Min(m_height, m_shelfY + m_shelfHeight);
            return (float)taken / ((long)m_width * m_height);
        }
    }

    /// <summary>
    /// Grows the sheet now when more than <paramref name="fullness"/> of it is taken, so that the glyphs of the screen
    /// about to open find room without growing it in one of that screen's frames (a grown sheet has every label
    /// made again). Called at a change of screen; returns whether it grew. A sheet at its largest stays as it is.
    /// </summary>
    public bool GrowAhead(float fullness = 0.5f) => Fullness > fullness && Grow();

    /// <summary>
    /// Makes room at a change of screen for the words of the screen about to open, so that its frames need not grow
    /// the sheet: a sheet grown past <paramref name="width"/> by <paramref name="height"/> starts over empty at that
    /// size; one at that size and more than <paramref name="fullness"/> taken starts over empty; a smaller one that
    /// full grows ahead. Without it the words of every screen met stayed on the sheet for the rest of the run, which
    /// grew to its largest (16 MB, and as much again in its GL copy). Returns whether the sheet changed.
    /// </summary>
    public bool MakeRoomAhead(int width, int height, float fullness = 0.5f)
    {
        width = Math.Min(width, MaxSize);
        height = Math.Min(height, MaxSize);
        long area = (long)m_width * m_height,
            resting = (long)width * height;
        if (area > resting)
        {
            m_pixels = new byte[width * height];
            m_width = width;
            m_height = height;
            Reset();
            return true;
        }
        if (Fullness <= fullness)
            return false;
        if (area < resting)
            return Grow();
        Reset();
        return true;
    }

    private void Reset()
    {
        Array.Clear(m_pixels);
        m_shelfX = Padding;
        m_shelfY = Padding;
        m_shelfHeight = 0;
        m_shelfLeft = Padding;
        m_dirty = true;
        Generation++;
        Cleared?.Invoke();
    }

    private bool Grow()
    {
        int nw = m_width,
            nh = m_height;
        if (nh < MaxSize)
            nh *= 2;
        else if (nw < MaxSize)
        {
            // The new right half is empty from the top: shelves continue there.
            nw *= 2;
            m_shelfLeft = m_width + Padding;
            m_shelfX = m_shelfLeft;
            m_shelfY = Padding;
            m_shelfHeight = 0;
        }
        else
            return false;
        var np = new byte[nw * nh];
        for (int y = 0; y < m_height; y++)
            Buffer.BlockCopy(m_pixels, y * m_width, np, y * nw, m_width);
        m_pixels = np;
        m_width = nw;
        m_height = nh;
        m_dirty = true;
        Growths++;
        return true;
    }

    /// <summary>Copies an alpha mask into the sheet, drawn as white with that alpha.</summary>
    public void Write(int x, int y, int w, int h, ReadOnlySpan<byte> alpha, int stride)
    {
        for (int row = 0; row < h; row++)
            alpha.Slice(row * stride, w).CopyTo(m_pixels.AsSpan((y + row) * m_width + x, w));
        m_dirty = true;
    }

    /// <summary>Hands changed pixels to the texture; called once per frame or before reading the texture.</summary>
    public void Flush()
    {
        if (!m_dirty)
            return;
        m_dirty = false;
        Texture.SetPixels(m_pixels, m_width, m_height);
    }
}
