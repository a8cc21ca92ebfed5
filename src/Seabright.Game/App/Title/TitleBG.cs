using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.App.Title;

/// <summary>The title's seaside background: it stands still until the title plays it, then the sea, sun, palms and logo move.</summary>
public sealed partial class TitleBG : Component
{
    public List<Animator> m_animator = [];
    public List<ParticleEmitter> m_particle = [];
    public GameObject? m_logo;

    /// <summary>Pictures of the background by sprite name, filled from the bundle at the first frame.</summary>
    public List<FrameSprite> m_pictures = [];

    public bool playing { get; private set; }

    protected override void OnFirstFrame()
    {
        foreach (var picture in m_pictures)
            if (
                BundleAssets.Source?.Get<SpriteFrame>(
                    nameof(AssetBundleLabel.Effects__Opening),
                    picture.GameObject.Name
                ) is
                { } sprite
            )
                picture.Sprite = sprite;
        if (!playing)
            foreach (var animator in m_animator)
                animator.Speed = 0f;
    }

    /// <summary>The title's seaside copied from its bundle under <paramref name="root"/>, at its origin and still; the screens of the way in (registration, sign-in, the policy) play it behind their panels, without the logo (<paramref name="logo"/> false), which their heading and panels would half cover. None while the bundle is not loaded.</summary>
    public static TitleBG? CopyUnder(Transform? root, bool logo = true)
    {
        if (
            Assets.Manager.AssetBundleManager.I?.Get<GameObject>(AssetBundleLabel.Effects__Opening, "Opening")
            is not { } template
        )
            return null;
        var bg = Framework.Util.GetInstantiateGameObject(template, root);
        Framework.Util.RefreshShader(bg);
        bg.Transform.LocalPosition = Vector3.Zero;
        var view = bg.GetComponent<TitleBG>();
        if (!logo && view?.m_logo != null)
            view.m_logo.SetActive(false);
        return view;
    }

    public void Play()
    {
        playing = true;
        foreach (var animator in m_animator)
            animator.Speed = 1f;
        foreach (var particle in m_particle)
            particle.Play();
    }
}
