using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A white card with a picture area at the top, a name, rows of figures and a button at the bottom, as shop items are shown.</summary>
public sealed class KitCard : Component
{
    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>The object at the centre of the picture area, where a picture or model goes.</summary>
    public GameObject? Picture { get; set; }

    public float PictureHeight { get; set; }

    public KitLabel? Title { get; set; }

    /// <summary>Rows of figures added so far.</summary>
    public int Stats { get; set; }

    public float Top => Height / 2f;
}
