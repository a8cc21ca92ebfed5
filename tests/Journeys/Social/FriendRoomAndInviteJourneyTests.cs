/*
 * Starts one server in the test and lets two scripted games play against it at the same time, then
 * checks both outputs and the server's database. The scripts keep step through files in a shared
 * temporary folder: the host writes host.seated once at the table, the guest waits for it before
 * typing the room's digits, and the host stays until the guest writes guest.done. Accounts are
 * seeded and session files written before either game starts, because the guest's script needs the
 * host's invite code.
 */
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Social;

/// <summary>
/// Two real games on one lone server: one opens a friend room and shares its invitation, the other types the room's
/// five digits on the hall's pad and sits at the same table, then enters the first one's invite code.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class FriendRoomAndInviteJourneyTests
{
    /// <summary>
    /// The guest enters the invite code before going to the table, so the invitation does not
    /// depend on the room, while the friend room needs both games alive at once.
    /// </summary>
    [Fact]
    public async Task A_second_game_joins_the_friend_room_by_its_code_and_enters_the_invitation_once()
    {
        // Ten random hex digits keep runs from sharing a folder. It holds the server's data, the
        // session files, the marks and the screenshots.
        var data = Path.Combine(Path.GetTempPath(), "seabright-friends-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            // Declared inside the try, so the server is disposed before the finally block deletes
            // the folder its data lies in.
            await using var server = await GameServer.StartAsync(
                new ServerOptions
                {
                    DataDirectory = Path.Combine(data, "server"),
                    ContentDirectory = Path.Combine(DriveProcess.Root, "content"),
                    BundleDirectory = DriveProcess.Bundles,
                }
            );
            // Taken from the running server's own services, so the accounts are made in the
            // database the two games will sign in to.
            var seeds = (SeededAccounts)server.Services.GetService(typeof(SeededAccounts))!;
            var ids = new Dictionary<string, long>();
            // Creates a starter player, remembers its id for the invite code and the later
            // queries, and returns the path of a two-line file with the token first and the user
            // hash second. Writing it does not create the folder, so the server must have started
            // first.
            string SessionOf(string name)
            {
                var made = seeds.Create("starter", name);
                ids[name] = made.Id;
                var file = Path.Combine(data, name + ".session");
                File.WriteAllLines(file, [made.Token, made.UserHash]);
                return file;
            }
            var host = SessionOf("Adalind");
            var guest = SessionOf("Borislav");
            // Worked out from the host's id, as both scripts are composed before the host has
            // copied anything. SessionOf("Adalind") must have run, or the id is missing from the
            // dictionary.
            var code = Seabright.Server.Profile.ProfileRecords.InviteCode(ids["Adalind"]);
            string Mark(string name) => Path.Combine(data, name);

            // The mark is written after the table's screen is up, which tells the guest that the
            // room exists. Waiting for guest.done at the end keeps the host seated while the guest
            // looks for his name.
            var hostScript = string.Join(
                '\n',
                "screen Resort",
                "tap BtnMenu",
                "tap BtnFriendList",
                "wait 1",
                "tap BtnFriendInvite",
                "wait 1",
                "tap BtnInviteCopy",
                "wait 1",
                "clipboard",
                "tap Buttons/OK",
                "open OnlineBlackjack 701 52817",
                "screen OnlineBlackjack",
                $"mark {Mark("host.seated")}",
                "until-text Borislav",
                "texts",
                $"shot {Mark("host-table.png")}",
                $"until-file {Mark("guest.done")}",
                ""
            );
            // The pad taps 5, 2, 8, 1, 7 spell the room number 52817 that the host opens; change
            // one script and the other must follow.
            var guestScript = string.Join(
                '\n',
                "screen Resort",
                "tap BtnMenu",
                "tap BtnFriendList",
                "wait 1",
                "tap BtnFriendInvite",
                "wait 1",
                "tap InviteCodeInput",
                "type " + code,
                "tap BtnInviteEnter",
                "until-text waits in your present box",
                $"shot {Mark("guest-invite.png")}",
                "tap Buttons/OK",
                "wait 1",
                // Entered once, the field has gone: the popup says the code is entered.
                "until-text You have entered a friend's code.",
                $"until-file {Mark("host.seated")}",
                "open OnlineCasino",
                "screen OnlineCasino",
                "wait 2",
                "friend-pad",
                "wait 1",
                "tap Number_5",
                "wait 0.3",
                "tap Number_2",
                "wait 0.3",
                "tap Number_8",
                "wait 0.3",
                "tap Number_1",
                "wait 0.3",
                "tap Number_7",
                "wait 0.3",
                "tap Enter",
                // A first blackjack table offers its how-to-play film first: the guest declines it.
                "screen Movie",
                "until Cancel",
                "tap Cancel",
                "screen OnlineBlackjack",
                "until-text Adalind",
                "texts",
                $"shot {Mark("guest-table.png")}",
                $"mark {Mark("guest.done")}",
                ""
            );
            var limit = TimeSpan.FromMinutes(4);
            // Both games must be under way before either is awaited. The host waits for the
            // guest's name and the guest for the host's mark, so running them in turn would stall
            // the first until its limit.
            var first = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, host, hostScript, limit));
            var second = Task.Run(() => DriveProcess.DriveConnected(server.SettingsPath, guest, guestScript, limit));
            var (hostCode, hostOut) = await first;
            var (guestCode, guestOut) = await second;
            // Runs before the assertions, so a failed run leaves its shots and outputs too, and
            // before the cleanup removes the folder.
            if (Environment.GetEnvironmentVariable("SEABRIGHT_SHARED_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (var shot in Directory.GetFiles(data, "*.png"))
                    File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
                File.WriteAllText(Path.Combine(keep, "host.txt"), hostOut);
                File.WriteAllText(Path.Combine(keep, "guest.txt"), guestOut);
            }
            // Both outputs go into the message, because a game that stalls may only have been
            // waiting for the other.
            Assert.True(hostCode == 0, hostOut + "\n---\n" + guestOut);
            Assert.True(guestCode == 0, guestOut + "\n---\n" + hostOut);
            // The invitation went to the clipboard with the code in it.
            Assert.Contains("clipboard: ", hostOut, StringComparison.Ordinal);
            // Matches the code computed from the id against what the host's game printed, which
            // shows that the guest typed the code the host really shares.
            Assert.Contains(code, hostOut, StringComparison.Ordinal);
            // Both sit at the friend room with its code on the badge, each seeing the other.
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t52817", hostOut, StringComparison.Ordinal);
            Assert.Contains("FriendRoomCode(Clone)/Plate/Code\t52817", guestOut, StringComparison.Ordinal);
            Assert.Contains("OtherPlayer(Clone)/Active/NameLabel\tBorislav", hostOut, StringComparison.Ordinal);
            Assert.Contains("OtherPlayer(Clone)/Active/NameLabel\tAdalind", guestOut, StringComparison.Ordinal);
            // One invitation counts, and each of the two has its gift waiting.
            using var connection = (
                (Seabright.Server.Data.Database)server.Services.GetService(typeof(Seabright.Server.Data.Database))!
            ).Open();
            var invited = Dapper.SqlMapper.ExecuteScalar<long>(
                connection,
                "SELECT COUNT(*) FROM invitations WHERE inviter_id = @id",
                new { id = ids["Adalind"] }
            );
            Assert.Equal(1, invited);
            // Covers inviter and invited alike: exactly one present with text parameters for each,
            // while presents without them are left out of the count.
            foreach (var id in ids.Values)
                Assert.Equal(
                    1,
                    Dapper.SqlMapper.ExecuteScalar<long>(
                        connection,
                        "SELECT COUNT(*) FROM presents WHERE player_id = @id AND text_params IS NOT NULL",
                        new { id }
                    )
                );
        }
        finally
        {
            try
            {
                // A file still held open must not fail the test, and an exception thrown from here
                // would replace the one that tells why the test failed.
                Directory.Delete(data, true);
            }
            catch (IOException) { }
        }
    }
}
