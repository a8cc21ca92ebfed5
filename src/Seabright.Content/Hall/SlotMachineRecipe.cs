/*
 * Builds the slot machine's model and the animation data stored beside it. Make gathers the fixed
 * cabinet into one mesh and keeps the reels, the lever and the crown as separate parts with
 * pivots, and Motions turns or scales those parts by name. The names "Reel1" to "Reel3", "Lever"
 * and "Crown" therefore have to be the same in both methods.
 */
using System.Numerics;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Hall;

/// <summary>The hall's slot machine: a bevelled cabinet with three reels, a lever and a lit crown, each reel and the lever a part that moves.</summary>
public sealed class SlotMachineRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__Bg";

    public void Build(RecipeOutput output) =>
        output
            .Model("slot_machine", Make())
            .Add("slot_machine_animator", BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(Motions().ToJson()));

    /// <summary>Idle with a breathing crown; the "Spin" trigger pulls the lever towards the player and spins the reels, which stop left to right, each calling OnReelStop.</summary>
    public static AnimatorController Motions()
    {
        // The first and last keys are both 1, so the loop restarts without a jump.
        AnimationClip idle = Clip.Build("Idle").Loop().ScaleAll("Crown", (0, 1), (0.8f, 1.06f), (1.6f, 1));
        // The reels make three, four and five whole turns, so each stops with its symbol at the
        // front again. Each OnReelStop time equals the end time of its reel's turn; change the two
        // together.
        AnimationClip spin = Clip.Build("Spin")
            .Rotate("Lever", 'x', (0, 0), (0.15f, -55), (0.45f, 0))
            .Linear()
            .Rotate("Reel1", 'x', (0, 0), (1.2f, 1080))
            .Rotate("Reel2", 'x', (0, 0), (1.5f, 1440))
            .Rotate("Reel3", 'x', (0, 0), (1.8f, 1800))
            .Event(1.2f, "OnReelStop", number: 1)
            .Event(1.5f, "OnReelStop", number: 2)
            .Event(1.8f, "OnReelStop", number: 3);
        // States are referred to by the names given to Clip.Build. "Spin" names both the trigger
        // and a state: When takes the trigger, From and To the states.
        return AnimatorBuilder
            .Build("slot_machine")
            .Trigger("Spin")
            .State(idle)
            .State(spin)
            .From("Idle")
            .To("Spin", 0.05f)
            .When("Spin")
            .From("Spin")
            .To("Idle")
            .AfterPlaying()
            .Done();
    }

    /// <summary>
    /// Each moving part is modelled around its own origin, which its pivot then places on the
    /// cabinet. That is why the lever swings about its foot, the reels about their axle, and the
    /// crown grows from its base.
    /// </summary>
    public static ModelData Make()
    {
        var (red, gold, navy, cream) = (
            Rgba.Hex("#e2453c"),
            Rgba.Hex("#f6c044"),
            Rgba.Hex("#1c3a5c"),
            Rgba.Hex("#fffdf6")
        );
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.08f, 0), new Vector3(1.0f, 0.16f, 0.8f), navy, bevel: 0.04f);
        m.Box(new Vector3(0, 0.62f, 0.02f), new Vector3(0.9f, 0.92f, 0.7f), red, bevel: 0.07f);
        m.Box(new Vector3(0, 0.5f, -0.36f), new Vector3(0.7f, 0.08f, 0.14f), gold, bevel: 0.03f);
        m.Box(new Vector3(0, 1.32f, 0.06f), new Vector3(0.86f, 0.62f, 0.6f), red, bevel: 0.07f);
        m.Box(new Vector3(0, 1.32f, -0.235f), new Vector3(0.74f, 0.46f, 0.02f), navy, bevel: 0.008f);
        m.Box(new Vector3(0, 1.69f, 0.06f), new Vector3(0.92f, 0.12f, 0.64f), gold, bevel: 0.04f);
        // A row of bulbs along the marquee; lit colours are brighter than white so baking leaves them glowing.
        for (var i = 0; i < 7; i++)
            m.Sphere(
                new Vector3(-0.39f + 0.13f * i, 1.69f, -0.27f),
                0.03f,
                i % 2 == 0 ? Lit : Rgba.Glow("#ff9a7c", 1.3f),
                8
            );
        // The middle button is the gold one. Comparing with 0 is exact here because the value is a
        // literal from the list.
        foreach (var x in new[] { -0.22f, 0f, 0.22f })
            m.Cylinder(new Vector3(x, 0.92f, -0.33f), 0.06f, 0.05f, x == 0 ? gold : Rgba.Hex("#4fd8d6"), 12, 0.015f);
        Vector2[] crown =
        [
            new(-0.36f, 0),
            new(0.36f, 0),
            new(0.42f, 0.3f),
            new(0.2f, 0.14f),
            new(0, 0.36f),
            new(-0.2f, 0.14f),
            new(-0.42f, 0.3f),
        ];
        var crownMesh = new MeshBuilder().Extrude(crown, 0.1f, gold, bevel: 0.03f);
        // Corners 2, 4 and 6 are the crown's three peaks; adding or reordering corners shifts
        // these indexes.
        foreach (var tip in new[] { crown[2], crown[4], crown[6] })
            crownMesh.Sphere(new Vector3(tip, 0), 0.065f, Lit, 10);
        var lever = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.03f, 0.55f, Rgba.Hex("#d5dae0"), 8, 0.01f)
            .Sphere(new Vector3(0, 0.6f, 0), 0.09f, red, 12);
        // Index 0 becomes "Reel1" at x -0.24 and index 2 "Reel3" at 0.24. With a radius of 0.2, a
        // reel pivoted at z -0.08 reaches -0.28, a little in front of the navy panel, whose face
        // is at -0.245.
        var reels = Enumerable
            .Range(0, 3)
            .Select(i =>
                (Name: $"Reel{i + 1}", Mesh: Reel(i, cream), Pivot: new Vector3(-0.24f + 0.24f * i, 1.32f, -0.08f))
            );
        return Prop.Finish(
            m.Build(),
            [
                .. reels,
                ("Lever", lever.Build(), new Vector3(0.52f, 1.05f, 0.06f)),
                ("Crown", crownMesh.Build(), new Vector3(0, 1.75f, 0.06f)),
            ]
        );
    }

    private static readonly Vector4 s_lit = Rgba.Glow("#fff3b0");

    private static Vector4 Lit => s_lit;

    /// <summary>A reel on its own axle along x, showing a cherry pair, a star or a bar at the front.</summary>
    private static MeshData Reel(int symbol, Vector4 face)
    {
        var b = new MeshBuilder();
        // The cylinder rises along y from its base. The quarter turn lays it along x from 0 to
        // -0.2, and the shift of 0.1 then centres it on the pivot. The rotation has to come first,
        // and the symbol is added after this block so that it stays upright.
        using (b.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.1f, 0, 0)))
            b.Cylinder(Vector3.Zero, 0.2f, 0.2f, face, 16, 0.02f);
        var front = new Vector3(0, 0, -0.2f);
        switch (symbol)
        {
            case 0:
                b.Sphere(front + new Vector3(-0.04f, -0.03f, 0), 0.045f, Rgba.Hex("#e2453c"), 10)
                    .Sphere(front + new Vector3(0.04f, -0.04f, 0), 0.045f, Rgba.Hex("#e2453c"), 10);
                b.Box(front + new Vector3(0, 0.04f, 0), new Vector3(0.09f, 0.015f, 0.015f), Rgba.Hex("#3f9a3c"));
                break;
            case 1:
                // Sine for x and cosine for y put the first point straight up, as y grows upwards
                // here. Corners alternate between 0.085 and 0.04: the first is (0, 0.085), the
                // second about (0.024, 0.032).
                var star = Enumerable
                    .Range(0, 10)
                    .Select(k =>
                        (k % 2 == 0 ? 0.085f : 0.04f)
                        * new Vector2(MathF.Sin(k * MathF.PI / 5), MathF.Cos(k * MathF.PI / 5))
                    )
                    .ToList();
                b.Extrude(star, 0.03f, Rgba.Hex("#f6c044"), bevel: 0.008f, at: front);
                break;
            // Takes any other number; Make passes 2 for the third reel.
            default:
                b.Box(front, new Vector3(0.14f, 0.06f, 0.03f), Rgba.Hex("#24507a"), bevel: 0.01f);
                break;
        }
        return b.Build();
    }
}
