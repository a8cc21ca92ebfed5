using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Hall.Quests;

namespace Seabright.Game.Story.Talk;

/// <summary>
/// Plays a talk over the current screen: characters pop in one at a time beside a speech balloon whose line is typed
/// out, and a queue of steps decides what shows and when the talk moves on; touches finish the typing or move on. A
/// screen that hosts talks makes one player under its own root, hands it the frame's touches while
/// <see cref="isPlaying"/>, and holds its own input back meanwhile.
/// </summary>
public sealed partial class TalkPlayer : Component
{
    public const string TemplatePath = "prefabs/View/Common/TalkPLayer";
    public const int SECRETARY_AVATAR_ID = 0;
    public const int SECRETARY_MODEL_ID = 3010101;

    /// <summary>Local x of the characters' origin on the flipped side.</summary>
    public const float FlippedCharaX = 550f;

    /// <summary>The balloon's colour for lines that bring no colour of their own.</summary>
    public const string DefaultColorTag = "[64321E]";

    /// <summary>The held items of these models come along into a talk.</summary>
    public static readonly int[] ModelsWithItems = [1100101, 5030101, 5030202];

    public enum State
    {
        Playing = 0,
        Closing = 1,
        Closed = 2,
    }

    public Transform? m_transEffectBack;
    public Transform? m_transEffectFront;
    public Transform? m_transWdgt;
    public Transform? m_transCharaViewOrigin;
    public GameObject? m_2dEffect;
    public Camera? m_cameraWdgt;
    public Transform? m_tranFukidashi;
    public Transform? m_fukidashiBg;
    public Transform? m_btnNextParent;
    public TypingText? m_text;
    public CasinoQuestCharaPopup? m_casinoQuestCharaPopup;
    public State m_state = State.Closed;

    private readonly Dictionary<string, GameObject> m_persistGameObjectMap = [];
    private Action? m_onPlay;
    private Action? m_onHide;
    private object? m_editMapViewFactory;
    private object? m_carManager;
    private bool m_quakeCameraEnable;
    private Routine? m_quakeCameraEnumerator;
    private Vector3 m_quakeCameraPos;
    private Transform? m_quakeCameraObj;
    private bool m_quakeObjectEnable;
    private Routine? m_quakeObjectEnumerator;
    private Vector3 m_quakeObjectPos;
    private Transform? m_quakeObjectObj;
    private bool m_ready;
    private TalkAction[]? m_talkActions;
    private int m_talkActionIndex;
    private Action? m_afterAction;
    private readonly Dictionary<int, TalkCharaView> m_talkCharaViewMap = [];
    private int m_showingCharaId;
    private bool m_isTween;
    private Vector3 m_pos = new(-280, 0, 0);

    public bool isPlaying => m_state != State.Closed;
    public State state => m_state;
    public int showingCharaId => m_showingCharaId;
    public bool isTween => m_isTween;
    public IReadOnlyDictionary<int, TalkCharaView> talkCharaViewMap => m_talkCharaViewMap;
    public object? editMapViewFactory => m_editMapViewFactory;
    public object? carManager => m_carManager;
    public Camera? camWdgt => m_cameraWdgt ??= FindInterfaceCamera();
    public Transform transEffectBack => m_transEffectBack ?? Transform;
    public Transform transEffectFront => m_transEffectFront ?? Transform;
    public Transform transWdgt => m_transWdgt ?? Transform;
    public CasinoQuestCharaPopup? casinoQuestCharaPopup => m_casinoQuestCharaPopup;

    /// <summary>The step now current, none before the first or after the last.</summary>
    public TalkAction? currentAction =>
        m_talkActions is { } actions && m_talkActionIndex < actions.Length ? actions[m_talkActionIndex] : null;

    /// <summary>The line the balloon is typing or shows.</summary>
    public string shownText => m_text?.Text ?? "";

    public void OnPlay(Action? action) => m_onPlay = action;

    public void OnHide(Action? action) => m_onHide = action;

