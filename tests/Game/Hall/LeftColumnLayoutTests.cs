using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;

namespace Seabright.Tests.Game.Hall;

/// <summary>The left column of the hall and of the resort, every button and tag shown at once: nothing covers another.</summary>
public sealed class LeftColumnLayoutTests : EngineTest
{
    [Theory]
    [InlineData("OnlineCasino")]
    [InlineData("OnlineVipRoom")]
    [InlineData("OnlineExtraRoom")]
    [InlineData("Resort")]
    public void Every_button_and_its_tags_keep_clear_of_the_other_buttons(string screen)
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var root = Templates.Instantiate(CasinoApp.ControllerPathPrefix + screen)!;
        var left = root.Transform.FindDeep("LeftMenu")!.GameObject;
        // Shown all at once, as a weekend's campaign in a running grand prix has them; what a room stands down stays so.
        foreach (var t in left.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name is "Campaign" or Seabright.Game.Rankings.GrandPrix.GrandPrixButton.Running)
                t.GameObject.SetActive(true);
        var buttons = left.GetComponentsInChildren<HitBox>().ToList();
        Assert.True(buttons.Count >= 3, $"{buttons.Count} buttons in the column");
        var faults = new List<string>();
        foreach (var a in buttons)
        {
            // What a button shows: its own box and every tag on it, which may stand over its own edge only.
            var shown = a.GameObject.GetComponentsInChildren<Widget>().Select(w => w.WorldBounds).ToList();
            foreach (var b in buttons)
            {
                if (a == b)
                    continue;
                var box = Box(b);
                if (shown.Any(s => Overlap(s, box) > 1f))
                    faults.Add($"{a.GameObject.Name} covers {b.GameObject.Name}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        GameObject.DestroyImmediate(root);
    }

    private static Bounds Box(HitBox h)
    {
        var c = h.Transform.Position + h.Center;
        var half = h.Size / 2f * h.Transform.LossyScale.X;
        return Bounds.FromMinMax(c - half, c + half);
    }

    // How far two boxes overlap, the lesser of the two ways.
    private static float Overlap(Bounds a, Bounds b) =>
        MathF.Min(
            MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X),
            MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y)
        );
}
