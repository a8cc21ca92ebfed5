/*
 * Opens the character event popup from its template, runs frames and checks the secretary figure
 * placed under the chara root, then opens it again while shown and after a close to see when that
 * figure is replaced.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Resort.Visitors;

public sealed class CharaEventPopupTests : EngineTest
{
    [Fact]
    public void Opening_puts_one_secretary_under_the_chara_root_and_shows_the_reward_text()
    {
        Templates.Scan(typeof(CharaEventPopup).Assembly);
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        var popup = Templates.Instantiate(CharaEventPopup.TemplatePath)!.GetComponent<CharaEventPopup>()!;
        popup.Open(500);
        Frames(5);
        Assert.True(popup.GameObject.ActiveSelf);
        var secretary = popup.m_secretaryCharaView;
        Assert.NotNull(secretary);
        Assert.Same(popup.m_charaRoot!.Transform, secretary!.Transform.Parent);
        // Only the start is compared, so the wording after the amount can change without breaking
        // this.
        Assert.StartsWith("500", popup.m_textReward!.Text);

        // A second open while open changes nothing; after closing, a new open replaces the secretary rather than adding one.
        popup.Open(700);
        Assert.Same(secretary, popup.m_secretaryCharaView);
        popup.Close();
        popup.Open(700);
        Frames(2);
        Assert.NotSame(secretary, popup.m_secretaryCharaView);
        // NotSame alone would pass with the old figure still parented here, so the secretaries
        // among the children are counted too.
        Assert.Single(
            popup.m_charaRoot.Transform.Children,
            c => c.GameObject.GetComponent<SecretaryCharaView>() is not null
        );
    }
}
