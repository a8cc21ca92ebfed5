using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>A short monkey for each kind of player: seeded taps, drags and back keys find no crash, no logged exception and no screen without a way out.</summary>
[Collection("drive")]
public sealed class MonkeyJourneyTests
{
    [Theory]
    [InlineData("new", 11)]
    [InlineData("starter", 12)]
    [InlineData("veteran", 13)]
    public void A_short_monkey_finds_nothing(string account, int seed)
    {
        var (code, text) = DriveProcess.Dev(
            ["monkey", "--account", account, "--seed", seed.ToString(), "--minutes", "0.5"],
            TimeSpan.FromMinutes(8)
        );
        Assert.True(code == 0, text);
        Assert.Contains("no failure", text);
    }

    /// <summary>
    /// The server's chips changed behind the game's back (a drive step writes them into its store): the balance check
    /// fails the run naming the screen and the figures, and the drive the monkey prints fails at the same step the same way.
    /// The change comes early, on a seed whose player makes no move of chips before the check has seen it (a move ends the
    /// ledger at the new balance, which heals the difference).
    /// </summary>
    [Fact]
    public void Chips_changed_behind_the_game_fail_the_run_and_its_printed_drive()
    {
        var (code, text) = DriveProcess.Dev(
            [
                "monkey",
                "--account",
                "starter",
                "--seed",
                "1",
                "--minutes",
                "0.5",
                "--headless",
                "--insert",
                "2 player-chips 1234",
            ],
            TimeSpan.FromMinutes(8)
        );
        Assert.True(code == 1, text);
        var failure = Regex.Match(text, @"monkey failed after \d+ step\(s\) on [^:]+: (line \d+: .*)").Groups[1].Value;
        Assert.Contains("balances differ on", failure);
        Assert.Contains("the server holds 1,234 chip but its ledger ends at 5,000", failure);
        var drive = text[(text.IndexOf("<<'EOF'\n", StringComparison.Ordinal) + 8)..];
        drive = drive[..drive.IndexOf("\nEOF", StringComparison.Ordinal)];
        Assert.StartsWith("steady on\nchecks on\n", drive);
        var (again, repeated) = DriveProcess.Drive(drive, account: "starter", headless: true);
        Assert.True(again == 1, repeated);
        Assert.Contains("drive failed at " + failure, repeated);
    }

    /// <summary>
    /// The settings' "clear data" ends on a notice over a screen already gone: the monkey takes its OK as a player
    /// would, rather than waiting for that screen to stand, and plays on from the title.
    /// </summary>
    [Fact]
    public void A_notice_over_a_screen_already_gone_is_answered_and_play_goes_on_from_the_title()
    {
        string[] clearData = ["tap BtnMenu", "wait 1", "tap BtnSetting", "wait 1", "tap BtnCache", "wait 1", "tap OK"];
        var (code, text) = DriveProcess.Dev(
            [
                "monkey",
                "--account",
                "starter",
                "--seed",
                "1",
                "--minutes",
                "1",
                "--headless",
                .. clearData.SelectMany((step, i) => new[] { "--insert", $"0.00{i} {step}" }),
            ],
            TimeSpan.FromMinutes(8)
        );
        Assert.True(code == 0, text);
        var screens = text[text.IndexOf("screens stood on", StringComparison.Ordinal)..];
        Assert.Matches(@"\n +[\d.]+ Title\n", screens);
        Assert.DoesNotMatch(@"\n +0\.[5-9]\d* Setup\n", screens);
    }

    /// <summary>
    /// Deleting the account in its settings quits the game: the monkey opens it again as a player would and, the account
    /// gone, registers anew from the title, rather than standing on the deletion panel the quit left behind.
    /// </summary>
    [Fact]
    public void A_deleted_account_s_quit_is_followed_by_a_new_start_from_the_title()
    {
        string[] deletion =
        [
            "tap BtnMenu",
            "wait 1",
            "tap BtnCreateAccount",
            "wait 2",
            "tap BtnFirstPopup",
            "wait 1",
            "tap AccountDeletationConfirm",
            "wait 1",
            "tap AccountDeletationCheckBox1",
            "tap AccountDeletationCheckBox2",
            "tap AccountDeletationCheckBox3",
            "tap AccountDeletationCheckBox4",
            "wait 0.5",
            "tap AccountDeletationStart",
            "wait 1",
            "tap OK",
        ];
        var (code, text) = DriveProcess.Dev(
            [
                "monkey",
                "--account",
                "starter",
                "--seed",
                "1",
                "--minutes",
                "1",
                "--headless",
                .. deletion.SelectMany((step, i) => new[] { "--insert", $"0.{i:000} {step}" }),
            ],
            TimeSpan.FromMinutes(8)
        );
        Assert.True(code == 0, text);
        var screens = text[text.IndexOf("screens stood on", StringComparison.Ordinal)..];
        Assert.Matches(@"\n +[\d.]+ Register\n", screens);
    }

