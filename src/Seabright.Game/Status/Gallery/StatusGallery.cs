using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.Status.Gallery;

/// <summary>What every status sheet needs: the templates, the game's own words in the sheet's language, and the seaside behind.</summary>
internal static class StatusGallery
{
    public static void Prepare(GalleryContext ctx)
    {
        Templates.Scan(typeof(StatusGallery).Assembly);
        var table = BootTexts.Table;
        // Without the application the tables read their English rows; a sheet in Japanese lends them the Japanese ones.
        Util.SetExternalGameStringList(
            new GameStringList
            {
                m_listEn = ctx.Language == "ja" ? table.m_listJa : table.m_listEn,
                m_listJa = table.m_listJa,
            }
        );
        ctx.Root.Layer = Kit.Layer;
        if (ctx.Root.GetComponent<Panel>() is null)
            ctx.Root.AddComponent<Panel>();
        var back = Kit.Child(ctx.Root, "Backdrop", z: 10f);
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
    }
}
