/*
 * Reads the campaign flags from the master data once, when the section is built, and turns their
 * days into Unix seconds. A bad row throws there, before any answer is written. Write then only
 * copies the checked list into each answer, and one shared instance serves both the player answers
 * and the metadata, so the two carry the same flags.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;

namespace Seabright.Server.Hall;

/// <summary>The campaigns' jump flags of <c>content/hall/master.flags.yaml</c>, in the metadata and every full player answer ("jumpFlags").</summary>
internal sealed class JumpFlagsSection : IPlayerSection, IMetadataSection
{
    /// <summary>One flag as the content writes it.</summary>
    public sealed class Row
    {
        public int Id { get; set; }
        public string From { get; set; } = "";
        public string To { get; set; } = "";
        public string Resort { get; set; } = "";
        public string Casino { get; set; } = "";
        public string Label { get; set; } = "";
        public string Name { get; set; } = "";
        public int XOffset { get; set; }
    }

    /// <summary>
    /// Start and End are Unix seconds in UTC, both inclusive; filled by the constructor and only
    /// read afterwards.
    /// </summary>
    private readonly List<(Row Row, long Start, long End)> m_flags;

    public JumpFlagsSection(MasterData master)
    {
        m_flags = [];
        foreach (var row in master.Get<List<Row>>("jumpFlags") ?? [])
        {
            // The first and last day may be the same: 1970-01-02 for both gives 86400 to 172799.
            if (row.Id <= 0 || !Day(row.From, out var start) || !Day(row.To, out var end) || end < start)
                throw new InvalidDataException(
                    $"jump flag {row.Id} needs an id and a first and last day (yyyy-MM-dd), the last not before the first"
                );
            // The last day counts whole: the flag shows until its final second.
            m_flags.Add((row, start, end + 86399));
        }
        if (m_flags.Select(f => f.Row.Id).Distinct().Count() != m_flags.Count)
            throw new InvalidDataException("jump flag ids repeat");
    }

    /// <summary>
    /// Accepts the exact form only and takes the day as midnight UTC, whatever the server's time
    /// zone; on failure the seconds are 0.
    /// </summary>
    private static bool Day(string text, out long seconds)
    {
        seconds = 0;
        if (
            !DateTime.TryParseExact(
                text,
                "yyyy-MM-dd",
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
                out var day
            )
        )
            return false;
        // The parse styles yield a UTC DateTime, which the zero offset needs: a local one would
        // throw wherever the server's offset is not zero.
        seconds = new DateTimeOffset(day, TimeSpan.Zero).ToUnixTimeSeconds();
        return true;
    }

    /// <summary>
    /// Sends past and coming flags too, with their bounds. The nodes are built anew per answer
    /// because a JsonNode can have only one parent.
    /// </summary>
    public void Write(ApiContext context, JsonObject answer) =>
        answer["jumpFlags"] = new JsonArray(
            m_flags
                .Select(f =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = f.Row.Id,
                            ["sd"] = f.Start,
                            ["ed"] = f.End,
                            ["pr"] = f.Row.Resort,
                            ["pc"] = f.Row.Casino,
                            ["al"] = f.Row.Label,
                            ["an"] = f.Row.Name,
                            ["xo"] = f.Row.XOffset,
                        }
                )
                .ToArray()
        );
}

internal sealed class JumpFlagsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<JumpFlagsSection>();
        // Both interfaces resolve to the singleton above; registering the class under each would
        // build and check the list again.
        services.AddSingleton<IPlayerSection>(sp => sp.GetRequiredService<JumpFlagsSection>());
        services.AddSingleton<IMetadataSection>(sp => sp.GetRequiredService<JumpFlagsSection>());
    }
}
