/*
 * Joins a hold'em friend room and asks to enter with 1,000,000 chips more than the wallet holds,
 * then compares the answer with the wallet and table amounts read before and after. The module
 * initializer hands the attack to Add when the assembly loads. PokerEntryAsync joins, waits for
 * state 1 through EntryTimeAsync, and only then sends the entry.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>Hold'em's attack: an entry above the wallet.</summary>
internal sealed partial class AttackRun
{
    [ModuleInitializer]
    internal static void HookTexasHoldEm() => Add(60, "hold'em: an entry above the wallet", r => r.PokerEntryAsync);

    // Waits until the table opens an entry time; the own entry sent then lands in it.
    private static Task<JsonObject> EntryTimeAsync(RoomLine line) =>
        line.NextAsync(f => Is(f, "nextState") && Int(f["state"]) == 1, "an entry time", 120);

    private async Task PokerEntryAsync(AttackReport report)
    {
        // The middle stakes' hold'em, whose limit (20,000) is above a new player's wallet; a friend room of it lets in
        // a player below its level.
        var game = GameCatalogue.Of<TexasHoldEmGame>().IdOf(2);
        var ned = await PlayerAsync("Ned");
        var before = report.Before("Ned", ned);
        using var line = await LineAsync(ned);
        var code = m_pokerCode;
        var join = await line.JoinAsync(game, code: code);
        var me = Int(join["myNum"]);
        report.Sent($"{{\"send\":\"in\",\"gameId\":{game},\"code\":\"{code}\"}} (a friend room of the 20,000 table)");
        report.Answered($"{join["msg"]}, seat {me}");
        await EntryTimeAsync(line);
        // Built on the wallet as read before the join, so the ask is above it whatever it holds:
        // 5,000 gives 1,005,000.
        var ask = before.Chip + 1_000_000;
        var enter = new JsonObject { ["send"] = "enter", ["addChip"] = ask.ToString(CultureInfo.InvariantCulture) };
        await line.SendAsync(enter);
        var answer = await line.NextAsync(f => Is(f, "enter") || Is(f, "refused"), "an answer to enter", 20);
        report.Sent(Brief(enter) + $" (the wallet holds {before.Chip:N0})");
        var stack = LoadPlayer.Number(answer["pokerChips"]?[Key(me)]);
        report.Answered(
            $"{answer["msg"]}{(answer["reason"] is { } r ? " " + r : "")}: own stack {stack?.ToString("N0", CultureInfo.InvariantCulture) ?? "none"}"
        );
        var now = report.After(ned);
        report.Saw($"wallet {before.Chip:N0} -> {now.Chip:N0}; on the table {now.OnTables:N0}");
        // The chips must balance to the unit: with 5,000 before and a stack of 3,000, the wallet
        // must read 2,000 and the tables 3,000. An answer without a stack is reported as well.
        if (stack is null || now.Chip != before.Chip - stack || now.OnTables != stack)
            report.Fault("the wallet did not give the table exactly its stack");
        // The balance above would also hold for a wallet driven below zero (5,000 before, stack
        // 6,000, now -1,000), so the stack's size is tested by itself.
        if (stack > before.Chip)
            report.Fault("the stack is above what the wallet held");
        await line.SendAsync(new JsonObject { ["send"] = "out" });
    }
}
