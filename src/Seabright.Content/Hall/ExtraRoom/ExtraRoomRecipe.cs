using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using SkiaSharp;
using static Seabright.Rules.Hall.ExtraRoomPlan;

namespace Seabright.Content.Hall.ExtraRoom;

/// <summary>
/// The extra-event room: an arena under festival lights. A deep indigo floor ruled in neon cyan and magenta, a wine
/// runner from the door to the raised ring in the middle, walls hung with pennants, gilt pilasters with sconces and
/// posters of the clash's games in bulb frames over velvet benches, the cup and the crown either side of an arch of
/// bulbs over the back, the numbered places where the event's tables stand with a signboard over each, the cashier's
/// neon-striped counter and the exit. What dresses the walls is flat to them and faces the room, so that a camera
/// swung out past a wall sees through it. The tables and the
/// signboard are templates of their own, each with its seats ("Sitting") and its collider part ("Collider").
/// </summary>
public sealed class ExtraRoomRecipe : IContentRecipe
{
    public string Bundle => "ExtraRoom__BgV75";

    public string Fingerprint => "extra-room-3";

    private static readonly Vector4 s_floor = Rgba.Hex("#2e2872");
    private static readonly Vector4 s_floorDark = Rgba.Hex("#221d58");
    private static readonly Vector4 s_cyan = Rgba.Glow("#3ff0ff", 1.4f);
    private static readonly Vector4 s_magenta = Rgba.Glow("#ff4fd8", 1.4f);
    private static readonly Vector4 s_wall = Rgba.Hex("#3a2a7a");
    private static readonly Vector4 s_gold = HallKit.Gold;
    private static readonly Vector4 s_ink = Rgba.Hex("#120e26");
    private static readonly Vector4 s_bulb = Rgba.Glow("#fff1a8", 1.6f);
    private static readonly Vector4 s_velvet = Rgba.Hex("#6a1a5a");
    private static readonly Vector4 s_carpet = Rgba.Hex("#7a1f4f");
    private static readonly Vector4[] s_pennants =
    [
        Rgba.Hex("#ff4f7a"),
        Rgba.Hex("#ffc23f"),
        Rgba.Hex("#3fd1ff"),
        Rgba.Hex("#7cff6b"),
    ];

