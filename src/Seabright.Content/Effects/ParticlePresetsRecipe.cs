/*
 * Defines a fixed set of particle presets in code and writes each into one bundle as JSON data.
 * The presets are created once, when the static list is initialised, and Build hands them in list
 * order to RecipeOutput, which files each under its own Name. A preset's Name is therefore the
 * asset name in the bundle, and its Sprite is only a text reference: no picture is added here.
 */
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Engine.Particles;

namespace Seabright.Content.Effects;

/// <summary>The shared particle effects: coins that burst and fall, win sparkles, confetti, chip dust and a sea splash.</summary>
public sealed class ParticlePresetsRecipe : IContentRecipe
{
    public string Bundle => "Effects__Common";

    public void Build(RecipeOutput output)
    {
        // Name passes through the asset name check in RecipeOutput.Add, so a new preset needs a
        // name that this check accepts, and one that no other preset here uses, because the list
        // does not merge equal names.
        foreach (var preset in All)
            output.Particles(preset);
    }

    /// <summary>
    /// Shortens the colour entries below. Alpha is the fourth component and defaults to 1, so C(1,
    /// 1, 1) is opaque white and C(1, 1, 1, 0) is the same white fully faded, which lets a fade
    /// change alpha without shifting the colour.
    /// </summary>
    private static Vector4 C(float r, float g, float b, float a = 1) => new(r, g, b, a);

    /// <summary>
    /// Adding an entry here is enough to get it into the bundle, as Build walks the whole list.
    /// Properties that an entry leaves out keep the defaults of ParticlePreset, so a change of
    /// those defaults reaches these effects too. Each ColorOverLife and SizeOverLife list runs in
    /// rising order from a key at 0 to a key at 1, and each ColorOverLife ends with alpha 0, so a
    /// particle does not vanish while still visible. The looping effects other than sea_splash also
    /// start at alpha 0 and so fade in.
    /// </summary>
    public static IReadOnlyList<ParticlePreset> All { get; } =
    [
        new()
        {
            // The colour keys hold alpha at 1 up to 0.8 and bring it to 0 at 1, so the fade takes
            // the last fifth of a life: 0.18 for the shortest Lifetime of 0.9 and 0.26 for the
            // longest of 1.3. Both burst entries, 18 at 0 and 10 at 0.15, lie inside the Duration
            // of 0.6.
            Name = "coin_burst",
            Duration = 0.6f,
            Bursts = [new(0, 18), new(0.15f, 10)],
            Lifetime = new(0.9f, 1.3f),
            StartSize = new(0.22f, 0.32f),
            StartSpeed = new(3.5f, 5.5f),
            Spin = new(-360, 360),
            Gravity = new(0, -9, 0),
            Shape = ParticleShape.Cone,
            ConeAngle = 35,
            ColorOverLife = [new(0, C(1, 1, 1)), new(0.8f, C(1, 1, 1)), new(1, C(1, 1, 1, 0))],
            Sprite = "coin",
        },
        new()
        {
            Name = "win_sparkle",
            Duration = 1.5f,
            Looping = true,
            Rate = 14,
            Lifetime = new(0.5f, 0.9f),
            StartSize = new(0.1f, 0.3f),
            StartSpeed = new(0.1f, 0.5f),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.8f,
            ColorOverLife = [new(0, C(1, 0.95f, 0.7f, 0)), new(0.3f, C(1, 0.9f, 0.55f)), new(1, C(1, 0.8f, 0.3f, 0))],
            SizeOverLife = [new(0, 0.4f), new(0.3f, 1), new(1, 0.2f)],
            Sprite = "sparkle",
            Additive = true,
        },
        new()
        {
            Name = "confetti",
            Duration = 2,
            Bursts = [new(0, 60)],
            Rate = 20,
            Lifetime = new(2, 3),
            StartSize = new(0.08f, 0.14f),
            StartSpeed = new(4, 7),
            StartRotation = new(0, 360),
            Spin = new(-540, 540),
            Gravity = new(0, -4, 0),
            Drag = 0.55f,
            Shape = ParticleShape.Cone,
            ConeAngle = 50,
            StartColors =
            [
                C(0.31f, 0.85f, 0.84f),
                C(1, 0.6f, 0.49f),
                C(0.96f, 0.75f, 0.27f),
                C(0.42f, 0.75f, 0.32f),
                C(0.95f, 0.39f, 0.31f),
            ],
            ColorOverLife = [new(0, C(1, 1, 1)), new(0.85f, C(1, 1, 1)), new(1, C(1, 1, 1, 0))],
            Sprite = "confetti",
        },
        new()
        {
            Name = "chip_dust",
            Duration = 0.3f,
            Bursts = [new(0, 8)],
            Lifetime = new(0.25f, 0.45f),
            StartSize = new(0.03f, 0.06f),
            StartSpeed = new(0.6f, 1.2f),
            Gravity = new(0, -2, 0),
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.05f,
            ColorOverLife = [new(0, C(1, 1, 1, 0.8f)), new(1, C(1, 1, 1, 0))],
            Sprite = "soft_dot",
        },
        new()
        {
            Name = "sea_splash",
            Duration = 1,
            Looping = true,
            Rate = 24,
            Lifetime = new(0.5f, 0.8f),
            StartSize = new(0.1f, 0.22f),
            StartSpeed = new(1.5f, 2.5f),
            Gravity = new(0, -6, 0),
            Shape = ParticleShape.Cone,
            ConeAngle = 20,
            ColorOverLife = [new(0, C(0.85f, 0.97f, 1, 0.9f)), new(1, C(0.6f, 0.88f, 0.95f, 0))],
            SizeOverLife = [new(0, 0.6f), new(1, 1.3f)],
            Sprite = "soft_dot",
        },
        new()
        {
            Name = "smoke",
            Duration = 2,
            Looping = true,
            Rate = 6,
            Lifetime = new(1.6f, 2.4f),
            StartSize = new(0.25f, 0.4f),
            StartSpeed = new(0.3f, 0.6f),
            StartRotation = new(0, 360),
            Spin = new(-30, 30),
            Gravity = new(0.15f, 0.2f, 0),
            Drag = 0.6f,
            Shape = ParticleShape.Cone,
            ConeAngle = 12,
            ShapeRadius = 0.05f,
            ColorOverLife =
            [
                new(0, C(0.9f, 0.9f, 0.92f, 0)),
                new(0.15f, C(0.88f, 0.88f, 0.9f, 0.55f)),
                new(1, C(0.75f, 0.76f, 0.8f, 0)),
            ],
            SizeOverLife = [new(0, 0.5f), new(1, 2.2f)],
            Sprite = "soft_dot",
        },
        new()
        {
            Name = "win_glow",
            Duration = 1.2f,
            Looping = true,
            Rate = 5,
            Bursts = [new(0, 2)],
            Lifetime = new(1f, 1.4f),
            StartSize = new(1.4f, 1.8f),
            StartSpeed = new(0, 0),
            StartRotation = new(0, 360),
            Spin = new(-20, 20),
            Shape = ParticleShape.Point,
            ColorOverLife =
            [
                new(0, C(1, 0.85f, 0.4f, 0)),
                new(0.35f, C(1, 0.8f, 0.35f, 0.5f)),
                new(1, C(1, 0.6f, 0.2f, 0)),
            ],
            SizeOverLife = [new(0, 0.6f), new(1, 1.3f)],
            Sprite = "soft_dot",
            Additive = true,
        },
    ];
}
