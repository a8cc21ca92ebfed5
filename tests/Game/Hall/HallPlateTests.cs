using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Hall;

/// <summary>Name plates of players standing together in the hall stack over one another, clear of the player's own, and settle back once apart.</summary>
public sealed class HallPlateTests : EngineTest
{
    private sealed class Room : CasinoBgViewAbstract
    {
        protected override void CreateBg(GameObject casinoBg) { }
    }

    private sealed class Lobby : CasinoAIManagerAbstract
    {
        public void Room(GameObject sign)
        {
            m_casinoBgView = new GameObject("room").AddComponent<Room>();
            m_casinoBgView.signs.Add(sign);
        }

        public void Cameras(Camera cam2d, Camera cam3d)
        {
            m_camera2d = cam2d;
            m_rayCamera = cam3d;
        }

        public void Show(CasinoCharaView view)
        {
            if (!m_charaViewMap.TryGetValue(OnlineGame.Type.None, out var list))
                m_charaViewMap[OnlineGame.Type.None] = list = [];
            list.Add(view);
        }
    }

    public HallPlateTests() => Templates.Scan(typeof(CasinoApp).Assembly);

    /// <summary>The hall's two cameras: the menus' flat one under a root of its own, and the 3D one behind the floor.</summary>
    private static (GameObject Ui, Camera Cam2d, Camera Cam3d) Cameras()
    {
        var ui = new GameObject("ui");
        var cam2d = new GameObject("cam2d").AddComponent<Camera>();
        cam2d.Transform.SetParent(ui.Transform, false);
        cam2d.Transform.LocalPosition = new Vector3(0, 0, -100);
        cam2d.Orthographic = true;
        cam2d.OrthographicSize = Seabright.Engine.Runtime.Screen.Height / 2f;
        var cam3d = new GameObject("cam3d").AddComponent<Camera>();
        cam3d.Transform.Position = new Vector3(0, 1, -10);
        return (ui, cam2d, cam3d);
    }

    private static void InitQuest(CasinoCharaView view, Camera cam2d, Camera cam3d) =>
        view.InitAsync(
            OnlineGame.Type.None,
            cam2d,
            cam3d,
            1010101,
            CasinoCharaView.UID_QUEST,
            "",
            0f,
            null,
            false,
            false,
            0
        );

    /// <summary>A guest standing still at a place with its name plate showing, among the lobby's figures.</summary>
    private static CasinoCharaView Guest(
        Transform hall,
        Vector3 at,
        string name,
        Camera cam2d,
        Camera cam3d,
        Lobby lobby
    )
    {
        var view = CasinoCharaView.Create(hall, at);
        view.InitAsync(OnlineGame.Type.None, cam2d, cam3d, 1010101, 5, name, 0f, null, false, false, 0);
        view.SetPlayerName(name);
        view.m_nameRoot!.SetActive(true);
        view.state = NavMeshAgentView.State.Stop;
        lobby.Show(view);
        return view;
    }

