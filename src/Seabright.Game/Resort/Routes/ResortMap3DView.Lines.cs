/*
 * Builds the legs of a route as stretched bar sprites between relay point icons, and puts pulsing
 * marker rings on points. RouteLineManager.AddLine turns a LineConfig into a game object and a
 * LineInfo, then hands the LineInfo its bar and its two points. From then on LineInfo keeps the
 * two end positions, and each change to them runs Layout, which places, turns and sizes the bar
 * and the chevron widget on it. The manager owns the game objects and destroys them, while
 * LineInfo.Clear only drops references. RouteEffect works apart from the legs: it keeps one ring
 * per id, and MarkerPulse animates that ring and switches a one-shot ring off when it ends.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.UVAnim;

namespace Seabright.Game.Resort.Routes;

// Route lines: a chain of straight legs between relay points; and the marker effects put on points.
public sealed partial class ResortMap3DView
{
    /// <summary>The recipe of one leg.</summary>
    public sealed class LineConfig(
        ResortMap3DView mapView,
        Transform parent,
        string name,
        int renderQueue,
        RelayPointObjectInfo startRelayPointInfo,
        RelayPointObjectInfo endRelayPointInfo,
        Color lineMaterial,
        bool textureAnime,
        float lineSize
    )
    {
        public readonly string name = name;
        public readonly ResortMap3DView mapView = mapView;
        public readonly Transform parent = parent;
        public readonly int renderQueue = renderQueue;
        public readonly RelayPointObjectInfo startRelayPointInfo = startRelayPointInfo;
        public readonly RelayPointObjectInfo endRelayPointInfo = endRelayPointInfo;
        public readonly Color lineMaterial = lineMaterial;
        public readonly bool textureAnime = textureAnime;
        public readonly float lineSize = lineSize;
        private readonly Color m_lineColor = lineMaterial;

        /// <summary>
        /// Same value as lineMaterial, which is already a plain colour; AddLine tints the bar with
        /// this one.
        /// </summary>
        public Color lineColor => m_lineColor;
    }

    /// <summary>One leg of a route: a bar from the start point's icon to the end point's icon (or a free point while dragging), with chevrons flowing along it.</summary>
    public sealed class LineInfo
    {
        /// <summary>How far the chevrons move each frame, in texture lengths (one per 10 units of leg).</summary>
        public const float FlowSpeed = -0.04f;

        public GameObject? gameObject;
        public AtlasSprite? lineRenderer;
        public UVAnimation? uvAnimation;
        /// <summary>
        /// Child of the bar that carries the chevron texture; Layout gives it the bare leg length,
        /// without the bar's rounded overhang.
        /// </summary>
        public TextureWidget? flow;
        public RelayPointObjectInfo? startRelayPoint;
        public RelayPointObjectInfo? endRelayPoint;
        public int renderQueue = 3000;
        private Vector3 m_startPos;
        private Vector3 m_endPos;
        private Color m_color = Color.White;
        private float m_width = 8;
        /// <summary>
        /// Written by SetEndPos alone and read by Layout as the width of the chevrons' UV rect.
        /// </summary>
        private float m_uScale = 1;

        public Color color => m_color;
        public Vector3 startPos => m_startPos;
        public Vector3 endPos => m_endPos;
        /// <summary>
        /// True from AttachLineRenderer until Clear; outside that span Layout returns early and
        /// position changes are only stored.
        /// </summary>
        public bool active => lineRenderer != null;

        /// <summary>Texture repeats along the leg: one per 10 units of length.</summary>
        public float textureScale => m_uScale;

        public void Init(GameObject go, int queue)
        {
            gameObject = go;
            renderQueue = queue;
        }

        /// <summary>
        /// Needs m_anime to be settled first if the chevrons are to start moving here. It ends with
        /// a Layout, so positions set before the bar existed take effect now.
        /// </summary>
        public void AttachLineRenderer(AtlasSprite renderer, float width)
        {
            lineRenderer = renderer;
            m_width = width;
            // The chevrons ride on the bar, so they turn and stretch with it.
            var go = new GameObject("Flow") { Layer = renderer.GameObject.Layer };
            go.Transform.SetParent(renderer.Transform, false);
            flow = go.AddComponent<TextureWidget>();
            flow.Texture = RouteArt.Flow;
            // One above the bar's depth, so the chevrons are drawn over the bar and not hidden
            // behind it.
            flow.Depth = renderer.Depth + 1;
            uvAnimation = go.AddComponent<UVAnimation_UITexture>();
            if (m_anime)
                uvAnimation.SetUAnime(FlowSpeed);
            Layout();
        }

        /// <summary>
        /// The colour is stored even without a bar, so SetLineAlpha can later read it back and
        /// change only its alpha. Only the bar's sprite is tinted here, not the chevron widget.
        /// </summary>
        public void SetColor(Color color)
        {
            m_color = color;
            if (lineRenderer != null)
                lineRenderer.Color = color;
        }

        private bool m_anime;

        /// <summary>Whether the leg's chevrons flow: every leg gets the scroller with its bar, only an animated one a speed.</summary>
        public void AddUVAnimation(bool anime)
        {
            // Remembered because AddLine calls this before the bar exists, when uvAnimation is
            // still null; AttachLineRenderer then applies the speed. On a leg that already has its
            // bar, the speed is set directly below.
            m_anime = anime;
            if (anime)
                uvAnimation?.SetUAnime(FlowSpeed);
        }

        public Vector3 SetStartingRelayPoint(RelayPointObjectInfo p)
        {
            startRelayPoint = p;
            RefreshRenderQueue(false);
            // The icon's local position is used as it stands, so the icons and the leg's parent
            // must share one coordinate space. A point without an icon puts the end at the origin.
            SetStartPos(p.iconObject?.Transform.LocalPosition ?? Vector3.Zero);
            return m_startPos;
        }

        public Vector3 SetEndingRelayPoint(RelayPointObjectInfo p)
        {
            endRelayPoint = p;
            RefreshRenderQueue(false);
            SetEndPos(p.iconObject?.Transform.LocalPosition ?? Vector3.Zero);
            return m_endPos;
        }

        /// <summary>
        /// Does not recompute the texture scale, which only SetEndPos does, so set the start before
        /// the end or the chevrons keep the density of the old length.
        /// </summary>
        public void SetStartPos(Vector3 pos)
        {
            m_startPos = pos;
            Layout();
        }

        public void SetEndPos(Vector3 pos)
        {
            m_endPos = pos;
            // A leg from (0, 0) to (30, 40) is 50 long and gets 5 repeats. This length includes z,
            // while Layout measures in x and y only.
            m_uScale = (m_endPos - m_startPos).Length() / 10f;
            Layout();
        }

        /// <summary>
        /// Moves the end to a free position without touching endRelayPoint, so the manager's routes
        /// still report the point that was last attached.
        /// </summary>
        public void SetEndingPos(Vector3 pos, bool front)
        {
            RefreshRenderQueue(front);
            SetEndPos(pos);
        }

        public void RefreshRenderQueue(bool front) { }

        public void PlayUVAnimation() => uvAnimation?.Play();

        public void StopUVAnimation() => uvAnimation?.Stop();

        /// <summary>
        /// Leaves gameObject set and alive; RouteLineManager.Clear destroys it just before calling
        /// this.
        /// </summary>
        public void Clear()
        {
            startRelayPoint = null;
            endRelayPoint = null;
            lineRenderer = null;
            flow = null;
            uvAnimation = null;
        }

        // The bar runs from the start to the end in the map's plane, rounded at both ends.
        private void Layout()
        {
            if (lineRenderer is null)
                return;
            // For a width of 8 and a leg from (0, 0) to (30, 40): the centre is (15, 20), the
            // angle about 53 degrees, the bar 58 by 8 and the chevrons 50 by 4.8.
            var a = new Vector2(m_startPos.X, m_startPos.Y);
            var b = new Vector2(m_endPos.X, m_endPos.Y);
            var d = b - a;
            float length = d.Length();
            var t = lineRenderer.Transform;
            t.LocalPosition = new Vector3((a + b) / 2, 0);
            // A leg with next to no length has no direction, so it stays unrotated; its bar is
            // then a dot about as long as it is wide.
            t.LocalRotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                length < 0.001f ? 0 : MathF.Atan2(d.Y, d.X)
            );
            // The extra width reaches half a width past each end point, so consecutive legs
            // overlap at their shared point instead of leaving a notch.
            lineRenderer.Size = new Vector2(length + m_width, m_width);
            if (flow is not null)
            {
                flow.Size = new Vector2(length, m_width * 0.6f);
                // The current u offset is carried over, so a relayout during a drag does not make
                // the chevrons jump. The lower bound keeps the rect from collapsing on a
                // zero-length leg.
                var uv = flow.UVRect;
                flow.UVRect = new Engine.Maths.Rect(uv.X, 0, MathF.Max(m_uScale, 0.001f), 1);
            }
        }
    }

    /// <summary>The legs of one route, in order.</summary>
    [NestedRecord]
    public sealed class RouteLineManager
    {
        /// <summary>
        /// Zero until set and -1 after Clear, so it has to be assigned after clearing, as
        /// RefreshGhostRoute does.
        /// </summary>
        private int m_id;
        private readonly List<LineInfo> m_lineObjects = [];

        public int id
        {
            get => m_id;
            set => m_id = value;
        }

        public List<LineInfo> lineObjects => m_lineObjects;

        public int Count => m_lineObjects.Count;

        /// <summary>Every leg's start, then the last leg's end when it differs from its start.</summary>
        public List<int> routes
        {
            get
            {
                // Legs 1-2 and 2-3 give 1, 2, 3. A closing leg 3-3, as the ghost route has, adds
                // its start only, so 3 is not doubled. Each call builds a new list, and each leg
                // must still have its start point.
                var list = new List<int>();
                foreach (var line in m_lineObjects)
                    list.Add(line.startRelayPoint!.id);
                if (
                    m_lineObjects.Count > 0
                    && m_lineObjects[^1] is { } last
                    && last.endRelayPoint!.id != last.startRelayPoint!.id
                )
                    list.Add(last.endRelayPoint.id);
                return list;
            }
        }

        public LineInfo GetLineInfo(int index) => m_lineObjects[index];

        public RelayPointObjectInfo GetStartRelayPoint(int index) => m_lineObjects[index].startRelayPoint!;

        public RelayPointObjectInfo GetEndRelayPoint(int index) => m_lineObjects[index].endRelayPoint!;

        public LineInfo? GetLastLineInfo() => m_lineObjects.Count > 0 ? m_lineObjects[^1] : null;

        public LineInfo AddLine(LineConfig config)
        {
            var line = new LineInfo();
            var go = new GameObject(config.name) { Layer = Kit.Layer };
            line.Init(go, config.renderQueue);
            // Comes before AttachLineRenderer, which reads the stored flag when it creates the
            // scroller.
            line.AddUVAnimation(config.textureAnime);
            // Parented before the bar is made, because a widget looks for its panel at the moment
            // it is made.
            go.Transform.SetParent(config.parent, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            var bar = Kit.Sprite(
                go,
                RouteArt.Atlas,
                RouteArt.Bar,
                (0, 0),
                (config.lineSize, config.lineSize),
                config.lineColor,
                "Line"
            );
            line.AttachLineRenderer(bar, config.lineSize);
            line.SetColor(config.lineColor);
            // Start first, then end: setting the end computes the texture scale from the distance
            // to the start.
            line.SetStartingRelayPoint(config.startRelayPointInfo);
            line.SetEndingRelayPoint(config.endRelayPointInfo);
            go.SetActive(true);
            m_lineObjects.Add(line);
            return line;
        }

        /// <summary>Removes the last leg; the id that left the route, or -1 when another leg still starts there.</summary>
        public int DeleteLastRelayPoint(ResortMap3DView? mapView)
        {
            // The list must not be empty, or this index throws.
            var last = m_lineObjects[^1];
            int id = last.endRelayPoint?.id ?? -1;
            m_lineObjects.RemoveAt(m_lineObjects.Count - 1);
            if (last.gameObject != null)
            {
                last.gameObject.SetActive(false);
                GameObject.Destroy(last.gameObject);
            }
            // Checked after the removal, so only the remaining legs count. With 1-2 and 2-1,
            // deleting the last leg gives -1 because 1 still starts the first leg; with 1-2 and
            // 2-3 it gives 3.
            return m_lineObjects.Any(l => l.startRelayPoint?.id == id) ? -1 : id;
        }

        /// <summary>
        /// Only takes the leg out of the list; its game object stays in the scene and is no longer
        /// reached by Clear.
        /// </summary>
        public void RemoveRelayPoint(LineInfo line) => m_lineObjects.Remove(line);

        public void Clear()
        {
            foreach (var line in m_lineObjects)
            {
                if (line.gameObject != null)
                {
                    line.gameObject.SetActive(false);
                    GameObject.Destroy(line.gameObject);
                }
                line.Clear();
            }
            m_lineObjects.Clear();
            m_id = -1;
        }

        public void PlayUVAnimation() => m_lineObjects.ForEach(l => l.PlayUVAnimation());

        public void StopUVAnimation() => m_lineObjects.ForEach(l => l.StopUVAnimation());

        public void SetLineAlpha(float alpha)
        {
            // The stored colour is rewritten with the new alpha, so repeated calls replace the
            // alpha and do not multiply it.
            foreach (var line in m_lineObjects)
                line.SetColor(line.color with { A = alpha });
        }
    }

    /// <summary>A small pool of marker effects put on relay points, by id.</summary>
    [NestedRecord]
    public sealed class RouteEffect
    {
        /// <summary>
        /// Keeps finished one-shot rings too, since they are only switched off, so CreateEffect can
        /// replay them under the same id.
        /// </summary>
        private readonly Dictionary<int, GameObject> m_effectMap = [];
        private string? m_resMarkerEffect;
        private WrapMode m_wrapMode = WrapMode.Once;

        /// <summary>How a placed effect's animation plays: once, or over and over.</summary>
        public enum WrapMode
        {
            Once = 0,
            Loop = 1,
        }

        public IReadOnlyDictionary<int, GameObject> effects => m_effectMap;

        /// <summary>"Prefabs/Effect/Marker3" loops (starting points), "Prefabs/Effect/Marker2" plays once (a point reached).</summary>
        public void Init(string path, WrapMode wrapMode)
        {
            // The mode is read when CreateEffect builds a ring, so a later Init changes new rings
            // only. The path, by contrast, keeps its first value, and looping depends on the mode
            // alone.
            m_wrapMode = wrapMode;
            m_resMarkerEffect ??= path;
        }

        public void CreateEffect(int effectId, Transform parent, Vector3 position, float scale, int renderQueue)
        {
            if (m_effectMap.TryGetValue(effectId, out var effect))
            {
                // A ring whose object has been destroyed keeps its entry, so this id gets no new
                // ring until Clear empties the map.
                if (!effect.IsAlive)
                    return;
                // A finished one-shot ring has switched itself off with its timer at the end, so
                // it needs both steps: without the rewind it would hide again on its next frame.
                effect.SetActive(true);
                effect.GetComponent<MarkerPulse>()?.Play();
            }
            else
            {
                // Made in place: a widget finds its panel when it is made.
                effect = Kit.Child(parent.GameObject, "Marker");
                Kit.Sprite(effect, RouteArt.Atlas, RouteArt.Marker, (0, 0), (120, 120), null, "Ring");
                effect.AddComponent<MarkerPulse>().m_loop = m_wrapMode == WrapMode.Loop;
                m_effectMap[effectId] = effect;
            }
            // Also run for a reused ring, which may have been asked for under another parent or at
            // another place.
            effect.Transform.SetParent(parent, false);
            effect.Transform.LocalPosition = position;
            effect.Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        /// <summary>
        /// Only shows or hides the ring; its timer goes on from where it stood, whereas
        /// CreateEffect rewinds it.
        /// </summary>
        public void PlayEffect(int effectId, bool play)
        {
            if (m_effectMap.TryGetValue(effectId, out var effect) && !!effect.IsAlive)
                effect.SetActive(play);
        }

        public void PlayAllEffects(bool play)
        {
            foreach (var effect in m_effectMap.Values)
                if (!!effect.IsAlive)
                    effect.SetActive(play);
        }

        public void Clear()
        {
            foreach (var effect in m_effectMap.Values)
                if (!!effect.IsAlive)
                    GameObject.Destroy(effect);
            m_effectMap.Clear();
        }
    }
}

/// <summary>A marker ring that swells and fades: over and over on a starting point, once on a point reached.</summary>
public sealed class MarkerPulse : Component
{
    public bool m_loop = true;
    private float m_time;

    public void Play() => m_time = 0;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        // t runs from 0 to 1, over 1.2 seconds when looping and 0.5 seconds when not. A looping
        // ring at 1.5 seconds has t = 0.25, so scale 0.75 and alpha 0.75.
        float t = m_loop ? m_time % 1.2f / 1.2f : MathF.Min(m_time / 0.5f, 1f);
        // The ring is expected as the first child, which is how CreateEffect builds it; without
        // one the timer still runs but nothing is drawn or switched off.
        var ring = Transform.Children.FirstOrDefault()?.GameObject.GetComponent<AtlasSprite>();
        if (ring is null)
            return;
        ring.Transform.LocalScale = new Vector3(0.6f + 0.6f * t, 0.6f + 0.6f * t, 1);
        ring.Alpha = 1f - t;
        // At t = 1 the ring is fully transparent; switching the object off ends its updates until
        // CreateEffect activates and rewinds it.
        if (!m_loop && t >= 1f)
            GameObject.SetActive(false);
    }
}
