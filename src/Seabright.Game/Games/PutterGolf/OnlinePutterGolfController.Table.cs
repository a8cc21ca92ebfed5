using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

using Kit = Seabright.Game.UI.Kit.Kit;

public partial class OnlinePutterGolfController
{
    /// <summary>The screen: the 3D course with its three cameras under the interface, and the interface itself.</summary>
    internal void BuildTable()
    {
        var ui = UiRoot;
        float uiDepth = m_camera2d?.Depth ?? 12f;

        m_3d = new GameObject("3D");
        m_3d.Transform.SetParent(GameObject.Transform, false);
        m_3d.Transform.Position = Vector3.Zero;
        foreach (var part in new[] { "Map", "Ball", "Arrow", "Chara" })
        {
            var go = new GameObject(part) { Layer = CourseLayer };
            go.Transform.SetParent(m_3d.Transform, false);
        }
        Camera MakeCamera(string name, float depthBelow)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(m_3d.Transform, false);
            var camera = go.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            camera.Depth = uiDepth - depthBelow;
            camera.CullingMask = 1 << CourseLayer;
            camera.Clear = ClearMode.ColorAndDepth;
            camera.Background = KitColors.Sky;
            return camera;
        }
        var aim = MakeCamera("PutterGolfCamera", 3f);
        m_putterGolfCamera = aim.GameObject.AddComponent<PutterGolfCamera>();
        m_putterGolfCamera.m_camera = aim;
        m_putterGolfCamera.m_viewSizeMax = 40f;
        var play = MakeCamera("PutterGolfPlayCamera", 4f);
        m_playCamera = play.GameObject.AddComponent<PutterGolfPlayCamera>();
        var auto = MakeCamera("PutterGolfAutoCamera", 5f);
        m_autoCamera = auto.GameObject.AddComponent<PutterGolfAutoCamera>();
        // Our courses lie from x -14 to 14: the sweep runs along all three from the tees' side, after a resting view of them all.
        m_autoCamera.m_distance = 19f;
        m_autoCamera.m_targetPosFirst = new Vector3(-12, 0, 1);
        m_autoCamera.m_firstCameraMoveTargetPos = new Vector3(4.8f, 0, 0);
        m_autoCamera.m_rotXDefaultFirst = 34f;
        m_autoCamera.m_firstCameraMoveRotX = -2.4f;
        m_autoCamera.m_rotYDefaultFirst = 30f;
        m_autoCamera.m_firstCameraMoveRotY = -12f;
        m_autoCamera.m_targetPos = new Vector3(0, 0, 0);
        m_autoCamera.m_rotX = 42f;
        m_autoCamera.m_rotY = 0f;
        m_putterGolfCamera.GameObject.SetActive(false);
        m_playCamera.GameObject.SetActive(false);

