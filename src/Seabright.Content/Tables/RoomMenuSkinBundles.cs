/*
 * Draws the pictures for a table's menu bar, one bundle for each entry in a table of colours.
 * Recipes wraps each look in a SkinRecipe, whose Build calls Plate three times, for the bar and
 * for two buttons of the same size, and disposes each bitmap once it is written. Plate does all
 * the drawing, so a change there alters every picture in every bundle.
 */
using Seabright.Content.Build;
using SkiaSharp;

namespace Seabright.Content.Tables;

/// <summary>
/// The three looks of a table's menu bar (the house's, the VIP room's and the event room's): each bundle holds the bar's
/// picture "menu_bar" and the button faces "menu_button" and "menu_button_home", drawn at the size the menu shows them.
/// </summary>
public sealed class RoomMenuSkinBundles : IContentRecipeFamily
{
    private sealed record Look(
        string Bundle,
        string Top,
        string Bottom,
        string Edge,
        string Button,
        string ButtonDark,
        string Home,
        string HomeDark
    );

    /// <summary>
    /// The home button's two colours are the same in all the looks, so a change to them has to be
    /// made in each row.
    /// </summary>
    private static readonly Look[] s_looks =
    [
        new("Sprites__OnlineGame__Normal", "#1f3f66", "#0e2238", "#f6c044", "#2ec4c6", "#0c6f7a", "#ff8a6e", "#c23a2c"),
        new("Sprites__OnlineGame__Vip", "#4a1426", "#240812", "#f6d68a", "#e2b04a", "#8a5a12", "#ff8a6e", "#c23a2c"),
        new("Sprites__OnlineGame__Extra", "#34206a", "#190c3d", "#8fe3ff", "#a974f5", "#5a2fa8", "#ff8a6e", "#c23a2c"),
    ];

    public const int BarWidth = 486,
        BarHeight = 106,
        ButtonWidth = 72,
        ButtonHeight = 52;

    public IEnumerable<IContentRecipe> Recipes => s_looks.Select(l => (IContentRecipe)new SkinRecipe(l));

    private sealed class SkinRecipe(Look look) : IContentRecipe
    {
        public string Bundle => look.Bundle;

        public string Fingerprint => "menu-1";

        public void Build(RecipeOutput output)
        {
            // Only the bar takes its edge colour from the look; both buttons are edged in white.
            using (var bar = Plate(BarWidth, BarHeight, 24, look.Top, look.Bottom, look.Edge, 3f))
                output.Picture("menu_bar", bar);
            using (var button = Plate(ButtonWidth, ButtonHeight, 14, look.Button, look.ButtonDark, "#ffffff", 2f))
                output.Picture("menu_button", button);
            using (var home = Plate(ButtonWidth, ButtonHeight, 14, look.Home, look.HomeDark, "#ffffff", 2f))
                output.Picture("menu_button_home", home);
        }
    }

    /// <summary>A rounded plate with a soft drop, a top-to-bottom gradient, a light band across its top and an edge.</summary>
    private static SKBitmap Plate(int w, int h, float r, string top, string bottom, string edge, float edgeWidth)
    {
        var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        // The shade starts 3 lower than the body and ends 3 below it, so only a thin strip shows
        // along the bottom, within the bitmap's height.
        using (var shade = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true })
            c.DrawRoundRect(new SKRect(0, 3, w, h), r, r, shade);
        var body = new SKRect(0, 0, w, h - 3);
        using (
            var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [SKColor.Parse(top), SKColor.Parse(bottom)],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            c.DrawRoundRect(body, r, r, fill);
        // The band begins 2 inside the edge line and ends at 45% of the height: on a button, from
        // y = 4 to 52 × 0.45 = 23.4. A plate must be tall enough to keep that end below the start.
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 38) })
            c.DrawRoundRect(
                new SKRect(edgeWidth + 2, edgeWidth + 2, w - edgeWidth - 2, h * 0.45f),
                r * 0.7f,
                r * 0.7f,
                gloss
            );
        // The path is inset by half the stroke's width, so the whole line lies within the body: at
        // 3 wide it covers 0 to 3 and isn't cut by the bitmap's border.
        using (
            var line = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = edgeWidth,
                Color = SKColor.Parse(edge),
            }
        )
            c.DrawRoundRect(
                new SKRect(edgeWidth / 2f, edgeWidth / 2f, w - edgeWidth / 2f, h - 3 - edgeWidth / 2f),
                r,
                r,
                line
            );
        return bitmap;
    }
}
