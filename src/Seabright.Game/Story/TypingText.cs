using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story;

/// <summary>A line typed out a few letters at a time on a label; a tap can show it whole.</summary>
public class TypingText : Component
{
    public KitLabel? m_label;
    public float m_charactersPerSecond = 40f;
    private string m_text = "";
    private float m_shown;

    public bool IsTyping => m_shown < m_text.Length;

    public string Text => m_text;

    public void SetText(string text)
    {
        m_text = text ?? "";
        m_shown = 0f;
        m_label?.SetRaw("");
    }

    public void Skip()
    {
        m_shown = m_text.Length;
        m_label?.SetRaw(m_text);
    }

    protected override void OnFrame()
    {
        if (!IsTyping)
            return;
        m_shown = MathF.Min(m_text.Length, m_shown + m_charactersPerSecond * Engine.Runtime.Time.DeltaTime);
        m_label?.SetRaw(m_text[..(int)m_shown]);
    }
}
