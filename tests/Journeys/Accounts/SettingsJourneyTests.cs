/*
 * Plays one drive script on the starter account and checks its printed output. The script switches
 * music and vibration off and sets a family-safe password, restarts, then tries a wrong password
 * and the right one. Each settings step prints one line of state, and those lines are compared in
 * order with the expected four.
 */
namespace Seabright.Tests.Journeys.Accounts;

/// <summary>The settings screen reached through the resort's side menu: what it keeps across a restart, and the family-safe lock.</summary>
[Collection("drive")]
public sealed class SettingsJourneyTests
{
    /// <summary>
    /// Played again after the restart, so it has to start from the resort itself; the wait for
    /// bgmOff holds back the next step until the settings are up.
    /// </summary>
    private const string OpenSettings = """
        screen Resort
        wait 4
        tap BtnMenu
        wait 1
        tap BtnSetting
        until bgmOff
        wait 1
        """;

    [Fact]
    public void Settings_survive_a_restart_and_family_safe_is_switched_off_only_with_its_password()
    {
        // The four backspaces match the four digits of 9999: with fewer, 4321 would be typed after
        // what was left of the wrong password.
        var script = string.Join(
            '\n',
            OpenSettings,
            "settings",
            "tap bgmOff",
            "tap noticeVibOff",
            "tap safeOn",
            "until Password",
            "wait 1",
            "tap Password",
            "type 4321",
            "tap PasswordConfirm",
            "type 4321",
            "tap BtnOK",
            "until OK",
            "wait 0.6",
            "tap OK",
            "wait 1",
            "tap BtnClose",
            "wait 1",
            "restart",
            OpenSettings,
            "settings",
            "tap safeOff",
            "until PasswordOff",
            "wait 1",
            "tap PasswordOff",
            "type 9999",
            "tap BtnOK",
            "until OK",
            "wait 0.6",
            "count TextsMark",
            "texts",
            "tap OK",
            "wait 1",
            "settings",
            // The password popup stays open for another try.
            "tap PasswordOff",
            "key Backspace",
            "key Backspace",
            "key Backspace",
            "key Backspace",
            "type 4321",
            "tap BtnOK",
            "until OK",
            "wait 0.6",
            "tap OK",
            "wait 1",
            "settings"
        );
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        // The carriage return is trimmed because the output may end its lines the Windows way,
        // which would break the exact comparison.
        var lines = output
            .Split('\n')
            .Where(l => l.StartsWith("settings: ", StringComparison.Ordinal))
            .Select(l => l.TrimEnd('\r'))
            .ToList();
        string[] expected =
        [
            "settings: music 1, sound 1, vibration 1, stopper 0, family-safe 0",
            // Music and vibration from the device, family safe from the server, after a restart.
            "settings: music 0, sound 1, vibration 0, stopper 0, family-safe 1",
            // A wrong password leaves the lock on.
            "settings: music 0, sound 1, vibration 0, stopper 0, family-safe 1",
            "settings: music 0, sound 1, vibration 0, stopper 0, family-safe 0",
        ];
        // A missing or extra settings line fails as well as a wrong value, and the message lists
        // the lines really printed.
        Assert.True(expected.SequenceEqual(lines), string.Join('\n', lines));
        // The count step prints this marker just before the texts, so element 1 begins with the
        // refusal popup's labels.
        var refusal = output.Split("count TextsMark: 0")[1];
        Assert.Contains("password", refusal, StringComparison.OrdinalIgnoreCase);
    }
}
