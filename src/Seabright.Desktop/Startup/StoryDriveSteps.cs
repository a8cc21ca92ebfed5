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
            "tutorial-clears",
            "prints each tutorial clear the game has posted since the drive began (a restart included), as id x times, then the tutorials the game holds as cleared",
            (player, _) => player.Output.WriteLine(Clears())
        );
        TutorialManager.ClearPosted += CountClear;
        // A new drive counts afresh; a restart within one goes on counting.
        DriveSession.Starting += session =>
        {
            lock (s_lock)
            {
                if (ReferenceEquals(session, s_session))
                    return;
                s_session = session;
                s_posted.Clear();
            }
        };
        DriveSteps.Default.Register(
            "tutorial-through [SECONDS:n] [SHOTS]",
            "waits up to SECONDS game seconds (6 when left out) for a tutorial to show, then taps its layer, as a player does, until it has closed, its clears are answered and its layer has gone; prints the tutorial and its lines; with SHOTS (a path ending in .png), each line once typed whole is drawn to that path with the tutorial and line numbers before the extension",
            (player, step) =>
                Through(
                    player,
                    step.Has(0) ? (float)step.Number(0) : 6f,
                    step.Has(1) ? step.Arg(1) : null,
                    player.Click
                )
        );
        DriveSteps.Default.Register(
            "window-tutorial-through [SECONDS:n] [SHOTS]",
            "as tutorial-through, but each tap is a real click of the pointer over the window, sent through the X server",
            (player, step) =>
                Through(
                    player,
                    step.Has(0) ? (float)step.Number(0) : 6f,
                    step.Has(1) ? step.Arg(1) : null,
                    at => WindowEventSteps.Click(player, at)
                )
        );
    }

    private static readonly Lock s_lock = new();
    private static readonly SortedDictionary<int, int> s_posted = [];
    private static DriveSession? s_session;

    private static void CountClear(TutorialId id)
    {
        lock (s_lock)
            s_posted[(int)id] = s_posted.GetValueOrDefault((int)id) + 1;
    }

    private static string Clears()
    {
        string posted;
        lock (s_lock)
            posted = string.Join(" ", s_posted.Select(p => $"{p.Key}x{p.Value}"));
        var held = Enum.GetValues<TutorialId>()
            .Where(id =>
                id != TutorialId.None && (Seabright.Game.Net.ServerDataManager.I?.ExistUserTutorial((int)id) ?? false)
            )
            .Select(id => ((int)id).ToString(CultureInfo.InvariantCulture));
        return $"tutorial-clears posted {(posted == "" ? "none" : posted)} | cleared {string.Join(" ", held)}";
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

    private static void Through(DrivePlayer player, float seconds, string? shots, Action<Vector2> tap)
    {
        if (shots is not null && !shots.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new DriveFailure("tutorial-through draws its shots to a .png path");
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
        var shown = manager.tutorialId;
        var lines = new List<string>();
        // Every frame is looked at for a line typed whole: a real click reaches the window some frames after it was
        // sent, and under load two can land in successive frames, the first finishing the line and the second going on.
        void Note()
        {
            if (
                manager.m_typingText is not { } typing
                || typing.IsTyping
                || manager.m_isTween
                || manager.m_root is not { ActiveSelf: true }
                || (lines.Count > 0 && lines[^1] == typing.Text.Replace("\n", "\\n", StringComparison.Ordinal))
            )
                return;
            lines.Add(typing.Text.Replace("\n", "\\n", StringComparison.Ordinal));
            if (shots is not null)
            {
                // The balloon's own pop-in ends a moment after the text shows.
                player.RunFor(0.4f);
                var path = string.Create(CultureInfo.InvariantCulture, $"{shots[..^4]}-{(int)shown}-{lines.Count}.png");
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                player.Host.Shot(path);
            }
        }
        // A tap in the lower middle of the screen, on the balloon: every release on the layer counts.
        var at = new Vector2(Screen.Width * 0.6f, Screen.Height * 0.2f);
        for (int taps = 0; manager.IsActive() && taps < 200; )
        {
            if (manager.m_isTween || manager.m_wait || manager.m_root is not { ActiveSelf: true })
            {
                player.Frame();
                continue;
            }
            Note();
            var before = (manager.m_typingText?.Text, manager.m_typingText?.IsTyping);
            tap(at);
            taps++;
            // The next tap waits until this one was taken (the line finished or changed, the layer gone), or a second.
            for (int frame = 0; frame < (int)MathF.Ceiling(1f / Time.LogicStep); frame++)
            {
                Note();
                if (
                    !manager.IsActive()
                    || manager.m_isTween
                    || (manager.m_typingText?.Text, manager.m_typingText?.IsTyping) != before
                )
                    break;
                player.Frame();
            }
            player.RunFor(0.2f);
        }
        // The layer fades out after the close: the screen takes touches again once it has gone, unless the next
        // tutorial has begun meanwhile.
        player.WaitFor(() =>
            manager.tutorialId == shown && manager.IsOpened()
                ? "the tutorial is still running or its layer still shows"
                : null
        );
        player.Output.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"tutorial-through {(int)shown}: {string.Join(" / ", lines)}")
        );
    }
}
