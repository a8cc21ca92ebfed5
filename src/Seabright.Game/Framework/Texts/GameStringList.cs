using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>A string table: Japanese and English rows, and a key map of the current language built on first use.</summary>
public class GameStringList : DataClassBase
{
    public List<GameString> m_listJa = [];
    public List<GameString> m_listEn = [];
    private Dictionary<string, string>? m_map;
    private Language m_mapLanguage;

    /// <summary>The rows of the application language.</summary>
    public List<GameString> list => TextLanguage.Current == Language.English ? m_listEn : m_listJa;

    /// <summary>The key map of the application language; a table first read before the language was chosen is read again in it.</summary>
    public Dictionary<string, string> map
    {
        get
        {
            var language = TextLanguage.Current;
            if (m_map is null || m_mapLanguage != language)
            {
                m_map = KeyedRows.Build(GetType().Name, list, r => r.key, r => r.val);
                m_mapLanguage = language;
            }
            return m_map;
        }
    }
}
