using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Desktop.Backend;

/// <summary>
/// Keeps the picture and depth of a camera's still world (the run of <see cref="DrawItem.Still"/> draws right after its view)
/// while the run, the view and the lights stay the same, and copies it into the view in place of drawing the run again.
/// </summary>
/// <remarks>
/// A run that differs from last frame's is drawn as usual and remembered; one that is the same a second frame running is
/// drawn into the kept target and copied, and from then on only copied. So a camera that pans pays nothing extra, and a
/// camera at rest draws its scenery once.
/// </remarks>
internal sealed unsafe partial class DrawListPlayer
{
    private const long StillKeepFrames = 120;

    private sealed class StillPicture
    {
        public uint Fbo,
            Color,
            Depth;
        public int Width,
            Height;
        public bool Ready;
        public long UsedFrame;

        // What the kept picture shows.
        public Matrix4x4 ViewProj;
        public (int X, int Y, int W, int H) Viewport;
        public Color ClearColor;
        public uint ViewFbo;
        public Vector3 Ambient,
            LightColor,
            LightDir;
        public Draw[] Draws = [];
        public int Count;

        // The runs of indices the draws were limited to, one after another.
        public int[] Runs = [];
    }

    /// <summary>One remembered draw of a run, with the versions of what it read.</summary>
    private struct Draw
    {
        public Mesh Mesh;
        public int MeshVersion,
            SubMesh;
        public Material Material;
        public int MaterialVersion;
        public Shader Shader;
        public Texture? Texture;
        public int TextureVersion;
        public Matrix4x4 Model;
        public Color Tint;
        public int RunStart,
            RunLength;
    }

    private readonly Dictionary<(DrawList List, int View), StillPicture> m_still = [];
    private readonly List<(DrawList, int)> m_stillStale = [];
    private ClearMode m_viewClear;
    private Color m_viewClearColor;

    /// <summary>Whether still worlds are kept between frames; off for good once the driver refuses the copy.</summary>
    public bool StillWorldKept { get; set; } = true;

    /// <summary>Frames whose still world was copied from the kept picture, for tools.</summary>
    public int StillCopies { get; private set; }

    /// <summary>Plays the run of still draws that starts at <paramref name="start"/>; returns the index of its last entry.</summary>
    private int PlayStill(DrawList list, int view, ReadOnlySpan<DrawItem> items, int start)
    {
        int end = start;
        while (end + 1 < items.Length && items[end + 1].Op == DrawOp.Mesh && items[end + 1].Still)
            end++;
        var run = items.Slice(start, end - start + 1);
        if (m_viewClear != ClearMode.ColorAndDepth || m_viewport.W <= 0 || m_viewport.H <= 0)
        {
            DrawRun(run, start);
            HandOver();
            return end;
        }
        if (!m_still.TryGetValue((list, view), out var pic))
            m_still[(list, view)] = pic = new StillPicture();
        pic.UsedFrame = m_res.Frame;
        if (!Same(pic, run))
        {
            if (!Remember(pic, run))
                pic.Count = -1;
            pic.Ready = false;
            DrawRun(run, start);
            HandOver();
            return end;
        }
        if (!pic.Ready)
        {
            DrawInto(pic, run, start);
            pic.Ready = true;
        }
        else
            Touch(run, start);
        if (!Copy(pic))
        {
            // This driver cannot copy depth between these buffers: draw every frame from now on.
            StillWorldKept = false;
            FreeStill();
            DrawRun(run, start);
            HandOver();
        }
        else
            StillCopies++;
        return end;
    }

    private void DrawRun(ReadOnlySpan<DrawItem> run, int start)
    {
        for (int k = 0; k < run.Length; k++)
        {
            m_entry = start + k;
            DrawMesh(run[k]);
            ItemDrawn?.Invoke(start + k);
        }
    }

    /// <summary>Keeps the run's meshes and textures alive in the GPU caches while only their picture is shown.</summary>
    private void Touch(ReadOnlySpan<DrawItem> run, int start)
    {
        for (int k = 0; k < run.Length; k++)
        {
            ref readonly var d = ref run[k];
            if (d.Mesh is { } mesh)
                m_res.MeshOf(mesh);
            if (d.Material is { } mat)
                m_res.TextureId(d.Texture ?? mat.MainTexture ?? Texture.White);
            ItemDrawn?.Invoke(start + k);
        }
    }

    private static Texture? TextureOf(in DrawItem d) => d.Texture ?? d.Material?.MainTexture;

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    private bool Same(StillPicture pic, ReadOnlySpan<DrawItem> run)
    {
        if (
            pic.Count != run.Length
            || pic.ViewProj != m_viewProj
            || pic.Viewport != m_viewport
            || pic.ViewFbo != m_viewFbo
            || pic.ClearColor != m_viewClearColor
        )
            return false;
        if (
            pic.Ambient != V(RenderSettings.Ambient)
            || pic.LightColor != V(RenderSettings.LightColor)
            || pic.LightDir != RenderSettings.LightDirection
        )
            return false;
        for (int k = 0; k < run.Length; k++)
        {
            ref readonly var d = ref run[k];
            ref readonly var p = ref pic.Draws[k];
            var tex = TextureOf(d);
            if (
                !ReferenceEquals(d.Mesh, p.Mesh)
                || d.Mesh!.Version != p.MeshVersion
                || d.SubMesh != p.SubMesh
                || !ReferenceEquals(d.Material, p.Material)
                || d.Material!.Version != p.MaterialVersion
                || !ReferenceEquals(d.Material.Shader, p.Shader)
                || !ReferenceEquals(tex, p.Texture)
                || (tex?.Version ?? 0) != p.TextureVersion
                || d.Model != p.Model
                || d.Tint != p.Tint
                || !RunsOf(d).SequenceEqual(pic.Runs.AsSpan(p.RunStart, p.RunLength))
            )
                return false;
        }
        return true;
    }

