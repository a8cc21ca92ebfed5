/*
 * Keeps the boats' water sprays and the race's full-screen banners, and builds the template
 * objects both are copied from. A boat's controller makes six spray effects; each loads the
 * template whose path is the effect folder plus its AssetName, copies it under the boat and
 * collects the emitters. The controller then combines three switches: Show activates and plays,
 * Stop lets the spray die out but leaves the object active, Hide deactivates it. The template
 * methods at the end are tied to the effects by path alone, so a name changed on one side has to
 * change on the other.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

/// <summary>An effect of the race, shown, stopped and hidden by name.</summary>
public interface IOnlineBoatRaceEffect
{
    string AssetName { get; }
    string AssetPath { get; }
}

/// <summary>
/// A spray that rides with a boat: placed under the boat's object from its template, it starts hidden; showing it
/// restarts its particles, stopping it lets those already out fade, hiding it takes it away at once.
/// </summary>
public abstract class OnlineBoatRaceBoatEffectBase : IOnlineBoatRaceEffect
{
    public const string EffectFolder = "Prefabs/Casino/OnlineBoatRace/Effects/";

    /// <summary>
    /// Refilled by Init from the placed object and its children. It stays empty when no object was
    /// placed, which makes Play, Stop and SetTimeScale do nothing rather than fail.
    /// </summary>
    protected readonly List<ParticleEmitter> m_particles = [];

    public GameObject? instantiatedObject { get; set; }

    public int EffectTriggerSimulationCount { get; set; }

    public abstract string AssetName { get; }

    public string AssetPath => "Effects__Casino__BoatRace";

    /// <summary>Places a copy of the effect under the parent; a missing template leaves the effect without an object.</summary>
    public void InstantiateAsync(Transform parent, Action? onComplete)
    {
        // An object already placed serves as the model ahead of the stored template, so the
        // template is looked up only while the effect has no object.
        var template = instantiatedObject ?? Templates.Load(EffectFolder + AssetName);
        if (template is not null)
        {
            instantiatedObject = GameObject.Instantiate(template, parent);
            // The copy sits on the parent's origin whatever position the template had.
            instantiatedObject.Transform.LocalPosition = Vector3.Zero;
            Init();
        }
        // Runs before this method returns, and also when no template was found, so a callback has
        // to cope with an effect that has no object. Hide, which the controller passes here, does.
        onComplete?.Invoke();
    }

    public void Init()
    {
        // Clearing first keeps a second Init from listing an emitter twice or holding on to those
        // of a former object.
        m_particles.Clear();
        if (instantiatedObject is not null)
            m_particles.AddRange(instantiatedObject.GetComponentsInChildren<ParticleEmitter>(true));
        OnInit();
    }

    protected virtual void OnInit() { }

    public void Play()
    {
        foreach (var p in m_particles)
            p.Play();
    }

    /// <summary>
    /// Leaves the object active, so a stopped effect still counts among the controller's
    /// ShownObjects until Hide is called.
    /// </summary>
    public void Stop()
    {
        foreach (var p in m_particles)
            p.Stop();
    }

    public void SetTimeScale(float scale)
    {
        foreach (var p in m_particles)
            p.SimulationSpeed = scale;
    }

    public virtual void Show()
    {
        // The field can outlive the object it refers to, so being non-null is not enough and
        // IsAlive is asked as well.
        if (instantiatedObject is null || !instantiatedObject.IsAlive)
            return;
        instantiatedObject.SetActive(true);
        Play();
    }

    public virtual void Hide()
    {
        if (instantiatedObject is null || !instantiatedObject.IsAlive)
            return;
        instantiatedObject.SetActive(false);
    }
}

public sealed class OnlineBoatraceBoatWaveEffect : OnlineBoatRaceBoatEffectBase
{
    public override string AssetName => "BoatRace_eff_03";
}

public sealed class OnlineBoatraceBoatRunEffect : OnlineBoatRaceBoatEffectBase
{
    public override string AssetName => "BoatRace_eff_04";
}

public sealed class OnlineBoatraceBoatCurveWaveEffect : OnlineBoatRaceBoatEffectBase
{
    public override string AssetName => "BoatRace_eff_05";
}

public sealed class OnlineBoatraceBoatDashStraightWaveEffect : OnlineBoatRaceBoatEffectBase
{
    public override string AssetName => "BoatRace_eff_06";
}

public sealed class OnlineBoatraceBoatDashHadoEffect : OnlineBoatRaceBoatEffectBase
{
    public override string AssetName => "BoatRace_eff_09";
}

/// <summary>The splash where a boat fell: it stays on that spot of the water while the boat runs on.</summary>
public sealed class OnlineBoatraceBoatFallEffect : OnlineBoatRaceBoatEffectBase
{
    private FreezePosition? m_freezePosition;

    public override string AssetName => "BoatRace_eff_08";

    /// <summary>
    /// Called from Init once the object is there. A FreezePosition already on the object is reused,
    /// so repeated Init calls leave a single component on it.
    /// </summary>
    protected override void OnInit() =>
        m_freezePosition = instantiatedObject is null
            ? null
            : instantiatedObject.GetComponent<FreezePosition>() ?? instantiatedObject.AddComponent<FreezePosition>();

    public override void Show()
    {
        base.Show();
        // Freezing takes the world position of this moment, which is the boat's place if the
        // effect was riding along. Without a Hide in between, a second Show takes it from an
        // object already held on the water, and the splash stays near the old spot.
        m_freezePosition?.Freeze();
    }

    public override void Hide()
    {
        base.Hide();
        // Zero is the offset InstantiateAsync gave the object, so the splash is back on the boat
        // and the next Show starts from there.
        m_freezePosition?.UnFreeze(Vector3.Zero);
    }
}

/// <summary>Holds an object at the world position it had when frozen, whatever its parent does.</summary>
public sealed class FreezePosition : Component
{
    /// <summary>
    /// The held world position; null means the object moves with its parent.
    /// </summary>
    private Vector3? m_at;

    public void Freeze() => m_at = Transform.Position;

    public void UnFreeze(Vector3 localPosition)
    {
        m_at = null;
        Transform.LocalPosition = localPosition;
    }

    protected override void OnLateFrame()
    {
        // Writing the world position again each frame undoes what the parent's movement did to it
        // since the last one.
        if (m_at is { } at)
            Transform.Position = at;
    }
}

/// <summary>A boat's six sprays, made with the boat under its object, and the combinations the sections show.</summary>
public sealed class OnlineBoatRaceBoatEffectController
{
    public const int DropoutEffectCountInitialalue = 6;
    private readonly OnlineBoatraceBoatWaveEffect m_waveEffect = new();
    private readonly OnlineBoatraceBoatRunEffect m_runEffect = new();
    private readonly OnlineBoatraceBoatFallEffect m_fallEffect = new();
    private readonly OnlineBoatraceBoatDashStraightWaveEffect m_straightDashWaveEffect = new();
    private readonly OnlineBoatraceBoatCurveWaveEffect m_curveWaveEffect = new();
    private readonly OnlineBoatraceBoatDashHadoEffect m_dashHadoEffect = new();
    internal bool m_isReady;

    public OnlineBoatRaceBoatEffectController(Transform effect3dObjectParent)
    {
        // Hide is the completion callback, so each effect is out of sight as soon as it is placed.
        // One whose template is missing passes through without an object, and its later Show and
        // Hide do nothing.
        foreach (
            var effect in new OnlineBoatRaceBoatEffectBase[]
            {
                m_waveEffect,
                m_runEffect,
                m_fallEffect,
                m_straightDashWaveEffect,
                m_curveWaveEffect,
                m_dashHadoEffect,
            }
        )
            effect.InstantiateAsync(effect3dObjectParent, effect.Hide);
        // InstantiateAsync calls back before it returns, so by here the loop has finished with all
        // six.
        m_isReady = true;
    }

    /// <summary>The effects whose object is out, for checks.</summary>
    internal IEnumerable<GameObject> ShownObjects =>
        new OnlineBoatRaceBoatEffectBase[]
        {
            m_waveEffect,
            m_runEffect,
            m_fallEffect,
            m_straightDashWaveEffect,
            m_curveWaveEffect,
            m_dashHadoEffect,
        }
            .Select(e => e.instantiatedObject)
            .Where(o => o is not null && o.IsAlive && o.ActiveSelf)
            .Select(o => o!);

    public void Init() => HideAllEffects();

    /// <summary>
    /// Adds to whatever is already showing; nothing is stopped first.
    /// </summary>
    public void ShowRunStraightEffect()
    {
        m_waveEffect.Show();
        m_runEffect.Show();
    }

    public void ShowFallEffect()
    {
        // StopAllEffects stops the fall splash too, so it has to come before the Show, or the new
        // splash would be cut short.
        StopAllEffects();
        m_fallEffect.Show();
    }

    /// <summary>
    /// The wave keeps running under the dash as the boat's basic wake. The run spray is among those
    /// stopped and is then shown again, which restarts it together with the dash.
    /// </summary>
    public void ShowDashStraightEffect()
    {
        StopEffectsIgnoreWaveEffect();
        m_straightDashWaveEffect.Show();
        m_dashHadoEffect.Show();
        m_runEffect.Show();
    }

    /// <summary>
    /// The run spray ends with the dash, so a boat that goes on needs ShowRunStraightEffect or
    /// another dash to get it back. The ring and the run spray are shared with the curve dash: when
    /// one dash follows the other, this stop must come before the next show.
    /// </summary>
    public void StopDashStraightEffect()
    {
        m_dashHadoEffect.Stop();
        m_straightDashWaveEffect.Stop();
        m_runEffect.Stop();
    }

    public void ShowCurveEffect() => m_curveWaveEffect.Show();

    public void StopCurveEffect() => m_curveWaveEffect.Stop();

    /// <summary>
    /// Differs from the straight dash only in its wave: the curve wave is shown, while the straight
    /// dash wave is among those the first call lets fade.
    /// </summary>
    public void ShowDashCurveEffect()
    {
        StopEffectsIgnoreWaveEffect();
        m_curveWaveEffect.Show();
        m_dashHadoEffect.Show();
        m_runEffect.Show();
    }

    public void StopDashCurveEffect()
    {
        m_dashHadoEffect.Stop();
        m_curveWaveEffect.Stop();
        m_runEffect.Stop();
    }

    /// <summary>
    /// Takes particles already in the air away too, where the Stop methods let them fade out.
    /// </summary>
    public void HideAllEffects()
    {
        m_waveEffect.Hide();
        m_straightDashWaveEffect.Hide();
        m_fallEffect.Hide();
        m_runEffect.Hide();
        m_curveWaveEffect.Hide();
        m_dashHadoEffect.Hide();
    }

    public void StopAllEffects()
    {
        m_waveEffect.Stop();
        StopEffectsIgnoreWaveEffect();
    }

    /// <summary>
    /// Leaves the wave alone, so a change from one combination to another does not break the wake.
    /// </summary>
    public void StopEffectsIgnoreWaveEffect()
    {
        m_straightDashWaveEffect.Stop();
        m_fallEffect.Stop();
        m_runEffect.Stop();
        m_curveWaveEffect.Stop();
        m_dashHadoEffect.Stop();
    }

    public void StopFallEffect() => m_fallEffect.Stop();

    public void StopRunEffect() => m_runEffect.Stop();

    public void StopDashHadoEffect() => m_dashHadoEffect.Stop();

    public void SetTimeScale(float scale) => m_waveEffect.SetTimeScale(scale);
}

/// <summary>A full-screen moment of the race (the start, the finish), made once and shown when its moment comes.</summary>
public abstract class OnlineBoatRaceResultSimulationEffectBase : IOnlineBoatRaceEffect
{
    public GameObject? gameObject;

    public abstract string AssetName { get; }

    public string AssetPath => "Effects__Casino__BoatRace";

    /// <summary>
    /// Unlike with the sprays, the position is not reset and nothing is hidden here; a caller that
    /// wants the banner out of sight until its moment has to see to that, for instance in the
    /// callback.
    /// </summary>
    public void InstantiateAsync(Transform parent, Action? onComplete)
    {
        var template = gameObject ?? Templates.Load(OnlineBoatRaceBoatEffectBase.EffectFolder + AssetName);
        if (template is not null)
            gameObject = GameObject.Instantiate(template, parent);
        onComplete?.Invoke();
    }

    public virtual void Show()
    {
        if (gameObject is null || !gameObject.IsAlive)
            return;
        // From 0.3 the scale passes a little over 1, as OutBack overshoots, and settles there
        // after 0.35 s. The banner then stands for about 1.65 s and is switched off in one step, 2
        // s after the call.
        gameObject.SetActive(true);
        // The banner pops in, holds and fades.
        gameObject.Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(gameObject.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        // The local keeps the delayed callback on the object shown now, even if the field is given
        // another one meanwhile.
        var go = gameObject;
        Tween.Sequence().AppendInterval(2f).AppendCallback(() => go.SetActive(false));
    }

    public virtual void Hide() => gameObject?.SetActive(false);
}

public sealed class OnlineBoatraceStartEffect : OnlineBoatRaceResultSimulationEffectBase
{
    public override string AssetName => "BoatRace_start";
}

public sealed class OnlineBoatraceEndEffect : OnlineBoatRaceResultSimulationEffectBase
{
    public override string AssetName => "BoatRace_goal";
}

/// <summary>The templates of the race's sprays and banners.</summary>
public static class OnlineBoatRaceEffectTemplates
{
    private static GameObject Spray(GameObject root, ParticlePreset preset)
    {
        // The emitter is added idle, since a boat's spray should play only when its effect is
        // shown.
        var emitter = ParticleLibrary.AddTo(root, preset, play: false);
        emitter.Seed = 29;
        if (root.GetComponent<ParticleRenderer>() is { } renderer)
            renderer.Texture = BoatRaceArt.Foam;
        return root;
    }

    /// <summary>
    /// The base preset of the foam sprays; Fall and Hado alter it through a with expression.
    /// Lifetimes run from 60% of life up to life, so 1.2 gives 0.72 to 1.2 s. A steady rate keeps
    /// at most about rate times life particles in the air: the busiest, 50 a second for 0.8 s,
    /// makes 40, well under the cap of 120. World space leaves the foam behind on the water instead
    /// of dragging it with the boat, while it grows from 0.6 to 1.6 times its size and fades out.
    /// </summary>
    private static ParticlePreset Foam(
        string name,
        float rate,
        (float Min, float Max) size,
        (float Min, float Max) speed,
        float life,
        float cone,
        string colour
    ) =>
        new()
        {
            Name = name,
            Duration = 1f,
            Looping = true,
            Rate = rate,
            MaxParticles = 120,
            Lifetime = new FloatRange(life * 0.6f, life),
            StartSize = new FloatRange(size.Min, size.Max),
            StartSpeed = new FloatRange(speed.Min, speed.Max),
            Shape = ParticleShape.Cone,
            ConeAngle = cone,
            Gravity = new Vector3(0, -6f, 0),
            WorldSpace = true,
            StartColors = [Color.Hex(colour).ToVector4(), Color.White.ToVector4()],
            ColorOverLife = [new ColorKey(0f, new Vector4(1, 1, 1, 0.9f)), new ColorKey(1f, new Vector4(1, 1, 1, 0f))],
            SizeOverLife = [new FloatKey(0f, 0.6f), new FloatKey(1f, 1.6f)],
        };

    // The sprays leave the stern (the boat's +x side while it runs toward -x, its local +z before its turn) and rise.
    private static void Place(GameObject root, Vector3 local, Vector3 euler)
    {
        root.Transform.LocalPosition = local;
        root.Transform.LocalEulerAngles = euler;
    }

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_03")]
    private static void Wave(GameObject root) =>
        Spray(root, Foam("boat wave", 18f, (0.6f, 1.1f), (0.5f, 1.5f), 1.2f, 60f, "#d8f6ff"));

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_04")]
    private static void Run(GameObject root) =>
        Spray(root, Foam("boat run", 30f, (0.4f, 0.9f), (2f, 4f), 0.7f, 20f, "#ffffff"));

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_05")]
    private static void CurveWave(GameObject root) =>
        Spray(root, Foam("boat curve wave", 40f, (0.7f, 1.4f), (3f, 6f), 0.9f, 35f, "#bff0ff"));

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_06")]
    private static void DashWave(GameObject root) =>
        Spray(root, Foam("boat dash wave", 50f, (0.6f, 1.2f), (4f, 7f), 0.8f, 25f, "#e6fbff"));

    /// <summary>
    /// One splash per showing: no steady rate, 60 particles in a single burst at time 0, and no
    /// loop. The duration of 1.5 s outlasts the longest-lived particle, 1.4 s.
    /// </summary>
    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_08")]
    private static void Fall(GameObject root) =>
        Spray(
            root,
            Foam("boat fall", 0f, (1.2f, 2.4f), (5f, 10f), 1.4f, 50f, "#ffffff") with
            {
                Looping = false,
                Bursts = [new ParticleBurst(0f, 60)],
                Duration = 1.5f,
            }
        );

    /// <summary>
    /// With gravity off, a wide cone and low speed, the particles hang about the boat and spread
    /// slowly instead of arcing down like foam. They last 0.36 to 0.6 s.
    /// </summary>
    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_eff_09")]
    private static void Hado(GameObject root) =>
        Spray(
            root,
            Foam("boat dash ring", 24f, (1.2f, 2f), (0.2f, 0.6f), 0.6f, 80f, "#fff2b3") with
            {
                Additive = true,
                Gravity = Vector3.Zero,
            }
        );

    /// <summary>The sparkle round the mark over a boat the player bet on: gold stars drifting up about the arrow.</summary>
    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + OnlineBoatRaceBetBoatMarkingUIMark.EffectName)]
    private static void MarkSparkle(GameObject root)
    {
        // Built without Spray, since it wants a star picture and a ring shape, and it leaves
        // AddTo's play argument at its default. Nine a second living up to 1.1 s is about ten at
        // once, under the cap of 24. The small upward gravity carries them up, and the alpha
        // climbs over the first quarter of life so that stars do not pop in.
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "boat mark sparkle",
                Duration = 1f,
                Looping = true,
                Rate = 9f,
                MaxParticles = 24,
                Lifetime = new FloatRange(0.6f, 1.1f),
                StartSize = new FloatRange(0.25f, 0.45f),
                StartSpeed = new FloatRange(0.3f, 0.8f),
                Spin = new FloatRange(-120f, 120f),
                Shape = ParticleShape.Circle,
                ShapeRadius = 0.7f,
                Gravity = new Vector3(0, 0.6f, 0),
                Additive = true,
                StartColors = [Color.Hex("#fff2b3").ToVector4(), Color.Hex("#ffd23f").ToVector4()],
                ColorOverLife =
                [
                    new ColorKey(0f, new Vector4(1, 1, 1, 0)),
                    new ColorKey(0.25f, Vector4.One),
                    new ColorKey(1f, new Vector4(1, 1, 1, 0)),
                ],
            }
        );
        emitter.Seed = 11;
        // Texture and UV go together because the star is one region of a shared atlas; the texture
        // alone would put the wrong picture on each particle. If the renderer or the star is
        // missing, the renderer stays as it was.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_start")]
    private static void StartBanner(GameObject root) => Banner(root, "BOATRACE_START", KitColors.Teal);

    [Template(OnlineBoatRaceBoatEffectBase.EffectFolder + "BoatRace_goal")]
    private static void GoalBanner(GameObject root) => Banner(root, "BOATRACE_GOAL", KitColors.Coral);

    /// <summary>Where the win and miss effects' templates stand.</summary>
    public const string ResultPath = "Prefabs/Casino/OnlineBoatRace/Result/";

    [Template(ResultPath + "ATARI")]
    private static void Win(GameObject root)
    {
        Banner(root, "BOATRACE_ATARI", KitColors.Gold);
        // Sizes are in the banner's units, not the sea's: sparks of 10 to 22 leave a ring of
        // radius 200 round a plate of 520 by 130 and are pulled down by 260. Forty a second for at
        // most 1.2 s keeps about 48 alive.
        var sparks = Kit.Child(root, "Sparks", (0, 0), -2f);
        var emitter = ParticleLibrary.AddTo(
            sparks,
            new ParticlePreset
            {
                Name = "boat race win sparks",
                Duration = 2f,
                Looping = true,
                Rate = 40f,
                MaxParticles = 120,
                Lifetime = new FloatRange(0.6f, 1.2f),
                StartSize = new FloatRange(10f, 22f),
                StartSpeed = new FloatRange(120f, 260f),
                Spin = new FloatRange(-90f, 90f),
                Shape = ParticleShape.Circle,
                ShapeRadius = 200f,
                Gravity = new Vector3(0, -260f, 0),
                StartColors =
                [
                    Color.Hex("#ffe694").ToVector4(),
                    Color.Hex("#4fd8d6").ToVector4(),
                    Color.Hex("#ff9a7c").ToVector4(),
                ],
                ColorOverLife = [new ColorKey(0f, Vector4.One), new ColorKey(1f, new Vector4(1, 1, 1, 0))],
            }
        );
        if (sparks.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        emitter.Seed = 5;
    }

    [Template(ResultPath + "HAZURE")]
    private static void Miss(GameObject root) => Banner(root, "BOATRACE_HAZURE", KitColors.TealDark);

    /// <summary>
    /// Shared by the start, goal, win and miss banners, which differ here only in the text key and
    /// in the first colour of the plate's gradient. The second colour and the label's look are
    /// fixed, so a change here alters all four.
    /// </summary>
    private static void Banner(GameObject root, string key, Color colour)
    {
        root.Layer = Kit.Layer;
        var plate = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (520, 130), colour, "Plate");
        plate.SetGradient(colour, Color.Hex("#122a44"));
        var label = Kit.Label(root, key, (0, 4), 72, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 480f);
        label.SetGradient(Color.Hex("#fffdf6"), Color.Hex("#ffe694"));
        label.OutlineWidth = 6f;
        label.OutlineColor = Color.Hex("#14304a");
    }
}
