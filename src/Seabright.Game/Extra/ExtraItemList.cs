using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>The room's item list, which both item shops ask of the server as they open.</summary>
internal static class ExtraItemList
{
    public static void Request(HttpAuthSuccessCallback onList) =>
        NetworkManager.I?.Post(
            "/ajax/extrachip/getitemlist",
            null,
            null,
            onList,
            (_, _) => { },
            RequestOptions.NONE,
            1f
        );

    /// <summary>The reply's items into the store; the words for an item the shop cannot sell, when it sends them.</summary>
    public static string? Read(IDictionary<string, object?> res)
    {
        if (res.ContainsKey("list"))
            ServerDataManager.I?.ParseExtraItems(res, "list");
        return Util.ParseString(res, "cantMsg");
    }
}
