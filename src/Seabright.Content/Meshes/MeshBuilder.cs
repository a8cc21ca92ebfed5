using System.Numerics;

namespace Seabright.Content.Meshes;

/// <summary>
/// Builds low-poly, bevelled meshes from boxes, cylinders, lathes, extrusions and spheres, each placed
/// through a stack of transforms, so that a prop reads as a short list of shapes.
/// </summary>
/// <remarks>
/// Faces are oriented by their outward direction rather than by the order of their corners, so every
/// shape comes out with clockwise front faces in engine space however it was described or mirrored.
/// </remarks>
public sealed class MeshBuilder
{
    private readonly MeshData m_mesh = new();
    private readonly Stack<Matrix4x4> m_stack = new();
    private Matrix4x4 m_current = Matrix4x4.Identity;

    /// <summary>
    /// Builds the far version of the same shapes: no bevels and about half the facets on round things,
    /// for a model that is drawn small (the same outline and colours, a third of the triangles or less).
    /// </summary>
    public bool Far { get; init; } = t_far;

    /// <summary>
    /// A far version of something that turns about (a vehicle): thin plates and slabs keep all their faces, since
    /// its sides and back face the camera in turn; bevels and facets go as in other far versions.
    /// </summary>
    public bool FarTurning { get; init; } = t_farTurning;

    /// <summary>
    /// How large one unit of this drawing stands in the world, by which a far version judges what is small: a figure
    /// modelled a unit tall and drawn larger leaves out less of its face than its size in model units would have it.
    /// </summary>
    public float FarScale { get; init; } = t_distant ? DistantScale : 1f;

    /// <summary>
    /// Builds the distant version, for a model a few pixels to the metre: a far version that judges what is small as
    /// though the drawing were <see cref="DistantScale"/> its size, and keeps about three eighths of a round thing's facets.
    /// </summary>
    public bool Distant { get; init; } = t_distant;

    /// <summary>
    /// How large a distant version takes its drawing to be when it weighs what is small enough to simplify: the ratio
    /// of the scales on screen at which the engine draws distant and far versions (13 and 26 pixels to the metre), so
    /// that a distant version leaves out at its scale what a far one leaves out at its own.
    /// </summary>
    public const float DistantScale = 13f / 26f;

    /// <summary>
    /// Builds the middle version of the same shapes, for a figure some way off: every shape stays as it is, round
    /// things with about two thirds of their facets (never fewer than eight round) and domes of fewer rings.
    /// </summary>
    public bool Middle { get; init; }

    [ThreadStatic]
    private static bool t_far;

    [ThreadStatic]
    private static bool t_farTurning;

    [ThreadStatic]
    private static bool t_distant;

    /// <summary>
    /// Until disposed, builders made on this thread build far versions: how a whole prop recipe is drawn again for its
    /// far body. <paramref name="turning"/> is for props that are seen from every side (<see cref="FarTurning"/>).
    /// </summary>
    public static IDisposable FarScope(bool turning = false) => Scoped(turning, t_distant);

    /// <summary>As <see cref="FarScope"/>, for the distant body (<see cref="Distant"/>).</summary>
    public static IDisposable DistantScope(bool turning = false) => Scoped(turning, distant: true);

    private static FarRestore Scoped(bool turning, bool distant)
    {
        var scope = new FarRestore(t_far, t_farTurning, t_distant);
        (t_far, t_farTurning, t_distant) = (true, turning, distant);
        return scope;
    }

    private sealed class FarRestore(bool was, bool wasTurning, bool wasDistant) : IDisposable
    {
        public void Dispose() => (t_far, t_farTurning, t_distant) = (was, wasTurning, wasDistant);
    }

    /// <summary>
    /// The scale by which a round thing is judged small enough for fewer facets: a distant version's facets follow from
    /// its own rule, and a hexagon or a ball stays the shape its far version draws.
    /// </summary>
    private float RoundScale => Distant ? FarScale / DistantScale : FarScale;

    /// <summary>Boxes thinner than this front to back are drawn as their front face alone in far versions.</summary>
    public const float FarPlate = 0.08f;

