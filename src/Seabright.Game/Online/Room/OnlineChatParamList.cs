using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Online.Room;

/// <summary>The table of online chat phrases, mapped by id on first use.</summary>
public sealed class OnlineChatParamList : DataClassBase
{
    public List<OnlineChatParam> m_list = [];
    private Dictionary<int, OnlineChatParam>? m_map;

    public Dictionary<int, OnlineChatParam> map =>
        m_map ??= KeyedRows.Build(nameof(OnlineChatParamList), m_list, r => r.id, r => r);
}