    /// <summary>Remembers a run; false for one that cannot be kept (a draw that reads a render target, bones or a clip).</summary>
    private bool Remember(StillPicture pic, ReadOnlySpan<DrawItem> run)
    {
        if (pic.Draws.Length < run.Length)
            pic.Draws = new Draw[Math.Max(run.Length, pic.Draws.Length * 2)];
        pic.ViewProj = m_viewProj;
        pic.Viewport = m_viewport;
        pic.ViewFbo = m_viewFbo;
        pic.ClearColor = m_viewClearColor;
        pic.Ambient = V(RenderSettings.Ambient);
        pic.LightColor = V(RenderSettings.LightColor);
        pic.LightDir = RenderSettings.LightDirection;
        pic.Count = run.Length;
        int runs = 0;
        for (int k = 0; k < run.Length; k++)
        {
            ref readonly var d = ref run[k];
            var tex = TextureOf(d);
            if (
                d.Mesh is null
                || d.Material is null
                || tex is RenderTexture
                || d.Bones is not null
                || d.Clip.Width > 0
                || d.Clip.Height > 0
            )
                return false;
            pic.Draws[k] = new Draw
            {
                Mesh = d.Mesh,
                MeshVersion = d.Mesh.Version,
                SubMesh = d.SubMesh,
                Material = d.Material,
                MaterialVersion = d.Material.Version,
                Shader = d.Material.Shader,
                Texture = tex,
                TextureVersion = tex?.Version ?? 0,
                Model = d.Model,
                Tint = d.Tint,
                RunStart = runs,
                RunLength = d.RangeCount * 2,
            };
            var own = RunsOf(d);
            if (pic.Runs.Length < runs + own.Length)
                Array.Resize(ref pic.Runs, Math.Max(runs + own.Length, pic.Runs.Length * 2));
            own.CopyTo(pic.Runs.AsSpan(runs));
            runs += own.Length;
        }
        return true;
    }

    private ReadOnlySpan<int> RunsOf(in DrawItem d) =>
        d.RangeCount > 0 && m_list is { } list ? list.RangesOf(d) : default;

    /// <summary>Draws the run into the kept target, cleared as the view was.</summary>
    private void DrawInto(StillPicture pic, ReadOnlySpan<DrawItem> run, int start)
    {
        var (vx, vy, vw, vh) = m_viewport;
        if (pic.Fbo == 0 || pic.Width != vw || pic.Height != vh)
        {
            FreePicture(pic);
            (pic.Fbo, pic.Color, pic.Depth) = GpuResources.MakeTarget(vw, vh, FilterMode.Point, true);
            pic.Width = vw;
            pic.Height = vh;
        }
        uint viewFbo = m_viewFbo;
        var viewport = m_viewport;
        m_viewFbo = pic.Fbo;
        m_viewport = (0, 0, vw, vh);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, pic.Fbo);
        Gl.Viewport(0, 0, vw, vh);
        SetScissor(m_viewport);
        Gl.DepthMask(1);
        m_depthWrite = 1;
        var c = m_viewClearColor;
        Gl.ClearColor(c.R, c.G, c.B, c.A);
        Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
        DrawRun(run, start);
        m_viewFbo = viewFbo;
        m_viewport = viewport;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, viewFbo);
        Gl.Viewport(vx, vy, vw, vh);
        SetScissor(m_viewport);
    }

    /// <summary>Copies the kept picture and depth into the view; false if the driver refused.</summary>
    private bool Copy(StillPicture pic)
    {
        var (vx, vy, vw, vh) = m_viewport;
        while (Gl.GetError() != 0) { }
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, pic.Fbo);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, m_viewFbo);
        Gl.BlitFramebuffer(
            0,
            0,
            vw,
            vh,
            vx,
            vy,
            vx + vw,
            vy + vh,
            Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT,
            Gl.NEAREST
        );
        uint err = Gl.GetError();
        bool ok = err == 0;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_viewFbo);
        GlDraws++;
        return ok;
    }

    /// <summary>Frees kept pictures that no frame has shown for a while.</summary>
    private void SweepStill()
    {
        if (m_res.Frame % 60 != 0)
            return;
        m_stillStale.Clear();
        foreach (var (k, v) in m_still)
            if (m_res.Frame - v.UsedFrame > StillKeepFrames)
                m_stillStale.Add(k);
        foreach (var k in m_stillStale)
            if (m_still.Remove(k, out var pic))
                FreePicture(pic);
        m_stillStale.Clear();
    }

    private void FreeStill()
    {
        foreach (var pic in m_still.Values)
            FreePicture(pic);
        m_still.Clear();
    }

    private static void FreePicture(StillPicture pic)
    {
        Gl.Delete(Gl.DeleteFramebuffers, pic.Fbo);
        Gl.Delete(Gl.DeleteTextures, pic.Color);
        Gl.Delete(Gl.DeleteRenderbuffers, pic.Depth);
        pic.Fbo = pic.Color = pic.Depth = 0;
        pic.Ready = false;
    }
}
