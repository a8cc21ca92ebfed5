using System.Numerics;

namespace Seabright.Game.UI.Layout;

/// <summary>The world positions of the interface layers with a camera of their own, far apart so that each camera sees only its layer.</summary>
public static class CustomViewPosition
{
    public static readonly Vector3 OnlineGameRankingViewPosition = new(1000, 1000, 0);
    public static readonly Vector3 OnlineChatViewPosition = new(-5000, 5000, 0);
    public static readonly Vector3 UserStatusPopupViewPosition = new(1000, 3000, 0);
    public static readonly Vector3 OnlineGameRankingResultViewPosition = new(1000, 4000, 0);
    public static readonly Vector3 InformationInGameViewPosition = new(1000, 5000, 0);
    public static readonly Vector3 GameInformationViewPosition = new(-5000, 5000, 0);
    public static readonly Vector3 SettingViewPosition = new(1000, 6000, 0);
    public static readonly Vector3 SlotRouletteViewPosition = new(0, 4000, 0);
    public static readonly Vector3 EventScheduleListViewPosition = new(5000, -5000, 0);
    public static readonly Vector3 WebViewPopupPosition = new(10000, 10000, 0);

    /// <summary>The common popups' layer, away from every other.</summary>
    public static readonly Vector3 CommonUiPosition = new(-10000, -10000, 0);
}
