using System.Globalization;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Net;

/// <summary>The master record of an item the player can hold, area tickets among them.</summary>
public class CasinoItem : ModelInterface<CasinoItem, int>
{
    public const int kAreaTicketWhite = 1;
    public const int kAreaTicketBlack = 2;
    public const int kAreaTicketRainbow = 3;
    public const int kAreaTicketRed = 51;
    public const int kAreaTicketGreen = 52;
    public const int kAreaTicketBlue = 53;
    public const int kAreaTicketPurple = 54;

    private int m_itemId;
    private string? m_name = "";
    private string? m_detail = "";
    private int m_type;
    private int m_gameId;
    private int m_level;
    private int m_expiredAt = int.MaxValue;

    public int primaryKey => m_itemId;
    public int itemId => m_itemId;
    public string? name => m_name;
    public string? detail => m_detail;
    public int type => m_type;
    public int gameId => m_gameId;
    public int level => m_level;
    public int expiredAt => m_expiredAt;
    public bool isAvailable => m_type == 1;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_itemId = Util.ParseInt(dic, "id", 0);
        m_name = Util.ParseString(dic, "name");
        m_detail = Util.ParseString(dic, "detail");
        m_type = Util.ParseInt(dic, "type", 0);
        m_gameId = Util.ParseInt(dic, "gameId", 0);
        m_level = Util.ParseInt(dic, "level", 0);
        m_expiredAt = Util.ParseInt(dic, "expiredAt", int.MaxValue);
    }

    public OnlineGame.Type GetGameType() => Util.ConvertGameIdToGameType(m_gameId);

    /// <summary>Loads the item's picture from its own bundle; a failed load does not call back.</summary>
    public static void SetItemImage<TAsset>(int itemId, Action<TAsset> callback)
        where TAsset : class => Load("Sprites__CasinoItem__" + Dec(itemId), itemId, callback);

    /// <summary>Loads the item's picture for the event information panel.</summary>
    public static void SetInfomationImage<TAsset>(int itemId, Action<TAsset> callback)
        where TAsset : class => Load("Sprites__Information", itemId, callback);

    // An item the content has drawn no picture for keeps the picture its screen shows already: its bundle is not
    // asked for, as the server would only answer that it has none.
    private static void Load<TAsset>(string path, int itemId, Action<TAsset> callback)
        where TAsset : class
    {
        if (Assets.Manifest.AssetBundleManifestManager.I is { } manifests && !manifests.Contains(path))
            return;
        BundleAssets.LoadAsync<TAsset>(
            path,
            Dec(itemId),
            asset =>
            {
                if (asset is not null)
                    callback(asset);
            },
            static _ => { },
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );
    }

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
