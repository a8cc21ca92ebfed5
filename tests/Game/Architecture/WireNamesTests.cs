using System.Text.RegularExpressions;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// A table's messages and commands are named once, in the shared rules (the room base's in <c>TableWire</c>, a
/// game's own in its <c>&lt;Game&gt;Wire</c>), and read from there by the server's rooms and the game's screens, so
/// that the two sides cannot drift apart. This fails where a room or a screen's message handler compares a message's
/// or a command's name to a string written out (<c>case "hit":</c>, <c>msg == "in"</c>) or writes one into a frame
/// (<c>["msg"] = "result"</c>). A name is a variable taken from the frame's naming key, or anything called
/// <c>msg</c> or <c>command</c> (a handler's parameter, a queued message's field).
/// </summary>
public sealed partial class WireNamesTests
{
    private static readonly string[] s_roots =
    [
        "src/Seabright.Server/Rooms/Tables",
        "src/Seabright.Game/Games",
        "src/Seabright.Game/Online/Room",
        "tools/Seabright.Dev/Games",
    ];

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>The places in a file's code where a message's or command's name meets a string written out.</summary>
    internal static List<string> Faults(string code)
    {
        code = Strip(code);
        var faults = new List<string>();
        foreach (Match m in LiteralWrite().Matches(code))
            faults.Add(Line(code, m.Index) + ": " + m.Value);
        // In a room or a handler "msg" and "command" always hold a name: a queued message's field, say.
        var names = NameVariables().Matches(code).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        names.UnionWith(["msg", "command"]);
        foreach (var name in names)
        {
            var word = Regex.Escape(name);
            foreach (Match m in Regex.Matches(code, @"\b" + word + @"\s*(?:[!=]=|is)\s*""[^""]*"""))
                faults.Add(Line(code, m.Index) + ": " + m.Value);
            foreach (Match m in Regex.Matches(code, @"\bswitch\s*\(\s*(?:[\w.]+\.)?" + word + @"\s*\)\s*\{"))
            foreach (Match label in CaseLiteral().Matches(Block(code, m.Index + m.Length - 1)))
                faults.Add(Line(code, m.Index) + ": switch (" + name + ") " + label.Value.Trim());
            foreach (Match m in Regex.Matches(code, @"\b" + word + @"\s+switch\s*\{"))
            foreach (Match arm in ArmLiteral().Matches(Block(code, m.Index + m.Length - 1)))
                faults.Add(Line(code, m.Index) + ": " + name + " switch " + arm.Value.Trim());
        }
        return faults;
    }

    [Fact]
    public void Rooms_and_message_handlers_name_messages_by_the_wire_s_constants()
    {
        var root = RepositoryRoot();
        var files = s_roots
            .SelectMany(r => Directory.EnumerateFiles(Path.Combine(root, r), "*.cs", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(files);
        var faults = files
            .SelectMany(file => Faults(File.ReadAllText(Path.Combine(root, file))).Select(f => file + ":" + f))
            .ToList();
        Assert.True(
            faults.Count == 0,
            "a message's name written out; use the wire's constant:\n" + string.Join("\n", faults)
        );
    }

    [Theory]
    [InlineData(
        "var msg = json.TryGetValue(\"msg\", out var m) ? m as string : null; switch (msg) { case \"hit\": break; }"
    )]
    [InlineData("var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : null; if (msg == \"in\") { }")]
    [InlineData(
        "var command = Text(frame, TableWire.Send) ?? \"\"; switch (command) { case TableWire.Chat: case \"x\": return; }"
    )]
    [InlineData("protected override void OnCommand(TableSeat seat, string command) { if (command is \"bet\") { } }")]
    [InlineData(
        "json.TryGetValue(\"msg\", out var m); queue.Add(new() { msg = m as string }); switch (data.msg) { case \"in\": break; }"
    )]
    [InlineData(
        "var msg = json[\"msg\"] as string; var done = msg switch { TableWire.In => 1, \"start\" => 2, _ => 0 };"
    )]
    [InlineData("Broadcast(new JsonObject { [TableWire.Msg] = \"result\" });")]
    [InlineData("Broadcast(new JsonObject { [\"msg\"] = \"result\" });")]
    public void A_name_written_out_is_found(string code) => Assert.NotEmpty(Faults(code));

    [Theory]
    // Constants, and switches on other things (a button's name, a refusal's text key) are no message's name.
    [InlineData(
        "var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : null; switch (msg) { case TableWire.In: { var n = \"a\"; break; } }"
    )]
    [InlineData(
        "var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : null; switch (parts[0]) { case \"BtnHit\": break; }"
    )]
    [InlineData("Refuse(seat, 300, \"BET_CLOSED\"); // case \"hit\":")]
    [InlineData("Broadcast(new JsonObject { [TableWire.Msg] = BlackjackWire.Hit, [\"x\"] = \"y\" });")]
    public void A_name_by_its_constant_is_not(string code) => Assert.Empty(Faults(code));

    private static string Line(string code, int index) =>
        (code.AsSpan(0, index).Count('\n') + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The block that opens at the brace at <paramref name="open"/>, nested blocks included.</summary>
    private static string Block(string code, int open)
    {
        var depth = 0;
        for (var i = open; i < code.Length; i++)
        {
            if (code[i] == '{')
                depth++;
            else if (code[i] == '}' && --depth == 0)
                return code[open..(i + 1)];
        }
        return code[open..];
    }

    // Comments go (a comment may quote a name); strings stay.
    private static string Strip(string code) =>
        Comments().Replace(code, m => m.Value.StartsWith('"') || m.Value.StartsWith('@') ? m.Value : " ");

    [GeneratedRegex("""@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|//[^\n]*|/\*.*?\*/""", RegexOptions.Singleline)]
    private static partial Regex Comments();

    // A variable given the frame's naming key: its message ("msg") or its command ("send").
    [GeneratedRegex("""\b(?:var|string\??)\s+(\w+)\s*=[^;]*?(?:"msg"|"send"|TableWire\.Msg|TableWire\.Send)[^;]*;""")]
    private static partial Regex NameVariables();

    [GeneratedRegex(@"\[\s*(?:""msg""|TableWire\.Msg)\s*\]\s*=\s*""[^""]*""")]
    private static partial Regex LiteralWrite();

    [GeneratedRegex("""\bcase\s+"[^"]*"\s*(?::|when\b)""")]
    private static partial Regex CaseLiteral();

    [GeneratedRegex(@"""[^""]*""\s*(?:=>|when\b)")]
    private static partial Regex ArmLiteral();
}
