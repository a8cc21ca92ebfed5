using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>The gallery's language switch: each sheet's fresh scene gets the game's helper object with its built-in texts, read in the sheet's language by keyed labels and by <see cref="Util.GetString"/> alike, whatever the sheet before it installed.</summary>
public static class GalleryTexts
{
    public static void Apply(string language)
    {
        TextLanguage.WithoutApp = language == "ja" ? Language.Japanese : Language.English;
        Templates.Scan(typeof(Util).Assembly);
        Templates.Instantiate("Prefabs/Manager/Util");
        Util.SetExternalGameStringList(null);
    }
}
