using System.Text;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Relays;

/// <summary>Sits beside a text field and, when the player submits, replaces the characters the game does not accept with "*".</summary>
public sealed class UIInputValidation : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<TextInput>() is { } input)
            input.Submitted += _ => OnSubmit();
    }

    public void OnSubmit()
    {
        if (GetComponent<TextInput>() is { } input)
            input.Value = Validation(input.Value);
    }

    /// <summary>Each disallowed unit, or surrogate pair, becomes one "*"; a lone surrogate is disallowed too.</summary>
    public static string Validation(string source)
    {
        var sb = new StringBuilder(source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
            {
                sb.Append('*');
                i++;
            }
            else if (char.IsSurrogate(c) || IsDisallowed(StringToInt32(c.ToString())))
                sb.Append('*');
            else
                sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The first UTF-16 unit of the text as a number.</summary>
    public static int StringToInt32(string text) => text.Length > 0 ? text[0] : 0;

    private static bool IsDisallowed(int c) =>
        c is '[' or ']'
        || c is >= 0x2150 and <= 0x219F
        || c is >= 0x2460 and <= 0x24EF
        || c is >= 0x2600 and <= 0x2604
        || c is >= 0x2607 and <= 0x265F
        || c is >= 0x3220 and <= 0x324F
        || c is >= 0x3280 and <= 0x33FF;
}
