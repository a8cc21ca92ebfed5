/*
 * Looks up refusal texts by key and language in one TableTexts built from the repository's content
 * folder, and compares them word for word.
 */
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>Refusal texts come from the shared list and from each game's own master file, in the player's language.</summary>
public sealed class TableTextsTests
{
    /// <summary>
    /// Static, so the master data is loaded once, although xUnit makes a new instance for each row.
    /// </summary>
    private static readonly TableTexts s_texts = new(MasterData.Load(RepoPaths.Content));

    /// <summary>
    /// The last row's key has no text, so Get must give a general sentence.
    /// </summary>
    [Theory]
    [InlineData("TABLE_FULL", "en", "Every seat is taken. Looking for another table.")]
    [InlineData("BACCARAT_BOTH_SIDES", "en", "You cannot bet on Player and Banker in one round.")]
    [InlineData("BACCARAT_BOTH_SIDES", "ja", "プレイヤーとバンカーの両方には 賭けられません。")]
    [InlineData("MEGASLOT_TICKET_REFUSED", "en", "You have no free spin of the lucky seat ticket left.")]
    [InlineData("NO_SUCH_TEXT", "en", "That cannot be done right now.")]
    public void A_refusal_reads_its_text_wherever_it_is_kept(string key, string language, string text) =>
        Assert.Equal(text, s_texts.Get(key, language));
}
