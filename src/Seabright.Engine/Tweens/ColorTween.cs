/*
 * Blends a target held as a plain object from the colour it has when the tween begins. Begin
 * stores that start through Read; Apply mixes from it and, except for a direct alpha write, hands
 * the result to Write. Read and Write test the interfaces before the concrete types, so the start
 * value comes from the same property the result goes to.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Tweens;

/// <summary>Blends the colour, or only the alpha, of a widget, renderer or material towards a value.</summary>
public sealed class ColorTween : Tween
{
    private readonly object m_thing;
    private readonly Color m_to;
    private readonly bool m_alphaOnly;
    private Color m_from;

    internal ColorTween(object thing, Color to, float duration, bool alphaOnly)
        : base(duration, thing)
    {
        m_thing = thing;
        m_to = to;
        m_alphaOnly = alphaOnly;
    }

    protected override void Begin() => m_from = Read(m_thing);

    protected override void Apply(float e, float linear)
    {
        if (m_alphaOnly)
        {
            float a = Mix(m_from.A, m_to.A, e, linear);
            // Without an alpha property, the current colour is read again and only its alpha
            // replaced, so red, green and blue set by other code during the fade survive.
            if (m_thing is IHasAlpha h)
                h.Alpha = a;
            else
                Write(m_thing, Read(m_thing).WithAlpha(a));
            return;
        }
        // Linear rather than eased progress picks the ends, so the last step writes m_to itself,
        // free of mixing error.
        var c =
            linear >= 1f ? m_to
            : linear <= 0f ? m_from
            : new Color(
                Mix(m_from.R, m_to.R, e, linear),
                Mix(m_from.G, m_to.G, e, linear),
                Mix(m_from.B, m_to.B, e, linear),
                Mix(m_from.A, m_to.A, e, linear)
            );
        Write(m_thing, c);
    }

    /// <summary>Whether a thing can take a colour or alpha tween.</summary>
    public static bool CanTint(object thing) => thing is IHasColor or IHasAlpha or Renderer or Material;

    /// <summary>
    /// A separate Alpha overrides the alpha inside Color; a holder of alpha alone reads as white
    /// with that alpha.
    /// </summary>
    internal static Color Read(object thing) =>
        thing switch
        {
            IHasColor h => h is IHasAlpha a ? h.Color.WithAlpha(a.Alpha) : h.Color,
            IHasAlpha a => Color.White.WithAlpha(a.Alpha),
            Renderer r => r.Tint,
            Material m => m.Color,
            _ => Color.White,
        };

    internal static void Write(object thing, Color c)
    {
        switch (thing)
        {
            case IHasColor h:
                h.Color = c;
                if (h is IHasAlpha ha)
                    ha.Alpha = c.A;
                break;
            case IHasAlpha a:
                a.Alpha = c.A;
                break;
            // A renderer that is no longer alive matches no case, so nothing is written to it.
            case Renderer r when r.IsAlive:
                r.Tint = c;
                break;
            case Material m:
                m.Color = c;
                break;
        }
    }
}
