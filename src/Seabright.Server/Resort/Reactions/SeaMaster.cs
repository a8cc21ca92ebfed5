/*
 * Holds the timings, amounts and odds that SeaState and the reaction endpoints read through Sea.
 * The constructor loads them from the "seaEvents" master data and throws on values the draws and
 * lookups could not work with, so the code that uses them does not check again. KrakenInfo turns
 * one kraken level into the record sent to the client.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Reactions;

/// <summary>The sea's rules as the master data writes them: how often trash, sharks, chests and the kraken come and what they pay.</summary>
public sealed class SeaMaster
{
    /// <summary>
    /// A refill draws from Min to Max, both included: 3 + Next(5) gives 3 to 7 pieces. Max is also
    /// the highest position a pickup on one's own beach may name.
    /// </summary>
    public sealed class TrashRule
    {
        public int Min { get; set; } = 3;
        public int Max { get; set; } = 7;
        public long Every { get; set; } = 900;
        public int VisitReward { get; set; } = 15;
    }

    /// <summary>
    /// A pack has 1 to Max sharks on different spots from 1 to Spots. A shark's kind is its place
    /// in Rewards counted from 1, so kind 2 pays Rewards[1]; reordering the list changes what each
    /// kind pays.
    /// </summary>
    public sealed class SharkRule
    {
        public int Spots { get; set; } = 3;
        public int Max { get; set; } = 2;
        public long Every { get; set; } = 1200;
        public List<int> Rewards { get; set; } = [];
    }

    /// <summary>
    /// An eruption is credited only if its coins lie from MinCoins to MaxCoins, both included, and
    /// Every seconds have passed since the last one credited.
    /// </summary>
    public sealed class VolcanoRule
    {
        public long Every { get; set; } = 290;
        public int MinCoins { get; set; } = 5;
        public int MaxCoins { get; set; } = 10;
    }

    public sealed class ChestContent
    {
        public string Kind { get; set; } = "";
        public long Amount { get; set; }
        /// <summary>
        /// Share of the draw relative to the sum of all weights: 20 out of 100 comes up one time in
        /// five.
        /// </summary>
        public int Weight { get; set; }
    }

    public sealed class ChestRule
    {
        public long Every { get; set; } = 7200;
        public List<ChestContent> Contents { get; set; } = [];
    }

    public sealed class KrakenPresent
    {
        public int Type { get; set; }
        public int ItemId { get; set; }
        public long Amount { get; set; }
    }

    public sealed class KrakenLevel
    {
        public int Level { get; set; }
        public int TexId { get; set; }
        public int DefaultHp { get; set; }
        public int EscapeHp { get; set; }
        public int RageHp { get; set; }
        public int DyingHp { get; set; }
        public int Damage { get; set; }
        public int RageDamage { get; set; }
        public long Rage1 { get; set; }
        public long Rage2 { get; set; }
        public long Money { get; set; }
        public KrakenPresent? Present { get; set; }
    }

    /// <summary>
    /// Stay is how long a kraken remains. After an escape the next one waits Again, after a defeat
    /// Rest. If no report came, Again counts from the end of the stay, not from when the lapse is
    /// noticed.
    /// </summary>
    public sealed class KrakenRule
    {
        public long Stay { get; set; } = 900;
        public long Again { get; set; } = 1800;
        public long Rest { get; set; } = 3600;
        public Dictionary<string, double> Motion { get; set; } = [];
        public List<KrakenLevel> Levels { get; set; } = [];
    }

    public sealed class Rules
    {
        public TrashRule Trash { get; set; } = new();
        public SharkRule Sharks { get; set; } = new();
        public VolcanoRule Volcano { get; set; } = new();
        public ChestRule Chest { get; set; } = new();
        public KrakenRule Kraken { get; set; } = new();
    }

    public SeaMaster(MasterData master)
    {
        // The fallback has an empty shark reward list, so a missing section ends in the exception
        // below.
        Sea = master.Get<Rules>("seaEvents") ?? new Rules();
        var k = Sea.Kraken.Levels;
        if (k.Any(l => !(l.DefaultHp > l.EscapeHp && l.EscapeHp > l.RageHp && l.RageHp > l.DyingHp && l.DyingHp >= 1)))
            throw new InvalidDataException("kraken hit points must fall: default > escape > rage > dying >= 1");
        // Levels are looked up as Levels[level - 1], so a gap would serve the wrong row: 1, 3
        // fails because the second entry must be 2.
        if (k.Select((l, i) => l.Level != i + 1).Any(bad => bad))
            throw new InvalidDataException("kraken levels must count from 1 in order");
        if (
            Sea.Sharks.Rewards.Count == 0
            || Sea.Sharks.Max > Sea.Sharks.Spots
            || Sea.Chest.Contents.Sum(c => c.Weight) <= 0
        )
            throw new InvalidDataException("sharks need rewards and room, and a chest needs contents");
        // TreasureOpenEndpoint maps these same names to present types and treats any other as
        // money, so a new kind has to be added in both places.
        if (Sea.Chest.Contents.Any(c => c.Kind is not ("money" or "chip" or "gold") || c.Amount <= 0))
            throw new InvalidDataException("a chest holds money, chips or gold");
    }

    public Rules Sea { get; }

    /// <summary>The kraken's record for the client at a level, or none above the last level.</summary>
    public JsonObject? KrakenInfo(int level, long termEnd)
    {
        // A player who has beaten the last kraken stands one level above the list, so null is an
        // ordinary result here.
        if (level < 1 || level > Sea.Kraken.Levels.Count)
            return null;
        var l = Sea.Kraken.Levels[level - 1];
        var info = new JsonObject
        {
            ["level"] = l.Level,
            ["texId"] = l.TexId,
            ["defaultHp"] = l.DefaultHp,
            ["escapeHp"] = l.EscapeHp,
            ["rageHp"] = l.RageHp,
            ["dyingHp"] = l.DyingHp,
            ["damage"] = l.Damage,
            ["rageDamage"] = l.RageDamage,
            ["termEnd"] = termEnd,
            ["rage1"] = l.Rage1,
            ["rage2"] = l.Rage2,
            ["money"] = l.Money,
        };
        // Written after the fixed fields, so a motion entry with the same key replaces the field.
        foreach (var (key, value) in Sea.Kraken.Motion)
            info[key] = value;
        if (l.Present is { } p)
            info["masterPresent"] = new JsonObject
            {
                ["type"] = p.Type,
                ["itemId"] = p.ItemId,
                ["amount"] = p.Amount,
            };
        return info;
    }
}
