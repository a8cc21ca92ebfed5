using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

/// <summary>The builders counter: free builders over all of the player's builders, kept current every frame.</summary>
public sealed class UserBuilderView : Component
{
    public GameObject? m_objBuilder;
    public KitLabel? m_objBuilderText;
    private (int Free, int All) m_shown = (-1, -1);

    protected override void OnFrame()
    {
        if (m_objBuilderText is null || ServerDataManager.I is not { user: { } user } store)
            return;
        int all = user.builder;
        int free = all - store.GetUsingBuilderCount();
        // The text is made only when a figure changed, not every frame.
        if ((free, all) != m_shown)
        {
            m_shown = (free, all);
            m_objBuilderText.Text =
                free.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
        }
    }
}
