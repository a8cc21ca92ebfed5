using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Net;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Games.MegaSlot;

/// <summary>The visit summary of the mega slot: the shared lines, then the Atlantis prizes in a window grown to hold them.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MegaGameResultPopupTests : GameSceneTest
{
    private static (float X0, float Y0, float X1, float Y1) Box(Widget w)
    {
        var c = w.WorldCorners;
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    private static bool Overlap(
        (float X0, float Y0, float X1, float Y1) a,
        (float X0, float Y0, float X1, float Y1) b
    ) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_prize_plate_stands_under_the_rule_and_the_net_line_and_the_button_under_it_inside_the_window(
        int kinds
    )
    {
        var popup = MegaGameResultPopup.CreateMegaGameResultPopup(new GameObject("ui").Transform, false);
        var won = new Dictionary<Reward.Type, int>();
        foreach (var type in new[] { Reward.Type.Money, Reward.Type.Gold, Reward.Type.Experience }.Take(kinds))
            won[type] = 2;
        popup.Show(new WdgtGameResultPopup.GameResultParameter(0, 30, null, null, null, won) { duration = 0f });
        for (var i = 0; i < 400 && !popup.IsFinished; i++)
            Frames(1);
        Assert.True(popup.IsFinished);
        Assert.Equal("+30", popup.m_resultLabel!.Text);
        Frames(2);
        var window = popup.m_popup!.Transform.Find("Window")!;
        var body = Box(window.Find("Body")!.GameObject.GetComponent<AtlasSprite>()!);
        var rule = Box(window.Find("Rule")!.GameObject.GetComponent<AtlasSprite>()!);
        var net = Box(popup.m_resultLabel);
        var plate = Box(popup.m_BaseSprite!);
        var button = Box(popup.m_okButton!.GetComponentInChildren<AtlasSprite>()!);
        Assert.False(Overlap(plate, rule), $"the plate {plate} lies on the rule {rule}");
        Assert.False(Overlap(plate, net), $"the plate {plate} lies on the net line {net}");
        Assert.True(plate.Y1 < net.Y0, $"the plate {plate} is not under the net line {net}");
        Assert.True(button.Y1 < plate.Y0, $"the button {button} is not under the plate {plate}");
        Assert.True(button.Y0 > body.Y0, $"the button {button} hangs out of the window {body}");
        // The rows and the word of none stay on the plate.
        var shown = popup.m_RowInfo.Where(r => r.obj!.ActiveSelf).Select(r => r.label!).ToList();
        Assert.Equal(kinds, shown.Count);
        if (kinds == 0)
            shown.Add(popup.m_NothingObj!.GetComponent<KitLabel>()!);
        foreach (var label in shown)
        {
            var at = label.Transform.Position.Y;
            Assert.InRange(at, plate.Y0, plate.Y1);
        }
        // The window stays on a 640-high screen.
        Assert.InRange(body.Y1 - body.Y0, 0f, 600f);
    }

    /// <summary>
    /// A tap in the count-up (a player who pressed on while leaving the machine) shows the final figures and brings the
    /// way out, as at every table; the machine's window stood without its button and the player could not leave.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_tap_in_the_count_up_brings_the_way_out(int kinds)
    {
        var popup = MegaGameResultPopup.CreateMegaGameResultPopup(new GameObject("ui").Transform, false);
        var won = new Dictionary<Reward.Type, int>();
        foreach (var type in new[] { Reward.Type.Money, Reward.Type.Gold }.Take(kinds))
            won[type] = 2;
        popup.Show(new WdgtGameResultPopup.GameResultParameter(50, 0, null, null, null, won));
        Frames(14);
        Assert.False(popup.m_okButton!.ActiveSelf);
        popup.OnSkip();
        for (var i = 0; i < 120 && !popup.IsFinished; i++)
            Frames(1);
        Assert.True(popup.IsFinished);
        Assert.True(popup.m_okButton.ActiveSelf);
        Assert.Equal("-50", popup.m_resultLabel!.Text);
    }
}
