namespace Seabright.Rules.Physics;

/// <summary>
/// A ball rolling and bouncing on static triangle meshes: slopes, walls, a cup. It steps at a fixed rate in eight
/// sub-steps, short enough that the fastest putt moves less than a third of the ball's radius in one, so that it never
/// passes through a wall or a floor. Everything is 32-bit float arithmetic in a fixed order: the same putt gives the
/// same positions on every machine.
/// </summary>
public sealed class BallWorld
{
    /// <summary>The physics step in seconds.</summary>
    public const float Step = 0.02f;

    public const int SubSteps = 8;

    /// <summary>Speed into a surface below which the ball stops bouncing and lies on it.</summary>
    public const float RestingSpeed = 0.3f;

    /// <summary>Distance beyond touching at which a contact still counts as going on.</summary>
    public const float ContactSkin = 0.004f;

    private const float CellSize = 0.5f;

    /// <summary>Contacts resolved in one sub-step: a floor, two walls of a corner, and one more.</summary>
    private const int MaxContactsPerSubStep = 4;

    private readonly List<BallSurface> m_surfaces = [];
    private readonly List<Triangle> m_triangles = [];
    private readonly List<BallContact> m_contacts = [];
    private readonly HashSet<int> m_touchedBefore = [];
    private readonly HashSet<int> m_touched = [];
    private readonly List<int> m_candidates = [];
    private Dictionary<long, List<int>>? m_grid;
    private int[] m_stamps = [];
    private int m_stamp;

    public Vec3f Gravity { get; set; } = new(0, -9.81f, 0);

    public IReadOnlyList<BallSurface> Surfaces => m_surfaces;

    /// <summary>The contacts of the last step, in the order the surfaces were added.</summary>
    public IReadOnlyList<BallContact> Contacts => m_contacts;

    /// <summary>Whether the ball lay on a floor at the end of the last step.</summary>
    public bool Grounded { get; private set; }

    private readonly record struct Triangle(int Surface, Vec3f A, Vec3f B, Vec3f C, Vec3f Normal);

