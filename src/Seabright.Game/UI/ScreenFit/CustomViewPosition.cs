using System.Numerics;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>The far-apart world positions of the UI layers with cameras of their own, so that each camera sees only its layer.</summary>
public static class CustomViewPosition
{
    public static readonly Vector3 OnlineGameRankingViewPosition = new(1000f, 1000f, 0f);
    public static readonly Vector3 OnlineChatViewPosition = new(-5000f, 5000f, 0f);
    public static readonly Vector3 UserStatusPopupViewPosition = new(1000f, 3000f, 0f);
    public static readonly Vector3 OnlineGameRankingResultViewPosition = new(1000f, 4000f, 0f);
    public static readonly Vector3 InformationInGameViewPosition = new(1000f, 5000f, 0f);
    public static readonly Vector3 GameInformationViewPosition = new(-5000f, 5000f, 0f);
    public static readonly Vector3 SettingViewPosition = new(1000f, 6000f, 0f);
    public static readonly Vector3 SlotRouletteViewPosition = new(0f, 4000f, 0f);
    public static readonly Vector3 EventScheduleListViewPosition = new(5000f, -5000f, 0f);
    public static readonly Vector3 WebViewPopupPosition = new(10000f, 10000f, 0f);

    /// <summary>The on-screen keyboard's tray, above the page popup that asks for it.</summary>
    public static readonly Vector3 TouchKeyboardPosition = new(-10000f, 10000f, 0f);

    /// <summary>The tutorial's guide arrow, over whichever screen it points into.</summary>
    public static readonly Vector3 TutorialArrowPosition = new(10000f, -10000f, 0f);

    /// <summary>
    /// The account screen and the account popups, each away from the screens' interfaces: at the origin, where the
    /// resort's and the hall's interfaces stand, their cameras filmed those interfaces too and drew them again over
    /// everything below them (a level-up, a dimming), even after the account screen had closed.
    /// </summary>
    public static readonly Vector3 AccountScreenPosition = new(5000f, 10000f, 0f);

    public static readonly Vector3 AccountPopupPosition = new(-5000f, -10000f, 0f);

    /// <summary>The common popups' layer, away from every other.</summary>
    public static readonly Vector3 CommonUiPosition = new(-10000f, -10000f, 0f);
}
