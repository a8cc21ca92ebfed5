/*
 * Holds one building type as the server's master table describes it, together with the lookups
 * that turn its numbers into pictures, accepted grounds and reward values. A row enters through
 * Parse, which overwrites the object in place and ends by calling SetMaxRewardParam, since the
 * reward depends on fields read just before. The per-level numbers stay as a raw string list, and
 * the nested CollectParams and HotelInfo readers interpret such lists by position. Partition
 * compares widthKind with its slots, and GoldUtil uses goldRate to price a skipped construction.
 */
using System.Globalization;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Model;

/// <summary>A building type of the master table: name, category, grounds, costs, level parameters and max-level reward.</summary>
public class Building : ModelInterface<Building, int>
{
    /// <summary>The building categories; offices exist for 1 to 5.</summary>
    public enum Category
    {
        /// <summary>
        /// Parse casts the server's number straight to this enum and LoadCategorySprite puts the
        /// number in a file name, so the values must not be renumbered. A row without a category
        /// gives 0, which is none of these members, not even None.
        /// </summary>
        Hotel = 1,
        Casino = 2,
        Shop = 3,
        Food = 4,
        Leisure = 5,
        Skill = 6,
        None = 7,
    }

    /// <summary>The ground a plot offers and a building accepts.</summary>
    public enum PosType
    {
        Ground = 1,
        Beach = 2,
        Sea = 3,
        Boatslip = 4,
        SeaMove = 6,
        InSea = 7,
        Air = 8,
    }

    /// <summary>The footprint of a slot and of a building.</summary>
    public enum WidthKind
    {
        /// <summary>
        /// The numbers must rise with the width, because Partition.IsExistWidth compares them with
        /// &gt;=. The names matter too: Partition.GetPosTypeSpritePath appends "Large" or "Huge" to
        /// a sprite path, so renaming a member changes which picture is asked for.
        /// </summary>
        Middle = 1,
        Large = 2,
        Huge = 3,
    }

    /// <summary>The collection parameters of one level: hourly income, guests counted, stored seconds and experience factor.</summary>
    public sealed class CollectParams(int hourly, int maxGuest, int maxSeconds, float expScale)
    {
        /// <summary>
        /// The four values stand in the order of entries 0 to 3 of the parameter list; Parse
        /// ignores any further entries.
        /// </summary>
        private readonly int m_hourly = hourly;
        private readonly int m_maxGuest = maxGuest;
        private readonly int m_maxSeconds = maxSeconds;
        private readonly float m_expScale = expScale;

        public int hourly => m_hourly;
        public int maxGuest => m_maxGuest;
        public int maxSeconds => m_maxSeconds;
        public float expScale => m_expScale;

        /// <summary>The most money the building can hold at full guests, by the income rule the server pays by.</summary>
        public int max => Seabright.Rules.Resort.BuildingIncome.Max(hourly, maxGuest, maxSeconds);

        /// <summary>The parameters of a level-parameter list, or null when it has fewer than four entries.</summary>
        public static CollectParams? Parse(IReadOnlyList<string?>? parameters) =>
            parameters is not { Count: >= 4 }
                ? null
                : new CollectParams(
                    Util.ConvertInt(parameters[0]),
                    Util.ConvertInt(parameters[1]),
                    Util.ConvertInt(parameters[2]),
                    Util.ConvertFloat(parameters[3])
                );
    }

    /// <summary>The guests a hotel level takes in: entry 0 of its level parameters.</summary>
    public sealed class HotelInfo(int maxGuestCount)
    {
        private readonly int m_maxGuestCount = maxGuestCount;

        public int maxGuestCount => m_maxGuestCount;

        /// <summary>
        /// Gives null for a null or empty list. Entry 0 is a guest count here but the hourly income
        /// in CollectParams.Parse, so the caller has to choose the reader that suits the building.
        /// </summary>
        public static HotelInfo? Parse(IReadOnlyList<string?>? levelParameters) =>
            levelParameters is { Count: > 0 } p ? new HotelInfo(Util.ConvertInt(p[0])) : null;
    }

    /// <summary>
    /// Also bounds the reward search in SetMaxRewardParam: keys "1" to "5" are looked up, and an
    /// entry under "6" would be ignored.
    /// </summary>
    public const int kMaxLevel = 5;
    /// <summary>
    /// Equals the number of categories from Hotel to Skill, with None left out.
    /// </summary>
    public const int CATEGORY_NUM = 6;
    /// <summary>
    /// Seconds of waiting that one gold covers. GoldUtil.ExchangeFromSecondToGold divides by it and
    /// rounds up, so 240 seconds cost 1 gold and 241 cost 2.
    /// </summary>
    public const int GOLD_RATE_DEFAULT = 240;

