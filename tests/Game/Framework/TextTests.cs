/*
 * Checks how the game finds its text: the order in which tables are asked, what a missing key
 * gives, how escapes and placeholders are filled, and which language's rows are read. Most tests
 * install a table through TextTables and then read it with Util's static calls. The last three
 * instead feed TextTableReader raw text or inspect the boot texts. The external table is state
 * shared between scenes, so a test that sets it also puts it back to null.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Framework;

public sealed class TextTests : EngineTest
{
    [Fact]
    public void External_text_wins_then_built_in_then_the_key_itself()
    {
        TextTables.Install(TextTables.Table(("A", "built-in A"), ("B", "built-in B")));
        Util.SetExternalGameStringList(new ExternalGameStringList { m_listEn = [new("B", "external B")] });
        Assert.Equal("built-in A", Util.GetString("A"));
        Assert.Equal("external B", Util.GetString("B"));
        // The key holds a backslash-n and a comma escape, both of which GetString rewrites in a
        // table's value. Getting it back unchanged shows that a missing key skips the unescaping.
        Assert.Equal("NO_SUCH\\n[&#44;]", Util.GetString("NO_SUCH\\n[&#44;]"));

        // Keyed labels read the same tables, and look again when the external table arrives.
        Assert.Equal("external B", Localization.Source.Find("B"));
        Assert.Null(Localization.Source.Find("NO_SUCH"));
        int version = Localization.Version;
        // Taking the table away counts as a change too: the version rises and B falls back from
        // the external row to the built-in one.
        Util.SetExternalGameStringList(null);
        Assert.True(Localization.Version > version);
        Assert.Equal("built-in B", Localization.Source.Find("B"));
    }

    [Fact]
    public void Escapes_and_formats()
    {
        TextTables.Install(
            TextTables.Table(("ESC", "one\\ntwo[&#44;] three"), ("FMT", "{0} and {1}"), ("ERR", "code {0}"))
        );
        // In the table, "\\n" is two characters, a backslash and an n; the lookup makes them one
        // line break and turns [&#44;] into a comma.
        Assert.Equal("one\ntwo, three", Util.GetString("ESC"));
        Assert.Equal("1 and x", Util.GetStringFormat("FMT", 1, "x"));
        // A missing key comes back as its own format text, and with no placeholder in it the
        // argument is ignored.
        Assert.Equal("MISSING", Util.GetStringFormat("MISSING", 1));
        // {1} has no argument here, and the format error reaches the caller instead of giving
        // half-filled text.
        Assert.Throws<FormatException>(() => Util.GetStringFormat("FMT", 1));
        // The number is padded to eight digits, so 100001 gives 00100001 and 5 gives 00000005. The
        // second argument is the format text itself, not a key, which is why ERR is looked up
        // first.
        Assert.Equal("code 00100001", Util.GetErrorCodeString(100001, Util.GetString("ERR")));
        Assert.Equal("code 00000005", Util.GetErrorCodeString(5, "code {0}"));
    }

    [Fact]
    public void Rows_follow_the_application_language()
    {
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.language = Language.Japanese;
        TextTables.Install(TextTables.Table(("A", "a")));
        Assert.Equal("ja:a", Util.GetString("A"));
    }

    [Fact]
    public void Chatter_lines_follow_a_change_of_language()
    {
        var lines = new Seabright.Game.Resort.Visitors.CharaTalkStringList
        {
            m_listEn = [new("L", "Hello")],
            m_listJa = [new("L", "こんにちは")],
        };
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.language = Language.English;
        Assert.Equal("Hello", lines.map["L"]);
        // The same list object is read again: a map kept from the first read, whatever the
        // language, would still say Hello.
        app.language = Language.Japanese;
        Assert.Equal("こんにちは", lines.map["L"]);
    }

    [Fact]
    public void A_helper_made_on_demand_clears_every_slot_but_the_external_one()
    {
        TextTables.Install(TextTables.Table(("A", "a")));
        Util.SetEventStringList(new EventStringList { m_list = [new("E", "x\\ny")] });
        Util.SetExternalGameStringList(new ExternalGameStringList { m_listEn = [new("X", "ext")] });
        // Clearing the world removes the installed helper, so Instance has to make a new one with
        // no built-in table. A then falls back to its key and the event text is gone, while X
        // still resolves.
        World.Current.Clear();
        _ = Util.Instance;
        Assert.Equal("A", Util.GetString("A"));
        Assert.Equal("ext", Util.GetString("X"));
        Assert.Null(Util.GetEventString("E"));
        Util.SetExternalGameStringList(null);
    }

    [Fact]
    public void Other_tables_give_none_or_StandLoop_when_missing()
    {
        TextTables.Install(null);
        Util.SetupTutorialStringData(
            new TutorialStringList
            {
                m_listEn =
                [
                    new()
                    {
                        key = "T",
                        text = "a\\nb",
                        animationKind = SecretaryCharaView.AnimationKind.Ikari,
                    },
                ],
            }
        );
        Util.SetEventStringList(new EventStringList { m_list = [new("E", "x\\ny")] });
        // Both rows share the id "1", so the lookup by id has to gather their actions in list
        // order: a, then b. An id without rows gives null, not an empty list.
        Util.SetupTutorialData(
            new TutorialList
            {
                m_list =
                [
                    new()
                    {
                        id = "1",
                        action = new() { actionId = "a" },
                    },
                    new()
                    {
                        id = "1",
                        action = new() { actionId = "b" },
                    },
                ],
            }
        );
        // Tutorial text keeps its backslash-n as two characters, unlike the event text below,
        // where the same escape becomes a line break.
        Assert.Equal("a\\nb", Util.GetTutorialString("T"));
        Assert.Equal(SecretaryCharaView.AnimationKind.Ikari, Util.GetTutorialAnimationKind("T"));
        Assert.Equal(SecretaryCharaView.AnimationKind.StandLoop, Util.GetTutorialAnimationKind("none"));
        Assert.Equal(SecretaryCharaView.AnimationKind.StandLoop, Util.GetSecretaryAnimationKind("none"));
        Assert.Null(Util.GetSecretaryString("none"));
        Assert.Equal("x\ny", Util.GetEventString("E"));
        Assert.Equal(["a", "b"], Util.GetTutorialData("1")!.Select(a => a.actionId));
        Assert.Null(Util.GetTutorialData("2"));
    }

    /// <summary>
    /// The repeated key is reported with the line of its first use, and a key must start in the
    /// first column: two leading spaces are enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("A: \"x\"\nA: \"y\"\n", "repeats line 1")]
    [InlineData("A: \"unterminated\n", "unterminated")]
    [InlineData("  A: \"indented\"\n", "expected KEY")]
    public void Text_files_refuse_repeated_keys_and_broken_lines(string text, string message) =>
        Assert.Contains(message, Assert.Throws<FormatException>(() => TextTableReader.Read(text, "t")).Message);

    [Fact]
    public void Text_files_read_quotes_escapes_and_comments()
    {
        // Each row takes another form. Double quotes resolve \" and \n, single quotes only turn ''
        // into ' and keep \n as two characters, and an unquoted value is taken as it stands. The
        // comment line and the trailing note leave no trace in the values.
        var rows = TextTableReader.Read("# c\nA: \"{0} \\\"q\\\"\\nz\" # note\nB: 'it''s \\n'\nC: plain text\n", "t");
        Assert.Equal(["{0} \"q\"\nz", "it's \\n", "plain text"], rows.Select(r => r.val));
    }

    [Fact]
    public void Shipped_boot_texts_hold_the_early_keys_in_both_languages()
    {
        var table = BootTexts.Table;
        string[] early =
        [
            "CONNECTION_ERROR",
            "CONNECTION_ERROR_RETRY",
            "CONNECTION_ERROR_NOT_REACHABLE_RETRY",
            "AUTH_FAILURE",
            "NOWLOADING",
            "DOWNLOADING",
            "CONNECTING",
            "CONNECTING1",
            "CONNECTING2",
            "CONNECTING3",
            "PLUS_PER",
            "LOADING_TIPS_TITLE",
            "TITLE_CLEAR_CACHE_SUCCESS",
            "UNIT_DAY",
            "AVATAR_NO",
        ];
        foreach (var rows in new[] { table.m_listEn, table.m_listJa })
        {
            // Compares order as well as content, so a key added to one language must be added at
            // the same place in the other.
            Assert.Equal(table.m_listEn.Select(r => r.key), rows.Select(r => r.key));
            foreach (var k in early)
                Assert.Contains(rows, r => r.key == k);
            // These texts must keep their {0}, or the value passed in would vanish from the
            // message without an error. Single also fails if a key occurs twice.
            foreach (
                var k in new[] { "CONNECTION_ERROR", "CONNECTION_ERROR_RETRY", "PLUS_PER", "VERSION", "AVATAR_NO" }
            )
                Assert.Contains("{0}", rows.Single(r => r.key == k).val);
        }
    }
}
