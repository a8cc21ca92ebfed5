using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Releases;

/// <summary>
/// The game's releases and the versions a player needs: below the required one every request is refused with the
/// forced update, below the suggested one a start asks once. An operator (or a drive) publishes a release while the
/// server runs.
/// </summary>
public sealed class AppReleases
{
    public sealed record Release(string Version, long At, JsonNode? Notes);

    private readonly Lock m_lock = new();
    private readonly List<Release> m_releases;
    private Version m_required;
    private Version m_suggested;

    public AppReleases(MasterData master)
    {
        m_releases = (master.Node("appReleases") as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(r => new Release(
                Parse(r["version"]?.GetValue<string>())?.ToString()
                    ?? throw new InvalidDataException("every release needs a version of digits and dots"),
                DateTimeOffset
                    .Parse(r["at"]!.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)
                    .ToUnixTimeSeconds(),
                r["notes"]?.DeepClone()
            ))
            .ToList();
        var update = master.Node("appUpdate") as JsonObject;
        m_required = Parse(update?["required"]?.GetValue<string>()) ?? new Version(0, 0);
        m_suggested = Parse(update?["suggested"]?.GetValue<string>()) ?? m_required;
    }

    /// <summary>A version of two to four numbers, or null for anything else (a missing or odd header is never too old).</summary>
    public static Version? Parse(string? text) =>
        System.Version.TryParse(text, out var version) && version.Major >= 0 ? version : null;

    /// <summary>Whether a client of that version may no longer play.</summary>
    public bool MustUpdate(string? clientVersion)
    {
        lock (m_lock)
            return Parse(clientVersion) is { } v && v < m_required;
    }

    /// <summary>Whether a client of that version is asked to update (it may go on without).</summary>
    public bool MayUpdate(string? clientVersion)
    {
        lock (m_lock)
            return Parse(clientVersion) is { } v && v < m_suggested;
    }

    /// <summary>The releases, newest first.</summary>
    public IReadOnlyList<Release> Newest()
    {
        lock (m_lock)
            return m_releases.OrderByDescending(r => Parse(r.Version)).ToList();
    }

    /// <summary>Publishes a release now: clients below it are asked to update, or, when it is required, told they must.</summary>
    public void Publish(string version, long at, JsonNode? notes, bool required)
    {
        var parsed = Parse(version) ?? throw new ArgumentException("not a version: " + version, nameof(version));
        lock (m_lock)
        {
            m_releases.RemoveAll(r => Parse(r.Version) == parsed);
            m_releases.Add(new Release(parsed.ToString(), at, notes));
            if (parsed > m_suggested)
                m_suggested = parsed;
            if (required && parsed > m_required)
                m_required = parsed;
        }
    }
}
