/*
 * Turns the server's reply to a spin into a typed result that the controller and the wheel read.
 * The dictionary overload parses the board, the won item and the event item ids, then hands them
 * to the plain overload, which stores the lists as given. Missing parts become empty lists or a
 * None item, which the controller checks before it shows a wheel.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Shop;

/// <summary>One spin of the special roulette: the wheel's segments in the server's order, the one won, and the event items granted besides.</summary>
public sealed class SpecialRouletteResultModel
{
    public List<SpecialRouletteItemModel> RouletteItems { get; private set; } = [];

    public SpecialRouletteItemModel RouletteResult { get; private set; } =
        SpecialRouletteItemModel.Create(Reward.Type.None, 0);

    public int TotalCount { get; private set; }

    public List<long> EventResultItemIds { get; private set; } = [];

    /// <summary>
    /// Decides whether the controller loads the extra-item view and shows the items after the wheel
    /// stops.
    /// </summary>
    public bool IsEnableAdditionalEffect => EventResultItemIds.Count > 0;

    public static SpecialRouletteResultModel Create(
        List<SpecialRouletteItemModel> rouletteItems,
        List<long> eventResultItemIds,
        SpecialRouletteItemModel result,
        int totalCount
    ) =>
        new()
        {
            RouletteItems = rouletteItems,
            EventResultItemIds = eventResultItemIds,
            RouletteResult = result,
            TotalCount = totalCount,
        };

    /// <summary>The spin as the server answered it; a missing result reads as nothing won.</summary>
    public static SpecialRouletteResultModel Create(IDictionary<string, object?> respons)
    {
        ArgumentNullException.ThrowIfNull(respons);
        // The cast accepts any number, so a type the enum doesn't define passes through unchanged.
        static SpecialRouletteItemModel Item(IDictionary<string, object?>? d) =>
            d is null
                ? SpecialRouletteItemModel.Create(Reward.Type.None, 0)
                : SpecialRouletteItemModel.Create(
                    (Reward.Type)Util.ParseInt(d, "type", 0),
                    Util.ParseInt(d, "amount", 0)
                );
        // An entry that is null still yields a None item of amount 0, so later items keep their
        // index and thus their segment.
        var items = (Util.ParseListDictionary(respons, Rules.Wire.SpecialRouletteWire.Board) ?? [])
            .Select(Item)
            .ToList();
        // A missing or differently typed value gives no ids. The reply's order is kept, and the
        // controller stacks them, so 1, 2, 3 are shown as 3, 2, 1.
        var ids =
            respons.TryGetValue("eventItemIds", out var v) && v is IList<object?> list
                ? list.Select(Util.ConvertLong).ToList()
                : [];
        return Create(
            items,
            ids,
            Item(Util.ParseDictionary(respons, "result")),
            Util.ParseInt(respons, "totalCount", 0)
        );
    }
}
