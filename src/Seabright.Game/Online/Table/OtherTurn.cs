/*
 * Builds the turn banner's template in code and drives its copies. Build and CreateOtherTurn share
 * TemplatePath, which ties the instantiated object to the one built here. Build leaves the root
 * switched off and creation does not switch it on, so a caller sets text and colour, then calls
 * Show.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The banner that says whose turn it is when it is someone else's: a coloured band with one line of text.</summary>
public sealed class OtherTurn : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/OtherTurn";

    public AtlasSprite? m_background;
    public KitLabel? m_text;

    /// <summary>
    /// Gives null when instantiating yields nothing or the object carries no OtherTurn, so callers
    /// must check.
    /// </summary>
    public static OtherTurn? CreateOtherTurn(Transform? parent) =>
        Templates.Instantiate(TemplatePath, parent)?.GetComponent<OtherTurn>();

    public void SetText(string text) => m_text?.SetRaw(text);

    /// <summary>The band's colour; its transparency stays as the template has it.</summary>
    public void SetBackgroundColor(Color color)
    {
        // Only the colour channels are taken: an opaque colour passed in still leaves the band at
        // the 0.92 set in Build.
        if (m_background is not null)
            m_background.Color = color with { A = m_background.Color.A };
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 56;
        var banner = root.AddComponent<OtherTurn>();
        // The edge is 8 units larger than the background both ways, so 4 units show as a rim on
        // each side.
        var edge = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (560, 62), KitColors.Edge, "Edge");
        banner.m_background = Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (0, 0),
            (552, 54),
            KitColors.Sky with
            {
                A = 0.92f,
            },
            "Background"
        );
        // Depths stack upward from the edge: background one above, text two above.
        banner.m_background.Depth = edge.Depth + 1;
        banner.m_text = Kit.Text(root, "", (0, 2), 26f, Color.White, FontWeight.Bold, TextAlign.Center, 530);
        banner.m_text.OutlineWidth = 3f;
        banner.m_text.OutlineColor = KitColors.Shadow;
        banner.m_text.Depth = banner.m_background.Depth + 1;
        root.SetActive(false);
    }
}
