using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Story.Talk;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story;

// The layer the tutorial speaks on: a dimmed screen, the secretary or another speaker, and the balloon with the line.
public sealed partial class TutorialManager
{
    internal GameObject? m_root;
    internal GameObject? m_content;
    internal GameObject? m_charaRoot;
    internal GameObject? m_otherRoot;
    internal GameObject? m_objFukidashi;
    internal GameObject? m_btnMapper;
    internal TypingText? m_typingText;
    internal AtlasSprite? m_spriteBackground;

    // The secretary's figure, made once and kept for the run; the other speakers of the current tutorial.
    internal SecretaryCharaView? m_secretaryCharaView;
    internal readonly List<TalkCharaView> m_talkCharaViewList = [];
    internal TalkCharaView? m_talkCharaViewTmp;

    /// <summary>
    /// The balloon's and its line's local x for the secretary (on the left) and another speaker (on the right). The
    /// balloon keeps between the frames' side columns (the island's Build and the hall's right-hand buttons, the hall's
    /// left-hand ones for another speaker) and over their bottom rows (Routes, the hall's tables), so that neither it
    /// nor a guide arrow at one of them hides the other.
    /// </summary>
    /// <summary>Where the speakers and the balloon stand: low on the screen, over the frames' bottom rows.</summary>
    public const float ContentY = -200f;

    /// <summary>
    /// How far the speakers and the balloon stand higher while the route map is open: the map's lower rows hold the
    /// pier and the stops by the island's first buildings, which its lesson asks the player to tap, and its upper rows
    /// only plots.
    /// </summary>
    public const float RouteMapLift = 290f;

    /// <summary>
    /// How far the secretary stands lower than the balloon while the route map is open: lifted with it, her head lay
    /// over the map's title and its hint line. Below the balloon she stands over the map's left plots, clear of the
    /// pier's stop.
    /// </summary>
    public const float RouteMapSecretaryDrop = 95f;

    /// <summary>The speakers' roots' height in the content, under the balloon.</summary>
    public const float SpeakerY = -70f;

    public const float BalloonX = 75f;
    public const float BalloonY = 28f;
    public const float BalloonXOther = -75f;
    public const float TextX = -260f;
    public const float TextXOther = 260f;

    /// <summary>The balloon's size, and the width its line wraps at.</summary>
    public const float BalloonWidth = 600f;
    public const float BalloonHeight = 134f;
    public const float TextWidth = 520f;
    public const float ButtonX = 180f;
    public const float ButtonXOther = -70f;

    /// <summary>The speakers' sizes on the layer: small enough to leave the frame's buttons beside them in view.</summary>
    public const float SecretaryScale = 0.8f;
    public const float OtherScale = 0.6f;

    /// <summary>
    /// The secretary's root's scale: her view stands at its own size (1) in it and her model at the 200 a secretary
    /// view gives it, so the root makes her as tall as a talk's secretary (400) at <see cref="SecretaryScale"/>.
    /// </summary>
    public const float SecretaryRootScale = SecretaryScale * 400f / 200f;

    /// <summary>Where her figure stands in her root's column, as a talk puts the secretary's model (-25, -88) at her size.</summary>
    public static readonly Vector2 SecretaryOffset = new(-25f * SecretaryScale, -88f * SecretaryScale);

    /// <summary>How dark the layer's background dims the screen at full strength.</summary>
    public const float BackgroundAlpha = 0.5f;

    private const string FadeRoutine = "LayerFade";

    /// <summary>Fades the layer in (true) or out.</summary>
    public void Show(bool show)
    {
        if (show)
            FadeIn();
        else
            FadeOut();
    }

    /// <summary>Shows the layer and fades it in, when it is hidden.</summary>
    public void startActive()
    {
        if (m_root == null || m_root.ActiveSelf)
            return;
        m_root.SetActive(true);
        FadeIn();
    }

    /// <summary>
    /// Fades the layer in. Only a running fade of the layer is stopped: a timer, a figure wait or the end of the
    /// tutorial that is under way goes on, so that a fade-in never leaves the runner waiting for ever.
    /// </summary>
    public void FadeIn()
    {
        StopRoutine(FadeRoutine);
        StartRoutine(FadeInRoutine(), FadeRoutine);
    }

    /// <summary>Fades the layer out; the other speakers go with it when the tutorial has no rows left.</summary>
    public void FadeOut()
    {
        StopRoutine(FadeRoutine);
        StartRoutine(FadeOutRoutine(m_actionList.Count == 0), FadeRoutine);
    }

