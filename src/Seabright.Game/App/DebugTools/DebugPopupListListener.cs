using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.App.DebugTools;

/// <summary>Holds the type data that the debug screen's pickers offer; the pickers' change handlers do nothing in this build.</summary>
public sealed class DebugPopupListListener : Component
{
    public DropDownList? m_typeListPref;
    public DropDownList? m_type2ListPref;
    public DropDownList? m_idListPref;
    public Dictionary<string, object?> typeDataList = [];

    public void registTypeData(Dictionary<string, object?> data) => typeDataList = data;

    public void InitPopupTypeList() { }

    public void PopupTypeListOnChange() { }

    public void PopupTypeList2OnChange() { }

    public void PopupIdListOnChange() { }
}
