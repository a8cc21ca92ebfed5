using Seabright.Engine.Runtime;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Net;

/// <summary>The one way features send requests to the game server: a queue that runs them one at a time and turns each answer into one callback.</summary>
public partial class NetworkManager : Singleton<NetworkManager>
{
    internal readonly Queue<Request> m_requests = new();
    internal readonly List<Request> m_execRequests = [];

    // Requests sent beside the queue: they neither wait for its slot nor hold it.
    internal readonly List<Request> m_besideRequests = [];
    internal int ExecRequestCount = 1;
    internal float m_retryWaitTime = 2f;
    internal readonly List<RetryInfo> m_retryInfos = [];
    internal bool m_showNewVersionPopup;

    // A closing game waits for the requests just kept to be in their file: a request leaves only once it is, so one
    // cut off before would be neither sent nor sent again at the next start.
    private static readonly Func<bool> s_keptRequestsWritten = () => InFlightRequests.Written.IsCompleted;

    public override void Init() => Seabright.Engine.Host.AppHost.BeforeQuit(s_keptRequestsWritten);

    /// <summary>Whether the network counts as reachable; the desktop always is, and the transport reports what fails.</summary>
    internal static Func<bool> s_isReachable = () => true;

    public void Get(
        string url,
        string[]? postData,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        FailedCallback? failedCallback,
        RequestOptions options = RequestOptions.NONE,
        float showConnectionTime = 1f
    ) =>
        Exec(
            new Request(
                Request.Method.Get,
                url,
                postData,
                progressCallback,
                successCallback,
                failedCallback,
                options,
                showConnectionTime
            ),
            false
        );

    public void Post(
        string url,
        string[]? postData,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        FailedCallback? failedCallback,
        RequestOptions options = RequestOptions.NONE,
        float showConnectionTime = 1f
    ) =>
        Exec(
            new Request(
                Request.Method.Post,
                url,
                postData,
                progressCallback,
                successCallback,
                failedCallback,
                options,
                showConnectionTime
            ),
            false
        );

    /// <summary>With force, sends at once beside whatever runs; without, queues it and starts the head of the queue when there is room.</summary>
    public void Exec(Request request, bool force)
    {
        ResendInFlightOnce();
        if (force)
        {
            sendRequestFunc(request);
            return;
        }
        m_requests.Enqueue(request);
        sendRequest();
    }

    /// <summary>
    /// Sends at once and leaves the queue's slot free, for a request whose answer nothing else waits on: a slow answer
    /// then holds up no request behind it. A screen change drops its callbacks as it does the queue's.
    /// </summary>
    public void SendBeside(Request request)
    {
        ResendInFlightOnce();
        sendRequestFunc(request, m_besideRequests);
    }

    /// <summary>Drops the callbacks of every queued and running request, except those that force theirs.</summary>
    public void DisableResponseCallbacks()
    {
        foreach (var r in m_requests)
            r.DisableResponseCallback();
        foreach (var r in m_execRequests)
            r.DisableResponseCallback();
        foreach (var r in m_besideRequests)
            r.DisableResponseCallback();
    }

    /// <summary>Requests waiting and running, for the developer tools.</summary>
    public int PendingCount => m_requests.Count + m_execRequests.Count + m_besideRequests.Count;

    // Requests left unanswered when the game last stopped go first, once a session is there to send them with.
    private bool m_inFlightResent;

    private void ResendInFlightOnce()
    {
        if (m_inFlightResent || HttpAuth.I?.HasPt() != true)
            return;
        m_inFlightResent = true;
        foreach (var kept in InFlightRequests.All)
        {
            EngineLog.Info($"sending {kept.Url} again, unanswered when the game stopped");
            m_requests.Enqueue(
                new Request(
                    Request.Method.Post,
                    kept.Url,
                    kept.Pairs,
                    null,
                    null,
                    null,
                    RequestOptions.NO_ERROR_POPUP | RequestOptions.RESPONSE_CALLBACK_FORCE,
                    1f
                )
                {
                    requestId = kept.Id,
                }
            );
        }
    }

