using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>Buys a decoration with money or gold and places it.</summary>
[Api("/ajax/decoration/buy", MovesBalance = true)]
internal sealed class BuyDecorationEndpoint(DecorationPlacing placing) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => placing.Handle(context, buy: true);
}
