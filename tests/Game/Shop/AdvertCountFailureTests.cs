using Seabright.Game.Shop;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Shop;

/// <summary>The day's counters asked of a server that fails, after a roulette left its end action behind.</summary>
public sealed class AdvertCountFailureTests : NetTestBench
{
    [Fact]
    public async Task A_failed_count_runs_the_roulette_s_end_action_once_and_asks_no_more()
    {
        SignedInPlayer();
        await StopServerAsync();
        var controller = new SpecialRouletteController(Queue, null);
        int asked = 0,
            failed = 0,
            ended = 0;
        void Ask()
        {
            asked++;
            controller.UpdateSpecialRouletteStatus(null, () => failed++);
        }
        // A finished roulette leaves the popup's close as its end action, and that close asks for the counters again.
        controller.m_onRouletteEnd = () =>
        {
            ended++;
            Ask();
        };
        Ask();
        FramesUntil(() => failed >= 2);
        FramesFor(5f);
        Assert.Equal(1, ended);
        Assert.Equal(2, asked);
        Assert.Equal(2, failed);
        Assert.Equal(2, Popups.Shown.Count);
        Assert.All(Popups.Shown, text => Assert.StartsWith("The advertising status could not be read.", text));
    }
}
