namespace Seabright.Engine.Rendering;

/// <summary>How a texture samples between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>What a texture does past its edges.</summary>
public enum WrapMode
{
    Clamp,
    Repeat,
}

/// <summary>What a texel of a texture holds.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha, a byte each.</summary>
    Rgba,

    /// <summary>
    /// A byte of alpha alone, sampled as white with that alpha: a coverage mask such as the glyph sheet, a quarter of
    /// the memory of the same picture in four channels, drawn the same.
    /// </summary>
    Alpha,
}

/// <summary>A picture, RGBA unless told otherwise; rows are stored top first, as images are, while UV (0, 0) is its bottom left.</summary>
public class Texture
{
    private byte[]? m_pixels;

    public Texture(string name, int width, int height, byte[]? rgba = null, TextureFormat format = TextureFormat.Rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        m_pixels = rgba;
        if (rgba is not null && rgba.Length != width * height * BytesPerTexel)
            throw new ArgumentException("pixel data does not match the size");
    }

    /// <summary>What each texel holds; the pixels hold <see cref="BytesPerTexel"/> bytes a texel.</summary>
    public TextureFormat Format { get; }

    public int BytesPerTexel => Format == TextureFormat.Alpha ? 1 : 4;

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>Grows whenever the pixels change, so the back end uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The pixels on the CPU side, or null for a texture that lives only on the GPU or whose pixels the
    /// <see cref="PixelStore"/> keeps (<see cref="ReadRows"/> reads those).
    /// </summary>
    public byte[]? Pixels => Volatile.Read(ref m_pixels);

    /// <summary>
    /// Whether its pixels never change once made (a decoded or painted picture): once uploaded they may move to the
    /// <see cref="PixelStore"/>, and a change of them afterwards is refused.
    /// </summary>
    public bool Unchanging { get; init; }

    /// <summary>Whether its pixels are in the <see cref="PixelStore"/> rather than on the CPU side.</summary>
    public bool InStore => Volatile.Read(ref m_pixels) is null && m_file is not null;

    private StoredFile? m_file;
    private OpacityBits? m_opacity;
    private int m_moving;

    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * BytesPerTexel)
            throw new ArgumentException("pixel data does not match the size");
        RefuseChange();
        m_pixels = rgba;
        Width = width;
        Height = height;
        Version++;
    }

    public void MarkChanged()
    {
        RefuseChange();
        Version++;
    }

    private void RefuseChange()
    {
        if (Unchanging)
            throw new InvalidOperationException($"{Name} is a picture that does not change");
    }

    /// <summary>
    /// Copies rows <paramref name="top"/> on (top row first) into <paramref name="into"/>, from the CPU side or the
    /// store; false when the texture has neither.
    /// </summary>
    public bool ReadRows(int top, int count, Span<byte> into)
    {
        int row = Width * BytesPerTexel;
        if (Volatile.Read(ref m_pixels) is { } px)
        {
            px.AsSpan(top * row, count * row).CopyTo(into);
            return true;
        }
        return m_file is { } file && file.Read((long)top * row, into[..(count * row)]);
    }

    /// <summary>
    /// Whether every texel of a region (texels, origin bottom left, ends excluded) has full alpha: read from the pixels,
    /// or from what was noted of them before they moved to the store; false for a texture with neither.
    /// </summary>
    public bool Opaque(int ax, int ay, int bx, int by)
    {
        ax = Math.Max(0, ax);
        ay = Math.Max(0, ay);
        bx = Math.Min(Width, bx);
        by = Math.Min(Height, by);
        if (bx <= ax || by <= ay)
            return false;
        if (Volatile.Read(ref m_pixels) is { } px)
        {
            int step = BytesPerTexel;
            for (int y = ay; y < by; y++)
            {
                // Rows are stored top first; alpha is a texel's last byte.
                int row = (Height - 1 - y) * Width * step;
                for (int x = ax; x < bx; x++)
                    if (px[row + x * step + step - 1] != 255)
                        return false;
            }
            return true;
        }
        return m_opacity is { } bits && bits.Opaque(Width, Height, ax, ay, bx, by);
    }

    /// <summary>Whether <see cref="Opaque"/> can tell: the texture has pixels, here or in the store.</summary>
    public bool KnowsOpacity => Volatile.Read(ref m_pixels) is not null || m_opacity is not null;

    internal bool BeginMove() => Interlocked.Exchange(ref m_moving, 1) == 0;

    internal void EndMove() => Volatile.Write(ref m_moving, 0);

    /// <summary>
    /// Lets go of the pixels, now in <paramref name="file"/>, after noting what the CPU side reads of them (which
    /// texels are opaque, whether all are clear); false when they are no longer the pixels it holds.
    /// </summary>
    internal bool LetGoOfPixels(byte[] px, StoredFile file)
    {
        if (!ReferenceEquals(Volatile.Read(ref m_pixels), px) || px.Length != file.Length)
            return false;
        _ = IsClear;
        m_opacity = OpacityBits.Of(px, BytesPerTexel);
        m_file = file;
        return ReferenceEquals(Interlocked.CompareExchange(ref m_pixels, null, px), px);
    }

    private int m_clearVersion = -1;
    private bool m_clear;

    /// <summary>
    /// Whether every pixel is fully see-through: a picture of nothing (a stand-in where a model shows instead), which
    /// a blended draw can leave out. False for a texture without pixels, here or in the store. Worked out once a
    /// version.
    /// </summary>
    public bool IsClear
    {
        get
        {
            if (Volatile.Read(ref m_pixels) is not { } px)
                return m_clearVersion == Version && m_clear;
            if (m_clearVersion != Version)
            {
                m_clear = true;
                int step = BytesPerTexel;
                for (int i = step - 1; i < px.Length; i += step)
                    if (px[i] != 0)
                    {
                        m_clear = false;
                        break;
                    }
                m_clearVersion = Version;
            }
            return m_clear;
        }
    }

    /// <summary>A white 4x4 texture that untextured draws use.</summary>
    public static Texture White { get; } = Solid("white", 255, 255, 255, 255);

    public static Texture Solid(string name, byte r, byte g, byte b, byte a)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return new Texture(name, 4, 4, px);
    }

    public override string ToString() => Name;
}

