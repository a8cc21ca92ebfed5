using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Totals;

/// <summary>The resort's running totals at the top left: its guests and the coins its buildings hold, rolling toward new values with an arrow while they move.</summary>
public sealed partial class ResortNavigateView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/ResortNavigate";
    public const string MarkerPath = "prefabs/Effect/Marker1";

    internal int m_totalGuest;
    internal int m_totalGuestShow;
    public KitLabel? m_totalGuestText;
    internal int m_totalSale;
    internal int m_totalSaleShow;
    public KitLabel? m_totalSaleText;
    public Transform? m_effectParent;
    public DropItemEffect? m_dropCategoryEffect;
    public Transform? m_transEffectUp;
    public Transform? m_transEffectDown;
    public Transform? m_saleEffectUp;
    public Transform? m_saleEffectDown;
    internal readonly List<Transform> m_objMarkers = [];
    internal float m_totalGuestStock;
    internal float m_totalGuestStockScale = 0.0005f;

    /// <summary>The guests the label shows.</summary>
    public int totalGuest => Read(m_totalGuestText);

    /// <summary>The coins the label shows.</summary>
    public int totalSale => Read(m_totalSaleText);

    private static int Read(KitLabel? label) =>
        label is not null
        && int.TryParse(
            label.Text.Replace(",", "", StringComparison.Ordinal),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out int n
        )
            ? n
            : 0;

    public void Init()
    {
        m_totalGuestShow = m_totalGuest = CasinoApp.I?.resortStats?.totalGuest ?? 0;
        // The coins too, so that a player whose totals do not roll yet sees what the buildings hold, not nothing.
        m_totalSaleShow = m_totalSale = GetTotalSale(
            CasinoApp.I?.resortStats,
            ServerDataManager.I?.currentControllerUserBuildings ?? []
        );
        WriteGuest();
        WriteSale();
    }

    /// <summary>New totals; at once when <paramref name="immediate"/>, else the counters roll. A player without planes or ferries keeps the first totals.</summary>
    public void Refresh(ResortStats? resortStats, IEnumerable<UserBuilding> userBuildings, bool immediate)
    {
        if ((ServerDataManager.I?.userPlaneFerries.Count ?? 0) == 0)
            return;
        m_totalGuest = resortStats?.totalGuest ?? 0;
        m_totalSale = GetTotalSale(resortStats, userBuildings);
        if (!immediate)
            return;
        m_totalGuestShow = m_totalGuest;
        m_totalSaleShow = m_totalSale;
        WriteGuest();
        WriteSale();
    }

    /// <summary>
    /// Another player's resort's totals, at once: a visit shows the visited resort's figures, never the visitor's own, whatever
    /// vessels the visitor owns (that rule holds the own resort's first totals only).
    /// </summary>
    public void Show(ResortStats? resortStats, IEnumerable<UserBuilding> userBuildings)
    {
        m_totalGuestShow = m_totalGuest = resortStats?.totalGuest ?? 0;
        m_totalSaleShow = m_totalSale = GetTotalSale(resortStats, userBuildings);
        WriteGuest();
        WriteSale();
    }

    /// <summary>The coins the buildings can hold when full; a building without collection figures adds none.</summary>
    public static int GetTotalSale(ResortStats? resortStats, IEnumerable<UserBuilding> userBuildings)
    {
        ArgumentNullException.ThrowIfNull(userBuildings);
        long now = Util.UnixTimestamp;
        long total = 0;
        foreach (var building in userBuildings)
            if (resortStats is not null && building.GetCollectInfo(resortStats, now) is { } info)
                total += info.max;
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);

    /// <summary>One frame of the counters: guests by the square of their gap, at most one a frame; coins by three times their gap a second, at least one.</summary>
    public void Step(float deltaTime)
    {
        bool guestUp = false,
            guestDown = false;
        if (m_totalGuestShow != m_totalGuest)
        {
            int gap = Math.Abs(m_totalGuest - m_totalGuestShow);
            int dir = m_totalGuest > m_totalGuestShow ? 1 : -1;
            if (gap == 1)
                m_totalGuestShow = m_totalGuest;
            else
            {
                m_totalGuestStock += (float)gap * gap * deltaTime * m_totalGuestStockScale;
                if (m_totalGuestStock > 1f)
                {
                    m_totalGuestStock -= 1f;
                    m_totalGuestShow += dir;
                }
            }
            WriteGuest();
            guestUp = dir > 0;
            guestDown = dir < 0;
        }
        bool saleUp = false,
            saleDown = false;
        if (m_totalSaleShow < m_totalSale)
        {
            int step = (int)MathF.Ceiling(deltaTime * (m_totalSale - m_totalSaleShow) * 3f);
            m_totalSaleShow = Math.Min(m_totalSale, m_totalSaleShow + step);
            WriteSale();
            saleUp = true;
        }
        else if (m_totalSaleShow > m_totalSale)
        {
            int step = (int)MathF.Ceiling(deltaTime * (m_totalSaleShow - m_totalSale) * 3f);
            m_totalSaleShow = Math.Max(m_totalSale, m_totalSaleShow - step);
            WriteSale();
            saleDown = true;
        }
        Switch(m_transEffectUp, guestUp);
        Switch(m_transEffectDown, guestDown);
        Switch(m_saleEffectUp, saleUp);
        Switch(m_saleEffectDown, saleDown);
    }

    private static void Switch(Transform? effect, bool wanted)
    {
        if (effect is not null && effect.GameObject.ActiveSelf != wanted)
            effect.GameObject.SetActive(wanted);
    }

    private void WriteGuest() => m_totalGuestText?.SetRaw(Util.FormatNumber(m_totalGuestShow));

    private void WriteSale() => m_totalSaleText?.SetRaw(Util.FormatNumber(m_totalSaleShow));

    /// <summary>Puts a marker effect under a parent; nothing when the game has none.</summary>
    public void InstantiateMarker1(Transform parent)
    {
        if (BuiltInResources.Load<GameObject>(MarkerPath) is not { } template)
            return;
        var marker = GameObject.Instantiate(template, parent);
        marker.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        m_objMarkers.Add(marker.Transform);
    }

    public void DestoryMarker1()
    {
        foreach (var marker in m_objMarkers)
            if (marker != null)
                GameObject.Destroy(marker.GameObject);
        m_objMarkers.Clear();
    }
}
