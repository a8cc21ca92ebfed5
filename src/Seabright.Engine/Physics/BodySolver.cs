/*
 * Advances rigid bodies by one step, from gravity to collision callbacks. Step reads each
 * transform, applies forces, gathers contacts from the scene's tree into one reused array, solves
 * them by repeated small impulses, writes the new poses back and then reports touches. Finder is
 * the visitor that carries one collider through the tree and sends each shape pair to the right
 * contact routine, all of which end in AddContact. Two things live from step to step: the impulses
 * used to start the next solve, and the touching pairs that tell enter, stay and exit apart.
 */
using System.Numerics;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Physics;

/// <summary>Moves bodies one physics step: gravity and drag, contacts found ahead of time so nothing passes through, impulses, friction, bounce and sleep.</summary>
internal sealed class BodySolver
{
    /// <summary>
    /// Extra distance at which contacts are already kept, so a resting pair does not drop in and
    /// out of the list.
    /// </summary>
    private const float Margin = 0.02f;
    /// <summary>
    /// Overlap left uncorrected; removing it fully would make resting contacts come and go.
    /// </summary>
    private const float Slop = 0.0005f;
    /// <summary>
    /// Share of the remaining overlap removed per step; a gentle share avoids jerks.
    /// </summary>
    private const float Baumgarte = 0.2f;
    private const int Iterations = 40;
    private const float WakeSpeed = 0.5f;

    /// <summary>
    /// One touching point. Normal points from CB towards CA, and an impulse along it pushes A away
    /// from B. Depth is positive for overlap and negative for a gap. B is null when the other side
    /// has no body, is kinematic or sleeps, and it then counts as standing still. Jn, Jt1, Jt2 and
    /// Jp are running totals of impulse, not the last change.
    /// </summary>
    private struct Contact
    {
        public Rigidbody A;
        public Rigidbody? B;
        public Collider CA;
        public Collider CB;
        public Vector3 Point;
        public Vector3 Normal;
        public float Depth;
        public Vector3 RA;
        public Vector3 RB;
        public Vector3 T1;
        public Vector3 T2;
        public float MassN;
        public float MassT1;
        public float MassT2;
        public float Target;
        public float PushTarget;
        public float Jp;
        public float Friction;
        public float Jn;
        public float Jt1;
        public float Jt2;
        public int Feature;
    }

    /// <summary>
    /// Impulses by collider pair and feature. The feature number must mean the same corner in each
    /// step, or a contact would start from another one's impulse.
    /// </summary>
    private readonly Dictionary<(int, int, int), (float N, float T1, float T2)> m_warm = [];
    private readonly Dictionary<(int, int, int), (float N, float T1, float T2)> m_warmNext = [];

    private static readonly LowestFirst s_lowestFirst = new();

    private sealed class LowestFirst : IComparer<Contact>
    {
        /// <summary>
        /// Sorts by height against gravity: the product grows as the point lies further up.
        /// </summary>
        public int Compare(Contact a, Contact b) =>
            Vector3.Dot(a.Point, -Physics.Gravity).CompareTo(Vector3.Dot(b.Point, -Physics.Gravity));
    }

    private readonly PhysicsScene m_scene;
    private readonly List<Rigidbody> m_bodies = [];
    private Contact[] m_contacts = new Contact[256];
    private int m_count;

    /// <summary>
    /// Filled and emptied within one flush of events; the lists named Before hold the previous
    /// step's pairs.
    /// </summary>
    private readonly List<(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 Velocity)> m_touch = [];
    private readonly List<(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 Velocity)> m_touchBefore = [];
    private readonly HashSet<long> m_touchKeys = [];
    private readonly HashSet<long> m_touchKeysBefore = [];

    public BodySolver(PhysicsScene scene) => m_scene = scene;

    public int Count => m_bodies.Count;

    public void Add(Rigidbody b)
    {
        if (b.m_scene is not null)
            return;
        b.m_scene = m_scene;
        b.m_index = m_bodies.Count;
        // Makes the first ReadPose take the transform as it stands, without treating it as a move.
        b.m_posed = false;
        m_bodies.Add(b);
    }

