/*
 * Runs set-up as a chain of phase objects, from dropping the old start-up bundles to routing to
 * the next screen. The controller's StepPhase calls Update on the current phase; the base Update
 * draws the loading bar and returns null to stay, the next phase once Finish was called, or a new
 * Phase1State after OccurError. Answers to requests come through callbacks that mostly just set
 * flags and progress, which a later Update reads. Phase 3 starts the manifest load and phase 4
 * collects it through the controller's m_manifestLoad.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Shop;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App.Setup;

public sealed partial class SetupController
{
    /// <summary>One phase of the set-up: started once, then stepped each frame until it hands over the next one.</summary>
    public interface PhaseState
    {
        /// <summary>
        /// Returns the phase itself, so that creating and starting it can be chained; progressMin
        /// is where the phase's share of the bar begins.
        /// </summary>
        PhaseState Init(SetupController controller, float progressMin);

        /// <summary>
        /// Null means stay in this phase; any other value replaces it and is then started by
        /// StepPhase, so the returned phase must not have been started yet.
        /// </summary>
        PhaseState? Update(SetupController controller);

        /// <summary>
        /// The end of the phase's share of the bar, which StepPhase passes to the following phase
        /// as its progressMin.
        /// </summary>
        float GetProgressMax();
    }

    /// <summary>The common part of every phase: the bar, the error restart and the finish flag.</summary>
    public abstract class PhaseStateAbstract : PhaseState
    {
        internal bool m_error;
        internal bool m_finish;
        internal float m_progressMin;

        public bool finished => m_finish;

        public virtual PhaseState Init(SetupController controller, float progressMin)
        {
            m_error = false;
            m_finish = false;
            m_progressMin = progressMin;
            return this;
        }

        public virtual PhaseState? Update(SetupController controller)
        {
            // Maps the phase's own progress of 0 to 1 onto its share of the bar. Phase 5 runs from
            // 0.2 to 1, so half done gives 0.2 + 0.5 * 0.8 = 0.6.
            float rate = Math.Min(m_progressMin + GetProgress() * (GetProgressMax() - m_progressMin), 1f);
            PostUIView.I?.nowloadingView?.SetNowloadingRate(rate);
            // The error is tested before the finish, so a phase with both flags set restarts
            // set-up instead of going on.
            if (m_error)
                return new Phase1State();
            if (m_finish)
                return NextPhaseState();
            return null;
        }

        public virtual PhaseState? NextPhaseState() => null;

        public virtual float GetProgress() => 0f;

        public virtual float GetProgressMax() => 0f;

        public void ClearProgressMin() => m_progressMin = 0f;

        public void Finish() => m_finish = true;

        /// <summary>Starts the recovery: everything loaded is dropped and a fresh set-up is forced.</summary>
        public void OccurError()
        {
            ShellServices.Bundles?.GC(true);
            WebSocketManager.I?.Close();
            CasinoApp.I?.ClearServerData();
            CasinoApp.I?.OccurError();
            // Nothing switches here: the next Update sees the flag and hands over a new
            // Phase1State.
            m_error = true;
        }

        /// <summary>A time-out asks to retry, which restarts set-up; any other bundle error shows the connection popup.</summary>
        public void ShowAssetBundleErrorPopup(NetworkErrorCode errorCode)
        {
            var network = NetworkManager.I;
            if (network is null)
            {
                // Without a request layer no popup can be shown, so the failure is only logged,
                // and neither the error nor the finish flag is set.
                Seabright.Engine.Runtime.EngineLog.Warning(
                    "bundle error " + errorCode + ": no request layer in the scene"
                );
                return;
            }
            if (errorCode == NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT)
                network.ShowRetryPopup(
                    NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_TIMEOUT,
                    Util.GetString("CONNECTION_ERROR_RETRY"),
                    OccurError
                );
            else
                network.ShowErrorPopup(errorCode);
        }
    }

    /// <summary>
    /// The bundle manifests, asked for as soon as the metadata has named their version, so that they come while the
    /// player data and the price list are fetched; the manifests' phase takes their answer, or waits for it.
    /// </summary>
    internal sealed class ManifestLoad
    {
        /// <summary>
        /// Set on success and on failure alike; failure is written first, so whoever sees done can
        /// rely on failure to tell the two apart.
        /// </summary>
        public bool done;
        public NetworkErrorCode? failure;
        /// <summary>
        /// Kind and progress are kept as reported; phase 4 turns them into one bar value with
        /// NowloadingView.ParseProgress.
        /// </summary>
        public int kind;
        public float progress;
    }

    internal ManifestLoad? m_manifestLoad;

    /// <summary>Starts loading the manifests for the data version the metadata announced.</summary>
    internal void StartManifestLoad()
    {
        // The callbacks hold this local object, not the field, so a late answer from an abandoned
        // run cannot change the load of a newer one.
        var load = new ManifestLoad();
        m_manifestLoad = load;
        if (CasinoApp.I is not { } app)
        {
            // With no application there is nothing to load; done without a failure lets phase 4 go
            // on.
            load.done = true;
            return;
        }
        app.LoadAsyncAssetBundleManifest(
            () => load.done = true,
            code =>
            {
                load.failure = code;
                load.done = true;
            },
            (kind, progress) =>
            {
                load.kind = kind;
                load.progress = progress;
            }
        );
    }

    /// <summary>Drops the start-up bundles and the tutorial manager of an earlier run.</summary>
    public sealed class Phase1State : PhaseStateAbstract
    {
        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            // Forgets a manifest load left by an interrupted run, so phase 4 cannot take its
            // result for the new one.
            controller.m_manifestLoad = null;
            controller.ReleaseStartupBundles();
            DestroyTutorialManager();
            // After an error in phase 5 this phase is given a start of 1, which would leave the
            // bar full; clearing it brings the bar back to 0.
            ClearProgressMin();
            // All the work is done inside Init, so the first Update already hands over phase 2.
            Finish();
            return this;
        }

        public override PhaseState? NextPhaseState() => new Phase2State();
    }

    /// <summary>Empties the server-data store and fetches the metadata.</summary>
    public sealed class Phase2State : PhaseStateAbstract
    {
        internal float m_progress;

        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            m_progress = 0f;
            try
            {
                // The store is emptied before the request goes out, so that the new metadata is
                // not wiped by the clearing.
                ServerDataManager.I?.ClearAll();
                if (CasinoApp.I is { } app)
                    // The notice stands over the screen the refusal leads to (maintenance, a newer version): it is set-up's last word.
                    app.LoadMetaCallback(
                        Finish,
                        () => NetServices.ShowLastingPopup(Util.GetString("SETUP_METADATA_FAILED"), null)
                    );
                else
                    Finish();
            }
            catch (Exception e)
            {
                // Reported and shown: the error popup's OK recovers through a fresh set-up, so the screen never stays dark.
                if (CasinoApp.I is { } app)
                    app.ReportFailure("SetupController.Phase2State.Init", e);
                else
                {
                    string text =
                        "\n SetupController.Phase2State.InitでExceptionが発生しました"
                        + "\n e.message = "
                        + e.Message
                        + "\n e.source = "
                        + e.Source
                        + "\n e.stackTrace = "
                        + e.StackTrace;
                    // With no application to report through, the exception text goes to the server
                    // if there is a request layer; the phase is not finished by this.
                    NetworkManager.I?.SendClientMessage(HttpAuth.GetSendErrorData(text, ""));
                }
            }
            return this;
        }

        public override PhaseState? NextPhaseState() => new Phase3State();

        public override float GetProgress() => m_progress;

        public override float GetProgressMax() => 0.1f;
    }

    /// <summary>Fetches the player data, then the gold price list, while the manifests load.</summary>
    public sealed class Phase3State : PhaseStateAbstract
    {
        internal float m_progress;

        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            // The manifests need only the data version the metadata gave: they load beside the player's requests.
            controller.StartManifestLoad();
            // The two requests are chained: the price list is asked for only when the player data
            // has come. Without a purchase layer the player data alone ends the phase. The
            // manifests are not waited for here.
            CasinoApp.I?.LoadInitCallback(
                () =>
                {
                    if (DiaPurchase.I is { } purchase)
                        purchase.RequestBillingProductList(Finish, null);
                    else
                        Finish();
                },
                null
            );
            return this;
        }

        public override PhaseState? NextPhaseState() => new Phase4State();

        public override float GetProgress() => m_progress;

        public override float GetProgressMax() => 0.15f;
    }

    /// <summary>Shows the loading bar with tips and takes the bundle manifests, loading them if set-up has not yet asked.</summary>
    public sealed class Phase4State : PhaseStateAbstract
    {
        internal float m_progress;
        private ManifestLoad? m_early;

        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            PostUIView.I?.nowloadingView?.ShowNowloading(true);
            // Takes the early load over and clears the field, so that this phase alone holds it
            // and the controller keeps no used-up result.
            m_early = controller.m_manifestLoad;
            controller.m_manifestLoad = null;
            // A load is already running or done, so no second one is started; Update polls it from
            // here on.
            if (m_early is not null)
                return this;
            if (CasinoApp.I is not { } app)
            {
                Finish();
                return this;
            }
            // Used only when no early load exists: here the callbacks finish the phase or show the
            // popup directly, without the polling in Update.
            app.LoadAsyncAssetBundleManifest(
                () =>
                {
                    m_progress = 1f;
                    Finish();
                },
                ShowAssetBundleErrorPopup,
                (kind, progress) => m_progress = NowloadingView.ParseProgress(kind, progress)
            );
            return this;
        }

        public override PhaseState? Update(SetupController controller)
        {
            if (m_early is { done: var done } early)
            {
                // While the load runs, its last report drives the bar; once done, the value is set
                // to 1 whatever was reported last.
                m_progress = done ? 1f : NowloadingView.ParseProgress(early.kind, early.progress);
                if (done)
                {
                    // Cleared before the result is handled, so that a failure shows its popup once
                    // and not again at each Update.
                    m_early = null;
                    if (early.failure is { } code)
                        ShowAssetBundleErrorPopup(code);
                    else
                        Finish();
                }
            }
            // The base comes last here, so a finish set just above hands over phase 5 in this same
            // call.
            return base.Update(controller);
        }

        public override PhaseState? NextPhaseState() => new Phase5State();

        public override float GetProgress() => m_progress;

        public override float GetProgressMax() => 0.2f;
    }

    /// <summary>Loads the start-up bundles and installs the string tables they carry.</summary>
    public sealed class Phase5State : PhaseStateAbstract
    {
        /// <summary>
        /// One entry per start-up label, from 0 to 1. Each is entered as 0 when its load starts, so
        /// labels still waiting count in the average.
        /// </summary>
        internal readonly Dictionary<AssetBundleLabel, float> m_progressMap = [];
        /// <summary>
        /// Hides the base flag of the same name. This one only marks that a failure popup was
        /// already asked for; the restart hangs on the base flag, which OccurError sets.
        /// </summary>
        internal new bool m_error;

        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            foreach (var (label, action) in controller.m_loadingAssetBundleLabels)
                LoadAssetBundle(label, action);
            return this;
        }

        private void LoadAssetBundle(AssetBundleLabel label, Action? action)
        {
            m_progressMap[label] = 0f;
            var manager = AssetBundleManager.I;
            if (manager is null)
            {
                Seabright.Engine.Runtime.EngineLog.Warning(
                    "start-up bundle " + label + ": no bundle layer in the scene"
                );
                // Counts as complete for the bar; Update likewise treats a missing manager as
                // finished, so set-up goes on, but the label's action is not run.
                m_progressMap[label] = 1f;
                return;
            }
            manager.LoadAsync<object>(
                label.Name(),
                null,
                _ =>
                {
                    m_progressMap[label] = 1f;
                    // The action reads a table out of the bundle, so it may run only once the
                    // bundle has been loaded.
                    action?.Invoke();
                },
                code =>
                {
                    // Several bundles can fail in the same run; only the first failure brings up a
                    // popup.
                    if (m_error)
                        return;
                    m_error = true;
                    ShowAssetBundleErrorPopup(code);
                },
                (kind, progress) => m_progressMap[label] = NowloadingView.ParseProgress((int)kind, progress),
                true,
                PosType.TAIL,
                false
            );
        }

        public override PhaseState? Update(SetupController controller)
        {
            // The base runs first, so a finish set below takes effect at the next Update, after
            // the bar has been drawn once more.
            if (base.Update(controller) is { } state)
                return state;
            var manager = AssetBundleManager.I;
            // Completion is asked of the bundle manager for each label; the progress map feeds
            // only the bar.
            if (
                manager is null
                || controller.m_loadingAssetBundleLabels.All(entry => manager.IsLoaded(entry.Key.ToString()))
            )
                Finish();
            return null;
        }

        public override PhaseState? NextPhaseState() => new Phase6State();

        public override float GetProgress()
        {
            if (m_progressMap.Count == 0)
                return 0f;
            // The average over the labels: with three at 1, 0.5 and 0 the progress is 1.5 / 3 =
            // 0.5.
            float sum = m_progressMap.Values.Sum();
            return sum > 0f ? Math.Min(sum / m_progressMap.Count, 1f) : 0f;
        }

        public override float GetProgressMax() => 1f;
    }

    /// <summary>Loads the loading character, makes a fresh tutorial manager and routes on.</summary>
    public sealed class Phase6State : PhaseStateAbstract
    {
        internal bool m_loadLoadingChara;
        private bool m_hidConnecting;

        public override PhaseState Init(SetupController controller, float progressMin)
        {
            base.Init(controller, progressMin);
            if (PostUIView.I is { } post)
                post.LoadLoadingCharaAsync(() => m_loadLoadingChara = true);
            else
                m_loadLoadingChara = true;
            DestroyTutorialManager();
            TutorialManager.Create();
            // Stays up until Update finds both the tutorial manager and the loading character
            // ready.
            PostUIView.I?.ShowConnecting(true);
            return this;
        }

        public override PhaseState? Update(SetupController controller)
        {
            if (base.Update(controller) is { } state)
                return state;
            // A missing tutorial manager counts as ready; only an existing one that is not ready
            // yet holds set-up here.
            if (!(TutorialManager.I?.ready ?? true) || !m_loadLoadingChara)
                return null;
            // Hides the display once per phase, so a later Update does not take down one that has
            // been shown again since.
            if (!m_hidConnecting)
            {
                PostUIView.I?.HideConnecting();
                m_hidConnecting = true;
            }
            controller.Route();
            Finish();
            return null;
        }

        public override float GetProgressMax() => 1f;
    }
}
