using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>One sheet of the treasure-box login bonus: the present it granted, its box design, its day text and what the next login brings.</summary>
public sealed class LoginBonusInfo
{
    internal int m_presentId;
    internal int m_bundleId;
    internal string m_text = "";
    internal List<Reward>? m_nextPresents;
    internal LoginBonusResourceObject? m_resource;

    public int presentId => m_presentId;

    public int bundleId => m_bundleId;

    public string text => m_text;

    public List<Reward>? nextPresents => m_nextPresents;

    public LoginBonusResourceObject? resource
    {
        get => m_resource;
        set => m_resource = value;
    }

    public bool isExistNextPresent => m_nextPresents is { Count: > 0 };

    public int nextPresentsNum => isExistNextPresent ? m_nextPresents!.Count : 0;

    public bool isLoaded => m_resource is not null;

    /// <summary>Set when the sheet's bundle could not be had: the popup then closes rather than wait for it.</summary>
    public bool isFailed { get; set; }

    /// <summary>A sheet read from one entry of the reply's list; a missing entry gives an empty sheet.</summary>
    public static LoginBonusInfo ParseLoginBonus(IDictionary<string, object?>? dic)
    {
        var info = new LoginBonusInfo();
        if (dic is not null)
            info.Parse(dic);
        return info;
    }

    public void Parse(IDictionary<string, object?> dic)
    {
        m_presentId = Util.ParseInt(dic, "presentId", 0);
        m_bundleId = Util.ParseInt(dic, "bundleId", 0);
        m_text = Util.ParseString(dic, "text") ?? "";
        if (!dic.ContainsKey("nextPresent"))
            return;
        m_nextPresents = [];
        foreach (var text in Util.ParseListString(dic, "nextPresent") ?? [])
            if (text is not null)
                m_nextPresents.Add(Reward.ParseLiveRankingReward(text));
    }
}
