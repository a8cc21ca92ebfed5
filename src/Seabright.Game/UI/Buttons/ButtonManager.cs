using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.UI.Buttons;

/// <summary>The hit test of every touch: finds the button under a press, follows the finger late in each frame and forgets the button when the finger slides away, so a release is a tap only on the button pressed.</summary>
public sealed partial class ButtonManager : Singleton<ButtonManager>
{
    /// <summary>How the last hit test ended.</summary>
    public enum HitType
    {
        None = 0,
        Raycast = 1,
        RaycastAll = 2,
        Collider = 3,
    }

    /// <summary>The default button layer, 10.</summary>
    public const int DefaultLayerMask = 1 << 10;

    /// <summary>The squared slide in viewport units beyond which a press is cancelled.</summary>
    public const float CancelSqrDistance = 0.006f;

    private Button? m_hitButton;
    private string m_hitButtonName = "";
    private int m_hitLayMask;
    private Camera? m_hitCamera;
    private RaycastHit m_hit;
    private HitType m_hitType;
    private Vector3 m_startScreenPoint;
    private Vector3 m_endScreenPoint;
#pragma warning disable CS0169 // kept as the record holds it; no operation reads it
    private float m_moveDistance;
#pragma warning restore CS0169
    private RaycastHistory m_raycastHistory = new();
    private readonly List<RaycastHit> m_hits = [];

    public Button? hitButton => Alive(m_hitButton) ? m_hitButton : null;

    public string hitButtonName => m_hitButtonName;

    public RaycastHit hit => m_hit;

    public HitType hitType => m_hitType;

    public RaycastHistory raycastHistory => m_raycastHistory;

    /// <summary>The hit test on the default button layer.</summary>
    public Button? Raycast(Vector3 screenPoint, Camera? camera) => Raycast(screenPoint, camera, DefaultLayerMask);

    /// <summary>Hit test along one ray: the nearest collider wins.</summary>
    public Button? Raycast(Vector3 screenPoint, Camera? camera, int layerMask)
    {
        if (camera == null || !Alive(camera) || BehindInterface(screenPoint, camera))
        {
            Forget(HitType.None);
            return null;
        }
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        if (!Physics.Raycast(ray, out var h, float.PositiveInfinity, layerMask))
        {
            Forget(HitType.None);
            return null;
        }
        m_hit = h;
        var button = h.Collider.GetComponent<Button>();
        if (button is null)
        {
            Forget(HitType.Collider);
            return null;
        }
        Take(button, camera, layerMask, screenPoint, HitType.Raycast);
        return button;
    }

    /// <summary>Hit test through every collider on the ray: the collider whose bounding-box centre lies nearest to the ray's line wins.</summary>
    public Button? RaycastAll(Vector3 screenPoint, Camera? camera, int layerMask)
    {
        if (camera == null || !Alive(camera) || BehindInterface(screenPoint, camera))
        {
            Forget(HitType.None);
            return null;
        }
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        m_hits.Clear();
        Physics.RaycastAll(ray, m_hits, float.PositiveInfinity, layerMask);
        if (m_hits.Count == 0)
        {
            Forget(HitType.None);
            return null;
        }
        m_raycastHistory = new RaycastHistory { ray = ray };
        var dir = Vector3.Normalize(ray.Direction);
        float best = float.MaxValue;
        int bestIndex = 0;
        for (int i = 0; i < m_hits.Count; i++)
        {
            var center = m_hits[i].Collider.Bounds.Center;
            float d = SqrDistanceFromRay(ray.Origin, dir, center);
            m_raycastHistory.hitHistories.Add(
                new RaycastHistory.HitHistory(m_hits[i].Collider.GameObject, m_hits[i].Point, center, d)
            );
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }
        m_hit = m_hits[bestIndex];
        var button = m_hit.Collider.GetComponent<Button>();
        if (button is null)
        {
            Forget(HitType.None);
            return null;
        }
        Take(button, camera, layerMask, screenPoint, HitType.RaycastAll);
        return button;
    }

