/*
 * Holds the login bonus rules read once from the master's "loginBonus" section: a repeating sheet
 * of days and milestones of the login count. The constructor parses, sorts and checks everything,
 * so bad content throws there and not when a bonus is looked up. DayFor and NextTotal then work on
 * the sorted lists, and Message and TotalMessage pick the text of one language.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.LoginBonus;

/// <summary>The login bonus sheet of seven days and the milestones of the login count, from the login bonus master.</summary>
public sealed class LoginBonusMaster
{
    /// <summary>A reward as the game writes it: type, count and an optional item id.</summary>
    public sealed record Reward(int Type, long Count, int ItemId)
    {
        /// <summary>
        /// Reads "6:500" as type 6, count 500 and item 0, and "7:5:3" with item 3. A part that is
        /// not a number or overflows makes the parse itself throw.
        /// </summary>
        public static Reward Parse(string text)
        {
            var parts = text.Split(':');
            if (parts.Length is < 2 or > 3)
                throw new InvalidDataException($"login bonus reward {text} is not type:count[:item]");
            return new Reward(
                int.Parse(parts[0], CultureInfo.InvariantCulture),
                long.Parse(parts[1], CultureInfo.InvariantCulture),
                parts.Length == 3 ? int.Parse(parts[2], CultureInfo.InvariantCulture) : 0
            );
        }

        /// <summary>
        /// Writes the form that Parse reads; an item id of 0 means no item and is left out, so
        /// "6:500:0" comes back as "6:500".
        /// </summary>
        public string Text =>
            ItemId == 0
                ? string.Create(CultureInfo.InvariantCulture, $"{Type}:{Count}")
                : string.Create(CultureInfo.InvariantCulture, $"{Type}:{Count}:{ItemId}");
    }

    public sealed record Day(int Number, Reward Reward, JsonNode? Text);

    public sealed record Total(int LoginDay, Reward Reward);

    public LoginBonusMaster(MasterData master)
    {
        var root =
            master.Node("loginBonus") as JsonObject
            ?? throw new InvalidDataException("the login bonus master is missing");
        BundleId = (int)(root["bundleId"]?.GetValue<long>() ?? 1);
        SheetId = (int)(root["sheetId"]?.GetValue<long>() ?? 1);
        // Entries that are not mappings are passed over, while a mapping without number or reward
        // throws. Sorting matters because DayFor picks by position in this list, not by Number.
        Days = (root["days"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(d => new Day(
                (int)d["number"]!.GetValue<long>(),
                Reward.Parse(d["reward"]!.GetValue<string>()),
                d["text"]?.DeepClone()
            ))
            .OrderBy(d => d.Number)
            .ToList();
        // Sorted so that the first match in NextTotal is the nearest milestone: with 10 and 30, a
        // count of 10 gives 10 and a count of 11 gives 30. The list may be empty.
        Totals = (root["totals"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(t => new Total((int)t["day"]!.GetValue<long>(), Reward.Parse(t["reward"]!.GetValue<string>())))
            .OrderBy(t => t.LoginDay)
            .ToList();
        m_message = root["message"]?.DeepClone();
        m_totalMessage = root["totalMessage"]?.DeepClone();
        // DayFor divides by the number of days, so an empty sheet must fail here.
        if (Days.Count == 0 || Days.Select(d => d.Number).Distinct().Count() != Days.Count)
            throw new InvalidDataException("the login bonus sheet needs days with distinct numbers");
        foreach (var reward in Days.Select(d => d.Reward).Concat(Totals.Select(t => t.Reward)))
            if (reward.Type is not (6 or 7 or 9) || reward.Count <= 0)
                throw new InvalidDataException($"login bonus reward {reward.Text} is not money, chips or gold");
    }

    private readonly JsonNode? m_message;
    private readonly JsonNode? m_totalMessage;

    public int BundleId { get; }

    public int SheetId { get; }

    /// <summary>
    /// In order of Number and not empty. With seven days, login 8 gives index (8 - 1) % 7 = 0, the
    /// first day again; login counts start at 1.
    /// </summary>
    public IReadOnlyList<Day> Days { get; }

    public IReadOnlyList<Total> Totals { get; }

    /// <summary>The sheet's day for a login count: the sheet starts again after its last day.</summary>
    public Day DayFor(int loginCount) => Days[(loginCount - 1) % Days.Count];

    /// <summary>The next milestone at or after the login count, none past the last.</summary>
    public Total? NextTotal(int loginCount) => Totals.FirstOrDefault(t => t.LoginDay >= loginCount);

    public string Message(string language) => MasterData.Localize(m_message, language)?.GetValue<string>() ?? "";

    public string TotalMessage(string language) =>
        MasterData.Localize(m_totalMessage, language)?.GetValue<string>() ?? "";
}
