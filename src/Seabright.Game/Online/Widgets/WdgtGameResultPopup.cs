using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Widgets;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The result of a stay at a table: chips bet, chips paid back and the difference, counted up one after the other, then the way out.</summary>
public class WdgtGameResultPopup : Component
{
    /// <summary>What one show tells: the totals, how long they stay, and what runs when the player closes the popup.</summary>
    public sealed class GameResultParameter
    {
        public GameResultParameter(long betAmount, long winAmount, Action? onComplete)
            : this(betAmount, winAmount, onComplete, null, null, null) { }

        public GameResultParameter(
            long betAmount,
            long winAmount,
            Action? onComplete,
            string[]? messageKeys,
            Dictionary<long, int>? getAvatars,
            Dictionary<Reward.Type, int>? mgr
        )
        {
            this.betAmount = betAmount;
            this.winAmount = winAmount;
            this.onComplete = onComplete;
            this.messageKeys = messageKeys;
            this.getAvatars = getAvatars;
            megaGetReward = mgr;
            if (getAvatars is { Count: > 0 })
            {
                getAvatarIds = getAvatars.Values.ToArray();
                getAvatarChip = getAvatars.Keys.Max();
            }
        }

        public long betAmount { get; set; }

        public long winAmount { get; set; }

        public float duration { get; set; } = 1.3f;

        public bool useBackground { get; set; } = true;

        public bool useCollider { get; set; } = true;

        public Action? onComplete { get; set; }

        public bool action { get; set; } = true;

        public string[]? messageKeys { get; set; }

        public Dictionary<long, int>? getAvatars { get; set; }

        public int[]? getAvatarIds { get; set; }

        public long getAvatarChip { get; set; }

        public long extraPoints { get; set; }

        public Dictionary<Reward.Type, int>? megaGetReward { get; set; }

        public long diffAmount => winAmount - betAmount;

        public bool isWin => megaGetReward is not null ? megaGetReward.Count > 0 : diffAmount > 0;
    }

    public const string TemplatePath = "Prefabs/View/Casino/GameResultPopup";
    protected static readonly Vector3 m_scaleMinVector = new(0.01f, 0.01f, 1f);

    [Required]
    public KitLabel? m_betLabel;

    [Required]
    public KitLabel? m_returnLabel;

    [Required]
    public KitLabel? m_resultLabel;

    [Required]
    public GameObject? m_Background;

    [Required]
    public GameObject? m_popup;

    public KitLabel? m_messageLabel;
    public GameObject? m_okButton;
    public Camera? HandleTouchCamera;
    internal GameResultParameter? m_param;
    internal bool m_skiped;
    protected bool m_finished;

    /// <summary>The difference's look when it is zero or a gain, and when it is a loss.</summary>
    public Color m_plusLabel = KitColors.GoldDark;
    public Color m_minusLabel = KitColors.Coral;

    // The message phase: the secretary's place, the balloon with the typed line, and the button that goes on.
    public TypingText? m_typingText;
    public SecretaryCharaView? m_secretaryCharaView;
    public GameObject? m_charaRoot;
    public GameObject? m_content;
    public GameObject? m_objFukidashi;
    public int m_messageIndex;
    public int m_avatarGetIndex;
    public UICharaView? m_charaView;
    public AvatarGetPopup? m_gameResultAvatarGetPopup;
    public Panel? cachedPanel { get; set; }
    private bool m_inMessages;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>Whether the next show starts as skipped: the player tapped before it (through the visit's cut-in).</summary>
    public bool SkipOnShow { get; set; }

    /// <summary>The skip a show starts with; a skip asked for before it counts once.</summary>
    protected bool TakeSkipOnShow()
    {
        var skip = SkipOnShow;
        SkipOnShow = false;
        return skip;
    }

    /// <summary>Whether the count-ups are done and the way out is offered.</summary>
    public bool IsFinished => m_finished;

    public static WdgtGameResultPopup CreateWdgtGameResultPopup(Transform parent, bool action)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the result popup's template is missing");
        go.Transform.LocalPosition = new Vector3(0, 0, -400f);
        var popup = go.GetComponent<WdgtGameResultPopup>()!;
        popup.Init();
        return popup;
    }

    public void Init()
    {
        foreach (var label in new[] { m_betLabel, m_returnLabel, m_resultLabel })
        {
            label?.SetRaw("");
            label?.GameObject.SetActive(false);
        }
        m_popup?.SetActive(false);
        m_okButton?.SetActive(false);
        m_content?.SetActive(false);
        cachedPanel = GetComponent<Panel>() ?? GameObject.GetComponentInParent<Panel>();
        GameObject.SetActive(false);
    }

