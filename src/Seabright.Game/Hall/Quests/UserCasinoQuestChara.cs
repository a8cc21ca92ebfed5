/*
 * Holds one quest character's offer as the server describes it. Parse overwrites all the fields
 * and the getters hand them out unchanged. Only isOverLimitTime looks further: it asks the store
 * for the started quest and for the quest's definition, and compares the resulting deadline with
 * the clock.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Hall.Quests;

/// <summary>A quest character offered to the player: its model, lines, reward and the quest it started.</summary>
public class UserCasinoQuestChara : ModelInterface<UserCasinoQuestChara, int>
{
    private int m_id;
    private int m_casinoQuestId;
    private int m_modelId;
    private List<string?>? m_parameters;
    private int m_expiringAt;
    private string? m_startText;
    private string? m_successText;
    private string? m_failText;
    private Reward? m_reward;
    private int m_userCasinoQuestId;

    public int primaryKey => m_id;
    public int id => m_id;
    public int casinoQuestId => m_casinoQuestId;
    public int modelId => m_modelId;
    public IReadOnlyList<string?>? parameters => m_parameters;
    public int expiringAt => m_expiringAt;
    public string? startText => m_startText;
    public string? successText => m_successText;
    public string? failText => m_failText;
    public Reward? reward => m_reward;
    public int userCasinoQuestId => m_userCasinoQuestId;

    /// <summary>Whether the started quest's time limit has run out.</summary>
    public bool isOverLimitTime
    {
        get
        {
            // An id below 1 counts as no started quest. The store is asked whether it holds the
            // quest before the quest is fetched, so a missing store or an unknown id gives false,
            // not a failed lookup.
            if (
                m_userCasinoQuestId < 1
                || ServerDataManager.I is not { } store
                || !store.ExistUserCasinoQuest(m_userCasinoQuestId)
            )
                return false;
            var started = store.GetUserCasinoQuest(m_userCasinoQuestId);
            // The deadline itself still counts as in time: started at 1000 with a limit of 600,
            // the result is false at 1600 and true from 1601.
            return started.startedAt + store.GetCasinoQuest(m_casinoQuestId).limitTime < Util.UnixTimestamp;
        }
    }

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_casinoQuestId = Util.ParseInt(dic, "cqId", 0);
        m_modelId = Util.ParseInt(dic, "model", 0);
        m_parameters = Util.ParseListString(dic, "params");
        m_expiringAt = Util.ParseInt(dic, "eAt", 0);
        m_startText = Util.ParseString(dic, "stTxt");
        m_successText = Util.ParseString(dic, "suTxt");
        m_failText = Util.ParseString(dic, "fTxt");
        // Only a string such as "5:1:2" is parsed; an absent key, null or a value of another type
        // leaves the reward null, so callers must allow for that.
        m_reward = dic.TryGetValue("reward", out var r) && r is string text ? Reward.ParseReward(text) : null;
        m_userCasinoQuestId = Util.ParseInt(dic, "ucqId", 0);
    }
}