/// <summary>Which texels of a picture have full alpha, a bit each, rows top first: what is read of a picture whose pixels are stored.</summary>
internal sealed class OpacityBits
{
    private readonly ulong[] m_bits;

    private OpacityBits(ulong[] bits) => m_bits = bits;

    public static OpacityBits Of(byte[] px, int step)
    {
        int texels = px.Length / step;
        var bits = new ulong[(texels + 63) / 64];
        for (int i = 0, a = step - 1; i < texels; i++, a += step)
            if (px[a] == 255)
                bits[i >> 6] |= 1UL << (i & 63);
        return new OpacityBits(bits);
    }

    public bool Opaque(int width, int height, int ax, int ay, int bx, int by)
    {
        for (int y = ay; y < by; y++)
        {
            long row = (long)(height - 1 - y) * width;
            for (int x = ax; x < bx; x++)
            {
                long i = row + x;
                if ((m_bits[i >> 6] & (1UL << (int)(i & 63))) == 0)
                    return false;
            }
        }
        return true;
    }
}

/// <summary>A texture that cameras draw into; the back end keeps it at the window's real resolution times <see cref="Resolution"/>.</summary>
public sealed class RenderTexture(string name, int width, int height) : Texture(name, width, height)
{
    private float m_resolution = 1f;

    /// <summary>How many views the back end has drawn into it: a picture taken is there once this has grown.</summary>
    public long Drawn { get; private set; }

    /// <summary>Called by the back end as a view begins drawing into the texture.</summary>
    public void MarkDrawn() => Drawn++;

    /// <summary>
    /// Real pixels per pixel of the window's, at most 1: a picture that is only ever shown blurred needs a fraction of them.
    /// Cameras drawing into it keep its logical size for their projection, rays and screen points.
    /// </summary>
    public float Resolution
    {
        get => m_resolution;
        set
        {
            float v = Math.Clamp(value, 0.05f, 1f);
            if (v == m_resolution)
                return;
            m_resolution = v;
            MarkChanged();
        }
    }

    /// <summary>
    /// Whether it is shown at half the size it is drawn (a figure filmed at twice its size on screen, for smooth edges):
    /// the back end then keeps its level of half the size, made again after each view drawn into it, and samples it.
    /// </summary>
    public bool Mipmapped { get; set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        MarkChanged();
    }
}
