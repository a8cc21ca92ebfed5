/*
 * Shows two pull-down lists side by side over a backdrop, the left one closed and the right one
 * opened. Both are made from the template registered under UIPulldownList's path and get the same
 * six texts, so they differ only in place and in the call to Show.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.Lists.Gallery;

/// <summary>Gallery sheet of the pull-down list, closed and open.</summary>
internal static class PulldownSheets
{
    [GallerySheet("lists/pulldown")]
    private static void Build(GalleryContext ctx)
    {
        // Must run before the load below, which looks the list's template up by its path.
        Templates.Scan(typeof(PulldownSheets).Assembly);
        var words = SampleText.For(ctx.Language);
        Localization.Source = TextTable.Chain(words, Localization.Source);
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        // A key without sample words stands in as its own text, so there are six rows in any
        // language.
        List<string> texts =
        [
            .. new[] { "KIT_ROW_1", "KIT_ROW_2", "KIT_ROW_3", "KIT_ROW_4", "KIT_ROW_5", "KIT_ROW_6" }.Select(k =>
                words.Find(k) ?? k
            ),
        ];
        for (int i = 0; i < 2; i++)
        {
            var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(UIPulldownList.TemplatePath)!);
            go.Transform.SetParent(ctx.Root.Transform, false);
            go.Transform.LocalPosition = new System.Numerics.Vector3(i == 0 ? -260 : 260, 200, 0);
            var list = go.GetComponent<UIPulldownList>()!;
            list.Init(ctx.Camera, texts);
            // Init fills the rows but leaves the label alone, so the second text is put there by
            // hand.
            list.m_targetLabel!.Text = texts[1];
            if (i == 1)
                list.Show();
        }
        ctx.Caption = "pull-down list, closed and open";
    }
}