    /// <summary>Keeps the record and, when asked, sets the player's own avatar beside the popup, cheering a gain or sagging at a loss.</summary>
    public virtual void Init(GameResultParameter param)
    {
        m_param = param;
        if (m_charaView != null)
            GameObject.Destroy(m_charaView.GameObject);
        m_charaView = null;
        if (!param.action)
            return;
        int modelId =
            ServerDataManager.I is { } store && store.user is { } user ? store.GetAvatarModelId(user.avatarId) : 0;
        // Without an avatar to stand beside it the popup stays centred.
        if (modelId == 0)
        {
            ResetPosition();
            return;
        }
        RepositionForAction();
        var view = UICharaView.Create(Transform, new Vector3(FigureX, -190, -200));
        m_charaView = view;
        view.InitAsync(
            modelId,
            typeof(UICharaAnimator),
            loaded =>
            {
                if (!Alive(this) || m_charaView != loaded)
                    return;
                // The figure faces the player and stands about as tall as the window beside it, feet on its bottom edge.
                loaded.Transform.LocalScale = Vector3.Zero;
                loaded.Transform.LocalRotation = Quaternion.Identity;
                Tween.Scale(loaded.Transform, new Vector3(1.4f), 0.4f).SetEase(Ease.OutBack);
                createCharaItem(modelId, loaded);
                loaded.SetLayerDeep(Kit.Layer);
                if (cachedPanel != null)
                {
                    var sync = loaded.GameObject.AddComponent<UI.SyncWdgtDepthHelper>();
                    sync.Target = cachedPanel;
                }
                loaded.SetTrigger(param.isWin ? "ActionItem" : "Action5");
            }
        );
    }

    /// <summary>The avatar's held items for its model: all of them after a gain, only those meant for a loss after one.</summary>
    protected void createCharaItem(int charaResourceId, UICharaView view)
    {
        if (view.Model is not { } model)
            return;
        Resort.Visitors.CharaItemManager.Instance.CreateCharaItem(
            model,
            charaResourceId,
            true,
            _ =>
            {
                // Items arrive on their own layer; they join the figure on the interface's.
                if (Alive(view))
                    view.SetLayerDeep(Kit.Layer);
            },
            m_param?.isWin ?? false,
            true,
            null
        );
    }

    /// <summary>
    /// Where the figure stands across: far enough left of the window, moved right to make room for it, that the widest
    /// look (a hat's brim, a held item) stays beside the window's edge rather than over it.
    /// </summary>
    internal const float FigureX = -360f;

    public void ResetPosition()
    {
        if (m_popup != null)
            m_popup.Transform.LocalPosition = Vector3.Zero;
    }

    public void RepositionForAction()
    {
        if (m_popup != null)
            m_popup.Transform.LocalPosition = new Vector3(110, 0, -20);
    }

    public void SetActivePopUp(bool active)
    {
        m_popup?.SetActive(active);
        m_charaView?.GameObject.SetActive(active);
    }

    public Routine? Hide() => StartRoutine(_Hide());

    private IEnumerator _Hide()
    {
        Tween.Scale(Transform, m_scaleMinVector, 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.3f);
        GameObject.SetActive(false);
    }

    public Routine? Show(GameResultParameter param)
    {
        Init(param);
        m_finished = false;
        m_inMessages = false;
        m_Background?.SetActive(param.useBackground);
        GameObject.SetActive(true);
        m_popup?.SetActive(true);
        return StartRoutine(_Show());
    }

    public void ShowBackground()
    {
        GameObject.SetActive(true);
        m_Background?.SetActive(true);
    }

