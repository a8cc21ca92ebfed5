/*
 * Registers one step that tilts the resort camera and one that prints the state of its sky. Both
 * find the ResortManager in the current world each time they run. The tilt waits for a resort
 * camera to appear, whereas the report answers at once, with a plain sentence when there is no
 * resort or no sky.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps about the resort's sky: what it wears and its flare, and the camera's tilt that shows it.</summary>
internal static class SkyDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "tilt DEGREES:n",
            "tilts the resort's camera to that angle below the horizon, within its limits, as a two-finger drag up or down does; a low angle shows the sky",
            (player, step) =>
            {
                // The callback gives the reason for waiting on, or null once the camera exists,
                // which is what lets the lookup below assert that it is not null.
                player.WaitFor(() =>
                    World.Current.FindFirst<ResortManager>()?.fieldCamera is null ? "no resort on screen" : null
                );
                var rig = World.Current.FindFirst<ResortManager>()!.fieldCamera!;
                // An angle outside the rig's limits is brought to the nearer one: with limits of
                // 10 and 60, asking for 80 gives 60.
                rig.SetDeirectLocalRotateX(Math.Clamp(step.Number(0), rig.m_moveRotateMinX, rig.m_moveRotateMaxX));
                // Lets the game run on briefly, so that the next step sees the camera after the
                // tilt.
                player.RunFor(0.3f);
            }
        );
        DriveSteps.Default.Register(
            "sky",
            "prints the resort's sky: the look it wears, its clouds and sun, the flare and the time slid towards it, and the camera effect",
            (player, _) => player.Output.WriteLine(Describe())
        );
    }

    internal static string Describe()
    {
        if (World.Current.FindFirst<ResortManager>() is not { } manager)
            return "sky: no resort on screen";
        if (manager.skyView is not { } sky)
            return "sky: none over this island";
        var f = CultureInfo.InvariantCulture;
        // An empty label means no other look is worn; otherwise the look prints as bundle/label.
        string look =
            manager.skyLook.Label.Length == 0 ? "its own" : manager.skyLook.Bundle + "/" + manager.skyLook.Label;
        // A missing cloud object and an inactive one both read as hidden. Only the object's own
        // flag is tested, not its parents'.
        string clouds = sky.m_cloudObj is { ActiveSelf: true } ? "shown" : "hidden";
        // The suffix of an instantiated copy is removed, so Sun(Clone) prints as Sun.
        string sun = sky.m_effectObj is { } effect
            ? effect.Name.Replace("(Clone)", "", StringComparison.Ordinal)
            : "none";
        string flare = sky.playFlare ? "on" : "off";
        string effectName = manager.cameraEffectObj is { } camera
            ? camera.Name.Replace("(Clone)", "", StringComparison.Ordinal)
            : "none";
        // The elapsed slide keeps one decimal and the appearance time none, with a point as
        // separator in any system language.
        return string.Format(
            f,
            "sky: {0}, clouds {1}, sun {2}, flare {3}, slid {4:0.0} s of {5:0} s, camera effect {6}",
            look,
            clouds,
            sun,
            flare,
            sky.m_flareInfo.slideElapsedTime,
            sky.m_lightFlareAppearanceTime,
            effectName
        );
    }
}
