using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Slide;

/// <summary>A row of a <see cref="KitSlideList"/>: fades every widget beneath it, each from its own resting alpha, and nods when chosen.</summary>
public sealed class SlideListRow : SlideListItemBase
{
    [Transient]
    private List<(Widget Widget, float Alpha)>? m_widgets;

    /// <summary>Called when the list selects this row.</summary>
    [Transient]
    public Action<SlideListRow>? selected;

    private List<(Widget Widget, float Alpha)> Widgets()
    {
        if (m_widgets is null)
        {
            m_widgets = [];
            foreach (var w in GameObject.GetComponentsInChildren<Widget>(true))
                m_widgets.Add((w, w.Alpha));
        }
        return m_widgets;
    }

    public override void SetAlphaColor(float alpha)
    {
        foreach (var (w, a) in Widgets())
            if (Alive(w))
                w.Alpha = a * alpha;
    }

    public override void OnSelect()
    {
        Tween.Punch(Transform, TweenChannel.Scale, new System.Numerics.Vector3(0.04f, 0.04f, 0f), 0.25f);
        selected?.Invoke(this);
    }
}