    /// <summary>
    /// Hit test along one ray where some buttons are drawn over the rest, as icons floating over the buildings they
    /// belong to: the nearest button <paramref name="drawnOver"/> accepts anywhere on the ray wins, so a press on what
    /// is drawn on top reaches it even where a collider behind it stands nearer; else the nearest of all.
    /// </summary>
    public Button? RaycastDrawnOver(Vector3 screenPoint, Camera? camera, int layerMask, Func<Button, bool> drawnOver)
    {
        ArgumentNullException.ThrowIfNull(drawnOver);
        if (camera == null || !Alive(camera) || BehindInterface(screenPoint, camera))
        {
            Forget(HitType.None);
            return null;
        }
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        Physics.RaycastAll(ray, m_hits, float.PositiveInfinity, layerMask);
        foreach (var h in m_hits)
            if (h.Collider.GetComponent<Button>() is { } button && drawnOver(button))
            {
                m_hit = h;
                // Followed as a hit through every collider: the press holds while its collider stays on the ray.
                Take(button, camera, layerMask, screenPoint, HitType.RaycastAll);
                return button;
            }
        return Raycast(screenPoint, camera, layerMask);
    }

    private long m_coveredFrame = -1;
    private Vector2 m_coveredAt;
    private bool m_covered;
    private readonly List<Button> m_coverButtons = [];

    /// <summary>
    /// Whether a hit test through a camera of the world must stop because the interface is drawn at that point: a
    /// press on a panel or on a button, enabled or not, belongs to the interface and never reaches the world behind it.
    /// </summary>
    private bool BehindInterface(Vector3 screenPoint, Camera camera)
    {
        if (IsInterfaceCamera(camera))
            return false;
        var at = new Vector2(screenPoint.X, screenPoint.Y);
        if (m_coveredFrame != Engine.Runtime.Time.FrameCount || m_coveredAt != at)
        {
            m_coveredFrame = Engine.Runtime.Time.FrameCount;
            m_coveredAt = at;
            m_covered = InterfaceAt(at);
        }
        return m_covered;
    }

    private static bool IsInterfaceCamera(Camera camera) => camera.GetComponentInParent<WidgetRoot>() is not null;

    /// <summary>Whether an interface camera shows a collider, or a button whatever its collider's state, at a screen point.</summary>
    public bool InterfaceAt(Vector2 screen)
    {
        foreach (var cam in Camera.All)
        {
            if (!cam.IsActiveAndEnabled || cam.Target is not null || !cam.PixelRect.Contains(screen))
                continue;
            if (cam.GetComponentInParent<WidgetRoot>() is not { } root)
                continue;
            var ray = cam.ScreenPointToRay(screen);
            if (Physics.Raycast(ray, cam.Far, cam.CullingMask))
                return true;
            // A button that takes no touch has its collider off (by its own switch, or as a masked panel turns it off),
            // so rays pass it on to the panel behind; it still stands there.
            m_coverButtons.Clear();
            root.GameObject.GetComponentsInChildren(m_coverButtons, false);
            var hit = false;
            foreach (var b in m_coverButtons)
                if (
                    (cam.CullingMask & (1 << b.GameObject.Layer)) != 0
                    && b.GetComponent<Collider>() is { } c
                    && c.Bounds.MeetsRay(ray.Origin, ray.Direction, float.PositiveInfinity)
                )
                {
                    hit = true;
                    break;
                }
            m_coverButtons.Clear();
            if (hit)
                return true;
        }
        return false;
    }

    /// <summary>The squared distance of a point from the line through an origin along a unit direction.</summary>
    public static float SqrDistanceFromRay(Vector3 origin, Vector3 unitDirection, Vector3 point) =>
        Vector3.Cross(unitDirection, point - origin).LengthSquared();

