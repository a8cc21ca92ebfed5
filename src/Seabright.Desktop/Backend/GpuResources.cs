using System.Numerics;
using Seabright.Engine.Rendering;

namespace Seabright.Desktop.Backend;

/// <summary>A texture's GL copy, uploaded again whenever its version changes.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Version = int.MinValue;
    public long UsedFrame;
}

/// <summary>A render texture's GL framebuffer, kept at the window's real resolution.</summary>
internal sealed class GpuTarget
{
    public uint Fbo,
        Color,
        Depth;
    public int Width,
        Height,
        Version = int.MinValue;
    public long UsedFrame;

    /// <summary>How many views have drawn into it.</summary>
    public long Drawn;

    /// <summary>The <see cref="Drawn"/> count its smaller levels were last made from; -1 when none.</summary>
    public long MippedFrom = -1;

    /// <summary>What the kept blur of it was made from: its <see cref="Drawn"/> count then and the passes; -1 when none.</summary>
    public long BlurredFrom = -1;
    public int BlurredPasses;
}

/// <summary>A mesh's vertex array and buffers, uploaded again whenever its version changes.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public readonly uint[] Buffers = new uint[7];
    public int Version = int.MinValue;
    public long UsedFrame;
}

/// <summary>Keeps the GL copies of textures, render textures and meshes, and frees those unused for a while.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const long KeepFrames = 300;

    /// <summary>Bytes of GL copies released since the allocator last handed its free pages back to the system.</summary>
    private long m_released;

    /// <summary>How much must have been released before free pages are handed back: more than a popup's, less than a screen's.</summary>
    private const long TrimBytes = 8L << 20;

    private readonly Dictionary<Texture, GpuTexture> m_textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, GpuTarget> m_targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, GpuMesh> m_meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> m_stale = [];

    /// <summary>Bytes of picture rows turned over at a time for an upload.</summary>
    private const int UploadBandBytes = 256 << 10;

    private byte[] m_band = [];
    private byte[] m_read = [];

    public long Frame;

    /// <summary>Real pixels per logical pixel of render textures.</summary>
    public float TargetScale = 1f;

    public int Uploads;

    /// <summary>The copies kept last, for tools that tell what the process holds.</summary>
    internal static GpuResources? Last { get; private set; }

    public GpuResources() => Last = this;

    /// <summary>What the GL copies hold: textures and meshes with their bytes, and the bytes of those no frame drew in the last second.</summary>
    internal string Held()
    {
        long textures = 0,
            meshes = 0,
            idle = 0;
        foreach (var (t, g) in m_textures)
        {
            long b = (long)t.Width * t.Height * t.BytesPerTexel;
            textures += b;
            if (Frame - g.UsedFrame > 60)
                idle += b;
        }
        foreach (var (m, g) in m_meshes)
        {
            long b = MeshBytes(m);
            meshes += b;
            if (Frame - g.UsedFrame > 60)
                idle += b;
        }
        return $"GL copies: {m_textures.Count} textures {textures >> 20} MB, {m_meshes.Count} meshes {meshes >> 20} MB, {m_targets.Count} render textures; {idle >> 20} MB not drawn for a second; pixels of {PixelStore.Count} pictures in files ({PixelStore.Bytes >> 20} MB), arrays of {MeshStore.Count} meshes ({MeshStore.Bytes >> 20} MB, {MeshStore.LastParkedBytes >> 20} MB let go at the last switch, {MeshStore.ReadBackBytes >> 20} MB read back in all)";
    }

    /// <summary>Bytes the GL copies of textures, meshes and render textures hold, for tools that follow memory frame by frame.</summary>
    internal (long Textures, long Meshes, long Targets) Bytes()
    {
        long textures = 0,
            meshes = 0,
            targets = 0;
        foreach (var t in m_textures.Keys)
            textures += (long)t.Width * t.Height * t.BytesPerTexel;
        foreach (var m in m_meshes.Keys)
            meshes += MeshBytes(m);
        // Colour and depth, four bytes a pixel each.
        foreach (var g in m_targets.Values)
            if (g.Fbo != 0)
                targets += (long)g.Width * g.Height * 8;
        return (textures, meshes, targets);
    }

    // Position, normal, texture coordinates, colour and its share of the indices.
    private static long MeshBytes(Mesh m) => (long)m.VertexCount * 48 + m.IndexCount * 4L;

    /// <summary>Whether the render texture still has its GL copy.</summary>
    public bool HasTarget(RenderTexture rt) => m_targets.TryGetValue(rt, out var g) && g.Fbo != 0;

    public uint TextureId(Texture t)
    {
        if (t is RenderTexture rt)
        {
            var target = Target(rt);
            if (rt.Mipmapped && target.MippedFrom != target.Drawn)
            {
                // Its level of half the size, made from what was last drawn, so that it is sampled smoothly at half its
                // size. No smaller level is ever sampled, and each is a pass of its own, which a software rasteriser
                // pays for with a round through all its threads: a table's five figures in motion cost some 15 ms a
                // frame with all their levels made, 5 with one.
                Gl.BindTexture(Gl.TEXTURE_2D, target.Color);
                Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAX_LEVEL, 1);
                Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.LINEAR_MIPMAP_LINEAR);
                Gl.GenerateMipmap(Gl.TEXTURE_2D);
                target.MippedFrom = target.Drawn;
            }
            return target.Color;
        }
        if (!m_textures.TryGetValue(t, out var g))
        {
            g = new GpuTexture { Id = Gl.Gen(Gl.GenTextures) };
            m_textures[t] = g;
        }
        g.UsedFrame = Frame;
        if (g.Version != t.Version)
        {
            g.Version = t.Version;
            Upload(g.Id, t);
        }
        return g.Id;
    }

    private void Upload(uint id, Texture t)
    {
        Uploads++;
        Gl.BindTexture(Gl.TEXTURE_2D, id);
        Gl.PixelStorei(Gl.UNPACK_ALIGNMENT, 1);
        // Sampling first: a texture whose first picture arrives while it still samples between levels of detail (GL's
        // default) is given room for all its smaller levels by the driver, a third more than the picture, never used.
        Sampling(t.Filter, t.Wrap);
        var px = t.Pixels;
        int w = Math.Max(1, t.Width),
            h = Math.Max(1, t.Height);
        bool alpha = t.Format == TextureFormat.Alpha;
        int texel = t.BytesPerTexel;
        if (px is null ? !t.InStore : px.Length < w * h * texel)
        {
            uint white = 0xffffffff;
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)Gl.RGBA8, 1, 1, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, &white);
            alpha = false;
        }
        else
        {
            // Rows are stored top first but GL's first row is the bottom one, where UV v = 0 lies: each band of rows is
            // turned over in a scratch kept from upload to upload. A whole picture's worth taken from the shared pool
            // stayed there, one of each size for the frame thread, 30 MB after a few round trips between screens.
            // A picture whose pixels are in the store is read from its file a band at a time, into a second scratch.
            int row = w * texel;
            int rows = Math.Clamp(UploadBandBytes / row, 1, h);
            if (m_band.Length < rows * row)
                m_band = new byte[rows * row];
            if (px is null && m_read.Length < rows * row)
                m_read = new byte[rows * row];
            uint internalFormat = alpha ? Gl.R8 : Gl.RGBA8,
                format = alpha ? Gl.RED : Gl.RGBA;
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)internalFormat, w, h, 0, format, Gl.UNSIGNED_BYTE, null);
            fixed (byte* band = m_band)
                for (int top = 0; top < h; top += rows)
                {
                    int n = Math.Min(rows, h - top);
                    byte[] from = px ?? m_read;
                    int start = px is null ? 0 : top * row;
                    if (px is null && !t.ReadRows(top, n, m_read))
                        Array.Clear(m_read);
                    for (int k = 0; k < n; k++)
                        Buffer.BlockCopy(from, start + k * row, m_band, (n - 1 - k) * row, row);
                    Gl.TexSubImage2D(Gl.TEXTURE_2D, 0, 0, h - top - n, w, n, format, Gl.UNSIGNED_BYTE, band);
                }
            // Once the GL copy has them, a picture that never changes keeps its pixels in the store alone.
            if (px is not null)
                PixelStore.MoveLater(t);
        }
        if (alpha)
        {
            // One channel is read as white with that channel for alpha, so the shaders sample it as they would RGBA.
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_R, Gl.SWIZZLE_ONE);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_G, Gl.SWIZZLE_ONE);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_B, Gl.SWIZZLE_ONE);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_A, Gl.SWIZZLE_RED);
        }
    }

    private static void Sampling(FilterMode filter, WrapMode wrap)
    {
        int f = filter == FilterMode.Point ? Gl.NEAREST : Gl.LINEAR;
        int r = wrap == WrapMode.Repeat ? Gl.REPEAT : Gl.CLAMP_TO_EDGE;
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, f);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, f);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, r);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, r);
    }

    /// <summary>The framebuffer of a render texture, made or remade at its logical size times the window's scale.</summary>
    public GpuTarget Target(RenderTexture rt)
    {
        if (!m_targets.TryGetValue(rt, out var g))
        {
            g = new GpuTarget();
            m_targets[rt] = g;
        }
        g.UsedFrame = Frame;
        int w = Math.Max(1, (int)MathF.Round(rt.Width * TargetScale * rt.Resolution));
        int h = Math.Max(1, (int)MathF.Round(rt.Height * TargetScale * rt.Resolution));
        if (g.Fbo == 0 || g.Width != w || g.Height != h || g.Version != rt.Version)
        {
            FreeTarget(g);
            g.Width = w;
            g.Height = h;
            g.Version = rt.Version;
            g.MippedFrom = -1;
            (g.Fbo, g.Color, g.Depth) = MakeTarget(w, h, rt.Filter, true);
            // A render texture starts clear: cameras drawing into parts of it (the cells of a sheet) leave the rest
            // as it was made, which GL leaves undefined.
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, g.Fbo);
            Gl.Disable(Gl.SCISSOR_TEST);
            Gl.ClearColor(0, 0, 0, 0);
            Gl.Clear(Gl.COLOR_BUFFER_BIT);
            Gl.Enable(Gl.SCISSOR_TEST);
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        }
        return g;
    }

    /// <summary>A colour texture with a framebuffer and, if asked, a depth buffer.</summary>
    public static (uint Fbo, uint Color, uint Depth) MakeTarget(int w, int h, FilterMode filter, bool depth)
    {
        uint color = Gl.Gen(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, color);
        // Sampling before the storage, so that the driver makes no room for smaller levels.
        Sampling(filter, WrapMode.Clamp);
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)Gl.RGBA8, w, h, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, null);
        uint fbo = Gl.Gen(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.COLOR_ATTACHMENT0, Gl.TEXTURE_2D, color, 0);
        uint rb = 0;
        if (depth)
        {
            rb = Gl.Gen(Gl.GenRenderbuffers);
            Gl.BindRenderbuffer(Gl.RENDERBUFFER, rb);
            Gl.RenderbufferStorage(Gl.RENDERBUFFER, Gl.DEPTH24_STENCIL8, w, h);
            Gl.FramebufferRenderbuffer(Gl.FRAMEBUFFER, Gl.DEPTH_STENCIL_ATTACHMENT, Gl.RENDERBUFFER, rb);
        }
        if (Gl.CheckFramebufferStatus(Gl.FRAMEBUFFER) != Gl.FRAMEBUFFER_COMPLETE)
            throw new InvalidOperationException($"a {w}x{h} render texture could not be made");
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        return (fbo, color, rb);
    }

    public static void FreeTarget(GpuTarget g)
    {
        Gl.Delete(Gl.DeleteFramebuffers, g.Fbo);
        Gl.Delete(Gl.DeleteTextures, g.Color);
        Gl.Delete(Gl.DeleteRenderbuffers, g.Depth);
        g.Fbo = g.Color = g.Depth = 0;
    }

    /// <summary>The mesh's GL copy, uploaded when new or changed; null when its arrays were let go and could not be had again.</summary>
    public GpuMesh? MeshOf(Mesh m)
    {
        if (!m_meshes.TryGetValue(m, out var g))
        {
            if (!m.RestoreArrays())
                return null;
            g = new GpuMesh { Vao = Gl.Gen(Gl.GenVertexArrays) };
            for (int i = 0; i < g.Buffers.Length; i++)
                g.Buffers[i] = Gl.Gen(Gl.GenBuffers);
            m_meshes[m] = g;
        }
        g.UsedFrame = Frame;
        if (g.Version != m.Version)
        {
            g.Version = m.Version;
            UploadMesh(g, m);
            m.ReleaseArrays();
        }
        return g;
    }

    private void UploadMesh(GpuMesh g, Mesh m)
    {
        Uploads++;
        Gl.BindVertexArray(g.Vao);
        int n = m.Vertices.Length;
        Attribute(g.Buffers[0], 0, 3, Gl.FLOAT, false, m.Vertices.AsSpan());
        Attribute(g.Buffers[1], 1, 2, Gl.FLOAT, false, m.UV.Length == n ? m.UV.AsSpan() : default);
        // Four bytes a vertex as the mesh keeps them; the shader reads them back to front.
        Attribute(g.Buffers[2], 2, 4, Gl.UNSIGNED_BYTE, true, m.Colors.Length == n ? m.Colors.AsSpan() : default);
        Attribute(g.Buffers[3], 3, 3, Gl.FLOAT, false, m.Normals.Length == n ? m.Normals.AsSpan() : default);
        var bw = m.BoneWeights;
        if (bw is not null && bw.Length == n)
        {
            var idx = new Vector4[n];
            var wt = new Vector4[n];
            for (int i = 0; i < n; i++)
            {
                idx[i] = new Vector4(bw[i].B0, bw[i].B1, bw[i].B2, bw[i].B3);
                wt[i] = bw[i].Weights;
            }
            Attribute(g.Buffers[4], 4, 4, Gl.FLOAT, false, idx.AsSpan());
            Attribute(g.Buffers[5], 5, 4, Gl.FLOAT, false, wt.AsSpan());
        }
        else
        {
            Attribute<Vector4>(g.Buffers[4], 4, 4, Gl.FLOAT, false, default);
            Attribute<Vector4>(g.Buffers[5], 5, 4, Gl.FLOAT, false, default);
        }
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, g.Buffers[6]);
        fixed (int* t = m.Triangles)
            Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, m.Triangles.Length * 4, t, Gl.STATIC_DRAW);
        Gl.BindVertexArray(0);
    }

    private static void Attribute<T>(
        uint buffer,
        uint index,
        int size,
        uint type,
        bool normalized,
        ReadOnlySpan<T> data
    )
        where T : unmanaged
    {
        if (data.IsEmpty)
        {
            // A missing stream reads the constant attribute value set per frame.
            Gl.DisableVertexAttribArray(index);
            return;
        }
        Gl.BindBuffer(Gl.ARRAY_BUFFER, buffer);
        fixed (T* p = data)
            Gl.BufferData(Gl.ARRAY_BUFFER, data.Length * sizeof(T), p, Gl.STATIC_DRAW);
        Gl.EnableVertexAttribArray(index);
        Gl.VertexAttribPointer(index, size, type, normalized ? (byte)1 : (byte)0, 0, 0);
    }

    private int m_showings;
    private int m_releases;
    private int m_departures;

    /// <summary>The frame a screen began to show on.</summary>
    private long m_showingFrame;

    /// <summary>The frame on which the free pages are next handed back once a screen stands, or 0.</summary>
    private long m_settledFrame;

    /// <summary>Frames until the free pages are handed back once the screen stands, or -1 when none is waiting.</summary>
    internal long FramesToGiveBack => m_settledFrame == 0 ? -1 : m_settledFrame - Frame;

    /// <summary>
    /// Frames after a screen stands before what it and the screen before it freed goes back to the system: by then
    /// the switch's collection has swept the screen left and the driver has let go of the copies it still drew.
    /// </summary>
    private const long SettleFrames = 30;

    /// <summary>Frees what no frame has used for a while, and what screens left behind once the next one stands.</summary>
    public void Sweep()
    {
        if (GpuCopies.Showings != m_showings)
        {
            m_showings = GpuCopies.Showings;
            m_showingFrame = Frame;
        }
        if (GpuCopies.Releases != m_releases)
        {
            m_releases = GpuCopies.Releases;
            ReleaseLeftBehind();
            m_settledFrame = Frame + SettleFrames;
        }
        if (m_settledFrame != 0 && Frame >= m_settledFrame)
        {
            // Loading a screen leaves holes in the allocator's pools that a release under the cover came too early to
            // give back: some 20 MB each switch, held until the next one.
            m_settledFrame = 0;
            _ = Platform.NativeHeap.GiveBackFreePagesBehind();
        }
        if (GpuCopies.Departures != m_departures)
        {
            // The frame just drawn no longer drew the screen left: what it did not draw belonged to that screen.
            m_departures = GpuCopies.Departures;
            ReleaseUnusedSince(Frame, drain: true);
        }
        if (Frame % 60 != 0)
            return;
        m_stale.Clear();
        foreach (var (k, v) in m_textures)
            if (Frame - v.UsedFrame > KeepFrames)
                m_stale.Add(k);
        foreach (var (k, v) in m_targets)
            if (Frame - v.UsedFrame > KeepFrames)
                m_stale.Add(k);
        // A mesh that let go of its arrays keeps its copy until its screen is left: out of view a while, it would
        // otherwise have to be merged again when it comes back.
        foreach (var (k, v) in m_meshes)
            if (Frame - v.UsedFrame > KeepFrames && !k.ArraysReleased)
                m_stale.Add(k);
        foreach (var k in m_stale)
            Free(k);
        // What a screen left behind goes back to the system, not only to the allocator. Handing it back takes a few
        // milliseconds, so only a release the size of a screen's (a switch, under its cover) pays for it.
        if (m_released >= TrimBytes)
        {
            m_released = 0;
            Platform.NativeHeap.GiveBackFreePages();
        }
        m_stale.Clear();
    }

    /// <summary>Frees the copies of textures and meshes that no frame drew since the current screen began to show.</summary>
    private void ReleaseLeftBehind() => ReleaseUnusedSince(m_showingFrame);

    /// <summary>
    /// Frees the copies of textures and meshes that no frame drew since the given one; with <paramref name="drain"/>,
    /// also makes the driver let go of their storage at once (under a switch's cover).
    /// </summary>
    private void ReleaseUnusedSince(long frame, bool drain = false)
    {
        m_stale.Clear();
        foreach (var (k, v) in m_textures)
            if (v.UsedFrame < frame)
                m_stale.Add(k);
        foreach (var (k, v) in m_meshes)
            if (v.UsedFrame < frame)
                m_stale.Add(k);
        foreach (var k in m_stale)
            Free(k);
        if (drain && m_stale.Count > 0)
            LetDriverGo();
        m_stale.Clear();
        if (m_released >= TrimBytes)
        {
            m_released = 0;
            Platform.NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>
    /// How many scenes the rasteriser is made to begin after a screen's copies go. The software rasteriser goes on
    /// holding the storage of pictures and buffers its earlier scenes drew, deleted or not, until it has begun further
    /// scenes, which the cover's few draws a frame did not: the copies deleted as a screen was left stayed in memory
    /// until the next screen's busy first frames, on top of the copies that screen uploaded (some 30-50 MB over the
    /// resort's first frames; finishing the work queued did not free them). Each scene here clears one pixel of a
    /// target of its own. A few milliseconds, under the switch's cover.
    /// </summary>
    private const int DrainScenes = 8;

    private (uint Fbo, uint Color, uint Depth) m_drain;

    private void LetDriverGo()
    {
        if (m_drain.Fbo == 0)
            m_drain = MakeTarget(1, 1, FilterMode.Point, false);
        // The next frame sets the state it draws with again.
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_drain.Fbo);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Viewport(0, 0, 1, 1);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.ClearColor(0, 0, 0, 0);
        for (int i = 0; i < DrainScenes; i++)
        {
            Gl.Clear(Gl.COLOR_BUFFER_BIT);
            Gl.Flush();
        }
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
    }

    private void Free(object key)
    {
        switch (key)
        {
            case RenderTexture rt when m_targets.Remove(rt, out var g):
                FreeTarget(g);
                break;
            case Texture t when m_textures.Remove(t, out var g):
                Gl.Delete(Gl.DeleteTextures, g.Id);
                m_released += (long)t.Width * t.Height * 4;
                break;
            case Mesh m when m_meshes.Remove(m, out var g):
                Gl.Delete(Gl.DeleteVertexArrays, g.Vao);
                foreach (var b in g.Buffers)
                    Gl.Delete(Gl.DeleteBuffers, b);
                m_released += MeshBytes(m);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var k in m_textures.Keys.Cast<object>().Concat(m_targets.Keys).Concat(m_meshes.Keys).ToList())
            Free(k);
        if (m_drain.Fbo != 0)
            FreeTarget(new GpuTarget { Fbo = m_drain.Fbo, Color = m_drain.Color });
        m_drain = default;
    }
}
