namespace Seabright.Game.Framework.Texts;

/// <summary>The texts of the timed events: one list for all languages, mapped by key on first use.</summary>
public sealed class EventStringList : DataClassBase
{
    public List<GameString> m_list = [];
    private Dictionary<string, string>? m_map;

    public Dictionary<string, string> map =>
        m_map ??= KeyedRows.Build(nameof(EventStringList), m_list, r => r.key, r => r.val);
}
