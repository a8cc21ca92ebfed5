/*
 * Starts the desktop program as a child process under conditions it must refuse, then judges it by
 * its exit code and its error output. Start does the launching and collecting, and the first test
 * feeds it a table of environments, arguments and expected sentences. The second test launches
 * nothing: it looks up the text keys of each refusal in the English and Japanese tables.
 */
using System.Diagnostics;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>The desktop program refuses to start with one clear sentence, not a crash.</summary>
public sealed class StartupTests
{
    private static (int Code, string Err) Start(string bundles, Dictionary<string, string?> env, params string[] args)
    {
        var dll = typeof(Seabright.Desktop.Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // Run from the source tree, the program first builds its bundles (with progress on the console) and names them;
        // named already, as after that step, it starts its embedded server beside the window, which a refusal stops.
        psi.Environment["SEABRIGHT_BUNDLES"] = bundles;
        // The child inherits this process's environment, so a case changes only the variables it
        // names; the rest, a real DISPLAY included, stay as they are.
        foreach (var (k, v) in env)
            psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs. If one were left unread, its buffer could
        // fill, the child would block on writing, and the wait below would run out.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        // A program that is not refused would keep running, so after a minute it is killed with
        // its children and the test fails.
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not exit: {string.Join(' ', args)}");
        }
        output.Wait();
        return (p.ExitCode, err.Result.Trim());
    }

    [Fact]
    public void No_display_no_GL_3_3_an_unwritable_data_folder_or_a_bad_argument_give_one_sentence_and_fail()
    {
        var data = Directory.CreateTempSubdirectory("seabright-start-").FullName;
        // A regular file cannot hold a folder, so the data path "a-file/sub" must fail. That case
        // also has an empty DISPLAY yet expects the folder's sentence, so the folder has to be
        // reported ahead of the display.
        var file = Path.Combine(data, "a-file");
        File.WriteAllText(file, "");
        var bundles = Directory.CreateDirectory(Path.Combine(data, "bundles", "a")).Parent!.FullName;
        try
        {
            // "unix:N" names a local socket only; ":N" would fall back to a TCP port that some other program may hold.
            var cases = new (Dictionary<string, string?> Env, string[] Args, int Code, string Start)[]
            {
                (new() { ["DISPLAY"] = "" }, ["--data", data], 1, "Seabright needs a graphical display"),
                (
                    new() { ["DISPLAY"] = "unix:31999" },
                    ["--data", data],
                    1,
                    "Seabright cannot open the graphical display unix:31999"
                ),
                (
                    new() { ["DISPLAY"] = "" },
                    ["--data", Path.Combine(file, "sub")],
                    1,
                    "Seabright cannot write to its data folder"
                ),
                (new(), ["--language", "de"], 2, "The language must be en or ja."),
            };
            // The OpenGL case has to get past the display check first, so it joins the table only
            // where a display is set; elsewhere the display sentence would come instead.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                cases =
                [
                    .. cases,
                    (new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, ["--data", data], 1, "Seabright needs OpenGL 3.3"),
                ];
            foreach (var (env, args, code, start) in cases)
            {
                var (c, err) = Start(bundles, env, args);
                var lines = err.Split('\n');
                Assert.True(
                    c == code && lines[0].StartsWith(start, StringComparison.Ordinal),
                    $"{string.Join(' ', args)}: exit {c}, said: {err}"
                );
                // The output was trimmed, so a lone sentence counts as one line; one more line is
                // tolerated, which leaves no room for a stack trace.
                Assert.True(lines.Length <= 2, err);
                Assert.DoesNotContain("Exception", err);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Each_refused_start_has_its_title_and_words_in_both_languages()
    {
        var tables = new[]
        {
            Seabright.Game.Framework.Texts.BootTexts.Table.m_listEn,
            Seabright.Game.Framework.Texts.BootTexts.Table.m_listJa,
        };
        // The values come from the enum itself, so a newly added refusal fails here until both
        // tables hold its title and body.
        foreach (var refusal in Enum.GetValues<Seabright.Desktop.Startup.StartRefusal>())
        {
            var (title, body) = Seabright.Desktop.Startup.StartRefusalNotice.Keys(refusal);
            Assert.NotEqual(title, body);
            foreach (var rows in tables)
            foreach (var key in new[] { title, body, "DATA_FOLDER_BUSY_QUIT" })
                Assert.True(
                    rows.Any(r => r.key == key && !string.IsNullOrWhiteSpace(r.val)),
                    $"{refusal}: no words for {key}"
                );
        }
    }
}
