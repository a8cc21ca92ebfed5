using Seabright.Engine.Gallery;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Desktop.Startup;

/// <summary>Why the game did not start, though a window could open: its data folder is another copy's, cannot be written, or lies on a full disk.</summary>
public enum StartRefusal
{
    /// <summary>Another copy of the game holds the data folder.</summary>
    FolderBusy,

    /// <summary>The data folder cannot be written (read-only, or not a folder).</summary>
    FolderUnwritable,

    /// <summary>The disk that holds the data folder has no room left for the game's server to open its store.</summary>
    DiskFull,
}

/// <summary>
/// What the game shows when it will not start on its data folder: a window saying why over the seaside, in the
/// player's language, with the folder and a button that closes. Nothing of the game starts behind it, and nothing in
/// the folder is changed.
/// </summary>
public static class StartRefusalNotice
{
    public const string CloseButton = "BtnCloseStartRefusal";

    /// <summary>The title's and the body's text keys for each refusal.</summary>
    public static (string Title, string Body) Keys(StartRefusal refusal) =>
        refusal switch
        {
            StartRefusal.FolderBusy => ("DATA_FOLDER_BUSY_TITLE", "DATA_FOLDER_BUSY"),
            StartRefusal.FolderUnwritable => ("DATA_FOLDER_UNWRITABLE_TITLE", "DATA_FOLDER_UNWRITABLE"),
            _ => ("DATA_DISK_FULL_TITLE", "DATA_DISK_FULL"),
        };

    /// <summary>Builds the notice under an interface root (the kit's layer, with a panel), or a root of its own.</summary>
    public static GameObject Build(StartRefusal refusal, string language, string directory, GameObject? root = null)
    {
        var rows = language == "ja" ? BootTexts.Table.m_listJa : BootTexts.Table.m_listEn;
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in rows)
            words.TryAdd(row.key, row.val.Replace("\\n", "\n", StringComparison.Ordinal));
        Localization.Source = new TextTable(words);

        var (title, body) = Keys(refusal);
        root ??= Kit.Root("Start Refusal");
        var back = Kit.Child(root, "Backdrop").AddComponent<TextureWidget>();
        back.Texture = GalleryBackdrop.Texture;
        back.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var window = Kit.Window(root, title, (800, 400));
        Kit.Body(window, (0, 110), 720, body, 22);
        Kit.Text(window, directory, (0, -48), 17, KitColors.InkSoft, FontWeight.Regular, width: 720);
        Kit.PrimaryButton(window, CloseButton, "DATA_FOLDER_BUSY_QUIT", (0, -130)).Clicked += _ =>
            AppHost.RequestQuit();
        return root;
    }

    private static void Sheet(GalleryContext ctx, StartRefusal refusal, string caption)
    {
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Caption = caption;
        Build(refusal, ctx.Language, "/home/pip/.local/share/Seabright", ctx.Root);
        ctx.SettleSeconds = 0.6f;
    }

    [GallerySheet("startup/busy-folder")]
    private static void BusyGallery(GalleryContext ctx) =>
        Sheet(ctx, StartRefusal.FolderBusy, "a second copy started on a data folder in use");

    [GallerySheet("startup/unwritable-folder")]
    private static void UnwritableGallery(GalleryContext ctx) =>
        Sheet(ctx, StartRefusal.FolderUnwritable, "started on a data folder that cannot be written");

    [GallerySheet("startup/disk-full")]
    private static void DiskFullGallery(GalleryContext ctx) =>
        Sheet(ctx, StartRefusal.DiskFull, "started on a disk with no room for the server's store");
}
