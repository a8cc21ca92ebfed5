using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Net;

// Opening an answer: token renewal, decryption, inflation, signature, JSON object, data version and per-user key.
public partial class HttpAuth
{
    /// <summary>
    /// Hands a verified answer to the success callback, or any failure of the answer path to the failure callback; never both.
    /// The answer is opened on a worker, and the callbacks run on a later frame, each answer's after those that arrived before it.
    /// </summary>
    public void CheckResponse(
        WebRequest request,
        HttpAuthSuccessCallback? success,
        HTTPFailedCallback? failed,
        bool useUserHash = true
    )
    {
        m_openings.Enqueue(new Opening(request, success, failed, useUserHash));
        AdvanceOpenings();
    }

    /// <summary>The verified answer object, opened on the calling thread; raises on every failure.</summary>
    public IDictionary<string, object?> DecryptResponse(WebRequest request, bool useUserHash = true)
    {
        var signature = FindSignature(request);
        IDictionary<string, object?> response;
        try
        {
            response = OpenAnswer(
                request.Text,
                signature,
                useUserHash ? encryptionKey : Cipher.DEFAULT_NETWORKHASH,
                Cipher.DEFAULT_IV_128
            );
        }
        catch (UndecryptableAnswer e)
        {
            SendClientMessage(
                ClientMessageHead(request.Url + "のレスポンスの復号化に失敗しました", e.InnerException!),
                request
            );
            throw new AuthFailureException("Response Error URL{" + request.Url + "} Fail to Decrypt");
        }
        ParseServerVersion(response);
        ParseUserHash(response);
        return response;
    }

    private static string? FindSignature(WebRequest request)
    {
        string? signature = null;
        foreach (var (name, value) in request.ResponseHeaders)
            if (name.ToLowerInvariant() == "x-signature")
                signature = value.Trim();
        return signature;
    }

    // Decryption, inflation, the signature check and the JSON object: touches nothing but its arguments and the
    // server's key (kept under a lock), so it may run on any thread.
    private static IDictionary<string, object?> OpenAnswer(string text, string? signature, string key, string iv)
    {
        if (signature is null)
            throw new InvalidDataException("signature is null");
        byte[] packed;
        try
        {
            packed = Cipher.DecryptRJ128Byte(key, iv, text);
        }
        catch (Exception e)
        {
            throw new UndecryptableAnswer(e);
        }
        // The signature covers the answer's UTF-8 bytes, which are also what is parsed: no text copy is made of them.
        var utf8 = YarnixZlibStream.UncompressBuffer(packed);
        if (!Cipher.verify(utf8, signature))
            throw new InvalidDataException("Signature is invalid.");
        if (Json.Parse(utf8) is not IDictionary<string, object?> response)
            throw new InvalidDataException("the answer is not a JSON object");
        return response;
    }

    /// <summary>Takes a greater "ver" and the "mh" that came with it; a version that is not greater changes nothing.</summary>
    public void ParseServerVersion(IDictionary<string, object?> res)
    {
        if (!res.ContainsKey("ver"))
            return;
        var version = Util.ParseInt(res, "ver", 0);
        if (version <= m_serverVersion)
            return;
        m_serverVersion = version;
        if (res.TryGetValue("mh", out var mh))
        {
            try
            {
                m_manifestHash = Util.ConvertUint(mh);
            }
            catch (Exception e)
                when (e is FormatException or OverflowException or InvalidCastException or InvalidDataException)
            {
                m_manifestHash = 0;
            }
        }
    }

    public void ParseUserHash(IDictionary<string, object?> res)
    {
        if (res.TryGetValue("userHash", out var hash) && hash is not null)
            SetUserHash(Util.ConvertString(hash));
    }

    /// <summary>The pairs of a client message: device facts and the message, and the other data.</summary>
    public static string[] GetSendErrorData(string mes, string otherData) =>
        [
            "log",
            "----- NetWork Auth Error -----\nDevice Name: "
                + Environment.MachineName
                + "\nDevice Model: desktop\nDevice Type: Desktop\nOS: "
                + Environment.OSVersion
                + "\nCPU: "
                + System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture
                + "\nOther data -> \n"
                + mes,
            "encryptResponseData",
            otherData,
        ];

    // The first line, the presence of keys and session (never their values), and the exception.
    private string ClientMessageHead(string title, Exception e) =>
        "----- "
        + title
        + " -----"
        + "\nPrefs.HasKey(Cipher.USER_KEY_KEY) = "
        + (SessionVault.HasKey(Cipher.USER_KEY_KEY) ? "True" : "False")
        + "\nm_UserHash held = "
        + (HasUserHash() ? "True" : "False")
        + "\nPrefs.HasKey(PrefNamePT) = "
        + (SessionVault.HasKey(PrefNamePT) ? "True" : "False")
        + "\nm_pt held = "
        + (HasPt() ? "True" : "False")
        + "\nkey used = "
        + (SessionVault.HasKey(Cipher.USER_KEY_KEY) ? "user" : "default")
        + "\nException Message = "
        + e.Message
        + "\nException Source = "
        + e.Source
        + "\nEcception StackTrace: "
        + e.StackTrace;

    private static void SendClientMessage(string mes, WebRequest request)
    {
        // The body of a failed answer is sent by its size only: it may hold what the player should not lose to a log.
        var other =
            "\nresponse.text = ("
            + request.Bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " bytes)";
        if (NetworkManager.I is { } manager)
            manager.SendClientMessage(GetSendErrorData(mes, other));
    }
}
