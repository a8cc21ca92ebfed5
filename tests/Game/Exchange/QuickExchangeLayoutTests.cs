/*
 * Opens the quick exchange popup over a store filled from JSON and checks its layout and its
 * slider steps. The layout test compares rectangles found by object name, for both the normal
 * popup and the extra one. The step test reads exchangeChip after each StepSlider call. In both,
 * the user must be parsed into the store before Open, since the money and limit that shape the
 * popup come from there.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The tables' quick exchange: what it shows stands clear of what covers the slider, and its one-chip steps.</summary>
[Collection(nameof(EngineCollection))]
public sealed class QuickExchangeLayoutTests : GameSceneTest
{
    /// <summary>
    /// Both lookups are forced non-null, so renaming one of these objects in the template makes the
    /// layout test throw rather than pass unnoticed.
    /// </summary>
    private static Rect Box(SimpleExchangePoupView popup, string name) =>
        SeatMarkPlace.BoxOf(popup.Transform.FindDeep(name)!.GameObject)!.Value;

    /// <summary>
    /// The amounts cover a short number, a ten-digit one that prints wide, and 40, which is less
    /// than the 100 a single chip costs.
    /// </summary>
    [Theory]
    [InlineData(false, 3_000)]
    [InlineData(false, 2_503_000_000)]
    [InlineData(true, 40)]
    public void The_money_lines_stand_clear_of_the_chips_and_of_the_short_of_money_notice(bool normal, long money)
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Json.ParseObject(
                $$$"""{"my":{"id":2,"nm":"Mika","lv":18,"avatarId":0,"money":{{{money}}},"chip":0,"exChip":30000}}"""
            )!
        );
        var popup = normal
            ? Templates
                .Instantiate(SimpleExchangePoupView.TemplatePath, new GameObject("root").Transform)!
                .GetComponent<SimpleExchangePoupView>()!
            : ExtraSimpleExchangePopup.Create(new GameObject("root").Transform);
        popup.Open(10, true);
        Frames(30);
        // A line with no text covers nothing and is left out; the NotEmpty check below keeps the
        // test from passing with nothing to compare.
        var lines = new[] { "Money", "HaveMoney" }
            .Where(name => popup.Transform.FindDeep(name)!.GameObject.GetComponent<Label>()!.Text is { Length: > 0 })
            .Select(name => (name, Box(popup, name)))
            .ToList();
        Assert.NotEmpty(lines);
        // The plate is compared in each case, the notice only while it is active, because a hidden
        // notice may share its place with the money lines.
        var covers = new List<(string, Rect)> { ("the chips' plate", Box(popup, "ChipPlate")) };
        if (popup.Transform.FindDeep("ShortOfMoney")!.GameObject.ActiveSelf)
            covers.Add(("the notice", Box(popup, "ShortOfMoney")));
        foreach (var (line, box) in lines)
        {
            // The inner loop meets the same line again, and a box overlaps itself, so equal names
            // are let through.
            foreach (var (other, o) in lines)
                Assert.False(line != other && box.Overlaps(o), $"{line} {box} lies on {other} {o}");
            foreach (var (what, o) in covers)
                Assert.False(box.Overlaps(o), $"{what} {o} covers {line} {box}");
        }
    }

    // Opened at the most the money buys, each step down takes one chip off and each step up puts it back, whatever
    // the largest exchange; at the ends a step changes nothing.
    [Theory]
    [InlineData(100L)]
    [InlineData(6_739L)]
    [InlineData(6_736L)]
    [InlineData(25_013L)]
    public void Each_step_moves_the_choice_by_one_chip(long most)
    {
        // Money is a hundred times the wanted chips, and the limit of 1,000,000 is far above them,
        // so the money alone sets the largest exchange.
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Json.ParseObject(
                $$$"""{"my":{"id":2,"nm":"Mika","lv":18,"avatarId":0,"money":{{{most * 100}}},"chip":0,"exChip":1000000}}"""
            )!
        );
        var popup = Templates
            .Instantiate(SimpleExchangePoupView.TemplatePath, new GameObject("root").Transform)!
            .GetComponent<SimpleExchangePoupView>()!;
        popup.Open(0, true);
        Assert.Equal(most, popup.exchangeChip);
        // Already at the top, so a step up must leave the choice as it is.
        popup.StepSlider(1);
        Assert.Equal(most, popup.exchangeChip);
        for (int i = 1; i <= 12; i++)
        {
            popup.StepSlider(-1);
            Assert.Equal(most - i, popup.exchangeChip);
        }
        // Starts at 11 because the first step up from most - 12 lands on most - 11. With 100 chips
        // the choice falls to 88, then climbs from 89 back to 100.
        for (int i = 11; i >= 0; i--)
        {
            popup.StepSlider(1);
            Assert.Equal(most - i, popup.exchangeChip);
        }
    }
}
