using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Story;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Resort.Visitors;

/// <summary>A bar that empties over a given time of real time, then hides and reports the end.</summary>
public sealed class GaugeTimer : Component
{
    public delegate void OnFinishGaugeAnimeDelegate();

    public Transform? m_gaugeValue;
    public float m_remainingTime;
    public float m_startTime;
    public OnFinishGaugeAnimeDelegate? m_onFinishGaugeAnimeDelegate;

    /// <summary>Real time since the start; the game's speed does not change how fast the bar empties. Tests replace it.</summary>
    public static Func<float> s_realNow = () => (float)Engine.Runtime.Time.RealNow;

    public OnFinishGaugeAnimeDelegate? onFinishGaugeAnimeDelegate
    {
        set => m_onFinishGaugeAnimeDelegate = value;
    }

    protected override void OnCreate() => Hide();

    public void Hide() => GameObject.SetActive(false);

    public void Init(float gaugeScale)
    {
        SetGauge(gaugeScale);
        Hide();
    }

    public void SetGauge(float scale)
    {
        if (m_gaugeValue != null)
            m_gaugeValue.LocalScale = new Vector3(scale, 1f, m_gaugeValue.LocalScale.Z);
    }

    public void SetRemainingTime(float remainingTime)
    {
        if (remainingTime == 0f && m_remainingTime > 0f)
            m_onFinishGaugeAnimeDelegate?.Invoke();
        m_remainingTime = remainingTime;
        m_startTime = s_realNow();
        GameObject.SetActive(remainingTime > 0f);
    }

    /// <summary>One step of the countdown; the frame calls it.</summary>
    public void Step()
    {
        if (m_remainingTime <= 0f)
            return;
        float elapsed = s_realNow() - m_startTime;
        if (elapsed < m_remainingTime)
        {
            SetGauge(1f - elapsed / m_remainingTime);
            return;
        }
        m_remainingTime = 0f;
        SetGauge(0f);
        m_onFinishGaugeAnimeDelegate?.Invoke();
        Hide();
    }

    protected override void OnFrame() => Step();
}

/// <summary>A character flying in with a win or lose motion, and out again.</summary>
public sealed class CharaEffectView : Component
{
    public Camera? m_camera3d;
    public Transform? m_CharaParent;
    public Transform? m_StartPosition;
    public Transform? m_EndPosition;
    public UICharaView? m_UiCharaView;

    protected override void OnFirstFrame()
    {
        if (m_camera3d != null)
            m_camera3d.Depth = CustomCameraDepth.CharaEffectViewDepth;
    }

    public void ShowFlyOut(bool isWin, int charaModelId) =>
        LoadCharaModel(
            charaModelId,
            () =>
            {
                GameObject.SetActive(true);
                if (m_CharaParent == null)
                    return;
                if (m_EndPosition != null)
                    m_CharaParent.Position = m_EndPosition.Position;
                m_CharaParent.LocalScale = Vector3.Zero;
                Tween.Scale(m_CharaParent, Vector3.One, 0.3f).SetEase(Ease.OutBack);
                StartMotion(isWin);
            }
        );

    public void LoadCharaModel(int charaModelId, Action callback)
    {
        var view = UICharaView.Create(m_CharaParent);
        m_UiCharaView = view;
        view.InitAsync(
            charaModelId,
            typeof(UICharaAnimator),
            loaded =>
            {
                // The motions move no root, so the figure stays where it is put.
                loaded.Transform.LocalScale = Vector3.One;
                loaded.Transform.LocalPosition = Vector3.Zero;
                loaded.Transform.LocalRotation = Quaternion.Identity;
                if (loaded.Model is { } model)
                    model.Transform.LocalScale = Vector3.One;
                callback();
            },
            -1,
            false,
            false
        );
    }

    public void StartMotion(bool isWin) =>
        m_UiCharaView?.Model?.animatorAbstract?.motionAnimator?.SetTrigger(isWin ? "Action2" : "Action5");

    public void Hide() => StartRoutine(HideRoutine());

    private IEnumerator HideRoutine()
    {
        if (m_CharaParent != null)
            Tween.Scale(m_CharaParent, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.3f);
        if (m_UiCharaView != null)
            GameObject.Destroy(m_UiCharaView.GameObject);
        m_UiCharaView = null;
        GameObject.SetActive(false);
    }
}

