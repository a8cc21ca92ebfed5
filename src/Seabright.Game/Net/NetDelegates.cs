using Seabright.Engine.Web;

namespace Seabright.Game.Net;

/// <summary>A finished web request handed back by the transport; it is released when the callback returns.</summary>
public delegate void HTTPSuccessCallback(WebRequest request);

/// <summary>A failure of the transport or of the envelope.</summary>
public delegate void HTTPFailedCallback(HTTP.ErrorType errorType, string message);

/// <summary>Download progress, 0 to 1.</summary>
public delegate void HTTPProgressCallback(float progress);

/// <summary>Shows (true) or hides (false) the connecting indicator.</summary>
public delegate void HTTPConnectingCallback(bool connecting);

/// <summary>A verified, parsed answer of the game server.</summary>
public delegate void HttpAuthSuccessCallback(IDictionary<string, object?> response);

/// <summary>The envelope operation that sends a queued request.</summary>
public delegate void HttpRequestDelegate(
    string url,
    string[]? postData,
    HTTPProgressCallback? progressCallback,
    HttpAuthSuccessCallback? successCallback,
    HTTPFailedCallback? failedCallback,
    bool noErrorPopup,
    float showConnectionTime
);
