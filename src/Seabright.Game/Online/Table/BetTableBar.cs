using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The pieces a betting table with five seats lays out alike: the own plate at the foot and four others, the betting
/// time's gauge, the chip picker, the results strip in the title bar and the odds and short-chips tips.
/// </summary>
internal static class BetTableBar
{
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>How far below the screen's top the title bar's band comes down: what stands beside it keeps below.</summary>
    internal const float TitleBottom = 62f;

    /// <summary>
    /// The title bar across the top under <paramref name="parent"/>: the night band, the table's name at the left and
    /// its stakes beside it at <paramref name="stakesX"/>, shown at once when the table's bets are known.
    /// </summary>
    internal static KitLabel TitleBar(
        GameObject parent,
        string backName,
        string titleKey,
        float stakesX,
        float stakesSize,
        int stakesWidth,
        IReadOnlyList<long> selectBets,
        long maxBet
    )
    {
        Kit.Sprite(
            parent,
            KitArt.RoundName(6),
            (0, H / 2f - TitleBottom / 2f + 1),
            (W + 8, TitleBottom + 2),
            KitColors.Night,
            backName
        );
        Kit.Label(
            parent,
            titleKey,
            (-W / 2f + 90, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            200,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        var stakes = Kit.Text(
            parent,
            "",
            (stakesX, H / 2f - 30),
            stakesSize,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Left,
            stakesWidth
        );
        if (selectBets.Count > 0 && maxBet < long.MaxValue)
            ShowStakes(stakes, selectBets[0], maxBet);
        return stakes;
    }

    /// <summary>The line of the own bet, above the betting time's gauge beside the own plate.</summary>
    internal static KitLabel MyBetLabel(GameObject bar)
    {
        // Outlined: the foot of the screen shows the felt, and while the dice roll the dragon's stage.
        var label = Kit.Text(
            bar,
            "",
            (-W / 2f + 282, -H / 2f + 74),
            20f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            200
        );
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Ink;
        return label;
    }

    /// <summary>The stakes line of the title bar: the lowest and the highest bet.</summary>
    internal static void ShowStakes(KitLabel? stakes, long minBet, long maxBet) =>
        stakes?.SetKey("TABLE_STAKES", Util.FormatNumber(minBet), Util.FormatNumber(maxBet));

    /// <summary>
    /// The own plate under <paramref name="bar"/> and the four others under <paramref name="grid"/>, each at its panel
    /// index's place, with bet bars fed by <paramref name="chips"/>; <paramref name="prepare"/> runs on each plate once
    /// it stands in place, before its bet bar is set.
    /// </summary>
    internal static WdgtBetGamePlayer BuildPlates(
        Transform bar,
        Transform grid,
        Func<int, Vector2> platePos,
        Transform? chips,
        bool isExtraOnlineGame,
        List<WdgtBetGamePlayer> others,
        Action<WdgtBetGamePlayer>? prepare = null
    )
    {
        var mine = Plate(SeatTemplates.MyBetPlayer, bar, 0);
        for (var i = 1; i <= 4; i++)
        {
            var other = Plate(SeatTemplates.BetPlayer, grid, i);
            other.SetEmpty();
            others.Add(other);
        }
        return mine;

        WdgtBetGamePlayer Plate(string template, Transform parent, int index)
        {
            var plate = Templates.Instantiate(template, parent)!.GetComponent<WdgtBetGamePlayer>()!;
            var at = platePos(index);
            plate.Transform.LocalPosition = new Vector3(at.X, at.Y, -4);
            prepare?.Invoke(plate);
            plate.SetBetParams(index, chips, isExtraOnlineGame);
            return plate;
        }
    }

    /// <summary>The betting time's gauge at the foot, right of the own plate.</summary>
    internal static WdgtTimeGauge BuildTimeGauge(Transform? parent, OnlineGameControllerAbstruct.UiType uiType)
    {
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath, parent)!.GetComponent<WdgtTimeGauge>()!;
        gauge.Transform.LocalPosition = new Vector3(-W / 2f + 400, -H / 2f + 30, -6);
        gauge.Init(uiType);
        return gauge;
    }

    /// <summary>
    /// The chip picker at the lower right, with <paramref name="rememberedBet"/> chosen from the start: betting can open
    /// while the table still fades in, and a tap on the felt then bets it.
    /// </summary>
    internal static WdgtBetUI BuildBetUi(
        Transform? parent,
        IEnumerable<long> bets,
        OnlineGameControllerAbstruct.UiType uiType,
        bool isExtraOnlineGame,
        long rememberedBet
    )
    {
        var ui = Templates.Instantiate(WdgtBetUI.TemplatePath, parent)!.GetComponent<WdgtBetUI>()!;
        ui.Transform.LocalPosition = new Vector3(W / 2f - 296, -H / 2f + 50, -6);
        ui.Init(bets.ToArray(), uiType, false, isExtraOnlineGame);
        ui.Select(rememberedBet, true);
        ui.SetResetActive(false);
        ui.SetRebetActive(false);
        return ui;
    }

    /// <summary>The results strip, filling the title bar between the stakes and the menu button.</summary>
    internal static WdgtGameHistory BuildHistory(Transform? parent, OnlineGameControllerAbstruct.UiType uiType)
    {
        var history = Templates.Instantiate(WdgtGameHistory.TemplatePath, parent)!.GetComponent<WdgtGameHistory>()!;
        history.Transform.LocalPosition = new Vector3(W / 2f - 430, H / 2f - 38, -6);
        history.Init(uiType);
        return history;
    }

    /// <summary>The odds tip and the short-chips warning under <paramref name="parent"/>, both hidden.</summary>
    internal static (WdgtToolTip? Odds, ShortChipWarning? ShortChips) BuildTips(Transform parent)
    {
        var odds = Templates.Instantiate(WdgtToolTip.TemplatePath, parent)?.GetComponent<WdgtToolTip>();
        odds?.Hide();
        var shortChips = Templates.Instantiate(ShortChipWarning.TemplatePath, parent)?.GetComponent<ShortChipWarning>();
        shortChips?.Hide();
        return (odds, shortChips);
    }
}
