using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using Seabright.Engine.Host;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;

namespace Seabright.Tests.Game.Assets;

/// <summary>Models and pictures kept on disk as decoded: used only when they match the bundle and are whole, else read from the glTF again; the folder stays in its budget.</summary>
[Collection("engine")]
public sealed class DecodedAssetFilesTests : EngineTest, IDisposable
{
    private readonly string m_folder = Path.Combine(
        Path.GetTempPath(),
        "decoded-models-" + Guid.NewGuid().ToString("N")[..8]
    );

    // The disk the files go to, as roomy as a test wants it whatever the machine's own has free.
    private long m_free = long.MaxValue / 2;

    public DecodedAssetFilesTests()
    {
        DecodedAssetFiles.Folder = m_folder;
        DecodedAssetFiles.FreeSpace = _ => m_free;
    }

    public void Dispose()
    {
        DecodedAssetFiles.Folder = null;
        DecodedAssetFiles.BudgetBytes = DecodedAssetFiles.DefaultBudgetBytes;
        DecodedAssetFiles.ReserveBytes = DecodedAssetFiles.DefaultReserveBytes;
        DecodedAssetFiles.FreeSpace = DecodedAssetFiles.DiskFreeSpace;
        StorageTrouble.Reset();
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    // A model above the size worth keeping: two parts, one see-through, with colours, normals and a placed offset.
    private static byte[] Model(string colour, int spheres = 6)
    {
        var body = new MeshBuilder();
        for (int i = 0; i < spheres; i++)
            body.Sphere(new Vector3(i, 0, 0), 0.4f, Rgba.Hex(colour), segments: 16);
        var glass = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Rgba.Hex("#80c0ff"));
        var data = new ModelData()
            .Add("Body", body.Build())
            .Add("Window", glass.Build(), new Vector3(0.5f, 1, 2), transparent: true);
        var bytes = GlbFile.Write(data);
        Assert.True(
            bytes.Length >= DecodedAssetFiles.SmallestModelBytes,
            "the fixture is too small to be kept: " + bytes.Length
        );
        return bytes;
    }

    private static Bundle Open(string name, byte[] model) =>
        Bundle.FromBytes(name, new BundleWriter().Add("boat", BundleAssetKind.Model, model).ToBytes());

    private string FileOf(string bundle) => Path.Combine(m_folder, bundle + "~boat.model");

    private static void AssertSame(IReadOnlyList<BundleModelPart> expected, IReadOnlyList<BundleModelPart> actual)
    {
        Assert.Equal(
            expected.Select(p => (p.Name, p.Offset, p.Transparent)),
            actual.Select(p => (p.Name, p.Offset, p.Transparent))
        );
        foreach (var (e, a) in expected.Zip(actual))
        {
            Assert.Equal(e.Mesh.Vertices, a.Mesh.Vertices);
            Assert.Equal(e.Mesh.Normals, a.Mesh.Normals);
            Assert.Equal(e.Mesh.Colors, a.Mesh.Colors);
            Assert.Equal(e.Mesh.UV, a.Mesh.UV);
            Assert.Equal(e.Mesh.Triangles, a.Mesh.Triangles);
            Assert.Equal(e.Mesh.Bounds, a.Mesh.Bounds);
            Assert.Equal(e.Mesh.CornersUnique, a.Mesh.CornersUnique);
        }
    }

    [Fact]
    public void A_model_read_once_is_read_again_from_its_kept_file_as_it_was_and_made_a_template_without_a_worker()
    {
        var glb = Model("#f6c044");
        var bundle = Open("ResortModels__KeptBoat", glb);
        var parsed = BundleModel.Read(glb);

        AssertSame(parsed, DecodedAssetFiles.ReadModel(bundle, "boat"));
        Assert.True(File.Exists(FileOf("ResortModels__KeptBoat")));
        Assert.Equal(new FileInfo(FileOf("ResortModels__KeptBoat")).Length, DecodedAssetFiles.Bytes);

        // A later run's bundle finds it kept: the parts come back equal, and a load of the model as an object is done at once.
        var later = Open("ResortModels__KeptBoat", glb);
        AssertSame(
            parsed,
            Assert.IsAssignableFrom<IReadOnlyList<BundleModelPart>>(DecodedAssetFiles.TryKeptModel(later, "boat"))
        );
        var load = AssetLoadRequest.Start(later, "boat", typeof(GameObject));
        Assert.True(load.isDone);
        Assert.Equal("boat", Assert.IsType<GameObject>(load.asset).Name);

        // Deleting the cache deletes them too.
        DecodedAssetFiles.Clear();
        Assert.False(File.Exists(FileOf("ResortModels__KeptBoat")));
        Assert.Null(DecodedAssetFiles.TryKeptModel(later, "boat"));
    }

