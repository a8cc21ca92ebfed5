using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Controller;

// The views a resort screen makes on first use, the head office and its offices, and the screen's small requests.
public abstract partial class ResortControllerAbstruct
{
    internal GameObject? m_objMenuView;
    internal GameObject? m_EventMenu;
    internal Offices.HeadOfficeButtonsView? m_headOfficeButtonsView;
    internal GameObject? m_resortNavigateView;
    internal GameObject? m_detailInfoView;
    internal GameObject? m_userBuildingInfoView;
    internal GameObject? m_takarabakoGetPopup;
    internal GameObject? m_headOfficeView;
    internal readonly List<GameObject> m_categoryOfficeViews = [];
    internal GameObject? m_headOfficeBuildingObj;
    internal UserBuildingView? m_headOfficeBuilding;

    // The menu's button sits at the top of the right edge, beside the counters.
    public GameObject? menu =>
        m_objMenuView ??= OnFirstUse(Status.MenuView.TemplatePath, m_trans2dWdgtAnchoerRight, new Vector3(0, 284, -60));

    public Status.MenuView? menuView => menu?.GetComponent<Status.MenuView>();

    // The event strip's tab stands at the middle of the right edge, under the map's button.
    public GameObject? eventMenu =>
        m_EventMenu ??= OnFirstUse("prefabs/View/Common/EventMenu", m_trans2dWdgtAnchoerRight, new Vector3(0, -70, 0));
    public GameObject? resortNavigateView
    {
        get
        {
            if (
                m_resortNavigateView == null
                && OnFirstUse(Totals.ResortNavigateView.TemplatePath, m_trans2dWdgtAnchoerTopLeft, Vector3.Zero)
                    is { } made
            )
            {
                m_resortNavigateView = made;
                made.GetComponent<Totals.ResortNavigateView>()?.Init();
            }
            return m_resortNavigateView;
        }
    }

    /// <summary>The totals bar's counters.</summary>
    public Totals.ResortNavigateView? resortNavigate => resortNavigateView?.GetComponent<Totals.ResortNavigateView>();

    /// <summary>The totals roll to the current resort's statistics and buildings, or jump there.</summary>
    public void RefreshResortNavigate(bool immediate) =>
        resortNavigate?.Refresh(
            CasinoApp.I?.resortStats,
            ServerDataManager.I?.currentControllerUserBuildings ?? [],
            immediate
        );

    /// <summary>The resort at a glance, opened from the totals bar.</summary>
    public Totals.ResortDetailInfoView? resortDetailInfo
    {
        get
        {
            var view = detailInfoView?.GetComponent<Totals.ResortDetailInfoView>();
            view?.SetCamera(m_cam2dWdgt);
            return view;
        }
    }
    public Offices.HeadOfficeButtonsView? headOfficeButtonsView
    {
        get
        {
            if (
                m_headOfficeButtonsView == null
                && OnFirstUse(Offices.HeadOfficeButtonsView.TemplatePath, m_trans2dWdgt, Vector3.Zero) is { } made
            )
            {
                m_headOfficeButtonsView = made.GetComponent<Offices.HeadOfficeButtonsView>();
                m_headOfficeButtonsView?.SetCamera(cam3dRay);
                if (m_headOfficeButtonsView is not null)
                    m_headOfficeButtonsView.m_cam2d = m_cam2dWdgt;
            }
            return m_headOfficeButtonsView;
        }
    }
    public GameObject? userBuildingInfoView
    {
        get
        {
            if (
                m_userBuildingInfoView == null
                && OnFirstUse(Popups.UserBuildingInfoView.TemplatePath, m_trans2dWdgt, Vector3.Zero) is { } plate
            )
            {
                m_userBuildingInfoView = plate;
                plate.GetComponent<Popups.UserBuildingInfoView>()?.SetCamera(cam3d);
            }
            return m_userBuildingInfoView;
        }
    }
    public GameObject? detailInfoView =>
        m_detailInfoView ??= OnFirstUse(
            Totals.ResortDetailInfoView.TemplatePath,
            m_trans2dWdgt,
            new Vector3(0, 0, -100)
        );
    public GameObject? takarabakoGetPopup =>
        m_takarabakoGetPopup ??= OnFirstUse("prefabs/View/Resort/TakarabakoGetPopup", trans2d, new Vector3(0, 0, -100));
    public GameObject? headOfficeView => m_headOfficeView;
    public UserBuildingView? HeadOfficeBuilding => m_headOfficeBuilding;

