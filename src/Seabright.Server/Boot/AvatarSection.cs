using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Boot;

/// <summary>Adds the avatar masters and the player's own avatar to every full player answer.</summary>
internal sealed class AvatarSection : IPlayerSection
{
    /// <summary>One avatar master as the content writes it.</summary>
    public sealed class Row
    {
        public int Id { get; set; }
        public int MId { get; set; }
        public List<int> Types { get; set; } = [];
        public int Age { get; set; }
        public int Wait { get; set; }
        public int ST { get; set; } = 1;

        /// <summary>The casino skills the avatar carries; the first one counts.</summary>
        public List<int> CsIds { get; set; } = [];
    }

    private readonly List<Row> m_rows;

    private readonly Profile.AvatarOwnership m_owned;

    public AvatarSection(MasterData master, Profile.AvatarOwnership owned)
    {
        m_owned = owned;
        m_rows = master.Get<List<Row>>("avatars") ?? [];
        // The client refuses an avatar without five or six place flags, and lists nothing for an unknown sale type.
        foreach (var r in m_rows)
            if (r.Id <= 0 || r.MId < 1000000 || r.MId > 9999999 || r.Types.Count is < 5 or > 6 || r.ST is < 1 or > 4)
                throw new InvalidDataException(
                    $"avatar {r.Id} needs a seven-digit mId, five or six type flags and a sale type from 1 to 4"
                );
        if (m_rows.Select(r => r.Id).Distinct().Count() != m_rows.Count)
            throw new InvalidDataException("avatar ids repeat");
    }

    public void Write(ApiContext context, JsonObject answer)
    {
        answer["avatars"] = new JsonArray(
            m_rows
                .Select(r =>
                {
                    var row = new JsonObject
                    {
                        ["id"] = r.Id,
                        ["mId"] = r.MId,
                        ["types"] = new JsonArray(r.Types.Select(t => (JsonNode)JsonValue.Create(t)).ToArray()),
                        ["age"] = r.Age,
                        ["wait"] = r.Wait,
                        ["sT"] = r.ST,
                    };
                    if (r.CsIds.Count > 0)
                        row["csIds"] = new JsonArray(r.CsIds.Select(t => (JsonNode)JsonValue.Create(t)).ToArray());
                    return (JsonNode)row;
                })
                .ToArray()
        );
        // Every avatar the player owns, so the selection can offer them all.
        var mine = new JsonArray(
            m_owned
                .Owned(context, context.PlayerId)
                .Select(o =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["avatarId"] = o.AvatarId,
                            ["isAcquired"] = true,
                            ["created"] = o.AcquiredAt,
                        }
                )
                .ToArray()
        );
        answer["userAvatars"] = mine;
    }
}
