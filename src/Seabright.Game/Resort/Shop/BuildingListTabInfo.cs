using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop's tab bar: one new-item count per tab (each label's parent is its badge) and the faces that show the chosen tab.</summary>
public sealed class BuildingListTabInfo : Component
{
    public List<KitLabel?> newBuildingCountText = [];
    public List<AtlasSprite> m_faces = [];
    public List<KitLabel> m_captions = [];
    public List<Engine.Physics.BoxCollider> m_tabColliders = [];

    /// <summary>The half width of the bar's clip: tabs turned beyond it cannot be tapped.</summary>
    public float m_halfWidth = 484f;

    protected override void OnLateFrame()
    {
        var bar = Transform.Parent;
        if (bar is null)
            return;
        foreach (var c in m_tabColliders)
        {
            float x = bar.InverseTransformPoint(c.Transform.Position).X;
            c.Enabled = MathF.Abs(x) < m_halfWidth - 30f;
        }
    }

    /// <summary>Shows a tab as the chosen one: teal with white words, the others tan.</summary>
    public void SetActive(int index)
    {
        for (int i = 0; i < m_faces.Count; i++)
        {
            bool on = i == index;
            m_faces[i].SpriteName = on ? "tab_on" : KitArt.RoundName(14);
            m_faces[i].Color = on ? KitColors.White : KitColors.Tan;
            if (i < m_captions.Count)
                m_captions[i].Color = on ? KitColors.White : KitColors.TanInk;
        }
    }
}
