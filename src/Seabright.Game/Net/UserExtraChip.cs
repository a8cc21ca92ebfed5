/*
 * Keeps three chip counts that Parse updates from a server dictionary, each only when its key is
 * present, and lets the balance be changed directly between records.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>The player's chips of the extra-event room.</summary>
public class UserExtraChip
{
    private long m_extraChip;
    private long m_betExtraChip;
    private long m_winExtraChip;

    public long extraChip => m_extraChip;
    public long betExtraChip => m_betExtraChip;
    public long winExtraChip => m_winExtraChip;

    public void Parse(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("extraChip", out var c))
            m_extraChip = Util.ConvertLong(c);
        if (dic.TryGetValue("betChip", out var b))
            m_betExtraChip = Util.ConvertLong(b);
        if (dic.TryGetValue("winChip", out var w))
            m_winExtraChip = Util.ConvertLong(w);
    }

    /// <summary>
    /// Moves the balance only, leaving the bet and win counts alone; a negative amount takes chips
    /// away.
    /// </summary>
    public void AddChip(int chip) => m_extraChip += chip;

    /// <summary>The room's chips as the server last named them.</summary>
    public void SetChip(long chip) => m_extraChip = chip;
}
