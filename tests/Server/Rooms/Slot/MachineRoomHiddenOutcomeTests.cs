using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Slot;

/// <summary>
/// At the machines' rooms every frame that two spinning players and a watcher are sent, over many spins with a join
/// and a leave and return in the middle: none names another player's spin or the chips it left, which its own reels
/// may not have shown yet. Each sees the others' faces and names and its own chips, and chat reaches the others.
/// </summary>
public sealed class MachineRoomHiddenOutcomeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    // What a spin's reply tells of its outcome; a room frame naming any of them shows a spin.
    private static readonly string[] s_outcome = ["stop", "winChip", "winLines", "bonusCount", "replay", "jackpotList"];

    private static IEnumerable<(string Key, JsonNode? Value, JsonObject Owner)> Pairs(JsonNode? node) =>
        node switch
        {
            JsonObject o => o.SelectMany(p => Pairs(p.Value).Prepend((p.Key, p.Value, o))),
            JsonArray a => a.SelectMany(Pairs),
            _ => [],
        };

    /// <summary>The leaks of one frame to the receiver: a spin's outcome, or another player's chips.</summary>
    private static IEnumerable<string> Leaks(string receiver, long receiverId, JsonObject frame)
    {
        foreach (var (key, value, owner) in Pairs(frame))
        {
            if (s_outcome.Contains(key))
                yield return $"{receiver} was told {key}: {frame.ToJsonString()}";
            // A seat's chips ("c" beside its user id "uid"), or a chip sync of a user, for anyone but the receiver.
            var of = owner["uid"] is JsonValue uid ? (long)uid : -1;
            if (key == "c" && of != receiverId && value is JsonValue c && (long)c != 0)
                yield return $"{receiver} was told the chips of {of}: {frame.ToJsonString()}";
            if (key == "chip" && (string?)frame["msg"] == "syncChip" && (long?)frame["userId"] != receiverId)
                yield return $"{receiver} was told a chip sync of another: {frame.ToJsonString()}";
        }
    }

    [Theory]
    [InlineData(1201)]
    [InlineData(10303)]
    public async Task A_player_short_of_the_least_stake_still_sits_at_the_machine(int gameId)
    {
        // No chips at all, and none of the extra-event room's either: the room takes no stake, the exchange is at hand.
        using var broke = await TableClient.OpenAsync(m_fixture, "Broke", chips: 0);
        var joined = await broke.JoinAsync(gameId);
        Assert.Equal("in", (string?)joined["msg"]);
    }

    private sealed record Spinner(string Name, long Id, string Token, string Key);

    [Theory]
    [InlineData(303, "/ajax/slot2/spin", 1, 5)]
    [InlineData(901, "/ajax/fivereels/spin", 1, 9)]
    [InlineData(1201, "/ajax/megaslot/spin", 10, 5)]
    public async Task No_frame_of_the_room_shows_another_s_spin_or_its_chips(
        int gameId,
        string path,
        int bet,
        int lines
    )
    {
        Spinner Make(string name)
        {
            var (id, token, key) = m_fixture.CreatePlayer(name);
            m_fixture.Execute("UPDATE players SET chip = 100000 WHERE id = @id", new { id });
            return new Spinner(name, id, token, key);
        }
        var (ann, bob) = (Make("Ann"), Make("Bob"));
        foreach (var s in new[] { ann, bob })
            await m_fixture.Client.SendAsync("/ajax/user/init", [], s.Token, s.Key);
        var annRoom = await TableClient.OpenAsync(m_fixture, ann.Id, ann.Token);
        using var bobRoom = await TableClient.OpenAsync(m_fixture, bob.Id, bob.Token);
        using var cid = await TableClient.OpenAsync(m_fixture, "Cid", chips: 100000);
        var annIn = await annRoom.JoinAsync(gameId);
        Assert.Equal("in", (string?)annIn["msg"]);
        var roomId = (int)annIn["rId"]!;
        var bobIn = await bobRoom.JoinAsync(gameId, roomId);
        Assert.Equal(roomId, (int)bobIn["rId"]!);
        // Bob's join names Ann's seat and face, but her chips only to herself.
        var annSeat = bobIn["players"]!.AsArray().Single(p => (long)p!["uid"]! == ann.Id)!;
        Assert.Equal("Ann", (string?)annSeat["nm"]);
        Assert.Equal(100000, (long)bobIn["players"]!.AsArray().Single(p => (long)p!["uid"]! == bob.Id)!["c"]!);
        await annRoom.WaitForAsync(f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == bob.Id, "Bob's arrival");

        var annAgain = (TableClient?)null;
        var spins = 0;
        var owed = new Dictionary<string, bool>();
        for (var round = 0; round < 12; round++)
        {
            foreach (var s in new[] { ann, bob })
            {
                var free = owed.GetValueOrDefault(s.Name);
                string[] pairs = ["gameId", $"{gameId}", "line", $"{lines}", "bet", $"{bet}", "id", "0", "ts", "0"];
                if (free)
                    pairs = [.. pairs, "free", "1"];
                var reply = (await m_fixture.Client.SendAsync(path, pairs, s.Token, s.Key)).Json!;
                if (reply["stop"] is JsonArray)
                    spins++;
                owed[s.Name] = reply["replay"] is JsonValue r && (long)r > 0;
            }
            if (round == 3)
            {
                var cidIn = await cid.JoinAsync(gameId, roomId);
                Assert.Equal(2, cidIn["players"]!.AsArray().Count(p => (long)p!["uid"]! != cid.PlayerId));
            }
            if (round == 6)
            {
                // Ann stands up and comes back on a new connection: the others see her leave and sit down again.
                await annRoom.SendAsync(new JsonObject { ["send"] = "out" });
                await bobRoom.WaitForAsync(
                    f => f["outPlayer"] is JsonObject p && (long)p["uid"]! == ann.Id,
                    "Ann leaving"
                );
                annRoom.Dispose();
                annAgain = await TableClient.OpenAgainAsync(m_fixture, ann.Id);
                await annAgain.JoinAsync(gameId, roomId);
                await cid.WaitForAsync(f => f["inPlayer"] is JsonObject p && (long)p["uid"]! == ann.Id, "Ann back");
            }
        }
        Assert.True(spins >= 20, $"only {spins} spins were played");
        // A chat line still reaches the others once the spins are done, so every frame before it has come.
        await bobRoom.SendAsync(new JsonObject { ["send"] = "chat", ["chatId"] = 1 });
        await annAgain!.WaitForAsync(f => (string?)f["msg"] == "chat", "Bob's chat");
        await cid.WaitForAsync(f => (string?)f["msg"] == "chat", "Bob's chat");

        var leaks = new List<string>();
        foreach (
            var (name, id, seen) in new[]
            {
                ("Ann", ann.Id, annRoom.Seen),
                ("Ann again", ann.Id, annAgain.Seen),
                ("Bob", bob.Id, bobRoom.Seen),
                ("Cid", cid.PlayerId, cid.Seen),
            }
        )
        foreach (var frame in seen)
            leaks.AddRange(Leaks(name, id, frame));
        Assert.Empty(leaks);
        annAgain.Dispose();
    }
}
