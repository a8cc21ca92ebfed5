using Seabright.Game.App;

namespace Seabright.Game.Framework.Texts;

/// <summary>Which language rows the tables show: the application root's language, English before the root exists.</summary>
internal static class TextLanguage
{
    public static Language Current => CasinoApp.HasInstance ? CasinoApp.I!.language : Language.English;
}
