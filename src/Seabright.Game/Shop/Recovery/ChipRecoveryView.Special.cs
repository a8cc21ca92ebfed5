using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Recovery;

// The advertising roulette on the same wheel.
public partial class ChipRecoveryView
{
    /// <summary>The wheel's camera over another screen: over its interface and results, under the common popups.</summary>
    public const float OverScreenDepth = 17f;

    public KitLabel? m_titleLabel;
    public KitLabel? m_totalCaption;
    public AtlasSprite? m_resultItemSprite;
    public KitLabel? m_lineLabel;

    /// <summary>The advertising roulette's words beside the wheel.</summary>
    public Engine.Scene.GameObject? m_lineRoot;

    /// <summary>The segment icons, by segment.</summary>
    public AtlasSprite?[] m_pieceIcons => [.. m_RateDataList.Select(r => r.ItemIcon)];

    /// <summary>
    /// The special roulette on the same wheel: its items in the server's order, each with the picture of its kind, its
    /// line beside the wheel, and the pointer stopping on the item won.
    /// </summary>
    public void ShowSpecial(SpecialRouletteResultModel model, Action? onSpinComplete)
    {
        ArgumentNullException.ThrowIfNull(model);
        PrepareOnce();
        // Over another screen's interface rather than on a screen of its own.
        if (m_WdgtCamera2d is { } camera)
            camera.Depth = OverScreenDepth;
        Init();
        for (int i = 0; i < m_RateDataList.Count; i++)
        {
            var rate = m_RateDataList[i];
            var item = i < model.RouletteItems.Count ? model.RouletteItems[i] : null;
            // The item won is found by its place: its kind and amount mark the segment, as a recovery's chips do.
            rate.Chips = item is null ? -1 : SpecialKey(item.ItemType, item.Amount);
            rate.ItemType = item?.ItemType ?? default;
            if (rate.ChipsLabel is { } label)
            {
                label.SetRaw(item is null ? "" : Util.FormatNumber(item.Amount));
                label.GameObject.SetActive(item is not null);
            }
            if (rate.ItemIcon is { } icon && item is not null)
                icon.SpriteName = GetItemIconSprite(item.ItemType);
        }
        var won = model.RouletteResult;
        int key = SpecialKey(won.ItemType, won.Amount);
        m_RoundIndex = 0;
        m_RecoveryResult = new RecoveryResult(0, new Dictionary<string, object?> { ["result"] = (long)key });
        m_OnSpinComplete = onSpinComplete;
        m_preChipRecoveryEffectFunc = null;
        SetResult(won.Amount);
        m_titleLabel?.SetKey("AD_ROULETTE_POPUP_TITLE");
        m_totalCaption?.SetKey("AD_ROULETTE_WON");
        if (m_resultItemSprite is not null)
            m_resultItemSprite.SpriteName = GetItemIconSprite(won.ItemType);
        m_lineRoot?.SetActive(true);
        m_lineLabel?.SetKey("AD_ROULETTE_LINE");
        GameObject.SetActive(true);
        StartRoutine(_Show(null));
    }

    /// <summary>The picture of a special roulette item's kind: coins, gems, else chips.</summary>
    public static string GetItemIconSprite(Reward.Type type) =>
        type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Gold => KitIcons.Gem,
            _ => KitIcons.Chip,
        };

    private static int SpecialKey(Reward.Type type, int amount) =>
        (int)type * 10_000_000 + Math.Clamp(amount, 0, 9_999_999);
}
