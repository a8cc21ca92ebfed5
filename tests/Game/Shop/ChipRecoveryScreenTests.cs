/*
 * Builds the recovery screen from its controller template and checks what it does before anything
 * is drawn: the request it asks for, the result it keeps, and the step before the spin. The
 * requests are only read, not sent, and the routine is advanced by hand, so neither a server nor
 * running frames are needed.
 */
using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;

namespace Seabright.Tests.Game.Shop;

/// <summary>The recovery screen's start: its one request with a result, none without, and no music.</summary>
public sealed class ChipRecoveryScreenTests : EngineTest
{
    [Fact]
    public void A_result_asks_for_the_recovery_set_up_of_its_table_and_none_asks_nothing()
    {
        Templates.Scan(typeof(ChipRecoveryController).Assembly);
        var screen = Templates
            .Instantiate(CasinoApp.ControllerPathPrefix + nameof(ControllerName.ChipRecovery), null)!
            .GetComponent<ChipRecoveryController>()!;
        Assert.Equal(BgmId.None, screen.GetMainBgmId());
        var result = new RecoveryResult(701, new Dictionary<string, object?> { ["result"] = 800L });
        var request = Assert.Single(screen.GetWillInitRequests(result)!);
        Assert.Equal("/ajax/onlinegameapp/getbundleinfo", request.url);
        // The post data is a flat list of names and values in turn; 701 is the table the result
        // came from, written as text.
        Assert.Equal(["gameId", "701", "isChipRecovery", "1"], request.postData!);
        Assert.Same(result, screen.recoveryResult);
        // Asked after the call with a result, so it also shows that a null replaces the result
        // kept earlier.
        Assert.Empty(screen.GetWillInitRequests(null)!);
        Assert.Null(screen.recoveryResult);
        // The talk and the wheel stand under the screen's interface root.
        Assert.Same(screen.Transform, screen.parent2dWdgt);
    }

    [Fact]
    public void Without_an_effect_from_the_server_the_spin_follows_the_tap_at_once()
    {
        Templates.Scan(typeof(ChipRecoveryController).Assembly);
        var screen = Templates
            .Instantiate(CasinoApp.ControllerPathPrefix + nameof(ControllerName.ChipRecovery), null)!
            .GetComponent<ChipRecoveryController>()!;
        int spun = 0;
        IEnumerator routine = screen.PreChipRecoveryEffect(screen.Transform, () => spun++);
        // One MoveNext runs the routine to its end: false means it waited for no frame, and the
        // callback has already run by then.
        Assert.False(routine.MoveNext());
        Assert.Equal(1, spun);
    }
}
