using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Offices;

/// <summary>The office of one building category beside the head office; its model shows the office's level.</summary>
public sealed class CategoryOfficeView : Component
{
    public const int MaxLevel = 10;

    internal int m_category;
    internal int m_level = -1;
    internal GameObject? m_model;

    public int category => m_category;

    public int level => m_level;

    /// <summary>Shows the office of a category at a level; -1 takes the player's office of that category.</summary>
    public void SetLevel(int category, int level, bool effect)
    {
        m_category = category;
        if (level < 0)
            level = Net.ServerDataManager.I?.categoryOffices.FirstOrDefault(o => (int)o.category == category)?.level ?? 0;
        level = Math.Clamp(level, 0, MaxLevel);
        if (level == m_level && m_model != null)
            return;
        m_level = level;
        string key = (category * 1000 + level).ToString(CultureInfo.InvariantCulture);
        ResourceManager.I?.LoadAsync<GameObject>("CategoryOfficeModels__" + key, "CategoryOffice" + key, template => Show(level, template), null, null);
    }

    private void Show(int level, GameObject? template)
    {
        if (this == null || template is null || level != m_level)
            return;
        if (m_model != null)
            GameObject.Destroy(m_model);
        m_model = GameObject.Instantiate(template, Transform);
        m_model.Transform.LocalPosition = Vector3.Zero;
        Util.RefreshShader(m_model);
    }
}
