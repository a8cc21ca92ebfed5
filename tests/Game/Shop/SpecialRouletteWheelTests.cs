/*
 * Shows a wheel with four prizes, waits out its entrance, spins it and checks the segment it stops
 * on. The result is fixed before the spin, so each case names the prize won and the index where it
 * must be found in the list. The end callback raises a counter that also ends the wait for the
 * stop.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Shop;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Shop;

/// <summary>The advertising roulette's wheel: the server's items on their segments, and the stop on the item won.</summary>
public sealed class SpecialRouletteWheelTests : EngineTest
{
    private static SpecialRouletteItemModel Item(Reward.Type type, int amount) =>
        SpecialRouletteItemModel.Create(type, amount);

    [Theory]
    [InlineData(Reward.Type.Gold, 10, 1)]
    // Two prizes of one amount are told apart by their kind.
    [InlineData(Reward.Type.Chip, 100, 3)]
    [InlineData(Reward.Type.Money, 100, 0)]
    public void The_items_stand_in_the_server_s_order_and_the_pointer_stops_on_the_one_won(
        Reward.Type type,
        int amount,
        int segment
    )
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(SpecialRouletteView).Assembly);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var wheel = SpecialRouletteView.Create(null)!;
        Frames(1);
        // A prize is found only by kind and amount together: for 100 chips, the amount alone would
        // match index 0 and the kind alone index 2, while the right segment is 3.
        var items = new List<SpecialRouletteItemModel>
        {
            Item(Reward.Type.Money, 100),
            Item(Reward.Type.Gold, 10),
            Item(Reward.Type.Chip, 500),
            Item(Reward.Type.Chip, 100),
        };
        int ended = 0;
        wheel.Show(SpecialRouletteResultModel.Create(items, [], Item(type, amount), items.Count), () => ended++, null);
        Assert.Equal(["100", "10", "500", "100"], wheel.m_RateDataList.Take(4).Select(r => r.ChipsLabel!.Text));
        Assert.All(wheel.m_RateDataList.Take(4), r => Assert.True(r.ChipsLabel!.GameObject.ActiveInHierarchy));
        Assert.Equal(
            [KitIcons.Coin, KitIcons.Gem, KitIcons.Chip, KitIcons.Chip],
            wheel.m_RateDataList.Take(4).Select(r => r.ItemIcon!.SpriteName)
        );
        Assert.Equal("help_reel_rainbow", wheel.m_pieceSpriteName[1]);
        Assert.Equal("help_reel_orange", wheel.m_pieceSpriteName[0]);

        // Over the lobby's and the resort's interface, whose name plates would stand over its dim.
        Assert.True(wheel.m_WdgtCamera2d!.Depth > Seabright.Game.UI.ScreenFit.CustomCameraDepth.LobbyInterfaceDepth);
        var spin = wheel.m_SpinButton!;
        // The button stands only after the entrance, so frames run until it is active; the limit
        // of 600 makes a button that never comes fail the next assertion.
        for (int i = 0; i < 600 && !spin.ActiveSelf; i++)
            Frames(1);
        Assert.True(spin.ActiveSelf);
        wheel.Spin();
        // Stops at the first end callback, and the count of exactly one is checked before the stop
        // index and the line's key are read.
        for (int i = 0; i < 900 && ended == 0; i++)
            Frames(1);
        Assert.Equal(1, ended);
        Assert.Equal(segment, wheel.m_stopIndex);
        Assert.Equal("AD_ROULETTE_LINE_WON", wheel.m_lineLabel!.Key);
    }
}
