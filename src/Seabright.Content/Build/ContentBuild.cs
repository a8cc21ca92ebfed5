/*
 * Builds bundles incrementally under a lock on the output folder. Run loads the saved state, lets
 * Discover gather source folders and recipes into units, then hashes each unit in parallel and
 * compiles those whose inputs or output file changed. The new records are merged into the state on
 * one thread afterwards, stale bundles are deleted, and manifests, state and index are written in
 * that order. Versions rise only when output bytes change, so recompiling to the same bytes
 * publishes nothing new. Any failed bundle stops the run before the manifests are touched.
 */
using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using Seabright.Content.Sprites;
using Seabright.Engine.Bundles;
using YamlDotNet.RepresentationModel;

namespace Seabright.Content.Build;

/// <summary>
/// Turns <c>content/</c> and the recipes into bundles and manifests, in parallel and only for what changed.
/// </summary>
/// <remarks>
/// Every folder holding sources is a bundle named after its path ("ui/icons" gives Ui__Icons) unless
/// its <c>bundle.yaml</c> names it (<c>name:</c>, also <c>atlas:</c> and <c>pixelsPerUnit:</c>). Its SVGs
/// pack into one atlas; YAML becomes JSON; PNG, WAV, glTF binary, JSON, HTML and text pass through.
/// Files marked <c>.en.</c> or <c>.ja.</c> (text.en.yaml) make the English and Japanese bundles of
/// the same name, which also carry the folder's other assets, since a player's language bundle
/// stands in for the common one. Output: <c>r1/a</c>, <c>r1/a_ja</c>, <c>r1/a_en</c> under the output
/// root, each with its manifest, plus <c>index.json</c> naming the data version and the manifests.
/// </remarks>
public static class ContentBuild
{
    /// <summary>
    /// Part of every input hash, so changing it makes every bundle compile again.
    /// </summary>
    private const int FormatRevision = 1;
    /// <summary>
    /// The order matters: Language and StripLanguage take the first match, so a file marked for
    /// both counts as Japanese.
    /// </summary>
    private static readonly string[] s_languages = ["ja", "en"];
    /// <summary>
    /// Module version ids of this assembly and of the one holding BundleWriter. A rebuilt library
    /// changes the input hashes and forces a compile, but bundle versions still move only if the
    /// output bytes differ.
    /// </summary>
    private static readonly string s_builderIdentity =
        $"{typeof(ContentBuild).Assembly.ManifestModule.ModuleVersionId}/{typeof(BundleWriter).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Builds with every recipe in this library.</summary>
    public static ContentBuildResult Run(
        string sourceRoot,
        string outputRoot,
        IProgress<ContentBuildProgress>? progress = null
    ) => Run(sourceRoot, outputRoot, progress, DiscoverRecipes());

