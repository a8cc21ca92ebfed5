/*
 * Checks which trigger events colliders send when they begin, continue and cease to overlap, with
 * no rigid body involved. Shape builds a collider with a Log beside it, Step runs one physics
 * step, and the tests read the logged lines after each step. Moving or switching a collider is not
 * reported by itself; the change shows up in the step that follows.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Physics;

public sealed class TriggerTests : EngineTest
{
    private sealed class Log : Component, ITriggerListener
    {
        public readonly List<string> Events = [];

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// The log sits on the same object as the collider, so it hears that collider's events, and its
    /// lines name the other party.
    /// </summary>
    private static (Collider, Log) Shape<T>(string name, Vector3 at, bool trigger)
        where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        return (c, go.AddComponent<Log>());
    }

    /// <summary>Exactly one physics step, as the frame loop runs it.</summary>
    private static void Step() => PhysicsScene.Current.Run();

    [Fact]
    public void Two_moved_shapes_without_bodies_report_enter_stay_and_exit_on_both_sides()
    {
        var (zone, zoneLog) = Shape<BoxCollider>("zone", Vector3.Zero, true);
        var (walker, walkerLog) = Shape<SphereCollider>("walker", new Vector3(-3, 0, 0), false);
        Step();
        Assert.Empty(zoneLog.Events);
        // The sphere now reaches x = -0.4 and the box begins at -0.5, an overlap of 0.1.
        walker.Transform.Position = new Vector3(-0.9f, 0, 0);
        Step();
        Assert.Equal("enter walker", zoneLog.Events[0]);
        Assert.Equal("enter zone", walkerLog.Events[0]);
        zone.Transform.Position = new Vector3(-0.5f, 0.2f, 0);
        Step();
        Assert.Contains("stay walker", zoneLog.Events);
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("exit"));
        zone.Transform.Position = new Vector3(5, 0, 0);
        // Emptied before the parting step, so the exact lists below prove that it brings one exit
        // per side and no further stay.
        zoneLog.Events.Clear();
        walkerLog.Events.Clear();
        Step();
        Assert.Equal(["exit walker"], zoneLog.Events);
        Assert.Equal(["exit zone"], walkerLog.Events);
        Step();
        // Still one line: an exit is not repeated while the two remain apart.
        Assert.Single(zoneLog.Events);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void A_collider_switched_back_on_inside_a_trigger_enters_again(string how)
    {
        var (_, zoneLog) = Shape<SphereCollider>("zone", Vector3.Zero, true);
        var (other, _) = Shape<CapsuleCollider>("guest", new Vector3(0.3f, 0, 0), false);
        Step();
        Assert.Equal(["enter guest"], zoneLog.Events);
        // Both ways of switching off, the component alone or its whole object, must give the same
        // events.
        void Switch(bool on)
        {
            if (how == "collider")
                other.Enabled = on;
            else
                other.GameObject.SetActive(on);
        }
        Switch(false);
        Step();
        Assert.Equal(["enter guest", "exit guest"], zoneLog.Events);
        Switch(true);
        Step();
        // The exact list also shows that the step which reports an enter adds no stay of its own.
        Assert.Equal(["enter guest", "exit guest", "enter guest"], zoneLog.Events);
    }

    [Fact]
    public void Two_triggers_meet_once_per_step_and_a_mesh_counts_against_a_trigger()
    {
        var (a, aLog) = Shape<BoxCollider>("a", Vector3.Zero, true);
        Shape<BoxCollider>("b", new Vector3(0.5f, 0, 0), true);
        var floor = new GameObject("floor");
        // At y = -0.4 the mesh cuts through the box, whose underside is at -0.5.
        floor.Transform.Position = new Vector3(0, -0.4f, 0);
        floor.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        floor.AddComponent<Seabright.Engine.Rendering.MeshFilter>().Mesh = Seabright.Engine.Rendering.Mesh.Quad(4, 4);
        floor.AddComponent<MeshCollider>();
        Step();
        // One line for each neighbour: two triggers that both watch the pair must not double it.
        Assert.Equal(2, aLog.Events.Count);
        Assert.Contains("enter b", aLog.Events);
        Assert.Contains("enter floor", aLog.Events);
        a.Transform.Position = new Vector3(0, 2, 0);
        Step();
        // The two enters are skipped and the rest sorted, since the order of exits within one step
        // is left open.
        Assert.Equal(["exit b", "exit floor"], aLog.Events.Skip(2).OrderBy(e => e));
    }

    [Fact]
    public void A_listener_added_to_an_object_already_inside_a_trigger_hears_it_enter_on_the_next_step()
    {
        var zone = new GameObject("zone").AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var guest = new GameObject("guest").AddComponent<SphereCollider>();
        Step();
        // The overlap began in the step before, when neither object had a listener. The newcomer
        // must still get an enter, not a stay for a meeting it never heard of.
        var log = guest.GameObject.AddComponent<Log>();
        Step();
        Assert.Equal(["enter zone"], log.Events);
    }
}
