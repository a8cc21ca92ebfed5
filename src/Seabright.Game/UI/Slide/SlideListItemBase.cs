/*
 * Moves one list row between hidden and shown with a tween that drives alpha and position
 * together. Init must come first: it stores the list, the resting place and the id, finds the
 * collider and ends in an instant hide, so a row starts out transparent and untouchable. Show and
 * Hide each kill the tween running on the object before they start their own, so two never fight
 * over it. Derived rows hook in through SetAlphaColor and the completion methods. Touches go to
 * the list, which decides whether they are a selection and then calls OnSelect.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.UI.Slide;

/// <summary>A row of a slide list: fades in while sliding 40 units up into its place, fades out sliding 40 down, takes touches only while shown and reports them to its list. A derived row draws the alpha it is given.</summary>
public class SlideListItemBase : Component
{
    /// <summary>How far a row slides while it appears or goes.</summary>
    public const float SlideDistance = 40f;

    /// <summary>Seconds a row takes to appear or go.</summary>
    public const float AnimSeconds = 0.25f;

    [Transient]
    protected SlideListViewBase? m_ListView;

    /// <summary>
    /// The resting place. The hidden end of each slide is computed from it and not from the current
    /// position, so repeated shows and hides cannot make the row drift.
    /// </summary>
    [Transient]
    protected Vector3 m_Origin;

    [Transient]
    protected Collider? m_Collider;

    [Transient]
    protected int m_ItemId;

    public int itemId => m_ItemId;

    public Vector3 origin => m_Origin;

    public virtual void OnSelect() { }

    public virtual void SetAlphaColor(float alpha) { }

    public virtual void OnCompleteShow() { }

    public virtual void OnCompleteHide() { }

    public void Init(SlideListViewBase? view, Vector3 origin, int itemId)
    {
        m_ListView = view;
        m_Origin = origin;
        m_ItemId = itemId;
        Transform.LocalPosition = origin;
        m_Collider = GetComponent<Collider>();
        SetCollider(false);
        // Comes last because it needs the collider found above. It also calls the virtual
        // SetAlphaColor and OnCompleteHide, so a derived row must be ready for both during Init.
        Hide(false);
    }

    private void SetCollider(bool enable)
    {
        if (Alive(m_Collider))
            m_Collider!.Enabled = enable;
    }

    public void Show(bool isAnim)
    {
        Tween.Kill(GameObject);
        if (!isAnim)
        {
            Transform.LocalPosition = m_Origin;
            SetCollider(true);
            SetAlphaColor(1f);
            OnCompleteShow();
            return;
        }
        var start = m_Origin - new Vector3(0f, SlideDistance, 0f);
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
                AnimSeconds,
                "easetype",
                Ease.OutQuad,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        SetAlphaColor(v);
                        // With an origin at y 100 the start is y 60, so v = 0.25 gives 60 * 0.75 +
                        // 100 * 0.25 = 70.
                        Transform.LocalPosition = start * (1f - v) + m_Origin * v;
                    }
                ),
                "oncomplete",
                (Action)(
                    () =>
                    {
                        // Switched on only at the end, so a row coming from hidden takes no touch
                        // while it is still sliding.
                        SetCollider(true);
                        OnCompleteShow();
                    }
                )
            )
        );
    }

    public void Hide(bool isAnim)
    {
        Tween.Kill(GameObject);
        SetCollider(false);
        if (!isAnim)
        {
            SetAlphaColor(0f);
            OnCompleteHide();
            return;
        }
        // Starts from wherever the row is now, so a hide in the middle of a show does not first
        // jump to the resting place.
        var from = Transform.LocalPosition;
        var to = m_Origin - new Vector3(0f, SlideDistance, 0f);
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                AnimSeconds,
                "easetype",
                Ease.OutQuad,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        SetAlphaColor(1f - v);
                        Transform.LocalPosition = from * (1f - v) + to * v;
                    }
                ),
                "oncomplete",
                (Action)(
                    () =>
                    {
                        SetCollider(false);
                        OnCompleteHide();
                    }
                )
            )
        );
    }

    public void OnTouchItemStart() => m_ListView?.OnTouchItemStart(m_ItemId);

    public void OnTouchItemEnd() => m_ListView?.OnTouchItemEnd(m_ItemId);
}
