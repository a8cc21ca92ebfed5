using Seabright.Engine.Runtime;
using Seabright.Engine.Web;
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

// Sealing requests and opening answers on worker threads. The JSON, the cipher, the inflation and the signature check
// of the building sync (a request of some eighty collections, an answer of eighty buildings) took one to three
// milliseconds of the frame that sent or received it, more when their code ran for the first time.
public partial class HttpAuth
{
    // The envelope sealed last: each seal starts after it, so that requests go out in the order they were made.
    private Task<string[]?> m_lastSeal = Task.FromResult<string[]?>(null);

    // Answers in the order they arrived; only the first is opened at a time, and each is handed on after the one before it.
    private readonly Queue<Opening> m_openings = new();

    private sealed class Opening(
        WebRequest request,
        HttpAuthSuccessCallback? success,
        HTTPFailedCallback? failed,
        bool useUserHash
    )
    {
        public readonly WebRequest request = request;
        public readonly HttpAuthSuccessCallback? success = success;
        public readonly HTTPFailedCallback? failed = failed;
        public readonly bool useUserHash = useUserHash;
        public Task<IDictionary<string, object?>>? task;

        /// <summary>The frame its worker started in; it is handed on in a later one.</summary>
        public long startedIn;
    }

    // An answer whose body did not decrypt, with what the decryption raised.
    private sealed class UndecryptableAnswer(Exception cause) : Exception("the answer does not decrypt", cause);

    /// <summary>
    /// The envelope of the pairs, sealed on a worker after every envelope asked for before it (and after
    /// <paramref name="after"/>, when given). The pairs are checked and the key is read here, so that a repeated key or
    /// a missing configuration still raises to the caller.
    /// </summary>
    internal Task<string[]?> SealOffFrame(string[]? pairs, bool useUserHash, Task? after = null)
    {
        Task before = after is { IsCompleted: false } ? Task.WhenAll(m_lastSeal, after) : m_lastSeal;
        if (!CheckPairs(pairs))
        {
            if (before.IsCompleted)
                return Task.FromResult<string[]?>(null);
            return m_lastSeal = before.ContinueWith(_ => (string[]?)null, TaskScheduler.Default);
        }
        var copy = (string[])pairs!.Clone();
        var key = useUserHash ? encryptionKey : Cipher.DEFAULT_NETWORKHASH;
        var iv = Cipher.DEFAULT_IV_128;
        var version = VersionName;
        return m_lastSeal = MainThread.Pending(
            before.ContinueWith(_ => (string[]?)Seal(copy, key, iv, version), TaskScheduler.Default)
        );
    }

    /// <summary>Opens the answers from the head of the queue, as far as the workers have got, and hands each on.</summary>
    private void AdvanceOpenings()
    {
        while (m_openings.Count > 0)
        {
            var head = m_openings.Peek();
            if (head.task is null)
            {
                head.startedIn = Time.FrameCount;
                head.task = StartOpening(head);
            }
            // Never in the frame the worker started in, though a quick worker on a quiet machine is done by then:
            // which frame an answer reaches its screen in would otherwise turn on the machine's load.
            if (!head.task.IsCompleted || head.startedIn == Time.FrameCount)
                return;
            m_openings.Dequeue();
            Deliver(head);
        }
    }

    // What the frame thread does before an answer is opened: the renewed token, then the key of this moment.
    private Task<IDictionary<string, object?>> StartOpening(Opening opening)
    {
        string key,
            iv;
        string? signature;
        try
        {
            ParseResponseHeader(opening.request.ResponseHeaders);
            signature = FindSignature(opening.request);
            key = opening.useUserHash ? encryptionKey : Cipher.DEFAULT_NETWORKHASH;
            iv = Cipher.DEFAULT_IV_128;
        }
        catch (Exception e)
        {
            return Task.FromException<IDictionary<string, object?>>(e);
        }
        var request = opening.request;
        return MainThread.Pending(Task.Run(() => OpenAnswer(request.Text, signature, key, iv)));
    }

    private void Deliver(Opening opening)
    {
        // A screen hears of a sync answer before any later answer changes what it would show.
        if (ServerDataManager.HasInstance)
            ServerDataManager.I!.FlushSyncNotice();
        var request = opening.request;
        IDictionary<string, object?> response;
        try
        {
            response = CompletedTask.ResultOf(opening.task!);
            ParseServerVersion(response);
            ParseUserHash(response);
        }
        catch (UndecryptableAnswer e)
        {
            SendClientMessage(
                ClientMessageHead(request.Url + "のレスポンスの復号化に失敗しました", e.InnerException!),
                request
            );
            var failure = new AuthFailureException("Response Error URL{" + request.Url + "} Fail to Decrypt");
            SendClientMessage(ClientMessageHead("AuthFailureExceptionが発生しました", failure), request);
            NetServices.ShowLastingPopup(
                Util.GetString("AUTH_FAILURE"),
                () => opening.failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, failure.Message)
            );
            return;
        }
        catch (Exception e)
        {
            SendClientMessage(ClientMessageHead("Exceptionが発生しました", e), request);
            opening.failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, e.Message);
            return;
        }
        try
        {
            opening.success?.Invoke(response);
        }
        catch (Exception e)
        {
            EngineLog.Report(e, "answer of " + request.Url);
            opening.failed?.Invoke(HTTP.ErrorType.SERVER_ERROR, e.Message);
        }
    }

    protected override void OnFrame()
    {
        if (m_openings.Count > 0)
            AdvanceOpenings();
    }
}
