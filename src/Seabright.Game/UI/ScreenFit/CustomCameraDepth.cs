namespace Seabright.Game.UI.ScreenFit;

/// <summary>The camera depths of the interface layers that have a camera of their own.</summary>
public static class CustomCameraDepth
{
    /// <summary>The tutorial's guide arrow: over every screen's interface, under the fade and the common popups.</summary>
    public const float TutorialArrowDepth = 18f;

    public const float PostUiDepth = 19f;
    public const float CommonUiDepth = 20f;

    /// <summary>
    /// The resort's ticker: above their 3D scene's camera, which stands at depth 0, and below the blur
    /// behind popups and their interface. Cameras of equal depth draw in the order they were last switched on, and the
    /// scene's camera, stilled under every popup's blur, came back over a ticker at its own depth and hid it for good.
    /// </summary>
    public const float ResortGameInformationViewDepth = 5f;

    /// <summary>The interface camera every lobby shares: its menus, and the name plates and quest balloons of its figures.</summary>
    public const float LobbyInterfaceDepth = 10f;

    /// <summary>
    /// The lobbies' ticker: just over their interface, so that the figures' plates and balloons walking by under it do
    /// not cover a message. It shows only while the lobby stands idle, with no popup over it.
    /// </summary>
    public const float CasinoInformationViewDepth = LobbyInterfaceDepth + 0.5f;

    public const float DivisionResultPopupDepth = 10f;
    public const float OnlineGameRankingResultViewDepth = 8f;
    public const float CasinoGameInformationViewDepth = 7f;
    public const float OnlineGameRankingViewDepth = 11f;
    public const float OnlineChatViewDepth = OnlineGameRankingViewDepth + 1f;
    public const float OnlineChatViewEffectDepth = OnlineGameRankingViewDepth - 1f;
    public const float UserStatusPopupViewDepth = 13f;
    public const float WebViewPopupDepth = 14f;
    public const float EventScheduleListViewDepth = UserStatusPopupViewDepth;
    public const float SimpleExchangePopupDepth = UserStatusPopupViewDepth;
    public const float CharaEffectViewDepth = 9f;
    public const float SlotRouletteViewDepth = 5f;
}
