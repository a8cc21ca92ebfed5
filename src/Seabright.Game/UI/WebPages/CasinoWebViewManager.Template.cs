using Seabright.Engine.Scene;
using Seabright.Engine.Web;

namespace Seabright.Game.UI.WebPages;

public sealed partial class CasinoWebViewManager
{
    /// <summary>The manager with its web view, placed under the page popup.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Add<CasinoWebViewManager>();
        root.Add<WebView>();
    }
}
