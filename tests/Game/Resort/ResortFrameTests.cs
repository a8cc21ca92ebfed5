using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Resort;

/// <summary>The resort screen's own buttons read by what they do: one main action in gold, the others in the second action's teal.</summary>
public sealed class ResortFrameTests : EngineTest
{
    [Fact]
    public void Build_is_the_frame_s_one_gold_button_and_speed_up_is_a_second_action()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = GameObject.Instantiate(Templates.Load(CasinoApp.ControllerPathPrefix + "Resort")!);
        var buttons = screen
            .GetComponentsInChildren<KitButton>(true)
            .ToDictionary(b => b.GameObject.Name, b => b.Style);
        Assert.Equal(["BtnUserBuildingBuild"], buttons.Where(b => b.Value == "gold").Select(b => b.Key));
        Assert.Equal("teal", buttons["CollectSpeedup"]);
        Assert.Equal("teal", buttons["BtnBusRoute"]);
        // The speed-up's campaign tag reads in the interface's least type size, both lines.
        var tag = screen.Transform.FindDeep("DiscountMark")!.GameObject;
        Assert.All(
            tag.GetComponentsInChildren<KitLabel>(true),
            label => Assert.True(label.FontSize >= 16f, $"{label.GameObject.Name} at {label.FontSize} px")
        );
    }
}