    /// <summary>The dimming background's strength.</summary>
    public void SetBackGroundAlpha(float value)
    {
        foreach (var piece in m_veil)
            if (piece != null)
                piece.Alpha = value;
    }

    /// <summary>The veil's pieces, by name: above, below, left of and right of the hole.</summary>
    internal static readonly string[] VeilPieces =
    [
        "Background",
        "BackgroundBelow",
        "BackgroundLeft",
        "BackgroundRight",
    ];

    /// <summary>How far the hole round a guide arrow's target reaches past the target's box, in screen pixels.</summary>
    public const float VeilHoleMargin = 8f;

    internal AtlasSprite[] m_veil = [];

    /// <summary>
    /// Lays the veil round the 2D guide arrow's target while both show, so that what the arrow points at stands bright
    /// and only the rest of the screen is dimmed; with no target the veil covers the whole screen.
    /// </summary>
    internal void LayVeil()
    {
        if (m_veil.Length != VeilPieces.Length || m_root is not { ActiveSelf: true })
            return;
        float w = Engine.Runtime.Screen.Width / 2f + 4f,
            h = Engine.Runtime.Screen.Height / 2f + 4f;
        if (VeilHole() is not { } hole)
        {
            PlaceVeil(m_veil[0], -w, -h, w, h);
            for (int i = 1; i < m_veil.Length; i++)
                PlaceVeil(m_veil[i], 0, 0, 0, 0);
            return;
        }
        PlaceVeil(m_veil[0], -w, hole.YMax, w, h);
        PlaceVeil(m_veil[1], -w, -h, w, hole.Y);
        PlaceVeil(m_veil[2], -w, hole.Y, hole.X, hole.YMax);
        PlaceVeil(m_veil[3], hole.XMax, hole.Y, w, hole.YMax);
    }

    // The arrow's target's box on the screen, as its camera shows it; none without a shown target.
    private Engine.Maths.Rect? TargetOnScreen()
    {
        if (!IsArrowActive() || m_arrowTargetObj == null || m_arrowTargetCamera == null)
            return null;
        if (!m_arrowTargetObj.ActiveInHierarchy)
            return null;
        var box =
            m_arrowTargetObj.GetComponent<Engine.Physics.Collider>()
            ?? m_arrowTargetObj.GetComponentInChildren<Engine.Physics.Collider>(true);
        return box is null ? null : m_arrowTargetCamera.WorldToScreenRect(box.Bounds);
    }

    // The arrow's target's box as its camera shows it, a margin round it, in the layer's own units; none without one.
    private Engine.Maths.Rect? VeilHole()
    {
        if (m_arrowCamera == null || m_root == null)
            return null;
        if (TargetOnScreen() is not { } shown)
            return null;
        float x0 = shown.X,
            y0 = shown.Y,
            x1 = shown.XMax,
            y1 = shown.YMax;
        var lo = m_root.Transform.InverseTransformPoint(
            m_arrowCamera.ScreenToWorldPoint(new Vector3(x0 - VeilHoleMargin, y0 - VeilHoleMargin, 0f))
        );
        var hi = m_root.Transform.InverseTransformPoint(
            m_arrowCamera.ScreenToWorldPoint(new Vector3(x1 + VeilHoleMargin, y1 + VeilHoleMargin, 0f))
        );
        return Engine.Maths.Rect.MinMax(
            MathF.Min(lo.X, hi.X),
            MathF.Min(lo.Y, hi.Y),
            MathF.Max(lo.X, hi.X),
            MathF.Max(lo.Y, hi.Y)
        );
    }

    // A piece over the rectangle, hidden when the rectangle is empty.
    private static void PlaceVeil(AtlasSprite piece, float x0, float y0, float x1, float y1)
    {
        bool shown = x1 - x0 > 0.5f && y1 - y0 > 0.5f;
        piece.GameObject.SetActive(shown);
        if (!shown)
            return;
        piece.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        piece.Size = new Vector2(x1 - x0, y1 - y0);
    }

