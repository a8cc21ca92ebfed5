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
