using System.Text.RegularExpressions;
using Seabright.Rules.Players;

namespace Seabright.Server.Accounts;

/// <summary>What names, account names, passwords and answers may be; each rule answers with the key of its refusal text, or null.</summary>
public static partial class AccountRules
{
    [GeneratedRegex("^[A-Za-z0-9._@-]{4,24}$")]
    private static partial Regex AccountPattern();

    /// <summary>A player name by the shared rule, shown as typed: refused whole when too long or holding a character a name may not.</summary>
    public static string? Name(string? name) =>
        PlayerName.Check(name) switch
        {
            PlayerName.Problem.None => null,
            PlayerName.Problem.BadCharacters => "nameCharacters",
            _ => "nameLength",
        };

    public static string? Account(string? account) =>
        account is not null && AccountPattern().IsMatch(account) ? null : "accountRule";

    public static string? Password(string? password, string? confirm)
    {
        if (
            password is null
            || password.Length is < 8 or > 32
            || !password.Any(char.IsAsciiLetter)
            || !password.Any(char.IsAsciiDigit)
            || password.Any(char.IsControl)
        )
            return "passwordRule";
        return password == confirm ? null : "passwordMismatch";
    }

    public static string? Answer(long? question, int questionCount, string? answer) =>
        question is null
        || question < 1
        || question > questionCount
        || string.IsNullOrWhiteSpace(answer)
        || answer.Trim().Length > 40
            ? "questionRule"
            : null;
}
