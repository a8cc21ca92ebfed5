using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Tests.Game.Framework;

public sealed class SingletonTests : EngineTest
{
    private sealed class Manager : Singleton<Manager>
    {
        public int Inits;
        /// <summary>
        /// Starts as true, so the false seen later proves that Init ran and that HasInstance was
        /// still false at that moment.
        /// </summary>
        public bool RegisteredDuringInit = true;

        public override void Init()
        {
            Inits++;
            RegisteredDuringInit = HasInstance;
            // Another manager's look-up from inside Init must not deadlock.
            _ = Other.I;
        }
    }

    /// <summary>
    /// Never placed in a scene here, so the look-up from Manager.Init takes the path that finds
    /// nothing.
    /// </summary>
    private sealed class Other : Singleton<Other> { }

    private sealed class State : SimpleSingleton<State> { }

    [Fact]
    public void No_component_gives_none_and_looks_again_next_time()
    {
        // The null is not remembered: the same look-up succeeds once a component exists.
        Assert.Null(Manager.I);
        Assert.False(Manager.HasInstance);
        var m = new GameObject("M").AddComponent<Manager>();
        Assert.Same(m, Manager.I);
        Assert.Equal(1, m.Inits);
        Assert.False(m.RegisteredDuringInit);
        Assert.True(Manager.HasInstance);
    }

    [Fact]
    public void The_first_registered_stays_and_a_second_is_left_alone()
    {
        var first = new GameObject("A").AddComponent<Manager>();
        var second = new GameObject("B").AddComponent<Manager>();
        Assert.Same(first, Manager.I);
        // The extra manager is neither initialised nor destroyed.
        Assert.Equal(0, second.Inits);
        Frames(1);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Destroy_and_outside_destruction_forget_the_instance()
    {
        var first = new GameObject("A").AddComponent<Manager>();
        Manager.Destroy();
        // HasInstance is false straight after Destroy, though the object itself goes with the next
        // frame. A repeated Destroy does nothing.
        Assert.False(Manager.HasInstance);
        Manager.Destroy();
        Frames(1);
        Assert.False(first.IsAlive);

        var a = new GameObject("A").AddComponent<Manager>();
        var inactive = new GameObject("B");
        inactive.SetActive(false);
        var b = inactive.AddComponent<Manager>();
        GameObject.Destroy(a.GameObject);
        Frames(1);
        Assert.False(Manager.HasInstance);
        // The inactive b does not count until its object is switched on.
        Assert.Null(Manager.I);
        inactive.SetActive(true);
        Assert.Same(b, Manager.I);
    }

    [Fact]
    public void Look_ups_find_every_manager_still_in_the_scene_however_many_have_gone()
    {
        // Managers of a type are counted as they are made and destroyed: only when none is left may a look-up skip the scene.
        var first = new GameObject("A").AddComponent<Manager>();
        var second = new GameObject("B").AddComponent<Manager>();
        GameObject.Destroy(first.GameObject);
        Frames(1);
        // One of two is gone, so the count is 1 and the scene must still be searched.
        Assert.Same(second, Manager.I);
        GameObject.Destroy(second.GameObject);
        Frames(1);
        Assert.Null(Manager.I);
        // Asked twice, so the look-up that follows a failed one is covered too.
        Assert.Null(Manager.I);

        var parent = new GameObject("P");
        parent.SetActive(false);
        // The child is active itself but hidden by its parent, so activity has to be judged over
        // the whole hierarchy.
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        var late = child.AddComponent<Manager>();
        Assert.Null(Manager.I);
        parent.SetActive(true);
        Assert.Same(late, Manager.I);
    }

    [Fact]
    public void Plain_singletons_are_made_once()
    {
        var s = State.I;
        Assert.True(State.HasInstance);
        Assert.Same(s, State.I);
    }
}
