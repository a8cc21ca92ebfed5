/*
 * Slides a panel between fixed local positions and tracks its state in two flags, m_isOpen and
 * m_isHideButton, which decide whether Show, Hide, ShowButton and HideButton act; the tab moves
 * run unconditionally. Each flag changes as soon as its slide starts, not when it ends. Sprites
 * load once, on the first late frame that finds m_isLoadedUi false. Init should come before that,
 * since the type it stores completes the label the sprites are loaded under.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;

namespace Seabright.Game.Online.Table;

/// <summary>
/// A side panel that slides in from the left edge of a table: open, closed to its tab, pushed out to its button, or out of view.
/// One short slide moves it between places, always from where it stands.
/// </summary>
public class GamePanelViewBase : Component
{
    public bool m_isOpen;
    public bool m_isHideButton;
    public GameRankingView? m_parentView;
    public Vector3 showPosition = Vector3.Zero;
    public Vector3 hidePosition = new(-164, 0, 0);
    public Vector3 hideTabPosition = new(-300, 0, 0);
    public Vector3 hideButtonPosition = new(-225, 0, 0);
    public Vector3 showSicBoTabPosition = new(-258, 0, 0);
    public GameRankingView.AssetBundleSprite m_assetBundleSprite = new();
    public bool m_isLoadedUi;
    public OnlineGameControllerAbstruct.UiType m_uiType;

    public string label => m_assetBundleSprite.label + m_uiType;

    /// <summary>
    /// A panel whose object or a parent is inactive counts as closed even while m_isOpen is still
    /// true, so Show would slide it again and Hide would do nothing.
    /// </summary>
    public virtual bool isOpen() => GameObject.ActiveSelf && GameObject.ActiveInHierarchy && m_isOpen;

    protected override void OnLateFrame()
    {
        if (!m_isLoadedUi)
            LoadUi();
    }

    public virtual void LoadUi()
    {
        var resources = ResourceManager.I;
        foreach (var pair in m_assetBundleSprite.spriteAssetList)
            if (pair.uiSprite != null && resources != null)
                resources.LoadSpriteHelper(pair.uiSprite, label, pair.assetName);
        m_isLoadedUi = true;
    }

    public virtual void Init(GameRankingView? parent, OnlineGameControllerAbstruct.UiType uiType)
    {
        m_uiType = uiType;
        m_parentView = parent;
        Clear();
    }

    public virtual void Clear() { }

    public virtual void Reset() { }

    public virtual void Show()
    {
        if (isOpen() || m_isHideButton)
            return;
        SlidePanel(Transform.LocalPosition, showPosition);
        m_isOpen = true;
    }

    public virtual void Hide()
    {
        if (!isOpen())
            return;
        SlidePanel(Transform.LocalPosition, hidePosition);
        m_isOpen = false;
    }

    public virtual void ShowTab()
    {
        SlidePanel(Transform.LocalPosition, hidePosition);
        m_isOpen = false;
    }

    public virtual void ShowSicBoTab()
    {
        SlidePanel(Transform.LocalPosition, showSicBoTabPosition);
        m_isOpen = false;
    }

    public virtual void HideTab()
    {
        SlidePanel(Transform.LocalPosition, hideTabPosition);
        m_isOpen = false;
    }

    /// <summary>
    /// Undoes HideButton only: the panel returns to hidePosition, still closed, and Show is
    /// accepted again.
    /// </summary>
    public virtual void ShowButton()
    {
        if (!m_isHideButton)
            return;
        SlidePanel(Transform.LocalPosition, hidePosition);
        m_isHideButton = false;
    }

    /// <summary>
    /// An open panel refuses this, so Hide has to come first. Once the flag is set, Show is refused
    /// until ShowButton clears it.
    /// </summary>
    public virtual void HideButton()
    {
        if (isOpen() || m_isHideButton)
            return;
        SlidePanel(Transform.LocalPosition, hideButtonPosition);
        m_isHideButton = true;
    }

    /// <summary>
    /// The start is captured at the call, so a slide begun midway continues from there. The eased t
    /// runs from 0 to 1: hiding from x 0 to -164 passes -82 at t = 0.5.
    /// </summary>
    public virtual void SlidePanel(Vector3 fromPosition, Vector3 toPosition) =>
        Util.TweenValueToWithParam(
            GameObject,
            0f,
            1f,
            0.3f,
            t => Transform.LocalPosition = Vector3.Lerp(fromPosition, toPosition, t),
            null,
            new Dictionary<string, object?> { ["easetype"] = "easeOutQuad" }
        );
}
