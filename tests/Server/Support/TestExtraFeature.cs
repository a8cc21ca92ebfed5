using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Api;

namespace Seabright.Tests.Server.Support;

/// <summary>A test feature whose answer extra rides along when a request asks for it.</summary>
internal sealed class TestExtraFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<IAnswerExtra, Extra>();

    private sealed class Extra : IAnswerExtra
    {
        public void Write(ApiContext context, JsonObject answer)
        {
            if (context.Text("extra") is not null)
                answer["obis"] = new JsonArray(new JsonObject { ["tx"] = "hello", ["sId"] = "1" });
        }
    }
}
