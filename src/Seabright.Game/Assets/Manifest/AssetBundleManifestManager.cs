/*
 * Resolves a bundle name to the manifest that describes it and refreshes the manifests from the
 * server. Queries by name go through the language choice first and fall back to the common
 * manifest, with zeros for unknown names. LoadAsync drops the old manifest records, has
 * AssetBundleManager load the new bundles, then parses their texts into the manifests held here.
 * SetLanguage has to come before LoadAsync, because the language at the time of the call decides
 * which second manifest is loaded.
 */
using Seabright.Game.App;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Manifest;

/// <summary>Holds the common manifest and the player's language manifest, answers which one is responsible for a bundle, and loads them per server data version.</summary>
public sealed class AssetBundleManifestManager : Singleton<AssetBundleManifestManager>
{
    /// <summary>
    /// Indexed by the numeric value of Kind, so the order must follow the enum: Common 0, Japanese
    /// 1, English 2. Max has no entry here.
    /// </summary>
    private readonly AssetBundleManifest[] m_manifests =
    [
        new(AssetBundleManifest.Kind.Common),
        new(AssetBundleManifest.Kind.Japanese),
        new(AssetBundleManifest.Kind.English),
    ];

    private readonly Dictionary<AssetBundleManifest.Kind, string> m_manifestPathMap = new()
    {
        [AssetBundleManifest.Kind.Common] = AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME,
        [AssetBundleManifest.Kind.Japanese] = AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME_JA,
        [AssetBundleManifest.Kind.English] = AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME_EN,
    };

    /// <summary>
    /// Gives the manifest bundles their own folders by name, so their URLs can be built before any
    /// manifest has been loaded.
    /// </summary>
    private readonly Dictionary<string, string> m_manifestPlatformDirMap = new(StringComparer.Ordinal)
    {
        [AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME] = AssetBundleUtil.PLATFORM_DIR,
        [AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME_JA] = AssetBundleUtil.PLATFORM_JA_DIR,
        [AssetBundleUtil.MANIFEST_ASSET_BUNDLE_NAME_EN] = AssetBundleUtil.PLATFORM_EN_DIR,
    };

    /// <summary>
    /// Names of the text assets inside the manifest bundles, as Text asks for them; the bundle
    /// names are in m_manifestPathMap.
    /// </summary>
    private static readonly Dictionary<AssetBundleManifest.Kind, string> s_textAssets = new()
    {
        [AssetBundleManifest.Kind.Common] = "MANIFEST_v2_a",
        [AssetBundleManifest.Kind.Japanese] = "MANIFEST_v2_a_ja",
        [AssetBundleManifest.Kind.English] = "MANIFEST_v2_a_en",
    };

    private Language m_language = Language.Japanese;

    public Language language => m_language;

    /// <summary>
    /// Loads nothing by itself. Until LoadAsync has filled the new language's manifest, names
    /// missing from it are answered by the common one.
    /// </summary>
    public void SetLanguage(Language language) => m_language = language;

    public AssetBundleManifest GetManifest(AssetBundleManifest.Kind kind) => m_manifests[(int)kind];

    public AssetBundleManifest? GetManifest(string filename)
    {
        if (string.IsNullOrEmpty(filename))
            return null;
        var own = m_language switch
        {
            Language.Japanese => GetManifest(AssetBundleManifest.Kind.Japanese),
            Language.English => GetManifest(AssetBundleManifest.Kind.English),
            _ => null,
        };
        // A bundle listed in both takes the language's entry: version 3 in common and 5 in
        // Japanese gives 5 under Japanese. The common manifest is returned even if it lacks the
        // name, so a result that is not null does not prove the bundle exists.
        return own is not null && own.Contains(filename) ? own : GetManifest(AssetBundleManifest.Kind.Common);
    }

    public bool Contains(string filename) => GetManifest(filename)?.Contains(filename) ?? false;

    public int GetVersion(string filename) => GetManifest(filename)?.GetVersion(filename) ?? 0;

    public uint GetCRC(string filename) => GetManifest(filename)?.GetCRC(filename) ?? 0;

    public long GetFileSize(string filename) => GetManifest(filename)?.GetFileSize(filename) ?? 0;

