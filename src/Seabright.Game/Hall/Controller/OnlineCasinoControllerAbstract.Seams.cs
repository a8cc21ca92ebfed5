using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Account.Age;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Helpers;

namespace Seabright.Game.Hall;

/// <summary>What the player stands near: a machine icon's kind and its button's name.</summary>
public enum MachineIconKind
{
    None = 0,
    Cash = 1,
    Machine = 2,
    Resort = 3,
    Token = 4,
    CasinoGp = 5,
    Casino = 6,
    Extra = 7,
    ExtraCash = 8,
    ExtraResort = 9,
}

/// <summary>The 3D object whose icon is showing near the player.</summary>
public readonly record struct NearMachine(MachineIconKind Kind, string ButtonName);

/// <summary>An overlay that took the idle state's touch, and the state it leads to (null to stay).</summary>
public readonly record struct OverlayTouch(OnlineCasinoControllerAbstract.TouchEventState? State);

// The lobby's parts that the world (figures, stick, walking, chat) and the popups fill in, and the views the lobby makes on first use.
public abstract partial class OnlineCasinoControllerAbstract
{
    public MaskView? m_mask;
    internal AvatarSelectView? m_avatarSelectView;
    internal AgeDialogView? m_ageDialogView;

    // The world's part: the walking input, the stick, the figures and the lobby chat implement these in their own files.
    partial void IsWalkingReady(ref bool ready);

    partial void OnHandleWalking(bool noButtonHeld);

    partial void OnStickShown(bool shown);

    partial void OnStickDisplay(bool on);

    /// <summary>The world's plates, speech icons and object icons: off while the hall lies blurred behind a full-screen view.</summary>
    partial void OnWorldOverlaysShown(bool shown);

    partial void OnInitPlayer();

    partial void FindActiveMachineIcon(ref NearMachine? near);

    partial void OnTapChara(int userId);

    partial void OnOpenFreeChatView();

    /// <summary>Opens the lobby's token exchange and answers its touch state; set by the token exchange.</summary>
    public static Func<OnlineCasinoControllerAbstract, TouchEventState?>? TokenExchangeOpener { get; set; }

    /// <summary>The view for joining a friend room by its code; set by the friend-room view.</summary>
    public static Func<OnlineCasinoControllerAbstract, TouchEventState?>? FriendRoomJoinOpener { get; set; }

    internal bool WalkingReady
    {
        get
        {
            var ready = true;
            IsWalkingReady(ref ready);
            return ready;
        }
    }

    internal void HandleWalking(bool noButtonHeld)
    {
        if (!noButtonHeld)
        {
            SetStickDisplay(false);
            return;
        }
        if (m_lobbyWorld?.input is { } walking)
            walking.HandleTouchEvent();
        OnHandleWalking(noButtonHeld);
    }

    internal void SetStickShown(bool shown) => OnStickShown(shown);

    internal void SetStickDisplay(bool on) => OnStickDisplay(on);

    internal NearMachine? ActiveMachineIcon()
    {
        NearMachine? near = null;
        FindActiveMachineIcon(ref near);
        return near;
    }

    /// <summary>Another player's figure was tapped: the blur, the camera stopped, and their status.</summary>
    public void TapChara(int id) => showTapChara(id);

    public void showTapChara(int id)
    {
        ActiveDoF(true);
        m_casinoCamera?.Stop();
        OnTapChara(id);
        SetNextTouchEventState(FriendTouchEventState.I);
        UserStatusPopupView.Show(Status.UserStatusPopup.MODE.CASINO_LOBBY, id, false);
    }

    internal void OpenFreeChatView() => OnOpenFreeChatView();

    internal OverlayTouch? HandleOverlays()
    {
        if (HandleFreeChatTouch())
            return new OverlayTouch(null);
        if (m_ageDialogView != null && m_ageDialogView.GameObject.ActiveSelf)
        {
            m_ageDialogView.HandleTouchEvent();
            return new OverlayTouch(null);
        }
        if (IsOpenAvatarGetPopup())
        {
            m_avatarGetPopup!.HandleTouchEvent();
            return new OverlayTouch(null);
        }
        if (IsOpenExchangePopup())
            return new OverlayTouch(ExchangePopUpTouchEventState.I);
        // The meta features' views open over the lobby, each answering null when it is not open.
        if (LobbyFeatures.HandleOverlays(this) is { } taken)
            return taken;
        return HandleOwnOverlay() ? new OverlayTouch(null) : null;
    }

    /// <summary>The lobby's own last overlay (the hall's account suggestion); true when it took the touch.</summary>
    internal virtual bool HandleOwnOverlay() => false;

    /// <summary>In the VIP room a touch waits until the room allows it; every other lobby always does.</summary>
    internal virtual bool IsTouchAllowed() => true;

