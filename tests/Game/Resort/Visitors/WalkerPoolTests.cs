using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>A trip walker whose leg ended waits hidden in its manager's pool, and one taken from there holds what a walker just made holds.</summary>
public sealed class WalkerPoolTests : EngineTest
{
    // What a walker keeps for the next visitor: its figure, the figure's motions and the parts of its own object.
    private static readonly HashSet<string> Kept =
    [
        nameof(ResortCharaView.m_viewRoot), nameof(ResortCharaView.m_model), nameof(ResortCharaView.m_cachedAnimator),
        nameof(ResortCharaView.m_button), nameof(ResortCharaView.m_collider), nameof(ResortCharaView.m_soundHelper),
        nameof(ResortCharaView.m_cachedTransform), nameof(ResortCharaView.m_charaModelId), nameof(ResortCharaView.m_navMeshAgent),
        "m_modelReady", "m_parked",
    ];

    private static ResortCharaView Walker()
    {
        Templates.ScanLoaded();
        return GameObject.Instantiate(Templates.Load(ResortCharaView.TemplatePath)!).GetComponent<ResortCharaView>()!;
    }

    // Every field of the walker and of its walking base, as declared by the game (the engine's own parts of a component aside).
    private static IEnumerable<FieldInfo> Fields() =>
        new[] { typeof(ResortCharaView), typeof(NavMeshAgentView) }
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !Kept.Contains(f.Name));

    // A value unlike the one given, of the field's type: what a walker's life may have left there.
    private static object? Other(Type type, object? now)
    {
        if (type == typeof(string))
            return "left over";
        if (type == typeof(bool))
            return !(bool)now!;
        if (type == typeof(int))
            return (int)now! + 7;
        if (type == typeof(float))
            return (float)now! + 2.5f;
        if (type == typeof(Vector3))
            return (Vector3)now! + new Vector3(1, 2, 3);
        if (type.IsEnum)
            return Enum.GetValues(type).Cast<object>().First(v => !v.Equals(now));
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying == typeof(bool))
            return !((bool?)now ?? false);
        if (type.IsArray)
            return now;
        if (type.IsClass && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type))
            return RuntimeHelpers.GetUninitializedObject(type);
        return now;
    }

    [Fact]
    public void Every_field_of_a_walker_set_back_for_reuse_reads_as_in_a_walker_just_made()
    {
        var fresh = Walker();
        var used = Walker();
        foreach (var field in Fields())
        {
            var dirty = Other(field.FieldType, field.GetValue(used));
            field.SetValue(used, dirty);
        }
        used.m_icon[0] = RuntimeHelpers.GetUninitializedObject(typeof(GameObject)) as GameObject;

        used.ResetFields();

        var wrong = Fields().Where(f =>
        {
            object? a = f.GetValue(used), b = f.GetValue(fresh);
            if (f.FieldType.IsArray)
                return !((Array)a!).Cast<object?>().SequenceEqual(((Array)b!).Cast<object?>(), ReferenceEqualityComparer.Instance);
            return f.FieldType.IsValueType || f.FieldType == typeof(string) ? !Equals(a, b) : !ReferenceEquals(a, b);
        }).Select(f => f.Name).ToList();
        Assert.Empty(wrong);
    }

    // The patience of a visitor at a stop no bus serves: its phase, mark and the game seconds until it gave up.
    private (ResortCharaLifeCycleData.PHASE, ResortCharaStatusItemView.State, int, double) GiveUpWaiting(ResortCharaView view)
    {
        view.GameObject.SetActive(true);
        var lcd = new ResortCharaLifeCycleData();
        view.SetLCD(lcd);
        view.m_myResort = true;
        view.SetParam(1, -1, 15001, null, Vector3.Zero, null, ResortCharaView.MOVE_TYPE.MOVE, false);
        view.InitCharaBarView();
        view.m_busstopCountNo = 0;
        view.m_bEndFirst = true;
        view.state = NavMeshAgentView.State.End;
        double start = Seabright.Engine.Runtime.Time.Now;
        int frames = 0;
        while (lcd.GetPhase() == ResortCharaLifeCycleData.PHASE.FERRY_BUSSTOP && frames++ < 60 * 60)
            Frames(1);
        return (lcd.GetPhase(), lcd.GetLastCharaState(), view.towardBusstopModelPosId, Math.Round(Seabright.Engine.Runtime.Time.Now - start, 1));
    }

    [Fact]
    public void A_walker_parked_midway_through_a_wait_and_used_again_waits_out_its_whole_patience_as_a_new_one_does()
    {
        var expected = GiveUpWaiting(Walker());

        var used = Walker();
        used.GameObject.SetActive(true);
        var lcd = new ResortCharaLifeCycleData();
        used.SetLCD(lcd);
        used.m_myResort = true;
        used.SetParam(1, -1, 15001, null, Vector3.Zero, null, ResortCharaView.MOVE_TYPE.MOVE, false);
        used.InitCharaBarView();
        used.m_busstopCountNo = 0;
        used.m_bEndFirst = true;
        used.state = NavMeshAgentView.State.End;
        // Half its wait gone, its bar running and its give-up routine started, when its leg is ended and it is parked.
        Frames(60 * 5);
        Assert.Equal(ResortCharaLifeCycleData.PHASE.FERRY_BUSSTOP, lcd.GetPhase());
        Assert.True(used.m_totoalTime > 0f);
        used.Park();
        Assert.False(used.GameObject.ActiveSelf);
        Assert.True(used.IsParked);
        Assert.Null(used.m_charaBarView);
        used.Reuse(2, 1f, true, true, null, null, null, null);

        Assert.Equal(expected, GiveUpWaiting(used));
    }

    [Fact]
    public void A_trip_walker_removed_waits_in_the_pool_and_the_next_visitor_of_its_model_takes_it_and_shows_a_frame_later()
    {
        Templates.ScanLoaded();
        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        ai.m_transCharaRoot = ai.Transform;
        var trip = new ResortCharaLifeCycleData();
        trip.SetModelId(1010101);
        var first = ai.addCharacterBase(Vector3.Zero, Vector3.Zero, trip, -1, -1, null, null, false, null, false)!;
        Assert.NotNull(first);
        // The figure as loaded: its model and motions stand.
        first.m_model ??= new GameObject("model").AddComponent<CharaModelView>();
        first.m_cachedAnimator ??= first.m_model.GameObject.AddComponent<ResortCharaAnimator>();
        first.m_modelReady = true;
        first.GameObject.SetActive(true);
        int firstId = first.id;

        ai.RemoveChara(first);

        Assert.True(first.IsAlive);
        Assert.True(first.IsParked);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, ai.parkedWalkerCount);
        Assert.Null(ai.GetResortCharaView(firstId));

        // Another model makes a walker of its own; the same model takes the parked one, which shows only from the next frame.
        var other = new ResortCharaLifeCycleData();
        other.SetModelId(2010101);
        Assert.NotSame(first, ai.addCharacterBase(Vector3.Zero, Vector3.Zero, other, -1, -1, null, null, false, null, false));
        var again = new ResortCharaLifeCycleData();
        again.SetModelId(1010101);
        var second = ai.addCharacterBase(new Vector3(4, 0, 2), Vector3.Zero, again, -1, -1, null, null, false, null, false);
        Assert.Same(first, second);
        Assert.Equal(0, ai.parkedWalkerCount);
        Assert.NotEqual(firstId, second!.id);
        Assert.Same(second, ai.GetResortCharaView(second.id));
        Assert.Same(again, second.GetLCD());
        Assert.False(second.GameObject.ActiveSelf);
        Frames(1);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.NotEqual(NavMeshAgentView.State.Ready, second.state);
        Assert.Equal("Chara_" + second.id, second.GameObject.Name);
    }
}
