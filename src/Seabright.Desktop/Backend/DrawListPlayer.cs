using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;

namespace Seabright.Desktop.Backend;

/// <summary>Replays the engine's draw list with GL at the window's real resolution, the logical screen letterboxed inside it.</summary>
internal sealed unsafe partial class DrawListPlayer : IDisposable
{
    private readonly ShaderLibrary m_shaders;
    private readonly GpuResources m_res = new();
    private readonly uint m_streamVao,
        m_streamVbo,
        m_quadVao,
        m_quadVbo;
    private readonly Dictionary<RenderTexture, (uint FboA, uint TexA, uint FboB, uint TexB, int W, int H)> m_blur = new(
        ReferenceEqualityComparer.Instance
    );
    private nint m_streamCapacity;

    // What GL is set to now, so that unchanged state is not sent again.
    private GpuProgram? m_program;
    private int m_blend = -1,
        m_depthTest = -1,
        m_depthWrite = -1,
        m_cull = -1,
        m_front = -1;
    private uint m_texture = uint.MaxValue,
        m_vao = uint.MaxValue;
    private (int X, int Y, int W, int H) m_scissor = (-1, -1, -1, -1);

    // The view being replayed.
    private int m_viewStamp;
    private Matrix4x4 m_viewProj;
    private Vector3 m_camPos;
    private uint m_viewFbo;
    private RenderTexture? m_viewTarget;
    private (int X, int Y, int W, int H) m_viewport;
    private Vector2 m_viewScale = Vector2.One;
    private Vector2 m_viewOffset;

    // The list being played, whose runs of indices its mesh draws may name.
    private DrawList? m_list;
    private int[] m_runCounts = new int[64];
    private nint[] m_runOffsets = new nint[64];

    public DrawListPlayer()
    {
        m_shaders = new ShaderLibrary();
        m_streamVao = Gl.Gen(Gl.GenVertexArrays);
        m_streamVbo = Gl.Gen(Gl.GenBuffers);
        Gl.BindVertexArray(m_streamVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_streamVbo);
        int stride = sizeof(DrawVertex);
        Gl.EnableVertexAttribArray(0);
        Gl.VertexAttribPointer(0, 3, Gl.FLOAT, 0, stride, 0);
        Gl.EnableVertexAttribArray(1);
        Gl.VertexAttribPointer(1, 2, Gl.FLOAT, 0, stride, 12);
        Gl.EnableVertexAttribArray(2);
        Gl.VertexAttribPointer(2, 4, Gl.UNSIGNED_BYTE, 1, stride, 20);
        m_quadVao = Gl.Gen(Gl.GenVertexArrays);
        m_quadVbo = Gl.Gen(Gl.GenBuffers);
        Gl.BindVertexArray(m_quadVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_quadVbo);
        var tri = stackalloc float[] { -1, -1, 0, 3, -1, 0, -1, 3, 0 };
        Gl.BufferData(Gl.ARRAY_BUFFER, 9 * 4, tri, Gl.STATIC_DRAW);
        Gl.EnableVertexAttribArray(0);
        Gl.VertexAttribPointer(0, 3, Gl.FLOAT, 0, 12, 0);
        Gl.BindVertexArray(0);
    }

    /// <summary>Entries of a list this leaves out, by index: a profiler's way of telling what they cost.</summary>
    public Func<int, bool>? LeaveOut { get; set; }

    /// <summary>
    /// Runs of indices (pairs of first index and count) to draw in place of a mesh entry's own, by the entry's index, or
    /// null to draw it as listed: a profiler's way of leaving out some members of a merged draw.
    /// </summary>
    public Func<int, int[]?>? RunsInstead { get; set; }

    // The index of the entry being drawn.
    private int m_entry;

    /// <summary>Called after each entry of a list is replayed, with its index: a profiler's hook.</summary>
    public Action<int>? ItemDrawn { get; set; }

    /// <summary>
    /// Whether the opaque world is handed to the rasteriser as soon as it is issued: once after a view's still world and
    /// once before its first blended draw, rather than all of the frame at the swap. On by default; a profiler's switch.
    /// </summary>
    /// <remarks>
    /// The software rasteriser does the vertex work and sorts triangles into screen tiles on the calling thread as the
    /// draws are issued, and only fills pixels, on its own threads, once what was issued is flushed. Left to the swap,
    /// the two ran one after the other; flushed after the still world (most of a moving camera's triangles), the
    /// rasteriser's threads fill it while this thread issues the rest. Each flush costs a pass of those threads over
    /// the screen's tiles, so there are two, not one every so many triangles.
    /// </remarks>
    public bool HandsOverEarly { get; set; } = true;

    /// <summary>Early flushes of the last frame.</summary>
    public int EarlyFlushes { get; private set; }

    public ShaderLibrary Shaders => m_shaders;

