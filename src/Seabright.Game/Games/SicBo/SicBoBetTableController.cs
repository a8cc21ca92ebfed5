using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.SicBo;

/// <summary>
/// The sic bo board: a flat layout seen by its own camera, whose 28 bet points are worked out once from the corner
/// markers of its areas. It finds the point under a touch, lights the hovered point, the player's own points and the
/// winners, and carries the odds and odds texts the room sends.
/// </summary>
public sealed class SicBoBetTableController : Component
{
    public const string SICBO_SMALL_POINT_NAME = "s";
    public const int SICBO_SMALL_MIN = 4;
    public const int SICBO_SMALL_MAX = 10;
    public const string SICBO_BIG_POINT_NAME = "b";
    public const int SICBO_BIG_MIN = 11;
    public const int SICBO_BIG_MAX = 17;

    public enum EffectType
    {
        None = 0,
        HitNumber = 1,
        HighRight = 7,
        SicBoHighRight = 8,
    }

    public Camera? m_3dCamera;
    public Transform? m_smallTopLeft,
        m_smallBottomRight,
        m_bigTopLeft,
        m_bigBottomLeft,
        m_tripleTopLeft,
        m_tripleBottomRight,
        m_totalTopLeft,
        m_totalBottomRight,
        m_singleTopLeft,
        m_singleBottomRight;
    public Transform? m_EffectParent;
    public Transform? m_mainBoard;
    public readonly Dictionary<EffectType, string> m_EffectPrefabs = [];

    public readonly Dictionary<string, SicBoBetPoint> m_BetPointMap = [];
    private readonly Dictionary<EffectType, Stack<GameObject>> m_EffectPooling = [];
    public SicBoBetPoint? m_CurrentBetPoint;
    private Transform? m_chipsRoot;

    /// <summary>The layer of the board's own surface: touches look for points on it alone.</summary>
    public int boardLayer { get; set; } = SicBoBoard.BoardLayer;

    public Transform chipsRoot
    {
        get
        {
            if (m_chipsRoot is null)
            {
                var go = new GameObject("ChipsRoot") { Layer = SicBoBoard.ChipLayer };
                go.Transform.SetParent(Transform, false);
                m_chipsRoot = go.Transform;
            }
            return m_chipsRoot;
        }
        set => m_chipsRoot = value;
    }

    public Vector3 mainBoardScale => m_mainBoard?.LocalScale ?? Vector3.One;
    public Transform? globalTopLeft => m_smallTopLeft;
    public Transform? globalBottomRight => m_singleBottomRight;

    public Camera? Get3dCamera() => m_3dCamera;

    public Vector3 WorldToScreenPoint(Vector3 position) => m_3dCamera?.WorldToScreenPoint(position) ?? Vector3.Zero;

    // The map -------------------------------------------------------------------------------------------------

    private static Vector3 P(Transform? t) => t?.Position ?? Vector3.Zero;

    private void Add(string name, Vector3 centre, Vector2 size) =>
        m_BetPointMap[name] = new SicBoBetPoint(name, centre, size);

