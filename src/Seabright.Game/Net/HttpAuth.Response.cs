using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Net;

// Opening an answer: token renewal, decryption, inflation, signature, JSON object, data version and per-user key.
public partial class HttpAuth
{
    /// <summary>Hands a verified answer to the success callback, or any failure of the answer path to the failure callback; never both.</summary>
    public void CheckResponse(WebRequest request, HttpAuthSuccessCallback? success, HTTPFailedCallback? failed, bool useUserHash = true)
    {
        ParseResponseHeader(request.ResponseHeaders);
        IDictionary<string, object?> response;
        try
        {
            response = DecryptResponse(request, useUserHash);
        }
        catch (AuthFailureException e)
        {
            SendClientMessage(ClientMessageHead("AuthFailureExceptionが発生しました", e), request);
            NetServices.ShowLastingPopup(Util.GetString("AUTH_FAILURE"), () => failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, e.Message));
            return;
        }
        catch (Exception e)
        {
            SendClientMessage(ClientMessageHead("Exceptionが発生しました", e), request);
            failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, e.Message);
            return;
        }
        try
        {
            success?.Invoke(response);
        }
        catch (Exception e)
        {
            EngineLog.Report(e, "answer of " + request.Url);
            failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, e.Message);
        }
    }

    /// <summary>The verified answer object; raises on every failure.</summary>
    public IDictionary<string, object?> DecryptResponse(WebRequest request, bool useUserHash = true)
    {
        string? signature = null;
        foreach (var (name, value) in request.ResponseHeaders)
            if (name.ToLowerInvariant() == "x-signature")
                signature = value.Trim();
        if (signature is null)
            throw new InvalidDataException("signature is null");
        byte[] packed;
        try
        {
            packed = Cipher.DecryptRJ128Byte(useUserHash ? encryptionKey : Cipher.DEFAULT_NETWORKHASH, Cipher.DEFAULT_IV_128, request.Text);
        }
        catch (Exception e)
        {
            var message = "Response Error URL{" + request.Url + "} Fail to Decrypt";
            SendClientMessage(ClientMessageHead(request.Url + "のレスポンスの復号化に失敗しました", e), request);
            throw new AuthFailureException(message);
        }
        // The signature covers the answer's UTF-8 bytes, which are also what is parsed: no text copy is made of them.
        var utf8 = YarnixZlibStream.UncompressBuffer(packed);
        if (!Cipher.verify(utf8, signature))
            throw new InvalidDataException("Signature is invalid.");
        if (Json.Parse(utf8) is not IDictionary<string, object?> response)
            throw new InvalidDataException("the answer is not a JSON object");
        ParseServerVersion(response);
        ParseUserHash(response);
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
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or InvalidDataException)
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
        "----- NetWork Auth Error -----\nDevice Name: " + Environment.MachineName
            + "\nDevice Model: desktop\nDevice Type: Desktop\nOS: " + Environment.OSVersion
            + "\nCPU: " + System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture
            + "\nOther data -> \n" + mes,
        "encryptResponseData",
        otherData,
    ];

    // The first line, the presence of keys and session (never their values), and the exception.
    private string ClientMessageHead(string title, Exception e) =>
        "----- " + title + " -----"
        + "\nPrefs.HasKey(Cipher.USER_KEY_KEY) = " + (SessionVault.HasKey(Cipher.USER_KEY_KEY) ? "True" : "False")
        + "\nm_UserHash held = " + (HasUserHash() ? "True" : "False")
        + "\nPrefs.HasKey(PrefNamePT) = " + (SessionVault.HasKey(PrefNamePT) ? "True" : "False")
        + "\nm_pt held = " + (HasPt() ? "True" : "False")
        + "\nkey used = " + (SessionVault.HasKey(Cipher.USER_KEY_KEY) ? "user" : "default")
        + "\nException Message = " + e.Message
        + "\nException Source = " + e.Source
        + "\nEcception StackTrace: " + e.StackTrace;

    private static void SendClientMessage(string mes, WebRequest request)
    {
        // The body of a failed answer is sent by its size only: it may hold what the player should not lose to a log.
        var other = "\nresponse.text = (" + request.Bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)";
        if (NetworkManager.I is { } manager)
            manager.SendClientMessage(GetSendErrorData(mes, other));
    }
}
