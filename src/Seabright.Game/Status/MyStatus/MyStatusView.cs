using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>A panel of the player's own standing: name, level, experience, coins, guests, buildings, and a chart of how much of each building kind is owned, over a slowly drifting pattern.</summary>
public sealed partial class MyStatusView : Component
{
    public enum TabKind
    {
        Resort = 0,
        Casino = 1,
    }

    /// <summary>The invitation code this panel shows in place of the player's own.</summary>
    public const string PlaceholderInviteCode = "sb7k2m9qa";

    public float m_offsetU0;
    public float m_offsetV0 = 0.5f;
    public float m_moveSpeedU = -0.003f;
    public float m_moveSpeedV = 0.03f;
    public TextureWidget? m_bgDesign;
    public ClipPlayer? m_showAnimator;
    public bool m_isOpen;
    public KitLabel? m_playerName;
    public KitLabel? m_playerLevel;
    public KitLabel? m_experience;
    public KitLabel? m_money;
    public KitLabel? m_collectiveAssets;
    public KitLabel? m_guestCount;
    public KitLabel? m_userBuildingCount;
    public KitLabel? m_revenue;
    public KitLabel? m_inviteCode;
    public BarView? m_experienceBarView;
    public RaderChartView? m_resortRaderChartView;
    public GameObject? m_raderChartAnimator;
    public GameObject? m_bottomResortView;
    public GameObject? m_resortTab;
    public GameObject? m_bottomCasinoView;
    public GameObject? m_casinoTab;
    public Camera? m_cam;
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    public void SetRenderCamera(Camera? camera)
    {
        m_cam = camera;
        // Labels draw through whatever camera shows their layer; the panel keeps the camera for its touches.
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        RefreshInfo(CasinoApp.I);
        m_raderChartAnimator?.SetActive(false);
        if (m_resortRaderChartView is not null)
            m_resortRaderChartView.scaleRate = 0f;
        m_isOpen = true;
        GameObject.SetActive(true);
        StatusAnim.Play(this, m_showAnimator, true, null);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        StatusAnim.Play(this, m_showAnimator, false, () => GameObject.SetActive(false));
    }

    /// <summary>Shows the chart and grows it from nothing: the animation writes the chart's overall scale each frame, which redraws it.</summary>
    public void ShowRaderChart()
    {
        if (m_raderChartAnimator is null || m_resortRaderChartView is not { } chart)
            return;
        m_raderChartAnimator.SetActive(true);
        Tween.Kill(m_raderChartAnimator.Transform);
        chart.m_scaleRate = 0f;
        Tween.Value(0f, 1f, 0.5f, v => chart.m_scaleRate = v, m_raderChartAnimator.Transform).SetEase(Ease.OutBack);
    }

    public void SetTabActive(TabKind kind)
    {
        bool resort = kind == TabKind.Resort;
        if (resort && m_resortRaderChartView is not null)
            m_resortRaderChartView.scaleRate = 0f;
        m_bottomResortView?.SetActive(resort);
        m_resortTab?.SetActive(resort);
        m_bottomCasinoView?.SetActive(!resort);
        m_casinoTab?.SetActive(!resort);
        if (resort)
            ShowRaderChart();
    }

    public void RefreshInfo(CasinoApp? app)
    {
        var store = ServerDataManager.I;
        SetUser(store?.user);
        SetResortStat(app?.resortStats);
        var owned = store?.userBuildings ?? [];
        m_userBuildingCount?.SetKey("BUILDING_COUNT", owned.Count.ToString(CultureInfo.InvariantCulture));
        m_resortRaderChartView?.SetScale(
            AxisOf(Building.Category.Hotel),
            AxisOf(Building.Category.Leisure),
            AxisOf(Building.Category.Casino),
            AxisOf(Building.Category.Shop),
            AxisOf(Building.Category.Food)
        );
        m_inviteCode?.SetRaw(PlaceholderInviteCode);
    }

    /// <summary>An axis of the chart: 0.2 with none of the kind owned, 1.0 with as many owned as the catalogue has of it.</summary>
    /// <remarks>A player may own several of one building, so the count can pass the catalogue's; the axis stops at its full length rather than leave the chart.</remarks>
    public static float ChartAxis(int owned, int inCatalogue) =>
        inCatalogue <= 0 ? 0.2f : MathF.Min(1f, (float)owned / inCatalogue * 0.8f + 0.2f);

    private static float AxisOf(Building.Category category)
    {
        var store = ServerDataManager.I;
        int masters = store?.buildings.Count(b => b.category == category) ?? 0;
        int owned = 0;
        foreach (var ub in store?.userBuildings ?? [])
            if (store!.TryGetBuilding(ub.buildingId, out var b) && b?.category == category)
                owned++;
        return ChartAxis(owned, masters);
    }

    private void SetUser(User? user)
    {
        if (user is null)
            return;
        m_playerName?.SetRaw(user.name ?? "");
        m_playerLevel?.SetRaw(user.level.ToString(CultureInfo.InvariantCulture));
        m_experience?.SetRaw(
            user.experience.ToString(CultureInfo.InvariantCulture)
                + "/"
                + user.requiredExperience.ToString(CultureInfo.InvariantCulture)
        );
        m_money?.SetRaw(user.money.ToString(CultureInfo.InvariantCulture));
        m_experienceBarView?.SetRate(user.experienceRate);
    }

    private void SetResortStat(ResortStats? stats)
    {
        // The panel's assets figure is a fixed stand-in; no other part of the game computes one.
        m_collectiveAssets?.SetRaw("9999999");
        string guests = (stats?.totalGuest ?? 0).ToString(CultureInfo.InvariantCulture);
        m_guestCount?.SetKey("EXPECTATION_GUEST_COUNT", guests, guests);
    }

    /// <summary>The pattern drifts every frame, wrapping at one.</summary>
    protected override void OnFrame()
    {
        m_offsetU0 += m_moveSpeedU;
        m_offsetV0 += m_moveSpeedV;
        if (m_offsetU0 >= 1f)
            m_offsetU0 -= 1f;
        if (m_offsetV0 >= 1f)
            m_offsetV0 -= 1f;
        if (m_bgDesign is not null)
        {
            var uv = m_bgDesign.UVRect;
            m_bgDesign.UVRect = new Rect(m_offsetU0, m_offsetV0, uv.Width, uv.Height);
        }
    }

    public void HandleTouchEvent()
    {
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        if (hit is null || !Alive(hit))
            return;
        switch (hit.btnName.Split('_')[0])
        {
            case "BtnCloseMyStatus":
                Close();
                break;
            case "TabResort":
                SetTabActive(TabKind.Resort);
                break;
            case "TabCasino":
                SetTabActive(TabKind.Casino);
                break;
        }
    }
}
