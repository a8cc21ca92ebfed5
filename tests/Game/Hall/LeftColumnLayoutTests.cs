using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;

namespace Seabright.Tests.Game.Hall;

/// <summary>The left column of the hall and of the resort, every button and tag shown at once: nothing covers another.</summary>
public sealed class LeftColumnLayoutTests : EngineTest
{
    [Theory]
    [InlineData("OnlineCasino", "en")]
    [InlineData("OnlineCasino", "ja")]
    [InlineData("OnlineVipRoom", "en")]
    [InlineData("OnlineExtraRoom", "ja")]
    [InlineData("Resort", "en")]
    [InlineData("Resort", "ja")]
    public void Every_button_and_its_tags_keep_clear_of_the_other_buttons(string screen, string language)
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var saved = Localization.Source;
        // Built in the language's words, the tags as wide as they are drawn.
        Localization.Source = TextTable.Parse(
            string.Join(
                "\n",
                Directory
                    .GetFiles(
                        Path.Combine(Seabright.Tests.Game.UI.UiTest.RepoRoot(), "content"),
                        $"text.{language}.yaml",
                        SearchOption.AllDirectories
                    )
                    .Select(File.ReadAllText)
            )
        );
        var path = CasinoApp.ControllerPathPrefix + screen;
        Templates.Forget(path);
        try
        {
            LaidOut(Templates.Instantiate(path)!);
        }
        finally
        {
            Localization.Source = saved;
            Templates.Forget(path);
        }
    }

    private static void LaidOut(GameObject root)
    {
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
        // A tag stands over its own button's edge, not over the picture and words that say what the button does.
        foreach (var tag in left.GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name == "Campaign"))
        {
            var button = tag.Parent!;
            var tagBoxes = tag.GameObject.GetComponentsInChildren<Widget>().Select(Drawn).ToList();
            foreach (var own in button.Children.Where(c => c != tag && c.GameObject.Name != "Face"))
            foreach (var w in own.GameObject.GetComponentsInChildren<Widget>())
                if (tagBoxes.Any(t => Overlap(t, Drawn(w)) > 1f))
                    faults.Add($"the tag on {button.GameObject.Name} covers its {own.GameObject.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        GameObject.DestroyImmediate(root);
    }

    // What a widget draws: a label its printed words, not the width it may fill.
    private static Bounds Drawn(Widget w)
    {
        var b = w.WorldBounds;
        if (w is not Label label)
            return b;
        var scale = w.Transform.LossyScale.X;
        var (width, height) = (label.PrintedSize.X * scale, label.PrintedSize.Y * scale);
        var x0 = label.Align switch
        {
            Seabright.Engine.Text.TextAlign.Left => b.Min.X,
            Seabright.Engine.Text.TextAlign.Right => b.Max.X - width,
            _ => b.Center.X - width / 2f,
        };
        var y0 = b.Center.Y - height / 2f;
        return Bounds.FromMinMax(
            new System.Numerics.Vector3(x0, y0, b.Min.Z),
            new System.Numerics.Vector3(x0 + width, y0 + height, b.Max.Z)
        );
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
