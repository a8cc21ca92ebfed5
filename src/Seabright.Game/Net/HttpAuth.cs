using System.Text;
using System.Text.Json;
using Seabright.Engine.Web;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Net;

/// <summary>Builds the encrypted envelope of every game-server request and opens, verifies and parses every answer.</summary>
public partial class HttpAuth : Singleton<HttpAuth>
{
    /// <summary>Name under which the session token is kept in the session vault.</summary>
    public const string PrefNamePT = "AUTH_PT";

    internal string? m_pt;
    internal string? m_UserHash;
    internal Language m_language = Language.Japanese;
    internal int m_serverVersion;
    internal uint m_manifestHash;

    /// <summary>The application version name sent as "apv", in the version header, to the rooms and in page addresses.</summary>
    public static string VersionName { get; set; } = App.Property.AppVersion;

    public override void Init() => m_language = CasinoApp.I?.language ?? Language.English;

    public string? pt => m_pt;

    public int serverVersion => m_serverVersion;

    public uint manifestHash => m_manifestHash;

    /// <summary>The key of this moment: the stored per-user key when one is stored, else the default key.</summary>
    public string encryptionKey =>
        SessionVault.GetString(Cipher.USER_KEY_KEY) is { Length: > 0 } key ? key : Cipher.DEFAULT_NETWORKHASH;

    public void Post(
        string url,
        string[]? pairs,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        bool noErrorPopup,
        float showConnectionTime
    ) =>
        Send(
            HTTP.Method.POST,
            url,
            pairs,
            progressCallback,
            successCallback,
            failedCallback,
            noErrorPopup,
            showConnectionTime
        );

    public void Get(
        string url,
        string[]? pairs,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        bool noErrorPopup,
        float showConnectionTime
    ) =>
        Send(
            HTTP.Method.GET,
            url,
            pairs,
            progressCallback,
            successCallback,
            failedCallback,
            noErrorPopup,
            showConnectionTime
        );

    /// <summary>
    /// Seals and sends; without the user's key the request and its answer use the default key, whatever key is stored.
    /// With <paramref name="after"/> (the write that keeps the request for its sending again) it leaves once that is done.
    /// </summary>
    internal void Send(
        HTTP.Method method,
        string url,
        string[]? pairs,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        bool noErrorPopup,
        float showConnectionTime,
        bool useUserHash = true,
        Task? after = null
    )
    {
        var http = HTTP.I ?? throw new InvalidOperationException("the transport is missing from the scene");
        var envelope = SealOffFrame(pairs, useUserHash, after);
        http.Request(
            method,
            url,
            envelope,
            progressCallback,
            request => CheckResponse(request, successCallback, failedCallback, useUserHash),
            (type, message) =>
            {
                // The server no longer knows the token: keeping it (and its key) would refuse every later start the same way.
                if (
                    type == HTTP.ErrorType.SERVER_ERROR
                    && message.StartsWith("401", StringComparison.Ordinal)
                    && m_pt is not null
                )
                    ForgetSession();
                failedCallback?.Invoke(type, message);
            },
            CreateHeaders(),
            showConnectionTime,
            noErrorPopup
        );
    }

    public string[]? CreateEncryptedPostData(string[]? pairs) => CreateEncryptedPostData(pairs, true);

    /// <summary>The "data" and "apv" fields of the pairs; null for absent pairs or an odd count. A repeated key raises.</summary>
    public string[]? CreateEncryptedPostData(string[]? pairs, bool useUserHash)
    {
        if (!CheckPairs(pairs))
            return null;
        return Seal(
            pairs!,
            useUserHash ? encryptionKey : Cipher.DEFAULT_NETWORKHASH,
            Cipher.DEFAULT_IV_128,
            VersionName
        );
    }

    /// <summary>Whether the pairs make an envelope: false for absent pairs or an odd count; a repeated key raises.</summary>
    private static bool CheckPairs(string[]? pairs)
    {
        if (pairs is null || pairs.Length % 2 != 0)
            return false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < pairs.Length; i += 2)
            if (!seen.Add(pairs[i]))
                throw new ArgumentException("the key \"" + pairs[i] + "\" is given twice", nameof(pairs));
        return true;
    }

    // The pairs as one JSON object, encrypted; touches nothing but its arguments, so it may run on any thread.
    private static string[] Seal(string[] pairs, string key, string iv, string versionName)
    {
        using var buffer = new MemoryStream();
        using (
            var writer = new Utf8JsonWriter(
                buffer,
                new JsonWriterOptions
                {
                    Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                }
            )
        )
        {
            writer.WriteStartObject();
            for (int i = 0; i < pairs.Length; i += 2)
            {
                if (pairs[i + 1] is { } value)
                    writer.WriteString(pairs[i], value);
                else
                    writer.WriteNull(pairs[i]);
            }
            writer.WriteEndObject();
        }
        var data = Cipher.EncryptRJ128Byte(key, iv, buffer.ToArray());
        return ["data", data, "apv", versionName];
    }

    /// <summary>The session, language and platform headers, as name, value, name, value.</summary>
    public string[] CreateHeaders()
    {
        var headers = new List<string>(6);
        if (m_pt is not null)
        {
            headers.Add("X-YARNIX-CASINO-PT");
            headers.Add(m_pt);
        }
        headers.Add("X-YARNIX-CASINO-LANG");
        headers.Add(getLanguageSuffix());
        headers.Add("X-YARNIX-CASINO-PLATFORM");
        headers.Add(getPlatform());
        return headers.ToArray();
    }

    public bool LoadPt()
    {
        if (!SessionVault.HasKey(PrefNamePT))
            return false;
        m_pt = SessionVault.GetString(PrefNamePT);
        return true;
    }

    public bool HasPt() => !string.IsNullOrEmpty(m_pt);

    public void ClearPt() => m_pt = null;

    public void CheckUserHash()
    {
        if (!HasPt())
        {
            SessionVault.DeleteKey(Cipher.USER_KEY_KEY);
            m_UserHash = null;
        }
        else if (HasUserHash())
            SetUserHash(m_UserHash!);
    }

    public bool HasUserHash() => !string.IsNullOrEmpty(m_UserHash);

    public void SetUserHash(string key)
    {
        SessionVault.SetString(Cipher.USER_KEY_KEY, key);
        m_UserHash = key;
    }

    public void setLanguage(Language language) => m_language = language;

    public string getLanguageSuffix() => m_language == Language.English ? "en" : "ja";

    public string getPlatform() =>
        ((int)Util.GetClientType()).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Inflates a zlib stream and reads it as UTF-8 text.</summary>
    public static string GzUncompress(byte[] bytes) =>
        Encoding.UTF8.GetString(YarnixZlibStream.UncompressBuffer(bytes));

    /// <summary>Takes a renewed session token from the answer's headers and stores it at once.</summary>
    public void ParseResponseHeader(IReadOnlyDictionary<string, string> headers)
    {
        foreach (var (name, value) in headers)
        {
            if (!string.Equals(name, "X-YARNIX-CASINO-SET-PT", StringComparison.OrdinalIgnoreCase))
                continue;
            m_pt = value;
            SessionVault.SetString(PrefNamePT, value);
        }
    }

    /// <summary>Deletes the stored session and key, as when the server no longer knows the token.</summary>
    public void ForgetSession()
    {
        m_pt = null;
        m_UserHash = null;
        SessionVault.DeleteKey(PrefNamePT);
        SessionVault.DeleteKey(Cipher.USER_KEY_KEY);
        InFlightRequests.Clear();
    }
}
