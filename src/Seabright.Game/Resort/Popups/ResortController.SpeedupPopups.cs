using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Controller;

// The collection speed-up: its button on the frame, the two popups made on first use, the requests and what their replies change.
public partial class ResortController
{
    internal CollectSpeedupPopup? m_collectSpeedupPopup;
    internal CollectSpeedupCustomPopup? m_collectSpeedupCustomPopup;

    private static readonly bool s_speedupButtons = RegisterSpeedupButtons();

    private static bool RegisterSpeedupButtons()
    {
        DefaultTouchEventState.RegisterButton("CollectSpeedup", (resort, _) => resort.OpenCollectSpeedupCustom());
        DefaultTouchEventState.RegisterButton("BtnCaneUp", (resort, _) => resort.OpenCollectSpeedupCustom());
        // The fixed-step popup first, then the custom one, as the resting state hands them the frame.
        s_modalPopups.Add((r => r.IsOpenCollectSpeedupPopup(), r => r.m_collectSpeedupPopup!.HandleTouchEvent(r)));
        s_modalPopups.Add(
            (r => r.IsOpenCollectSpeedupCustomPopup(), r => r.m_collectSpeedupCustomPopup!.HandleTouchEvent(r))
        );
        return true;
    }

    /// <summary>The speed-up button of the frame with its campaign mark.</summary>
    public CollectSpeedupBtnCtrl? collectSpeedup => m_collectSpeedup as CollectSpeedupBtnCtrl;

    public CollectSpeedupPopup? collectSpeedupPopup
    {
        get
        {
            bool fresh = m_collectSpeedupPopup == null;
            var popup = Make(ref m_collectSpeedupPopup, CollectSpeedupPopup.TemplatePath, new Vector3(0, 0, -40));
            if (fresh && popup is not null)
                popup.m_cam = cam2dWdgt;
            return popup;
        }
    }

    public CollectSpeedupCustomPopup? collectSpeedupCustomPopup
    {
        get
        {
            bool fresh = m_collectSpeedupCustomPopup == null;
            var popup = Make(
                ref m_collectSpeedupCustomPopup,
                CollectSpeedupCustomPopup.TemplatePath,
                new Vector3(0, 0, -40)
            );
            if (fresh && popup is not null)
                popup.m_camera2D = cam2dWdgt;
            return popup;
        }
    }

    public bool IsOpenCollectSpeedupPopup() => m_collectSpeedupPopup != null && m_collectSpeedupPopup.isOpen;

    public bool IsOpenCollectSpeedupCustomPopup() =>
        m_collectSpeedupCustomPopup != null && m_collectSpeedupCustomPopup.isOpen;

    /// <summary>Unselects, darkens the island, opens the custom speed-up and slides the build menu away.</summary>
    public TouchEventState? OpenCollectSpeedupCustom()
    {
        m_touchEventState?.UnsetSelect(this);
        UserBuildingInfoDeactive();
        m_mask?.FadeIn();
        collectSpeedupCustomPopup?.Open(this);
        // A refusal leaves the frame as it was, so that the island stays usable behind its notice.
        if (IsOpenCollectSpeedupCustomPopup())
            HideMenuBuild();
        return null;
    }

    /// <summary>At the screen's start: the button reads its campaign; a campaign's pictures join the screen's loads.</summary>
    internal void SetupCollectSpeedup()
    {
        if (
            collectSpeedup is { } button
            && button.Setup()
            && button.GetDiscountAssetBundleLabel() is { Length: > 0 } label
            && (Assets.Manifest.AssetBundleManifestManager.I is not { } manifests || manifests.Contains(label))
        )
            AddLoadingAssetBundleLabel(label);
    }

    /// <summary>Buys whole hours of every open building's income.</summary>
    public void SendCollectSpeedupUserBuilding(int hour)
    {
        long at =
            m_collectSpeedupPopup != null && m_collectSpeedupPopup.m_openedAt > 0
                ? m_collectSpeedupPopup.m_openedAt
                : Util.UnixTimestamp;
        ServerDataManager.I?.SyncAndPost(
            "/ajax/building/collectspeedup",
            ["hour", hour.ToString(CultureInfo.InvariantCulture), "at", at.ToString(CultureInfo.InvariantCulture)],
            null,
            res => OnCollectSpeedupReply(res, hour * 3600L, 3 * 3600, 6 * 3600),
            null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Buys seconds of the current resort's open buildings' income, priced at the popup's second, with the campaign while it runs.</summary>
    public void SendCollectSpeedupCustomUserBuilding(long seconds, long at)
    {
        int cid = collectSpeedup is { } button && button.IsUnderway() ? button.GetDiscountId() : 0;
        ServerDataManager.I?.SyncAndPost(
            "/ajax/building/collectspeedupcustom",
            [
                "seconds",
                seconds.ToString(CultureInfo.InvariantCulture),
                "cid",
                cid.ToString(CultureInfo.InvariantCulture),
                "resortId",
                GetResortId().ToString(CultureInfo.InvariantCulture),
                "at",
                at.ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res => OnCollectSpeedupReply(res, seconds, 10800, 21600),
            null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    // The stores filled by the server, the gold left, and a whirl over every open building of this island.
    private void OnCollectSpeedupReply(IDictionary<string, object?> res, long skipped, long second, long third)
    {
        var store = ServerDataManager.I;
        store?.ParseUserBuildings(res);
        ParseUser(res);
        ParseGold(res);
        ParseResortStats(res);
        Refresh();
        string effect =
            skipped < second ? SpeedupEffectTemplates.TimeLevel1
            : skipped < third ? SpeedupEffectTemplates.TimeLevel2
            : SpeedupEffectTemplates.TimeLevel3;
        foreach (var building in store?.currentControllerUserBuildings ?? [])
        {
            if (building.state != UserBuilding.State.Open || GetUserBuildingViewByPos(building.pos) is not { } view)
                continue;
            if (BuiltInResources.Load<GameObject>(effect) is { } template)
            {
                var go = GameObject.Instantiate(template, view.Transform);
                go.Transform.LocalPosition = new Vector3(0, 0, -1);
                GameObject.Destroy(go, 3f);
            }
        }
        ShellServices.Sounds?.PlaySound(67);
        if (!(store?.ExistUserTutorial((int)TutorialId.ResortCollectSpeedupPrepare) ?? true))
        {
            TutorialManager.SendClearTutorial(TutorialId.ResortCollectSpeedupPrepare, ReceiveMessageEndTutorial);
            collectSpeedup?.SetActive(false);
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
        }
        var (lesson, wait) = TutorialManager.IsTriggerCollectSpeed();
        if (lesson != TutorialId.None)
            Util.SetTimeOut(wait, () => TutorialManager.I?.Open(lesson, null));
    }
}
