/*
 * Builds each vehicle family's shape in code from boxes, cylinders, spheres and extruded outlines.
 * Make picks a builder by family number; the builder opens its own VehicleKit, puts repaintable
 * parts in white into the livery cells and fixed-colour parts into Plain, and ends with Finish,
 * which merges the cells, so a part has to be added before that call. Helpers are shared by kind:
 * Wheels, Ends and SideWindows for the road, Fuselage, Tail and Propeller for planes, Hull and
 * Cabin for boats. No state is kept between calls. Exhaust works from Length, which repeats the
 * lengths the road builders use, so the two must be changed together.
 */
using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Traffic;

/// <summary>
/// The resort's vehicles, in metres. Road vehicles face -x with their wheels as parts "Wheel1".."Wheel4";
/// boats and planes face +z, a plane's propellers being parts "Prop1".."Prop4".
/// </summary>
public static class VehicleLooks
{
    /// <summary>
    /// Colours made here go into cell 0 or into moving parts, which Finish also points at cell 0,
    /// so a change of livery leaves them as they are.
    /// </summary>
    private static Vector4 C(string hex) => Rgba.Hex(hex);

    /// <summary>The shape of a model family (a model id with its last digit 0).</summary>
    public static ModelData Make(int family) =>
        family switch
        {
            10100 => Minibus(4.6f, surf: true),
            10200 => Trolley(),
            10300 => DoubleDecker(openTop: false),
            10400 => Coach(6.2f, roofPod: false, dice: false),
            10500 => Coach(6.4f, roofPod: true, dice: false),
            10700 => Coach(6.0f, roofPod: false, dice: true),
            10800 => DoubleDecker(openTop: true),
            10900 => Minibus(3.8f, surf: false),
            40100 => Car(5.6f, taxi: false),
            50100 => Car(4.2f, taxi: true),
            // The airport shows planes at a little under half their size (the jumbo smaller still), so they are built large.
            20100 => Scaled(Seaplane(), 2.2f),
            20200 => Scaled(Liner(), 2.2f),
            20300 => Scaled(Jumbo(), 1.6f),
            30100 => HarbourFerry(),
            30200 => Catamaran(),
            30300 => Cruiser(),
            30400 => Yacht(),
            _ => throw new ArgumentOutOfRangeException(nameof(family)),
        };

    /// <summary>
    /// Enlarges a finished model about the origin by rebuilding it part by part. Names and
    /// transparency carry over, so a propeller is still found by its name, and texture coordinates
    /// are not scaled, so parts stay in their paint cells.
    /// </summary>
    private static ModelData Scaled(ModelData model, float k)
    {
        var scaled = new ModelData();
        foreach (var part in model.Parts)
        {
            var mesh = new MeshData();
            mesh.Append(part.Mesh, Matrix4x4.CreateScale(k));
            // The offset has to grow by the same factor as the mesh, or moving parts would sink
            // into the enlarged body: at k = 2.2 an offset of 3.7 along z becomes 8.14.
            scaled.Add(part.Name, mesh, part.Offset * k, part.Transparent);
        }
        return scaled;
    }

    /// <summary>Where the exhaust puffs from, or none for a vehicle without one.</summary>
    public static Vector3? Exhaust(int family) =>
        family / 10000 is 1 or 4 or 5 && family != 10200 ? new Vector3(Length(family) / 2 - 0.1f, 0.35f, 0.6f) : null;

    /// <summary>
    /// Overall length of a road vehicle's body in metres, from which Exhaust finds the rear: family
    /// 10100 gives 4.6 / 2 - 0.1 = 2.2, just inside the rear face at 2.3. A value here must equal
    /// the length its builder uses, or the puff leaves the tailpipe's place. Planes and boats get
    /// 0, and Exhaust rules them out before it asks.
    /// </summary>
    public static float Length(int family) =>
        family switch
        {
            10100 => 4.6f,
            10200 => 4.8f,
            10300 or 10800 => 5.4f,
            10400 => 6.2f,
            10500 => 6.4f,
            10700 => 6.0f,
            10900 => 3.8f,
            40100 => 5.6f,
            50100 => 4.2f,
            _ => 0,
        };

    /// <summary>
    /// Adds four separate wheels, placed from the body's size. Wheel1 and Wheel2 are the front pair
    /// (-x), and the odd numbers are on the -z side.
    /// </summary>
    private static void Wheels(VehicleKit k, float length, float width, float radius = 0.42f)
    {
        // Leaves 0.35 between the tyre's edge and the end of the body. For the 4.6 minibus with
        // radius 0.38 the axles stand at x = -1.57 and 1.57.
        float x = length / 2 - radius - 0.35f;
        // A centre height equal to the radius makes the tyre touch the ground at y = 0. The 0.12
        // inset is a little less than half the tyre's 0.28 width, so the tyre stands 0.02 proud of
        // the body's side.
        k.Wheel("Wheel1", new Vector3(-x, radius, -width / 2 + 0.12f), radius, 0.28f);
        k.Wheel("Wheel2", new Vector3(-x, radius, width / 2 - 0.12f), radius, 0.28f);
        k.Wheel("Wheel3", new Vector3(x, radius, -width / 2 + 0.12f), radius, 0.28f);
        k.Wheel("Wheel4", new Vector3(x, radius, width / 2 - 0.12f), radius, 0.28f);
    }

