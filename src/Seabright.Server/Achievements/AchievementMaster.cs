using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.LoginBonus;
using Seabright.Server.Master;

namespace Seabright.Server.Achievements;

/// <summary>The achievements of the master: what each counts, its target, its tab and its reward, with the words of each condition.</summary>
public sealed class AchievementMaster
{
    public sealed record Entry(int Id, int Condition, int Icon, long Value, LoginBonusMaster.Reward Reward);

    private readonly JsonObject m_titles;
    private readonly JsonObject m_texts;

    public AchievementMaster(MasterData master)
    {
        var root = master.Node("achievements") as JsonObject ?? new JsonObject();
        m_titles = root["title"] as JsonObject ?? [];
        m_texts = root["text"] as JsonObject ?? [];
        Entries = (root["list"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(e => new Entry(
                (int)e["id"]!.GetValue<long>(),
                (int)e["cd"]!.GetValue<long>(),
                (int)e["icon"]!.GetValue<long>(),
                e["value"]!.GetValue<long>(),
                LoginBonusMaster.Reward.Parse(e["reward"]!.GetValue<string>())
            ))
            .ToList();
        Validate(Entries);
        m_byId = Entries.ToDictionary(e => e.Id);
    }

    private readonly Dictionary<int, Entry> m_byId;

    /// <summary>In the master's order, which keeps each condition's targets ascending.</summary>
    public IReadOnlyList<Entry> Entries { get; }

    public Entry? Find(int id) => m_byId.GetValueOrDefault(id);

    /// <summary>
    /// An achievement's title: a condition of several targets numbers each target's title by its step ("Master builder
    /// II"), so that the one reached and the next one the list shows never read alike; a target's own title stands as
    /// it is.
    /// </summary>
    public string Title(Entry entry, string language)
    {
        var title = Words(m_titles, entry, language);
        if (m_titles.ContainsKey(OwnKey(entry)))
            return title;
        var steps = Entries.Where(e => e.Condition == entry.Condition).ToList();
        return steps.Count < 2 ? title : title + " " + s_steps[Math.Min(steps.IndexOf(entry), s_steps.Length - 1)];
    }

    private static readonly string[] s_steps = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X"];

    private static string OwnKey(Entry entry) =>
        entry.Condition.ToString(CultureInfo.InvariantCulture)
        + "."
        + entry.Value.ToString(CultureInfo.InvariantCulture);

    public string Text(Entry entry, string language) => Words(m_texts, entry, language);

    // A condition's words, or those of one of its targets ("condition.target") where the target is not a count (a
    // game's type, say) or is a count of one, which English words apart ("Buy a decoration.").
    private static string Words(JsonObject table, Entry entry, string language)
    {
        var key = entry.Condition.ToString(CultureInfo.InvariantCulture);
        var text = MasterData.Localize(table[OwnKey(entry)] ?? table[key], language)?.GetValue<string>() ?? "";
        return text.Replace("{0}", entry.Value.ToString("#,0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Ids unique and below the event items' range, conditions counted here, targets above 0 and ascending per condition, tabs 1 or 2.</summary>
    internal static void Validate(IReadOnlyList<Entry> entries)
    {
        if (entries.Select(e => e.Id).Distinct().Count() != entries.Count)
            throw new InvalidDataException("achievement ids must be unique");
        foreach (var e in entries)
        {
            if (e.Id is < 1 or > 9999)
                throw new InvalidDataException($"achievement {e.Id}: the id must lie in 1..9999");
            if (!AchievementProgress.Counted.Contains(e.Condition))
                throw new InvalidDataException($"achievement {e.Id}: condition {e.Condition} is not counted");
            if (e.Icon is not (1 or 2))
                throw new InvalidDataException($"achievement {e.Id}: the tab must be 1 or 2");
            if (e.Value < 1)
                throw new InvalidDataException($"achievement {e.Id}: the target must be above 0");
        }
        foreach (var group in entries.GroupBy(e => e.Condition))
        {
            var values = group.Select(e => e.Value).ToList();
            for (int i = 1; i < values.Count; i++)
                if (values[i] <= values[i - 1])
                    throw new InvalidDataException($"condition {group.Key}: targets must ascend");
        }
    }
}
