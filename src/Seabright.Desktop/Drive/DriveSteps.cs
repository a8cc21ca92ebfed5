/*
 * Holds the table that turns a script's verbs into actions on a DrivePlayer. DriveScript.Parse
 * looks each verb up here and has the DriveStepKind check the arguments, so an action can read its
 * required ones by index without testing them again. Verbs added to a table must be registered
 * before a script that uses them is parsed. Actions report failure by throwing DriveFailure, and
 * waiting ones hand the player a check to repeat. The lookups that read text or buttons go through
 * the player, so the table itself keeps no state of a running game.
 */
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Drive;

/// <summary>The verbs a drive understands, by name; the game adds its own (such as <c>open</c>) with <see cref="Register"/>.</summary>
public sealed class DriveSteps
{
    /// <summary>
    /// Ordinal keys make verbs case-sensitive: with "tap" registered, "Tap" is an unknown step.
    /// </summary>
    private readonly Dictionary<string, DriveStepKind> m_kinds = new(StringComparer.Ordinal);

    /// <summary>The table used by <c>./dev drive</c> and the journeys, with the built-in steps.</summary>
    public static DriveSteps Default { get; } = WithBuiltIns();

    /// <summary>
    /// Sorted, so the list in Parse's unknown-step message does not depend on the order of
    /// registration.
    /// </summary>
    public IEnumerable<string> Verbs => m_kinds.Keys.Order(StringComparer.Ordinal);

    public IEnumerable<DriveStepKind> Kinds => Verbs.Select(v => m_kinds[v]);

    /// <summary>
    /// Null for an unknown verb; Parse turns that into a DriveFailure with the line number.
    /// </summary>
    public DriveStepKind? Find(string verb) => m_kinds.GetValueOrDefault(verb);

    /// <summary>Adds or replaces a verb; see <see cref="DriveStepKind"/> for the usage's form.</summary>
    public DriveSteps Register(string usage, string help, Action<DrivePlayer, DriveStep> run)
    {
        var kind = new DriveStepKind(usage, help, run);
        // The key is the usage's first word, so "tap NAME" is stored under "tap", and registering
        // that verb again replaces the earlier kind instead of throwing.
        m_kinds[kind.Verb] = kind;
        return this;
    }

