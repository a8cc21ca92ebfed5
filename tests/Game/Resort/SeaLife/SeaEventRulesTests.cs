/*
 * Checks the rules of the sea and sky views by calling their methods directly and running frames
 * where movement matters. The shark tests count taps through GoOut, and the kraken tests follow
 * BeatKraken through its hit point thresholds, the reports it sends and the coins a reply pays.
 * KrakenView keeps its report, clock and screen hooks in static members, so the Kraken helper sets
 * the first two anew for each test and the coin test clears the screen itself. The remaining tests
 * cover palms, waves, sound, clouds, the seagull and the bars over the creatures.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Resort.SeaLife;

namespace Seabright.Tests.Game.Resort.SeaLife;

/// <summary>The tap rules of the shark and the kraken, and the small sea and sky rules.</summary>
public sealed class SeaEventRulesTests : EngineTest
{
    /// <summary>
    /// The size sets how many taps the shark takes, and the position decides which side it may flee
    /// to. StartMoving is needed because a shark that has not started ignores taps.
    /// </summary>
    private static SharkView Shark(int size, int position)
    {
        var shark = new GameObject("shark").AddComponent<SharkView>();
        shark.SetSharkId(size);
        shark.SetSharkPosId(position);
        shark.StartMoving();
        return shark;
    }

    [Fact]
    public void A_large_shark_swims_out_at_its_fifth_tap_and_dies_at_its_ninth()
    {
        var shark = Shark(2, 1);
        // The nine taps are made before anything is checked, so the list holds the whole course:
        // taps 1 to 4 give None, 5 to 8 GoOut and 9 Death. A tenth tap on the dead shark gives
        // None again.
        var results = Enumerable.Range(0, 9).Select(_ => shark.GoOut()).ToList();
        Assert.Equal(Enumerable.Repeat(SharkView.BeatenState.None, 4), results.Take(4));
        Assert.Equal(Enumerable.Repeat(SharkView.BeatenState.GoOut, 4), results.Skip(4).Take(4));
        Assert.Equal(SharkView.BeatenState.Death, results[8]);
        Assert.Equal(SharkView.BeatenState.None, shark.GoOut());
    }

    [Fact]
    public void A_small_shark_swims_out_at_once_and_dies_at_the_second_tap()
    {
        // The smallest size has no stage in which a tap is merely absorbed, so None does not
        // appear here.
        var shark = Shark(0, 1);
        Assert.Equal(SharkView.BeatenState.GoOut, shark.GoOut());
        Assert.Equal(SharkView.BeatenState.Death, shark.GoOut());
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    public void The_end_positions_always_swim_out_to_their_own_side(int position, int sign)
    {
        // One shark could swim to the expected side by luck. A side drawn evenly at random would
        // match eight times in a row once in 256 runs.
        for (var i = 0; i < 8; i++)
        {
            var shark = Shark(0, position);
            shark.GoOut();
            Assert.Equal(sign, Math.Sign(shark.m_acceleration));
        }
    }

    [Fact]
    public void A_shark_that_swims_out_of_the_bay_ends_dead_and_takes_its_bar_along()
    {
        var shark = Shark(0, 2);
        shark.m_objShark = new GameObject("body");
        shark.m_objShark.Transform.SetParent(shark.Transform, false);
        // The bar is not a child of the shark, so hiding the shark does not switch it off; the
        // shark has to do that itself.
        shark.m_hpView = new GameObject("bar");
        // A high speed takes the shark out of the bay within the ten frames run below.
        shark.m_speedGoingOut = 50;
        Assert.Equal(SharkView.BeatenState.GoOut, shark.GoOut());
        Frames(10);
        Assert.Equal(SharkView.State.Death, shark.state);
        Assert.False(shark.GameObject.ActiveSelf);
        Assert.False(shark.m_hpView.ActiveSelf);
    }

    [Fact]
    public void A_tapped_shark_flinches_and_comes_back_to_its_size()
    {
        Templates.Scan(typeof(SharkView).Assembly);
        var shark = GameObject
            .Instantiate(
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(SeaLifeTemplates.SharkPath)!
            )
            .GetComponent<SharkView>()!;
        shark.SetSharkId(1);
        shark.StartMoving();
        Frames(2);
        // The resting size is read before the tap, as the measure for both the flinch and the
        // return. LossyScale includes the parents, so a flinch played on a node above the body
        // counts too.
        var rest = shark.m_objShark!.Transform.LossyScale;
        // Size 1 has five hit points, so the first tap leaves the shark in place and the change in
        // size is not mixed with swimming out.
        Assert.Equal(SharkView.BeatenState.None, shark.GoOut());
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            // The largest difference over the 30 frames is kept, since the flinch may peak in any
            // of them. It must pass 5% of the resting width, while the last frame must be back at
            // that width to three decimals.
            widest = MathF.Max(widest, MathF.Abs(shark.m_objShark.Transform.LossyScale.X - rest.X));
        }
        Assert.True(widest > 0.05f * rest.X, $"the body kept its size {rest.X} through the tap (at most {widest} off)");
        Assert.Equal(rest.X, shark.m_objShark.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void A_shark_that_never_started_ignores_taps()
    {
        var shark = new GameObject("idle").AddComponent<SharkView>();
        shark.SetSharkId(1);
        Assert.Equal(SharkView.BeatenState.None, shark.GoOut());
        // The hit points stay at the full five, so the tap was ignored altogether and not just
        // answered with None.
        Assert.Equal(5, shark.hp);
    }

    /// <summary>
    /// The kraken starts with 100 hit points, loses 10 a tap and has thresholds at 50 and 20. The
    /// clock stands at 0, well before the term's end at 1000. Reports are collected in the returned
    /// list in the order they are sent.
    /// </summary>
    private static (KrakenView View, List<KrakenView.SendType> Sent) Kraken()
    {
        var sent = new List<KrakenView.SendType>();
        KrakenView.Report = (_, type) => sent.Add(type);
        KrakenView.ServerNow = () => 0;
        var view = new GameObject("kraken").AddComponent<KrakenView>();
        view.ParseKrakenInfo(
            new Dictionary<string, object?>
            {
                ["level"] = 3L,
                ["defaultHp"] = 100L,
                ["escapeHp"] = 50L,
                ["rageHp"] = 20L,
                ["dyingHp"] = 5L,
                ["damage"] = 10L,
                ["rageDamage"] = 10L,
                ["termEnd"] = 1000L,
            }
        );
        view.StartSwim();
        return (view, sent);
    }

    [Fact]
    public void The_kraken_takes_damage_then_flees_then_rages_at_the_first_threshold()
    {
        var (kraken, sent) = Kraken();
        // Four taps take the hit points from 100 to 60 without a change of behaviour. The fifth
        // reaches 50 exactly, which makes the kraken flee but reports nothing; the sixth starts
        // the first rage and reports it.
        for (var i = 0; i < 4; i++)
            Assert.Equal(KrakenView.BeatenState.None, kraken.BeatKraken());
        Assert.Equal(60, kraken.hp);
        Assert.Equal(KrakenView.BeatenState.Escape, kraken.BeatKraken());
        Assert.Empty(sent);
        Assert.Equal(KrakenView.BeatenState.Escape, kraken.BeatKraken());
        Assert.Equal(KrakenView.State.Rage1, kraken.state);
        Assert.Equal([KrakenView.SendType.Rage1], sent);
        // During the rage the hit points stop at the second threshold.
        for (var i = 0; i < 5; i++)
            kraken.BeatKraken();
        // Five taps of 10 would have carried the hit points well below 20, so this value shows
        // that they were held there.
        Assert.Equal(20, kraken.hp);
    }

    [Fact]
    public void One_tap_past_both_thresholds_starts_the_first_rage_only()
    {
        var (kraken, sent) = Kraken();
        // 100 - 90 = 10 lies below both 50 and 20. The hit points are held at 20 and the first
        // rage alone is reported, so a strong tap cannot skip a stage.
        kraken.m_damage = 90;
        Assert.Equal(KrakenView.BeatenState.Escape, kraken.BeatKraken());
        Assert.Equal(KrakenView.State.Rage1, kraken.state);
        Assert.Equal(20, kraken.hp);
        Assert.Equal([KrakenView.SendType.Rage1], sent);
    }

    /// <summary>
    /// Hands a payment straight on to the kraken's OnPaid, the one call of the screen that the coin
    /// test depends on.
    /// </summary>
    private sealed class PaidScreen(KrakenView kraken) : KrakenView.IKrakenScreen
    {
        public int krakenNextAppear { get; set; }

        public void CheckUserPresent() { }

        public void UpdateKrakenUI(int level) { }

        public void KrakenPaid(KrakenView.SendType type, int money) => kraken.OnPaid(type, money);
    }

    // The coins of a rage or a defeat are the server's to pay: a tap credits nothing, a refused or silent reply nothing, the reply's "addMoney" once.
    [Fact]
    public void The_kraken_s_coins_are_credited_from_the_server_s_reply_only()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        store.ParseUser(Seabright.Game.Framework.Readers.Json.ParseObject("""{"my":{"id":1,"lv":3,"money":1000}}""")!);
        var (kraken, sent) = Kraken();
        // A second announcement raises the damage to 60, so that a single tap takes 100 to 40,
        // below the threshold of 50, and starts the first rage. Its "rage1" of 200 must not be
        // credited by the tap.
        kraken.ParseKrakenInfo(
            new Dictionary<string, object?>
            {
                ["level"] = 3L,
                ["defaultHp"] = 100L,
                ["escapeHp"] = 50L,
                ["rageHp"] = 20L,
                ["dyingHp"] = 5L,
                ["damage"] = 60L,
                ["rageDamage"] = 10L,
                ["rage1"] = 200L,
                ["termEnd"] = 1000L,
            }
        );
        kraken.StartSwim();
        KrakenView.Screen = new PaidScreen(kraken);
        try
        {
            kraken.BeatKraken();
            Assert.Equal([KrakenView.SendType.Rage1], sent);
            Assert.Equal(1000, store.user!.money);
            // A reply without "addMoney" leaves the 1000 coins alone; the next one, with 200,
            // brings them to 1200.
            KrakenView.OnBeatKrakenReply(3, KrakenView.SendType.Rage1, new Dictionary<string, object?>());
            Assert.Equal(1000, store.user.money);
            KrakenView.OnBeatKrakenReply(
                3,
                KrakenView.SendType.Rage1,
                new Dictionary<string, object?> { ["addMoney"] = 200L }
            );
            Assert.Equal(1200, store.user.money);
        }
        finally
        {
            // The screen is static, so it is cleared even when an assertion fails; otherwise later
            // tests would report to this kraken's screen.
            KrakenView.Screen = null;
        }
    }

    // The camera stands at the far end of the coast, where the point of the report lies in view behind the bottom buttons:
    // the kraken reports its escape once there, swims on out of the view and is gone with its bar instead of stopping.
    [Fact]
    public void A_fled_kraken_swims_on_until_it_has_left_the_view_and_is_gone_with_its_bar()
    {
        var (kraken, sent) = Kraken();
        var model = new GameObject("model");
        var node = model.Transform;
        // Each name becomes a child of the one before it, which gives the kraken the nested nodes
        // of its model without loading a template.
        foreach (var part in "path/craken/path/path_rotate/swim/escape/ctrl/rotate_ctrl/root".Split('/'))
        {
            var child = new GameObject(part);
            child.Transform.SetParent(node, false);
            node = child.Transform;
        }
        model.Transform.SetParent(kraken.Transform, false);
        kraken.AttachModel(model);
        var camera = new GameObject("island camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(KrakenView.ExitDistance + 10, 0, -60);
        kraken.SetCamera(camera, null);
        kraken.m_hpView = new GameObject("bar");
        kraken.m_acceleration = 2f;
        kraken.PlayAnimation(KrakenView.State.Escape, null);
        // The frame limit ends the loop if the state is not reached, so a failure shows in the
        // assertion below and not as a hang.
        for (int i = 0; i < 200 && kraken.state != KrakenView.State.Outrun; i++)
            Frames(1);
        Assert.Equal(KrakenView.State.Outrun, kraken.state);
        // The escape is reported while the kraken can still be seen, which is what makes the next
        // part of the test meaningful.
        Assert.True(kraken.IsInView());
        // Two more frames show that the report itself does not remove the kraken.
        Frames(2);
        Assert.True(kraken.GameObject.ActiveSelf, "the kraken stopped where the view still shows it");
        for (int i = 0; i < 200 && kraken.GameObject.ActiveSelf; i++)
            Frames(1);
        Assert.False(kraken.GameObject.ActiveSelf);
        Assert.False(kraken.m_hpView.ActiveSelf);
        Assert.False(kraken.IsInView());
        // There are two ways to be gone, leaving the view or passing GoneDistance. A position
        // short of that distance proves it was the first.
        Assert.True(
            kraken.m_pathRoot!.LocalPosition.X < KrakenView.GoneDistance,
            "it left by the edge of the view, not by the distance cap"
        );
        // Swimming on and vanishing must not report the escape a second time.
        Assert.Equal([KrakenView.SendType.Escape], sent);
    }

    // Fleeing out of the view it cannot be tapped: once it has stayed out a moment it has got away, and says so, long
    // before it would reach the bay's edge.
    [Fact]
    public void A_fleeing_kraken_out_of_the_view_gets_away_before_the_bays_edge()
    {
        var (kraken, sent) = Kraken();
        var model = new GameObject("model");
        var node = model.Transform;
        foreach (var part in "path/craken/path/path_rotate/swim/escape/ctrl/rotate_ctrl/root".Split('/'))
        {
            var child = new GameObject(part);
            child.Transform.SetParent(node, false);
            node = child.Transform;
        }
        model.Transform.SetParent(kraken.Transform, false);
        kraken.AttachModel(model);
        var camera = new GameObject("island camera").AddComponent<Camera>();
        // This camera looks at the start of the path, so the kraken is out of view well before it
        // comes to ExitDistance.
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -40);
        kraken.SetCamera(camera, null);
        int told = 0;
        kraken.m_onEscaped = () => told++;
        kraken.m_acceleration = 1f;
        kraken.PlayAnimation(KrakenView.State.Escape, null);
        Assert.True(kraken.IsInView());
        // Holds the position in the first frame out of view. NaN means that has not happened yet,
        // and it is checked afterwards so that the comparison with x has a real value.
        float left = float.NaN;
        for (int i = 0; i < 400 && kraken.state != KrakenView.State.Outrun; i++)
        {
            Frames(1);
            if (float.IsNaN(left) && !kraken.IsInView())
                left = kraken.m_pathRoot!.LocalPosition.X;
        }
        Assert.Equal(KrakenView.State.Outrun, kraken.state);
        Assert.False(float.IsNaN(left), "it never left the view");
        var x = kraken.m_pathRoot!.LocalPosition.X;
        Assert.True(x < KrakenView.ExitDistance, $"it got away only at {x}");
        // The kraken must have swum further than the point where it left the view, so losing sight
        // of it for a single frame is not enough to get away.
        Assert.True(x > left, "it got away while still in view");
        Assert.Equal(1, told);
        Assert.Equal([KrakenView.SendType.Escape], sent);
    }

    [Fact]
    public void A_beaten_kraken_ignores_further_taps()
    {
        var (kraken, _) = Kraken();
        // One tap takes all 100 hit points. Unlike the tap of 90, which is held at the rage
        // threshold, one that leaves nothing brings the kraken down at once.
        kraken.m_damage = 100;
        Assert.Equal(KrakenView.BeatenState.Down, kraken.BeatKraken());
        Assert.Equal(KrakenView.State.Down, kraken.state);
        Assert.Equal(KrakenView.BeatenState.None, kraken.BeatKraken());
    }

    [Fact]
    public void Euler_angles_are_read_signed_before_easing()
    {
        var eased = KrakenView.LeapEulerAngles(
            new System.Numerics.Vector3(0, 350, 0),
            new System.Numerics.Vector3(0, 90, 0),
            0.1f
        );
        // 350 degrees is read as -10, so a tenth of the way to 90 is -10 + 10 = 0. Eased from 350
        // unsigned, the result would be 324 and the body would turn the long way round.
        Assert.Equal(-10 + 0.1f * 100, eased.Y, 3);
    }

    [Fact]
    public void The_palm_sway_reverses_and_clamps_at_its_limit()
    {
        var palm = new GameObject("palm").AddComponent<YashiView>();
        // The angle starts just under the limit of 2, so one step overshoots it; the angle is then
        // held at 2 and the direction turned from 1 to -1.
        palm.m_rot = 1.995f;
        palm.m_addRotateDir = 1;
        palm.StepSway();
        Assert.Equal(2f, palm.m_rot);
        Assert.Equal(-1f, palm.m_addRotateDir);
    }

    [Fact]
    public void Waves_alternate_between_the_wave_and_the_backwash()
    {
        var wave = new GameObject("wave").AddComponent<WaveView>();
        var heard = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Each call plays one half of the cycle, so the sound is noted after every call and
            // four calls cover two full cycles.
            wave.Wave();
            heard.Add(wave.lastSound);
        }
        Assert.Equal([500, 501, 500, 501], heard);
    }

    [Fact]
    public void The_sea_is_heard_softly_from_wherever_the_islands_camera_stands_and_walkers_fainter()
    {
        Templates.Scan(typeof(WaveView).Assembly);
        var wave = Templates.Instantiate(WaveView.TemplatePath)!.GetComponent<WaveView>()!;
        Frames(1);
        var sea = wave.m_soundHelper!.seAudioSource!;
        Assert.True(sea.Spatial);
        // A bare source with the visitors' volume and distances is enough here, since loudness is
        // computed from those three values and nothing has to be played.
        var walker = new GameObject("walker").AddComponent<Seabright.Engine.Audio.AudioSource>();
        walker.Volume = Seabright.Game.Resort.Visitors.ResortCharaView.HearingVolume;
        walker.MinDistance = Seabright.Game.Resort.Visitors.ResortCharaView.FullVolumeWithin;
        walker.MaxDistance = Seabright.Game.Resort.Visitors.ResortCharaView.SilentFrom;
        float Gain(Seabright.Engine.Audio.AudioSource source, float distance) =>
            source.Volume * source.Attenuation(distance);
        // Zoomed in, halfway and out, and out at the end of the coast (150 m along it).
        float last = 1f;
        // The last distance is the diagonal of 250 out and 150 along, about 291.5, so the four
        // values rise and each gain must be lower than the one before. The starting value of 1
        // lies above the allowed 0.5, so the first comparison holds for any gain in range.
        foreach (var distance in new[] { 100f, 175f, 250f, MathF.Sqrt(250f * 250f + 150f * 150f) })
        {
            float heard = Gain(sea, distance);
            Assert.InRange(heard, 0.05f, 0.5f);
            Assert.True(heard < last, $"the sea at {distance} m is no softer than nearer");
            last = heard;
            Assert.True(Gain(walker, distance) < heard, $"a walker {distance} m off is heard over the sea");
        }
        // A walker in the middle of the view, zoomed in, is heard; one far along the coast is not.
        Assert.InRange(Gain(walker, 100f), 0.1f, 0.35f);
        // At 300 the walker's gain must be exactly zero, not merely faint.
        Assert.Equal(0f, Gain(walker, 300f));
    }

    [Fact]
    public void Clouds_wrap_their_offset_below_one()
    {
        var cloud = new GameObject("cloud").AddComponent<CloudView>();
        cloud.m_offsetU0 = 0.9999f;
        cloud.m_moveSpeed = 1f;
        // 0.9999 + 1 × 0.0002 = 1.0001, which wraps to about 0.0001. The narrow range also rules
        // out a reset to some other offset.
        cloud.Step(0.0002f);
        Assert.InRange(cloud.m_offsetU0, 0f, 0.001f);
    }

    [Fact]
    public void A_seagull_below_level_five_stays_hidden_and_at_five_it_rests()
    {
        var bird = new GameObject("bird").AddComponent<UminekoView>();
        var holder = new GameObject("holder");
        // The body hangs two levels below the bird, under a holder, and it is the body's own
        // active flag that the test reads.
        holder.Transform.SetParent(bird.Transform, false);
        var body = new GameObject("body");
        body.Transform.SetParent(holder.Transform, false);
        bird.Init(default, default);
        bird.SetLevel(4, true);
        Assert.False(body.ActiveSelf);
        Assert.Equal(UminekoView.PHASE.INIT, bird.phase);
        bird.SetLevel(7, true);
        // At level 7 the bird has left INIT and rests, but resting does not show the body yet.
        Assert.True(bird.IsStay);
        Assert.False(body.ActiveSelf);
    }

    // A shark and the kraken at once: the bar made later keeps clear of the one before it by moving up, off its creature.
    [Theory]
    [InlineData(40f, 10f)]
    [InlineData(-30f, -12f)]
    public void Two_sea_creatures_bars_never_lie_on_each_other(float dx, float dy)
    {
        Templates.Scan(typeof(SharkView).Assembly);
        var kraken = SeaOverlays.MakeHpView(KrakenView.HpViewPath, null, out _, out _)!;
        var shark = SeaOverlays.MakeHpView(SharkView.HpViewPath, null, out _, out _)!;
        kraken.Transform.Position = new System.Numerics.Vector3(100, 50, -1);
        shark.Transform.Position = new System.Numerics.Vector3(100 + dx, 50 + dy, -1);
        // The kraken's bar is placed first and finds nothing to avoid, so it keeps its position.
        // The shark's bar comes second and has to give way, moving up even in the case where it
        // starts 12 below.
        SeaOverlays.KeepClear(kraken);
        SeaOverlays.KeepClear(shark);
        Assert.Equal(new System.Numerics.Vector3(100, 50, -1), kraken.Transform.Position);
        static (float Bottom, float Top, float Left, float Right) Plate(GameObject view)
        {
            // Shadows are left out of the bounds, so a shadow may touch the other bar without
            // counting as an overlap.
            var corners = view.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(false)
                .Where(s => s.GameObject.Name != "Shadow")
                .SelectMany(s => s.WorldCorners)
                .ToList();
            return (corners.Min(c => c.Y), corners.Max(c => c.Y), corners.Min(c => c.X), corners.Max(c => c.X));
        }
        var (k, s) = (Plate(kraken), Plate(shark));
        // The bars must share some width, or the check of their heights would say nothing about
        // keeping clear.
        Assert.True(s.Right > k.Left && s.Left < k.Right, "the bars stand side by side, not one over the other");
        Assert.True(s.Bottom >= k.Top, $"the shark's bar {s} meets the kraken's {k}");
        Assert.Equal(100 + dx, shark.Transform.Position.X);

        // Apart already, the later bar stays where its creature put it.
        shark.Transform.Position = new System.Numerics.Vector3(100 + dx, 300, -1);
        // At 300 the bar is far above the kraken's at 50. A second call works from the present
        // position and does not repeat the earlier lift.
        SeaOverlays.KeepClear(shark);
        Assert.Equal(300, shark.Transform.Position.Y);
    }
}
