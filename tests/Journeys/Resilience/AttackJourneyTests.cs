using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;
using Xunit.Abstractions;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>
/// A hostile client against a lone server over its real sockets (<c>./dev attacks</c>): each attack is refused or
/// harmless, no balance moves that the attack must not move, and every balance equals its ledger afterwards. The lone
/// server keeps the real time (the clash shuts 75 s after its start, the friend rooms' pace is waited out): the run waits
/// far more than it works, so it is dealt with the journeys on the real clock.
/// </summary>
[Trait("Clock", "Real")]
public sealed partial class AttackJourneyTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_attack_is_refused_or_harmless_and_moves_no_balance_it_must_not()
    {
        var (code, text) = DriveProcess.Run(["attacks", "--seed", "5"], null, TimeSpan.FromMinutes(8));
        output.WriteLine(text);

        Assert.True(code == 0, text);
        Assert.Contains("attacks passed", text);
        Assert.DoesNotContain("DID NOT HOLD", text);
        Assert.Contains("ledger: every balance of", text);
        // Each attack printed the balances of its accounts before and after.
        var attacks = Attack().Matches(text).Count;
        Assert.Equal(15, attacks);
        Assert.True(Balance().Matches(text).Count >= attacks, text);
    }

    [GeneratedRegex(@"^== .*: held$", RegexOptions.Multiline)]
    private static partial Regex Attack();

    [GeneratedRegex(@"^  balance +.*: before chips [\d,]+.*; after chips [\d,]+", RegexOptions.Multiline)]
    private static partial Regex Balance();
}
