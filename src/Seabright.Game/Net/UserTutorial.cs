/*
 * Pairs a record id with a tutorial id, built by ParseDictionary with 0 as the default for either.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>One tutorial step the player has cleared.</summary>
public sealed class UserTutorial(int id, int tutorialId)
{
    private int m_id = id;
    private int m_tutorialId = tutorialId;

    public int id => m_id;

    public int tutorialId => m_tutorialId;

    /// <summary>
    /// Overwrites the record id as well, so existing references to this instance see the other
    /// entry's values.
    /// </summary>
    public void Copy(UserTutorial tutorial)
    {
        m_id = tutorial.m_id;
        m_tutorialId = tutorial.m_tutorialId;
    }

    public static UserTutorial ParseDictionary(IDictionary<string, object?> dic) =>
        new(Util.ParseInt(dic, "id", 0), Util.ParseInt(dic, "tutorialId", 0));
}