    /// <summary>
    /// Builds with the given recipes only. If any bundle fails, the others are still compiled and
    /// recorded, and then an AggregateException carries all the failures; the manifests and index
    /// keep their earlier contents.
    /// </summary>
    public static ContentBuildResult Run(
        string sourceRoot,
        string outputRoot,
        IProgress<ContentBuildProgress>? progress,
        IEnumerable<IContentRecipe> recipes
    )
    {
        ContentSources.Root = sourceRoot;
        Directory.CreateDirectory(outputRoot);
        // Taken before the state is loaded and held until the method returns, so no other build
        // can change the state between this load and the save.
        using var guard = Lock(outputRoot);
        var releaseRoot = Path.Combine(outputRoot, ManifestNames.ReleaseFolder);
        var state = BuildState.Load(outputRoot);
        // With no bundle records to count from, numbering resumes above the published manifests:
        // if the highest version found there is 41, new bundles start at 42.
        if (state.Bundles.Count == 0)
            state.VersionFloor = Math.Max(state.VersionFloor, HighestPublishedVersion(releaseRoot));

        var units = Discover(sourceRoot, recipes);
        var rebuilt = new ConcurrentBag<string>();
        var unchanged = new ConcurrentBag<string>();
        var recompiled = new ConcurrentBag<string>();
        // Workers put results here because state.Bundles is a plain dictionary: it is only read
        // during the parallel loop, and written once the loop has ended.
        var records = new ConcurrentDictionary<string, BundleRecord>(StringComparer.Ordinal);
        var failures = new ConcurrentBag<Exception>();
        var done = 0;

        Parallel.ForEach(
            units.Values,
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            unit =>
            {
                try
                {
                    var path = ManifestNames.BundlePath(releaseRoot, unit.Folder, unit.Name);
                    var inputHash = InputHash(sourceRoot, unit);
                    state.Bundles.TryGetValue(unit.Key, out var previous);
                    // A bundle is skipped only if its inputs hash the same and its file still
                    // exists with the recorded size. Comparing the size avoids reading the output,
                    // and a deleted or truncated file is compiled again.
                    var fresh =
                        previous is not null
                        && previous.InputHash == inputHash
                        && new FileInfo(path) is { Exists: true } file
                        && file.Length == previous.Size;
                    bool changed = false;
                    if (fresh)
                    {
                        records[unit.Key] = previous!;
                        unchanged.Add(unit.Key);
                    }
                    else
                    {
                        var bytes = Compile(sourceRoot, unit);
                        var outputHash = Convert.ToHexString(XxHash128.Hash(bytes));
                        // A new bundle starts just above the floor, identical bytes keep their
                        // version, and different bytes add one. With a floor of 0 a bundle gets 1,
                        // stays at 1 after a recompile that gives the same bytes, and gets 2 once
                        // they differ.
                        var version =
                            previous is null ? state.VersionFloor + 1
                            : previous.OutputHash == outputHash ? previous.Version
                            : previous.Version + 1;
                        // The file is written before its record is stored, so if the write throws,
                        // the previous record stays and the next run tries this bundle again.
                        WriteIfDifferent(path, bytes);
                        records[unit.Key] = new BundleRecord(
                            inputHash,
                            outputHash,
                            version,
                            BundleCrc.Of(bytes),
                            bytes.LongLength
                        );
                        // Also true for a bundle with no previous record, as null differs from any
                        // hash.
                        changed = previous?.OutputHash != outputHash;
                        if (changed)
                            rebuilt.Add(unit.Key);
                        else
                        {
                            // Compiled but byte for byte the same, so it is listed both as
                            // unchanged and as recompiled.
                            unchanged.Add(unit.Key);
                            recompiled.Add(unit.Key);
                        }
                    }
                    // Called from the worker threads. Each report has its own count, but reports
                    // can arrive out of order.
                    progress?.Report(
                        new ContentBuildProgress(
                            Interlocked.Increment(ref done),
                            units.Count,
                            unit.Key,
                            Rebuilt: changed,
                            Compiled: !fresh
                        )
                    );
                }
                catch (Exception e)
                {
                    // Caught per bundle so that one bad source does not stop the rest; the key is
                    // added because the inner message may not say which bundle it was.
                    failures.Add(new InvalidDataException($"Bundle {unit.Key}: {e.Message}", e));
                }
            }
        );

        // Keep what did build, so the next run only retries the failures.
        foreach (var (key, record) in records)
            state.Bundles[key] = record;
        if (!failures.IsEmpty)
        {
            // ManifestHashes is left alone here, so the next successful run still sees that the
            // manifests differ and raises the data version for bundles recorded now.
            state.Save(outputRoot);
            throw new AggregateException("The content build failed.", failures);
        }

        // Removes bundles whose sources or recipes are gone. It runs only after the failure check,
        // so a failed build deletes nothing. ToList copies the keys first, as the loop removes
        // entries from the same dictionary.
        foreach (var stale in state.Bundles.Keys.Where(k => !units.ContainsKey(k)).ToList())
        {
            // Keys have the form folder/name, for example a_ja/Ui__Icons.
            var parts = stale.Split('/');
            var path = ManifestNames.BundlePath(releaseRoot, parts[0], parts[1]);
            if (File.Exists(path))
                File.Delete(path);
            state.Bundles.Remove(stale);
        }

        // Must come before the save, because it updates DataVersion and ManifestHashes in the
        // state. The index goes last so that it never names manifests that are not yet written.
        var manifests = WriteManifests(releaseRoot, state);
        state.Save(outputRoot);
        WriteIndex(outputRoot, state.DataVersion, manifests);
        return new ContentBuildResult(
            state.DataVersion,
            rebuilt.OrderBy(k => k, StringComparer.Ordinal).ToList(),
            unchanged.OrderBy(k => k, StringComparer.Ordinal).ToList(),
            manifests
        )
        {
            Recompiled = recompiled.OrderBy(k => k, StringComparer.Ordinal).ToList(),
        };
    }

