namespace Seabright.Engine.Bundles;

/// <summary>Decides which asset and bundle names are safe to write into a bundle or to use as a file name.</summary>
public static class BundleAssetName
{
    /// <summary>
    /// An asset name is one or more slash-separated segments of letters, digits, '_', '-', '.' and ' ',
    /// never "." or "..", never rooted, never with a drive, backslash or control character.
    /// </summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200)
            return false;
        if (name[0] == '/' || name[^1] == '/')
            return false;
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return false;
            foreach (var c in segment)
            {
                var ok = char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' ';
                if (!ok)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Throws when <paramref name="name"/> is not a safe asset name.</summary>
    public static void Require(string? name)
    {
        if (!IsSafe(name))
            throw new ArgumentException($"'{name}' is not a safe asset name.", nameof(name));
    }

    /// <summary>
    /// A bundle name becomes a file name on disk, so it is a single segment of letters, digits, '_' and '-'.
    /// </summary>
    public static bool IsSafeBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200)
            return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
                return false;
        }
        return true;
    }
}
