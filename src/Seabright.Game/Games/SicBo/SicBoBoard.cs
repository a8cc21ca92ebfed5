using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.SicBo;

/// <summary>
/// The sic bo table in 3D: the felt, the painted board with its area markers, the lights laid over points, and the
/// camera that films it from the players' side. The board's picture carries the odds the room sends.
/// </summary>
public static class SicBoBoard
{
    public const int BoardLayer = 27;
    public const int ChipLayer = 26;
    public const float Width = 8f;
    public const float Depth = 4.6f;
    private const float PixelsPerUnit = 200f;

    /// <summary>The areas' corners on the board (x across, z away from the players).</summary>
    public static readonly (string Name, float X, float Z)[] Markers =
    [
        ("SmallTopLeft", -4f, 2.3f),
        ("SmallBottomRight", -2.45f, 0.7f),
        ("BigTopLeft", 2.45f, 2.3f),
        ("BigBottomLeft", 4f, 0.7f),
        ("TripleTopLeft", -2.3f, 2.3f),
        ("TripleBottomRight", 2.3f, 0.7f),
        ("TotalTopLeft", -4f, 0.55f),
        ("TotalBottomRight", 4f, -1.1f),
        ("SingleTopLeft", -4f, -1.25f),
        ("SingleBottomRight", 4f, -2.3f),
    ];

    public static readonly Vector3 CameraPosition = new(0, 8.36f, -7.54f);
    public static readonly Vector3 CameraLook = new(0, 0, -0.35f);

    /// <summary>The chips' camera, a child of the table camera.</summary>
    public const string ChipCameraName = "ChipCamera";

    /// <summary>Keeps a camera's lens and window the same as another's, each late frame (its pose follows as its child).</summary>
    public sealed class CameraFollower : Component
    {
        public Camera? m_leader;
        private Camera? m_camera;

        protected override void OnLateFrame()
        {
            if (m_leader == null)
                return;
            m_camera ??= GameObject.GetComponent<Camera>();
            if (m_camera is null)
                return;
            m_camera.FieldOfView = m_leader.FieldOfView;
            m_camera.Viewport = m_leader.Viewport;
            m_camera.Near = m_leader.Near;
            m_camera.Far = m_leader.Far;
            m_camera.Orthographic = m_leader.Orthographic;
            m_camera.OrthographicSize = m_leader.OrthographicSize;
        }
    }

    public static GameObject Node(GameObject parent, string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Builds the table under a root; returns its board, camera and the board's picture renderer.</summary>
    public static (SicBoBetTableController Board, Camera Camera, MeshRenderer Picture, MeshRenderer Felt) Build(
        GameObject root
    )
    {
        var camGo = Node(root, "TableCamera", CameraPosition, BoardLayer);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        camera.Far = 60f;
        camera.Depth = 2f;
        camera.Clear = ClearMode.ColorAndDepth;
        // The felt's green: seen through the dice window, the board lies on its table, not in a black box.
        camera.Background = Color.Hex("#17694f");
        camera.CullingMask = 1 << BoardLayer;
        camGo.Transform.LookAt(CameraLook);
        // The chips have a camera of their own over the table camera's picture, wherever that camera goes, so that
        // the chips paid out can fly above the interface while the table stays under it.
        var chipGo = Node(camGo, ChipCameraName, Vector3.Zero, ChipLayer);
        var chips = chipGo.AddComponent<Camera>();
        chips.Depth = camera.Depth + 1f;
        chips.Clear = ClearMode.DepthOnly;
        chips.CullingMask = 1 << ChipLayer;
        chipGo.AddComponent<CameraFollower>().m_leader = camera;

        var feltGo = Node(root, "Felt", new Vector3(0, -0.02f, 0.4f), BoardLayer);
        feltGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        feltGo.AddComponent<MeshFilter>().Mesh = Mesh.Quad(18f, 12.6f);
        var felt = feltGo.AddComponent<MeshRenderer>();
        felt.SharedMaterial = new Material(Shader.Get("Transparent"), "sicbo felt") { MainTexture = SicBoArt.Felt };

        var boardGo = Node(root, "Board", Vector3.Zero, BoardLayer);
        var board = boardGo.AddComponent<SicBoBetTableController>();
        board.m_3dCamera = camera;
        var main = Node(boardGo, "MainBoard", Vector3.Zero, BoardLayer);
        board.m_mainBoard = main.Transform;
        var picGo = Node(main, "Picture", new Vector3(0, 0.001f, 0), BoardLayer);
        picGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        picGo.AddComponent<MeshFilter>().Mesh = Mesh.Quad(Width, Depth);
        var picture = picGo.AddComponent<MeshRenderer>();
        picture.SharedMaterial = new Material(Shader.Get("Unlit"), "sicbo board");
        var surface = main.AddComponent<BoxCollider>();
        surface.Size = new Vector3(Width, 0.1f, Depth);
        surface.Center = new Vector3(0, -0.05f, 0);

        var markers = new Dictionary<string, Transform>();
        foreach (var (name, x, z) in Markers)
            markers[name] = Node(boardGo, name, new Vector3(x, 0, z), BoardLayer).Transform;
        board.m_smallTopLeft = markers["SmallTopLeft"];
        board.m_smallBottomRight = markers["SmallBottomRight"];
        board.m_bigTopLeft = markers["BigTopLeft"];
        board.m_bigBottomLeft = markers["BigBottomLeft"];
        board.m_tripleTopLeft = markers["TripleTopLeft"];
        board.m_tripleBottomRight = markers["TripleBottomRight"];
        board.m_totalTopLeft = markers["TotalTopLeft"];
        board.m_totalBottomRight = markers["TotalBottomRight"];
        board.m_singleTopLeft = markers["SingleTopLeft"];
        board.m_singleBottomRight = markers["SingleBottomRight"];

        // Lights lie flat on the board: their parent's x runs along the board's x and its y away from the players.
        var effects = Node(boardGo, "Effects", new Vector3(0, 0.012f, 0), BoardLayer);
        effects.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        board.m_EffectParent = effects.Transform;
        foreach (
            var type in new[]
            {
                SicBoBetTableController.EffectType.HighRight,
                SicBoBetTableController.EffectType.SicBoHighRight,
                SicBoBetTableController.EffectType.HitNumber,
            }
        )
            board.m_EffectPrefabs[type] = LightPath + type;
        board.CreateBetPointMap();
        _ = board.chipsRoot;

        // A target a tap can name for every point, in its lower left, clear of the chips stacked in its lower right.
        foreach (var (name, point) in board.m_BetPointMap)
        {
            var tap = Node(
                boardGo,
                "BetPoint_" + name,
                point.m_Position + new Vector3(-0.28f * point.size.X, 0.02f, -0.28f * point.size.Y),
                BoardLayer
            );
            var box = tap.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f * point.size.X, 0.02f, 0.3f * point.size.Y);
        }
        return (board, camera, picture, felt);
    }

