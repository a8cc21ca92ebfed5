using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;

namespace Seabright.Dev.Gallery;

/// <summary><c>./dev gallery [FILTER] --out DIR</c>: draws every gallery sheet in English and Japanese, then a contact sheet per language.</summary>
internal static class GalleryCommand
{
    public static readonly string[] Languages = ["en", "ja"];

    public static int Run(string? filter, string outDir, Func<IPictureHost> openHost)
    {
        Repo.LoadAll();
        GalleryContext.ApplyLanguage ??= Game.Framework.Texts.GalleryTexts.Apply;
        // Sheets that start the app find the desktop's analytics ready, as the game does; without them the app
        // answers its start with a notice that covers the sheet's own popup.
        Game.Account.Analytics.TelemonSdk.Current ??= new Desktop.Platform.DesktopAnalytics();
        var sheets = GallerySheets
            .Find()
            .Where(s => filter is null || s.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .ToList();
        if (sheets.Count == 0)
        {
            Console.Error.WriteLine(
                filter is null ? "gallery: no sheets yet" : $"gallery: no sheet matches '{filter}'"
            );
            return filter is null ? 0 : 1;
        }
        Directory.CreateDirectory(outDir);
        var failures = new List<string>();
        var logged = new List<string>();
        void OnException(Exception e, string where) => logged.Add($"{where}: {e.GetType().Name}: {e.Message}");
        // A key no table holds shows as itself: worth a look, though the tables may simply not be loaded here.
        var rawKeys = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        string current = "";
        void OnMissing(string key) =>
            (
                rawKeys.TryGetValue(key, out var set)
                    ? set
                    : rawKeys[key] = new SortedSet<string>(StringComparer.Ordinal)
            ).Add(current);
        Localization.Missing += OnMissing;
        using var host = openHost();
        // Sheets whose pictures, models and icons come from bundles find them as the running game does.
        using var bundles = GalleryBundles.Open();
        EngineLog.Exception += OnException;
        try
        {
            foreach (var lang in Languages)
            {
                var items = new List<(string, string, string)>();
                foreach (var sheet in sheets)
                {
                    var file = Path.Combine(outDir, $"{sheet.Name.Replace('/', '-')}.{lang}.png");
                    logged.Clear();
                    current = sheet.Name;
                    string? caption;
                    try
                    {
                        caption = Draw(host, bundles, sheet, lang, file);
                    }
                    catch (Exception e)
                    {
                        failures.Add($"{sheet.Name} ({lang}): {e.GetType().Name}: {e.Message}");
                        continue;
                    }
                    if (logged.Count > 0)
                    {
                        failures.Add($"{sheet.Name} ({lang}): the sheet logged {logged[0]}");
                        continue;
                    }
                    items.Add((file, caption, sheet.Name));
                    Console.WriteLine(file);
                }
                var contact = Path.Combine(outDir, $"contact.{lang}.png");
                ContactSheet.Write(contact, $"Seabright gallery ({lang}) · {items.Count} sheets", items);
                Console.WriteLine(contact);
            }
        }
        finally
        {
            EngineLog.Exception -= OnException;
            Localization.Missing -= OnMissing;
        }
        foreach (
            var group in rawKeys
                .SelectMany(kv => kv.Value.Select(sheet => (Sheet: sheet, Key: kv.Key)))
                .GroupBy(x => x.Sheet)
                .OrderBy(g => g.Key, StringComparer.Ordinal)
        )
            Console.Error.WriteLine(
                $"gallery: {group.Key} showed {group.Count()} text key(s) as themselves: {string.Join(", ", group.Select(x => x.Key).Take(12))}{(group.Count() > 12 ? ", ..." : "")}"
            );
        foreach (var f in failures)
            Console.Error.WriteLine("gallery failed: " + f);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Builds one sheet in an empty scene, lets it settle, and writes its picture; returns its caption.</summary>
    private static string Draw(
        IPictureHost host,
        GalleryBundles? bundles,
        GallerySheets.Sheet sheet,
        string lang,
        string file
    )
    {
        host.ClearScene();
        // Lines drawn to last a while belong to the sheet that drew them, not to the next one.
        DebugLines.Clear();
        GalleryContext.ApplyLanguage?.Invoke(lang);
        bundles?.Install(lang, host.Step);
        var camera = new GameObject("GalleryCamera").Add<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.Height / 2f;
        camera.Near = 0.3f;
        camera.Far = 4000f;
        camera.Transform.Position = new Vector3(0, 0, -1000);
        camera.Background = new Color(0.16f, 0.2f, 0.26f);
        var root = new GameObject("Gallery");
        var ctx = new GalleryContext(sheet.Name, lang, root, camera, seed: 20260302);
        sheet.Invoke(ctx);
        // What the sheet asked of the bundles arrives before its picture is taken, and gets its settling frames too.
        SheetSettling.Settle(ctx, host.Step, bundles: bundles is not null);
        host.Shot(file);
        return ctx.Caption ?? sheet.Name;
    }
}
