using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>A string table: Japanese and English rows, and a key map of the current language built on first use.</summary>
public class GameStringList : DataClassBase
{
    public List<GameString> m_listJa = [];
    public List<GameString> m_listEn = [];
    private Dictionary<string, string>? m_map;

    /// <summary>The rows of the application language.</summary>
    public List<GameString> list => TextLanguage.Current == Language.English ? m_listEn : m_listJa;

    /// <summary>The key map; the language is read only when it is first built.</summary>
    public Dictionary<string, string> map => m_map ??= KeyedRows.Build(GetType().Name, list, r => r.key, r => r.val);
}