    public void CreateBetPointMap()
    {
        m_BetPointMap.Clear();
        var stl = P(m_smallTopLeft);
        var sbr = P(m_smallBottomRight);
        var smallSize = new Vector2(sbr.X - stl.X, stl.Z - sbr.Z);
        Add(SICBO_SMALL_POINT_NAME, (stl + sbr) / 2f, smallSize);
        Add(SICBO_BIG_POINT_NAME, (P(m_bigTopLeft) + P(m_bigBottomLeft)) / 2f, smallSize);

        var ttl = P(m_tripleTopLeft);
        var tbr = P(m_tripleBottomRight);
        float w = tbr.X - ttl.X,
            d = ttl.Z - tbr.Z;
        for (var row = 0; row < 2; row++)
        for (var k = 0; k < 3; k++)
            Add(
                "tr_" + (row * 3 + k + 1),
                new Vector3(ttl.X + (k + 0.5f) * w / 3f, ttl.Y, ttl.Z - (row + 0.5f) * d / 2f),
                new Vector2(w / 3f, d / 2f)
            );

        var otl = P(m_totalTopLeft);
        var obr = P(m_totalBottomRight);
        w = obr.X - otl.X;
        d = otl.Z - obr.Z;
        for (var k = 0; k < 7; k++)
            Add(
                "to_" + (4 + k),
                new Vector3(otl.X + (k + 0.5f) * w / 7f, otl.Y, otl.Z - 0.5f * d / 2f),
                new Vector2(w / 7f, d / 2f)
            );
        for (var m = 0; m < 7; m++)
        {
            var k = 6 - m;
            Add(
                "to_" + (11 + m),
                new Vector3(otl.X + (k + 0.5f) * w / 7f, otl.Y, otl.Z - 1.5f * d / 2f),
                new Vector2(w / 7f, d / 2f)
            );
        }

        var gtl = P(m_singleTopLeft);
        var gbr = P(m_singleBottomRight);
        w = gbr.X - gtl.X;
        d = gtl.Z - gbr.Z;
        for (var k = 0; k < 6; k++)
            Add("ss_" + (k + 1), new Vector3(gtl.X + (k + 0.5f) * w / 6f, 0, gbr.Z + d / 2f), new Vector2(w / 6f, d));
    }

    public SicBoBetPoint? GetBetPoint(string name) => m_BetPointMap.GetValueOrDefault(name);

    public SicBoBetPoint? GetNearestBetPoint(Vector2 screenPosition)
    {
        if (m_3dCamera is null)
            return null;
        var ray = m_3dCamera.ScreenPointToRay(screenPosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << boardLayer))
            return null;
        return NearestTo(hit.Point);
    }

    /// <summary>The point whose rectangle holds a spot of the board, else the one nearest to it; none off the board.</summary>
    public SicBoBetPoint? NearestTo(Vector3 at)
    {
        var tl = P(m_smallTopLeft);
        var br = P(m_singleBottomRight);
        if (at.X < tl.X || at.X > br.X || at.Z < br.Z || at.Z > tl.Z)
            return null;
        foreach (var point in m_BetPointMap.Values)
            if (point.Contains(at))
                return point;
        SicBoBetPoint? best = null;
        var bestDistance = float.MaxValue;
        foreach (var point in m_BetPointMap.Values)
        {
            var distance = Vector3.DistanceSquared(point.m_Position, at);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }
        return best;
    }

    // Effects ---------------------------------------------------------------------------------------------------

    private GameObject? Take(EffectType type)
    {
        if (m_EffectPooling.TryGetValue(type, out var pool) && pool.Count > 0)
        {
            var go = pool.Pop();
            if (go.IsAlive)
                return go;
        }
        if (
            !m_EffectPrefabs.TryGetValue(type, out var prefab)
            || Templates.Instantiate(prefab, m_EffectParent ?? Transform) is not { } made
        )
            return null;
        made.Transform.LocalScale = Vector3.One;
        return made;
    }

    private void Return(EffectType type, GameObject go)
    {
        go.SetActive(false);
        if (!m_EffectPooling.TryGetValue(type, out var pool))
            m_EffectPooling[type] = pool = new Stack<GameObject>();
        pool.Push(go);
    }

    public void ShowHighlight(SicBoBetPoint? point)
    {
        if (ReferenceEquals(point, m_CurrentBetPoint))
            return;
        HideEffect();
        if (point is not null && Take(EffectType.HighRight) is { } go && go.GetComponent<SicBoHighlight>() is { } mask)
        {
            go.SetActive(true);
            mask.Show(point, blink: true);
            point.SetTag(EffectType.HighRight, go);
        }
        m_CurrentBetPoint = point;
    }

    public void ShowSicBoHighlight(IEnumerable<SicBoBetPoint>? points)
    {
        if (points is null)
            return;
        foreach (var point in points)
        {
            if (Take(EffectType.SicBoHighRight) is not { } go || go.GetComponent<SicBoHighlight>() is not { } highlight)
                continue;
            point.SetTag(EffectType.SicBoHighRight, go);
            go.SetActive(true);
            highlight.Show(point, blink: false);
        }
    }

    public void ShowWiningPoint(IEnumerable<string> winSymbols)
    {
        SoundManager.I?.PlaySound(323, false, false, 1f);
        foreach (var name in winSymbols)
        {
            if (GetBetPoint(name) is not { } point || Take(point.HitNumberType) is not { } go)
                continue;
            go.Transform.Position = point.m_Position;
            go.Transform.LocalPosition = go.Transform.LocalPosition with { Z = 0 };
            var extent = point.WorldToLocal(go.Transform.Parent ?? Transform);
            // A tenth larger than the point, so the win light overhangs it.
            go.Transform.LocalScale = new Vector3(extent.X * 1.1f, extent.Y * 1.1f, 1f);
            go.SetActive(true);
            point.SetTag(EffectType.HitNumber, go);
        }
    }

    public void HideEffect()
    {
        foreach (var point in m_BetPointMap.Values)
        {
            point.ClearTag(this);
            point.Effected = false;
        }
        m_CurrentBetPoint = null;
    }

    internal void ReturnTag(EffectType type, GameObject go) => Return(type, go);

    public void ResetOdds(IDictionary<string, object?>? odds, IDictionary<string, object?>? oddsTextMap)
    {
        if (odds is null)
            return;
        foreach (var point in m_BetPointMap.Values)
            point.SetOdds(odds, oddsTextMap);
        OddsChanged?.Invoke();
    }

    /// <summary>Told when the odds texts may have changed, so the board's picture can show them.</summary>
    public event Action? OddsChanged;

    /// <summary>Every stack on the board, inactive ones too: its chips in their order, each 0.03 above the last.</summary>
    public void RepositionChips()
    {
        foreach (var stack in chipsRoot.Children)
        {
            var index = 0;
            foreach (var chip in stack.Children)
            {
                if (!chip.GameObject.ActiveSelf)
                    continue;
                if (chip.GameObject.GetComponent<Rigidbody>() is { } body)
                    body.IsKinematic = true;
                var p = chip.LocalPosition;
                chip.LocalPosition = new Vector3(p.X, index * 0.03f + 0.015f, p.Z);
                index++;
            }
        }
    }

    public void Close()
    {
        HideEffect();
        foreach (var pool in m_EffectPooling.Values)
        foreach (var go in pool)
            if (go.IsAlive)
                GameObject.Destroy(go);
        m_EffectPooling.Clear();
    }
}

