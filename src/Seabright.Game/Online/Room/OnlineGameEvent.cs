/*
 * Holds one room event read from a server dictionary: Parse replaces the id, text and skill map
 * together, and CheckEventTargetSkill looks a skill up by its id as an invariant decimal string,
 * so skill 12 matches the key "12".
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Online.Room;

/// <summary>The room event the server pushes: its id, the text the skill view shows and the skills whose rate it raises.</summary>
public sealed class OnlineGameEvent : ModelInterface<OnlineGameEvent, int>
{
    internal int m_id;
    internal string? m_description;
    internal IDictionary<string, object?>? m_skillRateMap = new Dictionary<string, object?>();

    public OnlineGameEvent() { }

    public OnlineGameEvent(IDictionary<string, object?> json) => Parse(json);

    public int primaryKey => m_id;

    public int id => m_id;

    public string? description => m_description;

    public IDictionary<string, object?>? skillRateMap => m_skillRateMap;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => dic is null ? 0 : Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        // A null dictionary resets the model to id 0, no text and an empty map, so nothing of an
        // earlier event stays.
        if (dic is null)
        {
            (m_id, m_description, m_skillRateMap) = (0, null, new Dictionary<string, object?>());
            return;
        }
        m_id = Util.ParseInt(dic, "id", 0);
        m_description = Util.ParseString(dic, "desc") is { } text ? Util.ReplaceNewLine(text) : null;
        // The map may be null after this, so readers must test it before a lookup, as
        // CheckEventTargetSkill does.
        m_skillRateMap = Util.ParseDictionary(dic, "srm");
    }

    /// <summary>
    /// The map is copied by reference, so after Copy or Clone both events share one dictionary and
    /// see each other's changes to its entries.
    /// </summary>
    public void Copy(OnlineGameEvent model) =>
        (m_id, m_description, m_skillRateMap) = (model.m_id, model.m_description, model.m_skillRateMap);

    public OnlineGameEvent Clone()
    {
        var copy = new OnlineGameEvent();
        copy.Copy(this);
        return copy;
    }

    /// <summary>Whether the event raises this skill's rate.</summary>
    public bool CheckEventTargetSkill(CasinoSkill? casinoSkill) =>
        casinoSkill is not null
        && m_skillRateMap is not null
        && m_skillRateMap.ContainsKey(casinoSkill.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
