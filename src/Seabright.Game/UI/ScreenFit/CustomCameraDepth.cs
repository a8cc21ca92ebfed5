namespace Seabright.Game.UI.ScreenFit;

/// <summary>The camera depths of the interface layers that have a camera of their own.</summary>
public static class CustomCameraDepth
{
    public const float PostUiDepth = 19f;
    public const float CommonUiDepth = 20f;
    public const float ResortGameInformationViewDepth = 0f;
    public const float CasinoInformationViewDepth = 0f;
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
