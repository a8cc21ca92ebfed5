using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rankings;

/// <summary>
/// The names the house's rivals go by, in English and in Japanese. Rankings are worked out under the English names;
/// an answer shows a rival's name in its reader's language.
/// </summary>
public sealed class RivalNames
{
    private readonly Dictionary<string, string> m_japanese;

    public RivalNames(IReadOnlyList<TableCatalogue.HouseName> names)
    {
        English = names.Select(n => n.En).ToList();
        m_japanese = names.Where(n => n.Ja.Length > 0).ToDictionary(n => n.En, n => n.Ja);
    }

    /// <summary>The names as the rankings use them.</summary>
    public IReadOnlyList<string> English { get; }

    /// <summary>A ranking row's name as a reader of the language reads it: only a rival's is turned into Japanese.</summary>
    public string In(string name, bool rival, string language) =>
        rival && language == "ja" && m_japanese.TryGetValue(name, out var ja) ? ja : name;
}