    /// <summary>
    /// What the check holds beyond a figure on screen: a balance changed outside the ledger stays a difference after a
    /// later move and a fresh read of the game have made its end and the screen agree again, and an item the server
    /// gave that the game was never told of counts as one the game holds none of.
    /// </summary>
    [Theory]
    [InlineData(
        "player-chips 1234\npost /ajax/user/addchip addChip=10 rate=100\nwait 1\nrestart\nscreen Resort",
        "the server's chip ledger left 5,000 but its next move (chip exchange, 10) starts from 1,234"
    )]
    [InlineData("player-items 101 2\nwait 1", "the game holds 0 of item 101, the server 2")]
    public void The_balance_check_holds_the_whole_ledger_and_every_item_the_server_holds(string steps, string fails)
    {
        var (code, output) = DriveProcess.Drive(
            $"steady on\nscreen Resort\nbalance-check\n{steps}\nbalance-check\n",
            account: "starter",
            headless: true
        );
        Assert.True(code == 1, output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
        Assert.Contains("balances differ on Resort: " + fails, output);
    }

    /// <summary>
    /// The first visit with a bet earns a gift as its table is left, which the hall tells of on arrival: behind the
    /// visit's result the seat shows the table's chips without it, and the check counts it as told later.
    /// </summary>
    [Fact]
    public void The_balance_check_counts_the_first_visit_s_gift_as_the_hall_s_to_tell()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            open OnlineBaccarat 401
            screen OnlineBaccarat
            settle
            wait 3
            tap BetPoint_player
            wait 45
            tap Menu
            wait 1
            tap Home
            until BtnResultOk
            wait 2
            balances
            balance-check
            """,
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("+500 tutorial 44", output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
    }

    /// <summary>A machine shows the player's chips on its own plate, the seat beside it none: the check holds the plate.</summary>
    [Fact]
    public void The_balance_check_reads_a_machine_s_chips_from_its_plate()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            open OnlineMegaSlot
            screen OnlineMegaSlot
            wait 10
            balance-check
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
    }

    /// <summary>
    /// A table that offers the screen's base no own panel still shows the player's chips on his plate: the check holds
    /// that plate, so chips the server moved and the plate does not show are a difference there too.
    /// </summary>
    [Fact]
    public void The_balance_check_holds_the_own_plate_at_a_table_without_an_own_panel()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            open OnlineSicBo
            screen OnlineSicBo
            settle
            wait 3
            balance-check
            post /ajax/user/addchip addChip=10 rate=100
            wait 2
            balance-check
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 1, output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
        Assert.Contains(
            "balances differ on OnlineSicBo: the seat shows 405,000 chips, the server holds 405,010",
            output
        );
    }

    /// <summary>
    /// A table of the extra room is played with the room's chips, changed at its cashier: the check holds its seat
    /// against them, not against the hall's chips, also once a round has moved them.
    /// </summary>
    [Fact]
    public void The_balance_check_reads_an_extra_table_s_seat_in_the_room_s_chips()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            open OnlineExtraRoom
            settle
            tap OpenExchangePopup
            wait 1
            tap BtnExchangeSubmitExtra_100_10000
            wait 1
            tap OK
            wait 2
            tap CloseExchangePopup
            wait 1
            tap BtnMenuExtra
            wait 1
            tap BtnGame_3
            wait 1
            tap BtnGame_3
            screen OnlineExtraBlackjack
            settle
            balance-check
            tap SelectBet_2
            tap Bet
            wait 65
            balance-check
            """,
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Equal(
            2,
            Regex.Matches(output, "balance-check: the screen, the record, the server and its ledger agree").Count
        );
    }

    /// <summary>One seed played twice gives the same steps on the same screens at the same moments, whatever else the machine is doing.</summary>
    [Fact]
    public void A_seed_repeats_its_steps_and_screens()
    {
        var dir = Path.Combine(Path.GetTempPath(), "seabright-monkey-twice-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        try
        {
            var runs = new[] { "first", "second" }
                .Select(name =>
                {
                    var file = Path.Combine(dir, name + ".txt");
                    var (code, text) = DriveProcess.Dev(
                        [
                            "monkey",
                            "--account",
                            "veteran",
                            "--seed",
                            "21",
                            "--minutes",
                            "1",
                            "--headless",
                            "--steps",
                            file,
                        ],
                        TimeSpan.FromMinutes(8)
                    );
                    Assert.True(code == 0, text);
                    // The step, the screen it was played on and the moment; the buttons offered are told for a
                    // difference's sake, not held: a button that stands a frame sooner changes no step.
                    return File.ReadAllLines(file).Select(l => Regex.Replace(l, @", \d+ offered.*$", "")).ToArray();
                })
                .ToArray();
            Assert.True(runs[0].Length > 100, string.Join("\n", runs[0]));
            for (int i = 0; i < Math.Min(runs[0].Length, runs[1].Length); i++)
                Assert.True(runs[0][i] == runs[1][i], $"step {i + 1}: {runs[0][i]} then {runs[1][i]}");
            Assert.Equal(runs[0].Length, runs[1].Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A device whose settings keep the hall as the start screen: the start opens the hall, and the monkey plays from there.</summary>
    [Fact]
    public void A_monkey_starts_where_the_device_keeps_the_start_screen()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-monkey-hall-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "client"));
            File.WriteAllText(
                Path.Combine(data, "client", "preferences.json"),
                """{"version": 1, "values": {"localSettingStartScene": {"i": "1"}}}"""
            );
            var (code, text) = DriveProcess.Dev(
                ["monkey", "--account", "veteran", "--seed", "14", "--minutes", "0.2", "--data", data],
                TimeSpan.FromMinutes(8)
            );
            Assert.True(code == 0, text);
            Assert.Contains("monkey: playing on OnlineCasino", text);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
