using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>The shared catalogue and switches, read from master data in the player's language.</summary>
[Api("/ajax/user/metadata", Session = SessionRule.Optional)]
internal sealed class MetadataEndpoint(BootMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(ApiAnswer.Ok(master.Metadata(context.Language)));
}
