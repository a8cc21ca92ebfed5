using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using Seabright.Game.Story;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps of the tutorial: what it shows, and its lines tapped through by real taps on its layer.</summary>
internal static class StoryDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "tutorial",
            "prints the tutorial asked for last, whether it runs, and the line its balloon shows",
            (player, _) => player.Output.WriteLine(State())
        );
        DriveSteps.Default.Register(
            "tutorial-through [SECONDS:n]",
            "waits up to SECONDS game seconds (6 when left out) for a tutorial to show, then taps its layer, as a player does, until it has closed and its clears are answered; prints the tutorial and its lines",
            (player, step) => Through(player, step.Has(0) ? (float)step.Number(0) : 6f)
        );
    }

    private static string State()
    {
        if (TutorialManager.I is not { } t)
            return "tutorial none";
        var line =
            t.m_typingText is { } typing && t.IsOpened()
                ? typing.Text.Replace("\n", "\\n", StringComparison.Ordinal)
                : "";
        return $"tutorial {(int)t.tutorialId} {(t.IsActive() ? "running" : "idle")}{(line == "" ? "" : " | " + line)}";
    }

    private static void Through(DrivePlayer player, float seconds)
    {
        int waited = 0;
        int limit = (int)MathF.Ceiling(seconds / Time.LogicStep);
        while (TutorialManager.I is not { } t || !t.IsActive() || t.m_root is not { ActiveSelf: true })
        {
            if (waited++ >= limit)
            {
                player.Output.WriteLine("tutorial-through: none showed");
                return;
            }
            player.Frame();
        }
        var manager = TutorialManager.I!;
        var lines = new List<string>();
        // A tap in the lower middle of the screen, on the balloon: every release on the layer counts.
        var at = new Vector2(Screen.Width * 0.6f, Screen.Height * 0.2f);
        for (int taps = 0; manager.IsActive() && taps < 200; )
        {
            if (manager.m_isTween || manager.m_wait || manager.m_root is not { ActiveSelf: true })
            {
                player.Frame();
                continue;
            }
            if (
                manager.m_typingText is { } typing
                && !typing.IsTyping
                && (lines.Count == 0 || lines[^1] != typing.Text)
            )
                lines.Add(typing.Text.Replace("\n", "\\n", StringComparison.Ordinal));
            player.Click(at);
            taps++;
            player.RunFor(0.2f);
        }
        player.WaitFor(() => manager.IsActive() ? "the tutorial is still running" : null);
        player.Output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"tutorial-through {(int)manager.tutorialId}: {string.Join(" / ", lines)}"
            )
        );
    }
}
