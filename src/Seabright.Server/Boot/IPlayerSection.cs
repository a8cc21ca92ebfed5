using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>A feature's part of the full player answer (init and refresh); register one per feature.</summary>
public interface IPlayerSection
{
    void Write(ApiContext context, JsonObject answer);
}
