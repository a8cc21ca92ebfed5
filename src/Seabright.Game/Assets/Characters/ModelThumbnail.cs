using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Assets.Characters;

/// <summary>The rig of a small live figure: its own camera aimed at the character, the character's parent and the viewport fitter.</summary>
public sealed partial class ModelThumbnail : Component
{
    public CasinoUIViewPort? m_UiViewPort;
    public Transform? m_ModelParent;
    public Camera? m_camera;
    private UICharaView? m_UiCharaView;

    public CasinoUIViewPort? UiViewPort => m_UiViewPort;
    public UICharaView? UiCharaView => Alive(m_UiCharaView) ? m_UiCharaView : null;

    /// <summary>The figure's animator when it is a thumbnail one.</summary>
    public ThumbnailCharaAnimator? ThumbnailAnimator => UiCharaView?.Model?.animatorAbstract as ThumbnailCharaAnimator;

    public void LoadCharaModel(int charaModelId, Action? onFinished)
    {
        if (!CharaModelView.IsValidCharaId(charaModelId))
            return;
        var view = UICharaView.Create(m_ModelParent ?? Transform);
        m_UiCharaView = view;
        view.InitAsync(
            charaModelId,
            typeof(ThumbnailCharaAnimator),
            v =>
            {
                // The engine's animator moves no root from its clips, so there is no root motion to turn off.
                v.SetLayerDeep(GameObject.Layer);
                if (m_ModelParent is { } parent && v.Model is { } model)
                    parent.LocalPosition -= new Vector3(0, model.GetModelBoundsSize().Y / 2f, 0);
                v.Transform.LocalPosition = Vector3.Zero;
                v.Transform.LocalRotation = Quaternion.Identity;
                v.Transform.LocalScale = Vector3.One;
                onFinished?.Invoke();
                if (
                    !v.GetJointPos(CharaModelView.Joint.TargetCamera, out var target)
                    && !v.GetJointPos(CharaModelView.Joint.Head, out target)
                )
                    return;
                target.Y += 10f;
                if (m_camera is { } cam)
                {
                    var p = cam.Transform.Position;
                    cam.Transform.Position = p with { X = target.X };
                    cam.Transform.LookAt(target);
                }
            },
            -1,
            false,
            false
        );
    }
}
