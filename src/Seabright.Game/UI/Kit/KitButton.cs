using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A kit button: swaps its art for the pressed and disabled looks and sinks its caption with the face.</summary>
public class KitButton : WidgetButton
{
    /// <summary>Style of the enabled art: gold, teal, coral or grey.</summary>
    public string Style { get; set; } = "gold";

    public int ArtHeight { get; set; } = 48;

    public AtlasSprite? Face { get; set; }

    public KitLabel? Caption { get; set; }

    /// <summary>An icon beside the caption, if any; it sinks with the face.</summary>
    public AtlasSprite? Icon { get; set; }

    [Seabright.Engine.Scene.Transient]
    private float m_captionY = float.NaN;

    [Seabright.Engine.Scene.Transient]
    private float m_iconY = float.NaN;

    protected override void ApplyState(ButtonState state)
    {
        if (Face is null || !Face.IsAlive)
        {
            base.ApplyState(state);
            return;
        }
        string style = state == ButtonState.Disabled ? "grey" : Style;
        Face.SpriteName = KitArt.ButtonName(style, ArtHeight, state == ButtonState.Pressed);
        float sink = state == ButtonState.Pressed ? -3f : 0f;
        if (Caption is not null && Caption.IsAlive)
        {
            if (float.IsNaN(m_captionY))
                m_captionY = Caption.Transform.LocalPosition.Y;
            var p = Caption.Transform.LocalPosition;
            Caption.Transform.LocalPosition = p with { Y = m_captionY + sink };
            Caption.OutlineColor = Kit.ButtonInk(style);
        }
        if (Icon is not null && Icon.IsAlive)
        {
            if (float.IsNaN(m_iconY))
                m_iconY = Icon.Transform.LocalPosition.Y;
            var p = Icon.Transform.LocalPosition;
            Icon.Transform.LocalPosition = p with { Y = m_iconY + sink };
        }
    }
}