    /// <summary>How many clears of depth the last frame's views did (the window's own at the frame's start not counted).</summary>
    public int DepthClears { get; private set; }

    // Whether anything was issued since the last flush, and whether the current view has reached its blended draws.
    private bool m_issued;
    private bool m_viewBlending;

    /// <summary>Hands what was issued so far to the rasteriser's threads, unless nothing was.</summary>
    private void HandOver()
    {
        if (!HandsOverEarly || !m_issued)
            return;
        Flush();
    }

    /// <summary>
    /// Triangles handed to the rasteriser at a time while a new screen fades in, from the frame it begins to show until
    /// <see cref="SwitchSettleFrames"/> after it stands; each batch waits until the one before it is drawn.
    /// </summary>
    /// <remarks>
    /// The software rasteriser keeps every triangle it was handed, set up and sorted into screen tiles, until it has
    /// drawn it. A screen's first shown frames draw all its scenery in one go (its still world as it fades in, then once more
    /// into the kept picture as the camera comes to rest), some 15 MB of the resort's held at once, and that as the
    /// switch's uploads and the collector's garbage make the process's highest memory. In batches of this many, one
    /// drawn while the next is issued, a few megabytes are. Steady frames hand over as before: a batch costs the
    /// rasteriser's threads a pass over the screen's tiles, and the panning resort's frames would pay several.
    /// </remarks>
    internal const int SwitchBatchTriangles = 16384;

    /// <summary>Frames after a screen stands that its draws still go in batches: its camera settles and its kept picture is drawn.</summary>
    internal const long SwitchSettleFrames = 30;

    /// <summary>How long a batch waits at most for the one before it, in nanoseconds: past that it goes on unbounded.</summary>
    private const ulong BatchWaitNanos = 1_000_000_000;

    // The switches seen, the last frame whose draws go in batches, and the fence of the batch handed over last.
    private int m_showingsSeen = GpuCopies.Showings,
        m_releasesSeen = GpuCopies.Releases;
    private long m_batchUntil = -1;
    private nint m_lastBatch;

    /// <summary>Whether this frame's draws go to the rasteriser in bounded batches (a new screen fades in or settles).</summary>
    public bool Batching => m_res.Frame <= m_batchUntil;

    // Triangles issued since the last hand-over.
    private int m_unflushed;

    /// <summary>Counts a draw's triangles; while batching, hands them over once a batch's worth is issued.</summary>
    private void Issued(int triangles)
    {
        Triangles += triangles;
        m_issued = true;
        m_unflushed += triangles;
        if (m_unflushed >= SwitchBatchTriangles && Batching)
            Flush();
    }

    /// <summary>Hands what was issued to the rasteriser; while batching, once the batch before it is drawn.</summary>
    private void Flush()
    {
        if (Batching)
        {
            if (m_lastBatch != 0)
            {
                Gl.ClientWaitSync(m_lastBatch, Gl.SYNC_FLUSH_COMMANDS_BIT, BatchWaitNanos);
                Gl.DeleteSync(m_lastBatch);
            }
            m_lastBatch = Gl.FenceSync(Gl.SYNC_GPU_COMMANDS_COMPLETE, 0);
        }
        Gl.Flush();
        m_issued = false;
        m_unflushed = 0;
        EarlyFlushes++;
    }

    /// <summary>Follows the screen switches the game tells of: batches from a screen's first shown frame until it settles.</summary>
    private void FollowSwitches()
    {
        if (m_lastBatch != 0)
        {
            // The swap drew the last frame whole.
            Gl.DeleteSync(m_lastBatch);
            m_lastBatch = 0;
        }
        if (GpuCopies.Showings != m_showingsSeen)
        {
            m_showingsSeen = GpuCopies.Showings;
            m_batchUntil = long.MaxValue;
        }
        if (GpuCopies.Releases != m_releasesSeen)
        {
            m_releasesSeen = GpuCopies.Releases;
            m_batchUntil = m_res.Frame + SwitchSettleFrames;
        }
    }

    /// <summary>Before a view's first blended draw, hands over the opaque draws before it.</summary>
    private void BeforeDraw(Material? mat)
    {
        if (m_viewBlending || mat is null || mat.Blend == BlendMode.Opaque)
            return;
        m_viewBlending = true;
        HandOver();
    }

    /// <summary>GL draw calls of the last frame, blur passes included.</summary>
    public int GlDraws { get; private set; }

    public int Triangles { get; private set; }

    public int WindowWidth { get; private set; } = Screen.Width;

    public int WindowHeight { get; private set; } = Screen.Height;

    /// <summary>Real pixels per logical pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The logical screen's place in the window, in real pixels from the bottom left.</summary>
    public (int X, int Y, int W, int H) GameArea { get; private set; } = (0, 0, Screen.Width, Screen.Height);

