using System.Diagnostics;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.App.Title;
using Seabright.Game.UI.Overlays;

namespace Seabright.Desktop.Startup;

/// <summary>
/// For the bench: with <see cref="Variable"/> set to 1, the game writes how long after its process started the title
/// stood ready (on standard output, one line) and then closes as the window's close button would. Set to
/// "resort", it presses the title's start as soon as the title is ready, as a returning player would, and writes
/// how long after the process started the resort stood ready and wholly faded in. The steps of the start follow
/// (<see cref="StartTimeline"/>). Set to "stay", it writes when the title stood ready and leaves the game running.
/// </summary>
public sealed class ReadyReport : Component
{
    public const string Variable = "SEABRIGHT_REPORT_TITLE";
    public const string Prefix = "title ready after ";
    public const string ResortPrefix = "resort ready after ";

    private bool m_done;
    private bool m_pressed;

    public static bool Wanted => Environment.GetEnvironmentVariable(Variable) is "1" or "resort" or "stay";

    private static bool ToResort => Environment.GetEnvironmentVariable(Variable) == "resort";

    protected override void OnFrame()
    {
        if (m_done || CasinoApp.I is not { currentController.ready: true, switchingController: false } app)
            return;
        if (ToResort)
        {
            if (app.currentControllerName == ControllerName.Title && !m_pressed)
            {
                m_pressed = true;
                app.SwitchController(
                    TitleController.StartTarget(),
                    null,
                    null,
                    PostEffectManager.DEFAULT_FADE_SPEED,
                    false
                );
                return;
            }
            if (
                app.currentControllerName != ControllerName.Resort
                || PostEffectManager.I is not { fadeKind: PostEffectManager.FadeKind.None, postUIAlpha: < 1f }
            )
                return;
            Report(ResortPrefix);
            return;
        }
        if (app.currentControllerName == ControllerName.Title)
            Report(Prefix);
    }

    private void Report(string prefix)
    {
        m_done = true;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(prefix + seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s");
        StartTimeline.Finish();
        Console.Write(StartTimeline.Describe());
        if (Environment.GetEnvironmentVariable(Variable) != "stay")
            AppHost.RequestQuit();
    }
}
