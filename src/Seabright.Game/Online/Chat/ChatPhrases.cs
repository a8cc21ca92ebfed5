using Seabright.Game.Online.Room;

namespace Seabright.Game.Online.Chat;

/// <summary>The built-in phrase table: each phrase's id, its text key ("CHAT_PHRASE_" and the id), its categories and its balloon.</summary>
public static class ChatPhrases
{
    private static readonly (int From, string Category, string[] Balloons)[] s_groups =
    [
        (1, "GREETING", ["NORMAL", "HAPPY", "NORMAL", "NORMAL", "HAPPY", "NORMAL", "NORMAL", "HAPPY"]),
        (11, "HAPPY", ["HAPPY", "HAPPY", "HAPPY", "KAKU", "HAPPY", "HAPPY"]),
        (21, "JEERING", ["MOYA", "KAKU", "MOYA", "KAKU", "MOYA", "KAKU"]),
        (31, "SAD", ["MOYA", "MOYA", "MOYA", "MOYA", "MOYA", "MOYA"]),
        (41, "ANGRY", ["BOMB", "BOMB", "KAKU", "BOMB", "BOMB", "KAKU"]),
    ];

    /// <summary>Every phrase in table order.</summary>
    public static OnlineChatParamList Table { get; } = Build();

    public static string TextKey(int id) =>
        "CHAT_PHRASE_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static OnlineChatParamList Build()
    {
        var table = new OnlineChatParamList();
        // Each game's own phrases come from its descriptor, under its category.
        var games = Games
            .TableGames.All.Where(g => g.ChatPhrases is not null)
            .Select(g => (g.ChatPhrases!.From, OnlineChat.CategoryOf(g.Type).ToString(), g.ChatPhrases.Balloons));
        foreach (var (from, category, balloons) in s_groups.Concat(games).OrderBy(g => g.From))
            for (var i = 0; i < balloons.Length; i++)
                table.m_list.Add(
                    new OnlineChatParam
                    {
                        id = from + i,
                        text = TextKey(from + i),
                        category = category,
                        fukidashiType = balloons[i],
                    }
                );
        return table;
    }
}
