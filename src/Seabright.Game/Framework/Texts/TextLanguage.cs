using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>Which language rows the tables show: the application root's language; before the root exists, English or what a stand-alone picture of a screen asked for.</summary>
internal static class TextLanguage
{
    public static Language WithoutApp { get; set; } = Language.English;

    public static Language Current => CasinoApp.HasInstance ? CasinoApp.I!.language : WithoutApp;
}
