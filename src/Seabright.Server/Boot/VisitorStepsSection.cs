using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Boot;

/// <summary>Adds the visitor-cap steps to every full player answer.</summary>
internal sealed class VisitorStepsSection : IPlayerSection
{
    /// <summary>One step: from a total of guests on, how many visitors.</summary>
    public sealed class Row
    {
        public int Id { get; set; }
        public int Tg { get; set; }
        public int Pn { get; set; }
    }

    private readonly List<Row> m_rows;

    public VisitorStepsSection(MasterData master)
    {
        m_rows = master.Get<List<Row>>("peopleNums") ?? [];
        // The client walks the steps in the order sent and stops at the first one above the guests, so they must ascend.
        for (int i = 1; i < m_rows.Count; i++)
            if (m_rows[i].Tg <= m_rows[i - 1].Tg)
                throw new InvalidDataException("peopleNums must ascend by tg");
        if (m_rows.Any(r => r.Id <= 0 || r.Pn < 0) || m_rows.Select(r => r.Id).Distinct().Count() != m_rows.Count)
            throw new InvalidDataException("peopleNums need distinct positive ids and counts of at least 0");
    }

    public void Write(ApiContext context, JsonObject answer) =>
        answer["peopleNums"] = new JsonArray(
            m_rows
                .Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = r.Id,
                            ["tg"] = r.Tg,
                            ["pn"] = r.Pn,
                        }
                )
                .ToArray()
        );
}
