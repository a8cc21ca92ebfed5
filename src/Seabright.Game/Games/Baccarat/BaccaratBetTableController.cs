using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Table;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Baccarat;

/// <summary>
/// The baccarat cloth: a flat 3D layout seen by its own camera, with the three bet points "player", "banker" and
/// "draw". It finds the point under a touch, holds each point's odds, lights the winning point, shows the collection
/// effect and gives every seat its chip place on a point.
/// </summary>
public sealed class BaccaratBetTableController : Component
{
    /// <summary>A bet point of the cloth: its object (whose collider the touch ray hits), the spacing of the seats' stacks and its odds.</summary>
    [NestedRecord]
    public sealed class BaccaratBetPoint : BetPoint
    {
        public GameObject m_Go;
        public float m_RelativeOffsetX = 0.5f;
        public float m_odds;

        public BaccaratBetPoint(string name, GameObject go)
        {
            m_Name = name;
            m_Go = go;
            SetOdds(null);
        }

        public GameObject Go => m_Go;

        public override float Odds => m_odds;

        /// <summary>The map's figure for this point when it has one, else the table's default: tie 8, banker 1.95, player 2.</summary>
        public void SetOdds(IDictionary<string, object?>? odds)
        {
            m_odds = odds is not null && odds.ContainsKey(m_Name) ? Util.ParseFloat(odds, m_Name) : DefaultOdds(m_Name);
        }

        public static float DefaultOdds(string name) =>
            name switch
            {
                OnlineBaccaratController.POINT_NAME_DRAW => 8f,
                OnlineBaccaratController.POINT_NAME_BANKER => 1.95f,
                _ => 2f,
            };

        /// <summary>Seat 0 stacks at the middle, 1 and 2 one spacing either side, 3 and 4 two.</summary>
        public override Vector3 GetPosition(int index)
        {
            var step = index switch
            {
                1 => -1f,
                2 => 1f,
                3 => -2f,
                4 => 2f,
                _ => 0f,
            };
            return m_Go.Transform.Position + new Vector3(step * m_RelativeOffsetX, 0, 0);
        }

        public override Vector3 GetWinPosition(int index) => GetPosition(index) + new Vector3(0.3f, 0, 0.3f);
    }

    public Camera? m_3dCamera;
    public List<BaccaratBetPoint> m_BetPoints = [];
    public Transform? m_tableTrans;
    public GameObject? m_LargeEffectPrefab;
    public GameObject? m_SmallEffectPrefab;
    public GameObject? m_collectEffectPrefab;
    public GameObject? m_LargeEffect;
    public GameObject? m_SmallEffect;
    public GameObject? m_collectEffect;
    private Transform? m_chipsRoot;

    /// <summary>Repaints the cloth's odds texts when the odds change.</summary>
    public event Action? OddsChanged;

    public Transform? chipsRoot
    {
        get => m_chipsRoot;
        set => m_chipsRoot = value;
    }

    protected override void OnCreate()
    {
        if (m_chipsRoot is null)
        {
            // The chips lie on a layer of their own, filmed by the chip camera: on the cloth's they would take the
            // touch ray that finds the bet point under a tap.
            var go = new GameObject("ChipsRoot") { Layer = BaccaratTable.ChipLayer };
            go.Transform.SetParent(Transform, false);
            m_chipsRoot = go.Transform;
        }
    }

    public Camera? Get3dCamera() => m_3dCamera;

    public Vector3 WorldToScreenPoint(Vector3 position) => m_3dCamera?.WorldToScreenPoint(position) ?? Vector3.Zero;

    public BaccaratBetPoint? GetBetPoint(string? name) => m_BetPoints.FirstOrDefault(p => p.Name == name);

