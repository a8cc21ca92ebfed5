/*
 * Fades an object by writing one alpha into the widgets it has gathered, and switches the gathered
 * colliders along with it. Init has to run first: it fills the lists by walking the children and
 * then hides at once. Show and Hide each kill the running tween, set the state flags and finish
 * through OnCompleteShow or OnCompleteHide, followed by the caller's callback. HideForce leaves a
 * flag behind that SetAlphaColor reads to keep the next show at alpha 0, until a completed show or
 * hide clears it.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Slide;

/// <summary>A row, or a stand-alone panel, that fades every collider, sprite and text of its object and active children itself, up to a maximum alpha; it can also switch its object on and off, skip the slide, call back when a show or hide ends, and swallow one show.</summary>
public class SlideListItemBaseNonCollider : Component
{
    [Transient]
    protected SlideListViewBase? m_ListView;

    [Transient]
    protected Vector3 m_Origin;

    [Transient]
    protected List<Collider>? m_ColliderList;

    [Transient]
    protected int m_ItemId;

    [Transient]
    protected float m_alphaMax = 1f;

    /// <summary>
    /// True from the start of a show to the start of a hide, so it is already false while the row
    /// fades out.
    /// </summary>
    [Transient]
    protected bool m_Visible;

    /// <summary>
    /// Set when a hide has finished and cleared by the next show. After a show, a fade-out under
    /// way therefore reads as Visible and CompleteHideEnd both false.
    /// </summary>
    [Transient]
    protected bool m_CompleteHideEnd;

    [Transient]
    protected bool m_AutoObjectActive;

    [Transient]
    protected bool m_SlideAnimEnable = true;

    [Transient]
    protected bool m_ForceHideSet;

    /// <summary>The pictures (sprites, textures) found; every widget that is not text.</summary>
    [Transient]
    protected List<Widget>? m_SpriteRendererList;

    [Transient]
    protected List<Label>? m_TextMeshList;

    /// <summary>Enable the colliders at the start of a show instead of at its end.</summary>
    public bool isFade;

    [Transient]
    public bool isCamera;

    [Transient]
    public Camera? m_camera;

    public bool Visible => m_Visible;

    public bool CompleteHideEnd => m_CompleteHideEnd;

    public bool ForceHideSet => m_ForceHideSet;

    public int itemId => m_ItemId;

    public Vector3 origin => m_Origin;

    public float alphaMax => m_alphaMax;

    public virtual void OnSelect() { }

    public void Init(
        SlideListViewBase? view,
        Vector3 origin,
        int itemId,
        bool autoObjectActive,
        bool slideAnimEnable,
        float alphaMax,
        Camera? camera = null
    )
    {
        // Without a camera argument, an earlier camera and isCamera stay as they were.
        if (camera is not null)
        {
            isCamera = true;
            m_camera = camera;
        }
        m_ListView = view;
        m_Origin = origin;
        m_ItemId = itemId;
        m_AutoObjectActive = autoObjectActive;
        m_SlideAnimEnable = slideAnimEnable;
        m_alphaMax = alphaMax;
        Transform.LocalPosition = origin;
        m_ColliderList = [];
        m_SpriteRendererList = [];
        m_TextMeshList = [];
        Collect(Transform, top: true);
        // Has to follow the filling of the lists, or the widgets would keep their alpha. With
        // m_AutoObjectActive it also leaves the object inactive.
        Hide(false);
    }

    private void Collect(Transform t, bool top)
    {
        // An inactive child drops out with everything beneath it, so those widgets and colliders
        // are not driven later, even once they are activated. The top object is taken whatever its
        // state.
        if (!top && !t.GameObject.ActiveSelf)
            return;
        foreach (var c in t.GameObject.Components)
        {
            switch (c)
            {
                case Collider col:
                    m_ColliderList!.Add(col);
                    break;
                // Label has to be tested before Widget, since a label is a widget too and would
                // otherwise belong to the sprite list.
                case Label l:
                    m_TextMeshList!.Add(l);
                    break;
                case Widget w:
                    m_SpriteRendererList!.Add(w);
                    break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), top: false);
    }

    public void SetCollider(bool enable)
    {
        if (m_ColliderList is null)
            return;
        foreach (var c in m_ColliderList)
            if (Alive(c))
                c.Enabled = enable;
    }

    /// <summary>
    /// The value replaces each widget's own alpha and is not scaled by it.
    /// </summary>
    public virtual void SetAlphaColor(float alpha)
    {
        // Holds a swallowed show at zero through each tween step. While hiding, m_Visible is false
        // and the given alpha passes unchanged.
        if (m_Visible && m_ForceHideSet)
            alpha = 0f;
        if (m_SpriteRendererList is not null)
            foreach (var w in m_SpriteRendererList)
                if (Alive(w))
                    w.Alpha = alpha;
        if (m_TextMeshList is not null)
            foreach (var l in m_TextMeshList)
                if (Alive(l))
                    l.Alpha = alpha;
    }

    public virtual void OnCompleteShow()
    {
        if (m_ForceHideSet)
        {
            SetAlphaColor(0f);
            m_ForceHideSet = false;
        }
    }

    /// <summary>
    /// An override has to call this one, or the flag stays set and the object is not switched off.
    /// </summary>
    public virtual void OnCompleteHide()
    {
        // A hide that completes before the next show uses up the flag, so that show is then
        // visible as usual.
        if (m_ForceHideSet)
        {
            SetAlphaColor(0f);
            m_ForceHideSet = false;
        }
        if (m_AutoObjectActive)
            GameObject.SetActive(false);
    }

    /// <summary>Hides at once; the next show then runs transparent.</summary>
    public void HideForce()
    {
        // The flag is set after the hide, because an instant hide ends in OnCompleteHide, which
        // would clear it again.
        Hide(false);
        m_ForceHideSet = true;
    }

    public void Show(bool isAnim, Action? callback = null)
    {
        // A dead component or object ends the call here without the callback, so a caller must not
        // rely on being called back.
        if (!IsAlive || !GameObject.IsAlive)
            return;
        Tween.Kill(GameObject);
        if (m_AutoObjectActive)
            GameObject.SetActive(true);
        m_Visible = true;
        m_CompleteHideEnd = false;
        if (isFade)
            SetCollider(true);
        if (!isAnim)
        {
            Transform.LocalPosition = m_Origin;
            SetCollider(true);
            SetAlphaColor(m_alphaMax);
            OnCompleteShow();
            callback?.Invoke();
            return;
        }
        var start = m_Origin - new Vector3(0f, SlideListItemBase.SlideDistance, 0f);
        if (m_SlideAnimEnable)
            Transform.LocalPosition = start;
        SetAlphaColor(0f);
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                SlideListItemBase.AnimSeconds,
                "easetype",
                Ease.OutQuad,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        // With m_alphaMax 0.8 and v = 0.5 the alpha is 0.4.
                        SetAlphaColor(v * m_alphaMax);
                        if (m_SlideAnimEnable)
                            Transform.LocalPosition = start * (1f - v) + m_Origin * v;
                    }
                ),
                "oncomplete",
                (Action)(
                    () =>
                    {
                        SetCollider(true);
                        OnCompleteShow();
                        callback?.Invoke();
                    }
                )
            )
        );
    }

    public void Hide(bool isAnim, Action? callback = null)
    {
        if (!IsAlive)
            return;
        Tween.Kill(GameObject);
        SetCollider(false);
        m_Visible = false;
        if (!isAnim)
        {
            SetAlphaColor(0f);
            m_CompleteHideEnd = true;
            OnCompleteHide();
            // Runs after OnCompleteHide, so with m_AutoObjectActive the callback finds the object
            // already inactive.
            callback?.Invoke();
            return;
        }
        var from = Transform.LocalPosition;
        var to = m_Origin - new Vector3(0f, SlideListItemBase.SlideDistance, 0f);
        // Copied so that the tween's end value and the arithmetic in its steps agree even if
        // m_alphaMax changes during the fade.
        float max = m_alphaMax;
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                max,
                "time",
                SlideListItemBase.AnimSeconds,
                "easetype",
                Ease.OutQuad,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        SetAlphaColor(max - v);
                        if (m_SlideAnimEnable)
                        {
                            // Here v runs up to max and not to 1, so the division turns it into
                            // progress: with max 0.8 and v = 0.2 the alpha is 0.6 and k is 0.25. A
                            // max of 0 cannot be divided by, so k is then 1 and the row goes
                            // straight to its end place.
                            float k = max > 0f ? v / max : 1f;
                            Transform.LocalPosition = from * (1f - k) + to * k;
                        }
                    }
                ),
                "oncomplete",
                (Action)(
                    () =>
                    {
                        SetCollider(false);
                        m_CompleteHideEnd = true;
                        OnCompleteHide();
                        callback?.Invoke();
                    }
                )
            )
        );
    }

    public void OnTouchItemStart() => m_ListView?.OnTouchItemStart(m_ItemId);

    public void OnTouchItemEnd() => m_ListView?.OnTouchItemEnd(m_ItemId);
}
