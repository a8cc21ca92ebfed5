using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Rules.Resort;

namespace Seabright.Content.Resort.Islands;

/// <summary>One bundle per island, compiled from its layout file: the island model with its node list, the road graph, the walk mesh and the plot signboards.</summary>
public sealed class IslandRecipes : IContentRecipeFamily
{
    public IEnumerable<IContentRecipe> Recipes =>
        [new IslandRecipe("island1", "ResortModels__BgV70"), new IslandRecipe("island2", "KiloResortModels__Bg")];

    private sealed class IslandRecipe(string key, string bundle) : IContentRecipe
    {
        public string Bundle => bundle;

        public string Fingerprint =>
            File.ReadAllText(IslandFiles.Path(key)) + "|sea-v14|stops-v1|shed-v1|sky-v1|grass-v1|extra-v1";

        public void Build(RecipeOutput output)
        {
            var plan = IslandFiles.Read(key).Expand();
            if (plan.Layout.Bundle != bundle)
                throw new InvalidDataException(
                    $"{key} names bundle {plan.Layout.Bundle}, but its model goes into {bundle}"
                );
            var model = new IslandModel(plan).Build();
            output.Model(IslandFiles.ModelName, model.Model, picture: false);
            output.Json(
                IslandFiles.ModelName + "_nodes",
                model
                    .Nodes.Select(n => new
                    {
                        path = n.Path,
                        x = n.X,
                        y = n.Y,
                        z = n.Z,
                    })
                    .ToList()
            );
            output.Json(
                IslandFiles.ModelName + "_roads",
                plan.Roads.Select(r => new
                    {
                        id = r.Id,
                        row = r.Row,
                        x = r.X,
                        z = r.Z,
                        links = r.Links,
                        spots = r.Spots,
                    })
                    .ToList()
            );
            output.Json(IslandFiles.ModelName + "_walk", WalkMesh.Build(plan));
            output.Picture(Decorations.LookBundles.DefaultRoadTexture, Decorations.LookBundles.RoadTexture(0));
            output.Model("ResortInTheSea", SeaInBundles.Floor(), picture: false);
            // The open sea's own tile, glinting in daylight: the second island lays it when no sky of its own is placed.
            output.Model(
                "ResortSea",
                Decorations.LookBundles.SeaTile(Decorations.LookBundles.Skies[0]),
                picture: false
            );
            foreach (var (name, sign) in Signboards.All())
                output.Model(name, sign, picture: false);
            foreach (var (name, stop) in BusstopModels.All())
                output.Model(name, stop, picture: false);
            output.Model(FerryPortShed.Name, FerryPortShed.Build(), picture: false);
        }
    }
}

/// <summary>Finds and reads the islands' layout files.</summary>
internal static class IslandFiles
{
    public const string ModelName = "ResortBg";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static string Path(string key) => ContentSources.Find("islands/master." + key + ".yaml");

    public static IslandLayout Read(string key)
    {
        var json = YamlToJson.Convert(File.ReadAllText(Path(key)));
        var all = JsonSerializer.Deserialize<Dictionary<string, IslandLayout>>(json, s_options) ?? [];
        return all.TryGetValue(key, out var layout)
            ? layout
            : throw new InvalidDataException("islands/master." + key + ".yaml holds no " + key);
    }
}

/// <summary>The ground people may walk on, as one connected grid: pavements and plots, roads (area 1, to cross), the beach (area 2) and the pier down to the ferry port (area 3).</summary>
internal static class WalkMesh
{
    public const float Cell = 2;

    /// <summary>How far either side of the ferry port's x the pier is walkable.</summary>
    public const float PierHalfWidth = 3;

    public static object Build(IslandPlan plan)
    {
        var l = plan.Layout;
        float pierZ = MathF.Min(l.Beach[0], l.FerryPort[1]);
        float x0 = -l.Width / 2 - 10,
            x1 = l.Width / 2 + 10,
            z0 = pierZ,
            z1 = l.Rows.Values.Max() + 4;
        int nx = (int)MathF.Ceiling((x1 - x0) / Cell),
            nz = (int)MathF.Ceiling((z1 - z0) / Cell);
        var vertices = new List<float>();
        for (int j = 0; j <= nz; j++)
        for (int i = 0; i <= nx; i++)
            vertices.AddRange([x0 + i * Cell, 0.1f, z0 + j * Cell]);
        var indices = new List<int>();
        var areas = new List<int>();
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            int a = j * (nx + 1) + i,
                b = a + 1,
                c = a + nx + 1,
                d = c + 1;
            var centre = new Vector2(x0 + (i + 0.5f) * Cell, z0 + (j + 0.5f) * Cell);
            int area;
            if (centre.Y < l.Beach[0])
            {
                // Below the beach only the pier is ground.
                if (MathF.Abs(centre.X - l.FerryPort[0]) > PierHalfWidth)
                    continue;
                area = 3;
            }
            else
                area =
                    centre.Y < l.Beach[1] ? 2
                    : l.Rows.Values.Any(z => MathF.Abs(centre.Y - z) < 2)
                    || l.Streets.Any(x => MathF.Abs(centre.X - x) < 2)
                        ? 1
                    : 0;
            // Clockwise seen from above in engine space.
            indices.AddRange([a, c, b, b, c, d]);
            areas.AddRange([area, area]);
        }
        return new
        {
            originX = l.OriginX,
            vertices,
            indices,
            areas,
        };
    }
}
