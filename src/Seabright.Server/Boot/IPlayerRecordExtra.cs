using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>A feature's keys in the player record ("my"), such as the resort's builder count.</summary>
public interface IPlayerRecordExtra
{
    void WriteRecord(ApiContext context, JsonObject my);
}
