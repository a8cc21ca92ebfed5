using System.Text;

namespace Seabright.Server.Logs;

/// <summary>Makes a client's log text safe to keep: no secrets it knows of, no control characters, bounded length.</summary>
public static class LogScrubber
{
    public const int MaxLength = 8000;

    public static string Clean(string? text, IEnumerable<string?> secrets)
    {
        var result = text ?? "";
        foreach (var secret in secrets)
        {
            if (!string.IsNullOrEmpty(secret) && secret.Length >= 8)
                result = result.Replace(secret, "[hidden]", StringComparison.Ordinal);
        }
        var clean = new StringBuilder(Math.Min(result.Length, MaxLength));
        foreach (var c in result)
        {
            if (clean.Length >= MaxLength)
                break;
            clean.Append(char.IsControl(c) && c != '\n' && c != '\t' ? ' ' : c);
        }
        return clean.ToString();
    }
}