    /// <summary>The point whose object the ray through a screen point hits, on the table's own layer; none elsewhere.</summary>
    public BaccaratBetPoint? GetBetPoint(Vector2 screenPosition)
    {
        if (m_3dCamera is null)
            return null;
        var ray = m_3dCamera.ScreenPointToRay(screenPosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << GameObject.Layer))
            return null;
        var go = hit.Collider.GameObject;
        return m_BetPoints.FirstOrDefault(p => ReferenceEquals(p.Go, go));
    }

    public void ShowHighLight(string? name)
    {
        if (GetBetPoint(name) is not { } point)
            return;
        GameObject? effect;
        if (point.Name == OnlineBaccaratController.POINT_NAME_DRAW)
            effect = m_SmallEffect ??= Make(m_SmallEffectPrefab);
        else
            effect = m_LargeEffect ??= Make(m_LargeEffectPrefab);
        if (effect is null)
            return;
        effect.Transform.SetParent(point.Go.Transform.Parent, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
    }

    public void HideHighLight()
    {
        m_LargeEffect?.SetActive(false);
        m_SmallEffect?.SetActive(false);
        foreach (var point in m_BetPoints)
            point.Effected = false;
    }

    private GameObject? Make(GameObject? template)
    {
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, Transform);
        go.SetActive(false);
        return go;
    }

    public void ShowCollectEffect()
    {
        if (m_collectEffect is null)
        {
            if (m_collectEffectPrefab is null)
                return;
            m_collectEffect = GameObject.Instantiate(m_collectEffectPrefab, m_tableTrans ?? Transform);
            m_collectEffect.Transform.LocalRotation = Quaternion.Identity;
            m_collectEffect.Transform.LocalScale = Vector3.One;
            m_collectEffect.Transform.LocalPosition = new Vector3(0, 0, -50);
            m_collectEffect.AddComponent<ParticleScaleHelper>();
        }
        m_collectEffect.SetActive(false);
        m_collectEffect.SetActive(true);
    }

    public void HideCollectEffect() => m_collectEffect?.SetActive(false);

    public void ResetOdds(IDictionary<string, object?>? odds)
    {
        foreach (var point in m_BetPoints)
            point.SetOdds(odds);
        OddsChanged?.Invoke();
    }
}

/// <summary>
/// The baccarat table in 3D: the painted cloth with its three areas lying on the felt, their touch targets, the
/// highlights and the collection effect, and the camera that films it from the players' side.
/// </summary>
public static class BaccaratTable
{
    public const int BoardLayer = 29;
    public const int ChipLayer = 30;
    public const string TemplatePath = "Prefabs/Casino/Baccarat/BetTable";
    public const string LargeEffectPath = "Prefabs/Casino/Baccarat/BetTable/LargeEffect";
    public const string SmallEffectPath = "Prefabs/Casino/Baccarat/BetTable/SmallEffect";
    public const string CollectEffectPath = "Prefabs/Casino/Baccarat/BetTable/CollectEffect";

    /// <summary>Area sizes on the cloth, in table units (a chip is 0.4 across).</summary>
    public const float AreaWidth = 1.8f;
    public const float AreaDepth = 1.3f;
    public const float AreaGap = 0.12f;

    /// <summary>How far the seats' stacks stand before the middle of their area, toward the players.</summary>
    public const float StackShift = 0.1f;
    private const float PixelsPerUnit = 160f;

    public static readonly Vector3 CameraPosition = new(0, 8.6f, -8.4f);
    public static readonly Vector3 CameraLook = new(0, 0, 1.55f);

    public static float AreaX(string point) =>
        point switch
        {
            OnlineBaccaratController.POINT_NAME_PLAYER => -(AreaWidth + AreaGap),
            OnlineBaccaratController.POINT_NAME_BANKER => AreaWidth + AreaGap,
            _ => 0f,
        };

    public static Color Tint(string point) =>
        point switch
        {
            OnlineBaccaratController.POINT_NAME_PLAYER => KitColors.Sky,
            OnlineBaccaratController.POINT_NAME_BANKER => KitColors.Coral,
            _ => KitColors.Gold,
        };

    internal static GameObject Node(Transform parent, string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    private static Material Flat(string name, Texture texture, string shader = "Transparent") =>
        new(Shader.Get(shader), name) { MainTexture = texture };

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = BoardLayer;
        var table = root.AddComponent<BaccaratBetTableController>();
        // The cloth's own space is that of the printed layout: x across, y away from the players, z toward the camera, in hundredths.
        var tableTrans = Node(root.Transform, "Table", new Vector3(0, 0.002f, 0), BoardLayer);
        tableTrans.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        tableTrans.Transform.LocalScale = new Vector3(0.01f);
        table.m_tableTrans = tableTrans.Transform;
        var cloth = Node(root.Transform, "Cloth", new Vector3(0, 0.001f, 0), BoardLayer);
        cloth.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        cloth.AddComponent<MeshFilter>().Mesh = Mesh.Quad(ClothWidth, ClothDepth);
        cloth.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Transparent"), "baccarat cloth");
        foreach (
            var name in new[]
            {
                OnlineBaccaratController.POINT_NAME_PLAYER,
                OnlineBaccaratController.POINT_NAME_DRAW,
                OnlineBaccaratController.POINT_NAME_BANKER,
            }
        )
        {
            var area = Node(root.Transform, "Area_" + name, new Vector3(AreaX(name), 0, 0), BoardLayer);
            // The stacks stand a little before the area's middle, in the band between its name and what it pays.
            var go = Node(area.Transform, "BetPoint_" + name, new Vector3(0, 0, -StackShift), BoardLayer);
            // A strip along the area's front edge, clear of the stacks in its middle, is what a drive's tap aims at.
            var front = go.AddComponent<BoxCollider>();
            front.Size = new Vector3(AreaWidth * 0.6f, 0.04f, 0.24f);
            front.Center = new Vector3(0, 0, -AreaDepth / 2f + 0.16f + StackShift);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(AreaWidth, 0.04f, AreaDepth);
            box.Center = new Vector3(0, 0, StackShift);
            table.m_BetPoints.Add(
                new BaccaratBetTableController.BaccaratBetPoint(name, go) { m_RelativeOffsetX = 0.34f }
            );
        }
        table.m_LargeEffectPrefab = Templates.Load(LargeEffectPath);
        table.m_SmallEffectPrefab = Templates.Load(SmallEffectPath);
        table.m_collectEffectPrefab = Templates.Load(CollectEffectPath);
    }

