/*
 * Carries one bundle request's parameters, its changeable timing state and up to three optional
 * callbacks. The constructor only stores what it is given, and the callback methods forward to
 * whichever delegates were supplied, doing nothing for a null one.
 */
namespace Seabright.Game.Assets.Download;

public sealed partial class AssetBundleDownloader
{
    /// <summary>One bundle request: what is wanted, how often and how long to try, and whom to answer.</summary>
    public sealed class RequestInfo
    {
        private readonly AssetBundleSuccessCallback? m_successCallback;
        private readonly AssetBundleFailedCallback? m_failedCallback;
        private readonly AssetBundleProgressCallback? m_progressCallback;

        public RequestInfo(
            string url,
            int version,
            uint crc,
            int retryMax,
            float timeout,
            PosType posType,
            AssetBundleSuccessCallback? successCallback,
            AssetBundleFailedCallback? failedCallback,
            AssetBundleProgressCallback? progressCallback
        )
        {
            this.url = url;
            this.version = version;
            this.crc = crc;
            this.retryMax = retryMax;
            this.timeout = timeout;
            this.posType = posType;
            m_successCallback = successCallback;
            m_failedCallback = failedCallback;
            m_progressCallback = progressCallback;
        }

        public string url;
        public int version;
        public uint crc;
        public int retryMax;
        public float timeout;
        /// <summary>
        /// Neither startTime nor time is set by the constructor; both begin at 0.
        /// </summary>
        public double startTime;
        public float time;
        public PosType posType;
        /// <summary>
        /// SuccessCallback does not consult this flag, so code that clears it must also test it
        /// before calling.
        /// </summary>
        public bool needToExecSuccessCallback = true;

        /// <summary>
        /// Worked out from url at each read, so changing url changes the key:
        /// "chara/face_01.bin?v=3" loses its query, then its folder, then its extension, and gives
        /// "face_01".
        /// </summary>
        public string key => AssetBundleRef.GenerateKey(url);

        public void SuccessCallback() => m_successCallback?.Invoke();

        public void FailedCallback(Seabright.Game.Net.NetworkErrorCode code) => m_failedCallback?.Invoke(code);

        public void ProgressCallback(AssetBundleProgressKind kind, float progress) =>
            m_progressCallback?.Invoke(kind, progress);
    }
}
