using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class MegaSlotHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();

    /// <summary>The machine's own colours: the deep-sea magenta of its wheel card, its pink and its sea blue.</summary>
    private static readonly Vector4 s_body = Rgba.Hex("#c2307f"),
        s_deep = Rgba.Hex("#8a1f6a"),
        s_pink = Rgba.Glow("#ff7ab8", 1.2f),
        s_sea = Rgba.Glow("#4fd8d6", 1.2f);

    /// <summary>How high the screens' middle and the marquee's stand, and how far forward the screens' glass lies.</summary>
    private const float ScreenY = 1.8f,
        MarqueeY = 3.75f,
        Front = -0.47f;

    /// <summary>
    /// The machine is modelled at <see cref="Modelled"/> and stood in the hall at this share of it, stools aside: so its
    /// crown stays under the height of the lobby camera's eye (<see cref="Ceiling"/>), and its marquee, from wherever it
    /// is seen, under the horizon, which the camera's downward look puts below the hall's counters along the screen's top.
    /// </summary>
    internal const float Scale = Ceiling / Modelled;

    /// <summary>The top of the crown's tips as modelled, and the height it is brought down to.</summary>
    internal const float Modelled = 4.95f,
        Ceiling = 2.9f;

    public override void Build(CasinoHallRecipe hall, HallPiece piece)
    {
        var turn = Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f);
        // The three reel windows behind one pane of glass, and the machine's name on its marquee: pictures of the hall.
        var screens = new MeshBuilder();
        var shown = Matrix4x4.CreateScale(Scale) * turn;
        using (screens.At(shown))
            screens.PictureFace(new Vector3(0, ScreenY, Front - 0.02f), new Vector2(2.9f, 1.1f), Vector4.One);
        hall.Textured(
            piece.Group + "/ms_screens",
            screens.Build(),
            piece.At,
            HallPicturesRecipe.MegaScreenMaterial,
            HallPicturesRecipe.MegaReels
        );
        var name = new MeshBuilder();
        using (name.At(shown))
            name.PictureFace(new Vector3(0, MarqueeY, -0.145f), new Vector2(2.5f, 0.62f), Vector4.One);
        hall.Textured(
            piece.Group + "/ms_name",
            name.Build(),
            piece.At,
            HallPicturesRecipe.MegaNameMaterial,
            HallPicturesRecipe.MegaName
        );
        hall.Piece(piece, Cabinet());
    }

    /// <summary>
    /// The mega slot: a wide arched cabinet in the machine's magenta on a navy plinth, gold-rimmed, with three reel
    /// windows, a deck of lit buttons, a lever, bulbs round the arch, a marquee with its name and a crown on top.
    /// </summary>
    private static MeshData Cabinet()
    {
        var m = new MeshBuilder();
        var body = m.At(Matrix4x4.CreateScale(Scale));
        m.Box(new Vector3(0, 0.2f, 0), new Vector3(3.6f, 0.4f, 1.4f), HallKit.Navy, 0.06f);
        m.Box(new Vector3(0, 0.3f, -0.71f), new Vector3(3.4f, 0.06f, 0.04f), HallKit.Gold);
        // The arched body, and a gold lip round it a little behind its front.
        m.Extrude(Arch(1.7f, 2.75f, 0.8f), 1.0f, s_body, 0.08f, at: new Vector3(0, 0, 0.05f));
        m.Extrude(Arch(1.8f, 2.75f, 0.88f), 0.12f, HallKit.Gold, 0.03f, at: new Vector3(0, 0, -0.3f));
        // The screens' bay: a dark pane framed in gold, a frame round each window.
        m.Box(new Vector3(0, ScreenY, Front + 0.02f), new Vector3(3.1f, 1.3f, 0.04f), HallKit.Navy, 0.01f);
        m.Box(new Vector3(0, ScreenY + 0.66f, Front), new Vector3(3.16f, 0.07f, 0.05f), HallKit.Gold, 0.01f);
        m.Box(new Vector3(0, ScreenY - 0.66f, Front), new Vector3(3.16f, 0.07f, 0.05f), HallKit.Gold, 0.01f);
        foreach (var x in new[] { -1.56f, -0.49f, 0.49f, 1.56f })
            m.Box(new Vector3(x, ScreenY, Front), new Vector3(0.07f, 1.3f, 0.05f), HallKit.Gold, 0.01f);
        // A band of the machine's pink under the screens, then the deck with its lit buttons.
        m.Box(new Vector3(0, 1.0f, -0.46f), new Vector3(3.3f, 0.12f, 0.04f), s_pink, 0.01f);
        m.Box(new Vector3(0, 0.82f, -0.62f), new Vector3(3.3f, 0.16f, 0.5f), s_deep, 0.05f);
        m.Box(new Vector3(0, 0.91f, -0.86f), new Vector3(3.3f, 0.04f, 0.04f), HallKit.Gold);
        Vector4[] buttons = [s_sea, s_pink, HallKit.Lit, s_pink, s_sea];
        for (int i = 0; i < buttons.Length; i++)
            m.Cylinder(new Vector3(-1.0f + i * 0.5f, 0.9f, -0.66f), 0.09f, 0.05f, buttons[i], 12, 0.015f);
        // The lever at the right side: a gold mount, a chrome arm and a red knob.
        m.Box(new Vector3(1.78f, 1.3f, -0.05f), new Vector3(0.12f, 0.3f, 0.3f), HallKit.Gold, 0.03f);
        m.Cylinder(new Vector3(1.88f, 1.3f, -0.05f), 0.035f, 0.75f, Rgba.Hex("#d5dae0"), 8, 0.01f);
        m.Sphere(new Vector3(1.88f, 2.1f, -0.05f), 0.12f, HallKit.Red, 12);
        // Bulbs round the arch's front, lit colours brighter than white so that baking leaves them glowing.
        for (int i = 0; i <= 14; i++)
        {
            float a = MathF.PI * i / 14f;
            m.Sphere(
                new Vector3(MathF.Cos(a) * 1.62f, 2.75f + MathF.Sin(a) * 0.74f, -0.47f),
                0.05f,
                i % 2 == 0 ? HallKit.Lit : s_pink,
                8
            );
        }
        foreach (var x in new[] { -1.62f, 1.62f })
            for (int k = 0; k < 5; k++)
                m.Sphere(new Vector3(x, 0.6f + k * 0.5f, -0.47f), 0.05f, k % 2 == 0 ? s_sea : HallKit.Lit, 8);
        // The marquee over the arch, its name a picture on its front.
        m.Box(new Vector3(0, MarqueeY, 0.02f), new Vector3(2.8f, 0.86f, 0.26f), HallKit.Gold, 0.06f);
        m.Box(new Vector3(0, MarqueeY, -0.06f), new Vector3(2.6f, 0.7f, 0.14f), s_deep, 0.03f);
        for (int i = 0; i < 10; i++)
            m.Sphere(new Vector3(-1.26f + i * 0.28f, MarqueeY + 0.43f, -0.12f), 0.045f, HallKit.Lit, 8);
        var crown = new Vector2[]
        {
            new(-0.7f, 0),
            new(0.7f, 0),
            new(0.82f, 0.55f),
            new(0.4f, 0.28f),
            new(0, 0.7f),
            new(-0.4f, 0.28f),
            new(-0.82f, 0.55f),
        };
        m.Extrude(crown, 0.16f, HallKit.Gold, 0.04f, at: new Vector3(0, MarqueeY + 0.43f, 0.02f));
        foreach (var tip in new[] { crown[2], crown[4], crown[6] })
            m.Sphere(new Vector3(tip.X, MarqueeY + 0.43f + tip.Y, 0.02f), 0.07f, HallKit.Lit, 10);
        body.Dispose();
        // The stools keep their size, where the seats stand.
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            m.Cylinder(new Vector3(x, 0, -1.6f), 0.04f, 0.2f, HallKit.Gold, 8);
            m.Cylinder(new Vector3(x, 0.2f, -1.6f), 0.17f, 0.07f, HallKit.Stool, 12, 0.02f);
        }
        return m.Build();
    }

    /// <summary>A cabinet's outline: straight sides from the plinth up to <paramref name="shoulder"/>, then a flattened half round <paramref name="rise"/> high.</summary>
    private static Vector2[] Arch(float halfWidth, float shoulder, float rise)
    {
        var points = new List<Vector2> { new(-halfWidth, 0.4f), new(halfWidth, 0.4f) };
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            points.Add(new Vector2(MathF.Cos(a) * halfWidth, shoulder + MathF.Sin(a) * rise));
        }
        return [.. points];
    }
}
