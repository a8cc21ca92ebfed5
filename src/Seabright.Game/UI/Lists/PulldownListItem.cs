using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.UI.Lists;

/// <summary>The simpler pull-down row, whose button is named "UIPulldown_" and its index.</summary>
public sealed class PulldownListItem : Component
{
    public Label? m_textLabel;

    public void Init(int id, string text)
    {
        if (m_textLabel != null)
            m_textLabel.Text = text;
        GetComponent<Button>()?.SetBtnName(string.Format(CultureInfo.InvariantCulture, "UIPulldown_{0}", id));
    }
}
