/*
 * Registers the drive steps that inspect and steer an open lobby: its figure, staff, other
 * players, rival, stick, cameras and touch state. Registration happens when the module loads,
 * while each step's body runs later and looks the lobby up afresh, so no step holds on to a
 * controller that a screen change has replaced. What a step needs and does not find, such as the
 * world, the figure or the stick, ends it with a DriveFailure naming what is missing. The printing
 * steps share small formatters below, which write numbers in the invariant culture so that a
 * journey reads the same text on any machine.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Rules.Games;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that read the casino hall's world for journeys: where the player's figure stands, which tiles show, who is in the hall.</summary>
internal static class HallDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "friend-pad",
            "opens the hall's friend-room code pad in its touch state, as the rate list's join card does (a card the league rank may hide)",
            (_, _) =>
            {
                var hall = Hall();
                // The state is handed over as the next touch state rather than put in place here,
                // and a lobby that offers no join state fails the step before anything changes.
                hall.SetNextTouchEventState(
                    hall.FriendRoomJoinState() ?? throw new DriveFailure("the hall has no code pad")
                );
            }
        );
        DriveSteps.Default.Register(
            "hall-figure",
            "prints where the player's figure stands in the lobby open (the hall, the VIP room), its motion, the table tiles and object icons now shown and the model it wears",
            (player, _) => player.Output.WriteLine(Figure())
        );
        DriveSteps.Default.Register(
            "hall-go KEY",
            "stands the player's figure before the first piece of the game of that key in the lobby open (the VIP room's own on its floors), or before the hall's VIP door for 'vip', as a walk there leaves it, so that the piece's tile shows",
            (player, step) =>
            {
                // The branches below only fill in a place, a turn and a depth; the shared end of
                // the step turns them into a standing point. The VIP room is tested first, so
                // there 'vip' is looked up as a game key like any other and does not mean the
                // hall's door.
                var lobby = Hall();
                var figure =
                    (lobby.lobbyWorld ?? throw new DriveFailure("the lobby has no world yet")).player
                    ?? throw new DriveFailure("the lobby has no figure yet");
                Vector3 at;
                float yaw;
                float depth;
                if (lobby is Seabright.Game.Hall.VipRoom.OnlineVipRoomController)
                {
                    var vip =
                        Rules.Hall.VipFloorPlan.Pieces.FirstOrDefault(p =>
                            Rules.Hall.VipFloorPlan.GameOf(p)?.Key == step.Arg(0)
                        ) ?? throw new DriveFailure($"the VIP room has no piece of {step.Arg(0)}");
                    (at, yaw, depth) = (vip.At, vip.Yaw, vip.Footprint.Z);
                    // The shared end keeps the figure's current height, so the height of the
                    // piece's floor has to be set before it. The hall's branches leave the height
                    // as it was.
                    figure.Transform.Position = figure.Transform.Position with { Y = vip.At.Y };
                }
                else if (step.Arg(0) == "vip")
                    (at, yaw, depth) = (Rules.Hall.HallFloorPlan.VipDoor.At, 0, 1.6f);
                else
                {
                    // Two failures are told apart: a key the catalogue does not know, and a known
                    // game that has no piece standing in the hall.
                    var kind =
                        GameCatalogue.OfKey(step.Arg(0))
                        ?? throw new DriveFailure($"no game has the key {step.Arg(0)}");
                    var piece =
                        kind.HallPieces.FirstOrDefault()
                        ?? throw new DriveFailure($"{kind.Key} has no piece in the hall");
                    (at, yaw, depth) = (piece.At, piece.Yaw, piece.Footprint.Z);
                }
                // A step in front of its footprint, turned with the piece.
                var turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
                // Half the depth reaches the footprint's edge and 1.2 more leaves room to stand.
                // For the VIP door, with depth 1.6 and yaw 0, that is 0.8 + 1.2 = 2, so the figure
                // stands at the door's Z minus 2. The same offset at yaw 90 would become X minus
                // 2, since the turn is applied to the offset before it is added to the piece's
                // place.
                var before = Vector3.Transform(new Vector3(0, 0, -(depth / 2 + 1.2f)), turn);
                figure.Transform.Position = new Vector3(at.X + before.X, figure.Transform.Position.Y, at.Z + before.Z);
            }
        );
        DriveSteps.Default.Register(
            "vip-state",
            "prints the VIP room's state: the league results' wait, whether its buttons take taps, the touch state and whether the sic bo table stands",
            (player, _) =>
            {
                // Asks for the VIP room's own controller instead of whichever lobby is open,
                // because the values printed are read from that type; in another lobby the step
                // fails.
                var vip =
                    GameObject.FindFirst<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>()
                    ?? throw new DriveFailure("the VIP room is not open");
                player.Output.WriteLine(
                    $"vip-state league {vip.leagueRankState}, taps {(vip.vipTouch ? "on" : "off")}, state {vip.touchEventState?.GetType().Name ?? "none"}, sicbo {(vip.m_isSicBo ? "on" : "off")}"
                );
            }
        );
        DriveSteps.Default.Register(
            "hall-stand X Z",
            "stands the player's figure at that place of the hall's floor (metres, as hall-figure prints them), as a walk there leaves it",
            (player, step) =>
            {
                var figure =
                    (Hall().lobbyWorld ?? throw new DriveFailure("the hall has no world yet")).player
                    ?? throw new DriveFailure("the hall has no figure yet");
                // X and Z are read in the invariant culture, the form hall-figure prints, so its
                // output can be passed back as it stands: "1.50" means one and a half on any
                // machine. The height is kept, and text that is not a number throws from the
                // parse.
                figure.Transform.Position = new Vector3(
                    float.Parse(step.Arg(0), CultureInfo.InvariantCulture),
                    figure.Transform.Position.Y,
                    float.Parse(step.Arg(1), CultureInfo.InvariantCulture)
                );
            }
        );
        DriveSteps.Default.Register(
            "hall-field-camera",
            "shows the running hall through the top-down field camera, which drags slide and the secondary button zooms; walking waits meanwhile",
            (player, _) =>
            {
                var hall = Hall();
                // Stays set when the step ends, which is what keeps walking off while the field
                // camera is in use.
                hall.defaultTouchDisable = true;
                // The depth is taken from the lobby's main camera plus a half, so a main camera at
                // 1 gives 1.5; without a main camera the sum starts from 0.
                var field = HallFeildCamera.Create(null, (hall.casinoCamera?.mainCamera?.Depth ?? 0f) + 0.5f);
                player.Output.WriteLine(FieldView(field));
            }
        );
        DriveSteps.Default.Register(
            "hall-field-view",
            "prints the field camera's view rectangle",
            (player, _) =>
                player.Output.WriteLine(
                    FieldView(GameObject.FindFirst<HallFeildCamera>() ?? throw new DriveFailure("no field camera"))
                )
        );
        DriveSteps.Default.Register(
            "hall-stick-charge",
            "holds the stick at the screen's centre and starts its charge marks (one that can charge, one that cannot) with their sweeps, which nothing in the hall starts yet",
            (player, _) =>
            {
                var stick = GameObject.FindFirst<VirtualStick>() ?? throw new DriveFailure("the hall has no stick");
                stick.SetVirtualStickDisp(true);
                stick.powerController?.StartController(System.Numerics.Vector3.Zero);
                stick.StartGelpadAnime();
                // Index 0 is the mark that can charge and index 1 the one that cannot, yet both
                // get a sweep below, so that one picture shows the two kinds side by side.
                stick.SetGelpad(0, true);
                stick.SetGelpad(1, false);
                stick.SetGelpadSweep(0, true);
                stick.SetGelpadSweep(1, true);
            }
        );
        DriveSteps.Default.Register(
            "hall-rival ...",
            "the tutorial's rival, whom no tutorial calls up yet: 'create' stands one two steps ahead of the figure, 'warp' dissolves it, 'delete' takes it away; each prints the rival's state",
            (player, step) =>
            {
                var world = Hall().lobbyWorld ?? throw new DriveFailure("the hall has no world yet");
                var ai = world.ai ?? throw new DriveFailure("the hall has no figures yet");
                switch (step.Arg(0))
                {
                    case "create":
                        // The offset lies along the world's axes and does not turn with the
                        // figure: from X 3, Z 5 the rival stands at X 4.6, Z 7.4. With no figure
                        // yet, it is counted from the world's origin.
                        var at =
                            (world.player?.Transform.Position ?? System.Numerics.Vector3.Zero)
                            + new System.Numerics.Vector3(1.6f, 0, 2.4f);
                        ai.CreateRival(2010101, at, 200f);
                        break;
                    case "warp":
                        ai.WarpRival();
                        break;
                    case "delete":
                        ai.DeleteRival();
                        break;
                    default:
                        // An unknown word throws here, so the state line below is printed only
                        // after one of the three actions has been called.
                        throw new DriveFailure("hall-rival create|warp|delete");
                }
                // Read straight after the call, with no frame asked for in between, so the line
                // shows the rival as the call left it and not the end of anything that takes
                // frames to play out.
                player.Output.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"rival: created {ai.WaitRival()}, warped renderers {ai.rivalRenderers.Count}, threshold {ai.nowThreshold:0.00}"
                    )
                );
            }
        );
        DriveSteps.Default.Register(
            "hall-staff",
            "prints the hall's dealers and guards, each as its node, model, where it stands and whether it shows",
            (player, _) => player.Output.WriteLine(Staff())
        );
        // The wait ends when the condition returns null; any other result is the reason it still
        // waits. The name must match exactly, and a listed player whose figure is missing or no
        // longer alive does not count. The reason carries the current list of people, so a wait
        // that fails shows who was there instead.
        DriveSteps.Default.Register(
            "hall-until-person NAME",
            "waits until the hall shows a figure for the player of that name (another game in the hall, say)",
            (player, step) =>
                player.WaitFor(() =>
                    Hall()
                        .watchingPlayerMap.Values.Any(p =>
                            p.name == step.Arg(0) && p.casinoCharaView is { IsAlive: true }
                        )
                        ? null
                        : $"the hall shows no figure of {step.Arg(0)} ({People()})"
                )
        );
        DriveSteps.Default.Register(
            "hall-people",
            "prints the other players the hall shows, each as user id, name and game type, and where a walking one's figure stands",
            (player, _) => player.Output.WriteLine(People())
        );
    }

    // Whichever lobby is open: the hall, the VIP room or the extra-event room.
    private static OnlineCasinoControllerAbstract Hall() =>
        GameObject.FindFirst<OnlineCasinoControllerAbstract>() ?? throw new DriveFailure("no lobby is open");

    /// <summary>
    /// Builds the line for hall-figure. The position comes as X then Z, in the order hall-stand
    /// takes them, with the height apart at the end.
    /// </summary>
    private static string Figure()
    {
        var world = Hall().lobbyWorld ?? throw new DriveFailure("the hall has no world yet");
        var figure = world.player ?? throw new DriveFailure("the hall has no figure yet");
        var p = figure.Transform.Position;
        // Only views whose icon is active are listed. Machines go by their button's name, since
        // their kind alone would not tell one game from another; other objects go by their kind. A
        // world without a background gives an empty list, printed as "tiles []", and not a
        // failure.
        var tiles =
            world
                .lobbyBg?.casino3dObjectViews.Where(v => v.IsIconActive())
                .Select(v => v.kind == Casino3DObjectView.Kind.Machine ? v.GetBtnName() : v.kind.ToString())
            ?? [];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"hall figure: at {p.X:0.00} {p.Z:0.00}, {figure.currentState}, tiles [{string.Join(" ", tiles)}], model {figure.charaResourceId}, height {p.Y:0.00}"
        );
    }

    /// <summary>
    /// The rectangle is held as a corner and a size, so the centre is the corner plus half the
    /// size: X -10 with width 24 prints a centre of 2.00.
    /// </summary>
    private static string FieldView(HallFeildCamera f) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"field camera: centre {f.m_rect.X + f.m_rect.Width / 2f:0.00} {f.m_rect.Y + f.m_rect.Height / 2f:0.00}, size {f.m_rect.Width:0.00} x {f.m_rect.Height:0.00}"
        );

    /// <summary>
    /// A missing world and a world without figures give the same failure. "hidden" also covers a
    /// figure that is itself switched on under a parent that is off, as the whole hierarchy is
    /// asked. A figure without a parent prints an empty node name.
    /// </summary>
    private static string Staff()
    {
        var ai = Hall().lobbyWorld?.ai ?? throw new DriveFailure("the hall has no figures yet");
        var lines = ai.Staff.Select(v =>
        {
            var p = v.Transform.Position;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{v.Transform.Parent?.GameObject.Name} {v.charaResourceId} at {p.X:0.00} {p.Y:0.00} {p.Z:0.00} {(v.GameObject.ActiveInHierarchy ? "shown" : "hidden")}"
            );
        });
        return "hall staff: " + string.Join(", ", lines);
    }

    /// <summary>
    /// Sorted by user id, so that the same people print in the same order whatever the map's own
    /// order. The two counts in brackets come from separate maps and appear only when above zero:
    /// three stocked players add " (waiting 3)", none adds nothing.
    /// </summary>
    private static string People() =>
        "hall people: "
        + string.Join(", ", Hall().watchingPlayerMap.Values.OrderBy(p => p.userId).Select(Person))
        + (
            Hall().stockWatchingPlayerMap.Count > 0
                ? string.Create(CultureInfo.InvariantCulture, $" (waiting {Hall().stockWatchingPlayerMap.Count})")
                : ""
        )
        + (
            Hall().waitingWatchingPlayerMap.Count > 0
                ? string.Create(
                    CultureInfo.InvariantCulture,
                    $" (no figure free yet {Hall().waitingWatchingPlayerMap.Count})"
                )
                : ""
        );

    // One shown player: id, name, game type and, walking, where the figure stands and whether it follows the player's own moves.
    private static string Person(OnlineCasinoControllerAbstract.WatchingPlayer p)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{p.userId} {p.name} {(int)p.gameType}");
        // Only a player in no game, with a living figure, gets a place; for anyone else the line
        // stops after the game type's number.
        if (
            p.gameType == Seabright.Game.Online.Room.OnlineGame.Type.None
            && p.casinoCharaView is { IsAlive: true } figure
        )
        {
            var at = figure.Transform.Position;
            text += string.Create(
                CultureInfo.InvariantCulture,
                $" at {at.X:0.00} {at.Z:0.00}{(figure.following ? " following" : "")}"
            );
        }
        return text;
    }
}
