/*
 * Plays whole account stories by sending a script of taps, typing and waits to a separate game
 * process, then reads the text it prints. Each story starts with the Register steps, so a test
 * builds its own player and needs none left by another. DriveProcess.Drive returns the exit code
 * and the output: zero means that the script ran through, and the assertions then search the
 * output for what the player was told. The shared "drive" collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Text.RegularExpressions;

namespace Seabright.Tests.Journeys.Accounts;

[Collection("drive")]
public sealed partial class AccountJourneyTests
{
    /// <summary>
    /// Ends with "player", which prints the new player's line once the resort and its greeting are
    /// done. The account test counts that line as its first of three.
    /// </summary>
    private const string Register =
        """
            screen Title
            skip-opening on
            tap TitleStart
            screen Register
            wait 1.5
            tap CheckPolicy
            tap PolicyOK
            until NameInput
            wait 0.5
            tap NameInput
            type Sandy
            tap OpenNamePopup
            until CreateUser
            wait 0.5
            tap CreateUser
            reached Resort
            """
        + "\n"
        + Resort.NewPlayer.Greeting
        + "\n"
        + "player";

    /// <summary>
    /// Starts in the resort with a registered player and gives that player an account name,
    /// password and answer, so that another computer can sign in to it.
    /// </summary>
    private const string Link = """
        account
        until BtnFirstPopup
        wait 0.6
        tap BtnFirstPopup
        wait 1
        tap AccountCasino
        wait 1
        tap InputAccount
        type sandy.b
        tap InputPassword
        type shell2shell
        tap InputPasswordConfirm
        type shell2shell
        tap InputAnswer
        type Kobe
        tap AccountConfirm
        wait 1
        tap AccountCreate
        until OK
        wait 0.6
        tap OK
        wait 1
        """;

    /// <summary>
    /// Fills in both account name and password, so it serves for the first try on the sign-in
    /// screen; later tries retype the password alone.
    /// </summary>
    private static string Login(string password) =>
        $"""
            wait 1.5
            tap BtnCasinoAccount
            wait 1.2
            tap InputAccount
            type sandy.b
            tap InputPassword
            type {password}
            tap OpenNamePopup
            until CreateUser
            wait 0.6
            tap CreateUser
            """;

    /// <summary>
    /// Prints the refusal through "texts", dismisses it and empties the password field for the next
    /// try. Twelve backspaces are enough for both passwords used here, of 9 and 11 characters; a
    /// longer one would need more, or its remains would spoil the next try.
    /// </summary>
    private const string Refused = """
        until OK
        wait 0.6
        texts
        tap OK
        wait 1.5
        tap InputPassword
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        """;

    /// <summary>
    /// Matches only a full line for Sandy with all the numbers, so the "player: none" of an empty
    /// computer is not counted.
    /// </summary>
    [GeneratedRegex(@"player: id \d+, name Sandy, level \d+, money \d+, chips \d+, gold \d+")]
    private static partial Regex PlayerLine();

    [Fact]
    public void A_linked_account_signs_in_on_an_empty_computer_after_refusals_that_slow_down_and_keep_the_old_session()
    {
        var wrong = """
            type nope12345
            tap OpenNamePopup
            until CreateUser
            wait 0.6
            tap CreateUser
            """;
        // On the first computer a refused sign-in is followed by a restart that must reach the
        // resort without the title screen, which shows the session survived. On the empty one,
        // three wrong passwords are refused, and then the right one as well, because the wait is
        // still running. After "skip 400" the same password is accepted.
        var script = string.Join(
            '\n',
            Register,
            Link,
            // On this computer: a failed sign-in leaves the current session as it was.
            "open AuthAccount",
            "screen AuthAccount",
            Login("nope12345"),
            Refused,
            "restart",
            "reached Resort",
            "unseen Title",
            "player",
            // Another computer: nothing on it, the account on the server.
            "fresh-device",
            "screen Title",
            "player",
            "tap BtnAuthAccount",
            "screen AuthAccount",
            Login("nope12345"),
            Refused,
            wrong,
            Refused,
            wrong,
            Refused,
            "type shell2shell",
            "tap OpenNamePopup",
            "until CreateUser",
            "wait 0.6",
            "tap CreateUser",
            Refused,
            "skip 400",
            "type shell2shell",
            "tap OpenNamePopup",
            "until CreateUser",
            "wait 0.6",
            "tap CreateUser",
            "reached Resort",
            "player"
        );
        var (code, output) = DriveProcess.Drive(script);
        Assert.True(code == 0, output);
        var players = PlayerLine().Matches(output).Select(m => m.Value).ToList();
        // The same player, balances and all, before, after the failed sign-in, and on the new computer.
        Assert.Equal(3, players.Count);
        // The whole line is compared, so a change in id, level, money, chips or gold would make a
        // second distinct value.
        Assert.Single(players.Distinct());
        Assert.Contains("player: none", output);
        Assert.Contains("The account or password is not right.", output);
        Assert.Contains("Too many wrong tries. Please wait", output);
    }

    [Fact]
    public void Revised_terms_and_privacy_policy_are_each_agreed_once()
    {
        // Both documents are revised before one restart, and the terms are asked for first, then
        // the privacy policy. The first tap on PolicyOK comes without the tick, to bring up the
        // reminder. The second restart must go straight to the resort with neither screen seen,
        // which shows that both agreements were stored.
        var script = string.Join(
            '\n',
            Register,
            "revise terms",
            "revise privacy",
            "restart",
            "screen Title",
            "tap TitleStart",
            "screen PolicyRevision",
            "wait 1.5",
            "tap PolicyOK",
            "until OK",
            "wait 0.6",
            "texts",
            "tap OK",
            "wait 1",
            "tap CheckPolicy",
            "tap PolicyOK",
            "screen PrivacyPolicyRevision",
            "wait 1.5",
            "tap CheckPolicy",
            "tap PolicyOK",
            "reached Resort",
            "restart",
            "reached Resort",
            "unseen Title",
            "unseen PolicyRevision",
            "unseen PrivacyPolicyRevision"
        );
        var (code, output) = DriveProcess.Drive(script);
        Assert.True(code == 0, output);
        Assert.Contains("Please tick the box to agree to the revised terms first.", output);
    }

    [Fact]
    public void Deleting_the_account_needs_four_ticks_and_leaves_the_next_start_unregistered()
    {
        // The fourth box is tapped twice, which ticks and clears it, and "buttons" then lists what
        // can be touched with only three ticks. A third tap sets it again so that the deletion can
        // start. "quit-asked" is printed on either side of the last OK to place the moment the
        // game ends.
        var script = string.Join(
            '\n',
            Register,
            // The balance checks stay on over the deletion, as a monkey's do: a player the server no longer has is
            // nothing to compare.
            "steady on",
            "checks on",
            "account",
            "until BtnFirstPopup",
            "wait 0.6",
            "tap BtnFirstPopup",
            "wait 1",
            "tap AccountDeletationConfirm",
            "wait 1.2",
            "tap AccountDeletationCheckBox1",
            "tap AccountDeletationCheckBox2",
            "tap AccountDeletationCheckBox3",
            "tap AccountDeletationCheckBox4",
            "tap AccountDeletationCheckBox4",
            "wait 0.3",
            "buttons",
            "tap AccountDeletationCheckBox4",
            "tap AccountDeletationStart",
            "until OK",
            "wait 0.6",
            "quit-asked",
            "tap OK",
            "wait 3",
            "quit-asked",
            "restart",
            "screen Title",
            "player",
            "wait 1",
            "tap TitleStart",
            "screen Register"
        );
        var (code, output) = DriveProcess.Drive(script);
        Assert.True(code == 0, output);
        // With a box cleared again the start button could not be touched.
        var buttons = output[output.IndexOf("AccountDeletationCheckBox4\t", StringComparison.Ordinal)..];
        // The part searched runs from the fourth box's entry in the button list to the next
        // "player" in the output. The tab after each name picks out list entries rather than other
        // mentions of it.
        Assert.DoesNotContain(
            "AccountDeletationStart\t",
            buttons[..buttons.IndexOf("player", StringComparison.Ordinal)]
        );
        // Printed after the restart, this shows that the deleted player is not restored from the
        // computer either.
        Assert.Contains("player: none", output);
        // The game ends once the account is gone (a window closes), not before the last answer.
        Assert.Equal(
            ["no", "yes"],
            System.Text.RegularExpressions.Regex.Matches(output, "quit asked: (\\w+)").Select(m => m.Groups[1].Value)
        );
    }
}