    private int m_id;
    private string? m_name;
    private int m_eventFlag;
    private Category m_category;
    private List<PosType>? m_posTypes;
    /// <summary>
    /// The initial value lasts until Parse runs; a row without "width" then stores 0, which ranks
    /// below Middle and so passes the width test of every plot.
    /// </summary>
    private WidthKind m_widthKind = WidthKind.Middle;
    private int m_requiredUserLevel;
    private int m_buildCost;
    private int m_buildTime;
    private List<string?>? m_levelParameters;
    private int m_rarity;
    private List<string?>? m_maxLevelParameters;
    /// <summary>
    /// Read from the row first, then replaced by SetMaxRewardParam when the chosen reward is itself
    /// an avatar.
    /// </summary>
    private int m_maxLevelAvatarId;
    private IDictionary<string, object?>? m_rewards;
    /// <summary>
    /// These four reward values have no keys of their own in the row; SetMaxRewardParam derives
    /// them from the rewards dictionary or the avatar id.
    /// </summary>
    private int m_maxRewardType;
    private int m_maxRewardItemId;
    private int m_maxRewardCount;
    private int m_maxRewardItemLv;
    private int m_count;
    private int m_amount;
    private SaleType m_saleType = SaleType.Shop;
    private CasinoReward.CasinoRewardType m_casinoRewardType;
    private int m_goldRate = GOLD_RATE_DEFAULT;

    public int id => m_id;
    public int primaryKey => m_id;
    public string? name => m_name;
    public int eventFlag => m_eventFlag;
    public Category category => m_category;
    public IReadOnlyList<PosType>? posTypes => m_posTypes;
    public WidthKind widthKind => m_widthKind;
    public int requiredUserLevel => m_requiredUserLevel;
    public int buildCost => m_buildCost;
    public int buildTime => m_buildTime;
    public IReadOnlyList<string?>? levelParameters => m_levelParameters;
    public int rarity => m_rarity;
    public IReadOnlyList<string?>? maxLevelParameters => m_maxLevelParameters;
    public int maxLevelAvatarId => m_maxLevelAvatarId;
    public IDictionary<string, object?>? rewards => m_rewards;
    public int maxRewardType => m_maxRewardType;
    public int maxRewardItemId => m_maxRewardItemId;
    public int maxRewardCount => m_maxRewardCount;
    public int maxRewardItemLv => m_maxRewardItemLv;
    public int count => m_count;
    public int amount => m_amount;
    public SaleType saleType => m_saleType;
    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;
    public int goldRate => m_goldRate;

    /// <summary>Attraction value of the building kind: entry 6 of its level parameters.</summary>
    public int attractGuest => m_levelParameters is { Count: > 6 } p ? Util.ConvertInt(p[6]) : 0;

    /// <summary>
    /// A building whose row had no list of grounds accepts none, so a null list answers false.
    /// </summary>
    public bool ContainsPosType(PosType posType) => m_posTypes?.Contains(posType) ?? false;

    /// <summary>Loads the building's shop picture (the id followed by "01") and hands it over when it arrives.</summary>
    public void LoadAsyncImage(ResourceImage.LoadedDelegate callback) =>
        ResourceImage.LoadAsyncImage(
            PartialAssetBundleLabel.Sprites__BuildingLearge__.ToString(),
            string.Format(CultureInfo.InvariantCulture, "{0}01", m_id),
            callback
        );

    /// <summary>
    /// The file name ends in the category's number, so a casino loads "Sprites/Common/s_icon_2".
    /// </summary>
    public SpriteFrame? LoadCategorySprite() =>
        BuiltInResources.Load<SpriteFrame>(
            string.Format(CultureInfo.InvariantCulture, "Sprites/Common/s_icon_{0}", (int)m_category)
        );

    /// <summary>The digits of the grounds the building takes, in list order: 1 ground, 2 beach, 3 sea.</summary>
    public string positionDigits
    {
        get
        {
            // Kinds other than these three add nothing. List order is kept, so ground then beach
            // gives "12" while beach then ground gives "21", and LoadPositionSprite asks for a
            // different file for each.
            var digits = new System.Text.StringBuilder();
            foreach (var t in m_posTypes ?? [])
                digits.Append(
                    t switch
                    {
                        PosType.Ground => "1",
                        PosType.Beach => "2",
                        PosType.Sea => "3",
                        _ => "",
                    }
                );
            return digits.ToString();
        }
    }