    public string GetPlatformPath(string filename)
    {
        // Checked first, because a manifest bundle's folder must not depend on what the manifests
        // contain.
        if (m_manifestPlatformDirMap.TryGetValue(filename, out var dir))
            return dir;
        if (m_language == Language.Japanese && GetManifest(AssetBundleManifest.Kind.Japanese).Contains(filename))
            return AssetBundleUtil.PLATFORM_JA_DIR;
        if (m_language == Language.English && GetManifest(AssetBundleManifest.Kind.English).Contains(filename))
            return AssetBundleUtil.PLATFORM_EN_DIR;
        return AssetBundleUtil.PLATFORM_DIR;
    }

    /// <summary>Loads the common manifest and the language one at the server data version; a cached manifest is reused until that version rises.</summary>
    public void LoadAsync(
        int version,
        uint crc,
        Action<int>? successAction,
        Action<NetworkErrorCode>? failedAction,
        AssetBundleProgressCallback? progressCallback
    )
    {
        // A CRC of 0 turns the downloader's checksum setting off for this load and what follows,
        // until it is set again.
        AssetBundleDownloader.I?.SetCheckSumEnabled(crc != 0);
        var manager = AssetBundleManager.I;
        if (manager is null)
        {
            failedAction?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        // A null asset name asks for the whole bundle.
        var list = new List<AssetBundleManager.LoadInfo>
        {
            new(m_manifestPathMap[AssetBundleManifest.Kind.Common], null, version, crc),
        };
        // Max stands for having no language manifest to load.
        var languageKind = m_language switch
        {
            Language.Japanese => AssetBundleManifest.Kind.Japanese,
            Language.English => AssetBundleManifest.Kind.English,
            _ => AssetBundleManifest.Kind.Max,
        };
        // The crc argument goes with the common manifest, so the language one is listed with 0.
        if (languageKind != AssetBundleManifest.Kind.Max)
            list.Add(new(m_manifestPathMap[languageKind], null, version, 0));
        // Forced, and for all three manifests. Records are keyed without a version, so one left
        // from an older version would answer the lookup in Text with its old content.
        foreach (var path in m_manifestPathMap.Values)
            manager.Release(path, true);
        manager.LoadAsync<TextAsset>(
            list,
            () =>
            {
                if (languageKind != AssetBundleManifest.Kind.Max)
                {
                    // Both texts are read before either manifest changes, so a broken one keeps the previous content.
                    string common,
                        own;
                    // A trial parse into throwaway manifests. Load clears its target first, so a
                    // bad number met while filling the held manifest would leave it half filled; a
                    // CRC of 4294967296, for example, overflows uint and raises.
                    var commonParsed = new AssetBundleManifest(AssetBundleManifest.Kind.Common);
                    var ownParsed = new AssetBundleManifest(languageKind);
                    try
                    {
                        common = Text(manager, AssetBundleManifest.Kind.Common, version);
                        own = Text(manager, languageKind, version);
                        commonParsed.Load(common, isContainFileSize: true);
                        ownParsed.Load(own, isContainFileSize: true);
                    }
                    catch (Exception e) when (e is FormatException or OverflowException)
                    {
                        // Set before the callback runs, so the callback can already read the
                        // message.
                        manager.errorText = "manifest: " + e.Message;
                        failedAction?.Invoke(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_EXCEPTION);
                        return;
                    }
                    GetManifest(AssetBundleManifest.Kind.Common).Clear();
                    // The same text has just parsed without error, so this pass does not stop on a
                    // number that does not fit.
                    GetManifest(AssetBundleManifest.Kind.Common).Load(common, isContainFileSize: true);
                    GetManifest(languageKind).Clear();
                    GetManifest(languageKind).Load(own, isContainFileSize: true);
                }
                successAction?.Invoke(version);
            },
            null,
            code => failedAction?.Invoke(code),
            progressCallback,
            unloadAssetBundle: true,
            PosType.TAIL
        );
    }

    /// <summary>
    /// A text that is not found becomes "", which Load parses to no entries without raising.
    /// </summary>
    private string Text(AssetBundleManager manager, AssetBundleManifest.Kind kind, int version) =>
        manager.GetWithVersion<TextAsset>(m_manifestPathMap[kind], s_textAssets[kind], version)?.text ?? "";
}
