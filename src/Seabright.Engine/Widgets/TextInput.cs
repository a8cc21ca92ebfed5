using System.Globalization;
using System.Text;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>A field the player types into: shows default text while empty, masks passwords, moves on with Tab, pastes, and raises change and submit events.</summary>
public class TextInput : Component, IPointerHandler, ITextTarget
{
    private string m_value = "";

    [Transient]
    private bool m_selected;

    private Label? m_label;
    private string m_defaultText = "";

    /// <summary>The label that shows the value.</summary>
    public Label? Label
    {
        get => m_label;
        set
        {
            m_label = value;
            Refresh();
        }
    }

    /// <summary>Shown, in <see cref="DefaultColor"/>, while the value is empty and the field is not selected.</summary>
    public string DefaultText
    {
        get => m_defaultText;
        set
        {
            m_defaultText = value ?? "";
            Refresh();
        }
    }

    public Color DefaultColor { get; set; } = new(0.55f, 0.6f, 0.66f);

    public Color TextColor { get; set; } = Color.Black;

    public bool IsPassword { get; set; }

    public char MaskCharacter { get; set; } = '•';

    /// <summary>Most characters kept, counted as a reader counts them (a letter with its marks is one); 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>
    /// A rule the whole value must keep besides <see cref="MaxLength"/>, or none. A typed or pasted character that would
    /// break either is refused, and <see cref="Refused"/> tells the screen so that it can show why.
    /// </summary>
    public Func<string, bool>? Accepts { get; set; }

    /// <summary>Raised when a typed or pasted character was turned away because the field is full.</summary>
    public event Action? Refused;

    public InputValidation Validation { get; set; }

    /// <summary>The field that Tab selects next.</summary>
    public TextInput? Next { get; set; }

    public event Action<string>? Changed;

    public event Action<string>? Submitted;

    public bool IsSelected => m_selected;

    public string Value
    {
        get => m_value;
        set
        {
            value = Filter(value ?? "");
            if (m_value == value)
                return;
            m_value = value;
            Refresh();
            Changed?.Invoke(value);
        }
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<HitBox>() is null)
            GameObject.AddComponent<HitBox>();
    }

    protected internal override void OnEnable() => Refresh();

    /// <summary>Selects this field, taking the keyboard.</summary>
    public void Select() => WidgetEvents.Selected = this;

    public void OnPointerDown(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e) { }

    public void OnClick(PointerEvent e) => Select();

    public void OnSelected(bool selected)
    {
        m_selected = selected;
        Refresh();
    }

    public void OnTextFrame(IWidgetInput input)
    {
        string value = m_value;
        if (input.KeyPressed(WidgetKey.Backspace) && value.Length > 0)
            value = value[..^(char.IsLowSurrogate(value[^1]) && value.Length > 1 ? 2 : 1)];
        bool refused = false;
        if (input.TypedText.Length > 0)
            value = Append(value, input.TypedText, ref refused);
        if (input.KeyPressed(WidgetKey.Paste))
            value = Append(value, input.Clipboard.Replace("\r", "").Replace("\n", " "), ref refused);
        Value = value;
        if (refused)
            Refused?.Invoke();
        if (input.KeyPressed(WidgetKey.Enter))
            Submitted?.Invoke(m_value);
        if (input.KeyPressed(WidgetKey.Tab) && Next is { } next && next.IsActiveAndEnabled)
            next.Select();
        else if (input.KeyPressed(WidgetKey.Escape))
            WidgetEvents.Selected = null;
        if (m_selected)
            Refresh();
    }

    private string Filter(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
        {
            if (char.IsControl(ch))
                continue;
            if (Validation == InputValidation.Integer && !(char.IsAsciiDigit(ch) || (ch == '-' && sb.Length == 0)))
                continue;
            if (Validation == InputValidation.Alphanumeric && !char.IsAsciiLetterOrDigit(ch))
                continue;
            sb.Append(ch);
        }
        var r = sb.ToString();
        if (Keeps(r))
            return r;
        // A value set from code that breaks the rule keeps its longest whole-character start that keeps it.
        var kept = "";
        bool cut = false;
        return Append(kept, r, ref cut);
    }

    private bool Keeps(string value) =>
        (MaxLength <= 0 || new StringInfo(value).LengthInTextElements <= MaxLength) && (Accepts?.Invoke(value) ?? true);

    /// <summary>Adds text a whole character at a time while the value keeps the rules; sets <paramref name="refused"/> at the first that would not.</summary>
    private string Append(string value, string text, ref bool refused)
    {
        var characters = StringInfo.GetTextElementEnumerator(text);
        while (characters.MoveNext())
        {
            var next = value + characters.GetTextElement();
            if (!Keeps(next))
            {
                refused = true;
                break;
            }
            value = next;
        }
        return value;
    }

    /// <summary>What the label shows now: the value, its mask, or the default text, with a caret while selected.</summary>
    public string DisplayText
    {
        get
        {
            if (m_value.Length == 0 && !m_selected)
                return DefaultText;
            var shown = IsPassword ? new string(MaskCharacter, m_value.Length) : m_value;
            bool caret = m_selected && ((long)(Time.RealNow * 2.0) % 2 == 0);
            return shown + (caret ? "|" : "");
        }
    }

    protected virtual void Refresh()
    {
        if (Label is null || !Label.IsAlive)
            return;
        // Typed text is shown as typed: brackets from the player are not markup.
        Label.Markup = false;
        Label.Color = m_value.Length == 0 && !m_selected ? DefaultColor : TextColor;
        Label.Text = DisplayText;
    }
}
