/*
 * Drives a character controller through small scenes of blocks and a mesh floor, checking where it
 * ends up and what it reports. Each test builds its ground, stands a walker on it and repeats one
 * fixed Move, so the end position follows from step count times step length. The walker's centre
 * sits at half its height, which puts its feet at the transform position: a Y of 0 means standing
 * on a floor whose top is at 0.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Physics;

public sealed class CharacterControllerTests : EngineTest
{
    private static BoxCollider Block(Vector3 centre, Vector3 size, float yaw = 0)
    {
        var go = new GameObject("block");
        go.Transform.Position = centre;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    private static CharacterController Walker(Vector3 at)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var c = go.AddComponent<CharacterController>();
        c.Radius = 0.25f;
        c.Height = 1.6f;
        c.Center = new Vector3(0, 0.8f, 0);
        return c;
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_without_entering()
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // A wall through the origin, turned 30 degrees: its face normal points back towards -z, leaning to -x.
        var wall = Block(new Vector3(0, 1, 2), new Vector3(10, 2, 0.2f), 30);
        var walker = Walker(new Vector3(0, 0, 0));
        var normal = -wall.Transform.Forward;
        // Gathered over all sixty moves, so a side contact counts whichever move reported it.
        var flags = CollisionFlags.None;
        for (int i = 0; i < 60; i++)
            flags |= walker.Move(new Vector3(0, 0, 0.1f));
        var p = walker.Transform.Position;
        // Distance from the wall's middle plane along the normal, less half the 0.2 thickness,
        // gives the distance to the face. A walker touching it stands one radius, 0.25, away.
        float fromFace = Vector3.Dot(p - new Vector3(0, 1, 2), normal) - 0.1f;
        Assert.InRange(fromFace, 0.25f - 0.01f, 0.25f + 0.05f);
        // Contact comes after about 1.6 units of the 6 asked for. The remaining 4.4 along z leave
        // 4.4 * sin 30 * cos 30, about 1.9, of sideways slide towards -x.
        Assert.True(p.X < -1.5f, $"should have slid along the wall, at {p}");
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(walker.IsGrounded);
        Assert.InRange(p.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void A_low_step_is_climbed_and_a_high_one_blocks(float height, bool climbs)
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Front face at z = 2, back edge at z = 4 and top at the given height, so forty moves of
        // 0.1 end no further than the back edge.
        Block(new Vector3(0, height / 2f, 3), new Vector3(4, height, 2));
        var walker = Walker(Vector3.Zero);
        for (int i = 0; i < 40; i++)
            walker.Move(new Vector3(0, -0.05f, 0.1f));
        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3.5f && p.Z < 4.1f, p.ToString());
            Assert.InRange(p.Y, height - 0.01f, height + 0.01f);
        }
        else
        {
            // Blocked means the centre stops one radius short of the front face: 2 - 0.25 = 1.75.
            Assert.InRange(p.Z, 1.74f - 0.01f, 1.76f);
            Assert.InRange(p.Y, -0.01f, 0.01f);
        }
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Off_a_ledge_it_falls_until_ground_and_a_mesh_floor_holds_it()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -2, 0);
        // The quad faces -z when unturned; 90 degrees about x turns that face up, which matters
        // because a mesh is not hit from behind.
        floor.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        floor.AddComponent<MeshFilter>().Mesh = Mesh.Quad(20, 20);
        floor.AddComponent<MeshCollider>();
        var walker = Walker(Vector3.Zero);
        walker.Move(new Vector3(0.1f, 0, 0));
        Assert.False(walker.IsGrounded);
        for (int i = 0; i < 60; i++)
            walker.Move(new Vector3(0, -0.2f, 0));
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, -2.01f, -1.98f);
        // The full name is needed because plain Physics means the enclosing namespace here. The
        // ray crosses the walker at y = -1, between its feet at -2 and its top at -0.4, so the
        // controller itself must answer as a collider.
        var hit = Seabright.Engine.Physics.Physics.Raycast(
            new Ray(new Vector3(0.1f, -1, -5), Vector3.UnitZ),
            out var h
        );
        Assert.True(hit);
        Assert.Same(walker, h.Collider);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void A_gentle_ramp_is_walked_up_and_a_steep_one_is_not(float degrees, bool climbs)
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // A long slab tipped up about x: its top face rises towards +z from the floor at z = 1.
        var ramp = Block(Vector3.Zero, new Vector3(4, 0.2f, 6));
        float a = degrees * MathF.PI / 180f;
        ramp.Transform.LocalEulerAngles = new Vector3(-degrees, 0, 0);
        // Places the slab so the low edge of its top face, local (0, 0.1, -3), lands on y = 0, z =
        // 1 at any angle. At 20 degrees the centre is near (0, 0.93, 3.85).
        ramp.Transform.Position = new Vector3(
            0,
            MathF.Sin(a) * 3f - 0.1f * MathF.Cos(a),
            1f + MathF.Cos(a) * 3f + 0.1f * MathF.Sin(a)
        );
        var walker = Walker(Vector3.Zero);
        for (int i = 0; i < 40; i++)
            walker.Move(new Vector3(0, -0.1f, 0.08f));
        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, p.ToString());
            // The ramp's height under the walker is tan(a) * (z - 1), about 0.8 at z = 3.2. The
            // rounded bottom touches the slope off centre, so the feet ride slightly above that
            // line.
            Assert.InRange(p.Y, MathF.Tan(a) * (p.Z - 1f) - 0.05f, MathF.Tan(a) * (p.Z - 1f) + 0.3f);
            Assert.True(walker.IsGrounded);
        }
        else
            Assert.True(p.Z < 1.2f && p.Y < 0.35f, p.ToString());
    }
}