    public void SetWindow(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        Scale = MathF.Min((float)WindowWidth / Screen.Width, (float)WindowHeight / Screen.Height);
        int w = (int)MathF.Round(Screen.Width * Scale),
            h = (int)MathF.Round(Screen.Height * Scale);
        GameArea = ((WindowWidth - w) / 2, (WindowHeight - h) / 2, w, h);
        m_res.TargetScale = Scale;
    }

    /// <summary>Clears the whole window, letterbox bars included.</summary>
    public void BeginFrame()
    {
        m_res.Frame++;
        FollowSwitches();
        GlDraws = 0;
        Triangles = 0;
        EarlyFlushes = 0;
        DepthClears = 0;
        m_issued = false;
        m_unflushed = 0;
        if (m_depthClear.Pending && m_depthClear.Fbo != 0)
            ClearDepthNow();
        m_depthClear.Pending = false;
        Invalidate();
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Viewport(0, 0, WindowWidth, WindowHeight);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.DepthMask(1);
        Gl.ClearColor(0, 0, 0, 1);
        Gl.ClearDepth(1);
        Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
    }

    public void EndFrame()
    {
        // The window's depth is cleared again by the next frame; a texture's is cleared as asked, for whoever reads it.
        if (m_depthClear.Pending && m_depthClear.Fbo != 0)
            ClearDepthNow();
        m_depthClear.Pending = false;
        SweepStill();
        m_res.Sweep();
        SweepBlurs();
    }

