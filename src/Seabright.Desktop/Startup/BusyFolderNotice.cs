using Seabright.Engine.Gallery;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Desktop.Startup;

/// <summary>
/// What a second copy of the game shows when another copy holds its data folder: a window saying so over the seaside,
/// in the player's language, with the folder and a button that closes. Nothing of the game starts behind it.
/// </summary>
public static class BusyFolderNotice
{
    public const string CloseButton = "BtnCloseBusyFolder";

    /// <summary>Builds the notice under an interface root (the kit's layer, with a panel), or a root of its own.</summary>
    public static GameObject Build(string language, string directory, GameObject? root = null)
    {
        var rows = language == "ja" ? BootTexts.Table.m_listJa : BootTexts.Table.m_listEn;
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in rows)
            words.TryAdd(row.key, row.val.Replace("\\n", "\n", StringComparison.Ordinal));
        Localization.Source = new TextTable(words);

        root ??= Kit.Root("Busy Folder");
        var back = Kit.Child(root, "Backdrop").AddComponent<TextureWidget>();
        back.Texture = GalleryBackdrop.Texture;
        back.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var window = Kit.Window(root, "DATA_FOLDER_BUSY_TITLE", (800, 400));
        Kit.Body(window, (0, 110), 720, "DATA_FOLDER_BUSY", 22);
        Kit.Text(window, directory, (0, -48), 17, KitColors.InkSoft, FontWeight.Regular, width: 720);
        Kit.PrimaryButton(window, CloseButton, "DATA_FOLDER_BUSY_QUIT", (0, -130)).Clicked += _ => AppHost.RequestQuit();
        return root;
    }

    [GallerySheet("startup/busy-folder")]
    private static void Gallery(GalleryContext ctx)
    {
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Caption = "a second copy started on a data folder in use";
        Build(ctx.Language, "/home/pip/.local/share/Seabright", ctx.Root);
        ctx.SettleSeconds = 0.6f;
    }
}
