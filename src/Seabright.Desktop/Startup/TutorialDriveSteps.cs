/*
 * Registers drive steps that print what the tutorial points at and which resort controls answer,
 * and two that change which tutorials count as cleared. The printing steps read the live tutorial
 * manager and resort screen at the moment they are played and change nothing. Of the other two,
 * one clears through the server and one touches only the game's own set, so they are not exact
 * opposites.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Story;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps for the opening's guided steps: the guide arrow's target, and which frame buttons answer.</summary>
internal static class TutorialDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "guide-arrow",
            "prints the objects the tutorial's 2D and 3D guide arrows point at, none for one that is hidden",
            (player, _) =>
            {
                var tutorial = TutorialManager.I;
                // The 2D arrow can keep a target while hidden, so the name is printed only while
                // the arrow is active.
                string target =
                    tutorial is not null && tutorial.IsArrowActive() ? tutorial.arrowTarget?.Name ?? "none" : "none";
                // Here a null target alone stands for no arrow.
                string target3d = tutorial?.arrow3dTarget?.Name ?? "none";
                player.Output.WriteLine($"guide-arrow {target} 3d {target3d}");
            }
        );
        // The number is cast straight to TutorialId, and C# lets a value through that no member of
        // the enum has, so the caller must give a real id.
        DriveSteps.Default.Register(
            "clear-tutorial ID:n",
            "clears a tutorial for the signed-in player the way the game does when a lesson ends, through the server",
            (_, step) => TutorialManager.SendClearTutorial((TutorialId)(int)step.Number(0))
        );
        // Only the set in memory loses the id, so data loaded again from the server may bring it
        // back. If there is no player data yet, or the id is not in the set, nothing happens and
        // the step does not fail.
        DriveSteps.Default.Register(
            "forget-tutorial ID:n",
            "the game forgets that the player cleared a tutorial (the server keeps it), so that its trigger opens the lesson again",
            (_, step) => Seabright.Game.Net.ServerDataManager.I?.m_clearedTutorials.Remove((int)step.Number(0))
        );
        DriveSteps.Default.Register(
            "frame-buttons",
            "prints whether the own resort's chip and gold counters answer a tap, whether its visitors speak, whether its event strip's tab shows and whether its Goals button looks ready",
            (player, _) =>
            {
                if (CasinoApp.I?.currentController is not ResortController resort)
                    throw new DriveFailure("the current screen is not the own resort");
                static string On(bool on) => on ? "on" : "off";
                var status = resort.userStatusView;
                // Each test compares with true, so a view or button that does not exist yet prints
                // "off", just like one that is there but disabled.
                player.Output.WriteLine(
                    $"frame-buttons chip {On(status?.chipButton?.interactable == true)} "
                        + $"gold {On(status?.goldButton?.interactable == true)} "
                        + $"balloons {On(resort.aiManager?.fukidashiEnabled == true)} "
                        + $"events {On(resort.eventMenuView?.m_BtnMenuObj?.ActiveInHierarchy == true)} "
                        + $"goals {On(resort.m_achievementButton?.Interactable == true)}"
                );
            }
        );
    }
}
