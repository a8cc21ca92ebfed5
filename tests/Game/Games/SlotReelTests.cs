/*
 * Exercises the slot machines' drawn parts one at a time, without a controller or a server. Most
 * reel tests build a ThirdSlotReel on a short fixed strip, bring it to a known stop with StopAt,
 * and then read its rows by number, 0 being the lowest in the window. Time moves only when a test
 * asks: through Step or MoveEffect on the part itself, or through Frames for the engine. The line,
 * button and light tests build their own objects and need no reel.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using EffectType = Seabright.Game.Games.Slot.ReelAbstract.SymbolData.EffectType;
using SymbolStatus = Seabright.Game.Games.Slot.ReelAbstract.SymbolData.StatusType;

namespace Seabright.Tests.Game.Games;

/// <summary>
/// The three-reel machines' reels (their standing symbols, the mask, blinking), a drawn pay line's spark and the
/// machine buttons' image part.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotReelTests : EngineTest
{
    /// <summary>
    /// Symbols 3 and 4 stand twice, yet any three neighbours, wrapping at the end, occur at one
    /// place only: 3,4,5 starts at index 2 and 3,4,1 at index 6. The opening-face test needs this
    /// to tell the place from the faces.
    /// </summary>
    private static readonly List<int> Strip = [1, 2, 3, 4, 5, 6, 3, 4];

    private static ThirdSlotReel Reel()
    {
        var go = new GameObject("Reel");
        var reel = go.AddComponent<ThirdSlotReel>();
        reel.Build(go, SlotArt.Atlas, SlotArt.SymbolName, 112f, SlotArt.SymbolSize);
        reel.Init([.. Strip]);
        return reel;
    }

    /// <summary>
    /// Brings the reel to rest with the strip entry at stop on row 0. The stop index is given
    /// before SpinStop, and the reel is then stepped by hand at 30 steps a second. The cap of 200
    /// steps, under seven seconds, keeps a reel that never stops from hanging the run.
    /// </summary>
    private static void StopAt(ThirdSlotReel reel, int stop)
    {
        reel.SpinStart();
        reel.SetStopIndex(stop);
        reel.SpinStop(0);
        for (var i = 0; i < 200 && !reel.IsStopped; i++)
            reel.Step(1f / 30f);
    }

    [Fact]
    public void A_stopped_reel_stands_on_the_strip_from_the_spare_row_below_up_with_each_symbol_s_effect_size()
    {
        var reel = Reel();
        StopAt(reel, 0);
        // Row -1 is the spare under the window: the strip's last entry.
        Assert.Equal([4, 1, 2, 3], Enumerable.Range(-1, 4).Select(r => reel.GetSymbolData(r)!.symbolId));
        // The sizes follow the symbols just read: 4 and 3 are Middle, 1 is Special and 2 is Big.
        Assert.Equal(
            [EffectType.Middle, EffectType.Special, EffectType.Big, EffectType.Middle],
            Enumerable.Range(-1, 4).Select(reel.GetSymbolEffect)
        );
        Assert.Equal("slot_symbol_2", reel.GetSymbolView(1)!.Image!.SpriteName);
        // Rows run from -1 to 2, so row 3 answers null and does not wrap round the strip.
        Assert.Null(reel.GetSymbolData(3));
        // In jackpot chance the sevens stand as the jackpot seven, the grandest effect.
        StopAt(reel, 7);
        // With stop 7, row 1 is strip index (7 + 1) % 8 = 0, which holds symbol 1. The change
        // touches only what is shown: GetSymbolId still answers with the strip's own symbol.
        reel.SetReelTexture(true);
        Assert.Equal(ThirdSlotReel.JACKPOT_SYMBOL, reel.GetSymbolData(1)!.symbolId);
        Assert.Equal(ThirdSlotReel.BIG_BONUS_SYMBOL, reel.GetSymbolId(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_machine_opens_on_a_face_drawn_from_anywhere_on_its_strip(bool fiveReels)
    {
        // A fixed seed makes the draws, and so the count of places below, the same on every run.
        Seabright.Game.Framework.GameRandom.Seed(27);
        var go = new GameObject("Reel");
        ReelAbstract reel;
        if (fiveReels)
        {
            var five = go.AddComponent<Seabright.Game.Games.FiveReels.FiveReelsReel>();
            five.Build(go, 130, 300);
            reel = five;
        }
        else
            reel = Reel();
        var opened = new HashSet<int>();
        for (var i = 0; i < 24; i++)
        {
            reel.Init([.. Strip]);
            // The rows show the strip upward from the drawn place.
            var faces = Enumerable.Range(0, 3).Select(reel.GetSymbolId).ToList();
            // Finds the one strip index k whose three entries upward match the rows; Single fails
            // if the rows are no true run of the strip.
            var at = Enumerable
                .Range(0, Strip.Count)
                .Single(k => Enumerable.Range(0, 3).All(r => Strip[(k + r) % Strip.Count] == faces[r]));
            opened.Add(at);
        }
        // With 24 openings over 8 places, more than 3 different ones rules out a fixed or barely
        // moving start without asking for an even spread.
        Assert.True(opened.Count > 3, $"the reel opened on {opened.Count} places of its strip");
    }

    [Fact]
    public void Raised_symbols_stand_over_the_mask_and_go_back_behind_it_once()
    {
        var reel = Reel();
        StopAt(reel, 2);
        var mask = reel.ReelMask!.Depth;
        reel.ShowMask();
        Assert.True(reel.ReelMask.GameObject.ActiveSelf);
        reel.SymbolBringToFront(1);
        reel.SymbolBringToFront(1);
        var raised = reel.GetSymbolData(1)!;
        // The depth is set against the mask, not added up: two raises still give mask + 1, and one
        // push brings the symbol to mask - 1.
        Assert.Equal(mask + 1, raised.symbolView!.Image!.Depth);
        Assert.True(raised.status.HasFlag(SymbolStatus.Front));
        reel.SymbolPushToBack();
        Assert.Equal(mask - 1, raised.symbolView.Image.Depth);
        Assert.Equal(SymbolStatus.None, raised.status);
        reel.HideMask();
        Assert.False(reel.ReelMask.GameObject.ActiveSelf);
    }

    [Fact]
    public void Blinking_symbols_dim_and_light_until_reset_and_a_second_blink_changes_nothing()
    {
        var reel = Reel();
        StopAt(reel, 0);
        reel.PlaySymbolBlink([0, 2]);
        var view = reel.GetSymbolView(0)!;
        Assert.True(view.IsBlinking);
        Frames(4);
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            reel.Step(1f / 30f);
            Frames(1);
            seen.Add(view.Image!.Color.R);
        }
        // Only the red channel is sampled, over twelve steps, and the spread between its extremes
        // is tested, so the phase in which the blink starts does not matter.
        Assert.True(seen.Max() - seen.Min() > 0.2f, "the symbol does not blink");
        reel.ResetSymbolBlink();
        Assert.False(view.IsBlinking);
        Assert.Equal(1f, view.Image!.Color.R);
        // Row 2 was lit together with row 0; the reset takes no row and must clear both.
        Assert.Equal(SymbolStatus.None, reel.GetSymbolData(2)!.status);
        // A new spin stops what the last one lit.
        reel.PlaySymbolBlink(1);
        reel.SpinStart();
        Assert.False(reel.GetSymbolView(1)!.IsBlinking);
    }

    [Fact]
    public void The_reach_pulse_swells_the_symbol_and_lights_it_then_settles()
    {
        var reel = Reel();
        StopAt(reel, 0);
        var view = reel.GetSymbolView(0)!;
        view.EffectReach();
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            // The light is over by the last frame, so the peak has to be gathered along the way; a
            // single reading at the end would give only the settled 0.
            peak = Math.Max(peak, view.m_AdditiveImage!.Alpha);
        }
        Assert.True(peak > 0.9f);
        Assert.Equal(0f, view.m_AdditiveImage!.Alpha, 3);
        Assert.Equal(1f, view.Image!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_drawn_line_s_spark_crosses_each_segment_in_five_frames_and_starts_over()
    {
        var holder = new GameObject("Lines");
        var line = LineRendererExt.CreateLineRendererExt(holder);
        line.SetColor(Seabright.Engine.Maths.Color.Hex("#ffd84a"));
        line.ShowWinLine([new(-100, 0, 0), new(0, 50, 0), new(100, 50, 0)], true);
        // Three points make two segments, each with its own renderer.
        Assert.Equal(2, line.m_lineRenderer.Count);
        var at = new List<Vector3>();
        for (var i = 0; i < 11; i++)
        {
            line.MoveEffect();
            at.Add(line.EffectPosition);
        }
        // The first segment runs from (-100, 0) to (0, 50), so a fifth of it is (20, 10) and the
        // first move lands on (-80, 10). Moves 5 and 10 land exactly on the segment ends, and move
        // 11 is back at the first point.
        Assert.Equal(new Vector3(-80, 10, 0), at[0]);
        Assert.Equal(new Vector3(0, 50, 0), at[4]);
        Assert.Equal(new Vector3(100, 50, 0), at[9]);
        Assert.Equal(new Vector3(-100, 0, 0), at[10]);
        // Without its effect the line shows no spark.
        line.ShowWinLine([new(0, 0, 0), new(10, 0, 0)], false);
        line.MoveEffect();
        Assert.False(line.m_effectTrans!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_image_button_turns_once_a_press_and_once_a_release_and_never_without_its_on_picture()
    {
        var go = new GameObject("Face");
        var sprite = go.AddComponent<Seabright.Engine.Widgets.AtlasSprite>();
        var button = go.AddComponent<CasinoImageButton>();
        var changes = new List<CasinoImageButton.State>();
        // Listening starts before the first press, so a report from a button that has no pictures
        // yet would be caught.
        button.onStateChanged = b => changes.Add(b.state);
        button.On();
        Assert.Empty(changes);
        button.SetImage(null, "off");
        button.On();
        // Without an on picture the press is refused altogether: the state does not change either,
        // so a later release has nothing to report.
        Assert.Equal(CasinoImageButton.State.Off, button.state);
        button.SetImage("on", "off");
        Assert.Equal("off", sprite.SpriteName);
        button.On();
        button.On();
        Assert.Equal("on", sprite.SpriteName);
        // Pictures given again while on show the off one; the state stays, and the release still runs the action.
        button.SetImage("on", "off");
        Assert.Equal((CasinoImageButton.State.On, "off"), (button.state, sprite.SpriteName));
        button.Off();
        button.Off();
        // Six presses and releases leave two reports. The two early presses had no on picture, and
        // the repeated On and Off met a state that already stood.
        Assert.Equal([CasinoImageButton.State.On, CasinoImageButton.State.Off], changes);
    }

    [Fact]
    public void The_reel_light_sweeps_up_past_the_top_then_down_past_the_bottom_one_light_at_a_time()
    {
        var go = new GameObject("ReelEffect");
        var template = new GameObject("Light");
        template.Transform.SetParent(go.Transform, false);
        template.Transform.LocalPosition = new Vector3(4, 0, -1);
        // The template stays hidden, as only the lights made from it should be seen.
        template.SetActive(false);
        var sweep = go.AddComponent<ReelEffect>();
        sweep.InstanteObj = template;
        var ys = new List<float>();
        var upward = new List<bool>();
        for (var frame = 0; frame < 60; frame++)
        {
            sweep.Step(1f);
            // The light under way is held in one of the two properties while the other is null, so
            // the one that is set also gives the direction.
            var moving = sweep.UpEffectObj ?? sweep.DownEffectObj;
            Assert.NotNull(moving);
            // Only the sweeping light shows; the other waits hidden, and both keep the template's x and z.
            Assert.Single(go.Transform.Children, c => c.GameObject != template && c.GameObject.ActiveSelf);
            Assert.Equal((4f, -1f), (moving!.Transform.LocalPosition.X, moving.Transform.LocalPosition.Z));
            ys.Add(moving.Transform.LocalPosition.Y);
            upward.Add(sweep.UpEffectObj is not null);
        }
        // One unit of slack is allowed past each border.
        Assert.All(ys, y => Assert.InRange(y, ReelEffect.downBorderPosition - 1, ReelEffect.topBorderPosition + 1));
        // The sweeps take turns: each runs the whole way before the other starts from its end.
        var turns = upward.Zip(upward.Skip(1)).Count(p => p.First != p.Second);
        // Each frame is paired with the next and a differing pair is one change of direction. Four
        // to six changes in 60 steps mean five to seven sweeps, roughly ten steps each; lights
        // that swapped every frame would give far more.
        Assert.InRange(turns, 4, 6);
    }

    [Fact]
    public void A_win_effect_stands_in_for_its_symbol_on_the_layer_of_what_it_stands_among()
    {
        var reel = Reel();
        StopAt(reel, 0);
        var templates = new GameObject("Templates");
        var prefabs = SlotSymbolEffects.Build(templates, SlotArt.Atlas, SlotArt.SymbolSize);
        using var mapping = new Seabright.Game.Framework.Registry.GameObjectMapping<
            EffectType,
            ReelAbstract.SymbolEffectPrefab
        >(prefabs);
        // The layer is set on the holder alone, so finding 5 on the effect's widgets proves that
        // they took it from where they were placed.
        var over = new GameObject("SymbolEffects") { Layer = 5 };
        // Row 1 at stop 0 holds symbol 2, whose effect type is Big; the mapping supplies the
        // prefab for that type, and the symbol's own picture is then put on it.
        reel.InstantiateSymbolEffect([1], mapping, over, null);
        var effect = Assert.Single(over.Transform.Children).GameObject;
        Assert.All(
            effect.GetComponentsInChildren<Seabright.Engine.Widgets.Widget>(),
            w => Assert.Equal(5, w.GameObject.Layer)
        );
        Assert.Equal(
            "slot_symbol_2",
            effect
                .Transform.Find("moji")!
                .GetChild(0)
                .GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!
                .SpriteName
        );
        // The standing symbol is hidden while its effect shows, or the two would be drawn on top
        // of each other.
        Assert.False(reel.GetSymbolView(1)!.GameObject.ActiveSelf);
    }
}
