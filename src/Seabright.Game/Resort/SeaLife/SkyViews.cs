using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>The resort's sky: its dome, clouds and sun effect from the placed background, and a lens flare that rewards sliding the view a while.</summary>
public sealed class SkyView : Component
{
    /// <summary>Slide-time bookkeeping of the flare.</summary>
    public sealed class FlareInfo
    {
        public float slideStartTime;
        public float slideEndTime;
        public float slideElapsedTime;
        public float appearanceTime;

        public void Clear() => slideStartTime = slideEndTime = slideElapsedTime = appearanceTime = 0;
    }

    public Animator? m_flareLightAnimator;
    public GameObject? m_cloudObj;
    public MeshRenderer? m_skyRenderer;
    public FlareInfo m_flareInfo = new();
    public bool m_playFlare;
    public float m_lightFlareAppearanceTime;
    public GameObject? m_effectObj;
    public Transform? m_cloud;

    /// <summary>The dome's own material, kept when a sky first replaces it, so that the view can wear its own day again.</summary>
    internal Material? m_ownSkyMaterial;

    /// <summary>The camera the sun's flare lies in front of: the resort's 3D camera, given by the scene root.</summary>
    public Camera? m_camera;

    /// <summary>The time the flare reads; engine time by default.</summary>
    public static Func<float> Now { get; set; } = () => (float)Engine.Runtime.Time.Now;

    public bool playFlare => m_playFlare;
    public Transform? cloud => m_cloud;

    protected override void OnCreate()
    {
        m_lightFlareAppearanceTime = GameRandom.Range(1, 3);
        // The template's clouds stand hidden until a sky shows them: a view made under a hidden root is created only once
        // the root shows, after a sky already loaded may have dressed it.
    }

    public void SetSkyObj(string label, string labelName)
    {
        var manager = AssetBundleManager.I;
        if (m_cloudObj != null)
        {
            var texture = manager?.Get<Texture>(label, "kumo_" + labelName);
            // The cloud's own copy: the template's material is every scene's. The band scrolls, so the picture repeats.
            if (texture is not null && m_cloudObj.GetComponent<Renderer>()?.Material is { } cloudMaterial)
            {
                texture.Wrap = WrapMode.Repeat;
                cloudMaterial.MainTexture = texture;
            }
            m_cloudObj.SetActive(texture is not null);
        }
        if (manager?.Get<Material>(label, "sky_" + labelName) is { } sky && m_skyRenderer != null)
        {
            m_ownSkyMaterial ??= m_skyRenderer.SharedMaterial;
            m_skyRenderer.SharedMaterial = sky;
            Util.RefreshShader(m_skyRenderer.GameObject);
        }
        if (manager?.Get<GameObject>(label, "SunEffectPrefab_" + labelName) is { } sun)
        {
            m_effectObj = GameObject.Instantiate(sun, Transform);
            m_effectObj.Transform.LocalPosition = Vector3.Zero;
            Util.RefreshShader(m_effectObj);
            if (m_effectObj.Transform.Find("SunLight/FlareLightRoot") is { } root)
            {
                m_flareLightAnimator = root.GameObject.GetComponent<Animator>();
                if (root.GameObject.GetComponent<LensFlareView>() is { } flare)
                    flare.m_camera = m_camera;
            }
            Util.RefreshShader(m_effectObj);
        }
    }

    /// <summary>Takes off any sky worn: no sun or clouds, and the dome's own day picture again.</summary>
    public void ShowOwnSky()
    {
        DeleteSkyObj();
        if (m_ownSkyMaterial is { } own && m_skyRenderer != null)
        {
            m_skyRenderer.SharedMaterial = own;
            Util.RefreshShader(m_skyRenderer.GameObject);
        }
    }

    public void DeleteSkyObj()
    {
        if (m_effectObj != null)
            GameObject.Destroy(m_effectObj);
        m_effectObj = null;
        // The flare's animator went with the effect, and a flare showing went with it: ended as the animator would end
        // it, or it would read as showing over a sky without a sun, and a new sun would wait a slide to flare at all.
        if (m_playFlare)
        {
            m_playFlare = false;
            m_flareInfo.Clear();
            RefreshLightFlareAppearanceTime();
        }
        m_flareLightAnimator = null;
        m_cloudObj?.SetActive(false);
    }

    /// <summary>A lifted finger restarts the measurement without losing the sum.</summary>
    public void HandleTouchEvent(bool released)
    {
        if (released)
            m_flareInfo.slideStartTime = 0;
    }

