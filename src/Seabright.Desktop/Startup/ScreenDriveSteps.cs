/*
 * Registers a step that puts an empty, inactive object in place of a screen's template, and undoes
 * it when another drive begins. The paths replaced are kept in s_damaged, and s_session tells a
 * restart of the same drive from a new one.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that spoil a screen's content, to see how the game takes a screen it cannot open.</summary>
internal static class ScreenDriveSteps
{
    private static readonly HashSet<string> s_damaged = [];
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "damage-screen SCREEN",
            "puts a template that makes no screen in place of that screen's, as damaged content leaves one; it lasts through restart, and the next drive starts with the screens whole again",
            (player, step) =>
            {
                var name = step.Arg(0);
                // Checked first, so that a mistyped name fails the step instead of storing a
                // template under a path no screen uses.
                if (!Enum.TryParse<ControllerName>(name, out ControllerName _))
                    throw new DriveFailure($"no screen {name}");
                var path = CasinoApp.ControllerPathPrefix + name;
                var previous = World.Current;
                // The template world is current only while the root is built; the previous one is
                // put back so that later objects do not land among the templates.
                World.Current = Templates.World;
                var root = new GameObject(name, Templates.World);
                root.SetActive(false);
                World.Current = previous;
                Templates.Put(path, root);
                s_damaged.Add(path);
            }
        );
        DriveSession.Starting += session =>
        {
            // The same session starting again is a restart, through which the damage must last.
            if (ReferenceEquals(session, s_session))
                return;
            s_session = session;
            // Forgetting the path drops the empty template put there; the set is then cleared so
            // that the next drive starts its own record.
            foreach (var path in s_damaged)
                Templates.Forget(path);
            s_damaged.Clear();
        };
    }
}
