namespace Seabright.Game.Net;

// One request of the queue, with its callbacks and options.
public partial class NetworkManager
{
    /// <summary>Receives an error text (possibly empty) and the answer, when there is one.</summary>
    public delegate void FailedCallback(string errorMessage, IDictionary<string, object?>? obj);

    /// <summary>One request to the game server, owned by the queue until its answer is handled.</summary>
    public sealed class Request
    {
        /// <summary>The HTTP method.</summary>
        public enum Method
        {
            Get = 0,
            Post = 1,
        }

        private readonly Method m_method;
        private readonly HttpRequestDelegate? m_httpRequestDelegate;
        private readonly string m_url = "";
        private readonly string[]? m_postData;
        private readonly HTTPProgressCallback? m_progressCallback;
        private readonly HttpAuthSuccessCallback? m_successCallback;
        private readonly FailedCallback? m_failedCallback;
        private bool m_responseCallbackEnabled;
        private readonly RequestOptions m_requestOptions;
        private readonly float m_showConnectionTime;

        /// <summary>The envelope pair that names a request to the server, which applies each id once.</summary>
        public const string RequestIdPair = "requestId";

        public Request(
            Method method,
            string url,
            string[]? postData,
            HTTPProgressCallback? progressCallback,
            HttpAuthSuccessCallback? successCallback,
            FailedCallback? failedCallback,
            RequestOptions options,
            float showConnectionTime
        )
        {
            if (method is not (Method.Get or Method.Post))
                return;
            m_method = method;
            m_httpRequestDelegate = Bind(method, (options & RequestOptions.DEFAULT_KEY) == 0);
            m_url = url;
            m_postData = postData;
            m_progressCallback = progressCallback;
            m_successCallback = successCallback;
            m_failedCallback = failedCallback;
            m_requestOptions = options;
            m_showConnectionTime = showConnectionTime;
            m_responseCallbackEnabled = true;
        }

        /// <summary>
        /// The request's id, the same for every try of it (the retry popup sends the very request again) and, through
        /// <see cref="InFlightRequests"/>, for its sending again after a restart.
        /// </summary>
        public string requestId { get; init; } = Guid.NewGuid().ToString("N");

        /// <summary>The pairs as sealed: the caller's, then the request id.</summary>
        public string[] sealedPairs => [.. m_postData ?? [], RequestIdPair, requestId];

        /// <summary>The write that keeps this request in <see cref="InFlightRequests"/>: it leaves only once that is done.</summary>
        internal Task? kept { get; set; }

        private HttpRequestDelegate Bind(Method method, bool useUserHash) =>
            (url, data, progress, success, failed, noPopup, delay) =>
            {
                var auth =
                    HttpAuth.I ?? throw new InvalidOperationException("the envelope layer is missing from the scene");
                auth.Send(
                    method == Method.Get ? HTTP.Method.GET : HTTP.Method.POST,
                    url,
                    data,
                    progress,
                    success,
                    failed,
                    noPopup,
                    delay,
                    useUserHash,
                    kept
                );
            };

        public Method method => m_method;

        public HttpRequestDelegate? httpRequestDelegate => m_httpRequestDelegate;

        public string url => m_url;

        public string[]? postData => m_postData;

        public HTTPProgressCallback? progressCallback => m_progressCallback;

        public HttpAuthSuccessCallback? successCallback => m_successCallback;

        public FailedCallback? failedCallback => m_failedCallback;

        public RequestOptions requestOptions => m_requestOptions;

        public float showConnectionTime => m_showConnectionTime;

        public bool noErrorPopup => IsAvailableOption(RequestOptions.NO_ERROR_POPUP);

        public bool responseCallbackEnabled => m_responseCallbackEnabled;

        public bool IsAvailableOption(RequestOptions option) => (m_requestOptions & option) != 0;

        private bool MayCall => IsAvailableOption(RequestOptions.RESPONSE_CALLBACK_FORCE) || m_responseCallbackEnabled;

        public void ExecSuccessCallback(IDictionary<string, object?> obj)
        {
            if (m_successCallback is not null && MayCall)
                m_successCallback(obj);
        }

        public void ExecFailedCallback(string errorMessage, IDictionary<string, object?>? obj)
        {
            if (m_failedCallback is not null && MayCall)
                m_failedCallback(errorMessage, obj);
        }

        public void DisableResponseCallback() => m_responseCallbackEnabled = false;
    }
}
