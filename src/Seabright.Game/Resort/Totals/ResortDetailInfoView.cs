using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Totals;

/// <summary>The resort at a glance: guests by plane and ferry, all guests, the coins the buildings hold when full, the coins an hour and the buildings of each category; a tap that is not on a button closes it.</summary>
public sealed partial class ResortDetailInfoView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/ResortDetailInfo";

    /// <summary>The largest type the hourly figure takes; narrower labels shrink it.</summary>
    public const int MaxFontSize = 24;

    public Camera? m_cam;
    internal bool m_isOpen;
    public KitLabel? m_planeFerryGuestText;
    public KitLabel? m_totalGuestText;

    /// <summary>The coins the buildings hold when full: the figure the top bar shows on its pile of coins.</summary>
    public KitLabel? m_totalSaleText;
    public KitLabel? m_hourValueText;
    public KitLabel? m_buildingCategoryCount1;
    public KitLabel? m_buildingCategoryCount2;
    public KitLabel? m_buildingCategoryCount3;
    public KitLabel? m_buildingCategoryCount4;
    public KitLabel? m_buildingCategoryCount5;
    public KitLabel? m_buildingCategoryCount6;

    /// <summary>The panel's opening animation, played backward to close.</summary>
    public ClipPlayer? m_animation;

    [Transient]
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    public void SetCamera(Camera? cam) => m_cam = cam;

    public void Open(ResortStats? resortStats, IReadOnlyCollection<UserBuilding> userBuildings)
    {
        ArgumentNullException.ThrowIfNull(userBuildings);
        if (m_isOpen)
            return;
        m_planeFerryGuestText?.SetRaw(Util.FormatNumber(resortStats?.planeFerryGuest ?? 0));
        m_totalGuestText?.SetRaw(Util.FormatNumber(resortStats?.totalGuest ?? 0));
        m_totalSaleText?.SetRaw(Util.FormatNumber(ResortNavigateView.GetTotalSale(resortStats, userBuildings)));
        long hourly = 0;
        long now = Util.UnixTimestamp;
        foreach (var building in userBuildings)
            if (resortStats is not null && building.GetCollectInfo(resortStats, now) is { } info)
                hourly += info.hourly;
        if (m_hourValueText is { } hour)
        {
            var (size, scaleY) = FitHourly(hour.Size.X, hourly);
            hour.FontSize = size;
            hour.Transform.LocalScale = new Vector3(1, scaleY, 1);
            hour.SetRaw(Util.FormatNumber(hourly));
        }
        var counts = CountCategories(userBuildings);
        var labels = new[]
        {
            m_buildingCategoryCount1,
            m_buildingCategoryCount2,
            m_buildingCategoryCount3,
            m_buildingCategoryCount4,
            m_buildingCategoryCount5,
            m_buildingCategoryCount6,
        };
        for (int i = 0; i < labels.Length; i++)
            labels[i]?.SetRaw(counts[i].ToString(CultureInfo.InvariantCulture));
        m_isOpen = true;
        GameObject.SetActive(true);
        if (m_animation is not null)
            Util.PlayAnimation(m_animation, null);
    }

    /// <summary>The hourly figure's type: floor(1.5 x width / digits), at most 24, the label squeezed upright when smaller.</summary>
    public static (int FontSize, float ScaleY) FitHourly(float labelWidth, long hourly)
    {
        int digits = Math.Max(1, Math.Abs(hourly).ToString(CultureInfo.InvariantCulture).Length);
        int f = (int)MathF.Floor(1.5f * ((int)labelWidth / digits));
        if (f <= 0)
            return (MaxFontSize, 1f);
        return (Math.Min(f, MaxFontSize), f < MaxFontSize ? MaxFontSize / (float)f : 1f);
    }

    /// <summary>The buildings of categories 1 to 6 by their master rows.</summary>
    public static int[] CountCategories(IEnumerable<UserBuilding> userBuildings)
    {
        var counts = new int[6];
        var store = ServerDataManager.I;
        foreach (var building in userBuildings)
            if (
                store is not null
                && store.TryGetBuilding(building.buildingId, out var master)
                && master is { category: >= Building.Category.Hotel and <= Building.Category.Skill }
            )
                counts[(int)master.category - 1]++;
        return counts;
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (m_animation is not null)
            Util.PlayBackAnimation(m_animation, () => GameObject.SetActive(false));
        else
            GameObject.SetActive(false);
    }

    /// <summary>True when this frame's release closed the panel; a press on one of its buttons does not.</summary>
    public bool HandleTouchEvent(object? resort)
    {
        if (InputState.TouchCount > 1)
            return false;
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), m_cam);
            if (m_pressed is not null)
                return false;
        }
        if (!InputState.Released)
            return false;
        bool onButton = m_pressed is not null;
        m_pressed = null;
        if (onButton)
            return false;
        Close();
        return true;
    }
}
