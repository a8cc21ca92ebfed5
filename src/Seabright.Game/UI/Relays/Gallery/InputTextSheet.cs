/*
 * Builds a gallery page with three InputText fields of different font sizes and lengths. Build
 * sets up the root, a backdrop the size of the screen and the fields, then hands the last field to
 * a helper component that selects it once its inner TextInput exists.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.Relays.Gallery;

/// <summary>Gallery sheet of the minimal text field: sizes by font size and longest text, one of them taking the keyboard.</summary>
internal static class InputTextSheet
{
    [GallerySheet("relays/input-text")]
    private static void Build(GalleryContext ctx)
    {
        var words = SampleText.For(ctx.Language);
        // Localization.Source is static, so the change outlasts this method; the earlier source is
        // chained in, not dropped.
        Localization.Source = TextTable.Chain(words, Localization.Source);
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        (string Key, int Size, int Length, Color Colour, float Y)[] fields =
        [
            ("KIT_CARD_PALM", 20, 16, new Color(0.1f, 0.2f, 0.35f, 1f), 160f),
            ("KIT_CARD_CORAL", 28, 14, new Color(0.55f, 0.25f, 0.15f, 1f), 40f),
            ("KIT_ROW_1", 36, 12, new Color(0.1f, 0.4f, 0.35f, 1f), -100f),
        ];
        InputText? last = null;
        foreach (var (key, size, length, colour, y) in fields)
        {
            var go = Kit.Kit.Child(ctx.Root, "Field_" + key, (0f, y));
            var input = go.AddComponent<InputText>();
            // These are set before the field's first frame, when InputText sizes itself from them:
            // font size 20 and length 16 give a width of 20 x 16 = 320 screen pixels.
            input.m_camera = ctx.Camera;
            input.m_fontSize = size;
            input.m_maxLength = length;
            input.m_textColor = colour;
            input.text = words.Find(key) ?? key;
            last = input;
        }
        // The last field takes the keyboard once it is made, to show its caret.
        var focus = Kit.Kit.Child(ctx.Root, "Focus");
        focus.AddComponent<FocusOnFirstFrame>().Target = last;
        ctx.Caption = "text fields: font size x longest text, the lowest one typing";
    }

    /// <summary>
    /// InputText makes its field on its own first frame, so Target.field can be null at first and
    /// is checked every frame. This also selects the field again whenever it loses the keyboard.
    /// </summary>
    private sealed class FocusOnFirstFrame : Component
    {
        public InputText? Target;

        protected override void OnFrame()
        {
            if (Target?.field is { } field && !field.IsSelected)
                field.Select();
        }
    }
}
