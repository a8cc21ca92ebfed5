using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools;

/// <summary>One row of the debug user list: the user's id and name and a visit button named after the id.</summary>
public sealed class UserListItem : Component
{
    public KitLabel? m_name;
    public KitButton? m_btnVisit;

    public void Init(int id, string text)
    {
        m_name?.SetRaw(text);
        if (m_btnVisit != null)
            m_btnVisit!.GameObject.Name = "Visit_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
