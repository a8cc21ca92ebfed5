using Seabright.Engine.Scene;
using Seabright.Game.Account.Age;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Account;

/// <summary>The age dialog's two panels: the attention panel first, over the entry window, each with its own way out.</summary>
[Collection(nameof(EngineCollection))]
public sealed class AgeDialogLayoutTests : GameSceneTest
{
    [Fact]
    public void While_the_attention_panel_stands_the_only_close_button_shown_is_its_own()
    {
        var root = Kit.Root();
        var dialog = Templates.Instantiate(AgeDialogView.TemplatePath, root.Transform)!.GetComponent<AgeDialogView>()!;
        dialog.Show(null);
        Frames(20);
        var shown = dialog
            .GameObject.GetComponentsInChildren<KitButton>()
            .Where(b => b.GameObject.Name == "AgeDialogClose" && b.GameObject.ActiveInHierarchy)
            .ToList();
        var close = Assert.Single(shown);
        Assert.True(close.Transform.IsChildOf(dialog.m_attentionPanel!.Transform), "the entry window's close shows");
    }
}
