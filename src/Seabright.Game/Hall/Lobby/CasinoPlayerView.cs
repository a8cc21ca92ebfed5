/*
 * Runs the player's figure from loading to walking. After Create, InitAsync makes the model holder
 * and RefreshModelAsync loads the avatar into it; only the load's callback sets m_ready, and until
 * then Move does nothing and the name plate stays hidden. Move turns stick input into pose,
 * heading and a controller step. OnLateFrame puts the plate over the figure, alone decides each
 * frame whether it shows, draws a waiting league rank and carries out the self-walk that Walking
 * starts.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The player's own figure in a lobby: the avatar with a name plate, walked by the stick through a character controller that slides along walls and furniture, running once the stick is pushed far.</summary>
public sealed partial class CasinoPlayerView : PlayerView
{
    public const string TemplatePath = "Prefabs/View/Character/CasinoPlayerView";
    /// <summary>
    /// Compared with the length of the motion given to Move: 19 leaves the figure standing, 20
    /// moves it.
    /// </summary>
    public const float m_roundingOffMagnitude = 20f;
    /// <summary>
    /// Compared with the stick's own length, both for choosing the pose and for the speed, so the
    /// two switch to running together.
    /// </summary>
    public const float m_runMagnitude = 100f;

    /// <summary>
    /// The template's Build fills these fields when the figure is made.
    /// </summary>
    public GameObject? m_root2d;
    public GameObject? m_root3d;
    public CharacterController? m_characterController;
    public GameObject? m_nameRoot;
    public KitLabel? m_nameText;
    public Transform? m_nameTarget;
    public GameObject? m_emblemRoot;
    public KitLabel? m_emblemNum;

    private CharaModelView? m_model;
    private Camera? m_camera2d;
    private Camera? m_camera3d;
    private CasinoCharaAnimator? m_casinoCharaAnimator;
    private OnlineGame.Type m_playingOnlineGameType;
    private int m_charaResourceId;
    private float m_rotateSpeed = 1f;
    /// <summary>
    /// Used by the self-walk only; Move takes its heading from the motion.
    /// </summary>
    private Vector3 m_direction = new(-1, 0, 0);
    private bool m_walking;
    private float m_walkSpeed = 0.05f;
    private float m_runSpeed = 0.15f;
    /// <summary>
    /// Seconds spent running, counted up to about one; GetPlayerMoveSpeed advances it and clears
    /// it.
    /// </summary>
    private float m_runningTimer;
    private string m_leagueRank = "";
    private FrameSprite? m_leagueIcon;
    private bool m_leagueRankUpdate;
    private bool m_ready;
    private bool m_overlaysShown = true;

    public bool ready => m_ready;
    public int charaId => m_model?.charaId ?? 0;
    public CharaModelView? model => m_model;
    public OnlineGame.Type playingOnlineGameType => m_playingOnlineGameType;
    public int charaResourceId => m_charaResourceId;
    public string currentState => m_casinoCharaAnimator?.currentState ?? "";

    /// <summary>A league rank waits to be drawn beside the name.</summary>
    public bool leagueRankPending => m_leagueRankUpdate;

    /// <summary>Turn speed: the share of the way to the new heading covered per second, as the figure's interpolation takes it.</summary>
    public float rotateSpeed
    {
        get => m_rotateSpeed;
        set => m_rotateSpeed = value;
    }

    public static CasinoPlayerView Create(Transform parent, Vector3 localPosition)
    {
        var go = Templates.Instantiate(TemplatePath, parent)!;
        go.Transform.LocalPosition = localPosition;
        return go.GetComponent<CasinoPlayerView>()!;
    }

    protected override void OnCreate() => m_root2d?.SetActive(false);

    public void InitAsync(
        OnlineGame.Type playingOnlineGameType,
        Camera? camera2d,
        Camera? camera3d,
        int charaResourceId,
        float speed,
        Action<CasinoPlayerView>? instantiatedAction
    )
    {
        m_playingOnlineGameType = playingOnlineGameType;
        m_camera2d = camera2d;
        m_camera3d = camera3d;
        // Zero keeps the walking speed already set. The running speed is not touched by this
        // argument.
        if (speed != 0)
            m_walkSpeed = speed;
        if (
            m_root3d is not null
            && Templates.Instantiate(CasinoCharaView.ModelTemplatePath, m_root3d.Transform) is { } holder
        )
        {
            holder.Transform.LocalPosition = Vector3.Zero;
            m_model = holder.GetComponent<CharaModelView>();
        }
        m_root2d?.SetActive(false);
        RefreshModelAsync(charaResourceId, instantiatedAction);
    }

    public void RefreshModelAsync(int charaResourceId, Action<CasinoPlayerView>? instantiatedAction)
    {
        // Without a model holder nothing is loaded, the callback is not invoked and the figure
        // never becomes ready through this call.
        if (m_model is null)
            return;
        m_charaResourceId = charaResourceId;
        m_root2d?.SetActive(false);
        // Dropping the flag before the load makes Move ignore input and OnLateFrame hide the plate
        // while the avatar is being exchanged.
        m_ready = false;
        var model = m_model;
        model.RefreshModelAsync(
            charaResourceId,
            typeof(CasinoCharaAnimator),
            _ =>
            {
                // The load may finish after the figure is gone or its holder has been replaced;
                // such a late result must not mark this figure ready.
                if (!IsAlive || !ReferenceEquals(model, m_model))
                    return;
                m_root2d?.SetActive(true);
                m_ready = true;
                // The new avatar's items have not been turned yet, so the remembered side is
                // forgotten. Otherwise the RotItem(true) below would return early if the old
                // avatar was standing.
                m_itemsForward = null;
                Resort.Visitors.CharaItemManager.Instance.CreateCharaItem(
                    model,
                    charaResourceId,
                    false,
                    null,
                    true,
                    false,
                    null
                );
                // The caller's action runs before the animator is taken over, so on a first load
                // currentState is still empty inside it.
                instantiatedAction?.Invoke(this);
                m_casinoCharaAnimator = model.animatorAbstract as CasinoCharaAnimator;
                m_casinoCharaAnimator?.SetBool("Stand");
                RotItem(true);
            },
            CharaModelView.ShaderKind.Outline,
            -1,
            PosType.HEAD,
            true
        );
        // Stands outside the callback, so it does not wait for the avatar to load.
        if (m_root3d is not null)
            SetStirEffect(charaResourceId, m_root3d.Transform, false);
    }

    /// <summary>
    /// The side the items were last turned to; null means unknown and lets the next RotItem call
    /// through.
    /// </summary>
    private bool? m_itemsForward;

    /// <summary>Turns the avatar's turning items about while it walks and back to the front when it stops.</summary>
    public void RotItem(bool zero)
    {
        if (m_itemsForward == zero)
            return;
        m_itemsForward = zero;
        CasinoCharaView.RotItem(m_model, m_charaResourceId, zero);
    }

    /// <summary>
    /// Below 100 the speed grows in line with the stick: a length of 50 gives 0.5 * 0.05 = 0.025 at
    /// the default walking speed. From 100 on it climbs over one second from 0.15 to 1.3 * 0.15 =
    /// 0.195. Each running call adds the frame's time to the timer, so call this once per frame or
    /// the climb goes faster.
    /// </summary>
    public float GetPlayerMoveSpeed(VirtualStick? virtualStick)
    {
        float s = virtualStick?.StickDirection.Length() ?? 0f;
        if (s < m_runMagnitude)
        {
            m_runningTimer = 0;
            return s / m_runMagnitude * m_walkSpeed;
        }
        if (m_runningTimer < 1f)
        {
            m_runningTimer += Time.DeltaTime;
            return MathF.Min(1f + 0.3f * m_runningTimer, 1.3f) * m_runSpeed;
        }
        return 1.3f * m_runSpeed;
    }

    /// <summary>
    /// The speed is a factor on the motion, not units per second: a motion of length 100 with the
    /// stick at 50 covers 100 * 0.025 = 2.5 units per second. A missing stick counts as length
    /// zero, which gives the walking pose but no step.
    /// </summary>
    public override void Move(Vector3 motion, VirtualStick? virtualStick)
    {
        if (!m_ready)
            return;
        if (motion.Length() < m_roundingOffMagnitude)
        {
            m_casinoCharaAnimator?.SetBool("Stand");
            RotItem(true);
            return;
        }
        float stick = virtualStick?.StickDirection.Length() ?? 0f;
        m_casinoCharaAnimator?.SetBool(stick < m_runMagnitude ? "Walk" : "Run");
        RotItem(false);
        var step = motion * GetPlayerMoveSpeed(virtualStick) * Time.DeltaTime;
        // A zero step has no heading; Atan2(0, 0) is 0 and would turn the figure towards +Z.
        if (step.LengthSquared() > 0)
        {
            // Yaw is measured from +Z: a step along +Z gives 0 and one along +X a quarter turn.
            var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(step.X, step.Z));
            Transform.Rotation = Quaternion.Lerp(
                Transform.Rotation,
                look,
                Math.Clamp(m_rotateSpeed * Time.DeltaTime, 0f, 1f)
            );
        }
        // The extra 0.02 downwards on each call presses the figure to the floor, as the controller
        // is given no other fall here. Without a controller the figure moves freely, with no
        // collision.
        if (m_characterController is not null)
            m_characterController.Move(step with { Y = step.Y - 0.02f });
        else
            Transform.Position += step;
    }

    public void SetPlayerName(string name)
    {
        // Setting the name queues the rank again, so that OnLateFrame puts its icon beside the new
        // text.
        m_nameText?.SetRaw(name);
        if (m_leagueRank.Length > 0)
            m_leagueRankUpdate = true;
    }

    public void SetLeagueRank(string rank)
    {
        m_leagueRank = rank ?? "";
        // Only a non-empty rank is queued; the drawing waits until the figure is ready.
        if (m_leagueRank.Length > 0)
            m_leagueRankUpdate = true;
    }

    public void SetPlayerNameActive(bool active) => m_nameRoot?.SetActive(active);

    /// <summary>Whether the name plate may show: not over the blurred hall behind a full-screen view.</summary>
    public void ShowOverlays(bool shown) => m_overlaysShown = shown;

    /// <summary>
    /// A count of zero or less hides the emblem and fits the plate without room for it.
    /// </summary>
    public void SetPlayerEmblem(int count)
    {
        m_emblemRoot?.SetActive(count > 0);
        CasinoCharaView.FitPlate(m_nameText, count > 0);
        m_emblemNum?.SetRaw(
            Util.GetString("UNIT_KAKERU").Replace(" ", "", StringComparison.Ordinal)
                + count.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Switches the same object as SetPlayerNameActive, so the later call wins. While it is off,
    /// OnLateFrame hides the whole plate.
    /// </summary>
    public void Show2D(bool show) => m_nameRoot?.SetActive(show);

    /// <summary>The own name plate's box where it stands now, if it shows; the other figures' plates keep clear of it.</summary>
    internal bool TryPlateBox(out UI.Overlays.OverlayBox box)
    {
        box = default;
        if (m_root2d is not { ActiveInHierarchy: true } || m_nameRoot is not { ActiveSelf: true } root)
            return false;
        box = CasinoCharaView.PlateBoxAt(
            root.Transform.Position,
            root.Transform.LossyScale,
            m_emblemRoot is { ActiveSelf: true }
        );
        return true;
    }

    public void Show3D(bool show) => m_root3d?.SetActive(show);

    /// <summary>
    /// Starts the self-walk towards the middle, X = 0, from whichever side the figure stands on,
    /// and turns it that way.
    /// </summary>
    public void Walking()
    {
        m_walking = true;
        m_direction = Transform.Position.X > 0 ? new Vector3(-1, 0, 0) : new Vector3(1, 0, 0);
        Transform.LookAt(new Vector3(0, Transform.Position.Y, Transform.Position.Z));
    }

    protected override void OnLateFrame()
    {
        bool placed = false;
        // The plate is placed only while the figure is farther along Z than the 3D camera.
        // ActiveSelf reads the plate's own switch, so a plate hidden through m_root2d is still
        // placed and can come back.
        if (
            m_camera2d is not null
            && m_camera3d is not null
            && m_nameRoot is { ActiveSelf: true }
            && m_nameTarget is not null
            && Transform.Position.Z > m_camera3d.Transform.Position.Z
        )
        {
            // Goes from the 3D world to the screen and on to the 2D camera's world, where the
            // plate lies at Z = 0. The rotation is reset because the figure turns as it walks.
            var p = m_camera3d.WorldToScreenPoint(m_nameTarget.Position);
            var q = m_camera2d.ScreenToWorldPoint(p);
            m_nameRoot.Transform.Position = new Vector3(q.X, q.Y, 0);
            m_nameRoot.Transform.Rotation = Quaternion.Identity;
            // In the same order as the other figures' plates: a nearer guest's covers it, it covers a farther one's.
            if (m_root2d?.GetComponent<Panel>() is { } panel)
                panel.Depth = CasinoCharaView.PlateDepth(m_camera3d, m_nameTarget.Position);
            placed = true;
        }
        m_root2d?.SetActive(placed && m_ready && m_overlaysShown);
        if (!m_ready)
            return;
        if (m_leagueRankUpdate && m_nameText is { } name)
            Rankings.League.LeagueRankIconView.PutOnPlate(name, m_leagueRank, ref m_leagueIcon);
        // Cleared after one ready frame, so the icon is drawn once per change and not every frame.
        m_leagueRankUpdate = false;
        if (m_walking)
        {
            // Here the walking speed is units per frame, without the frame time: 0.05 takes 160
            // frames from the middle to X = 8.
            Transform.Position += m_walkSpeed * m_direction;
            var x = Transform.Position.X;
            if (x > 8 || x < -8)
            {
                // Past either end the figure turns back: at 8.02 the direction becomes -X, and
                // facing X = 0 matches it.
                m_direction = x > 8 ? new Vector3(-1, 0, 0) : new Vector3(1, 0, 0);
                Transform.LookAt(new Vector3(0, Transform.Position.Y, Transform.Position.Z));
            }
        }
    }
}