        // The bar along the top: the title, the hole and the prize.
        var table = Kit.Child(ui, "PutterGolfTable", (0, 0), 20f);
        table.AddComponent<Panel>().Depth = 1;
        Kit.Sprite(
            table,
            KitArt.RoundName(6),
            (0, H / 2f - 30),
            (W + 8, 64),
            KitColors.Night with
            {
                A = 0.92f,
            },
            "TopBar"
        );
        Kit.Label(
            table,
            "PUTTER_GOLF_TITLE",
            (-W / 2f + 120, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            220,
            "Title"
        );
        Kit.Sprite(table, KitArt.RoundName(16), (-W / 2f + 330, H / 2f - 30), (150, 38), KitColors.Teal, "HolePill");
        m_GameCountSprite = Kit.Text(
            table,
            "",
            (-W / 2f + 330, H / 2f - 29),
            20f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            140
        );
        m_GameCountSprite.Depth = 8;
        Kit.Label(
            table,
            "PUTTER_GOLF_PRIZE",
            (W / 2f - 330, H / 2f - 30),
            18f,
            KitColors.SkyPale,
            FontWeight.Bold,
            TextAlign.Center,
            110,
            "PrizeCaption"
        );
        Kit.Sprite(table, TableArt.Atlas, "BetBarChip", (W / 2f - 262, H / 2f - 30), (26, 26), null, "RewardChip");
        m_rewardText = Kit.Text(
            table,
            "",
            (W / 2f - 190, H / 2f - 30),
            22f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            120
        );

        // The seats: the own one at the lower left, the other player's at the upper right.
        var seats = Kit.Child(ui, "Seats", (0, 0), 5f);
        seats.AddComponent<Panel>().Depth = 20;
        m_PutterGolfPlayers.Clear();
        m_PutterGolfPlayers.Add(BuildSeat(seats, "MySeat", MySeatAt));
        m_PutterGolfPlayers.Add(BuildSeat(seats, "OtherSeat", (W / 2f - 150, H / 2f - 134)));
        m_parentWainting = seats.Transform;
        m_parentOtherTurn = Kit.Child(ui, "OtherTurnParent", (0, H / 2f - 110), 2f).Transform;

        m_timer = PutterGolfTimer.Make(table);
        m_timer.Transform.LocalPosition = new Vector3(0, H / 2f - 30, -5);

        // The controls: the meter at the bottom, "Shot" and "Power" at the lower right over a glow.
        var controls = Kit.Child(ui, "Controls", (0, 0), 4f);
        controls.AddComponent<Panel>().Depth = 24;
        m_ButtonEffect = Kit.Sprite(
            controls,
            KitArt.Glow,
            (W / 2f - 140, -H / 2f + 60),
            (300, 120),
            KitColors.GoldLight with
            {
                A = 0.55f,
            },
            "ButtonGlow"
        ).GameObject;
        m_ShotButton = Kit.PrimaryButton(controls, "Shot", "PUTTER_GOLF_SHOT", (W / 2f - 140, -H / 2f + 60), 220, 56);
        m_PowerButton = Kit.Button(
            controls,
            "Power",
            "PUTTER_GOLF_POWER",
            (W / 2f - 140, -H / 2f + 60),
            "coral",
            220,
            56
        );
        m_ImpactButton = Kit.Child(controls, "Impact", (W / 2f - 140, -H / 2f + 130), -1f);
        m_ImpactButton.SetActive(false);
        m_PutterGolfMeter = BuildMeter(controls);
        m_reachMark = BuildReachMark(m_PutterGolfMeter.GameObject);
        // While the bar runs: the power is where it is stopped, not in the drag that aimed.
        m_powerHint = Kit.Child(controls, "PowerHint", (0, -H / 2f + 132), -2f);
        Kit.Sprite(m_powerHint, KitArt.RoundName(19), (0, 0), (440, 46), KitColors.Night with { A = 0.8f }, "Back");
        Kit.Label(
            m_powerHint,
            "PUTTER_GOLF_POWER_HINT",
            (0, 1),
            22f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            420,
            "Text"
        );
        m_powerHint.SetActive(false);
        m_flickDisp = Kit.Child(controls, "FlickDisp", (0, -H / 2f + 132), -2f);
        Kit.Sprite(m_flickDisp, KitArt.RoundName(19), (0, 0), (440, 46), KitColors.Night with { A = 0.8f }, "Back");
        Kit.Icon(m_flickDisp, KitIcons.Move, (-188, 0), 34f);
        Kit.Label(
            m_flickDisp,
            "PUTTER_GOLF_DRAG_HINT",
            (18, 1),
            22f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            360,
            "Text"
        );

        // The phrase list's button at the right edge above "Shot": the left edge holds the own seat with its badge and,
        // in a friend room, the room's number.
        m_chatButton = PlaceChatButton(seats.Transform, new Vector3(W / 2f - 34, -H / 2f + 196, -6), rightEdge: true);

        m_effects = Kit.Child(ui, "PutterGolfEffects", (0, 0), -10f);
        m_effects.AddComponent<Panel>().Depth = 40;
        m_putterGolfScoreBoard = PutterGolfScoreBoard.Make(m_effects);
        m_winChipLabel = Kit.Text(
            m_effects,
            "",
            (0, -110),
            34f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            500
        );
        m_winChipLabel.OutlineWidth = 3f;
        m_winChipLabel.OutlineColor = KitColors.Shadow;
        m_winChipLabel.GameObject.SetActive(false);
    }

    private const float TurnBadgeHeight = 28f;

    /// <summary>The own seat, at the lower left beside the power meter.</summary>
    internal static (float X, float Y) MySeatAt => (-W / 2f + 150, -H / 2f + 64);