/// <summary>A point of the sic bo board: its name, centre and rectangle on the board, and the odds the room sent for it.</summary>
public sealed class SicBoBetPoint : BetPoint
{
    public SicBoBetTableController.EffectType HitNumberType = SicBoBetTableController.EffectType.HitNumber;
    public Vector3 m_Position;
    public Vector2 size;
    public float m_odds;
    public string? m_oddsText;
    public GameObject? Tag;
    public SicBoBetTableController.EffectType CurrentTagType;

    public SicBoBetPoint(string name, Vector3 centre, Vector2 size)
    {
        m_Name = name;
        m_Position = centre;
        this.size = size;
    }

    public override float Odds => m_odds;

    public override string OddsText => m_oddsText ?? "";

    /// <summary>How far in from the point's right and bottom edges its chips' middle stands: a chip's radius and a margin.</summary>
    public const float ChipInset = 0.2f;

    /// <summary>A stack of table chips' radius on the board, as it draws (some 36 of a 1144-wide screen's pixels across).</summary>
    public const float ChipRadius = 0.2f;

    /// <summary>
    /// Where the chips stand on the point: in its lower right corner, since its name, dice and odds are printed about
    /// its middle and a stack there would hide them.
    /// </summary>
    public Vector3 ChipSpot => m_Position + new Vector3(size.X / 2f - ChipInset, 0, -(size.Y / 2f - ChipInset));

    public override Vector3 GetPosition(int index) => ChipSpot;

    public override Vector3 GetWinPosition(int index) => ChipSpot;

