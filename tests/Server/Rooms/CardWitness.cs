using System.Text.Json.Nodes;

namespace Seabright.Tests.Server.Rooms;

/// <summary>What a card room holds hidden in its current deal, read from the running room.</summary>
internal sealed class DealSecrets
{
    /// <summary>The room's current deal (a hand or round), compared by reference; null between deals.</summary>
    public required Func<object?> Current { get; init; }

    /// <summary>The cards of the deal that the seat may not see (null: one who sits in no seat of it).</summary>
    public required Func<object, int?, IEnumerable<string>> HiddenFrom { get; init; }

    /// <summary>The cards of the deal that this frame, and every later one of the deal, may show.</summary>
    public required Func<object, JsonObject, IEnumerable<string>> RevealedBy { get; init; }

    /// <summary>Whether the frame begins a deal, so that the room's current one is the frame's.</summary>
    public required Func<JsonObject, bool> Begins { get; init; }

    /// <summary>The cards a frame shows; every card string anywhere in it by default.</summary>
    public Func<JsonObject, IEnumerable<string>> Shown { get; init; } = CardWitness.CardsIn;
}

/// <summary>
/// Holds every frame one receiver is sent against what the room keeps hidden from it at that moment: a card of
/// another seat's hand, or the dealer's face-down card, in a frame before the room shows it is a leak. The room is
/// read as each frame is taken, so a receiver's frames are taken one by one as they arrive; a deal is held by
/// reference, so frames of a deal taken after the room moved on are held against that deal still.
/// </summary>
internal sealed class CardWitness(string name, DealSecrets secrets)
{
    private object? m_deal;
    private readonly HashSet<string> m_hidden = [];
    private readonly HashSet<string> m_revealed = [];

    /// <summary>The receiver's seat, once it sits (watchers sit too, in no deal until the next).</summary>
    public int? Seat { get; set; }

    public List<string> Leaks { get; } = [];

    public int Frames { get; private set; }

    public int Deals { get; private set; }

    public void Take(JsonObject frame)
    {
        Frames++;
        if (m_deal is null || secrets.Begins(frame))
        {
            var deal = secrets.Current();
            if (!ReferenceEquals(deal, m_deal) && deal is not null)
            {
                m_deal = deal;
                m_hidden.Clear();
                m_revealed.Clear();
                Deals++;
            }
        }
        if (m_deal is null)
            return;
        // A deal's hidden cards can grow (a draw); what a frame reveals stays revealed for the rest of the deal.
        var held = m_deal;
        m_revealed.UnionWith(Snapshot(() => secrets.RevealedBy(held, frame)));
        m_hidden.UnionWith(Snapshot(() => secrets.HiddenFrom(held, Seat)));
        m_hidden.ExceptWith(m_revealed);
        foreach (var card in secrets.Shown(frame))
            if (m_hidden.Contains(card))
                Leaks.Add($"{name} (seat {Seat}) was shown {card}: {frame.ToJsonString()}");
    }

    // The room is read while its own thread plays on: a list it changes under the reading is read again.
    private static List<string> Snapshot(Func<IEnumerable<string>> read)
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                return read().ToList();
            }
            catch (InvalidOperationException) when (tries < 100)
            {
                Thread.Yield();
            }
        }
    }

    /// <summary>Every card of every card string in the node: text made wholly of suit letters and hex ranks, face-down cards left out.</summary>
    public static IEnumerable<string> CardsIn(JsonNode? node) =>
        node switch
        {
            JsonObject o => o.SelectMany(p => CardsIn(p.Value)),
            JsonArray a => a.SelectMany(CardsIn),
            JsonValue v when v.TryGetValue<string>(out var s) => CardsOf(s),
            _ => [],
        };

    public static IEnumerable<string> CardsIn(JsonObject frame) => CardsIn((JsonNode)frame);

    /// <summary>The cards of one card string ("H1Sd"), none when the text is not one.</summary>
    public static IEnumerable<string> CardsOf(string text)
    {
        if (text.Length == 0 || text.Length % 2 != 0)
            return [];
        var cards = new List<string>();
        for (var i = 0; i < text.Length; i += 2)
        {
            if ("CDHSJX".IndexOf(text[i]) < 0 || !Uri.IsHexDigit(text[i + 1]) || char.IsUpper(text[i + 1]))
                return [];
            if (text[i] != 'X')
                cards.Add(text.Substring(i, 2));
        }
        return cards;
    }
}