    /// <summary>Takes the resort's car manager and the route map's factory (for the route-event step), and puts the
    /// balloon, the quest popup and the 2D effect away.</summary>
    public void Init(object? carManager, object? editMapViewFactory)
    {
        m_carManager = carManager;
        m_editMapViewFactory = editMapViewFactory;
        HideCasinoQuestCharaPopup();
        HideBalloonAtOnce();
        m_2dEffect?.SetActive(false);
    }

    public void SetPos(Vector3 pos) => m_pos = pos;

    /// <summary>Starts a talk of these characters and steps; refused while one plays unless forced.</summary>
    public bool Play(
        TalkChara[] charas,
        TalkAction[] actions,
        bool b2DEffect,
        bool routeEvent,
        Action? afterAction,
        bool casinoQuest,
        bool forceInit
    )
    {
        ArgumentNullException.ThrowIfNull(charas);
        ArgumentNullException.ThrowIfNull(actions);
        if (!forceInit && m_state != State.Closed)
            return false;
        foreach (var kept in m_persistGameObjectMap.Values)
            if (kept != null)
                GameObject.Destroy(kept);
        m_persistGameObjectMap.Clear();
        HideBalloonAtOnce();
        m_text?.SetText("");
        GameObject.SetActive(true);
        HideCasinoQuestCharaPopup();
        m_state = State.Playing;
        m_2dEffect?.SetActive(b2DEffect);
        m_talkActions = actions;
        m_talkActionIndex = 0;
        m_afterAction = afterAction;
        m_showingCharaId = 0;
        m_isTween = false;
        foreach (var view in m_talkCharaViewMap.Values)
            if (view != null)
                GameObject.Destroy(view.GameObject);
        m_talkCharaViewMap.Clear();
        foreach (var chara in charas)
            m_talkCharaViewMap[chara.id] = MakeCharaView(chara);
        m_ready = false;
        m_onPlay?.Invoke();
        return true;
    }

    private TalkCharaView MakeCharaView(TalkChara chara)
    {
        var view = TalkCharaView.Create(Transform);
        view.Transform.SetParent(m_transCharaViewOrigin ?? Transform, false);
        view.InitAsync(
            chara.modelId,
            0f,
            typeof(TalkCharaAnimator),
            made =>
            {
                bool secretary = chara.modelId == SECRETARY_MODEL_ID;
                made.defaultScale = new Vector3(secretary ? 1.5f : 1f);
                if (secretary)
                    made.SetModelPos(new Vector3(-25, -88, 0));
                made.Transform.LocalScale = made.defaultScale;
                made.Transform.LocalPosition = m_pos;
                FitIntoInterface(made);
                made.GameObject.SetActive(false);
                if (ModelsWithItems.Contains(chara.modelId) && made.Model is { } model)
                    createCharaItem(chara.modelId, model);
            }
        );
        view.Transform.LocalPosition = m_pos;
        return view;
    }

