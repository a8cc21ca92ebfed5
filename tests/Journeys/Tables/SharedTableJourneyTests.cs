using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Two real games, each a process of its own, at one friend-room table of a lone server on the real clock.</summary>
[Collection("drive")]
public sealed class SharedTableJourneyTests
{
    [Fact]
    public async Task Two_games_at_one_friend_room_table_see_each_other_s_seat_and_chips()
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
            string SessionOf(string name)
            {
                var made = seeds.Create("starter", name);
                var file = Path.Combine(data, name + ".session");
                File.WriteAllLines(file, [made.Token, made.UserHash]);
                return file;
            }
            var ada = SessionOf("Adalind");
            var bo = SessionOf("Borislav");

            // Each waits for the other's name on the table before it reads what it shows.
            // Each waits for the other at the table and reads what it shows; neither leaves before the other has seen
            // it there: each marks a file and waits for the other's.
            string Script(string me, string other) =>
                string.Join(
                    '\n',
                    "open OnlineBlackjack 701 31415",
                    "screen OnlineBlackjack",
                    "until-text " + other,
                    "texts",
                    $"mark {Path.Combine(data, me + ".seated")}",
                    $"until-file {Path.Combine(data, other + ".seated")}",
                    ""
                );
            var limit = TimeSpan.FromMinutes(3);
            var first = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, ada, Script("Adalind", "Borislav"), limit));
            var second = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, bo, Script("Borislav", "Adalind"), limit));
            var (adaCode, adaOut) = await first;
            var (boCode, boOut) = await second;
            Assert.True(adaCode == 0, adaOut + "\n---\n" + boOut);
            Assert.True(boCode == 0, boOut);
            // Each sees itself on the own seat's plate and the other on a seat of the table, both with their chips.
            Assert.Contains("MyBetGamePlayer(Clone)/Active/NameLabel\tAdalind", adaOut, StringComparison.Ordinal);
            Assert.Matches(@"Seats/Player2d_\d/OtherPlayer\(Clone\)/Active/NameLabel\tBorislav", adaOut);
            Assert.Contains("MyBetGamePlayer(Clone)/Active/NameLabel\tBorislav", boOut, StringComparison.Ordinal);
            Assert.Matches(@"Seats/Player2d_\d/OtherPlayer\(Clone\)/Active/NameLabel\tAdalind", boOut);
            Assert.Matches(@"OtherPlayer\(Clone\)/Active/ChipsLabel\t5,000", adaOut);
            Assert.Matches(@"OtherPlayer\(Clone\)/Active/ChipsLabel\t5,000", boOut);
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t31415", adaOut, StringComparison.Ordinal);
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t31415", boOut, StringComparison.Ordinal);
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
