/*
 * Runs game-server requests as routines that poll the transport once a frame. Request records each
 * one in m_requestInfos and starts RequestRoutine, which waits for the fields, sends the try,
 * watches its time-out and ends in the success or the failure callback. EndRequest comes before
 * that callback, so RunningCount no longer counts the request when the caller hears of it. The
 * same list drives the connecting indicator, which OnFrame turns on once its moment has passed.
 * SetUrlAuthority has to be called before a request can succeed. Worker threads run only the
 * static Address and Open, never the instance state.
 */
using System.Collections;
using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Net;

/// <summary>Sends one request to the game server over HTTPS, with a per-try time-out, retries of a timed-out GET and the connecting indicator.</summary>
public partial class HTTP : Singleton<HTTP>
{
    /// <summary>The request method.</summary>
    public enum Method
    {
        GET = 0,
        POST = 1,
    }

    /// <summary>How a request failed.</summary>
    public enum ErrorType
    {
        /// <summary>
        /// Nothing was sent, because the fields could not be made.
        /// </summary>
        CLIENT_ERROR = 0,
        /// <summary>
        /// The finished request carries an error, or no server address was set when its routine
        /// began.
        /// </summary>
        SERVER_ERROR = 1,
        TIMEOUT = 2,
    }

    /// <summary>
    /// Null until SetUrlAuthority; a request whose routine starts while it is null fails at once.
    /// </summary>
    internal string? m_urlBase;
    /// <summary>
    /// Flat list of name, value, name, value.
    /// </summary>
    internal readonly List<string> m_defaultRequestHeader = [];
    /// <summary>
    /// Seconds allowed for one try, not for the whole request with its retries.
    /// </summary>
    internal float m_timeout = 5f;
    /// <summary>
    /// Retries after the first try, so 3 allows a GET four tries.
    /// </summary>
    internal int m_maxRetryCount = 3;
    internal readonly List<RequestInfo> m_requestInfos = [];
    /// <summary>
    /// Whether a request was running at the last UpdateConnecting; kept so that only a change is
    /// acted on.
    /// </summary>
    internal bool m_connecting;
    /// <summary>
    /// Moment on the Time.RealNow clock when the indicator is due; -1 means that none is due.
    /// </summary>
    internal float m_showConnectingTime = -1f;
    /// <summary>
    /// Aborted tries the transport has not finished yet; OnFrame lets go of them once they are
    /// done.
    /// </summary>
    internal readonly List<DisposingRequest> m_disposingRequests = [];
    internal HTTPConnectingCallback? m_connectingCallback;
    private Action? m_connectionErrorOk;

    /// <summary>The wait between tries of a timed-out GET.</summary>
    internal float m_retryWait = 1f;

    public string? UrlBase => m_urlBase;

    /// <summary>
    /// The parts are joined as they stand, so the authority has no scheme and each request's url
    /// brings its own leading slash.
    /// </summary>
    public void SetUrlAuthority(string authority) => m_urlBase = "https" + "://" + authority;

    public void AddDefaultRequestHeader(string k, string v)
    {
        m_defaultRequestHeader.Add(k);
        m_defaultRequestHeader.Add(v);
    }

    /// <summary>
    /// Running requests follow the new value too, since the routine reads it at each poll.
    /// </summary>
    public void SetTimeOut(float seconds) => m_timeout = seconds;

    /// <summary>
    /// Gets true when the indicator is due and false when the last request ends, even if that came
    /// too soon for a true.
    /// </summary>
    public void SetConnectingCallback(HTTPConnectingCallback callback) => m_connectingCallback = callback;

    /// <summary>How many requests run now.</summary>
    public int RunningCount => m_requestInfos.Count;

    public void Get(
        string url,
        string[]? postData,
        HTTPProgressCallback? progressCallback,
        HTTPSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        string[]? headers,
        bool noErrorPopup,
        float showConnectingTime
    ) =>
        Request(
            Method.GET,
            url,
            postData,
            progressCallback,
            successCallback,
            failedCallback,
            headers,
            showConnectingTime,
            noErrorPopup
        );

    public void Post(
        string url,
        string[]? postData,
        HTTPProgressCallback? progressCallback,
        HTTPSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        string[]? headers,
        bool noErrorPopup,
        float showConnectingTime
    ) =>
        Request(
            Method.POST,
            url,
            postData,
            progressCallback,
            successCallback,
            failedCallback,
            headers,
            showConnectingTime,
            noErrorPopup
        );

    /// <summary>
    /// Wraps ready fields in a completed task, so the routine sends them without waiting for a
    /// frame.
    /// </summary>
    public void Request(
        Method method,
        string url,
        string[]? postData,
        HTTPProgressCallback? progressCallback,
        HTTPSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        string[]? headers,
        float showConnectingTime,
        bool noErrorPopup
    ) =>
        Request(
            method,
            url,
            Task.FromResult(postData),
            progressCallback,
            successCallback,
            failedCallback,
            headers,
            showConnectingTime,
            noErrorPopup
        );

