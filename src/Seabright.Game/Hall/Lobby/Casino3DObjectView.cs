using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A tappable object of a lobby: shows its icon while the player's figure stands inside its trigger and keeps the icon over its 3D target.</summary>
public class Casino3DObjectView : Component, ITriggerListener
{
    /// <summary>What a tap on the icon does.</summary>
    public enum Kind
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

    public enum IconActiveKind
    {
        None = 0,
        Deactive = 1,
        Active = 2,
    }

    /// <summary>The name of every object icon's button; the lobby acts on the kind of the object whose icon shows.</summary>
    public const string IconButtonName = "BtnMachineIcon";

    protected Camera? m_camera2d;
    protected Camera? m_camera3dRay;
    protected Kind m_kind = Kind.None;
    protected Transform? m_parent;
    protected Transform? m_target;
    protected GameObject? m_iconObj;
    protected IconActiveKind m_iconActiveKind = IconActiveKind.Deactive;
    protected IconActiveKind m_cachedIconActiveKind = IconActiveKind.None;
    private bool m_overlaysShown = true;

    /// <summary>Where the player last visited; the lobby sets it so the exit shows the right resort.</summary>
    public static Func<bool> LastResortWasKilo { get; set; } = () => false;

    public Kind kind => m_kind;
    public GameObject? iconObj => m_iconObj;

    public void Init(Camera? camera2d, Camera? camera3dRay, Kind kind, Transform? parent, Transform? target)
    {
        m_camera2d = camera2d;
        m_camera3dRay = camera3dRay;
        m_parent = parent;
        m_target = target;
        SetKind(kind);
    }

    public void SetKind(Kind kind)
    {
        if (kind == m_kind)
            return;
        m_kind = kind;
        if (kind is Kind.None or Kind.Machine)
            return;
        if (m_iconObj is not null)
            GameObject.Destroy(m_iconObj);
        m_cachedIconActiveKind = IconActiveKind.None;
        string? path = kind switch
        {
            Kind.Cash => "Prefabs/Casino/ExchangeChipIcon",
            Kind.Resort or Kind.ExtraResort => GetResortIconName(),
            Kind.Token => "Prefabs/Casino/TokenExchangeIcon",
            Kind.CasinoGp => "Prefabs/Casino/CasinoGpIcon",
            Kind.Casino => "Prefabs/Casino/CasinoIcon",
            Kind.Extra => "Prefabs/Casino/ExtraIcon",
            Kind.ExtraCash => "Prefabs/View/ExtraRoom/ExtraCashierIcon",
            _ => null,
        };
        if (path is not null && Templates.Instantiate(path, m_parent) is { } icon)
        {
            icon.Transform.LocalPosition = Vector3.Zero;
            m_iconObj = icon;
        }
    }

    public static string GetResortIconName() =>
        LastResortWasKilo() ? "Prefabs/Casino/KiloResortIcon" : "Prefabs/Casino/ResortIcon";

    public void SetIconActive(bool active) =>
        m_iconActiveKind = active ? IconActiveKind.Active : IconActiveKind.Deactive;

    /// <summary>Whether the icon may show at all: a full-screen view over the blurred hall puts every icon away, and the player's place brings it back.</summary>
    public void ShowOverlays(bool shown) => m_overlaysShown = shown;

    public virtual bool IsIconActive() => m_iconObj is not null && m_iconObj.ActiveSelf;

    // The shown icon's widgets, found once for each icon.
    private GameObject? m_boxedIcon;
    private List<Engine.Widgets.Widget> m_iconWidgets = [];

    /// <summary>The box its icon fills on the interface while the icon shows, in the interface's measure.</summary>
    public virtual bool TryIconBox(out UI.Overlays.OverlayBox box)
    {
        box = default;
        // Only an icon put over its target each frame is laid out: one that stays put keeps its place.
        if (m_target is null || m_iconObj is not { ActiveInHierarchy: true } icon)
            return false;
        if (m_boxedIcon != icon)
        {
            m_boxedIcon = icon;
            m_iconWidgets = icon.GetComponentsInChildren<Engine.Widgets.Widget>(includeInactive: true);
        }
        Engine.Maths.Bounds? all = null;
        foreach (var widget in m_iconWidgets)
            if (widget.IsShown)
                all = all is { } a ? a.Encapsulate(widget.WorldBounds) : widget.WorldBounds;
        if (all is not { } bounds)
            return false;
        box = new(new(bounds.Min.X, bounds.Min.Y), new(bounds.Max.X, bounds.Max.Y));
        return true;
    }

    /// <summary>Moves the shown icon on the interface, after it was put over its target this frame.</summary>
    public virtual void MoveIcon(Vector2 by)
    {
        if (m_iconObj is not null)
            m_iconObj.Transform.Position += new Vector3(by, 0f);
    }

    public virtual string GetBtnName() =>
        m_iconObj?.GetComponentInChildren<Button>(includeInactive: true) is { } b ? ButtonName(b) : "";

    /// <summary>A button's own name, else its object's.</summary>
    public static string ButtonName(Button b) => string.IsNullOrEmpty(b.m_btnName) ? b.GameObject.Name : b.m_btnName;

    public virtual void Refresh() { }

    protected virtual void OnIconActive()
    {
        if (m_iconObj is null)
            return;
        if (m_kind == Kind.Cash && !TutorialManager.IsEndTutorial())
            return;
        m_iconObj.SetActive(true);
    }

    protected virtual void OnIconDeactive() => m_iconObj?.SetActive(false);

    protected override void OnFrame() => Step();

    protected virtual void Step()
    {
        var wanted = m_overlaysShown ? m_iconActiveKind : IconActiveKind.Deactive;
        if (wanted != m_cachedIconActiveKind)
        {
            m_cachedIconActiveKind = wanted;
            if (wanted == IconActiveKind.Active)
                OnIconActive();
            else
                OnIconDeactive();
        }
        if (m_camera2d is not null && m_camera3dRay is not null && m_target is not null && m_iconObj is not null)
            m_iconObj.Transform.Position = OverOnScreen(m_target.Position);
    }

    /// <summary>The interface point 10 pixels above where a world point shows.</summary>
    protected Vector3 OverOnScreen(Vector3 world)
    {
        var p = m_camera3dRay!.WorldToScreenPoint(world);
        var q = m_camera2d!.ScreenToWorldPoint(new Vector3(p.X, p.Y + 10f, p.Z));
        return new Vector3(q.X, q.Y, -10f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name.StartsWith("CasinoPlayerView", StringComparison.Ordinal))
            SetIconActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name.StartsWith("CasinoPlayerView", StringComparison.Ordinal))
            SetIconActive(false);
    }
}
