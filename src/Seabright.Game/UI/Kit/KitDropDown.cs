/*
 * Fills in two building steps of DropDownList: a layered card behind the choices, and each row's
 * highlight, hit box and label. The radii asked of KitArt must be among those it paints, or the
 * name lookup throws.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A drop-down list in the kit's look: a white field with an arrow that opens a card of choices.</summary>
public sealed class KitDropDown : DropDownList
{
    protected override void BuildBackground(Transform list, Vector2 size)
    {
        var go = list.GameObject;
        // The shadow art has 10 units of padding on each side, so its box matches the white card
        // below, moved down by 3.
        Kit.Sprite(
            go,
            KitArt.ShadowName(12),
            (0, -size.Y / 2f - 3f),
            (size.X + 20f, size.Y + 28f),
            KitColors.Shadow with
            {
                A = 0.4f,
            }
        );
        // Tan reaches 2 units past the white on every side, which leaves a thin border.
        Kit.Sprite(go, KitArt.RoundName(12), (0, -size.Y / 2f), (size.X + 4f, size.Y + 12f), KitColors.Tan);
        Kit.Sprite(go, KitArt.RoundName(12), (0, -size.Y / 2f), (size.X, size.Y + 8f), KitColors.White);
    }

    protected override void BuildItem(GameObject row, string text, int index, bool selected)
    {
        if (selected)
        {
            var s = Kit.Sprite(
                row,
                KitArt.RoundName(8),
                (0, 0),
                (ListWidth - 12f, ItemHeight - 6f),
                KitColors.TealLight with
                {
                    A = 0.25f,
                }
            );
            s.Transform.SetParent(row.Transform, false);
        }
        var hit = row.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(ListWidth - 8f, ItemHeight, 0f);
        // Insets of 18 on both sides: a list 200 wide puts text from -82 to 82.
        var l = Kit.Text(
            row,
            text,
            (-ListWidth / 2f + 18f, 0),
            18f,
            selected ? KitColors.TealDark : KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            ListWidth - 36f
        );
        l.Markup = false;
    }
}
