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

    /// <summary>The pixels on the CPU side, or null for a texture that lives only on the GPU.</summary>
    public byte[]? Pixels => m_pixels;

    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * BytesPerTexel)
            throw new ArgumentException("pixel data does not match the size");
        m_pixels = rgba;
        Width = width;
        Height = height;
        Version++;
    }

    public void MarkChanged() => Version++;

    private int m_clearVersion = -1;
    private bool m_clear;

    /// <summary>
    /// Whether every pixel is fully see-through: a picture of nothing (a stand-in where a model shows instead), which
    /// a blended draw can leave out. False for a texture without pixels on the CPU side. Worked out once a version.
    /// </summary>
    public bool IsClear
    {
        get
        {
            if (m_pixels is not { } px)
                return false;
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
