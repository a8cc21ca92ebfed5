using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A label that shows the words for a text key in the player's language, looking them up again when the language changes.</summary>
public class KitLabel : Label
{
    private string? m_key;
    private object[] m_args = [];

    [Transient]
    private int m_version = -1;

    /// <summary>The text key; null when the label shows raw text such as a number or a name.</summary>
    public string? Key
    {
        get => m_key;
        set => SetKey(value);
    }

    /// <summary>Shows the words for a key, with "{0}" places filled from the arguments.</summary>
    public void SetKey(string? key, params object[] args)
    {
        m_key = key;
        m_args = args;
        m_version = -1;
        Refresh();
    }

    /// <summary>Shows text as given, with no lookup.</summary>
    public void SetRaw(string text)
    {
        m_key = null;
        Text = text;
    }

    /// <summary>Shows characters as given, with no lookup; a string is made of them only when they differ from the text shown.</summary>
    public void SetRaw(ReadOnlySpan<char> text)
    {
        m_key = null;
        SetText(text);
    }

    /// <summary>Shows an amount with its thousands separated (<see cref="Kit.Number"/>), making its words only when the amount shown changes.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[32];
        // "N0" writes an integer as "#,0" does; the custom format allocated for the longest amounts.
        value.TryFormat(digits, out int written, "N0", System.Globalization.CultureInfo.InvariantCulture);
        SetRaw(digits[..written]);
    }

    private void Refresh()
    {
        if (m_key is null)
            return;
        m_version = Localization.Version;
        Text = Localization.Resolve(m_key, m_args);
    }

    // A copy of a template made while another language was in use shows its words from the first frame it is drawn,
    // also when it is made and shown after this frame's late pass.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_key is not null && m_version != Localization.Version)
            Refresh();
    }

    protected override void OnLateFrame()
    {
        if (m_key is not null && m_version != Localization.Version)
            Refresh();
    }
}
