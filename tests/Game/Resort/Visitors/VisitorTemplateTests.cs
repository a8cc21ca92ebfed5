using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The visitors' templates make live copies.</summary>
public sealed class VisitorTemplateTests : EngineTest
{
    [Theory]
    [InlineData("Prefabs/Effect/Fukidashi/Talk")]
    [InlineData(ResortCharaStatusView.TemplatePath)]
    [InlineData(ResortCharaView.TemplatePath)]
    public void A_template_copies(string path)
    {
        Templates.ScanLoaded();
        var template = Templates.Load(path);
        Assert.NotNull(template);
        Assert.NotNull(GameObject.Instantiate(template!));
    }
}

/// <summary>Strolling players' plates read apart: a name already walking keeps a second walker of that name away.</summary>
public sealed class StrollerNameTests : EngineTest
{
    [Fact]
    public void A_name_shown_by_any_walker_counts_and_an_empty_one_never_does()
    {
        Templates.ScanLoaded();
        var ai = new GameObject("ai").AddComponent<ResortAIManager>();
        var walker = GameObject.Instantiate(Templates.Load(ResortCharaView.TemplatePath)!).GetComponent<ResortCharaView>()!;
        walker.SetVisitorName("Nami");
        ai.m_resortCharaViewMap[1] = walker;
        Assert.True(ai.IsNameShown("Nami"));
        Assert.True(ai.IsNameShown(" Nami "));
        Assert.False(ai.IsNameShown("Nam"));
        Assert.False(ai.IsNameShown(""));
    }
}
