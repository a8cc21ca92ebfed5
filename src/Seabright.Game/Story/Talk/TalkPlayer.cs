using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;

namespace Seabright.Game.Story.Talk;

/// <summary>
/// Plays a talk over the current screen: a character pops in beside a speech balloon whose line is typed out, and a
/// queue of steps decides what shows and when the talk moves on; touches skip the typing or move on. A screen that
/// hosts talks makes one player, hands it the frame's touches while <see cref="isPlaying"/>, and holds its own back.
/// </summary>
public sealed partial class TalkPlayer : Component
{
    public const string TemplatePath = "prefabs/View/Common/TalkPLayer";
    public const int SECRETARY_AVATAR_ID = 0;
    public const int SECRETARY_MODEL_ID = 3010101;

    /// <summary>Local x of the character's origin on the flipped side.</summary>
    public const float FlippedCharaX = 550f;

    /// <summary>Local x of the balloon beside a character on the left; mirrored on the flipped side.</summary>
    public const float BalloonX = 150f;

    public enum State
    {
        Playing = 0,
        Closing = 1,
        Closed = 2,
    }

    public Transform? m_transCharaViewOrigin;
    public GameObject? m_2dEffect;
    public Transform? m_tranFukidashi;
    public SpriteWidget? m_fukidashiBg;
    public Transform? m_btnNextParent;
    public Transform? m_textRoot;
    public TypingText? m_text;
    public State m_state = State.Closed;

    private Action? m_onPlay;
    private Action? m_onHide;
    private object? m_carManager;
    private object? m_editMapViewFactory;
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
    public IReadOnlyDictionary<int, TalkCharaView> talkCharaViewMap => m_talkCharaViewMap;
    public object? editMapViewFactory => m_editMapViewFactory;
    public object? carManager => m_carManager;

    /// <summary>The line the balloon is typing or shows.</summary>
    public string shownText => m_text?.Text ?? "";

    public void OnPlay(Action? action) => m_onPlay = action;

    public void OnHide(Action? action) => m_onHide = action;

    public void Init(object? carManager, object? editMapViewFactory)
    {
        m_carManager = carManager;
        m_editMapViewFactory = editMapViewFactory;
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
        HideBalloonAtOnce();
        m_text?.SetText("");
        GameObject.SetActive(true);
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
        {
            var view = TalkCharaView.Create(m_transCharaViewOrigin ?? Transform, chara.modelId);
            view.Transform.LocalPosition = m_pos;
            view.GameObject.SetActive(false);
            m_talkCharaViewMap[chara.id] = view;
        }
        m_ready = false;
        m_onPlay?.Invoke();
        return true;
    }

    protected override void OnFrame()
    {
        if (m_talkActions is null)
            return;
        if (!m_ready)
        {
            foreach (var view in m_talkCharaViewMap.Values)
                if (view != null && !view.ready)
                    return;
            m_ready = true;
            if (m_talkActions.Length > 0)
                m_talkActions[0].Start(this);
        }
        while (m_talkActionIndex < m_talkActions.Length)
        {
            var current = m_talkActions[m_talkActionIndex];
            if (m_isTween || !current.IsNext())
                return;
            current.End();
            m_talkActionIndex++;
            if (m_talkActionIndex < m_talkActions.Length)
                m_talkActions[m_talkActionIndex].Start(this);
        }
        if (m_state == State.Playing)
            Hide();
    }

    /// <summary>The frame's touches while the talk plays: the current step takes them; once every step is done a release closes the talk.</summary>
    public void HandleTouchEvent()
    {
        if (m_isTween || m_talkActions is null)
            return;
        if (m_talkActionIndex < m_talkActions.Length)
            m_talkActions[m_talkActionIndex].HandleTouchEvent(this);
        else if (InputState.Released)
            Hide();
    }

    public void Hide()
    {
        if (m_state != State.Playing)
            return;
        m_state = State.Closing;
        m_onHide?.Invoke();
        StartRoutine(Closing(0.2f));
    }

    public void HideImmediate()
    {
        if (m_state == State.Closed)
            return;
        if (m_state == State.Playing)
            m_onHide?.Invoke();
        Close();
    }

    private IEnumerator Closing(float seconds)
    {
        HideFukidashi();
        HideCharacter();
        yield return new WaitSeconds(seconds);
        Close();
    }

