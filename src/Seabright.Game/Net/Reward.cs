using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Net;

/// <summary>One granted thing: a kind, an item id and a count, read from the server's colon-separated texts in one of three orders.</summary>
public partial class Reward
{
    /// <summary>Whether the reward is a thing with a picture of its own (a building, a decoration, a vehicle, a casino item, an avatar) rather than an amount.</summary>
    public static bool HasOwnPicture(Type type) =>
        type is Type.Building or Type.Decoration or Type.Bus or Type.PlaneFerry or Type.Item or Type.Avatar;

    /// <summary>The kinds of reward.</summary>
    public enum Type
    {
        None = 0,
        Building = 1,
        Decoration = 2,
        Bus = 3,
        PlaneFerry = 4,
        Item = 5,
        Money = 6,
        Chip = 7,
        Experience = 8,
        Gold = 9,
        Avatar = 10,
        ExtraChip = 11,
    }

    public const int TYPE_INDEX = 0;
    public const int AMOUNT_INDEX = 1;
    public const int ID_INDEX = 2;

    private readonly Type m_type;
    private readonly int m_itemId;
    private readonly int m_count;

    public Reward(Type type, int id, int count)
    {
        m_type = type;
        m_itemId = id;
        m_count = count;
    }

    public Type type => m_type;

    public int itemId => m_itemId;

    public int count => m_count;

    /// <summary>Where the names and pictures of catalogue records (buildings, decorations, buses, planes and ferries, casino items, avatars) come from.</summary>
    public static IRewardCatalogue? Catalogue { get; set; }

    /// <summary>The order type:itemId:count, every number strict.</summary>
    public static Reward ParseReward(string text)
    {
        var parts = text.Split(':');
        if (parts.Length < 3)
            throw new FormatException("a reward needs type, item id and count: \"" + text + "\"");
        return new Reward((Type)Strict(parts[0]), Strict(parts[1]), Strict(parts[2]));
    }

    /// <summary>The order type:count:itemId, read leniently; a missing part counts 0.</summary>
    public static Reward ParsePresentReward(string text)
    {
        var parts = text.Split(':');
        int Part(int i) => i < parts.Length ? Util.ConvertInt(parts[i]) : 0;
        return new Reward((Type)Part(TYPE_INDEX), Part(ID_INDEX), Part(AMOUNT_INDEX));
    }

    /// <summary>The order type:count[:itemId], strict, the item id optional.</summary>
    public static Reward ParseLiveRankingReward(string text)
    {
        var parts = text.Split(':');
        if (parts.Length < 2)
            throw new FormatException("a reward needs type and count: \"" + text + "\"");
        return new Reward((Type)Strict(parts[0]), parts.Length > 2 ? Strict(parts[2]) : 0, Strict(parts[1]));
    }

    private static int Strict(string part) =>
        int.Parse(
            part,
            NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture
        );

    public string GetRewardName()
    {
        switch (m_type)
        {
            case Type.Building:
            case Type.Decoration:
            case Type.Bus:
            case Type.PlaneFerry:
                return CurrentCatalogue?.GetName(m_type, m_itemId) ?? "";
            case Type.Item:
                return CurrentCatalogue?.GetName(m_type, m_itemId) is { } item
                    ? string.Format(
                        CultureInfo.InvariantCulture,
                        "{0}{1}{2}",
                        item,
                        Util.GetString("UNIT_KAKERU"),
                        Util.FormatNumber(m_count)
                    )
                    : "";
            case Type.Money:
                return Unit("UNIT_MONEY");
            case Type.Chip:
            case Type.ExtraChip:
                return Unit("UNIT_CHIP");
            case Type.Experience:
                return Unit("UNIT_EXP");
            case Type.Gold:
                return string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}{1}{2}",
                    Util.GetString("UNIT_GOLD"),
                    Util.GetString("UNIT_KAKERU"),
                    Util.FormatNumber(m_count)
                );
            case Type.Avatar:
                return Util.GetStringFormat("AVATAR_NO", m_itemId);
            default:
                return "";
        }
    }

    private string Unit(string key) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", Util.FormatNumber(m_count), Util.GetString(key));

    /// <summary>Passes the reward's picture to the callback, at once or when loaded; null when there is none.</summary>
    public void LoadAsyncRewardImage<TSprite>(Action<TSprite?> callback)
        where TSprite : class
    {
        switch (m_type)
        {
            case Type.Building:
            case Type.Decoration:
            case Type.Bus:
            case Type.PlaneFerry:
            case Type.Item:
            case Type.Avatar:
                if (CurrentCatalogue is { } catalogue && catalogue.Has(m_type, m_itemId))
                    catalogue.LoadImage(m_type, m_itemId, callback);
                else
                    callback(null);
                break;
            case Type.Money:
            case Type.Chip:
            case Type.Experience:
            case Type.Gold:
                callback(
                    BuiltInResources.Load<TSprite>(
                        string.Format(CultureInfo.InvariantCulture, "Sprites/Common/present_{0}", (int)m_type)
                    )
                );
                break;
            case Type.ExtraChip:
                callback(BuiltInResources.Load<TSprite>("Sprites/Common/extraChip"));
                break;
            default:
                callback(null);
                break;
        }
    }

    private static readonly IRewardCatalogue s_storeCatalogue = new StoreRewardCatalogue();

    /// <summary>The registered catalogue, or the one over the scene's server-data store; none without a store.</summary>
    public static IRewardCatalogue? CurrentCatalogue =>
        Catalogue ?? (ServerDataManager.I is not null ? s_storeCatalogue : null);
}
