using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI;

namespace Seabright.Game.Online.Room;

// The two effect queues (one effect on screen at a time), the game start and extra-event start effects, and the keep-alive.
public abstract partial class OnlineGameControllerAbstruct
{
    public const string GameStartEffectLabelPrefix = "Effects__Casino__Common__Start__";
    public const string ExtraGameEventEffectLabelPrefix = "Effects__Extra__Start__";

    /// <summary>The room's start effect; tables play <see cref="PlayGameStartEffect"/> under their own interface.</summary>
    public virtual IEnumerator ShowGameStartEffect()
    {
        yield break;
    }

    /// <summary>The start effect of an extra event; the extra-event tables play <see cref="PlayExtraGameEventEffect"/>.</summary>
    public virtual IEnumerator ShowExtraGameEventEffect(string assetName)
    {
        yield break;
    }

    public void EnqueueEffect(IEnumerator effect) => m_effectQueue.Enqueue(effect);

    public void EnqueueExtraGameEventEffect(string assetName) =>
        m_extraGameEventEffectQueue.Enqueue(ShowExtraGameEventEffect(assetName));

    public bool isEffectPlaying => m_isEffectPlaying;

    /// <summary>Plays the next queued effect to its end; the two queues share one flag, so effects never overlap.</summary>
    public virtual IEnumerator PlayEffect() => PlayNext(m_effectQueue);

    public IEnumerator DequeueExtraGameEventEffect() => PlayNext(m_extraGameEventEffectQueue);

    private IEnumerator PlayNext(Queue<IEnumerator> queue)
    {
        if (m_isEffectPlaying || queue.Count == 0)
            yield break;
        m_isEffectPlaying = true;
        try
        {
            yield return Guarded(queue.Dequeue());
        }
        finally
        {
            m_isEffectPlaying = false;
        }
    }

    // Steps an effect routine so that an exception inside it ends that effect alone.
    private static IEnumerator Guarded(IEnumerator effect)
    {
        while (true)
        {
            bool more;
            try
            {
                more = effect.MoveNext();
            }
            catch (Exception e)
            {
                Engine.Runtime.EngineLog.Warning("room effect failed: " + e.Message);
                yield break;
            }
            if (!more)
                yield break;
            yield return effect.Current;
        }
    }

    /// <summary>Shows the room's start effect under a parent at a panel's depth; a template that cannot be loaded ends the effect, so the queues go on.</summary>
    public IEnumerator PlayGameStartEffect(GameStartEffect? effect, Transform? parent, Panel? panel)
    {
        if (effect is null || !effect.IsOpen)
        {
            yield return new WaitSeconds(0f);
            yield break;
        }
        GameObject? shown = null;
        var failed = false;
        Load(
            GameStartEffectLabelPrefix + effect.name,
            effect.name,
            parent,
            panel,
            go => shown = go,
            () => failed = true
        );
        while (shown == null && !failed)
            yield return new WaitEndOfFrame();
        if (failed)
            yield break;
        SetTimeOut(0.5f, effect.PlaySound);
        if (effect.second > 0f)
            yield return effect.Wait();
        else
            yield return null;
        GameObject.Destroy(shown, 1f);
    }

    public IEnumerator PlayExtraGameEventEffect(string assetName, Transform? parent, Panel? panel)
    {
        // An event without an effect of its own is announced by the room's banner: its name and what it does.
        if (
            !(
                Assets.Manifest.AssetBundleManifestManager.I?.Contains(ExtraGameEventEffectLabelPrefix + assetName)
                ?? false
            )
        )
        {
            yield return Extra.ExtraEventBanner.Play(assetName, parent ?? UiRoot.Transform, panel);
            yield break;
        }
        GameObject? shown = null;
        var failed = false;
        Load(
            ExtraGameEventEffectLabelPrefix + assetName,
            assetName,
            parent,
            panel,
            go => shown = go,
            () => failed = true
        );
        while (shown == null && !failed)
            yield return new WaitEndOfFrame();
        if (failed)
            yield break;
        SetTimeOut(0.5f, () => App.ShellServices.Sounds?.PlaySound(600));
        yield return new WaitSeconds(3f);
        GameObject.Destroy(shown, 1f);
    }

    private void Load(
        string label,
        string name,
        Transform? parent,
        Panel? panel,
        Action<GameObject> shown,
        Action failed
    ) =>
        BundleAssets.LoadAsync<GameObject>(
            label,
            name,
            template =>
                SetTimeOut(
                    0.5f,
                    () =>
                    {
                        var go = GameObject.Instantiate(template, parent);
                        Util.RefreshShader(go);
                        go.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 0, false);
                        go.Transform.LocalScale = Vector3.One;
                        go.Transform.LocalPosition = new Vector3(0, 0, -100);
                        shown(go);
                    }
                ),
            _ => failed(),
            true,
            PosType.TAIL,
            true,
            false
        );

    /// <summary>One keep-alive cycle: a wait of 600 to 869 whole seconds, the ping, and the next cycle.</summary>
    public IEnumerator pinAction()
    {
        yield return new WaitSeconds(GameRandom.Range(PIN_WAIT_TIME_MIN, PIN_WAIT_TIME_MAX));
        NetworkManager.I?.Get(
            "/ajax/onlinegameapp/ping",
            null,
            null,
            _ => { },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
        StartRoutine(pinAction(), "pinAction");
    }
}
