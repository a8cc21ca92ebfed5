using Seabright.Engine.Web;

namespace Seabright.Game.Net;

/// <summary>Tells a failed web request that never reached the server (a time-out) from one the server answered with an error.</summary>
public static class WebRequestHelper
{
    /// <summary>True while unfinished, or finished with an error and no response header at all.</summary>
    public static bool IsTimeout(WebRequest request)
    {
        if (!request.IsDone)
            return true;
        if (request.Error is null)
            return false;
        return request.ResponseHeaders.Count == 0;
    }
}
