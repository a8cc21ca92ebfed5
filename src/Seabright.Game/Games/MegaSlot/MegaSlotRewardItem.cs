using Seabright.Engine.Animation;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.MegaSlot;

/// <summary>The prize of an Atlantis bonus, as a reply's "reward" and each "itemList" entry give it.</summary>
public sealed class MegaSlotRewardItem
{
    private Reward.Type m_itemType;
    private int m_itemId;
    private int m_amount = 1;
    private int m_level;
    private int m_rank = 1;

    public Reward.Type itemType => m_itemType;
    public int itemId => m_itemId;
    public int amount => m_amount;
    public int level => m_level;
    public int rank => m_rank;

    /// <summary>Every field from its key, or its default ("amount" and "rank" 1, the rest 0).</summary>
    public MegaSlotRewardItem Parse(IDictionary<string, object?>? dic)
    {
        dic ??= new Dictionary<string, object?>();
        m_itemType = (Reward.Type)Util.ParseInt(dic, "type", 0);
        m_itemId = Util.ParseInt(dic, "itemId", 0);
        m_amount = Util.ParseInt(dic, "amount", 1);
        m_level = Util.ParseInt(dic, "level", 0);
        m_rank = Util.ParseInt(dic, "rank", 1);
        return this;
    }

    public bool Equal(MegaSlotRewardItem item) =>
        item.m_itemType == m_itemType
        && item.m_itemId == m_itemId
        && item.m_amount == m_amount
        && item.m_level == m_level
        && item.m_rank == m_rank;

    /// <summary>The kit's icon of a reward type: the chip, the coin of money, the gem of gold.</summary>
    public static string Icon(Reward.Type type) =>
        type switch
        {
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.Gold => KitIcons.Gem,
            _ => KitIcons.Coin,
        };
}

/// <summary>The tuning of the Atlantis wheel and the reels' start after each pre-notice level.</summary>
public sealed class MegaAnimation
{
    /// <summary>
    /// The wheel's turn: up to <see cref="maxSpeed" /> (degrees a second) over <see cref="maxSpeedTime" /> by
    /// <see cref="maxSpeedCurve" />, held for <see cref="waitTime" />, then down to <see cref="minSpeed" /> over
    /// <see cref="minSpeedTime" />, <see cref="minSpeedCurve" /> giving the share of the drop.
    /// </summary>
    public sealed class RotData
    {
        public float maxSpeed = 720f;
        public float maxSpeedTime = 0.6f;
        public AnimationCurve maxSpeedCurve = AnimationCurve.Through([(0f, 0f), (0.5f, 0.35f), (1f, 1f)]);
        public float waitTime = 0.9f;
        public float minSpeed = 70f;
        public float minSpeedTime = 2.2f;
        public AnimationCurve minSpeedCurve = AnimationCurve.Through([(0f, 0f), (0.35f, 0.7f), (1f, 1f)]);
    }

    private readonly RotData m_RotData = new();

    // The normalized time of each pre-notice level's show at which the reels may start.
    private readonly float[] m_PreSpinEffectStopRate = [0f, 0.6f, 0.7f, 0.8f, 0.85f, 0.9f];

    public RotData rotData => m_RotData;
    public float[] preSpinEffectStopRate => m_PreSpinEffectStopRate;
}
