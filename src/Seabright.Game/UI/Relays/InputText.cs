using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Relays;

/// <summary>A minimal one-line text field that sits on its object's place on screen: as wide as its longest text at its font size, one font size high, in its own text colour; the return key lets go of the keyboard.</summary>
public sealed class InputText : Component
{
    /// <summary>How the field's text is drawn.</summary>
    public sealed class Style
    {
        public int fontSize;
        public Color normalTextColor = Color.Black;
    }

    public Camera? m_camera;
    public string m_text = "abcdefg";
    public int m_fontSize = 10;
    public int m_maxLength = 10;
    public Color m_textColor = Color.Black;

    [Transient]
    private Rect m_rect;

    [Transient]
    private readonly Style m_style = new();

    [Transient]
    private bool m_isActive;

    [Transient]
    private TextInput? m_field;

    public string text
    {
        get => m_text;
        set => m_text = value ?? "";
    }

    public bool isActive => m_isActive;

    /// <summary>Where the field is drawn, in screen pixels counted from the bottom left.</summary>
    public Rect rect => m_rect;

    public Style style => m_style;

    public TextInput? field => m_field;

    protected override void OnFirstFrame()
    {
        UpdateStyle();
        m_field = Kit.Kit.Input(GameObject, "Name", "", (0f, 0f), Math.Max(1f, m_rect.Width));
        m_field.Changed += v => m_text = v;
        // The return key ends typing here, as the field's own submit.
        m_field.Submitted += _ =>
        {
            if (ReferenceEquals(WidgetEvents.Selected, m_field))
                WidgetEvents.Selected = null;
        };
        Draw();
    }

    protected override void OnFrame()
    {
        UpdateStyle();
        Draw();
    }

    /// <summary>The rectangle from the object's screen point through the camera, and the style from the font size and colour.</summary>
    public void UpdateStyle()
    {
        m_style.fontSize = m_fontSize;
        m_style.normalTextColor = m_textColor;
        if (m_camera == null || !Alive(m_camera))
            return;
        var p = m_camera.WorldToScreenPoint(Transform.Position);
        float width = m_fontSize * m_maxLength;
        m_rect = new Rect(p.X - width * 0.5f, p.Y - m_fontSize * 0.5f, width, m_fontSize);
    }

    // Lays the field over the rectangle and exchanges the text with it.
    private void Draw()
    {
        if (m_field is not { } field)
            return;
        field.MaxLength = m_maxLength;
        if (field.Value != m_text)
            field.Value = m_text;
        m_text = field.Value;
        var (w, h) = WorldSize();
        if (field.GetComponent<AtlasSprite>() is { } back)
        {
            back.Width = w;
            back.Height = h;
        }
        if (field.Label is { } label)
        {
            label.FontSize = h * 0.8f;
            label.Width = w;
            label.Transform.LocalPosition = new Vector3(-w * 0.5f + h * 0.2f, 0f, label.Transform.LocalPosition.Z);
        }
        field.TextColor = m_style.normalTextColor;
        if (field.Label is { } shown && (field.Value.Length > 0 || field.IsSelected))
            shown.Color = field.TextColor;
        m_isActive = field.IsSelected;
    }

    // The rectangle's size in the world units of the object, through the camera.
    private (float W, float H) WorldSize()
    {
        if (m_camera == null || !Alive(m_camera) || m_rect.Width <= 0f)
            return (m_fontSize * m_maxLength, m_fontSize);
        var z = m_camera.WorldToScreenPoint(Transform.Position).Z;
        var a = m_camera.ScreenToWorldPoint(new Vector3(m_rect.X, m_rect.Y, z));
        var b = m_camera.ScreenToWorldPoint(new Vector3(m_rect.X + m_rect.Width, m_rect.Y + m_rect.Height, z));
        return (MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
