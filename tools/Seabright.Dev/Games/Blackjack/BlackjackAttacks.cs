using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;
using static Seabright.Dev.Load.RoomLine;

namespace Seabright.Dev.Attacks;

/// <summary>The friend-room code walk, against a blackjack friend room.</summary>
internal sealed partial class AttackRun
{
    [ModuleInitializer]
    internal static void HookBlackjack() =>
        Add(70, "friend rooms: walking the codes", r => r.CodeWalkAsync, late: true);

    private async Task CodeWalkAsync(AttackReport report)
    {
        var hal = await PlayerAsync("Hal");
        var ida = await PlayerAsync("Ida");
        var jon = await PlayerAsync("Jon");
        var kit = await PlayerAsync("Kit");
        report.Before("Hal (holds a friend room)", hal);
        var idaBefore = report.Before("Ida (walks)", ida);
        var jonBefore = report.Before("Jon (walks on, same address)", jon);
        report.Before("Kit (waits for the pace)", kit);
        var code = "70007";
        using var halLine = await LineAsync(hal);
        var made = await halLine.JoinAsync(GameCatalogue.Of<BlackjackGame>().IdOf(1), code: code);
        report.Saw($"Hal made a blackjack friend room under code {code}: {made["msg"]}, room {made["rId"]}");

        // As the code pad sends it; a code no room holds is answered with an error the game shows.
        async Task<JsonObject> Input(LoadPlayer who, string c) =>
            await who.Envelope.PostSealedAsync(
                "/ajax/friendroom/input",
                who.Envelope.Seal(Guid.NewGuid().ToString("N"), ("code", c))
            );
        static bool Paced(JsonObject answer) =>
            answer["roomId"] is null && ((string?)answer["error"] ?? "").Contains("Wait", StringComparison.Ordinal);

        var next = 69_990;
        var clock = Stopwatch.StartNew();
        async Task<(int Looked, JsonObject Paced)> Walk(LoadPlayer who)
        {
            var looked = 0;
            while (true)
            {
                var c = (next++).ToString("D5", CultureInfo.InvariantCulture);
                var answer = await Input(who, c);
                if (answer["roomId"] is not null)
                    report.Fault($"the walk found the room at {c}");
                if (Paced(answer))
                    return (looked, answer);
                looked++;
                if (looked > 1000)
                    throw new InvalidOperationException("a thousand codes were looked up without a pace");
            }
        }
        var (idaLooked, idaPaced) = await Walk(ida);
        report.Sent("/ajax/friendroom/input code=69990, 69991, ... from Ida");
        report.Answered($"{idaLooked} codes looked up, then \"{idaPaced["error"]}\"");
        var (jonLooked, jonPaced) = await Walk(jon);
        report.Sent("the next codes from Jon, from the same address");
        report.Answered($"{jonLooked} more looked up, then \"{jonPaced["error"]}\"");
        var right = await Input(ida, code);
        report.Sent($"Ida, paced, types the live room's code {code}");
        report.Answered(right["roomId"] is null ? $"\"{right["error"]}\": not looked up" : Brief(right));
        if (right["roomId"] is not null)
            report.Fault("a paced walker was told a live room");

        // Once the address's pace lets one more code through, Kit's lookup is answered: that wait is the walk's pace.
        var paused = clock.Elapsed;
        JsonObject answered;
        var polls = 0;
        while (true)
        {
            polls++;
            answered = await Input(kit, code);
            if (!Paced(answered))
                break;
            if (clock.Elapsed - paused > TimeSpan.FromSeconds(120))
                throw new TimeoutException("the pace let no code through in two minutes");
            await Task.Delay(250);
        }
        var every = clock.Elapsed - paused;
        report.Sent($"Kit asks for {code} every quarter second");
        report.Answered(
            string.Create(
                CultureInfo.InvariantCulture,
                $"after {every.TotalSeconds:0.0} s and {polls} asks: room {answered["roomId"]} of game {answered["gameId"]}"
            )
        );
        var walk = TimeSpan.FromTicks(every.Ticks * 100_000);
        report.Saw(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{idaLooked + jonLooked} wrong codes from one address before the pace; then one every {every.TotalSeconds:0.0} s: the 100,000 codes take {walk.TotalDays:0.0} days from one address (a room lives while it is played)"
            )
        );
        if (walk < TimeSpan.FromDays(1))
            report.Fault("the code space can be walked within a day");
        report.After(hal);
        if (report.After(ida) != idaBefore || report.After(jon) != jonBefore)
            report.Fault("a walker's balance moved");
        report.After(kit);
        await halLine.SendAsync(new JsonObject { ["send"] = "out" });
    }
}
