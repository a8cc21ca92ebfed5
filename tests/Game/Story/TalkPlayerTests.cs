using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>The talk player: a balloon step, the touches that finish its line and end it, and the talk's closing.</summary>
public sealed class TalkPlayerTests : Seabright.Tests.Game.UI.UiTest
{
    private const string Line = "A line long enough to be typed out over a second or so.";

    private TalkPlayer Make()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(TalkPlayer).Assembly);
        return Templates.Instantiate(TalkPlayer.TemplatePath)!.GetComponent<TalkPlayer>()!;
    }

    private void Release()
    {
        InputState.Feed.PointerDown(new(10, 10));
        Frames(1);
        InputState.Feed.PointerUp(new(10, 10));
        Frames(1);
    }

    [Fact]
    public void The_first_release_shows_the_line_whole_the_next_ends_the_step_and_the_talk_closes_once()
    {
        var player = Make();
        int after = 0;
        Assert.True(
            player.Play(
                [new TalkChara(1, 0)],
                [new TalkActionFukidashi(1, Line, false)],
                false,
                false,
                () => after++,
                false,
                false
            )
        );
        Assert.True(player.isPlaying);
        // A second talk is refused while one plays, unless forced.
        Assert.False(player.Play([], [], false, false, null, false, false));
        // The character pops in, then the balloon types its line.
        Frames(15);
        Assert.Equal(1, player.showingCharaId);
        Assert.False(player.IsFinishTyping());
        Release();
        player.HandleTouchEvent();
        Assert.True(player.IsFinishTyping());
        Assert.Equal(Line, player.shownText);
        Assert.True(player.isPlaying);
        Release();
        player.HandleTouchEvent();
        Frames(15);
        Assert.False(player.isPlaying);
        Assert.Equal(0, player.showingCharaId);
        Assert.Equal(1, after);
        Assert.False(player.GameObject.ActiveSelf);
        // Closed, it takes the next talk.
        Assert.True(
            player.Play(
                [new TalkChara(1, 0)],
                [new TalkActionFukidashi(1, "Again.", true)],
                true,
                false,
                null,
                false,
                false
            )
        );
    }

    [Fact]
    public void A_talk_without_steps_closes_by_itself_and_a_forced_one_replaces_a_running_talk()
    {
        var player = Make();
        int after = 0;
        Assert.True(player.Play([], [], false, false, () => after++, false, false));
        Frames(15);
        Assert.False(player.isPlaying);
        Assert.Equal(1, after);
        Assert.True(
            player.Play(
                [new TalkChara(1, 0)],
                [new TalkActionFukidashi(1, Line, false)],
                false,
                false,
                null,
                false,
                false
            )
        );
        Assert.True(
            player.Play(
                [new TalkChara(2, 0)],
                [new TalkActionFukidashi(2, "Forced.", false)],
                false,
                false,
                null,
                false,
                true
            )
        );
        Frames(15);
        Assert.Equal(2, player.showingCharaId);
        Assert.Single(player.talkCharaViewMap);
    }
}
