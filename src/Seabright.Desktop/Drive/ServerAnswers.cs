using Seabright.Engine.Web;

namespace Seabright.Desktop.Drive;

/// <summary>
/// What the server answered the game that no game should get: an error of its own (status 500 and above, as a full disk
/// gives) or a bundle it does not have (404: the game asked for one the content never builds). A drive that causes one on
/// purpose (<c>server-fault error PATH</c>) says so first with <see cref="Expect"/>, and that one answer is not counted.
/// </summary>
public sealed class ServerAnswers : IDisposable
{
    private readonly Lock m_lock = new();
    private readonly List<string> m_unexpected = [];
    private readonly List<string> m_expected = [];

    public ServerAnswers() => WebRequest.Answered += OnAnswered;

    /// <summary>The next server error answered to a request of this path (an API path such as /ajax/building/sync) is one the drive asked for.</summary>
    public void Expect(string path)
    {
        lock (m_lock)
            m_expected.Add(path);
    }

    /// <summary>Each unexpected answer so far, as the request and what it was answered, in the order they came.</summary>
    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (m_lock)
                return m_unexpected.ToArray();
        }
    }

    /// <summary>Fails naming the first unexpected answer, if any.</summary>
    public void ThrowIfAny()
    {
        lock (m_lock)
        {
            if (m_unexpected.Count == 0)
                return;
            var more = m_unexpected.Count > 1 ? $" (and {m_unexpected.Count - 1} more)" : "";
            throw new DriveFailure($"the game was answered {m_unexpected[0]}{more}");
        }
    }

    private void OnAnswered(WebRequest request)
    {
        var path = Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : request.Url;
        bool serverError = request.Status >= 500;
        bool missingBundle = request.Status == 404 && path.StartsWith("/assets/", StringComparison.Ordinal);
        if (!serverError && !missingBundle)
            return;
        lock (m_lock)
        {
            if (
                serverError
                && m_expected.FindIndex(p => path.EndsWith(p, StringComparison.OrdinalIgnoreCase)) is var i and >= 0
            )
            {
                m_expected.RemoveAt(i);
                return;
            }
            var text = request.Text.ReplaceLineEndings(" ").Trim();
            if (text.Length > 200)
                text = text[..200] + "…";
            m_unexpected.Add($"{request.Status} to {request.Method} {path}{(text.Length > 0 ? ": " + text : "")}");
        }
    }

    public void Dispose() => WebRequest.Answered -= OnAnswered;
}
