/*
 * Picks the regular and bold page typefaces on first use and keeps them in static fields. Load
 * asks Skia's font manager first, then the file named by fc-match, and last takes Skia's default
 * typeface.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Seabright.Engine.Web;

/// <summary>The typefaces pages are set in: the interface font where installed, else the system's fallback.</summary>
public static class PageFonts
{
    private static SKTypeface? s_regular;
    private static SKTypeface? s_bold;

    public static SKTypeface Regular => s_regular ??= Load("M PLUS 2", SKFontStyle.Normal);

    public static SKTypeface Bold => s_bold ??= Load("M PLUS 2", SKFontStyle.Bold);

    private static SKTypeface Load(string family, SKFontStyle style)
    {
        var tf = SKFontManager.Default.MatchFamily(family, style);
        if (tf is not null)
            return tf;
        // Bold is asked for in fontconfig's pattern form, as in "M PLUS 2:bold".
        var file = Match(family + (style.Weight >= 600 ? ":bold" : ""));
        if (file is not null && File.Exists(file))
            return SKTypeface.FromFile(file);
        return SKTypeface.Default;
    }

    private static string? Match(string pattern)
    {
        try
        {
            // The output is read to its end before the wait, so a full pipe cannot stall fc-match.
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            var path = p?.StandardOutput.ReadToEnd();
            p?.WaitForExit(2000);
            return string.IsNullOrWhiteSpace(path) ? null : path.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this where fc-match is not installed; null sends Load on to the
            // default.
            return null;
        }
    }
}
