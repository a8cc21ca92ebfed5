using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>The address of the room socket node: host, full URI and ports to try.</summary>
public sealed class OnlineGameAppInfoModel
{
    internal string m_NodeHost = "";
    internal string m_NodeUri = "";
    internal List<int> m_NodePorts = [];

    public OnlineGameAppInfoModel() { }

    public OnlineGameAppInfoModel(string nodeHost, string nodeUri, List<int> nodePorts) =>
        (m_NodeHost, m_NodeUri, m_NodePorts) = (nodeHost, nodeUri, nodePorts);

    public string NodeHost
    {
        get => m_NodeHost;
        set => m_NodeHost = value;
    }

    public string NodeUri
    {
        get => m_NodeUri;
        set => m_NodeUri = value;
    }

    public List<int> NodePorts
    {
        get => m_NodePorts;
        set => m_NodePorts = value;
    }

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
