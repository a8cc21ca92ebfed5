using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>A feature's part of the metadata answer, which may depend on the signed-in player (when there is one).</summary>
public interface IMetadataSection
{
    void Write(ApiContext context, JsonObject answer);
}
