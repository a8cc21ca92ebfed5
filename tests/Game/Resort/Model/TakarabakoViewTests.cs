/*
 * Drives a treasure chest through its short life: Init places it and names its button, and
 * TapAction opens it, after which it is destroyed. Chest assembles by hand the objects the view
 * works on, so no prefab is needed. Init has to run before TapAction, and frames must pass before
 * the destruction can be seen.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Resort.Model;

/// <summary>The treasure chest: named after its owner, idle until opened, opened once and gone.</summary>
public sealed class TakarabakoViewTests : EngineTest
{
    /// <summary>
    /// The glow is optional, which lets the tap test show that opening also works when
    /// m_objEffectBefore is null.
    /// </summary>
    private static (TakarabakoView chest, GameObject effect) Chest(bool withGlow)
    {
        var root = new GameObject("chest");
        var chest = root.AddComponent<TakarabakoView>();
        chest.m_button = new GameObject("button").AddComponent<Button>();
        chest.m_button.Transform.SetParent(root.Transform);
        var effect = new GameObject("burst");
        effect.Transform.SetParent(root.Transform);
        chest.m_effect = [effect];
        if (withGlow)
        {
            chest.m_objEffectBefore = new GameObject("glow");
            chest.m_objEffectBefore.Transform.SetParent(root.Transform);
        }
        return (chest, effect);
    }

    [Fact]
    public void A_placed_chest_carries_its_owner_in_its_button_and_hides_the_opening_effects()
    {
        var (chest, effect) = Chest(withGlow: true);
        chest.Init(812, new Vector3(3, 0, -4));
        // The owner's id is appended to the button name, so a tap can be traced to its owner by
        // that name alone.
        Assert.Equal("Takarabako_812", chest.m_button!.btnName);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, -4), chest.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_opens_the_chest_once_and_it_leaves_the_scene(bool withGlow)
    {
        var (chest, effect) = Chest(withGlow);
        chest.Init(1, Vector3.Zero);
        chest.TapAction();
        Assert.True(chest.m_open);
        Assert.True(effect.ActiveSelf);
        Assert.Null(chest.m_objEffectBefore);
        // The second tap comes before any frame has run, while the chest still exists, and must do
        // no harm.
        chest.TapAction();
        Frames(1);
        // The variable still holds the object after its destruction, so the engine is asked
        // whether it is alive instead of comparing with null.
        Assert.False(EngineObject.Alive(chest));
    }
}