    // The figure is drawn by the interface's camera, in the player's own order over the screen.
    private void FitIntoInterface(TalkCharaView view)
    {
        int layer = GameObject.Layer;
        foreach (var t in view.GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            t.GameObject.Layer = layer;
        if (GetComponent<Panel>() is { } panel)
            (
                view.GetComponent<UI.SyncWdgtDepthHelper>() ?? view.GameObject.AddComponent<UI.SyncWdgtDepthHelper>()
            ).SetTarget(panel, 1);
    }

    /// <summary>Gives a figure the held items its model comes with: no action, shown, no loss check.</summary>
    public void createCharaItem(int charaResourceId, CharaModelView view)
    {
        int layer = GameObject.Layer;
        Resort.Visitors.CharaItemManager.Instance.CreateCharaItem(
            view,
            charaResourceId,
            false,
            item =>
            {
                foreach (var t in item.GetComponentsInChildren<Transform>(includeInactive: true))
                    t.GameObject.Layer = layer;
            },
            true,
            false,
            null
        );
    }

    protected override void OnFrame()
    {
        if (m_talkActions is { } actions)
        {
            if (!m_ready)
            {
                foreach (var view in m_talkCharaViewMap.Values)
                    if (view != null && !view.ready)
                        return;
                if (actions.Length > 0)
                {
                    m_ready = true;
                    actions[0].Start(this);
                }
            }
            while (m_talkActionIndex < actions.Length)
            {
                var current = actions[m_talkActionIndex];
                if (m_isTween || !current.IsNext())
                    return;
                current.End(this);
                m_talkActionIndex++;
                if (m_talkActionIndex < actions.Length)
                    actions[m_talkActionIndex].Start(this);
            }
        }
        if (m_talkActions is not null)
            Hide();
    }

    /// <summary>The frame's touches while the talk plays: the quest popup takes them while it shows, else the current
    /// step; once every step is done a release closes the talk.</summary>
    public void HandleTouchEvent()
    {
        if (m_isTween || m_talkActions is null)
            return;
        if (m_casinoQuestCharaPopup is { isShow: true } quest)
        {
            // Closed by its close button: what was to follow the talk does not come.
            if (!quest.HandleTouchEvent())
                m_afterAction = null;
            return;
        }
        if (m_talkActionIndex < m_talkActions.Length)
            m_talkActions[m_talkActionIndex].HandleTouchEvent(this);
        else if (InputState.Released)
            Hide();
    }

    /// <summary>Closes the talk: the balloon shrinks away, and half a second later the player hides and the after-action runs.</summary>
    public void Hide()
    {
        if (m_state != State.Playing)
            return;
        m_state = State.Closing;
        m_onHide?.Invoke();
        m_text?.GameObject.SetActive(false);
        m_2dEffect?.SetActive(false);
        HideFukidashi();
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return new WaitSeconds(0.5f);
        GameObject.SetActive(false);
        m_state = State.Closed;
        m_talkActions = null;
        var after = m_afterAction;
        m_afterAction = null;
        after?.Invoke();
    }

    /// <summary>Closes the talk at once; the after-action does not run.</summary>
    public void HideImmediate()
    {
        m_text?.GameObject.SetActive(false);
        m_2dEffect?.SetActive(false);
        GameObject.SetActive(false);
        m_state = State.Closed;
        m_talkActions = null;
        m_isTween = false;
        m_onHide?.Invoke();
    }

    // ---- characters ----

    /// <summary>Pops a character in on its side with a mood; false when it is the one shown (only its mood changes)
    /// or when the talk has no such character.</summary>
    public bool ShowCharacter(int charaId, SecretaryCharaView.AnimationKind animationKind, bool flip)
    {
        if (charaId == m_showingCharaId)
        {
            SetSecretaryAnimationKind(charaId, animationKind);
            return false;
        }
        HideCharacter();
        if (!m_talkCharaViewMap.TryGetValue(charaId, out var view) || view == null)
            return false;
        m_showingCharaId = charaId;
        StartRoutine(ShowCharacterRoutine(view, charaId, animationKind, flip));
        return true;
    }

    private IEnumerator ShowCharacterRoutine(
        TalkCharaView view,
        int charaId,
        SecretaryCharaView.AnimationKind animationKind,
        bool flip
    )
    {
        if (m_transCharaViewOrigin != null)
            m_transCharaViewOrigin.LocalPosition = m_transCharaViewOrigin.LocalPosition with
            {
                X = flip ? FlippedCharaX : 0f,
            };
        m_isTween = true;
        view.Transform.LocalScale = new Vector3(0.01f);
        // A figure that never loaded stays away; the line is shown all the same.
        view.GameObject.SetActive(!view.failed);
        Tween.Scale(view.Transform, view.defaultScale, 0.333f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.4f);
        SetSecretaryAnimationKind(charaId, animationKind);
        m_isTween = false;
    }

    /// <summary>Plays a mood on a character of the talk; <c>None</c> changes nothing.</summary>
    public void SetSecretaryAnimationKind(int charaId, SecretaryCharaView.AnimationKind animationKind)
    {
        if (animationKind == SecretaryCharaView.AnimationKind.None)
            return;
        if (m_talkCharaViewMap.TryGetValue(charaId, out var view) && view != null)
            view.SetSecretaryAnimationKind(animationKind);
    }

    public void HideCharacter()
    {
        if (m_talkCharaViewMap.TryGetValue(m_showingCharaId, out var view) && view != null)
            view.GameObject.SetActive(false);
        m_showingCharaId = 0;
    }

    /// <summary>The character pops in on its side, and 0.2 s later the balloon shows the line.</summary>
    public void ShowCharacterAndText(int charaId, string text, bool flip)
    {
        ShowCharacter(charaId, SecretaryCharaView.AnimationKind.None, flip);
        StartRoutine(TextAfter(text, flip));
    }

    private IEnumerator TextAfter(string text, bool flip)
    {
        yield return new WaitSeconds(0.2f);
        ShowFukidashi(text, flip);
    }

    // ---- the balloon ----

    private static readonly Regex s_colorTag = new(@"\[\w+\]", RegexOptions.ECMAScript | RegexOptions.CultureInvariant);

    /// <summary>The line as the balloon shows it: in the balloon's own colour unless it brings a tag of its own.</summary>
    public static string Colored(string? text)
    {
        text ??= "";
        return s_colorTag.IsMatch(text) ? text : DefaultColorTag + text;
    }

    /// <summary>Shows the balloon on its side and starts typing the line.</summary>
    public void ShowFukidashi(string text, bool flip)
    {
        if (m_fukidashiBg != null)
        {
            var scale = m_fukidashiBg.LocalScale;
            m_fukidashiBg.LocalScale = scale with { X = flip ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
        }
        if (m_tranFukidashi != null)
            m_tranFukidashi.LocalPosition = m_tranFukidashi.LocalPosition with
            {
                X = flip ? BalloonXFlipped : BalloonX,
            };
        if (m_text != null)
            m_text.Transform.LocalPosition = m_text.Transform.LocalPosition with { X = flip ? TextXFlipped : TextX };
        if (m_btnNextParent != null)
            m_btnNextParent.LocalPosition = m_btnNextParent.LocalPosition with { X = flip ? NextXFlipped : NextX };
        m_text?.SetText(Colored(text));
        m_text?.GameObject.SetActive(true);
        StartRoutine(BalloonTween(Vector3.One, Ease.OutBack, show: true));
    }

    /// <summary>Shrinks the balloon away; it stays active at scale 0.</summary>
    public void HideFukidashi() => StartRoutine(BalloonTween(Vector3.Zero, Ease.InBack, show: false));

    private IEnumerator BalloonTween(Vector3 to, Ease ease, bool show)
    {
        m_isTween = true;
        if (m_tranFukidashi != null)
        {
            if (show)
                m_tranFukidashi.GameObject.SetActive(true);
            Tween.Scale(m_tranFukidashi, to, 0.333f).SetEase(ease);
        }
        yield return new WaitSeconds(0.4f);
        m_isTween = false;
    }

    private void HideBalloonAtOnce()
    {
        if (m_tranFukidashi == null)
            return;
        m_tranFukidashi.LocalScale = Vector3.Zero;
        m_tranFukidashi.GameObject.SetActive(false);
    }

    public bool IsFinishTyping() => m_text is null || m_text.IsFinishTyping();

    public void SkipText() => m_text?.Skip();

    // ---- the quest character's popup ----

    /// <summary>Puts the balloon away and shows the quest popup for the player's quest character.</summary>
    public void ShowCasinoQuestCharaPopup(UserCasinoQuestChara userCasinoQuestChara)
    {
        m_tranFukidashi?.GameObject.SetActive(false);
        if (m_casinoQuestCharaPopup == null)
        {
            if (Templates.Instantiate(CasinoQuestCharaPopup.TemplatePath, transWdgt) is not { } made)
                return;
            m_casinoQuestCharaPopup = made.GetComponent<CasinoQuestCharaPopup>();
            if (m_casinoQuestCharaPopup == null)
                return;
        }
        m_casinoQuestCharaPopup.SetCamera(camWdgt);
        m_casinoQuestCharaPopup.GameObject.SetActive(true);
        m_casinoQuestCharaPopup.Show(userCasinoQuestChara, CasinoQuestCharaPopup.Mode.Offer, null);
    }

    public void HideCasinoQuestCharaPopup() => m_casinoQuestCharaPopup?.GameObject.SetActive(false);

    // ---- objects kept until the next talk ----

    public void PersistGameObject(string name, GameObject obj)
    {
        if (m_persistGameObjectMap.TryGetValue(name, out var old) && old != null && old != obj)
            GameObject.Destroy(old);
        m_persistGameObjectMap[name] = obj;
    }

    public void DeleteGameObject(string name)
    {
        if (!m_persistGameObjectMap.Remove(name, out var obj))
            return;
        if (obj != null)
            GameObject.Destroy(obj);
    }

    public GameObject? GetPersistGameObject(string name) =>
        m_persistGameObjectMap.TryGetValue(name, out var obj) && obj != null ? obj : null;

    // ---- shakes ----

    /// <summary>Moves per shake step, and the time between two.</summary>
    public const float QuakeStep = 0.05f;
    public const float QuakeInterval = 0.025f;

    private static readonly Vector3[] s_quakeCycle =
    [
        new(1, 0, 0),
        new(0, -1, 0),
        new(-1, 0, 0),
        new(0, 1, 0),
        new(-1, 0, 0),
        new(0, 1, 0),
        new(1, 0, 0),
        new(0, -1, 0),
    ];

    /// <summary>Starts shaking the transform (or stops it and puts it back where it stood).</summary>
    public void SetQuakeCamera(bool enable, Transform? obj)
    {
        m_quakeCameraEnable = enable;
        if (enable)
        {
            if (m_quakeCameraEnumerator is not null)
                StopRoutine(m_quakeCameraEnumerator);
            if (obj is null)
                return;
            m_quakeCameraPos = obj.LocalPosition;
            m_quakeCameraObj = obj;
            m_quakeCameraEnumerator = StartRoutine(QuakeCamera(obj));
            return;
        }
        StopRoutine(m_quakeCameraEnumerator);
        m_quakeCameraEnumerator = null;
        if (m_quakeCameraObj != null)
            m_quakeCameraObj.LocalPosition = m_quakeCameraPos;
        m_quakeCameraObj = null;
    }

    private IEnumerator QuakeCamera(Transform obj)
    {
        for (int i = 0; ; i++)
        {
            yield return new WaitSeconds(QuakeInterval);
            if (obj == null)
                yield break;
            obj.LocalPosition += s_quakeCycle[i % s_quakeCycle.Length] * QuakeStep;
        }
    }

    /// <summary>Glides the transform from one local point to another over 120 physics steps, shaking it sideways as it goes.</summary>
    public void SetQuakeObject(bool enable, Transform? obj, Vector3 startPos, Vector3 endPos)
    {
        m_quakeObjectEnable = enable;
        if (m_quakeObjectEnumerator is not null)
            StopRoutine(m_quakeObjectEnumerator);
        m_quakeObjectObj = obj;
        if (obj is null)
            return;
        m_quakeObjectPos = obj.LocalPosition;
        m_quakeObjectEnumerator = StartRoutine(QuakeObject(obj, startPos, endPos));
    }

    private IEnumerator QuakeObject(Transform obj, Vector3 startPos, Vector3 endPos)
    {
        float t = 0f;
        for (int step = 1; ; step++)
        {
            yield return new WaitPhysicsStep();
            if (t > 1f || obj == null)
                break;
            t += 1f / 120f;
            var at = Vector3.Lerp(startPos, endPos, MathF.Min(t, 1f));
            obj.LocalPosition = at + new Vector3(step % 2 == 1 ? -0.1f : 0.1f, 0, 0);
        }
        m_quakeObjectEnumerator = null;
        m_quakeObjectObj = null;
    }

    public bool quakeCameraEnable => m_quakeCameraEnable;
    public bool quakeObjectEnable => m_quakeObjectEnable;
}