    /// <summary>
    /// Builds a new table at each call, so verbs added to one result do not show up in Default or
    /// in another.
    /// </summary>
    public static DriveSteps WithBuiltIns()
    {
        var s = new DriveSteps();
        s.Register(
            "tap NAME",
            "waits until that button can be hit, then presses and releases the pointer over it; NAME* takes the first match, PARENT/NAME one under that parent; a name two unrelated buttons bear fails",
            Tap
        );
        s.Register(
            "tap-off NAME DX:n DY:n",
            "waits until that button stands in view, then presses and releases the pointer DX, DY shot pixels off its centre (an edge of what is drawn), whatever lies there or covers it",
            (p, st) =>
            {
                // The offset counts in shot pixels, so the place goes to shot space, is shifted
                // there and is turned back for the click. A centre at 200, 100 with "tap-off NAME
                // 40 -5" is pressed at 240, 95.
                var (x, y) = p.ToShot(p.WaitForInView(st.Arg(0)));
                p.Click(p.FromShot(x + st.Number(1), y + st.Number(2)));
            }
        );
        s.Register(
            "click X:n Y:n",
            "presses and releases the pointer at a shot's pixel",
            (p, st) => p.Click(p.FromShot(st.Number(0), st.Number(1)))
        );
        // SECONDS is the fifth argument, index 4: "drag 10 20 10 200" leaves it out, and Number
        // falls back to 0.3.
        s.Register(
            "drag X1:n Y1:n X2:n Y2:n [SECONDS:n]",
            "presses at one pixel, moves to the other over SECONDS (0.3), releases",
            (p, st) =>
                p.Drag(
                    p.FromShot(st.Number(0), st.Number(1)),
                    p.FromShot(st.Number(2), st.Number(3)),
                    st.Number(4, 0.3f)
                )
        );
        s.Register(
            "type TEXT...",
            "types the rest of the line",
            (p, st) =>
            {
                // TEXT... arrives as one argument with its inner spaces kept; spaces at either end
                // of it were trimmed in parsing.
                p.Host.Input.Text(st.Arg(0));
                p.Frame();
            }
        );
        s.Register(
            "key NAME",
            "presses and releases a key: Escape (back), Enter, Tab, Backspace, Left, Right, Up, Down, ...",
            (p, st) =>
            {
                // Key returns false for a name it does not know, which fails the step before any
                // frame runs.
                if (!p.Host.Input.Key(st.Arg(0), down: true))
                    throw new DriveFailure($"no key named {st.Arg(0)}");
                // A frame runs between down and up so that the game sees the key held; without it
                // both would fall before the same frame.
                p.Frame();
                p.Host.Input.Key(st.Arg(0), down: false);
                p.Frame();
            }
        );
        // A check given to WaitFor returns null once it is met, and until then a text saying what
        // is still missing.
        s.Register(
            "screen NAME",
            "waits until that screen is ready",
            (p, st) => p.WaitFor(() => p.ScreenProblem(st.Arg(0)))
        );
        s.Register(
            "until NAME",
            "waits until an object of that name (or slash path) is active",
            (p, st) => p.WaitFor(() => World.Current.Find(st.Arg(0)) == null ? $"{st.Arg(0)} is not active" : null)
        );
        s.Register(
            "wait SECONDS:n",
            "runs frames for that many game seconds",
            (p, st) =>
            {
                // The argument check accepts any number, signed ones too, so the range is tested
                // here; zero passes.
                if (st.Number(0) < 0)
                    throw new DriveFailure("cannot wait a negative time");
                p.RunFor(st.Number(0));
            }
        );
        s.Register(
            "skip SECONDS:n",
            "jumps the clock ahead, then runs a frame",
            (p, st) =>
            {
                if (st.Number(0) < 0)
                    throw new DriveFailure("the clock does not go back");
                // The whole jump is made at once: "skip 60" moves the clock a minute with a single
                // frame after it, where "wait 60" runs frames throughout. A server the drive
                // started shares this clock and jumps too.
                p.Clock.Advance(TimeSpan.FromSeconds(st.Number(0)));
                p.Frame();
            }
        );
        s.Register(
            "restart",
            "closes the game as a player would and starts it again on the same data",
            (p, _) => p.Restart()
        );
        s.Register(
            "server-errors",
            "fails when the game was answered a server error (status 500 and above) or refused a bundle (404) since the drive began, other than those the drive caused on purpose; else prints none",
            (p, _) =>
            {
                p.Answers.ThrowIfAny();
                p.Output.WriteLine("server-errors: none");
            }
        );
        s.Register("buttons", "prints what can be tapped, with its pixel", Buttons);
        WindowEventSteps.Register(s);
        s.Register("texts", "prints what can be read", Texts);
        // Two drives at one server meet by files: each marks where it is and waits for the other's mark.
        s.Register(
            "mark FILE",
            "writes an empty file, for another drive that waits for it",
            (_, st) => File.WriteAllText(st.Arg(0), "")
        );
        // Only existence counts, so the empty file from mark is enough, and a file already there
        // meets the check at once.
        s.Register(
            "until-file FILE",
            "waits until the file exists (another drive marks it)",
            (p, st) => p.WaitFor(() => File.Exists(st.Arg(0)) ? null : $"no file {st.Arg(0)} yet")
        );
        s.Register(
            "until-read PATH TEXT...",
            "waits until an object whose path ends with PATH reads the rest of the line",
            (p, st) =>
            {
                // PATH ends at the first space and the rest is the text: "until-read Panel/Title
                // Well done" looks for "Well done" at a path ending in "Panel/Title".
                var (at, wanted) = (st.Arg(0), st.Arg(1));
                p.WaitFor(() =>
                    p.TextSources.Any(source =>
                        source().Any(t => t.Path.EndsWith(at, StringComparison.Ordinal) && t.Text == wanted)
                    )
                        ? null
                        : $"nothing at {at} reads \"{wanted}\""
                );
            }
        );
        s.Register(
            "no-text TEXT...",
            "fails when something that can be read contains the rest of the line",
            (p, st) =>
            {
                // Looks once, at the texts of this moment, and does not wait. Part of a text is
                // enough, with case counting: "no-text Err" fails on "Error 5".
                var unwanted = st.Arg(0);
                foreach (var source in p.TextSources)
                foreach (var (path, text) in source())
                    if (text.Contains(unwanted, StringComparison.Ordinal))
                        throw new DriveFailure($"{path} reads \"{text}\"");
            }
        );
        s.Register(
            "no-read PATH TEXT...",
            "fails when an object whose path ends with PATH reads the rest of the line",
            (p, st) =>
            {
                // Compares the whole text, unlike no-text: "Gold 1" does not match "Gold 10". The
                // path is matched by its ending alone, so "Title" also covers "SubTitle".
                var (at, unwanted) = (st.Arg(0), st.Arg(1));
                foreach (var source in p.TextSources)
                foreach (var (path, text) in source())
                    if (path.EndsWith(at, StringComparison.Ordinal) && text == unwanted)
                        throw new DriveFailure($"{path} still reads \"{text}\"");
            }
        );
        s.Register(
            "until-text TEXT...",
            "waits until something that can be read contains the rest of the line",
            (p, st) =>
            {
                // The sources are called anew at each check, so text that appears during the wait
                // is found.
                var wanted = st.Arg(0);
                p.WaitFor(() =>
                    p.TextSources.Any(source => source().Any(t => t.Text.Contains(wanted, StringComparison.Ordinal)))
                        ? null
                        : $"nothing reads \"{wanted}\""
                );
            }
        );
        s.Register(
            "shot FILE",
            "draws the frame to a PNG file",
            (p, st) =>
            {
                var path = st.Arg(0);
                if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new DriveFailure("a shot is a .png file");
                // The full path is taken first because a bare "a.png" has an empty directory part,
                // which CreateDirectory rejects.
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null)
                    Directory.CreateDirectory(dir);
                p.Host.Shot(path);
                p.Output.WriteLine($"shot {path}");
            }
        );
        return s;
    }

    private static void Tap(DrivePlayer p, DriveStep st)
    {
        var probe = p.WaitForTappable(st.Arg(0));
        // The press lands where the button is when it goes down, a frame after the pointer came over it: one that
        // still slides in (a popup that opens) has moved on meanwhile, and a press it slides away from is let go.
        var target = probe.Target;
        // The name is looked up again for the press, and the result counts only if it can still be
        // hit and is the same object as before. Otherwise the answer is null, so that a pattern
        // such as NAME* cannot move the press to another button that now matches first.
        p.Click(
            probe.Screen,
            () => p.Targets.Find(st.Arg(0)) is { Ok: true } again && again.Target == target ? again.Screen : null
        );
    }

    private static void Buttons(DrivePlayer p, DriveStep st)
    {
        foreach (var b in p.Targets.Tappable())
        {
            // Printed in shot pixels, the same measure that click takes, so the pair can be copied
            // into a click step.
            var (x, y) = p.ToShot(b.Screen);
            p.Output.WriteLine($"{b.Target!.Name}\t{x} {y}\t{DriveTargets.PathOf(b.Target)}");
        }
    }

    private static void Texts(DrivePlayer p, DriveStep st)
    {
        // Line breaks are written as a backslash and n, which keeps each text on one output line
        // after its path and a tab.
        foreach (var source in p.TextSources)
        foreach (var (path, text) in source())
            p.Output.WriteLine($"{path}\t{text.Replace("\n", "\\n", StringComparison.Ordinal)}");
    }
}
