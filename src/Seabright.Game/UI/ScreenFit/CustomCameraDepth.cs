namespace Seabright.Game.UI.ScreenFit;

/// <summary>The fixed camera depths of the UI layers that have cameras of their own.</summary>
public static class CustomCameraDepth
{
    public static readonly float PostUiDepth = 19f;
    public static readonly float CommonUiDepth = 20f;
    public static readonly float ResortGameInformationViewDepth = 0f;
    public static readonly float CasinoInformationViewDepth = 0f;
    public static readonly float DivisionResultPopupDepth = 10f;
    public static readonly float OnlineGameRankingResultViewDepth = 8f;
    public static readonly float CasinoGameInformationViewDepth = 7f;
    public static readonly float OnlineGameRankingViewDepth = 11f;
    public static readonly float OnlineChatViewDepth = OnlineGameRankingViewDepth + 1f;
    public static readonly float OnlineChatViewEffectDepth = OnlineGameRankingViewDepth - 1f;
    public static readonly float UserStatusPopupViewDepth = 13f;
    public static readonly float WebViewPopupDepth = 14f;
    public static readonly float EventScheduleListViewDepth = UserStatusPopupViewDepth;
    public static readonly float SimpleExchangePopupDepth = UserStatusPopupViewDepth;
    public static readonly float CharaEffectViewDepth = 9f;
    public static readonly float SlotRouletteViewDepth = 5f;
}
