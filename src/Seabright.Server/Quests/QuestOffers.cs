using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Quests;

/// <summary>The characters who offer quests in the hall, with their lines, rewards and the offer rules.</summary>
public sealed class QuestOffers
{
    /// <summary>One quest character: the quest it offers, the avatar it wears, its reward, its chips target and its lines.</summary>
    public sealed class Chara
    {
        public int Quest { get; set; }
        public int Avatar { get; set; }
        public string Reward { get; set; } = "";
        public long Chips { get; set; }
        public JsonNode? Start { get; set; }
        public JsonNode? Success { get; set; }
        public JsonNode? Fail { get; set; }
    }

    /// <summary>How many characters at once, how long an offer waits and how long a started quest runs.</summary>
    public sealed class Rules
    {
        public int Count { get; set; } = 2;
        public int OfferHours { get; set; } = 6;
        public int LimitSeconds { get; set; } = 1800;
    }

    public QuestOffers(MasterData master, QuestMaster quests)
    {
        Charas = master.Get<List<Chara>>("questCharas") ?? [];
        Offer = master.Get<Rules>("questOffers") ?? new Rules();
        foreach (var c in Charas)
        {
            var quest =
                quests.Entries.FirstOrDefault(q => q.Id == c.Quest)
                ?? throw new InvalidDataException($"quest character of unknown quest {c.Quest}");
            if (quest.Type == 2 && c.Chips <= 0)
                throw new InvalidDataException($"the character of chips quest {c.Quest} names no chips to win");
            if (QuestReward.Parse(c.Reward) is null)
                throw new InvalidDataException($"quest character {c.Quest} has an unpaid reward \"{c.Reward}\"");
        }
    }

    public IReadOnlyList<Chara> Charas { get; }

    public Rules Offer { get; }

    public Chara? ForQuest(long quest) => Charas.FirstOrDefault(c => c.Quest == quest);
}

/// <summary>A quest's reward as the client reads it, "type:item:count": money (6), chips (7) or an avatar (10).</summary>
public readonly record struct QuestReward(int Type, long Count)
{
    public const int Money = 6;
    public const int Chip = 7;

    /// <summary>An avatar: the item and the count both name the avatar ("10:id:id"), which the client reads from either.</summary>
    public const int Avatar = 10;

    public static QuestReward? Parse(string text)
    {
        var parts = text.Split(':');
        if (
            parts.Length != 3
            || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var type)
            || !long.TryParse(parts[2], CultureInfo.InvariantCulture, out var count)
            || count <= 0
            || type is not (Money or Chip or Avatar)
        )
            return null;
        if (type == Avatar && (!long.TryParse(parts[1], CultureInfo.InvariantCulture, out var item) || item != count))
            return null;
        return new QuestReward(type, count);
    }

    /// <summary>The reward as the client reads it.</summary>
    public override string ToString() =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Type}:{(Type == Avatar ? Count : 0)}:{Count}"
        );
}
