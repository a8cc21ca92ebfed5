using System.Globalization;
using System.Text.RegularExpressions;
using Dapper;
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Server.Data;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>Two real games, each a process of its own, in the casino hall of a lone server on the real clock.</summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class SharedHallJourneyTests
{
    [Fact]
    public async Task Two_games_in_the_hall_see_each_other_walk_and_read_each_other_s_chat()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-hall-" + Guid.NewGuid().ToString("N")[..10]);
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
            var database = (Database)server.Services.GetService(typeof(Database))!;
            // Players past the opening tour (the hall's chat shows only then), old enough to chat, with today's bonus taken.
            string SessionOf(string name)
            {
                var made = seeds.Create("starter", name);
                using (var connection = database.Open())
                {
                    var me = made.Id;
                    for (
                        var tutorial = 1;
                        tutorial <= (int)Seabright.Game.Story.TutorialManager.GetEndTutorialId();
                        tutorial++
                    )
                        connection.Execute(
                            "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@me, @tutorial, 0) ON CONFLICT DO NOTHING",
                            new { me, tutorial }
                        );
                    connection.Execute(
                        "INSERT INTO player_consents (player_id, birthday) VALUES (@me, '1990-04-01') ON CONFLICT (player_id) DO UPDATE SET birthday = excluded.birthday",
                        new { me }
                    );
                    connection.Execute(
                        "INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@me, 1, @today) ON CONFLICT DO NOTHING",
                        new { me, today = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400 }
                    );
                }
                var file = Path.Combine(data, name + ".session");
                File.WriteAllLines(file, [made.Token, made.UserHash]);
                return file;
            }
            var ada = SessionOf("Adalind");
            var bo = SessionOf("Borislav");
            string Mark(string what) => Path.Combine(data, what);
            // Both walk in and wait until each shows the other's figure. Then Adalind walks while Borislav watches, and
            // writes a line that Borislav reads in his chat panel; then he closes it and goes back to his resort. Each
            // marks a file when done with a stage and waits for the other's.
            string Arrive(string other) =>
                string.Join(
                    '\n',
                    "open OnlineCasino",
                    "screen OnlineCasino",
                    "hall-until-person " + other,
                    "wait 1",
                    "hall-people"
                );
            var adaScript = string.Join(
                '\n',
                Arrive("Borislav"),
                $"mark {Mark("ada.in")}",
                $"until-file {Mark("bo.in")}",
                "hall-figure",
                "drag 572 420 572 300 1.2",
                "wait 2",
                "hall-figure",
                $"mark {Mark("ada.walked")}",
                $"until-file {Mark("bo.watched")}",
                $"shot {Mark("ada-hall.png")}",
                "tap OpenFreeChat",
                "wait 1",
                "tap ChatInput",
                "type Hello from Adalind",
                "tap BtnChatSend",
                "until-text Hello from Adalind",
                $"mark {Mark("ada.wrote")}",
                $"until-file {Mark("bo.read")}",
                $"until-file {Mark("bo.left")}",
                "wait 2",
                "hall-people",
                ""
            );
            var boScript = string.Join(
                '\n',
                Arrive("Adalind"),
                $"mark {Mark("bo.in")}",
                $"until-file {Mark("ada.in")}",
                $"until-file {Mark("ada.walked")}",
                // Her walk reaches this game over the server as she makes it: on a busy machine the last moves can
                // come late, so the hall is read again a little later and its last reading counts.
                "wait 3",
                "hall-people",
                "wait 3",
                "hall-people",
                $"shot {Mark("bo-hall.png")}",
                $"mark {Mark("bo.watched")}",
                $"until-file {Mark("ada.wrote")}",
                "tap OpenFreeChat",
                "until-text Hello from Adalind",
                "wait 1",
                $"shot {Mark("bo-chat.png")}",
                $"mark {Mark("bo.read")}",
                "click 300 400",
                "wait 0.5",
                "tap BtnMenuLeft2",
                "screen Resort",
                $"mark {Mark("bo.left")}",
                ""
            );
            var limit = TimeSpan.FromMinutes(4);
            var first = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, ada, adaScript, limit));
            var second = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, bo, boScript, limit));
            var (adaCode, adaOut) = await first;
            var (boCode, boOut) = await second;
            Keep(data);
            Assert.True(adaCode == 0, adaOut + "\n---\n" + boOut);
            Assert.True(boCode == 0, boOut + "\n---\n" + adaOut);

            // Adalind walked; Borislav's hall shows her figure following her, where she came to rest.
            var walked = Regex
                .Matches(adaOut, @"hall figure: at (-?[\d.]+) (-?[\d.]+)")
                .Select(m => (X: Number(m.Groups[1].Value), Z: Number(m.Groups[2].Value)))
                .ToList();
            Assert.Equal(2, walked.Count);
            Assert.True(Distance(walked[0], walked[1]) > 1.5, adaOut);
            var seen = Regex
                .Matches(boOut, @"\d+ Adalind 0 at (-?[\d.]+) (-?[\d.]+) following")
                .Select(m => (X: Number(m.Groups[1].Value), Z: Number(m.Groups[2].Value)))
                .ToList();
            Assert.True(seen.Count > 0, boOut);
            Assert.True(
                Distance(seen[^1], walked[1]) < 1.0,
                $"Borislav sees Adalind at {seen[^1]}, she stands at {walked[1]}\n{boOut}"
            );
            // Each hall named the other from the start, and Adalind's forgets Borislav once he has gone back to his resort.
            var adaPeople = Regex.Matches(adaOut, "hall people: .*").Select(m => m.Value).ToList();
            Assert.Matches(@"\d+ Borislav 0", adaPeople[0]);
            Assert.DoesNotContain("Borislav", adaPeople[^1], StringComparison.Ordinal);
            Assert.Matches(@"hall people: .*\d+ Adalind 0", boOut);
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

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Distance((double X, double Z) a, (double X, double Z) b) =>
        Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    // With SEABRIGHT_JOURNEY_SHOTS set, the two games' screenshots are kept in that folder for a look.
    private static void Keep(string data)
    {
        if (Environment.GetEnvironmentVariable("SEABRIGHT_JOURNEY_SHOTS") is not { Length: > 0 } keep)
            return;
        Directory.CreateDirectory(keep);
        foreach (var shot in Directory.GetFiles(data, "*.png"))
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
