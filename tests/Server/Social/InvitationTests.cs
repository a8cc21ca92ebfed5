/*
 * Checks invitation codes from both sides: the owner asks for a code, another player enters it,
 * and both are given a present. Requests go through the endpoints, while presents and invitations
 * are also counted straight from the database, so that a refusal is shown to leave no rows behind.
 * Each case runs on a fixture of its own, which keeps those counts free of other tests.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Social;

public sealed class InvitationTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, string[]? pairs, (long, string Token, string UserHash) who) =>
        (await m_fixture.Client.SendAsync(path, pairs, who.Token, who.UserHash)).Json!;

    private long Presents(long player) =>
        m_fixture.Scalar("SELECT COUNT(*) FROM presents WHERE player_id = @player", new { player });

    [Fact]
    public async Task A_friend_enters_the_code_once_and_both_find_a_gift_in_the_box()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var bob = m_fixture.CreatePlayer("Bob");
        var state = (await Send("/ajax/user/getinvite", null, ann))["result"]!;
        var code = (string)state["inviteCode"]!;
        Assert.Equal(10, (long)state["remainingCount"]!);
        // The profile answer must carry the same code, there under "my" and not under "result".
        Assert.Equal(code, (string)(await Send("/ajax/user/my", null, ann))["my"]!["inviteCode"]!);

        // Entered in lower case on purpose: the case of the letters must not matter.
        var used = await Send("/ajax/user/useinvite", ["code", code.ToLowerInvariant()], bob);
        Assert.True((bool)used["result"]!["entered"]!);
        Assert.Equal(1, (long)used["presentCount"]!);
        Assert.Equal((1, 1), (Presents(ann.PlayerId), Presents(bob.PlayerId)));
        // Bob's use is charged to Ann, the owner of the code, taking her from 10 to 9.
        Assert.Equal(9, (long)(await Send("/ajax/user/getinvite", null, ann))["result"]!["remainingCount"]!);
        var box = (await Send("/ajax/present/list", ["lastId", "0"], ann))["presents"]!.AsArray();
        Assert.Equal(31, (long)box.Single()!["textParams"]![0]!);
    }

    [Fact]
    public async Task A_code_used_twice_one_s_own_an_unknown_one_or_a_house_player_s_is_refused_changing_nothing()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        var bob = m_fixture.CreatePlayer("Bob");
        var cy = m_fixture.CreatePlayer("Cy");
        var annCode = (string)(await Send("/ajax/user/getinvite", null, ann))["result"]!["inviteCode"]!;
        var cyCode = (string)(await Send("/ajax/user/getinvite", null, cy))["result"]!["inviteCode"]!;
        // This valid use uses up Bob's one entry, so below he is refused Ann's code again and Cy's
        // as well.
        await Send("/ajax/user/useinvite", ["code", annCode], bob);
        var house = m_fixture.Scalar("SELECT player_id FROM house_players WHERE house_key = 'nami'");
        // Worked out from the player id, since the test has no session for the house player with
        // which to ask for it.
        var houseCode = Seabright.Server.Profile.ProfileRecords.InviteCode(house);
        // Joins both counts into one text, so a single comparison catches a new row in either
        // table.
        string State() =>
            m_fixture.Scalar("SELECT COUNT(*) FROM invitations")
            + "/"
            + m_fixture.Scalar("SELECT COUNT(*) FROM presents");
        var before = State();
        // Cy has entered no code yet, so his refusals can only come from the code itself: unknown,
        // markup, a house player's or empty. Ann tries her own.
        foreach (
            var (who, code) in new[]
            {
                (bob, annCode),
                (bob, cyCode),
                (ann, annCode),
                (cy, "ZZZZZZZ"),
                (cy, "<b>1</b>"),
                (cy, houseCode),
                (cy, ""),
            }
        )
            Assert.NotNull((await Send("/ajax/user/useinvite", ["code", code], who))["error"]);
        Assert.Equal(before, State());
    }

    /// <summary>
    /// The code is computed from the id and can be turned back into it without a database, which is
    /// why this test needs no request. Ids of one, two and nine digits are tried.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(77)]
    [InlineData(123456789)]
    public void An_invite_code_leads_back_to_its_player(long id) =>
        Assert.Equal(
            id,
            Seabright.Server.Profile.ProfileRecords.InviteOwner(Seabright.Server.Profile.ProfileRecords.InviteCode(id))
        );
}