    private IEnumerator FadeInRoutine()
    {
        m_isTween = true;
        m_root?.SetActive(true);
        UpdateLayerCamera();
        SetBackGroundAlpha(0f);
        LayVeil();
        if (Alive(m_secretaryCharaView))
        {
            m_secretaryCharaView!.Transform.LocalScale = Vector3.Zero;
            m_secretaryCharaView.GameObject.SetActive(!SecretaryFailed());
        }
        // The other speakers come in with the secretary while their root stands; one that failed to load stays away.
        bool others = m_otherRoot != null && m_otherRoot.ActiveSelf;
        foreach (var other in m_talkCharaViewList)
            if (Alive(other))
            {
                other.Transform.LocalScale = Vector3.Zero;
                if (others && !other.failed)
                    other.GameObject.SetActive(true);
            }
        if (m_content != null)
        {
            bool map =
                App.CasinoApp.I?.currentController is Resort.Controller.ResortController resort
                && resort.IsOpenEditMapViewRoot();
            m_content.Transform.LocalPosition = m_content.Transform.LocalPosition with
            {
                Y = ContentY + (map ? RouteMapLift : 0f),
            };
            m_content.SetActive(true);
            if (m_charaRoot != null)
                m_charaRoot.Transform.LocalPosition = m_charaRoot.Transform.LocalPosition with
                {
                    Y = SpeakerY + SecretaryOffset.Y - (map ? RouteMapSecretaryDrop : 0f),
                };
        }
        m_typingText?.GameObject.SetActive(false);
        if (m_objFukidashi != null)
            m_objFukidashi.Transform.LocalScale = Vector3.Zero;
        Tween.Value(0f, BackgroundAlpha, 0.333f, SetBackGroundAlpha, this);
        yield return new WaitSeconds(0.133f);
        if (Alive(m_secretaryCharaView))
            Tween.Scale(m_secretaryCharaView!.Transform, Vector3.One, 0.333f).SetEase(Ease.OutBack);
        foreach (var other in m_talkCharaViewList)
            if (Alive(other))
                Tween.Scale(other.Transform, other.defaultScale, 0.333f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.2f);
        if (m_objFukidashi != null)
        {
            m_objFukidashi.SetActive(true);
            bool mine = m_charaRoot == null || m_charaRoot.ActiveSelf;
            Tween.Scale(m_objFukidashi.Transform, new Vector3(mine ? 1f : -1f, 1f, 1f), 0.333f).SetEase(Ease.OutBack);
        }
        m_typingText?.GameObject.SetActive(true);
        m_isTween = false;
    }

