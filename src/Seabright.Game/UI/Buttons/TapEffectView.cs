using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.UI.Buttons;

/// <summary>The ring that plays at every touch, above everything, owned by the common popup layer.</summary>
public sealed partial class TapEffectView : Component
{
    /// <summary>One step of the tap effect's touch handling; returns the next state, or null to keep this one.</summary>
    public interface TouchEventStateInterface
    {
        TouchEventStateInterface? HandleTouchEvent(TapEffectView view);
    }

    /// <summary>The tap effect's only state: replays the effect where the finger goes down.</summary>
    public sealed class BeganTouchEventState : SimpleSingleton<BeganTouchEventState>, TouchEventStateInterface
    {
        public TouchEventStateInterface? HandleTouchEvent(TapEffectView view)
        {
            if (!InputState.Pressed || view.m_tapEffect == null || view.m_uiCamera == null || !Alive(view.m_uiCamera))
                return null;
            var world = view.m_uiCamera.ScreenToWorldPoint(view.GetTouchPos());
            var t = view.m_tapEffect.Transform;
            t.Position = new Vector3(world.X, world.Y, t.Position.Z);
            view.m_tapEffect.SetActive(false);
            view.m_tapEffect.SetActive(true);
            return null;
        }
    }

    public GameObject? m_tapEffectRoot;

    [Transient]
    private GameObject? m_tapEffect;

    [Transient]
    private Camera? m_uiCamera;

    [Transient]
    private TouchEventStateInterface? m_touchEventState;

    public GameObject? tapEffect => m_tapEffect;

    protected override void OnCreate()
    {
        if (
            m_tapEffect == null
            && m_tapEffectRoot != null
            && BuiltInResources.Load<GameObject>(TapTemplatePath) is { } template
        )
        {
            m_tapEffect = GameObject.Instantiate(template);
            m_tapEffect.Transform.SetParent(m_tapEffectRoot.Transform, false);
            m_tapEffect.Transform.LocalPosition = Vector3.Zero;
            m_tapEffect.SetActive(false);
        }
        m_touchEventState = BeganTouchEventState.I;
    }

    public void SetUICamera(Camera? camera) => m_uiCamera = camera;

    /// <summary>The first touch when there is one, else the pointer.</summary>
    public Vector3 GetTouchPos() => new(InputState.Position, 0f);

    public void HandleTouchEvent()
    {
        m_touchEventState ??= BeganTouchEventState.I;
        if (m_touchEventState.HandleTouchEvent(this) is { } next)
            m_touchEventState = next;
    }
}
