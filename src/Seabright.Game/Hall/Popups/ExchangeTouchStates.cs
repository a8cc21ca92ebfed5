using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    private static void SlideLocal(Transform? t, int axis, float to, float seconds)
    {
        if (t is null)
            return;
        var tween = axis == 0 ? Tween.MoveX(t, to, seconds, local: true) : Tween.MoveY(t, to, seconds, local: true);
        tween.SetEase(Ease.Linear);
    }

    /// <summary>The menus slide off screen for an exchange: left and resort and change buttons to x -400, the bottom to y -200, the right to x 700.</summary>
    internal void SlideOutForExchange(bool withResort)
    {
        SlideLocal(m_leftMenu?.Transform, 0, -400f, 0.3f);
        SlideLocal(m_topMenu?.Transform, 1, TopMenuAway, 0.3f);
        SlideLocal(m_bottomMenu?.Transform, 1, -200f, 0.3f);
        SlideLocal(m_rightMenu?.Transform, 0, 700f, 0.4f);
        if (withResort)
            SlideLocal(m_objResort?.Transform, 0, -400f, 0.3f);
        SlideLocal(m_objChange?.Transform, 0, -400f, 0.3f);
        // The present button would stand beside the cashier's close button, also when an answer brings word of a new
        // present while the cashier stands; the idle state's menus bring it back.
        m_menusAwayForExchange = true;
        m_PresentButton?.SetActive(false);
        // The side menu's bar leaves with them: its button stood dimmed behind the exchange and took no tap there.
        // The idle state's menus bring it back.
        if (m_objMenuView != null)
            m_objMenuView.GetComponent<Status.MenuView>()?.ForceMenuOff();
        userStatus?.chipButton?.SetInteractable(false, false);
    }

    /// <summary>The bottom menu and the resort and change buttons come back; the left and right menus return with the idle state's menus.</summary>
    internal void SlideBackFromExchange()
    {
        m_menusAwayForExchange = false;
        SlideLocal(m_bottomMenu?.Transform, 1, 0f, 0.3f);
        SlideLocal(m_objResort?.Transform, 0, 0f, 0.3f);
        SlideLocal(m_objChange?.Transform, 0, 0f, 0.3f);
        SlideLocal(m_leftMenu?.Transform, 0, 0f, 0.3f);
        SlideLocal(m_topMenu?.Transform, 1, 0f, 0.3f);
        SlideLocal(m_rightMenu?.Transform, 0, 0f, 0.4f);
    }

    /// <summary>While the cashier is open: its knob, its buttons by the first part of their names, and its way out.</summary>
    public sealed class ExchangePopUpTouchEventState : SimpleSingleton<ExchangePopUpTouchEventState>, TouchEventState
    {
        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>>? s_table;

        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>> Table =>
            s_table ??= BuildTable();

        /// <summary>The chip count and the rate a button name carries after its first part; both must be above 0.</summary>
        private static bool TryAmount(string[] args, out int chips, out int rate)
        {
            chips = rate = 0;
            return args.Length >= 2
                && int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out chips)
                && int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out rate)
                && chips > 0
                && rate > 0;
        }

        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>> BuildTable()
        {
            TouchEventState? Exchange(OnlineCasinoControllerAbstract ctrl, string[] args)
            {
                if (TryAmount(args, out int chips, out int rate))
                    ctrl.SendAddChip(chips, rate);
                return null;
            }
            TouchEventState? ExchangeExtra(OnlineCasinoControllerAbstract ctrl, string[] args)
            {
                if (TryAmount(args, out int chips, out int rate))
                    ctrl.ConfirmAddExtraChip(chips, rate);
                return null;
            }
            return new(11, StringComparer.Ordinal)
            {
                ["CloseExchangePopup"] = (ctrl, _) =>
                {
                    ctrl.CloseExchangePopupView();
                    ctrl.SlideBackFromExchange();
                    return DefaultTouchEventState.I;
                },
                ["BtnExchange"] = Exchange,
                ["BtnExchangeSubmit"] = Exchange,
                ["BtnExchangeExtra"] = ExchangeExtra,
                ["BtnExchangeSubmitExtra"] = ExchangeExtra,
                ["ChipExtensionShop"] = (ctrl, _) =>
                {
                    ctrl.menu?.OpenChipExtensionShop();
                    return null;
                },
                ["ChipExtensionBreakThroughShop"] = (ctrl, _) =>
                {
                    ctrl.menu?.OpenChipExtensionBreakThroughShop();
                    return null;
                },
                ["DiaShop"] = (ctrl, _) =>
                {
                    ctrl.menu?.OpenDiaShop();
                    return null;
                },
                ["BtnExchangeMinus"] = (ctrl, _) =>
                {
                    ctrl.m_exchangePopupView?.ChangeTsumamiPosByBtn(-10f);
                    return null;
                },
                ["BtnExchangePlus"] = (ctrl, _) =>
                {
                    ctrl.m_exchangePopupView?.ChangeTsumamiPosByBtn(10f);
                    return null;
                },
                ["BtnMenuLeft2"] = (ctrl, _) =>
                {
                    ctrl.GoResort(null);
                    return null;
                },
            };
        }

        public void Init(OnlineCasinoControllerAbstract ctrl) => ctrl.SlideOutForExchange(withResort: true);

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // A shop the cashier opened takes the touch first, the back key with it; the cashier's pile of chips,
            // drawn by its own camera over the hall's interface, steps back while a shop stands over it.
            bool shop = ctrl.menu?.TouchHandleEvent(ctrl) ?? false;
            ctrl.m_exchangePopupView?.ShowTray(!shop);
            if (shop)
            {
                m_isSlidingExchangeTsumami = false;
                return null;
            }
            // The back key closes the cashier as its close button does.
            if (InputState.TakeBack())
            {
                m_isSlidingExchangeTsumami = false;
                return Table["CloseExchangePopup"](ctrl, []);
            }
            var buttons = ButtonManager.I;
            var at = new Vector3(InputState.Position, 0f);
            if (buttons is not null && InputState.Pressed)
            {
                m_isSlidingExchangeTsumami = false;
                var hit = buttons.Raycast(at, ctrl.cam2d, DefaultTouchEventState.UiLayerMask);
                if (hit is not null && FirstPart(hit) == "BtnExchangeTsumami")
                {
                    m_isSlidingExchangeTsumami = true;
                    return null;
                }
                if (hit is null)
                    buttons.Raycast(at, ctrl.cam2dWdgt, DefaultTouchEventState.UiLayerMask);
            }
            if (InputState.Held && m_isSlidingExchangeTsumami)
                ctrl.m_exchangePopupView?.ChangeTsumamiPos();
            if (InputState.Released)
            {
                m_isSlidingExchangeTsumami = false;
                if (buttons?.hitButton is { } released)
                {
                    var parts = Name(released).Split('_');
                    buttons.ClearHitButton();
                    if (Table.TryGetValue(parts[0], out var row))
                    {
                        var next = row(ctrl, parts[1..]);
                        if (next is not null)
                            return next;
                    }
                }
            }
            if (ctrl.m_exchangePopupView == null)
            {
                ctrl.SlideBackFromExchange();
                return DefaultTouchEventState.I;
            }
            return null;
        }

        private static string Name(Button b) => string.IsNullOrEmpty(b.btnName) ? b.GameObject.Name : b.btnName;

        private static string FirstPart(Button b) => Name(b).Split('_')[0];
    }

    /// <summary>While the hall's or the VIP room's token exchange is open: its count popup, its gift and info popups, then the view itself.</summary>
    public sealed class TokenExchangeTouchState : SimpleSingleton<TokenExchangeTouchState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.SlideOutForExchange(withResort: false);
            // Hand back and throw away show only while the hall's reward summary offers them.
            var restore = OnlineCasinoControllerAbstract.RestoreViewTouchEventState.I;
            ctrl.FadeInRestoreButtons(restore.isUseRestore, restore.isUseWaste);
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) =>
            ctrl.userStatus?.chipButton?.SetInteractable(true, false);

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // The counter's opening talk takes the touches while it plays.
            if (ctrl.IsPlayingTalkPlayer())
            {
                ctrl.m_talkPlayer!.HandleTouchEvent();
                return null;
            }
            if (ctrl.IsOpenTokenExchangePopup())
            {
                ctrl.m_tokenExchangePopup!.HandleTouchEvent();
                return null;
            }
            if (ctrl.IsGetTokenExchangePopup())
                return GiftPopupTouchState.I;
            if (ctrl.IsOpenRewardInfoPopup())
                return ShowRewardInfoPopUpTouchEventState.I;
            if (ctrl.IsOpenTokenExchangeView())
                return ctrl.m_tokenExchangeView!.HandleTouchEvent(ctrl);
            // The view blurred the hall as it opened; with it gone the hall stands sharp again.
            ctrl.DeactiveDoF();
            ctrl.SlideBackFromExchange();
            return DefaultTouchEventState.I;
        }
    }
}