    /// <summary>Ends the current press: the held button is shown released and its release runs; no sound.</summary>
    public void ClearHitButton()
    {
        var held = hitButton;
        if (held is not null)
        {
            held.Deactive();
            held.MouseButtonUp();
        }
        m_hitType = HitType.None;
        m_hitButton = null;
        m_hitButtonName = "";
    }

    private void Forget(HitType type)
    {
        m_hitType = type;
        m_hitButton = null;
        m_hitButtonName = "";
    }

    private void Take(Button button, Camera camera, int layerMask, Vector3 screenPoint, HitType type)
    {
        m_hitCamera = camera;
        m_hitLayMask = layerMask;
        m_hitButtonName = button.btnName;
        if (!ReferenceEquals(button, hitButton))
        {
            hitButton?.Deactive();
            button.Active();
        }
        m_hitButton = button;
        m_startScreenPoint = screenPoint;
        m_endScreenPoint = screenPoint;
        m_hitType = type;
    }

    protected override void OnLateFrame()
    {
        FollowPress();
        ForgetEnded();
    }

    /// <summary>
    /// Lets go of the last hit test's objects once no press holds them and they are gone: the ray's collider, the
    /// camera and the record of the colliders on the ray would otherwise keep the whole tree of a screen that ended
    /// (its textures and meshes with it) until the next tap.
    /// </summary>
    private void ForgetEnded()
    {
        if (m_hitButton is not null)
            return;
        if (m_hit.Collider is { } collider && !Alive(collider))
        {
            m_hit = default;
            m_raycastHistory = new RaycastHistory();
        }
        if (m_hitCamera is { } camera && !Alive(camera))
            m_hitCamera = null;
        foreach (var h in m_raycastHistory.hitHistories)
            if (!Alive(h.obj))
            {
                m_raycastHistory = new RaycastHistory();
                break;
            }
        if (m_hits.Count > 0)
            m_hits.Clear();
    }

    /// <summary>Follows the press: down and hold actions, the release with its sound, or a cancel when the finger slid away.</summary>
    internal void FollowPress()
    {
        var button = hitButton;
        if (button is null)
        {
            m_hitButton = null;
            return;
        }
        if (InputState.Pressed)
            button.MouseButtonDown();
        if (InputState.Held)
            button.MouseButton();
        if (InputState.Released)
        {
            if (!string.IsNullOrEmpty(button.soundName))
            {
                int id = int.Parse(
                    button.soundName,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture
                );
                ShellServices.Sounds?.PlaySound(id);
            }
            ClearHitButton();
            return;
        }
        if (m_hitCamera == null || !Alive(m_hitCamera))
        {
            ClearHitButton();
            return;
        }
        m_endScreenPoint = new Vector3(InputState.Position, 0f);
        var a = m_hitCamera.ScreenToViewportPoint(new Vector2(m_startScreenPoint.X, m_startScreenPoint.Y));
        var b = m_hitCamera.ScreenToViewportPoint(new Vector2(m_endScreenPoint.X, m_endScreenPoint.Y));
        if (Vector2.DistanceSquared(a, b) > CancelSqrDistance)
        {
            ClearHitButton();
            return;
        }
        var ray = m_hitCamera.ScreenPointToRay(InputState.Position);
        if (m_hitType == HitType.RaycastAll)
        {
            m_hits.Clear();
            Physics.RaycastAll(ray, m_hits, float.PositiveInfinity, m_hitLayMask);
            foreach (var h in m_hits)
            {
                if (ReferenceEquals(h.Collider, m_hit.Collider))
                {
                    if (!ReferenceEquals(h.Collider.GetComponent<Button>(), button))
                        break;
                    return;
                }
            }
            ClearHitButton();
            return;
        }
        if (!Physics.Raycast(ray, out _, float.PositiveInfinity, m_hitLayMask))
            ClearHitButton();
    }
}
