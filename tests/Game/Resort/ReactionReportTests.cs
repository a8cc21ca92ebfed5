/*
 * Compares ReactionParam's text, character for character, with what JsonSerializer writes for the
 * same reactions under string keys.
 */
using System.Globalization;
using System.Text.Json;
using Seabright.Game.Resort.Controller;

namespace Seabright.Tests.Game.Resort;

/// <summary>The stacked reactions' report reads as the serializer wrote it: the same text goes to the server.</summary>
public sealed class ReactionReportTests
{
    /// <summary>
    /// Commas, quotes, a backslash, markup, non-ASCII letters, a control character and an empty
    /// text each have to be escaped as the serializer does it.
    /// </summary>
    public static TheoryData<string> Rewards =>
        new() { "money:7", "money:8,money:50", "item:3+gold:1", "<b>&'\"\\ 宝箱 \u0001", "" };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_report_is_the_serializers_text(string reward)
    {
        // Covers a negative key, an entry without a reward, and fields in either order, which the
        // report must keep.
        var reactions = new Dictionary<int, Dictionary<string, string>>
        {
            [205] = new() { ["count"] = "2", ["reward"] = reward },
            [-3] = new() { ["count"] = "1" },
            [17] = new() { ["reward"] = reward, ["count"] = "10" },
        };
        var expected = JsonSerializer.Serialize(
            reactions.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value)
        );

        Assert.Equal(expected, ResortController.ReactionParam(reactions));
    }
}
