using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Text;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Story;

namespace Seabright.Game.Framework;

// Localized texts: every visible text is looked up by key, the external table first, then the built-in one;
// a key that neither holds is shown as itself.
public sealed partial class Util
{
    public static string GetString(string key) => FindString(key) ?? key;

    /// <summary>The text of a key with its line breaks made, or null when neither table holds it.</summary>
    public static string? FindString(string key)
    {
        string? text = null;
        if (s_externalGameStringList is not null && s_externalGameStringList.map.TryGetValue(key, out var ext))
            text = ext;
        else if (s_staticGameStringList is not null && s_staticGameStringList.map.TryGetValue(key, out var own))
            text = own;
        return text is null ? null : ReplaceNewLine(text);
    }

    /// <summary>The text of the key used as a composite format; a placeholder beyond the values given raises a format error.</summary>
    public static string GetStringFormat(string key, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, GetString(key), values);

    /// <summary>Turns the two characters backslash and n into a line feed, and "[&amp;#44;]" into a comma.</summary>
    public static string ReplaceNewLine(string text) =>
        text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("[&#44;]", ",", StringComparison.Ordinal);

    /// <summary>The error text with the code as at least eight digits in place of {0}.</summary>
    public static string GetErrorCodeString(int errorCode, string errorString) =>
        string.Format(
            CultureInfo.InvariantCulture,
            errorString,
            errorCode.ToString("D8", CultureInfo.InvariantCulture)
        );

    public static string? GetEventString(string key) =>
        s_staticEventStringList is not null && s_staticEventStringList.map.TryGetValue(key, out var v)
            ? ReplaceNewLine(v)
            : null;

    public static List<TutorialAction>? GetTutorialData(string key) =>
        s_staticTutorialList is not null && s_staticTutorialList.map.TryGetValue(key, out var v) ? v : null;

    /// <summary>The tutorial line as stored, without line-break replacement.</summary>
    public static string? GetTutorialString(string key) =>
        s_staticTutorialStringList is not null && s_staticTutorialStringList.map.TryGetValue(key, out var v)
            ? v.text
            : null;

    public static SecretaryCharaView.AnimationKind GetTutorialAnimationKind(string key) =>
        s_staticTutorialStringList is not null && s_staticTutorialStringList.map.TryGetValue(key, out var v)
            ? v.animationKind
            : SecretaryCharaView.AnimationKind.StandLoop;

    public static string? GetSecretaryString(string key) =>
        s_staticSecretaryStringList is not null && s_staticSecretaryStringList.map.TryGetValue(key, out var v)
            ? ReplaceNewLine(v.text)
            : null;

    public static SecretaryCharaView.AnimationKind GetSecretaryAnimationKind(string key) =>
        s_staticSecretaryStringList is not null && s_staticSecretaryStringList.map.TryGetValue(key, out var v)
            ? v.animationKind
            : SecretaryCharaView.AnimationKind.StandLoop;

    public static SecretaryStringList? secretaryStringList => s_staticSecretaryStringList;

    /// <summary>The character talk line as stored, without line-break replacement.</summary>
    public static string? GetCharaTalkString(string key) =>
        s_staticCharaTalkStringList is not null && s_staticCharaTalkStringList.map.TryGetValue(key, out var v)
            ? v
            : null;

    /// <summary>Installs the external table; keyed labels look their texts up again.</summary>
    public static void SetExternalGameStringList(GameStringList? list)
    {
        s_externalGameStringList = list;
        Localization.Source = StringTableSource.Instance;
    }

    public static void SetEventStringList(EventStringList? list) => s_staticEventStringList = list;

    public static void SetupTutorialData(TutorialList? list) => s_staticTutorialList = list;

    public static void SetupTutorialStringData(TutorialStringList? list) => s_staticTutorialStringList = list;

    public static Color fontColorBrown => m_staticFontColorBrown;

    public static Color fontColorMoney => m_staticFontColorMoney;

    /// <summary>The character talk table, handed to the resort's visitors.</summary>
    public static CharaTalkList? GetCharaTalkList() => s_staticCharaTalkList;
}