    // Posts with a session may change what the player holds; a background poll only reads. A request carrying a
    // password or another secret is never written down: it is simply not sent again after a restart.
    private static bool KeepsInFlight(Request request) =>
        request.method == Request.Method.Post
        && !request.IsAvailableOption(RequestOptions.BACKGROUND)
        && !request.IsAvailableOption(RequestOptions.DEFAULT_KEY)
        && HttpAuth.I?.HasPt() == true
        && !CarriesSecret(request.postData);

    private static readonly string[] s_secretKeys = ["password", "secretquestionanswer", "accountkey", "token"];

    private static bool CarriesSecret(string[]? pairs)
    {
        if (pairs is null)
            return false;
        for (int i = 0; i < pairs.Length; i += 2)
            foreach (var secret in s_secretKeys)
                if (pairs[i].Contains(secret, StringComparison.OrdinalIgnoreCase))
                    return true;
        return false;
    }

    // An answer of any kind, even a refusal by its status, means the server has decided the request.
    private static bool Answered(HTTP.ErrorType type, string message) =>
        type == HTTP.ErrorType.CLIENT_ERROR
        || (type == HTTP.ErrorType.SERVER_ERROR && message.Length >= 3 && message[..3].All(char.IsAsciiDigit));

    private void sendRequest()
    {
        if (m_requests.Count > 0 && m_execRequests.Count < ExecRequestCount)
            sendRequestFunc(m_requests.Dequeue());
    }

    private void sendRequestFunc(Request request) => sendRequestFunc(request, m_execRequests);

    private void sendRequestFunc(Request request, List<Request> running)
    {
        running.Add(request);
        if (!s_isReachable())
        {
            running.Remove(request);
            if (!request.noErrorPopup)
                ShowRetryPopup(
                    Util.GetErrorCodeString(
                        (int)NetworkErrorCode.ERR_TIMEOUT,
                        Util.GetString("CONNECTION_ERROR_NOT_REACHABLE_RETRY")
                    ),
                    request
                );
            request.ExecFailedCallback("", null);
            return;
        }
        var send = request.httpRequestDelegate ?? throw new InvalidOperationException("a request of an unknown method");
        if (KeepsInFlight(request))
            request.kept = InFlightRequests.Add(
                new InFlightRequests.Entry(request.requestId, request.url, request.postData)
            );
        send(
            request.url,
            request.sealedPairs,
            request.progressCallback,
            dic => OnHttpSuccess(request, dic),
            (type, message) => OnHttpFailed(request, type, message),
            true,
            request.showConnectionTime
        );
    }

    internal void OnHttpSuccess(Request request, IDictionary<string, object?>? dic)
    {
        if (!m_execRequests.Remove(request))
            m_besideRequests.Remove(request);
        InFlightRequests.Remove(request.requestId);
        if (dic is null)
        {
            request.ExecFailedCallback("", null);
            if (!request.noErrorPopup)
                ShowErrorPopup(NetworkErrorCode.ERR_RESPONSE_INVALID);
            return;
        }
        if (request.noErrorPopup)
        {
            ParseNoPopupResponse(request, dic);
            return;
        }
        if (!dic.ContainsKey("errorcode"))
        {
            ParseHttpSuccessResponse(request, dic);
            return;
        }
        ParseErrorCode(request, dic);
    }

    private void OnHttpFailed(Request request, HTTP.ErrorType errorType, string errorMessage)
    {
        if (!m_execRequests.Remove(request))
            m_besideRequests.Remove(request);
        // A lost answer keeps the request for its retry, or for the next start.
        if (Answered(errorType, errorMessage))
            InFlightRequests.Remove(request.requestId);
        EngineLog.Warning($"request {request.url} failed ({errorType}): {errorMessage}");
        if (request.noErrorPopup)
        {
            request.ExecFailedCallback(errorMessage, null);
            return;
        }
        if (errorType == HTTP.ErrorType.TIMEOUT)
        {
            ShowRetryPopup(
                Util.GetErrorCodeString((int)NetworkErrorCode.ERR_TIMEOUT, Util.GetString("CONNECTION_ERROR_RETRY")),
                request
            );
            return;
        }
        request.ExecFailedCallback("", null);
        ShowErrorPopup(NetworkErrorCode.ERR_HTTP);
    }

    protected override void OnLateFrame()
    {
        if (NetServices.IsPopupActive)
            return;
        ShowNextRetryPopup();
        if (!NetServices.IsPopupActive)
            sendRequest();
    }
}