    /// <summary>The hall's own work on entering and leaving the idle state.</summary>
    internal virtual void OnDefaultStateEntered() { }

    internal virtual void OnDefaultStateLeft() { }

    public TouchEventState? OpenTokenExchange()
    {
        // A lobby with a shop of its own (the extra-event room's items) opens that one.
        if (OpenExtraTokenExchange() is { } own)
            return own;
        if (TokenExchangeOpener is { } open)
            return open(this);
        return OpenTokenExchangeView();
    }

    internal TouchEventState? FriendRoomJoinState()
    {
        if (FriendRoomJoinOpener is { } open)
            return open(this);
        return FriendRoomViewTouchEventState.I;
    }

    /// <summary>The status bar's chip and gold buttons take taps again, or not.</summary>
    public void SetStatusButtonsInteractable(bool interactable)
    {
        if (m_objUserStatusView is not { } bar)
            return;
        bar.m_chipButton?.SetInteractable(interactable, false);
        bar.goldButton?.SetInteractable(interactable, false);
    }

    // Player and title ---------------------------------------------------------------------------------------

    /// <summary>Sets up the player's figure and the stick once the player has an avatar.</summary>
    public void InitPlayer()
    {
        if (m_initPlayer || (ServerDataManager.I?.user.avatarId ?? 0) == 0)
            return;
        m_initPlayer = true;
        OnInitPlayer();
    }

    public void PlayTitle()
    {
        InitPlayer();
        if (m_bPlayTitle && m_objTitle != null)
        {
            m_objTitle.SetActive(true);
            m_objTitle.GetComponent<Engine.Animation.Animator>()?.Play("Title");
        }
    }

    public void StartTitlePlay()
    {
        DeactiveDoF();
        PlayTitle();
        ShowMenu();
    }

    // Views made on first use -------------------------------------------------------------------------------

    /// <summary>The avatar selection, made on first use over the widget layer.</summary>
    public AvatarSelectView? avatarSelectView
    {
        get
        {
            if (m_avatarSelectView != null)
                return m_avatarSelectView;
            if (Templates.Instantiate(AvatarSelectView.TemplatePath, m_trans2dWdgt) is not { } go)
                return null;
            go.Transform.LocalPosition = new Vector3(0, 0, -200);
            m_avatarSelectView = go.GetComponent<AvatarSelectView>();
            m_avatarSelectView?.Init(m_cam2dWdgt);
            return m_avatarSelectView;
        }
    }

    internal void DestroyAvatarSelectView(float delay)
    {
        if (m_avatarSelectView is not { } view)
            return;
        m_avatarSelectView = null;
        SetTimeOut(
            delay,
            () =>
            {
                if (view != null)
                    GameObject.Destroy(view.GameObject);
            }
        );
    }

    /// <summary>The age dialog, made on first use.</summary>
    public AgeDialogView? ageDialogView
    {
        get
        {
            if (m_ageDialogView != null)
                return m_ageDialogView;
            if (Templates.Instantiate(AgeDialogView.TemplatePath, m_trans2dWdgt) is not { } go)
                return null;
            m_ageDialogView = go.GetComponent<AgeDialogView>();
            m_ageDialogView?.Init(m_cam2dWdgt);
            go.SetActive(false);
            return m_ageDialogView;
        }
    }

    internal void ShowAgeDialog()
    {
        if (ageDialogView is { } dialog)
        {
            dialog.SetActive(true);
            dialog.Show(null);
        }
    }

    /// <summary>Hands a reply's player record to the store.</summary>
    public void UpdateUser(IDictionary<string, object?> dic) => ServerDataManager.I?.ParseUser(dic);
}

public abstract partial class OnlineCasinoControllerAbstract
{
    partial void FindPlayerModelRoot(ref GameObject? root);

    partial void OnPlayerColliderEnabled(bool enabled);

    partial void OnPlayer2dShown(bool shown);

    partial void OnPlayer3dShown(bool shown);

    partial void FindWarpEffectAnchor(ref Transform? anchor);

    /// <summary>The root of the player's 3D model, once it has loaded.</summary>
    internal GameObject? PlayerModelRoot
    {
        get
        {
            GameObject? root = null;
            FindPlayerModelRoot(ref root);
            return root;
        }
    }

    /// <summary>Where the VIP room's warp effect plays.</summary>
    internal Transform? WarpEffectAnchor
    {
        get
        {
            Transform? anchor = null;
            FindWarpEffectAnchor(ref anchor);
            return anchor;
        }
    }

    internal void SetPlayerColliderEnabled(bool enabled) => OnPlayerColliderEnabled(enabled);

    internal void SetPlayer2dShown(bool shown) => OnPlayer2dShown(shown);

    internal void SetPlayer3dShown(bool shown) => OnPlayer3dShown(shown);
}
