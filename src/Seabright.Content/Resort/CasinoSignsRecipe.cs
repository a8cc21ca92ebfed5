/*
 * Draws the casino sign's two boards and its arrow as bitmaps, and builds the trophy mesh with a
 * plain texture in the metal of each league. A recipe names its bundle, and its Build puts the
 * finished pictures or model into the RecipeOutput it is given. The textures come from
 * TrophyRecipes.Recipes, which reads the Leagues table; the trophy model is a recipe of its own,
 * outside that sequence.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using SkiaSharp;

namespace Seabright.Content.Resort;

/// <summary>The boards of the extra-event casino's sign (lit while an event is on, dim between terms) and its arrow.</summary>
public sealed class ExtraSignRecipe : IContentRecipe
{
    public string Bundle => "Effects__Resort__ExtraV78";

    public void Build(RecipeOutput output)
    {
        output.Picture("signboard_clash_ON", Board(new SKColor(196, 38, 62), new SKColor(255, 205, 64)));
        output.Picture("signboard_clash_OFF", Board(new SKColor(48, 70, 108), new SKColor(150, 170, 200)));
        output.Picture("arrow", Arrow());
    }

    /// <summary>
    /// Both boards are drawn here, so the lit and dim signs share one size and outline; the bulbs
    /// keep their colour whatever is passed.
    /// </summary>
    private static SKBitmap Board(SKColor fill, SKColor rim)
    {
        var bitmap = new SKBitmap(320, 150);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = rim };
        // Rim first, fill second: the fill is inset by 10 pixels, and what it leaves uncovered is
        // the border.
        canvas.DrawRoundRect(new SKRect(2, 2, 318, 148), 26, 26, paint);
        paint.Color = fill;
        canvas.DrawRoundRect(new SKRect(12, 12, 308, 138), 18, 18, paint);
        // A row of bulbs along the top edge.
        paint.Color = new SKColor(255, 244, 190);
        for (int i = 0; i < 11; i++)
            canvas.DrawCircle(30 + i * 26, 12, 5, paint);
        return bitmap;
    }

    private static SKBitmap Arrow()
    {
        var bitmap = new SKBitmap(48, 40);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // A triangle pointing down, row by row, with a dark rim.
        using var ink = new SKPaint { Color = new SKColor(20, 48, 74) };
        using var gold = new SKPaint { Color = new SKColor(255, 205, 64) };
        for (int y = 2; y < 38; y++)
        {
            // Half the row's width: 22 at y = 2, 11 at y = 20 and about 0.6 at y = 37.
            float half = 22f * (38 - y) / 36f;
            canvas.DrawRect(24 - half, y, half * 2, 1, ink);
            // Gold is inset 3 pixels a side, so the row must be wider than 6; rows 2 to 4 and the
            // tip from y = 34 stay dark.
            if (half > 3 && y > 4)
                canvas.DrawRect(24 - half + 3, y, half * 2 - 6, 1, gold);
        }
        return bitmap;
    }
}

/// <summary>The league trophy of the island (a cup on a plinth, white so that the league's texture colours it) and a texture per league.</summary>
public sealed class TrophyRecipes : IContentRecipeFamily
{
    /// <summary>The leagues a player's rank names, and the metal of each.</summary>
    public static readonly (string League, SKColor Metal)[] Leagues =
    [
        ("bronze", new SKColor(214, 140, 84)),
        ("silver", new SKColor(214, 222, 232)),
        ("gold", new SKColor(255, 206, 72)),
        ("platinum", new SKColor(190, 236, 240)),
    ];

    public IEnumerable<IContentRecipe> Recipes
    {
        get
        {
            foreach (var (league, metal) in Leagues)
                yield return new LeagueTexture(league, metal);
        }
    }

    /// <summary>The trophy model; found on its own like every recipe without settings.</summary>
    public sealed class TrophyModel : IContentRecipe
    {
        public string Bundle => "ResortModels__Trophy";

        public void Build(RecipeOutput output)
        {
            var m = new MeshBuilder();
            var white = Rgba.Hex("#ffffff");
            m.Box(new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.6f, 1.4f), Rgba.Hex("#d8d2c6"), 0.05f);
            m.Cylinder(new Vector3(0, 0.6f, 0), 0.35f, 0.15f, white, 16, 0.03f);
            m.Cylinder(new Vector3(0, 0.75f, 0), 0.1f, 0.6f, white, 10);
            // The profile climbs the outside to the rim at 2.3, then drops inside to 1.9 on the
            // axis, which hollows the cup.
            m.Lathe(
                [new(0, 1.3f), new(0.25f, 1.32f), new(0.55f, 1.7f), new(0.62f, 2.3f), new(0.5f, 2.3f), new(0, 1.9f)],
                white,
                18
            );
            // One half ring serves both handles: side flips the quarter turn and the x offset.
            foreach (var side in new[] { -1f, 1f })
                using (
                    m.At(
                        Matrix4x4.CreateRotationZ(side * MathF.PI / 2)
                            * Matrix4x4.CreateTranslation(side * 0.62f, 1.95f, 0)
                    )
                )
                    m.Lathe(
                        [new(0.16f, -0.03f), new(0.22f, -0.03f), new(0.22f, 0.03f), new(0.16f, 0.03f)],
                        white,
                        12,
                        sweepDegrees: 180,
                        startDegrees: 90
                    );
            output.Model("Trophy", Prop.Finish(m.Build()), picture: false);
        }
    }

    private sealed class LeagueTexture(string league, SKColor metal) : IContentRecipe
    {
        /// <summary>
        /// Only the bundle name is upper case; the picture inside keeps the league's own spelling.
        /// </summary>
        public string Bundle => "Textures__Resort__Trophy__" + league.ToUpperInvariant();

        /// <summary>
        /// The metal is included so that a changed colour changes the fingerprint too.
        /// </summary>
        public string Fingerprint => league + metal.ToString();

        public void Build(RecipeOutput output)
        {
            var bitmap = new SKBitmap(4, 4);
            bitmap.Erase(metal);
            output.Picture(league, bitmap);
        }
    }
}
