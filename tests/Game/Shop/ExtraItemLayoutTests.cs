/*
 * Checks the layout of the view that shows an extra item, built from its template with a name and
 * the OK button set by hand. Each part's rectangle is taken in the window's own space, so the
 * edges compare directly whatever the scale or place of the view.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Shop;

namespace Seabright.Tests.Game.Shop;

/// <summary>The extra item after a campaign spin stands on a window of its own, over the wheel's tiles behind it.</summary>
public sealed class ExtraItemLayoutTests : EngineTest
{
    [Fact]
    public void The_item_its_name_and_its_ok_stand_inside_an_opaque_window()
    {
        Templates.Scan(typeof(SpecialRoulettteAdditionalEffectView).Assembly);
        var view = SpecialRoulettteAdditionalEffectView.Create()!;
        view.m_itemName!.SetRaw("Lucky seat pass");
        view.m_okButton!.SetActive(true);
        var window = view.Transform.FindDeep("Window");
        Assert.NotNull(window);
        var face = window.FindDeep("Body")!.GameObject.GetComponent<Widget>()!;
        // Full alpha keeps the tiles behind from showing through the window's face.
        Assert.Equal(1f, face.Color.A);
        var inside = face.RectIn(window);
        void Inside(string what, Rect r) =>
            Assert.True(
                r.X >= inside.X && r.XMax <= inside.XMax && r.Y >= inside.Y && r.YMax <= inside.YMax,
                $"{what} ({r}) lies outside the window ({inside})"
            );
        Inside("the picture", view.m_itemSpriteView!.RectIn(window));
        var name = view.m_itemName.RectIn(window);
        var size = view.m_itemName.PrintedSize;
        // The label's rectangle need not match its text, so the box tested is the printed size
        // laid round the label's centre; a name printed wider than the window fails here.
        Inside("the name", new Rect(name.Center.X - size.X / 2f, name.Center.Y - size.Y / 2f, size.X, size.Y));
        Inside("the OK", view.m_okButton.GetComponentInChildren<Widget>()!.RectIn(window));
        // The name reads on the window's cream, below the glow round the picture.
        var glow = window.FindDeep("Glow")!.GameObject.GetComponent<Widget>()!.RectIn(window);
        // Y grows upwards, so the name's top edge must not pass the glow's lower edge.
        Assert.True(name.Center.Y + size.Y / 2f <= glow.Y, "the name runs into the glow round the picture");
    }
}
