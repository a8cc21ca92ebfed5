using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Engine.Runtime;

namespace YarnixSiwa;

/// <summary>How a sign-in ended.</summary>
public enum ResultType
{
    SUCCESS = 0,
    CANCEL = 1,
    INVALID_ARGUMENT = 2,
    LOGIN_FAILED = 3,
    NOT_SUPPORT_PLATFORM = 4,
    UNKNOWN_ERROR = 99,
}

/// <summary>The platform's sign-in client: it opens the login address and answers the listener once.</summary>
public interface ISiwaNativeClient
{
    void login(string loginUrl, Siwa.LoginListener listener);
}

/// <summary>Wraps the platform's sign-in client: checks the arguments, builds the login address and passes the answer on.</summary>
public sealed partial class Siwa
{
    public const string Regex_domain = @"^([A-Za-z0-9][A-Za-z0-9-]{1,61}\.)+[A-Za-z]+(:[0-9]+)?$";
    public const string Regex_client_id = "^[a-zA-Z0-9-.]+$";
    public const string Regex_userId = "^[a-zA-Z0-9-]+$";

    public static readonly DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Makes the platform's client; the host sets it where the platform has one.</summary>
    public static Func<ISiwaNativeClient?> NativeClientFactory { get; set; } = () => null;

    // One login may be under way in the whole process; a later one replaces it.
    internal static Action<ResultType, string>? LoginCallback;

    internal readonly ISiwaNativeClient? mSiwaClient;
    internal readonly LoginListener SiwaLoginCallback = new();

    // Made on the main thread; an answer from any other thread is posted to it.
    private static int s_mainThread = -1;

    public Siwa()
    {
        s_mainThread = Environment.CurrentManagedThreadId;
        mSiwaClient = SiwaInitilize();
    }

    public void Login(string client_id, string domain, string userId, Action<ResultType, string> callback)
    {
        LoginCallback = callback;
        NativeLogin(client_id, domain, userId);
    }

    internal void NativeLogin(string client_id, string domain, string userId)
    {
        if (string.IsNullOrEmpty(userId))
            userId = "guestUser" + Guid.NewGuid().ToString("D");
        bool valid =
            !string.IsNullOrEmpty(client_id)
            && !string.IsNullOrEmpty(domain)
            && Regex.IsMatch(domain, Regex_domain)
            && Regex.IsMatch(client_id, Regex_client_id)
            && Regex.IsMatch(userId, Regex_userId);
        if (!valid)
        {
            var callback = LoginCallback;
            LoginCallback = null;
            callback?.Invoke(ResultType.INVALID_ARGUMENT, "");
            return;
        }
        SiwaLogin(mSiwaClient, createLoginUrl(client_id, domain, userId), SiwaLoginCallback);
    }

    public static string createLoginUrl(string cid, string domain, string userId) =>
        "https://"
        + domain
        + "/app/v1/"
        + cid
        + "/login/"
        + userId
        + "?t="
        + FromDateTime(Time.UtcNow.UtcDateTime).ToString(CultureInfo.InvariantCulture);

    public static long FromDateTime(DateTime dateTime) => (long)(dateTime.ToUniversalTime() - UNIX_EPOCH).TotalSeconds;

    internal static void SiwaLogin(ISiwaNativeClient? siwaClient, string loginUrl, LoginListener callback)
    {
        if (siwaClient is null)
        {
            callback.onLogin((int)ResultType.UNKNOWN_ERROR, "");
            return;
        }
        siwaClient.login(loginUrl, callback);
    }

    internal static ISiwaNativeClient? SiwaInitilize() => NativeClientFactory();

    /// <summary>The platform's current activity, handed to its sign-in client; the desktop has none.</summary>
    public static object? GetActivity() => null;

    public static object? GetContext() => GetActivity();

    public static void SiwaRelease(object? siwaClient) { }

    /// <summary>Receives the platform client's answer, possibly on another thread, and hands it to the waiting callback once.</summary>
    public sealed class LoginListener
    {
        public void onLogin(int result, string idToken)
        {
            var callback = Interlocked.Exchange(ref LoginCallback, null);
            if (callback is null)
                return;
            var token = idToken ?? "";
            if (Environment.CurrentManagedThreadId == s_mainThread)
                callback((ResultType)result, token);
            else
                MainThread.Post(() => callback((ResultType)result, token));
        }
    }
}
