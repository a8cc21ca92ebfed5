using System.Numerics;
using System.Text;

namespace Seabright.Engine.Input;

/// <summary>Polled input of the current frame: pointer buttons, position, touches, wheel, typed text and keys.</summary>
public static class InputState
{
    internal const int Buttons = 3;
    private static readonly int s_keys = Enum.GetValues<Key>().Length;

    internal static readonly bool[] s_held = new bool[Buttons];
    internal static readonly bool[] s_pressed = new bool[Buttons];
    internal static readonly bool[] s_released = new bool[Buttons];
    internal static readonly bool[] s_keyHeld = new bool[s_keys];
    internal static readonly bool[] s_keyPressed = new bool[s_keys];
    internal static readonly bool[] s_keyReleased = new bool[s_keys];
    internal static readonly bool[] s_keyRepeated = new bool[s_keys];
    internal static readonly StringBuilder s_text = new();
    private static string s_textCache = "";

    /// <summary>Where the window, the drive tool and tests queue events for the next frame.</summary>
    public static InputFeed Feed { get; private set; } = new();

    /// <summary>The pointer in logical pixels, bottom-left origin.</summary>
    public static Vector2 Position { get; internal set; }

    /// <summary>The pointer's movement during this frame.</summary>
    public static Vector2 Delta { get; internal set; }

    /// <summary>Wheel steps this frame; positive scrolls up.</summary>
    public static float Wheel { get; internal set; }

    /// <summary>Whether the primary button (or a finger) went down this frame.</summary>
    public static bool Pressed => s_pressed[0];

    /// <summary>Whether it is down; false on the frame it is released.</summary>
    public static bool Held => s_held[0];

    public static bool Released => s_released[0];

    public static bool IsPressed(int button) => (uint)button < Buttons && s_pressed[button];

    public static bool IsHeld(int button) => (uint)button < Buttons && s_held[button];

    public static bool IsReleased(int button) => (uint)button < Buttons && s_released[button];

    /// <summary>Pointers down now (a mouse counts as one finger).</summary>
    public static int TouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Buttons; i++)
                if (s_held[i])
                    n++;
            return n;
        }
    }

    /// <summary>Text typed this frame.</summary>
    public static string Text
    {
        get
        {
            if (s_textCache.Length != s_text.Length)
                s_textCache = s_text.ToString();
            return s_textCache;
        }
    }

    public static bool KeyPressed(Key key) => s_keyPressed[(int)key];

    public static bool KeyHeld(Key key) => s_keyHeld[(int)key];

    public static bool KeyReleased(Key key) => s_keyReleased[(int)key];

    /// <summary>Pressed this frame, or held long enough that the keyboard repeats it (for deleting and moving through text).</summary>
    public static bool KeyPressedOrRepeated(Key key) => s_keyPressed[(int)key] || s_keyRepeated[(int)key];

    /// <summary>The back key (Escape) went down this frame and nothing has acted on it yet (<see cref="TakeBack"/>).</summary>
    public static bool Back => s_keyPressed[(int)Key.Escape] && !s_backTaken;

    private static bool s_backTaken;

    /// <summary>
    /// Acts on the back key: true for the first caller in the frame it went down, false for every later one, so that
    /// one press closes one thing. The topmost thing asks first; a screen's own back action asks late in the frame.
    /// </summary>
    public static bool TakeBack()
    {
        if (!Back)
            return false;
        s_backTaken = true;
        return true;
    }

    /// <summary>Forgets everything, for a fresh engine.</summary>
    public static void Reset()
    {
        Feed = new InputFeed();
        Array.Clear(s_held);
        Array.Clear(s_keyHeld);
        BeginFrame();
        Position = Delta = default;
    }

    internal static void BeginFrame()
    {
        Array.Clear(s_pressed);
        Array.Clear(s_released);
        Array.Clear(s_keyPressed);
        Array.Clear(s_keyReleased);
        Array.Clear(s_keyRepeated);
        s_backTaken = false;
        s_text.Clear();
        s_textCache = "";
        Wheel = 0f;
        Delta = default;
    }
}
