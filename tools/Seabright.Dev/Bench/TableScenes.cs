namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// A table of the real game with five seats taken (the veteran and four house players), measured through its betting
/// time and the round that follows. It goes on from the veteran's game when that ran before it, else starts it.
/// </summary>
internal abstract class TableScene(string name, string screen, int gameId, int order) : IBenchScene
{
    public string Name => name;

    public int Order => order;

    public bool KeepsWorld => true;

    private static bool s_inGame;

    /// <summary>The game has come past its title (the veteran's resort ran).</summary>
    internal static void InGame() => s_inGame = true;

    /// <summary>Whether the game has come past its title already.</summary>
    internal static bool IsInGame => s_inGame;

    /// <summary>The game seconds the arrival stays at the table once it stands, before <see cref="Settle"/>.</summary>
    protected virtual float ArrivalSeconds => 7;

    public void Build()
    {
        // A fresh game first comes to its resort; then into the table as the hall would open it, where the house
        // players' bets deal a round to five seats while it is measured.
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival(screen, ArrivalSeconds, gameId));
        Settle(player);
    }

    /// <summary>Brings the table, once it stands, to the moment its measure begins; the arrival's wait alone by default.</summary>
    protected virtual void Settle(DrivePlayer player) { }

    public virtual void BeforeFrame(int frame) { }
}