    /// <summary>Lamps and bumper on the front (-x) and rear (+x) of a box body.</summary>
    private static void Ends(VehicleKit k, float length, float width, float lampY)
    {
        // Bumpers and lamps go into the plain cell, so they look the same in every livery.
        var m = k.Plain;
        float f = -length / 2;
        // The bumper's centre lies 0.04 beyond the body and it is 0.12 deep, so it reaches 0.02
        // into the body and leaves no gap.
        m.Box(new Vector3(f - 0.04f, 0.55f, 0), new Vector3(0.12f, 0.22f, width - 0.1f), VehicleKit.Chassis, 0.04f);
        m.Box(
            new Vector3(length / 2 + 0.04f, 0.55f, 0),
            new Vector3(0.12f, 0.22f, width - 0.1f),
            VehicleKit.Chassis,
            0.04f
        );
        foreach (float z in (ReadOnlySpan<float>)[-width / 2 + 0.3f, width / 2 - 0.3f])
        {
            // Centred just outside the front face, so slightly more than half of the lamp's ball
            // shows. The front and rear lights share one height and the same 0.3 inset from the
            // sides.
            m.Sphere(new Vector3(f - 0.02f, lampY, z), 0.12f, VehicleKit.Lamp, 8);
            m.Box(new Vector3(length / 2 + 0.02f, lampY, z), new Vector3(0.05f, 0.18f, 0.22f), VehicleKit.Tail);
        }
    }

    /// <summary>Windows along both sides between x0 and x1.</summary>
    private static void SideWindows(
        VehicleKit k,
        float x0,
        float x1,
        float y,
        float h,
        float width,
        int count,
        Vector4 glass
    )
    {
        // The pitch from one window to the next. A pane is 0.14 narrower than this, which leaves a
        // pillar between panes, so the pitch must stay above 0.14. The minibus runs from -1.4 to
        // 2.05 with 4 windows: pitch 0.8625, panes 0.7225 wide.
        float step = (x1 - x0) / count;
        for (int i = 0; i < count; i++)
        {
            // The half step puts the pane in the middle of its share, so half a pillar is left at
            // both ends of the row.
            float x = x0 + step * (i + 0.5f);
            // The pane is 0.04 thick and centred 0.01 outside the wall, so it shows 0.03 of its
            // depth. The width passed in must therefore be that of the wall behind the glass, not
            // of the widest part of the vehicle.
            k.Plain.Box(new Vector3(x, y, -width / 2 - 0.01f), new Vector3(step - 0.14f, h, 0.04f), glass, 0.02f);
            k.Plain.Box(new Vector3(x, y, width / 2 + 0.01f), new Vector3(step - 0.14f, h, 0.04f), glass, 0.02f);
        }
    }

    /// <summary>
    /// Serves two families of different length. Parts are placed from the ends of the body rather
    /// than at fixed x, so the bonnet and rear keep their proportions at 3.8 as at 4.6.
    /// </summary>
    private static ModelData Minibus(float length, bool surf)
    {
        var k = new VehicleKit();
        const float w = 2.0f;
        var body = k.Paint(VehicleKit.Body);
        body.Box(new Vector3(0, 1.05f, 0), new Vector3(length, 1.1f, w), Vector4.One, 0.2f);
        // The upper body is 0.7 shorter and moved back 0.25, which leaves 0.6 of bonnet in front
        // and 0.1 at the rear. It starts at y = 1.55, below the lower box's top at 1.6, so the two
        // overlap without a gap.
        body.Box(new Vector3(0.25f, 1.95f, 0), new Vector3(length - 0.7f, 0.8f, w - 0.06f), Vector4.One, 0.22f);
        // The band is 0.02 larger than the body both ways, so it stands out 0.01 on every side; at
        // equal size the two surfaces would coincide and flicker.
        k.Paint(VehicleKit.Stripe)
            .Box(new Vector3(0, 1.2f, 0), new Vector3(length + 0.02f, 0.16f, w + 0.02f), Vector4.One);
        k.Paint(VehicleKit.Trim)
            .Box(new Vector3(0.25f, 2.38f, 0), new Vector3(length - 0.9f, 0.1f, w - 0.2f), Vector4.One, 0.04f);
        // These windows sit on the upper body, which is 0.06 narrower than the lower one, hence
        // the reduced width.
        SideWindows(k, -length / 2 + 0.9f, length / 2 - 0.25f, 1.95f, 0.55f, w - 0.06f, 4, VehicleKit.Glass);
        // The windscreen leans back over the bonnet.
        using (k.Plain.At(Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(-length / 2 + 0.55f, 1.9f, 0)))
            k.Plain.Box(Vector3.Zero, new Vector3(0.06f, 0.7f, w - 0.25f), VehicleKit.Glass);
        Ends(k, length, w, 0.9f);
        Wheels(k, length, w, 0.38f);
        if (surf)
        {
            // A ball of radius 1 is squeezed to 0.28 across the bus, giving a surfboard 2 long and
            // 0.56 wide that lies lengthwise on the roof.
            using (k.Plain.At(Matrix4x4.CreateScale(1, 1, 0.28f) * Matrix4x4.CreateTranslation(0.3f, 2.48f, 0)))
                k.Plain.Sphere(Vector3.Zero, 1f, C("#ff8a5c"), 10, 0.08f);
            k.Plain.Box(new Vector3(0.3f, 2.46f, 0), new Vector3(2.1f, 0.04f, 0.06f), C("#ffffff"));
        }
        return k.Finish();
    }

