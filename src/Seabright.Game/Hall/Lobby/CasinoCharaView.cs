/*
 * Drives one figure in an online lobby from creation to its per-frame life: dressing it in a
 * model, posing it for its role, moving it about the floor and keeping its name plate or quest
 * balloon over its head. Create must be followed by InitAsync, which records the seat, game and
 * cameras and makes the model holder; RefreshModelAsync then dresses the figure and can be called
 * again to re-dress it. When the model arrives, ModelBuilt gives it its items and RefreshAnimator
 * picks the pose and m_moveType. From then on OnFrame runs Plates and then Motion, which acts on
 * that m_moveType. The role comes from m_uid first, and only then from m_game and the game type.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// One figure of a lobby: a model on a walking agent with a name plate, an optional quest speech icon, and the
/// animation role its role number and seat choose (seated guests, dealers, golfers, walkers, guards, statues).
/// </summary>
public sealed partial class CasinoCharaView : NavMeshCharaView
{
    /// <summary>
    /// The Template attributes on the build methods register under these two paths, so the constant
    /// and the attribute stay in step; Create instantiates the first and InitAsync the second.
    /// </summary>
    public const string TemplatePath = "Prefabs/View/Character/CasinoCharaView";
    public const string ModelTemplatePath = "Prefabs/CharaModels/CasinoCharaModel";

    /// <summary>
    /// House roles are negative and contiguous: RefreshUID tests the range from UID_TOPRANK to
    /// UID_NPC, so a new role below -6 would be handled as a player unless that range grows with
    /// it.
    /// </summary>
    public const int UID_NPC = -1;
    public const int UID_DEALER = -2;
    public const int UID_QUEST = -3;
    public const int UID_SECURITY_POLICE = -4;
    public const int UID_RIVAL = -5;
    public const int UID_TOPRANK = -6;

    /// <summary>
    /// Selects the branch Motion runs each frame. Stay has no branch there, so a seated or posed
    /// figure is left alone, and MoveTo is obeyed only under MoveManual.
    /// </summary>
    public enum MoveType
    {
        WalkAuto = 0,
        MoveManual = 1,
        Stay = 2,
        MoveManualRival = 3,
    }

    public enum FukidashiState
    {
        None = 0,
        ShowFukidashi = 1,
    }

    /// <summary>The speech icons over quest characters.</summary>
    public enum FukidashiIcon
    {
        /// <summary>
        /// The member names matter as well as the values: SetFukidashi appends the name to a
        /// template path, so renaming one changes which balloon is loaded.
        /// </summary>
        None = 0,
        CasinoQuest_Challenge = 9,
        CasinoQuest_Playing = 10,
        CasinoQuest_Finish = 11,
    }

    public delegate void InstantiatedCallback(CasinoCharaView view);

    // Parts of the template.
    public GameObject? m_root2d;
    public GameObject? m_root3d;
    public KitLabel? m_nameLabel;
    public Transform? m_nameTarget;
    public GameObject? m_nameRoot;
    public Button? m_nameButton;
    public BoxCollider? m_nameCollider;

    // Whether this figure's name answers taps (house figures' names do not).
    private bool m_nameTappable = true;
    public GameObject? m_emblemRoot;
    public KitLabel? m_emblemNum;
    public Button? m_ownButton;

    /// <summary>
    /// Null until InitAsync makes the holder; until then RefreshModelAsync returns at once and does
    /// nothing.
    /// </summary>
    private CharaModelView? m_model;
    /// <summary>
    /// The two cameras work as a pair in Place: the 3D one turns the head's position into a screen
    /// point, the 2D one turns that point into a place in the interface. Without both, no plate
    /// shows.
    /// </summary>
    private Camera? m_camera2d;
    private Camera? m_camera3d;
    private int m_uid = UID_NPC;
    private OnlineGame.Type m_playingOnlineGameType;

    // The descriptor of the game the figure sits or stands at (null for walkers, statues and staff), which says what it does there.
    private Games.TableGameClient? m_game;
    private int m_charaResourceId;

    // Whether the figure waits its turn at a game whose guests take turns (holding nothing meanwhile).
    private bool m_waitsTurn;
    private MoveType m_moveType = MoveType.Stay;
    private List<Transform> m_walkAutoTransforms = [];
    /// <summary>
    /// The target of a manual move. It is kept while a model loads, so that RefreshAnimator can
    /// resume the walk once the model stands.
    /// </summary>
    private Vector3 m_moveToPos;
    /// <summary>
    /// The local position at the end of the last processed frame; Motion measures the step of the
    /// current frame against it.
    /// </summary>
    private Vector3 m_beforePos;
    /// <summary>
    /// The squared length of one frame's step times 100, compared with the two limits below.
    /// Walking starts above a step of about 0.0095 units (0.0095 squared times 100 is about 0.009),
    /// running at about 0.141 units (0.141 squared times 100 is about 2).
    /// </summary>
    private float m_animationSpeed;
    private const float m_animationSpeedRun = 2.0f;
    private const float m_animationSpeedWalk = 0.009f;
    /// <summary>
    /// Two separate switches, set by DispName and ShowOverlays; Plates needs both on, so neither
    /// caller can undo the other's hiding.
    /// </summary>
    private bool m_dispName = true;
    private bool m_overlaysShown = true;
    private string m_leagueRank = "";
    private FrameSprite? m_leagueIcon;
    /// <summary>
    /// Raised by SetLeagueRank and lowered by Plates, so the icon is put on the plate once per
    /// change rather than each frame.
    /// </summary>
    private bool m_leagueRankUpdate;
    private FukidashiState m_fukidashiState;
    private GameObject? m_objfukidashi;
    private FukidashiIcon m_fukidashiIcon;
    private int m_fukidashiNo = -1;
    private Quests.UserCasinoQuestChara? m_questChara;
    private Routine? m_playGolfCoroutine;
    private bool m_haveItem;
    private InstantiatedCallback? m_instantiatedAction;

    /// <summary>What a guest playing at its game holds (<see cref="Games.TableGameClient.HallProp" />): its template and the copy in the figure's hand.</summary>
    private GameObject? m_propTemplate;
    private GameObject? m_heldProp;
    /// <summary>
    /// The way the held items were last turned. Null means not yet turned for this model, which
    /// makes the next RotItem call go through whichever way it asks.
    /// </summary>
    private bool? m_itemsForward;

    /// <summary>What the figure holds for its game, or null.</summary>
    public GameObject? heldProp => m_heldProp;

    public CharaModelView? model => m_model;
    public int uid => m_uid;
    public bool IsNpc => m_uid == UID_NPC;
    public OnlineGame.Type playingOnlineGameType => m_playingOnlineGameType;
    public MoveType moveType => m_moveType;
    public FukidashiState fukidashiState => m_fukidashiState;
    public FukidashiIcon fukidashiIcon => m_fukidashiIcon;
    public int FukidashiNo => m_fukidashiNo;
    public Quests.UserCasinoQuestChara? QuestChara => m_questChara;
    public string playerName => m_nameLabel?.Text ?? "";
    public string leagueRank => m_leagueRank;
    public GameObject? fukidashiObject => m_objfukidashi;
    public int charaResourceId => m_charaResourceId;

    public static CasinoCharaView Create(Transform parent, Vector3 localPosition)
    {
        var go = Templates.Instantiate(TemplatePath, parent)!;
        go.Transform.LocalPosition = localPosition;
        return go.GetComponent<CasinoCharaView>()!;
    }

    /// <summary>
    /// The 2D group stays hidden until ModelBuilt, so no plate hangs over a figure that has no body
    /// yet.
    /// </summary>
    protected override void OnCreate()
    {
        m_root2d?.SetActive(false);
        m_waitsTurn = false;
        m_uid = UID_NPC;
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list alter where the
    /// figure strolls. An empty list leaves it without a stroll.
    /// </summary>
    public void SetWalkAutTransforms(List<Transform> list) => m_walkAutoTransforms = list;

    /// <summary>
    /// Reads the screen that is current at the moment of the call; with no app or no known screen
    /// the hall's floor is used.
    /// </summary>
    public override void InitWalkableMask()
    {
        if (m_navMeshAgent is not null)
            m_navMeshAgent.AreaMask = (int)WalkableMask(App.CasinoApp.I?.currentControllerName);
    }

    /// <summary>The floor a lobby's figures walk on: the VIP room's and the extra room's have their own, every other lobby the hall's.</summary>
    public static NaviLayerMask WalkableMask(App.ControllerName? screen) =>
        screen switch
        {
            App.ControllerName.OnlineVipRoom => NaviLayerMask.VipRoomWalkingWay,
            App.ControllerName.OnlineExtraRoom => NaviLayerMask.ExtraRoomWalkingWay,
            _ => NaviLayerMask.CasinoWalkingWay,
        };

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (m_navMeshAgent is null)
            return;
        // Only a figure with game type None walks. Seats and statues switch the agent off and snap
        // to their parent's origin, which is their place; an enabled agent could pull them back
        // onto the walkable floor.
        m_navMeshAgent.Radius = 0.5f;
        bool walks = m_playingOnlineGameType == OnlineGame.Type.None;
        m_navMeshAgent.Enabled = walks;
        if (!walks)
            Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Sets up a figure fresh from Create. The game, the turn flag and the cameras are stored
    /// before RefreshModelAsync is called, because choosing the animator class there already reads
    /// m_game and m_waitsTurn.
    /// </summary>
    public void InitAsync(
        OnlineGame.Type playingOnlineGameType,
        Camera? camera2d,
        Camera? camera3d,
        int charaResourceId,
        int uid,
        string? playerName,
        float speed,
        InstantiatedCallback? instantiatedAction,
        bool haveItem,
        bool waitsTurn,
        int emblem
    )
    {
        InitAsync(speed);
        m_playingOnlineGameType = playingOnlineGameType;
        m_game = Games.TableGames.Of(playingOnlineGameType);
        m_camera2d = camera2d;
        m_camera3d = camera3d;
        m_fukidashiNo = -1;
        m_questChara = null;
        m_waitsTurn = waitsTurn;
        m_nameRoot?.SetActive(false);
        m_propTemplate = null;
        // The prop and the model load independently and may finish in either order. If the model
        // is first, this callback puts the prop in the hand; if the prop is first, ModelBuilt
        // does.
        if (m_game?.HallProp is { } prop)
            Framework.Resources.BundleAssets.LoadAsync<GameObject>(
                prop.Bundle,
                prop.Asset,
                t =>
                {
                    // The figure may have been destroyed while the bundle was loading.
                    if (!IsAlive)
                        return;
                    m_propTemplate = t;
                    if (m_model?.prefabModel is not null)
                        HoldProp();
                },
                _ => { },
                false,
                PosType.TAIL,
                true,
                false
            );
        if (m_root3d is not null && Templates.Instantiate(ModelTemplatePath, m_root3d.Transform) is { } holder)
        {
            holder.Transform.LocalPosition = Vector3.Zero;
            m_model = holder.GetComponent<CharaModelView>();
        }
        RefreshModelAsync(charaResourceId, uid, playerName, instantiatedAction, haveItem, emblem);
    }

    /// <summary>
    /// Dresses the figure as a nameless house figure with its items, no emblem and no callback.
    /// </summary>
    public void SetNpc(int modelId) => RefreshModelAsync(modelId, UID_NPC, null, null, true, 0);

    /// <summary>
    /// Dresses the figure anew for whoever it now shows, clearing the marks of the previous wearer.
    /// The model comes later through the callback, so the pose, the items and the plate wait for
    /// ModelBuilt.
    /// </summary>
    public void RefreshModelAsync(
        int charaResourceId,
        int uid,
        string? playerName,
        InstantiatedCallback? instantiatedAction,
        bool haveItem,
        int emblem
    )
    {
        if (m_model is null)
            return;
        // Paired with ReadyFinish in ModelBuilt; OnFrame skips plates and motion while the state
        // is Ready.
        Ready();
        m_charaResourceId = charaResourceId;
        m_root2d?.SetActive(false);
        // The name goes in before the uid: RefreshUID blanks the label for house roles, and for
        // players shows it only if it has text. The other way round, a house figure given a name
        // would show it.
        SetPlayerName(playerName);
        SetEmblem(emblem);
        SetUID(uid);
        // A new wearer strolls until its own first reported move.
        m_following = false;
        // Re-dressing takes the old speech icon away for good, so that whoever wears this figure next shows a name.
        if (m_objfukidashi is not null)
            GameObject.Destroy(m_objfukidashi);
        m_objfukidashi = null;
        m_fukidashiState = FukidashiState.None;
        m_fukidashiIcon = FukidashiIcon.None;
        m_fukidashiNo = -1;
        m_questChara = null;
        m_nameRoot?.SetActive(false);
        // Drops the previous wearer's destination, so a later manual walk does not head for it.
        m_moveToPos = Transform.Position;
        m_haveItem = haveItem;
        m_instantiatedAction = instantiatedAction;
        var shader = m_playingOnlineGameType switch
        {
            OnlineGame.Type.StatueGold => CharaModelView.ShaderKind.Gold,
            OnlineGame.Type.StatueSilver => CharaModelView.ShaderKind.Silver,
            OnlineGame.Type.StatueBronze => CharaModelView.ShaderKind.Bronze,
            _ => CharaModelView.ShaderKind.Outline,
        };
        // The local copy lets the callback tell whether the holder it loaded for is still the
        // figure's own; a result for a replaced holder is ignored.
        var model = m_model;
        model.RefreshModelAsync(
            charaResourceId,
            AnimatorType(),
            v =>
            {
                if (IsAlive && ReferenceEquals(model, m_model))
                    ModelBuilt();
            },
            shader,
            -1,
            PosType.TAIL,
            false
        );
        // The sparkles some avatars carry swirl about the figure in the world, not on its name plate.
        if (m_root3d is not null)
            SetStirEffect(charaResourceId, m_root3d.Transform, false);
    }

    /// <summary>The animator class of the figure's role and seat.</summary>
    public Type AnimatorType() =>
        m_uid switch
        {
            UID_TOPRANK or UID_RIVAL or UID_SECURITY_POLICE => typeof(CasinoCharaAnimator),
            // A dealer works at its game; the staff behind the counters stand.
            UID_DEALER => m_game is null ? typeof(CasinoCharaAnimator) : typeof(CasinoDealerCharaAnimator),
            _ => m_game?.HallPose switch
            {
                null => typeof(CasinoCharaAnimator),
                HallPose.Putting => m_waitsTurn
                    ? typeof(CasinoPutterWaitCharaAnimator)
                    : typeof(PutterGolfCharaAnimator),
                _ => typeof(CasinoSittingCharaAnimator),
            },
        };

    /// <summary>
    /// Runs each time a requested model arrives, including after a re-dress. It shows the plate
    /// group, hands out items, sets the pose and only then tells the caller, who therefore gets a
    /// finished figure.
    /// </summary>
    private void ModelBuilt()
    {
        m_root2d?.SetActive(true);
        ReadyFinish();
        m_nameRoot?.SetActive(true);
        NameButtons();
        if (m_model?.prefabModel is { } instance)
            instance.Transform.LocalRotation = Quaternion.Identity;
        // The new model's items have not been turned yet, so the remembered direction no longer
        // holds.
        m_itemsForward = null;
        // A guest whose game has a prop takes that instead of the model's own items. One waiting
        // its turn gets no prop and falls to the second branch, where m_haveItem decides.
        if (m_game?.HallProp is not null && !m_waitsTurn)
            HoldProp();
        else if (m_haveItem && m_model is { } model)
            Resort.Visitors.CharaItemManager.Instance.CreateCharaItem(
                model,
                m_charaResourceId,
                false,
                null,
                true,
                false,
                StatueMaterial(model)
            );
        // Must come before the shadow test below, which reads the m_moveType this call sets.
        RefreshAnimator(m_playingOnlineGameType);
        // Seated guests rest on stools whose shadows the hall draws already; only figures on their feet cast their own.
        if (m_model?.m_shadow is { } shadow && m_moveType == MoveType.Stay && m_game is not null)
            shadow.SetActive(false);
        m_instantiatedAction?.Invoke(this);
    }

    // A statue's held items take the metal of the statue itself.
    private Material? StatueMaterial(CharaModelView model)
    {
        if (
            m_playingOnlineGameType
            is not (OnlineGame.Type.StatueGold or OnlineGame.Type.StatueSilver or OnlineGame.Type.StatueBronze)
        )
            return null;
        // Takes the first renderer that has a material, inactive ones included; null when there is
        // none.
        var root = model.prefabModel?.Transform ?? model.Transform;
        foreach (var r in root.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (r.SharedMaterial is { } material)
                return material;
        return null;
    }

    /// <summary>A guest playing at its game takes the game's prop in the left hand, in place of whatever the model held.</summary>
    private void HoldProp()
    {
        // Called from both the prop load and ModelBuilt, so it leaves quietly while either half is
        // missing, and the later call does the work. A prop still alive in the hand blocks a
        // second copy.
        if (
            m_game?.HallProp is null
            || m_waitsTurn
            || m_propTemplate is null
            || m_model is null
            || m_heldProp is { IsAlive: true }
        )
            return;
        var root = m_model.animatorAbstract?.Transform ?? m_model.Transform;
        if (FindHand(root) is not { } hand)
            return;
        // Clears the hand before the prop goes in; the prop is then entered in the model's own
        // item table, in place of the items destroyed here.
        foreach (var item in m_model.m_charaItems.Values)
            if (item.IsAlive)
                GameObject.Destroy(item);
        m_model.m_charaItems.Clear();
        var prop = GameObject.Instantiate(m_propTemplate, hand);
        prop.Transform.LocalPosition = Vector3.Zero;
        prop.Transform.LocalRotation = Quaternion.Identity;
        prop.Transform.LocalScale = Vector3.One;
        Framework.Util.RefreshShader(prop);
        m_model.m_charaItems[1] = prop;
        m_heldProp = prop;
    }

    /// <summary>
    /// Searches depth first, starting with the node itself, and returns the first whose name
    /// contains the hand joint's name, case-sensitively; null when no node matches.
    /// </summary>
    private static Transform? FindHand(Transform t)
    {
        if (t.GameObject.Name.Contains(Resort.Visitors.CharaItemManager.HandJoint, StringComparison.Ordinal))
            return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindHand(t.GetChild(i)) is { } found)
                return found;
        return null;
    }

    /// <summary>Turns the held items that turn while walking: to the front when <paramref name="zero"/>, else about.</summary>
    public void RotItem(bool zero)
    {
        // Only on a change: standing and walking frames would otherwise ask the same again and again.
        if (m_itemsForward == zero)
            return;
        // Recorded even when a game prop is loaded; in that case nothing is turned, since the
        // walking turn concerns only the model's configured items.
        m_itemsForward = zero;
        if (m_propTemplate is null)
            RotItem(m_model, m_charaResourceId, zero);
    }

    /// <summary>Every item configured for the model id with its turn flag and held by the model: its renderers face front (y 0) or about (y -180).</summary>
    public static void RotItem(CharaModelView? model, int modelId, bool zero)
    {
        if (model is null || model.m_charaItems.Count == 0 || Net.ServerDataManager.I is not { } store)
            return;
        // The configured number is the key into the held items; an item without the turn flag, not
        // held or already destroyed is passed over.
        foreach (var (number, item) in store.GetCharaItem(modelId))
        {
            if (!item.rotY || !model.m_charaItems.TryGetValue(number, out var held) || !held.IsAlive)
                continue;
            foreach (var r in held.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Only the y angle is replaced, so each renderer keeps its own tilt about x and z.
                var e = ToEuler(r.Transform.LocalRotation);
                r.Transform.LocalRotation = FromEuler(e.X, zero ? 0f : -180f, e.Z);
            }
        }
    }

    private static Vector3 ToEuler(Quaternion q) => Seabright.Engine.Maths.Angles.ToEuler(q);

    private static Quaternion FromEuler(float x, float y, float z) => Seabright.Engine.Maths.Angles.FromEuler(x, y, z);

    /// <summary>
    /// The body and the plate get the same button name, such as "BtnFriend_42" for uid 42, so a tap
    /// on either identifies the same player. Plain NPCs are left out, as their uid is shared.
    /// </summary>
    private void NameButtons()
    {
        if (m_uid == UID_NPC)
            return;
        var name = "BtnFriend_" + m_uid.ToString(CultureInfo.InvariantCulture);
        m_ownButton?.SetBtnName(name);
        m_nameButton?.SetBtnName(name);
    }

    /// <summary>
    /// Chooses pose and movement in order of precedence: the house role, then the game, then the
    /// statue types, and last a walker. Each path also sets m_moveType, except a statue's, which
    /// keeps the one it has.
    /// </summary>
    private void RefreshAnimator(OnlineGame.Type type)
    {
        var animator = m_model?.animatorAbstract;
        switch (m_uid)
        {
            case UID_TOPRANK:
                animator?.SetBool("Stand");
                // Speed zero freezes the figure in its stand pose, like a statue.
                if (animator is not null)
                    animator.speed = 0f;
                m_moveType = MoveType.Stay;
                return;
            case UID_RIVAL:
            case UID_SECURITY_POLICE:
                animator?.SetBool("Stand");
                m_moveType = MoveType.Stay;
                return;
            case UID_DEALER:
                // A dealer without a game just stands; the PlayGame call that follows then matches
                // no pose and changes nothing.
                if (m_game is null)
                    animator?.SetBool("Stand");
                m_moveType = MoveType.Stay;
                PlayGame(dealer: true);
                return;
        }
        if (m_game is { } game)
        {
            // Seated on a stool, or standing on the edge of a green.
            if (m_model is not null)
                m_model.Transform.LocalPosition = new Vector3(
                    0,
                    game.HallPose == HallPose.Putting ? 0.25f : 0.190644f,
                    0
                );
            m_moveType = MoveType.Stay;
            PlayGame(dealer: false);
        }
        else if (type is OnlineGame.Type.StatueGold or OnlineGame.Type.StatueSilver or OnlineGame.Type.StatueBronze)
            animator?.SetBool("Stand");
        else
        {
            // Walkers stand at floor level, without the lift given to seated guests.
            if (m_model is not null)
                m_model.Transform.LocalPosition = Vector3.Zero;
            // A figure that follows its player's moves keeps to them when its model comes.
            if (m_following)
            {
                // The mode must be set first, because MoveTo ignores a figure in any other mode.
                m_moveType = MoveType.MoveManual;
                MoveTo(m_moveToPos);
                return;
            }
            m_moveType = MoveType.WalkAuto;
            animator?.SetBool("Walk");
            RestartWalkAuto();
        }
    }

    // What the figure does at its game, as the game's descriptor says.
    private void PlayGame(bool dealer)
    {
        // Poses are driven by the descriptor's HallPose, so a game that reuses a pose needs no new
        // case here. With no game, or an unlisted pose, nothing happens. Dice guests borrow the
        // roulette pose.
        var animator = m_model?.animatorAbstract;
        switch (m_game?.HallPose)
        {
            case HallPose.Table:
                PlayPoker(dealer);
                break;
            case HallPose.Wheel:
                PlayRoulette(dealer);
                break;
            case HallPose.Machine:
                PlaySlot();
                break;
            case HallPose.Putting:
                PlayGolf(m_waitsTurn);
                break;
            case HallPose.Dice when animator is CasinoSittingCharaAnimator sitting:
                sitting.SetBool("Roulette");
                break;
        }
    }

    /// <summary>
    /// Acts only when the role asked for and the animator actually on the model agree; a mismatch
    /// or a missing model is passed over silently. PlayPoker works the same way.
    /// </summary>
    public void PlayRoulette(bool dealer)
    {
        if (dealer && m_model?.animatorAbstract is CasinoDealerCharaAnimator d)
            d.PlayRoulette();
        else if (!dealer && m_model?.animatorAbstract is CasinoSittingCharaAnimator s)
            s.PlayRoulette();
    }

    public void PlayPoker(bool dealer)
    {
        if (dealer && m_model?.animatorAbstract is CasinoDealerCharaAnimator d)
            d.PlayPoker();
        else if (!dealer && m_model?.animatorAbstract is CasinoSittingCharaAnimator s)
            s.PlayPoker();
    }

    /// <summary>
    /// These table games share the poker poses, as the reel games below share the slot pose.
    /// </summary>
    public void PlayBakara(bool dealer) => PlayPoker(dealer);

    public void PlayBlackjack(bool dealer) => PlayPoker(dealer);

    public void PlayReversi() => PlayPoker(false);

    public void PlaySlot() => (m_model?.animatorAbstract as CasinoSittingCharaAnimator)?.PlaySlot();

    public void PlayFiveReels() => PlaySlot();

    public void PlayMegaSlot() => PlaySlot();

    /// <summary>
    /// Stops the running loop before starting another, since two loops would set poses against each
    /// other on one animator. An inactive figure starts none.
    /// </summary>
    public void PlayGolf(bool putterDisable)
    {
        if (m_playGolfCoroutine is not null)
            m_playGolfCoroutine.Stop();
        m_playGolfCoroutine = null;
        if (GameObject.ActiveInHierarchy)
            m_playGolfCoroutine = StartRoutine(putterDisable ? Spectate() : Golf());
    }

    /// <summary>
    /// Loops for as long as the routine runs. One round lasts 1 + 5.266 + 3 = 9.266 seconds, the
    /// same as a round of Spectate (6.266 + 3), though each draws its own outcome.
    /// </summary>
    private System.Collections.IEnumerator Golf()
    {
        while (true)
        {
            // Looked up again every round, so a model that arrives or changes while the loop runs
            // is used from the next round on.
            var a = m_model?.animatorAbstract;
            a?.SetBool("Wait");
            yield return new WaitSeconds(1f);
            a?.SetBool("Swing");
            yield return new WaitSeconds(5.266f);
            a?.SetBool(GameRandom.Range(0, 2) == 0 ? "Success" : "Failure");
            yield return new WaitSeconds(3f);
        }
    }

    private System.Collections.IEnumerator Spectate()
    {
        while (true)
        {
            var a = m_model?.animatorAbstract as CasinoPutterWaitCharaAnimator;
            a?.Wait();
            yield return new WaitSeconds(6.266f);
            if (GameRandom.Range(0, 2) == 0)
                a?.Win();
            else
                a?.Lose();
            yield return new WaitSeconds(3f);
        }
    }

    /// <summary>
    /// Heads for a random waypoint of the list; the draw may pick the one the figure already stands
    /// at. Motion calls this again when a path ends or the figure gets stuck.
    /// </summary>
    public void RestartWalkAuto()
    {
        if (m_walkAutoTransforms.Count > 0)
            StartPath(m_walkAutoTransforms[GameRandom.Range(0, m_walkAutoTransforms.Count)].Position);
    }

    /// <summary>How far from a reported move a figure may stand and still walk there; farther, it steps there at once.</summary>
    public const float FollowWalkReach = 6f;

    /// <summary>
    /// Set by Follow and cleared by re-dressing; RefreshAnimator reads it to choose between
    /// resuming the followed walk and strolling.
    /// </summary>
    private bool m_following;

    /// <summary>Whether the figure walks where the player it shows walks, rather than strolling.</summary>
    public bool following => m_following;

    /// <summary>
    /// A walking player's reported move: the figure stops strolling and walks to that spot on the floor (or steps
    /// there at once when it stands farther than <see cref="FollowWalkReach"/>), then stands until the next move. It
    /// strolls again once someone else wears it.
    /// </summary>
    public void Follow(Vector3 pos)
    {
        // Seated guests, statues and house figures do not follow moves; only a positive uid with
        // no game does.
        if (m_playingOnlineGameType != OnlineGame.Type.None || m_uid <= 0)
            return;
        m_following = true;
        var here = Transform.Position;
        // Takes the figure's own height, so the reach is measured along the floor. From (0, 0, 0)
        // to (4, 3, 4) the distance is 5.66, within the reach of 6, where with the height it would
        // be 6.40 and the figure would jump.
        pos.Y = here.Y;
        if (Vector3.Distance(here, pos) > FollowWalkReach)
            SetDirectPosition(pos);
        m_moveType = MoveType.MoveManual;
        MoveTo(pos);
    }

    public void MoveTo(Vector3 pos)
    {
        if (m_moveType != MoveType.MoveManual)
            return;
        m_moveToPos = pos;
        StartPath(pos);
    }

    /// <summary>
    /// Unlike MoveTo, this switches the mode itself, so it works whatever the figure was doing;
    /// Motion then holds its speed at 2.
    /// </summary>
    public void MoveToRival(Vector3 pos)
    {
        m_moveType = MoveType.MoveManualRival;
        m_moveToPos = pos;
        StartPath(pos);
    }

    public void SetUID(int uid)
    {
        m_uid = uid;
        RefreshUID();
    }

    /// <summary>
    /// House roles lose their name and their taps, while any other uid, zero included, gets them
    /// back. The label comes back only if it holds text.
    /// </summary>
    private void RefreshUID()
    {
        if (m_uid is >= UID_TOPRANK and <= UID_NPC)
        {
            if (m_nameLabel is not null)
            {
                m_nameLabel.SetRaw("");
                m_nameLabel.GameObject.SetActive(false);
            }
            if (m_ownButton is not null)
                m_ownButton.Enabled = false;
            // The top-ranked figure also loses the box on its root, so its body no longer takes
            // part in hit tests.
            if (m_uid == UID_TOPRANK)
                foreach (var box in GameObject.GetComponents<BoxCollider>())
                    box.Enabled = false;
            // Switching off the collider alone would not last: Plates sets it from this flag in
            // every frame that it places the name plate.
            m_nameTappable = false;
            if (m_nameCollider is not null)
                m_nameCollider.Enabled = false;
        }
        else
        {
            if (m_nameLabel is not null)
                m_nameLabel.GameObject.SetActive(!string.IsNullOrEmpty(m_nameLabel.Text));
            if (m_ownButton is not null)
                m_ownButton.Enabled = true;
            m_nameTappable = true;
            if (m_nameCollider is not null)
                m_nameCollider.Enabled = true;
        }
    }

    /// <summary>
    /// Only notes the rank; Plates puts the icon on the plate in its next run, so of several calls
    /// before then the last one counts.
    /// </summary>
    public void SetLeagueRank(string rank)
    {
        m_leagueRank = rank ?? "";
        m_leagueRankUpdate = true;
    }

    public void SetPlayerName(string? name)
    {
        if (m_nameLabel is null)
            return;
        if (string.IsNullOrEmpty(name))
        {
            m_nameLabel.SetRaw("");
            m_nameLabel.GameObject.SetActive(false);
            return;
        }
        m_nameLabel.SetRaw(name);
        m_nameLabel.GameObject.SetActive(true);
        // The tap box follows the text, 20 units wider on each side and 6 taller above and below:
        // a label of 100 by 20 gives a box of 140 by 32.
        if (m_nameCollider is not null)
            m_nameCollider.Size = new Vector3(m_nameLabel.Size.X + 40, m_nameLabel.Size.Y + 12, 0.2f);
    }

    /// <summary>
    /// Plates takes an inactive label to mean no plate, so hiding the label hides the whole 2D
    /// group unless a balloon is present.
    /// </summary>
    public void SetPlayerNameActive(bool active) => m_nameLabel?.GameObject.SetActive(active);

    /// <summary>
    /// A count of zero or less hides the emblem and shrinks the plate back to the name alone.
    /// </summary>
    public void SetEmblem(int count)
    {
        m_emblemRoot?.SetActive(count > 0);
        FitPlate(m_nameLabel, count > 0);
        m_emblemNum?.SetRaw(
            Util.GetString("UNIT_KAKERU").Replace(" ", "", StringComparison.Ordinal)
                + count.ToString(CultureInfo.InvariantCulture)
        );
    }

    public void DispName(bool disp) => m_dispName = disp;

    /// <summary>Whether the name plate and the speech icon may show: not over the blurred hall behind a full-screen view.</summary>
    public void ShowOverlays(bool shown) => m_overlaysShown = shown;

    public int GetCharaId() => m_model?.charaId ?? 0;

    public void SetFukidashi(FukidashiIcon icon, int fukidashiNo, Quests.UserCasinoQuestChara? questChara)
    {
        // Hides the old balloon first, so it is off the screen even when no template is found for
        // the new icon.
        m_objfukidashi?.SetActive(false);
        m_questChara = questChara;
        m_fukidashiNo = fukidashiNo;
        m_fukidashiIcon = icon;
        m_fukidashiState = FukidashiState.ShowFukidashi;
        var template = Templates.Load("Prefabs/Effect/Fukidashi/" + icon);
        if (template is null)
            return;
        if (m_objfukidashi is not null)
            GameObject.Destroy(m_objfukidashi);
        var parent = m_nameLabel?.Transform.Parent ?? m_root2d?.Transform;
        m_objfukidashi = GameObject.Instantiate(template, parent);
        // Parked far from the figure until Plates places it over the head, so that it does not
        // flash up in the wrong spot.
        m_objfukidashi.Transform.LocalPosition = new Vector3(3000, 2000, 0);
        // The old button belonged to the balloon just destroyed. It stays null if the new balloon
        // has no button, and KeepBalloonOnScreen then does nothing.
        m_balloonButton = null;
        if (m_objfukidashi.GetComponentInChildren<Button>(includeInactive: true) is { } button)
        {
            var name = "CharaQuest_" + fukidashiNo.ToString(CultureInfo.InvariantCulture);
            button.SetBtnName(name);
            button.GameObject.Name = name;
            m_balloonButton = button.Transform;
        }
    }

    /// <summary>
    /// Hiding the balloon this way does not bring the name back: Plates chooses the balloon's
    /// branch whenever the object exists, shown or not.
    /// </summary>
    public void ShowFukidashi(bool visible)
    {
        if (m_fukidashiState == FukidashiState.ShowFukidashi && m_objfukidashi is not null)
            m_objfukidashi.SetActive(visible);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_state == State.Ready)
            return;
        Plates();
        Motion();
        // Has to come last: set before Motion, each step would measure zero, so strollers would
        // seem stuck and followers would never play their walk.
        m_beforePos = Transform.LocalPosition;
    }

    private void Plates()
    {
        // A figure counts as in front of the camera by world Z alone; one behind it would
        // otherwise be projected to a meaningless screen point.
        bool allowed =
            m_dispName
            && m_overlaysShown
            && m_camera2d is not null
            && m_camera3d is not null
            && Transform.Position.Z > m_camera3d.Transform.Position.Z;
        if (!allowed)
            m_root2d?.SetActive(false);
        else if (m_objfukidashi is not null)
        {
            m_root2d?.SetActive(true);
            m_nameLabel?.GameObject.SetActive(false);
            // The balloon hangs under the name's root: that root goes on screen with it, and the hidden name takes no tap,
            // else the name's button would stay behind where it last stood and take taps meant for what lies there.
            if (m_nameRoot is not null)
                Place(m_nameRoot.Transform);
            if (m_nameCollider is not null)
                m_nameCollider.Enabled = false;
            // Placed after its parent, the name's root, because moving the parent afterwards would
            // drag the balloon along. KeepBalloonOnScreen then works from this final position.
            Place(m_objfukidashi.Transform);
            KeepBalloonOnScreen();
            // TryBalloonBox compares this stamp with the current frame, so a balloon that was not
            // placed this frame reports no box.
            m_balloonPlacedFrame = Engine.Runtime.Time.FrameCount;
            Order(m_objfukidashi, 1);
        }
        else if (m_nameLabel is not null && m_nameLabel.GameObject.ActiveSelf && m_nameRoot is not null)
        {
            Place(m_nameRoot.Transform);
            m_platePlacedFrame = Engine.Runtime.Time.FrameCount;
            // Set again each frame, because the balloon branch above and FadePlate both switch the
            // collider off.
            if (m_nameCollider is not null)
                m_nameCollider.Enabled = m_nameTappable;
            m_root2d?.SetActive(true);
            Order(m_root2d, 0);
        }
        else
            m_root2d?.SetActive(false);
        if (m_leagueRankUpdate && m_nameLabel is not null)
        {
            m_leagueRankUpdate = false;
            Rankings.League.LeagueRankIconView.PutOnPlate(m_nameLabel, m_leagueRank, ref m_leagueIcon);
        }
    }

    // A nearer figure's plate or balloon covers a farther one's, whichever was made first.
    private void Order(GameObject? group, int above)
    {
        // One step above keeps a balloon over its own plate yet under nearer figures: 10 units
        // ahead the plate gets -96 and the balloon -95, while a figure half a unit nearer has its
        // plate at -94.
        if (group?.GetComponent<Panel>() is { } panel && m_camera3d is not null && m_nameTarget is not null)
            panel.Depth = PlateDepth(m_camera3d, m_nameTarget.Position) + above;
    }

    private void Place(Transform what)
    {
        if (m_nameTarget is null || m_camera2d is null || m_camera3d is null)
            return;
        // Goes from the head's place in the world to a screen point and back out through the 2D
        // camera. The depth is dropped and the rotation reset, so the plate lies flat and does not
        // turn with the figure.
        var p = m_camera3d.WorldToScreenPoint(m_nameTarget.Position);
        var q = m_camera2d.ScreenToWorldPoint(p);
        what.Position = new Vector3(q.X, q.Y, 0);
        what.Rotation = Quaternion.Identity;
    }

    private void Motion()
    {
        float dt = Engine.Runtime.Time.DeltaTime;
        switch (m_moveType)
        {
            case MoveType.WalkAuto:
                switch (m_state)
                {
                    // A finished, partial or absent path leads straight to the next waypoint, so
                    // strollers do not pause.
                    case State.Standing or State.PathPartial or State.End:
                        RestartWalkAuto();
                        break;
                    case State.Walking when dt > 0:
                        // Speed in units a second; the dt guard avoids dividing by zero in a
                        // paused frame. A step of 0.02 in 1/30 second is 0.6, whose square 0.36 is
                        // below 1, so a new waypoint is drawn.
                        var moved = (Transform.LocalPosition - m_beforePos).Length() / dt;
                        // Walkers cover their stride at the hall's pace of 2.25 units a second; slower than one means stuck.
                        if (moved * moved < 1.0f)
                            RestartWalkAuto();
                        break;
                }
                break;
            case MoveType.MoveManual or MoveType.MoveManualRival:
                if (m_navMeshAgent is not null)
                {
                    float d = Vector3.Distance(Transform.Position, m_moveToPos);
                    // Speeds up by 5 units a second each second, but never above the distance
                    // left, so the figure slows as it arrives: 0.4 units away it moves at 0.4 at
                    // most. A rival skips this and keeps 2.
                    speed = MathF.Min(d, speed + 5f * dt);
                    if (m_moveType == MoveType.MoveManualRival)
                        speed = 2f;
                }
                if (m_model?.animatorAbstract is not CasinoCharaAnimator animator)
                    return;
                m_animationSpeed = (Transform.LocalPosition - m_beforePos).LengthSquared() * 100f;
                bool moving = m_animationSpeed > m_animationSpeedWalk;
                animator.SetBool(
                    m_animationSpeed >= m_animationSpeedRun ? "Run"
                    : moving ? "Walk"
                    : "Stand"
                );
                // Items face front while standing and are turned about while moving; RotItem
                // itself drops repeated requests, so calling it every frame costs little.
                RotItem(!moving);
                break;
        }
    }
}
