using Seabright.Game.Net;

namespace Seabright.Game.Exchange;

/// <summary>The time left on a bought chip-limit break-through, as received with the server time.</summary>
public class CasinoChipExtensionInfo : ModelInterface<CasinoChipExtensionInfo, int>
{
    private float m_refreshingAt;
    private int m_lastServerTime;

    public float refreshingAt => m_refreshingAt;
    public int lastServerTime => m_lastServerTime;

    /// <summary>Seconds of break-through left now; below 1 when none runs.</summary>
    public int limitTime => (int)(m_refreshingAt - ((ServerDataManager.I?.serverNow ?? 0) - m_lastServerTime));

    public int primaryKey => 0;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => 0;

    public void Parse(IDictionary<string, object?> dic) { }

    public void SetRefreshingAt(int remainingSec) => m_refreshingAt = remainingSec > 0 ? remainingSec : 0f;

    public void SetLastServerTime(int lastServerTime) => m_lastServerTime = lastServerTime;
}
