using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>The shared catalogue and switches, read from master data in the player's language, with each feature's part.</summary>
[Api("/ajax/user/metadata", Session = SessionRule.Optional)]
internal sealed class MetadataEndpoint(BootMaster master, IEnumerable<IMetadataSection> sections) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = master.Metadata(context.Language);
        foreach (var section in sections)
            section.Write(context, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