    /// <summary>The same with fields still being made elsewhere (an envelope sealed on a worker): the request goes out once they are.</summary>
    internal void Request(
        Method method,
        string url,
        Task<string[]?> postData,
        HTTPProgressCallback? progressCallback,
        HTTPSuccessCallback? successCallback,
        HTTPFailedCallback? failedCallback,
        string[]? headers,
        float showConnectingTime,
        bool noErrorPopup
    )
    {
        // The caller gives a delay, stored here as a moment: 1.5 at clock 100 becomes 101.5.
        var info = new RequestInfo(method, url)
        {
            pendingPostData = postData,
            headers = headers,
            successCallback = successCallback,
            failedCallback = failedCallback,
            progressCallback = progressCallback,
            noErrorPopup = noErrorPopup,
            showConnectingTime = (float)Time.RealNow + showConnectingTime,
        };
        m_requestInfos.Add(info);
        UpdateConnecting();
        StartRoutine(RequestRoutine(info), "http:" + url);
    }

    /// <summary>
    /// Goes from fields to first try, then loops over polling, time-out and retry until one outcome
    /// is reported.
    /// </summary>
    private IEnumerator RequestRoutine(RequestInfo info)
    {
        if (m_urlBase is null)
        {
            EndRequest(info);
            info.failedCallback?.Invoke(ErrorType.SERVER_ERROR, "no server address is set");
            ShowConnectionErrorPopup(info);
            yield break;
        }
        var headerPairs = new List<KeyValuePair<string, string>>();
        // Defaults go in first and the request's own headers after, so for a shared name the
        // request's value is assigned last.
        AddPairs(headerPairs, m_defaultRequestHeader);
        if (info.headers is { } extra)
            AddPairs(headerPairs, extra);
        var method = info.m_method;
        var baseAddress = m_urlBase + info.m_url;
        var fields = info.pendingPostData;
        info.pendingPostData = null;
        WebRequest? first = null;
        string address;
        List<KeyValuePair<string, string>>? form;
        if (fields is { IsCompleted: false })
        {
            // The first try leaves from the worker as soon as its fields are made, so that it goes out even when no frame
            // follows, as when the game pauses to quit right after sending what it had collected.
            var sending = MainThread.Pending(
                fields.ContinueWith(
                    made =>
                    {
                        // Runs on a worker, so it uses only the captured locals and static
                        // methods. An exception here fails the sending task and ends in
                        // FailBeforeSending.
                        var (at, body) = Address(method, baseAddress, CompletedTask.ResultOf(made));
                        return (Open(at, body, headerPairs), at, body);
                    },
                    TaskScheduler.Default
                )
            );
            // At least to the next frame, however quick the worker: the frame it goes on in stays the same under load.
            do yield return null;
            while (!sending.IsCompleted);
            // The task wraps its exception, hence InnerException; a cancelled task has none and
            // passes null.
            if (!sending.IsCompletedSuccessfully)
            {
                FailBeforeSending(info, sending.Exception?.InnerException);
                yield break;
            }
            (first, address, form) = CompletedTask.ResultOf(sending);
        }
        else if (fields is { IsCompletedSuccessfully: false })
        {
            FailBeforeSending(info, fields.Exception?.InnerException);
            yield break;
        }
        else
            (address, form) = Address(
                method,
                baseAddress,
                (fields is null ? null : CompletedTask.ResultOf(fields)) ?? info.postData
            );
        info.retryCount = 0;
        while (true)
        {
            // The first pass takes the try the worker already sent, if there is one. Clearing it
            // makes a retry open a new request from the same address, form and headers.
            var request = first ?? Open(address, form, headerPairs);
            first = null;
            float seen = 0f;
            // The clock restarts for each try. For one sent by the worker it starts when the
            // routine takes it over, not when it left.
            info.startTime = (float)Time.RealNow;
            info.time = 0f;
            while (!request.IsDone)
            {
                if (request.Progress != seen)
                {
                    seen = request.Progress;
                    info.progressCallback?.Invoke(seen);
                }
                info.time = (float)Time.RealNow - info.startTime;
                if (info.time > m_timeout)
                    break;
                yield return null;
            }
            if (WebRequestHelper.IsTimeout(request))
            {
                // A try that already finished with a time-out needs neither the abort nor the wait
                // for its end.
                if (!request.IsDone)
                {
                    request.Abort();
                    m_disposingRequests.Add(new DisposingRequest(request, info.startTime));
                }
                // A timed-out POST may already have taken effect on the server, so only a GET is
                // repeated. With the initial values a GET gives up after about 23 seconds: four
                // tries of 5 and three waits of 1.
                if (info.m_method == Method.GET && info.retryCount < m_maxRetryCount)
                {
                    yield return new Seabright.Engine.Routines.WaitRealSeconds(m_retryWait);
                    info.retryCount++;
                    continue;
                }
                EndRequest(info);
                info.failedCallback?.Invoke(ErrorType.TIMEOUT, "Timeout");
                ShowConnectionErrorPopup(info);
                yield break;
            }
            if (request.Error is null)
            {
                EndRequest(info);
                info.successCallback?.Invoke(request);
                yield break;
            }
            // Errors other than a time-out are not retried. The text is passed on unchanged
            // because HttpAuth looks for "401" at its start.
            EndRequest(info);
            info.failedCallback?.Invoke(ErrorType.SERVER_ERROR, request.Error);
            ShowConnectionErrorPopup(info);
            yield break;
        }
    }

