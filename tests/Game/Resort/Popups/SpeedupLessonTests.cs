using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Story;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Resort.Popups;

/// <summary>The speed-up's step of the opening lessons, against the real server: the first look at the speed-up clears it there and in the game's record.</summary>
public sealed class SpeedupLessonTests : NetTestBench
{
    [Fact]
    public void The_first_speed_up_shown_to_a_player_without_its_lesson_clears_the_lesson_on_the_server()
    {
        var (id, _, _) = SignedInPlayer("Saver");
        Auth.CheckUserHash();
        const int lesson = (int)TutorialId.ResortCollectSpeedupPrepare;
        Scalar("DELETE FROM user_tutorials WHERE player_id = @id AND tutorial_id = @lesson", new { id, lesson });
        Assert.False(Store.ExistUserTutorial(lesson));
        var resort = new GameObject("Resort").AddComponent<ResortController>();

        CollectSpeedupPopup.ClearPrepareTutorial(resort);
        FramesUntil(() => Store.ExistUserTutorial(lesson));

        Assert.Equal(
            1,
            Scalar(
                "SELECT COUNT(*) FROM user_tutorials WHERE player_id = @id AND tutorial_id = @lesson",
                new { id, lesson }
            )
        );
    }
}