    /// <summary>A seat: its plate, the badge of putting first or second over it and the strip of its results.</summary>
    internal static PutterGolfPlayer BuildSeat(GameObject parent, string name, (float X, float Y) at)
    {
        var root = Kit.Child(parent, name, at);
        var seat = root.AddComponent<PutterGolfPlayer>();
        var plate = Kit.Child(root, "Plate", (0, 0), -1f);
        seat.m_otherPlayer = Templates
            .Instantiate(SeatTemplates.OtherPlayer, plate.Transform)
            ?.GetComponent<WdgtOtherPlayer>();
        seat.m_otherPlayer?.HideTimeGauge();
        seat.m_hit = plate;
        // The badge of putting first or second stands on the plate's top edge, clear of the portrait and the name.
        seat.m_turnImage = Kit.Child(
            root,
            "TurnBadge",
            (-SeatTemplates.Width / 2f + 62, SeatTemplates.Height / 2f + TurnBadgeHeight / 2f + 2),
            -3f
        );
        Kit.Sprite(seat.m_turnImage, KitArt.RoundName(14), (0, 0), (112, TurnBadgeHeight), KitColors.Gold, "Badge");
        seat.m_turnLabel = Kit.Label(
            seat.m_turnImage,
            "PUTTER_GOLF_FIRST",
            (0, 1),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            104,
            "Text"
        );
        seat.m_turnLabel.Depth = 30;
        seat.m_turnImage.SetActive(false);
        // The own strip runs along the plate's top edge beside the badge, between the course and the plate and short
        // of the power meter (climbing beside the plate, its third mark stood on the course); the other's hangs under
        // its plate, since beside it the banner of whose turn it is would cover it.
        bool own = name == "MySeat";
        var strip = Kit.Child(
            root,
            "Results",
            own
                ? (-SeatTemplates.Width / 2f + 62 + 56 + 8 + 20, SeatTemplates.Height / 2f + 23)
                : (-SeatTemplates.Width / 2f + 30, -SeatTemplates.Height / 2f - 30),
            -2f
        );
        seat.m_resultsGrid = strip.Transform;
        for (int i = 0; i < 3; i++)
        {
            var cell = Kit.Sprite(
                strip,
                KitArt.RoundName(10),
                (i * seat.m_resultStep.X, i * seat.m_resultStep.Y),
                (40, 40),
                KitColors.Night with
                {
                    A = 0.35f,
                },
                "Cell" + i
            ).GameObject;
            seat.m_resultsCells.Add(cell);
        }
        return seat;
    }

