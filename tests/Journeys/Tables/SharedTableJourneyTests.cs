using System.Text.RegularExpressions;
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Two real games, each a process of its own, at one friend-room table of a lone server on the real clock.</summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class SharedTableJourneyTests
{
    private static string Last(string output, string pattern)
    {
        var found = Regex.Matches(output, pattern, RegexOptions.Multiline);
        Assert.True(found.Count > 0, $"nothing matches {pattern} in\n{output}");
        return found[^1].Groups[1].Value;
    }

    private sealed record Table(string State, List<string> Lines)
    {
        public bool Equals(Table? other) =>
            other is not null && State == other.State && Lines.SequenceEqual(other.Lines);

        public override int GetHashCode() => State.GetHashCode(StringComparison.Ordinal);
    }

    // Each "cards" print: its hands, line by line, and the round's state it was read in.
    private static List<Table> Hands(string output)
    {
        var tables = new List<Table>();
        var lines = new List<string>();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("cards state ", StringComparison.Ordinal))
            {
                tables.Add(new Table(line["cards state ".Length..], lines));
                lines = [];
            }
            else if (
                line.StartsWith("cards ", StringComparison.Ordinal)
                && !line.StartsWith("cards-seen", StringComparison.Ordinal)
            )
                lines.Add(line);
        }
        Assert.True(tables.Count >= 2, output);
        return tables;
    }

    // Each hand's faces in the order they were first drawn.
    private static string Seen(string output) =>
        string.Join(
            "; ",
            Regex
                .Matches(output, @"^seen (\S+) (\S+) state", RegexOptions.Multiline)
                .GroupBy(m => m.Groups[1].Value)
                .OrderBy(g => g.Key, StringComparer.Ordinal)
                .Select(g => g.Key + ": " + string.Join(' ', g.Select(m => m.Groups[2].Value)))
        );

    [Fact]
    public async Task Two_games_at_one_table_see_each_other_s_seat_bets_cards_chat_and_gesture_and_no_face_before_it_is_turned()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-shared-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            await using var server = await GameServer.StartAsync(
                new ServerOptions
                {
                    DataDirectory = Path.Combine(data, "server"),
                    ContentDirectory = Path.Combine(DriveProcess.Root, "content"),
                    BundleDirectory = DriveProcess.Bundles,
                }
            );
            var seeds = (SeededAccounts)server.Services.GetService(typeof(SeededAccounts))!;
            var ids = new Dictionary<string, long>();
            string SessionOf(string name)
            {
                var made = seeds.Create("starter", name);
                ids[name] = made.Id;
                var file = Path.Combine(data, name + ".session");
                File.WriteAllLines(file, [made.Token, made.UserHash]);
                return file;
            }
            var ada = SessionOf("Adalind");
            var bo = SessionOf("Borislav");
            string Mark(string name) => Path.Combine(data, name);

            // The drives meet by files. Adalind bets first, with time to spare; Borislav bets once he knows she has, so both
            // stake in the same betting time. Each waits for the other's bet on the other's seat, plays the round out
            // (standing on his turn), reads the cards it drew, and waits for the next betting time to read the chips.
            // Then Adalind chats and Borislav claps at her; each waits for the other's words or clap, and neither leaves
            // before the other is done.
            string Script(string me, string other, string betting, string myBet, string otherBet, string talk) =>
                string.Join(
                    '\n',
                    "open OnlineBlackjack 701 31415",
                    "screen OnlineBlackjack",
                    "until-text " + other,
                    $"mark {Mark(me + ".seated")}",
                    $"until-file {Mark(other + ".seated")}",
                    betting,
                    myBet,
                    $"mark {Mark(me + ".bet")}",
                    "until-read OtherBetCount(Clone)/Text " + otherBet,
                    "texts",
                    "until-dealt",
                    "cards",
                    $"shot {Mark(me + "-dealt.png")}",
                    "stand-on-turn",
                    "until-dealer-open",
                    "cards",
                    $"shot {Mark(me + "-open.png")}",
                    "until-betting 0",
                    "texts",
                    talk,
                    "cards-seen",
                    $"mark {Mark(me + ".done")}",
                    $"until-file {Mark(other + ".done")}",
                    ""
                );
            var adaScript = Script(
                "Adalind",
                "Borislav",
                "until-betting 9",
                "tap Bet",
                "20",
                string.Join(
                    '\n',
                    "tap Shout",
                    "wait 1",
                    "tap Message_*",
                    "until-balloon Adalind",
                    $"mark {Mark("Adalind.chat")}",
                    "until-gesture Borislav",
                    $"shot {Mark("Adalind-clap.png")}"
                )
            );
            var boScript = Script(
                "Borislav",
                "Adalind",
                $"until-file {Mark("Adalind.bet")}\nuntil-betting 2",
                "tap Bet\ntap Bet",
                "10",
                string.Join(
                    '\n',
                    $"until-file {Mark("Adalind.chat")}",
                    "until-balloon Adalind",
                    $"shot {Mark("Borislav-balloon.png")}",
                    "tap BtnOtherPlayer_*",
                    "wait 1",
                    "tap BtnUserBuildingCommuCrap",
                    "until-gesture Borislav"
                )
            );
            var limit = TimeSpan.FromMinutes(4);
            var first = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, ada, adaScript, limit));
            var second = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, bo, boScript, limit));
            var (adaCode, adaOut) = await first;
            var (boCode, boOut) = await second;
            // SEABRIGHT_SHARED_SHOTS=DIR keeps both windows' pictures and both drives' words, to look at.
            if (Environment.GetEnvironmentVariable("SEABRIGHT_SHARED_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in Directory.GetFiles(data, "*.png"))
                    File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
                File.WriteAllText(Path.Combine(keep, "Adalind.txt"), adaOut);
                File.WriteAllText(Path.Combine(keep, "Borislav.txt"), boOut);
            }
            Assert.True(adaCode == 0, adaOut + "\n---\n" + boOut);
            Assert.True(boCode == 0, boOut);
            // Each sees itself on the own seat's plate and the other on a seat of the table, with the other's bet on that seat.
            Assert.Contains("MyBetGamePlayer(Clone)/Active/NameLabel\tAdalind", adaOut, StringComparison.Ordinal);
            Assert.Contains("MyBetGamePlayer(Clone)/Active/NameLabel\tBorislav", boOut, StringComparison.Ordinal);
            foreach (var (output, other, bet) in new[] { (adaOut, "Borislav", "20"), (boOut, "Adalind", "10") })
            {
                var seat = Regex.Match(output, @"Seats/(Player2d_\d)/OtherPlayer\(Clone\)/Active/NameLabel\t" + other);
                Assert.True(seat.Success, output);
                Assert.Contains(
                    $"Seats/{seat.Groups[1].Value}/OtherBetCount(Clone)/Text\t{bet}",
                    output,
                    StringComparison.Ordinal
                );
            }
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t31415", adaOut, StringComparison.Ordinal);
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t31415", boOut, StringComparison.Ordinal);

            // Both drew the same cards: every hand face by face in the order each card was first drawn, and the whole
            // table once the dealer's hand was open. Dealt, the dealer's second card lay back up; its face (and any
            // card he drew) was first drawn only with the result.
            var (adaHands, boHands) = (Hands(adaOut), Hands(boOut));
            Assert.Equal(adaHands[^1], boHands[^1]);
            Assert.Equal("Result", adaHands[^1].State);
            Assert.Equal(Seen(adaOut), Seen(boOut));
            foreach (var (output, hands) in new[] { (adaOut, adaHands), (boOut, boHands) })
            {
                var dealt = hands[0];
                if (dealt.State != "Result")
                    Assert.Matches(
                        @"^cards dealer: \S+ \?\?$",
                        dealt.Lines.Single(l => l.StartsWith("cards dealer:", StringComparison.Ordinal))
                    );
                var dealer = Regex
                    .Matches(output, @"^seen dealer (\S+) state (\S+)", RegexOptions.Multiline)
                    .Select(m => m.Groups[2].Value)
                    .ToList();
                Assert.True(
                    dealer.Count >= 2 && dealer[0] != "Result" && dealer.Skip(1).All(s => s == "Result"),
                    output
                );
                // No frame drew a face on a card lying face down, or one the table did not hold.
                var read = Regex.Match(output, @"cards-seen: (\d+) frames read, (\d+) faces drawn, (\d+) faults");
                Assert.True(
                    read.Success
                        && read.Groups[3].Value == "0"
                        && long.Parse(read.Groups[1].Value) > 300
                        && long.Parse(read.Groups[2].Value) > 0,
                    output
                );
            }

            // After the round each plate shows the chips the server holds, the own and the other's.
            var ledger = (StakeLedger)server.Services.GetService(typeof(StakeLedger))!;
            string Chips(string name) =>
                ledger.Balance(ids[name]).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Chips("Adalind"), Last(adaOut, @"MyBetGamePlayer\(Clone\)/Active/ChipsLabel\t(\S+)"));
            Assert.Equal(Chips("Borislav"), Last(adaOut, @"OtherPlayer\(Clone\)/Active/ChipsLabel\t(\S+)"));
            Assert.Equal(Chips("Borislav"), Last(boOut, @"MyBetGamePlayer\(Clone\)/Active/ChipsLabel\t(\S+)"));
            Assert.Equal(Chips("Adalind"), Last(boOut, @"OtherPlayer\(Clone\)/Active/ChipsLabel\t(\S+)"));

            // Her words stand at her seat on both tables; his clap flies from his seat to hers on both.
            var words = Last(adaOut, @"^balloon Adalind: (.+) \(nearest Adalind\)$");
            Assert.Equal(words, Last(boOut, @"^balloon Adalind: (.+) \(nearest Adalind\)$"));
            Assert.Contains("gesture clap from Borislav to Adalind", adaOut, StringComparison.Ordinal);
            Assert.Contains("gesture clap from Borislav to Adalind", boOut, StringComparison.Ordinal);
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
