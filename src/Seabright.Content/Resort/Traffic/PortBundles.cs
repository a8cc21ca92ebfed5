/*
 * Generates the ferry port and airport buildings, one bundle for each level. Recipes yields a
 * PortRecipe for each prefix and level, and its Build parses the level and calls FerryPort or
 * AirPort, which return finished models. Both start from a main building at a fixed point, then
 * choose sizes and add pieces by testing the level; 21 is a small special case and not the top of
 * the scale. Pieces that stand away from the building get a MeshBuilder of their own and are
 * joined by Prop.FinishApart.
 */
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;

namespace Seabright.Content.Resort.Traffic;

/// <summary>
/// The ferry port's and the airport's buildings by level, each in its own bundle: ferry port 01 to 03
/// and the second island's 21, airport 04 to 06 and 21. They stand at the island's pier and airfield,
/// in metres from the anchor, and grow with the best ferry or plane the player runs.
/// </summary>
public sealed class PortBundles : IContentRecipeFamily
{
    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            // The level stays text because its leading zero is part of the bundle name and the
            // model name. Level 21 is in both lists, and only the prefix keeps those two bundle
            // names apart.
            foreach (var level in new[] { "01", "02", "03", "21" })
                yield return new PortRecipe("ResortModels__FerryPort__" + level, level, ferry: true);
            foreach (var level in new[] { "04", "05", "06", "21" })
                yield return new PortRecipe("ResortModels__AirPort__" + level, level, ferry: false);
        }
    }

    private sealed class PortRecipe(string bundle, string level, bool ferry) : IContentRecipe
    {
        public string Bundle => bundle;

        /// <summary>
        /// The letter separates the level that both kinds share: 21f is the port and 21a the
        /// airport.
        /// </summary>
        public string Fingerprint => level + (ferry ? "f" : "a");

        /// <summary>
        /// Parsing drops the leading zero, so "04" selects level 4 while the model is still named
        /// 04. A level that is not a number would throw here, during Build, and not when the
        /// recipes are listed.
        /// </summary>
        public void Build(RecipeOutput output) =>
            output.Model(
                level,
                ferry
                    ? FerryPort(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture))
                    : AirPort(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture)),
                picture: false
            );
    }

    private static Vector4 C(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Splits the width into equal slots and centres a pane in each, filling 0.6 of it. With width
    /// 3 and count 2 the slots are 1.5 wide, so panes of 0.9 sit 0.75 either side of the front's
    /// centre. The height comes from y alone, as front.Y is not read, and the panes stand out
    /// towards -z. A count of 0 draws nothing.
    /// </summary>
    private static void Windows(MeshBuilder m, Vector3 front, float width, float y, int count)
    {
        for (int i = 0; i < count; i++)
            m.Box(
                new Vector3(front.X - width / 2 + (i + 0.5f) * width / count, y, front.Z - 0.02f),
                new Vector3(width / count * 0.6f, 0.7f, 0.05f),
                C("#9fd8f0"),
                0.03f
            );
    }

    /// <summary>A ticket booth (1), a waiting hall under an awning (2), a terminal with a clock tower and flags (3); the second island's is a thatched jetty house.</summary>
    public static ModelData FerryPort(int level)
    {
        var k = new BuildingKit(new MeshBuilder());
        var m = k.Mesh;
        var at = new Vector3(-7, 0, 9);
        // This has to return before the size tests below: 21 would otherwise fall into the default
        // sizes and pass both the "at least 2" and "at least 3" checks, gaining an awning, a tower
        // and flags.
        if (level == 21)
        {
            m.Box(at + new Vector3(0, 1.2f, 0), new Vector3(4, 2.4f, 3), C("#c9a36b"), 0.1f);
            m.Cylinder(at + new Vector3(0, 2.4f, 0), 3.2f, 1.6f, C("#d9b26a"), 8, 0.05f, topRadius: 0.2f);
            Windows(m, at + new Vector3(0, 0, -1.5f), 3, 1.3f, 2);
            return Prop.Finish(m.Build());
        }
        float width = level switch
        {
            1 => 3f,
            2 => 6f,
            _ => 8f,
        };
        float height = level switch
        {
            1 => 2.4f,
            2 => 3f,
            _ => 3.6f,
        };
        m.Box(at + new Vector3(0, height / 2, 0), new Vector3(width, height, 4), C("#fffdf6"), 0.12f);
        m.Box(at + new Vector3(0, height + 0.15f, 0), new Vector3(width + 0.4f, 0.3f, 4.4f), C("#2f6fd0"), 0.08f);
        Windows(m, at + new Vector3(0, 0, -2), width - 1, height * 0.55f, (int)width);
        m.Box(at + new Vector3(0, 0.9f, -2.02f), new Vector3(1.0f, 1.8f, 0.05f), C("#a0683a"), 0.03f);
        // A sign with an anchor over the door.
        m.Box(at + new Vector3(0, height + 0.8f, -1.6f), new Vector3(2.4f, 0.8f, 0.12f), C("#1b2a41"), 0.06f);
        // The sign's face is at z -1.66 from the anchor point, so the gold strips, centred at
        // -1.68, stand just in front of it.
        m.Box(at + new Vector3(0, height + 0.8f, -1.68f), new Vector3(0.16f, 0.5f, 0.02f), C("#f2c14e"));
        m.Box(at + new Vector3(0, height + 0.62f, -1.68f), new Vector3(0.5f, 0.1f, 0.02f), C("#f2c14e"));
        if (level >= 2)
        {
            k.Awning(at.X, at.Z - 2, width - 0.5f, height * 0.8f, C("#f2644f"), C("#ffffff"), 0.9f);
            // The benches start 1 in from the left end and step by 2: x -2, 0 and 2 on the hall of
            // width 6, and -3, -1 and 1 on the one of width 8, which leaves the end below the
            // tower free.
            for (int i = 0; i < 3; i++)
                m.Box(
                    at + new Vector3(-width / 2 + 1 + i * 2, 0.35f, -3.2f),
                    new Vector3(1.4f, 0.12f, 0.4f),
                    C("#a0683a"),
                    0.03f
                );
        }
        if (level >= 3)
        {
            // The tower stands 1 in from the right end and starts at the top of the walls, since a
            // box 3.2 tall centred at height + 1.6 has its base at height.
            var tower = at + new Vector3(width / 2 - 1, 0, 0);
            m.Box(tower + new Vector3(0, height + 1.6f, 0), new Vector3(1.6f, 3.2f, 1.6f), C("#fffdf6"), 0.08f);
            m.Cylinder(tower + new Vector3(0, height + 1.9f, -0.82f), 0.55f, 0.05f, C("#ffffff"), 14);
            m.Cylinder(tower + new Vector3(0, height + 3.2f, 0), 1.1f, 1.2f, C("#2f6fd0"), 4, 0.05f, topRadius: 0.1f);
            // With width 8 the poles stand at -3.6 and -1.8. The colour test compares x with -3,
            // so the first flag is red and the second turquoise; moving a pole across that limit
            // changes its colour.
            foreach (float x in (ReadOnlySpan<float>)[-width / 2 + 0.4f, -width / 2 + 2.2f])
            {
                m.Cylinder(at + new Vector3(x, 0, -2.6f), 0.05f, 4.2f, C("#d9d9d9"), 6);
                k.Flag(at + new Vector3(x, 3.8f, -2.6f), x < -width / 2 + 1 ? C("#f2644f") : C("#4fd8d6"), 0.7f);
            }
        }
        // Life rings on the posts of the pier, away from the booth; hanging there, they cast no shadow on the ground.
        var rings = new MeshBuilder();
        // The quarter turn points the cylinder's axis along x, so the rings hang upright, with
        // their lowest point at 0.55.
        foreach (float z in (ReadOnlySpan<float>)[-4f, 4f])
            using (rings.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(3.3f, 0.9f, z)))
                rings.Cylinder(Vector3.Zero, 0.35f, 0.1f, C("#f2644f"), 12);
        return Prop.FinishApart([m.Build()], hanging: rings.Build());
    }

    /// <summary>A small terminal and windsock (4), a hangar beside the runway (5), a glass terminal with a second gate (6); the second island's is a grass strip's hut.</summary>
    public static ModelData AirPort(int level)
    {
        var k = new BuildingKit(new MeshBuilder());
        var m = k.Mesh;
        var at = new Vector3(-7.5f, 0, 21);
        float width = level switch
        {
            21 => 3,
            4 => 4,
            5 => 5,
            _ => 5,
        };
        // Level 6 keeps the width of level 5 and grows only in depth, from 5 to 7.
        float depth = level switch
        {
            21 => 3,
            4 => 4,
            5 => 5,
            _ => 7,
        };
        var wall = level == 21 ? C("#c9a36b") : C("#f4efe4");
        m.Box(at + new Vector3(0, 1.4f, 0), new Vector3(width, 2.8f, depth), wall, 0.1f);
        m.Box(
            at + new Vector3(0, 2.95f, 0),
            new Vector3(width + 0.4f, 0.3f, depth + 0.4f),
            level == 21 ? C("#d9b26a") : C("#4db4f0"),
            0.08f
        );
        // One pane for each metre of depth on the +x wall, starting half a metre from its end. For
        // depth 4 the wall runs from z 19 to 23 and the panes sit at 19.5, 20.5, 21.5 and 22.5.
        for (int i = 0; i < (int)depth; i++)
            m.Box(
                new Vector3(at.X + width / 2 + 0.02f, 1.7f, at.Z - depth / 2 + 0.5f + i),
                new Vector3(0.05f, 0.8f, 0.6f),
                level == 6 ? C("#3d5c78") : C("#9fd8f0"),
                0.03f
            );
        // The windsock on its pole, across the field from the terminal: a piece of its own, with its own shadow.
        var field = new MeshBuilder();
        var sock = new Vector3(8.5f, 0, -16);
        field.Cylinder(sock, 0.06f, 3.2f, C("#d9d9d9"), 6);
        // The turn of about -82 degrees points the sock along +x with a slight rise. Each
        // section's top radius equals the next one's base, 0.24, 0.20 and 0.16, so the four bands
        // form one smooth taper; the two radius formulas must change together.
        using (
            field.At(
                Matrix4x4.CreateRotationZ(-MathF.PI / 2.2f)
                    * Matrix4x4.CreateTranslation(sock + new Vector3(0, 3.0f, 0))
            )
        )
            for (int i = 0; i < 4; i++)
                field.Cylinder(
                    new Vector3(0, i * 0.35f, 0),
                    0.28f - i * 0.04f,
                    0.35f,
                    i % 2 == 0 ? C("#f2644f") : C("#ffffff"),
                    10,
                    0,
                    topRadius: 0.24f - i * 0.04f
                );
        // At levels 4 and 21 nothing is added to this builder, and its empty mesh is still passed
        // to FinishApart below.
        var shed = new MeshBuilder();
        if (level is 5 or 6)
        {
            var hangar = new Vector3(8, 0, 17);
            // The lathe's axis is laid from y to z, so the profile's height of 8 becomes the
            // hangar's length, from z 13 to 21. Half a turn makes an arch instead of a full tube,
            // and the dark door stands 0.01 in front of the end at 13.
            using (
                shed.At(
                    Matrix4x4.CreateRotationX(MathF.PI / 2)
                        * Matrix4x4.CreateTranslation(hangar + new Vector3(0, 0, -4))
                )
            )
                shed.Lathe(
                    [new(0, 0), new(2.4f, 0), new(2.4f, 8), new(0, 8)],
                    C("#c9ced6"),
                    16,
                    smoothProfile: false,
                    startDegrees: -90,
                    sweepDegrees: 180
                );
            shed.Box(hangar + new Vector3(-0.2f, 1.2f, -4.01f), new Vector3(3.2f, 2.4f, 0.05f), C("#4a505a"));
        }
        if (level == 6)
        {
            // The gate bridge reaching towards the apron.
            m.Box(at + new Vector3(width / 2 + 1.5f, 2.2f, -2), new Vector3(3f, 1f, 1f), C("#f4efe4"), 0.1f);
            // The post stands under the bridge's far end and is 1.7 high, which is the bridge's
            // underside: its centre at 2.2 less half its height of 1.
            m.Cylinder(at + new Vector3(width / 2 + 3f, 0, -2), 0.2f, 1.7f, C("#8d939c"), 8);
            k.Flag(at + new Vector3(0, 3.1f, 0), C("#f2c14e"), 0.8f);
        }
        return Prop.FinishApart([m.Build(), field.Build(), shed.Build()]);
    }
}
