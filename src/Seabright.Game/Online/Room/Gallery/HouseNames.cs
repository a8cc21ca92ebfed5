using Seabright.Engine.Gallery;

namespace Seabright.Game.Online.Room.Gallery;

/// <summary>
/// The house players of the sheets, named as the server names them to a game of the sheet's language (the server's
/// lists hold both forms); any other name is a person's and stays as typed.
/// </summary>
internal static class HouseNames
{
    private static readonly Dictionary<string, string> s_japanese = new(StringComparer.Ordinal)
    {
        ["Marcus"] = "マーカス",
        ["Elise"] = "エリーズ",
        ["Rowan"] = "ローワン",
        ["Tunde"] = "トゥンデ",
        ["Priya"] = "プリヤ",
        ["Hugo"] = "ヒューゴ",
        ["Mei"] = "メイ",
        ["Sol"] = "ソル",
        ["Ines"] = "イネス",
        ["Kofi"] = "コフィ",
        ["Nora"] = "ノーラ",
        ["Bram"] = "ブラム",
    };

    public static string In(GalleryContext ctx, string name) =>
        ctx.Language == "ja" && s_japanese.TryGetValue(name, out var japanese) ? japanese : name;
}
