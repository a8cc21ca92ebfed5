/*
 * Checks how master data is read from YAML into JSON nodes, how language pairs collapse to one
 * language, when a load is refused, and whether the repository's own content meets a few rules.
 * The first two tests work on literals in memory and the refusal test writes a temporary folder
 * tree. The last test reads the real content folder, so an edit to that content can make it fail.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Tests.Server.Master;

public sealed class MasterDataTests
{
    [Fact]
    public void Plain_scalars_become_numbers_flags_and_null_while_quoted_ones_stay_texts()
    {
        var members = MasterData
            .Parse(
                """
                count: 12
                rate: 8.5
                big: 1e3
                code: 00014
                quoted: "12"
                on: true
                none: ~
                name: Seabright
                """,
                "test"
            )
            .ToDictionary(p => p.Key, p => p.Value);

        Assert.Equal(12, members["count"]!.GetValue<long>());
        Assert.Equal(8.5m, members["rate"]!.GetValue<decimal>());
        // Exponent form counts as a number: 1e3 is 1 × 1000.
        Assert.Equal(1000m, members["big"]!.GetValue<decimal>());
        // The leading zeros keep this a text; as a number it would shrink to 14.
        Assert.Equal("00014", members["code"]!.GetValue<string>());
        Assert.Equal("12", members["quoted"]!.GetValue<string>());
        Assert.True(members["on"]!.GetValue<bool>());
        // A null value keeps its key, since the indexer would throw if the entry had been dropped.
        Assert.Null(members["none"]);
        Assert.Equal("Seabright", members["name"]!.GetValue<string>());
    }

    [Fact]
    public void Text_pairs_become_the_asked_language()
    {
        var node = JsonNode.Parse(
            """{"tips":[{"id":1,"tx":{"en":"Hello","ja":"こんにちは"}}],"pair":{"en":1,"ja":2}}"""
        );
        var ja = MasterData.Localize(node, "ja")!;
        Assert.Equal("こんにちは", (string)ja["tips"]![0]!["tx"]!);
        Assert.Equal(1, (int)ja["tips"]![0]!["id"]!);
        // The pair has the same two keys, but its values are numbers, so it must stay an object
        // and not collapse to 2.
        Assert.Equal(2, (int)ja["pair"]!["ja"]!);
    }

    [Fact]
    public void A_key_owned_by_two_files_or_repeated_in_one_is_refused()
    {
        var root = Path.Combine(Path.GetTempPath(), "seabright-master-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "one"));
            Directory.CreateDirectory(Path.Combine(root, "two"));
            File.WriteAllText(Path.Combine(root, "one", "master.yaml"), "levels: []\n");
            File.WriteAllText(Path.Combine(root, "two", "master.yaml"), "levels: []\n");
            Assert.Throws<InvalidDataException>(() => MasterData.Load(root));

            // Overwriting the second file ends the clash over levels, so this refusal can come
            // just from the repeated a.
            File.WriteAllText(Path.Combine(root, "two", "master.yaml"), "a: 1\na: 2\n");
            Assert.Throws<InvalidDataException>(() => MasterData.Load(root));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left in the temporary path.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_repository_master_data_loads_and_keeps_the_rules_the_client_needs()
    {
        var master = MasterData.Load(Support.RepoPaths.Content);
        var boot = new Seabright.Server.Boot.BootMaster(master);
        var metadata = boot.Metadata("ja");
        Assert.True((long)metadata["entryVipRank"]! <= 23);
        Assert.All(metadata["tips"]!.AsArray(), t => Assert.True((long)t!["wt"]! >= 1));
        Assert.NotNull(new Seabright.Server.Billing.BillingMaster(master).Products.FirstOrDefault());
        Assert.Contains(18, new Seabright.Server.Tutorial.TutorialMaster(master).ById.Keys);
    }
}
