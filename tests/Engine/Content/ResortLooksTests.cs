/*
 * Builds the resort's generated models and checks their triangle counts, bounds, part names,
 * lighting and drawing order, partly against the ids and widths in the master catalogue. Many
 * tests pair a near part with its lighter drawing by name, the near name followed by
 * ModelData.FarSuffix, and then compare the two meshes. Single is used for these lookups, so a
 * missing or doubled part throws before a comparison is made. The tests share no changing state:
 * each builds its own models, and only the catalogue reader, its two row patterns and the shadow
 * sampler AlphaAt stand outside the tests.
 */
using System.Text.RegularExpressions;
using Seabright.Content.Resort.Buildings;

namespace Seabright.Tests.Engine.Content;

/// <summary>Every building of the catalogue has its own drawing of the right width, lean enough for a full resort.</summary>
public sealed partial class ResortLooksTests
{
    /// <summary>
    /// Climbs from the folder the tests run in to the one that holds Seabright.slnx and reads the
    /// catalogue below it, so the tests have to run from somewhere inside the source tree.
    /// </summary>
    private static string Catalogue()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        // The loop also ends when the root has been passed, with dir null; the ! only quiets the
        // compiler, so without a solution file above, this line throws.
        return File.ReadAllText(Path.Combine(dir!.FullName, "content", "resort", "master.catalogue.yaml"));
    }

    /// <summary>
    /// Captures an id and the first digit of the width that belongs to it. The lines skipped
    /// between them must start with four spaces, so the match cannot run past the next "- id:" row
    /// and take that row's width. "- id: 7", then "    name: x", then "    width: 2" gives 7 and 2.
    /// The id must be followed directly by \n, so a \r there would stop the match.
    /// </summary>
    [GeneratedRegex(@"- id: (\d+)\n(?:    .*\n)*?    width: (\d)")]
    private static partial Regex BuildingRow();

    [Fact]
    public void Each_catalogue_building_has_a_look_of_its_width_and_its_upgrade_looks_different()
    {
        var rows = BuildingRow()
            .Matches(Catalogue())
            .Select(m => (Id: int.Parse(m.Groups[1].Value), Width: int.Parse(m.Groups[2].Value)))
            .ToList();
        // Guards the loop below: if the pattern stopped matching the file, the list would be empty
        // and the loop would pass without checking a building.
        Assert.True(rows.Count >= 40);
        foreach (var (id, width) in rows)
        {
            Assert.True(BuildingLooks.All.TryGetValue(id, out var look), $"building {id} has no look");
            Assert.Equal(width, look!.Width);
            var built = BuildingLooks.Make(id, false);
            var upgraded = BuildingLooks.Make(id, true);
            Assert.InRange(built.TriangleCount, 200, 9000);
            Assert.InRange(upgraded.TriangleCount, 200, 9000);
            // The triangle count stands in for the look here, so an upgrade that only changes
            // colours or moves parts fails.
            Assert.NotEqual(built.TriangleCount, upgraded.TriangleCount);
            // Transparent parts are left out of the bounds, because a shadow can reach past the
            // walls. The catalogue's width is a slot number, which BuildingKit.Width turns into a
            // length before the 2.0 allowance is added.
            var (min, max) = built.Flatten(includeTransparent: false).Bounds();
            Assert.InRange(max.X - min.X, 0.5f, BuildingKit.Width(width) + 2.0f);
        }
    }

    [Fact]
    public void Each_building_has_a_far_body_of_the_same_outline_with_far_fewer_triangles()
    {
        foreach (var id in BuildingLooks.All.Keys)
        {
            var model = BuildingLooks.Make(id, false);
            var near = model.Parts.Single(p => p.Name == "Body").Mesh;
            var far = model.Parts.Single(p => p.Name == "Body" + Seabright.Content.Meshes.ModelData.FarSuffix).Mesh;
            // The product is taken before the whole-number division: a near body of 1001 triangles
            // allows 4004 / 5 = 800. The lower bound of 50 stops a far body that has all but
            // vanished from passing as a light one.
            Assert.InRange(far.TriangleCount, 50, near.TriangleCount * 4 / 5);
            var (nMin, nMax) = near.Bounds();
            var (fMin, fMax) = far.Bounds();
            // Compares lowest corner with lowest and highest with highest. The distance joins the
            // three axes, so a body that is slightly off on each of them can still fail.
            Assert.True(
                System.Numerics.Vector3.Distance(nMin, fMin) < 0.15f
                    && System.Numerics.Vector3.Distance(nMax, fMax) < 0.15f,
                $"building {id}: {nMin}..{nMax} against far {fMin}..{fMax}"
            );
            // A distant body, where it is worth one, is lighter again within the same outline.
            if (model.Parts.SingleOrDefault(p => p.Name == "Body@distant") is { } distant)
            {
                // Measured against the far body, not the near one, so the three drawings must get
                // lighter step by step: far 100 allows a distant body of 90 at most.
                Assert.InRange(distant.Mesh.TriangleCount, 30, far.TriangleCount * 9 / 10);
                var (dMin, dMax) = distant.Mesh.Bounds();
                // The outline is held to the near body again, so that the errors of the far and
                // distant steps cannot add up to more than 0.15.
                Assert.True(
                    System.Numerics.Vector3.Distance(nMin, dMin) < 0.15f
                        && System.Numerics.Vector3.Distance(nMax, dMax) < 0.15f,
                    $"building {id}: {nMin}..{nMax} against distant {dMin}..{dMax}"
                );
            }
            // The lighter bodies are no part of what pictures, bounds and the shadow are made from.
            Assert.Equal(model.Parts.Where(p => !p.IsLighter).Sum(p => p.Mesh.TriangleCount), model.TriangleCount);
        }
        // Most buildings have one.
        Assert.True(
            BuildingLooks.All.Keys.Count(id => BuildingLooks.Make(id, false).Parts.Any(p => p.Name == "Body@distant"))
                > BuildingLooks.All.Count * 2 / 3
        );
    }

    [Fact]
    public void Distant_builders_keep_what_a_far_one_makes_of_a_small_round_thing_and_thin_out_a_large_one()
    {
        // Takes the scope as a function so that it is opened here, before the builder is made, and
        // closed after the count is taken. Nothing is handed to the builder itself: it draws with
        // less detail because it works while the scope is open.
        static int Triangles(System.Func<System.IDisposable> scope, int segments, float radius)
        {
            using (scope())
            {
                var m = new Seabright.Content.Meshes.MeshBuilder();
                m.Cylinder(System.Numerics.Vector3.Zero, radius, 0.3f, System.Numerics.Vector4.One, segments);
                return m.Build().TriangleCount;
            }
        }
        // A round window that a far version draws as a hexagon stays one: drawn as a pentagon it shows.
        Assert.Equal(
            Triangles(() => Seabright.Content.Meshes.MeshBuilder.FarScope(), 12, 0.23f),
            Triangles(() => Seabright.Content.Meshes.MeshBuilder.DistantScope(), 12, 0.23f)
        );
        // A dome's drum of 32 keeps 16 facets far and 12 distant.
        float ratio =
            Triangles(() => Seabright.Content.Meshes.MeshBuilder.DistantScope(), 32, 2f)
            / (float)Triangles(() => Seabright.Content.Meshes.MeshBuilder.FarScope(), 32, 2f);
        // The count grows in step with the number of facets, so 12 against 16 should give 0.75.
        // The cast to float above matters, as a whole-number division would give 0.
        Assert.InRange(ratio, 0.7f, 0.8f);
    }

    [Fact]
    public void Far_builders_draw_thin_discs_and_outlines_as_their_faces_and_shadows_with_fewer_sides()
    {
        // Runs the same drawing on a plain builder and on a far one. The draw action is called
        // twice, so it must depend on nothing but the builder it is given.
        static (int Near, int Far, Seabright.Content.Meshes.MeshData FarMesh) Both(
            Action<Seabright.Content.Meshes.MeshBuilder> draw
        )
        {
            var near = new Seabright.Content.Meshes.MeshBuilder();
            var far = new Seabright.Content.Meshes.MeshBuilder { Far = true };
            draw(near);
            draw(far);
            var f = far.Build();
            return (near.Build().TriangleCount, f.TriangleCount, f);
        }
        var white = System.Numerics.Vector4.One;
        // A round window: two faces of eight sides, no rim.
        var disc = Both(m => m.Cylinder(default, 0.3f, 0.06f, white, 12));
        // The near disc has two rim triangles and one in each face for each of its 12 sides, 48 in
        // all. The far one has only its two faces, one triangle for each of 8 sides, so 16.
        Assert.Equal((12 * 4, 2 * 8), (disc.Near, disc.Far));
        // A leaf: its two faces, no sides.
        System.Numerics.Vector2[] leaf = [new(0, 0), new(1, -0.2f), new(1.5f, 0), new(1, 0.2f)];
        var thin = Both(m => m.Extrude(leaf, 0.05f, white));
        // A four-point outline fills with two triangles, so the two faces take 4. The near leaf
        // adds two for each of its four edges and comes to 12; the far one stays at 4.
        Assert.Equal((2 * 2 + 4 * 2, 2 * 2), (thin.Near, thin.Far));
        // Thick things keep their sides: a trunk and a slab of roof.
        Assert.Equal(3 * 8 * 2 - 16, Both(m => m.Cylinder(default, 0.3f, 1f, white, 8)).Far);
        // The leaf's outline at ten times the thickness: the far builder now keeps the four edges,
        // and the count is back at the near leaf's 12.
        Assert.Equal(2 * 2 + 4 * 2, Both(m => m.Extrude(leaf, 0.5f, white)).Far);
        // Both faces of the disc keep the near one's outline.
        var (min, max) = disc.FarMesh.Bounds();
        // The two faces still stand the full thickness apart, so leaving out the rim has not
        // merged them into one sheet.
        Assert.Equal(0.06f, max.Y - min.Y, 3);
        Assert.Equal(0.6f, max.X - min.X, 2);

        var body = new Seabright.Content.Meshes.MeshBuilder();
        body.Box(new System.Numerics.Vector3(0, 0.5f, 0), new System.Numerics.Vector3(1, 1, 1), white);
        // Finish makes both shadows from the body's mesh, so the test only has to look them up by
        // name.
        var model = Seabright.Content.Meshes.Prop.Finish(body.Build());
        var shadow = model.Parts.Single(p => p.Name == "Shadow");
        var farShadow = model.Parts.Single(p => p.Name == "Shadow" + Seabright.Content.Meshes.ModelData.FarSuffix);
        Assert.True(farShadow.Transparent);
        // The near shadow has 28 sides and both spend the same number of triangles on a side, so
        // the far count is the near one scaled by the sides. Multiplying before dividing keeps the
        // whole-number result exact.
        Assert.Equal(
            shadow.Mesh.TriangleCount * Seabright.Content.Meshes.Prop.FarShadowSides / 28,
            farShadow.Mesh.TriangleCount
        );
        var (sMin, sMax) = shadow.Mesh.Bounds();
        var (fMin, fMax) = farShadow.Mesh.Bounds();
        Assert.True(
            System.Numerics.Vector3.Distance(sMin, fMin) < 0.05f && System.Numerics.Vector3.Distance(sMax, fMax) < 0.05f
        );
    }

    [Theory]
    [InlineData("island1")]
    [InlineData("island2")]
    public void The_bay_is_under_water_from_the_shore_out_with_no_bare_strip(string key)
    {
        // A strip with no water over it showed the floor and the underwater blocks' edge bare, a band across the bay.
        var model = new Seabright.Content.Resort.Islands.IslandModel(
            Seabright.Content.Resort.Islands.IslandFiles.Read(key).Expand()
        )
            .Build()
            .Model;
        // Each water triangle is kept only as its stretch along z. Z falls on the way out to sea,
        // so Near is a triangle's largest z and Far its smallest.
        var spans = new List<(float Near, float Far)>();
        foreach (var part in model.Parts.Where(p => p.Name is "sea_GP/sea_shallow" or "sea_GP/sea_deep"))
            for (int t = 0; t < part.Mesh.Indices.Count; t += 3)
            {
                // Positions are relative to their part, so the offset has to be added before
                // shallow and deep water can be compared.
                var zs = Enumerable
                    .Range(t, 3)
                    .Select(i => part.Mesh.Positions[part.Mesh.Indices[i]].Z + part.Offset.Z);
                spans.Add((zs.Max(), zs.Min()));
            }
        float shore = spans.Max(s => s.Near),
            horizon = spans.Min(s => s.Far);
        // Checked before the walk below, which would run over few samples or none if the water
        // were short.
        Assert.True(shore - horizon > 150f, $"the water reaches {shore - horizon} m out");
        // Starts a quarter of a metre out and steps by half a metre, so a gap across the bay that
        // is wider than a step cannot slip between two samples. Both ends of a span count as
        // covered, so triangles that just meet leave no gap.
        for (float z = shore - 0.25f; z > horizon; z -= 0.5f)
            Assert.True(spans.Any(s => s.Far <= z && z <= s.Near), $"no water {shore - z} m out");
    }

    [Theory]
    [InlineData("island1")]
    [InlineData("island2")]
    public void Open_sea_plots_show_the_bay_s_own_water_with_no_sheet_laid_over_it(string key)
    {
        // An open sea plot's own see-through sheet over the water showed as a lighter patch with hard edges.
        var plan = Seabright.Content.Resort.Islands.IslandFiles.Read(key).Expand();
        var model = new Seabright.Content.Resort.Islands.IslandModel(plan).Build().Model;
        var seas = plan.Plots.Where(p => p.Layout.Kind == "sea").ToList();
        // Without a sea plot the loops below would have nothing to check and the test would pass.
        Assert.NotEmpty(seas);
        // The bay's own water lies under the sea_GP/ names and is meant to cover the plots, so it
        // is skipped; the rest of the model is searched for sheets.
        foreach (var part in model.Parts.Where(p => !p.Name.StartsWith("sea_GP/", StringComparison.Ordinal)))
        foreach (var plot in seas)
        {
            // Summed afresh for each pair of part and plot, so that the failure message can name
            // both.
            float area = 0;
            for (int t = 0; t < part.Mesh.Indices.Count; t += 3)
            {
                var v = Enumerable
                    .Range(t, 3)
                    .Select(i => part.Mesh.Positions[part.Mesh.Indices[i]] + part.Offset)
                    .ToArray();
                var mid = (v[0] + v[1] + v[2]) / 3;
                // All three corners must lie in the thin band round the water's level. A post or
                // hull side that runs from -1 up to 0.5 is therefore not counted as a sheet.
                bool onWater = v.All(p => p.Y is > -1.2f and < -0.7f);
                // Layout.X and Layout.Z are the plot's centre. The triangle's middle decides for
                // the whole of it, so one that straddles the border counts fully or not at all.
                bool inPlot =
                    MathF.Abs(mid.X - plot.Layout.X) < plot.Width / 2
                    && MathF.Abs(mid.Z - plot.Layout.Z) < plot.Depth / 2;
                // Half the cross product on the ground plane is the area seen from above: legs of
                // 2 and 3 at a right angle give 3. MathF.Abs makes either winding count, and an
                // upright face adds 0.
                if (onWater && inPlot)
                    area +=
                        MathF.Abs((v[1].X - v[0].X) * (v[2].Z - v[0].Z) - (v[2].X - v[0].X) * (v[1].Z - v[0].Z)) / 2;
            }
            // The 20 m² leave room for small things that float or stand at the water's level,
            // while a sheet over a plot goes past it.
            Assert.True(area < 20f, $"{part.Name} lays {area:0} m² over sea plot {plot.Id}'s water");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_airport_s_terminal_and_windsock_cast_shadows_of_their_own_and_none_on_the_field_between(int level)
    {
        // Terminal and windsock stand 37 metres apart; one shadow under both lay as a dark patch over the empty field.
        var model = Seabright.Content.Resort.Traffic.PortBundles.AirPort(level);
        // Matching the start of the name takes in the lighter shadows as well, so each of them has
        // to pass the same three probes.
        foreach (var part in model.Parts.Where(p => p.Name.StartsWith("Shadow", StringComparison.Ordinal)))
        {
            var shadow = part.Mesh;
            // True when a vertex with more than 0.05 opacity lies less than 3 metres away along
            // both x and z. It looks at vertices, not at the triangles between them, so a faint
            // outer edge does not count.
            bool Dark(float x, float z) =>
                Enumerable
                    .Range(0, shadow.Positions.Count)
                    .Any(i =>
                        shadow.Colors[i].W > 0.05f
                        && MathF.Abs(shadow.Positions[i].X - x) < 3f
                        && MathF.Abs(shadow.Positions[i].Z - z) < 3f
                    );
            Assert.True(Dark(-7.5f, 21f), "under the terminal");
            Assert.True(Dark(8.5f, -16f), "under the windsock");
            // This is the midpoint of the two probes above: (-7.5 + 8.5) / 2 = 0.5 and (21 - 16) /
            // 2 = 2.5.
            Assert.False(Dark(0.5f, 2.5f), "on the field between them");
        }
    }

    [Fact]
    public void A_shadow_leaves_out_what_a_block_on_the_ground_covers_and_keeps_all_that_shows_around_it()
    {
        var white = System.Numerics.Vector4.One;
        var body = new Seabright.Content.Meshes.MeshBuilder();
        body.Box(new System.Numerics.Vector3(0.2f, 0.5f, -0.3f), new System.Numerics.Vector3(3, 1, 2.4f), white);
        var mesh = body.Build();
        // The box covers x from -1.3 to 1.7 and z from -1.5 to 0.9 on the ground. The cover lies
        // 0.1 inside it on all four sides. Its Vector2 values hold x and z, so Y here means z.
        var cover = (new System.Numerics.Vector2(-1.2f, -1.4f), new System.Numerics.Vector2(1.6f, 0.8f));
        foreach (int sides in (int[])[28, Seabright.Content.Meshes.Prop.FarShadowSides])
        {
            var whole = Seabright.Content.Meshes.Shading.ContactShadow(mesh, segments: sides);
            var cut = Seabright.Content.Meshes.Shading.ContactShadow(mesh, segments: sides, cover: cover);
            // At least a third of the triangles must go, but not all of them, as a shadow still
            // has to show round the block.
            Assert.InRange(cut.TriangleCount, 1, whole.TriangleCount * 2 / 3);
            // The vertices under the cover must be gone too, not just left without a triangle that
            // uses them.
            Assert.True(cut.VertexCount < whole.VertexCount);
            // Wherever the ground shows beside the block, the cut shadow darkens it as the whole one does.
            var (min, max) = whole.Bounds();
            for (float x = min.X; x <= max.X; x += 0.05f)
            for (float z = min.Z; z <= max.Z; z += 0.05f)
            {
                // Only points strictly inside the cover are passed over. A point on its border is
                // still compared, where a cut that went too far would show first.
                if (x > cover.Item1.X && x < cover.Item2.X && z > cover.Item1.Y && z < cover.Item2.Y)
                    continue;
                Assert.Equal(AlphaAt(whole, x, z), AlphaAt(cut, x, z), 3);
            }
        }
        // A building on its lot casts such a shadow, near and far.
        var inn = BuildingLooks.Make(101, false);
        // An uncut shadow of 28 sides takes three triangles a side, so a count below 84 shows that
        // the building's lot was handed on as cover.
        Assert.True(inn.Parts.Single(p => p.Name == "Shadow").Mesh.TriangleCount < 28 * 3);
        Assert.True(
            inn.Parts.Single(p => p.Name == "Shadow" + Seabright.Content.Meshes.ModelData.FarSuffix).Mesh.TriangleCount
                < Seabright.Content.Meshes.Prop.FarShadowSides * 3
        );
    }

    [Fact]
    public void A_far_body_is_lit_as_its_near_one_also_where_moving_parts_are_drawn_far_too()
    {
        // Finishing lights copies: a drawing finished twice comes out as lit as one finished once.
        var m = new Seabright.Content.Meshes.MeshBuilder();
        m.Box(
            new System.Numerics.Vector3(0, 0.5f, 0),
            System.Numerics.Vector3.One,
            new System.Numerics.Vector4(0.5f, 0.5f, 0.5f, 1)
        );
        var body = m.Build();
        // A copy taken before finishing. Comparing with body.Colors itself afterwards would prove
        // nothing, since a change made in place would show on both sides.
        var unlit = body.Colors.ToList();
        // The same mesh goes in as near and as far body, the case in which lighting it in place
        // would darken it twice.
        var once = Seabright.Content.Meshes.Prop.Finish(body, body);
        var twice = Seabright.Content.Meshes.Prop.Finish(body, body);
        Assert.Equal(unlit, body.Colors);
        Assert.Equal(
            once.Parts.Single(p => p.Name == "Body@far").Mesh.Colors,
            twice.Parts.Single(p => p.Name == "Body@far").Mesh.Colors
        );
        // The top of a building's lot is the same face near and far, lit alike; the lighthouses and the ferris wheel
        // draw moving parts of their own far too.
        foreach (var id in (int[])[101, 108, 502, 602])
        {
            var model = BuildingLooks.Make(id, false);
            // The lot's top is the lowest face looking up above the ground (a building fitted to its slot is drawn a
            // little smaller, its lot with it).
            static List<System.Numerics.Vector4> LotTop(Seabright.Content.Meshes.MeshData mesh)
            {
                // Picks vertices whose normal points almost straight up and which lie above the
                // ground; the 0.01 limit drops faces lying on the ground itself.
                var up = Enumerable
                    .Range(0, mesh.VertexCount)
                    .Where(v => mesh.Normals[v].Y > 0.99f && mesh.Positions[v].Y > 0.01f)
                    .ToList();
                float top = up.Min(v => mesh.Positions[v].Y);
                // Takes the lowest of those levels with a small tolerance for rounding. The result
                // is a list because lighting can give the corners of one flat face different
                // colours.
                return up.Where(v => MathF.Abs(mesh.Positions[v].Y - top) < 1e-4f)
                    .Select(v => mesh.Colors[v])
                    .Distinct()
                    .ToList();
            }
            var near = LotTop(model.Parts.Single(p => p.Name == "Body").Mesh);
            var far = LotTop(model.Parts.Single(p => p.Name == "Body@far").Mesh);
            // Assert.All passes on an empty list, so this makes sure there are far colours to
            // compare.
            Assert.NotEmpty(far);
            // Checked one way only: each far colour must occur in the near lot, while the near lot
            // may have further colours at corners the far one does not have.
            Assert.All(far, c => Assert.Contains(near, n => System.Numerics.Vector4.Distance(n, c) < 1e-4f));
        }
    }

    [Fact]
    public void Far_bodies_are_drawn_nearest_first_with_the_very_triangles_they_had()
    {
        // Writes each triangle out as the position, normal and colour of its three corners and
        // sorts the lines. Two meshes then compare equal whatever the order of their triangles or
        // the numbering of their vertices. The order of corners within a triangle still counts, so
        // a flipped triangle is found.
        static List<string> Triangles(Seabright.Content.Meshes.MeshData d) =>
            Enumerable
                .Range(0, d.TriangleCount)
                .Select(t =>
                    string.Join(
                        " ",
                        Enumerable
                            .Range(0, 3)
                            .Select(k => d.Indices[t * 3 + k])
                            .Select(v => $"{d.Positions[v]}{d.Normals[v]}{d.Colors[v]}")
                    )
                )
                .Order()
                .ToList();
        // How far a triangle lies along the camera's line of sight, where smaller is nearer. The
        // three corners are summed and not divided by 3, which leaves the order unchanged but
        // makes the tolerance below apply to three times the depth.
        static float Depth(Seabright.Content.Meshes.MeshData d, int t) =>
            System.Numerics.Vector3.Dot(
                d.Positions[d.Indices[t * 3]] + d.Positions[d.Indices[t * 3 + 1]] + d.Positions[d.Indices[t * 3 + 2]],
                BuildingLooks.ResortLook
            );
        // A window before the wall behind it: glass, frame and mullion stand in front of the facade.
        var m = new Seabright.Content.Meshes.MeshBuilder();
        // The block reaches from -1 to 1 along z, so the window, placed at z = -1, sits on its
        // front wall.
        m.Box(new System.Numerics.Vector3(0, 1, 0), new System.Numerics.Vector3(2, 2, 2), System.Numerics.Vector4.One);
        new BuildingKit(m).Window(
            new System.Numerics.Vector3(0, 1, -1),
            BuildingKit.WindowKind.Square,
            System.Numerics.Vector4.One,
            System.Numerics.Vector4.One
        );
        var whole = m.Build();
        var sorted = whole.SortedNearFirst(BuildingLooks.ResortLook);
        Assert.Equal(Triangles(whole), Triangles(sorted));
        // The wall was built before the window, so a real sort has to change the indices. If they
        // stayed the same, this drawing would be no trial of the sorting.
        Assert.NotEqual(whole.Indices, sorted.Indices);
        var stop = Seabright
            .Content.Resort.Islands.BusstopModels.All()
            .First()
            .Model.Parts.Single(p => p.Name == "Body@far")
            .Mesh;
        // Besides the mesh sorted here, a finished building and a bus stop are checked, which
        // shows that the sorting is also applied where models are made.
        foreach (
            var far in (IEnumerable<Seabright.Content.Meshes.MeshData>)
                [sorted, BuildingLooks.Make(106, true).Parts.Single(p => p.Name == "Body@far").Mesh, stop]
        )
            for (int t = 1; t < far.TriangleCount; t++)
                Assert.True(
                    Depth(far, t - 1) <= Depth(far, t) + 1e-4f,
                    $"triangle {t} lies nearer than the one before it"
                );
    }

    [Fact]
    public void Facets_left_out_for_the_resort_camera_face_away_from_every_way_it_looks()
    {
        // A ball and a standing cylinder give facets turned in many directions, including some
        // near the limit where the camera just begins to see them.
        var m = new Seabright.Content.Meshes.MeshBuilder();
        m.Sphere(default, 1, System.Numerics.Vector4.One, 12);
        m.Cylinder(new System.Numerics.Vector3(3, 0, 0), 0.5f, 2, System.Numerics.Vector4.One, 10);
        var whole = m.Build();
        var cut = whole.WithoutFacesTurnedFrom(BuildingLooks.ResortViews);
        // At least ten facets must go, so that the check below has something to look at, and at
        // least a third must stay.
        Assert.InRange(cut.TriangleCount, whole.TriangleCount / 3, whole.TriangleCount - 10);
        static System.Numerics.Vector3 Centre(Seabright.Content.Meshes.MeshData d, int i) =>
            (d.Positions[d.Indices[i]] + d.Positions[d.Indices[i + 1]] + d.Positions[d.Indices[i + 2]]) / 3;
        // The cut mesh does not say which facets it dropped, so they are found by place: a
        // triangle of the whole mesh with no kept centre within 1e-4 of its own was left out.
        var kept = Enumerable.Range(0, cut.TriangleCount).Select(t => Centre(cut, t * 3)).ToList();
        // Every way the camera looks, a degree apart over its whole range of turns and tilts.
        for (int t = 0; t < whole.TriangleCount; t++)
        {
            var centre = Centre(whole, t * 3);
            if (kept.Any(k => System.Numerics.Vector3.Distance(k, centre) < 1e-4f))
                continue;
            var a = whole.Positions[whole.Indices[t * 3]];
            // The normal follows from the corner order and is not scaled to length 1, since only
            // the sign of the product below is used.
            var n = System.Numerics.Vector3.Cross(
                whole.Positions[whole.Indices[t * 3 + 1]] - a,
                whole.Positions[whole.Indices[t * 3 + 2]] - a
            );
            // 53 turns by 57 tilts make 3021 directions to try for each facet that was left out.
            for (float across = -26; across <= 26; across += 1)
            for (float down = -1; down <= 55; down += 1)
            {
                float h = across * MathF.PI / 180,
                    v = down * MathF.PI / 180;
                // The direction the camera looks in, with length 1. Level and unturned it is (0,
                // 0, 1), so the camera sees faces turned to -z; tilted down by 30 degrees it is
                // about (0, -0.5, 0.87).
                var look = new System.Numerics.Vector3(
                    MathF.Sin(h) * MathF.Cos(v),
                    -MathF.Sin(v),
                    MathF.Cos(h) * MathF.Cos(v)
                );
                // A product above 0 means that the facet's normal points the same way as the view,
                // so its back is to the camera. Edge-on, at exactly 0, does not pass.
                Assert.True(
                    System.Numerics.Vector3.Dot(n, look) > 0,
                    $"a facet at {centre} left out faces the camera looking {across} across, {down} down"
                );
            }
        }
    }

    /// <summary>The shadow's opacity over a ground point, from the triangle that holds it (0 where none does).</summary>
    private static float AlphaAt(Seabright.Content.Meshes.MeshData shadow, float x, float z)
    {
        // Triangles are tried in index order and the first that holds the point gives the answer,
        // so where two overlap their opacities are not added.
        for (int i = 0; i + 2 < shadow.Indices.Count; i += 3)
        {
            var (a, b, c) = (shadow.Indices[i], shadow.Indices[i + 1], shadow.Indices[i + 2]);
            var (pa, pb, pc) = (shadow.Positions[a], shadow.Positions[b], shadow.Positions[c]);
            // Twice the triangle's signed area on the ground plane. The weights below are divided
            // by it, so a triangle that is only a line seen from above is skipped.
            float d = (pb.Z - pc.Z) * (pa.X - pc.X) + (pc.X - pb.X) * (pa.Z - pc.Z);
            if (MathF.Abs(d) < 1e-9f)
                continue;
            // Each weight is 1 at its own corner and 0 along the opposite edge, and the three add
            // up to 1. Halfway between corners a and b they are 0.5, 0.5 and 0, so opacities of
            // 0.4 and 0 there give 0.2.
            float wa = ((pb.Z - pc.Z) * (x - pc.X) + (pc.X - pb.X) * (z - pc.Z)) / d;
            float wb = ((pc.Z - pa.Z) * (x - pc.X) + (pa.X - pc.X) * (z - pc.Z)) / d;
            float wc = 1 - wa - wb;
            // Weights slightly below 0 are accepted, so that rounding cannot make a point on an
            // edge shared by two triangles fall through both.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
                return wa * shadow.Colors[a].W + wb * shadow.Colors[b].W + wc * shadow.Colors[c].W;
        }
        return 0;
    }

    [Fact]
    public void Far_builders_draw_a_small_flower_as_one_ball_of_its_reach_and_a_sign_flower_with_its_petals()
    {
        static Seabright.Content.Meshes.MeshData Flower(bool far, float size)
        {
            var m = new Seabright.Content.Meshes.MeshBuilder { Far = far };
            new BuildingKit(m).EmblemShape(default, size, BuildingKit.Emblem.Flower, System.Numerics.Vector4.One);
            return m.Build();
        }
        var small = Flower(true, 0.1f);
        // Eight triangles are a ball with four sides, one triangle above and one below the middle
        // for each side.
        Assert.Equal(8, small.TriangleCount);
        var (sMin, sMax) = small.Bounds();
        var (nMin, nMax) = Flower(false, 0.1f).Bounds();
        // The ball may be up to a quarter narrower than the petals reach, but hardly wider, so the
        // flower does not seem to grow when the far version takes over.
        Assert.InRange((sMax - sMin).X, (nMax - nMin).X * 0.75f, (nMax - nMin).X * 1.05f);
        Assert.InRange((sMax - sMin).Y, (nMax - nMin).Y * 0.75f, (nMax - nMin).Y * 1.05f);
        // A flower shop's emblem is large enough on its sign to keep its petals and heart, far too.
        Assert.True(Flower(true, 0.13f).TriangleCount >= 6 * 8);
        var bed = Seabright.Content.Meshes.Prop.WithFar(
            Seabright.Content.Resort.Decorations.DecorationLooks.Models[210].Make
        );
        Assert.InRange(bed.Parts.Single(p => p.Name == "Body@far").Mesh.TriangleCount, 100, 500);
    }

    [Theory]
    // A bush's lump: five sides round its middle, a point above and below.
    [InlineData(0.2f, 7, 5 * 2)]
    // A bulb or a knob: four sides.
    [InlineData(0.05f, 4, 4 * 2)]
    [InlineData(0.035f, 6, 4 * 2)]
    // A tree's crown is large on screen: its far version keeps three rings of eight sides.
    [InlineData(1.3f, 8, 8 * 4)]
    public void Far_builders_draw_small_balls_with_few_faces_and_the_same_reach(
        float radius,
        int segments,
        int farTriangles
    )
    {
        var near = new Seabright.Content.Meshes.MeshBuilder();
        var far = new Seabright.Content.Meshes.MeshBuilder { Far = true };
        near.Sphere(default, radius, System.Numerics.Vector4.One, segments);
        far.Sphere(default, radius, System.Numerics.Vector4.One, segments);
        var f = far.Build();
        Assert.Equal(farTriangles, f.TriangleCount);
        // A ball asked for with four segments is already about as coarse as the far version, so
        // only finer ones have to get lighter.
        Assert.True(f.TriangleCount < near.Build().TriangleCount || segments <= 4);
        // The top and bottom stay where they were, and the middle still reaches out to the radius.
        var (min, max) = f.Bounds();
        Assert.Equal(2 * radius, max.Y - min.Y, 3);
        // Few sides cannot reach the radius in every direction. Five sides with a corner on +x
        // span 1 + cos 36°, about 1.81 radii, along x. The lower limit of 1.6 allows for that, and
        // the upper one keeps the ball within its true size.
        Assert.InRange(max.X - min.X, 1.6f * radius, 2 * radius + 1e-4f);
        Assert.InRange(max.Z - min.Z, 1.6f * radius, 2 * radius + 1e-4f);
    }

    [Fact]
    public void Bus_stops_which_stand_by_the_dozen_have_a_lighter_far_body_of_the_same_outline()
    {
        foreach (var (name, model) in Seabright.Content.Resort.Islands.BusstopModels.All())
        {
            var near = model.Parts.Single(p => p.Name == "Body").Mesh;
            var far = model.Parts.Single(p => p.Name == "Body" + Seabright.Content.Meshes.ModelData.FarSuffix).Mesh;
            // A far stop may have a fifth of the near triangles at most, a stricter limit than the
            // four fifths allowed to buildings.
            Assert.InRange(far.TriangleCount, 50, near.TriangleCount / 5);
            // A stop stands on its spot never turned: its far body keeps no facet that every way the camera looks turns from.
            Assert.Equal(far.TriangleCount, far.WithoutFacesTurnedFrom(BuildingLooks.ResortViews).TriangleCount);
            var (nMin, nMax) = near.Bounds();
            var (fMin, fMax) = far.Bounds();
            Assert.True(
                System.Numerics.Vector3.Distance(nMin, fMin) < 0.15f
                    && System.Numerics.Vector3.Distance(nMax, fMax) < 0.15f,
                $"{name}: {nMin}..{nMax} against far {fMin}..{fMax}"
            );
            // The shadow is laid from the near drawing alone.
            Assert.Equal(model.Parts.Where(p => !p.IsLighter).Sum(p => p.Mesh.TriangleCount), model.TriangleCount);
        }
    }

    [Fact]
    public void Offices_which_stand_as_placed_have_far_bodies_of_only_the_facets_the_resort_camera_sees()
    {
        // Five category offices and the head office, six models in all. The query is lazy, so each
        // is built only when the loop below reaches it.
        var offices = Enumerable
            .Range(1, 5)
            .Select(c => Seabright.Content.Resort.Buildings.OfficeBundles.CategoryOfficeModel(c, 1))
            .Append(Seabright.Content.Resort.Buildings.OfficeBundles.HeadOfficeModel(1, false));
        foreach (var model in offices)
        {
            var near = model.Parts.Single(p => p.Name == "Body").Mesh;
            var far = model.Parts.Single(p => p.Name == "Body" + Seabright.Content.Meshes.ModelData.FarSuffix).Mesh;
            // Dropping the turned-away facets once more must change nothing. A far body that still
            // held such a facet would come back with a smaller count.
            Assert.Equal(far.TriangleCount, far.WithoutFacesTurnedFrom(BuildingLooks.ResortViews).TriangleCount);
            Assert.InRange(far.TriangleCount, 20, near.TriangleCount * 3 / 4);
            var (nMin, nMax) = near.Bounds();
            var (fMin, fMax) = far.Bounds();
            Assert.True(
                System.Numerics.Vector3.Distance(nMin, fMin) < 0.2f
                    && System.Numerics.Vector3.Distance(nMax, fMax) < 0.2f,
                $"{nMin}..{nMax} against far {fMin}..{fMax}"
            );
        }
    }

    [Fact]
    public void Vehicles_have_lighter_far_parts_of_the_same_outline_that_keep_their_sides_as_they_turn()
    {
        foreach (int family in Seabright.Content.Resort.Traffic.TrafficBundles.Families)
        {
            var model = Seabright.Content.Resort.Traffic.TrafficBundles.Model(family);
            Assert.Contains(model.Parts, p => p.Name == "Body" + Seabright.Content.Meshes.ModelData.FarSuffix);
            // Goes from the far parts back to the near ones, so a far part without a near partner
            // makes Single throw. Transparent parts, such as shadows, are left out.
            foreach (var far in model.Parts.Where(p => p.IsFar && !p.Transparent))
            {
                var near = model.Parts.Single(p => p.Name + Seabright.Content.Meshes.ModelData.FarSuffix == far.Name);
                Assert.InRange(far.Mesh.TriangleCount, 4, near.Mesh.TriangleCount * 9 / 10);
                // The bounds below are taken from the meshes without their offsets, so a far part
                // hung in another place would pass them; this line catches that.
                Assert.Equal(near.Offset, far.Offset);
                var (nMin, nMax) = near.Mesh.Bounds();
                var (fMin, fMax) = far.Mesh.Bounds();
                // Planes are built two or three times their size, and their rounder parts lose a little more with their facets.
                float within = 0.15f + System.Numerics.Vector3.Distance(nMin, nMax) * 0.01f;
                // The allowance grows with the part's diagonal: 10 metres across gives 0.15 + 0.1
                // = 0.25.
                Assert.True(
                    System.Numerics.Vector3.Distance(nMin, fMin) < within
                        && System.Numerics.Vector3.Distance(nMax, fMax) < within,
                    $"{family} {far.Name}: {nMin}..{nMax} against far {fMin}..{fMax}"
                );
            }
            Assert.Equal(model.Parts.Where(p => !p.IsLighter).Sum(p => p.Mesh.TriangleCount), model.TriangleCount);
        }
        // A plate of a turning prop keeps its back, which faces the camera when the vehicle drives the other way.
        Seabright.Content.Meshes.MeshData Plate(bool turning)
        {
            // The scope stays open until the plate is built, and its argument says whether the
            // part will turn.
            using (Seabright.Content.Meshes.MeshBuilder.FarScope(turning))
                return new Seabright.Content.Meshes.MeshBuilder()
                    .Box(default, new System.Numerics.Vector3(1, 1, 0.02f), System.Numerics.Vector4.One, 0.005f)
                    .Build();
        }
        // A plate that never turns keeps only the face towards the camera, 2 triangles. One that
        // turns keeps its six sides at 2 each, so 12.
        Assert.Equal((2, 12), (Plate(false).TriangleCount, Plate(true).TriangleCount));
    }

    /// <summary>
    /// Decorations are written as one-line rows in braces, "- { id: 211, name:", which the building
    /// pattern cannot match, so the two kinds of row stay apart in the same file.
    /// </summary>
    [GeneratedRegex(@"- \{ id: (\d+), name:")]
    private static partial Regex DecorationRow();

    [Fact]
    public void Each_catalogue_decoration_has_a_model_of_its_model_id_or_a_flat_picture()
    {
        var ids = DecorationRow().Matches(Catalogue()).Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // As with the buildings, a pattern that no longer fits the file must fail here and not
        // pass with an empty list.
        Assert.True(ids.Count >= 30);
        // Variants share a model stored under the id with its last digit set to 0: 213 / 10 * 10
        // is 210 in whole numbers. The list of flat pictures is searched with the full id instead.
        foreach (var id in ids)
            Assert.True(
                Seabright.Content.Resort.Decorations.DecorationLooks.Models.ContainsKey(id / 10 * 10)
                    || Seabright.Content.Resort.Decorations.DecorationLooks.PictureOnly.Contains(id),
                $"decoration {id} has no drawing"
            );
        // The rider nodes the decoration view looks for are where it looks.
        var jetSki = Seabright.Content.Resort.Decorations.DecorationLooks.Models[500].Make();
        Assert.Contains(jetSki.Parts, p => p.Name == "JetSkiRoot/JetSki");
        Assert.Contains(
            Seabright.Content.Resort.Decorations.DecorationLooks.Models[700].Make().Parts,
            p => p.Name == "BalloonRoot"
        );
    }

    [Fact]
    public void The_bays_floor_and_scenery_come_in_pieces_along_the_coast_each_named_as_its_part()
    {
        const int pieces = Seabright.Content.Resort.SeaInBundles.Pieces;
        const float width = Seabright.Content.Resort.SeaInBundles.PieceWidth;
        // Pairs each model with the name its main body's pieces must carry, since the corals,
        // rocks and bed may turn up as pieces beside it.
        var models = new (string Body, Seabright.Content.Meshes.ModelData Model)[]
        {
            (Seabright.Content.Resort.SeaInBundles.Bed, Seabright.Content.Resort.SeaInBundles.Floor()),
            ("SeaInLv1", Seabright.Content.Resort.SeaInBundles.Model(1)),
            ("SeaInLv2", Seabright.Content.Resort.SeaInBundles.Model(2)),
            ("SeaInLv3", Seabright.Content.Resort.SeaInBundles.Model(3)),
        };
        string[] kinds =
        [
            Seabright.Content.Resort.SeaInBundles.Corals,
            Seabright.Content.Resort.SeaInBundles.Rocks,
            Seabright.Content.Resort.SeaInBundles.Bed,
        ];
        foreach (var (body, model) in models)
        {
            var near = model.Parts.Where(p => !p.IsLighter).ToList();
            foreach (var part in near)
            {
                // The piece number is a single digit and counts from 1; what follows the slash is
                // the kind.
                var m = Regex.Match(part.Name, @"^piece(\d)/(.+)$");
                Assert.True(m.Success, $"{body}: part {part.Name} is not a piece");
                string kind = m.Groups[2].Value;
                Assert.True(kind == body || kinds.Contains(kind), $"{body}: a piece of {kind}");
                int k = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;
                Assert.InRange(k, 0, pieces - 1);
                // The stretches lie side by side and centred on x = 0. With 4 pieces 10 wide, say,
                // the second (k = 1) would run from -20 + 10 = -10 to 0.
                float left = -pieces * width / 2 + k * width;
                var far = model.Parts.SingleOrDefault(p =>
                    p.Name == part.Name + Seabright.Content.Meshes.ModelData.FarSuffix
                );
                // Not every piece needs a far version. Where there is one, it has to keep to the
                // same stretch as the near mesh.
                foreach (var mesh in far is null ? [part.Mesh] : new[] { part.Mesh, far.Mesh })
                {
                    // Every triangle lies in its piece's stretch of the coast (those at the block's ends in the end pieces).
                    for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
                    {
                        // The middle of the triangle decides, so corners may reach over the border
                        // into the next stretch.
                        float mid =
                            (
                                mesh.Positions[mesh.Indices[i]].X
                                + mesh.Positions[mesh.Indices[i + 1]].X
                                + mesh.Positions[mesh.Indices[i + 2]].X
                            ) / 3;
                        // The first piece has no limit to the left and the last none to the right;
                        // the 1e-3 covers rounding on the borders between pieces.
                        Assert.True(
                            (k == 0 || mid >= left - 1e-3f) && (k == pieces - 1 || mid <= left + width + 1e-3f),
                            $"{part.Name}: a triangle at x {mid} outside {left}..{left + width}"
                        );
                    }
                    // Only the resort's camera looks into the bay, never turned.
                    Assert.Equal(
                        mesh.TriangleCount,
                        mesh.WithoutFacesTurnedFrom(BuildingLooks.ResortViews).TriangleCount
                    );
                }
                if (far is not null)
                    Assert.True(far.Mesh.TriangleCount < part.Mesh.TriangleCount);
            }
            // Each kind is spread over the block, so that a view of part of it draws only that part.
            foreach (var kind in near.Select(p => p.Name.Split('/')[1]).Distinct())
                Assert.True(
                    near.Count(p => p.Name.EndsWith("/" + kind, StringComparison.Ordinal)) >= pieces - 1,
                    $"{body}: {kind} lies in too few pieces"
                );
        }
        // The floor is its top and sea edge, its far drawing lighter still.
        var floor = Seabright.Content.Resort.SeaInBundles.Floor();
        // This range and the next overlap, so they only bound the totals. That a far piece is
        // lighter than its near one is checked piece by piece above.
        Assert.InRange(floor.Parts.Where(p => !p.IsLighter).Sum(p => p.Mesh.TriangleCount), 200, 700);
        Assert.InRange(floor.Parts.Where(p => p.IsFar).Sum(p => p.Mesh.TriangleCount), 100, 450);
    }

    [Fact]
    public void A_decorations_far_body_shows_the_camera_about_as_much_as_its_near_one_whichever_way_it_is_turned()
    {
        // What the resting camera sees of a drawing turned by a yaw: the area its faces turned to the camera cover on the
        // view's plane, each counted.
        static float Shown(Seabright.Content.Meshes.MeshData mesh, float yaw)
        {
            var look = BuildingLooks.ResortLook;
            // Yaw is given in degrees and turns the drawing, not the camera, about the upright
            // axis. The offsets are left out, as moving a part does not change the area it shows.
            var turn = System.Numerics.Matrix4x4.CreateRotationY(yaw * MathF.PI / 180);
            float area = 0;
            for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
            {
                var a = System.Numerics.Vector3.Transform(mesh.Positions[mesh.Indices[i]], turn);
                var b = System.Numerics.Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], turn);
                var c = System.Numerics.Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], turn);
                // The cross product is twice the triangle's area along its normal, and its product
                // with the view keeps the part seen by the camera. The minus makes faces turned to
                // the camera positive: a right triangle with legs of 1 seen straight on gives 0.5
                // for a view of length 1.
                float facing = -System.Numerics.Vector3.Dot(System.Numerics.Vector3.Cross(b - a, c - a), look) / 2;
                if (facing > 0)
                    area += facing;
            }
            return area;
        }
        // Losses are collected and reported together, so that one run lists every decoration that
        // needs work.
        var lost = new List<string>();
        foreach (var (id, look) in Seabright.Content.Resort.Decorations.DecorationLooks.Models)
        {
            var model = Seabright.Content.Resort.Decorations.DecorationBundles.Model(look);
            foreach (var near in model.Parts.Where(p => !p.IsFar && !p.Transparent))
            {
                // A near part without a far version has nothing to compare and is passed over.
                if (
                    model.Parts.SingleOrDefault(p => p.Name == near.Name + Seabright.Content.Meshes.ModelData.FarSuffix)
                    is not { } far
                )
                    continue;
                // A decoration turns in quarter turns.
                foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
                {
                    // What shows less than half a square metre (a few pixels from afar: a kite edge-on) is left aside.
                    float n = Shown(near.Mesh, yaw),
                        f = Shown(far.Mesh, yaw);
                    // A fifth of the shown area may be lost: where the near part shows 2.0, the
                    // far one must show at least 1.6.
                    if (n > 0.5f && f < n * 0.8f)
                        lost.Add($"{id} {near.Name} turned {yaw}: {f:0.00} of {n:0.00}");
                }
            }
        }
        Assert.True(lost.Count == 0, string.Join("; ", lost));
    }

    [Fact]
    public void The_kraken_lists_every_node_its_view_finds_by_path()
    {
        // Paths are compared as whole strings, so renaming or moving one node also breaks the
        // lookup of the nodes below it.
        var paths = Seabright.Content.Resort.KrakenRecipe.Nodes.Select(n => n.Path).ToHashSet();
        string[] wanted =
        [
            "path",
            "path/craken/path",
            "path/craken/path/path_rotate",
            "path/craken/path/path_rotate/swim",
            "path/craken/path/path_rotate/swim/escape",
            "path/craken/path/path_rotate/swim/escape/ctrl/rotate_ctrl/root",
            "path/craken/path/bukubuku_touch",
            "path/craken/path/CoinAnchor",
            "ika_sumi",
            "ika_sumi2",
        ];
        Assert.All(wanted, w => Assert.Contains(w, paths));
        // Its tentacles have lighter far versions of the same reach; its head keeps one drawing.
        var model = Seabright.Content.Resort.KrakenRecipe.WithFarTentacles();
        // The slash before Tentacle ties the match to the start of a node's name, and far versions
        // are left out so that each arm counts once.
        var tentacles = model.Parts.Where(p => p.Name.Contains("/Tentacle") && !p.IsFar).ToList();
        Assert.Equal(8, tentacles.Count);
        foreach (var near in tentacles)
        {
            var far = model.Parts.Single(p => p.Name == near.Name + Seabright.Content.Meshes.ModelData.FarSuffix);
            // Between 50 triangles and three quarters of the near count, so an arm gets lighter
            // without losing its shape.
            Assert.InRange(far.Mesh.TriangleCount, 50, near.Mesh.TriangleCount * 3 / 4);
            var (nMin, nMax) = near.Mesh.Bounds();
            var (fMin, fMax) = far.Mesh.Bounds();
            Assert.True(
                System.Numerics.Vector3.Distance(nMin, fMin) < 0.1f
                    && System.Numerics.Vector3.Distance(nMax, fMax) < 0.1f
            );
        }
        Assert.DoesNotContain(
            model.Parts,
            p => p.Name.EndsWith("/Body" + Seabright.Content.Meshes.ModelData.FarSuffix, StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_site_pictures_the_building_view_asks_for_all_exist()
    {
        // The ids are text and compared as such, so leading zeros matter: "00001" is not "1".
        var ids = BuildingBundles.Looks().Select(l => l.Id).ToHashSet();
        string[] sites = ["00001", "00005", "00007", "00004", "00006", "00008"];
        Assert.All(sites, s => Assert.Contains(s, ids));
        // Six categories with three endings each make 18 ids, from "00014" to "00068".
        for (var category = 1; category <= 6; category++)
            foreach (var w in new[] { 4, 6, 8 })
                Assert.Contains($"000{category}{w}", ids);
        Assert.Contains("20101", ids);
        Assert.Contains("20102", ids);
    }
}
