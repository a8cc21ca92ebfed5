using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story;

/// <summary>
/// A line typed out on a label a character at a time; a colour tag in brackets comes out whole, never half typed, and
/// a tap can show the line at once. The pace is one character per interval, and never more than the thirty a second
/// that one character a frame gives at the game's own frame rate.
/// </summary>
public class TypingText : Component
{
    /// <summary>The game's frame rate, on which the one-character-a-frame pace is set.</summary>
    public const float PaceFramesPerSecond = 30f;

    public KitLabel? m_label;

    /// <summary>Seconds between two typed characters.</summary>
    public float m_typingInterval = 0.01f;

    private string m_currentText = "";

    // The label's own type size; each line is fitted from it, not from the size the line before shrank to.
    private float m_ownFontSize;
    private int m_currentTextLength;
    private double m_nextTypingTime;
    private float m_budget;

    public bool IsTyping => m_currentTextLength < m_currentText.Length;

    /// <summary>The whole line, its line breaks made.</summary>
    public string Text => m_currentText;

    /// <summary>What the label shows so far.</summary>
    public string Shown => m_currentText[..m_currentTextLength];

    public bool IsFinishTyping() => !IsTyping;

    /// <summary>Starts typing a line; each backslash and "n" becomes a line break.</summary>
    public void SetText(string text)
    {
        m_currentText = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        m_currentTextLength = 0;
        m_budget = 0f;
        m_nextTypingTime = m_currentText.Length > 0 ? Engine.Runtime.Time.Now + Interval : 0d;
        FitWholeLine();
        m_label?.SetRaw("");
    }

    /// <summary>
    /// Types the line at the size the whole of it fits at: a label that shrinks to fit would show the first words
    /// large and shrink them as the line grows.
    /// </summary>
    private void FitWholeLine()
    {
        if (m_label is not { } label)
            return;
        if (m_ownFontSize <= 0f)
            m_ownFontSize = label.FontSize;
        label.FontSize = m_ownFontSize;
        label.SetRaw(m_currentText);
        label.FontSize = label.FinalFontSize;
    }

    /// <summary>Shows a line whole at once, without typing.</summary>
    public void SetUIText(string text)
    {
        m_currentText = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        FitWholeLine();
        Skip();
    }

    /// <summary>Reveals the whole line at once.</summary>
    public void Skip()
    {
        m_currentTextLength = m_currentText.Length;
        m_nextTypingTime = 0d;
        m_label?.SetRaw(m_currentText);
    }

    private float Interval => m_typingInterval > 0f ? m_typingInterval : 0.01f;

    protected override void OnFrame()
    {
        if (m_nextTypingTime <= 0d || !IsTyping)
            return;
        double now = Engine.Runtime.Time.Now;
        if (now < m_nextTypingTime)
            return;
        // At thirty frames a second one character a frame; at other rates as many as that pace allows.
        m_budget = MathF.Min(m_budget + Engine.Runtime.Time.DeltaTime * PaceFramesPerSecond, 2f);
        if (m_budget < 1f)
            return;
        while (m_budget >= 1f && IsTyping)
        {
            m_budget -= 1f;
            m_currentTextLength = NextLength(m_currentText, m_currentTextLength);
        }
        m_label?.SetRaw(Shown);
        m_nextTypingTime = IsTyping ? now + Interval : 0d;
    }

    /// <summary>The length shown after one more step: up to and including the next "]" when the next character is "[",
    /// the rest of the line when no "]" follows, else one more character.</summary>
    public static int NextLength(string text, int shown)
    {
        if (shown >= text.Length)
            return text.Length;
        if (text[shown] != '[')
            return shown + 1;
        int close = text.IndexOf(']', shown + 1);
        return close < 0 ? text.Length : close + 1;
    }
}
