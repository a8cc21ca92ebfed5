/*
 * Checks how a bundle is named, versioned and located. Manifest text is parsed into entries of
 * name, version, CRC and size; the manifest manager picks the common or the language manifest for
 * a name, and the bundle manager builds the URL from that choice. The other tests pin fixed
 * results that stored data or other code may depend on: checksums, names made from source folders,
 * label numbers and the shares of the progress bar.
 */
using System.Text;
using Seabright.Engine.Bundles;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;

namespace Seabright.Tests.Game.Assets;

/// <summary>Manifest text, the responsible manifest per language, bundle URLs and file names, the CRC and the label lists.</summary>
public sealed class ManifestTests : EngineTest
{
    /// <summary>
    /// The last three numeric fields are split off and the rest is the name, so "x,1,2,3,4" is the
    /// name "x,1" with version 2. Carriage returns and text after the size's digits are ignored,
    /// and lines without three numeric fields, such as "header line" and "short,1,2", add no entry.
    /// </summary>
    [Theory]
    [InlineData("Sounds__Bgm__M01,12,3456,7890\n", "Sounds__Bgm__M01", "12", 3456u, 7890L)]
    [InlineData("Sounds__Bgm__M01,12,3456,7890\r\nOther,1,2,3\r\n", "Sounds__Bgm__M01", "12", 3456u, 7890L)]
    [InlineData("x,1,2,3,4\n", "x,1", "2", 3u, 4L)]
    [InlineData("header line\nx,1,2,3 and more\n\nshort,1,2\n", "x", "1", 2u, 3L)]
    public void A_line_splits_at_the_comma_that_leaves_three_digit_fields(
        string text,
        string name,
        string version,
        uint crc,
        long size
    )
    {
        var manifest = new AssetBundleManifest(AssetBundleManifest.Kind.Common);
        manifest.Load(text, isContainFileSize: true);
        var data = manifest.GetData(name)!;
        Assert.Equal((version, crc, size), (data.version, data.crc, data.filesize));
        Assert.DoesNotContain(manifest.manifests, d => d.filename == "short");
    }

    [Fact]
    public void The_first_line_of_a_name_wins_while_both_are_listed_and_absent_names_read_zero()
    {
        var manifest = new AssetBundleManifest(AssetBundleManifest.Kind.Common);
        manifest.Load("A,1,10,100\nA,2,20,200\n", true);
        Assert.Equal(2, manifest.manifests.Count);
        Assert.Equal(1, manifest.GetVersion("A"));
        // An absent name reads as zeros and does not throw, so a caller cannot tell it from an
        // entry listed with zeros.
        Assert.Equal((0, 0u, 0L), (manifest.GetVersion("B"), manifest.GetCRC("B"), manifest.GetFileSize("B")));
        // The CRC is read as a 32-bit unsigned number, at most 4294967295; a larger one throws
        // instead of wrapping round or being skipped.
        Assert.Throws<OverflowException>(() => manifest.Load("A,1,99999999999,1\n", true));
    }

    [Fact]
    public void The_language_manifest_answers_for_its_player_and_decides_the_folder()
    {
        var go = new GameObject("m");
        var manifests = go.AddComponent<AssetBundleManifestManager>();
        var manager = go.AddComponent<AssetBundleManager>();
        manifests
            .GetManifest(AssetBundleManifest.Kind.Common)
            .Load("Sprites__Title,3,1,1\nSounds__Bgm__M01,12,5,5\n", true);
        // Sprites__Title is now listed twice, at version 3 in the common manifest and 7 in the
        // Japanese one, so the version shows which manifest answered.
        manifests.GetManifest(AssetBundleManifest.Kind.Japanese).Load("Sprites__Title,7,2,2\n", true);
        manager.SetUrlAuthority("example.test:8443");

        manifests.SetLanguage(Language.Japanese);
        Assert.Equal(7, manifests.GetVersion("Sprites__Title"));
        Assert.Equal("a_ja", manifests.GetPlatformPath("Sprites__Title"));
        // No English lines were loaded, so the title falls back to the common entry and the common
        // folder.
        manifests.SetLanguage(Language.English);
        Assert.Equal(3, manifests.GetVersion("Sprites__Title"));
        Assert.Equal("a", manifests.GetPlatformPath("Sprites__Title"));
        // This name is in neither manifest loaded here, so its folder follows from the name
        // itself.
        Assert.Equal("a_en", manifests.GetPlatformPath("Manifest_En__r1"));
        Assert.Null(manifests.GetManifest(""));
        Assert.Equal(
            "https://example.test:8443/assets/r1/a/Sounds__Bgm__M01.abun",
            manager.GetUrl(AssetBundleLabel.Sounds__Bgm__M01.ToString())
        );
        // The key drops the query, the folders and the extension, so the same bundle has one key
        // whatever version its URL asks for.
        Assert.Equal(
            "Sounds__Bgm__M01",
            AssetBundleDownloader.AssetBundleRef.GenerateKey(manager.GetUrl("Sounds__Bgm__M01") + "?v=12")
        );
        Assert.Equal(
            "Sounds__Bgm__M01.abun",
            Path.GetFileName(AssetBundleDownloader.CreateCachePath(manager.GetUrl("Sounds__Bgm__M01")))
        );
        // Before any manifest, the first start-up bundle is asked for at version 0 from the common folder.
        Assert.Equal((0, "a"), (manifests.GetVersion("DataV111"), manifests.GetPlatformPath("DataV111")));
    }

