using Seabright.Game.App;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The resort characters' chatter lines, by language, mapped by key on first use and again when the language changes.</summary>
public sealed class CharaTalkStringList : DataClassBase
{
    public List<GameString> m_listJa = [];
    public List<GameString> m_listEn = [];
    private Dictionary<string, string>? m_map;
    private Language m_mapLanguage;

    public List<GameString> list => TextLanguage.Current == Language.English ? m_listEn : m_listJa;

    public Dictionary<string, string> map
    {
        get
        {
            var language = TextLanguage.Current;
            if (m_map is null || m_mapLanguage != language)
            {
                m_map = KeyedRows.Build(nameof(CharaTalkStringList), list, r => r.key, r => r.val);
                m_mapLanguage = language;
            }
            return m_map;
        }
    }
}
