using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The idle state of a lobby: walking, the lobby's buttons by name, and the camera for everything else.</summary>
    /// <remarks>A button's name is split at "_": the first part picks the row of the button table, the rest are its decimal arguments.</remarks>
    public sealed class DefaultTouchEventState : SimpleSingleton<DefaultTouchEventState>, TouchEventState
    {
        /// <summary>Interface buttons.</summary>
        public const int UiLayerMask = 1024;

        /// <summary>The 3D hall objects: layers 10 and 12.</summary>
        public const int ObjectLayerMask = 5120;

        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>>? s_table;

        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>> Table => s_table ??= BuildTable();

        private static Dictionary<string, Func<OnlineCasinoControllerAbstract, string[], TouchEventState?>> BuildTable() =>
            new(53, StringComparer.Ordinal)
            {
                ["CharaQuest"] = (ctrl, args) =>
                {
                    App.ShellServices.Sounds?.PlaySound(1);
                    return args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var n) && ctrl is OnlineCasinoController hall ? hall.hallWorld?.TapQuest(ctrl, n) : null;
                },
                ["BtnMenuLeft2"] = (ctrl, _) =>
                {
                    ctrl.GoResort(null);
                    return null;
                },
                ["OpenExchangePopup"] = (ctrl, _) => ctrl.OpenExchangePopup(),
                ["Btn3DObjectCach"] = (ctrl, _) =>
                {
                    Assets.Sound.SoundManager.I?.PlaySound(1);
                    return ctrl.OpenExchangePopup();
                },
            };

        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.m_defaultTouchDisable)
                return null;
            if (!ctrl.CommonHandleTouchEvent())
                return null;
            var buttons = ButtonManager.I;
            if (buttons is null)
                return null;
            var at = new Vector3(InputState.Position, 0f);
            if (InputState.Pressed)
            {
                _ = buttons.Raycast(at, ctrl.m_cam2dWdgt, UiLayerMask) ?? buttons.Raycast(at, ctrl.m_camera2d, UiLayerMask) ?? buttons.Raycast(at, ctrl.m_casinoCamera?.rayCamera, ObjectLayerMask);
            }
            if (InputState.Released && buttons.hitButton is { } hit)
            {
                // The cashier's counter in the hall opens the chip exchange.
                if (hit.GameObject.GetComponentInParent<Lobby.Casino3DObjectView>() is { kind: Lobby.Casino3DObjectView.Kind.Cash })
                {
                    Assets.Sound.SoundManager.I?.PlaySound(1);
                    return ctrl.OpenExchangePopup();
                }
                var parts = hit.GameObject.Name.Split('_');
                if (Table.TryGetValue(parts[0], out var row))
                    return row(ctrl, parts[1..]);
            }
            // No button took the touch: it walks the figure.
            if (buttons.hitButton is null && ctrl is OnlineCasinoController hall)
                hall.hallWorld?.input?.HandleTouchEvent();
            ctrl.m_casinoCamera?.HandleEvent();
            return null;
        }
    }
}