    public void UpdateFlareInfo()
    {
        var now = Now();
        if (m_playFlare && now > m_flareInfo.appearanceTime)
        {
            StopFlare();
            return;
        }
        if (m_playFlare)
            return;
        if (m_flareInfo.slideStartTime > 0)
            m_flareInfo.slideElapsedTime += now - m_flareInfo.slideStartTime;
        m_flareInfo.slideStartTime = now;
    }

    public void PlayFlare()
    {
        if (m_flareLightAnimator == null || m_playFlare || m_flareInfo.slideElapsedTime < m_lightFlareAppearanceTime)
            return;
        m_playFlare = true;
        m_flareLightAnimator.SetBool("LightFlareOff", false);
        m_flareLightAnimator.SetBool("LightFlareOn", true);
        m_flareInfo.appearanceTime = Now() + 2f;
    }

    public void StopFlare()
    {
        if (m_flareLightAnimator == null || !m_playFlare)
            return;
        m_playFlare = false;
        m_flareLightAnimator.SetBool("LightFlareOn", false);
        m_flareLightAnimator.SetBool("LightFlareOff", true);
        m_flareInfo.Clear();
        RefreshLightFlareAppearanceTime();
    }

    public void RefreshLightFlareAppearanceTime() => m_lightFlareAppearanceTime = GameRandom.Range(2, 4);

    public void ClearSlideStartTime() => m_flareInfo.slideStartTime = 0;
}

/// <summary>
/// A sun's lens flare: while its animator gives it strength, its ghosts lie just in front of the camera along the line
/// from the sun through the middle of the view, starting where the sun's light enters the picture, so that the flare
/// shows whether the sun itself is in view or above it.
/// </summary>
public sealed class LensFlareView : Component
{
    /// <summary>How far in front of the camera the ghosts lie: nearer than anything the island's camera shows.</summary>
    public const float Depth = 30f;

    /// <summary>0 hides the flare; 1 shows it whole: the scale the flare's animator gives the ghosts.</summary>
    public float m_strength;

    public GameObject? m_flare;
    public Camera? m_camera;
    private Material? m_material;
    private float m_shownStrength = -1;

    protected override void OnLateFrame()
    {
        if (m_flare == null)
            return;
        m_strength = m_flare.Transform.LocalScale.X;
        bool on = m_strength > 0.01f && m_camera != null && Transform.Parent is not null && Place();
        if (m_flare.ActiveSelf != on)
            m_flare.SetActive(on);
        if (!on || m_strength == m_shownStrength)
            return;
        m_material ??= m_flare.GetComponent<Renderer>()?.Material;
        if (m_material is not null)
            m_material.Color = new Color(m_strength, m_strength, m_strength, 1);
        m_shownStrength = m_strength;
    }

    /// <summary>Lays the flare along its line; false while the sun is behind the camera.</summary>
    private bool Place()
    {
        var camera = m_camera!;
        var sun = camera.WorldToViewportPoint(Transform.Parent!.Position);
        if (sun.Z <= 0)
            return false;
        var (entry, angle) = Line(new Vector2(sun.X, sun.Y), camera.Aspect);
        Transform.Position = camera.ViewportToWorldPoint(new Vector3(entry, Depth));
        Transform.Rotation = camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        float height = 2 * Depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Transform.LocalScale = new Vector3(height, height, height);
        return true;
    }

    /// <summary>
    /// Where the line from the sun (a viewport point, perhaps outside the view) towards the middle enters the view, and
    /// the line's angle on the screen; a sun in view starts the line where it stands.
    /// </summary>
    public static (Vector2 Entry, float Angle) Line(Vector2 sun, float aspect)
    {
        // In screen heights about the middle, so that angles are the screen's.
        var s = new Vector2((sun.X - 0.5f) * aspect, sun.Y - 0.5f);
        if (s.LengthSquared() < 1e-8f)
            return (new Vector2(0.5f, 0.5f), 0);
        var d = Vector2.Normalize(-s);
        var half = new Vector2(aspect / 2, 0.5f);
        float enter = 0;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? s.X : s.Y,
                dir = axis == 0 ? d.X : d.Y,
                h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(p) <= h || MathF.Abs(dir) < 1e-6f)
                continue;
            enter = MathF.Max(enter, (MathF.Abs(p) - h) / MathF.Abs(dir));
        }
        var at = s + d * enter;
        return (new Vector2(at.X / aspect + 0.5f, at.Y + 0.5f), MathF.Atan2(d.Y, d.X));
    }
}

/// <summary>Scrolls a cloud layer's texture slowly sideways each time a camera has drawn it.</summary>
public sealed class CloudView : Component
{
    public float m_offsetU0;
    public float m_moveSpeed = 0.00033f;
    private Material? m_material;

