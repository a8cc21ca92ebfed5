using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The wheel's close-up camera and its ten runs: the triggers "PlayA" to "PlayJ" each start one sweep round the wheel that follows the
/// ball down into its pocket. The rig sits under the wheel view; <see cref="speed"/> is its playback speed in clip seconds.
/// </summary>
public class RouletteCameraRig : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoRouletteCamera";
    public static readonly string[] Triggers =
    [
        "PlayA",
        "PlayB",
        "PlayC",
        "PlayD",
        "PlayE",
        "PlayF",
        "PlayG",
        "PlayH",
        "PlayI",
        "PlayJ",
    ];

    public Camera? m_camera;
    public CasinoRouletteView? m_view;
    public float speed = 1f;
    public int m_run = -1;
    public float m_clipTime;

    public void SetTrigger(string name)
    {
        var run = Array.IndexOf(Triggers, name);
        if (run < 0)
            return;
        m_run = run;
        m_clipTime = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        if (m_run < 0)
            return;
        m_clipTime += Engine.Runtime.Time.DeltaTime * speed;
        Pose();
    }

    /// <summary>Where run <paramref name="run"/> holds the camera at a clip time, in the wheel's space, and the point it looks at.</summary>
    public static (Vector3 Eye, Vector3 Look) PoseAt(int run, float clipTime, Vector3 ball)
    {
        var t = Math.Clamp(clipTime / BallMotion.ClipSeconds, 0f, 1f);
        var ease = t * t * (3f - 2f * t);
        var direction = run % 2 == 0 ? 1f : -1f;
        var azimuth = -MathF.PI / 2f + (run * 0.31f - 0.9f) + direction * 1.1f * ease;
        var radius = 3.6f - 1.4f * ease;
        var height = 3.2f - 1.0f * ease;
        var eye = new Vector3(MathF.Cos(azimuth) * radius, height, MathF.Sin(azimuth) * radius);
        // From the whole wheel to the ball as it slows, so the last seconds watch it settle.
        var follow = Math.Clamp(
            (clipTime - BallMotion.DropSeconds) / (BallMotion.LandSeconds - BallMotion.DropSeconds),
            0f,
            1f
        );
        var look = Vector3.Lerp(new Vector3(0, 0.2f, 0), ball, 0.75f * follow);
        return (eye, look);
    }

    private void Pose()
    {
        if (m_camera == null)
            return;
        var ball = m_view?.ActiveBall is { } b ? m_view.Transform.InverseTransformPoint(b.Position) : Vector3.Zero;
        var (eye, look) = PoseAt(Math.Max(0, m_run), m_clipTime, ball);
        var parent = m_view != null ? m_view.Transform : Transform;
        m_camera.Transform.Position = parent.TransformPoint(eye);
        m_camera.Transform.LookAt(parent.TransformPoint(look));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var rig = root.AddComponent<RouletteCameraRig>();
        var go = new GameObject("WheelCamera");
        go.Transform.SetParent(root.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Near = 0.05f;
        camera.Far = 60f;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = Color.Hex("#0b1a2c");
        camera.Depth = 4f;
        camera.CullingMask = 1 << OnlineRouletteController.WheelLayer;
        rig.m_camera = camera;
    }
}