    /// <summary>Adds a static mesh: its corners in world space, three a triangle.</summary>
    public BallSurface Add(string name, string tag, SurfaceMaterial material, IReadOnlyList<Vec3f> corners)
    {
        if (corners.Count % 3 != 0)
            throw new ArgumentException("three corners a triangle", nameof(corners));
        var surface = new BallSurface(m_surfaces.Count, name, tag, material, [.. corners]);
        m_surfaces.Add(surface);
        for (int i = 0; i < corners.Count; i += 3)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var c = corners[i + 2];
            var n = Vec3f.Cross(b - a, c - a).Normalised();
            if (!n.IsZero)
                m_triangles.Add(new Triangle(surface.Id, a, b, c, n));
        }
        m_grid = null;
        return surface;
    }

    public BallSurface? Find(string name) => m_surfaces.FirstOrDefault(s => s.Name == name);

    /// <summary>Forgets which surfaces the ball touched, so that the next touch of each begins anew (a new putt).</summary>
    public void ForgetContacts()
    {
        m_touchedBefore.Clear();
        m_contacts.Clear();
    }

    /// <summary>Moves the ball through one physics step and records its contacts.</summary>
    public void Advance(BallBody ball)
    {
        EnsureGrid();
        m_touched.Clear();
        m_contacts.Clear();
        if (ball.IsKinematic)
        {
            Grounded = false;
            FinishContacts();
            return;
        }
        float dt = Step;
        float h = dt / SubSteps;
        var v = ball.Velocity;
        float inverseMass = 1f / ball.Mass;
        v += (ball.m_pendingForce * inverseMass + ball.m_pendingAcceleration) * dt;
        ball.m_pendingForce = ball.m_pendingAcceleration = Vec3f.Zero;
        var p = ball.Position;
        float r = ball.Radius;
        var ground = Vec3f.Zero;
        float gravity = Gravity.Length;
        for (int s = 0; s < SubSteps; s++)
        {
            if (ball.UseGravity)
                v += Gravity * h;
            if (ball.Drag > 0f)
                v *= MathF.Max(0f, 1f - ball.Drag * h);
            p += v * h;
            ground = Vec3f.Zero;
            SurfaceMaterial? floor = null;
            Gather(p, r + ContactSkin);
            float reach = r + ContactSkin;
            foreach (int t in m_candidates)
            {
                var tri = m_triangles[t];
                if (m_surfaces[tri.Surface].Enabled && (p - Closest(p, tri)).LengthSquared <= reach * reach)
                    m_touched.Add(tri.Surface);
            }
            // The deepest contact first, then the next against the moved ball: a face is met before the edge it
            // shares with its neighbour in the same plane, whose tilted normal would throw the ball off the wall.
            for (int pass = 0; pass < MaxContactsPerSubStep; pass++)
            {
                int best = -1;
                float bestDist2 = r * r;
                Vec3f bestPoint = Vec3f.Zero;
                foreach (int t in m_candidates)
                {
                    var tri = m_triangles[t];
                    if (!m_surfaces[tri.Surface].Enabled)
                        continue;
                    var q = Closest(p, tri);
                    float dist2 = (p - q).LengthSquared;
                    if (dist2 < bestDist2)
                    {
                        bestDist2 = dist2;
                        best = t;
                        bestPoint = q;
                    }
                }
                if (best < 0)
                    break;
                var hit = m_triangles[best];
                var surface = m_surfaces[hit.Surface];
                var d = p - bestPoint;
                float dist = MathF.Sqrt(bestDist2);
                Vec3f n;
                if (dist > 1e-6f)
                    n = d / dist;
                else
                    n = Vec3f.Dot(hit.Normal, v) > 0f ? -hit.Normal : hit.Normal;
                float push = r - dist;
                p += n * push;
                float vn = Vec3f.Dot(v, n);
                if (vn < 0f)
                {
                    var material = surface.Material;
                    float e = -vn < RestingSpeed ? 0f : material.Bounciness;
                    float back = e * -vn;
                    // Pushing the ball out of the surface lifts it; that height is paid from the speed it bounces back
                    // with, so that no bounce ends with more energy than the ball struck with.
                    float lift = -Vec3f.Dot(Gravity, n) * push;
                    if (lift > 0f && back > 0f)
                        back = MathF.Sqrt(MathF.Max(0f, back * back - 2f * lift));
                    v += n * (back - vn);
                    if (n.Y < 0.5f)
                    {
                        // Striking a wall: sliding friction takes a share of the speed along it, never more than all.
                        var vt = v - n * Vec3f.Dot(v, n);
                        float along = vt.Length;
                        if (along > 1e-6f)
                        {
                            float loss = MathF.Min(along, material.Friction * (1f + e) * -vn * 0.25f);
                            v -= vt * (loss / along);
                        }
                    }
                }
                if (n.Y >= 0.5f && n.Y > ground.Y)
                {
                    ground = n;
                    floor = surface.Material;
                }
            }
            if (floor is not null)
            {
                // Rolling resistance: the speed along the floor falls by a share of gravity; too little speed, and a
                // slope too gentle to overcome it, leaves the ball lying still.
                float vn = Vec3f.Dot(v, ground);
                var vt = v - ground * vn;
                float along = vt.Length;
                float loss = floor.Friction * gravity * ground.Y * h;
                if (along <= loss)
                    v = ground * vn;
                else
                    v -= vt * (loss / along);
            }
        }
        Grounded = !ground.IsZero;
        if (Grounded && v.LengthSquared < 1e-6f)
            v = Vec3f.Zero;
        ball.Position = p;
        ball.Velocity = v;
        if (ball.FreezeRotation)
            ball.AngularVelocity = Vec3f.Zero;
        else if (Grounded)
            ball.AngularVelocity = Vec3f.Cross(ground, v) / r;
        else
            ball.AngularVelocity *= MathF.Max(0f, 1f - ball.AngularDrag * dt);
        FinishContacts();
    }

    private void FinishContacts()
    {
        foreach (var surface in m_surfaces)
            if (m_touched.Contains(surface.Id))
                m_contacts.Add(new BallContact(surface, !m_touchedBefore.Contains(surface.Id)));
        m_touchedBefore.Clear();
        foreach (int id in m_touched)
            m_touchedBefore.Add(id);
    }

    // The closest point of a triangle to a point (by its Voronoi regions).
    private static Vec3f Closest(Vec3f p, in Triangle t)
    {
        var a = t.A;
        var b = t.B;
        var c = t.C;
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vec3f.Dot(ab, ap);
        float d2 = Vec3f.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        float d3 = Vec3f.Dot(ab, bp);
        float d4 = Vec3f.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vec3f.Dot(ab, cp);
        float d6 = Vec3f.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private void EnsureGrid()
    {
        if (m_grid is not null)
            return;
        m_grid = [];
        m_stamps = new int[m_triangles.Count];
        for (int i = 0; i < m_triangles.Count; i++)
        {
            var t = m_triangles[i];
            int x0 = Cell(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)));
            int x1 = Cell(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)));
            int z0 = Cell(MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)));
            int z1 = Cell(MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z)));
            for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!m_grid.TryGetValue(CellKey(x, z), out var list))
                    m_grid[CellKey(x, z)] = list = [];
                list.Add(i);
            }
        }
    }

    private void Gather(Vec3f p, float reach)
    {
        m_candidates.Clear();
        if (++m_stamp == int.MaxValue)
        {
            Array.Clear(m_stamps);
            m_stamp = 1;
        }
        int x0 = Cell(p.X - reach);
        int x1 = Cell(p.X + reach);
        int z0 = Cell(p.Z - reach);
        int z1 = Cell(p.Z + reach);
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            if (!m_grid!.TryGetValue(CellKey(x, z), out var list))
                continue;
            foreach (int t in list)
            {
                if (m_stamps[t] == m_stamp)
                    continue;
                m_stamps[t] = m_stamp;
                var tri = m_triangles[t];
                float top = MathF.Max(tri.A.Y, MathF.Max(tri.B.Y, tri.C.Y));
                float bottom = MathF.Min(tri.A.Y, MathF.Min(tri.B.Y, tri.C.Y));
                if (p.Y - reach > top || p.Y + reach < bottom)
                    continue;
                m_candidates.Add(t);
            }
        }
        // Contacts resolve in a fixed order whatever the cells gave: by triangle.
        m_candidates.Sort();
    }
}
