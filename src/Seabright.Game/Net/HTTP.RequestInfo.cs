namespace Seabright.Game.Net;

// The record of one running request.
public partial class HTTP
{
    /// <summary>One call to the transport, owned by its routine.</summary>
    public sealed class RequestInfo(Method method, string url)
    {
        public readonly Method m_method = method;
        public readonly string m_url = url;
        public string[]? postData;

        /// <summary>Fields still being made; the routine waits for them and moves them to <see cref="postData"/>.</summary>
        public Task<string[]?>? pendingPostData;
        public string[]? headers;
        public HTTPSuccessCallback? successCallback;
        public HTTPFailedCallback? failedCallback;
        public HTTPProgressCallback? progressCallback;
        public bool noErrorPopup;
        public float showConnectingTime;
        public float startTime;
        public float time;
        public int retryCount;
    }
}