/// <summary>A 2D character picture driven by what it does and which way it faces; right-facing pictures are the left ones mirrored.</summary>
public sealed class CharaImage : Component
{
    public enum State
    {
        Walk = 0,
        Play = 1,
        Stop = 2,
    }

    public enum Way
    {
        FrontLeft = 0,
        FrontRight = 1,
        RearLeft = 2,
        RearRight = 3,
        SideLeft = 4,
        SideRight = 5,
    }

    public State m_state = State.Walk;
    public Way m_way = Way.FrontLeft;
    public State m_beforeState = State.Play;
    public Way m_beforeWay = Way.SideLeft;
    public SpriteWidget? m_currentImage;
    public Animator? m_animator;
    public Vector3 m_animationScale = Vector3.One;
    public Vector3 m_animationScaleReverse = new(-1, 1, 1);

    public SpriteWidget? currentImage => m_currentImage;
    public Animator? animator => m_animator;
    public State state => m_state;

    public static CharaImage? InstantiateCharaImage(int charaImageId) =>
        BuiltInResources.Load<GameObject>("Prefabs/CharaImages/" + charaImageId.ToString(CultureInfo.InvariantCulture))
            is { } template
            ? GameObject.Instantiate(template).GetComponent<CharaImage>()
            : null;

    protected override void OnFirstFrame()
    {
        if (m_animator != null)
        {
            m_animationScale = m_animator.Transform.LocalScale;
            m_animationScaleReverse = m_animationScale with { X = -m_animationScale.X };
        }
        else
            UpdateImage();
    }

    public void SetState(State value)
    {
        m_state = value;
        UpdateImage();
    }

    public void SetWay(Way value)
    {
        m_way = value;
        UpdateImage();
    }

    public void SetCharaColor(SpriteWidget? sprite, float color)
    {
        if (m_animator == null && sprite != null)
            sprite.Color = new Color(sprite.Color.R, color, color, sprite.Color.A);
    }

    public void SetCamera(Camera? cam) { }

    public void ResetCharaColor() { }

    /// <summary>The trigger and mirroring of a state and way; none for a side view while playing.</summary>
    public static (string Trigger, bool Mirrored)? Picture(State state, Way way) =>
        (state, way) switch
        {
            (State.Play, Way.SideLeft or Way.SideRight) => null,
            (State.Play, Way.RearLeft) => ("PlayRearLeft", true),
            (State.Play, Way.RearRight) => ("PlayRearLeft", false),
            _ => (state + Facing(way), way is Way.FrontRight or Way.RearRight or Way.SideRight),
        };

    private static string Facing(Way way) =>
        way switch
        {
            Way.FrontLeft or Way.FrontRight => "FrontLeft",
            Way.RearLeft or Way.RearRight => "RearLeft",
            _ => "SideLeft",
        };

    public void UpdateImage()
    {
        if (m_way == m_beforeWay && m_state == m_beforeState)
            return;
        m_beforeWay = m_way;
        m_beforeState = m_state;
        if (m_animator == null || Picture(m_state, m_way) is not { } picture)
            return;
        m_animator.SetTrigger(picture.Trigger);
        m_animator.Transform.LocalScale = picture.Mirrored ? m_animationScaleReverse : m_animationScale;
    }
}

/// <summary>A name plate: frame, name, chips, an icon and a countdown gauge.</summary>
public sealed class CharaNamePlateView : Component
{
    public enum Frame
    {
        Normal = 0,
        Enemy = 1,
        Count = 2,
    }

    public enum Icon
    {
        Wolf = 0,
        Cat = 1,
        Eagle = 2,
        Boss = 3,
        Count = 4,
    }

    public AtlasSprite? m_frame;
    public Dictionary<Frame, string> m_frameImageNames = new()
    {
        [Frame.Normal] = "chara_waku",
        [Frame.Enemy] = "chara_waku_teki",
    };
    public AtlasSprite? m_icon;
    public Dictionary<Icon, string> m_iconImageNames = new()
    {
        [Icon.Wolf] = "chara_wolf",
        [Icon.Cat] = "chara_cat",
        [Icon.Eagle] = "chara_eagle",
        [Icon.Boss] = "chara_boss",
    };
    public Label? m_playerName;
    public Label? m_chip;
    public Transform? m_gaugeTimerRoot;
    public GaugeTimer? m_gaugeTimer;

