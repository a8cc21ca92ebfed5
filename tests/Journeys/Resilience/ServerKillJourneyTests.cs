using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;
using Xunit.Abstractions;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>
/// A lone server killed again and again while clients exchange chips flat out (<c>./dev kills</c>): every exchange a
/// client saw confirmed is kept, none is applied twice, and the kept answers come back unchanged.
/// </summary>
public sealed partial class ServerKillJourneyTests(ITestOutputHelper output)
{
    [Fact]
    public void Ten_kills_under_load_keep_every_confirmed_exchange_and_apply_none_twice()
    {
        var (code, text) = DriveProcess.Run(
            ["kills", "--kills", "10", "--clients", "8", "--seed", "3"],
            null,
            TimeSpan.FromMinutes(6)
        );
        output.WriteLine(text);

        Assert.True(code == 0, text);
        Assert.Contains("every confirmed exchange was kept, none was applied twice", text);
        var confirmed = Confirmed().Match(text);
        Assert.True(confirmed.Success && int.Parse(confirmed.Groups[1].Value) > 10, text);
    }

    [GeneratedRegex(@"(\d+) exchanges confirmed in")]
    private static partial Regex Confirmed();
}
