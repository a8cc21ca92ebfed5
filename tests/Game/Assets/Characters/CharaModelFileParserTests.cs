/*
 * Checks the arithmetic that turns one model id into the ids and names used to load it. For
 * 3040237, clearing the last two digits gives prefab 3040200, and clearing the hundreds digit
 * gives texture 3040037. Face names add a two-digit number to the texture id.
 */
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>How a model id splits into template, texture and category.</summary>
public sealed class CharaModelFileParserTests
{
    [Theory]
    [InlineData(2030101, 2030100, 2030001, 2, "2030100Prefab", "2030001_01")]
    [InlineData(1100101, 1100100, 1100001, 4, "1100100Prefab", "1100001_01")]
    [InlineData(1010101, 1010100, 1010001, 1, "1010100Prefab", "1010001_01")]
    [InlineData(3040237, 3040200, 3040037, 3, "3040200Prefab", "3040037_01")]
    [InlineData(1100201, 1100200, 1100001, 1, "1100200Prefab", "1100001_01")]
    public void An_id_splits_into_its_parts(
        int id,
        int prefab,
        int texture,
        int category,
        string prefabName,
        string face
    )
    {
        var p = new CharaModelFileParser(id);
        Assert.Equal((id, prefab, texture, category), (p.resourceId, p.prefabId, p.textureId, p.charaCategory));
        Assert.Equal(prefabName, p.prefabName);
        Assert.Equal(face, p.GetFaceResourceId(1));
        Assert.EndsWith("_03", p.GetFaceResourceId(3));
    }

    [Fact]
    public void Parsing_again_replaces_every_field()
    {
        // The first id differs from the second in prefab, texture and category, so a field left
        // over from it would show.
        var p = new CharaModelFileParser(1100101);
        p.Parse(2030101);
        Assert.Equal((2030100, 2030001, 2), (p.prefabId, p.textureId, p.charaCategory));
    }
}
