using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>The gallery's language switch: each sheet starts from the game's built-in texts in its own language, read by keyed labels and by <see cref="Util.GetString"/> alike, whatever the sheet before it installed.</summary>
public static class GalleryTexts
{
    public static void Apply(string language)
    {
        TextLanguage.WithoutApp = language == "ja" ? Language.Japanese : Language.English;
        Util.UseBuiltInTexts(BootTexts.Table);
    }
}