    private IEnumerator FadeOutRoutine(bool end)
    {
        m_isTween = true;
        SetBackGroundAlpha(BackgroundAlpha);
        m_typingText?.GameObject.SetActive(false);
        if (m_objFukidashi != null)
        {
            bool mirrored = m_objFukidashi.Transform.LocalScale.X < 0f;
            m_objFukidashi.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
            Tween.Scale(m_objFukidashi.Transform, Vector3.Zero, 0.333f).SetEase(Ease.InBack);
        }
        yield return new WaitSeconds(0.1f);
        Tween.Value(BackgroundAlpha, 0f, 0.333f, SetBackGroundAlpha, this);
        yield return new WaitSeconds(0.233f);
        m_secretaryCharaView?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.1f);
        m_objFukidashi?.SetActive(false);
        m_content?.SetActive(false);
        m_root?.SetActive(false);
        UpdateLayerCamera();
        m_isTween = false;
        if (end)
        {
            foreach (var other in m_talkCharaViewList)
                if (Alive(other))
                    GameObject.Destroy(other.GameObject);
            m_talkCharaViewList.Clear();
            m_talkCharaViewTmp = null;
        }
    }

    // The layer's camera draws while the layer or the arrow is up.
    private void UpdateLayerCamera()
    {
        if (m_arrowCamera != null)
            m_arrowCamera.Enabled = (m_root != null && m_root.ActiveSelf) || (m_arrow != null && m_arrow.ActiveSelf);
    }

    // A talk row: the layer comes in when hidden, the balloon goes to its speaker's side, the line starts typing and
    // the secretary takes the line's mood. A key without a line shows nothing rather than the key.
    private void StartTalk(string key, bool other)
    {
        if (m_root != null && !m_root.ActiveSelf)
        {
            m_root.SetActive(true);
            FadeIn();
        }
        setFukidashi(other);
        m_typingText?.SetText(TalkPlayer.Colored(Util.ReplaceNewLine(Util.GetTutorialString(key) ?? "")));
        if (Alive(m_secretaryCharaView))
            m_secretaryCharaView!.SetAnimationKind(Util.GetTutorialAnimationKind(key));
    }

    /// <summary>Puts the balloon beside the secretary (false) or beside another speaker, mirrored (true).</summary>
    public void setFukidashi(bool other)
    {
        if (m_objFukidashi != null)
        {
            var t = m_objFukidashi.Transform;
            t.LocalPosition = t.LocalPosition with { X = other ? BalloonXOther : BalloonX };
            if (t.LocalScale != Vector3.Zero)
                t.LocalScale = new Vector3(other ? -1f : 1f, 1f, 1f);
        }
        if (m_btnMapper != null)
            m_btnMapper.Transform.LocalPosition = m_btnMapper.Transform.LocalPosition with
            {
                X = other ? ButtonXOther : ButtonX,
            };
        if (m_typingText != null)
        {
            var t = m_typingText.Transform;
            t.LocalScale = new Vector3(other ? -1f : 1f, 1f, 1f);
            t.LocalPosition = t.LocalPosition with { X = other ? TextXOther : TextX };
        }
    }

    // The secretary stands before any tutorial starts; a figure that will never load counts as standing.
    internal bool SecretaryReady()
    {
        if (m_charaRoot == null)
            return true;
        if (!Alive(m_secretaryCharaView))
            m_secretaryCharaView = MakeSecretary(m_charaRoot);
        return m_secretaryCharaView!.ready || SecretaryFailed();
    }

    // Her model's load gave up: she stays away rather than hold every lesson.
    private bool SecretaryFailed() =>
        Alive(m_secretaryCharaView) && m_secretaryCharaView!.Model is { loadFailed: true };

    // The secretary's own view at her root's origin, with her moods' animator and her rim look, drawn by the layer's
    // camera.
    private SecretaryCharaView MakeSecretary(GameObject root)
    {
        var view = SecretaryCharaView.Create(root.Transform);
        view.InitAsync(
            typeof(SecretaryCharaAnimator),
            made =>
            {
                // Her figure's holder is put under her view keeping its place in the world, which undid her root's
                // size: it stands at its own size under her.
                if (made.charaView is { } figure)
                    figure.Transform.LocalScale = Vector3.One;
                FitIntoLayer(made.GameObject);
                made.GameObject.SetActive(false);
            }
        );
        return view;
    }

    private TalkCharaView MakeFigure(GameObject parent, int modelId)
    {
        var view = TalkCharaView.Create(parent.Transform, Vector3.Zero);
        view.InitAsync(
            modelId,
            0f,
            typeof(TalkCharaAnimator),
            made =>
            {
                bool secretary = modelId == TalkPlayer.SECRETARY_MODEL_ID;
                made.defaultScale = new Vector3(secretary ? SecretaryScale : OtherScale);
                if (secretary)
                    made.SetModelPos(new Vector3(-25, -88, 0));
                made.Transform.LocalScale = made.defaultScale;
                FitIntoLayer(made.GameObject);
                made.GameObject.SetActive(false);
                if (TalkPlayer.ModelsWithItems.Contains(modelId) && made.Model is { } model)
                    createCharaItem(modelId, model);
            }
        );
        return view;
    }

    /// <summary>Has a speaker's figure drawn by the layer's camera, with the balloon, over the veil.</summary>
    internal void FitIntoLayer(GameObject figure)
    {
        int layer = m_root?.Layer ?? Kit.Layer;
        foreach (var t in figure.GetComponentsInChildren<Transform>(includeInactive: true))
            t.GameObject.Layer = layer;
        if (m_content?.GetComponent<Panel>() is { } panel)
            (figure.GetComponent<UI.SyncWdgtDepthHelper>() ?? figure.AddComponent<UI.SyncWdgtDepthHelper>()).SetTarget(
                panel,
                1
            );
    }

    /// <summary>Gives a figure the held items its model comes with.</summary>
    public void createCharaItem(int charaResourceId, Assets.Characters.CharaModelView view)
    {
        int layer = m_root?.Layer ?? Kit.Layer;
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

    /// <summary>Begins another speaker's figure for a tutorial's talk rows; one figure a model.</summary>
    public void createOtherChara(int modelId)
    {
        if (m_otherRoot == null || modelId <= 0)
            return;
        if (m_talkCharaViewList.Exists(v => Alive(v) && v.m_charaId == modelId))
            return;
        var view = MakeFigure(m_otherRoot, modelId);
        m_talkCharaViewTmp = view;
        m_talkCharaViewList.Add(view);
    }

    /// <summary>Shows the speaker figure of that model, when the tutorial made one.</summary>
    public void showOtherChara(int modelId)
    {
        foreach (var view in m_talkCharaViewList)
            view.GameObject.SetActive(false);
        if (m_talkCharaViewList.FirstOrDefault(v => Alive(v) && v.m_charaId == modelId) is { } shown && !shown.failed)
            shown.GameObject.SetActive(true);
    }

    // Every speaker of that model (every speaker, for 0) stands, or will never load.
    private bool SpeakersReady(int modelId)
    {
        if (modelId != 0)
            return m_talkCharaViewList.FirstOrDefault(v => Alive(v) && v.m_charaId == modelId) is not { ready: false };
        return m_talkCharaViewList.TrueForAll(v => !Alive(v) || v.ready);
    }
}
