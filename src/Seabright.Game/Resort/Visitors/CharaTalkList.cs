using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Resort.Visitors;

/// <summary>One line of visitor chatter: its text key, the situation it belongs to, the voice and the situation's arguments.</summary>
public sealed class CharaTalk
{
    public enum Type
    {
        None = 0,
        NotExistsBuilding = 1,
        ExistsBuilding = 2,
        ShortMaxGuestCount = 3,
        ShortGuestCount = 4,
        WaitingBus = 10,
        FindingBuildingCategory = 11,
        ShortFerryCount = 12,
        CharaEvent = 13,
        Rival = 14,
        MaxGuest = 15,
        Other = 16,
        ResortChitChat = 17,
        StatusBad = 18,
        StatusSameBad = 19,
        StatusSharkBad = 20,
    }

    public enum Tone
    {
        Man = 1,
        Woman = 2,
    }

    public int id;
    public string textId = "";
    public Type type;
    public Tone tone = Tone.Man;
    public List<string> parameters = [];
}

/// <summary>The resort characters' talk table; the order of its rows matters, as screens read lines at fixed places.</summary>
public partial class CharaTalkList : DataClassBase
{
    public List<CharaTalk> list = [];
    private Dictionary<int, List<CharaTalk>>? m_map;

    public static int GetKey(CharaTalk.Type type, CharaTalk.Tone tone) => (int)type * 100 + (int)tone;

    /// <summary>The rows of one situation and voice, in table order; an empty list when there are none.</summary>
    public List<CharaTalk> GetCharaTalksByTypeAndTone(CharaTalk.Type type, CharaTalk.Tone tone)
    {
        if (m_map is null)
        {
            m_map = [];
            foreach (var row in list)
            {
                int key = GetKey(row.type, row.tone);
                if (!m_map.TryGetValue(key, out var rows))
                    m_map[key] = rows = [];
                rows.Add(row);
            }
        }
        return m_map.TryGetValue(GetKey(type, tone), out var found) ? [.. found] : [];
    }
}
