using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.SicBo;

namespace Seabright.Tests.Game.Games;

/// <summary>
/// The tables' painted pictures stay cached for the next visit, so they must not keep their pixels in the heap: each
/// is unchanging, and its pixels move to the pixel store and read back as painted.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class TableArtStoreTests : GameSceneTest, IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "table-art-" + Guid.NewGuid().ToString("N"));
    private readonly string? m_folderBefore = PixelStore.Folder;

    public TableArtStoreTests()
    {
        PixelStore.Folder = m_folder;
    }

    public void Dispose()
    {
        PixelStore.Folder = m_folderBefore;
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    public static TheoryData<string> Pictures =>
        ["roulette felt", "roulette room", "blackjack room", "cards", "sic bo felt"];

    private static Texture Paint(string which) =>
        which switch
        {
            "roulette felt" => RouletteBoardArt.Felt(),
            "roulette room" => RouletteBoardArt.Background(friend: false, extra: false),
            "blackjack room" => BlackjackArt.Background(friend: true, extra: false),
            "cards" => CardArt.CardSheet,
            _ => SicBoArt.Felt,
        };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_table_picture_moves_its_pixels_to_the_store_and_reads_them_back(string which)
    {
        var picture = Paint(which);
        Assert.True(picture.Unchanging);
        // Another test may have moved the cached picture already; its rows read back the same either way.
        var painted = new byte[picture.Width * picture.Height * picture.BytesPerTexel];
        Assert.True(picture.ReadRows(0, picture.Height, painted));
        Assert.True(picture.InStore || PixelStore.Move(picture));
        Assert.Null(picture.Pixels);
        var back = new byte[painted.Length];
        Assert.True(picture.ReadRows(0, picture.Height, back));
        Assert.Equal(painted, back);
        Assert.Throws<InvalidOperationException>(picture.MarkChanged);
    }
}
