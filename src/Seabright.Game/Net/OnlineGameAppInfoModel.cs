using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>The address of the room socket node: host, full URI and ports to try.</summary>
public sealed class OnlineGameAppInfoModel
{
    public string NodeHost { get; set; } = "";

    public string NodeUri { get; set; } = "";

    public List<int> NodePorts { get; set; } = [];

    /// <summary>A model from "nodeHost", "nodeUri" and "nodePorts", each only when present; an empty model for no answer.</summary>
    public static OnlineGameAppInfoModel ParseResponse(IDictionary<string, object?>? response)
    {
        var model = new OnlineGameAppInfoModel();
        if (response is null)
            return model;
        if (response.ContainsKey("nodeHost"))
            model.NodeHost = Util.ParseString(response, "nodeHost") ?? "";
        if (response.ContainsKey("nodeUri"))
            model.NodeUri = Util.ParseString(response, "nodeUri") ?? "";
        if (response.ContainsKey("nodePorts"))
            model.NodePorts = Util.ParseListInt(response, "nodePorts") ?? [];
        return model;
    }

    /// <summary>No node address is built into this client.</summary>
    public static OnlineGameAppInfoModel? GetDevelopmentInfo(string environment) => null;
}
