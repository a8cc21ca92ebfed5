using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.UI.Lists;

/// <summary>One row of a pull-down: its text, and its button named "Pulldown_" and its index.</summary>
public sealed class UIPulldownListItem : Component
{
    public Label? m_text;

    [Transient]
    private Camera? m_cam;

    public void Init(Camera? camera) => m_cam = camera;

    public void SetTextData(int id, string text)
    {
        if (m_text != null)
            m_text.Text = text;
        GetComponent<Button>()?.SetBtnName(string.Format(CultureInfo.InvariantCulture, "Pulldown_{0}", id));
    }

    public float GetHeight() => (m_text?.Height ?? 0f) + 22f;
}
