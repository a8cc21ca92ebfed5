using System.Numerics;
using Raylib_cs;
using Seabright.Engine.Input;
using Seabright.Engine.Runtime;
using EngineKey = Seabright.Engine.Input.Key;

namespace Seabright.Desktop.Backend;

/// <summary>Reads the window's pointer, wheel, text and keys after each event poll and queues them, in logical pixels, for the next logic frame.</summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (EngineKey Key, KeyboardKey A, KeyboardKey B)[] s_keys = BuildKeys();
    private readonly bool[] m_buttons = new bool[3];
    private readonly bool[] m_keys = new bool[s_keys.Length];
    private readonly HashSet<KeyboardKey> m_tapped = [];
    private readonly XRawButtons? m_raw = XRawButtons.TryOpen();
    private readonly List<(int Button, bool Down)> m_heard = [];
    private readonly Action<int, bool> m_onButton;

    public RaylibInput() => m_onButton = (b, down) => m_heard.Add((b, down));

    /// <summary>Whether presses are heard one by one (so none shorter than a poll is lost) rather than sampled.</summary>
    public bool HearsEveryPress => m_raw is not null;

    /// <summary>Maps a window pixel (top-left origin) to a logical one (bottom-left origin).</summary>
    public Func<Vector2, Vector2> ToLogical { get; set; } = p => new Vector2(p.X, Screen.Height - p.Y);

    /// <summary>Takes what the last poll saw; call right after each <c>PollInputEvents</c>.</summary>
    public void Read(InputFeed feed)
    {
        var pos = ToLogical(Raylib.GetMousePosition());
        feed.PointerMove(pos);
        if (m_raw is not null)
        {
            m_heard.Clear();
            m_raw.Drain(m_onButton);
            foreach (var (b, down) in m_heard)
            {
                // Presses count over the window only; a release always ends a press that began here.
                if (down == m_buttons[b] || (down && !Raylib.IsCursorOnScreen()))
                    continue;
                m_buttons[b] = down;
                if (down)
                    feed.PointerDown(pos, b);
                else
                    feed.PointerUp(pos, b);
            }
        }
        else
        {
            for (int b = 0; b < m_buttons.Length; b++)
            {
                bool down = Raylib.IsMouseButtonDown((MouseButton)b);
                if (down == m_buttons[b])
                    continue;
                m_buttons[b] = down;
                if (down)
                    feed.PointerDown(pos, b);
                else
                    feed.PointerUp(pos, b);
            }
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            feed.Wheel(wheel);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF)
                feed.Text(char.ConvertFromUtf32(c));
        // The keys pressed since the last poll, heard one by one: a quick tap pressed and let go between two polls
        // (a tenth of a frame, as some hands and every test tool press) is down in none of them.
        m_tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            m_tapped.Add((KeyboardKey)k);
        for (int i = 0; i < s_keys.Length; i++)
        {
            var (key, a, b) = s_keys[i];
            bool down = Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b));
            if (!down && !m_keys[i] && (m_tapped.Contains(a) || (b != KeyboardKey.Null && m_tapped.Contains(b))))
            {
                // The engine holds the release over to the next frame, so the press is seen for one.
                feed.KeyPress(key);
                continue;
            }
            if (down == m_keys[i])
            {
                if (down && (Raylib.IsKeyPressedRepeat(a) || (b != KeyboardKey.Null && Raylib.IsKeyPressedRepeat(b))))
                    feed.KeyDown(key);
                continue;
            }
            m_keys[i] = down;
            if (down)
                feed.KeyDown(key);
            else
                feed.KeyUp(key);
        }
    }

    private static (EngineKey, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey, KeyboardKey)>
        {
            (EngineKey.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (EngineKey.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (EngineKey.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (EngineKey.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (EngineKey.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (EngineKey.Left, KeyboardKey.Left, KeyboardKey.Null),
            (EngineKey.Right, KeyboardKey.Right, KeyboardKey.Null),
            (EngineKey.Up, KeyboardKey.Up, KeyboardKey.Null),
            (EngineKey.Down, KeyboardKey.Down, KeyboardKey.Null),
            (EngineKey.Home, KeyboardKey.Home, KeyboardKey.Null),
            (EngineKey.End, KeyboardKey.End, KeyboardKey.Null),
            (EngineKey.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (EngineKey.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
            (EngineKey.Space, KeyboardKey.Space, KeyboardKey.Null),
            (EngineKey.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
            (EngineKey.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
            (EngineKey.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++)
            list.Add((EngineKey.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++)
            list.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Null));
        for (int i = 0; i < 12; i++)
            list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        return list.ToArray();
    }

    public void Dispose() => m_raw?.Dispose();
}
