using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Desktop.Drive;

/// <summary>What the texts step reads by default: every shown label with text, in hierarchy order.</summary>
public static class LabelTexts
{
    public static IEnumerable<(string Path, string Text)> Read()
    {
        foreach (var go in World.Current.Walk())
        foreach (var c in go.Components)
            if (c is Label { IsShown: true } label && !string.IsNullOrWhiteSpace(label.Text))
                yield return (DriveTargets.PathOf(go), label.Text);
    }
}
