using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.Hall;

/// <summary>The lobby's present button stands at the right edge as an edge of its own, which the quest balloons keep clear of.</summary>
public sealed class RightEdgePieceTests : EngineTest
{
    [Fact]
    public void A_shown_present_button_is_an_edge_for_what_stands_level_with_it_and_none_once_hidden()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUserPresent((IDictionary<string, object?>)Json.Parse("""{"presentCount":2}""")!);
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_transAnchorTopRight = new GameObject("TopRight").Transform;
        hall.CheckUserPresent();
        var button = hall.m_transAnchorTopRight.Find("PresentButton")!.GameObject;
        Assert.True(button.ActiveInHierarchy);
        var area = button.GetComponent<RightEdgePiece>()!.DrawnArea()!.Value;
        float y = (area.Min.Y + area.Max.Y) / 2f;
        const float far = 10000f;
        // Level with it, its left side is the edge; wholly above or below it, the window's edge stays.
        Assert.Equal(area.Min.X, RightEdgePiece.EdgeAt(y, 24f, far), 3);
        Assert.Equal(area.Min.X, RightEdgePiece.EdgeAt(area.Max.Y + 23f, 24f, far), 3);
        Assert.Equal(far, RightEdgePiece.EdgeAt(area.Max.Y + 25f, 24f, far));
        Assert.Equal(far, RightEdgePiece.EdgeAt(area.Min.Y - 25f, 24f, far));
        // Taken, the presents gone: no edge.
        store.ParseUserPresent((IDictionary<string, object?>)Json.Parse("""{"presentCount":0}""")!);
        hall.CheckUserPresent();
        Assert.False(button.ActiveInHierarchy);
        Assert.Equal(far, RightEdgePiece.EdgeAt(y, 24f, far));
    }
}