    // The address and form of a request: a POST sends its fields as a form, a GET in the address.
    private static (string address, List<KeyValuePair<string, string>>? form) Address(
        Method method,
        string address,
        string[]? data
    )
    {
        if (data is null)
            return (address, null);
        var pairs = new List<KeyValuePair<string, string>>();
        // Steps by name and value; a last name without a value is dropped, so a, 1, b gives only
        // a=1.
        for (int i = 0; i + 1 < data.Length; i += 2)
            pairs.Add(new(data[i], data[i + 1]));
        if (method == Method.POST)
            return (address, pairs);
        // For example /x with q, "a b", n, 2 becomes /x?q=a%20b&n=2. The "?" is added here, so the
        // url should not carry a query of its own.
        return (
            address
                + "?"
                + string.Join(
                    "&",
                    pairs.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value))
                ),
            null
        );
    }

    // One try, sent; the transport does its work on its own threads, so this may run on any thread.
    private static WebRequest Open(
        string address,
        List<KeyValuePair<string, string>>? form,
        List<KeyValuePair<string, string>> headers
    )
    {
        // The form alone picks the verb: Address gives null for a GET and for absent fields, and
        // both leave through WebRequest.Get.
        var request = form is null ? WebRequest.Get(address) : WebRequest.Post(address, form);
        foreach (var (k, v) in headers)
            request.Headers[k] = v;
        return request.Send();
    }

    /// <summary>
    /// Ends a request that never left: the cause is logged and handed to the caller, with no
    /// connection popup.
    /// </summary>
    private void FailBeforeSending(RequestInfo info, Exception? cause)
    {
        cause ??= new TaskCanceledException("the fields of the request were not made");
        EngineLog.Report(cause, "fields of " + info.m_url);
        EndRequest(info);
        info.failedCallback?.Invoke(ErrorType.CLIENT_ERROR, cause.Message);
    }

    private static void AddPairs(List<KeyValuePair<string, string>> to, IReadOnlyList<string> flat)
    {
        for (int i = 0; i + 1 < flat.Count; i += 2)
            to.Add(new(flat[i], flat[i + 1]));
    }

    /// <summary>
    /// Only the call that really removes the request updates the indicator, so ending it twice does
    /// no harm.
    /// </summary>
    private void EndRequest(RequestInfo info)
    {
        if (m_requestInfos.Remove(info))
            UpdateConnecting();
    }

    private void UpdateConnecting()
    {
        bool busy = m_requestInfos.Count >= 1;
        // From one running request to two, or back to one, nothing changes here; only the first
        // start and the last end go on.
        if (busy == m_connecting)
            return;
        m_connecting = busy;
        if (busy)
            RefreshShowConnectingTime();
        else
        {
            // Clears a moment still ahead, so the indicator does not appear after the work is
            // over.
            m_showConnectingTime = -1f;
            m_connectingCallback?.Invoke(false);
        }
    }

    /// <summary>
    /// Min raises on an empty list, hence the check for zero.
    /// </summary>
    private void RefreshShowConnectingTime() =>
        m_showConnectingTime = m_requestInfos.Count == 0 ? -1f : m_requestInfos.Min(r => r.showConnectingTime);

    protected override void OnFrame()
    {
        if (m_showConnectingTime >= 0f && m_showConnectingTime < (float)Time.RealNow)
        {
            // Cleared before the callback, so the indicator is announced once and not again on
            // every frame.
            m_showConnectingTime = -1f;
            m_connectingCallback?.Invoke(m_connecting);
        }
        for (int i = 0; i < m_disposingRequests.Count; i++)
        {
            if (m_disposingRequests[i].request.IsDone)
            {
                m_disposingRequests.RemoveAt(i);
                // Removal shifts the later indexes, so the loop stops here; other finished tries
                // go on later frames, one each.
                break;
            }
        }
    }

    private void ShowConnectionErrorPopup(RequestInfo info)
    {
        // Silences only the popup; the failure callback has already run by now.
        if (info.noErrorPopup)
            return;
        // Built at the first popup and reused, as it holds nothing of the request. On OK the
        // socket closes and server data is cleared before the host starts its recovery.
        m_connectionErrorOk ??= () =>
        {
            WebSocketManager.I?.Close();
            NetServices.OnHost("clear server data", h => h.ClearServerData());
            NetServices.OnHost("recovery to set-up", h => h.OccurError());
        };
        NetServices.ShowLastingPopup(
            Util.GetErrorCodeString((int)NetworkErrorCode.ERR_HTTP, Util.GetString("CONNECTION_ERROR")),
            m_connectionErrorOk
        );
    }
}
