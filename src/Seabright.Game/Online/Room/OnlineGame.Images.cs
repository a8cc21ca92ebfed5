using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Online.Room;

// Names, texts and pictures of a game by its type, the server's time windows and the record's parameters.
public partial class OnlineGame
{
    public const string MachineImageLabel = "Sprites__Machine";

    // The hall's rooms and statues, which are no table game: a table's pictures are its descriptor's.
    private static readonly Dictionary<Type, (string Machine, string Title)> s_images = new()
    {
        [Type.FriendRoom] = ("icon_friend", "moji_friend"),
        [Type.FriendRoomJoin] = ("icon_friend_join", "moji_friend"),
        [Type.StatueGold] = ("machine_vip", "moji_vip_no1"),
        [Type.StatueSilver] = ("machine_vip", "moji_vip_no2"),
        [Type.StatueBronze] = ("machine_vip", "moji_vip_no3"),
        [Type.Vip] = ("machine_vip", "moji_vip"),
    };

    public int GetEvent() => m_event;

    public int GetSlotValue() => m_slotValue;

    public void SetType(Type type) => m_type = type;

    /// <summary>Whether the game may be entered now, by the server's clock.</summary>
    public bool IsValidateTime() => IsValidTime((int)(ServerDataManager.I?.serverNow ?? 0));

    /// <summary>A game-specific parameter; a miss gives false and a fresh empty value, never null.</summary>
    public bool TryGetParam(string key, out object value)
    {
        if (m_parameters.TryGetValue(key, out var found) && found is not null)
        {
            value = found;
            return true;
        }
        value = new object();
        return false;
    }

    public static string GetGameTypeToString(Type type) =>
        Util.GetString("ONLINE_GAME_TYPE_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string GetGameTypeToString(Type type, RoomLevel roomLevel) =>
        roomLevel == RoomLevel.None
            ? GetGameTypeToString(type)
            // The joining of name and stakes is a text of its own: English puts a space before the bracket.
            : Util.GetStringFormat(
                "ONLINE_GAME_NAME_ROOMLEVEL",
                GetGameTypeToString(type),
                Util.GetString(
                    "ONLINE_GAME_ROOMLEVEL_"
                        + ((int)roomLevel).ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
            );

    // A described game's pictures are its descriptor's; the hall's rooms and statues are listed above.
    private static (string Machine, string Title)? Pictures(Type type) =>
        Games.TableGames.Of(type)?.Pictures ?? (s_images.TryGetValue(type, out var names) ? names : null);

    public static string GetGameImageAssetName(Type type) => Pictures(type)?.Machine ?? "";

    public static string GetGameTextImageAssetName(Type type) => Pictures(type)?.Title ?? "";

    /// <summary>The machine picture from the loaded machine bundle, "_extra" for the extra-event games; null for a type without one.</summary>
    public static SpriteFrame? GetGameImage(Type type, int eventType)
    {
        var name = GetGameImageAssetName(type);
        if (name.Length == 0)
            return null;
        return BundleAssets.Get<SpriteFrame>(MachineImageLabel, eventType == EVENT_TYPE_EXTRA ? name + "_extra" : name);
    }

    /// <summary>The title picture, "_extra" for extra-event games and "_event" for event rooms.</summary>
    public static SpriteFrame? GetGameTextImage(Type type, int eventType)
    {
        var name = GetGameTextImageAssetName(type);
        if (name.Length == 0)
            return null;
        var suffix = eventType switch
        {
            EVENT_TYPE_EXTRA => "_extra",
            EVENT_TYPE_COLLABO => "_event",
            _ => "",
        };
        return BundleAssets.Get<SpriteFrame>(MachineImageLabel, name + suffix);
    }

    public static void LoadGameImage(Type type, Action<SpriteFrame> callback) =>
        LoadGameImage(type, MachineImageLabel, callback);

    public static void LoadGameImage(Type type, string label, Action<SpriteFrame> callback)
    {
        var name = GetGameImageAssetName(type);
        if (name.Length > 0)
            BundleAssets.LoadAsync(label, name, callback, _ => { }, false, PosType.TAIL, false, false);
    }

    public static void LoadGameTextImage(Type type, Action<SpriteFrame> callback)
    {
        var name = GetGameTextImageAssetName(type);
        if (name.Length > 0)
            BundleAssets.LoadAsync(MachineImageLabel, name, callback, _ => { }, false, PosType.TAIL, false, false);
    }

    public static SpriteFrame? GetGameIconLarge(Type type) => null;
}
