using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.App.DebugTools;

/// <summary>A picker of the server environment for test builds: every environment but production, and an OK button.</summary>
public sealed class SelectServerUrlView : Component
{
    public DropDownList? m_uiPopupList;
    public Camera? m_camera;
    public string m_env = "";
    private readonly DebugTouch m_touch = new();

    protected override void OnCreate()
    {
        m_env = (CasinoApp.I?.env ?? CasinoApp.Env.Production).ToString();
        if (m_uiPopupList is not { } list || list == null)
            return;
        list.Items.Clear();
        foreach (var env in Enum.GetValues<CasinoApp.Env>())
        {
            if ((int)env != 0)
                list.Items.Add(env.ToString());
        }
        if (list.Items.Contains(m_env))
            list.Select(m_env);
        list.Changed += _ => OnChangePopupList();
    }

    public void OnChangePopupList()
    {
        if (m_uiPopupList != null)
            m_env = m_uiPopupList!.Value;
    }

    public CasinoApp.Env env => Enum.TryParse<CasinoApp.Env>(m_env, out var e) ? e : CasinoApp.Env.Production;

    /// <summary>True on the release of a touch on "BtnOK"; never while the list is open.</summary>
    public bool HandleTouchEvent()
    {
        var released = m_touch.Released(m_camera);
        if (m_uiPopupList != null && m_uiPopupList!.IsOpen)
            return false;
        return released == "BtnOK";
    }
}
