/*
 * Drives a TalkPlayer made from its template through whole talks, frame by frame, and checks its
 * state between frames. Play takes the characters and steps, Frames lets the steps run, and
 * Release imitates a touch; once the steps are used up the player goes through Closing, calls the
 * after callback and stops. A talk under way or closing refuses a new one unless the last argument
 * of Play forces it. The later tests take the typewriter, the label's font size and the reward
 * step by themselves, without a talk.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Story;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>The talk player: balloon steps and the touches that finish and end them, the closing, the figures that
/// never come, objects kept until the next talk, and the shake.</summary>
public sealed class TalkPlayerTests : Seabright.Tests.Game.UI.UiTest
{
    /// <summary>
    /// The length matters: the line must still be typing after 20 frames, or the first release
    /// would end the step instead of completing the text.
    /// </summary>
    private const string Line = "A line long enough to be typed out over a second or so.";

    /// <summary>
    /// The input system joins the loop so that fed touches are taken up as frames run, and the
    /// templates are scanned before one is instantiated by its path.
    /// </summary>
    private TalkPlayer Make()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(TalkPlayer).Assembly);
        return Templates.Instantiate(TalkPlayer.TemplatePath)!.GetComponent<TalkPlayer>()!;
    }

    /// <summary>
    /// A frame runs after the press and another after the lift, so that they arrive as two separate
    /// changes. The player's handler is then called directly, once for each release.
    /// </summary>
    private void Release(TalkPlayer player)
    {
        InputState.Feed.PointerDown(new(10, 10));
        Frames(1);
        InputState.Feed.PointerUp(new(10, 10));
        Frames(1);
        player.HandleTouchEvent();
    }

    [Fact]
    public void The_first_release_shows_the_line_whole_the_next_ends_the_step_and_the_talk_closes_half_a_second_on()
    {
        var player = Make();
        int after = 0;
        // No figure can load here: the talk goes on without it.
        Assert.True(
            player.Play(
                [new TalkChara(1, TalkPlayer.SECRETARY_MODEL_ID)],
                [new TalkActionFukidashi(1, Line, false)],
                false,
                false,
                () => after++,
                false,
                false
            )
        );
        // The refused call leaves the first talk untouched: character 1 is still the one showing
        // after the frames below.
        Assert.False(player.Play([], [], false, false, null, false, false));
        Frames(20);
        Assert.Equal(1, player.showingCharaId);
        // A figure that failed keeps its entry in the map, with its object switched off, and the
        // step still counts as showing that character.
        Assert.True(player.talkCharaViewMap[1].failed);
        Assert.False(player.talkCharaViewMap[1].GameObject.ActiveSelf);
        Assert.False(player.IsFinishTyping());
        Release(player);
        Assert.True(player.IsFinishTyping());
        Assert.Equal(TalkPlayer.DefaultColorTag + Line, player.shownText);
        Release(player);
        Frames(2);
        Assert.Equal(TalkPlayer.State.Closing, player.state);
        // Closing is refused too, unless forced.
        Assert.False(player.Play([], [], false, false, null, false, false));
        Frames(20);
        Assert.False(player.isPlaying);
        // The callback runs once, after the closing is over, and not when the last step ends.
        Assert.Equal(1, after);
        Assert.False(player.GameObject.ActiveSelf);
    }

    [Fact]
    public void Steps_done_at_once_pass_in_one_frame_and_a_talk_of_no_steps_closes_by_itself()
    {
        var player = Make();
        var order = new List<string>();
        player.Play(
            [],
            [new TalkActionCallback(() => order.Add("a")), new TalkActionCallback(() => order.Add("b"))],
            false,
            false,
            () => order.Add("after"),
            false,
            false
        );
        // One frame runs both callbacks and reaches Closing, but "after" is not in the list until
        // the closing has passed.
        Frames(1);
        Assert.Equal(["a", "b"], order);
        Assert.Equal(TalkPlayer.State.Closing, player.state);
        Frames(20);
        Assert.Equal(["a", "b", "after"], order);

        int closed = 0;
        // The same player takes a second talk once the first has closed, with no forcing. With no
        // steps it has only the closing to go through.
        player.Play([], [], false, false, () => closed++, false, false);
        Frames(20);
        Assert.Equal(1, closed);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void A_talk_that_stays_on_a_step_runs_on_while_closing_and_a_forced_talk_replaces_the_one_playing()
    {
        var player = Make();
        // This step does not finish by itself within the 20 frames, so the talk is surely still
        // playing when the forced one arrives.
        player.Play([new TalkChara(1, 5)], [new TalkActionAchievement(1)], false, false, null, false, false);
        Frames(20);
        Assert.True(player.isPlaying);
        Assert.Equal(1, player.showingCharaId);
        Assert.True(
            player.Play(
                [new TalkChara(2, 7)],
                [new TalkActionFukidashi(2, "Forced.", true)],
                false,
                false,
                null,
                false,
                true
            )
        );
        Frames(20);
        Assert.Equal(2, player.showingCharaId);
        // Only character 2 is left in the map: the forced talk drops the views of the talk it
        // replaces.
        Assert.Single(player.talkCharaViewMap);
        // The flipped side puts the figures on the right.
        Assert.Equal(TalkPlayer.FlippedCharaX, player.m_transCharaViewOrigin!.LocalPosition.X);
        // No frame is run before the check, so the talk must end within the call, without a
        // closing.
        player.HideImmediate();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Objects_kept_for_the_talk_go_when_the_next_talk_starts_and_the_shake_puts_its_object_back()
    {
        var player = Make();
        // The achievement step holds the talk open, so the kept object is not tested against a
        // talk that has already ended.
        player.Play([], [new TalkActionAchievement(0)], false, false, null, false, false);
        var kept = new GameObject("Kept");
        var other = new GameObject("Other");
        player.PersistGameObject("kept", kept);
        player.PersistGameObject("other", other);
        player.DeleteGameObject("other");
        // Deleting a key that was never stored must pass without an exception.
        player.DeleteGameObject("never stored");
        // Destruction is checked after a frame has run, here and again for the kept object below.
        Frames(1);
        Assert.False(other.IsAlive);
        Assert.True(kept.IsAlive);

        var camera = new GameObject("Camera").Transform;
        camera.LocalPosition = new Vector3(1, 2, 3);
        player.SetQuakeCamera(true, camera);
        Frames(10);
        Assert.NotEqual(new Vector3(1, 2, 3), camera.LocalPosition);
        // Stopping is given no object, so the player itself must remember which one it shook and
        // where that stood. The comparison is exact: no remnant of the shake may stay.
        player.SetQuakeCamera(false, null);
        Assert.Equal(new Vector3(1, 2, 3), camera.LocalPosition);

        // Forced, because the achievement step still keeps the first talk open.
        player.Play([], [], false, false, null, false, true);
        Frames(1);
        Assert.False(kept.IsAlive);
    }

    [Fact]
    public void The_typewriter_adds_a_character_or_a_whole_tag_a_frame_and_makes_line_breaks()
    {
        var go = new GameObject("Typing");
        var typing = go.AddComponent<TypingText>();
        // The interval is far shorter than a frame, so it never holds the typing back and each
        // frame adds one unit.
        typing.m_typingInterval = 0.0001f;
        // The text holds a backslash and an "n", not a line break; the typewriter makes the break.
        // The units are the red tag, a, b, [-], the break, c and "[x", which gives the seven
        // frames counted below.
        typing.SetText("[FF0000]ab[-]\\nc[x");
        var seen = new List<string>();
        // The limit of 12 ends the loop even if typing never stops; the count below then fails.
        for (int i = 0; i < 12 && typing.IsTyping; i++)
        {
            Frames(1);
            seen.Add(typing.Shown);
        }
        Assert.Equal(["[FF0000]", "[FF0000]a", "[FF0000]ab", "[FF0000]ab[-]", "[FF0000]ab[-]\n"], seen.Take(5));
        // A "[" that no "]" closes brings the rest of the line at once.
        Assert.Equal("[FF0000]ab[-]\nc[x", seen[^1]);
        Assert.Equal(7, seen.Count);
        // The default colour goes in front unless the line opens with a colour tag of its own. A
        // bracket alone is not enough, as the third case shows.
        Assert.Equal("[64321E]plain", TalkPlayer.Colored("plain"));
        Assert.Equal("[00FF00]own", TalkPlayer.Colored("[00FF00]own"));
        Assert.Equal("[64321E][not a tag]", TalkPlayer.Colored("[not a tag]"));
    }

    [Fact]
    public void A_line_is_typed_at_the_size_it_ends_at_and_the_next_line_is_fitted_afresh()
    {
        var player = Make();
        var typing = player.m_text!;
        var label = typing.m_label!;
        typing.SetText(
            "That is your head office.\\nEvery plan of the resort, from the beach to the hills, starts there."
        );
        Frames(3);
        Assert.True(typing.IsTyping);
        // Taken while only part of the line is shown. A size fitted to the shown part alone could
        // change when Skip brings the rest.
        float typed = label.FinalFontSize;
        typing.Skip();
        Assert.Equal(label.FinalFontSize, typed);
        // Without this the equality above would prove little, since a line that fits at 22 never
        // needs shrinking.
        Assert.True(typed < 22f, "the long line should need a smaller size than the label's own");
        // A short line after it is typed at the label's own size again.
        typing.SetText("Hello!");
        Frames(3);
        Assert.Equal(22f, label.FinalFontSize);
    }

    [Theory]
    // The server pays a talk's chips into the main purse: the extra room's bar, on its own chips, keeps them out.
    [InlineData(Seabright.Game.Net.Reward.Type.Chip, false, 500)]
    [InlineData(Seabright.Game.Net.Reward.Type.Chip, true, 0)]
    [InlineData(Seabright.Game.Net.Reward.Type.ExtraChip, true, 500)]
    [InlineData(Seabright.Game.Net.Reward.Type.ExtraChip, false, 0)]
    public void A_chips_present_counts_up_on_the_bar_only_when_the_bar_shows_its_purse(
        Seabright.Game.Net.Reward.Type type,
        bool extraBar,
        long added
    )
    {
        var bar = new GameObject("Bar").AddComponent<Seabright.Game.Status.UserStatusView>();
        if (extraBar)
            bar.SetExtraChip(1_000);
        else
            bar.SetChip(1_000);
        // End is called alone, with no player and no Start, so the chips must be added there. For
        // example, 500 chips on a bar of 1,000 give 1,500 when the purses match and leave 1,000
        // when they do not.
        new TalkActionReward(type, 500, 0, null, bar).End(null!);
        Assert.Equal(1_000 + added, bar.m_chip);
    }
}
