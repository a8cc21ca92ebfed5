using Seabright.Engine.Web;

namespace Seabright.Game.Net;

// A timed-out web request waiting to finish.
public partial class HTTP
{
    /// <summary>A timed-out web request kept until the engine reports it finished.</summary>
    public sealed record DisposingRequest(WebRequest request, float startTime);
}
