/*
 * Holds one achievement as the server describes it, filled by Parse from a keyed answer or by Copy
 * from another instance. Parse works as a merge: for most fields an absent key leaves the earlier
 * value standing, so a partial answer can update an existing object. Progress and the notified
 * mark are the exceptions, being reset when the answer does not supply progress and on every parse
 * respectively.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.Achievements;

/// <summary>An achievement: its condition, progress toward the goal, reward and whether it was reached.</summary>
public class Achievement : ModelInterface<Achievement, int>
{
    /// <summary>
    /// AchievementNotification declares the same three numbers for itself, so a change here has to
    /// be made there too.
    /// </summary>
    public const int CONDITION_MONEY_LAST_DIGIT = 16;
    public const int CONDITION_LIVE_RANK_FIRST = 36;
    public const int CONDITION_LIVE_RANK_SEVENTH = 37;

    protected int m_id;
    protected int m_condition;
    protected int m_icon;
    protected long m_value;
    protected long m_prog;
    protected long m_goal;
    protected Reward? m_reward;
    protected int m_avatarId;
    protected string? m_title;
    protected string? m_text;
    protected string? m_notificationId;
    protected bool m_isAchieved;
    protected bool m_isNotified;

    public int primaryKey => m_id;
    public int id => m_id;
    public int condition => m_condition;

    /// <summary>The tab: 1 resort, 2 casino, 11 daily, 12 limited.</summary>
    public int icon => m_icon;
    /// <summary>
    /// The threshold a reported count is compared with in AchievementNotification; prog and goal
    /// play no part in that test.
    /// </summary>
    public long value => m_value;

    public long prog
    {
        get => m_prog;
        // Stores the number as given; the cap at the goal is applied in Parse.
        set => m_prog = value;
    }

    public long goal => m_goal;
    public Reward? reward => m_reward;
    public int avatarId => m_avatarId;
    public string? title => m_title;
    public string? text => m_text;
    public string? notificationId => m_notificationId;

    public bool isAchieved
    {
        get => m_isAchieved;
        set => m_isAchieved = value;
    }

    public bool isNotified
    {
        get => m_isNotified;
        set => m_isNotified = value;
    }

    /// <summary>Whether every achievement of the condition is listed, not only up to the next target.</summary>
    public static bool IsExcludeDuplicateCondition(int condition) =>
        condition is CONDITION_MONEY_LAST_DIGIT or CONDITION_LIVE_RANK_FIRST or CONDITION_LIVE_RANK_SEVENTH;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public virtual void Parse(IDictionary<string, object?> dic)
    {
        m_id = ParsePrimaryKey(dic);
        if (dic.ContainsKey("cd"))
            m_condition = Util.ParseInt(dic, "cd", 0);
        if (dic.ContainsKey("icon"))
            m_icon = Util.ParseInt(dic, "icon", 0);
        if (dic.ContainsKey("value"))
            m_value = Util.ParseLong(dic, "value");
        // Progress and goal go together: without "prog" both become 0, even if "goal" is present.
        // With prog 12 and goal 10, the progress is cut to 10.
        if (dic.ContainsKey("prog"))
        {
            m_prog = Util.ParseLong(dic, "prog");
            m_goal = Util.ParseLong(dic, "goal");
            if (m_prog > m_goal)
                m_prog = m_goal;
        }
        else
        {
            (m_prog, m_goal) = (0, 0);
        }
        ParseReward(dic);
        if (dic.ContainsKey("avId"))
            m_avatarId = Util.ParseInt(dic, "avId", 0);
        // An empty title counts as absent, so the earlier title stays.
        if (Util.ParseString(dic, "title") is { Length: > 0 } title)
            m_title = Util.FormatTextNumber(title);
        if (dic.ContainsKey("text"))
            m_text = Util.ParseString(dic, "text");
        if (dic.ContainsKey("nId"))
            m_notificationId = Util.ParseString(dic, "nId");
        if (dic.ContainsKey("isAcvd"))
            m_isAchieved = Util.ParseBoolean(dic, "isAcvd");
        // A parse makes the achievement untold again, so code that marks it as notified must do so
        // afterwards.
        m_isNotified = false;
    }

    public virtual void ParseReward(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("reward", out var r))
            m_reward = Reward.ParsePresentReward(Util.ConvertString(r));
    }

    /// <summary>
    /// Takes over the notified mark as well, which Parse would clear. The reward is shared by
    /// reference, and fields added by a subclass are not copied.
    /// </summary>
    public void Copy(Achievement other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_condition, m_icon, m_value, m_prog, m_goal, m_reward) = (
            other.m_id,
            other.m_condition,
            other.m_icon,
            other.m_value,
            other.m_prog,
            other.m_goal,
            other.m_reward
        );
        (m_avatarId, m_title, m_text, m_notificationId, m_isAchieved, m_isNotified) = (
            other.m_avatarId,
            other.m_title,
            other.m_text,
            other.m_notificationId,
            other.m_isAchieved,
            other.m_isNotified
        );
    }
}
