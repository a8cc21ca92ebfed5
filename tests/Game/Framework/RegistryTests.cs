/*
 * Exercises the prefab registry, the object pools and the depth helper on live scene objects. An
 * entry ties an Fx key to a template or to a bundle asset; GameObjectMapping finds the entry,
 * clones its template and caches one instance per key, while GameObjectPooling keeps saved clones
 * for reuse. GameObject.Destroy is followed by Frames(1) before IsAlive is checked, because the
 * object goes only when a frame runs. BundleAssets.Source is static, so the test that sets it
 * clears it again in a finally block.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Pools;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI;

namespace Seabright.Tests.Game.Framework;

public sealed class RegistryTests : EngineTest
{
    /// <summary>
    /// Missing is never given an entry, so it drives the paths for an undefined key.
    /// </summary>
    public enum Fx
    {
        Win,
        Lose,
        Big,
        Missing,
    }

    private sealed class Entry : GameObjectPrefab<Fx> { }

    /// <summary>
    /// The template is inactive, so an active clone proves that the registry or pool switched it
    /// on. The child is there to show whether a layer change reaches below the root.
    /// </summary>
    private static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.SetActive(false);
        new GameObject("child").Transform.SetParent(t.Transform);
        return t;
    }

    private static Entry Direct(Fx key, GameObject prefab, DepthPriority depth = DepthPriority.Low)
    {
        var e = new Entry { m_depthPriority = depth };
        e.SetPrefab(key, prefab);
        return e;
    }

    [Fact]
    public void Lookups_use_the_first_entry_and_defaults()
    {
        var a = Template("a");
        // Two entries share Fx.Win. The first decides both the prefab and the depth, so the High
        // of the second is never seen.
        var entries = new List<Entry> { Direct(Fx.Win, a), Direct(Fx.Win, Template("b"), DepthPriority.High) };
        var map = new GameObjectMapping<Fx, Entry>(entries);
        var normal = new GameObject("normal").AddComponent<Panel>();
        map.AddDepthPriority(DepthPriority.Normal, normal);

        Assert.Same(a, map.GetPrefab(Fx.Win));
        Assert.Equal(DepthPriority.Low, map.GetDepthPriority(Fx.Win));
        // An unknown key falls back to Normal depth but not to the Normal panel as parent: the
        // next line expects null although that panel is registered.
        Assert.Equal(DepthPriority.Normal, map.GetDepthPriority(Fx.Missing));
        Assert.Null(map.GetDefaultParent(Fx.Missing));
        Assert.False(map.IsDefined(Fx.Missing));
        Assert.Null(map.Instantiate(Fx.Missing));

        // A key without an entry follows the Normal panel.
        var made = map.InstantiateFromPrefab(Fx.Missing, a);
        Assert.Same(normal, made.GetComponent<SyncWdgtDepthHelper>()!.targetPanel);

        var code = new Entry();
        code.SetAssetBundle(Fx.Lose, "Effects__Table", "lose");
        Assert.Equal(DepthPriority.Low, code.depthPriority);
        // The map looks at the caller's own list, so an entry added after construction is found at
        // once.
        entries.Add(code);
        Assert.True(map.IsDefined(Fx.Lose));
        // An asset name without a label is already enough to count as a bundle entry.
        var nameOnly = new Entry { m_Type = Fx.Big, m_assetName = "x" };
        Assert.True(nameOnly.IsAssetBundle);
    }

    [Fact]
    public void The_cached_instance_is_reused_replaced_and_destroyed()
    {
        var map = new GameObjectMapping<Fx, Entry>([Direct(Fx.Win, Template("win"))]);
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);

        map.Show(Fx.Win, parent);
        var first = map.Get(Fx.Win)!;
        Assert.True(first.ActiveSelf);
        first.Transform.LocalPosition = new Vector3(1, 2, 3);
        map.Show(Fx.Win, parent, localPosition: new Vector3(0, 5, 0));
        // The key alone picks the cached instance; passing a parent or position does not create a
        // second one.
        Assert.Same(first, map.Get(Fx.Win, parent, localPosition: new Vector3(0, 5, 0)));
        Assert.Same(parent, first.Transform.Parent);

        first.Transform.LocalPosition = new Vector3(1, 2, 3);
        map.Hide(Fx.Win);
        Assert.False(first.ActiveSelf);
        // Hide also puts the local position back to zero, so a moved instance does not keep its
        // offset.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        map.Destroy(Fx.Win);
        // HideAll runs between Destroy and the next frame, so it has to cope with a key whose
        // instance was just given up.
        map.HideAll();
        Frames(1);
        Assert.False(first.IsAlive);
        map.Show(Fx.Win);
        Assert.NotSame(first, map.Get(Fx.Win));

        // Destroyed behind the registry's back: harmless, and the next Show makes a new one.
        var second = map.Get(Fx.Win)!;
        GameObject.DestroyImmediate(second);
        map.Hide(Fx.Win);
        map.HideAll();
        map.Show(Fx.Win);
        Assert.True(map.Get(Fx.Win)!.IsAlive);
    }

    [Fact]
    public void Layers_depth_panels_and_dispose()
    {
        var t = Template("t");
        t.Layer = 3;
        var map = new GameObjectMapping<Fx, Entry>([Direct(Fx.Win, t, DepthPriority.High)]);
        var p1 = new GameObject("p1").AddComponent<Panel>();
        var p2 = new GameObject("p2").AddComponent<Panel>();
        // Both panels claim High. Here the last one registered wins, the reverse of duplicate
        // entries, where the first does.
        map.AddDepthPriorityPanels([
            new DepthPriorityPanel(DepthPriority.High, p1),
            new DepthPriorityPanel(DepthPriority.High, p2),
        ]);
        Assert.Same(p2.Transform, map.GetDefaultParent(Fx.Win));

        var same = map.Instantiate(Fx.Win, layer: 3)!;
        // Marks the child with 9 to reveal whether a later clone has its layers rewritten.
        same.Transform.GetChild(0).GameObject.Layer = 9;
        // The root is already on layer 3, the one asked for, so the tree is left alone and the
        // child's 9 survives. Asking for 5 below differs from the template's 3, and then the child
        // is changed too.
        var again = map.InstantiateFromPrefab(Fx.Win, same, layer: 3);
        Assert.Equal(9, again.Transform.GetChild(0).GameObject.Layer);
        var other = map.Instantiate(Fx.Win, layer: 5)!;
        Assert.Equal(5, other.Transform.GetChild(0).GameObject.Layer);
        Assert.Same(p2, other.GetComponent<SyncWdgtDepthHelper>()!.targetPanel);

        var cached = map.Get(Fx.Win)!;
        // Dispose destroys the cached instance and also empties the registry, so even the prefab
        // look-up gives null afterwards.
        map.Dispose();
        Frames(1);
        Assert.False(cached.IsAlive);
        Assert.Null(map.GetPrefab(Fx.Win));
    }

    [Fact]
    public void LoadAsync_always_calls_back_once()
    {
        var entries = new List<Entry> { Direct(Fx.Win, Template("win")) };
        var bundle = new Entry();
        bundle.SetAssetBundle(Fx.Lose, "Effects__Table", "lose");
        entries.Add(bundle);
        var map = new GameObjectMapping<Fx, Entry>(entries);
        var got = new List<string>();
        map.LoadAsync(Fx.Win, go => got.Add(go.Name));
        map.LoadAsync(Fx.Missing, go => got.Add(go.Name));
        map.LoadAsync(Fx.Lose, go => got.Add(go.Name));
        // The callback receives an object in each case, so callers get no null. An entry with a
        // direct prefab yields the plain Dummy, just as an unknown key does; only the bundle entry
        // carries an error code in the name.
        Assert.Equal(["Dummy", "Dummy", "Dummy[ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID]"], got);
    }

    [Fact]
    public void Pools_hand_out_the_last_saved_and_cap_at_100()
    {
        var pooling = new GameObjectPooling<Fx, Entry>([Direct(Fx.Win, Template("w")), Direct(Fx.Lose, Template("l"))]);
        var parent = new GameObject("parent").Transform;
        var a = pooling.Get(Fx.Win, parent)!;
        var b = pooling.Get(Fx.Win)!;
        pooling.Save(Fx.Win, a);
        pooling.Save(Fx.Win, b);
        Assert.False(a.ActiveSelf);
        // Saved objects come back last in, first out: a then b went in, so b comes out first.
        Assert.Same(b, pooling.Get(Fx.Win));
        // Moved while stored, so the zero position checked below can only come from Get.
        a.Transform.LocalPosition = new Vector3(4, 4, 4);
        var again = pooling.Get(Fx.Win)!;
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        // No parent was passed this time; a returns to the one given when it was first handed out.
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        // Both saved objects are out again, so the pool is empty and has to clone.
        var fresh = pooling.Get(Fx.Win)!;
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);

        // One more than the cap: saves 0 to 99 are stored, and the one at index 100 is destroyed.
        var many = Enumerable.Range(0, 101).Select(_ => pooling.Get(Fx.Lose)!).ToList();
        foreach (var go in many)
            pooling.Save(Fx.Lose, go);
        // Never saved back, so it shows below that Dispose leaves lent objects to their holder.
        var lent = pooling.Get(Fx.Win)!;
        Frames(1);
        Assert.False(many[100].IsAlive);
        Assert.True(many[99].IsAlive);

        // Stored objects that went down with the parent they were saved under are passed over, not handed out as none.
        var doomed = new GameObject("doomed").Transform;
        // Both clones stay under doomed when saved, so destroying it takes them along while the
        // pool still lists them.
        var c = pooling.Get(Fx.Win, doomed)!;
        var d = pooling.Get(Fx.Win, doomed)!;
        pooling.Save(Fx.Win, c);
        pooling.Save(Fx.Win, d);
        GameObject.Destroy(doomed.GameObject);
        Frames(1);
        var afterLoss = pooling.Get(Fx.Win);
        Assert.NotNull(afterLoss);
        Assert.True(afterLoss!.IsAlive && afterLoss.ActiveSelf);

        Assert.Null(pooling.Get(Fx.Missing));
        pooling.Dispose();
        Frames(1);
        Assert.False(many[0].IsAlive);
        Assert.True(lent.IsAlive);
    }

    [Fact]
    public void A_generic_pool_without_steps()
    {
        var pool = new GenericPool<string>();
        Assert.Null(pool.Get());
        pool.Save("x");
        pool.Dispose();
        // With no steps set, Dispose neither destroys nor drops what is stored, and Get on an
        // empty pool gives null.
        Assert.Equal("x", pool.Get());
        int made = 0;
        // GetLogic also runs on a freshly created item: "new0" becomes "new0!".
        var counted = new GenericPool<string> { CreateLogic = () => "new" + made++, GetLogic = s => s + "!" };
        Assert.Equal("new0!", counted.Get());
    }

    /// <summary>
    /// A bundle source that knows a single asset. A null template makes it act like a failed load,
    /// and the test can swap the template later.
    /// </summary>
    private sealed class OneBundle(GameObject? template) : IBundleAssetSource
    {
        public GameObject? Template = template;
        /// <summary>
        /// Counts both ways of asking, since LoadAsync goes through Get.
        /// </summary>
        public int Gets;

        public T? Get<T>(string label, string name)
            where T : class
        {
            Gets++;
            return label == "Effects__Table" && name == "lose" ? Template as T : null;
        }

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class
        {
            // Exactly one of the callbacks runs, and before the call returns, so the test needs no
            // frames.
            if (Get<T>(label, name) is { } t)
                success(t);
            else
                failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID);
        }
    }

    [Fact]
    public void Bundle_templates_are_fetched_once_loaded_and_kept()
    {
        var source = new OneBundle(null);
        BundleAssets.Source = source;
        try
        {
            var entry = new Entry();
            entry.SetAssetBundle(Fx.Lose, "Effects__Table", "lose", DepthPriority.High);
            var map = new GameObjectMapping<Fx, Entry>([entry]);
            // This failure must not be remembered, or the Instantiate below would still find
            // nothing once the template is there.
            Assert.Null(map.GetPrefab(Fx.Lose));
            var got = new List<string>();
            map.LoadAsync(Fx.Lose, go => got.Add(go.Name));
            Assert.Equal(["Dummy[ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID]"], got);

            source.Template = Template("lose");
            var made = map.Instantiate(Fx.Lose)!;
            Assert.Equal("lose(Clone)", made.Name);
            // Read after the first success; an unchanged count proves that the second Instantiate
            // used the kept template.
            int gets = source.Gets;
            map.Instantiate(Fx.Lose);
            Assert.Equal(gets, source.Gets);
            map.LoadAsync(Fx.Lose, go => got.Add(go.Name));
            // The "(Clone)" suffix shows that LoadAsync hands out an instance and not the shared
            // template.
            Assert.Equal("lose(Clone)", got[^1]);
        }
        finally
        {
            BundleAssets.Source = null;
        }
    }

    [Fact]
    public void Depth_follows_the_panel_from_the_next_late_frame()
    {
        WidgetSystem.Install(Loop);
        var panel = new GameObject("panel").AddComponent<Panel>();
        var go = new GameObject("fx");
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get("Unlit"));
        go.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 2, false);
        // SetTarget changes nothing by itself; the material is still without an override until a
        // frame has run.
        Assert.Equal(-1, r.SharedMaterial.RenderQueueOverride);
        Frames(1);
        Assert.Equal(3002, r.SharedMaterial!.RenderQueue);
        panel.RenderQueueStart = 3100;
        Frames(2);
        // The queue is the panel's start plus the offset passed to SetTarget: 3100 + 2 = 3102. Two
        // frames are allowed, so the exact frame of the update is not pinned.
        Assert.Equal(3102, r.SharedMaterial!.RenderQueue);
    }
}
