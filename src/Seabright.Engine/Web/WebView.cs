using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using SkiaSharp;

namespace Seabright.Engine.Web;

/// <summary>Shows the server's help and news pages inside the window, over the game's picture, and passes the pages' messages to the game.</summary>
/// <remarks>
/// Links whose address starts with "app:" send the rest as a message; "mailto:" links are sent whole; other
/// links within http(s) load in place. A page sends the contents of its app-message meta tags once loaded.
/// It runs no scripts.
/// </remarks>
public sealed class WebView : Component, IScreenOverlay
{
    private static readonly Material s_material = new(Shader.Get("UI"), "WebView");
    private readonly Dictionary<string, Dictionary<string, string>> m_cookies = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> m_headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SKBitmap?> m_images = [];
    private Action<string>? m_onMessage;
    private int m_left,
        m_top,
        m_right,
        m_bottom;
    private bool m_visible;
    private Texture? m_texture;
    private PageLayout? m_layout;
    private float m_scroll;
    private float m_velocity;
    private Vector2? m_dragFrom;
    private float m_dragScroll;
    private float m_dragDistance;
    private WebRequest? m_request;
    private int m_loadSerial;

    public string? Url { get; private set; }

    public bool Visible => m_visible;

    public PageLayout? Layout => m_layout;

    public float Scroll => m_scroll;

    /// <summary>The page area in logical pixels, bottom-left origin.</summary>
    public Rect Area => Rect.MinMax(m_left, m_bottom, Screen.Width - m_right, Screen.Height - m_top);

    public int OverlayOrder => 1000;

    public void Init(Action<string>? onMessage, bool transparent = false, string? userAgent = null)
    {
        m_onMessage = onMessage;
        if (userAgent is not null)
            m_headers["User-Agent"] = userAgent;
    }