    public void SetFrame(Frame frame)
    {
        if (m_frame == null)
            return;
        if (m_frameImageNames.TryGetValue(frame, out var name))
            m_frame.SpriteName = name;
        m_frame.Transform.LocalScale = frame == Frame.Normal ? Vector3.One : new Vector3(1.55f, 1.55f, 1f);
    }

    public void SetNameColor(Color color, Color outlineColor)
    {
        if (m_playerName == null)
            return;
        m_playerName.Color = color;
        m_playerName.OutlineColor = outlineColor;
    }

    public void SetPlayerName(string playerName)
    {
        if (m_playerName != null)
            m_playerName.Text = playerName;
    }

    public void SetChip(long chip) => SetChipString(chip.ToString(CultureInfo.InvariantCulture));

    public void SetChipString(string chip)
    {
        if (m_chip != null)
            m_chip.Text = chip;
    }

    public void SetIcon(Icon icon)
    {
        if (m_icon != null && m_iconImageNames.TryGetValue(icon, out var name))
            m_icon.SpriteName = name;
    }

    public void CreateGaugeTimer(GameObject gaugeTemplate, GaugeTimer.OnFinishGaugeAnimeDelegate? onFinish)
    {
        var made = GameObject.Instantiate(gaugeTemplate, m_gaugeTimerRoot ?? Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        m_gaugeTimer = made.GetComponent<GaugeTimer>();
        if (m_gaugeTimer != null)
            m_gaugeTimer.onFinishGaugeAnimeDelegate = onFinish;
    }

    public void SetRemainingTime(float remainingTime) => m_gaugeTimer?.SetRemainingTime(remainingTime);
}

/// <summary>The resort's character-event popup: the secretary announces an achievement, then its money reward.</summary>
public sealed class CharaEventPopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/CharaEventPopup";
    public const int OpenSound = 504;

    public Camera? m_camera;
    public bool m_isOpen;
    public Label? m_textFukidashi;
    public GameObject? m_charaRoot;

    /// <summary>Where the figure's root stands beside her bubble, and while the reward window shows: beside that window, which is wider than the bubble's gap.</summary>
    public Vector3? m_charaBubblePosition;
    public Vector3? m_charaRewardPosition;
    public SecretaryCharaView? m_secretaryCharaView;
    public Animator? m_animator;
    public ClipPlayer? m_animationRewardPopup;
    public Label? m_textReward;

    public bool isOpen => m_isOpen;

    public void Open(int money)
    {
        if (m_isOpen)
            return;
        m_animationRewardPopup?.GameObject.SetActive(false);
        m_isOpen = true;
        if (m_charaRoot != null && m_charaBubblePosition is { } place)
            m_charaRoot.Transform.LocalPosition = place;
        if (m_textFukidashi != null)
            m_textFukidashi.Text = Util.GetStringFormat("CHARA_EVENT_ACHIEVEMENT_MESSAGE");
        // The secretary stands beside her bubble; the popup opens at once, and she appears when her figure has loaded.
        if (m_secretaryCharaView != null)
            GameObject.Destroy(m_secretaryCharaView.GameObject);
        m_secretaryCharaView = SecretaryCharaView.StandIn(
            this,
            (m_charaRoot ?? GameObject).Transform,
            () => m_secretaryCharaView
        );
        GameObject.SetActive(true);
        if (m_textReward != null)
            m_textReward.Text = money.ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_MONEY");
        m_animator?.SetTrigger("OpenPersonAchievement");
        SoundManager.I?.PlaySound(OpenSound);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (GameObject.GetComponent<Animator>() is { } own)
            own.Enabled = true;
        m_animator?.SetTrigger("ClosePersonAchievement");
    }

    public void CloseFrame()
    {
        if (GameObject.GetComponent<Animator>() is { } own)
            own.Enabled = false;
        var popup = Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Popup");
        popup?.Children.FirstOrDefault(c => c.GameObject.Name == "Fukidashi")?.GameObject.SetActive(false);
    }

    public void OpenRewardPopup()
    {
        if (m_animationRewardPopup == null)
            return;
        m_animationRewardPopup.GameObject.SetActive(true);
        if (m_charaRoot != null && m_charaRewardPosition is { } place)
            m_charaRoot.Transform.LocalPosition = place;
        Util.PlayAnimation(m_animationRewardPopup, null);
    }

    public void PlaySound(int sound) => SoundManager.I?.PlaySound(sound);

    public void ScaleOne() => Transform.LocalScale = Vector3.One;

    public void Destroy() => GameObject.Destroy(GameObject);
}
