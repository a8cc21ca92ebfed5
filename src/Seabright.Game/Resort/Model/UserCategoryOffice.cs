using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Model;

/// <summary>The office of one building category: its level and the experience toward the next.</summary>
public class UserCategoryOffice : ModelInterface<UserCategoryOffice, Building.Category>
{
    public const int MIN_LEVEL = 0;
    public const int MAX_LEVEL = 10;

    private Building.Category m_category;
    private int m_level;
    private int m_experience;
    private int m_requiredExperience;

    public UserCategoryOffice() { }

    /// <summary>A default office of the category at level 0.</summary>
    public UserCategoryOffice(Building.Category category) => m_category = category;

    public Building.Category primaryKey => m_category;
    public Building.Category category => m_category;
    public int level => m_level;
    public int experience => m_experience;
    public int requiredExperience => m_requiredExperience;
    public int nextLevel => Math.Min(m_level + 1, MAX_LEVEL);

    public Building.Category ParsePrimaryKey(IDictionary<string, object?> dic) =>
        (Building.Category)Util.ParseInt(dic, "cate", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_category = ParsePrimaryKey(dic);
        // A partial office updates only what it names.
        if (dic.ContainsKey("lv"))
            m_level = Util.ParseInt(dic, "lv", 0);
        if (dic.ContainsKey("exp"))
            m_experience = Util.ParseInt(dic, "exp", 0);
        if (dic.ContainsKey("reqExp"))
            m_requiredExperience = Util.ParseInt(dic, "reqExp", 0);
    }

    /// <summary>A new office from a server object, as a visited player's offices are built.</summary>
    public static UserCategoryOffice Create(IDictionary<string, object?> dic)
    {
        var office = new UserCategoryOffice();
        office.Parse(dic);
        return office;
    }
}
