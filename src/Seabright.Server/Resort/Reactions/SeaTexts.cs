using Seabright.Server.Api;

namespace Seabright.Server.Resort.Reactions;

/// <summary>The refusals of the sea's requests, in the player's language.</summary>
internal static class SeaTexts
{
    public static ApiAnswer Refuse(ApiContext context, string en, string ja) =>
        ApiAnswer.Refuse(context.Language == "ja" ? ja : en);

    public static ApiAnswer NoPlayer(ApiContext context) =>
        Refuse(context, "That player could not be found.", "そのプレイヤーは見つかりません。");
}