    public static float ClothWidth => 3 * AreaWidth + 2 * AreaGap + 0.2f;
    public static float ClothDepth => AreaDepth + 0.2f;

    /// <summary>A camera that films the cloth from the players' side.</summary>
    public static Camera MakeCamera(Transform parent, string name, float depth, int mask)
    {
        var go = Node(parent, name, CameraPosition, BoardLayer);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Near = 0.3f;
        camera.Far = 60f;
        camera.Depth = depth;
        camera.Clear = ClearMode.DepthOnly;
        camera.CullingMask = mask;
        go.Transform.LookAt(CameraLook);
        return camera;
    }

    // Highlights and the collection sparkle -----------------------------------------------------------------

    [Template(LargeEffectPath)]
    private static void Large(GameObject root) => Glow(root, AreaWidth, AreaDepth);

    [Template(SmallEffectPath)]
    private static void Small(GameObject root) => Glow(root, AreaWidth, AreaDepth);

    private static Texture? s_glow,
        s_spark;

    private static Texture GlowTexture =>
        s_glow ??= Paint(
            "baccarat glow",
            256,
            192,
            c =>
            {
                using var edge = Stroke(SKColors.White, 12);
                c.DrawRoundRect(new SKRect(8, 8, 248, 184), 26, 26, edge);
                using var fill = Fill(new SKColor(255, 255, 255, 70));
                RoundRect(c, 12, 12, 232, 168, 22, fill);
            }
        );