    private static ModelData Trolley()
    {
        var k = new VehicleKit();
        // The same length stands in Length for family 10200.
        const float length = 4.8f,
            w = 2.1f;
        var body = k.Paint(VehicleKit.Body);
        body.Box(new Vector3(0, 0.85f, 0), new Vector3(length, 0.6f, w), Vector4.One, 0.12f);
        // The driver's cab at the front, open benches behind it under a striped canopy.
        body.Box(new Vector3(-length / 2 + 0.55f, 1.6f, 0), new Vector3(1.1f, 1.0f, w), Vector4.One, 0.15f);
        k.Plain.Box(new Vector3(-length / 2 - 0.01f, 1.75f, 0), new Vector3(0.04f, 0.55f, w - 0.3f), VehicleKit.Glass);
        // Three benches at x = -0.6, 0.5 and 1.6. The first begins at -0.825, behind the cab,
        // which ends at -1.3, and their feet at 1.1 sink slightly into the floor's top at 1.15.
        for (int i = 0; i < 3; i++)
            k.Plain.Box(
                new Vector3(-0.6f + i * 1.1f, 1.35f, 0),
                new Vector3(0.45f, 0.5f, w - 0.3f),
                C("#a0683a"),
                0.05f
            );
        // Four corner posts from y = 1.05 to 2.45: they start inside the floor and end inside the
        // canopy, whose underside is at 2.43.
        foreach (float x in (ReadOnlySpan<float>)[-length / 2 + 0.1f, length / 2 - 0.1f])
        foreach (float z in (ReadOnlySpan<float>)[-w / 2 + 0.08f, w / 2 - 0.08f])
            k.Paint(VehicleKit.Trim).Box(new Vector3(x, 1.75f, z), new Vector3(0.1f, 1.4f, 0.1f), Vector4.One);
        // Six slats of 0.8 with centres from x = -2.0 to 2.0 cover the whole length. Even slats
        // take the livery's stripe colour; odd ones go into cell 0 and stay white, so only half of
        // the canopy changes with the look.
        for (int i = 0; i < 6; i++)
            k.Paint(i % 2 == 0 ? VehicleKit.Stripe : 0)
                .Box(
                    new Vector3(-length / 2 + (i + 0.5f) * length / 6, 2.5f, 0),
                    new Vector3(length / 6, 0.14f, w + 0.2f),
                    i % 2 == 0 ? Vector4.One : C("#ffffff"),
                    0.03f
                );
        Ends(k, length, w, 0.85f);
        Wheels(k, length, w, 0.36f);
        return k.Finish();
    }