    protected virtual IEnumerator _Show()
    {
        var param = m_param!;
        m_skiped = TakeSkipOnShow();
        m_popup!.Transform.LocalScale = m_scaleMinVector;
        Tween.Scale(m_popup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.3f);
        bool done = false;
        var onStep = SkipHook(() => done = true);
        _CountUpBetAmount(
            param.betAmount,
            0.4f,
            onStep,
            () =>
                _CountUpWinAmount(
                    param.winAmount,
                    0.4f,
                    onStep,
                    () =>
                        _CountUpDiffAmount(
                            param.diffAmount,
                            0.4f,
                            onStep,
                            () =>
                                _CountUpAfterDiff(
                                    onStep,
                                    () =>
                                    {
                                        if (param.diffAmount != 0)
                                            SoundManager.I?.PlaySound(
                                                param.diffAmount > 0 ? 85 : 326,
                                                false,
                                                false,
                                                1f
                                            );
                                        done = true;
                                    }
                                )
                        )
                )
        );
        while (!done)
            yield return null;
        yield return HoldUnlessTapped(param.duration);
        if (param.messageKeys is { Length: > 0 })
        {
            SetActivePopUp(false);
            m_messageIndex = 0;
            m_typingText?.SetText(GetMessageString(0, Util.FormatNumber(param.getAvatarChip)));
            m_inMessages = true;
            yield return FadeInMessageView();
            yield break;
        }
        m_finished = true;
        m_okButton?.SetActive(true);
    }

    /// <summary>
    /// The figures stand for a while before the way out is offered; a tap that skipped the count-up, or one while they
    /// stand, offers it at once. A tap that only skipped, with the button still to come, was a tap lost to the player.
    /// </summary>
    protected IEnumerator HoldUnlessTapped(float seconds)
    {
        for (float held = 0f; held < seconds && !m_skiped; held += Engine.Runtime.Time.DeltaTime)
            yield return null;
    }

    /// <summary>
    /// The hook of the count-ups: after a tap every line shows its final figure and the running count stops. A stopped
    /// count never completes, so the skip itself ends the count-up (else the way out never came).
    /// </summary>
    protected Action<GameObject> SkipHook(Action ended)
    {
        bool skipped = false;
        return label =>
        {
            if (skipped || !_SkipCountUp())
                return;
            skipped = true;
            HashTween.Stop(label);
            ended();
        };
    }

    /// <summary>Lines a popup counts after the net figure, before the end sound; none here.</summary>
    protected virtual void _CountUpAfterDiff(Action<GameObject> onUpdate, Action onComplete) => onComplete();

    private static string Line(string key, long value) => Util.GetStringFormat(key, Util.FormatNumber(value));

    protected static string DiffText(long value) =>
        value < 0 ? Util.FormatNumber(value) : "+" + Util.FormatNumber(value);

    protected void _CountUpBetAmount(long amount, float time, Action<GameObject> onUpdate, Action onComplete) =>
        CountUp(m_betLabel!, amount, time, v => Line("ONLINE_GAME_RESULT_BET_CHIP", v), onUpdate, onComplete);

    protected void _CountUpWinAmount(long amount, float time, Action<GameObject> onUpdate, Action onComplete)
    {
        SoundManager.I?.PlaySound(305, false, false, 1f);
        CountUp(m_returnLabel!, amount, time, v => Line("ONLINE_GAME_RESULT_RETURN_CHIP", v), onUpdate, onComplete);
    }

    protected void _CountUpDiffAmount(long diff, float time, Action<GameObject> onUpdate, Action onComplete)
    {
        var label = m_resultLabel!;
        label.Color = diff < 0 ? m_minusLabel : m_plusLabel;
        label.SetRaw(DiffText(0));
        SoundManager.I?.PlaySound(305, false, false, 1f);
        CountUp(label, diff, time, DiffText, onUpdate, onComplete);
    }

    protected void CountUp(
        KitLabel label,
        long amount,
        float time,
        Func<long, string> text,
        Action<GameObject> onUpdate,
        Action onComplete
    )
    {
        label.GameObject.SetActive(true);
        Util.CountUpNumber(
            label.GameObject,
            0,
            amount,
            time,
            v =>
            {
                label.SetRaw(text(v));
                onUpdate(label.GameObject);
            },
            onComplete
        );
    }

    /// <summary>After a tap: every line shows its final figure at once and the end sound plays; false while no skip is asked for.</summary>
    protected virtual bool _SkipCountUp()
    {
        if (!m_skiped)
            return false;
        var param = m_param!;
        m_betLabel?.SetRaw(Line("ONLINE_GAME_RESULT_BET_CHIP", param.betAmount));
        m_betLabel?.GameObject.SetActive(true);
        m_returnLabel?.SetRaw(Line("ONLINE_GAME_RESULT_RETURN_CHIP", param.winAmount));
        m_returnLabel?.GameObject.SetActive(true);
        if (m_resultLabel != null)
        {
            m_resultLabel.Color = param.diffAmount < 0 ? m_minusLabel : m_plusLabel;
            m_resultLabel.SetRaw(DiffText(param.diffAmount));
            m_resultLabel.GameObject.SetActive(true);
        }
        if (param.diffAmount != 0)
            SoundManager.I?.PlaySound(param.diffAmount > 0 ? 85 : 326, false, false, 1f);
        return true;
    }

