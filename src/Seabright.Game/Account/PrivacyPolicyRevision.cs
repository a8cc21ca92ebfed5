using System.Globalization;
using Seabright.Game.Framework;

namespace Seabright.Game.Account;

/// <summary>A revised policy awaiting the player's consent: its date, page and revision id, read from one metadata key.</summary>
public class PrivacyPolicyRevision(string key)
{
    public const string DefaultUrl = "/help/terms";

    private readonly string m_key = key;

    public PrivacyPolicyRevision()
        : this("privacyRevDay") { }

    /// <summary>The revision date; empty when nothing is pending.</summary>
    public string? date { get; private set; } = "";
    public string? url { get; private set; } = DefaultUrl;
    public int id { get; set; }

    public void Clear()
    {
        date = "";
        url = DefaultUrl;
    }

    /// <summary>The notice is answered.</summary>
    public void ConformedTerms() => date = "";

    public void Parse(IDictionary<string, object?> dic)
    {
        Clear();
        if (Util.ParseDictionary(dic, m_key) is not { } rev)
            return;
        if (rev.TryGetValue("date", out var d))
            date = d as string;
        if (rev.TryGetValue("url", out var u))
            url = u as string;
        if (rev.TryGetValue("id", out var i))
            id = int.Parse(
                Util.ConvertString(i ?? throw new FormatException("a revision id may not be null")),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture
            );
    }
}
