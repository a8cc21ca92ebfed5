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

    /// <summary>The strip's arc: its radius and the distance between two tabs along it.</summary>
    public float m_radius;
    public float m_pitch;

    /// <summary>The arrows at the bar's ends, each shown while a tab lies beyond its end.</summary>
    public GameObject? m_moreBefore;
    public GameObject? m_moreAfter;

    protected override void OnLateFrame()
    {
        var bar = Transform.Parent;
        if (bar is null)
            return;
        StandUpright();
        ShowMore();
        foreach (var c in m_tabColliders)
        {
            float x = bar.InverseTransformPoint(c.Transform.Position).X;
            c.Enabled = MathF.Abs(x) < m_halfWidth - 30f;
        }
    }

    // The strip turns about a centre far below; each tab keeps the place along the bar that the turn gives it, but stands on
    // the bar's line and upright, so the row is even however far it has turned.
    private void StandUpright()
    {
        if (m_radius <= 0f || m_pitch <= 0f || m_tabColliders.Count == 0)
            return;
        var strip = m_tabColliders[0].Transform.Parent;
        if (strip is null)
            return;
        float turn = strip.LocalEulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(-turn);
        for (int i = 0; i < m_tabColliders.Count; i++)
        {
            float along = -m_radius * MathF.Sin(turn - i * m_pitch / m_radius);
            var (x, y) = (along, m_radius);
            var tab = m_tabColliders[i].Transform;
            tab.LocalPosition = new System.Numerics.Vector3(x * cos - y * sin, x * sin + y * cos, tab.LocalPosition.Z);
            tab.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -strip.LocalEulerAngles.Z);
        }
    }

    /// <summary>
    /// Which tabs lie beyond the bar's ends: the bar shows seven whole tabs about the one the strip has turned to, so one
    /// lies before it while that tab is past the fourth, and one after it while more than three follow it.
    /// </summary>
    public static (bool Before, bool After) Beyond(float centre, int count, int shown = 7)
    {
        float half = (shown - 1) / 2f;
        return (centre - half > 0.05f, centre + half < count - 1 - 0.05f);
    }

    private void ShowMore()
    {
        if (m_radius <= 0f || m_pitch <= 0f || m_tabColliders.Count == 0)
            return;
        var strip = m_tabColliders[0].Transform.Parent;
        if (strip is null)
            return;
        float centre = strip.LocalEulerAngles.Z * MathF.PI / 180f * m_radius / m_pitch;
        int shown = Math.Max(1, (int)MathF.Round(m_halfWidth * 2f / m_pitch));
        var (before, after) = Beyond(centre, m_tabColliders.Count, shown);
        if (m_moreBefore is not null && m_moreBefore.ActiveSelf != before)
            m_moreBefore.SetActive(before);
        if (m_moreAfter is not null && m_moreAfter.ActiveSelf != after)
            m_moreAfter.SetActive(after);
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