    private static GameObject? OnFirstUse(string path, Transform? parent, Vector3 at)
    {
        if (Templates.Load(path) is not { } template)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    public bool IsOpenDetailInfoView() => m_detailInfoView != null && m_detailInfoView.ActiveSelf;

    public void DestroyDetailInfoView()
    {
        if (m_detailInfoView != null)
            GameObject.DestroyImmediate(m_detailInfoView);
        m_detailInfoView = null;
    }

    public bool IsOpenTakarabakoGetPopup() => m_takarabakoGetPopup != null && m_takarabakoGetPopup.ActiveSelf;

    public void DestroyTakarabakoGetPopup(float seconds)
    {
        if (m_takarabakoGetPopup != null)
            GameObject.Destroy(m_takarabakoGetPopup, seconds);
        m_takarabakoGetPopup = null;
    }

    /// <summary>Adds the model bundle of every placed decoration to the screen's loads, in list order; a look drawn without a bundle of its own adds none.</summary>
    public void AddDecorationLoadingAssetBundleLabels(IEnumerable<UserDecoration> decorations)
    {
        var manifests = Assets.Manifest.AssetBundleManifestManager.I;
        foreach (var placed in decorations)
            if (
                placed.decoration is { } decoration
                && decoration.GetDecorationModelsLabel() is { } label
                && (manifests is null || manifests.Contains(label))
            )
                AddLoadingAssetBundleLabel(label);
    }

    /// <summary>A fresh casino play record of the player shown by the head office; the rival has played putter golf once.</summary>
    public void GetUserStatusCasino(int userId) => m_userCasinoStatus = new CasinoPlayRecord(userId == 1 ? 1 : 0);

    /// <summary>What the head office shows of the player's casino play.</summary>
    public sealed record CasinoPlayRecord(int putterGolfTotalPlayCount);

    /// <summary>The head office grows with the player's level in the first resort and stays at its first look elsewhere.</summary>
    public void SetHeadOfficeLevel(User? user, object? decoration, bool load)
    {
        int level = ControllerHelper.IsNormalResort(m_controllerName) ? user?.level ?? 1 : 1;
        m_headOfficeView?.GetComponent<Offices.HeadOfficeView>()?.SetLevel(level, load, this);
        m_resortManager?.RefreshCasinoLeagueTrophy(user);
    }

    /// <summary>Has no effect of its own: the building actions call it after changes.</summary>
    public void RefreshHeadOfficeResortItem() =>
        _ = m_resortManager?.userBuildingViewIdMap.Values.Select(v => v.userBuilding).ToList();

    public Offices.CategoryOfficeView? GetCategoryOfficeView(int category) =>
        m_categoryOfficeViews
            .Select(v => v.GetComponent<Offices.CategoryOfficeView>())
            .FirstOrDefault(v => v is not null && (int)v.buildingCategory == category);

    /// <summary>Binds an office record to its view: the office's own level on a first island, the player's or a visited one's; on a second island no office shows.</summary>
    public void SetCategoryOffice(
        UserCategoryOffice office,
        Offices.CategoryOfficeView.FocusCategoryOfficeActionDelegate? focusAction
    )
    {
        ArgumentNullException.ThrowIfNull(office);
        var view = m_categoryOfficeViews
            .Select(v => v.GetComponent<Offices.CategoryOfficeView>())
            .FirstOrDefault(v =>
                v is not null
                && v.GameObject.Name
                    == "CategoryOffice_" + ((int)office.category).ToString(CultureInfo.InvariantCulture)
            );
        view?.Init(office, focusAction, ControllerHelper.IsNormalResort(m_controllerName) ? null : -1, null);
    }

    /// <summary>Shows the name plate over a placed building's view and remembers the selection.</summary>
    public void ActiveBuildingInfoView(object? target)
    {
        if (
            target is UserBuildingView view
            && userBuildingInfoView?.GetComponent<Popups.UserBuildingInfoView>() is { } plate
        )
            plate.Active(view);
        m_selectedBuildingViewAbstract = target;
    }

    public void DeactiveBuildingInfoView()
    {
        m_userBuildingInfoView?.GetComponent<Popups.UserBuildingInfoView>()?.Deactive();
        m_selectedBuildingViewAbstract = null;
    }

    /// <summary>Shows the head office's buttons over it.</summary>
    public void ActiveHeadOfficeButton(
        GameObject? target,
        IReadOnlyList<Offices.HeadOfficeButtonsView.HeadOfficeButton> buttons
    )
    {
        if (target == null || headOfficeButtonsView is not { } view)
            return;
        view.Active(target, buttons);
    }

    public void HeadOfficeButtonsDeactive() => m_headOfficeButtonsView?.Deactive();

    /// <summary>Puts a stored plane or ferry back into service and refreshes the visitors when the server agrees.</summary>
    public void RequestPutPlaneFerry(int userPlaneFerryId, Action? completed)
    {
        ShellServicesSound(6);
        NetworkManager.I?.Post(
            "/ajax/planeFerry/put",
            ["userPlaneFerryId", userPlaneFerryId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                CasinoApp.I?.ParseResortStats(res);
                ServerDataManager.I?.DeleteUserPlaneFerries(res);
                ServerDataManager.I?.ParseUserPlaneFerryStorage(res);
                m_resortManager?.aiManager?.Refresh();
                completed?.Invoke();
            },
            null,
            RequestOptions.NONE,
            0f
        );
    }

    private static void ShellServicesSound(int id) => ShellServices.Sounds?.PlaySound(id);
}