    /// <summary>Distances of the page from the screen's edges, in logical pixels.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        bool widthChanged = left + right != m_left + m_right;
        (m_left, m_top, m_right, m_bottom) = (left, top, right, bottom);
        if (widthChanged && m_lastHtml is not null)
            Lay(m_lastHtml);
    }

    /// <summary>Whether the view holds the picture of its page now: only while it may be drawn.</summary>
    public bool HoldsPicture => m_texture is not null;

    /// <summary>
    /// Shows or hides the page. A hidden view lets go of its page's picture, and paints it again from the laid out
    /// page when next drawn: the view lives as long as the game, hidden between openings, and a tall page's picture
    /// weighed as much as a screen's art.
    /// </summary>
    public void SetVisibility(bool visible)
    {
        m_visible = visible;
        if (visible && !DrawCollector.Overlays.Contains(this))
            DrawCollector.Overlays.Add(this);
        else if (!visible)
        {
            DrawCollector.Overlays.Remove(this);
            m_texture = null;
        }
    }

    public void SetCookie(string url, string name, string value)
    {
        var host = HostOf(url);
        if (!m_cookies.TryGetValue(host, out var jar))
            m_cookies[host] = jar = [];
        jar[name] = value;
    }

    public void AddCustomHeader(string name, string value) => m_headers[name] = value;

    /// <summary>Pages run no scripts here; the call is accepted and does nothing.</summary>
    public void EvaluateJS(string script) { }

    private string? m_lastHtml;

    public void LoadURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            ShowError(url);
            return;
        }
        Url = url;
        m_request?.Abort();
        int serial = ++m_loadSerial;
        var req = WebRequest.Get(url);
        foreach (var (k, v) in m_headers)
            req.Headers[k] = v;
        if (m_cookies.TryGetValue(uri.Host, out var jar) && jar.Count > 0)
            req.Headers["Cookie"] = string.Join("; ", jar.Select(kv => kv.Key + "=" + kv.Value));
        req.TimeoutSeconds = 10;
        m_request = req;
        req.Completed += r =>
        {
            if (serial != m_loadSerial)
                return;
            m_request = null;
            if (r.Error is not null)
            {
                ShowError(url);
                return;
            }
            m_scroll = 0;
            Lay(r.Text);
            foreach (var message in m_layout!.LoadMessages)
                Send(message);
        };
        req.Send();
    }

    /// <summary>Shows HTML directly, as if loaded from the given address.</summary>
    public void LoadHtml(string html, string baseUrl)
    {
        Url = baseUrl;
        m_scroll = 0;
        Lay(html);
        foreach (var message in m_layout!.LoadMessages)
            Send(message);
    }

    private void ShowError(string url)
    {
        Lay(
            "<h2>Page unavailable / ページを表示できません</h2><p>Please check the connection and try again.</p><p>通信状況をご確認のうえ、もう一度お試しください。</p>"
        );
    }

    private void Lay(string html)
    {
        m_lastHtml = html;
        var area = Area;
        float scale = 2f * MathF.Max(1f, Screen.PixelScale);
        m_layout = PageLayout.Build(html, MathF.Max(64, area.Width), scale, LoadImage);
        m_texture = null;
        ClampScroll();
    }

    /// <summary>
    /// The picture of the laid out page, painted when first drawn. Skia is premultiplied; the interface shader expects
    /// straight alpha, and pages are opaque. Each laying out is a picture of its own that never changes, so once
    /// uploaded its pixels go to the pixel store.
    /// </summary>
    private Texture Picture(PageLayout layout)
    {
        if (m_texture is null)
        {
            using var bmp = layout.Paint();
            m_texture = new Texture("WebView", bmp.Width, bmp.Height, bmp.Bytes) { Unchanging = true };
        }
        return m_texture;
    }

    private SKBitmap? LoadImage(string src)
    {
        // Images come from the page's own server only, and only once loaded; the page is re-laid when one arrives.
        if (
            Url is null
            || !Uri.TryCreate(new Uri(Url), src, out var abs)
            || (abs.Scheme != "https" && abs.Scheme != "http")
        )
            return null;
        var key = abs.ToString();
        if (m_images.TryGetValue(key, out var bmp))
            return bmp;
        m_images[key] = null;
        var req = WebRequest.Get(key);
        req.TimeoutSeconds = 10;
        req.Completed += r =>
        {
            if (r.Error is not null)
                return;
            m_images[key] = SKBitmap.Decode(r.Bytes);
            if (m_lastHtml is not null && m_images[key] is not null)
                Lay(m_lastHtml);
        };
        req.Send();
        return null;
    }

    private void Send(string message)
    {
        try
        {
            m_onMessage?.Invoke(message);
        }
        catch (Exception e)
        {
            EngineLog.Report(e, "web view message " + message);
        }
    }

    private static string HostOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.Host : url;

    private float MaxScroll => m_layout is null ? 0 : MathF.Max(0, m_layout.Height - Area.Height);

    private void ClampScroll() => m_scroll = Math.Clamp(m_scroll, 0, MaxScroll);

    /// <summary>Feeds the pointer, in logical pixels with bottom-left origin; returns whether the page took it.</summary>
    public bool HandlePointer(Vector2 position, bool pressed, bool held, bool released, float wheel)
    {
        if (!m_visible || m_layout is null)
            return false;
        var area = Area;
        bool inside = area.Contains(position);
        if (wheel != 0 && inside)
        {
            m_scroll -= wheel * 60f;
            m_velocity = 0;
            ClampScroll();
        }
        if (pressed && inside)
        {
            m_dragFrom = position;
            m_dragScroll = m_scroll;
            m_dragDistance = 0;
            m_velocity = 0;
        }
        if (m_dragFrom is { } from && held)
        {
            float before = m_scroll;
            m_scroll = m_dragScroll + (position.Y - from.Y);
            ClampScroll();
            m_velocity = (m_scroll - before) / Time.LogicStep;
            m_dragDistance = MathF.Max(m_dragDistance, Vector2.Distance(from, position));
        }
        if (released && m_dragFrom is not null)
        {
            if (m_dragDistance < 8f)
                Tap(position);
            m_dragFrom = null;
        }
        return inside || m_dragFrom is not null;
    }

    private void Tap(Vector2 position)
    {
        var area = Area;
        float x = position.X - area.X;
        float y = area.YMax - position.Y + m_scroll;
        foreach (var (rect, href) in m_layout!.Links)
            if (rect.Contains(x, y))
            {
                Follow(href);
                return;
            }
    }

    /// <summary>Acts on a link as a tap on it would.</summary>
    public void Follow(string href)
    {
        if (href.StartsWith("app:", StringComparison.OrdinalIgnoreCase))
            Send(href[4..]);
        else if (href.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
            Send(href);
        else if (
            Url is not null
            && Uri.TryCreate(new Uri(Url), href, out var abs)
            && (abs.Scheme == "https" || abs.Scheme == "http")
        )
            LoadURL(abs.ToString());
    }

    protected internal override void OnFrame()
    {
        if (m_dragFrom is null && MathF.Abs(m_velocity) > 1f)
        {
            m_scroll += m_velocity * Time.UnscaledDeltaTime;
            m_velocity *= 0.92f;
            ClampScroll();
        }
    }

    protected internal override void OnDisable()
    {
        DrawCollector.Overlays.Remove(this);
        m_texture = null;
    }

    public void EmitOverlay(DrawList list)
    {
        if (!m_visible || m_layout is null)
            return;
        var picture = Picture(m_layout);
        var a = Area;
        float visibleH = MathF.Min(a.Height, m_layout.Height);
        float v1 = 1f - m_scroll / m_layout.Height;
        float v0 = 1f - (m_scroll + visibleH) / m_layout.Height;
        var quad = list.Reserve(6);
        uint white = 0xffffffff;
        float top = a.YMax,
            bottom = a.YMax - visibleH;
        var p0 = new DrawVertex(new Vector3(a.X, bottom, 0), new Vector2(0, v0), white);
        var p1 = new DrawVertex(new Vector3(a.X, top, 0), new Vector2(0, v1), white);
        var p2 = new DrawVertex(new Vector3(a.XMax, top, 0), new Vector2(1, v1), white);
        var p3 = new DrawVertex(new Vector3(a.XMax, bottom, 0), new Vector2(1, v0), white);
        quad[0] = p0;
        quad[1] = p1;
        quad[2] = p2;
        quad[3] = p0;
        quad[4] = p2;
        quad[5] = p3;
        list.AddVertices(6, s_material, picture, a);
    }
}
