/*
 * Plays scripted scenes through a hold'em table's queue to see which run and when the queue is
 * free again, then checks where and how the table draws its winnings, streaks and turn banner. A
 * scene holds the queue from PlayScene until it calls EndScene or its routine throws, and the next
 * one starts after that. Step scripts both endings and writes its name to the shared log, so the
 * log's order is the order of play. The layout tests build the same screen and compare panel
 * depths or world corners.
 */
using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>The tables' scene queue, which a scene failing part-way must not hold, and where the showdown draws its amounts.</summary>
[Collection(nameof(EngineCollection))]
public sealed class PokerSceneQueueTests : GameSceneTest
{
    private readonly OnlineTexasHoldEmController m_holdem;
    private readonly List<string> m_log = [];

    public PokerSceneQueueTests()
    {
        m_holdem = new GameObject("Holdem").AddComponent<OnlineTexasHoldEmController>();
        m_holdem.BuildHoldemScreen();
    }

    // A routine scene: waits the given frames, logs, optionally ends itself, then optionally throws on a later step.
    private sealed class Step(List<string> log, string name, int frames, bool end, bool throwAfter)
        : OnlinePokerControllerAbstruct.Scene
    {
        /// <summary>
        /// The routine runs through the controller's own StartSceneRoutine, which lets the table
        /// notice a throw on a later frame.
        /// </summary>
        public void Play(OnlinePokerControllerAbstruct ctrl) => ctrl.StartSceneRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl)
        {
            // With 0 frames the loop is skipped and the name is logged on the routine's first
            // step.
            for (var i = 0; i < frames; i++)
                yield return null;
            log.Add(name);
            if (end)
                ctrl.EndScene();
            if (throwAfter)
            {
                // The wait moves the throw to a later step, after EndScene has already let the
                // following scene start.
                yield return null;
                throw new InvalidOperationException(name + " broke");
            }
        }
    }

    [Fact]
    public void A_scene_that_throws_part_way_counts_as_ended_and_the_next_one_plays()
    {
        m_holdem.PlayScene(new Step(m_log, "broken", 1, end: false, throwAfter: true));
        m_holdem.PlayScene(new Step(m_log, "next", 1, end: true, throwAfter: false));

        // Two scenes of one frame fit well within ten frames, so a missing "next" means the queue
        // was still held.
        Frames(10);

        Assert.Equal(["broken", "next"], m_log);
        Assert.False(m_holdem.m_isPlayingScene);
        Assert.Empty(m_holdem.m_sceneQueue);
    }

    [Fact]
    public void A_scene_that_throws_after_it_ended_leaves_the_scene_after_it_playing()
    {
        m_holdem.PlayScene(new Step(m_log, "ended", 1, end: true, throwAfter: true));
        m_holdem.PlayScene(new Step(m_log, "long", 20, end: true, throwAfter: false));
        m_holdem.PlayScene(new Step(m_log, "last", 0, end: true, throwAfter: false));

        // By now "ended" has thrown and "long" is still inside its 20 frames. Had the late throw
        // been counted against "long", "last", which waits no frames, would already be in the log.
        Frames(8);

        Assert.Equal(["ended"], m_log);
        Assert.True(m_holdem.m_isPlayingScene);

        // Together with the 8 frames before, this outlasts the 20 of "long" and leaves room for
        // "last".
        Frames(30);

        Assert.Equal(["ended", "long", "last"], m_log);
        Assert.False(m_holdem.m_isPlayingScene);
    }

    [Fact]
    public void The_amount_won_hung_under_a_seat_anchor_still_draws_above_the_felt_and_the_effects()
    {
        var label = m_holdem.m_totalBetText!;
        // Hangs the label under seat 3's anchor as a win there would. The nearest panel at or
        // above the label sets its depth, so that panel must lie over both the felt and the
        // effects.
        label.Transform.SetParent(m_holdem.GetEffectTransform(3), false);
        var felt = m_holdem.m_table!.GetComponent<Engine.Widgets.Panel>()!;
        var effects = m_holdem.m_transEffect!.GameObject.GetComponent<Engine.Widgets.Panel>()!;

        var own = label.GameObject.GetComponentInParent<Engine.Widgets.Panel>();

        Assert.NotNull(own);
        Assert.True(own.Depth > felt.Depth && own.Depth > effects.Depth, $"drawn at layer {own.Depth}");
    }

    // A win runs the streak display every time: a first win plays its sound and, for the player, its fanfare, with no
    // digits and no "in a row" caption; a streak shows both.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Every_win_runs_the_streak_display_and_its_caption_goes_with_the_digits(int count, bool mine)
    {
        var effect = Templates.Instantiate(
            PokerEffects.PathPrefix
                + (mine ? nameof(OnlinePokerEffectType.EffectWin) : nameof(OnlinePokerEffectType.EffectWinOther))
        )!;
        var streak = effect.GetComponentInChildren<Seabright.Game.Online.Table.WinStreakEffect>(true)!;
        // Switched off first, so that finding it active afterwards shows that ShowStreak turned it
        // on, even for a count of 0.
        streak.GameObject.SetActive(false);
        OnlinePokerControllerAbstruct.ShowStreak(streak, count, mine, 1, !mine);
        Assert.True(streak.GameObject.ActiveInHierarchy);
        // Counts 0 and 1 hide the digits and the caption; 3 shows both.
        Assert.Equal(count > 1, streak.m_numberParent!.GameObject.ActiveInHierarchy);
        Assert.Equal(count > 1, streak.m_Rensyou!.GameObject.ActiveInHierarchy);
        // Inactive objects are searched too, so for another player's win the fanfare must be
        // absent, not just hidden.
        Assert.Equal(
            mine ? 1 : 0,
            streak.GameObject.GetComponentsInChildren<Seabright.Game.Online.Table.WinStreakFanfare>(true).Count
        );
    }

    // Hold'em's "your turn" banner stands for a moment between the community cards and the own cards, on neither.
    [Fact]
    public void Hold_em_s_your_turn_banner_keeps_off_the_community_cards_and_the_own_cards()
    {
        // The mapping comes first, then the banner's creation, then its placing; the map is read
        // only after all three.
        m_holdem.InitEffectMapping();
        m_holdem.InitEffect(OnlinePokerEffectType.Youban);
        m_holdem.PlaceCalls();
        var banner = m_holdem.m_objEffectMap[OnlinePokerEffectType.Youban].GameObject;
        banner.SetActive(true);
        // Gives the lowest and highest corner of the widgets together. Min throws on an empty
        // sequence, so a renamed or missing sprite fails the test.
        static (float Bottom, float Top) Span(IEnumerable<Seabright.Engine.Widgets.Widget> widgets)
        {
            var corners = widgets.SelectMany(w => w.WorldCorners).ToList();
            return (corners.Min(c => c.Y), corners.Max(c => c.Y));
        }
        // Shadow sprites are left out, so that the pill's own edges are measured.
        var pill = Span(
            banner
                .GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(false)
                .Where(w => !w.GameObject.Name.Contains("Shadow", StringComparison.Ordinal))
        );
        var frame = Span(
            m_holdem
                .GameObject.Transform.Root.GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(
                    true
                )
                .Where(w => w.GameObject.Name == "CommunityFrame")
        );
        // Y grows upwards: the banner's top must lie under the community frame's bottom, and its
        // bottom over the own cards' top, which is the anchor plus 52, half of 104, times the
        // scale.
        Assert.True(
            pill.Top < frame.Bottom,
            $"the banner reaches up to {pill.Top}, the community cards down to {frame.Bottom}"
        );
        // The own cards stand about their anchor, some 104 high as drawn.
        var own = m_holdem.m_transTrumps[0].Position.Y + 52f * m_holdem.m_transTrumps[0].LossyScale.Y;
        Assert.True(pill.Bottom > own, $"the banner reaches down to {pill.Bottom}, the own cards up to {own}");
    }
}
