/*
 * Runs one kraken's visit as a state machine. OnCreate loads and hides the model, SetKrakenInfo
 * and SetCamera supply numbers and cameras, and StartSwim shows it. From then on OnFrame advances
 * the current state, while BeatKraken takes a tap, compares the hit points before and after with
 * the thresholds and calls PlayAnimation, whose callback leads to the next state. Rages, defeat
 * and escape go out through Report, and OnPaid handles the coins paid in return. The hit-point
 * bar, the signed step m_acceleration and the last movement m_direction are shared by these steps.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>
/// The kraken sent into the bay for a while: it swims its path under a hit-point bar, every tap hurts
/// it, two thresholds make it rage (telling the server, whose reply pays the coins), then it tries to flee;
/// below one point it is beaten, and if it gets away the server is told too.
/// </summary>
public sealed partial class KrakenView : Component
{
    /// <summary>
    /// Down and Outrun are final: BeatKraken ignores taps in them. Swim, Escape, the two rages and
    /// Outrun have a step in OnFrame, while Damage and Down are left to their animation.
    /// </summary>
    public enum State
    {
        None = 0,
        Swim = 1,
        Damage = 2,
        Escape = 3,
        Rage1 = 4,
        Rage2 = 5,
        Down = 6,
        Outrun = 7,
    }

    /// <summary>
    /// The result of one tap. Escape covers blows that start a rage as well as those on a fleeing
    /// kraken; None also stands for a plain hit above the escape threshold and for a blow during a
    /// rage.
    /// </summary>
    public enum BeatenState
    {
        None = 0,
        Escape = 1,
        Down = 2,
    }

    /// <summary>
    /// SendBeatKraken posts these numbers as the report's "type", so the values are part of the
    /// request and must not be renumbered.
    /// </summary>
    public enum SendType
    {
        Rage1 = 1,
        Rage2 = 2,
        Down = 3,
        Escape = 4,
    }

    public const string HpViewPath = "Prefabs/View/Resort/KrakenHpView";
    public const string BeatPath = "/ajax/communication/beatkraken";
    /// <summary>
    /// Measured as the path root's local X, to either side.
    /// </summary>
    public const float ExitDistance = 120f;

    /// <summary>How far from the bay a fled kraken swims on at most before it is gone, seen or not.</summary>
    public const float GoneDistance = 2 * ExitDistance;

    /// <summary>How long a fleeing kraken may stay out of the island camera's view before it has got away.</summary>
    public const float OutOfViewSeconds = 1.5f;

    /// <summary>
    /// Grows by the frame time in UpdateEscape while the body is outside the view, and falls back
    /// to 0 as soon as it is seen again.
    /// </summary>
    private float m_outOfViewSeconds;

    /// <summary>How far past either edge of the view, as a share of its width, the fled kraken swims before it is gone: its whole body is out.</summary>
    public const float ViewMargin = 0.12f;

    /// <summary>The layer of effects drawn over the scene's depth of field.</summary>
    public const int UI3D = 19;

    /// <summary>
    /// Asks for one blow: the next OnFrame calls BeatKraken once and clears the flag.
    /// </summary>
    public bool m_forceEscape;

    /// <summary>Told once when the kraken swims off unbeaten, so the player learns it got away.</summary>
    public Action? m_onEscaped;
    /// <summary>
    /// The scale in force. A rage replaces it with m_escapeScale or m_rageScale, and OnLateFrame
    /// writes it to the body.
    /// </summary>
    public float m_currentScale = 1f;
    public float m_defaultScale = 1f;
    public float m_escapeScale = 1.2f;
    public float m_rageScale = 1.4f;
    /// <summary>
    /// A playback rate for the swim animations, whereas the escape and rage speeds below are
    /// distances added to the local X at each frame step.
    /// </summary>
    public float m_swimSpeed = 1f;
    public float m_escapeSpeed = 0.2f;
    public float m_rageSpeed = 0.3f;
    /// <summary>
    /// The three add values raise their speeds with further hits, so a kraken under attack gets
    /// faster.
    /// </summary>
    public float m_addSwimSpeed;
    public float m_addEscapeSpeed;
    public float m_addRageSpeed;
    public int m_krakenHp = 1;
    public int m_krakenHpMax = 1;
    /// <summary>
    /// BeatKraken expects m_escapeHp above m_rageHp: falling below the first starts Rage1, below
    /// the second Rage2.
    /// </summary>
    public int m_escapeHp;
    public int m_rageHp;
    /// <summary>
    /// The floor for hit points during Rage2, so that taps in that rage cannot finish the kraken.
    /// </summary>
    public int m_dyingHp;
    public int m_damage = 1;
    public int m_rageDamage = 1;
    public Animator? m_pathAnimator;
    public Animator? m_swimAnimator;
    public Transform? m_pathRoot;
    public Transform? m_pathRotate;
    public Transform? m_escapeRoot;
    public Transform? m_krakenRoot;
    public Button? m_button;
    /// <summary>
    /// The share the bar shows now; it creeps down towards m_newKrakenHpRate, which jumps at once
    /// with each counted blow.
    /// </summary>
    public float m_krakenHpRate = 1f;
    public float m_newKrakenHpRate = 1f;
    public int m_krakenLevel;
    public int m_textureId;
    public State m_state;
    /// <summary>
    /// The signed step added to the path root's local X on every escape or outrun frame. Its sign
    /// is the way of flight, which later speed changes preserve.
    /// </summary>
    public float m_acceleration = 1f;
    /// <summary>
    /// The path root's last local movement, as measured by Track. The code here reads just the sign
    /// of X, to choose sides.
    /// </summary>
    public Vector3 m_direction = new(0, 0, -1);
    public long m_termEnd;
    public int m_rageMoney1;
    public int m_rageMoney2;
    public int m_downMoney;
    public Reward? m_masterPresent;
    public BarView? m_barView;
    public BarView? m_barView2;
    /// <summary>
    /// The running PlayAnimationInternal, kept so that a newer animation can stop it.
    /// </summary>
    public Routine? m_animationEnumerator;
    /// <summary>
    /// The island's camera, used for the view test and to project the body; m_camera2d is the
    /// interface camera that the bar is placed for.
    /// </summary>
    public Camera? m_rayCamera;
    public Camera? m_camera2d;
    public Vector3 m_preLocalPos;
    /// <summary>
    /// True while the bar belongs on screen. UpdateSwim sets it, Leave and the defeat clear it, and
    /// Resume consults it.
    /// </summary>
    public bool m_bActive;
    public bool m_bPause;
    public GameObject? m_hpView;
    public GameObject? m_inkEffect;
    public GameObject? m_inkEffect2;
    public GameObject? m_bubbleEffect;
    public GameObject? m_coinAnchor;
    public GameObject? m_rageEffectR;
    public GameObject? m_rageEffectL;
    public GameObject? m_krakenObject;
    public GameObject? m_inkEffectAnchor;
    public GameObject? m_inkEffectAnchor2;
    public Transform? m_effectScaleRootR;
    public Transform? m_effectScaleRootL;

    /// <summary>The reports the view sends, as (level, type); the request layer by default.</summary>
    public static Action<int, SendType> Report { get; set; } = SendBeatKraken;

    /// <summary>The server's clock as the view reads it.</summary>
    public static Func<long> ServerNow { get; set; } = () => Util.UnixTimestamp;

    public State state => m_state;
    public int hp => m_krakenHp;

    public bool IsState(State s) => m_state == s;

    /// <summary>
    /// The comparison is strict: with m_termEnd 1000 the visit still runs at 1000 and is over at
    /// 1001.
    /// </summary>
    public bool IsEndKrakenEvent => m_termEnd < ServerNow();

    protected override void OnCreate()
    {
        // A missing data manager counts the same as a missing tutorial: no model is attached.
        if (ServerDataManager.I?.ExistUserTutorial(2) != true)
            return;
        if (
            AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.ResortModels__KrakenV78, "KrakenPrefab")
            is not { } template
        )
        {
            // Without the model there is nothing to show, so the object is switched off and the
            // part fields stay null.
            GameObject.SetActive(false);
            return;
        }
        var model = GameObject.Instantiate(template, Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        AttachModel(model);
        // Stays hidden until StartSwim switches it on.
        GameObject.SetActive(false);
    }

    /// <summary>Finds the model's parts by their paths and gives the path and body their motions.</summary>
    public void AttachModel(GameObject model)
    {
        m_krakenObject = model;
        var t = model.Transform;
        // These paths must match the model's node names. A node that is not found leaves its field
        // null, and the code that uses it later tests for that.
        m_pathRoot = t.Find("path/craken/path");
        m_pathRotate = t.Find("path/craken/path/path_rotate");
        m_escapeRoot = t.Find("path/craken/path/path_rotate/swim/escape");
        m_krakenRoot = t.Find("path/craken/path/path_rotate/swim/escape/ctrl/rotate_ctrl/root");
        if (t.Find("path") is { } path)
        {
            // Takes the model's own Animator if it has one, so that a node does not end up with
            // two driving it.
            m_pathAnimator = path.GameObject.GetComponent<Animator>() ?? path.GameObject.AddComponent<Animator>();
            m_pathAnimator.Controller = KrakenMotions.Path;
        }
        if (t.Find("path/craken/path/path_rotate/swim") is { } swim)
        {
            m_swimAnimator = swim.GameObject.GetComponent<Animator>() ?? swim.GameObject.AddComponent<Animator>();
            m_swimAnimator.Controller = KrakenMotions.Body;
        }
        if (m_krakenRoot != null)
        {
            // On the buttons' layer, which the resort's ray into the island reaches.
            m_krakenRoot.GameObject.Layer = Views.ResortViewTemplates.ButtonLayer;
            m_button = m_krakenRoot.GameObject.GetComponent<Button>() ?? m_krakenRoot.GameObject.AddComponent<Button>();
            // A collider that comes with the model is kept; the box below is made just for a model
            // without one.
            if (m_krakenRoot.GameObject.GetComponent<Engine.Physics.BoxCollider>() is null)
            {
                var box = m_krakenRoot.GameObject.AddComponent<Engine.Physics.BoxCollider>();
                // The whole body and its tentacles' reach: a swimming kraken is a moving target.
                box.Center = new Vector3(0, 1.2f, 0);
                box.Size = new Vector3(7f, 5f, 5f);
            }
        }
        m_inkEffect = t.FindDeep("ika_sumi")?.GameObject;
        m_inkEffect2 = t.FindDeep("ika_sumi2")?.GameObject;
        m_bubbleEffect = t.Find("path/craken/path/bukubuku_touch")?.GameObject;
        m_coinAnchor = t.Find("path/craken/path/CoinAnchor")?.GameObject;
        m_rageEffectR = t.Find("path/craken/path/path_rotate/ika_rage_r")?.GameObject;
        m_rageEffectL = t.Find("path/craken/path/path_rotate/ika_rage_l")?.GameObject;
        m_inkEffectAnchor = t.Find("path/craken/path/path_rotate/swim/escape/Anchor")?.GameObject;
        m_inkEffectAnchor2 = t.Find("ika_sumi/Anchor")?.GameObject;
        m_effectScaleRootR = m_rageEffectR?.Transform.Find("effect_scale_root");
        m_effectScaleRootL = m_rageEffectL?.Transform.Find("effect_scale_root");
        // Adds the helper just where it is missing, so attaching the same model again does not
        // double it.
        foreach (var root in new[] { m_effectScaleRootR, m_effectScaleRootL })
            if (root != null && root.GameObject.GetComponent<UI.ParticleScaleHelper>() is null)
                root.GameObject.AddComponent<UI.ParticleScaleHelper>();
        // The effects start switched off; ShowInk, Defeat and the second rage turn them on at
        // their moments.
        foreach (var effect in new[] { m_inkEffect, m_inkEffect2, m_bubbleEffect, m_rageEffectR, m_rageEffectL })
            effect?.SetActive(false);
        // X is 0 here, so the tests for X below 0 fail and the "_L" motions are chosen until Track
        // records a move towards negative X.
        m_direction = new Vector3(0, 0, -1);
    }

    /// <summary>
    /// Parsing has to come first, because the texture and the button's name are taken from the
    /// fields it fills.
    /// </summary>
    public void SetKrakenInfo(IDictionary<string, object?> info)
    {
        ParseKrakenInfo(info);
        SetTexture(m_textureId);
        var name = "BtnKraken_" + m_krakenLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_button?.SetBtnName(name);
        if (m_button != null)
            m_button.GameObject.Name = name;
        Transform.LocalPosition = Vector3.Zero;
    }

    public void ParseKrakenInfo(IDictionary<string, object?> info)
    {
        m_krakenLevel = Util.ParseInt(info, "level", 0);
        m_textureId = Util.ParseInt(info, "texId", 0);
        // A missing scale or swim speed becomes 1, which changes nothing; missing escape, rage and
        // add speeds become 0.
        m_defaultScale = (info.ContainsKey("defaultScale") ? Util.ParseFloat(info, "defaultScale") : 1);
        m_escapeScale = (info.ContainsKey("escapeScale") ? Util.ParseFloat(info, "escapeScale") : 1);
        m_rageScale = (info.ContainsKey("rageScale") ? Util.ParseFloat(info, "rageScale") : 1);
        m_swimSpeed = (info.ContainsKey("swimSpeed") ? Util.ParseFloat(info, "swimSpeed") : 1);
        m_escapeSpeed = (info.ContainsKey("escapeSpeed") ? Util.ParseFloat(info, "escapeSpeed") : 0);
        m_rageSpeed = (info.ContainsKey("rageSpeed") ? Util.ParseFloat(info, "rageSpeed") : 0);
        m_addSwimSpeed = (info.ContainsKey("addSwimSpeed") ? Util.ParseFloat(info, "addSwimSpeed") : 0);
        m_addEscapeSpeed = (info.ContainsKey("addEscapeSpeed") ? Util.ParseFloat(info, "addEscapeSpeed") : 0);
        m_addRageSpeed = (info.ContainsKey("addRageSpeed") ? Util.ParseFloat(info, "addRageSpeed") : 0);
        // The kraken starts at full strength, so the current and the highest hit points come from
        // the same entry.
        m_krakenHp = m_krakenHpMax = Util.ParseInt(info, "defaultHp", 0);
        m_escapeHp = Util.ParseInt(info, "escapeHp", 0);
        m_rageHp = Util.ParseInt(info, "rageHp", 0);
        m_dyingHp = Util.ParseInt(info, "dyingHp", 0);
        m_damage = Util.ParseInt(info, "damage", 0);
        m_rageDamage = Util.ParseInt(info, "rageDamage", 0);
        m_termEnd = Util.ParseInt(info, "termEnd", 0);
        m_rageMoney1 = Util.ParseInt(info, "rage1", 0);
        m_rageMoney2 = Util.ParseInt(info, "rage2", 0);
        m_downMoney = Util.ParseInt(info, "money", 0);
        // Without a "masterPresent" entry the previous value of m_masterPresent stays.
        if (Util.ParseDictionary(info, "masterPresent") is { } present)
            m_masterPresent = new Reward(
                (Reward.Type)Util.ParseInt(present, "type", 0),
                Util.ParseInt(present, "itemId", 0),
                Util.ParseInt(present, "amount", 0)
            );
        // Must follow the reading of m_defaultScale above.
        m_currentScale = m_defaultScale;
    }

    public void SetCamera(Camera? rayCamera, Camera? camera2d) => (m_rayCamera, m_camera2d) = (rayCamera, camera2d);

    /// <summary>
    /// Works from None alone, so a repeated call cannot put a hurt, fleeing or beaten kraken back
    /// to its swim.
    /// </summary>
    public void StartSwim()
    {
        if (m_state != State.None)
            return;
        GameObject.SetActive(true);
        PlayAnimation(State.Swim, null);
    }

    /// <summary>The body's look by stage: texture id, then id + 1 at the first rage and id + 2 at the second, tinted when the model has no texture slot.</summary>
    public void SetTexture(int textureId)
    {
        textureId = Math.Max(1, textureId);
        if (m_krakenObject != null)
            Util.RefreshShader(m_krakenObject);
        var manager = AssetBundleManager.I;
        // The id is padded to two digits, so 3 asks for "kraken_03"; if that texture is absent,
        // "kraken_01" is used.
        var texture =
            manager?.Get<Texture>(
                AssetBundleLabel.ResortModels__KrakenV78,
                "kraken_" + textureId.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)
            )
            ?? manager?.Get<Texture>(AssetBundleLabel.ResortModels__KrakenV78, "kraken_01");
        foreach (var r in GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            if (r.Material is { } m)
                m.MainTexture = texture;
        // The stage is the distance from the kraken's base id: with m_textureId 4, a call with 5
        // gives the light tint, 6 the stronger one, and 4 plain white.
        var stage = (textureId - Math.Max(1, m_textureId)) switch
        {
            >= 2 => new Engine.Maths.Color(1f, 0.55f, 0.55f),
            1 => new Engine.Maths.Color(1f, 0.8f, 0.7f),
            _ => Engine.Maths.Color.White,
        };
        // Picks the body's meshes by name prefix, so that other meshes under the view, such as
        // effects, keep their colour.
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true))
            if (
                r.GameObject.Name.StartsWith("Body", StringComparison.Ordinal)
                || r.GameObject.Name.StartsWith("Tentacle", StringComparison.Ordinal)
            )
                r.Tint = stage;
    }

    /// <summary>
    /// Hides the bar and, through m_bPause, keeps UpdateSwim from showing it again. The kraken
    /// itself goes on moving.
    /// </summary>
    public void Pause()
    {
        m_hpView?.SetActive(false);
        m_bPause = true;
    }

    /// <summary>
    /// The bar comes back just while m_bActive holds, so a kraken that has left or been beaten does
    /// not get it back.
    /// </summary>
    public void Resume()
    {
        if (m_bActive)
            m_hpView?.SetActive(true);
        m_bPause = false;
    }

    /// <summary>
    /// Builds the bar on first use with the m_camera2d of that moment, so SetCamera belongs before
    /// the first swim frame. Code that merely hides or moves the bar reads m_hpView, which does not
    /// create one.
    /// </summary>
    public GameObject? HPView
    {
        get
        {
            if (m_hpView == null)
                m_hpView = SeaOverlays.MakeHpView(HpViewPath, m_camera2d, out m_barView, out m_barView2);
            return m_hpView;
        }
    }

    /// <summary>One tap by the rules of the thresholds; see the class summary.</summary>
    public BeatenState BeatKraken()
    {
        // A beaten or departed kraken takes no more blows, which also keeps its defeat from being
        // reported or played twice.
        if (m_state is State.Down or State.Outrun)
            return BeatenState.None;
        SoundManager.I?.PlaySound(175);
        PlayImpactEffect();
        // The value before the blow is kept because the crossing tests below need both sides;
        // m_krakenHp is written after the branches.
        var old = m_krakenHp;
        int next;
        var result = BeatenState.None;
        // During a rage a blow costs m_rageDamage and starts no animation, so the rage plays to
        // its end and its callback runs.
        if (m_state is State.Rage1 or State.Rage2)
            next = old - m_rageDamage;
        else
        {
            next = old - m_damage;
            // Tested before the thresholds, so a blow that takes the last point is a defeat
            // whatever threshold it also crosses.
            if (next < 1)
            {
                Defeat();
                result = BeatenState.Down;
            }
            else if (next > m_escapeHp)
                PlayAnimation(
                    State.Damage,
                    () =>
                    {
                        // Runs when the hurt motion ends. Another tap within its 1.3 seconds
                        // replaces the animation and this callback with it, so quick taps add the
                        // speed once, after the last of them.
                        m_swimSpeed += m_addSwimSpeed;
                        if (IsEndKrakenEvent)
                        {
                            // Sets the direction of flight before UpdateEscape begins to apply it.
                            StandbyEscape();
                            PlayAnimation(State.Escape, null);
                        }
                        else
                            PlayAnimation(State.Swim, null);
                    }
                );
            else if (old >= m_escapeHp && next < m_escapeHp)
            {
                // The first rage begins when a blow crosses m_escapeHp: with 50 as the threshold,
                // 55 to 45 does it. This branch precedes the m_rageHp tests, so a blow from 80 to
                // 10 starts Rage1 and not Rage2.
                m_currentScale = m_escapeScale;
                SetTexture(m_textureId + 1);
                PlayAnimation(
                    State.Rage1,
                    () =>
                    {
                        StandbyEscape();
                        PlayAnimation(State.Escape, null);
                    }
                );
                Report(m_krakenLevel, SendType.Rage1);
                result = BeatenState.Escape;
            }
            else if (next > m_rageHp)
            {
                // Between the thresholds a hit makes the kraken flee faster. The sign of
                // m_acceleration is carried over, so it does not turn round.
                m_escapeSpeed += m_addEscapeSpeed;
                m_acceleration = m_acceleration > 0 ? m_escapeSpeed : -m_escapeSpeed;
                PlayAnimation(State.Damage, () => PlayAnimation(State.Escape, null));
                result = BeatenState.Escape;
            }
            else if (old >= m_rageHp && next < m_rageHp)
            {
                // The second rage begins when a blow crosses m_rageHp: with 20 as the threshold,
                // 25 to 15 does it.
                m_currentScale = m_rageScale;
                SetTexture(m_textureId + 2);
                PlayAnimation(
                    State.Rage2,
                    () =>
                    {
                        // From here the flight uses the rage speed, in the direction it already
                        // had.
                        m_acceleration = m_acceleration > 0 ? m_rageSpeed : -m_rageSpeed;
                        PlayAnimation(State.Escape, null);
                        // The first ink goes 2.5 seconds after the rage ends; the second one is
                        // faded by FadeOutInkEffect.
                        Util.SetTimeOut(this, 2.5f, () => m_inkEffect?.SetActive(false));
                    }
                );
                Report(m_krakenLevel, SendType.Rage2);
                result = BeatenState.Escape;
            }
            else
            {
                // Below both thresholds a hit just adds speed, with no hurt motion to interrupt
                // the flight.
                m_rageSpeed += m_addRageSpeed;
                m_acceleration = m_acceleration > 0 ? m_rageSpeed : -m_rageSpeed;
                result = BeatenState.Escape;
            }
        }
        m_krakenHp = next;
        // A rage holds the hit points at the next threshold, so tapping through it cannot skip a
        // stage. In Rage1 with m_rageHp 20, a blow from 25 to 15 is stored as 20, and the crossing
        // into Rage2 is left for a later blow.
        if (m_state == State.Rage1 && m_krakenHp < m_rageHp)
            m_krakenHp = m_rageHp;
        else if (m_state == State.Rage2 && m_krakenHp < m_dyingHp)
            m_krakenHp = m_dyingHp;
        // The cast avoids whole-number division, and a maximum of 0 gives an empty bar instead of
        // a division by zero.
        m_newKrakenHpRate = m_krakenHpMax > 0 ? m_krakenHp / (float)m_krakenHpMax : 0;
        return result;
    }

    /// <summary>
    /// Starts the defeat's overlapping parts: the ink fades at once, the bar gives way to bubbles
    /// after 2 seconds, and the object goes off when the 10-second sinking ends.
    /// </summary>
    private void Defeat()
    {
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) == true)
            SoundManager.I?.PlaySound(98);
        FadeOutInkEffect(0, null);
        Util.SetTimeOut(
            this,
            2f,
            () =>
            {
                m_bActive = false;
                m_hpView?.SetActive(false);
                if (m_bubbleEffect != null)
                {
                    // The bubbles rise 12 units to the side of the last movement, negative X for a
                    // move towards negative X.
                    m_bubbleEffect.Transform.LocalPosition = new Vector3(m_direction.X < 0 ? -12 : 12, -6, 0);
                    m_bubbleEffect.SetActive(true);
                }
            }
        );
        PlayAnimation(
            State.Down,
            () =>
            {
                m_hpView?.SetActive(false);
                GameObject.SetActive(false);
            }
        );
        // OnPaid measures the coins' delay from this moment.
        m_downAt = Engine.Runtime.Time.Now;
    }

    /// <summary>How long after the last blow the beaten kraken's coins fly.</summary>
    public const float DownPayDelay = 4f;

    /// <summary>
    /// Game time of the last blow, set by Defeat and read by OnPaid.
    /// </summary>
    internal double m_downAt;

    /// <summary>
    /// The coins the server paid for a report: the record takes them at once, and they fly to the counter at the kraken's own
    /// moment (a rage at once, a defeat as the kraken has sunk). What the server did not pay is never shown.
    /// </summary>
    public void OnPaid(SendType type, int money)
    {
        if (money <= 0)
            return;
        // Credited before any delay, so the record is right even if the coins are never shown
        // flying.
        ServerDataManager.I?.user?.AddMoney(money);
        ServerDataManager.I?.SyncUserBuildings();
        // Waits for what is left of DownPayDelay: an answer 1.5 seconds after the last blow waits
        // 2.5 more, one after 5 seconds waits 0.
        float wait =
            type == SendType.Down ? MathF.Max(0f, DownPayDelay - (float)(Engine.Runtime.Time.Now - m_downAt)) : 0f;
        int effects = type == SendType.Down ? 20 : 10;
        // The view may be gone when this timer ends, so ShowMoney tests it before using its
        // transforms.
        if (wait <= 0f)
            ShowMoney(money, effects);
        else
            Util.SetTimeOut(wait, () => ShowMoney(money, effects));
    }

    /// <summary>
    /// Flees across the middle: from a positive local X towards negative X, otherwise towards
    /// positive X.
    /// </summary>
    public void StandbyEscape() =>
        m_acceleration = m_pathRoot != null && m_pathRoot.LocalPosition.X > 0 ? -m_escapeSpeed : m_escapeSpeed;

    /// <summary>
    /// One animation runs at a time. Stopping the previous routine also drops its callback, so a
    /// state change waiting there never happens; timers it started with SetTimeOut are not
    /// cancelled here.
    /// </summary>
    public void PlayAnimation(State target, Action? callback)
    {
        StopRoutine(m_animationEnumerator);
        m_animationEnumerator = null;
        m_animationEnumerator = StartRoutine(PlayAnimationInternal(target, callback));
    }

    private IEnumerator PlayAnimationInternal(State target, Action? callback)
    {
        m_state = target;
        if (m_pathAnimator != null)
        {
            // The path animator runs during Swim alone. Switched off, it leaves the "craken" node
            // where the swim brought it, and the flight then moves the path root below that node.
            m_pathAnimator.SetBool("Swim", target == State.Swim);
            m_pathAnimator.Enabled = target == State.Swim;
        }
        // Movement towards negative X selects the "_R" motions, although UpdateEulerAngles calls
        // the same test left.
        var right = m_direction.X < 0;
        if (m_swimAnimator != null)
        {
            m_swimAnimator.SetBool("Damage", target == State.Damage);
            m_swimAnimator.SetBool("Escape", target == State.Escape);
            m_swimAnimator.SetBool("Rage_1_R", target == State.Rage1 && right);
            m_swimAnimator.SetBool("Rage_1_L", target == State.Rage1 && !right);
            m_swimAnimator.SetBool("Rage_2_R", target == State.Rage2 && right);
            m_swimAnimator.SetBool("Rage_2_L", target == State.Rage2 && !right);
            m_swimAnimator.SetBool("Down_R", target == State.Down && right);
            m_swimAnimator.SetBool("Down_L", target == State.Down && !right);
        }
        // The swim speed applies to Swim alone; other motions play at 1 so that the fixed waits
        // below match their clips.
        var speed = target == State.Swim ? m_swimSpeed : 1f;
        if (m_pathAnimator != null)
            m_pathAnimator.Speed = speed;
        if (m_swimAnimator != null)
            m_swimAnimator.Speed = speed;
        var side = right ? "_R" : "_L";
        float wait;
        switch (target)
        {
            case State.Damage:
                m_swimAnimator?.Play("Damage", 0, 0);
                // This wait, like those of the rages and the defeat, equals the clip's length in
                // KrakenMotions; a shorter one would cut the motion off.
                wait = 1.3f;
                break;
            case State.Escape:
                m_swimAnimator?.CrossFade("Escape", 0.2f);
                wait = 0;
                break;
            case State.Rage1:
                m_swimAnimator?.Play("Rage_1" + side, 0, 0);
                SoundManager.I?.PlaySound(184);
                Util.SetTimeOut(this, 3f, () => SoundManager.I?.PlaySound(176));
                wait = 4.7f;
                break;
            case State.Rage2:
                m_swimAnimator?.Play("Rage_2" + side, 0, 0);
                (right ? m_rageEffectR : m_rageEffectL)?.SetActive(true);
                SoundManager.I?.PlaySound(185);
                Util.SetTimeOut(this, 3f, () => SoundManager.I?.PlaySound(177));
                // The ink comes 5.5 seconds into the 7.63-second rage, so it is out before the
                // callback schedules its removal.
                Util.SetTimeOut(this, 5.5f, ShowInk);
                wait = 7.63f;
                break;
            case State.Down:
                m_swimAnimator?.Play("Down" + side, 0, 0);
                Util.SetTimeOut(this, 2.5f, () => SoundManager.I?.PlaySound(179));
                wait = 10f;
                break;
            default:
                // Passes on the path clip's normalized time, so the body resumes its swim at the
                // matching fraction of its own loop.
                var t = m_pathAnimator?.GetCurrentState().NormalizedTime ?? 0;
                m_swimAnimator?.Play("Swim", 0, t);
                wait = 0;
                break;
        }
        yield return new WaitSeconds(wait);
        // Whichever side was shown, both rage effects are switched off.
        if (target == State.Rage2)
        {
            m_rageEffectR?.SetActive(false);
            m_rageEffectL?.SetActive(false);
        }
        // Cleared before the callback, which may call PlayAnimation and store a new routine;
        // clearing afterwards would lose that one.
        m_animationEnumerator = null;
        callback?.Invoke();
    }

    private void ShowInk()
    {
        SoundManager.I?.PlaySound(178);
        if (m_inkEffect != null)
        {
            if (m_inkEffectAnchor != null)
            {
                // The world position is taken over first and then corrected in local space: 4.5
                // lower, at a fixed depth of 30.
                m_inkEffect.Transform.Position = m_inkEffectAnchor.Transform.Position;
                var local = m_inkEffect.Transform.LocalPosition;
                m_inkEffect.Transform.LocalPosition = new Vector3(local.X, local.Y - 4.5f, 30);
                m_inkEffect.Transform.Rotation = m_inkEffectAnchor.Transform.Rotation;
            }
            m_inkEffect.SetActive(true);
        }
        if (m_inkEffect2 != null)
        {
            // Takes just X from the anchor and keeps its own height and depth. The anchor sits
            // under "ika_sumi", so the first ink has to be placed before this.
            if (m_inkEffectAnchor2 != null)
                m_inkEffect2.Transform.Position = m_inkEffect2.Transform.Position with
                {
                    X = m_inkEffectAnchor2.Transform.Position.X,
                };
            m_inkEffect2.SetActive(true);
        }
    }

    public void FadeOutInkEffect(float toValue, Action? onComplete)
    {
        // Without the second ink nothing fades and onComplete is not called.
        if (m_inkEffect2 == null)
            return;
        // Takes the tint's alpha from 0.5 to toValue over 2 seconds; a defeat passes 0, an escape
        // 0.2.
        Engine
            .Tweens.Tween.Value(
                0.5f,
                toValue,
                2f,
                v =>
                {
                    foreach (var r in m_inkEffect2.GetComponentsInChildren<Renderer>(true))
                        r.Tint = r.Tint.WithAlpha(v);
                },
                this
            )
            .OnComplete(() => onComplete?.Invoke());
    }

    private void PlayImpactEffect()
    {
        if (
            AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.ResortModels__KrakenV78, "KrakenImpact")
                is not { } impact
            || m_pathRotate == null
        )
            return;
        var effect = GameObject.Instantiate(impact, m_pathRotate);
        // Shifts the splash 3 units along world Z, whatever way the body is turned.
        effect.Transform.Position -= new Vector3(0, 0, 3);
        SetLayerDeep(effect, UI3D);
        GameObject.Destroy(effect, 3f);
    }

    /// <summary>Pays the money out on the spot and flushes the building syncs, so the server's total agrees.</summary>
    // The counter goes to the record, which already holds the coins: a player record read meanwhile does not count them twice.
    private void ShowMoney(int money, int effectCount)
    {
        // Outside the resort there is no counter to animate; OnPaid has already credited the
        // coins.
        if (App.CasinoApp.I?.currentController is not Controller.ResortController resort)
            return;
        if (this != null)
        {
            var at = m_coinAnchor != null ? m_coinAnchor.Transform.Position : Transform.Position;
            resort.ShowCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Coin, money, at, 2f);
            var from = m_pathRoot != null ? m_pathRoot.Position : Transform.Position;
            resort.userStatusView?.CollectCoin(money, from, m_rayCamera, effectCount, false, 0f);
        }
        resort.userStatusView?.SetMoney(ServerDataManager.I?.user);
    }

    /// <summary>
    /// Runs a requested blow first, then the state's step, then the bar, so a state the blow has
    /// switched to is handled in the same frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (m_forceEscape)
        {
            BeatKraken();
            m_forceEscape = false;
        }
        switch (m_state)
        {
            case State.Swim:
                UpdateSwim();
                break;
            case State.Escape:
                UpdateEscape();
                break;
            // A raging kraken stays where it is and just goes on turning to its side.
            case State.Rage1 or State.Rage2:
                UpdateEulerAngles();
                break;
            case State.Outrun:
                UpdateOutrun();
                break;
        }
        // The bar drains by at most 0.02 a frame and stops at the target: from 1 to 0.9 takes
        // about five frames.
        if (m_krakenHpRate > m_newKrakenHpRate)
            m_krakenHpRate = MathF.Max(m_newKrakenHpRate, m_krakenHpRate - 0.02f);
        if (m_barView != null && m_barView2 != null)
        {
            m_barView.SetRate(m_krakenHpRate);
            m_barView2.SetRate(m_krakenHpRate);
            // Both bars get the same rate but one shows: with m_escapeHp 50 of 100 the split is
            // 0.5, the first bar showing above it and the second at or below it.
            var split = m_krakenHpMax > 0 ? Math.Clamp(m_escapeHp / (float)m_krakenHpMax, 0, 1) : 0;
            m_barView.GameObject.SetActive(m_krakenHpRate > split);
            m_barView2.GameObject.SetActive(m_krakenHpRate <= split);
        }
        if (m_hpView != null && m_escapeRoot != null)
            UpdateHpView(m_escapeRoot.Position);
    }

    /// <summary>How high over the body's root the bar floats, in the body's scale: clear of its head, so a tap on the body meets the body.</summary>
    public const float HpViewLift = 6f;

    /// <summary>Puts the hit-point bar over a world point raised above the body's head, as the interface camera sees it.</summary>
    public void UpdateHpView(Vector3 position)
    {
        if (m_hpView == null || m_rayCamera == null || m_camera2d == null)
            return;
        // Goes from the world to the screen with the island's camera, then from the screen into
        // the interface camera's world. At scale 1.4 the lift is 8.4 units.
        var screen = m_rayCamera.WorldToScreenPoint(position + new Vector3(0, HpViewLift * m_currentScale, 0));
        SeaOverlays.Place(m_hpView, m_camera2d.ScreenToWorldPoint(screen), m_camera2d);
    }

    private static void SetLayerDeep(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayerDeep(child.GameObject, layer);
    }

    /// <summary>
    /// Measures the movement since the previous call. The escape steps call it before they move the
    /// root, so m_direction holds the move of the frame before.
    /// </summary>
    private void Track()
    {
        if (m_pathRoot == null)
            return;
        var local = m_pathRoot.LocalPosition;
        m_direction = local - m_preLocalPos;
        m_preLocalPos = local;
    }

    private void UpdateSwim()
    {
        Track();
        // While paused the bar is not shown again, but the check for the end of the visit below
        // still runs.
        if (!m_bPause)
        {
            m_bActive = true;
            HPView?.SetActive(true);
        }
        if (IsEndKrakenEvent)
        {
            // The visit's time is up, so it flees without a blow, along its last movement and not
            // by side as StandbyEscape has it.
            m_acceleration = m_direction.X < 0 ? -m_escapeSpeed : m_escapeSpeed;
            PlayAnimation(State.Escape, null);
        }
    }

    private void UpdateEscape()
    {
        Track();
        if (m_pathRoot != null)
        {
            var x = m_pathRoot.LocalPosition.X + m_acceleration;
            m_pathRoot.LocalPosition = m_pathRoot.LocalPosition with { X = x };
            // Out of the view for a while, it is not being chased: it has got away, and the player is told so now,
            // not once it has swum on to the bay's edge.
            m_outOfViewSeconds =
                m_rayCamera == null || IsInView() ? 0f : m_outOfViewSeconds + Engine.Runtime.Time.DeltaTime;
            if (MathF.Abs(x) > ExitDistance || m_outOfViewSeconds >= OutOfViewSeconds)
            {
                // Set directly instead of through PlayAnimation, so the body keeps its escape
                // motion. The next frame goes to UpdateOutrun, and the escape is reported and
                // announced once.
                m_state = State.Outrun;
                Report(m_krakenLevel, SendType.Escape);
                m_onEscaped?.Invoke();
                FadeOutInkEffect(0.2f, null);
            }
        }
        UpdateEulerAngles();
    }

    // Got away: it swims on the way it fled until its whole body has left the view, wherever the camera stands along the
    // coast, and then it is gone with its bar. It never stops where the camera can see it, such as behind the bottom buttons.
    private void UpdateOutrun()
    {
        Track();
        if (m_pathRoot != null)
        {
            var x = m_pathRoot.LocalPosition.X + m_acceleration;
            m_pathRoot.LocalPosition = m_pathRoot.LocalPosition with { X = x };
            // IsInView is false without a camera, so in that case the kraken leaves on its first
            // outrun step.
            if (MathF.Abs(x) > GoneDistance || !IsInView())
                Leave();
        }
        UpdateEulerAngles();
    }

    /// <summary>Whether any of the body may still show in the island camera's view.</summary>
    public bool IsInView()
    {
        // UpdateEscape checks for a missing camera itself, so that this false does not count as
        // time out of view.
        if (m_rayCamera == null)
            return false;
        var at = (m_escapeRoot ?? m_pathRoot ?? Transform).Position;
        var v = m_rayCamera.WorldToViewportPoint(at);
        // Z above 0 means in front of the camera. X runs from 0 to 1 across the view, so -0.12 to
        // 1.12 counts as seen; height is not tested.
        return v.Z > 0 && v.X > -ViewMargin && v.X < 1 + ViewMargin;
    }

    /// <summary>
    /// The state stays Outrun, so later taps are still ignored.
    /// </summary>
    private void Leave()
    {
        m_bActive = false;
        m_hpView?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Covers a tenth of the remaining angle at each call, so a turn from 0 to 90 goes 9, 17.1 and
    /// so on, slowing as it nears the end.
    /// </summary>
    private void UpdateEulerAngles()
    {
        var left = m_direction.X < 0;
        if (m_pathRoot != null)
            m_pathRoot.LocalEulerAngles = LeapEulerAngles(
                m_pathRoot.LocalEulerAngles,
                new Vector3(0, left ? 90 : -90, 0),
                0.1f
            );
        if (m_pathRotate != null)
            m_pathRotate.LocalEulerAngles = LeapEulerAngles(
                m_pathRotate.LocalEulerAngles,
                new Vector3(0, 0, left ? 50 : -50),
                0.1f
            );
    }

    public static Vector3 LeapEulerAngles(Vector3 angles, Vector3 target, float amount)
    {
        // Brings angles above 180 into the signed range of the targets: 270 becomes -90 and is
        // already at a target of -90, where blending from 270 would begin a full turn round.
        static float Signed(float a) => a > 180 ? a - 360 : a;
        var a = new Vector3(Signed(angles.X), Signed(angles.Y), Signed(angles.Z));
        return Vector3.Lerp(a, target, amount);
    }

    protected override void OnLateFrame()
    {
        // BeatKraken just changes m_currentScale; the body and the rage effects take it on here,
        // in one step, and so stay the same size.
        if (m_krakenRoot != null)
            m_krakenRoot.LocalScale = new Vector3(m_currentScale);
        foreach (var root in new[] { m_effectScaleRootR, m_effectScaleRootL })
            if (root != null)
                root.LocalScale = new Vector3(m_currentScale);
    }
}