    private static Texture? s_light;

    private static Texture LightTexture =>
        s_light ??= SicBoArt.Paint(
            "sicbo cell light",
            128,
            128,
            c =>
            {
                using var edge = Stroke(SKColors.White, 10);
                c.DrawRoundRect(new SKRect(6, 6, 122, 122), 14, 14, edge);
                using var fill = Fill(new SKColor(255, 255, 255, 90));
                RoundRect(c, 8, 8, 112, 112, 12, fill);
            }
        );

    public const string LightPath = "Prefabs/Casino/SicBo/BoardLight/";

    [Template(LightPath + nameof(SicBoBetTableController.EffectType.HighRight))]
    private static void Hover(GameObject root) => Light(root, "HighRight", Color.Hex("#fff2b3"), true);

    [Template(LightPath + nameof(SicBoBetTableController.EffectType.SicBoHighRight))]
    private static void Mine(GameObject root) => Light(root, "SicBoHighRight", Color.Hex("#7fe3ff"), true);

    [Template(LightPath + nameof(SicBoBetTableController.EffectType.HitNumber))]
    private static void Win(GameObject root) => Light(root, "HitNumber", Color.Hex("#ffd23f"), false);

    private static void Light(GameObject holder, string name, Color color, bool pulsing)
    {
        holder.Layer = BoardLayer;
        var quad = Node(holder, "Quad", Vector3.Zero, BoardLayer);
        quad.AddComponent<MeshFilter>().Mesh = Mesh.Quad(1f, 1f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("Additive"), name)
        {
            MainTexture = LightTexture,
            Color = color,
        };
        if (pulsing)
            holder.AddComponent<SicBoHighlight>().m_color = color;
    }

    // The board's picture -----------------------------------------------------------------------------------

    private static float Px(float x) => (x + Width / 2f) * PixelsPerUnit;

    private static float Py(float z) => (Depth / 2f - z) * PixelsPerUnit;

    private static SKRect Cell(SicBoBetPoint p, float inset = 5f) =>
        new(
            Px(p.m_Position.X - p.size.X / 2f) + inset,
            Py(p.m_Position.Z + p.size.Y / 2f) + inset,
            Px(p.m_Position.X + p.size.X / 2f) - inset,
            Py(p.m_Position.Z - p.size.Y / 2f) - inset
        );