    [Fact]
    public void A_quest_balloon_by_the_screen_s_edge_keeps_its_button_on_the_screen_over_its_tail()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var view = CasinoCharaView.Create(new GameObject("hall").Transform, Vector3.Zero);
        InitQuest(view, cam2d, cam3d);
        view.state = NavMeshAgentView.State.Stop;
        view.SetFukidashi(CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge, 2, null);
        var balloon = view.fukidashiObject!.Transform;
        var button = balloon.FindDeep("CharaQuest_2")!;
        float half = Seabright.Engine.Runtime.Screen.Width / 2f;
        Rect Face() => button.GameObject.GetComponentsInChildren<Widget>().First().RectIn(ui.Transform);
        // A figure just inside the right edge: the tail over it, the button slid in whole.
        for (float x = 0f; x < 20f; x += 0.1f)
        {
            view.Transform.Position = new Vector3(x, 0, 2);
            Frames(1);
            if (balloon.Position.X > half - 40f)
                break;
        }
        Assert.InRange(balloon.Position.X, half - 90f, half - 20f);
        Assert.True(
            Face().XMax <= half + 0.5f,
            $"the button ({Face()}) runs past the edge at {half}, the tail at {balloon.Position.X}"
        );
        // Walking on out of the view, the button never shows cut by the edge: whole, or hidden until the figure is back.
        for (float x = view.Transform.Position.X; balloon.Position.X < half + 30f && x < 40f; x += 0.1f)
        {
            view.Transform.Position = new Vector3(x, 0, 2);
            Frames(1);
            if (button.GameObject.ActiveSelf)
                Assert.True(
                    Face().XMax <= half + 0.5f,
                    $"the button ({Face()}) shows cut at the edge {half}, the tail at {balloon.Position.X}"
                );
        }
        Assert.False(button.GameObject.ActiveSelf);
        view.Transform.Position = new Vector3(0, 0, 2);
        Frames(5);
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_name_plate_beside_a_quest_balloon_rises_clear_of_it()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        lobby.Cameras(cam2d, cam3d);
        var hall = new GameObject("hall").Transform;
        var quest = CasinoCharaView.Create(hall, Vector3.Zero);
        InitQuest(quest, cam2d, cam3d);
        quest.m_nameRoot!.SetActive(true);
        quest.state = NavMeshAgentView.State.Stop;
        quest.SetFukidashi(CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge, 1, null);
        lobby.Show(quest);
        var guest = Guest(hall, Vector3.Zero, "Marlo", cam2d, cam3d, lobby);
        // The guest stands just behind the quest character and a little to the right, his plate where its balloon hangs.
        quest.Transform.Position = new Vector3(0, 0, 2);
        guest.Transform.Position = new Vector3(0.5f, 0, 2.3f);
        Frames(40);
        var face = quest
            .fukidashiObject!.Transform.FindDeep("CharaQuest_1")!
            .GameObject.GetComponentsInChildren<Widget>()
            .First()
            .RectIn(ui.Transform);
        var plate = guest
            .m_nameRoot!.Transform.FindDeep("Plate")!
            .GameObject.GetComponent<Widget>()!
            .RectIn(ui.Transform);
        Assert.False(plate.Overlaps(face), $"the plate ({plate}) lies on the balloon ({face})");
    }

    [Fact]
    public void Quest_balloons_of_characters_standing_together_stack_clear_of_each_other_and_settle_back_once_apart()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        lobby.Cameras(cam2d, cam3d);
        var hall = new GameObject("hall").Transform;
        CasinoCharaView Quest(int no)
        {
            var view = CasinoCharaView.Create(hall, Vector3.Zero);
            InitQuest(view, cam2d, cam3d);
            view.m_nameRoot!.SetActive(true);
            view.state = NavMeshAgentView.State.Stop;
            view.SetFukidashi(CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge, no, null);
            lobby.Show(view);
            return view;
        }
        var near = Quest(1);
        var far = Quest(2);
        Rect Face(CasinoCharaView view, int no) =>
            view.fukidashiObject!.Transform.FindDeep("CharaQuest_" + no)!
                .GameObject.GetComponentsInChildren<Widget>()
                .First()
                .RectIn(ui.Transform);
        // Seen from far off, the second stands just behind the first: their balloons would hang at one spot.
        near.Transform.Position = new Vector3(0, 0, 12);
        far.Transform.Position = new Vector3(0.3f, 0, 12.4f);
        Frames(40);
        Assert.False(Face(near, 1).Overlaps(Face(far, 2)), $"{Face(near, 1)} lies on {Face(far, 2)}");
        // Apart again, each balloon settles back over its own figure.
        far.Transform.Position = new Vector3(-12f, 0, 12f);
        Frames(90);
        Assert.False(Face(near, 1).Overlaps(Face(far, 2)));
        Assert.Equal((0f, 0f), (MathF.Round(near.m_balloonLift, 2), MathF.Round(far.m_balloonLift, 2)));
    }

    [Fact]
    public void A_name_plate_by_the_screen_s_edge_slides_in_whole()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        var view = Guest(new GameObject("hall").Transform, Vector3.Zero, "Marlo", cam2d, cam3d, lobby);
        float half = Seabright.Engine.Runtime.Screen.Width / 2f;
        Rect Plate() =>
            view.m_nameRoot!.Transform.FindDeep("Plate")!.GameObject.GetComponent<Widget>()!.RectIn(ui.Transform);
        // The figure walks right until its middle stands a little inside the edge: the plate's right end stays on it.
        float figureX = 0f;
        for (float x = 0f; x < 20f; x += 0.1f)
        {
            view.Transform.Position = new Vector3(x, 0, 2);
            Frames(1);
            figureX = cam2d.ScreenToWorldPoint(cam3d.WorldToScreenPoint(view.Transform.Position)).X;
            if (figureX > half - 40f)
                break;
        }
        Assert.True(Plate().XMax <= half + 0.5f, $"the plate ({Plate()}) runs past the edge at {half}");
        Assert.InRange(figureX, Plate().X, Plate().XMax);
        // Walking on out of the view, the plate never shows cut by the edge: whole, or gone until the figure is back.
        var panel = view.m_root2d!.GetComponent<Panel>()!;
        for (float x = view.Transform.Position.X; figureX < half + 60f && x < 40f; x += 0.1f)
        {
            view.Transform.Position = new Vector3(x, 0, 2);
            Frames(1);
            figureX = cam2d.ScreenToWorldPoint(cam3d.WorldToScreenPoint(view.Transform.Position)).X;
            if (view.m_root2d.ActiveInHierarchy && panel.Alpha > 0.01f)
                Assert.True(Plate().XMax <= half + 0.5f, $"the plate ({Plate()}) shows cut at the edge {half}");
        }
        view.Transform.Position = new Vector3(0, 0, 2);
        Frames(10);
        Assert.True(panel.Alpha > 0.99f, "the plate did not come back with its figure");
    }

    [Fact]
    public void Plates_of_players_together_stack_clear_of_the_own_and_settle_back_once_apart()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        var hall = new GameObject("hall");
        CasinoCharaView Figure(string name, Vector3 at) => Guest(hall.Transform, at, name, cam2d, cam3d, lobby);
        // Two players a step apart, one behind the other, and the own figure nearer still.
        var near = Figure("Kaito", new Vector3(0, 0, 2));
        var far = Figure("Marina", new Vector3(0, 0, 2.3f));
        var own = Templates
            .Instantiate(CasinoPlayerView.TemplatePath, hall.Transform)!
            .GetComponent<CasinoPlayerView>()!;
        lobby.ownFigure = own;
        Rect Plate(Transform root) => root.FindDeep("Plate")!.GameObject.GetComponent<Widget>()!.RectIn(ui.Transform);
        Frames(30);
        var a = Plate(near.m_nameRoot!.Transform);
        var b = Plate(far.m_nameRoot!.Transform);
        Assert.False(a.Overlaps(b), $"Kaito's plate {a} covers Marina's {b}");
        Assert.True(b.Y >= a.YMax, $"the farther player's plate {b} stands over the nearer one's {a}");
        Assert.Equal(0f, near.m_plateLift, 2);

        // Apart, both stand where their figures are.
        far.Transform.Position = new Vector3(6, 0, 2.3f);
        Frames(30);
        Assert.Equal(0f, far.m_plateLift, 2);
        Assert.Equal(0f, near.m_plateLift, 2);
    }

    [Fact]
    public void A_plate_behind_one_of_the_hall_s_signs_fades_away_and_returns_once_clear()
    {
        var (ui, cam2d, cam3d) = Cameras();
        var lobby = new GameObject("lobby").AddComponent<Lobby>();
        lobby.Cameras(cam2d, cam3d);
        var hall = new GameObject("hall");
        // A tree of the season a few steps ahead of the camera, as tall as two figures.
        var tree = new GameObject("tree");
        lobby.Room(tree);
        tree.Transform.Position = new Vector3(0, 1.2f, 0);
        tree.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(1.2f, 2.4f, 1.2f));
        tree.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"));
        CasinoCharaView Figure(string name, Vector3 at) => Guest(hall.Transform, at, name, cam2d, cam3d, lobby);
        var behind = Figure("Kenta", Vector3.Zero);
        var before = Figure("Marina", Vector3.Zero);
        behind.Transform.Position = new Vector3(0.2f, 0, 4);
        before.Transform.Position = new Vector3(-0.2f, 0, -3);
        float Shown(CasinoCharaView v) => v.m_root2d!.GetComponent<Panel>()!.Alpha;
        Frames(20);
        Assert.Equal(0f, Shown(behind), 2);
        Assert.False(behind.m_nameRoot!.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1f, Shown(before), 2);
        // Walked out from behind the tree, the plate shows again and takes taps.
        behind.Transform.Position = new Vector3(6, 0, 4);
        Frames(20);
        Assert.Equal(1f, Shown(behind), 2);
    }
}
