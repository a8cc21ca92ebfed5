using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The look shared by the detail panels: a cream card with a name band and rows of figures.</summary>
internal static class DetailPanelArt
{
    public const float Width = 440f;
    public const float Height = 360f;

    public static KitLabel Card(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(root, KitArt.ShadowName(16), (0, -3), (Width + 16, Height + 16), KitColors.Shadow with { A = 0.3f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Width + 2, Height + 2), KitColors.Tan, "Edge");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Width - 2, Height - 2), KitColors.White, "Body");
        var band = Kit.Sprite(root, "band_top22", (0, Height / 2f - 28f), (Width - 6, 52), null, "Band");
        band.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        return Kit.Label(root, null, (0, Height / 2f - 28f), 24f, Color.White, FontWeight.Bold, TextAlign.Center, Width - 100f, "Name");
    }

    /// <summary>A row: words on the left, a figure on the right.</summary>
    public static KitLabel Row(GameObject root, string key, float y)
    {
        Kit.Sprite(root, KitArt.RoundName(8), (0, y), (Width - 40, 40), KitColors.CreamBottom, "RowBack");
        Kit.Label(root, key, (-Width / 2f + 36f, y), 18f, KitColors.InkSoft, FontWeight.Bold, TextAlign.Left, Width / 2f, "Caption");
        var value = Kit.Text(root, "", (Width / 2f - 36f, y), 20f, KitColors.Ink, FontWeight.Bold, TextAlign.Right);
        value.Name = "Value";
        return value;
    }
}
