using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Story;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Story;

/// <summary>The progress repair at the resort's start clears, on the real server, what the player's progress shows as done.</summary>
public sealed class TutorialRepairTests : NetTestBench
{
    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    private long m_player;

    private void Start(int level, params int[] cleared)
    {
        (m_player, _, _) = SignedInPlayer("Learner");
        Auth.CheckUserHash();
        Scalar("DELETE FROM user_tutorials WHERE player_id = @id", new { id = m_player });
        foreach (var id in cleared)
        {
            Scalar(
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@player, @id, 0)",
                new { player = m_player, id }
            );
            Store.ParseUserTutorial(J($$"""{"id":{{id}},"tutorialId":{{id}}}"""));
        }
        Store.ParseUser(J($$$"""{"my":{"id":{{{m_player}}},"lv":{{{level}}},"avatarId":1}}"""));
    }

    private List<long> OnServer(int upTo = 40)
    {
        var ids = new List<long>();
        for (int id = 1; id <= upTo; id++)
            if (
                Scalar(
                    "SELECT COUNT(*) FROM user_tutorials WHERE player_id = @player AND tutorial_id = @id",
                    new { player = m_player, id }
                ) > 0
            )
                ids.Add(id);
        return ids;
    }

    [Fact]
    public void Lessons_whose_goal_is_reached_and_the_gaps_below_them_are_cleared_once_a_run()
    {
        Start(2, 1, 2, 3, 5);
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.CheckTutorial();
        // A chosen avatar reaches the casino's lessons and the lessons below them fill in. A level reached proves
        // nothing here: our first buildings bring the second level before the ferry's and the bus's lessons, so those
        // stay to play, and so does the opening's end.
        long[] expected = [1, 2, 3, 4, 5, 6, 7];
        FramesUntil(() => OnServer().Count >= expected.Length);
        FramesFor(1f);
        Assert.Equal(expected, OnServer());

        // A second repair in the same run sends nothing, even once the progress says more.
        Store.ParseUserTutorial(J("""{"id":15,"tutorialId":15}"""));
        tutorial.CheckTutorial();
        FramesFor(1f);
        Assert.Equal(expected, OnServer());
    }

    [Fact]
    public void A_player_past_the_speed_up_gets_the_openings_end_and_its_last_lessons()
    {
        Start(1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);
        new GameObject("Tutorial").AddComponent<TutorialManager>().CheckTutorial();
        FramesUntil(() => OnServer().Count >= 18);
        FramesFor(1f);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18], OnServer());
    }

    [Theory]
    [InlineData(true, new long[] { 48, 49 })]
    [InlineData(false, new long[] { 48 })]
    public void The_vip_sic_bo_lesson_brings_the_next_one_only_in_the_sic_bo_room(bool sicBo, long[] expected)
    {
        Start(10);
        var room = new GameObject(
            "OnlineVipRoom(Clone)"
        ).AddComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>();
        room.m_isSicBo = sicBo;
        TutorialManager.SendClearTutorial(TutorialId.VipRoom10);
        FramesUntil(() => OnServer(50).Count >= expected.Length);
        FramesFor(1f);
        Assert.Equal(expected, OnServer(50).Where(id => id >= 40));
    }
}
