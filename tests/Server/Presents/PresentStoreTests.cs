/*
 * Follows presents from being given to being received. Presents are inserted through PresentStore
 * directly, while listing and accepting go through the client, so a test can compare the answer
 * with the stored rows. xUnit builds a new instance of the class for each test, so each one has
 * its own ServerFixture, started before the test and disposed after it. The fixture's clock stamps
 * the presents and is moved forward to make one expire.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Data;
using Seabright.Server.Presents;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Presents;

public sealed class PresentStoreTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Opens a connection for this one call and stamps the present with the fixture's clock, so
    /// that expiry times set from the same clock line up with it. The returned id is what the
    /// accept requests send in presentIds.
    /// </summary>
    private long Give(long player, PresentStore.Grant grant)
    {
        using var connection = m_fixture.Server.Services.GetRequiredService<Database>().Open();
        return PresentStore.Give(connection, null, player, grant, m_fixture.Clock.GetUtcNow());
    }

    [Fact]
    public async Task A_given_present_is_listed_with_its_words_level_and_expiry_and_leaves_the_count_once_expired()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        Give(
            id,
            new PresentStore.Grant(PresentStore.Kind.Building, 2, ItemId: 201, ItemLevel: 3, TextParams: [5, 1234567])
        );
        // Given last, so it is expected first in the list.
        Give(
            id,
            new PresentStore.Grant(
                PresentStore.Kind.Chip,
                500,
                Text: "soon gone",
                ExpiresAt: m_fixture.Clock.GetUtcNow().AddHours(2)
            )
        );

        var list = (await m_fixture.Client.SendAsync("/ajax/present/list", ["cnt", "10"], token, key, get: true)).Json!;
        Assert.Equal(2, (long)list["presentCount"]!);
        var (newest, older) = (list["presents"]![0]!, list["presents"]![1]!);
        Assert.Equal("soon gone", (string)newest["text"]!);
        // The expiry was set two hours after the giving, so this text stands for a start at 03:00
        // in the zone the answer uses.
        Assert.Equal("2026-07-01 05:00:00", (string)newest["expiredAt"]!);
        Assert.Equal(3, (long)older["itemLevel"]!);
        Assert.Equal("[5,1234567]", older["textParams"]!.ToJsonString());

        // Three hours pass the two-hour expiry. The building was given without one, so the count
        // drops from 2 to 1.
        m_fixture.Clock.Advance(TimeSpan.FromHours(3));
        list = (await m_fixture.Client.SendAsync("/ajax/present/list", ["cnt", "10"], token, key, get: true)).Json!;
        Assert.Equal(1, (long)list["presentCount"]!);
    }

    [Fact]
    public async Task Accepting_a_present_twice_or_someone_else_s_is_refused_and_changes_nothing()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var (other, _, _) = m_fixture.CreatePlayer();
        var mine = Give(id, new PresentStore.Grant(PresentStore.Kind.Chip, 500));
        var theirs = Give(other, new PresentStore.Grant(PresentStore.Kind.Chip, 700));
        // A present that could be accepted on its own. It is paired below with a bad id to show
        // that one bad id refuses the whole request.
        var spare = Give(id, new PresentStore.Grant(PresentStore.Kind.Chip, 50));

        var first = await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", $"{mine}"], token, key);
        Assert.Equal(1, (long)first.Json!["result"]!["acceptCount"]!);
        // Taken after the first accept, so that receipt is part of the baseline and the refusals
        // alone are measured.
        var before = m_fixture.StateFingerprint();

        // The cases are a present already received, another player's present, and a good id
        // followed by each of those. In the last two, the good id must not be received before the
        // bad one is noticed.
        foreach (var ids in new[] { $"{mine}", $"{theirs}", $"{spare},{theirs}", $"{spare},{mine}" })
        {
            var again = await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", ids], token, key);
            Assert.NotNull(again.Json!["error"]);
        }

        Assert.Equal(before, m_fixture.StateFingerprint());
        // Asks the rows directly: both the other player's present and the spare one must still be
        // waiting, which makes 2.
        Assert.Equal(
            2,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM presents WHERE id IN (@theirs, @spare) AND received_at IS NULL",
                new { theirs, spare }
            )
        );
    }

    [Fact]
    public async Task A_building_goes_to_storage_at_its_level_and_the_answer_names_its_information_picture()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var building = Give(id, new PresentStore.Grant(PresentStore.Kind.Building, 2, ItemId: 201, ItemLevel: 2));
        var palm = Give(id, new PresentStore.Grant(PresentStore.Kind.Decoration, 1, ItemId: 201));
        // Counts buildings 201 at level 2 that have no position, which is how a building in
        // storage is told from a placed one. It is a local function because it runs before and
        // after the accept.
        long Stored() =>
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM resort_buildings WHERE player_id = @id AND pos IS NULL AND building_id = 201 AND level = 2",
                new { id }
            );
        // The baseline makes the check a difference, so whatever a new player already stores does
        // not matter.
        var storedBefore = Stored();

        var answer = (
            await m_fixture.Client.SendAsync("/ajax/present/accept", ["presentIds", $"{palm},{building}"], token, key)
        ).Json!;
        var result = answer["result"]!;
        Assert.Equal(2, (long)result["acceptCount"]!);
        // The present's amount is 2, so it adds two rows. The decoration has item id 201 as well
        // but must not add to this count.
        Assert.Equal(storedBefore + 2, Stored());
        var storages = result["userBuildingStorages"]!.AsArray();
        Assert.Equal(2, storages.Count);
        // Comparing level and id as one pair checks that both stored copies carry the present's
        // level 2, not a default.
        Assert.All(storages, s => Assert.Equal((2L, 201L), ((long)s!["lv"]!, (long)s["bId"]!)));
        Assert.Equal(201, (long)result["buildings"]![0]!["id"]!);
        Assert.Equal(201, (long)result["decorations"]![0]!["id"]!);
        // The decoration was named first: its picture follows this receipt.
        Assert.Equal(2, (long)answer["info"]!["sprite"]!);
        Assert.False(string.IsNullOrEmpty((string)answer["info"]!["title"]!));
    }

    [Fact]
    public async Task Chips_have_no_information_picture_and_a_building_the_catalogue_lacks_stays_waiting()
    {
        var (id, token, key) = m_fixture.CreatePlayer();
        var chips = Give(id, new PresentStore.Grant(PresentStore.Kind.Chip, 500));
        var extra = Give(id, new PresentStore.Grant(PresentStore.Kind.ExtraChip, 10));
        var unknown = Give(id, new PresentStore.Grant(PresentStore.Kind.Building, 1, ItemId: 99999));
        // Building 201 is accepted at level 2 in the test above, so here it is the level 99 that
        // keeps the present waiting.
        var tooHigh = Give(id, new PresentStore.Grant(PresentStore.Kind.Building, 1, ItemId: 201, ItemLevel: 99));

        var answer = (
            await m_fixture.Client.SendAsync(
                "/ajax/present/accept",
                ["presentIds", $"{chips},{extra},{unknown},{tooHigh}"],
                token,
                key
            )
        ).Json!;
        // Two of the four are accepted and the request still succeeds. This differs from an id
        // that is already received or someone else's, which refuses the whole request.
        Assert.Equal(2, (long)answer["result"]!["acceptCount"]!);
        // The extra room's chips go into its own purse, which the answer tells.
        Assert.Equal(10, (long)answer["result"]!["extraMy"]!["extraChip"]!);
        Assert.Equal(10, m_fixture.Scalar("SELECT extra_chip FROM extra_chips WHERE player_id = @id", new { id }));
        Assert.Null(answer["info"]);
        // Neither building was stored, so the answer has no storage list at all rather than an
        // empty one.
        Assert.Null(answer["result"]!["userBuildingStorages"]);
        // The two presents that could not be delivered must stay unreceived, so the player does
        // not lose them.
        Assert.Equal(
            2,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM presents WHERE id IN (@unknown, @tooHigh) AND received_at IS NULL",
                new { unknown, tooHigh }
            )
        );
    }
}