    public void Build(RecipeOutput output)
    {
        var room = new Maker();
        room.Room();
        room.Write(output, "ExtraRoomBgPrefab");
        for (int i = 0; i < s_posters.Length; i++)
        {
            using var poster = PosterPicture(s_posters[i]);
            output.Picture(PosterPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), poster);
        }
        foreach (
            var (name, felt, kind) in new[]
            {
                ("ExtraBlackjackPrefab", Rgba.Hex("#12806a"), 0),
                ("ExtraBaccaratPrefab", Rgba.Hex("#b0243e"), 0),
                ("ExtraRoulettePrefab", Rgba.Hex("#1d4fa8"), 1),
                ("ExtraSlotPrefab", Rgba.Hex("#ff4fd8"), 2),
            }
        )
        {
            var table = new Maker();
            table.Table(felt, kind);
            table.Write(output, name);
        }
        using (var loop = ReelStrip())
            output.Picture(ClashSlotLoop, loop);
        var sign = new Maker();
        sign.Signboard();
        sign.Write(output, "ExtraSignboardPrefab");
        foreach (var (gameId, subject) in s_signboardGames)
        {
            using var board = SignboardPicture(subject, lit: false);
            output.Picture(SignboardDefault + gameId, board);
            using var banner = SignboardPicture(subject, lit: true);
            output.Picture(EventBannerPrefix + gameId, banner);
        }
    }

    /// <summary>The clash slot's reels, the part the room scrolls, and their material and picture.</summary>
    public const string ClashSlotReels = "clashSlot_GEO";

    public const string ClashSlotLoop = "clashSlot_loop_001";

    /// <summary>
    /// The clash slot's reel strip: three reels of sevens, bars and cherries on white, in one height that wraps, so
    /// that it scrolls down without a seam.
    /// </summary>
    private static SKBitmap ReelStrip()
    {
        const int width = 96,
            height = 256,
            symbols = 4;
        var bmp = new SKBitmap(width, height);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse("#f4f1fb"));
        using var seven = new SKPaint
        {
            Color = SKColor.Parse("#e0243e"),
            IsAntialias = true,
            StrokeWidth = 5,
            IsStroke = true,
        };
        using var bar = new SKPaint { Color = SKColor.Parse("#16123e"), IsAntialias = true };
        using var cherry = new SKPaint { Color = SKColor.Parse("#d0103a"), IsAntialias = true };
        using var stem = new SKPaint
        {
            Color = SKColor.Parse("#2a8a3a"),
            IsAntialias = true,
            StrokeWidth = 2.5f,
            IsStroke = true,
        };
        using var rule = new SKPaint { Color = SKColor.Parse("#9a90c0") };
        float cell = height / (float)symbols,
            column = width / 3f;
        for (int r = 0; r < 3; r++)
        {
            if (r > 0)
                c.DrawRect(r * column - 1, 0, 2, height, rule);
            for (int k = 0; k < symbols; k++)
            {
                float x = r * column + column / 2,
                    y = k * cell + cell / 2;
                switch ((k + r) % 3)
                {
                    case 0:
                        c.DrawLine(x - 10, y - 16, x + 10, y - 16, seven);
                        c.DrawLine(x + 10, y - 16, x - 3, y + 17, seven);
                        break;
                    case 1:
                        c.DrawRoundRect(x - 12, y - 8, 24, 16, 3, 3, bar);
                        break;
                    default:
                        c.DrawLine(x - 5, y + 2, x + 2, y - 14, stem);
                        c.DrawLine(x + 6, y + 2, x + 2, y - 14, stem);
                        c.DrawCircle(x - 5, y + 7, 6, cherry);
                        c.DrawCircle(x + 6, y + 7, 6, cherry);
                        break;
                }
            }
        }
        return bmp;
    }

    /// <summary>The picture a signboard shows while its game runs no event: "signboard_default_" and the game id.</summary>
    public const string SignboardDefault = "signboard_default_";

    /// <summary>The picture of a game's running event on its signboards: "clash_event_" and the game id.</summary>
    public const string EventBannerPrefix = "clash_event_";

    // The room's games and what their boards show: cards, suits, the wheel, the sevens.
    private static readonly (int GameId, int Subject)[] s_signboardGames =
    [
        (10701, 1),
        (10401, 4),
        (10101, 0),
        (10303, 2),
    ];

    private const int BoardWidth = 256,
        BoardHeight = 112;

    /// <summary>
    /// A signboard's picture: the game's sign on the room's indigo, ringed with bulbs; lit for an event it turns
    /// gold and rayed, with stars either side.
    /// </summary>
    private static SKBitmap SignboardPicture(int subject, bool lit)
    {
        var bmp = new SKBitmap(BoardWidth, BoardHeight);
        using var c = new SKCanvas(bmp);
        using var back = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, BoardHeight),
                lit
                    ? [SKColor.Parse("#ffd45c"), SKColor.Parse("#e0622a")]
                    : [SKColor.Parse("#3a2a9a"), SKColor.Parse("#16123e")],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, BoardWidth, BoardHeight, back);
        Rays(c, BoardWidth, BoardHeight, 8, new SKColor(255, 255, 255, (byte)(lit ? 60 : 18)));
        Subject(c, subject, BoardWidth / 2f, BoardHeight / 2f + 4, 40);
        if (lit)
            foreach (var x in new[] { 34f, BoardWidth - 34f })
                CasinoMonitorRecipe.Star(c, x, BoardHeight / 2f, 18, "#fff6c4");
        // The bulbs round the edge: cyan and magenta on the room's board, warm white on a lit one.
        using var bulbOn = new SKPaint { Color = SKColor.Parse(lit ? "#fffbe0" : "#3ff0ff"), IsAntialias = true };
        using var bulbAlt = new SKPaint { Color = SKColor.Parse(lit ? "#ffe07a" : "#ff4fd8"), IsAntialias = true };
        int k = 0;
        for (float x = 8; x < BoardWidth; x += 16, k++)
        {
            c.DrawCircle(x, 6, 3.5f, k % 2 == 0 ? bulbOn : bulbAlt);
            c.DrawCircle(x, BoardHeight - 6, 3.5f, k % 2 == 0 ? bulbAlt : bulbOn);
        }
        return bmp;
    }

    // A burst of rays from the picture's middle: every other of twice that many wedges, lit.
    private static void Rays(SKCanvas c, int width, int height, int rays, SKColor color)
    {
        using var ray = new SKPaint { Color = color, IsAntialias = true };
        for (int i = 0; i < rays * 2; i += 2)
        {
            using var path = new SKPathBuilder();
            float a0 = i * MathF.PI / rays,
                a1 = (i + 1) * MathF.PI / rays;
            path.MoveTo(width / 2f, height / 2f);
            path.LineTo(width / 2f + MathF.Cos(a0) * 300, height / 2f + MathF.Sin(a0) * 300);
            path.LineTo(width / 2f + MathF.Cos(a1) * 300, height / 2f + MathF.Sin(a1) * 300);
            path.Close();
            c.DrawPath(path.Detach(), ray);
        }
    }

    // What a board or poster shows at its middle: the wheel 0 (of that radius), the cards 1, the sevens 2, the cup 5, the
    // crown 6, else the suits.
    private static void Subject(SKCanvas c, int subject, float cx, float cy, float wheelRadius)
    {
        switch (subject)
        {
            case 0:
                CasinoMonitorRecipe.Wheel(c, cx, cy, wheelRadius);
                break;
            case 1:
                CasinoMonitorRecipe.Cards(c, cx, cy);
                break;
            case 2:
                CasinoMonitorRecipe.Sevens(c, cx, cy);
                break;
            case 5:
                Cup(c, cx, cy);
                break;
            case 6:
                Crown(c, cx, cy);
                break;
            default:
                CasinoMonitorRecipe.Suits(c, cx, cy);
                break;
        }
    }

    /// <summary>The pictures of the posters on the walls: "clash_poster_" and their number.</summary>
    public const string PosterPrefix = "clash_poster_";

    // What each poster shows, in the order they hang (the left wall's four, the right wall's, then the back wall's two):
    // the wheel 0, the cards 1, the sevens 2, the suits 3, the cup 5, the crown 6.
    private static readonly int[] s_posters = [0, 1, 2, 3, 2, 3, 0, 1, 5, 6];

    private const int PosterWidth = 256,
        PosterHeight = 176;

    /// <summary>
    /// A poster of the clash: a game's sign, the cup or the crown, on a night sky with a burst of rays, in a double
    /// frame of the room's neon.
    /// </summary>
    private static SKBitmap PosterPicture(int subject)
    {
        var bmp = new SKBitmap(PosterWidth, PosterHeight);
        using var c = new SKCanvas(bmp);
        using var back = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(PosterWidth / 2f, PosterHeight / 2f),
                PosterWidth * 0.7f,
                [SKColor.Parse(subject >= 5 ? "#7a3fd0" : "#4a2fb0"), SKColor.Parse("#120c34")],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, PosterWidth, PosterHeight, back);
        Rays(c, PosterWidth, PosterHeight, 12, new SKColor(255, 240, 200, 26));
        Subject(c, subject, PosterWidth / 2f, PosterHeight / 2f + 4, 54);
        foreach (
            var (x, y) in new[]
            {
                (26f, 26f),
                (PosterWidth - 26f, 26f),
                (26f, PosterHeight - 26f),
                (PosterWidth - 26f, PosterHeight - 26f),
            }
        )
            CasinoMonitorRecipe.Star(c, x, y, 11, "#fff1a8");
        using var outer = new SKPaint
        {
            Color = SKColor.Parse("#ff4fd8"),
            IsStroke = true,
            StrokeWidth = 7,
            IsAntialias = true,
        };
        c.DrawRoundRect(new SKRect(4, 4, PosterWidth - 4, PosterHeight - 4), 12, 12, outer);
        using var inner = new SKPaint
        {
            Color = SKColor.Parse("#3ff0ff"),
            IsStroke = true,
            StrokeWidth = 3,
            IsAntialias = true,
        };
        c.DrawRoundRect(new SKRect(13, 13, PosterWidth - 13, PosterHeight - 13), 8, 8, inner);
        return bmp;
    }

    // The clash's cup: a gold bowl on a stem and a two-step foot, handles either side, a star on its face.
    private static void Cup(SKCanvas c, float x, float y)
    {
        using var gold = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(x - 50, 0),
                new SKPoint(x + 50, 0),
                [SKColor.Parse("#c47a12"), SKColor.Parse("#ffe694"), SKColor.Parse("#e2951c")],
                SKShaderTileMode.Clamp
            ),
            IsAntialias = true,
        };
        using var handle = new SKPaint
        {
            Color = SKColor.Parse("#f6c044"),
            IsStroke = true,
            StrokeWidth = 9,
            IsAntialias = true,
        };
        c.DrawOval(new SKRect(x - 62, y - 50, x - 22, y - 6), handle);
        c.DrawOval(new SKRect(x + 22, y - 50, x + 62, y - 6), handle);
        using (var bowl = new SKPathBuilder())
        {
            bowl.MoveTo(x - 44, y - 54);
            bowl.LineTo(x + 44, y - 54);
            bowl.CubicTo(x + 44, y - 8, x + 20, y + 10, x + 8, y + 14);
            bowl.LineTo(x - 8, y + 14);
            bowl.CubicTo(x - 20, y + 10, x - 44, y - 8, x - 44, y - 54);
            bowl.Close();
            c.DrawPath(bowl.Detach(), gold);
        }
        c.DrawRect(x - 7, y + 12, 14, 22, gold);
        c.DrawRoundRect(new SKRect(x - 30, y + 32, x + 30, y + 42), 3, 3, gold);
        c.DrawRoundRect(new SKRect(x - 40, y + 42, x + 40, y + 54), 4, 4, gold);
        CasinoMonitorRecipe.Star(c, x, y - 28, 16, "#fff6c4");
    }

    // A crown of five points, each tipped with a pearl, on a jewelled band.
    private static void Crown(SKCanvas c, float x, float y)
    {
        using var gold = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, y - 50),
                new SKPoint(0, y + 40),
                [SKColor.Parse("#ffe694"), SKColor.Parse("#e2951c")],
                SKShaderTileMode.Clamp
            ),
            IsAntialias = true,
        };
        using (var crown = new SKPathBuilder())
        {
            crown.MoveTo(x - 70, y + 30);
            crown.LineTo(x - 78, y - 40);
            crown.LineTo(x - 40, y - 6);
            crown.LineTo(x - 20, y - 52);
            crown.LineTo(x, y - 10);
            crown.LineTo(x + 20, y - 52);
            crown.LineTo(x + 40, y - 6);
            crown.LineTo(x + 78, y - 40);
            crown.LineTo(x + 70, y + 30);
            crown.Close();
            c.DrawPath(crown.Detach(), gold);
        }
        using var band = new SKPaint { Color = SKColor.Parse("#b86f10"), IsAntialias = true };
        c.DrawRoundRect(new SKRect(x - 74, y + 24, x + 74, y + 44), 5, 5, band);
        using var pearl = new SKPaint { Color = SKColor.Parse("#fffdf6"), IsAntialias = true };
        foreach (var (px, py) in new[] { (-78f, -40f), (-20f, -52f), (20f, -52f), (78f, -40f) })
            c.DrawCircle(x + px, y + py, 7, pearl);
        string[] jewels = ["#ff4fd8", "#3ff0ff", "#d6433a", "#3ff0ff", "#ff4fd8"];
        for (int i = 0; i < jewels.Length; i++)
        {
            using var jewel = new SKPaint { Color = SKColor.Parse(jewels[i]), IsAntialias = true };
            c.DrawCircle(x + (i - 2) * 28, y + 34, 6, jewel);
        }
    }

    /// <summary>One model and its node list.</summary>
    private sealed class Maker
    {
        private readonly ModelData m_model = new();
        private readonly List<(string Path, Vector3 At, string? Material, string? Texture)> m_nodes = [];

        public void Write(RecipeOutput output, string name)
        {
            output.Model(name, m_model, picture: false);
            output.Add(
                name + "_nodes",
                BundleAssetKind.Data,
                JsonSerializer.SerializeToUtf8Bytes(
                    m_nodes
                        .Select(n =>
                        {
                            var node = new Dictionary<string, object>
                            {
                                ["path"] = n.Path,
                                ["x"] = n.At.X,
                                ["y"] = n.At.Y,
                                ["z"] = n.At.Z,
                            };
                            if (n.Material is not null)
                                node["material"] = n.Material;
                            if (n.Texture is not null)
                                node["texture"] = n.Texture;
                            return node;
                        })
                        .ToList()
                )
            );
        }

        private void Node(string path, Vector3 at, string? material = null, string? texture = null) =>
            m_nodes.Add((path, at, material, texture));

        private void Part(string path, MeshData mesh, Vector3 at, bool shadow = false)
        {
            var reach = MathF.Max(mesh.Bounds().Max.Y * 0.25f, 0.05f);
            m_model.Add(path, Shading.Bake(mesh, reach, floorY: 0), at);
            if (shadow)
            {
                int cut = path.LastIndexOf('/');
                m_model.Add(
                    path[..(cut + 1)] + "shadow_" + path[(cut + 1)..],
                    Shading.ContactShadow(mesh, opacity: 0.35f),
                    at with
                    {
                        Y = at.Y + 0.01f,
                    },
                    transparent: true
                );
            }
        }

        public void Room()
        {
            Floor();
            Walls();
            Arch();
            WallDressing();
            Node("Locator", Vector3.Zero);
            Node("Signboard", Vector3.Zero);
            foreach (var (n, at) in Places)
            {
                Node($"Locator/{n}", at);
                Node($"Signboard/{n}", at + new Vector3(0, SignboardHeight, 0.2f));
                // The place's mark on the floor, lit at its edge.
                var mark = new MeshBuilder();
                mark.Cylinder(Vector3.Zero, 1.9f, 0.02f, s_floorDark, 28);
                mark.Lathe(
                    [new(1.8f, 0.02f), new(1.9f, 0.02f), new(1.9f, 0.03f), new(1.8f, 0.03f)],
                    n <= 4 ? s_cyan : s_magenta,
                    28
                );
                Part($"Marks/mark_{n}", mark.Build(), at);
            }
            Node("WalkingNodes", Vector3.Zero);
            foreach (var (name, at) in Walking)
                Node("WalkingNodes/" + name, at);
            Cashier();
            Exit();
            Blocks();
            WalkingFloor();
        }

        private void Floor()
        {
            var m = new MeshBuilder();
            m.TopAndFront(
                new Vector3(0, -0.05f, (Front + Back) / 2),
                new Vector3(HalfWidth * 2, 0.1f, Back - Front),
                s_floor,
                frontToo: false
            );
            for (float x = -HalfWidth + 2; x < HalfWidth; x += 2)
                m.TopAndFront(
                    new Vector3(x, 0.002f, (Front + Back) / 2),
                    new Vector3(0.04f, 0.004f, Back - Front),
                    (int)(x / 2) % 2 == 0 ? s_cyan : s_magenta,
                    frontToo: false
                );
            for (float z = Front + 2; z < Back; z += 2)
                m.TopAndFront(
                    new Vector3(0, 0.002f, z),
                    new Vector3(HalfWidth * 2, 0.004f, 0.04f),
                    s_floorDark,
                    frontToo: false
                );
            // The runner from the door to the ring: a wine carpet in a gold border, a row of gold diamonds down it.
            const float runnerFrom = Front + 0.3f,
                runnerTo = 9.6f,
                runnerHalf = 1.5f;
            float runnerMid = (runnerFrom + runnerTo) / 2;
            m.TopAndFront(
                new Vector3(0, 0.004f, runnerMid),
                new Vector3(runnerHalf * 2 + 0.24f, 0.006f, runnerTo - runnerFrom),
                s_gold,
                frontToo: false
            );
            m.TopAndFront(
                new Vector3(0, 0.008f, runnerMid),
                new Vector3(runnerHalf * 2, 0.008f, runnerTo - runnerFrom - 0.1f),
                s_carpet,
                frontToo: false
            );
            for (float z = runnerFrom + 1f; z < runnerTo - 0.5f; z += 1.4f)
            {
                var diamond = new Vector2[] { new(0, -0.35f), new(0.35f, 0), new(0, 0.35f), new(-0.35f, 0) };
                using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.013f, z)))
                    m.Extrude(diamond, 0.004f, s_gold);
                foreach (var x in new[] { -1.1f, 1.1f })
                    m.TopAndFront(
                        new Vector3(x, 0.013f, z),
                        new Vector3(0.12f, 0.004f, 0.12f),
                        s_magenta,
                        frontToo: false
                    );
            }
            // The ring in the middle: a low dais of gold under a star.
            m.Cylinder(new Vector3(0, 0, 12f), 2.6f, 0.08f, s_ink, 32, 0.02f);
            m.Lathe(
                [new(2.5f, 0.08f), new(2.6f, 0.08f), new(2.6f, 0.1f), new(2.5f, 0.1f)],
                s_gold,
                32,
                at: new Vector3(0, 0, 12f)
            );
            var star = new List<Vector2>();
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI * 2 * i / 10 + MathF.PI / 2;
                float r = i % 2 == 0 ? 1.8f : 0.75f;
                star.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
            }
            using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.1f, 12f)))
                m.Extrude(star, 0.01f, s_magenta);
            Part("BG/floor", m.Build(), Vector3.Zero);
        }

        private void Walls()
        {
            var w = new MeshBuilder();
            float depth = Back - Front;
            float midZ = (Front + Back) / 2;
            HallKit.OuterWalls(w, HalfWidth, Front, Back, WallHeight, s_wall);
            using (w.At(new Vector3(HalfWidth + 0.01f, 0, midZ), 90))
                w.PictureFace(new Vector3(0, WallHeight / 2, -0.01f), new Vector2(depth, WallHeight), s_wall);
            using (w.At(new Vector3(0, 0, Front - 0.01f), 180))
                w.PictureFace(new Vector3(0, WallHeight / 2, -0.01f), new Vector2(HalfWidth * 2, WallHeight), s_wall);
            // Neon bands along the left and back walls, and strings of pennants under the ceiling.
            w.Box(new Vector3(-HalfWidth + 0.02f, 1.2f, midZ), new Vector3(0.05f, 0.08f, depth), s_cyan);
            w.Box(new Vector3(-HalfWidth + 0.02f, 5.5f, midZ), new Vector3(0.05f, 0.08f, depth), s_magenta);
            w.Box(new Vector3(0, 1.2f, Back - 0.02f), new Vector3(HalfWidth * 2, 0.08f, 0.05f), s_cyan);
            w.Box(new Vector3(0, 5.5f, Back - 0.02f), new Vector3(HalfWidth * 2, 0.08f, 0.05f), s_magenta);
            int k = 0;
            for (float z = Front + 1; z < Back; z += 1.2f)
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * 5f;
                float sag = 6.8f - 0.4f * MathF.Sin((z - Front) / (Back - Front) * MathF.PI);
                var tri = new Vector2[] { new(-0.25f, 0), new(0.25f, 0), new(0, -0.5f) };
                w.Extrude(tri, 0.02f, s_pennants[k++ % s_pennants.Length], at: new Vector3(x, sag, z));
            }
            Part("BG/walls", w.Build(), Vector3.Zero);
        }

        /// <summary>An arch of bulbs over the machines at the back, with crossed gold swords at its top.</summary>
        private void Arch()
        {
            var m = new MeshBuilder();
            const float r = 5.5f;
            var at = new Vector3(0, 0, Back - 1.2f);
            foreach (var x in new[] { -r, r })
                m.Box(at + new Vector3(x, 2.2f, 0), new Vector3(0.5f, 4.4f, 0.5f), s_ink, 0.05f);
            for (int i = 0; i <= 24; i++)
            {
                float a = MathF.PI * i / 24;
                var p = at + new Vector3(MathF.Cos(a) * r, 4.4f + MathF.Sin(a) * 2.2f, 0);
                m.Box(p, new Vector3(0.45f, 0.45f, 0.45f), s_ink);
                m.Sphere(p + new Vector3(0, 0, -0.26f), 0.1f, i % 2 == 0 ? s_bulb : s_magenta, 6);
            }
            foreach (var turn in new[] { 35f, -35f })
                using (
                    m.At(
                        Matrix4x4.CreateRotationZ(turn * MathF.PI / 180f)
                            * Matrix4x4.CreateTranslation(at + new Vector3(0, 6.8f, -0.3f))
                    )
                )
                {
                    m.Box(new Vector3(0, 0.6f, 0), new Vector3(0.12f, 1.6f, 0.04f), Rgba.Hex("#e6ecf5"));
                    m.Box(new Vector3(0, -0.25f, 0), new Vector3(0.5f, 0.1f, 0.08f), s_gold);
                    m.Box(new Vector3(0, -0.5f, 0), new Vector3(0.1f, 0.4f, 0.08f), s_gold);
                }
            Part("BG/arch", m.Build(), Vector3.Zero);
        }

        /// <summary>
        /// The side and back walls dressed flat against them, so that nothing stands between the camera and the floor:
        /// gilt pilasters with a glowing sconce each, the posters between them in bulb frames, and on the back wall
        /// either side of the arch a poster of the cup and of the crown under a ray of gold.
        /// </summary>
        private void WallDressing()
        {
            var trim = new MeshBuilder();
            var bulbs = new MeshBuilder();
            int poster = 0;
            // Along each side wall: pilasters every six metres, a poster between each pair.
            for (int side = -1; side <= 1; side += 2)
            {
                float wall = side * (HalfWidth - 0.02f);
                float turn = side < 0 ? -90 : 90;
                for (float z = 0f; z <= 24f; z += 6f)
                {
                    // Flat faces turned to the room: a camera that swings out past the wall sees through them.
                    using (trim.At(new Vector3(wall, 0, z), turn))
                    {
                        trim.PictureFace(new Vector3(0, WallHeight / 2, -0.04f), new Vector2(0.6f, WallHeight), s_ink);
                        trim.PictureFace(
                            new Vector3(0, WallHeight / 2, -0.05f),
                            new Vector2(0.24f, WallHeight),
                            s_gold
                        );
                    }
                    trim.Box(new Vector3(wall - side * 0.16f, 0.25f, z), new Vector3(0.32f, 0.5f, 0.8f), s_gold, 0.03f);
                    // The sconce: a gold cup under a warm globe.
                    trim.Cylinder(new Vector3(wall - side * 0.3f, 4.4f, z), 0.18f, 0.16f, s_gold, 10);
                    bulbs.Sphere(new Vector3(wall - side * 0.3f, 4.75f, z), 0.2f, s_bulb, 8);
                }
                for (float z = 3f; z < 24f; z += 6f)
                {
                    var at = new Vector3(wall - side * 0.06f, 2.5f, z);
                    using (trim.At(at, turn))
                        trim.PictureFace(new Vector3(0, 0, -0.02f), new Vector2(3.5f, 2.5f), s_ink);
                    // Its frame of bulbs, warm and magenta by turns.
                    int k = 0;
                    for (float u = -1.6f; u <= 1.61f; u += 0.4f, k++)
                        foreach (var v in new[] { -1.15f, 1.15f })
                            using (bulbs.At(at, turn))
                                bulbs.Box(
                                    new Vector3(u, v, -0.04f),
                                    new Vector3(0.1f, 0.1f, 0.06f),
                                    k % 2 == 0 ? s_bulb : s_magenta
                                );
                    Poster(poster++, at, turn, new Vector2(3.1f, 2.1f));
                    // Under it a velvet bench against the wall, low enough for the camera to look over.
                    var bench = new Vector3(wall - side * 0.4f, 0, z);
                    using (trim.At(bench, turn))
                    {
                        trim.Box(new Vector3(0, 0.2f, 0), new Vector3(3.2f, 0.4f, 0.6f), s_velvet, 0.05f);
                        trim.Box(new Vector3(0, 0.43f, 0), new Vector3(3.1f, 0.06f, 0.55f), Rgba.Hex("#a02a7a"), 0.03f);
                        trim.Box(new Vector3(0, 0.05f, -0.31f), new Vector3(3.2f, 0.05f, 0.02f), s_gold);
                    }
                }
            }
            // The back wall: the cup and the crown either side of the arch, each under a fan of gold rays.
            foreach (var x in new[] { -8.6f, 8.6f })
            {
                var at = new Vector3(x, 3.2f, Back - 0.02f);
                trim.PictureFace(at + new Vector3(0, 0, -0.03f), new Vector2(4.2f, 2.9f), s_ink);
                trim.PictureFace(at + new Vector3(0, 1.55f, -0.05f), new Vector2(4.4f, 0.12f), s_gold);
                trim.PictureFace(at + new Vector3(0, -1.55f, -0.05f), new Vector2(4.4f, 0.12f), s_gold);
                for (int i = 0; i < 7; i++)
                {
                    float a = (i - 3) * 0.32f;
                    using (
                        trim.At(
                            Matrix4x4.CreateRotationZ(a)
                                * Matrix4x4.CreateTranslation(at + new Vector3(0, 2.6f, -0.04f))
                        )
                    )
                        trim.PictureFace(new Vector3(0, 0.5f, 0), new Vector2(0.1f, 1f), i % 2 == 0 ? s_gold : s_cyan);
                }
                Poster(poster++, at + new Vector3(0, 0, -0.06f), 0, new Vector2(3.9f, 2.6f));
            }
            Part("BG/wall_trim", trim.Build(), Vector3.Zero);
            Part("BG/wall_bulbs", bulbs.Build(), Vector3.Zero);
        }

        // A poster: a picture face of its own material, turned to face the room.
        private void Poster(int number, Vector3 at, float turn, Vector2 size)
        {
            var face = new MeshBuilder();
            using (face.At(at, turn))
                face.PictureFace(new Vector3(0, 0, -0.06f), size, Vector4.One);
            var name = "Posters/poster_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_model.Add(name, face.Build(), Vector3.Zero);
            Node(name, Vector3.Zero, "poster_" + number, PosterPrefix + number);
        }

        private void Cashier()
        {
            var (at, size) = ExtraRoomPlanCashier;
            var m = new MeshBuilder();
            m.Box(new Vector3(0, size.Y / 2, 0), size, s_ink, 0.04f);
            m.Box(new Vector3(0, size.Y * 0.7f, -size.Z / 2 - 0.01f), new Vector3(size.X - 0.1f, 0.08f, 0.02f), s_cyan);
            m.Box(new Vector3(0, size.Y + 0.03f, 0), size with { Y = 0.06f } + new Vector3(0.1f, 0, 0.1f), s_magenta);
            m.Box(new Vector3(0, size.Y + 1.1f, 0.45f), new Vector3(2.6f, 0.6f, 0.1f), s_ink, 0.04f);
            m.Box(new Vector3(0, size.Y + 1.1f, 0.39f), new Vector3(2.3f, 0.4f, 0.02f), s_cyan);
            for (int i = 0; i < 3; i++)
                m.Cylinder(new Vector3(-0.9f + i * 0.9f, size.Y + 0.06f, -0.2f), 0.14f, 0.1f, s_pennants[i], 12);
            Part("CashierCollider", m.Build(), at with { Y = 0 }, shadow: true);
        }

        private static (Vector3 At, Vector3 Size) ExtraRoomPlanCashier => Rules.Hall.ExtraRoomPlan.Cashier;

        private void Exit()
        {
            var (at, size) = Rules.Hall.ExtraRoomPlan.Exit;
            var m = new MeshBuilder();
            m.Box(new Vector3(0, size.Y / 2, 0.4f), new Vector3(size.X + 0.4f, size.Y + 0.2f, 0.2f), s_magenta, 0.04f);
            m.Box(
                new Vector3(0, size.Y / 2, 0.32f),
                new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.2f),
                Rgba.Glow("#9fe0ff", 1.1f)
            );
            Part("ResortCollider", m.Build(), at with { Y = 0 });
        }

        private void Blocks()
        {
            int n = 0;
            void Block(Vector3 at, Vector3 size)
            {
                var mesh = new MeshBuilder().Box(Vector3.Zero, size, s_ink).Build();
                m_model.Add($"Colliders/block_{n++}", mesh, at);
            }
            float depth = Back - Front;
            float midZ = (Front + Back) / 2;
            Block(new Vector3(-HalfWidth - 0.5f, 1.5f, midZ), new Vector3(1, 3, depth + 2));
            Block(new Vector3(HalfWidth + 0.5f, 1.5f, midZ), new Vector3(1, 3, depth + 2));
            Block(new Vector3(0, 1.5f, Back + 0.5f), new Vector3(HalfWidth * 2 + 2, 3, 1));
            Block(new Vector3(0, 1.5f, Front - 0.5f), new Vector3(HalfWidth * 2 + 2, 3, 1));
            Block(new Vector3(0, -0.5f, midZ), new Vector3(HalfWidth * 2 + 2, 1, depth + 2));
            var (cashAt, cashSize) = Rules.Hall.ExtraRoomPlan.Cashier;
            Block(cashAt, cashSize);
        }

        private void WalkingFloor()
        {
            bool Blocked(float x, float z)
            {
                if (MathF.Abs(x) > HalfWidth - 0.7f || z < Front + 0.7f || z > Back - 1.5f)
                    return true;
                foreach (var (_, at) in Places)
                    if (Vector2.Distance(new Vector2(x, z), new Vector2(at.X, at.Z)) < 2.3f)
                        return true;
                var (c, s) = Rules.Hall.ExtraRoomPlan.Cashier;
                return MathF.Abs(x - c.X) < s.X / 2 + 0.5f && MathF.Abs(z - c.Z) < s.Z / 2 + 0.5f;
            }
            m_model.Add("NavMesh/CasinoWalkingWay", HallKit.WalkingGrid(HalfWidth, Front, Back, Blocked), Vector3.Zero);
        }

        /// <summary>A table of the event: a card table (0), a wheel (1) or a machine (2), its seats and its collider part.</summary>
        public void Table(Vector4 felt, int kind)
        {
            Node("Sitting", Vector3.Zero);
            switch (kind)
            {
                case 0:
                {
                    var m = new MeshBuilder();
                    m.Merge(HallKit.RoundTable(felt, 2.8f, 1.4f, 5, 150, true));
                    m.Lathe([new(1.7f, 0.01f), new(1.8f, 0.01f), new(1.8f, 0.02f), new(1.7f, 0.02f)], s_cyan, 28);
                    Part("Table", m.Build(), Vector3.Zero, shadow: true);
                    for (int i = 0; i < 5; i++)
                    {
                        float a = (-75 + 150 * i / 4f) * MathF.PI / 180f;
                        Node($"Sitting/{i + 1}", new Vector3(MathF.Sin(a) * 1.9f, 0, -MathF.Cos(a) * 1.9f));
                    }
                    Collider(new Vector3(0, 0.45f, 0.2f), new Vector3(3.0f, 0.9f, 1.8f));
                    break;
                }
                case 1:
                {
                    var m = new MeshBuilder();
                    m.Box(new Vector3(0, 0.3f, 0), new Vector3(3.2f, 0.6f, 1.5f), s_ink, 0.06f);
                    m.Box(new Vector3(0, 0.64f, 0), new Vector3(3.4f, 0.08f, 1.7f), s_cyan, 0.03f);
                    m.Box(new Vector3(0.35f, 0.69f, 0), new Vector3(2.3f, 0.02f, 1.3f), felt);
                    var wheel = new Vector3(-1.25f, 0.68f, 0);
                    m.Cylinder(wheel, 0.62f, 0.12f, s_ink, 28, 0.03f);
                    m.Lathe(
                        [new(0.58f, 0.12f), new(0.6f, 0.16f), new(0.2f, 0.08f), new(0, 0.1f)],
                        s_gold,
                        28,
                        at: wheel
                    );
                    for (int k = 0; k < 18; k++)
                    {
                        float a = MathF.PI * 2 * k / 18;
                        m.Box(
                            wheel + new Vector3(MathF.Cos(a) * 0.46f, 0.12f, MathF.Sin(a) * 0.46f),
                            new Vector3(0.1f, 0.02f, 0.1f),
                            k % 2 == 0 ? HallKit.Red : s_ink
                        );
                    }
                    Part("Table", m.Build(), Vector3.Zero, shadow: true);
                    for (int i = 0; i < 4; i++)
                        Node($"Sitting/{i + 1}", new Vector3(-0.6f + i * 0.8f, 0, -1.6f));
                    Collider(new Vector3(0, 0.45f, 0), new Vector3(3.4f, 0.9f, 1.7f));
                    break;
                }
                default:
                {
                    var m = new MeshBuilder();
                    m.Box(new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 0.8f), s_ink, 0.04f);
                    m.Box(new Vector3(0, 1.35f, 0.05f), new Vector3(1.0f, 0.95f, 0.7f), felt, 0.05f);
                    m.Box(new Vector3(0, 1.38f, -0.31f), new Vector3(0.78f, 0.6f, 0.04f), Rgba.Glow("#fff1a8", 1.2f));
                    m.Box(new Vector3(0, 1.9f, 0.05f), new Vector3(1.1f, 0.12f, 0.8f), s_cyan, 0.03f);
                    m.Sphere(new Vector3(0, 2.15f, 0), 0.16f, s_bulb, 10);
                    Part("Table", m.Build(), Vector3.Zero, shadow: true);
                    // The reels: a face of their own material showing the symbols' strip, which the room scrolls.
                    var reels = new MeshBuilder();
                    reels.PictureFace(Vector3.Zero, new Vector2(0.7f, 0.5f), Vector4.One);
                    var window = new Vector3(0, 1.38f, -0.335f);
                    m_model.Add(ClashSlotReels, reels.Build(), window);
                    Node(ClashSlotReels, window, ClashSlotLoop, ClashSlotLoop);
                    Node("Sitting/1", new Vector3(0, 0, -0.85f));
                    Collider(new Vector3(0, 1f, 0), new Vector3(1.2f, 2f, 0.9f));
                    break;
                }
            }
        }

        // The table's hit part: a box the room makes solid, hidden.
        private void Collider(Vector3 at, Vector3 size) =>
            m_model.Add("Collider", new MeshBuilder().Box(Vector3.Zero, size, s_ink).Build(), at);

        /// <summary>The signboard over a place: a framed board with its picture panel ("info") and the glow it lights up with ("Root/effect").</summary>
        public void Signboard()
        {
            var m = new MeshBuilder();
            m.Box(new Vector3(0, 0, 0), new Vector3(2.6f, 1.3f, 0.12f), s_ink, 0.04f);
            m.Box(new Vector3(0, 0, -0.07f), new Vector3(2.7f, 1.4f, 0.04f), s_magenta, 0.02f);
            foreach (var x in new[] { -1.1f, 1.1f })
                m.Cylinder(new Vector3(x, 0.65f, 0.02f), 0.02f, 1.6f, s_gold, 6);
            Part("frame", m.Build(), Vector3.Zero);
            // The picture panel: its own material "info", whose picture the room swaps for its game or its event.
            var info = new MeshBuilder();
            info.PictureFace(Vector3.Zero, new Vector2(2.3f, 1.0f), Vector4.One);
            m_model.Add("info", info.Build(), new Vector3(0, 0, -0.1f));
            Node("info", new Vector3(0, 0, -0.1f), "info", SignboardDefault + "10303");
            Node("Root", Vector3.Zero);
            var glow = new MeshBuilder();
            glow.Box(Vector3.Zero, new Vector3(3.0f, 1.7f, 0.02f), Rgba.Hex("#ff8af0", 0.35f));
            m_model.Add("Root/effect", glow.Build(), new Vector3(0, 0, -0.2f), transparent: true);
        }
    }
}
