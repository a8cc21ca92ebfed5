using Seabright.Engine.Scene;
using Seabright.Game.Resort.Shop;

namespace Seabright.Tests.Game.Resort.Shop;

/// <summary>The shop's window shows whole cards: its first four columns lie inside the list, which lies inside the window.</summary>
public sealed class ShopLayoutTests : EngineTest
{
    [Fact]
    public void The_first_four_columns_of_cards_stand_whole_inside_the_list_and_the_window()
    {
        Templates.Scan(typeof(BuildingListView).Assembly);
        var view = Templates.Instantiate(BuildingListView.TemplatePath)!.GetComponent<BuildingListView>()!;
        var list = view.m_ScrollPanel!.Transform;
        float itemsX = view.m_transItems!.LocalPosition.X;
        for (int i = 0; i < 8; i++)
        {
            float centre = itemsX + view.GetListItemPos(i).X;
            Assert.InRange(centre - ShopCard.Width / 2f, -BuildingListView.ListWidth / 2f, float.MaxValue);
            Assert.InRange(centre + ShopCard.Width / 2f, float.MinValue, BuildingListView.ListWidth / 2f);
        }
        // Cards do not touch, and the fifth column starts beyond the list's right side: no sliver of it shows.
        Assert.True(BuildingListView.ColumnPitch > ShopCard.Width + 4f);
        Assert.True(itemsX + view.GetListItemPos(8).X - ShopCard.Width / 2f >= BuildingListView.ListWidth / 2f);
        // The list's right side stays inside the window's frame, whose inner width is 1128.
        Assert.InRange(list.LocalPosition.X + BuildingListView.ListWidth / 2f, float.MinValue, 1128f / 2f);
    }
}
