/*
 * Plays two scripted drives, one per account, and judges them only by the exit code and the
 * printed output. Each script runs its texts step before and after the upgrade taps, so the output
 * holds two readings of the port card and the coins to compare. Count checks that a text stands in
 * both readings, while Values turns the printed balances into numbers for the price check.
 */
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The bus terminal and the ferry port from the head office, by real taps: a refusal says why and moves nothing, an upgrade costs the price shown.</summary>
[Collection("drive")]
public sealed class PortJourneyTests
{
    [Fact]
    public void Without_a_bus_the_terminal_refuses_and_the_card_stays_as_it_was()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap BtnHeadOffice
            wait 1
            tap BtnHeadOfficePorts
            wait 1
            texts
            tap BtnPortUpgrade_BusTerminal
            wait 2
            texts
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Contains("The bus terminal opens with your first bus.", output);
        // Level 1 on both readings of the card, and the starter's coins untouched.
        Assert.Equal(2, Count(output, "BusTerminal/Text\tLv 1 / 5"));
        // No card is named here, so a level 2 on the ferry port would fail this too.
        Assert.DoesNotContain("Lv 2 / 5", output);
        Assert.Equal(2, Count(output, "Money/Text\t3,000"));
    }

    [Fact]
    public void The_veteran_raises_both_for_the_prices_on_the_card()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 4
            drag 572 200 572 600
            wait 1
            drag 572 200 572 600
            wait 1
            tap BtnHeadOffice
            wait 2
            tap BtnHeadOfficePorts
            wait 1
            texts
            tap BtnPortUpgrade_BusTerminal
            wait 2
            tap BtnPortUpgrade_FerryPort
            wait 4
            texts
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        Assert.Contains("BusTerminal/Price/Text\t3,000", output);
        Assert.Contains("FerryPort/Price/Text\t4,000", output);
        // Both prices came off, and the card shows level 2 and the next steps.
        var money = Values(output, "Money/Text\t");
        // With a single reading, first and last would be the same entry and the difference below
        // always zero.
        Assert.True(money.Count >= 2, output);
        Assert.Equal(3_000 + 4_000, money[0] - money[^1]);
        Assert.Contains("BusTerminal/Text\tLv 2 / 5", output);
        Assert.Contains("FerryPort/Text\tLv 2 / 5", output);
        Assert.Contains("BusTerminal/Price/Text\t8,000", output);
        Assert.Contains("FerryPort/Price/Text\t10,000", output);
    }

    /// <summary>
    /// Finds the prefix anywhere in a line, so a longer path before it does no harm, and reads the
    /// rest as a number without its commas: "Money/Text", a tab and "3,000" give 3000. Lines
    /// without the prefix or with no number after it are dropped; the others keep their printed
    /// order.
    /// </summary>
    private static List<long> Values(string text, string prefix) =>
        text.Split('\n')
            .Select(line =>
                line.IndexOf(prefix, StringComparison.Ordinal) is int at and >= 0
                    ? line[(at + prefix.Length)..].Trim()
                    : null
            )
            .Where(v => v is not null && long.TryParse(v.Replace(",", "", StringComparison.Ordinal), out _))
            .Select(v =>
                long.Parse(
                    v!.Replace(",", "", StringComparison.Ordinal),
                    System.Globalization.CultureInfo.InvariantCulture
                )
            )
            .ToList();

    /// <summary>
    /// Counts matches that do not overlap, as each search starts behind the last match. The part
    /// must not be empty, or the search would never move on.
    /// </summary>
    private static int Count(string text, string part)
    {
        int n = 0;
        for (
            int at = text.IndexOf(part, StringComparison.Ordinal);
            at >= 0;
            at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)
        )
            n++;
        return n;
    }
}
