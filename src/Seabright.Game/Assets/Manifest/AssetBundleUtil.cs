/*
 * Maps the source folders of bundles to bundle names, output folders and manifest files for a
 * common, a Japanese and an English set. A path goes through GetExportLanguage to find its set,
 * and the resulting ExportLanguage is what the folder and file look-ups switch on, falling back to
 * the common names for other values. GetAssetBundleFileName works from the path alone and adds no
 * language prefix. The look-ups are plain string work on constants; the current language and the
 * list of build infos are shared state that they don't read.
 */
using Seabright.Game.App;

namespace Seabright.Game.Assets.Manifest;

/// <summary>The names and folders by which bundles are produced: a bundle's name follows from its source folder.</summary>
public static class AssetBundleUtil
{
    public const string EXTERNAL_RESOURCES_DIR = "ExternalResources";
    public const string EXTERNAL_RESOURCES_JA_DIR = "ExternalResources_Ja";
    public const string EXTERNAL_RESOURCES_EN_DIR = "ExternalResources_En";
    public const string ASSET_BUNDLE_EXT = ".abun";
    public const string PLATFORM_DIR = "a";
    public const string PLATFORM_JA_DIR = "a_ja";
    public const string PLATFORM_EN_DIR = "a_en";
    public const string MANIFEST_PLATFORM_DIR = "a";
    public const string BUNDLE_PREFIX_JA = "JA__";
    public const string BUNDLE_PREFIX_EN = "EN__";
    public const string MANIFEST_FILENAME_HEADER_V1 = "MANIFEST_";
    public const string MANIFEST_FILENAME_V1 = "MANIFEST_a.txt";
    public const string MANIFEST_FILENAME_V1_JA = "MANIFEST_a_ja.txt";
    public const string MANIFEST_FILENAME_V1_EN = "MANIFEST_a_en.txt";
    public const string MANIFEST_FILENAME_HEADER_V2 = "MANIFEST_v2_";
    public const string MANIFEST_FILENAME_V2 = "MANIFEST_v2_a.txt";
    public const string MANIFEST_FILENAME_V2_JA = "MANIFEST_v2_a_ja.txt";
    public const string MANIFEST_FILENAME_V2_EN = "MANIFEST_v2_a_en.txt";
    public const string MANIFEST_DIRNAME = "Manifest";
    public const string MANIFEST_DIRNAME_JA = "Manifest_Ja";
    public const string MANIFEST_DIRNAME_EN = "Manifest_En";
    public const string MANIFEST_ASSET_BUNDLE_NAME = "Manifest__r1";
    public const string MANIFEST_ASSET_BUNDLE_NAME_JA = "Manifest_Ja__r1";
    public const string MANIFEST_ASSET_BUNDLE_NAME_EN = "Manifest_En__r1";
    /// <summary>
    /// Ends in a slash because GetExportAssetBundleDir appends the platform folder directly: common
    /// bundles go to "AssetBundles/r1/a".
    /// </summary>
    public const string EXPORT_ASSET_BUNDLE_DIR = "AssetBundles/r1/";

    /// <summary>Which folder a built bundle goes to.</summary>
    public enum ExportLanguage
    {
        ExportCommon = 0,
        ExportJa = 1,
        ExportEn = 2,
    }

    /// <summary>What a bundle build shares between bundles.</summary>
    public sealed class BuildAssetInfo
    {
        public string dir = "";
        public string ext = "";
        public string label = "";
    }

    /// <summary>
    /// The reference is fixed but the list is not: it starts empty, and its users share the same
    /// entries, whose fields can be changed.
    /// </summary>
    public static readonly List<BuildAssetInfo> BUILD_SHARED_ASSET_INFO = [];

    /// <summary>
    /// Process-wide, and Japanese until SetLanguage is called. The folder and file look-ups take an
    /// ExportLanguage argument, so changing this doesn't redirect them.
    /// </summary>
    private static Language s_language = Language.Japanese;

