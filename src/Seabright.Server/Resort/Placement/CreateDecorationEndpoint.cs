/*
 * Hands the request to DecorationPlacing with buy false, which places an unplaced copy from stock
 * and charges nothing.
 */
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>Places a decoration the player already owns.</summary>
[Api("/ajax/decoration/create", MovesBalance = true)]
internal sealed class CreateDecorationEndpoint(DecorationPlacing placing) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => placing.Handle(context, buy: false);
}
