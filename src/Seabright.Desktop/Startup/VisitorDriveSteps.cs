/*
 * Registers script steps that report on, wait for, look at and tap the walkers of the resort
 * scene. Hook does the registering; each step then works on the DrivePlayer it is handed. Waiting
 * steps give player.WaitFor a check that returns null once satisfied and otherwise the reason to
 * keep waiting. look-at and look-back share a running camera shift and the resort it was measured
 * in, so that one look-back undoes a series of look-ats. Describe builds the report that is
 * printed or used as a waiting reason.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps about the resort's visitors: how many there are and where they stand in their trips.</summary>
internal static class VisitorDriveSteps
{
    /// <summary>
    /// The runtime calls a module initializer by itself before other code of the module runs, so
    /// the steps exist without any caller.
    /// </summary>
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "visitors",
            "prints the resort's visitors: the cap, the trip records by phase and state, the walkers and the beach strollers",
            (player, _) => player.Output.WriteLine(Describe())
        );
        // The pattern also fails on a missing manager or a null aiManager, so the step keeps
        // waiting while there is no resort yet.
        DriveSteps.Default.Register(
            "visitors-full",
            "waits until the resort's trip records reach the visitor cap",
            (player, _) =>
                player.WaitFor(() =>
                    World.Current.FindFirst<ResortManager>()?.aiManager is { ready: true } ai && ai.IsPeopleEntryOver
                        ? null
                        : "the visitors are not at their cap: " + Describe()
                )
        );
        DriveSteps.Default.Register(
            "look-at NAME",
            "once the resort takes touch (its opening flight over), slides its camera along the coast until the first active object of that name (NAME*: name starts with) stands in the middle, as a player's drag would",
            (player, step) =>
            {
                var name = step.Arg(0);
                var named = DriveTargets.Names(name);
                GameObject? target = null;
                player.WaitFor(() =>
                {
                    target = World.Current.Walk().FirstOrDefault(go => named(go.Name));
                    if (target is null)
                        return $"no active object named {name}";
                    if (CasinoApp.I?.currentController is not ResortController)
                        return "the screen is not the own resort";
                    // The view measured while the opening flight still carries the camera is not where it comes to
                    // rest: the slide would leave the object wherever the flight ends, under a button as like as not.
                    return player.InputProblem();
                });
                var resort = (CasinoApp.I!.currentController as ResortController)!;
                // What is counted belongs to this resort: one that a look-at left and no look-back brought home
                // (another game's in the same process, or this game's before a switch) moves nothing here.
                if (!s_lookedIn.TryGetTarget(out var counted) || !ReferenceEquals(counted, resort))
                {
                    s_lookedBy = 0f;
                    s_lookedIn.SetTarget(resort);
                }
                // Read right before and after FocusSlot, so only what that call moves before
                // returning is counted. Shifts are signed: a camera going from X 3 to 10 and then
                // to 4 adds 7 and -6, leaving 1 for look-back to undo.
                float before = resort.fieldCamera?.Transform.LocalPosition.X ?? 0f;
                resort.FocusSlot(target!.Transform.Position, ResortFieldCamera.FocusPoint.Middle);
                s_lookedBy += (resort.fieldCamera?.Transform.LocalPosition.X ?? 0f) - before;
                player.RunFor(0.5f);
            }
        );
        DriveSteps.Default.Register(
            "look-back",
            "slides the own resort's camera back by what the look-at steps since the last look-back moved it",
            (player, _) =>
            {
                // Moves the camera only in the very resort the sum was measured in; elsewhere the
                // shift would mean nothing.
                if (
                    CasinoApp.I?.currentController is ResortController { fieldCamera: { } camera } resort
                    && s_lookedIn.TryGetTarget(out var counted)
                    && ReferenceEquals(counted, resort)
                )
                    camera.AddPosX(-s_lookedBy);
                // Cleared even when nothing moved, so a sum left from another resort is dropped
                // and not applied later.
                s_lookedBy = 0f;
                player.RunFor(0.5f);
            }
        );
        DriveSteps.Default.Register(
            "tap-visitor KIND",
            "slides the own resort's camera along the coast after a walker (walker: a trip visitor on foot; stroller: another player strolling on the beach, whose resort can be visited; talk: a walker's chatter balloon) until it can be hit, then taps it",
            TapVisitor
        );
    }

    private static float s_lookedBy;
    /// <summary>
    /// Weak, so that remembering a resort does not keep it in memory. It starts without a target,
    /// which sends the first look-at through the branch that stores its resort.
    /// </summary>
    private static readonly WeakReference<ResortController> s_lookedIn = new(null!);

    /// <summary>
    /// Waits until a walker of the wanted kind can be hit, then clicks the point found. An unknown
    /// kind or another screen fails at once, whereas look-at waits for the resort.
    /// </summary>
    private static void TapVisitor(DrivePlayer player, DriveStep step)
    {
        // The talk test must keep its null check of m_objfukidashi, since the balloon lookup below
        // dereferences it. The tests run anew in each check, so a walker that no longer fits drops
        // out.
        Func<ResortCharaView, bool> wanted = step.Arg(0) switch
        {
            "walker" => v =>
                v.GetMoveType() == ResortCharaView.MOVE_TYPE.MOVE
                && v.GetLCD() is not null
                && v.state == NavMeshAgentView.State.Walking,
            // The official account strolls too, but its resort is open to no visit.
            "stroller" => v =>
                v.GetMoveType() == ResortCharaView.MOVE_TYPE.VISITOR
                && v.m_visitorId > 0
                && !Seabright.Game.Net.User.IsTovrick(v.m_visitorId),
            "talk" => v =>
                v.charaTalkType != Seabright.Game.Resort.Visitors.CharaTalk.Type.None
                && v.fukidashiIcon == FukidashiIcon.Talk
                && v.m_objfukidashi != null,
            _ => throw new DriveFailure("tap-visitor takes walker, stroller or talk"),
        };
        if (CasinoApp.I?.currentController is not ResortController resort)
            throw new DriveFailure("the current screen is not the own resort");
        // Each path of the check that returns null has just set chosen and left its successful
        // probe in place, so the printed name and the clicked point belong to the same walker.
        ResortCharaView? chosen = null;
        DriveTargets.Probe probe = default;
        int frame = 0;
        player.WaitFor(() =>
        {
            // Ordered by id so that the turn taken below points at the same walker from check to
            // check while the set is unchanged.
            var candidates =
                resort
                    .aiManager?.m_resortCharaViewMap.Values.Where(v => v != null && wanted(v))
                    .OrderBy(v => v.id)
                    .ToList()
                ?? [];
            if (candidates.Count == 0)
                return "no " + step.Arg(0) + " in the resort";
            // Any that can be hit now; else the camera follows one at a time, a couple of seconds each, since a
            // walker behind a building cannot be hit from the coast.
            foreach (var v in candidates)
            {
                // A talk is tapped on its balloon, any other walker on its figure.
                if (step.Arg(0) == "talk")
                {
                    var button = v.m_objfukidashi!.GameObject.GetComponentInChildren<Seabright.Game.UI.Buttons.Button>(
                        true
                    );
                    if (button is null)
                        continue;
                    probe = player.Targets.ProbeObject(button.GameObject, button.Transform.Position);
                    if (probe.Ok)
                    {
                        chosen = v;
                        return null;
                    }
                    continue;
                }
                // Two tries on the figure: the point Find picks, then, if Find names an object but
                // cannot hit it, a point 0.6 above the walker's position. With no object named,
                // the second try is skipped.
                probe = player.Targets.Find(v.GameObject.Name);
                // A balloon over the head may cover the body's middle: the legs can still be hit.
                if (!probe.Ok && probe.Target is { } figure)
                    probe = player.Targets.ProbeObject(
                        figure,
                        v.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0)
                    );
                if (probe.Ok)
                {
                    chosen = v;
                    return null;
                }
            }
            // The division comes first: with three candidates, counts 0 to 59 follow the first, 60
            // to 119 the second, 120 to 179 the third, and 180 starts over. Only checks that found
            // candidates but could hit none advance the count.
            var followed = candidates[frame++ / 60 % candidates.Count];
            resort.FocusSlot(followed.Transform.Position, ResortFieldCamera.FocusPoint.Low);
            return string.Join(
                "; ",
                candidates.Select(v =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{v.GameObject.Name} at {v.Transform.Position.X:F1},{v.Transform.Position.Z:F1}: {player.Targets.Find(v.GameObject.Name).Problem}"
                    )
                )
            );
        });
        player.Output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"tap-visitor: {chosen!.GameObject.Name} ({chosen.GetMoveType()}, player {chosen.m_visitorId})"
            )
        );
        player.Click(probe.Screen);
    }

    public static string Describe()
    {
        var manager = World.Current.FindFirst<ResortManager>();
        if (manager?.aiManager is not { } ai)
            return "visitors: no resort visitors";
        var records = ai.GetLcdList();
        // Writes the size of each group of records, ordered by the key's text so that reports
        // compare easily: keys B, A, B give "A:1 B:2".
        string By<T>(Func<ResortCharaLifeCycleData, T> key) =>
            string.Join(
                " ",
                records
                    .GroupBy(key)
                    .OrderBy(g => g.Key?.ToString(), StringComparer.Ordinal)
                    .Select(g => g.Key + ":" + g.Count().ToString(CultureInfo.InvariantCulture))
            );
        // Null entries are left out, so the views figure counts live map entries and may differ
        // from charaCount, which is printed as walkers.
        var walkers = ai.m_resortCharaViewMap.Values.Where(v => v != null).ToList();
        var states = string.Join(
            " ",
            walkers
                .GroupBy(v => v.state)
                .OrderBy(g => g.Key)
                .Select(g => g.Key + ":" + g.Count().ToString(CultureInfo.InvariantCulture))
        );
        // Each record bracket adds up to the records figure and the state bracket to the views
        // figure, since an item falls into just one group.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"visitors: cap {ai.charaMax}, records {records.Count} [{By(r => r.GetPhase())}] [{By(r => r.GetState())}], walkers {ai.charaCount}, beach {ai.beachCharaCount}, views {walkers.Count} [{states}], ready {ai.ready}, walk mesh {manager.resortBgView?.hasWalkMesh ?? false}, walkers playing {ai.m_playCharacters}, hidden {walkers.Count(v => !v.GameObject.ActiveSelf)}"
        );
    }
}