    /// <summary>
    /// Both double-decker families share the lower deck, its windows, the ends and the wheels; the
    /// flag changes only what stands above. The length of 5.4 is the one Length gives for 10300 and
    /// 10800.
    /// </summary>
    private static ModelData DoubleDecker(bool openTop)
    {
        var k = new VehicleKit();
        const float length = 5.4f,
            w = 2.2f;
        var body = k.Paint(VehicleKit.Body);
        body.Box(new Vector3(0, 1.2f, 0), new Vector3(length, 1.4f, w), Vector4.One, 0.18f);
        // Closed, the upper deck spans 1.9 to 3.1 and rests on the lower box's top at 1.9. Open,
        // it is only a low wall whose top is at 2.85.
        body.Box(new Vector3(0, 2.5f, 0), new Vector3(length, openTop ? 0.7f : 1.2f, w), Vector4.One, 0.18f);
        k.Paint(VehicleKit.Stripe)
            .Box(new Vector3(0, 1.95f, 0), new Vector3(length + 0.02f, 0.14f, w + 0.02f), Vector4.One);
        // The lower row starts 0.7 behind the front, the upper one only 0.2, so they get 5 and 6
        // windows to keep the pitches close: 0.9 below and 0.83 above.
        SideWindows(k, -length / 2 + 0.7f, length / 2 - 0.2f, 1.5f, 0.6f, w, 5, VehicleKit.Glass);
        if (!openTop)
        {
            SideWindows(k, -length / 2 + 0.2f, length / 2 - 0.2f, 2.6f, 0.55f, w, 6, VehicleKit.Glass);
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(0, 3.14f, 0), new Vector3(length - 0.3f, 0.1f, w - 0.3f), Vector4.One, 0.04f);
            k.Plain.Box(
                new Vector3(-length / 2 - 0.01f, 2.6f, 0),
                new Vector3(0.04f, 0.55f, w - 0.3f),
                VehicleKit.Glass
            );
        }
        else
        {
            // The open deck: rails, seats and a jackpot sign over the front.
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(0, 2.95f, -w / 2 + 0.05f), new Vector3(length - 0.2f, 0.08f, 0.08f), Vector4.One);
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(0, 2.95f, w / 2 - 0.05f), new Vector3(length - 0.2f, 0.08f, 0.08f), Vector4.One);
            // Four rows of seats at x = -1.5 to 1.5, standing on the open deck's top at 2.85.
            for (int i = 0; i < 4; i++)
                k.Plain.Box(
                    new Vector3(-1.5f + i * 1.0f, 3.0f, 0),
                    new Vector3(0.4f, 0.3f, w - 0.5f),
                    C("#c0392b"),
                    0.05f
                );
            k.Plain.Box(
                new Vector3(-length / 2 + 0.3f, 3.35f, 0),
                new Vector3(0.12f, 0.55f, 1.6f),
                VehicleKit.Gold,
                0.05f
            );
            // The red panel lies exactly on the gold board's front face at x = -2.46 and is
            // smaller than it, so the gold shows as a frame from ahead.
            k.Plain.Box(new Vector3(-length / 2 + 0.23f, 3.35f, 0), new Vector3(0.02f, 0.3f, 1.2f), C("#c0392b"));
        }
        k.Plain.Box(new Vector3(-length / 2 - 0.01f, 1.55f, 0), new Vector3(0.04f, 0.7f, w - 0.3f), VehicleKit.Glass);
        Ends(k, length, w, 0.8f);
        Wheels(k, length, w, 0.42f);
        return k.Finish();
    }

    /// <summary>
    /// One shape for three families: 10400 is bare, 10500 carries a roof pod and 10700 a pair of
    /// dice. The length is an argument here, so a new value in Make needs the same value in Length.
    /// </summary>
    private static ModelData Coach(float length, bool roofPod, bool dice)
    {
        var k = new VehicleKit();
        const float w = 2.2f;
        var body = k.Paint(VehicleKit.Body);
        body.Box(new Vector3(0, 1.55f, 0), new Vector3(length, 2.1f, w), Vector4.One, 0.25f);
        k.Paint(VehicleKit.Stripe)
            .Box(new Vector3(0, 0.95f, 0), new Vector3(length + 0.02f, 0.3f, w + 0.02f), Vector4.One, 0.05f);
        k.Paint(VehicleKit.Trim)
            .Box(new Vector3(0, 1.32f, 0), new Vector3(length + 0.02f, 0.08f, w + 0.02f), Vector4.One);
        // Long tinted windows and a tall windscreen.
        SideWindows(k, -length / 2 + 0.5f, length / 2 - 0.3f, 1.95f, 0.8f, w, 5, VehicleKit.DarkGlass);
        k.Plain.Box(
            new Vector3(-length / 2 - 0.01f, 1.85f, 0),
            new Vector3(0.04f, 1.0f, w - 0.2f),
            VehicleKit.DarkGlass
        );
        // The pod's underside is at 2.58 and the roof at 2.6, so it sits slightly sunk in.
        if (roofPod)
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(0.6f, 2.72f, 0), new Vector3(2.2f, 0.28f, 1.4f), Vector4.One, 0.1f);
        if (dice)
            foreach (var (x, turn) in new[] { (-0.6f, 0.3f), (0.6f, -0.4f) })
                using (k.Plain.At(Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, 3.0f, 0)))
                {
                    // The die is built about the origin because the rotation comes before the
                    // translation: it turns about its own centre and is then lifted to the roof.
                    // The unequal angles, 0.3 and -0.4, keep the pair from looking lined up.
                    k.Plain.Box(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), C("#fffdf6"), 0.1f);
                    // Half the die is 0.35, so a mark 0.02 thick at -0.36 lies on the face. This
                    // one is on the -z side, the next on the front, and both turn with the die.
                    k.Plain.Box(new Vector3(0, 0, -0.36f), new Vector3(0.16f, 0.16f, 0.02f), C("#d6433a"));
                    k.Plain.Box(new Vector3(-0.36f, 0.15f, 0.15f), new Vector3(0.02f, 0.14f, 0.14f), C("#1b2a41"));
                }
        Ends(k, length, w, 0.75f);
        Wheels(k, length, w, 0.42f);
        return k.Finish();
    }

    /// <summary>
    /// A taxi gets a shorter cabin, two clear panes on each side and a roof sign; the other car
    /// gets a longer cabin, three dark panes and a trim strip across the rear.
    /// </summary>
    private static ModelData Car(float length, bool taxi)
    {
        var k = new VehicleKit();
        const float w = 1.8f;
        var body = k.Paint(VehicleKit.Body);
        body.Box(new Vector3(0, 0.7f, 0), new Vector3(length, 0.6f, w), Vector4.One, 0.18f);
        body.Box(
            new Vector3(taxi ? 0.15f : 0.3f, 1.2f, 0),
            new Vector3(length * (taxi ? 0.55f : 0.6f), 0.5f, w - 0.15f),
            Vector4.One,
            0.15f
        );
        // The row is set as shares of the length. For the 5.6 car it runs from -1.2 to 1.98 at a
        // pitch of 1.06, ending where the cabin ends.
        SideWindows(
            k,
            -length * 0.25f + 0.2f,
            length * 0.3f + 0.3f,
            1.22f,
            0.34f,
            w - 0.15f,
            taxi ? 2 : 3,
            taxi ? VehicleKit.Glass : VehicleKit.DarkGlass
        );
        k.Paint(VehicleKit.Stripe)
            .Box(new Vector3(0, 0.78f, 0), new Vector3(length + 0.02f, 0.1f, w + 0.02f), Vector4.One);
        if (taxi)
        {
            // The sign is in the trim colour, with its foot at 1.44 just inside the cabin's top at
            // 1.45.
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(0.15f, 1.55f, 0), new Vector3(0.7f, 0.22f, 0.4f), Vector4.One, 0.05f);
            k.Plain.Box(new Vector3(0.15f, 1.55f, -0.21f), new Vector3(0.5f, 0.12f, 0.02f), C("#1b2a41"));
        }
        else
            k.Paint(VehicleKit.Trim)
                .Box(new Vector3(length / 2 - 0.35f, 1.05f, 0), new Vector3(0.2f, 0.08f, w - 0.3f), Vector4.One);
        Ends(k, length, w, 0.75f);
        Wheels(k, length, w, 0.34f);
        return k.Finish();
    }

    // Planes: nose along +z, wings along x.

    private static void Propeller(VehicleKit k, string name, Vector3 at, float radius)
    {
        // Coordinates from here on are relative to the pivot, so the blades must be centred on
        // zero; otherwise the propeller would wobble when it turns.
        var p = k.Moving(name, at);
        // Two crossed bars, each a full diameter long, make four blades. They lie in the xy plane,
        // so they turn about z, the direction of flight.
        p.Box(Vector3.Zero, new Vector3(radius * 2, 0.16f, 0.05f), C("#3a3f48"), 0.02f);
        p.Box(Vector3.Zero, new Vector3(0.16f, radius * 2, 0.05f), C("#3a3f48"), 0.02f);
        p.Sphere(new Vector3(0, 0, 0.05f), 0.14f, C("#e9edf2"), 8);
    }

    /// <summary>
    /// Builds the tube, nose, tail cone, windows and stripe about an axis at height y. The given
    /// length is the tube's alone: the nose adds one radius in front and the cone 2.2 radii behind,
    /// so the seaplane's 6 runs from -4.32 to 3.6.
    /// </summary>
    private static void Fuselage(VehicleKit k, float length, float radius, float y)
    {
        // A cylinder grows along +y, so it is turned to grow along +z and then moved back by half
        // its length to centre it on z = 0.
        using (
            k.Paint(VehicleKit.Body)
                .At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, y, -length / 2))
        )
            k.Paint(VehicleKit.Body).Cylinder(Vector3.Zero, radius, length, Vector4.One, 14, 0.1f);
        // A ball of the tube's own radius at its front end: the rear half is hidden inside, the
        // front half is the nose.
        k.Paint(VehicleKit.Body).Sphere(new Vector3(0, y, length / 2), radius, Vector4.One, 12, 1f);
        // The opposite turn makes this cylinder grow towards -z. It starts at the tube's end with
        // the same radius and narrows to 0.3 of it.
        using (
            k.Paint(VehicleKit.Trim)
                .At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, y, -length / 2))
        )
            k.Paint(VehicleKit.Trim)
                .Cylinder(Vector3.Zero, radius, radius * 2.2f, Vector4.One, 14, 0.05f, topRadius: radius * 0.3f);
        // A stripe of windows along both sides.
        for (float z = -length / 2 + 0.6f; z < length / 2 - 0.6f; z += 0.7f)
        {
            // At 0.3 radius above the axis the tube has curved in to about 0.95 of its radius.
            // With radius 0.6 the skin is at 0.572 and the pane reaches 0.6, so it shows. A length
            // of 6 gives seven panes a side, from z = -2.4 to 1.8.
            k.Plain.Box(
                new Vector3(-radius + 0.02f, y + radius * 0.3f, z),
                new Vector3(0.04f, 0.25f, 0.35f),
                VehicleKit.DarkGlass
            );
            k.Plain.Box(
                new Vector3(radius - 0.02f, y + radius * 0.3f, z),
                new Vector3(0.04f, 0.25f, 0.35f),
                VehicleKit.DarkGlass
            );
        }
        // One slab through the whole tube, 0.02 wider than it, shows as a thin line on both sides.
        k.Paint(VehicleKit.Stripe)
            .Box(
                new Vector3(0, y - radius * 0.1f, 0),
                new Vector3(radius * 2 + 0.02f, 0.14f, length - 0.4f),
                Vector4.One
            );
    }

    /// <summary>
    /// The fin stands on y and rises by its full height, while the tailplane is centred on y. For
    /// the seaplane the fin runs from 2.1 to 3.6.
    /// </summary>
    private static void Tail(VehicleKit k, float z, float y, float span, float fin)
    {
        k.Paint(VehicleKit.Trim).Box(new Vector3(0, y + fin / 2, z), new Vector3(0.14f, fin, 1.2f), Vector4.One, 0.05f);
        k.Paint(VehicleKit.Body).Box(new Vector3(0, y, z - 0.1f), new Vector3(span, 0.1f, 0.9f), Vector4.One, 0.04f);
    }

    private static ModelData Seaplane()
    {
        var k = new VehicleKit();
        Fuselage(k, 6f, 0.6f, 1.9f);
        // A high wing over the cabin, floats underneath.
        k.Paint(VehicleKit.Body).Box(new Vector3(0, 2.6f, 0.8f), new Vector3(12f, 0.16f, 1.4f), Vector4.One, 0.06f);
        // A thin sheet lying on the wing's top at 2.68, slightly wider than the wing so that the
        // colour also shows at the tips.
        k.Paint(VehicleKit.Stripe).Box(new Vector3(0, 2.69f, 0.8f), new Vector3(12.02f, 0.02f, 0.4f), Vector4.One);
        foreach (float x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            k.Plain.Box(new Vector3(x, 0.35f, 0.4f), new Vector3(0.5f, 0.4f, 5f), C("#e9edf2"), 0.15f);
            k.Plain.Box(new Vector3(x * 0.7f, 1.0f, 0.6f), new Vector3(0.08f, 1.2f, 0.08f), C("#8d939c"));
        }
        Tail(k, -3.2f, 2.1f, 3.6f, 1.5f);
        // Placed on the fuselage's axis and 0.1 ahead of the nose tip at 3.6. With blades of 1.0
        // and an axis at 1.9, the tips stay 0.9 above y = 0.
        Propeller(k, "Prop1", new Vector3(0, 1.9f, 3.7f), 1.0f);
        return k.Finish();
    }

    private static ModelData Liner()
    {
        var k = new VehicleKit();
        Fuselage(k, 10f, 0.85f, 1.6f);
        // A low wing: it spans y = 1.1 to 1.3 and passes through the fuselage, whose underside is
        // at 0.75.
        k.Paint(VehicleKit.Body).Box(new Vector3(0, 1.2f, 0.6f), new Vector3(16f, 0.2f, 1.8f), Vector4.One, 0.06f);
        k.Paint(VehicleKit.Stripe).Box(new Vector3(0, 1.31f, 0.6f), new Vector3(16.02f, 0.02f, 0.5f), Vector4.One);
        foreach (float x in (ReadOnlySpan<float>)[-3.2f, 3.2f])
        {
            using (k.Plain.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 1.1f, -0.2f)))
                k.Plain.Cylinder(Vector3.Zero, 0.38f, 2.0f, C("#e9edf2"), 10, 0.05f);
            // The engine housing ends at z = 1.8, so the propeller turns 0.1 ahead of it. The sign
            // of x gives each side its own part name.
            Propeller(k, x < 0 ? "Prop1" : "Prop2", new Vector3(x, 1.1f, 1.9f), 1.2f);
            // The undercarriage is upright stubs standing on y = 0 and part of the body mesh, so
            // these wheels do not turn.
            k.Plain.Cylinder(new Vector3(x * 0.5f, 0, 0.4f), 0.25f, 0.5f, VehicleKit.Tyre, 8);
        }
        k.Plain.Cylinder(new Vector3(0, 0, 4.0f), 0.22f, 0.45f, VehicleKit.Tyre, 8);
        Tail(k, -5.2f, 1.9f, 5f, 2.2f);
        return k.Finish();
    }

    private static ModelData Jumbo()
    {
        var k = new VehicleKit();
        // The underside is at 4.0 - 2.6 = 1.4, which is why the nose wheel's stub below is 1.4
        // high.
        Fuselage(k, 30f, 2.6f, 4.0f);
        // The hump over the front deck.
        k.Paint(VehicleKit.Body).Box(new Vector3(0, 6.2f, 8f), new Vector3(3.2f, 1.6f, 9f), Vector4.One, 0.7f);
        using (
            k.Paint(VehicleKit.Body).At(Matrix4x4.CreateRotationY(0.45f) * Matrix4x4.CreateTranslation(-9f, 3.3f, 0))
        )
            k.Paint(VehicleKit.Body).Box(Vector3.Zero, new Vector3(16f, 0.4f, 5f), Vector4.One, 0.1f);
        // The opposite angle makes this wing the mirror of the other. Its inner end lies at about
        // 9 - 8 × 0.9 = 1.8, inside the fuselage, so the joint is covered.
        using (
            k.Paint(VehicleKit.Body).At(Matrix4x4.CreateRotationY(-0.45f) * Matrix4x4.CreateTranslation(9f, 3.3f, 0))
        )
            k.Paint(VehicleKit.Body).Box(Vector3.Zero, new Vector3(16f, 0.4f, 5f), Vector4.One, 0.1f);
        // Four engines, the outer pair 2.3 further back than the inner one. They are fixed shapes,
        // so this plane has no moving parts.
        foreach (float x in (ReadOnlySpan<float>)[-11f, -6f, 6f, 11f])
            using (
                k.Plain.At(
                    Matrix4x4.CreateRotationX(MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(x, 2.3f, Math.Abs(x) > 8 ? -3.5f : -1.2f)
                )
            )
            {
                k.Plain.Cylinder(Vector3.Zero, 0.9f, 3.2f, C("#e9edf2"), 12, 0.1f);
                k.Paint(VehicleKit.Stripe).Cylinder(new Vector3(0, 3.2f, 0), 0.92f, 0.2f, Vector4.One, 12);
            }
        foreach (float x in (ReadOnlySpan<float>)[-2f, 2f])
            k.Plain.Cylinder(new Vector3(x, 0, -1f), 0.5f, 1.4f, VehicleKit.Tyre, 8);
        k.Plain.Cylinder(new Vector3(0, 0, 11f), 0.4f, 1.4f, VehicleKit.Tyre, 8);
        Tail(k, -14f, 5.5f, 10f, 6f);
        return k.Finish();
    }

    // Boats: bow along +z, waterline at y = 0.

    private static void Hull(VehicleKit k, float length, float width, float height, float x = 0)
    {
        // The hull seen from above: a flat stern, straight sides up to a quarter of the length
        // ahead of the middle, then a point at the bow. A 9 by 3.2 hull keeps its full width from
        // -4.5 to 2.25 and ends at 4.5.
        var outline = new List<Vector2>
        {
            new(-width / 2, -length / 2),
            new(width / 2, -length / 2),
            new(width / 2, length * 0.25f),
            new(0, length / 2),
            new(-width / 2, length * 0.25f),
        };
        // Lays the outline down: its second coordinate becomes z, towards the bow, and the
        // extrusion's thickness becomes the height.
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2);
        // The hull reaches from 0.4 below the waterline to height - 0.4 above it, so a height of
        // 1.4 puts the deck at 1.0. Builders place cabins by that level.
        using (k.Paint(VehicleKit.Body).At(flat * Matrix4x4.CreateTranslation(x, -0.4f + height / 2, 0)))
            k.Paint(VehicleKit.Body).Extrude(outline, height, Vector4.One, 0.08f);
        // The outline is enlarged a little so that the band stands out from the hull. It is scaled
        // about its own middle and moved by x afterwards, so a hull off the centre line gets an
        // even band too.
        using (k.Paint(VehicleKit.Stripe).At(flat * Matrix4x4.CreateTranslation(x, height - 0.55f, 0)))
            k.Paint(VehicleKit.Stripe)
                .Extrude(outline.Select(p => new Vector2(p.X * 1.02f, p.Y * 1.01f)).ToList(), 0.18f, Vector4.One);
        // The deck is slightly smaller than the hull, which leaves a painted rim around the
        // planks.
        using (k.Plain.At(flat * Matrix4x4.CreateTranslation(x, height - 0.38f, 0)))
            k.Plain.Extrude(outline.Select(p => new Vector2(p.X * 0.96f, p.Y * 0.98f)).ToList(), 0.06f, C("#c9a36b"));
    }

    /// <summary>
    /// A white block centred on the given point, with windows down both sides and an overhanging
    /// roof. The roof adds 0.12 above the block, which matters for whatever stands on top.
    /// </summary>
    private static void Cabin(VehicleKit k, Vector3 at, Vector3 size, int windows)
    {
        k.Plain.Box(at, size, C("#fffdf6"), 0.12f);
        for (int i = 0; i < windows; i++)
        {
            // The middle of the window's share of the length. The ferry's 4.5 with 4 windows gives
            // shares of 1.125 and a first centre at -2.1875; the glass fills 0.7 of a share.
            float z = at.Z - size.Z / 2 + (i + 0.5f) * size.Z / windows;
            k.Plain.Box(
                new Vector3(at.X - size.X / 2 - 0.01f, at.Y + 0.1f, z),
                new Vector3(0.04f, size.Y * 0.4f, size.Z / windows * 0.7f),
                VehicleKit.DarkGlass
            );
            k.Plain.Box(
                new Vector3(at.X + size.X / 2 + 0.01f, at.Y + 0.1f, z),
                new Vector3(0.04f, size.Y * 0.4f, size.Z / windows * 0.7f),
                VehicleKit.DarkGlass
            );
        }
        k.Paint(VehicleKit.Trim)
            .Box(
                at + new Vector3(0, size.Y / 2 + 0.06f, 0),
                new Vector3(size.X + 0.2f, 0.12f, size.Z + 0.2f),
                Vector4.One,
                0.05f
            );
    }

    private static ModelData HarbourFerry()
    {
        var k = new VehicleKit();
        Hull(k, 9f, 3.2f, 1.4f);
        Cabin(k, new Vector3(0, 1.6f, -0.5f), new Vector3(2.6f, 1.2f, 4.5f), 4);
        // The wheelhouse starts at 2.3, just inside the cabin roof's top at 2.32.
        k.Plain.Box(new Vector3(0, 2.7f, 0.8f), new Vector3(1.6f, 0.8f, 1.2f), C("#fffdf6"), 0.1f);
        k.Plain.Box(new Vector3(0, 2.8f, 1.41f), new Vector3(1.3f, 0.35f, 0.04f), VehicleKit.DarkGlass);
        k.Paint(VehicleKit.Stripe).Cylinder(new Vector3(0, 3.1f, -0.2f), 0.3f, 0.8f, Vector4.One, 10, 0.05f);
        return k.Finish();
    }

    private static ModelData Catamaran()
    {
        var k = new VehicleKit();
        // Two narrow hulls, 1.6 either side of the middle, leave 1.8 of open water between them.
        Hull(k, 10f, 1.4f, 1.2f, -1.6f);
        Hull(k, 10f, 1.4f, 1.2f, 1.6f);
        // The bridging deck is 4.6 wide, exactly the distance between the hulls' outer sides: 2 ×
        // (1.6 + 0.7).
        k.Paint(VehicleKit.Body).Box(new Vector3(0, 1.05f, -0.3f), new Vector3(4.6f, 0.3f, 8f), Vector4.One, 0.08f);
        Cabin(k, new Vector3(0, 1.9f, -0.8f), new Vector3(3.8f, 1.3f, 5f), 5);
        k.Plain.Box(new Vector3(0, 3.0f, 0.6f), new Vector3(2.2f, 0.9f, 1.6f), C("#fffdf6"), 0.12f);
        k.Plain.Box(new Vector3(0, 3.1f, 1.41f), new Vector3(1.9f, 0.4f, 0.04f), VehicleKit.DarkGlass);
        k.Paint(VehicleKit.Stripe).Box(new Vector3(0, 3.55f, 0.6f), new Vector3(0.1f, 0.6f, 0.1f), Vector4.One);
        return k.Finish();
    }

    private static ModelData Cruiser()
    {
        var k = new VehicleKit();
        Hull(k, 16f, 4.4f, 2.0f);
        // Three stepped decks, smaller as they rise: lengths 9, 6.8 and 4.6 with 8, 6 and 4
        // windows, so the windows stay about 1.13 apart. The step of 1.1 against a height of 1.0
        // leaves room for the roof in between, which overlaps the next deck by 0.02.
        for (int deck = 0; deck < 3; deck++)
            Cabin(
                k,
                new Vector3(0, 2.3f + deck * 1.1f, -1.2f + deck * 0.3f),
                new Vector3(3.8f - deck * 0.6f, 1.0f, 9f - deck * 2.2f),
                8 - deck * 2
            );
        foreach (float z in (ReadOnlySpan<float>)[-3.2f, -1.4f])
        {
            k.Paint(VehicleKit.Trim)
                .Cylinder(new Vector3(0, 5.5f, z), 0.55f, 1.6f, Vector4.One, 12, 0.05f, topRadius: 0.45f);
            k.Paint(VehicleKit.Stripe).Cylinder(new Vector3(0, 6.6f, z), 0.47f, 0.3f, Vector4.One, 12);
        }
        // A pool on the aft deck.
        k.Plain.Box(new Vector3(0, 1.65f, -6.2f), new Vector3(2.4f, 0.1f, 1.6f), C("#4fd8d6"), 0.05f);
        return k.Finish();
    }

    private static ModelData Yacht()
    {
        var k = new VehicleKit();
        Hull(k, 11f, 3.0f, 1.3f);
        // The tilt of 0.08 radian is about the block's own centre, raising its front end by about
        // 0.24 and lowering the rear as much.
        using (
            k.Paint(VehicleKit.Body).At(Matrix4x4.CreateRotationX(-0.08f) * Matrix4x4.CreateTranslation(0, 1.5f, -0.4f))
        )
            k.Paint(VehicleKit.Body).Box(Vector3.Zero, new Vector3(2.4f, 0.9f, 6f), Vector4.One, 0.35f);
        // Only 0.02 wider than the block it runs through, so one piece of glass makes the windows
        // of both sides.
        k.Plain.Box(new Vector3(0, 1.65f, 0.6f), new Vector3(2.42f, 0.4f, 3.2f), VehicleKit.DarkGlass, 0.15f);
        k.Paint(VehicleKit.Trim).Box(new Vector3(0, 2.25f, -0.8f), new Vector3(1.8f, 0.5f, 2.6f), Vector4.One, 0.2f);
        k.Plain.Box(new Vector3(0, 2.6f, -0.8f), new Vector3(0.9f, 0.08f, 0.9f), VehicleKit.Gold, 0.03f);
        return k.Finish();
    }
}
