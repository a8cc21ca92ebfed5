using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Online.Room;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The hall's world without its screen: the furnished hall with its guests, dealers and guards, and the player's
/// figure beside the table nearest the entrance on the left with the table's tile over it, a guest seated there. Over a running game (a drive's "sheet" step) the
/// stick walks the figure by dragging.
/// </summary>
internal static class HallWorldSheets
{
    // Where the world sheet's figure stands: beside the table nearest the entrance on the left.
    private static readonly Vector3 s_worldSpot = new(-4.6f, 0, 9.4f);

    [GallerySheet("hall/world")]
    private static void World(GalleryContext ctx) => Build(ctx, s_worldSpot, 200f);

    /// <summary>The putting green: the playing golfer with the putter in hand, the others waiting their turn.</summary>
    [GallerySheet("hall/golf")]
    private static void Golf(GalleryContext ctx) => Build(ctx, new Vector3(-9.2f, 0, 39.6f), 320f);

    [GallerySheet("hall/entrance")]
    private static void Entrance(GalleryContext ctx) => Build(ctx, HallFloorPlan.PlayerStart, 0f);

    /// <summary>Three players strolling in from the same spot beside the player's figure: their plates stack instead of covering one another.</summary>
    [GallerySheet("hall/strollers")]
    private static void Strollers(GalleryContext ctx)
    {
        var start = HallFloorPlan.PlayerStart;
        Build(
            ctx,
            start,
            0f,
            [
                new CasinoAIManagerAbstract.PlayerInfo
                {
                    avatarId = 2040101,
                    playerName = "Marina",
                    uid = 7,
                    emblem = 3,
                    x = start.X,
                    z = start.Z + 3f,
                },
                new CasinoAIManagerAbstract.PlayerInfo
                {
                    avatarId = 1020101,
                    playerName = "Kaito",
                    uid = 8,
                    x = start.X,
                    z = start.Z + 3f,
                },
                new CasinoAIManagerAbstract.PlayerInfo
                {
                    avatarId = 2010101,
                    playerName = "Rosa \"Ace\"",
                    uid = 9,
                    emblem = 12,
                    x = start.X,
                    z = start.Z + 3f,
                },
            ]
        );
        ctx.Caption =
            "players strolling together in the hall: their name plates stack over one another and over the player's own";
        ctx.SettleSeconds = 1.5f;
    }

    private static void Build(
        GalleryContext ctx,
        Vector3 start,
        float yaw,
        CasinoAIManagerAbstract.PlayerInfo[]? others = null
    )
    {
        ctx.Caption = "the casino hall: tables, machines, guests, dealers, guards and the player's figure";
        ctx.SettleSeconds = 5f;
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = Kit.CameraMask;
        ctx.Camera.Depth = 10f;
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var world = new GameObject("HallWorld");
        var cameraObject = new GameObject("CasinoCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        camera.Far = 200f;
        camera.Depth = 0f;
        camera.CullingMask = LobbyLayers.WorldMask;
        camera.Background = Color.Hex("#1a0c2a");
        var bgObject = Templates.Instantiate(CasinoBgView.TemplatePath, world.Transform)!;
        var bg = bgObject.GetComponent<CasinoBgView>()!;
        var player = CasinoPlayerView.Create(world.Transform, start);
        player.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var stick = Templates.Instantiate(VirtualStick.TemplatePath, ctx.Root.Transform)!.GetComponent<VirtualStick>()!;
        stick.Transform.LocalScale = new Vector3(0.66f);
        var input = world.AddComponent<PlayerHandleTouchEvent>();
        var follow = cameraObject.AddComponent<Follow>();
        follow.Target = player.Transform;
        follow.Input = input;
        follow.Bg = bg;
        LoadThen(
            "Animations__CharacterV78__OnlineCasino",
            () =>
            {
                bg.Init(ctx.Camera, camera, camera);
                bg.WhenBuilt(() =>
                {
                    bg.TexasEnable(false);
                    bg.CloseSharedPlaces();
                    bg.SicBoEnable(true);
                    bg.MegaSlotEnable(false);
                    bg.BoatRaceEnable(CasinoBgView.BoatRaceOpenStatus.Open);
                    var ai = world.AddComponent<CasinoAIManager>();
                    ai.Init(ctx.Camera, camera, bg, world.Transform);
                    ai.CreateDealers(bg.dealerPoses);
                    ai.CreateSecurityPolices(bg.securityPolicePoses);
                    ai.ownFigure = player;
                    if (others is null)
                        ai.AddCharacter(
                            new CasinoAIManagerAbstract.PlayerInfo
                            {
                                avatarId = 2040101,
                                playerName = "Marina",
                                onlineGame = NearestTable(s_worldSpot),
                                uid = 7,
                                emblem = 3,
                            }
                        );
                    else
                        foreach (var other in others)
                            ai.AddCharacter(other)?.SetDirectPosition(new Vector3(other.x, 0f, other.z));
                    player.InitAsync(OnlineGame.Type.None, ctx.Camera, camera, 1010101, 0, p => p.SetPlayerName("You"));
                    player.GameObject.Name = "CasinoPlayerView";
                    input.Init(stick, player, cameraObject);
                });
            }
        );
    }

    private static void LoadThen(string bundle, Action then)
    {
        if (ResourceManager.I is not { } resources)
        {
            then();
            return;
        }
        resources.LoadAsync<object>(
            bundle,
            "",
            _ => then(),
            _ => then(),
            null,
            unloadAssetBundle: false,
            posType: PosType.HEAD,
            addRef: true,
            unloadImmediate: false
        );
    }

    /// <summary>The game whose seated piece stands nearest a spot, as the games' kinds place them.</summary>
    private static OnlineGame.Type NearestTable(Vector3 spot) =>
        (OnlineGame.Type)
            Rules
                .Games.GameCatalogue.All.SelectMany(g =>
                    g.HallPieces.Where(p => p.Seats.Count > 0).Select(p => (g.Type, p.At))
                )
                .MinBy(s => Vector3.DistanceSquared(s.At, spot))
                .Type;

    /// <summary>Keeps the camera at the lobby's offset from the figure, feeds the stick and culls the hall, as the lobby's controller does each frame.</summary>
    private sealed class Follow : Component
    {
        public Transform? Target;
        public PlayerHandleTouchEvent? Input;
        public CasinoBgView? Bg;

        protected override void OnFrame()
        {
            Input?.HandleTouchEvent();
            Input?.OnUpdate();
            Bg?.OnUpdate();
        }

        protected override void OnLateFrame()
        {
            if (Target is null)
                return;
            Transform.Position = Target.Position + new Vector3(5f, 3f, -5f);
            Transform.LookAt(Target.Position + new Vector3(0, 1f, 0));
        }
    }
}