    [Fact]
    public void The_crc_is_the_zlib_one_and_empty_input_gives_zero()
    {
        var bytes = Encoding.ASCII.GetBytes("123456789");
        // 0xCBF43926 is the well-known CRC-32 check value for these nine digits. The array form
        // reads only as many bytes as its count says, so a count of 0 gives 0 even for a filled
        // array.
        Assert.Equal(0xCBF43926u, Crc32.GetCrc32(bytes, bytes.Length));
        Assert.Equal(BundleCrc.Of(bytes), Crc32.GetCrc32(new MemoryStream(bytes)));
        Assert.Equal(0u, Crc32.GetCrc32(new MemoryStream()));
        Assert.Equal(0u, Crc32.GetCrc32(bytes, 0));
    }

    /// <summary>
    /// Folders below the resources root are joined with double underscores. A suffix on the root,
    /// as in ExternalResources_Ja, selects the language and leaves no trace in the name, so both
    /// languages' copies of a folder share one bundle name.
    /// </summary>
    [Theory]
    [InlineData("/p/ExternalResources/Sprites/Common", "Sprites__Common", AssetBundleUtil.ExportLanguage.ExportCommon)]
    [InlineData("/p/ExternalResources/Sounds/Bgm/M01", "Sounds__Bgm__M01", AssetBundleUtil.ExportLanguage.ExportCommon)]
    [InlineData("/p/ExternalResources_Ja/Sprites/Title", "Sprites__Title", AssetBundleUtil.ExportLanguage.ExportJa)]
    public void A_source_folder_names_its_bundle(string path, string name, AssetBundleUtil.ExportLanguage language)
    {
        Assert.Equal(name, AssetBundleUtil.GetAssetBundleFileName(path));
        Assert.Equal(language, AssetBundleUtil.GetExportLanguage(path + "/x.png"));
    }

    /// <summary>
    /// A label added or removed in mid-list can shift the numbers after it; the totals and the
    /// samples spread over both enums catch that.
    /// </summary>
    [Fact]
    public void The_label_lists_keep_their_numbers()
    {
        Assert.Equal(1540, Enum.GetValues<AssetBundleLabel>().Length);
        Assert.Equal(847, (int)AssetBundleLabel.None);
        Assert.Equal(705, (int)AssetBundleLabel.DataV111);
        Assert.Equal(851, (int)AssetBundleLabel.ResortModels__BgV70);
        Assert.Equal(1538, (int)AssetBundleLabel.DataV66__EventString);
        Assert.Equal(61, Enum.GetValues<PartialAssetBundleLabel>().Length);
        Assert.Equal(36, (int)PartialAssetBundleLabel.Sounds__Bgm__);
        Assert.Equal(40, (int)PartialAssetBundleLabel.Sprites__BuildingLearge__);
        Assert.Equal(29, (int)PartialAssetBundleLabel.HeadOfficeModelsV72__);
    }

    [Fact]
    public void Transfers_fill_the_first_half_of_the_bar_and_taking_assets_out_the_second()
    {
        Assert.Equal(0.5f, ResourceManager.ParseProgress(AssetBundleProgressKind.Download, 1f));
        Assert.Equal(0.25f, ResourceManager.ParseProgress(AssetBundleProgressKind.LoadFromStorage, 0.5f));
        // The second half starts at 0.5 and adds half the progress: 0.5 + 0.2 / 2 = 0.6. The kind
        // None reads as a full bar even at progress 0.
        Assert.Equal(0.6f, ResourceManager.ParseProgress(AssetBundleProgressKind.LoadResource, 0.2f), 4);
        Assert.Equal(1f, ResourceManager.ParseProgress(AssetBundleProgressKind.None, 0f));
    }
}
