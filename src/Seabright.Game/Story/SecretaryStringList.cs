using Seabright.Game.App;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Story;

/// <summary>The secretary's lines with her animation, by language, mapped by key on first use.</summary>
public class SecretaryStringList : DataClassBase
{
    /// <summary>One line: its key, the animation played with it, and the text.</summary>
    public sealed class Data
    {
        public string key = "";
        public SecretaryCharaView.AnimationKind animationKind = SecretaryCharaView.AnimationKind.StandLoop;
        public string text = "";
    }

    public List<Data> m_listJa = [];
    public List<Data> m_listEn = [];
    private Dictionary<string, Data>? m_map;

    public List<Data> list => TextLanguage.Current == Language.English ? m_listEn : m_listJa;

    public Dictionary<string, Data> map => m_map ??= KeyedRows.Build(GetType().Name, list, r => r.key, r => r);
}
