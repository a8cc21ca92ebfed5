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
    private string m_shown = "";

    protected override void OnFrame()
    {
        if (m_objBuilderText is null || ServerDataManager.I is not { user: { } user } store)
            return;
        int all = user.builder;
        int free = all - store.GetUsingBuilderCount();
        string text = free.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
        if (text != m_shown)
        {
            m_shown = text;
            m_objBuilderText.Text = text;
        }
    }
}
