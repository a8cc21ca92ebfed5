using System.Text.Json.Nodes;

namespace Seabright.Server.Api;

/// <summary>Adds keys that may ride along with any successful answer (present box changes, ticker lines).</summary>
/// <remarks>Runs inside the request's transaction, after its endpoint; register one in a feature's services.</remarks>
public interface IAnswerExtra
{
    void Write(ApiContext context, JsonObject answer);
}