    private static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor color, float maxWidth)
    {
        using var font = new SKFont(PageFonts.Bold, size) { Embolden = true };
        var w = font.MeasureText(text);
        if (w > maxWidth)
        {
            font.Size = size * maxWidth / w;
            w = font.MeasureText(text);
        }
        Draw(c, text, font, cx, cy, w, color);
    }

    private static void Draw(SKCanvas c, string text, SKFont font, float cx, float cy, float w, SKColor color)
    {
        font.GetFontMetrics(out var m);
        using var shadow = Fill(new SKColor(0, 0, 0, 120));
        c.DrawText(text, cx - w / 2 + 2, cy - (m.Ascent + m.Descent) / 2 + 3, SKTextAlign.Left, font, shadow);
        using var ink = Fill(color);
        c.DrawText(text, cx - w / 2, cy - (m.Ascent + m.Descent) / 2, SKTextAlign.Left, font, ink);
    }

    /// <summary>Clear room, in the board's picture, between an odds line and the chips standing beside it.</summary>
    private const float ChipClearance = 20f;

    /// <summary>
    /// Where a point's odds line is printed in the board's picture, as its box and font size: centred in the point, on the
    /// line its kind gives (under the name, dice or total), moved left where a centred line would reach the chips (and a payout's second column) in the
    /// point's lower right corner, and made smaller only where even then it would not fit beside them.
    /// </summary>
    public static (SKRect Box, float Size) OddsLine(SicBoBetPoint point, string odds)
    {
        var r = Cell(point);
        var (dy, size, margin) = point.Name switch
        {
            "s" or "b" => (92f, 42f, 20f),
            _ when point.Name.StartsWith("tr_", StringComparison.Ordinal) => (42f, 34f, 12f),
            _ when point.Name.StartsWith("to_", StringComparison.Ordinal) => (38f, 28f, 8f),
            _ => (64f, 30f, 12f),
        };
        var chip = point.ChipSpot;
        // A won point's payout may stand in two columns about the spot: the line keeps clear of the left one too.
        var right =
            Px(chip.X - SicBoBetPoint.ChipRadius - Online.Table.WdgtBetGamePlayer.HitStackReach) - ChipClearance;
        var left = r.Left + margin / 2f;
        using var font = new SKFont(PageFonts.Bold, size) { Embolden = true };
        var w = font.MeasureText(odds);
        if (w > right - left)
        {
            font.Size = size * (right - left) / w;
            w = font.MeasureText(odds);
        }
        var cx = MathF.Min(r.MidX, right - w / 2f);
        font.GetFontMetrics(out var m);
        var cy = r.MidY + dy;
        var half = (m.Descent - m.Ascent) / 2f;
        return (new SKRect(cx - w / 2f, cy - half, cx + w / 2f, cy + half), font.Size);
    }

    private static void Odds(SKCanvas c, SicBoBetPoint point, SKColor color)
    {
        var odds = point.OddsText;
        var (box, size) = OddsLine(point, odds);
        using var font = new SKFont(PageFonts.Bold, size) { Embolden = true };
        Draw(c, odds, font, box.MidX, box.MidY, box.Width, color);
    }

    /// <summary>A spot of the board in its picture's pixels.</summary>
    public static SKPoint PicturePoint(Vector3 at) => new(Px(at.X), Py(at.Z));

    /// <summary>A length of the board in its picture's pixels.</summary>
    public static float PictureLength(float units) => units * PixelsPerUnit;

    /// <summary>Paints the board: each area framed in gold on the felt, its name, dice or total, and the odds text the room sent.</summary>
    public static Texture Paint(SicBoBetTableController board)
    {
        var w = (int)(Width * PixelsPerUnit);
        var h = (int)(Depth * PixelsPerUnit);
        return SicBoArt.Paint(
            "sicbo board",
            w,
            h,
            c =>
            {
                using (var lacquer = Fill(Sk("#5c0d18")))
                    c.DrawRect(0, 0, w, h, lacquer);
                var gold = Sk("#e8c35a");
                var pale = Sk("#fff1c4");
                var oddsInk = Sk("#ffd66b");
                using var cellFill = Fill(Sk("#0f5d43"));
                using var cellHigh = Fill(Sk("#147a57"));
                using var line = Stroke(gold, 4);
                foreach (var (name, point) in board.m_BetPointMap)
                {
                    var r = Cell(point);
                    c.DrawRoundRect(r, 10, 10, name is "s" or "b" ? cellHigh : cellFill);
                    c.DrawRoundRect(r, 10, 10, line);
                    float cx = r.MidX,
                        cy = r.MidY;
                    switch (name[0])
                    {
                        case 's' when name == "s":
                        case 'b':
                            Text(
                                c,
                                Util.GetString(name == "s" ? "SICBO_SMALL" : "SICBO_BIG"),
                                cx,
                                cy - 70,
                                92,
                                pale,
                                r.Width - 20
                            );
                            Text(c, name == "s" ? "4 - 10" : "11 - 17", cx, cy + 18, 50, gold, r.Width - 20);
                            Odds(c, point, oddsInk);
                            break;
                        case 't' when name.StartsWith("tr_", StringComparison.Ordinal):
                        {
                            var face = int.Parse(name.AsSpan(3), CultureInfo.InvariantCulture);
                            const float s = 58;
                            for (var i = 0; i < 3; i++)
                                SicBoArt.DrawFace(c, cx - 1.5f * s - 8 + i * (s + 8), cy - 52, s, face, flat: true);
                            Odds(c, point, oddsInk);
                            break;
                        }
                        case 't':
                            Text(c, name[3..], cx, cy - 16, 62, pale, r.Width - 12);
                            Odds(c, point, oddsInk);
                            break;
                        default:
                        {
                            var face = int.Parse(name.AsSpan(3), CultureInfo.InvariantCulture);
                            const float s = 104;
                            SicBoArt.DrawFace(c, cx - s / 2, cy - 72, s, face, flat: true);
                            Odds(c, point, oddsInk);
                            break;
                        }
                    }
                }
            }
        );
    }
}
