using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A row of tabs of which one is chosen: the chosen tab is teal with white words, the others tan.</summary>
public sealed class KitTabs : Component
{
    private int m_selected;

    public List<AtlasSprite> Faces { get; set; } = [];

    public List<KitLabel> Captions { get; set; } = [];

    public event Action<int>? Changed;

    public int Selected
    {
        get => m_selected;
        set
        {
            if (value < 0 || value >= Faces.Count)
                return;
            bool changed = value != m_selected;
            m_selected = value;
            Apply();
            if (changed)
                Changed?.Invoke(value);
        }
    }

    /// <summary>Called by a tab's button, with the tab's index.</summary>
    public void SelectTab(int index) => Selected = index;

    public void Apply()
    {
        for (int i = 0; i < Faces.Count; i++)
        {
            bool on = i == m_selected;
            Faces[i].SpriteName = on ? "tab_on" : KitArt.RoundName(14);
            Faces[i].Color = on ? KitColors.White : KitColors.Tan;
            Captions[i].Color = on ? KitColors.White : KitColors.TanInk;
        }
    }
}
