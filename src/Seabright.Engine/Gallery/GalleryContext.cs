using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Gallery;

/// <summary>What a gallery sheet is given to build its picture: a root in interface space, a camera, the language and seeded sample randomness.</summary>
public sealed class GalleryContext
{
    /// <summary>Set by whoever owns the text tables, so that the gallery can switch language before each sheet is built.</summary>
    public static Action<string>? ApplyLanguage { get; set; }

    public GalleryContext(string sheet, string language, GameObject root, Camera camera, int seed)
    {
        Sheet = sheet;
        Language = language;
        Root = root;
        Camera = camera;
        Random = new Random(seed);
    }

    /// <summary>The sheet's name, as in its attribute.</summary>
    public string Sheet { get; }

    /// <summary>"en" or "ja"; already applied through <see cref="ApplyLanguage"/> before the sheet is built.</summary>
    public string Language { get; }

    /// <summary>An active object at the origin: interface space, one unit per logical pixel, centred, y up, -z nearer.</summary>
    public GameObject Root { get; }

    /// <summary>An orthographic camera that shows the 1144 x 640 logical screen around the root; a sheet may move it or add its own.</summary>
    public Camera Camera { get; }

    /// <summary>Seeded the same for every language, so both pictures show the same sample data.</summary>
    public Random Random { get; }

    /// <summary>Game seconds to run after building and before the picture is taken, for tweens and first-frame hooks.</summary>
    public float SettleSeconds { get; set; } = 0.5f;

    /// <summary>The picture's background colour.</summary>
    public Color Background
    {
        get => Camera.Background;
        set => Camera.Background = value;
    }

    /// <summary>Shown under the thumbnail on the contact sheet; the sheet's name by default.</summary>
    public string? Caption { get; set; }

    /// <summary>Runs after each frame while settling, e.g. to press a button half-way through.</summary>
    public Action<int>? OnSettleFrame { get; set; }
}