    public void Play(DrawList list)
    {
        Invalidate();
        Gl.Enable(Gl.SCISSOR_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        // Streams that a draw lacks read these constants.
        Gl.VertexAttrib4f(1, 0, 0, 0, 1);
        Gl.VertexAttrib4f(2, 1, 1, 1, 1);
        Gl.VertexAttrib4f(3, 0, 0, -1, 0);
        Gl.VertexAttrib4f(4, 0, 0, 0, 0);
        Gl.VertexAttrib4f(5, 0, 0, 0, 0);
        UploadStream(list);
        m_list = list;
        // A list that starts without a view draws to the whole screen with identity matrices.
        BeginView(
            Matrix4x4.Identity,
            Matrix4x4.Identity,
            new Rect(0, 0, Screen.Width, Screen.Height),
            ClearMode.Nothing,
            default,
            null
        );
        var items = list.Items;
        int views = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Op)
            {
                case DrawOp.View:
                    BeginView(item.View, item.Projection, item.Viewport, item.Clear, item.ClearColor, item.Target);
                    // Only a view that clears its colour draws a world of its own worth handing over early.
                    m_viewBlending = item.Clear != ClearMode.ColorAndDepth;
                    views++;
                    break;
                case DrawOp.Mesh when item.Still && StillWorldKept:
                    i = PlayStill(list, views, items, i);
                    continue;
                case DrawOp.Mesh or DrawOp.Vertices when LeaveOut is { } leave && leave(i):
                    continue;
                case DrawOp.Mesh:
                    m_entry = i;
                    BeforeDraw(item.Material);
                    DrawMesh(item);
                    break;
                case DrawOp.Vertices:
                    BeforeDraw(item.Material);
                    DrawVertices(item);
                    break;
            }
            ItemDrawn?.Invoke(i);
        }
        Gl.BindVertexArray(0);
        m_vao = 0;
    }

    private void UploadStream(DrawList list)
    {
        int n = list.VertexCount;
        if (n == 0)
            return;
        nint bytes = (nint)n * sizeof(DrawVertex);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_streamVbo);
        fixed (DrawVertex* p = list.VertexBuffer)
        {
            if (bytes > m_streamCapacity)
            {
                m_streamCapacity = Math.Max(bytes, m_streamCapacity * 2);
                Gl.BufferData(Gl.ARRAY_BUFFER, m_streamCapacity, null, Gl.STREAM_DRAW);
            }
            else
                // Orphaning lets the driver hand out fresh memory instead of waiting for last frame's draws.
                Gl.BufferData(Gl.ARRAY_BUFFER, m_streamCapacity, null, Gl.STREAM_DRAW);
            Gl.BufferSubData(Gl.ARRAY_BUFFER, 0, bytes, p);
        }
    }

    private void BeginView(
        Matrix4x4 view,
        Matrix4x4 projection,
        Rect viewport,
        ClearMode clear,
        Color clearColor,
        RenderTexture? target
    )
    {
        m_viewStamp++;
        m_viewProj = view * projection;
        Matrix4x4.Invert(view, out var camWorld);
        m_camPos = camWorld.Translation;
        m_viewTarget = target;
        if (target is null)
        {
            m_viewFbo = 0;
            m_viewScale = new Vector2(Scale);
            m_viewOffset = new Vector2(GameArea.X, GameArea.Y);
        }
        else
        {
            var g = m_res.Target(target);
            g.Drawn++;
            target.MarkDrawn();
            m_viewFbo = g.Fbo;
            m_viewScale = new Vector2(
                (float)g.Width / Math.Max(1, target.Width),
                (float)g.Height / Math.Max(1, target.Height)
            );
            m_viewOffset = Vector2.Zero;
        }
        var real = ToReal(viewport);
        if (m_depthClear.Pending)
        {
            // A depth clear that no draw needed yet is dropped when this view clears the same depth over it, and
            // stays put off through a view of the same picture that clears no depth or only depth within it: no draw
            // has tested depth since it was asked for, so doing it at the first draw that does changes nothing.
            // Before any other clear (a colour's, which a kept still world follows) or another picture it is done now.
            bool same = m_depthClear.Fbo == m_viewFbo;
            if (same && clear != ClearMode.Nothing && Contains(real, m_depthClear.Rect))
                m_depthClear.Pending = false;
            else if (
                !same
                || !(clear == ClearMode.Nothing || (clear == ClearMode.DepthOnly && Contains(m_depthClear.Rect, real)))
            )
                ClearDepthNow();
        }
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_viewFbo);
        m_viewClear = clear;
        m_viewClearColor = clearColor;
        m_viewport = real;
        Gl.Viewport(m_viewport.X, m_viewport.Y, m_viewport.W, m_viewport.H);
        SetScissor(m_viewport);
        if (clear == ClearMode.DepthOnly)
        {
            // Cleared when a draw of the view first tests or writes depth: a view that draws none (an interface
            // camera with nothing to show, or widgets alone) costs the software rasteriser no pass over the screen.
            // A clear still put off over this view's rectangle clears its depth too.
            if (!m_depthClear.Pending)
                m_depthClear = (true, m_viewFbo, m_viewport);
        }
        else if (clear != ClearMode.Nothing)
        {
            Gl.DepthMask(1);
            m_depthWrite = 1;
            uint bits = Gl.DEPTH_BUFFER_BIT;
            if (clear == ClearMode.ColorAndDepth)
            {
                Gl.ClearColor(clearColor.R, clearColor.G, clearColor.B, clearColor.A);
                bits |= Gl.COLOR_BUFFER_BIT;
            }
            Gl.Clear(bits);
            DepthClears++;
        }
    }

    // A view's depth clear not done yet: the framebuffer and the rectangle it clears.
    private (bool Pending, uint Fbo, (int X, int Y, int W, int H) Rect) m_depthClear;

    private static bool Contains((int X, int Y, int W, int H) outer, (int X, int Y, int W, int H) inner) =>
        outer.X <= inner.X
        && outer.Y <= inner.Y
        && outer.X + outer.W >= inner.X + inner.W
        && outer.Y + outer.H >= inner.Y + inner.H;

    /// <summary>Does the depth clear a view put off, in the framebuffer it was asked for, and binds the current view's again.</summary>
    private void ClearDepthNow()
    {
        var (_, fbo, rect) = m_depthClear;
        m_depthClear.Pending = false;
        if (fbo != m_viewFbo)
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        SetScissor(rect);
        Gl.DepthMask(1);
        m_depthWrite = 1;
        Gl.Clear(Gl.DEPTH_BUFFER_BIT);
        DepthClears++;
        if (fbo != m_viewFbo)
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_viewFbo);
    }

    private (int X, int Y, int W, int H) ToReal(Rect r)
    {
        int x0 = (int)MathF.Round(m_viewOffset.X + r.X * m_viewScale.X);
        int y0 = (int)MathF.Round(m_viewOffset.Y + r.Y * m_viewScale.Y);
        int x1 = (int)MathF.Round(m_viewOffset.X + r.XMax * m_viewScale.X);
        int y1 = (int)MathF.Round(m_viewOffset.Y + r.YMax * m_viewScale.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Clip(Rect clip)
    {
        if (clip.Width <= 0 || clip.Height <= 0)
        {
            SetScissor(m_viewport);
            return;
        }
        var c = ToReal(clip);
        // Never past the view's own rectangle.
        int x0 = Math.Max(c.X, m_viewport.X),
            y0 = Math.Max(c.Y, m_viewport.Y);
        int x1 = Math.Min(c.X + c.W, m_viewport.X + m_viewport.W),
            y1 = Math.Min(c.Y + c.H, m_viewport.Y + m_viewport.H);
        SetScissor((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    private void SetScissor((int X, int Y, int W, int H) r)
    {
        if (r == m_scissor)
            return;
        m_scissor = r;
        Gl.Scissor(r.X, r.Y, r.W, r.H);
    }

    private void DrawMesh(in DrawItem item)
    {
        var mesh = item.Mesh;
        var mat = item.Material;
        if (mesh is null || mat is null || mesh.IndexCount == 0 || ReadsOwnTarget(item.Texture ?? mat.MainTexture))
            return;
        var (start, count) = mesh.SubMesh(Math.Clamp(item.SubMesh, 0, mesh.SubMeshCount - 1));
        if (count <= 0)
            return;
        if (m_res.MeshOf(mesh) is not { } g)
            return;
        var bones = item.Bones;
        bool skinned = bones is { Length: > 0 };
        var program = Prepare(
            mat,
            item.Texture,
            item.Tint,
            item.Clip,
            item.Model.GetDeterminant() < 0,
            skinned,
            plainWhiteCheap: true
        );
        var model = item.Model;
        Gl.UniformMatrix4fv(program.Model, 1, 0, (float*)&model);
        if (skinned)
            fixed (Matrix4x4* p = bones)
                Gl.UniformMatrix4fv(program.Bones, Math.Min(bones!.Length, ShaderLibrary.MaxBones), 0, (float*)p);
        BindVao(g.Vao);
        if (RunsInstead?.Invoke(m_entry) is { } instead)
        {
            DrawRuns(instead, start + count);
            return;
        }
        if (item.RangeCount > 0 && m_list is { } list)
        {
            DrawRuns(list.RangesOf(item), start + count);
            return;
        }
        Gl.DrawElements(Gl.TRIANGLES, count, Gl.UNSIGNED_INT, (nint)start * 4);
        GlDraws++;
        Issued(count / 3);
    }

    /// <summary>Draws runs of the bound mesh's indices (pairs of first index and count) in one call.</summary>
    private void DrawRuns(ReadOnlySpan<int> runs, int end)
    {
        int n = runs.Length / 2;
        if (m_runCounts.Length < n)
        {
            m_runCounts = new int[Math.Max(n, m_runCounts.Length * 2)];
            m_runOffsets = new nint[m_runCounts.Length];
        }
        int drawn = 0,
            total = 0;
        for (int i = 0; i < n; i++)
        {
            int first = runs[2 * i],
                count = Math.Min(runs[2 * i + 1], end - first);
            if (first < 0 || count <= 0)
                continue;
            m_runCounts[drawn] = count;
            m_runOffsets[drawn] = (nint)first * 4;
            drawn++;
            total += count;
        }
        if (drawn == 0)
            return;
        fixed (int* counts = m_runCounts)
        fixed (nint* offsets = m_runOffsets)
            Gl.MultiDrawElements(Gl.TRIANGLES, counts, Gl.UNSIGNED_INT, offsets, drawn);
        GlDraws++;
        Issued(total / 3);
    }

    private void DrawVertices(in DrawItem item)
    {
        var mat = item.Material;
        if (mat is null || item.VertexCount <= 0 || ReadsOwnTarget(item.Texture ?? mat.MainTexture))
            return;
        var program = Prepare(mat, item.Texture, Color.White, item.Clip, false);
        var id = Matrix4x4.Identity;
        Gl.UniformMatrix4fv(program.Model, 1, 0, (float*)&id);
        BindVao(m_streamVao);
        Gl.DrawArrays(Gl.TRIANGLES, item.VertexStart, item.VertexCount);
        GlDraws++;
        Issued(item.VertexCount / 3);
    }

    /// <summary>
    /// Whether a draw would show the picture its own view is drawing into. Such a draw is left out: GL leaves reading a
    /// texture while drawing into it undefined, and a camera that films the quad showing its picture (a 3D camera whose
    /// layers take in the post effects' picture, standing where that picture stands) would otherwise paint the picture
    /// over with itself, as it was being taken, until only an even colour was left.
    /// </summary>
    private bool ReadsOwnTarget(Texture? texture) => m_viewTarget is not null && ReferenceEquals(texture, m_viewTarget);

    /// <summary>Sets program, blending, depth, culling, texture, clip and the material's numbers for one draw.</summary>
    private GpuProgram Prepare(
        Material mat,
        Texture? texture,
        Color tint,
        Rect clip,
        bool mirrored,
        bool skinned = false,
        bool plainWhiteCheap = false
    )
    {
        var shader = mat.Shader;
        var kind = shader.Kind;
        uint tex;
        bool behind = false;
        // A mesh on the plain white texture takes the look's form that samples nothing: the same picture, cheaper.
        bool textured =
            !plainWhiteCheap || !ReferenceEquals(texture ?? mat.MainTexture ?? Texture.White, Texture.White);
        if (kind == ShaderKind.Blur && texture is RenderTexture rt)
            tex = Blurred(rt, mat);
        else if (kind == ShaderKind.Blur && texture is null && mat.MainTexture is null)
        {
            tex = BlurredBehind(mat);
            behind = true;
        }
        else
            tex = m_res.TextureId(texture ?? mat.MainTexture ?? Texture.White);
        var program = m_shaders.Get(kind, skinned, textured);
        if (!ReferenceEquals(program, m_program))
        {
            m_program = program;
            Gl.UseProgram(program.Id);
        }
        if (kind == ShaderKind.Blur)
        {
            Gl.Uniform1i(program.ScreenSpace, behind ? 1 : 0);
            Gl.Uniform4f(program.ViewportRect, m_viewport.X, m_viewport.Y, m_viewport.W, m_viewport.H);
        }
        if (program.ViewStamp != m_viewStamp)
        {
            program.ViewStamp = m_viewStamp;
            var vp = m_viewProj;
            Gl.UniformMatrix4fv(program.ViewProj, 1, 0, (float*)&vp);
            var a = RenderSettings.Ambient;
            var l = RenderSettings.LightColor;
            var d = RenderSettings.LightDirection;
            d = d.LengthSquared() > 0 ? Vector3.Normalize(d) : -Vector3.UnitY;
            Gl.Uniform3f(program.Ambient, a.R, a.G, a.B);
            Gl.Uniform3f(program.LightColor, l.R, l.G, l.B);
            Gl.Uniform3f(program.LightDir, d.X, d.Y, d.Z);
            Gl.Uniform3f(program.CamPos, m_camPos.X, m_camPos.Y, m_camPos.Z);
            Gl.Uniform1i(program.Tex, 0);
            Gl.Uniform1i(program.Tex2, 1);
        }
        var t = tint * mat.Color;
        program.SendTint(new Vector4(t.R, t.G, t.B, t.A));
        var scale = mat.GetTextureScale();
        var offset = mat.GetTextureOffset();
        program.SendTexST(new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        LookParameters(program, mat, kind);
        if (m_depthClear.Pending && (shader.DepthTest || shader.DepthWrite))
            ClearDepthNow();
        // A look opaque by its shader that its colour or tint fades draws blended; nearly gone, it writes no depth.
        bool fades = shader.Blend == BlendMode.Opaque && t.A < 1f;
        bool depthWrite = shader.DepthWrite && (!fades || t.A > Material.FadingDepthAlpha);
        State(ref m_blend, (int)(fades ? BlendMode.Alpha : shader.Blend), SetBlend);
        State(ref m_depthTest, shader.DepthTest ? 1 : 0, on => Toggle(Gl.DEPTH_TEST, on == 1));
        State(ref m_depthWrite, depthWrite ? 1 : 0, on => Gl.DepthMask((byte)on));
        State(ref m_cull, (int)shader.Cull, SetCull);
        State(ref m_front, mirrored ? 1 : 0, m => Gl.FrontFace(m == 1 ? 0x901u : Gl.CW));
        if (tex != m_texture)
        {
            m_texture = tex;
            Gl.ActiveTexture(Gl.TEXTURE0);
            Gl.BindTexture(Gl.TEXTURE_2D, tex);
        }
        Clip(clip);
        return program;
    }

    private void LookParameters(GpuProgram program, Material mat, ShaderKind kind)
    {
        float F(string name, float fallback) => mat.HasFloat(name) ? mat.GetFloat(name) : fallback;
        Color C(string name, Color fallback) => mat.HasColor(name) ? mat.GetColor(name) : fallback;
        Vector4 p = default;
        Color c2 = Color.Black;
        switch (kind)
        {
            case ShaderKind.Toon:
                p.X = F("_Bands", 3);
                break;
            case ShaderKind.Rim:
                p.X = F("_RimPower", 3);
                c2 = C("_RimColor", new Color(1, 1, 1, 0.6f));
                break;
            case ShaderKind.Metallic:
                p.X = F("_Metallic", 0.8f);
                p.Y = F("_Glossiness", 0.6f);
                break;
            case ShaderKind.Outline:
                p.X = F("_OutlineWidth", 0.03f);
                c2 = C("_OutlineColor", Color.Black);
                break;
            case ShaderKind.Masked:
                p.X = F("_Cutoff", 0.5f);
                break;
            case ShaderKind.Dissolve:
                p.X = F("_Dissolve", 0f);
                p.Y = F("_EdgeWidth", 0.05f);
                c2 = C("_EdgeColor", new Color(1f, 0.6f, 0.2f));
                break;
            case ShaderKind.TwoSidedCard:
            {
                var back = mat.GetTexture("_BackTex");
                Gl.Uniform1i(program.HasTex2, back is null ? 0 : 1);
                if (back is not null)
                {
                    uint id = m_res.TextureId(back);
                    Gl.ActiveTexture(Gl.TEXTURE0 + 1);
                    Gl.BindTexture(Gl.TEXTURE_2D, id);
                    Gl.ActiveTexture(Gl.TEXTURE0);
                }
                break;
            }
        }
        program.SendParams(p);
        program.SendColor2(new Vector4(c2.R, c2.G, c2.B, c2.A));
    }

    /// <summary>
    /// Blurs a render texture with separable passes at half its resolution, and returns the result. The blur is kept
    /// until a view draws into the texture again or the passes change, so a still picture shown blurred costs one blur.
    /// </summary>
    private uint Blurred(RenderTexture rt, Material mat)
    {
        var src = m_res.Target(rt);
        int w = Math.Max(1, src.Width / 2),
            h = Math.Max(1, src.Height / 2);
        if (!m_blur.TryGetValue(rt, out var b) || b.W != w || b.H != h)
        {
            if (b.FboA != 0)
                FreeBlur(b);
            var a = GpuResources.MakeTarget(w, h, FilterMode.Bilinear, false);
            var c = GpuResources.MakeTarget(w, h, FilterMode.Bilinear, false);
            b = (a.Fbo, a.Color, c.Fbo, c.Color, w, h);
            m_blur[rt] = b;
            src.BlurredFrom = -1;
        }
        int passes = BlurPasses(mat);
        if (src.BlurredFrom == src.Drawn && src.BlurredPasses == passes)
            return b.TexB;
        src.BlurredFrom = src.Drawn;
        src.BlurredPasses = passes;
        RunBlur(src.Color, b, mat);
        return b.TexB;
    }

    private static int BlurPasses(Material mat) =>
        Math.Clamp((int)MathF.Round(mat.HasFloat("_BlurSize") ? mat.GetFloat("_BlurSize") : 2f), 1, 8);

    /// <summary>Lets go of the blurs of render textures whose own copies have been freed.</summary>
    private void SweepBlurs()
    {
        if (m_blur.Count == 0 || m_res.Frame % 60 != 0)
            return;
        List<RenderTexture>? gone = null;
        foreach (var rt in m_blur.Keys)
            if (!m_res.HasTarget(rt))
                (gone ??= []).Add(rt);
        if (gone is null)
            return;
        foreach (var rt in gone)
        {
            FreeBlur(m_blur[rt]);
            m_blur.Remove(rt);
        }
    }

    /// <summary>Separable passes, horizontal then vertical, from a source texture into a pair of half-size targets; the result is in the second.</summary>
    private void RunBlur(uint source, (uint FboA, uint TexA, uint FboB, uint TexB, int W, int H) b, Material mat)
    {
        int w = b.W,
            h = b.H;
        int passes = BlurPasses(mat);
        var prog = m_shaders.BlurPass;
        Gl.UseProgram(prog.Id);
        Gl.Uniform1i(prog.Tex, 0);
        Gl.Disable(Gl.BLEND);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Viewport(0, 0, w, h);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindVertexArray(m_quadVao);
        uint input = source;
        for (int i = 0; i < passes; i++)
        {
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, b.FboA);
            Gl.BindTexture(Gl.TEXTURE_2D, input);
            Gl.Uniform2f(prog.Step, (1f + i) / w, 0);
            Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, b.FboB);
            Gl.BindTexture(Gl.TEXTURE_2D, b.TexA);
            Gl.Uniform2f(prog.Step, 0, (1f + i) / h);
            Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
            GlDraws += 2;
            input = b.TexB;
        }
        // Back to the view that was being drawn.
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_viewFbo);
        Gl.Viewport(m_viewport.X, m_viewport.Y, m_viewport.W, m_viewport.H);
        Gl.Enable(Gl.SCISSOR_TEST);
        Invalidate();
    }

    private (uint Tex, int W, int H) m_grab;
    private (uint FboA, uint TexA, uint FboB, uint TexB, int W, int H) m_grabBlur;
    private int m_grabDraws = -1,
        m_grabStamp = -1;

    /// <summary>Copies what the current view has drawn so far and blurs it, for a backdrop that softens the scene behind a popup.</summary>
    private uint BlurredBehind(Material mat)
    {
        // A second backdrop with nothing drawn in between reuses the first one's picture.
        if (m_grabStamp == m_viewStamp && m_grabDraws == GlDraws && m_grabBlur.TexB != 0)
            return m_grabBlur.TexB;
        var (vx, vy, vw, vh) = m_viewport;
        if (vw <= 0 || vh <= 0)
            return m_res.TextureId(Texture.White);
        if (m_grab.W != vw || m_grab.H != vh)
        {
            Gl.Delete(Gl.DeleteTextures, m_grab.Tex);
            uint t = Gl.Gen(Gl.GenTextures);
            Gl.BindTexture(Gl.TEXTURE_2D, t);
            // Sampling before the storage, so that the driver makes no room for smaller levels.
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.LINEAR);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.LINEAR);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, Gl.CLAMP_TO_EDGE);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, Gl.CLAMP_TO_EDGE);
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, (int)Gl.RGBA8, vw, vh, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, null);
            m_grab = (t, vw, vh);
        }
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, m_grab.Tex);
        Gl.CopyTexSubImage2D(Gl.TEXTURE_2D, 0, 0, 0, vx, vy, vw, vh);
        int w = Math.Max(1, vw / 2),
            h = Math.Max(1, vh / 2);
        if (m_grabBlur.W != w || m_grabBlur.H != h)
        {
            if (m_grabBlur.FboA != 0)
                FreeBlur(m_grabBlur);
            var a = GpuResources.MakeTarget(w, h, FilterMode.Bilinear, false);
            var c = GpuResources.MakeTarget(w, h, FilterMode.Bilinear, false);
            m_grabBlur = (a.Fbo, a.Color, c.Fbo, c.Color, w, h);
        }
        RunBlur(m_grab.Tex, m_grabBlur, mat);
        m_grabStamp = m_viewStamp;
        m_grabDraws = GlDraws;
        return m_grabBlur.TexB;
    }

    private static void FreeBlur((uint FboA, uint TexA, uint FboB, uint TexB, int W, int H) b)
    {
        Gl.Delete(Gl.DeleteFramebuffers, b.FboA);
        Gl.Delete(Gl.DeleteTextures, b.TexA);
        Gl.Delete(Gl.DeleteFramebuffers, b.FboB);
        Gl.Delete(Gl.DeleteTextures, b.TexB);
    }

    private static void State(ref int current, int wanted, Action<int> apply)
    {
        if (current == wanted)
            return;
        current = wanted;
        apply(wanted);
    }

    private static void Toggle(uint cap, bool on)
    {
        if (on)
            Gl.Enable(cap);
        else
            Gl.Disable(cap);
    }

    private static void SetBlend(int mode)
    {
        switch ((BlendMode)mode)
        {
            case BlendMode.Opaque:
                Gl.Disable(Gl.BLEND);
                break;
            case BlendMode.Alpha:
                Gl.Enable(Gl.BLEND);
                Gl.BlendFuncSeparate(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA, Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA);
                break;
            case BlendMode.Additive:
                Gl.Enable(Gl.BLEND);
                Gl.BlendFuncSeparate(Gl.SRC_ALPHA, Gl.ONE, Gl.ZERO, Gl.ONE);
                break;
            case BlendMode.Premultiplied:
                Gl.Enable(Gl.BLEND);
                Gl.BlendFuncSeparate(Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA, Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA);
                break;
        }
    }

    private static void SetCull(int mode)
    {
        switch ((CullMode)mode)
        {
            case CullMode.Off:
                Gl.Disable(Gl.CULL_FACE);
                break;
            case CullMode.Back:
                Gl.Enable(Gl.CULL_FACE);
                Gl.CullFace(Gl.BACK);
                break;
            case CullMode.Front:
                Gl.Enable(Gl.CULL_FACE);
                Gl.CullFace(Gl.FRONT);
                break;
        }
    }

    private void BindVao(uint vao)
    {
        if (vao == m_vao)
            return;
        m_vao = vao;
        Gl.BindVertexArray(vao);
    }

    private void Invalidate()
    {
        m_program = null;
        m_blend = m_depthTest = m_depthWrite = m_cull = m_front = -1;
        m_texture = m_vao = uint.MaxValue;
        m_scissor = (-1, -1, -1, -1);
        foreach (var p in m_shaders.All)
        {
            p.ViewStamp = -1;
            p.Forget();
        }
    }

    /// <summary>Reads the logical screen's area of the window as RGBA rows, top first.</summary>
    public byte[] ReadGameArea(out int width, out int height)
    {
        var (x, y, w, h) = GameArea;
        width = w;
        height = h;
        var raw = new byte[w * h * 4];
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.PixelStorei(Gl.PACK_ALIGNMENT, 1);
        fixed (byte* p = raw)
            Gl.ReadPixels(x, y, w, h, Gl.RGBA, Gl.UNSIGNED_BYTE, p);
        // GL reads bottom row first; pictures start at the top.
        var rows = new byte[raw.Length];
        int row = w * 4;
        for (int i = 0; i < h; i++)
            Buffer.BlockCopy(raw, i * row, rows, (h - 1 - i) * row, row);
        return rows;
    }

    public void Dispose()
    {
        if (m_lastBatch != 0)
            Gl.DeleteSync(m_lastBatch);
        m_lastBatch = 0;
        FreeStill();
        foreach (var b in m_blur.Values)
            FreeBlur(b);
        m_blur.Clear();
        if (m_grabBlur.FboA != 0)
            FreeBlur(m_grabBlur);
        Gl.Delete(Gl.DeleteTextures, m_grab.Tex);
        m_res.Dispose();
        m_shaders.Dispose();
        Gl.Delete(Gl.DeleteBuffers, m_streamVbo);
        Gl.Delete(Gl.DeleteBuffers, m_quadVbo);
        Gl.Delete(Gl.DeleteVertexArrays, m_streamVao);
        Gl.Delete(Gl.DeleteVertexArrays, m_quadVao);
    }
}