    private void Close()
    {
        HideBalloonAtOnce();
        HideCharacter();
        m_2dEffect?.SetActive(false);
        m_state = State.Closed;
        m_talkActions = null;
        GameObject.SetActive(false);
        var after = m_afterAction;
        m_afterAction = null;
        after?.Invoke();
    }

    // ---- characters ----

    public bool ShowCharacter(int charaId, bool flip)
    {
        if (charaId == m_showingCharaId)
            return false;
        HideCharacter();
        if (!m_talkCharaViewMap.TryGetValue(charaId, out var view) || view == null)
            return false;
        m_showingCharaId = charaId;
        StartRoutine(ShowCharacterRoutine(view, flip));
        return true;
    }

    private IEnumerator ShowCharacterRoutine(TalkCharaView view, bool flip)
    {
        if (m_transCharaViewOrigin != null)
            m_transCharaViewOrigin.LocalPosition = m_transCharaViewOrigin.LocalPosition with
            {
                X = flip ? FlippedCharaX : 0f,
            };
        m_isTween = true;
        view.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        view.GameObject.SetActive(true);
        Tween.Scale(view.Transform, Vector3.One, 0.333f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.4f);
        m_isTween = false;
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
        ShowCharacter(charaId, flip);
        StartRoutine(TextAfter(text, flip));
    }

    private IEnumerator TextAfter(string text, bool flip)
    {
        yield return new WaitSeconds(0.2f);
        ShowFukidashi(text, flip);
    }

    // ---- the balloon ----

    public void ShowFukidashi(string text, bool flip)
    {
        if (m_fukidashiBg != null)
            m_fukidashiBg.Transform.LocalScale = m_fukidashiBg.Transform.LocalScale with
            {
                X = flip
                    ? -MathF.Abs(m_fukidashiBg.Transform.LocalScale.X)
                    : MathF.Abs(m_fukidashiBg.Transform.LocalScale.X),
            };
        if (m_tranFukidashi != null)
        {
            m_tranFukidashi.LocalPosition = m_tranFukidashi.LocalPosition with { X = flip ? -BalloonX : BalloonX };
            m_tranFukidashi.GameObject.SetActive(true);
            m_tranFukidashi.LocalScale = Vector3.One;
        }
        if (m_btnNextParent != null)
            m_btnNextParent.LocalPosition = m_btnNextParent.LocalPosition with { X = flip ? -20f : 0f };
        m_text?.SetText(text ?? "");
        m_text?.GameObject.SetActive(true);
    }

    public void HideFukidashi()
    {
        if (m_tranFukidashi != null)
            Tween.Scale(m_tranFukidashi, Vector3.Zero, 0.15f);
    }

    private void HideBalloonAtOnce()
    {
        if (m_tranFukidashi == null)
            return;
        m_tranFukidashi.LocalScale = Vector3.Zero;
        m_tranFukidashi.GameObject.SetActive(false);
    }

    public bool IsFinishTyping() => m_text is null || !m_text.IsTyping;

    public void SkipText() => m_text?.Skip();
}

/// <summary>A talk character's picture: its avatar's portrait, popped in beside the balloon.</summary>
public sealed class TalkCharaView : Component
{
    public FrameSprite? m_picture;
    public int m_modelId;
    private bool m_ready;

    public bool ready => m_ready;

    public static TalkCharaView Create(Transform parent, int modelId)
    {
        var go = Templates.Instantiate(TalkPlayer.CharaTemplatePath, parent) ?? new GameObject("TalkCharaView");
        if (go.Transform.Parent != parent)
            go.Transform.SetParent(parent, false);
        var view = go.GetComponent<TalkCharaView>() ?? go.AddComponent<TalkCharaView>();
        // Made after the player's own parts, so it draws over them, in its own order.
        foreach (var widget in go.GetComponentsInChildren<Widget>(true).OrderBy(w => w.Depth))
            widget.Depth = UI.Kit.Kit.NextDepth(widget.GameObject);
        view.Load(modelId);
        return view;
    }

    public void Load(int modelId)
    {
        m_modelId = modelId;
        if (m_picture is null || modelId < 1)
        {
            m_ready = true;
            return;
        }
        m_ready = false;
        ResourceImage.SetAsyncImage(
            "Sprites__AvatarThumbnail__",
            modelId.ToString(CultureInfo.InvariantCulture),
            m_picture,
            _ => m_ready = true,
            _ => m_ready = true
        );
    }
}
