namespace Seabright.Game.Net;

// One pending retry popup.
public partial class NetworkManager
{
    /// <summary>A pending retry popup: its full text and what OK runs.</summary>
    public sealed class RetryInfo(string errorText, Action? retryAction)
    {
        public readonly string m_errorText = errorText;
        public readonly Action? m_retryAction = retryAction;
    }
}
