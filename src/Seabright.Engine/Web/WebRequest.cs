using System.Net.Http.Headers;
using System.Text;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Web;

/// <summary>One HTTP GET or POST to a full address whose completion, progress and result arrive on the frame thread.</summary>
public sealed class WebRequest
{
    private static HttpClient? s_client;
    private static Func<HttpMessageHandler>? s_handlerFactory;

    private WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>Sets how connections are made (the host installs certificate pinning here); takes effect for the next request.</summary>
    public static void UseHandler(Func<HttpMessageHandler> factory)
    {
        s_handlerFactory = factory;
        s_client?.Dispose();
        s_client = null;
    }

    private static HttpClient Client =>
        s_client ??= new HttpClient(s_handlerFactory?.Invoke() ?? new SocketsHttpHandler(), disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    public string Method { get; }

    public string Url { get; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Form fields of a POST, sent as application/x-www-form-urlencoded.</summary>
    public List<KeyValuePair<string, string>>? Form { get; set; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public float TimeoutSeconds { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>0 to 1 while the answer arrives.</summary>
    public float Progress { get; private set; }

    public int Status { get; private set; }

    public string Text { get; private set; } = "";

    public byte[] Bytes { get; private set; } = [];

    /// <summary>An error text: the transport's, or the status line for a status of 400 or above.</summary>
    public string? Error { get; private set; }

    public bool TimedOut { get; private set; }

    /// <summary>Response headers, names matched without regard to letter case.</summary>
    public Dictionary<string, string> ResponseHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    public event Action<WebRequest>? Completed;

    /// <summary>Raised on the frame thread for every request as its answer is in, before its own <see cref="Completed"/>: for a watcher of all that is asked (a drive's).</summary>
    public static event Action<WebRequest>? Answered;

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new("POST", url) { Form = form.ToList() };

    private CancellationTokenSource? m_cancel;

    /// <summary>Starts it; everything it reports comes back through the frame loop.</summary>
    public WebRequest Send()
    {
        m_cancel =
            TimeoutSeconds > 0
                ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds))
                : new CancellationTokenSource();
        MainThread.BeginWork();
        _ = Task.Run(() => RunAsync(m_cancel.Token));
        return this;
    }

    public void Abort() => m_cancel?.Cancel();

    private async Task RunAsync(CancellationToken token)
    {
        int status = 0;
        string? error = null;
        bool timedOut = false;
        byte[] body = [];
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var msg = new HttpRequestMessage(new HttpMethod(Method), Url);
            foreach (var (k, v) in Headers)
                if (!msg.Headers.TryAddWithoutValidation(k, v))
                    (msg.Content ??= new ByteArrayContent([])).Headers.TryAddWithoutValidation(k, v);
            if (Form is not null)
                msg.Content = new FormUrlEncodedContent(Form);
            using var resp = await Client
                .SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            status = (int)resp.StatusCode;
            Collect(resp.Headers, headers);
            Collect(resp.Content.Headers, headers);
            long? length = resp.Content.Headers.ContentLength;
            using var stream = await resp.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(buf, token).ConfigureAwait(false)) > 0)
            {
                ms.Write(buf, 0, n);
                if (length is > 0)
                {
                    float p = (float)ms.Length / length.Value;
                    MainThread.Post(() => Progress = MathF.Min(p, 0.99f));
                }
            }
            body = ms.ToArray();
            if (status >= 400)
                error = $"{status} {resp.ReasonPhrase}";
        }
        catch (OperationCanceledException)
        {
            timedOut = TimeoutSeconds > 0;
            error = timedOut ? "Request timeout" : "Request aborted";
        }
        catch (Exception e)
        {
            error = e.InnerException?.Message ?? e.Message;
        }
        // Decoded here rather than in the frame that hands the answer on: a sync's answer is several kilobytes.
        var text = Encoding.UTF8.GetString(body);
        MainThread.Post(() =>
        {
            Status = status;
            Bytes = body;
            Text = text;
            Error = error;
            TimedOut = timedOut;
            foreach (var kv in headers)
                ResponseHeaders[kv.Key] = kv.Value;
            Progress = 1f;
            IsDone = true;
            MainThread.EndWork();
            Answered?.Invoke(this);
            Completed?.Invoke(this);
        });
    }

    private static void Collect(HttpHeaders from, Dictionary<string, string> to)
    {
        foreach (var h in from)
            to[h.Key] = string.Join(",", h.Value);
    }
}