    public void Remove(Rigidbody b)
    {
        if (b.m_scene != m_scene)
            return;
        // What rested on it falls again.
        for (int k = 0; k < m_touchBefore.Count; k++)
        {
            var t = m_touchBefore[k];
            if (ReferenceEquals(t.A.m_body, b))
                t.B.m_body?.WakeUp();
            else if (ReferenceEquals(t.B.m_body, b))
                t.A.m_body?.WakeUp();
        }
        // The last body fills the gap, so removal needs no shifting but changes the order. The
        // index is set to -1 at the end because b may itself be the last one.
        int i = b.m_index;
        int last = m_bodies.Count - 1;
        m_bodies[i] = m_bodies[last];
        m_bodies[i].m_index = i;
        m_bodies.RemoveAt(last);
        b.m_scene = null;
        b.m_index = -1;
    }

    public void Step(float dt)
    {
        if (dt <= 0 || m_bodies.Count == 0)
        {
            // With no bodies left, the current touch list is empty, so this flush sends exit for
            // each remembered pair.
            if (m_touchBefore.Count > 0 && m_bodies.Count == 0)
                FlushEvents();
            return;
        }
        var g = Physics.Gravity;
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var b = m_bodies[i];
            // Runs for sleeping and kinematic bodies too, since a sleeper moved by code has to
            // wake before the test below.
            ReadPose(b);
            if (b.IsKinematic || b.m_sleeping)
                continue;
            var v = b.Velocity;
            if (b.UseGravity)
                v += g * dt;
            // Dividing keeps strong drag from turning the velocity round: drag 100 at dt 0.02
            // leaves a third, where multiplying by 1 - drag * dt would give minus one times the
            // speed.
            b.Velocity = v / (1f + b.Drag * dt);
            b.AngularVelocity = b.FreezeRotation ? Vector3.Zero : b.AngularVelocity / (1f + b.AngularDrag * dt);
        }

        m_count = 0;
        // Another body's speed is unknown until the tree finds it, so searches are widened by the
        // highest speed of an awake body.
        float fastest = 0f;
        for (int i = 0; i < m_bodies.Count; i++)
            if (!m_bodies[i].m_sleeping)
                fastest = MathF.Max(fastest, m_bodies[i].Velocity.Length());
        for (int i = 0; i < m_bodies.Count; i++)
        {
            var b = m_bodies[i];
            if (b.IsKinematic || b.m_sleeping)
                continue;
            for (int k = 0; k < b.m_colliders.Count; k++)
            {
                var c = b.m_colliders[k];
                if (!c.IsTrigger && c.m_scene is not null)
                    FindContacts(b, c, dt, fastest);
            }
        }

        // Bottom-up, so that the weight of a stack reaches the ground within the step.
        Array.Sort(m_contacts, 0, m_count, s_lowestFirst);
        for (int i = 0; i < m_count; i++)
        {
            ref var c = ref m_contacts[i];
            // Must come before the stored impulses are applied, which need the arms and tangents
            // it fills in.
            Prepare(ref c, dt);
            // Start from the impulses this contact needed last step, so stacks hold without many passes.
            if (m_warm.TryGetValue((c.CA.m_id, c.CB.m_id, c.Feature), out var j))
            {
                c.Jn = j.N;
                c.Jt1 = j.T1;
                c.Jt2 = j.T2;
                Apply(ref c, c.Normal * c.Jn + c.T1 * c.Jt1 + c.T2 * c.Jt2);
            }
        }
        // Each contact disturbs its neighbours, so the whole list is passed over repeatedly until
        // the impulses settle.
        for (int it = 0; it < Iterations; it++)
        for (int i = 0; i < m_count; i++)
            Solve(ref m_contacts[i]);
        // Overlap is worked off in separate push velocities that leave Velocity alone.
        for (int it = 0; it < Iterations / 2; it++)
        for (int i = 0; i < m_count; i++)
            Push(ref m_contacts[i]);
        // Only this step's contacts are remembered, so a contact that is lost for a step starts
        // again from zero.
        m_warmNext.Clear();
        for (int i = 0; i < m_count; i++)
        {
            ref var c = ref m_contacts[i];
            m_warmNext[(c.CA.m_id, c.CB.m_id, c.Feature)] = (c.Jn, c.Jt1, c.Jt2);
        }
        m_warm.Clear();
        foreach (var kv in m_warmNext)
            m_warm[kv.Key] = kv.Value;