    private static Texture SparkTexture =>
        s_spark ??= Paint(
            "baccarat spark",
            64,
            64,
            c =>
            {
                using var glow = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(
                        new SKPoint(32, 32),
                        30,
                        [new SKColor(255, 240, 180, 255), new SKColor(255, 210, 80, 0)],
                        SKShaderTileMode.Clamp
                    ),
                };
                c.DrawCircle(32, 32, 30, glow);
                using var star = Fill(SKColors.White);
                c.DrawPath(Star(32, 32, 26, 6, 4), star);
            }
        );

    private static void Glow(GameObject holder, float w, float d)
    {
        holder.Layer = BoardLayer;
        var quad = Node(holder.Transform, "Glow", new Vector3(0, 0.01f, 0), BoardLayer);
        quad.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        quad.AddComponent<MeshFilter>().Mesh = Mesh.Quad(w + 0.16f, d + 0.16f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("Additive"), "baccarat highlight")
        {
            MainTexture = GlowTexture,
            Color = Color.Hex("#ffe27a"),
        };
        holder.AddComponent<BaccaratPulse>();
    }

    [Template(CollectEffectPath)]
    private static void Collect(GameObject root)
    {
        // In the table's own space (hundredths, z toward the camera): sparks sweeping once over the three areas.
        root.Layer = BoardLayer;
        var sweep = root.AddComponent<BaccaratCollectSweep>();
        var material = new Material(Shader.Get("Additive"), "baccarat collect") { MainTexture = SparkTexture };
        for (var i = 0; i < 18; i++)
        {
            var spark = Node(
                root.Transform,
                "Spark" + i.ToString(CultureInfo.InvariantCulture),
                Vector3.Zero,
                BoardLayer
            );
            spark.AddComponent<MeshFilter>().Mesh = Mesh.Quad(36f + i % 3 * 10f, 36f + i % 3 * 10f);
            spark.AddComponent<MeshRenderer>().SharedMaterial = material;
            sweep.m_sparks.Add(spark.Transform);
        }
    }

    private static Texture Paint(string name, int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        return CardArt.ToTexture(name, bmp);
    }

    // The cloth's picture --------------------------------------------------------------------------------------

    private static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor color, float maxWidth)
    {
        using var font = new SKFont(PageFonts.Bold, size) { Embolden = true };
        var w = font.MeasureText(text);
        if (w > maxWidth)
        {
            font.Size = size * maxWidth / w;
            w = font.MeasureText(text);
        }
        font.GetFontMetrics(out var m);
        var y = cy - (m.Ascent + m.Descent) / 2;
        using var shadow = Fill(new SKColor(0, 0, 0, 110));
        c.DrawText(text, cx - w / 2 + 2, y + 3, SKTextAlign.Left, font, shadow);
        using var ink = Fill(color);
        c.DrawText(text, cx - w / 2, y, SKTextAlign.Left, font, ink);
    }

    /// <summary>Paints the cloth: each area framed in its side's colour, its name and what it pays.</summary>
    public static Texture PaintCloth(BaccaratBetTableController table)
    {
        var w = (int)(ClothWidth * PixelsPerUnit);
        var h = (int)(ClothDepth * PixelsPerUnit);
        return Paint(
            "baccarat cloth",
            w,
            h,
            c =>
            {
                foreach (var point in table.m_BetPoints)
                {
                    var tint = Tint(point.Name);
                    var cx = (AreaX(point.Name) + ClothWidth / 2f) * PixelsPerUnit;
                    var r = new SKRect(
                        cx - AreaWidth / 2f * PixelsPerUnit,
                        0.1f * PixelsPerUnit,
                        cx + AreaWidth / 2f * PixelsPerUnit,
                        h - 0.1f * PixelsPerUnit
                    );
                    using (var fill = Fill(Sk(tint with { A = 0.2f })))
                        c.DrawRoundRect(r, 26, 26, fill);
                    using (var line = Stroke(Sk(tint), 7))
                        c.DrawRoundRect(r, 26, 26, line);
                    using (var inner = Stroke(Sk("#fffdf6", 0.5f), 2))
                        c.DrawRoundRect(
                            new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 10),
                            18,
                            18,
                            inner
                        );
                    var name = Util.GetString("BACCARAT_POINT_" + point.Name.ToUpperInvariant());
                    // The name along the far edge and the pays along the near one leave the middle band to the stacks.
                    Text(c, name, cx, r.Top + 34, 42, Sk("#fffdf6"), r.Width - 30);
                    var odds = string.Format(
                        CultureInfo.CurrentCulture,
                        Util.GetString("BACCARAT_ODDS"),
                        point.Odds.ToString("0.##", CultureInfo.CurrentCulture)
                    );
                    Text(c, odds, cx, r.Bottom - 26, 26, Sk(tint), r.Width - 30);
                }
            }
        );
    }
}

/// <summary>A light that breathes while it shows.</summary>
public sealed class BaccaratPulse : Component
{
    protected override void OnFrame()
    {
        if (GameObject.GetComponentInChildren<MeshRenderer>(true) is { } renderer)
            renderer.Tint = Color.White.WithAlpha(0.55f + 0.45f * MathF.Sin((float)Engine.Runtime.Time.Now * 5f));
    }
}

/// <summary>Sparks that sweep once across the cloth from the banker's side to the player's while the losing chips are taken.</summary>
public sealed class BaccaratCollectSweep : Component
{
    public readonly List<Transform> m_sparks = [];
    private float m_started;

    protected override void OnEnable() => m_started = (float)Engine.Runtime.Time.Now;

    protected override void OnFrame()
    {
        var t = ((float)Engine.Runtime.Time.Now - m_started) / 1.4f;
        var span = BaccaratTable.ClothWidth * 100f;
        for (var i = 0; i < m_sparks.Count; i++)
        {
            var lane = i % 6;
            var phase = Math.Clamp(t - i * 0.02f, 0f, 1f);
            var x = span / 2f - phase * span;
            var y = (lane - 2.5f) * BaccaratTable.AreaDepth * 100f / 6f;
            m_sparks[i].LocalPosition = new Vector3(x, y, -4f * (i % 3));
            m_sparks[i].LocalEulerAngles = new Vector3(0, 0, (float)Engine.Runtime.Time.Now * 180f + i * 30f);
            m_sparks[i].GameObject.SetActive(phase is > 0f and < 1f);
        }
    }
}
