/*
 * Handles touches on the beach trash and on the treasure chest's reward popup, as two singleton
 * states of the resort's touch handling. HandleTouchEvent returns the state to go to next, or null
 * to stay in the current one. The trash state raycasts the sea layer itself, while the chest state
 * passes touches on to the popup and watches for it to close. Both then hand back to the default
 * state.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>A finger sweeping the beach: every piece of trash it passes is picked up, until it lifts.</summary>
    public sealed class TrashTouchEventState : SimpleSingleton<TrashTouchEventState>, TouchEventState
    {
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // A second finger ends the sweep before the raycast, so nothing is collected on that
            // call.
            if (InputState.TouchCount >= 2)
                return DefaultTouchEventState.I;
            if (InputState.Held || InputState.Released || InputState.Pressed)
            {
                var hit = ButtonManager.I?.RaycastAll(
                    new Vector3(InputState.Position, 0),
                    resort.cam3dRay,
                    1 << ResortBgView.SEA_LAYER
                );
                // The piece number comes from the object's name: "BtnTrash_7" splits into
                // "BtnTrash" and "7", and further parts are ignored. Renaming these objects would
                // stop them being collected.
                if (
                    hit is not null
                    && hit.GameObject.IsAlive
                    && hit.GameObject.Name.Split('_') is ["BtnTrash", { } pos, ..]
                    && TryArg(pos, out int piece)
                )
                    CollectTrash(resort, hit.GameObject, piece);
            }
            // This comes after the raycast so that the piece under the finger at release is still
            // picked up.
            return InputState.Released || !InputState.Held ? DefaultTouchEventState.I : null;
        }

        /// <summary>
        /// The state returned by HandleTouchEvent is dropped here, so this state is entered even if
        /// the touch has already ended; the next HandleTouchEvent call makes the change.
        /// </summary>
        public TouchEventState Init(ResortController resort)
        {
            // The press that started the sweep picks up the piece under it.
            HandleTouchEvent(resort);
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The chest's reward popup is up; when it closes the chest goes and the default state returns.</summary>
    public sealed class TakarabakoTouchEventState : SimpleSingleton<TakarabakoTouchEventState>, TouchEventState
    {
        public const int CONDITION_REACTION_TREASURE = 12;

        internal int m_openCount;

        public TakarabakoTouchEventState SetParams(int openCount)
        {
            // The instance is shared and the count is not cleared on leaving, so it must be set
            // anew for each chest.
            m_openCount = openCount;
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (resort.m_takarabakoGetPopup?.GetComponent<TakarabakoGetPopup>() is not { } popup)
                return null;
            popup.HandleTouchEvent(resort);
            // The popup clears isOpen as soon as OK is released, so the chest is closed on that
            // same call, while the popup's 0.2 second shrink is still running.
            if (popup.isOpen)
                return null;
            resort.m_resortManager?.CloseTakarabako(resort);
            return DefaultTouchEventState.I;
        }

        public TouchEventState Init(ResortController resort) => this;

        public void Terminate(ResortController resort)
        {
            if (m_openCount > 0)
                resort.NotifyResortAchievements();
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