        for (int i = 0; i < m_bodies.Count; i++)
        {
            var b = m_bodies[i];
            if (b.IsKinematic)
                continue;
            if (b.m_sleeping)
                continue;
            Integrate(b, dt);
            float lim = b.SleepSpeed * b.SleepSpeed;
            // Turning may reach twice SleepSpeed, as the squared limit is multiplied by four. The
            // body must stay below both limits for half a second without a break, and one faster
            // step restarts the count.
            if (b.Velocity.LengthSquared() < lim && b.AngularVelocity.LengthSquared() < 4f * lim)
            {
                b.m_sleepTimer += dt;
                if (b.m_sleepTimer >= 0.5f)
                    b.Sleep();
            }
            else
                b.m_sleepTimer = 0f;
        }
        CollectEvents();
    }

    private static void ReadPose(Rigidbody b)
    {
        var t = b.Transform;
        var pose = t.LocalToWorld;
        // Compares with the matrix stored by Integrate, so the solver's own movement does not
        // count as a move by code.
        if (b.m_posed && pose == b.m_pose)
            return;
        // Moved by code since the last step: start from there, awake.
        if (b.m_posed)
            b.WakeUp();
        b.m_position = t.Position;
        b.m_rotation = t.Rotation;
        b.m_pose = pose;
        b.m_posed = true;
        b.ComputeInertia();
    }

    /// <summary>
    /// Moves with the solved velocity plus the push velocity, then clears the push so that it acts
    /// for one step only.
    /// </summary>
    private static void Integrate(Rigidbody b, float dt)
    {
        b.m_position += (b.Velocity + b.m_pushV) * dt;
        var t = b.Transform;
        t.Position = b.m_position;
        var w = b.AngularVelocity + b.m_pushW;
        b.m_pushV = b.m_pushW = Vector3.Zero;
        if (!b.FreezeRotation && w.LengthSquared() > 1e-12f)
        {
            var q = b.m_rotation;
            // The change of a rotation is half the angular velocity times the rotation. At 2 rad/s
            // about Y and dt 0.02, dq is 0.02 in Y from identity, a turn of about 0.04 rad. The
            // sum is slightly too long, hence the normalising.
            var dq = new Quaternion(w * (0.5f * dt), 0f) * q;
            b.m_rotation = Quaternion.Normalize(new Quaternion(q.X + dq.X, q.Y + dq.Y, q.Z + dq.Z, q.W + dq.W));
            t.Rotation = b.m_rotation;
        }
        // Stored after both writes to the transform, or the next ReadPose would see a foreign move
        // and wake the body.
        b.m_pose = t.LocalToWorld;
    }

    /// <summary>
    /// Turns x into the body's frame, where inertia is one number per axis, scales it and turns it
    /// back. Zero means that the body cannot be turned.
    /// </summary>
    private static Vector3 InvInertia(Rigidbody? b, Vector3 x)
    {
        if (b is null || b.IsKinematic || b.FreezeRotation)
            return Vector3.Zero;
        var q = b.m_rotation;
        var local = Vector3.Transform(x, Quaternion.Conjugate(q)) * b.m_invInertiaLocal;
        return Vector3.Transform(local, q);
    }

    private static bool Dynamic(Rigidbody? b) => b is not null && !b.IsKinematic;

    // ---- contact finding ----

    private struct Finder : ITreeVisitor<Collider>, IContactSink
    {
        public BodySolver Solver;
        public Rigidbody Body;
        public Collider Own;
        public ConvexCore Core;
        public float Reach;
        public float Speed;
        public float Dt;
        /// <summary>
        /// Contacts calls back into Add, which reads Core and Feature from this struct, so both
        /// must be set before the call.
        /// </summary>
        public int Feature;

        /// <summary>
        /// Returns true in each case, so the query goes on through all overlapping boxes.
        /// </summary>
        public bool Visit(Collider other)
        {
            if (other.IsTrigger || ReferenceEquals(other.m_body, Body))
                return true;
            var ob = other.m_body;
            // A pair of awake bodies is found once, from the body listed first.
            if (Dynamic(ob) && !ob!.m_sleeping && ob.m_index < Body.m_index)
                return true;
            // Contacts are sought as far as the two can close in on each other within the step.
            Reach = (Speed + (ob is null ? 0f : ob.Velocity.Length())) * Dt + Margin;
            if (Core.Kind == CoreKind.Box)
            {
                if (other.GetCore(out var oc))
                {
                    if (oc.Kind == CoreKind.Box)
                        Solver.BoxBox(Body, Own, Core, other, oc, Reach);
                    else
                        Solver.Pair(Body, Own, Core, other, oc, Reach);
                }
                else
                {
                    // A box against triangles: each corner as a point.
                    var box = Core;
                    // The three bits of i choose the side on each axis: i = 5 is +X, -Y, +Z.
                    for (int i = 0; i < 8; i++)
                    {
                        var p =
                            box.A
                            + ((i & 1) != 0 ? box.X : -box.X)
                            + ((i & 2) != 0 ? box.Y : -box.Y)
                            + ((i & 4) != 0 ? box.Z : -box.Z);
                        // The point takes the place of the box core while the triangles are
                        // tested, and the box is put back afterwards for the next collider.
                        Core = ConvexCore.Point(p, 0f);
                        Feature = i;
                        other.Contacts(Core, Reach, ref this);
                    }
                    Core = box;
                    Feature = 0;
                }
                return true;
            }
            if (other.GetCore(out var core))
                Solver.Pair(Body, Own, Core, other, core, Reach);
            else
                other.Contacts(Core, Reach, ref this);
            return true;
        }

        public void Add(
            Vector3 onOther,
            Vector3 onCollider,
            float coreDistance,
            float colliderRadius,
            Collider collider,
            Vector3 face
        )
        {
            // onOther lies on this body's core, onCollider on the scenery's.
            Vector3 n;
            // Radii are added to the bare cores: radii of 0.1 and 0 at a core distance of 0.08
            // overlap by 0.02.
            float depth = Core.Radius + colliderRadius - coreDistance;
            // Signed height over the triangle's plane. A zero face means that the surface has no
            // front, so the point counts as outside.
            float side = face == Vector3.Zero ? 1f : Vector3.Dot(onOther - onCollider, face);
            if (side < 0f)
            {
                // Behind a triangle's front: pushed out through the front, if only a little way in.
                if (-side > MathF.Max(Core.Radius, 0.05f) + Reach)
                    return;
                // Distance alone would push the body further through, so the front's direction is
                // used. With a radius of 0.1 and a side of -0.03, the depth is 0.13.
                n = face;
                depth = Core.Radius - side;
            }
            else if (coreDistance > 1e-6f)
                n = (onOther - onCollider) / coreDistance;
            else
                n = face != Vector3.Zero ? face : Vector3.UnitY;
            var p = onCollider + n * colliderRadius;
            Solver.AddContact(Body, Own, collider, p, n, depth, Reach, Feature);
        }
    }

    private void FindContacts(Rigidbody b, Collider c, float dt, float fastest)
    {
        if (!c.GetCore(out var core))
            return;
        float speed = b.Velocity.Length();
        core.Box(out var min, out var max);
        // Covers the farthest that this body and the fastest one can close in: speeds of 5 and 10
        // at dt 0.02 give 0.3, plus 0.04 of margin. Visit then works out the tighter reach for
        // each pair.
        var r = new Vector3((speed + fastest) * dt + Margin * 2f);
        var f = new Finder
        {
            Solver = this,
            Body = b,
            Own = c,
            Core = core,
            Speed = speed,
            Dt = dt,
        };
        m_scene.Tree.Query(min - r, max + r, ref f);
    }

    private void Pair(
        Rigidbody body,
        Collider own,
        in ConvexCore mine,
        Collider other,
        in ConvexCore theirs,
        float reach
    )
    {
        // Distance between the bare cores; the radii come off afterwards. Cores 0.9 apart with
        // radii of 0.5 each overlap by 0.1.
        float d = Gjk.Distance(mine, theirs, out var onMine, out var onTheirs);
        float depth = mine.Radius + theirs.Radius - d;
        if (depth < -reach)
            return;
        Vector3 n;
        if (d > 1e-6f)
            n = (onMine - onTheirs) / d;
        else
        {
            // Overlapping cores leave no usable direction, so the line between centres is used, or
            // up when the centres coincide.
            n = mine.Centre - theirs.Centre;
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        AddContact(body, own, other, onTheirs + n * theirs.Radius, n, depth, reach, 0);
    }

    /// <summary>Box on box: the face of each box that faces the other's centre, and the corners of the other that lie over it.</summary>
    private void BoxBox(Rigidbody body, Collider own, in ConvexCore a, Collider other, in ConvexCore b, float reach)
    {
        // Both directions are needed: a small box on a large one has its corners over the face,
        // and a large box on a small one only the reverse.
        Corners(body, own, other, a, b, reach, false);
        Corners(body, own, other, b, a, reach, true);
    }

    private void Corners(
        Rigidbody body,
        Collider own,
        Collider other,
        in ConvexCore corners,
        in ConvexCore face,
        float reach,
        bool reversed
    )
    {
        // The face box's axes as unit vectors, with half its size along each in ext. An axis of no
        // length becomes zero and is passed over below.
        Span<Vector3> axes = [face.X, face.Y, face.Z];
        Span<float> ext = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            ext[i] = axes[i].Length();
            axes[i] = ext[i] > 1e-9f ? axes[i] / ext[i] : Vector3.Zero;
        }
        var rel = corners.A - face.A;
        int best = 1;
        float score = float.MinValue;
        for (int i = 0; i < 3; i++)
        {
            if (axes[i] == Vector3.Zero)
                continue;
            // Offset relative to half size, so a flat box is met on its broad face. For half sizes
            // 1, 0.1, 1 and an offset of (0.5, 0.3, 0), the scores are 0.5, 3 and 0, and Y wins.
            float s = MathF.Abs(Vector3.Dot(rel, axes[i])) / MathF.Max(ext[i], 1e-4f);
            if (s > score)
            {
                score = s;
                best = i;
            }
        }
        if (axes[best] == Vector3.Zero)
            return;
        // Picks the one of the two opposite faces that looks towards the other box.
        float sign = Vector3.Dot(rel, axes[best]) >= 0 ? 1f : -1f;
        var n = axes[best] * sign;
        for (int k = 0; k < 8; k++)
        {
            var p =
                corners.A
                + ((k & 1) != 0 ? corners.X : -corners.X)
                + ((k & 2) != 0 ? corners.Y : -corners.Y)
                + ((k & 4) != 0 ? corners.Z : -corners.Z);
            var q = p - face.A;
            bool over = true;
            for (int j = 0; j < 3 && over; j++)
                if (j != best && MathF.Abs(Vector3.Dot(q, axes[j])) > ext[j] * 1.01f + 1e-3f)
                    over = false;
            if (!over)
                continue;
            // Height of the corner above the face; negative when it has sunk in, so the depth is
            // its opposite.
            float sep = Vector3.Dot(q, n) - ext[best];
            if (sep > reach)
                continue;
            // Here the corners belong to the other box and n points away from this body, so the
            // normal is flipped. The offset of 16 keeps these features apart from the 0 to 7 of
            // the first pass.
            if (reversed)
                AddContact(body, own, other, p, -n, -sep, reach, 16 + k);
            else
                AddContact(body, own, other, p - n * sep, n, -sep, reach, k);
        }
    }

    private void AddContact(
        Rigidbody body,
        Collider own,
        Collider other,
        Vector3 point,
        Vector3 normal,
        float depth,
        float reach,
        int feature
    )
    {
        if (depth < -reach)
            return;
        // Growing comes before the ref is taken, which would otherwise point into the old array.
        if (m_count == m_contacts.Length)
            Array.Resize(ref m_contacts, m_contacts.Length * 2);
        ref var c = ref m_contacts[m_count++];
        // Slots are reused from earlier steps, and the impulse totals have to start at zero.
        c = default;
        c.A = body;
        // A sleeping body holds like scenery; a hard knock wakes it for the next step.
        c.B = other.m_body is { } ob && !ob.IsKinematic && !ob.m_sleeping ? ob : null;
        c.CA = own;
        c.CB = other;
        c.Point = point;
        c.Normal = normal;
        c.Depth = depth;
        c.Feature = feature;
    }

    // ---- solving ----

    private static Vector3 VelocityAt(Rigidbody? b, Vector3 r) =>
        b is null ? Vector3.Zero : b.Velocity + Vector3.Cross(b.AngularVelocity, r);

    /// <summary>
    /// The mass that an impulse along dir feels at this point: the inverse of how much velocity one
    /// unit of impulse gives, turning included. Zero if nothing can move, which makes the impulses
    /// from it zero.
    /// </summary>
    private static float Mass(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 dir)
    {
        float k = a.InverseMass + Vector3.Dot(Vector3.Cross(InvInertia(a, Vector3.Cross(ra, dir)), ra), dir);
        if (b is not null)
            k += b.InverseMass + Vector3.Dot(Vector3.Cross(InvInertia(b, Vector3.Cross(rb, dir)), rb), dir);
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>
    /// Works out once what the passes reuse. Target is the lowest allowed speed along the normal: a
    /// gap of 0.01 at dt 0.02 allows an approach at 0.5, so the body arrives at the surface and not
    /// beyond it.
    /// </summary>
    private static void Prepare(ref Contact c, float dt)
    {
        c.RA = c.Point - c.A.m_position;
        c.RB = c.B is null ? Vector3.Zero : c.Point - c.B.m_position;
        var n = c.Normal;
        // Any direction across the normal serves, but it must not have zero length. The branch
        // guarantees a length of at least 0.57 before normalising. For n = (0, 1, 0), T1 is (0, 0,
        // -1) and T2 is (-1, 0, 0).
        c.T1 =
            MathF.Abs(n.X) > 0.57f
                ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0))
                : Vector3.Normalize(new Vector3(0, n.Z, -n.Y));
        c.T2 = Vector3.Cross(n, c.T1);
        c.MassN = Mass(c.A, c.B, c.RA, c.RB, n);
        c.MassT1 = Mass(c.A, c.B, c.RA, c.RB, c.T1);
        c.MassT2 = Mass(c.A, c.B, c.RA, c.RB, c.T2);
        // Geometric mean, so a frictionless side makes the pair slide freely: 0.4 and 0.9 give
        // 0.6.
        c.Friction = MathF.Sqrt(MathF.Max(0f, c.CA.Friction * c.CB.Friction));
        float bounce = MathF.Max(c.CA.Bounciness, c.CB.Bounciness);
        // Negative while closing in. A sleeping partner has B null, so this is A's own speed
        // towards it.
        float vn = Vector3.Dot(VelocityAt(c.A, c.RA) - VelocityAt(c.B, c.RB), n);
        if (vn < -WakeSpeed && c.CB.m_body is { m_sleeping: true } sleeper)
            sleeper.WakeUp();
        // Gaps may close by this step's end; overlaps are pushed apart separately, so pushing adds no speed.
        float target = c.Depth < 0 ? c.Depth / dt : 0f;
        // A depth of 0.0105 at dt 0.02 gives 0.2 * 0.01 / 0.02 = 0.1. Gaps and overlaps within
        // Slop give zero, and Push skips those.
        c.PushTarget = Baumgarte * MathF.Max(0f, c.Depth - Slop) / dt;
        // A contact that will close within this step bounces now.
        if (bounce > 0 && vn < -0.5f && c.Depth > vn * dt)
            target = MathF.Max(target, -bounce * vn);
        // An approach at 4 with bounciness 0.5 has by now raised the target to 2. Approaches of
        // 0.5 or slower do not bounce, so resting bodies come to rest.
        c.Target = target;
    }

    /// <summary>
    /// Gives A the impulse at the contact point and B its opposite, which keeps total momentum
    /// unchanged between them.
    /// </summary>
    private static void Apply(ref Contact c, Vector3 impulse)
    {
        var a = c.A;
        a.Velocity += impulse * a.InverseMass;
        if (!a.FreezeRotation)
            a.AngularVelocity += InvInertia(a, Vector3.Cross(c.RA, impulse));
        if (c.B is { } b)
        {
            b.Velocity -= impulse * b.InverseMass;
            if (!b.FreezeRotation)
                b.AngularVelocity -= InvInertia(b, Vector3.Cross(c.RB, impulse));
        }
    }

    private static Vector3 PushVelocityAt(Rigidbody? b, Vector3 r) =>
        b is null ? Vector3.Zero : b.m_pushV + Vector3.Cross(b.m_pushW, r);

    /// <summary>
    /// Solve's normal step, but on the push velocities, with Jp as its own total. Only Integrate
    /// turns the result into movement.
    /// </summary>
    private static void Push(ref Contact c)
    {
        if (c.PushTarget <= 0f)
            return;
        float vn = Vector3.Dot(PushVelocityAt(c.A, c.RA) - PushVelocityAt(c.B, c.RB), c.Normal);
        float lambda = (c.PushTarget - vn) * c.MassN;
        float old = c.Jp;
        c.Jp = MathF.Max(0f, old + lambda);
        var p = c.Normal * (c.Jp - old);
        var a = c.A;
        a.m_pushV += p * a.InverseMass;
        if (!a.FreezeRotation)
            a.m_pushW += InvInertia(a, Vector3.Cross(c.RA, p));
        if (c.B is { } b)
        {
            b.m_pushV -= p * b.InverseMass;
            if (!b.FreezeRotation)
                b.m_pushW -= InvInertia(b, Vector3.Cross(c.RB, p));
        }
    }

    private static void Solve(ref Contact c)
    {
        var rel = VelocityAt(c.A, c.RA) - VelocityAt(c.B, c.RB);
        float vn = Vector3.Dot(rel, c.Normal);
        float lambda = (c.Target - vn) * c.MassN;
        float old = c.Jn;
        // The total is clamped, not the change, so a later pass can take back what an earlier one
        // gave too much of. With a total of 3 and a lambda of -5, the total becomes 0 and -3 is
        // applied.
        c.Jn = MathF.Max(0f, old + lambda);
        Apply(ref c, c.Normal * (c.Jn - old));

        // Friction is bounded by the normal impulse just found, so no pressure means no grip. Each
        // tangent is clamped by itself.
        float limit = c.Friction * c.Jn;
        // Read again because the normal impulse has changed the velocities.
        rel = VelocityAt(c.A, c.RA) - VelocityAt(c.B, c.RB);
        float l1 = -Vector3.Dot(rel, c.T1) * c.MassT1;
        old = c.Jt1;
        c.Jt1 = Math.Clamp(old + l1, -limit, limit);
        var p = c.T1 * (c.Jt1 - old);
        float l2 = -Vector3.Dot(rel, c.T2) * c.MassT2;
        old = c.Jt2;
        c.Jt2 = Math.Clamp(old + l2, -limit, limit);
        p += c.T2 * (c.Jt2 - old);
        Apply(ref c, p);
    }

    // ---- contact events ----

    private static long Key(Collider a, Collider b) =>
        a.m_id < b.m_id ? ((long)a.m_id << 32) | (uint)b.m_id : ((long)b.m_id << 32) | (uint)a.m_id;

    private void CollectEvents()
    {
        m_touch.Clear();
        m_touchKeys.Clear();
        // Resting pairs whose bodies sleep are not searched again but still touch.
        for (int i = 0; i < m_touchBefore.Count; i++)
        {
            var t = m_touchBefore[i];
            var ba = t.A.m_body;
            var bb = t.B.m_body;
            bool asleep =
                (ba is null || ba.m_sleeping || ba.IsKinematic) && (bb is null || bb.m_sleeping || bb.IsKinematic);
            // These go in before the new contacts, and a pair with a collider gone from the scene
            // is left out, so it gets its exit.
            if (asleep && t.A.m_scene is not null && t.B.m_scene is not null && m_touchKeys.Add(Key(t.A, t.B)))
                m_touch.Add(t);
        }
        for (int i = 0; i < m_count; i++)
        {
            ref var c = ref m_contacts[i];
            // A gap over 0.001 that needed no impulse was only a possible contact. One with an
            // impulse did touch, even though it was found at a distance.
            if (c.Depth < -Slop * 2f && c.Jn <= 0f)
                continue;
            // One entry per pair. Contacts are still sorted from the bottom up, so the lowest
            // counting one supplies the point and normal.
            if (!m_touchKeys.Add(Key(c.CA, c.CB)))
                continue;
            var rel = VelocityAt(c.A, c.RA) - VelocityAt(c.B, c.RB);
            m_touch.Add((c.CA, c.CB, c.Point, c.Normal, rel));
        }
        FlushEvents();
    }

    private void FlushEvents()
    {
        for (int i = 0; i < m_touch.Count; i++)
        {
            var t = m_touch[i];
            // Enter or stay depends on whether the pair was already there at the last flush.
            bool stay = m_touchKeysBefore.Contains(Key(t.A, t.B));
            Tell(t.A, new Collision(t.B, t.B.m_body, t.Point, t.Normal, t.Velocity), stay ? 1 : 0);
            // The other side sees the same event mirrored, hence the reversed normal and velocity.
            Tell(t.B, new Collision(t.A, t.A.m_body, t.Point, -t.Normal, -t.Velocity), stay ? 1 : 0);
        }
        for (int i = 0; i < m_touchBefore.Count; i++)
        {
            var t = m_touchBefore[i];
            if (m_touchKeys.Contains(Key(t.A, t.B)))
                continue;
            // An exit repeats the point, normal and velocity last recorded for the pair, as there
            // is no contact now to read them from.
            Tell(t.A, new Collision(t.B, t.B.m_body, t.Point, t.Normal, t.Velocity), 2);
            Tell(t.B, new Collision(t.A, t.A.m_body, t.Point, -t.Normal, -t.Velocity), 2);
        }
        // Replaced only after both loops, which compare old and new pairs.
        m_touchBefore.Clear();
        m_touchBefore.AddRange(m_touch);
        m_touchKeysBefore.Clear();
        foreach (long k in m_touchKeys)
            m_touchKeysBefore.Add(k);
        m_touch.Clear();
        m_touchKeys.Clear();
    }

    /// <summary>
    /// Calls the listeners on one collider's object; kind is 0 for enter, 1 for stay and 2 for
    /// exit. Destroyed objects and inactive components hear nothing.
    /// </summary>
    private static void Tell(Collider self, in Collision collision, int kind)
    {
        var go = self.m_gameObject;
        if (go is null || go.m_destroyed)
            return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionListener l || !comps[i].IsActiveAndEnabled)
                continue;
            try
            {
                if (kind == 0)
                    l.OnCollisionEnter(collision);
                else if (kind == 1)
                    l.OnCollisionStay(collision);
                else
                    l.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                // Reported and passed over, so one failing listener neither silences the rest nor
                // stops the flush before it stores the new pairs.
                EngineLog.Report(e, $"{comps[i].GetType().Name}.OnCollision on {go.Name}");
            }
        }
    }
}