    /// <summary>The power meter at the bottom: its frame, the bar the player sees and the gauge whose mask holds the fill.</summary>
    internal static PutterGolfMeter BuildMeter(GameObject parent)
    {
        var root = Kit.Child(parent, "Meter", (0, -H / 2f + 60), -1f);
        var meter = root.AddComponent<PutterGolfMeter>();
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (500, 56), KitColors.Edge, "Frame");
        var bg = Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (492, 48), KitColors.NavyBottom, "meter_BG");
        meter.m_meterRenderer = bg.GameObject.GetComponent<Renderer>();
        Kit.Label(
            root,
            "PUTTER_GOLF_METER",
            (-196, 1),
            17f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            90,
            "Caption"
        );
        meter.m_bar = Kit.Bar(root, "Bar", (MeterBarX, 0), MeterBarWidth, 20, 0f, "gold");
        // The gauge's material: its mask's offset holds the fill, written as the bar runs and read back as the power.
        var gauge = Kit.Child(root, "PowerGauge", (0, 0), 0f);
        var renderer = gauge.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("Unlit"), "GolfMeter") { MainTexture = MeterTexture() };
        meter.m_PowerGauge = renderer;
        return meter;
    }

    /// <summary>The bar of the meter: where it lies on the meter and how wide it is.</summary>
    internal const float MeterBarX = 50f,
        MeterBarWidth = 360f;

    // A tick through the bar and a flag standing on it: stopped there, a putt straight at the cup reaches it.
    internal static GameObject BuildReachMark(GameObject meter)
    {
        var mark = Kit.Child(meter, "Reach", (MeterBarX, 0), -3f);
        Kit.Sprite(mark, KitArt.RoundName(2), (0, 0), (6, 30), KitColors.Ink, "TickEdge");
        Kit.Sprite(mark, KitArt.RoundName(2), (0, 0), (3, 27), Color.White, "Tick");
        Kit.Icon(mark, KitIcons.Flag, (9, 27), 30f).GameObject.Name = "Flag";
        return mark;
    }

    /// <summary>Stands a reach mark at a power of the meter (0 to 100).</summary>
    internal static void StandReachMark(GameObject mark, float power) =>
        mark.Transform.LocalPosition = mark.Transform.LocalPosition with
        {
            X = MeterBarX - MeterBarWidth / 2f + MeterBarWidth * power / 100f,
        };

    /// <summary>Stands the reach mark at the power that puts the ball in the cup of the course in play.</summary>
    internal void PlaceReachMark()
    {
        if (m_reachMark is not null && m_mapId >= 0 && m_mapId < PutterGolfCourses.All.Count)
            StandReachMark(m_reachMark, PutterGolfPutt.BestPower(PutterGolfCourses.All[m_mapId]));
    }

    private static Texture? s_meterTexture;

    // The gauge's strip: 800 by 8, a gold ramp, of which the visible bar is the first 700 pixels.
    private static Texture MeterTexture()
    {
        if (s_meterTexture is not null)
            return s_meterTexture;
        const int w = 800,
            h = 8;
        var rgba = new byte[w * h * 4];
        for (int x = 0; x < w; x++)
        for (int y = 0; y < h; y++)
        {
            int i = (y * w + x) * 4;
            float t = x / (float)w;
            rgba[i] = 255;
            rgba[i + 1] = (byte)(230 - 90 * t);
            rgba[i + 2] = (byte)(148 - 120 * t);
            rgba[i + 3] = 255;
        }
        return s_meterTexture = new Texture("golf meter", w, h, rgba) { Unchanging = true };
    }

    // Effects: banners over the course, each made on first use.
    internal GameObject Effect(EffectType type)
    {
        if (m_effectObjects.TryGetValue(type, out var made) && made != null)
            return made;
        var root = Kit.Child(m_effects!, type.ToString(), (0, 0), -5f);
        if (type == EffectType.Kamifubuki)
        {
            // Paper confetti over everything: a cup-in and a won match.
            Confetti.Build(root, 110);
            root.SetActive(false);
            m_effectObjects[type] = root;
            return root;
        }
        Banner(root, type);
        root.SetActive(false);
        m_effectObjects[type] = root;
        return root;
    }

    /// <summary>A banner across the course: its words (or points) on a band of the effect's colour.</summary>
    internal static void Banner(GameObject root, EffectType type)
    {
        var (key, color) = type switch
        {
            EffectType.Cupin => ("PUTTER_GOLF_CUPIN", KitColors.Gold),
            EffectType.Score50 => ("", KitColors.Gold),
            EffectType.Score30 => ("", KitColors.Teal),
            EffectType.Score10 => ("", KitColors.Sky),
            EffectType.Score0 => ("PUTTER_GOLF_SCORE_NONE", KitColors.Ink),
            EffectType.TimeUp => ("PUTTER_GOLF_TIME_UP", KitColors.Coral),
            EffectType.Win => ("PUTTER_GOLF_WIN", KitColors.Gold),
            EffectType.Lose => ("PUTTER_GOLF_LOSE", KitColors.Ink),
            EffectType.Draw => ("PUTTER_GOLF_DRAW", KitColors.Sky),
            EffectType.Anatanoban => ("PUTTER_GOLF_YOUR_TURN", KitColors.Coral),
            EffectType.Start => ("PUTTER_GOLF_START", KitColors.Coral),
            _ => ("", KitColors.Night),
        };
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (W + 8, 130), new Color(0, 0, 0, 0.4f), "Shade");
        Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (W * 0.66f + 10, 114), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(10), (0, 0), (W * 0.66f, 104), color with { A = 0.96f }, "Band");
        Kit.Sprite(root, KitArt.RoundName(10), (0, 26), (W * 0.66f - 16, 40), Color.White with { A = 0.12f }, "Gloss");
        KitLabel label;
        if (key.Length > 0)
            label = Kit.Label(root, key, (0, 2), 50f, Color.White, FontWeight.Bold, TextAlign.Center, W * 0.6f, "Text");
        else
        {
            label = Kit.Text(root, "", (0, 2), 50f, Color.White, FontWeight.Bold, TextAlign.Center, W * 0.6f);
            label.GameObject.Name = "Text";
            int points = type switch
            {
                EffectType.Score50 => 50,
                EffectType.Score30 => 30,
                EffectType.Score10 => 10,
                _ => 0,
            };
            if (points > 0)
                label.SetKey("PUTTER_GOLF_SCORE_POINTS", points);
        }
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Shadow;
        if (type == EffectType.Yakuwari)
            root.AddComponent<Yakuwari>().m_messsageText = label;
        if (type == EffectType.Win)
        {
            var streak = Kit.Text(root, "", (0, -76), 22f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 400);
            streak.GameObject.Name = "Streak";
            streak.OutlineWidth = 2f;
            streak.OutlineColor = KitColors.Shadow;
        }
        if (type is EffectType.Cupin or EffectType.Win)
        {
            // A burst of light behind the band.
            var glow = Kit.Sprite(
                root,
                KitArt.Glow,
                (0, 0),
                (W * 0.9f, 300),
                KitColors.GoldLight with
                {
                    A = 0.7f,
                },
                "Glow"
            );
            glow.Depth = -10;
        }
    }

    internal void ShowEffect(EffectType type)
    {
        var effect = Effect(type);
        effect.SetActive(false);
        effect.Transform.LocalPosition = new Vector3(0, 40, -200);
        effect.SetActive(true);
    }

    internal void HideEffect(EffectType type)
    {
        if (m_effectObjects.TryGetValue(type, out var effect) && effect != null)
            effect.SetActive(false);
    }

    internal void HideAllEffects()
    {
        foreach (var effect in m_effectObjects.Values)
            if (effect != null)
                effect.SetActive(false);
    }

    internal bool IsEffectShown(EffectType type) =>
        m_effectObjects.TryGetValue(type, out var e) && e != null && e.ActiveSelf;
}