    /// <summary>Boxes thinner than this from top to bottom are drawn as their top and front faces alone in far versions.</summary>
    public const float FarSlab = 0.06f;

    /// <summary>
    /// A flat rectangle facing -z that shows a whole picture: texture coordinates run from its bottom left (0, 0)
    /// to its top right (1, 1). Screens, boards and lamps whose picture a screen swaps are made of these.
    /// </summary>
    public MeshBuilder PictureFace(Vector3 center, Vector2 size, Vector4 color)
    {
        var local = new MeshData();
        var h = size / 2;
        var n = -Vector3.UnitZ;
        int tl = local.AddVertex(new Vector3(-h.X, h.Y, 0), n, color, new Vector2(0, 1));
        int tr = local.AddVertex(new Vector3(h.X, h.Y, 0), n, color, new Vector2(1, 1));
        int br = local.AddVertex(new Vector3(h.X, -h.Y, 0), n, color, new Vector2(1, 0));
        int bl = local.AddVertex(new Vector3(-h.X, -h.Y, 0), n, color, new Vector2(0, 0));
        // Clockwise seen from the front (-z).
        local.Indices.AddRange([tl, tr, br, tl, br, bl]);
        return Emit(local, Matrix4x4.CreateTranslation(center));
    }

    private MeshBuilder FrontFace(Vector3 center, Vector3 size, Vector4 color)
    {
        var local = new MeshData();
        var h = size / 2;
        AddFace(
            local,
            [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z)],
            -Vector3.UnitZ,
            color
        );
        return Emit(local, Matrix4x4.CreateTranslation(center));
    }

    /// <summary>Round things narrower than this (in radius) keep only five facets in far versions.</summary>
    public const float FarSmall = 0.25f;

    /// <summary>Balls smaller than this (in radius) keep only four sides in far versions.</summary>
    public const float FarTiny = 0.1f;

    /// <summary>Boxes whose second-largest side is below this are left out of far versions.</summary>
    public const float FarThinnest = 0.05f;

    private static float MiddleOf(float a, float b, float c) =>
        MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));

    // Never more facets than asked for; round things keep enough of them to stay round.
    // A distant version keeps about three eighths of a large round thing's facets (a far one's half over the square
    // root of two: a facet's error grows with the square of its angle, and the scale on screen is half a far one's).
    // What a far version draws with eight facets or fewer (a hexagonal window, an octagonal post) stays that shape.
    private int Facets(int segments, int least) =>
        Far && Distant ? DistantFacets(segments, Math.Min(segments, Math.Max(least, (segments + 1) / 2)))
        : Far ? Math.Min(segments, Math.Max(least, (segments + 1) / 2))
        : Middle ? Math.Min(segments, Math.Max(MiddleFacets, (segments * 2 + 2) / 3))
        : segments;

    private static int DistantFacets(int segments, int far) => far <= 8 ? far : Math.Max(8, (segments * 3 + 7) / 8);

    /// <summary>The fewest facets round a round thing of a middle version.</summary>
    private const int MiddleFacets = 8;

    /// <summary>Places what follows, until the returned handle is disposed, inside <paramref name="local"/>.</summary>
    public IDisposable At(Matrix4x4 local)
    {
        m_stack.Push(m_current);
        m_current = local * m_current;
        return new Scope(this);
    }

    /// <summary>Places what follows at a position, turned by a yaw in degrees (positive turns +z towards +x) and scaled.</summary>
    public IDisposable At(Vector3 position, float yawDegrees = 0, float scale = 1) =>
        At(
            Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(position)
        );

    /// <summary>A box around <paramref name="center"/> with its edges chamfered by <paramref name="bevel"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Vector4 color, float bevel = 0)
    {
        var local = new MeshData();
        // From afar a rod thinner than a few centimetres both ways (a glazing bar, a rail) is not seen.
        if (Far && MiddleOf(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)) * FarScale < FarThinnest)
            return this;
        // From afar a plate facing the front (a window pane, a frame, a sign board) is only its front face.
        if (
            Far
            && !FarTurning
            && MathF.Abs(size.Z) * FarScale < FarPlate
            && MathF.Abs(size.Z) < MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y))
        )
            return FrontFace(center, size, color);
        // And a slab thinner still (an awning's stripe, a ledge) is its top and its front.
        if (
            Far
            && !FarTurning
            && MathF.Abs(size.Y) * FarScale < FarSlab
            && MathF.Abs(size.Y) < MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z))
        )
            return TopAndFront(center, size, color);
        var h = size / 2;
        var b = Far ? 0 : Math.Clamp(bevel, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        float Inner(int axis) => h[axis] - b;

        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var u = (axis + 1) % 3;
                var v = (axis + 2) % 3;
                var corners = new Vector3[4];
                var k = 0;
                foreach (var (su, sv) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
                {
                    var p = Vector3.Zero;
                    p[axis] = sign * h[axis];
                    p[u] = su * Inner(u);
                    p[v] = sv * Inner(v);
                    corners[k++] = p;
                }
                var outward = Vector3.Zero;
                outward[axis] = sign;
                AddFace(local, corners, outward, color);
            }
        }

        if (b > 0)
        {
            for (var a1 = 0; a1 < 3; a1++)
            for (var a2 = a1 + 1; a2 < 3; a2++)
            {
                var a3 = 3 - a1 - a2;
                foreach (var s1 in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (var s2 in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Vector3 Corner(bool onFirst, float s3)
                    {
                        var p = Vector3.Zero;
                        p[a1] = s1 * (onFirst ? h[a1] : Inner(a1));
                        p[a2] = s2 * (onFirst ? Inner(a2) : h[a2]);
                        p[a3] = s3 * Inner(a3);
                        return p;
                    }
                    var outward = Vector3.Zero;
                    outward[a1] = s1;
                    outward[a2] = s2;
                    AddFace(
                        local,
                        [Corner(true, -1), Corner(true, 1), Corner(false, 1), Corner(false, -1)],
                        outward,
                        color
                    );
                }
            }
            foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var s = new Vector3(sx, sy, sz);
                AddFace(
                    local,
                    [
                        s * new Vector3(h.X, Inner(1), Inner(2)),
                        s * new Vector3(Inner(0), h.Y, Inner(2)),
                        s * new Vector3(Inner(0), Inner(1), h.Z),
                    ],
                    s,
                    color
                );
            }
        }
        return Emit(local, Matrix4x4.CreateTranslation(center));
    }

    /// <summary>
    /// The faces of a box that a camera above and in front of it can see: its top and, unless
    /// <paramref name="frontToo"/> is false, its -z side. For long runs of small flat blocks (kerbs,
    /// road paint, foam) that are never seen from behind or below.
    /// </summary>
    public MeshBuilder TopAndFront(Vector3 center, Vector3 size, Vector4 color, bool frontToo = true)
    {
        var local = new MeshData();
        var h = size / 2;
        AddFace(
            local,
            [new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z)],
            Vector3.UnitY,
            color
        );
        if (frontToo)
            AddFace(
                local,
                [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z)],
                -Vector3.UnitZ,
                color
            );
        return Emit(local, Matrix4x4.CreateTranslation(center));
    }

    /// <summary>An upright cylinder (or cone, with a different <paramref name="topRadius"/>) standing on <paramref name="baseCenter"/>, its rims bevelled.</summary>
    public MeshBuilder Cylinder(
        Vector3 baseCenter,
        float radius,
        float height,
        Vector4 color,
        int segments = 16,
        float bevel = 0,
        float? topRadius = null
    )
    {
        var top = topRadius ?? radius;
        var b = Far ? 0 : Math.Clamp(bevel, 0, MathF.Min(height / 2, MathF.Min(radius, top)) * 0.9f);
        List<Vector2> profile =
            b > 0
                ?
                [
                    new(0, 0),
                    new(radius - b, 0),
                    new(radius, b),
                    new(top, height - b),
                    new(top - b, height),
                    new(0, height),
                ]
                : [new(0, 0), new(radius, 0), new(top, height), new(0, height)];
        return Lathe(profile, color, segments, smoothProfile: false, at: baseCenter);
    }

    /// <summary>
    /// Revolves a profile of (radius, height) points about the y axis, all the way round or through
    /// <paramref name="sweepDegrees"/> from <paramref name="startDegrees"/> (a slice, left open at
    /// its cut faces). The profile runs from the bottom, out and up, to the top, so that its outside is on its right.
    /// </summary>
    public MeshBuilder Lathe(
        IReadOnlyList<Vector2> profile,
        Vector4 color,
        int segments = 16,
        bool smoothProfile = false,
        Vector3 at = default,
        float sweepDegrees = 360,
        float startDegrees = 0
    )
    {
        var sweep = sweepDegrees * MathF.PI / 180;
        var start = startDegrees * MathF.PI / 180;
        if (profile.Count < 2)
            throw new ArgumentException("A lathe needs at least two profile points.", nameof(profile));
        // Far away a small round thing (a bulb, a pole, a bush) needs fewer facets than a dome or a drum.
        float reach = 0;
        foreach (var p in profile)
            reach = MathF.Max(reach, p.X);
        segments = Math.Max(
            3,
            Facets(
                segments,
                sweepDegrees < 360 ? 3
                    : reach * RoundScale < FarSmall ? 5
                    : 8
            )
        );
        // From afar a disc thinner than a plate (a round window, an awning's scallop) is its two faces: its rim is under a pixel.
        float low = float.MaxValue,
            high = float.MinValue;
        foreach (var p in profile)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        bool facesOnly = Far && (high - low) * FarScale < FarPlate && high - low < reach;
        var local = new MeshData();
        var edgeNormals = new Vector2[profile.Count - 1];
        for (var i = 0; i < edgeNormals.Length; i++)
        {
            var d = profile[i + 1] - profile[i];
            edgeNormals[i] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }

        for (var i = 0; i < edgeNormals.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            if (p0.X <= 0 && p1.X <= 0)
                continue;
            if (facesOnly && p0.Y != p1.Y)
                continue;
            var n0 = edgeNormals[i];
            var n1 = edgeNormals[i];
            if (smoothProfile)
            {
                if (i > 0)
                    n0 = Vector2.Normalize(edgeNormals[i - 1] + edgeNormals[i]);
                if (i < edgeNormals.Length - 1)
                    n1 = Vector2.Normalize(edgeNormals[i] + edgeNormals[i + 1]);
            }
            for (var j = 0; j < segments; j++)
            {
                var t0 = start + sweep * j / segments;
                var t1 = start + sweep * (j + 1) / segments;
                Vector3 P(Vector2 p, float t) => new(p.X * MathF.Cos(t), p.Y, p.X * MathF.Sin(t));
                Vector3 N(Vector2 n, float t) => Vector3.Normalize(new(n.X * MathF.Cos(t), n.Y, n.X * MathF.Sin(t)));
                var a = (P(p0, t0), N(n0, t0));
                var b = (P(p0, t1), N(n0, t1));
                var c = (P(p1, t1), N(n1, t1));
                var d = (P(p1, t0), N(n1, t0));
                if (p0.X > 0)
                    AddSmoothTriangle(local, a, b, c, color);
                if (p1.X > 0)
                    AddSmoothTriangle(local, a, c, d, color);
            }
        }
        return Emit(local, Matrix4x4.CreateTranslation(at));
    }

    /// <summary>
    /// A soft upright body filling the box <paramref name="size"/> around <paramref name="center"/>: oval across, its
    /// top and bottom domed over <paramref name="round"/> of its height each, with smooth normals, for limbs and bodies
    /// that a box would show as blocks. Far versions draw the plain box.
    /// </summary>
    public MeshBuilder Pill(Vector3 center, Vector3 size, Vector4 color, float round = 0.3f, int segments = 14)
    {
        if (Far)
            return Box(center, size, color);
        var rx = size.X / 2;
        var half = size.Y / 2;
        var dome = Math.Clamp(round, 0.05f, 0.5f) * size.Y;
        const int steps = 4;
        var profile = new List<Vector2> { new(0, -half) };
        for (var i = 1; i <= steps; i++)
        {
            var a = MathF.PI / 2 * i / steps;
            profile.Add(new Vector2(rx * MathF.Sin(a), -half + dome * (1 - MathF.Cos(a))));
        }
        for (var i = 0; i < steps; i++)
        {
            var a = MathF.PI / 2 * i / steps;
            profile.Add(new Vector2(rx * MathF.Cos(a), half - dome * (1 - MathF.Sin(a))));
        }
        profile.Add(new Vector2(0, half));
        using (At(Matrix4x4.CreateScale(1, 1, size.Z / size.X) * Matrix4x4.CreateTranslation(center)))
            Lathe(profile, color, segments, smoothProfile: true);
        return this;
    }

    /// <summary>A sphere, squashed or stretched along y by <paramref name="stretchY"/>.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Vector4 color, int segments = 12, float stretchY = 1)
    {
        var rings = Math.Max(3, Facets(segments, radius * RoundScale < FarSmall ? 5 : 6) / 2);
        // From afar a small ball (a bush's lump, a coconut) is a few pixels across: a ring round its middle and a point
        // above and below show it as round, and a smaller one (a bulb, a knob, a finial) needs only four sides.
        if (Far && radius * RoundScale < FarSmall)
            (segments, rings) = (Math.Min(segments, radius * RoundScale < FarTiny ? 4 : 5), 2);
        var profile = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            profile.Add(new Vector2(radius * MathF.Sin(phi), -radius * MathF.Cos(phi) * stretchY));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(profile, color, segments, smoothProfile: true, at: center);
    }

    /// <summary>
    /// A smooth ball of the radii <paramref name="radii"/> along x, y and z, its vertices shared between neighbouring
    /// faces (a third of the vertices a lathed sphere of as many facets has): for round parts of figures, whose heads,
    /// hands and faces are seen close. Far versions keep half its facets.
    /// </summary>
    public MeshBuilder Ball(Vector3 center, Vector3 radii, Vector4 color, int segments = 16)
    {
        var sides = Math.Max(4, Facets(segments, 5));
        var rings = Math.Max(2, sides / 2);
        var local = new MeshData();
        var grid = new List<(Vector3 P, Vector3 N)[]>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            var ring = new (Vector3, Vector3)[i == 0 || i == rings ? 1 : sides];
            for (var j = 0; j < ring.Length; j++)
            {
                var t = MathF.Tau * j / sides;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(t), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(t));
                ring[j] = (unit * radii, MeshData.SafeNormalize(unit / radii));
            }
            grid.Add(ring);
        }
        AddGrid(local, grid.Select(r => r.Select(v => (v.P, v.N, color)).ToArray()).ToList());
        return Emit(local, Matrix4x4.CreateTranslation(center));
    }

    /// <summary>
    /// A tapered capsule from <paramref name="from"/> to <paramref name="to"/>: round <paramref name="fromRadius"/> at
    /// one end and <paramref name="toRadius"/> at the other, each end closed by a dome, with smooth normals, so that two
    /// limbs meeting at a joint show one rounded elbow or knee however it bends. Far versions draw a plain box about it.
    /// </summary>
    public MeshBuilder Capsule(
        Vector3 from,
        Vector3 to,
        float fromRadius,
        float toRadius,
        Vector4 color,
        int segments = 12,
        float depth = 1f
    )
    {
        var axis = to - from;
        if (Far)
        {
            var length = axis.Length();
            var r = MathF.Max(fromRadius, toRadius);
            using (At(AxisFrame(from, axis)))
                return Box(new Vector3(0, length / 2, 0), new Vector3(2 * r, length + r, 2 * r * depth), color);
        }
        return Tube([from, to], [fromRadius, toRadius], (_, _) => color, segments, depth: depth);
    }

    /// <summary>
    /// A tube swept along <paramref name="path"/> (points it passes through in order), round
    /// <paramref name="radii"/>[i] at each point, with normals that follow its taper, and each open end closed by a dome
    /// unless asked not to be. <paramref name="color"/> gives each vertex its colour from how far along the path it lies
    /// (0 to 1) and its angle about the path, 0 on the side that faces up most and π on the side below, so that a body
    /// can carry a ridge and a belly. <paramref name="depth"/> squashes the tube across, from its upper to its lower
    /// side. Far versions keep half its sides.
    /// </summary>
    public MeshBuilder Tube(
        IReadOnlyList<Vector3> path,
        IReadOnlyList<float> radii,
        Func<float, float, Vector4> color,
        int sides = 16,
        bool capStart = true,
        bool capEnd = true,
        float depth = 1f
    )
    {
        if (path.Count < 2 || radii.Count != path.Count)
            throw new ArgumentException("A tube needs two or more points, each with its radius.", nameof(path));
        sides = Math.Max(3, Facets(sides, 5));
        var n = path.Count;
        // How far along the path each point lies, for the colours and the slope of the taper.
        var along = new float[n];
        for (var i = 1; i < n; i++)
            along[i] = along[i - 1] + Vector3.Distance(path[i], path[i - 1]);
        var total = MathF.Max(along[^1], 1e-6f);
        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
            tangents[i] = MeshData.SafeNormalize(path[Math.Min(n - 1, i + 1)] - path[Math.Max(0, i - 1)]);
        // Each ring's upward side: carried on from the ring before (so that the tube does not twist), and drawn
        // towards the world's up wherever the path does not run near upright.
        var ups = new Vector3[n];
        var up = Vector3.UnitY - tangents[0] * Vector3.Dot(Vector3.UnitY, tangents[0]);
        if (up.LengthSquared() < 1e-4f)
            up = Vector3.UnitZ - tangents[0] * Vector3.Dot(Vector3.UnitZ, tangents[0]);
        for (var i = 0; i < n; i++)
        {
            var t = tangents[i];
            var carried = up - t * Vector3.Dot(up, t);
            var world = Vector3.UnitY - t * Vector3.Dot(Vector3.UnitY, t);
            var w = Math.Clamp((world.Length() - 0.15f) / 0.35f, 0, 1);
            up = MeshData.SafeNormalize(MeshData.SafeNormalize(carried) * (1 - w) + MeshData.SafeNormalize(world) * w);
            ups[i] = up;
        }
        var grid = new List<(Vector3 P, Vector3 N)[]>();
        var ringAt = new List<float>();
        var ringAngle = new List<float[]>();
        void Ring(Vector3 centre, Vector3 tangent, Vector3 u, float radius, float lean, float t)
        {
            var side = Vector3.Cross(tangent, u);
            var ring = new (Vector3, Vector3)[radius > 0 ? sides : 1];
            var angles = new float[ring.Length];
            for (var j = 0; j < ring.Length; j++)
            {
                var a = MathF.Tau * j / sides;
                var across = u * (MathF.Cos(a) * depth) + side * MathF.Sin(a);
                var radial = MeshData.SafeNormalize(u * (MathF.Cos(a) / depth) + side * MathF.Sin(a));
                var normal = MeshData.SafeNormalize(radial * MathF.Cos(lean) + tangent * MathF.Sin(lean));
                ring[j] = (centre + across * radius, normal);
                angles[j] = a;
            }
            grid.Add(ring);
            ringAt.Add(t);
            ringAngle.Add(angles);
        }
        const int capRings = 3;
        var capSteps = Far || Middle ? 2 : capRings;
        if (capStart)
            for (var k = capSteps; k >= 1; k--)
            {
                var th = MathF.PI / 2 * k / capSteps;
                Ring(
                    path[0] - tangents[0] * radii[0] * MathF.Sin(th),
                    tangents[0],
                    ups[0],
                    k == capSteps ? 0 : radii[0] * MathF.Cos(th),
                    -th,
                    0
                );
            }
        for (var i = 0; i < n; i++)
        {
            // The surface leans back where the tube narrows ahead.
            var span = along[Math.Min(n - 1, i + 1)] - along[Math.Max(0, i - 1)];
            var slope = span > 0 ? (radii[Math.Min(n - 1, i + 1)] - radii[Math.Max(0, i - 1)]) / span : 0;
            Ring(path[i], tangents[i], ups[i], radii[i], -MathF.Atan(slope), along[i] / total);
        }
        if (capEnd)
            for (var k = 1; k <= capSteps; k++)
            {
                var th = MathF.PI / 2 * k / capSteps;
                Ring(
                    path[^1] + tangents[^1] * radii[^1] * MathF.Sin(th),
                    tangents[^1],
                    ups[^1],
                    k == capSteps ? 0 : radii[^1] * MathF.Cos(th),
                    th,
                    1
                );
            }
        var coloured = new List<(Vector3 P, Vector3 N, Vector4 C)[]>();
        for (var r = 0; r < grid.Count; r++)
        {
            var ring = new (Vector3, Vector3, Vector4)[grid[r].Length];
            for (var j = 0; j < ring.Length; j++)
                ring[j] = (grid[r][j].P, grid[r][j].N, color(ringAt[r], ringAngle[r][j]));
            coloured.Add(ring);
        }
        var local = new MeshData();
        AddGrid(local, coloured);
        return Emit(local, Matrix4x4.Identity);
    }

    /// <summary>A frame whose y axis runs along <paramref name="axis"/> from <paramref name="origin"/>.</summary>
    private static Matrix4x4 AxisFrame(Vector3 origin, Vector3 axis)
    {
        var y = MeshData.SafeNormalize(axis);
        var x = MathF.Abs(y.Z) < 0.9f ? Vector3.Cross(y, Vector3.UnitZ) : Vector3.Cross(y, Vector3.UnitX);
        x = MeshData.SafeNormalize(x);
        var z = Vector3.Cross(x, y);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, origin.X, origin.Y, origin.Z, 1);
    }

    /// <summary>
    /// Joins rings of vertices (each of the same count, or a single point at a pole) round a closed surface into
    /// triangles with shared corners, each turned so that its front faces the way its corners' normals point.
    /// </summary>
    private static void AddGrid(MeshData mesh, List<(Vector3 P, Vector3 N, Vector4 C)[]> rings)
    {
        var first = new int[rings.Count];
        for (var r = 0; r < rings.Count; r++)
        {
            first[r] = mesh.VertexCount;
            foreach (var (p, nrm, c) in rings[r])
                mesh.AddVertex(p, nrm, c);
        }
        void Triangle(int a, int b, int c)
        {
            var pa = mesh.Positions[a];
            var cross = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
            if (cross.LengthSquared() < 1e-16f)
                return;
            if (Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0)
                (b, c) = (c, b);
            mesh.Indices.AddRange([a, b, c]);
        }
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var (ca, cb) = (rings[r].Length, rings[r + 1].Length);
            var (fa, fb) = (first[r], first[r + 1]);
            if (ca == 1 && cb == 1)
                continue;
            if (ca == 1)
            {
                for (var j = 0; j < cb; j++)
                    Triangle(fa, fb + j, fb + (j + 1) % cb);
                continue;
            }
            if (cb == 1)
            {
                for (var j = 0; j < ca; j++)
                    Triangle(fa + j, fa + (j + 1) % ca, fb);
                continue;
            }
            for (var j = 0; j < ca; j++)
            {
                var k = (j + 1) % ca;
                Triangle(fa + j, fa + k, fb + k);
                Triangle(fa + j, fb + k, fb + j);
            }
        }
    }

    /// <summary>
    /// Extrudes a flat outline, drawn in x (right) and y (up), along z by <paramref name="depth"/>,
    /// centred on <paramref name="at"/>; its front and back rims are bevelled.
    /// </summary>
    public MeshBuilder Extrude(
        IReadOnlyList<Vector2> outline,
        float depth,
        Vector4 color,
        float bevel = 0,
        Vector3 at = default
    )
    {
        var shape = Polygon2.CounterClockwise(outline);
        var local = new MeshData();
        var half = depth / 2;
        var b = Far ? 0 : Math.Clamp(bevel, 0, half * 0.9f);
        var inset = b > 0 ? Polygon2.Inset(shape, b) : shape;
        var rings =
            b > 0
                ? new (IReadOnlyList<Vector2> Points, float Z)[]
                {
                    (inset, -half),
                    (shape, -half + b),
                    (shape, half - b),
                    (inset, half),
                }
                : new (IReadOnlyList<Vector2> Points, float Z)[] { (shape, -half), (shape, half) };

        // From afar an outline thinner than a plate (a leaf, an emblem, a pennant) is its two faces: its sides are under a pixel.
        var walls = Far && depth * FarScale < FarPlate ? 0 : rings.Length - 1;
        for (var r = 0; r < walls; r++)
        {
            var (ringA, za) = rings[r];
            var (ringB, zb) = rings[r + 1];
            var zLean =
                b > 0 && r == 0 ? -1f
                : b > 0 && r == rings.Length - 2 ? 1f
                : 0f;
            for (var i = 0; i < shape.Count; i++)
            {
                var k = (i + 1) % shape.Count;
                var edge = shape[k] - shape[i];
                var outward2 =
                    edge.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(edge.Y, -edge.X)) : Vector2.UnitX;
                AddFace(
                    local,
                    [new(ringA[i], za), new(ringA[k], za), new(ringB[k], zb), new(ringB[i], zb)],
                    new Vector3(outward2, zLean),
                    color
                );
            }
        }

        foreach (
            var (cap, z, outward) in new[]
            {
                (rings[0].Points, -half, -Vector3.UnitZ),
                (rings[^1].Points, half, Vector3.UnitZ),
            }
        )
        {
            foreach (var (i0, i1, i2) in Polygon2.Triangulate(cap))
                AddFace(local, [new(cap[i0], z), new(cap[i1], z), new(cap[i2], z)], outward, color);
        }
        return Emit(local, Matrix4x4.CreateTranslation(at));
    }

    /// <summary>Adds a finished mesh, moved by <paramref name="transform"/> and then by the current placement.</summary>
    public MeshBuilder Merge(MeshData mesh, Matrix4x4? transform = null) => Emit(mesh, transform ?? Matrix4x4.Identity);

    /// <summary>The mesh so far; the builder can go on adding to its own copy.</summary>
    public MeshData Build() => m_mesh.Clone();

    private MeshBuilder Emit(MeshData local, Matrix4x4 transform)
    {
        m_mesh.Append(local, transform * m_current);
        return this;
    }

    /// <summary>A flat convex face, turned so that its front faces <paramref name="outward"/>.</summary>
    private static void AddFace(MeshData mesh, IReadOnlyList<Vector3> corners, Vector3 outward, Vector4 color)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % corners.Count];
            normal += new Vector3((a.Y - c.Y) * (a.Z + c.Z), (a.Z - c.Z) * (a.X + c.X), (a.X - c.X) * (a.Y + c.Y));
        }
        if (normal.LengthSquared() < 1e-14f)
            return;
        var flip = Vector3.Dot(normal, outward) < 0;
        normal = Vector3.Normalize(flip ? -normal : normal);
        var first = mesh.VertexCount;
        for (var i = 0; i < corners.Count; i++)
            mesh.AddVertex(corners[flip ? corners.Count - 1 - i : i], normal, color);
        for (var i = 1; i < corners.Count - 1; i++)
        {
            // Engine triangles are clockwise seen from the front, which with y up and +z forward
            // puts (b - a) x (c - a) along the outward normal.
            mesh.Indices.Add(first);
            mesh.Indices.Add(first + i);
            mesh.Indices.Add(first + i + 1);
        }
    }

    private static void AddSmoothTriangle(
        MeshData mesh,
        (Vector3 P, Vector3 N) a,
        (Vector3 P, Vector3 N) b,
        (Vector3 P, Vector3 N) c,
        Vector4 color
    )
    {
        var cross = Vector3.Cross(b.P - a.P, c.P - a.P);
        if (cross.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(cross, a.N + b.N + c.N) < 0)
            (b, c) = (c, b);
        mesh.Indices.Add(mesh.AddVertex(a.P, a.N, color));
        mesh.Indices.Add(mesh.AddVertex(b.P, b.N, color));
        mesh.Indices.Add(mesh.AddVertex(c.P, c.N, color));
    }

    private sealed class Scope(MeshBuilder builder) : IDisposable
    {
        private bool m_done;

        public void Dispose()
        {
            if (m_done)
                return;
            m_done = true;
            builder.m_current = builder.m_stack.Pop();
        }
    }
}
