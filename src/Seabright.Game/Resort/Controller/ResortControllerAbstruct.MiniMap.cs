using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Resort.Controller;

// The mini map's touch state, one for the own resort and for a visit: the map holds the frame while it shows, and the
// state it replaced comes back when it closes.
public abstract partial class ResortControllerAbstruct
{
    /// <summary>The map is open, or its button pressed; the state it replaced waits to come back when the map closes.</summary>
    public sealed class MapTouchEventState
        : SimpleSingleton<MapTouchEventState>,
            ResortController.TouchEventState,
            OtherResortController.TouchEventState
    {
        private object? m_cachedTouchEventState;

        /// <summary>Remembers the state the map replaces, of whichever resort screen pressed its button.</summary>
        public MapTouchEventState SetCachedTouchEventState(object state)
        {
            m_cachedTouchEventState = state;
            return this;
        }

        /// <summary>
        /// Gives back the state the map replaced once, and forgets it: null when that state belongs to another screen's
        /// controller (a map left open by a screen switch), so the caller's resting state comes instead.
        /// </summary>
        public T? TakeCachedTouchEventState<T>()
            where T : class
        {
            var state = m_cachedTouchEventState as T;
            m_cachedTouchEventState = null;
            return state;
        }

        /// <summary>The press on the map button opens the map on its release; once open, the map's own close, the back key or a tap on it; no touch reaches the island.</summary>
        private static void HandleMapTouch(ResortControllerAbstruct resort)
        {
            switch (resort.resortManager?.miniMapView?.HandleTouchEvent(resort.cam2d, resort.fieldCamera, resort.cam3d))
            {
                case Scene.ResortMiniMapView.Touch.Open:
                    resort.OnShowMap();
                    break;
                case Scene.ResortMiniMapView.Touch.Close:
                    resort.OnHideMap();
                    break;
                case Scene.ResortMiniMapView.Touch.Cancel:
                    resort.ReturnFromMap();
                    break;
            }
        }

        ResortController.TouchEventState? ResortController.TouchEventState.HandleTouchEvent(ResortController resort)
        {
            HandleMapTouch(resort);
            return null;
        }

        OtherResortController.TouchEventState? OtherResortController.TouchEventState.HandleTouchEvent(
            OtherResortController resort
        )
        {
            HandleMapTouch(resort);
            return null;
        }

        ResortController.TouchEventState ResortController.TouchEventState.Init(ResortController resort) => this;

        OtherResortController.TouchEventState OtherResortController.TouchEventState.Init() => this;

        void ResortController.TouchEventState.Terminate(ResortController resort) { }

        bool ResortController.TouchEventState.IsMapEnabled() => false;

        void ResortController.TouchEventState.LateUpdate(ResortController resort) { }

        ResortController.TouchEventState? ResortController.TouchEventState.UnsetSelect(ResortController resort) => null;

        OtherResortController.TouchEventState? OtherResortController.TouchEventState.UnsetSelect(
            OtherResortController resort
        ) => null;
    }

    /// <summary>Back from the map to the state it replaced (a map closed, or a press on its button slid off).</summary>
    internal abstract void ReturnFromMap();

    /// <summary>The map closes and the state it replaced comes back.</summary>
    public void OnHideMap()
    {
        m_resortManager?.CloseMap();
        ReturnFromMap();
    }

    public void OnShowMap() => m_resortManager?.ShowMap();
}
