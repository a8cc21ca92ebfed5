using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>The tables' scene queue: a scene whose routine fails part-way must not hold the table.</summary>
[Collection(nameof(EngineCollection))]
public sealed class PokerSceneQueueTests : EngineTest
{
    private readonly OnlineTexasHoldEmController m_table;
    private readonly List<string> m_log = [];

    public PokerSceneQueueTests()
    {
        Templates.Scan(typeof(OnlineTexasHoldEmController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        m_table = new GameObject("Holdem").AddComponent<OnlineTexasHoldEmController>();
        m_table.BuildHoldemScreen();
    }

    // A routine scene: waits the given frames, logs, optionally ends itself, then optionally throws on a later step.
    private sealed class Step(List<string> log, string name, int frames, bool end, bool throwAfter)
        : OnlinePokerControllerAbstruct.Scene
    {
        public void Play(OnlinePokerControllerAbstruct ctrl) => ctrl.StartSceneRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl)
        {
            for (var i = 0; i < frames; i++)
                yield return null;
            log.Add(name);
            if (end)
                ctrl.EndScene();
            if (throwAfter)
            {
                yield return null;
                throw new InvalidOperationException(name + " broke");
            }
        }
    }

    [Fact]
    public void A_scene_that_throws_part_way_counts_as_ended_and_the_next_one_plays()
    {
        m_table.PlayScene(new Step(m_log, "broken", 1, end: false, throwAfter: true));
        m_table.PlayScene(new Step(m_log, "next", 1, end: true, throwAfter: false));

        Frames(10);

        Assert.Equal(["broken", "next"], m_log);
        Assert.False(m_table.m_isPlayingScene);
        Assert.Empty(m_table.m_sceneQueue);
    }

    [Fact]
    public void A_scene_that_throws_after_it_ended_leaves_the_scene_after_it_playing()
    {
        m_table.PlayScene(new Step(m_log, "ended", 1, end: true, throwAfter: true));
        m_table.PlayScene(new Step(m_log, "long", 20, end: true, throwAfter: false));
        m_table.PlayScene(new Step(m_log, "last", 0, end: true, throwAfter: false));

        Frames(8);

        Assert.Equal(["ended"], m_log);
        Assert.True(m_table.m_isPlayingScene);

        Frames(30);

        Assert.Equal(["ended", "long", "last"], m_log);
        Assert.False(m_table.m_isPlayingScene);
    }
}
