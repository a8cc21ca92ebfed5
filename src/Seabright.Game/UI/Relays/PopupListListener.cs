using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Relays;

/// <summary>Shows the child that matches the selection of the drop-down list beside it.</summary>
public sealed class PopupListListener : Component
{
    public int m_popupSelectedIndex;
    public List<Transform> m_objItems = [];

    protected override void OnCreate()
    {
        if (GetComponent<DropDownList>() is { } list)
            list.Changed += _ => PopupListOnChange(list);
    }

    protected override void OnFirstFrame()
    {
        m_popupSelectedIndex = 0;
        ShowTargetItem(0);
    }

    public void ShowTargetItem(int targetIndex)
    {
        for (int i = 0; i < m_objItems.Count; i++)
            m_objItems[i].GameObject.SetActive(i == targetIndex);
    }

    /// <summary>The list's value's position among its items, -1 when absent, which hides every item.</summary>
    public void PopupListOnChange(DropDownList list)
    {
        int index = list.Items.IndexOf(list.Value);
        if (index == m_popupSelectedIndex)
            return;
        m_popupSelectedIndex = index;
        ShowTargetItem(index);
    }
}
