/*
 * Checks that the small texts of the sic bo history and the present list stay legible, and that
 * the "new" badges are translated. Labels come from real templates and go through Fits, which sets
 * a long text and then reads back the size and width the label settled on. The words are read from
 * the repository's own YAML files, so a changed translation can fail these tests just as a changed
 * layout can. The badge test compares words alone and builds no widget.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Social.Presents;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI;

/// <summary>The smallest words of the tables and the present box: at the least type size, inside their room, with their longest contents.</summary>
public sealed class SmallWordsTests : UiTest
{
    /// <summary>
    /// Size and width are checked together because a label can shrink its type to fit: width alone
    /// would accept unreadably small type, size alone an overflow. Half a pixel of excess is
    /// tolerated.
    /// </summary>
    private static void Fits(KitLabel label, string text)
    {
        label.SetRaw(text);
        Assert.True(label.FinalFontSize >= Kit.LeastTypeSize, $"'{text}' at {label.FinalFontSize} px");
        Assert.True(
            label.PrintedSize.X <= label.Width + 0.5f,
            $"'{text}' prints {label.PrintedSize.X} wide in {label.Width}"
        );
    }

    [Fact]
    public void A_sic_bo_history_piece_shows_three_dice_and_their_total_at_the_least_type_size()
    {
        Templates.Scan(typeof(WdgtGameHistorySicBo).Assembly);
        var strip = Templates.Instantiate(WdgtGameHistorySicBo.TemplatePath)!.GetComponent<WdgtGameHistorySicBo>()!;
        strip.SetSicBoHistory([6, 6, 6]);
        var piece = (WdgtGameHistoryPieceSicBo)strip.m_ResultHistory.Last();
        Fits(piece.m_textLabel!, "666");
        Fits(piece.m_totalTextLabel!, "18");
        // The two rows lie inside the piece, a type size apart.
        float dice = piece.m_textLabel!.Transform.LocalPosition.Y,
            total = piece.m_totalTextLabel!.Transform.LocalPosition.Y;
        Assert.True(dice - total >= Kit.LeastTypeSize, $"rows {dice - total} apart");
        // Each position counts as a row's centre, measured from the middle of the background, so
        // half a type size is added towards the edge. The total sits in the lower half, hence its
        // minus sign.
        Assert.True(
            dice + Kit.LeastTypeSize / 2 <= piece.m_backgroundSprite!.Height / 2
                && -total + Kit.LeastTypeSize / 2 <= piece.m_backgroundSprite.Height / 2
        );
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_present_s_time_left_and_its_words_keep_the_least_type_size(string language)
    {
        var words = TextTable.Parse(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", "account", $"text.{language}.yaml"))
        );
        Templates.Scan(typeof(UserPresentListView).Assembly);
        var box = GameObject.Instantiate(Templates.Load(UserPresentListView.TemplatePath)!);
        var row = box.GetComponentsInChildren<UserPresentTmpView>(true).Single();
        // 23 and 59 are the highest counts before the next larger unit takes over; the expired
        // text takes no figure.
        foreach (
            var (key, figure) in new[]
            {
                ("ACCEPT_EXPIRED_AT_DAYS", "365"),
                ("ACCEPT_EXPIRED_AT_HOURS", "23"),
                ("ACCEPT_EXPIRED_AT_MINUTES", "59"),
                ("ACCEPT_EXPIRED_AT_EXPIRED", ""),
            }
        )
            Fits(row.m_expiredAt!, words.Find(key)!.Replace("{0}", figure, StringComparison.Ordinal));
        Assert.True(row.m_InfoText!.FontSize >= Kit.LeastTypeSize);
    }

    [Theory]
    [InlineData("boot", "NEWS_NEW")]
    [InlineData("shop", "SHOP_NEW")]
    [InlineData("profile", "LEVELUP_NEW")]
    public void A_new_things_badge_speaks_the_player_s_language(string feature, string key)
    {
        string Words(string language) =>
            TextTable
                .Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", feature, $"text.{language}.yaml")))
                .Find(key)!;
        string ja = Words("ja");
        Assert.NotEqual(Words("en"), ja);
        // Differing from the English is not enough, since another Latin word would pass that; no
        // ASCII letter may remain.
        Assert.DoesNotContain(ja, c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z');
    }
}
