using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The sea's rewards and a visit by real taps: each pays once, shown at once and kept by the server across a restart.</summary>
[Collection("drive")]
public sealed class SeaAndVisitJourneyTests
{
    [Fact]
    public void The_kraken_a_shark_the_volcano_a_chest_and_a_visit_s_trash_each_pay_once()
    {
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 6
                player
                """,
                ResortSteps.Repeat("tap BtnKraken_1", 30, 0.15),
                """
                wait 2
                player
                look-at Takarabako*
                tap Takarabako*
                wait 3
                texts
                tap BtnOK
                wait 1
                look-back
                tap BtnTrash_1*
                wait 1
                tap BtnTrash_2*
                wait 1
                """,
                ResortSteps.Repeat("tap BtnShark_1", 5, 0.3),
                """
                wait 3.7
                player
                drag 600 150 600 550 1
                wait 1
                """,
                ResortSteps.Repeat("click 860 215", 5, 0.2),
                """
                wait 7.8
                player
                open OtherResort 1
                screen OtherResort
                wait 5
                tap BtnTrash_2*
                wait 1
                tap BtnTrash_3*
                wait 2
                player
                tap BtnMenuRight1_OtherKiloResort
                screen OtherKiloResort
                wait 4
                tap BtnMenuLeft1
                wait 1.5
                texts
                """,
                ResortSteps.Repeat("click 640 30", 14, 0.3),
                """
                screen Resort
                wait 25
                player
                restart
                screen Resort
                wait 6
                player
                """
            ),
            account: "starter"
        );
        Assert.True(code == 0, output);
        // Leaving the rival's island the first time, the rival and the secretary see the visitor off before the switch.
        Assert.Contains("TalkPLayer(Clone)/Stage/Fukidashi/Text", output);
        var money = Regex
            .Matches(output, @"player: id \d+, name Pip, level \d+, money (\d+)")
            .Select(m => long.Parse(m.Groups[1].Value))
            .ToList();
        Assert.Equal(7, money.Count);
        long start = money[0];
        // Both of the kraken's rages pay their money as they happen (200 and 400 at its first level).
        Assert.Equal(start + 600, money[1]);
        // The first beaten shark of the seed is a middle one, worth 60.
        Assert.Equal(money[1] + 60, money[2]);
        // The eruption drops 5 to 10 coins.
        Assert.InRange(money[3] - money[2], 5, 10);
        // Two pieces of the rival's trash, 15 coins each, paid by the server on the visit.
        Assert.Equal(money[3] + 30, money[4]);
        // Home again and after a restart the server holds exactly the same: nothing was paid twice or lost.
        Assert.Equal(money[4], money[5]);
        Assert.Equal(money[4], money[6]);
        // The chest's popup named its reward; the reward itself waits in the present box.
        Assert.Contains("Treasure!", output, StringComparison.Ordinal);
    }
}
