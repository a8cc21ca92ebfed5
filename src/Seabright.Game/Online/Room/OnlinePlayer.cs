using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

/// <summary>
/// A player seated in a room: seat, name, chips, avatar model, user id, league rank, grand-prix points, emblem, and at
/// the extra-event room's tables the point-up item the player has running.
/// </summary>
public sealed class OnlinePlayer
{
    internal int m_number;
    internal string? m_name = "";
    internal long m_Chip;
    internal int m_AvatarId;
    internal int m_UserId;
    internal string? m_rank1 = "";
    internal int m_casinoGpPoint;
    internal int m_emblem;
    internal Seabright.Game.Extra.UserExtraItem m_userExtraItem = new();

    /// <summary>A player from a room message's player object ("num", "nm", "c", "aId", "uid", "r1", "gp", "em", "uei").</summary>
    public OnlinePlayer(IDictionary<string, object?> json)
    {
        m_number = Util.ParseInt(json, TableWire.Keys.Number, 0);
        m_name = Util.ParseString(json, TableWire.Keys.Name);
        m_Chip = Util.ParseLong(json, TableWire.Keys.Chips);
        m_AvatarId = json.ContainsKey(TableWire.Keys.AvatarId)
            ? ModelIdOf(Util.ParseInt(json, TableWire.Keys.AvatarId, 0))
            : 0;
        m_UserId = Util.ParseInt(json, TableWire.Keys.UserId, 0);
        m_rank1 = Util.ParseString(json, TableWire.Keys.Rank);
        m_casinoGpPoint = Util.ParseInt(json, TableWire.Keys.CasinoPoints, 0);
        m_emblem = Util.ParseInt(json, TableWire.Keys.Emblem, 0);
        if (Util.ParseDictionary(json, TableWire.Keys.ExtraItem) is { } item)
            m_userExtraItem.ParseNode(item);
    }

    public OnlinePlayer(int number, string? name, long chip, int avatarId, int userId, string? rank1)
    {
        m_number = number;
        m_name = name;
        m_Chip = chip;
        m_AvatarId = ModelIdOf(avatarId);
        m_UserId = userId;
        m_rank1 = rank1;
    }

    public int number => m_number;

    public string? name => m_name;

    public long chip
    {
        get => m_Chip;
        set => m_Chip = value;
    }

    /// <summary>The avatar's model id (the message's avatar id turned into its model).</summary>
    public int avatarId => m_AvatarId;

    public int userId => m_UserId;

    public string? rank1 => m_rank1;

    public int casinoGpPoint => m_casinoGpPoint;

    public int emblem => m_emblem;

    /// <summary>The item the player has running, as the room last told it (none when it told none).</summary>
    public Seabright.Game.Extra.UserExtraItem userExtraItem => m_userExtraItem;

    public void SetUserExtraItem(Seabright.Game.Extra.UserExtraItem item) => m_userExtraItem = item;

    /// <summary>The players listed under the key, one per object element, in list order.</summary>
    public static List<OnlinePlayer> ParseOnlinePlayers(IDictionary<string, object?> json, string key)
    {
        var players = new List<OnlinePlayer>();
        if (!json.TryGetValue(key, out var value) || value is not IList<object?> list)
            return players;
        foreach (var element in list)
            if (element is IDictionary<string, object?> dic)
                players.Add(new OnlinePlayer(dic));
        return players;
    }

    // The store knows the avatar masters; without them (or for an unknown avatar) the id stands for itself.
    private static int ModelIdOf(int avatarId)
    {
        if (avatarId == 0)
            return 0;
        var model = ServerDataManager.I?.GetAvatarModelId(avatarId) ?? 0;
        return model != 0 ? model : avatarId;
    }
}
