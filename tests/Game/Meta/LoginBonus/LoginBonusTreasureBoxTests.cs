using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Meta.LoginBonus;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Meta.LoginBonus;

/// <summary>The login bonus popups' loaded pictures: the treasure box's present, named by kind and fitted to its place, and the card sheet's total reward.</summary>
public sealed class LoginBonusTreasureBoxTests : EngineTest
{
    /// <summary>A building, a bus and a decoration by name, each with a wide picture of 200 by 100 pixels.</summary>
    private sealed class Catalogue : IRewardCatalogue
    {
        private static readonly Texture s_texture = new("wide", 200, 100);

        public bool Has(Reward.Type type, int id) => GetName(type, id) is not null;

        public string? GetName(Reward.Type type, int id) =>
            (type, id) switch
            {
                (Reward.Type.Building, 3) => "Seaside Inn",
                (Reward.Type.Bus, 2) => "Shuttle",
                (Reward.Type.Decoration, 40) => "Palm",
                _ => null,
            };

        public void LoadImage<TSprite>(Reward.Type type, int id, Action<TSprite?> callback)
            where TSprite : class =>
            callback(new SpriteFrame("wide", s_texture, new Seabright.Engine.Maths.Rect(0, 0, 200, 100)) as TSprite);
    }

    private static T WithCatalogue<T>(Func<T> body)
    {
        var old = Reward.Catalogue;
        Reward.Catalogue = new Catalogue();
        Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        try
        {
            return body();
        }
        finally
        {
            Reward.Catalogue = old;
            Util.SetExternalGameStringList(null);
        }
    }

    // Amounts stand as plain numbers, as the present box that holds the present writes them.
    [Theory]
    [InlineData(Reward.Type.Building, 3, 2, "Seaside Inn x2")]
    [InlineData(Reward.Type.Decoration, 40, 12, "Palm x12")]
    [InlineData(Reward.Type.Bus, 2, 1, "Shuttle")]
    [InlineData(Reward.Type.Money, 0, 4000, "4000 coins")]
    [InlineData(Reward.Type.Chip, 0, 25000, "25000 chips")]
    [InlineData(Reward.Type.Experience, 0, 1500, "1500 EXP")]
    [InlineData(Reward.Type.Gold, 0, 1200, "Gems x1200")]
    [InlineData(Reward.Type.Avatar, 12, 1, "Avatar No. 12")]
    public void A_present_is_named_by_its_kind_with_its_amount_as_a_plain_number(
        Reward.Type type,
        int itemId,
        long amount,
        string name
    ) => Assert.Equal(name, WithCatalogue(() => LoginBonusGetPopup.PresentName(type, itemId, amount)));

    [Fact]
    public void A_present_of_no_known_kind_leaves_the_name_as_it_is() =>
        Assert.Null(LoginBonusGetPopup.PresentName(Reward.Type.None, 0, 1));

    [Fact]
    public void A_loaded_picture_keeps_its_shape_inside_the_present_s_place_and_a_next_login_slot_s()
    {
        var popup = new GameObject("box").AddComponent<LoginBonusGetPopup>();
        var present = new GameObject("present").AddComponent<FrameSprite>();
        var next = new GameObject("next").AddComponent<FrameSprite>();
        WithCatalogue(() =>
        {
            popup.SetItemSprite(present, 3, (int)Reward.Type.Building, false);
            popup.SetItemSprite(next, 2, (int)Reward.Type.Bus, true);
            return 0;
        });
        Assert.Equal(
            new Vector2(LoginBonusGetPopup.PresentPictureSize, LoginBonusGetPopup.PresentPictureSize / 2f),
            present.Size
        );
        Assert.Equal(
            new Vector2(LoginBonusGetPopup.NextPictureSize, LoginBonusGetPopup.NextPictureSize / 2f),
            next.Size
        );
    }

    // The card sheet's total reward: a building's picture stands at the height of any other reward's.
    [Theory]
    [InlineData(Reward.Type.Building, 3)]
    [InlineData(Reward.Type.Decoration, 40)]
    [InlineData(Reward.Type.Bus, 2)]
    public void A_total_reward_s_loaded_picture_is_fitted_to_the_item_height_whatever_its_kind(Reward.Type type, int id)
    {
        var popup = new GameObject("cards").AddComponent<LoginBonusGetPopupV75>();
        popup.m_itemImage = new GameObject("Item").AddComponent<FrameSprite>();
        WithCatalogue(() =>
        {
            popup._SetRewardImage(popup.m_itemImage, new Reward(type, id, 1));
            return 0;
        });
        // 200 pixels wide at two a unit: its longer side of 100 units stands at the item height.
        float longer = popup.m_itemImage.Size.X * popup.m_itemImage.Transform.LocalScale.X;
        Assert.Equal(LoginBonusGetPopupV75.ITEM_HEIGHT, longer, 3);
    }
}
