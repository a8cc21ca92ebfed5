/*
 * Plays the mission-clear effect in a routine and samples it at chosen frames. The banner's coming
 * and going is read from the scene, the queue's hold from a flag that is cleared once the effect
 * returns.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Extra;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.Online;

namespace Seabright.Tests.Game.Extra;

/// <summary>The banner a table of the event room shows for a cleared mission, and how long it holds the effect queue.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ClashMissionClearTests : EngineTest
{
    [Fact]
    public void The_banner_comes_half_a_second_in_holds_the_queue_three_seconds_and_goes_a_second_after()
    {
        Templates.Scan(typeof(OnlineExtraItemController).Assembly);
        var table = new GameObject("table").AddComponent<TestTable>();
        var parent = Kit.Child(table.GameObject, "Effects");
        var items = new OnlineExtraItemController(table);
        var effect = items.PlayMissionClearEffect(parent.Transform, null);
        var running = true;
        table.StartRoutine(Run());

        System.Collections.IEnumerator Run()
        {
            // The flag below is reached only when the nested effect has run to its end.
            yield return effect;
            running = false;
        }

        GameObject? Banner() => parent.Transform.Find("MissionClear")?.GameObject;

        // Thirty frames a second.
        Frames(12);
        Assert.True(Banner() == null, "the banner came at once");
        Frames(6);
        Assert.True(Banner() != null, "no banner after half a second");
        // Now at frame 102, or 3.4 seconds: half a second's wait and three of holding are not over
        // yet.
        Frames(84);
        Assert.True(running, "the effect let the queue go before its three seconds were up");
        // Frame 108, or 3.6 seconds, is just past the 3.5 at which the hold ends.
        Frames(6);
        Assert.False(running);
        Assert.True(Banner() != null, "the banner went with the end of the effect");
        // Frame 148, about 4.9 seconds, is past the 4.5 at which the banner goes.
        Frames(40);
        Assert.True(Banner() == null, "the banner stayed");
    }
}
