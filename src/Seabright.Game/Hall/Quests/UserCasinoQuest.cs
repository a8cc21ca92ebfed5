/*
 * Turns a dictionary from the server into typed values for one started quest: Parse overwrites
 * every field, so parsing the same object again leaves nothing of the earlier data behind.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Hall.Quests;

/// <summary>A quest the player has started: its state, progress and start time.</summary>
public class UserCasinoQuest : ModelInterface<UserCasinoQuest, int>
{
    /// <summary>Where a started quest stands.</summary>
    public enum State
    {
        /// <summary>
        /// The numbers start at 1, so the 0 that Parse passes as the fallback for a missing "state"
        /// matches none of these names, not even None.
        /// </summary>
        None = 1,
        Playing = 2,
        Completed = 3,
        Accepted = 4,
    }

    private int m_id;
    private int m_casinoQuestId;
    private State m_state;
    private List<string?>? m_parameters;
    private string? m_progress;
    private int m_startedAt;

    public int primaryKey => m_id;
    public int id => m_id;
    public int casinoQuestId => m_casinoQuestId;
    public State state => m_state;
    public IReadOnlyList<string?>? parameters => m_parameters;
    public string? progress => m_progress;

    /// <summary>The progress as a number; 0 for none or empty.</summary>
    public long progressValue => string.IsNullOrEmpty(m_progress) ? 0 : Util.ConvertLong(m_progress);
    public int startedAt => m_startedAt;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_casinoQuestId = Util.ParseInt(dic, "cqId", 0);
        m_state = (State)Util.ParseInt(dic, "state", 0);
        m_parameters = Util.ParseListString(dic, "params");
        // An absent or null entry is stored as null, which progressValue reads as 0; anything else
        // is kept as text and converted to a number only when progressValue is asked.
        m_progress = dic.TryGetValue("progress", out var p) && p is not null ? Util.ConvertString(p) : null;
        m_startedAt = Util.ParseInt(dic, "startTs", 0);
    }
}