    public static Language language => s_language;

    public static void SetLanguage(Language language) => s_language = language;

    /// <summary>
    /// The slashes on both sides make this match a whole folder name, case-sensitively.
    /// "/work/ExternalResources_Ja/Sprites" is Japanese, while a path that has neither language
    /// folder, or writes it with backslashes, counts as common. The Japanese folder is tested first
    /// and wins if a path has both.
    /// </summary>
    public static ExportLanguage GetExportLanguage(string absPath) =>
        absPath.Contains("/" + EXTERNAL_RESOURCES_JA_DIR + "/", StringComparison.Ordinal) ? ExportLanguage.ExportJa
        : absPath.Contains("/" + EXTERNAL_RESOURCES_EN_DIR + "/", StringComparison.Ordinal) ? ExportLanguage.ExportEn
        : ExportLanguage.ExportCommon;

    /// <summary>The bundle name of a source folder: what follows the resources folder, with "/" turned into "__".</summary>
    public static string GetAssetBundleFileName(string externalResourceAbsFileName)
    {
        var name = externalResourceAbsFileName;
        foreach (var dir in new[] { EXTERNAL_RESOURCES_JA_DIR, EXTERNAL_RESOURCES_EN_DIR, EXTERNAL_RESOURCES_DIR })
        {
            // Takes the last occurrence, so a parent folder of the same name higher up does not
            // end up in the bundle name. "/work/ExternalResources_Ja/Sprites/Icon" becomes
            // "Sprites/Icon" here and "Sprites__Icon" on return; a path with none of the folders
            // is kept whole, with its slashes replaced.
            int at = name.LastIndexOf(dir + "/", StringComparison.Ordinal);
            if (at >= 0)
                name = name[(at + dir.Length + 1)..];
        }
        return name.Replace("/", "__", StringComparison.Ordinal);
    }

    public static string GetExportAssetBundleDir(ExportLanguage exportLanguage) =>
        exportLanguage switch
        {
            ExportLanguage.ExportJa => EXPORT_ASSET_BUNDLE_DIR + PLATFORM_JA_DIR,
            ExportLanguage.ExportEn => EXPORT_ASSET_BUNDLE_DIR + PLATFORM_EN_DIR,
            _ => EXPORT_ASSET_BUNDLE_DIR + PLATFORM_DIR,
        };

    public static string GetExportAssetBundleDirWithAbsPath(string absPath) =>
        GetExportAssetBundleDir(GetExportLanguage(absPath));

    public static string GetExternalRecourcesDir(ExportLanguage exportLanguage) =>
        exportLanguage switch
        {
            ExportLanguage.ExportJa => EXTERNAL_RESOURCES_JA_DIR,
            ExportLanguage.ExportEn => EXTERNAL_RESOURCES_EN_DIR,
            _ => EXTERNAL_RESOURCES_DIR,
        };

    public static string GetManifestDirname(ExportLanguage exportLanguage) =>
        exportLanguage switch
        {
            ExportLanguage.ExportJa => MANIFEST_DIRNAME_JA,
            ExportLanguage.ExportEn => MANIFEST_DIRNAME_EN,
            _ => MANIFEST_DIRNAME,
        };

    public static string GetManifestFileNameV1(ExportLanguage exportLanguage) =>
        exportLanguage switch
        {
            ExportLanguage.ExportJa => MANIFEST_FILENAME_V1_JA,
            ExportLanguage.ExportEn => MANIFEST_FILENAME_V1_EN,
            _ => MANIFEST_FILENAME_V1,
        };

    public static string GetManifestFileNameV2(ExportLanguage exportLanguage) =>
        exportLanguage switch
        {
            ExportLanguage.ExportJa => MANIFEST_FILENAME_V2_JA,
            ExportLanguage.ExportEn => MANIFEST_FILENAME_V2_EN,
            _ => MANIFEST_FILENAME_V2,
        };
}
