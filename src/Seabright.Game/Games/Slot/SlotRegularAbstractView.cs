using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// A machine's regular bonus, played in a view laid over the machine (the wheel, the rush): the machine makes it on
/// first use, forwards the touches while it is open and drops it when the bonus has ended.
/// </summary>
public abstract class SlotRegularAbstractView : Component
{
    internal OnlineSlotControllerAbstruct? m_SlotCtrl;
    internal string m_spritesAssetBundleLabel = "";

    /// <summary>The machine's chips plate, which stands over the view while it is open.</summary>
    internal GameObject? m_UiPlayer;
    private Transform? m_thumbnailParent;
    private Vector3 m_thumbnailPosition;
    private Panel? m_thumbnailPanel;

    public void SetController(OnlineSlotControllerAbstruct ctrl) => m_SlotCtrl = ctrl;

    public void SetParameterFromSlot(GameObject? player) => m_UiPlayer = player;

    /// <summary>
    /// The chips plate comes over the view where it stood on screen, so the player sees the chips the bonus pays
    /// count up; its own panel draws it over everything the view holds.
    /// </summary>
    public void ThumbnailFromSlot()
    {
        if (m_UiPlayer is null || !m_UiPlayer.IsAlive || m_thumbnailParent is not null)
            return;
        var plate = m_UiPlayer.Transform;
        m_thumbnailParent = plate.Parent;
        m_thumbnailPosition = plate.LocalPosition;
        plate.SetParent(Transform, true);
        plate.LocalPosition = plate.LocalPosition with { Z = -60f };
        m_thumbnailPanel = m_UiPlayer.AddComponent<Panel>();
        m_thumbnailPanel.Depth = (GameObject.GetComponent<Panel>()?.Depth ?? 60) + 5;
    }

    /// <summary>The chips plate goes back to its place on the machine.</summary>
    public void ThumbnailToSlot()
    {
        if (m_UiPlayer is null || m_thumbnailParent is null)
            return;
        if (m_UiPlayer.IsAlive)
        {
            if (m_thumbnailPanel is not null)
                GameObject.Destroy(m_thumbnailPanel);
            m_UiPlayer.Transform.SetParent(m_thumbnailParent, false);
            m_UiPlayer.Transform.LocalPosition = m_thumbnailPosition;
        }
        m_thumbnailPanel = null;
        m_thumbnailParent = null;
    }

    /// <summary>Whether the view is up.</summary>
    public bool IsOpen() => GameObject.ActiveSelf;

    /// <summary>The machine's touches while the view is open: the button released this frame and the one held.</summary>
    public virtual void HandleTouchEvent(string? releasedButton, string? heldButton) { }

    public abstract void Show(long bet, SlotResult slotResult, Action? onShowComplete, Action? onRegularComplete);

    public virtual void Hide()
    {
        ThumbnailToSlot();
        GameObject.SetActive(false);
    }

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
