using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.CreateAccount;
using Seabright.Game.Status;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Account;

/// <summary>The account screen opened over a screen with the status bar: its heading and buttons lie over none of it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class AccountScreenLayoutTests : GameSceneTest
{
    private static (float X0, float Y0, float X1, float Y1) Box(Widget w)
    {
        var c = w.WorldCorners;
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    // The heading stood across the coin and chip counters and the close button over the menu, the gem counter between
    // them half seen: the screen's own band now hides the bar whole, and the heading and buttons stand on the band.
    [Fact]
    public void The_heading_and_its_buttons_stand_on_a_band_that_hides_the_whole_status_bar()
    {
        var root = Kit.Root();
        // Where the hall lays the bar: from its top right anchor.
        var bar = Templates.Instantiate(UserStatusView.TemplatePath, root.Transform)!;
        bar.Transform.LocalPosition = new System.Numerics.Vector3(572f - 580f, 320f - 32f, 0f);
        bar.SetActive(true);
        var account = Templates.Instantiate(CreateAccountView.TemplatePath, root.Transform)!;
        account.SetActive(true);
        Frames(2);
        var band = account
            .GetComponentsInChildren<AtlasSprite>(false)
            .FirstOrDefault(s => s.GameObject.Name == "TopBand")
            is { } top
            ? Box(top)
            : default;
        bool Inside((float X0, float Y0, float X1, float Y1) b) =>
            b.X0 >= band.X0 && b.X1 <= band.X1 && b.Y0 >= band.Y0 && b.Y1 <= band.Y1;
        var counters = bar.GetComponentsInChildren<AtlasSprite>(false)
            .Where(s => s.FinalAlpha > 0.01f && s.Size.X >= 1)
            .ToList();
        Assert.NotEmpty(counters);
        foreach (var sprite in counters)
            Assert.True(Inside(Box(sprite)), $"the bar's {sprite.GameObject.Name} {Box(sprite)} shows below {band}");
        foreach (var name in new[] { "Heading", "CloseButton", "ReturnButton" })
        {
            var part = account
                .GetComponentsInChildren<AtlasSprite>(false)
                .Where(s => s.GameObject.Transform.Parent?.GameObject.Name == name || HasAncestor(s, name))
                .ToList();
            Assert.NotEmpty(part);
            foreach (var sprite in part)
                Assert.True(
                    Inside(Box(sprite)),
                    $"{name}'s {sprite.GameObject.Name} {Box(sprite)} leaves the band {band}"
                );
        }
    }

    private static bool HasAncestor(Component c, string name)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.Name == name)
                return true;
        return false;
    }
}
