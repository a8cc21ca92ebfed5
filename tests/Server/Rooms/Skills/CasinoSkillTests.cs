/*
 * Tests the skills that a player's avatar brings to a roulette table: when the room takes one,
 * what it adds to a win, and when it rests. A test seats one player wearing a chosen avatar, sends
 * the skill command, and reads from the room object why it was refused or that it was taken. It
 * then queues the winning number and spins, and compares the payout with the plain 3600 for 100 on
 * one number. Periods, events and rests are reached by advancing the fixture's clock. The last
 * test needs no table and reads the skill list from the user's init answer.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Rooms.Skills;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Roulette;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Skills;

public sealed class CasinoSkillTests : IAsyncLifetime
{
    // Avatars of the master list: 12 carries the passive league skill 1 (3%, every table game), 14 the card tables'
    // skill 2, 16 the active skill 4 (10%, rests 30 minutes), 23 the event skill 3, whose period has not begun.
    private const int GameId = 101;
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        // Set before the server starts. Rounds are kept short because some tests spin several
        // times, yet a bet must still fit into the betting time.
        m_fixture.Timings<RouletteTimings>().BetSeconds = 1.5;
        m_fixture.Timings<RouletteTimings>().ResultSeconds = 0.3;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private long Chips(long playerId) =>
        m_fixture.Scalar("SELECT chip FROM players WHERE id = @playerId", new { playerId });

    /// <summary>
    /// Writes straight to the database, also while the player is seated. The next skill command is
    /// then judged by the new avatar without sitting down again, which the table of cases relies
    /// on.
    /// </summary>
    private void Wear(TableClient client, int avatar) =>
        m_fixture.Execute(
            "UPDATE players SET avatar_id = @avatar WHERE id = @id",
            new { avatar, id = client.PlayerId }
        );

    /// <summary>
    /// The avatar is put on before the "in" frame, so the player already sits down with it. The
    /// seat number comes back as text because the frames use it as a key.
    /// </summary>
    private async Task<(TableClient Client, string Seat, RouletteRoom Room)> SitAsync(int avatar)
    {
        var client = await TableClient.OpenAsync(m_fixture, "Ann");
        Wear(client, avatar);
        await client.SendAsync(new JsonObject { ["send"] = "in", ["gameId"] = GameId });
        var inFrame = await client.WaitForAsync("in");
        var room = (RouletteRoom)
            m_fixture.Server.Services.GetRequiredService<TableDirectory>().Get((int)inFrame["rId"]!)!;
        return (client, ((int)inFrame["myNum"]!).ToString(CultureInfo.InvariantCulture), room);
    }

    // A room handles its messages in order: the chips' echo comes after the skill command has been judged.
    private static async Task<CasinoSkills.Refusal> SkillAsync(
        TableClient c,
        RouletteRoom room,
        string id,
        string weight
    )
    {
        await c.SendAsync(
            new JsonObject
            {
                ["send"] = "skill",
                ["skillId"] = id,
                ["weight"] = weight,
            }
        );
        // Must follow the skill command: its echo is the only sign the test waits for, since a
        // refused skill has no other answer to look for here.
        await c.SendAsync(new JsonObject { ["send"] = "syncChip" });
        await c.WaitForAsync(f => (string?)f["msg"] == "syncChip" && (long?)f["uid"] == c.PlayerId, "sync");
        // The room keeps only the latest verdict, so this holds for the command just sent as long
        // as one player at the table uses skills.
        return room.LastSkillRefusal;
    }

    private static Task<JsonObject> Betting(TableClient c) =>
        c.WaitForAsync(f => (string?)f["msg"] == "start" && (int?)f["state"] == 1, "betting", 30);

    private static JsonObject Bet(string point, long amount) =>
        new()
        {
            ["send"] = "bets",
            ["betPoints"] = new JsonObject { [point] = amount },
            ["isRebet"] = false,
        };

    // Bets 100 on 17 and spins 17 (or 0 for a loss); the result frame.
    private async Task<JsonObject> SpinAsync(TableClient c, RouletteRoom room, int pocket)
    {
        // The order matters: the number is queued once betting is open so that it falls in this
        // round, and the result is matched on that number so that another round's result is not
        // taken for it.
        await Betting(c);
        room.StackedNumbers.Enqueue(pocket);
        await c.SendAsync(Bet("n17", 100));
        await c.WaitForAsync("bets");
        return await c.WaitForAsync(f => (string?)f["msg"] == "result" && (int?)f["winNum"] == pocket, "result");
    }

    [Fact]
    public async Task A_skill_is_taken_only_as_the_worn_avatars_valid_skill_for_this_game_and_weight()
    {
        var (ann, seat, room) = await SitAsync(12);
        using var annClient = ann;
        // Each refused row breaks one condition. A skill id that is no number counts as an unknown
        // skill, while "2" exists but does not belong to avatar 12. The last row is the valid
        // command, which shows that the refusals before it leave nothing behind.
        var cases = new (int Avatar, string Id, string Weight, CasinoSkills.Refusal Expected)[]
        {
            (12, "99", "0", CasinoSkills.Refusal.NoSuchSkill),
            (12, "two", "0", CasinoSkills.Refusal.NoSuchSkill),
            (12, "2", "0", CasinoSkills.Refusal.NotTheAvatarsSkill),
            (12, "1", "3", CasinoSkills.Refusal.WrongWeight),
            (14, "2", "0", CasinoSkills.Refusal.NotThisGame),
            (23, "3", "0", CasinoSkills.Refusal.NotValidNow),
            (12, "1", "0", CasinoSkills.Refusal.None),
        };
        foreach (var (avatar, id, weight, expected) in cases)
        {
            Wear(ann, avatar);
            Assert.Equal(expected, await SkillAsync(ann, room, id, weight));
        }

        // Once the event skill's period has begun it still needs a room event that names it: Night Owls (20:00 to
        // 02:00 universal time) does, and the table tells its players so between rounds.
        m_fixture.Clock.Advance(new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero) - m_fixture.Clock.GetUtcNow());
        Wear(ann, 23);
        // It is noon by the fixture's clock, so the skill's period has begun but the evening event
        // is not running.
        Assert.Equal(CasinoSkills.Refusal.NoEventNamesIt, await SkillAsync(ann, room, "3", "0"));
        // Noon plus 9 hours is 21:00, inside the event. Waiting for the frame that announces it
        // ensures the room knows of it before the skill is tried again.
        m_fixture.Clock.Advance(TimeSpan.FromHours(9));
        var named = await ann.WaitForAsync(f => (string?)f["msg"] == "event" && f["event"] is not null, "event", 30);
        Assert.Equal(1, (int)named["event"]!["srm"]!["3"]!);
        Assert.StartsWith("Night Owls is on", (string)named["event"]!["desc"]!);
        Assert.Equal(CasinoSkills.Refusal.None, await SkillAsync(ann, room, "3", "0"));
        // 21:00 plus 6 hours is 03:00, an hour after the event's end.
        m_fixture.Clock.Advance(TimeSpan.FromHours(6));
        await ann.WaitForAsync(f => (string?)f["msg"] == "event" && f["event"] is null, "the event's end", 30);
        Assert.Equal(CasinoSkills.Refusal.NoEventNamesIt, await SkillAsync(ann, room, "3", "0"));
        // Taken while the event ran, it adds nothing once it has ended.
        var won = await SpinAsync(ann, room, 17);
        // 100 × 36, stake included, with no share on top.
        Assert.Equal(3600, (long)won["winPlayers"]![seat]!);
    }

    [Fact]
    public async Task A_passive_skill_adds_its_share_of_a_win_through_the_ledger_and_marks_the_seat()
    {
        var (ann, seat, room) = await SitAsync(12);
        using var annClient = ann;
        Assert.Equal(CasinoSkills.Refusal.None, await SkillAsync(ann, room, "1", "0"));
        var before = Chips(ann.PlayerId);
        var won = await SpinAsync(ann, room, 17);
        // 3600 paid on 100: 3% of the 3500 won is 105 more.
        Assert.Equal(3705, (long)won["winPlayers"]![seat]!);
        // The stored balance must match the frame, so the extra 105 is really paid and not merely
        // shown.
        Assert.Equal(before - 100 + 3705, Chips(ann.PlayerId));
        Assert.Equal(1, (int)won["rcss"]![seat]!);

        // The passive skill is still in force here, but a lost round has no win to take a share
        // of: no mark on the seat, and only the second stake of 100 is gone.
        var lost = await SpinAsync(ann, room, 0);
        Assert.Null(lost["rcss"]![seat]);
        Assert.Equal(before - 200 + 3705, Chips(ann.PlayerId));
    }

    [Fact]
    public async Task An_active_skill_works_once_then_rests_and_a_cancelled_one_adds_nothing()
    {
        var (ann, seat, room) = await SitAsync(16);
        using var annClient = ann;
        Assert.Equal(CasinoSkills.Refusal.None, await SkillAsync(ann, room, "4", "1"));
        // The table hears that it waits for its round, and that it is called off.
        var taken = ann.Seen.Last(f => (string?)f["msg"] == "skill");
        Assert.Equal((int.Parse(seat, CultureInfo.InvariantCulture), 1), ((int)taken["num"]!, (int)taken["weight"]!));
        await ann.SendAsync(new JsonObject { ["send"] = "skillCancel" });
        // A cancel frame with an empty "ucss" means the player called the skill off; one that
        // carries a record, as further down, means it has worked and now rests.
        await ann.WaitForAsync(f => (string?)f["msg"] == "skillCancel" && f["ucss"] is null, "skill called off");
        var cancelled = await SpinAsync(ann, room, 17);
        Assert.Equal(3600, (long)cancelled["winPlayers"]![seat]!);
        Assert.Null(cancelled["rcss"]![seat]);

        // Taken again at once, which shows that calling it off starts no rest.
        Assert.Equal(CasinoSkills.Refusal.None, await SkillAsync(ann, room, "4", "1"));
        // A lost round does not use the skill up: it goes on waiting and works in the next round
        // that wins.
        var lost = await SpinAsync(ann, room, 0);
        Assert.Null(lost["rcss"]![seat]);
        var won = await SpinAsync(ann, room, 17);
        // 10% of the 3500 won is 350.
        Assert.Equal(3600 + 350, (long)won["winPlayers"]![seat]!);
        Assert.Equal(1, (int)won["rcss"]![seat]!);
        // Having worked, it is over: its player's record says when it is usable again.
        var over = ann.Seen.Last(f => (string?)f["msg"] == "skillCancel");
        Assert.Equal(4, (int)over["ucss"]![seat]!["csId"]!);
        // The round after pays the plain amount, so the skill worked once only.
        var after = await SpinAsync(ann, room, 17);
        Assert.Equal(3600, (long)after["winPlayers"]![seat]!);

        // It rests 30 minutes from the round it worked in, and the player's record says so.
        Assert.Equal(CasinoSkills.Refusal.Recovering, await SkillAsync(ann, room, "4", "1"));
        var rested = m_fixture.Scalar(
            "SELECT recovery_at FROM casino_skill_recoveries WHERE player_id = @id AND skill_id = 4",
            new { id = ann.PlayerId }
        );
        // Both sides are Unix seconds. The lower limit allows up to a minute to have passed since
        // the round in which the rest began.
        Assert.InRange(rested - m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds(), 29 * 60, 30 * 60);
        // A minute more than the rest, so it is over wherever within that allowance it began.
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(CasinoSkills.Refusal.None, await SkillAsync(ann, room, "4", "1"));
    }

    [Fact]
    public async Task The_player_answer_lists_the_skills_in_the_players_language_and_his_own_record()
    {
        var me = m_fixture.CreatePlayer();
        m_fixture.Execute("UPDATE players SET avatar_id = 12 WHERE id = @id", new { id = me.PlayerId });
        var init = (await m_fixture.Client.SendAsync("/ajax/user/init", null, me.Token, me.UserHash, get: true)).Json!;
        var skills = init["casinoSkills"]!.AsArray();
        // The order is checked as well, and the lines below rely on it when they take the first
        // entry for skill 1.
        Assert.Equal([1, 2, 3, 4], skills.Select(s => (int)s!["id"]!));
        Assert.Equal("Lucky Streak", (string)skills[0]!["name"]!);
        Assert.Equal([1, 4, 7, 11], skills[0]!["games"]!.AsArray().Select(g => (int)g!));
        Assert.Equal(
            [1],
            init["avatars"]!.AsArray().Single(a => (int)a!["id"]! == 12)!["csIds"]!.AsArray().Select(g => (int)g!)
        );
        // This player has used no skill yet, but the record is still filled in: it names the skill
        // of the avatar worn and a time in the past.
        var mine = init["userCasinoSkill"]!;
        Assert.Equal(me.PlayerId, (long)mine["uId"]!);
        Assert.Equal(1, (int)mine["csId"]!);
        Assert.Equal("2000-01-01 00:00:00", (string)mine["rAt"]!);
    }
}
