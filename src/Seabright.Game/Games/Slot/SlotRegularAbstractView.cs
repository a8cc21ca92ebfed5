using Seabright.Engine.Scene;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// A machine's regular bonus, played in a view laid over the machine (the wheel, the rush): the machine makes it on
/// first use, forwards the touches while it is open and drops it when the bonus has ended.
/// </summary>
public abstract class SlotRegularAbstractView : Component
{
    internal OnlineSlotControllerAbstruct? m_SlotCtrl;
    internal string m_spritesAssetBundleLabel = "";

    public void SetController(OnlineSlotControllerAbstruct ctrl) => m_SlotCtrl = ctrl;

    /// <summary>Whether the view is up.</summary>
    public bool IsOpen() => GameObject.ActiveSelf;

    /// <summary>The machine's touches while the view is open: the button released this frame and the one held.</summary>
    public virtual void HandleTouchEvent(string? releasedButton, string? heldButton) { }

    public abstract void Show(long bet, SlotResult slotResult, Action? onShowComplete, Action? onRegularComplete);

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Runs the action after the seconds unless the view has gone by then.</summary>
    public void SetTimeOut(float sec, Action func)
    {
        if (GameObject.ActiveSelf)
            StartRoutine(TimeOut(sec, func));
    }

    private System.Collections.IEnumerator TimeOut(float sec, Action func)
    {
        yield return new Engine.Routines.WaitSeconds(sec);
        if (IsAlive)
            func();
    }
}