    public SpriteFrame? LoadPositionSprite() =>
        BuiltInResources.Load<SpriteFrame>("Sprites/Resort/PosTypeIcon/" + positionDigits);

    /// <summary>
    /// Reads the key from a raw row without parsing the rest. It must use the same field and
    /// default as Parse, or the key found here would differ from primaryKey afterwards.
    /// </summary>
    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        // The name is the one field whose absence is an error; the others fall back to a default.
        // A value that is present but not a string passes and leaves the name null. The id has
        // already been overwritten when this throws.
        if (!dic.TryGetValue("nm", out var nm))
            throw new KeyNotFoundException("a building needs \"nm\"");
        m_name = nm as string;
        m_eventFlag = Util.ParseInt(dic, "event", 0);
        m_category = (Category)Util.ParseInt(dic, "cat", 0);
        // A missing or non-list value becomes null instead of an empty list; positionDigits and
        // ContainsPosType both accept that.
        m_posTypes =
            dic.TryGetValue("posTypes", out var pt)
            && pt is System.Collections.IList and not System.Collections.IDictionary
                ? Util.ConvertListInt(pt)!.Select(t => (PosType)t).ToList()
                : null;
        m_widthKind = (WidthKind)Util.ParseInt(dic, "width", 0);
        m_requiredUserLevel = Util.ParseInt(dic, "reqULv", 0);
        m_buildCost = Util.ParseInt(dic, "cost", 0);
        m_buildTime = Util.ParseInt(dic, "time", 0);
        m_levelParameters = Util.ParseListString(dic, "lvParams");
        m_rarity = Util.ParseInt(dic, "rare", 0);
        m_maxLevelParameters = Util.ParseListString(dic, "maxLvParams");
        m_maxLevelAvatarId = Util.ParseInt(dic, "maxLvAvatar", 0);
        m_rewards = Util.ParseDictionary(dic, "rewards");
        m_count = Util.ParseInt(dic, "cnt", 0);
        m_amount = Util.ParseInt(dic, "am", 0);
        m_saleType = (SaleType)Util.ParseInt(dic, "sT", 0);
        m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0);
        var goldRate = Util.ParseInt(dic, "goldRate", 0);
        // Zero, negative and missing rates all become 240, so the construction price in GoldUtil
        // gets a positive rate from any parsed building.
        m_goldRate = goldRate > 0 ? goldRate : GOLD_RATE_DEFAULT;
        // Has to come after both the rewards and the avatar id are read, because it searches the
        // first and falls back to the second.
        SetMaxRewardParam(m_rewards);
    }

    /// <summary>Takes the reward of the lowest-numbered max-level entry that names one, or the max-level avatar.</summary>
    public void SetMaxRewardParam(IDictionary<string, object?>? dicReward)
    {
        if (dicReward is { Count: > 0 })
        {
            // Levels are tried upwards and the first usable one wins. If "1" is missing, "2" has
            // two parts and "3" has three, the reward of level 3 is taken.
            for (int k = 1; k <= kMaxLevel; k++)
            {
                if (!dicReward.TryGetValue(k.ToString(System.Globalization.CultureInfo.InvariantCulture), out var v))
                    continue;
                var parts = Util.ConvertString(v).Split(':');
                if (parts.Length < 3)
                    continue;
                // The parts are type, count, item id and an optional level, with the count before
                // the id: a text ending in ":5:1200" means 5 of item 1200.
                m_maxRewardType = Util.ConvertInt(parts[0]);
                m_maxRewardCount = Util.ConvertInt(parts[1]);
                m_maxRewardItemId = Util.ConvertInt(parts[2]);
                // The fourth part is read for building rewards alone; for other types the level
                // field is left as it was.
                if (m_maxRewardType == (int)Reward.Type.Building && parts.Length > 3)
                    m_maxRewardItemLv = Util.ConvertInt(parts[3]);
                // Keeps maxLevelAvatarId in step with the reward, overriding the id that came from
                // "maxLvAvatar".
                if (m_maxRewardType == (int)Reward.Type.Avatar)
                    m_maxLevelAvatarId = m_maxRewardItemId;
                // Leaves before the fallback below, which would otherwise replace the reward just
                // found.
                return;
            }
        }
        // Reached when no level had a usable entry. An avatar id of 1 or more becomes a reward of
        // one avatar at level 1; with a lower id the reward fields are not touched.
        if (m_maxLevelAvatarId >= 1)
            (m_maxRewardType, m_maxRewardItemId, m_maxRewardCount, m_maxRewardItemLv) = (
                (int)Reward.Type.Avatar,
                m_maxLevelAvatarId,
                1,
                1
            );
    }
}