    protected override void OnCreate()
    {
        m_material = GameObject.GetComponent<Renderer>()?.Material;
        m_offsetU0 = m_material?.GetTextureOffset().X ?? 0;
    }

    protected override void OnCameraDrew() => Step(Engine.Runtime.Time.DeltaTime);

    public void Step(float dt)
    {
        m_offsetU0 += m_moveSpeed * dt;
        if (m_offsetU0 >= 1)
            m_offsetU0 -= 1;
        m_material?.SetTextureOffset(Material.MainTex, new Vector2(m_offsetU0, 0));
    }
}

/// <summary>The sound of the waves on the shore: a wave and its backwash in turn.</summary>
public sealed class WaveView : Component
{
    public const string TemplatePath = "Prefabs/View/Resort/WaveView";

    /// <summary>
    /// How the sea is heard from the island's camera, 100 to 250 m off the shore and sliding 150 m along it: softly,
    /// a little louder zoomed in, still there at the far end of the coast.
    /// </summary>
    public const float HearingVolume = 0.5f,
        FullVolumeWithin = 80f,
        SilentFrom = 330f;

    public int m_waveCount;
    public SoundHelper? m_soundHelper;

    protected override void OnFirstFrame()
    {
        m_soundHelper ??= GetComponent<SoundHelper>();
        if (m_soundHelper?.m_soundAudioSource is { } source)
        {
            source.Spatial = true;
            source.Volume = HearingVolume;
            source.MinDistance = FullVolumeWithin;
            source.MaxDistance = SilentFrom;
        }
    }

    /// <summary>The id of the sound the last wave played.</summary>
    public int lastSound { get; private set; }

    public void Wave()
    {
        if (m_waveCount == 0)
            StartWave();
        else
            StartBackWash();
        m_waveCount = 1 - m_waveCount;
    }

    public void StartWave() => Play(500);

    public void StartBackWash() => Play(501);

    private void Play(int id)
    {
        lastSound = id;
        SoundManager.I?.PlaySoundWithHelper(m_soundHelper, id, false, false, 1f);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.Add<WaveView>();
        // The helper plays through a source of its own, on the shore.
        var source = root.Add<Engine.Audio.AudioSource>();
        view.m_soundHelper = root.Add<SoundHelper>();
        view.m_soundHelper.m_soundAudioSource = source;
    }
}

/// <summary>A palm card that faces the camera and sways a little to and fro.</summary>
public sealed class YashiView : ResortArticle
{
    public float m_addRotate = 0.01f;
    public float m_rotMax = 2f;
    public float m_addRotateDir = 1f;
    public float m_rot;

    protected override void OnCreate() => m_rot = GameRandom.Range(-1.5f, 1.5f);

    protected override void OnFrame()
    {
        base.OnFrame();
        StepSway();
        var z = Transform.EulerAngles.Z;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (z + m_rot) * MathF.PI / 180f);
    }

    /// <summary>One step of the tilt, reversing and clamped at the limit.</summary>
    public void StepSway()
    {
        m_rot += m_addRotate * m_addRotateDir;
        if (MathF.Abs(m_rot) > m_rotMax)
        {
            var before = m_addRotateDir;
            m_addRotateDir = -m_addRotateDir;
            m_rot = m_rotMax * before;
        }
    }
}

/// <summary>The palm event icon; its material shows a rarity.</summary>
public sealed class YashiIconView : EventIconView
{
    public enum Rarerity
    {
        None = 0,
        Bronze = 1,
        Silver = 2,
        Gold = 3,
    }

    public Renderer? m_renderer;
    public Rarerity m_rarerity;
    public Rarerity m_cachedRarerity;
    public int materialLoads { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_renderer = GameObject.GetComponentInChildren<Renderer>(true);
    }

    public void SetRarerity(Rarerity rarity)
    {
        if (rarity == m_cachedRarerity)
            return;
        m_rarerity = rarity;
        RefreshRarerity();
    }

    private void RefreshRarerity()
    {
        m_cachedRarerity = m_rarerity;
        var name = m_rarerity switch
        {
            Rarerity.Bronze => "yashi_icon_bronze",
            Rarerity.Silver => "yashi_icon_silver",
            Rarerity.Gold => "yashi_icon_gold",
            _ => null,
        };
        if (name is null)
            return;
        materialLoads++;
        if (
            BuiltInResources.Load<Material>("Prefabs/Resort/YashiIcon/Materials/" + name) is { } material
            && m_renderer != null
        )
            m_renderer.SharedMaterial = material;
    }
}