    /// <summary>Whether a spot of the board lies in this point's rectangle, edges included; a point of no size holds nothing.</summary>
    public bool Contains(Vector3 position)
    {
        if (size.X <= 0 || size.Y <= 0)
            return false;
        return MathF.Abs(position.X - m_Position.X) <= size.X / 2f
            && MathF.Abs(position.Z - m_Position.Z) <= size.Y / 2f;
    }

    public void SetTag(SicBoBetTableController.EffectType type, GameObject go)
    {
        Tag = go;
        CurrentTagType = type;
    }

    public void ClearTag(SicBoBetTableController board)
    {
        if (Tag is not null && CurrentTagType != SicBoBetTableController.EffectType.None)
            board.ReturnTag(CurrentTagType, Tag);
        Tag = null;
        CurrentTagType = SicBoBetTableController.EffectType.None;
    }

    public void SetOdds(IDictionary<string, object?> odds, IDictionary<string, object?>? oddsTextMap)
    {
        if (!odds.TryGetValue(m_Name, out var value))
            return;
        m_odds = Util.ConvertFloat(value);
        if (oddsTextMap is not null && oddsTextMap.TryGetValue(m_Name, out var text) && text is not null)
            m_oddsText = Util.ConvertString(text);
    }

    /// <summary>The point's width and depth in a transform's space (the pictures lie flat, x along x and y along z).</summary>
    public Vector3 WorldToLocal(Transform transform)
    {
        var a = new Vector3(m_Position.X - size.X / 2f, 0, m_Position.Z + size.Y / 2f);
        var b = new Vector3(m_Position.X + size.X / 2f, 0, m_Position.Z - size.Y / 2f);
        var inverse = Matrix4x4.Invert(transform.LocalToWorld, out var m) ? m : Matrix4x4.Identity;
        var la = Vector3.Transform(a, inverse);
        var lb = Vector3.Transform(b, inverse);
        return new Vector3(lb.X - la.X, la.Y - lb.Y, 0);
    }
}

/// <summary>A light laid over a point: it fits itself to the point, then pulses between two strengths (or blinks quickly for a hover).</summary>
public sealed class SicBoHighlight : Component
{
    public MeshRenderer? m_spriteRenderer;
    public SicBoBetPoint? m_sicBetPoint;
    public float m_lightingAlpha;
    public float m_lightingAlphaMin = 0.35f;
    public float m_lightingAlphaMax = 0.8f;
    public float m_lightingAlphaSpeed = 0.12f;
    public Color m_color = Color.White;

    public void Show(SicBoBetPoint point, bool blink)
    {
        m_lightingAlpha = 0f;
        m_sicBetPoint = point;
        if (blink)
        {
            m_lightingAlphaMin = 0.25f;
            m_lightingAlphaMax = 0.7f;
            m_lightingAlphaSpeed = 2.4f;
        }
    }

    protected override void OnFrame()
    {
        m_spriteRenderer ??= GameObject.GetComponentInChildren<MeshRenderer>(true);
        if (m_spriteRenderer is null)
            return;
        if (m_sicBetPoint is { } point)
        {
            Transform.Position = point.m_Position;
            var extent = point.WorldToLocal(Transform.Parent ?? Transform);
            Transform.LocalScale = new Vector3(extent.X, extent.Y, 1f);
            Transform.LocalPosition = Transform.LocalPosition with { Z = 0 };
            m_sicBetPoint = null;
        }
        m_lightingAlpha += Engine.Runtime.Time.DeltaTime * m_lightingAlphaSpeed;
        if (m_lightingAlpha < m_lightingAlphaMin)
        {
            m_lightingAlpha = m_lightingAlphaMin;
            m_lightingAlphaSpeed = MathF.Abs(m_lightingAlphaSpeed);
        }
        else if (m_lightingAlpha > m_lightingAlphaMax)
        {
            m_lightingAlpha = m_lightingAlphaMax;
            m_lightingAlphaSpeed = -MathF.Abs(m_lightingAlphaSpeed);
        }
        if (m_spriteRenderer.Material is { } material)
            material.Color = m_color with { A = m_lightingAlpha };
    }
}