    /// <summary>Every recipe in this library, found by type so that features register nothing.</summary>
    public static IReadOnlyList<IContentRecipe> DiscoverRecipes() =>
        typeof(ContentBuild)
            .Assembly.GetTypes()
            .Where(t =>
                t is { IsClass: true, IsAbstract: false }
                && typeof(IContentRecipe).IsAssignableFrom(t)
                && t.GetConstructor(Type.EmptyTypes) is not null
            )
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentRecipe)Activator.CreateInstance(t)!)
            .Concat(
                typeof(ContentBuild)
                    .Assembly.GetTypes()
                    .Where(t =>
                        t is { IsClass: true, IsAbstract: false }
                        && typeof(IContentRecipeFamily).IsAssignableFrom(t)
                        && t.GetConstructor(Type.EmptyTypes) is not null
                    )
                    .OrderBy(t => t.FullName, StringComparer.Ordinal)
                    .SelectMany(t => ((IContentRecipeFamily)Activator.CreateInstance(t)!).Recipes)
            )
            .ToList();

    /// <summary>
    /// Maps each folder/name key to its unit. Source folders and recipes that give the same key
    /// share one unit, so their assets end up in one bundle. It runs outside the per-bundle error
    /// handling, so a bad name or setting here ends the build before anything is compiled.
    /// </summary>
    private static Dictionary<string, BundleUnit> Discover(string sourceRoot, IEnumerable<IContentRecipe> recipes)
    {
        var units = new Dictionary<string, BundleUnit>(StringComparer.Ordinal);
        // Finds or creates the unit for a key, checking the name first because it becomes part of
        // an output path.
        BundleUnit Unit(string folder, string name)
        {
            if (!BundleAssetName.IsSafeBundleName(name))
                throw new InvalidDataException($"'{name}' is not a bundle name.");
            var key = folder + "/" + name;
            if (!units.TryGetValue(key, out var unit))
                units[key] = unit = new BundleUnit(folder, name);
            return unit;
        }

        if (Directory.Exists(sourceRoot))
        {
            foreach (
                var directory in Directory
                    .EnumerateDirectories(sourceRoot, "*", SearchOption.AllDirectories)
                    .Prepend(sourceRoot)
                    .Order(StringComparer.Ordinal)
            )
            {
                // Skips hidden folders and everything below them. The length test lets the source
                // root through, whose relative path is a single dot.
                if (
                    Path.GetRelativePath(sourceRoot, directory)
                        .Split(Path.DirectorySeparatorChar)
                        .Any(s => s.Length > 1 && s.StartsWith('.'))
                )
                    continue;
                var files = Directory
                    .EnumerateFiles(directory)
                    .Select(f => Path.GetFileName(f))
                    .Where(IsSource)
                    .Order(StringComparer.Ordinal)
                    .ToList();
                // Settings alone make no bundle.
                if (files.Count == 0 || files.All(f => f == "bundle.yaml"))
                    continue;
                var relative = Path.GetRelativePath(sourceRoot, directory).Replace('\\', '/');
                var settings = ReadSettings(directory, relative);
                var languages = files.Select(Language).Where(l => l is not null).Distinct().ToList();
                var common = files.Where(f => Language(f) is null).ToList();
                // A folder with icon.svg, text.en.yaml and text.ja.yaml gives three targets: a
                // with the icon, a_en and a_ja with the icon and their own text. Without the icon
                // there would be no common bundle, only the two language ones.
                var targets = new List<(string Folder, string? Language)>();
                if (common.Any(f => f != "bundle.yaml"))
                    targets.Add(("a", null));
                foreach (var language in languages)
                    targets.Add(("a_" + language, language));
                foreach (var (folder, language) in targets)
                {
                    var unit = Unit(folder, settings.BundleName);
                    unit.Folders[relative] = settings;
                    // The key is the path under the source root, and the value is the folder, by
                    // which Compile groups the files and looks up their settings.
                    foreach (var file in files.Where(f => Language(f) is null || Language(f) == language))
                        unit.Files[relative == "." ? file : relative + "/" + file] = relative;
                }
            }
        }
        foreach (var recipe in recipes)
        {
            ManifestNames.ForFolder(recipe.Folder);
            Unit(recipe.Folder, recipe.Bundle).Recipes.Add(recipe);
        }
        return units;
    }

    /// <summary>
    /// Each extension accepted here needs a case in Compile. One listed only here would be hashed
    /// as an input but add nothing to the bundle.
    /// </summary>
    private static bool IsSource(string file) =>
        !file.StartsWith('.')
        && Path.GetExtension(file).ToLowerInvariant()
            is ".svg"
                or ".yaml"
                or ".yml"
                or ".json"
                or ".png"
                or ".wav"
                or ".glb"
                or ".html"
                or ".txt";

    /// <summary>
    /// Needs a dot on both sides of the mark, so text.en.yaml is English while en.yaml is common.
    /// The result is the lower-case form from the table even for text.EN.yaml, as it becomes part
    /// of the folder name.
    /// </summary>
    private static string? Language(string file)
    {
        foreach (var language in s_languages)
        {
            if (file.Contains("." + language + ".", StringComparison.OrdinalIgnoreCase))
                return language;
        }
        return null;
    }

    /// <summary>
    /// Starts from defaults taken from the path and lets bundle.yaml replace them. For
    /// sea-side/old_boats the name is SeaSide__OldBoats and the atlas is old_boats; the source root
    /// itself gives Content for both.
    /// </summary>
    private static SourceFolder ReadSettings(string directory, string relative)
    {
        var segments = relative == "." ? ["Content"] : relative.Split('/');
        var name = string.Join(
            "__",
            segments.Select(s =>
                string.Concat(s.Split('-', '_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]))
            )
        );
        var atlas = segments[^1];
        var ppu = SvgRasterizer.DefaultScale;
        var path = Path.Combine(directory, "bundle.yaml");
        if (File.Exists(path))
        {
            var yaml = new YamlStream();
            using (var reader = new StringReader(File.ReadAllText(path)))
                yaml.Load(reader);
            // An empty file, or one whose root is not a mapping, leaves the defaults in place.
            if (yaml.Documents.Count > 0 && yaml.Documents[0].RootNode is YamlMappingNode map)
            {
                foreach (var (key, value) in map.Children)
                {
                    // A list or mapping given as a value reads as empty text, which the number
                    // parse below rejects.
                    var text = (value as YamlScalarNode)?.Value ?? "";
                    switch ((key as YamlScalarNode)?.Value)
                    {
                        case "name":
                            name = text;
                            break;
                        case "atlas":
                            atlas = text;
                            break;
                        case "pixelsPerUnit":
                            // The invariant culture makes 1.5 mean the same on machines that use a
                            // decimal comma.
                            ppu = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
                            break;
                        default:
                            // A misspelt key stops the build rather than being silently ignored.
                            throw new InvalidDataException($"{relative}/bundle.yaml: unknown setting '{key}'.");
                    }
                }
            }
        }
        return new SourceFolder(relative, name, atlas, ppu);
    }

    /// <summary>
    /// Hashes everything that decides a bundle's bytes: builder, key, file names and contents,
    /// folder settings and recipes. A new kind of input must be added here too, or a change to it
    /// would leave the old bundle in place as fresh.
    /// </summary>
    private static string InputHash(string sourceRoot, BundleUnit unit)
    {
        var hash = new XxHash128();
        // The builders are code too: when this library or the engine's formats change, so may the output.
        hash.Append(Encoding.UTF8.GetBytes($"format {FormatRevision}\n{s_builderIdentity}\n{unit.Key}\n"));
        foreach (var file in unit.Files.Keys)
        {
            // The name is hashed as well as the content, because asset names come from file names
            // and a rename changes the output.
            hash.Append(Encoding.UTF8.GetBytes(file + "\n"));
            hash.Append(File.ReadAllBytes(Path.Combine(sourceRoot, file)));
        }
        // The record's text form holds all its settings, so a new atlas name or scale changes the
        // hash even where no drawing did.
        foreach (var folder in unit.Folders.Values.OrderBy(f => f.RelativePath, StringComparer.Ordinal))
            hash.Append(Encoding.UTF8.GetBytes(folder.ToString() + "\n"));
        foreach (var recipe in unit.Recipes)
        {
            // A recipe is code: its assembly's identity changes whenever that code does.
            var type = recipe.GetType();
            hash.Append(
                Encoding.UTF8.GetBytes(
                    $"{type.FullName}@{type.Assembly.ManifestModule.ModuleVersionId}:{recipe.Fingerprint}\n"
                )
            );
        }
        return Convert.ToHexString(hash.GetCurrentHash());
    }

    /// <summary>
    /// Turns one unit into bundle bytes: files folder by folder, then recipes. Files come in
    /// ordinal order, which keeps the writing order the same from run to run, and so the output
    /// hash and version.
    /// </summary>
    private static byte[] Compile(string sourceRoot, BundleUnit unit)
    {
        var writer = new BundleWriter();
        // Grouped by source folder because each has its own atlas name and scale, even when
        // several folders share a bundle name.
        foreach (var group in unit.Files.GroupBy(f => f.Value))
        {
            var folder = unit.Folders[group.Key];
            // Drawings are collected first, since the atlas is packed from the whole folder at
            // once.
            var drawings = new List<(string, SvgSource)>();
            foreach (var (file, _) in group)
            {
                var full = Path.Combine(sourceRoot, file);
                var fileName = Path.GetFileName(file);
                if (fileName == "bundle.yaml")
                    continue;
                // Without its mark, text.en.yaml and text.ja.yaml both become the asset text, so
                // the same name works in either language bundle.
                var stem = StripLanguage(Path.GetFileNameWithoutExtension(fileName));
                switch (Path.GetExtension(fileName).ToLowerInvariant())
                {
                    case ".svg":
                        drawings.Add((stem, SvgSource.Parse(File.ReadAllText(full))));
                        break;
                    case ".yaml" or ".yml":
                        writer.Add(stem, BundleAssetKind.Data, YamlToJson.Convert(File.ReadAllText(full)));
                        break;
                    case ".json":
                        // Parsed only to reject malformed JSON at build time; the bytes stored are
                        // the file's own, with formatting and comments-free content as written.
                        using (JsonDocument.Parse(File.ReadAllBytes(full))) { }
                        writer.Add(stem, BundleAssetKind.Data, File.ReadAllBytes(full));
                        break;
                    case ".png":
                        writer.Add(stem, BundleAssetKind.Texture, File.ReadAllBytes(full));
                        break;
                    case ".wav":
                        writer.Add(stem, BundleAssetKind.Sound, File.ReadAllBytes(full));
                        break;
                    case ".glb":
                        writer.Add(stem, BundleAssetKind.Model, File.ReadAllBytes(full));
                        break;
                    case ".html":
                        writer.Add(stem, BundleAssetKind.Page, File.ReadAllBytes(full));
                        break;
                    case ".txt":
                        writer.Add(stem, BundleAssetKind.Text, File.ReadAllBytes(full));
                        break;
                }
            }
            if (drawings.Count > 0)
            {
                var (atlas, sheet) = SpriteAtlas.Build(folder.AtlasName, drawings, pixelsPerUnit: folder.PixelsPerUnit);
                // The texture and the atlas data share a name and differ only in kind. The sheet
                // is disposed once its PNG is encoded.
                using (sheet)
                    writer.Add(folder.AtlasName, BundleAssetKind.Texture, SvgRasterizer.EncodePng(sheet));
                writer.Add(folder.AtlasName, BundleAssetKind.Atlas, Encoding.UTF8.GetBytes(atlas.ToJson()));
            }
        }
        foreach (var recipe in unit.Recipes)
        {
            var output = new RecipeOutput();
            recipe.Build(output);
            foreach (var (name, kind, bytes) in output.Assets)
                writer.Add(name, kind, bytes);
        }
        // Reached, for example, when a unit has only recipes and they produced no assets.
        if (writer.Count == 0)
            throw new InvalidDataException("nothing to put in it.");
        return writer.ToBytes();
    }

    /// <summary>
    /// Takes a name without its extension, so the mark may be at the end or in the middle: text.en
    /// becomes text, and text.en.v2 becomes text.v2.
    /// </summary>
    private static string StripLanguage(string stem)
    {
        foreach (var language in s_languages)
        {
            if (stem.EndsWith("." + language, StringComparison.OrdinalIgnoreCase))
                return stem[..^(language.Length + 1)];
            var inner = "." + language + ".";
            var at = stem.IndexOf(inner, StringComparison.OrdinalIgnoreCase);
            if (at >= 0)
                return stem.Remove(at, language.Length + 1);
        }
        return stem;
    }

    /// <summary>
    /// Formats one manifest per kind from the recorded bundles, raises the data version if any text
    /// changed, and writes each manifest as a bundle. It changes DataVersion and ManifestHashes in
    /// the state, which the caller must then save.
    /// </summary>
    private static List<ManifestEntry> WriteManifests(string releaseRoot, BuildState state)
    {
        // The slash in the prefix keeps folder a from also matching keys in a_ja and a_en. Cutting
        // the folder and slash from a_ja/Ui__Icons leaves Ui__Icons.
        var texts = ManifestNames.All.ToDictionary(
            kind => kind,
            kind =>
                ManifestText.Format(
                    state
                        .Bundles.Where(b => b.Key.StartsWith(kind.Folder + "/", StringComparison.Ordinal))
                        .Select(b => new ManifestEntry(
                            b.Key[(kind.Folder.Length + 1)..],
                            b.Value.Version.ToString(System.Globalization.CultureInfo.InvariantCulture),
                            b.Value.Crc,
                            b.Value.Size
                        ))
                )
        );
        var hashes = texts.ToDictionary(
            t => t.Key.BundleName,
            t => Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(t.Value)))
        );
        // Zero means that no data version has been given out yet. One changed manifest is enough
        // to raise the number, which all manifests share.
        var changed =
            state.DataVersion == 0
            || ManifestNames.All.Any(k => state.ManifestHashes.GetValueOrDefault(k.BundleName) != hashes[k.BundleName]);
        // Stays above the floor too: data version 0 with a floor of 41 gives 42, and the next
        // change gives 43.
        if (changed)
            state.DataVersion = Math.Max(state.DataVersion, state.VersionFloor) + 1;
        state.ManifestHashes = hashes;

        var entries = new List<ManifestEntry>();
        foreach (var kind in ManifestNames.All)
        {
            var bytes = new BundleWriter()
                .Add(kind.TextAsset, BundleAssetKind.Text, Encoding.UTF8.GetBytes(texts[kind]))
                .ToBytes();
            var path = ManifestNames.BundlePath(releaseRoot, kind.Folder, kind.BundleName);
            // Runs even when no text changed, so a manifest missing from the folder is put back
            // under the current data version.
            WriteIfDifferent(path, bytes);
            entries.Add(
                new ManifestEntry(
                    kind.BundleName,
                    state.DataVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    BundleCrc.Of(bytes),
                    bytes.LongLength
                )
            );
        }
        return entries;
    }

    private static void WriteIndex(string outputRoot, int dataVersion, List<ManifestEntry> manifests)
    {
        // The member names of these anonymous types become the JSON keys, so renaming one changes
        // the published format.
        var index = new
        {
            dataVersion,
            manifests = manifests.Select(m => new
            {
                name = m.Name,
                folder = ManifestNames.All.First(k => k.BundleName == m.Name).Folder,
                version = m.VersionNumber,
                crc = m.Crc,
                size = m.Size,
            }),
        };
        WriteIfDifferent(
            Path.Combine(outputRoot, "index.json"),
            JsonSerializer.SerializeToUtf8Bytes(index, new JsonSerializerOptions { WriteIndented = true })
        );
    }

    /// <summary>The highest version that manifests already in the folder publish, so that a lost state carries on above it.</summary>
    private static int HighestPublishedVersion(string releaseRoot)
    {
        var highest = 0;
        foreach (var kind in ManifestNames.All)
        {
            var path = ManifestNames.BundlePath(releaseRoot, kind.Folder, kind.BundleName);
            if (!File.Exists(path))
                continue;
            // A manifest that cannot be read is skipped, so a damaged file does not stop the
            // build; entries read before the error still count.
            try
            {
                using var bundle = Bundle.Open(path);
                foreach (var entry in ManifestText.Read(bundle, kind))
                    highest = Math.Max(highest, entry.VersionNumber);
            }
            catch (Exception e)
                when (e
                        is InvalidDataException
                            or IOException
                            or KeyNotFoundException
                            or FormatException
                            or OverflowException
                ) { }
        }
        return highest;
    }

    /// <summary>Holds the output folder for one build at a time; a second build waits for the first rather than mixing files with it.</summary>
    private static FileStream Lock(string outputRoot)
    {
        var path = Path.Combine(outputRoot, ".build-lock");
        // The open handle is the lock, not the file's existence, so a lock file left on disk by a
        // finished build blocks nobody. Retrying 1200 times at 100 ms waits about two minutes,
        // after which the IOException reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 1200)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>
    /// Leaves an identical file untouched, so its timestamp stays. Otherwise the bytes go to a
    /// temporary file beside the target, which is then moved over it, so a failed write does not
    /// leave a half-written target. The thread id keeps parallel workers from sharing a temporary
    /// name.
    /// </summary>
    private static void WriteIfDifferent(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length == bytes.LongLength && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