    public static TheoryData<string> Spoilt =>
        new() { "another version", "a byte flipped", "cut short", "empty", "only the header" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_kept_file_of_another_version_or_damaged_is_never_used_and_is_replaced_by_the_model_read_again(
        string how
    )
    {
        var name = "ResortModels__SpoiltBoat";
        var glb = Model("#3d8bd4");
        DecodedAssetFiles.ReadModel(Open(name, glb), "boat");
        var path = FileOf(name);
        var bytes = File.ReadAllBytes(path);
        var current = glb;
        switch (how)
        {
            case "another version":
                current = Model("#d43d3d", spheres: 7);
                break;
            case "a byte flipped":
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "only the header":
                File.WriteAllBytes(path, bytes[..40]);
                break;
        }
        var bundle = Open(name, current);

        Assert.Null(DecodedAssetFiles.TryKeptModel(bundle, "boat"));
        AssertSame(BundleModel.Read(current), DecodedAssetFiles.ReadModel(bundle, "boat"));
        AssertSame(BundleModel.Read(current), DecodedAssetFiles.TryKeptModel(Open(name, current), "boat")!);
    }

    [Fact]
    public void Beyond_its_budget_the_folder_lets_go_of_the_files_used_longest_ago()
    {
        var glb = Model("#44f660");
        DecodedAssetFiles.ReadModel(Open("Models__A", glb), "boat");
        long one = new FileInfo(FileOf("Models__A")).Length;
        DecodedAssetFiles.BudgetBytes = 2 * one + one / 2;
        DecodedAssetFiles.ReadModel(Open("Models__B", glb), "boat");
        File.SetLastWriteTimeUtc(FileOf("Models__A"), DateTime.UtcNow.AddMinutes(-5));
        File.SetLastWriteTimeUtc(FileOf("Models__B"), DateTime.UtcNow.AddMinutes(-10));
        // A is used again, so B is now the one used longest ago.
        Assert.NotNull(DecodedAssetFiles.TryKeptModel(Open("Models__A", glb), "boat"));

        DecodedAssetFiles.ReadModel(Open("Models__C", glb), "boat");

        Assert.True(File.Exists(FileOf("Models__A")));
        Assert.False(File.Exists(FileOf("Models__B")));
        Assert.True(File.Exists(FileOf("Models__C")));
        Assert.Equal(2 * one, DecodedAssetFiles.Bytes);
        Assert.Empty(Directory.GetFiles(m_folder, "*.tmp-*"));
    }

    public static TheoryData<string, bool, string[]> Disks =>
        new()
        {
            // free room beside the reserve, whether the new file is kept, which older kept files are left
            { "room for it and the reserve", true, ["Models__Old", "Models__Older"] },
            { "room for it, not for the reserve too", false, ["Models__Old", "Models__Older"] },
            { "less than the reserve, by less than a file", false, ["Models__Old"] },
            { "less than the reserve, by more than both files", false, [] },
        };

    [Theory]
    [MemberData(nameof(Disks))]
    public void Kept_files_leave_the_disk_its_reserve_and_on_a_disk_with_less_the_oldest_go(
        string disk,
        bool kept,
        string[] left
    )
    {
        var glb = Model("#c04f44");
        DecodedAssetFiles.ReadModel(Open("Models__Older", glb), "boat");
        DecodedAssetFiles.ReadModel(Open("Models__Old", glb), "boat");
        File.SetLastWriteTimeUtc(FileOf("Models__Older"), DateTime.UtcNow.AddMinutes(-10));
        File.SetLastWriteTimeUtc(FileOf("Models__Old"), DateTime.UtcNow.AddMinutes(-5));
        long one = new FileInfo(FileOf("Models__Old")).Length;
        DecodedAssetFiles.ReserveBytes = 100 * one;
        m_free = disk switch
        {
            "room for it and the reserve" => 101 * one,
            "room for it, not for the reserve too" => 101 * one - 1,
            "less than the reserve, by less than a file" => 100 * one - one / 2,
            _ => 97 * one,
        };

        // The model still loads as read from its glTF, kept or not.
        AssertSame(BundleModel.Read(glb), DecodedAssetFiles.ReadModel(Open("Models__New", glb), "boat"));

        Assert.Equal(kept, File.Exists(FileOf("Models__New")));
        Assert.Equal(left.Order(), new[] { "Models__Old", "Models__Older" }.Where(b => File.Exists(FileOf(b))).Order());
        Assert.Empty(Directory.GetFiles(m_folder, "*.tmp-*"));
        Assert.Equal(Directory.GetFiles(m_folder).Sum(f => new FileInfo(f).Length), DecodedAssetFiles.Bytes);
    }

    [Fact]
    public void A_save_that_finds_the_disk_full_has_the_kept_files_make_room_for_it()
    {
        var glb = Model("#5fa2c4");
        DecodedAssetFiles.ReadModel(Open("Models__A", glb), "boat");
        DecodedAssetFiles.ReadModel(Open("Models__B", glb), "boat");
        new GameObject("assets").AddComponent<AssetBundleDownloader>();

        // A failure of another kind leaves them; a full disk takes them all.
        StorageTrouble.Report("preferences", new UnauthorizedAccessException("read-only"));
        Assert.True(File.Exists(FileOf("Models__A")) && File.Exists(FileOf("Models__B")));
        StorageTrouble.Cleared();
        StorageTrouble.Report("preferences", new IOException("No space left on device", 28));

        Assert.Empty(Directory.GetFiles(m_folder));
        Assert.Equal(0, DecodedAssetFiles.Bytes);
    }

    private static byte[] Png(byte red)
    {
        using var bitmap = new SkiaSharp.SKBitmap(
            new SkiaSharp.SKImageInfo(4, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul)
        );
        bitmap.Erase(new SkiaSharp.SKColor(red, 120, 30, 200));
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    [Fact]
    public void A_picture_decoded_once_is_there_at_once_for_a_later_load_and_a_damaged_or_older_file_is_decoded_again()
    {
        var name = "Sprites__KeptPicture";
        var decoded = LoadedTwice(name);
        var path = Path.Combine(m_folder, name + "~tile.picture");
        // What held the pictures let go of them: the next reading goes to the file.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // A byte flipped, and then another version of the picture: neither file is used, each is decoded again.
        var bytes = File.ReadAllBytes(path);
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        Assert.Null(DecodedAssetFiles.TryKeptPicture(Pictured(name, 10), "tile"));
        Assert.Equal(decoded, DecodedAssetFiles.ReadPicture(Pictured(name, 10), "tile").Pixels);
        var newer = Pictured(name, 250);
        Assert.Null(DecodedAssetFiles.TryKeptPicture(newer, "tile"));
        Assert.Equal(250, DecodedAssetFiles.ReadPicture(newer, "tile").Pixels![0]);
        Assert.Equal(250, DecodedAssetFiles.TryKeptPicture(Pictured(name, 250), "tile")!.Pixels![0]);
    }

    private static Bundle Pictured(string name, byte red) =>
        Bundle.FromBytes(name, new BundleWriter().Add("tile", BundleAssetKind.Texture, Png(red)).ToBytes());

    // Reads the picture, then loads it as a picture and as a sprite; returns its pixels, holding none of what it read.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private byte[] LoadedTwice(string name)
    {
        var first = Pictured(name, 10);
        var decoded = BundleAssetReader.DecodePng("tile", first.Read("tile", BundleAssetKind.Texture));
        Assert.Null(DecodedAssetFiles.TryKeptPicture(first, "tile"));

        var read = DecodedAssetFiles.ReadPicture(first, "tile");
        Assert.Equal(decoded.Pixels, read.Pixels);
        Assert.True(File.Exists(Path.Combine(m_folder, name + "~tile.picture")));

        // Later, both a picture and a whole sprite of it load in the same frame: while the first is held, the very
        // picture read first, however often the bundle is opened again, not a copy beside it.
        var texture = AssetLoadRequest.Start(Pictured(name, 10), "tile", typeof(Texture));
        var sprite = AssetLoadRequest.Start(Pictured(name, 10), "tile", typeof(SpriteFrame));
        Assert.True(texture.isDone && sprite.isDone);
        Assert.Same(read, texture.asset);
        Assert.Same(read, Assert.IsType<SpriteFrame>(sprite.asset).Texture);
        Assert.Equal(
            (4f, 2f),
            (Assert.IsType<SpriteFrame>(sprite.asset).Pixels.Width, ((SpriteFrame)sprite.asset!).Pixels.Height)
        );
        return decoded.Pixels!;
    }
}
