/*
 * Loads two master lists once, checks them in the constructor, and copies them unchanged into each
 * player answer. A bad row stops construction with an InvalidDataException, which is why Write
 * checks nothing. The lists are not changed afterwards and do not depend on the player.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Visitors;

/// <summary>Adds what visitors carry to every full player answer: the bags and beach floats, and what each building gives its guests.</summary>
internal sealed class VisitorItemsSection : IPlayerSection
{
    public sealed class CharaItemRow
    {
        public int Id { get; set; }
        public int It { get; set; }
        public string Jo { get; set; } = "";
        public string Pa { get; set; } = "";
    }

    public sealed class ResortItemRow
    {
        public int Id { get; set; }
        public int Bd { get; set; }
        public int It { get; set; }
        public string Wa { get; set; } = "";
        public string Ta { get; set; } = "";
        public string Jo { get; set; } = "";
        public string Pa { get; set; } = "";
    }

    private readonly List<CharaItemRow> m_items;
    private readonly List<ResortItemRow> m_resortItems;

    public VisitorItemsSection(MasterData master)
    {
        // A missing list counts as empty. For charaItems that still fails the bag check below,
        // while resortCharaItems may stay empty.
        m_items = master.Get<List<CharaItemRow>>("charaItems") ?? [];
        m_resortItems = master.Get<List<ResortItemRow>>("resortCharaItems") ?? [];
        // The client reads "pa" as integers separated by commas: three for a character's item, two for a building's.
        foreach (var row in m_items)
            if (!Flags(row.Pa, 3))
                throw new InvalidDataException($"charaItems row {row.Id} needs three flags in pa");
        foreach (var row in m_resortItems)
            if (!Flags(row.Pa, 2) || row.Wa.Length == 0 || row.Ta.Length == 0)
                throw new InvalidDataException(
                    $"resortCharaItems row {row.Id} needs two fields in pa and both motions"
                );
        // The second field of pa marks a bag. Index 1 exists because the loop above has already
        // required three fields. The comparison is by text, so "01" passes as an integer but is no
        // bag.
        if (!m_items.Any(r => r.Pa.Split(',')[1] == "1"))
            throw new InvalidDataException("charaItems need at least one bag");
    }

    /// <summary>
    /// The count is a minimum, so longer lists pass. Each field must parse as an integer: "0,1,0"
    /// passes for three, while "0,1" is too short and "0,1," fails on its empty last field.
    /// </summary>
    private static bool Flags(string text, int count)
    {
        var parts = text.Split(',');
        return parts.Length >= count && parts.All(p => int.TryParse(p, CultureInfo.InvariantCulture, out _));
    }

    public void Write(ApiContext context, JsonObject answer)
    {
        // The nodes are built anew for each answer because a JsonNode can have only one parent.
        answer["charaItems"] = new JsonArray(
            m_items
                .Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = r.Id,
                            ["it"] = r.It,
                            ["jo"] = r.Jo,
                            ["pa"] = r.Pa,
                        }
                )
                .ToArray()
        );
        answer["resortCharaItems"] = new JsonArray(
            m_resortItems
                .Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = r.Id,
                            ["bd"] = r.Bd,
                            ["it"] = r.It,
                            ["wa"] = r.Wa,
                            ["ta"] = r.Ta,
                            ["jo"] = r.Jo,
                            ["pa"] = r.Pa,
                        }
                )
                .ToArray()
        );
    }
}
