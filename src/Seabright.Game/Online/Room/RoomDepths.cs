namespace Seabright.Game.Online.Room;

/// <summary>
/// The order of what stands over a table, bottom up: the table's seats and plates, the table's effects layer (the
/// seats' marks and balloons raise their own panels a few depths over it, so they draw over the seats), the in-game
/// event panel the player opens at the side, then the chat with its phrase list, which must take the taps over the
/// panel. Each depth is set from here, so that no table's mark can climb over the open panel.
/// </summary>
public static class RoomDepths
{
    /// <summary>The highest depth of a table's seats, plates and score badges.</summary>
    public const int Seats = 30;

    /// <summary>The table's effects layer (Low and Normal): its effects draw their panels over it.</summary>
    public const int Effects = Seats - 7;

    /// <summary>
    /// How far an effect may raise its panels over the effects layer (a cut-in's cards reach the most) and still stand
    /// under the event panel.
    /// </summary>
    public const int EffectSpan = 20;

    /// <summary>The in-game event panel, over every effect of the table's effects layer.</summary>
    public const int EventPanel = Effects + EffectSpan;

    /// <summary>The chat's balloons and buttons; its phrase list stands one over.</summary>
    public const int Chat = EventPanel + 1;

    /// <summary>The chat's phrase list, over the event panel.</summary>
    public const int ChatList = Chat + 1;

    /// <summary>The ring of gestures a seat opens, over the phrase list and under the room's menu.</summary>
    public const int ChatRing = ChatList + 4;

    /// <summary>The table's banners and cut-ins (High and Higher), across the table over the event panel and the chat.</summary>
    public const int Banners = 60;
}