    /// <summary>A message of the stay, from the secretary's lines, else from the game's texts.</summary>
    protected string GetMessageString(int index, params object[] args)
    {
        var key = m_param?.messageKeys?[index] ?? "";
        var text = Util.GetTutorialString(key) ?? Util.GetString(key);
        return args.Length > 0 ? string.Format(System.Globalization.CultureInfo.CurrentCulture, text, args) : text;
    }

    protected IEnumerator FadeInMessageView()
    {
        StartRoutine(createSecretaryChara());
        if (m_secretaryCharaView != null)
            GrowSecretary(m_secretaryCharaView);
        m_content?.SetActive(true);
        m_typingText?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.2f);
        if (m_objFukidashi != null)
        {
            m_objFukidashi.Transform.LocalScale = Vector3.Zero;
            m_objFukidashi.SetActive(true);
            Tween.Scale(m_objFukidashi.Transform, Vector3.One, 0.333f).SetEase(Ease.OutBack);
        }
        m_typingText?.GameObject.SetActive(true);
    }

    private static void GrowSecretary(SecretaryCharaView view)
    {
        view.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(view.Transform, Vector3.One, 0.333f).SetEase(Ease.OutBack);
    }

    protected IEnumerator FadeOutMessageView()
    {
        if (m_secretaryCharaView != null)
            m_secretaryCharaView.Transform.LocalScale = Vector3.One;
        if (m_objFukidashi != null)
            m_objFukidashi.Transform.LocalScale = Vector3.One;
        m_typingText?.GameObject.SetActive(false);
        if (m_objFukidashi != null)
            Tween.Scale(m_objFukidashi.Transform, Vector3.Zero, 0.333f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.333f);
        m_secretaryCharaView?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.1f);
        m_objFukidashi?.SetActive(false);
        m_content?.SetActive(false);
    }

    /// <summary>A new secretary beside the lines, once her motions are loaded; she plays the mood of the line shown.</summary>
    protected IEnumerator createSecretaryChara()
    {
        // The tables keep her motions loaded; a build without them shows her standing still.
        while (
            ShellServices.Bundles is { } bundles
            && !bundles.IsLoaded(SecretaryMotions)
            && (Assets.Manifest.AssetBundleManifestManager.I?.Contains(SecretaryMotions) ?? false)
        )
            yield return null;
        if (m_secretaryCharaView != null)
            GameObject.Destroy(m_secretaryCharaView.GameObject);
        var view = SecretaryCharaView.Create((m_charaRoot ?? GameObject).Transform);
        m_secretaryCharaView = view;
        bool waited = m_content is { ActiveSelf: true };
        view.InitAsync(
            typeof(SecretaryCharaAnimator),
            made =>
            {
                if (!Alive(this) || made != m_secretaryCharaView)
                    return;
                var keys = m_param?.messageKeys;
                if (keys is { Length: > 0 })
                    made.SetAnimationKind(
                        Util.GetTutorialAnimationKind(keys[Math.Clamp(m_messageIndex, 0, keys.Length - 1)])
                    );
                made.charaView?.SetLayerDeep(Kit.Layer);
                if (cachedPanel != null)
                    (
                        made.GameObject.GetComponent<UI.SyncWdgtDepthHelper>()
                        ?? made.GameObject.AddComponent<UI.SyncWdgtDepthHelper>()
                    ).Target = cachedPanel;
            }
        );
        // Made after the fade-in started: she grows in on her own.
        if (waited)
            GrowSecretary(view);
    }

    /// <summary>The bundle of the secretary's motions.</summary>
    public const string SecretaryMotions = "Animations__CharacterV78__Common";

    private void AfterMessages()
    {
        m_inMessages = false;
        if (m_param?.getAvatars is { Count: > 0 } && m_param.getAvatarIds is { Length: > 0 })
            ShowAvatarGetPopUp();
        else
            Finish();
    }

    private void Finish()
    {
        m_finished = true;
        SetActivePopUp(true);
        m_okButton?.SetActive(true);
    }

    /// <summary>The avatar-get popup of the stay, made on first use beside the result popup.</summary>
    public AvatarGetPopup? gameResultAvatarGetPopup =>
        Alive(m_gameResultAvatarGetPopup) ? m_gameResultAvatarGetPopup : null;

    /// <summary>The server granted these with the visit's end: the store counts them reached at once, so a visit before the next refresh does not announce them again.</summary>
    internal static void MarkEarned(Dictionary<long, int>? earned)
    {
        if (earned is not { Count: > 0 } || ServerDataManager.I?.GetAchievementMap(OnceTotalWinChip) is not { } map)
            return;
        foreach (var achievement in map.Values)
            if (earned.TryGetValue(achievement.value, out var avatar) && avatar == achievement.avatarId)
                achievement.isAchieved = true;
    }

    /// <summary>The achievement condition of chips won in one visit.</summary>
    public const int OnceTotalWinChip = 73;

    /// <summary>One avatar-get popup per earned avatar, then the way out.</summary>
    public void ShowAvatarGetPopUp() => StartRoutine(_ShowAvatarGetPopUp());

    private IEnumerator _ShowAvatarGetPopUp()
    {
        yield return FadeOutMessageView();
        var ids = m_param?.getAvatarIds ?? [];
        MarkEarned(m_param?.getAvatars);
        var popup = Util.GetResourceObject(
            ref m_gameResultAvatarGetPopup,
            AvatarGetPopup.TemplatePath,
            Transform.Parent ?? Transform,
            Vector3.Zero
        );
        popup.Transform.LocalScale = Vector3.One;
        m_avatarGetIndex = 0;
        float Depth() => (HandleTouchCamera?.Depth ?? 0f) + 0.1f;
        popup.OnClose = () =>
        {
            m_avatarGetIndex++;
            if (m_avatarGetIndex < ids.Length)
                Util.SetTimeOut(this, 0.5f, () => popup.Open(ids[m_avatarGetIndex], Depth()));
            else
                // The way out shows once the last avatar-get popup has finished closing, so that no tap is lost to it.
                Util.SetTimeOut(this, 0.5f, Finish);
        };
        popup.Open(ids[0], Depth());
    }

    public void OnSkip() => m_skiped = true;

    /// <summary>Touches while the popup is open: a tap skips the count-up, the OK button leaves.</summary>
    public void HandleTouchEvent(string? releasedButton)
    {
        if (gameResultAvatarGetPopup is { isOpen: true } avatarGet)
        {
            avatarGet.HandleTouchEvent();
            return;
        }
        if (Engine.Input.InputState.TouchCount > 1 || !Engine.Input.InputState.Released)
            return;
        if (m_inMessages)
        {
            if (releasedButton != "BtnNext")
                return;
            SoundManager.I?.PlaySound(1, false, false, 1f);
            if (m_typingText is { IsTyping: true })
            {
                m_typingText.Skip();
                return;
            }
            m_messageIndex++;
            if (m_param?.messageKeys is { } keys && m_messageIndex < keys.Length)
            {
                m_typingText?.SetText(GetMessageString(m_messageIndex));
                m_secretaryCharaView?.SetAnimationKind(Util.GetTutorialAnimationKind(keys[m_messageIndex]));
            }
            else
                AfterMessages();
            return;
        }
        if (!m_finished)
        {
            OnSkip();
            return;
        }
        if (releasedButton == "BtnResultOk" && m_param?.onComplete is { } done)
        {
            m_param.onComplete = null;
            done();
        }
    }

    /// <summary>
    /// The popup's place among the room's panels: over the table, its bars, its cards and its effects (daifugo's hand
    /// and its waiting list stand up to 340).
    /// </summary>
    public const int PanelDepth = 360;

    /// <summary>
    /// A popup of its own kind on this popup's look, for a table that adds its own lines: the plain popup is made under
    /// <paramref name="root"/>, its pieces move to the root and are bound to the new popup, and the plain one goes.
    /// </summary>
    protected static T BuildOnPlain<T>(GameObject root)
        where T : WdgtGameResultPopup, new()
    {
        var plain = GameObject.Instantiate(Templates.Load(TemplatePath)!, root.Transform);
        plain.SetActive(true);
        var source = plain.GetComponent<WdgtGameResultPopup>()!;
        root.Layer = Kit.Layer;
        var popup = root.AddComponent<T>();
        root.AddComponent<Panel>().Depth = 60;
        root.AddComponent<Chat.OverBalloons>();
        foreach (var child in plain.Transform.Children.ToList())
            child.SetParent(root.Transform, false);
        popup.m_Background = source.m_Background;
        popup.m_popup = source.m_popup;
        popup.m_betLabel = source.m_betLabel;
        popup.m_returnLabel = source.m_returnLabel;
        popup.m_resultLabel = source.m_resultLabel;
        popup.m_messageLabel = source.m_messageLabel;
        popup.m_okButton = source.m_okButton;
        popup.m_content = source.m_content;
        popup.m_charaRoot = source.m_charaRoot;
        popup.m_typingText = source.m_typingText;
        popup.m_objFukidashi = source.m_objFukidashi;
        GameObject.Destroy(plain);
        return popup;
    }

    /// <summary>
    /// Makes room under the net line for a popup's own lines: the window grows downwards by <paramref name="extra"/>, the
    /// button steps down with its bottom edge, and the whole window rises by half of it to stay centred.
    /// </summary>
    protected void GrowWindow(float extra)
    {
        if (m_popup?.Transform.Find("Window") is not { } window || extra == 0f)
            return;
        window.LocalPosition += new Vector3(0, extra / 2f, 0);
        if (window.GameObject.GetComponent<KitWindow>() is { } kw)
            kw.Size += new Vector2(0, extra);
        foreach (var name in new[] { "Shadow", "Edge", "Body" })
            if (window.Find(name)?.GameObject.GetComponent<AtlasSprite>() is { } frame)
            {
                frame.Size += new Vector2(0, extra);
                frame.Transform.LocalPosition -= new Vector3(0, extra / 2f, 0);
            }
        if (m_okButton != null)
            m_okButton.Transform.LocalPosition -= new Vector3(0, extra, 0);
    }

    /// <summary>The popup's look: a cream window with the three lines and one gold button.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var popup = root.Add<WdgtGameResultPopup>();
        root.AddComponent<Panel>().Depth = PanelDepth;
        root.AddComponent<Chat.OverBalloons>();
        popup.m_Background = Kit.Dim(root, 0.6f).GameObject;
        var body = Kit.Child(root, "Popup", (0, 0), -10f);
        popup.m_popup = body;
        var window = Kit.Window(body, "ONLINE_GAME_RESULT_TITLE", (620, 400));
        Kit.Icon(window, KitIcons.Chip, (-200, 70), 44);
        popup.m_betLabel = Kit.Text(
            window,
            "",
            (20, 70),
            28,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            440
        );
        popup.m_betLabel.GameObject.Name = "BetLabel";
        Kit.Icon(window, KitIcons.Chip, (-200, 16), 44);
        popup.m_returnLabel = Kit.Text(
            window,
            "",
            (20, 16),
            28,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            440
        );
        popup.m_returnLabel.GameObject.Name = "ReturnLabel";
        Kit.Sprite(window, KitArt.RoundName(6), (0, -22), (500, 4), KitColors.Edge, "Rule");
        popup.m_resultLabel = Kit.Text(
            window,
            "",
            (0, -66),
            44,
            KitColors.GoldDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            500
        );
        popup.m_resultLabel.OutlineWidth = 3f;
        popup.m_resultLabel.OutlineColor = Color.White;
        popup.m_resultLabel.GameObject.Name = "ResultLabel";
        popup.m_messageLabel = Kit.Text(
            window,
            "",
            (0, -110),
            20,
            KitColors.Ink,
            Kit.Regular,
            Engine.Text.TextAlign.Center,
            560
        );
        popup.m_messageLabel.GameObject.SetActive(false);
        popup.m_okButton = Kit.PrimaryButton(
            window,
            "BtnResultOk",
            "ONLINE_GAME_RESULT_BACK",
            (0, -150),
            260
        ).GameObject;
        var content = Kit.Child(root, "Content", (0, 0), -20f);
        popup.m_content = content;
        popup.m_charaRoot = Kit.Child(content, "CharaRoot", (-330, -120));
        var balloon = Kit.Child(content, "Fukidashi", (80, 20));
        Kit.Window(balloon, "ONLINE_GAME_RESULT_TITLE", (640, 300));
        var typed = Kit.Body(balloon, (0, 40), 560);
        var typing = typed.GameObject.AddComponent<TypingText>();
        typing.m_label = typed;
        popup.m_typingText = typing;
        popup.m_objFukidashi = balloon;
        Kit.PrimaryButton(balloon, "BtnNext", "ONLINE_GAME_RESULT_NEXT", (0, -100), 220);
        content.SetActive(false);
    }
}
